/*
 * Runs the chase camera against a simulated bulldozer without a window, stepping a headless host
 * frame by frame. Each test builds a Scene, which lets machine and camera settle for a second,
 * then sets steering, throttle, pointer or buttons and advances time. Results are mostly read as
 * Off, the angle between the machine's heading and the view. Inputs stay set until changed, so a
 * test has to return steering or a button to rest itself.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Cameras;

public class ChaseModeTests
{
    /// <summary>A tracked machine on open ground facing +Z, and a rig chasing it from 10 m behind.</summary>
    private sealed class Scene
    {
        public readonly HeadlessHost Host = new(frameSeconds: 1f / 60f);
        public readonly VehicleController Machine;
        public readonly OrbitCameraRig Rig;
        public readonly Camera Camera;

        public Scene(bool kinematic = false)
        {
            // The box is 1 m thick and centred at -0.5, which puts its top at height 0. The
            // machine starts above it and drops onto it during the settling second.
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400, 1, 400));
            var machine = new SceneObject("Bulldozer");
            machine.Transform.Position = new Vector3(0, 1.5f, 0);
            Machine = machine.AddComponent<VehicleController>(v => v.UsePreset(VehiclePreset.Bulldozer));
            // Only the controller is added above, yet a rigidbody must be there by now. Kinematic,
            // it is not pushed by physics, so a test can set the machine's angles itself.
            if (kinematic) machine.GetComponent<Rigidbody>()!.IsKinematic = true;
            var rig = new SceneObject("freeRegCamera");
            Camera = new SceneObject("Main Camera", rig).AddComponent<Camera>();
            Rig = rig.AddComponent<OrbitCameraRig>(r =>
            {
                r.Mode = CameraMode.Chase;
                r.Target = machine.Transform;
                r.Distance = 10;
                r.Tilt = 20;
                r.HeightOffset = 0;
            });
            // Lets the machine come to rest and the camera swing in, so tests start from a view
            // already behind the machine.
            Host.Advance(1);
        }

        public float Heading => Euler.Wrap(Machine.Transform.EulerAngles.Y);

        /// <summary>How far the view is turned from the machine's heading, in degrees either way.</summary>
        public float Off => MathF.Abs(Euler.DeltaAngle(Heading, Rig.ViewAngle));
    }

    [Fact]
    public void The_chase_turns_with_the_machine_a_little_behind_and_ends_behind_it()
    {
        var s = new Scene();
        Assert.True(s.Off < 0.5f);
        s.Machine.Steering = 1;
        float worst = 0, turned = 0, last = s.Heading;
        while (turned < 180)
        {
            s.Host.Frame();
            // Adds up signed differences between frames, since the wrapped heading itself jumps at
            // a full turn: from 359 to 1 degree counts as 2, not -358. The loop relies on Steering
            // 1 turning the machine the positive way.
            turned += Euler.DeltaAngle(last, s.Heading);
            last = s.Heading;
            worst = MathF.Max(worst, s.Off);
        }
        s.Machine.Steering = 0;
        s.Host.Advance(1.5f);

        // A short lag, never near a quarter turn, so left and right on screen stay the machine's.
        Assert.InRange(worst, 3f, 30f);
        Assert.True(s.Off < 1f, $"{s.Off} degrees off behind");
        // Compared on the ground plane because the camera stands higher. Tilted by 20 degrees, 10
        // m of distance reach 10 × cos 20° = 9.4 m back, so 0.6 m of the 1 m allowed is used up by
        // the tilt alone.
        var behind = s.Machine.Transform.Position - s.Machine.Transform.Forward * 10;
        Assert.True(Vector3.Distance(behind with { Y = 0 }, s.Camera.Transform.Position with { Y = 0 }) < 1f, "the camera stands behind it");
    }

    [Fact]
    public void Backing_up_keeps_the_camera_behind_facing_forward()
    {
        var s = new Scene();
        s.Machine.Throttle = -1;
        s.Machine.Steering = 0.5f;
        // Three seconds, checked at each frame, so a camera that swung round to face the direction
        // of travel would fail even if it came back.
        for (int i = 0; i < 180; i++)
        {
            s.Host.Frame();
            Assert.True(s.Off < 20, $"{s.Off} degrees off while backing up");
        }
        // Shows that the machine really was reversing; a machine standing still would pass the
        // angle checks too.
        Assert.True(s.Machine.ForwardSpeedKmh < -3f);
    }

    [Fact]
    public void A_look_angle_a_mission_sets_holds_until_the_machine_moves_off_then_it_swings_in_behind()
    {
        var s = new Scene();
        s.Rig.LookAngle = 90;
        // The machine stands still at heading 0, so for these 3 s nothing but the set angle
        // explains a view at 90.
        s.Host.Advance(3);
        Assert.Equal(90f, s.Rig.ViewAngle, 1);

        s.Machine.Throttle = 1;
        s.Host.Advance(3);
        Assert.True(s.Off < 3f, $"{s.Off} degrees off once under way");
    }

    [Fact]
    public void A_drag_looks_around_and_springs_back_once_let_go()
    {
        var s = new Scene();
        var input = s.Host.Engine.Input;
        // The press gets a frame of its own, so the pointer's jump to this place is not taken as
        // part of the drag.
        input.SetPointer(new Vector2(600, 400), true);
        s.Host.Frame();
        for (int i = 1; i <= 10; i++)
        {
            input.SetPointer(new Vector2(600 + 20 * i, 400), true);
            s.Host.Frame();
        }
        s.Host.Advance(0.5f);
        // The drag is 200 pixels; at a quarter degree a pixel that is 50 degrees, and the range
        // leaves room for the smoothed view to lag.
        Assert.InRange(s.Rig.ViewAngle, 40f, 51f);

        input.SetPointer(new Vector2(800, 400), false);
        s.Host.Advance(0.5f);
        Assert.True(s.Off > 30f, "it waits a moment before springing back");
        s.Host.Advance(3f);
        Assert.True(s.Off < 1f, $"{s.Off} degrees off after springing back");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Held_level_the_chase_follows_only_the_heading_otherwise_it_leans_with_the_machine(bool held)
    {
        var s = new Scene(kinematic: true);
        // The rig asks this function, so the choice can change while the chase runs; here it stays
        // the same throughout.
        s.Rig.KeepHeadingOnlyWhen = () => held;
        for (int i = 0; i < 120; i++)
        {
            // Waves or bumps rock the machine; only its heading stays.
            s.Machine.Transform.EulerAngles = new Vector3(8 * MathF.Sin(i * 0.05f), 30, 10);
            s.Host.Frame();
        }
        var view = s.Camera.Transform.EulerAngles;
        // The view must match the heading of 30 in both cases. They differ in roll and tilt: held,
        // the roll is 0 and the tilt the 20 degrees set in Scene; otherwise most of the machine's
        // 10 degrees of roll shows.
        Assert.Equal(30f, s.Rig.ViewAngle, 1);
        if (held)
        {
            Assert.Equal(0f, Euler.DeltaAngle(0, view.Z), 3);
            Assert.Equal(20f, Euler.DeltaAngle(0, view.X), 3);
        }
        else
        {
            Assert.InRange(MathF.Abs(Euler.DeltaAngle(0, view.Z)), 5f, 12f);
        }
    }

    [Fact]
    public void The_mode_button_switches_to_free_orbit_from_the_view_seen_and_back_to_the_chase()
    {
        var s = new Scene();
        var rig = s.Host.Engine.System<ControlRig>();
        s.Machine.Steering = 1;
        s.Host.Advance(1);
        s.Machine.Steering = 0;
        float seen = s.Rig.ViewAngle;
        rig.SetButton("CameraMode", true);
        // The button is held for two frames and must switch the mode once. A switch on each held
        // frame would end in the chase again.
        s.Host.Frames(2);
        rig.SetButton("CameraMode", false);
        s.Host.Frame();
        Assert.Equal(CameraMode.Orbit, s.Rig.Mode);
        Assert.Equal(seen, s.Rig.ViewAngle, 0);

        // Free orbit: the machine turns, the view stays.
        s.Machine.Steering = -1;
        s.Host.Advance(1.5f);
        s.Machine.Steering = 0;
        s.Host.Advance(0.5f);
        Assert.Equal(seen, s.Rig.ViewAngle, 0);
        // Makes sure the machine did turn away, without which the unchanged view would prove
        // nothing.
        Assert.True(s.Off > 40f);

        rig.SetButton("CameraMode", true);
        s.Host.Frames(2);
        rig.SetButton("CameraMode", false);
        s.Host.Advance(2f);
        Assert.Equal(CameraMode.Chase, s.Rig.Mode);
        Assert.True(s.Off < 1f, $"{s.Off} degrees off back in the chase");
    }

    [Fact]
    public void With_nothing_to_chase_it_keeps_the_missions_look_angle_and_a_drag_springs_back_to_it()
    {
        var s = new Scene();
        // A bare object with no vehicle on it: the rig follows its position, but Chased stays null
        // and there is no heading to swing in behind.
        var point = new SceneObject("CameraPosition");
        point.Transform.Position = new Vector3(5, 0, 5);
        s.Rig.Target = point.Transform;
        s.Rig.LookAngle = -90;
        s.Host.Advance(2);
        Assert.Null(s.Rig.Chased);
        // ViewAngle is given within a full turn, so a LookAngle of -90 reads as 270.
        Assert.Equal(270f, s.Rig.ViewAngle, 1);

        var input = s.Host.Engine.Input;
        input.SetPointer(new Vector2(600, 400), true);
        s.Host.Frame();
        input.SetPointer(new Vector2(800, 400), true);
        s.Host.Advance(0.5f);
        Assert.True(MathF.Abs(Euler.DeltaAngle(270, s.Rig.ViewAngle)) > 30f);
        input.SetPointer(new Vector2(800, 400), false);
        s.Host.Advance(4f);
        Assert.Equal(270f, s.Rig.ViewAngle, 0);
        // The drag was an offset on top of the view: the mission's own angle comes out unchanged,
        // which is what the view can spring back to.
        Assert.Equal(-90f, s.Rig.LookAngle);
    }
}
