/*
 * Plays level 2 without a display until it is won, then checks the order, number and spacing of
 * what changed in the scene. A callback run before each frame polls scene objects and passes the
 * results, as true or false, to a timeline keyed by step name. The assertions come after the run
 * and read first times and counts from that timeline, so the step names in both places must match
 * exactly. The second test only loads the scene and counts what the level is built from.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;
using Xunit.Abstractions;

namespace Beachworks.Game.Tests.Playthrough;

public sealed class Level2PlaythroughTests(ITestOutputHelper output)
{
    /// <summary>What a player sees change over level 2, each noted the first time it is true.</summary>
    private sealed class Timeline
    {
        /// <summary>
        /// Holds one entry per step, in the order they were first seen; steps first seen in the
        /// same frame share a time.
        /// </summary>
        private readonly List<(string Step, double At)> _steps = [];
        /// <summary>
        /// Was is the value given at the last call, and Times counts the changes from false to
        /// true.
        /// </summary>
        private readonly Dictionary<string, (bool Was, int Times)> _edges = [];

        /// <summary>
        /// Needs a call on every frame, with false as well as true, because false is what arms the
        /// next count. The sequence false, true, true, false, true gives two times, while the first
        /// time stays that of the second call.
        /// </summary>
        public void Note(string step, bool happened, double now)
        {
            if (happened && !_steps.Exists(s => s.Step == step)) _steps.Add((step, now));
            // A step not noted before gives (false, 0), so one that is true at its first call
            // already counts once.
            var (was, times) = _edges.GetValueOrDefault(step);
            _edges[step] = (happened, times + (happened && !was ? 1 : 0));
        }

        /// <summary>How many times the step became true.</summary>
        public int Times(string step) => _edges.GetValueOrDefault(step).Times;

        /// <summary>
        /// Fails the test by name when the step was never true, so a missing step cannot pass as a
        /// time.
        /// </summary>
        public double At(string step)
        {
            int i = _steps.FindIndex(s => s.Step == step);
            Assert.True(i >= 0, "never happened: " + step);
            return _steps[i].At;
        }

        public IEnumerable<string> Steps => _steps.Select(s => $"{s.At,7:F2}  {s.Step}");
    }

    [Fact]
    public void Trees_then_the_garden_crate_onto_its_pad_builds_the_garden_and_then_the_props_complete_level_two()
    {
        // A frame is 0.02 s, and the tolerance in AssertAfter is sized for two of these; a longer
        // frame would need a wider one.
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        // Starts at 2 so that the 3 read at the end shows the win raised it.
        Preferences.Instance.LevelUnlock = 2;
        var t = new Timeline();
        Loader? loader = null;
        Rigidbody? body = null;
        Transform? trailer = null, kit = null, view = null, loaderPos = null, sand = null, ram = null;
        Vector3 ramAtRest = default;
        PlacingObjects? placing = null;
        OrbitCameraRig? rig = null;
        Text? story = null;
        // Find gives null both before the crate appears and after it is taken; this flag stays
        // true once the crate has been seen and tells the two apart.
        bool boxSeen = false;
        // Must be set before Play, which runs the frames.
        host.BeforeFrame = () =>
        {
            var e = host.Engine;
            if (loader is null)
            {
                loader = e.FindObjectOfType<Loader>();
                // Frames before the loader exists are skipped, so the references below are looked
                // up once, together, on the first frame that has it.
                if (loader is null) return;
                body = loader.GetComponent<Rigidbody>();
                trailer = loader.trailer!.Transform;
                sand = loader.sand!.Transform;
                ram = loader.objToUnload!.Transform.Find("Tipper")!;
                // Kept in the loader's own space, so the comparison at the end still holds after
                // the loader has driven and turned.
                ramAtRest = loader.Transform.InverseTransformPoint(ram.Position);
                kit = e.FindIncludingInactive("GardenKit")!.Transform;
                view = e.FindIncludingInactive("GardenView")!.Transform;
                loaderPos = e.FindIncludingInactive("LoaderPos")!.Transform;
                // The scene may hold other sequencers, so the root's name picks this level's;
                // Single throws unless exactly one matches.
                placing = e.FindObjectsOfType<PlacingObjects>(includeInactive: true).Single(p => p.Transform.Root.Name == "Level2");
                rig = e.FindObjectOfType<OrbitCameraRig>();
                story = e.FindObjectOfType<MissionAI>()!.txtStory;
            }
            double now = host.Time.RealTimePrecise;
            boxSeen |= e.Find("Box") is not null;
            t.Note("twelve trees", loader.Count == 12, now);
            t.Note("crate shown", e.Find("Box") is not null, now);
            // The pad waits for the crate, so it cannot be met first.
            t.Note("pad shown", e.Find("Destination") is not null, now);
            t.Note("crate taken: heavy", boxSeen && e.Find("Box") is null && body!.Drag == 10, now);
            t.Note("on the pad: stopped", body!.Drag == 200, now);
            // The tip is towards negative Z, and one degree of slack keeps a trailer at rest from
            // counting.
            t.Note("sand tipped out", Euler.DeltaAngle(0, trailer!.LocalEulerAngles.Z) < -1, now);
            t.Note("trailer emptied", !sand!.SceneObject.ActiveSelf, now);
            t.Note("camera on the garden", rig!.Target == view && rig.LookAngle == -90 && rig.ClosestDistance == 20, now);
            // Stays true once the garden is up, so it is noted no later than the risen step, which
            // asks for 2.37 to within a millimetre.
            t.Note("garden rising", kit!.LocalPosition.Y > -1.59f, now);
            t.Note("garden risen", MathF.Abs(kit.LocalPosition.Y - 2.37f) < 1e-3f, now);
            // Each bed is measured against the position with the same index, to within a
            // centimetre.
            t.Note("beds in their places", placing!.placingObjects.Select((p, i) =>
                Vector3.Distance(p.Transform.Position, placing.placingObjectsPositions[i].Position) < 0.01f).All(x => x), now);
            t.Note("Place next parts", story!.Content == "Place next parts", now);
            // The drag is tested along with the distance, so merely driving past the spot with
            // another drag does not count.
            t.Note("loader at its prop start", Vector3.Distance(loader.Transform.Position, loaderPos!.Position) < 0.5f && body.Drag == 1.05f, now);
            t.Note("prop spots shown, pad gone, flowers out", e.Find("PropSpots") is not null && e.Find("Delivery") is null && e.Find("GardenFlowers") is not null, now);
            t.Note("camera back on the loader", rig.Target == loader.Transform && rig.ClosestDistance == 10, now);
            // The count runs on from the twelve trees, so the first prop makes it 13.
            t.Note("first prop set", loader.Count == 13, now);
        };
        var outcome = AutoplayRun.Play(host, 2, limitSeconds: 600);
        // Printed before the assertions, so a failed run still shows its timeline.
        foreach (var line in t.Steps) output.WriteLine(line);
        output.WriteLine($"{outcome} after {host.Time.RealTime:F1} s");

        Assert.Equal(AutoplayOutcome.Won, outcome);
        // Twelve trees and eight props.
        Assert.Equal(20, loader!.Count);
        Assert.Equal(1, host.Log.Count("Level Complete Fun"));
        Assert.Equal(3, Preferences.Instance.LevelUnlock);
        string[] order =
        [
            "twelve trees", "crate shown", "crate taken: heavy", "pad shown", "on the pad: stopped", "camera on the garden",
            "garden rising", "garden risen", "beds in their places", "Place next parts", "first prop set",
        ];
        // Comparing neighbours proves the whole order, and equal times are allowed because two
        // steps may fall in one frame.
        for (int i = 1; i < order.Length; i++) Assert.True(t.At(order[i - 1]) <= t.At(order[i]), $"{order[i - 1]} before {order[i]}");
        // Each path once: one crate, one stop on the pad, one tip, one camera move, one rise, one next phase.
        foreach (var step in new[] { "crate taken: heavy", "on the pad: stopped", "sand tipped out", "camera on the garden", "garden risen", "Place next parts" })
            Assert.True(t.Times(step) == 1, $"{step} happened {t.Times(step)} times");
        Assert.Equal(1, host.Log.Lines.Count(l => l.StartsWith("Random Number: ")));
        // Stricter than the loop above: the crate must show in an earlier frame than the pad, not
        // in the same one.
        Assert.True(t.At("crate shown") < t.At("pad shown"));
        // The sequencer's waits, from the moment the loader stops on the pad.
        double pad = t.At("on the pad: stopped");
        AssertAfter(2.0, pad, t.At("camera on the garden"));
        // Accepts 3.099 to 3.145 s after the stop. With the next line this makes the rise last
        // about one second.
        AssertAfter(3.1, pad, t.At("garden rising"));
        AssertAfter(4.1, pad, t.At("garden risen"));
        AssertAfter(10.1, pad, t.At("Place next parts"));
        // Tipped on arrival, emptied 1.5 s after the 3-s tip.
        AssertAfter(0, pad, t.At("sand tipped out"));
        AssertAfter(4.5, pad, t.At("trailer emptied"));
        double next = t.At("Place next parts");
        // A wait of zero means the same frame as the message or up to two later, but not before
        // it.
        AssertAfter(0, next, t.At("loader at its prop start"));
        AssertAfter(0, next, t.At("prop spots shown, pad gone, flowers out"));
        AssertAfter(0, next, t.At("camera back on the loader"));
        Assert.True(host.Engine.Find("TippedSand") is not null, "the tipped sand stays as the garden's soil");
        // Tipped and brought back, the trailer's ram is where it rested.
        Assert.True(Vector3.Distance(ramAtRest, loader.Transform.InverseTransformPoint(ram!.Position)) < 0.02f, "the ram did not come back to rest");
    }

    // Within two frames of the wait.
    private static void AssertAfter(double seconds, double from, double at) => Assert.InRange(at - from, seconds - 0.001, seconds + 0.045);

    [Fact]
    public void Level_two_holds_twelve_trees_twelve_tree_spots_eight_props_eight_prop_spots_and_one_crate_pad_and_garden()
    {
        using var host = new HeadlessHost();
        // Registering the scenes and choosing the level both come before the load, which has to
        // find them in place.
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = 2;
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(2);
        var e = host.Engine;
        Assert.Equal(12, e.FindIncludingInactive("Level2Trees")!.Transform.ChildCount);
        Assert.Equal(8, e.FindIncludingInactive("Level2Propes")!.Transform.ChildCount);
        var trees = e.FindIncludingInactive("TreeSpots")!.Transform;
        var props = e.FindIncludingInactive("PropSpots")!.Transform;
        Assert.Equal(12, trees.ChildCount);
        Assert.Equal(8, props.ChildCount);
        foreach (var spot in trees.Children.Concat(props.Children))
        {
            Assert.Contains(spot.Name, new[] { "Tree", "Prop" });
            Assert.Equal("Place", spot.GetChild(0).Name);
            // A trigger reports contact without blocking, so a load can be moved into the spot.
            Assert.True(spot.SceneObject.GetComponent<BoxCollider>()!.IsTrigger);
        }
        var delivery = e.FindIncludingInactive("Delivery")!.Transform;
        // The order of the children is checked too, the crate first and the pad second.
        Assert.Equal(["Box", "Destination"], delivery.Children.Select(c => c.Name));
        Assert.All(delivery.Children, c => Assert.True(c.SceneObject.GetComponent<BoxCollider>()!.IsTrigger));
        // One sequencer for the garden, within the 4-s check: its last bed starts at 0.5 + 0.2 x 7 and lands a second later.
        var placing = e.FindObjectsOfType<PlacingObjects>(includeInactive: true).Single(p => p.Transform.Root.Name == "Level2");
        Assert.Equal(0, placing.placing);
        // With eight beds the last index is 7, so the last bed starts at 1.9 s and lands at 2.9 s.
        // Each further bed adds 0.2 s, and a fourteenth would land at 4.1 s, past the check.
        Assert.Equal(8, placing.placingObjects.Length);
        // The arrays are paired by index, so a bed without a position would break the
        // playthrough's comparison.
        Assert.Equal(placing.placingObjects.Length, placing.placingObjectsPositions.Length);
        Assert.True(placing.objectParent!.Transform.Position.Y < -0.5f, "the garden waits under the sand");
    }
}
