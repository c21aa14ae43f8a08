/*
 * Checks a crane whose slew, boom and rope are driven by held commands, one fixed increment per
 * frame. Build makes a body carrying a boom, with the rope and hook as separate children of the
 * root, so they follow the boom only when the crane's own step moves them. Tests set StateBody,
 * StateLBow or the pointer methods, run a number of frames, and compare angles, lengths and
 * positions. Limits are checked with a margin of one step, since a movement may end just past its
 * bound.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

public sealed class MobileCranTests
{
    private sealed class Fixture
    {
        public HeadlessHost Host = null!;
        public MobileCran Crane = null!;
        public SceneObject Boom = null!, Rope = null!, Hook = null!, Destroyer = null!, Over = null!;
        public Transform Body = null!, Head = null!, RopeEnd = null!;
    }

    private static Fixture Build(float min = -30, float max = 30)
    {
        var f = new Fixture { Host = CraneFixture.Host() };
        f.Host.Engine.Build(() =>
        {
            (_, f.Over) = CraneFixture.Run();
            var root = new SceneObject("MobileCrane");
            f.Body = new SceneObject("Body", root).Transform;
            f.Boom = new SceneObject("Boom", f.Body.SceneObject);
            // The tilt puts the boom's head off the slewing axis, so that turning the body really
            // moves the point the rope hangs from.
            f.Boom.Transform.LocalEulerAngles = new Vector3(40, 0, 0);
            f.Head = new SceneObject("Position", f.Boom).Transform;
            f.Head.LocalPosition = new Vector3(0, 10, 0);
            f.Rope = new SceneObject("Rope", root);
            // Turned upside down, so the hook point at local +10 lies below the rope's top and
            // sinks as the rope's Y scale grows.
            f.Rope.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            f.RopeEnd = new SceneObject("HookPosition", f.Rope).Transform;
            f.RopeEnd.LocalPosition = new Vector3(0, 10, 0);
            f.Hook = new SceneObject("Hook", root);
            f.Destroyer = CraneFixture.Destroyer();
            CraneFixture.Solid(root);
            f.Crane = root.AddComponent<MobileCran>(c =>
            {
                c.body = f.Body;
                c.minBody = min;
                c.maxBody = max;
                c.cranRod = f.Boom;
                c.rope = f.Rope;
                c.position = f.Head;
                c.hookParent = f.Hook;
                c.hookPosition = f.RopeEnd;
            });
        });
        f.Host.Frames(2);
        return f;
    }

    private static float Angle(Fixture f) => CraneFixture.Signed(f.Body.LocalEulerAngles.Y);

    [Fact]
    public void One_step_moves_rope_and_hook_to_their_points_first_then_slews_then_lengthens_boom_and_rope()
    {
        var f = Build();
        // An idle step first, so the rope already hangs at the boom's head and the next step can
        // be judged from a settled start.
        f.Host.Frames(1);
        Assert.Equal(f.Head.Position, f.Rope.Transform.Position);
        var headBefore = f.Head.Position;
        var endBefore = f.RopeEnd.Position;
        f.Crane.StateBody = 1;
        f.Crane.StateLBow = 1;
        f.Crane.DownPointerDown();
        f.Host.Frames(1);
        // The rope and hook took the points as they were before this step's slew and growth.
        Assert.Equal(headBefore, f.Rope.Transform.Position);
        Assert.Equal(endBefore, f.Hook.Transform.Position);
        Assert.NotEqual(headBefore, f.Head.Position);
        Assert.Equal(0.4f, Angle(f), 3);
        Assert.Equal(MobileCran.BoomShortest + 0.05f, f.Boom.Transform.LocalScale.Y, 5);
        // The starting length 0.3766888 plus one hoist step of 0.01.
        Assert.Equal(0.3866888f, f.Rope.Transform.LocalScale.Y, 5);
    }

    /// <summary>
    /// At 0.4 degrees a step, 30 degrees take about 75 steps, so 200 frames are well past the
    /// limit. Fifty more must change nothing, and ten steps the other way must give back 4 degrees.
    /// </summary>
    [Theory]
    [InlineData(1, 30f)]
    [InlineData(-1, -30f)]
    public void A_slew_held_stops_within_one_step_past_its_limit_and_the_other_way_still_works(int command, float limit)
    {
        var f = Build();
        f.Crane.StateBody = command;
        f.Host.Frames(200);
        float reached = Angle(f);
        Assert.InRange(MathF.Abs(reached), MathF.Abs(limit), MathF.Abs(limit) + 0.4f + 1e-3f);
        f.Host.Frames(50);
        Assert.Equal(reached, Angle(f), 3);
        f.Crane.StateBody = -command;
        f.Host.Frames(10);
        Assert.Equal(reached - command * 4f, Angle(f), 2);
    }

    [Fact]
    public void The_boom_stays_between_its_shortest_and_its_longest_and_at_its_shortest_a_held_boom_axis_stops_the_hoist()
    {
        var f = Build();
        f.Crane.StateLBow = 1;
        f.Host.Frames(100);
        float longest = f.Crane.BoomLength;
        Assert.InRange(longest, f.Crane.maxBoom, f.Crane.maxBoom + MobileCran.BoomStep);
        // Left at -1 after the boom has reached its shortest, because the hoist check below needs
        // the boom axis to be still held.
        f.Crane.StateLBow = -1;
        f.Host.Frames(100);
        Assert.InRange(f.Crane.BoomLength, MobileCran.BoomShortest - MobileCran.BoomStep, MobileCran.BoomShortest + 1e-5f);

        float rope = f.Crane.RopeLength;
        f.Crane.DownPointerDown();
        f.Host.Frames(20);
        Assert.Equal(rope, f.Crane.RopeLength);
        // The pay-out command was never released, so the very next frame after the boom axis
        // returns to zero lengthens the rope by one step.
        f.Crane.StateLBow = 0;
        f.Host.Frames(1);
        Assert.Equal(rope + 0.01f, f.Crane.RopeLength, 5);
    }

    [Fact]
    public void The_rope_pays_out_and_hauls_in_to_within_one_step_of_its_bounds()
    {
        var f = Build();
        f.Crane.DownPointerDown();
        // 120 steps of 0.01 would add 1.2, enough to run into the upper bound; the 150 steps
        // further down could take off 1.5 and so reach the lower one.
        f.Host.Frames(120);
        Assert.InRange(f.Crane.RopeLength, MobileCran.RopeLongest, MobileCran.RopeLongest + 0.01f);
        Assert.Equal(f.Crane.RopeLength, f.Rope.Transform.LocalScale.Y);
        // The down button is let go before the up button is pressed, so only one hoist command is
        // held at a time.
        f.Crane.DownPointerUp();
        f.Crane.UpPointerDown();
        f.Host.Frames(150);
        Assert.InRange(f.Crane.RopeLength, MobileCran.RopeShortest - 0.01f, MobileCran.RopeShortest);
        f.Crane.UpPointerUp();
        Assert.Equal(0, f.Crane.DownUpStat);
    }

    [Fact]
    public void A_frozen_crane_moves_nothing_and_its_rope_and_hook_stay_even_when_the_boom_moves_by_other_means()
    {
        var f = Build();
        f.Crane.isMove = false;
        var hook = f.Hook.Transform.Position;
        var rope = f.Rope.Transform.Position;
        f.Crane.StateBody = 1;
        f.Crane.StateLBow = 1;
        f.Crane.DownPointerDown();
        // Turning the body by hand moves the boom's head away from the rope. A crane that still
        // followed would shift the rope, and one that still slewed would end near 28 degrees
        // instead of 20.
        f.Body.LocalEulerAngles = new Vector3(0, 20, 0);
        f.Host.Frames(20);
        Assert.Equal(20f, Angle(f), 3);
        Assert.Equal(hook, f.Hook.Transform.Position);
        Assert.Equal(rope, f.Rope.Transform.Position);
        Assert.Equal(0.3766888f, f.Crane.RopeLength);
    }

    [Fact]
    public void Swinging_into_a_destroyer_ends_the_run_once_and_other_names_do_nothing()
    {
        var f = Build();
        // Made by the same helper but with another name, so a difference in outcome comes down to
        // the name.
        var other = CraneFixture.Destroyer("Rock");
        other.Transform.Position = Vector3.Zero;
        f.Host.Frames(5);
        Assert.False(f.Over.ActiveSelf);

        f.Destroyer.Transform.Position = Vector3.Zero;
        f.Host.Frames(5);
        Assert.True(f.Over.ActiveSelf);
        // Taking the destroyer away and bringing it back produces a second contact, which must not
        // log a second game over.
        f.Destroyer.Transform.Position = new Vector3(200, 0, 0);
        f.Host.Frames(5);
        f.Destroyer.Transform.Position = Vector3.Zero;
        f.Host.Frames(5);
        Assert.Equal(1, f.Host.Log.Count("Game Over Fun"));
    }
}
