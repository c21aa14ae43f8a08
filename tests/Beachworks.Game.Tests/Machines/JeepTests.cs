/*
 * Checks the closing scene that starts when a jeep reaches its "Destination" trigger. Build puts
 * the jeep inside the trigger from the outset, so arrival follows within the first frames without
 * any driving. Fixture.Run then steps the host and records fades, camera cuts and completion as
 * timed events, which FromArrival converts to seconds since arrival for comparison with an
 * expected timeline. Changes made while the host is advanced by other means are not recorded, so
 * tests use Run wherever they need events.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

public sealed class JeepTests
{
    /// <summary>A jeep resting on a "Destination" trigger, a level run with its fade screen, and an orbit rig.</summary>
    private sealed class Fixture
    {
        public HeadlessHost Host = null!;
        public Jeep Jeep = null!;
        public VehicleController Vehicle = null!;
        public OrbitCameraRig Rig = null!;
        public SceneObject Fade = null!, Complete = null!, Driving = null!, GettingOut = null!, Settled = null!, Follow = null!;
        public Transform[] Views = [];

        /// <summary>Host time of every fade shown, every rig target change and each "Level Complete Fun".</summary>
        public readonly List<(double At, string What)> Events = new();
        /// <summary>
        /// Stays at -1 until the first frame of Run in which the player no longer controls the
        /// vehicle.
        /// </summary>
        public double ArrivedAt = -1;

        /// <summary>
        /// Steps the host for the given real time and compares the state after each frame with that
        /// of the frame before. The starting values are read afresh on every call, so several calls
        /// in a row add to one list without repeating events.
        /// </summary>
        public void Run(float seconds)
        {
            bool fade = Fade.ActiveSelf;
            var target = Rig.Target;
            int completions = Host.Log.Count("Level Complete Fun");
            double end = Host.Time.RealTimePrecise + seconds;
            while (Host.Time.RealTimePrecise < end)
            {
                Host.Frame();
                // Real time keeps running while the game is paused, so a pause shows up in the
                // recorded times.
                double t = Host.Time.RealTimePrecise;
                if (ArrivedAt < 0 && !Vehicle.IsPlayerControlled) ArrivedAt = t;
                // Counts the screen turning on, not being on, so it has to go off again before
                // another fade is recorded.
                if (Fade.ActiveSelf && !fade) Events.Add((t, "fade"));
                if (Rig.Target != target) Events.Add((t, "cut " + Rig.Target?.Name));
                int c = Host.Log.Count("Level Complete Fun");
                if (c != completions) Events.Add((t, "complete"));
                fade = Fade.ActiveSelf;
                target = Rig.Target;
                completions = c;
            }
        }

        /// <summary>The events' times from arrival, rounded to a tenth of a second.</summary>
        public IEnumerable<(double At, string What)> FromArrival() =>
            Events.Select(e => (Math.Round(e.At - ArrivedAt, 1), e.What));
    }

    /// <summary>
    /// The number of viewpoints and of destination triggers can be varied. With no destination the
    /// jeep never arrives.
    /// </summary>
    private static Fixture Build(int views = 3, int destinations = 1)
    {
        var f = new Fixture { Host = new HeadlessHost(frameSeconds: 0.02f) };
        Preferences.Instance.LevelUnlock = 4;
        Preferences.Instance.Level = 4;
        f.Host.Engine.Build(() =>
        {
            var roots = new SceneObject[10];
            for (int i = 0; i < roots.Length; i++) roots[i] = new SceneObject("Level" + (i + 1), active: false);
            new SceneObject("LevelManager").AddComponent<LevelManager>(l => l.Levels = roots);
            f.Fade = new SceneObject("fade", active: false);
            f.Complete = new SceneObject("complete", active: false);
            new SceneObject("GameManager").AddComponent<GameManager>(g =>
            {
                g.fadInOutScreen = f.Fade;
                g.pnLevelComplete = f.Complete;
            });
            f.Rig = new SceneObject("rig").AddComponent<OrbitCameraRig>();
            f.Settled = new SceneObject("settled", active: false);
            f.Follow = new SceneObject("follow");
            f.Views = Enumerable.Range(0, views).Select(i => new SceneObject("view" + i).Transform).ToArray();
            // Spread along X at 20, 30, 40 and so on, so that a camera at one viewpoint cannot be
            // mistaken for a camera at another.
            for (int i = 0; i < f.Views.Length; i++) f.Views[i].Position = new Vector3(20 + i * 10, 0, 0);
            // The rig starts on a target of its own, so the first cut of the scene counts as a
            // change.
            f.Rig.Target = new SceneObject("start").Transform;

            var jeep = new SceneObject("Jeep");
            // Without gravity the jeep hangs at the origin, where the destination triggers are
            // placed too.
            jeep.AddComponent<Rigidbody>(r => r.UseGravity = false);
            f.Vehicle = jeep.AddComponent<VehicleController>();
            // Two solid boxes: either may report the spot.
            jeep.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 2));
            new SceneObject("Chassis", jeep).AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 1, 2); c.Center = new Vector3(0, 0, 1); });
            f.Driving = new SceneObject("driving", jeep);
            f.GettingOut = new SceneObject("gettingOut", jeep, active: false);
            f.Jeep = jeep.AddComponent<Jeep>(j =>
            {
                j.deactiveCharacters = f.Driving;
                j.activeCharacters = f.GettingOut;
                j.settingCharacters = f.Settled;
                j.camFollow = f.Follow;
                j.camPositions = f.Views;
            });
            for (int i = 0; i < destinations; i++)
            {
                new SceneObject("Destination").AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(6, 4, 6); });
            }
        });
        return f;
    }

    /// <summary>
    /// A fade comes every 7 s and its cut 2 s later, which leaves 5 s on each view. Four such
    /// rounds give 0, 7, 14 and 21, and completion follows at 4 x 7 = 28 s.
    /// </summary>
    [Fact]
    public void The_closing_scene_fades_and_cuts_at_its_times_and_completes_28_seconds_after_arrival()
    {
        var f = Build();
        f.Run(40);

        Assert.True(f.ArrivedAt >= 0);
        Assert.Equal(
        [
            (0.0, "fade"), (2.0, "cut follow"), (7.0, "fade"), (9.0, "cut view0"), (14.0, "fade"), (16.0, "cut view1"),
            (21.0, "fade"), (23.0, "cut view2"), (28.0, "complete"),
        ], f.FromArrival());
        Assert.Null(f.Host.Engine.Find("Destination"));
        Assert.Equal(200, f.Jeep.GetComponent<Rigidbody>()!.Drag);
        Assert.False(f.Driving.ActiveSelf);
        Assert.False(f.GettingOut.ActiveSelf);
        Assert.True(f.Settled.ActiveSelf);
        Assert.True(f.Complete.ActiveSelf);
    }

    /// <summary>
    /// A short Run catches the arrival time; from there Until steps the host, so the moments are
    /// taken from the clock and not from the event list.
    /// </summary>
    [Fact]
    public void The_friends_get_out_at_two_seconds_and_are_settled_at_nine()
    {
        var f = Build();
        f.Run(0.1f);
        double arrived = f.ArrivedAt;
        Assert.True(f.Driving.ActiveSelf);
        f.Host.Until(() => f.GettingOut.ActiveSelf, 10);
        Assert.Equal(2.0, Math.Round(f.Host.Time.RealTimePrecise - arrived, 1));
        Assert.False(f.Driving.ActiveSelf);
        Assert.False(f.Settled.ActiveSelf);
        f.Host.Until(() => f.Settled.ActiveSelf, 10);
        Assert.Equal(9.0, Math.Round(f.Host.Time.RealTimePrecise - arrived, 1));
        Assert.False(f.GettingOut.ActiveSelf);
    }

    /// <summary>
    /// The run ends shortly after the cut to the first viewpoint at 9 s. After one more frame the
    /// pivot must match exactly, which a camera still gliding the 20 units from the follow point
    /// would not.
    /// </summary>
    [Fact]
    public void Each_cut_snaps_the_rig_to_its_new_target()
    {
        var f = Build();
        f.Run(9.05f);
        Assert.Equal(f.Views[0], f.Rig.Target);
        f.Host.Frame();
        Assert.Equal(f.Views[0].Position + new Vector3(0, f.Rig.HeightOffset, 0), f.Rig.Pivot);
    }

    /// <summary>
    /// The pause begins 10 s into the run, after the cut at 9 s and before the fade due at 14 s.
    /// Events up to 9 s keep their times and the later ones move by 5, so completion comes at 33 s.
    /// </summary>
    [Fact]
    public void A_five_second_pause_moves_the_whole_timeline_by_five_seconds()
    {
        var f = Build();
        f.Run(10);
        f.Host.Engine.Time.TimeScale = 0;
        f.Host.Advance(5);
        f.Host.Engine.Time.TimeScale = 1;
        f.Run(30);

        // Game time stands still while paused, so every step after the pause comes 5 s late.
        Assert.Equal(
        [
            (0.0, "fade"), (2.0, "cut follow"), (7.0, "fade"), (9.0, "cut view0"), (19.0, "fade"), (21.0, "cut view1"),
            (26.0, "fade"), (28.0, "cut view2"), (33.0, "complete"),
        ], f.FromArrival());
    }

    /// <summary>
    /// The pause falls between the fade at 7 s and the cut at 9 s, and its 30 s exceed what is left
    /// of the scene.
    /// </summary>
    [Fact]
    public void Nothing_moves_on_while_paused()
    {
        var f = Build();
        f.Run(8);
        f.Host.Engine.Time.TimeScale = 0;
        var target = f.Rig.Target;
        f.Host.Advance(30);
        Assert.Equal(target, f.Rig.Target);
        Assert.False(f.Settled.ActiveSelf);
        Assert.Equal(0, f.Host.Log.Count("Level Complete Fun"));
    }

    /// <summary>The jeep's two boxes both touch the spot; with two spots a second arrival could follow.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_spot_touched_twice_arrives_once_and_uses_only_the_first_three_viewpoints(int destinations)
    {
        // Four viewpoints are offered and the expected list ends with view2, so the fourth must be
        // ignored. A second arrival would add events and break the comparison.
        var f = Build(views: 4, destinations: destinations);
        f.Run(40);
        Assert.Equal(
        [
            (0.0, "fade"), (2.0, "cut follow"), (7.0, "fade"), (9.0, "cut view0"), (14.0, "fade"), (16.0, "cut view1"),
            (21.0, "fade"), (23.0, "cut view2"), (28.0, "complete"),
        ], f.FromArrival());
        Assert.Equal(1, f.Host.Log.Count("Level Complete Fun"));
        Assert.True(f.Complete.ActiveSelf);
    }

    /// <summary>
    /// With two viewpoints the third cut is missing, yet completion keeps its place at 28 s. Single
    /// also fails if completion is recorded twice or not at all.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Missing_viewpoints_are_skipped_and_the_timeline_still_completes(int views)
    {
        var f = Build(views: views);
        f.Run(40);
        Assert.Equal(28.0, f.FromArrival().Single(e => e.What == "complete").At);
        Assert.Equal(views, f.Events.Count(e => e.What.StartsWith("cut view")));
        Assert.True(f.Complete.ActiveSelf);
    }

    /// <summary>
    /// The trigger has the size and place of a real destination and differs in name alone. Thirty
    /// seconds are longer than the whole scene, so even a late event would be recorded.
    /// </summary>
    [Fact]
    public void Other_triggers_do_nothing()
    {
        var f = Build(destinations: 0);
        f.Host.Engine.Build(() =>
            new SceneObject("Finish").AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(6, 4, 6); }));
        f.Run(30);
        Assert.True(f.Vehicle.IsPlayerControlled);
        Assert.Empty(f.Events);
        Assert.NotNull(f.Host.Engine.Find("Finish"));
    }
}
