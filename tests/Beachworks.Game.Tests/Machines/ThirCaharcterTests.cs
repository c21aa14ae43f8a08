/*
 * Walks a character through a small physics scene and checks how ThirCaharcter reacts to what it
 * bumps into. Build places the obstacles and the camera rig, and Fixture.Walk moves the character
 * frame by frame until a log line appears. Touching the object named Final starts a blink and, two
 * seconds later, the hand-over to the jet ski; other contacts are only logged. The tests follow
 * that change through the log, the active flags and the rig's target.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

public sealed class ThirCaharcterTests
{
    /// <summary>Solid ground, a walker facing +Z, a rock to its left, "Final" ahead, a jet ski and an orbit rig.</summary>
    private sealed class Fixture
    {
        public HeadlessHost Host = null!;
        public ThirCaharcter Walker = null!;
        public CharacterMover Mover = null!;
        public OrbitCameraRig Rig = null!;
        public SceneObject Fade = null!, Drive = null!, Model = null!, JetSki = null!;

        /// <summary>Walks at 3 m/s in a direction until the condition holds.</summary>
        public void Walk(Vector3 direction, Func<bool> until, float timeout = 10)
        {
            Host.Until(() =>
            {
                // Moving stops once the walker is inactive, since the hand-over puts it away while
                // the host may still be stepping. At 0.02 s a frame, a unit direction gives a step
                // of 0.06 m.
                if (Mover.SceneObject.ActiveInHierarchy) Mover.Move(direction * 3 * Host.Engine.Time.DeltaTime);
                return until();
            }, timeout);
        }
    }

    private static Fixture Build(bool jetSki = true)
    {
        var f = new Fixture { Host = new HeadlessHost(frameSeconds: 0.02f) };
        // Set before the scene is built, so that components which read the level as they start
        // find 8.
        Preferences.Instance.Level = 8;
        f.Host.Engine.Build(() =>
        {
            var roots = new SceneObject[10];
            for (int i = 0; i < roots.Length; i++) roots[i] = new SceneObject("Level" + (i + 1), active: false);
            new SceneObject("LevelManager").AddComponent<LevelManager>(l => l.Levels = roots);
            f.Fade = new SceneObject("fade", active: false);
            new SceneObject("GameManager").AddComponent<GameManager>(g => g.fadInOutScreen = f.Fade);
            var ground = new SceneObject("Ground");
            // Centred at -0.5 with a height of 1, the ground has its top at y = 0, the height at
            // which the walker starts.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
            var start = new SceneObject("start");
            // A target and an angle other than the walker and 90 make the takeover on the first
            // frame visible.
            f.Rig = new SceneObject("rig").AddComponent<OrbitCameraRig>(r => { r.Target = start.Transform; r.LookAngle = -30; });
            f.Drive = new SceneObject("drive", active: false);
            // An inactive jet ski stands in for a missing one: the walker's search is expected to
            // pass it over.
            f.JetSki = new SceneObject("JetSki", active: jetSki);
            f.JetSki.Transform.Position = new Vector3(0, 0, 20);
            f.JetSki.AddComponent<Rigidbody>(r => r.UseGravity = false);
            f.JetSki.AddComponent<VehicleController>(v => v.Kind = VehicleKind.Water);
            var final = new SceneObject("Final");
            // The near face is at z = 6 - 1 = 5, so at 3 m/s the walker arrives in under 2 s, well
            // within the timeout of 10.
            final.Transform.Position = new Vector3(0, 0.4f, 6);
            final.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 0.8f, 2));
            var rock = new SceneObject("Rock");
            // The near face is at x = -3.5, well off the straight path to Final, so each walk
            // meets just one obstacle.
            rock.Transform.Position = new Vector3(-4, 0.5f, 0);
            rock.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 1));

            var walker = new SceneObject("ThirdCharacter");
            f.Mover = walker.AddComponent<CharacterMover>();
            f.Model = new SceneObject("Character", walker);
            f.Walker = walker.AddComponent<ThirCaharcter>(t => { t.driveControls = f.Drive; t.character = f.Model; });
        });
        f.Host.Frames(3);
        return f;
    }

    [Fact]
    public void On_its_first_frame_the_orbit_camera_takes_the_walker()
    {
        var f = Build();
        Assert.Equal(f.Walker.Transform, f.Rig.Target);
        Assert.Equal(90, f.Rig.LookAngle);
        Assert.Equal(10, f.Rig.ClosestDistance);
    }

    [Fact]
    public void Bumping_into_anything_else_only_writes_the_log_line()
    {
        var f = Build();
        f.Walk(-Vector3.UnitX, () => f.Host.Log.Contains("Collision : Rock"));
        // Three seconds is longer than the hand-over delay of two, so a hand-over started by
        // mistake would have shown by now.
        f.Host.Advance(3);
        Assert.False(f.Host.Log.Contains("Now boat"));
        Assert.False(f.Fade.ActiveSelf);
        Assert.True(f.Walker.SceneObject.ActiveSelf);
        Assert.Equal(f.Walker.Transform, f.Rig.Target);
    }

    [Fact]
    public void Touching_final_blinks_and_two_seconds_later_hands_over_to_the_jet_ski()
    {
        var f = Build();
        f.Walk(Vector3.UnitZ, () => f.Host.Log.Contains("Now boat"));
        Assert.Contains("Collision : Final", f.Host.Log.Lines);
        double touched = f.Host.Time.ElapsedPrecise;
        Assert.True(f.Fade.ActiveSelf);
        // At the touch only the fade is on; the drive controls must wait for the hand-over.
        Assert.False(f.Drive.ActiveSelf);

        f.Host.Until(() => !f.Walker.SceneObject.ActiveSelf, 5);
        // Compared to one decimal place, because the delay can only end on a frame boundary.
        Assert.Equal(2.0, f.Host.Time.ElapsedPrecise - touched, 1);
        Assert.True(f.Drive.ActiveSelf);
        Assert.False(f.Model.ActiveSelf);
        Assert.Equal(f.JetSki.Transform, f.Rig.Target);
        Assert.Equal(25, f.Rig.ClosestDistance);
    }

    [Fact]
    public void With_no_jet_ski_the_hand_over_still_puts_the_walker_away()
    {
        var f = Build(jetSki: false);
        f.Walk(Vector3.UnitZ, () => f.Host.Log.Contains("Now boat"));
        f.Host.Advance(2.5f);
        Assert.True(f.Drive.ActiveSelf);
        Assert.False(f.Model.ActiveSelf);
        Assert.False(f.Walker.SceneObject.ActiveSelf);
        // With no vehicle to take over, the rig keeps the walker as its target, yet the wider
        // distance of 25 is still applied.
        Assert.Equal(f.Walker.Transform, f.Rig.Target);
        Assert.Equal(25, f.Rig.ClosestDistance);
    }
}
