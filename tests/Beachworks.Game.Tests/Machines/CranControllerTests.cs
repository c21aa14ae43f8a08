/*
 * Tests the static crane's controller: a jib that swings, a trolley that runs along it, a rope
 * driven by the hoist handlers, and a hook and rope block that follow marked points. Build
 * assembles bare transforms without meshes and wires them to the controller. Tests then set the
 * state fields or call the pointer handlers and run frames, and the expected distances rest on
 * steps of 0.02 s.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

public sealed class CranControllerTests
{
    private sealed class Fixture
    {
        public HeadlessHost Host = null!;
        public CranController Crane = null!;
        public Transform Jib = null!, Trolley = null!, RopeEnd = null!, BasePoint = null!;
        public SceneObject Rope = null!, Hook = null!, Block = null!;
    }

    private static Fixture Build()
    {
        var f = new Fixture { Host = CraneFixture.Host(6) };
        f.Host.Engine.Build(() =>
        {
            CraneFixture.Run();
            var root = new SceneObject("StaticCrane");
            f.Jib = new SceneObject("Jib", root).Transform;
            f.Jib.LocalPosition = new Vector3(0, 10, 0);
            f.Trolley = new SceneObject("Trolley", f.Jib.SceneObject).Transform;
            f.Trolley.LocalPosition = new Vector3(0, 0, 4);
            f.BasePoint = new SceneObject("BasePoint", f.Trolley.SceneObject).Transform;
            f.Rope = new SceneObject("Rope", f.Trolley.SceneObject);
            // Half a turn about z points the rope's local +Y down. The end point at local y = 10
            // thus hangs below the trolley, 1 unit down at the starting rope length of 0.1.
            f.Rope.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            f.RopeEnd = new SceneObject("HookPosition", f.Rope).Transform;
            f.RopeEnd.LocalPosition = new Vector3(0, 10, 0);
            f.Hook = new SceneObject("Hook", root);
            f.Block = new SceneObject("RopeBlock", root);
            f.Crane = root.AddComponent<CranController>(c =>
            {
                c.rotatPart = f.Jib;
                c.minRotatePart = -90;
                c.maxRotatePart = 90;
                c.scrollPart = f.Trolley;
                c.rope = f.Rope;
                c.hook = f.Hook;
                c.hookPosition = f.RopeEnd;
                c.base1 = f.Block;
                c.basePoint = f.BasePoint;
            });
        });
        f.Host.Frames(2);
        return f;
    }

    [Fact]
    public void The_hook_and_rope_block_follow_their_points_every_step_also_while_stopped_and_nothing_else_moves()
    {
        var f = Build();
        f.Crane.stopMove = true;
        f.Crane.StateRotatPart = 1;
        f.Crane.StateScroll = 1;
        f.Crane.UpPointerDown();
        // The trolley is moved by hand because stopMove blocks the inputs held above; hook and
        // block must follow it all the same.
        f.Trolley.LocalPosition = new Vector3(0, 0, 5);
        f.Host.Frames(10);
        Assert.Equal(5f, f.Trolley.LocalPosition.Z);
        Assert.Equal(0f, f.Jib.LocalEulerAngles.Y, 3);
        Assert.Equal(0.1f, f.Crane.RopeLength);
        Assert.Equal(f.RopeEnd.Position, f.Hook.Transform.Position);
        Assert.Equal(f.BasePoint.Position, f.Block.Transform.Position);
    }

    [Fact]
    public void The_trolley_runs_at_five_a_second_and_at_either_end_a_held_trolley_axis_stops_the_hoist_but_not_the_jib()
    {
        var f = Build();
        f.Crane.StateScroll = 1;
        f.Host.Frames(10);
        // Ten frames at 5 a second add 1 to the starting 4.
        Assert.Equal(5f, f.Trolley.LocalPosition.Z, 3);
        f.Host.Frames(100);
        float far = f.Trolley.LocalPosition.Z;
        // The bound is tested before a step is taken, so the trolley may pass 7 by up to one step
        // of 0.1.
        Assert.InRange(far, 7f, 7.1f + 1e-4f);

        f.Crane.StateRotatPart = 1;
        f.Crane.UpPointerDown();
        f.Host.Frames(10);
        Assert.Equal(4f, CraneFixture.Signed(f.Jib.LocalEulerAngles.Y), 2);
        Assert.Equal(0.1f, f.Crane.RopeLength);

        f.Crane.StateScroll = -1;
        f.Host.Frames(200);
        Assert.InRange(f.Trolley.LocalPosition.Z, 0.9f - 1e-4f, 1f);
        // Read only after the trolley has reached the near end, since the hoist may have run
        // during the journey; from here on the length must stand still.
        float rope = f.Crane.RopeLength;
        f.Host.Frames(10);
        Assert.Equal(rope, f.Crane.RopeLength);
    }

    [Fact]
    public void The_down_handler_hauls_in_so_at_the_start_it_does_nothing_and_the_up_handler_pays_out_to_its_bound()
    {
        var f = Build();
        f.Crane.DownPointerDown();
        f.Host.Frames(10);
        Assert.Equal(0.1f, f.Crane.RopeLength);
        f.Crane.DownPointerUp();
        f.Crane.UpPointerDown();
        f.Host.Frames(1);
        // One frame pays out 0.01, and the rope length is applied as the rope's Y scale.
        Assert.Equal(0.11f, f.Rope.Transform.LocalScale.Y, 5);
        f.Host.Frames(120);
        // 120 frames would be enough for 1.2, so the bound is what stops the rope, at most one
        // step late.
        Assert.InRange(f.Crane.RopeLength, CranController.RopeLongest, CranController.RopeLongest + 0.01f);
        f.Crane.UpPointerUp();
        f.Crane.DownPointerDown();
        f.Host.Frames(120);
        Assert.InRange(f.Crane.RopeLength, CranController.RopeShortest - 0.01f, CranController.RopeShortest);
    }
}
