/*
 * Checks the fishing cycle of a boat on a headless engine stepped at 0.02 s a frame. Build wires
 * boat, line, float, detector and places into one Fixture; a test may then put a fish in the
 * detector with Hook before it starts a cast with CatchFish. The cast plays out over host time, so
 * the tests advance the host to just before and just after a moment of the cycle and compare: line
 * out at 2 s, control back at 5 s, line in by 8 s, button back at 10 s. Tests that land several
 * fish let the whole cycle run out before hooking the next.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

public sealed class FishingTests
{
    /// <summary>A boat held above a dry world with its line, float, detector, places and a level run.</summary>
    private sealed class Fixture
    {
        /// <summary>
        /// Build assigns these members before it returns the fixture, so the null! initialisers are
        /// not seen by a test.
        /// </summary>
        public HeadlessHost Host = null!;
        public Fishing Fishing = null!;
        public VehicleController Controller = null!;
        public SceneObject Boat = null!, Button = null!, Rope = null!, Ball = null!, Detector = null!;
        public AnimationPlayer Fisher = null!, Driver = null!;
        public Transform[] Places = [];

        /// <summary>
        /// Completion is read from the log rather than from the panel, so it needs this exact line
        /// to be written.
        /// </summary>
        public bool Completed => Host.Log.Lines.Contains("Level Complete Fun");

        /// <summary>A fish that swims its path until the detector takes it.</summary>
        public SceneObject Fish(Vector3 at)
        {
            var fish = new SceneObject("Fish");
            fish.Transform.Position = at;
            fish.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 0.4f, 0.9f));
            var path = new SceneObject("Path");
            // The path lies 30 units ahead along Z. At speed 2 a free fish covers only about 0.12
            // units in the three frames of Hook, so it is still well inside the detector, which
            // reaches 1 unit to each side.
            path.Transform.Position = at + new Vector3(0, 0, 30);
            new SceneObject("Point", path).Transform.Position = path.Transform.Position;
            // The point must exist as a child before this call, because GatherPoints fills the
            // path from what is there.
            var ways = path.AddComponent<WayPoints>(w => w.GatherPoints());
            fish.AddComponent<FollowWayPoints>(f => { f.pathToFollow = ways; f.speed = 2; });
            // The swimming animation sits on a child, and the hooking test looks for it at child
            // index 0; keep the model the first child of the fish.
            var model = new SceneObject("Model", fish);
            var swim = new AnimationClip("swim", AnimationWrapMode.Loop);
            swim.AddTrack(AnimatedProperty.Rotation).Key(0, Vector3.Zero).Key(0.5f, new Vector3(0, 20, 0)).Key(1, Vector3.Zero);
            model.AddComponent<AnimationPlayer>(p => { p.Clips.Add(swim); p.Clip = "swim"; });
            return fish;
        }

        /// <summary>A fish put straight into the detector, so the next cast lands it.</summary>
        public SceneObject Hook()
        {
            // The detector hangs below the float, so its position is read at the moment of the
            // call. The three frames let the engine report the overlap and the detector react
            // before the caller looks at the result.
            var fish = Fish(Detector.Transform.Position);
            Host.Frames(3);
            return fish;
        }
    }

    /// <summary>
    /// Makes a looping one-second clip. The tests tell clips apart by name alone, so the same small
    /// movement serves for all four.
    /// </summary>
    private static AnimationClip Clip(string name)
    {
        var clip = new AnimationClip(name, AnimationWrapMode.Loop);
        clip.AddTrack(AnimatedProperty.Position).Key(0, Vector3.Zero).Key(1, Vector3.UnitY);
        return clip;
    }

    /// <summary>
    /// Builds the scene and runs two frames before handing it over. The number of places can be
    /// lowered to test what happens once the boat is full.
    /// </summary>
    private static Fixture Build(int places = 8)
    {
        var f = new Fixture { Host = new HeadlessHost(frameSeconds: 0.02f) };
        // The preferences are reached through a static instance, so both values are written for
        // every fixture, before the scene that depends on them is built.
        Preferences.Instance.LevelUnlock = 10;
        Preferences.Instance.Level = 10;
        f.Host.Engine.Build(() =>
        {
            var roots = new SceneObject[10];
            for (int i = 0; i < roots.Length; i++) roots[i] = new SceneObject("Level" + (i + 1), active: false);
            new SceneObject("LevelManager").AddComponent<LevelManager>(l => l.Levels = roots);
            new SceneObject("GameManager").AddComponent<GameManager>(g =>
            {
                g.pnLevelComplete = new SceneObject("complete", active: false);
                g.pnGameOver = new SceneObject("over", active: false);
            });

            f.Boat = new SceneObject("Boat");
            // With gravity off and the water 100 units down, nothing pulls or lifts the boat, and
            // positions change only when a test moves it.
            f.Boat.AddComponent<Rigidbody>(r => r.UseGravity = false);
            f.Boat.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 6));
            f.Controller = f.Boat.AddComponent<VehicleController>(v => { v.Kind = VehicleKind.Water; v.WaterHeight = -100; });
            var tip = new SceneObject("Tip", f.Boat);
            tip.Transform.LocalPosition = new Vector3(3, 3, 0);
            f.Rope = new SceneObject("Line", tip);
            // Half a turn about Z points the line's own Y axis down, so a larger Y scale lets the
            // line out downwards.
            f.Rope.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            f.Rope.Transform.LocalScale = new Vector3(1, 0.3f, 1);
            var follow = new SceneObject("FollowPoint", f.Rope);
            // This offset is multiplied by the line's Y scale: 0.4 x 0.3 puts the point 0.12 below
            // the tip at rest, and 0.4 x 15 puts it 6 below when the line is out.
            follow.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
            f.Ball = new SceneObject("Ball", f.Boat);
            f.Ball.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            f.Detector = new SceneObject("FishDetector", f.Ball);
            f.Detector.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
            var placeRoot = new SceneObject("FishPositions", f.Boat);
            f.Places = new Transform[places];
            for (int i = 0; i < places; i++)
            {
                var place = new SceneObject("Place" + i, placeRoot);
                // Places run along X in steps of 0.4, from -0.6 for the first to 2.2 for the
                // eighth, and the quarter turn below gives them a rotation that differs from the
                // boat's.
                place.Transform.LocalPosition = new Vector3(-0.6f + 0.4f * i, 0.9f, -2);
                place.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
                f.Places[i] = place.Transform;
            }
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            f.Button = new SceneObject("Catch", canvas);
            var fisherObject = new SceneObject("Fisher", f.Boat);
            f.Fisher = fisherObject.AddComponent<AnimationPlayer>(p => { p.Clips.Add(Clip("idle")); p.Clips.Add(Clip("cast")); p.Clip = "idle"; });
            var driverObject = new SceneObject("Driver", f.Boat);
            f.Driver = driverObject.AddComponent<AnimationPlayer>(p => { p.Clips.Add(Clip("wait")); p.Clips.Add(Clip("steer")); p.Clip = "wait"; });
            // Added after the objects it refers to, since the initialiser copies their references
            // out of the fixture.
            f.Fishing = f.Boat.AddComponent<Fishing>(x =>
            {
                x.animationFisher = f.Fisher;
                x.animationDriver = f.Driver;
                x.fishing = true;
                x.driving = true;
                x.controller = f.Controller;
                x.fishIdlean = "idle";
                x.fishingan = "cast";
                x.driveIdle = "wait";
                x.drivingan = "steer";
                x.fishPositions = f.Places;
                x.boat = f.Boat;
                x.btnCatch = f.Button;
                x.rope = f.Rope;
                x.ball = f.Ball;
                x.followPoint = follow;
            });
            // The detector needs the finished Fishing component, so it comes last.
            f.Detector.AddComponent<FishDetector>(d => d.fishing = f.Fishing);
        });
        f.Host.Frames(2);
        return f;
    }

    /// <summary>
    /// Runs one full cast. The 10.1 s go just past the return of the button at 10 s, so the next
    /// cast can start at once.
    /// </summary>
    private static void Catch(Fixture f)
    {
        f.Fishing.CatchFish();
        f.Host.Advance(10.1f);
    }

    /// <summary>
    /// The steps add up to checks at 1.9, 2.4, 4.9, 5.1, 8.1, 9.9 and 10.1 s. Each pair brackets
    /// one change, so moving a time in the cycle means moving the advances on both sides of it.
    /// </summary>
    [Fact]
    public void A_cast_without_a_fish_goes_out_at_2_s_comes_back_by_8_s_and_gives_the_button_back_at_10_s()
    {
        var f = Build();
        var rope = f.Rope.Transform;
        f.Fishing.CatchFish();
        Assert.False(f.Controller.IsPlayerControlled);
        Assert.False(f.Button.ActiveSelf);
        Assert.True(f.Fisher.IsPlayingClip("cast"));

        f.Host.Advance(1.9f);
        Assert.Equal(0.3f, rope.LocalScale.Y, 3);
        f.Host.Advance(0.5f);
        Assert.Equal(15f, rope.LocalScale.Y, 3);
        Assert.Equal(rope.Find("FollowPoint")!.Position, f.Ball.Transform.Position);
        f.Host.Advance(2.5f);
        Assert.False(f.Controller.IsPlayerControlled);
        Assert.Equal(15f, rope.LocalScale.Y, 3);

        f.Host.Advance(0.2f);
        Assert.True(f.Controller.IsPlayerControlled);
        // At 5.1 s the line is on its way in, so its length must lie strictly between out (15) and
        // rest (0.3).
        Assert.InRange(rope.LocalScale.Y, 0.3f, 14.9f);
        f.Host.Advance(3f);
        Assert.Equal(0.3f, rope.LocalScale.Y, 3);
        Assert.Null(f.Fishing.fish);
        Assert.Equal(0, f.Fishing.Count);

        f.Host.Advance(1.8f);
        Assert.False(f.Button.ActiveSelf);
        f.Host.Advance(0.2f);
        Assert.True(f.Button.ActiveSelf);
        Assert.True(f.Fisher.IsPlayingClip("idle"));
        Assert.False(f.Completed);
    }

    /// <summary>
    /// Hooking switches off the detector's collider, which is why the second fish, put in the same
    /// spot, keeps its path and has no parent.
    /// </summary>
    [Fact]
    public void A_fish_in_the_detector_is_hooked_once_and_a_second_fish_swims_on()
    {
        var f = Build();
        var first = f.Hook();
        Assert.Same(first, f.Fishing.fish);
        Assert.Same(f.Detector.Transform, first.Transform.Parent);
        Assert.Equal(f.Detector.Transform.Position, first.Transform.Position);
        var follower = first.GetComponent<FollowWayPoints>()!;
        Assert.False(follower.Enabled);
        Assert.Equal(0, follower.speed);
        Assert.False(first.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(first.Transform.GetChild(0).SceneObject.GetComponent<AnimationPlayer>()!.Enabled);
        Assert.False(f.Detector.GetComponent<BoxCollider>()!.Enabled);

        var second = f.Hook();
        Assert.Same(first, f.Fishing.fish);
        Assert.Null(second.Transform.Parent);
        Assert.True(second.GetComponent<FollowWayPoints>()!.Enabled);

        var other = new SceneObject("Crab");
        other.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        Catch(f);
        // The detector is armed again after the landing; anything not named "Fish" passes through.
        other.Transform.Position = f.Detector.Transform.Position;
        f.Host.Frames(3);
        Assert.Null(f.Fishing.fish);
        Assert.Null(other.Transform.Parent);
        Assert.True(f.Detector.GetComponent<BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// The check at the top of the loop runs with 0 to 5 fish landed, so completing too early fails
    /// there, and the check after the loop catches completing too late.
    /// </summary>
    [Fact]
    public void Each_landed_fish_lies_at_the_next_place_and_the_sixth_completes_the_level()
    {
        var f = Build();
        var landed = new List<SceneObject>();
        for (int i = 0; i < 6; i++)
        {
            Assert.False(f.Completed, $"completed after {i} fish");
            landed.Add(f.Hook());
            Catch(f);
            Assert.Same(f.Boat.Transform, landed[i].Transform.Parent);
            Assert.True(Vector3.Distance(f.Places[i].Position, landed[i].Transform.Position) < 1e-3f, $"fish {i} at its place");
            // A quaternion and its negative describe the same rotation, so a dot product near
            // either 1 or -1 counts as equal.
            Assert.True(Quaternion.Dot(f.Places[i].Rotation, landed[i].Transform.Rotation) is > 0.999f or < -0.999f);
        }
        Assert.Equal(6, f.Fishing.Count);
        Assert.True(f.Completed);
    }

    /// <summary>
    /// With two places the three catches go to indexes 0, 1 and 1, which Math.Min reproduces, while
    /// Count still rises to 3.
    /// </summary>
    [Fact]
    public void Catches_past_the_last_place_share_it_and_the_detector_still_hooks_again()
    {
        var f = Build(places: 2);
        for (int i = 0; i < 3; i++)
        {
            var fish = f.Hook();
            Assert.Same(fish, f.Fishing.fish);
            Catch(f);
            Assert.True(Vector3.Distance(f.Places[Math.Min(i, 1)].Position, fish.Transform.Position) < 1e-3f);
            Assert.True(f.Detector.GetComponent<BoxCollider>()!.Enabled, $"detector armed after catch {i + 1}");
        }
        Assert.Equal(3, f.Fishing.Count);
    }

    /// <summary>
    /// The boat moves 0.5 units a frame from 7.95 s to 8.25 s, across the moment of landing. A
    /// landing spot even one frame old would miss the 0.001 tolerance by far.
    /// </summary>
    [Fact]
    public void A_fish_landed_while_the_boat_moves_ends_at_its_place_on_the_boat()
    {
        var f = Build();
        var fish = f.Hook();
        f.Fishing.CatchFish();
        f.Host.Advance(7.95f);
        f.Host.BeforeFrame = () => f.Boat.Transform.Position += new Vector3(0.3f, 0, 0.4f);
        f.Host.Advance(0.3f);
        f.Host.BeforeFrame = null;
        Assert.True(Vector3.Distance(f.Places[0].Position, fish.Transform.Position) < 1e-3f,
            $"fish at {fish.Transform.Position}, its place at {f.Places[0].Position}");
    }

    /// <summary>
    /// The flag is cleared after the build, so this covers a refused CatchFish as well as the
    /// per-frame work on the float.
    /// </summary>
    [Fact]
    public void Without_fishing_the_button_does_nothing_and_the_float_stays_put()
    {
        var f = Build();
        f.Fishing.fishing = false;
        var ball = f.Ball.Transform.Position;
        f.Fishing.CatchFish();
        f.Host.Advance(3f);
        Assert.True(f.Controller.IsPlayerControlled);
        Assert.True(f.Button.ActiveSelf);
        Assert.Equal(0.3f, f.Rope.Transform.LocalScale.Y, 3);
        Assert.Equal(ball, f.Ball.Transform.Position);
    }

    /// <summary>
    /// Speeds are given in km/h and divided by 3.6 for the body: 4.9 becomes about 1.36 m/s and 5.1
    /// about 1.42 m/s, one on each side of the limit.
    /// </summary>
    [Theory]
    [InlineData(4.9f, "wait")]
    [InlineData(5.1f, "steer")]
    [InlineData(0f, "wait")]
    public void The_driver_steers_only_above_5_km_h(float kmh, string clip)
    {
        var f = Build();
        // Written again before every frame, so whatever the simulation does to the velocity in one
        // frame does not carry over into the next.
        f.Host.BeforeFrame = () => f.Controller.Body.Velocity = new Vector3(0, 0, kmh / 3.6f);
        f.Host.Frames(3);
        Assert.True(f.Driver.IsPlayingClip(clip), $"at {kmh} km/h the driver plays {f.Driver.CurrentClip?.Name}");
    }
}
