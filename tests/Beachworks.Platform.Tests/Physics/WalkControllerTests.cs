/*
 * Checks how a WalkController turns input into movement, heading and animation. The nested Walk
 * fixture sets up a host, a ground and a walker with an animated child, then lets a second pass.
 * Tests feed input through ControlRig axes, keys or an on-screen stick, advance the host and read
 * velocity, position and the playing clip. The fixture does not dispose its host, so each test
 * does that itself.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests.Physics;

public sealed class WalkControllerTests
{
    private sealed class Walk
    {
        public readonly HeadlessHost Host = new();
        public readonly ControlRig Rig;
        public readonly WalkController Walker;
        public readonly AnimationPlayer Animation;

        public Walk(Action<WalkController>? setup = null)
        {
            Rig = Host.Engine.System<ControlRig>();
            new PhysicsScene().Ground(size: 200);
            var o = new SceneObject("Walker");
            o.Transform.Position = new Vector3(0, 0.05f, 0);
            // The animation player sits on a child, so the walker has to find it below its own
            // object.
            var body = new SceneObject("Body", o);
            Animation = body.AddComponent<AnimationPlayer>(a =>
            {
                a.Clips.Add(new AnimationClip("Walk", AnimationWrapMode.Loop) { Length = 1 });
                a.Clips.Add(new AnimationClip("Idle", AnimationWrapMode.Loop) { Length = 2 });
            });
            // The setup runs while the component is being added, so axis names, speed and view are
            // in place before the first step.
            Walker = o.AddComponent<WalkController>(w => setup?.Invoke(w));
            Host.Advance(1f);
        }

        public Vector3 Position => Walker.Transform.Position;
        public float Heading => Walker.Transform.EulerAngles.Y;
    }

    [Fact]
    public void The_vertical_axis_walks_forward_at_speed_with_the_walk_clip_and_letting_go_stops_it_at_once_with_the_idle_clip()
    {
        var w = new Walk();
        using var _ = w.Host;
        Assert.True(w.Animation.IsPlayingClip("Idle"));
        w.Rig.SetAxis("Vertical", 1);
        w.Host.Advance(2f);
        Assert.InRange(w.Walker.Mover.Velocity.Z, 3.8f, 4.05f);
        Assert.Equal("Walk", w.Walker.CurrentClip);
        Assert.True(w.Animation.IsPlayingClip("Walk"));

        w.Rig.SetAxis("Vertical", 0);
        var letGo = w.Position;
        w.Host.Advance(3f);
        // At about 4 m/s, 0.6 m is some 0.15 s of travel: a short stop is allowed, a long slide is
        // not.
        Assert.InRange(w.Position.Z - letGo.Z, 0f, 0.6f);
        Assert.True(w.Walker.Mover.Velocity.Length() < 0.05f, $"still {w.Walker.Mover.Velocity}");
        Assert.True(w.Animation.IsPlayingClip("Idle"));
        Assert.False(w.Walker.IsWalking);
        Assert.InRange(w.Position.Y, -0.05f, 0.1f);
    }

    [Theory]
    [InlineData(Key.D, 1f, 0f, 90f)]
    [InlineData(Key.Left, -1f, 0f, 270f)]
    [InlineData(Key.S, 0f, -1f, 180f)]
    [InlineData(Key.W, 0f, 1f, 0f)]
    public void The_driving_keys_walk_the_walker_and_it_turns_to_face_the_way_it_walks(Key key, float x, float z, float heading)
    {
        var w = new Walk();
        using var _ = w.Host;
        w.Host.Engine.Input.SetKey(key, true);
        w.Host.Advance(1.5f);
        // Taking the height off leaves the distance over the ground, as the walker starts at x and
        // z 0.
        var moved = w.Position - new Vector3(0, w.Position.Y, 0);
        // A dot product above 0.99 allows about 8 degrees off the expected direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), new Vector3(x, 0, z)) > 0.99f, $"walked to {moved}");
        Assert.True(moved.Length() > 4f, $"walked to {moved}");
        Assert.InRange(MathF.Abs(Euler.DeltaAngle(heading, w.Heading)), 0f, 1f);
    }

    [Fact]
    public void A_diagonal_is_no_faster_and_axes_can_be_renamed()
    {
        var w = new Walk(c => { c.HorizontalAxis = "WalkX"; c.VerticalAxis = "WalkY"; c.Speed = 2f; });
        using var _ = w.Host;
        // The old axis name must do nothing once renamed. It stays at 1 for the rest of the test,
        // so it would also disturb the diagonal if it were still read.
        w.Rig.SetAxis("Vertical", 1);
        w.Host.Advance(0.5f);
        Assert.False(w.Walker.IsWalking);

        w.Rig.SetAxis("WalkX", 1);
        w.Rig.SetAxis("WalkY", 1);
        w.Host.Advance(1f);
        var v = w.Walker.Mover.Velocity;
        // Two full axes add up to a length of 1.41, which would give 2.83 m/s at speed 2 if the
        // diagonal were not limited.
        Assert.InRange(new Vector2(v.X, v.Z).Length(), 1.9f, 2.05f);
        Assert.InRange(MathF.Abs(Euler.DeltaAngle(45f, w.Heading)), 0f, 1f);
    }

    [Fact]
    public void With_a_view_the_stick_walks_along_the_view_heading()
    {
        // A camera looking down a little, turned to face +X.
        var w = new Walk(c =>
        {
            var view = new SceneObject("Camera");
            // The right-hand factor acts first: the camera tips by 0.5 radians, about 29 degrees,
            // and is then turned to +X. The tilt must not bend or much slow the walk.
            view.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
            c.View = view.Transform;
        });
        using var _ = w.Host;
        w.Rig.SetAxis("Vertical", 1);
        w.Host.Advance(1f);
        Assert.True(w.Position.X > 3f && MathF.Abs(w.Position.Z) < 0.2f, $"at {w.Position}");
    }

    [Fact]
    public void An_on_screen_walk_stick_walks_the_walker_and_its_release_stops_it()
    {
        var w = new Walk();
        using var _ = w.Host;
        var canvas = Ui.CreateCanvas("Controls");
        TouchStick.Create(canvas.SceneObject, "WalkStick", UiAnchor.TopLeft, new Vector2(200, 800), 200);
        w.Host.Frame();
        var input = w.Host.Engine.Input;
        input.SetPointer(new Vector2(200, 800), true);
        // A frame between press and drag lets the stick see the finger land on its centre before
        // it moves 100 to the right.
        w.Host.Frame();
        input.SetPointer(new Vector2(300, 800), true);
        w.Host.Advance(1f);
        Assert.True(w.Walker.IsWalking);
        Assert.True(w.Position.X > 2.5f, $"at {w.Position}");

        input.SetPointerHeld(false);
        w.Host.Advance(1f);
        Assert.False(w.Walker.IsWalking);
    }

    [Fact]
    public void A_walker_switched_off_stands_still()
    {
        var w = new Walk();
        using var _ = w.Host;
        w.Rig.SetAxis("Horizontal", 1);
        w.Host.Advance(1f);
        // The axis is still held at 1, so the stop must come from switching the walker off and not
        // from missing input.
        w.Walker.Enabled = false;
        var at = w.Position;
        w.Host.Advance(2f);
        Assert.True(Vector3.Distance(at, w.Position) < 0.1f, $"slid from {at} to {w.Position}");
        Assert.True(w.Animation.IsPlayingClip("Idle"));
    }
}
