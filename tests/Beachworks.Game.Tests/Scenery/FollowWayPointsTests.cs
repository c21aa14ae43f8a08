/*
 * Walks a follower along small paths and checks the order of its visits, its turning, its step
 * length and the degenerate paths. Build makes the path first and then the walker that refers to
 * it, and the tests step the host and read the walker's transform and currentWayPointID. That
 * index names the point being walked toward, and it moves on once the walker is within 1 unit,
 * going back to 0 after the last point. Frames last 0.02 s, so a step is speed times 0.02.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Scenery;

public sealed class FollowWayPointsTests
{
    /// <summary>
    /// startIndex is handed on unchecked, so a test can start the follower with an index its path
    /// does not have.
    /// </summary>
    private static (HeadlessHost Host, FollowWayPoints Follower, WayPoints Path) Build(Vector3[] points, Vector3 start,
        float speed, int startIndex = 0)
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        FollowWayPoints follower = null!;
        WayPoints path = null!;
        host.Engine.Build(() =>
        {
            var pathObject = new SceneObject("Path");
            foreach (var p in points) new SceneObject("Point", pathObject).Transform.Position = p;
            // The points have to be children of the path object by now, because GatherPoints
            // collects them here. Their creation order gives the indices the tests expect.
            path = pathObject.AddComponent<WayPoints>(w => w.GatherPoints());
            var walker = new SceneObject("Walker");
            walker.Transform.Position = start;
            follower = walker.AddComponent<FollowWayPoints>(f =>
            {
                f.pathToFollow = path;
                f.speed = speed;
                f.currentWayPointID = startIndex;
            });
        });
        return (host, follower, path);
    }

    [Fact]
    public void A_path_of_three_points_is_visited_in_order_and_loops()
    {
        Vector3[] points = [new(0, 0, 10), new(10, 0, 10), new(10, 0, 0)];
        var (host, follower, _) = Build(points, Vector3.Zero, speed: 4);
        var visits = new List<int>();
        int last = follower.currentWayPointID;
        // Seven visits are about 78 units of walking, some 20 s or 1000 frames at speed 4. The cap
        // of 3000 only stops a walker that got stuck.
        for (int frame = 0; frame < 3000 && visits.Count < 7; frame++)
        {
            host.Frame();
            if (follower.currentWayPointID == last) continue;
            visits.Add(last);
            last = follower.currentWayPointID;
            // The distance is tested before the step, so a walker just inside 1 may then move
            // another 0.08 away (4 × 0.02). That is why the limit is 1.1.
            Assert.True(Vector3.Distance(follower.Transform.Position, points[visits[^1]]) < 1.1f, "a point counts once the walker is within 1 of it");
        }
        Assert.Equal([0, 1, 2, 0, 1, 2, 0], visits);
    }

    [Fact]
    public void The_walker_turns_toward_its_point_and_never_steps_past_it()
    {
        var (host, follower, _) = Build([new(5, 0, 0)], Vector3.Zero, speed: 3);
        host.Frames(30);
        var t = follower.Transform;
        Assert.True(Vector3.Dot(t.Forward, Vector3.UnitX) > 0.9f, "faces its point after turning");
        // 5 s at speed 3 would cover 15 units, three times the distance to the point, so any
        // overshoot would show here.
        host.Advance(5);
        Assert.InRange(t.Position.X, 4.9f, 5.0001f);
        // On a path of one point the next index wraps back to 0.
        Assert.Equal(0, follower.currentWayPointID);
    }

    [Fact]
    public void With_speed_0_it_turns_in_place_and_advances_only_when_already_within_1()
    {
        var (far, farFollower, _) = Build([new(0, 0, -8), new(3, 0, 0)], Vector3.Zero, speed: 0);
        far.Advance(2);
        Assert.Equal(Vector3.Zero, farFollower.Transform.Position);
        Assert.Equal(0, farFollower.currentWayPointID);
        // Speed 0 stops the steps but not the turning, so after 2 s it faces a point it never gets
        // nearer to.
        Assert.True(Vector3.Dot(farFollower.Transform.Forward, -Vector3.UnitZ) > 0.99f);

        // 0.8 is already within reach, so the index moves on in the first frame without a step.
        var (near, nearFollower, _) = Build([new(0, 0, 0.8f), new(3, 0, 0)], Vector3.Zero, speed: 0);
        near.Frame();
        Assert.Equal(1, nearFollower.currentWayPointID);
    }

    [Fact]
    public void The_reach_test_uses_the_distance_before_the_move()
    {
        // 1.5 away at 1 unit a frame: the first frame ends 0.5 away, the index moves on only in the second.
        var (host, follower, _) = Build([new(0, 0, 1.5f), new(0, 0, 20)], Vector3.Zero, speed: 50);
        host.Frame();
        Assert.Equal(0, follower.currentWayPointID);
        Assert.Equal(1f, follower.Transform.Position.Z, 4);
        host.Frame();
        Assert.Equal(1, follower.currentWayPointID);
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(2, 5)]
    [InlineData(2, -1)]
    public void An_empty_path_stands_still_and_an_index_past_the_end_wraps_first(int pointCount, int startIndex)
    {
        var points = new Vector3[pointCount];
        for (int i = 0; i < pointCount; i++) points[i] = new Vector3(10 + i, 0, 0);
        var start = new Vector3(0, 0, 0);
        var (host, follower, _) = Build(points, start, speed: 2, startIndex);
        var facing = follower.Transform.Rotation;
        host.Advance(1);
        Assert.Empty(host.Log.Lines);
        if (pointCount == 0)
        {
            Assert.Equal(start, follower.Transform.Position);
            Assert.Equal(facing, follower.Transform.Rotation);
            return;
        }
        // A bad index restarts at 0 and does not take a remainder: 5 on two points would otherwise
        // give 1. The walker still covers its full 2 units in that second, so the correction costs
        // no movement.
        Assert.Equal(0, follower.currentWayPointID);
        Assert.InRange(follower.Transform.Position.X, 1.9f, 2.1f);
    }

    [Fact]
    public void Standing_on_its_only_point_it_keeps_its_facing()
    {
        // At distance 0 there is no direction to turn to, so the rotation set below has to survive
        // every frame.
        var (host, follower, _) = Build([new(0, 0, 0)], Vector3.Zero, speed: 1);
        follower.Transform.EulerAngles = new Vector3(0, 70, 0);
        var facing = follower.Transform.Rotation;
        host.Frames(20);
        Assert.True(MathF.Abs(Quaternion.Dot(facing, follower.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_disabled_follower_stands_still()
    {
        var (host, follower, _) = Build([new(0, 0, 10)], Vector3.Zero, speed: 2);
        follower.Enabled = false;
        host.Advance(1);
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
    }
}
