/*
 * Drives a loader through a headless scene and checks what it does on tree, prop, box and
 * destination spots, when unloading, and when handing over to a bulldozer. Build assembles the
 * scene and wires the Loader's fields; tests then create spots with Spot and visit them with
 * Enter, which moves the loader in, runs frames and takes it away again. The loader's Count runs
 * on from trees into props, so the order of visits matters: props are usable only after the
 * twelfth tree and the wait that follows it. The other outcomes are read from active flags, drag,
 * angles and the log.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

public sealed class LoaderTests
{
    /// <summary>A loader that is moved onto spots, a level run, and the carried trees and props.</summary>
    private sealed class Fixture : IDisposable
    {
        public HeadlessHost Host = null!;
        public Loader Loader = null!;
        public Rigidbody Body = null!;
        public SceneObject Trees = null!, Props = null!, TreeSpots = null!, PropSpots = null!, PropsNow = null!;
        public SceneObject Complete = null!, Fade = null!, Rain = null!, Exhaust = null!;
        public SceneObject Trailer = null!, Door = null!, Tipper = null!, Sand = null!, SandFx = null!;
        public List<SceneObject> Spots = new();
        /// <summary>
        /// X of the next spot. Spots are 2 wide and 10 apart, starting at 20, so the loader's
        /// 1-wide box touches one at a time and none while it is parked at -50.
        /// </summary>
        private float _x = 20;

        public void Dispose() => Host.Dispose();

        public SceneObject Spot(string name, SceneObject? parent = null)
        {
            SceneObject spot = null!;
            Host.Engine.Build(() =>
            {
                spot = new SceneObject(name, parent);
                spot.Transform.Position = new Vector3(_x, 0, 0);
                // Marks where the carried object should land, one unit along Z from the spot's
                // centre. It is the spot's first child, which the flight test reads back with
                // GetChild(0).
                new SceneObject("Place", spot).Transform.LocalPosition = new Vector3(0, 0, 1);
                spot.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
            });
            _x += 10;
            Spots.Add(spot);
            return spot;
        }

        /// <summary>Drives the loader into the spot and back out.</summary>
        public void Enter(SceneObject spot)
        {
            // The move is a jump, not a drive, so three frames are run for the contact to be
            // noticed. Going back to -50 ends the contact, which lets a later Enter on the same
            // spot count as a new touch.
            Loader.Transform.Position = spot.Transform.Position;
            Host.Frames(3);
            Loader.Transform.Position = new Vector3(-50, 0, 0);
            Host.Frames(3);
        }
    }

    private static Fixture Build(int level = 2, int trees = 12, int props = 8, int seed = 1)
    {
        var f = new Fixture { Host = new HeadlessHost(frameSeconds: 0.02f, randomSeed: seed) };
        Preferences.Instance.LevelUnlock = 10;
        Preferences.Instance.Level = level;
        f.Host.Engine.Build(() =>
        {
            var roots = new SceneObject[10];
            for (int i = 0; i < roots.Length; i++) roots[i] = new SceneObject("Level" + (i + 1), active: false);
            new SceneObject("LevelManager").AddComponent<LevelManager>(l => l.Levels = roots);
            f.Complete = new SceneObject("complete", active: false);
            f.Fade = new SceneObject("fade", active: false);
            new SceneObject("GameManager").AddComponent<GameManager>(g => { g.pnLevelComplete = f.Complete; g.fadInOutScreen = f.Fade; });
            f.TreeSpots = new SceneObject("TreeSpots", active: false);
            f.PropSpots = new SceneObject("PropSpots", active: false);
            f.Trees = new SceneObject("Level2Trees");
            // Trees start at scale 0.3 so that the growth to 0.6 on placement can be seen.
            for (int i = 0; i < trees; i++) new SceneObject("Tree" + i, f.Trees).Transform.LocalScale = new Vector3(0.3f);
            f.PropsNow = new SceneObject("PropsNow", active: false);
            // The props hang under an inactive parent, so they stay hidden until the prop phase
            // switches PropsNow on.
            f.Props = new SceneObject("Level2Propes", f.PropsNow);
            for (int i = 0; i < props; i++) new SceneObject("Prop" + i, f.Props);
            f.Rain = new SceneObject("Rain", active: false);

            var loader = new SceneObject("Loader");
            loader.Transform.Position = new Vector3(-50, 0, 0);
            // Kinematic, because the tests place the loader by writing its position; forces and
            // gravity must not move it in between.
            f.Body = loader.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.Drag = 1.05f; });
            loader.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 1));
            loader.AddComponent<VehicleController>();
            f.Exhaust = new SceneObject("SilencerParticles", loader, active: false);
            f.Tipper = new SceneObject("TrailerFrame", loader);
            f.Trailer = new SceneObject("Trailer", loader);
            // A yaw other than zero, so the unloading test can tell that tipping about Z leaves
            // the trailer's Y angle at 90.
            f.Trailer.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            f.Door = new SceneObject("TrailerDoor", f.Trailer);
            f.Sand = new SceneObject("SandLoad", f.Trailer);
            f.SandFx = new SceneObject("SandParticles", f.Trailer);
            f.Loader = loader.AddComponent<Loader>(l =>
            {
                l.pTrees = f.TreeSpots;
                l.pProps = f.PropSpots;
                l.propsNow = f.PropsNow;
                l.rainParitcles = f.Rain;
                l.SilencerParticles = f.Exhaust;
                l.trailer = f.Trailer;
                l.trailerDoor = f.Door;
                l.objToUnload = f.Tipper;
                l.sand = f.Sand;
                l.sandParticles = f.SandFx;
            });
        });
        f.Host.Frames(2);
        return f;
    }

    [Fact]
    public void Twelve_trees_then_eight_props_complete_the_level_with_the_prop_phase_two_seconds_after_the_twelfth_tree()
    {
        using var f = Build();
        Assert.True(f.TreeSpots.ActiveSelf, "the tree spots show at level 2");
        // Stops one short of the threshold, so that the twelfth visit alone can be shown to start
        // the fade.
        for (int i = 0; i < 11; i++) f.Enter(f.Spot("Tree"));
        Assert.Equal(11, f.Loader.Count);
        Assert.False(f.Fade.ActiveSelf, "the eleventh tree starts nothing");

        f.Enter(f.Spot("Tree"));
        Assert.Equal(12, f.Loader.Count);
        Assert.True(f.Fade.ActiveSelf, "the twelfth tree shows the fade screen");
        Assert.False(f.PropSpots.ActiveSelf);
        // The prop spots are still hidden just before this wait and shown just after it, which
        // places the switch within these two seconds.
        f.Host.Advance(2);
        Assert.True(f.PropSpots.ActiveSelf);
        Assert.True(f.PropsNow.ActiveSelf);
        Assert.False(f.TreeSpots.ActiveSelf);

        for (int i = 0; i < 7; i++) f.Enter(f.Spot("Prop"));
        // 12 trees + 7 props = 19: the count is not reset between the phases.
        Assert.Equal(19, f.Loader.Count);
        // Waits as long as the final check does, so a completion that was merely delayed would
        // show up here at 19 instead of passing unnoticed.
        f.Host.Advance(4);
        Assert.False(f.Complete.ActiveSelf);
        f.Enter(f.Spot("Prop"));
        f.Host.Advance(4);
        Assert.True(f.Complete.ActiveSelf, "the eighth prop completes the level");
    }

    [Fact]
    public void A_tree_flies_to_its_spots_place_at_six_tenths_scale_and_the_spot_works_once()
    {
        using var f = Build();
        var spot = f.Spot("Tree");
        // Taken before the visit, because the loader detaches the tree from its parent and it
        // could no longer be reached as a child afterwards.
        var first = f.Trees.Transform.GetChild(0);
        f.Enter(spot);
        Assert.Null(first.Parent);
        Assert.Equal(11, f.Trees.Transform.ChildCount);
        // Leaves time for the flight to end; position and scale are compared only once the tree is
        // at rest.
        f.Host.Advance(1.1f);
        Assert.True(Vector3.Distance(spot.Transform.GetChild(0).Position, first.Position) < 0.01f);
        Assert.Equal(0.6f, first.LocalScale.X, 3);

        // A second visit to a used spot must take neither a count nor another tree, so both stay
        // where the first visit left them: 1 and 11.
        f.Enter(spot);
        Assert.Equal(1, f.Loader.Count);
        Assert.Equal(11, f.Trees.Transform.ChildCount);
    }

    [Fact]
    public void A_spot_touched_by_two_of_the_loaders_colliders_in_one_step_counts_once()
    {
        using var f = Build();
        f.Host.Engine.Build(() =>
        {
            // The bucket covers 0.1 to 1.1 along Z and the loader's own box -0.5 to 0.5. The spot
            // reaches from -1 to 1, so one jump puts both colliders inside it together.
            var bucket = new SceneObject("Bucket", f.Loader.SceneObject);
            bucket.Transform.LocalPosition = new Vector3(0, 0, 0.6f);
            bucket.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 1));
        });
        f.Host.Frame();
        f.Enter(f.Spot("Tree"));
        Assert.Equal(1, f.Loader.Count);
        Assert.Equal(11, f.Trees.Transform.ChildCount);
    }

    [Fact]
    public void A_spot_with_nothing_to_set_on_it_is_left_for_later()
    {
        // No trees at all, while the eight props exist but their phase has not begun. Either way
        // the visit must leave the spot's collider enabled, since a disabled one could not be
        // triggered later.
        using var f = Build(trees: 0);
        var tree = f.Spot("Tree");
        var prop = f.Spot("Prop");
        f.Enter(tree);
        f.Enter(prop);
        Assert.Equal(0, f.Loader.Count);
        Assert.True(tree.GetComponent<BoxCollider>()!.Enabled, "the tree spot is not used up");
        Assert.True(prop.GetComponent<BoxCollider>()!.Enabled, "the prop spot is not used up before the prop phase");
    }

    [Fact]
    public void A_box_spot_slows_the_loader_and_goes_a_destination_slows_it_to_a_crawl_each_time()
    {
        using var f = Build();
        var box = f.Spot("Box");
        f.Enter(box);
        Assert.Equal(10, f.Body.Drag);
        Assert.Null(f.Host.Engine.Find("Box"));
        var destination = f.Spot("Destination");
        f.Enter(destination);
        Assert.Equal(200, f.Body.Drag);
        Assert.True(f.Fade.ActiveSelf);
        // Overwrites the 200 left by the first visit; otherwise the last check would pass even if
        // the second visit did nothing.
        f.Body.Drag = 3;
        f.Enter(destination);
        Assert.Equal(200, f.Body.Drag);
    }

    /// <summary>
    /// Reverse throttle counts as open too: the rule is any value other than zero, not only
    /// positive ones.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    [InlineData(-1f, true)]
    public void The_exhaust_shows_exactly_while_the_throttle_is_open(float throttle, bool shown)
    {
        using var f = Build();
        var vehicle = f.Loader.GetComponent<VehicleController>()!;
        vehicle.Throttle = throttle;
        f.Host.Frame();
        Assert.Equal(shown, f.Exhaust.ActiveSelf);
    }

    [Fact]
    public void The_draw_is_logged_and_only_a_three_brings_rain()
    {
        var seen = new HashSet<int>();
        // Tries seeds until the four values 0 to 3 have all been drawn, giving up after seed 39.
        // This makes sure that the rainy and the dry outcome are both exercised.
        for (int seed = 1; seed < 40 && seen.Count < 4; seed++)
        {
            using var f = Build(seed: seed);
            // Assert.Single fails unless exactly one such line was logged and returns that line,
            // so the number drawn can be cut out after the prefix.
            var line = Assert.Single(f.Host.Log.Lines, l => l.StartsWith("Random Number: ", StringComparison.Ordinal));
            int n = int.Parse(line["Random Number: ".Length..]);
            Assert.InRange(n, 0, 3);
            Assert.Equal(n == 3, f.Rain.ActiveSelf);
            seen.Add(n);
        }
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void Unloading_tips_on_real_time_through_a_pause_then_waits_for_the_game_to_empty_and_return()
    {
        using var f = Build();
        f.Loader.UnloadLoader();
        // Pausing right after the call separates the two clocks: the tipping still reaches -40
        // degrees, while the wait before the sand disappears makes no progress.
        f.Host.Time.TimeScale = 0;
        f.Host.Advance(3.1f);
        Assert.Equal(-40, Signed(f.Trailer.Transform.LocalEulerAngles.Z), 1);
        Assert.Equal(0, Signed(f.Door.Transform.LocalEulerAngles.Z), 1);
        f.Host.Advance(3);
        Assert.True(f.Sand.ActiveSelf, "the wait to empty stands still while paused");

        f.Host.Time.TimeScale = 1;
        // Once time runs again the load empties within 1.6 seconds; the next 3.1 seconds bring
        // trailer, door and frame back to level.
        f.Host.Advance(1.6f);
        Assert.False(f.Sand.ActiveSelf);
        Assert.False(f.SandFx.ActiveSelf);
        f.Host.Advance(3.1f);
        Assert.Equal(0, Signed(f.Trailer.Transform.LocalEulerAngles.Z), 1);
        Assert.Equal(90, f.Trailer.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(0, Signed(f.Door.Transform.LocalEulerAngles.Z), 1);
        Assert.Equal(0, Signed(f.Tipper.Transform.LocalEulerAngles.Z), 1);
    }

    [Fact]
    public void Handing_over_to_the_bulldozer_puts_it_at_its_place_and_the_drive_keys_move_it()
    {
        using var f = Build();
        SceneObject dozer = null!, place = null!, dozerPanel = null!, loaderPanel = null!, sands = null!;
        f.Host.Engine.Build(() =>
        {
            // Carries the axis set on the ControlRig to the active vehicle; the last check depends
            // on it.
            new SceneObject("Drive").AddComponent<CarControls>();
            dozer = new SceneObject("Buildozer", active: false);
            dozer.AddComponent<VehicleController>();
            place = new SceneObject("BulldozerPosition");
            place.Transform.Position = new Vector3(5, 0, 7);
            place.Transform.EulerAngles = new Vector3(0, 90, 0);
            dozerPanel = new SceneObject("BladePanel", active: false);
            loaderPanel = new SceneObject("DrivePanel");
            sands = new SceneObject("NewSands", active: false);
        });
        f.Loader.buildozer = dozer;
        f.Loader.buldozerPosition = place;
        f.Loader.buildozerControlls = dozerPanel;
        f.Loader.loaderControlls = loaderPanel;
        f.Loader.newSands = sands;
        f.Host.Frame();

        f.Loader.SwitchToBuildozer();
        f.Host.Frames(2);
        Assert.False(f.Loader.SceneObject.ActiveSelf);
        Assert.True(dozer.ActiveSelf && sands.ActiveSelf && dozerPanel.ActiveSelf);
        Assert.False(loaderPanel.ActiveSelf);
        Assert.Equal(5, dozer.Transform.Position.X, 3);
        Assert.Equal(7, dozer.Transform.Position.Z, 3);
        Assert.Equal(90, dozer.Transform.EulerAngles.Y, 2);

        // Set only after the switch, so the throttle read below shows that the keys now reach the
        // bulldozer, which was inactive until then.
        f.Host.Engine.System<ControlRig>().SetAxis(ControlBindings.Vertical, 1);
        f.Host.Frames(2);
        Assert.Equal(1, dozer.GetComponent<VehicleController>()!.Throttle);
    }

    /// <summary>
    /// Maps an angle from the 0 to 360 range to a signed one, so 320 becomes -40 and can be
    /// compared with a tilt below zero. Exactly 180 stays 180.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
}
