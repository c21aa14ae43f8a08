/*
 * Checks two behaviours: a walker that comes up to a player once and then stops, and a camera
 * panned by dragging the pointer. The walker tests share the Follower builder, which sets out
 * ground, target and walker, and they vary the starting distance to put the target in or out of
 * range. The camera test feeds pointer positions to the engine's input and steps a frame after
 * each, since the pan is read from the camera's position after the frame.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Scenery;

public sealed class FollowerAndPanTests
{
    /// <summary>
    /// The walker starts at the origin, so targetZ is also its distance from the target. The ground
    /// box is 1 thick and centred at -0.5, which puts its top at height 0 under the walker's feet.
    /// </summary>
    private static (HeadlessHost Host, PlayerFollower Follower, Transform Target) Follower(float targetZ)
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        PlayerFollower follower = null!;
        Transform target = null!;
        host.Engine.Build(() =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
            target = new SceneObject("Player").Transform;
            target.Position = new Vector3(0, 0, targetZ);
            var walker = new SceneObject("Follower");
            walker.AddComponent<CharacterMover>();
            follower = walker.AddComponent<PlayerFollower>(p => { p.targetPlayer = target; p.maxForwardSpeed = 0.3f; });
        });
        return (host, follower, target);
    }

    [Fact]
    public void A_follower_ignores_a_target_beyond_its_range()
    {
        var (host, follower, _) = Follower(25);
        // A deconstruction cannot be declared with using, so a second name takes over disposing
        // the host.
        using var _h = host;
        host.Advance(3);
        Assert.InRange(follower.Transform.Position.Z, -0.05f, 0.05f);
        Assert.False(follower.IsNear);
    }

    [Fact]
    public void A_follower_walks_up_to_a_near_target_then_stays_put_for_good()
    {
        var (host, follower, target) = Follower(8);
        using var _h = host;
        host.Until(() => follower.IsNear, 20, "the follower reaching its target");
        float d = Vector3.Distance(follower.Transform.Position, target.Position);
        Assert.InRange(d, 2.5f, 5f);
        var stoppedAt = follower.Transform.Position;

        // The target walks off after the arrival, which shows that being near is remembered and
        // not worked out again from the distance.
        target.Position = new Vector3(0, 0, 16);
        host.Advance(3);
        Assert.True(Vector3.Distance(stoppedAt, follower.Transform.Position) < 0.3f, "never walks again");
    }

    [Fact]
    public void The_follower_logs_its_distance_without_repeating_the_same_line()
    {
        var (host, _, _) = Follower(25);
        using var _h = host;
        host.Advance(2);
        // Nothing moves, so the text is the same for all 100 frames and only its first appearance
        // may be logged.
        Assert.Equal(1, host.Log.Lines.Count(l => l.StartsWith("Distance: ")));
        Assert.Contains("Distance: 25.0", host.Log.Lines);
    }

    [Fact]
    public void Dragging_pans_the_camera_faster_the_farther_it_is_dragged_and_keeps_it_in_bounds()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        host.Engine.Build(() => { });
        SimpleCameraScrolling pan = null!;
        host.Engine.Build(() =>
        {
            var cam = new SceneObject("Camera");
            pan = cam.AddComponent<SimpleCameraScrolling>(s =>
            {
                s.MinScrollingPosition = new Vector3(-10, 0, -10);
                s.MaxScrollingPosition = new Vector3(10, 0, 10);
            });
        });
        var input = host.Engine.Input;
        var screen = host.Engine.Screen;
        var centre = new Vector2(screen.Width / 2f, screen.Height / 2f);
        // The press sets the point from which the drag is measured, so it needs a frame of its own
        // before the pointer moves.
        input.SetPointer(centre, true);
        host.Frame();
        input.SetPointer(centre + new Vector2(screen.Width * 0.1f, 0), true);
        host.Frame();
        float first = pan.Transform.Position.X;
        host.Frame();
        float second = pan.Transform.Position.X;
        // Held still away from the press point, the camera goes on moving at the same pace.
        Assert.True(first > 0);
        Assert.Equal(first * 2, second, 3);

        input.SetPointer(centre + new Vector2(screen.Width, 0), true);
        // 4 s of dragging a full screen width would run far past the bound, so the camera must be
        // held at exactly 10.
        host.Frames(200);
        Assert.Equal(10, pan.Transform.Position.X, 3);

        input.SetPointer(centre, false);
        host.Frame();
        // Read one frame after the release, so that only movement after the button is known to be
        // up would count.
        float released = pan.Transform.Position.X;
        host.Frames(5);
        Assert.Equal(released, pan.Transform.Position.X);
    }
}
