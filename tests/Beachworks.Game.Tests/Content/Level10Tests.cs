/*
 * Plays level 10 on the headless host and checks its parts from outside: the boat and camera, the
 * catch button and key, the fish and their loops, and the ring under the rod's tip. Each test
 * starts its own host in the real game-play scene, moves time on by frames or seconds, and then
 * reads components found by name or type. The rod and cast tests place the boat with TipAt, which
 * puts the rod's tip over a chosen point of a school's loop. Many waits are tuned to the length of
 * a cast, so a change to its timing shows up here.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;
using Beachworks.Game.Tests.Playthrough;

namespace Beachworks.Game.Tests.Content;

/// <summary>Level 10's content in the real game-play scene: the boat, its catch button, the fish and the camera.</summary>
public sealed class Level10Tests
{
    /// <summary>
    /// Goes through the briefing as a player would and returns once play has begun. The caller owns
    /// the host and must dispose it.
    /// </summary>
    private static HeadlessHost Start(int level)
    {
        var host = new HeadlessHost(frameSeconds: 1f / 50f);
        GameScenes.Register(host.Engine);
        // Preferences are one shared instance, so both values are set on each start, and before
        // the scene loads, which is when the level is needed.
        Preferences.Instance.LevelUnlock = 10;
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(2);
        var start = host.Engine.Find("Start")!.GetComponent<Button>()!;
        // The start button can be clicked only once the fade has gone and it takes input; the wait
        // gives up after 5 seconds.
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 5, "the briefing's start");
        Assert.True(host.Click(start));
        host.Frames(5);
        return host;
    }

    /// <summary>
    /// Gives null when the engine finds no such object or it has no Button, which the tests read as
    /// the button not being shown.
    /// </summary>
    private static Button? Shown(HeadlessHost host, string name) => host.Engine.Find(name)?.GetComponent<Button>();

    [Fact]
    public void The_catch_button_shows_only_at_level_ten_and_leaves_with_the_controls_on_pause()
    {
        using var other = Start(4);
        Assert.NotNull(other.Engine.Find("DriveControls"));
        Assert.Null(Shown(other, "Catch"));

        using var host = Start(10);
        Assert.NotNull(Shown(host, "Catch"));
        Assert.True(host.Click(Shown(host, "Pause")!));
        Assert.Null(Shown(host, "Catch"));
        Assert.True(host.Click(Shown(host, "Resume")!));
        host.Frames(2);
        Assert.NotNull(Shown(host, "Catch"));

        // The key works the button too; pressed again while the line is being hauled in, it starts nothing.
        var boat = host.Engine.Find("FishingBoat")!;
        var vehicle = boat.GetComponent<VehicleController>()!;
        var line = boat.Transform.Find("Rod/RodTip/Line")!;
        PressEnter(host);
        Assert.Null(Shown(host, "Catch"));
        Assert.False(vehicle.IsPlayerControlled);
        // The cast takes the boat's controls away, and they are back within 7 seconds, before the
        // line is fully in. The button stays hidden until about 10 seconds after the press, so the
        // second press falls in that gap.
        host.Advance(7);
        Assert.True(vehicle.IsPlayerControlled);
        PressEnter(host);
        host.Advance(0.5f);
        Assert.True(vehicle.IsPlayerControlled);
        host.Advance(2);
        Assert.Null(Shown(host, "Catch"));
        // The line is back to its short length while the button is still hidden; the button
        // follows within the next 0.6 seconds.
        Assert.Equal(0.3f, line.LocalScale.Y, 3);
        host.Advance(0.6f);
        Assert.NotNull(Shown(host, "Catch"));
    }

    /// <summary>
    /// Holds the key for two frames and then leaves it up for two, so that the press and the
    /// release are both seen and a later call counts as a new press.
    /// </summary>
    private static void PressEnter(HeadlessHost host)
    {
        host.Engine.Input.SetKey(Key.Enter, true);
        host.Frames(2);
        host.Engine.Input.SetKey(Key.Enter, false);
        host.Frames(2);
    }

    [Fact]
    public void The_boat_floats_at_the_sea_drives_on_the_stick_and_the_camera_rides_with_it()
    {
        using var host = Start(10);
        var boat = host.Engine.Find("FishingBoat")!.Transform;
        var vehicle = boat.SceneObject.GetComponent<VehicleController>()!;
        Assert.Equal(VehicleKind.Water, vehicle.Kind);
        host.Advance(2);
        Assert.True(vehicle.IsInWater);
        Assert.InRange(boat.Position.Y, -0.5f, 0.2f);

        var rig = host.Engine.FindObjectOfType<OrbitCameraRig>()!;
        var before = boat.Position;
        var rigTarget = rig.Target!;
        // Position is a struct, so this keeps the starting place while rigTarget goes on moving.
        var rigAt = rigTarget.Position;
        host.Engine.System<ControlRig>().SetAxis(ControlBindings.Vertical, 1);
        host.Advance(4);
        host.Engine.System<ControlRig>().SetAxis(ControlBindings.Vertical, 0);
        float moved = Vector3.Distance(before, boat.Position);
        Assert.True(moved > 5, $"the boat moved {moved} m");
        // Adds the boat's own movement to the target's old place, so the target must have moved
        // the same way and as far, not merely stayed close.
        Assert.True(Vector3.Distance(rigAt + (boat.Position - before), rigTarget.Position) < 0.5f, "the camera's target rides with the boat");
    }

    [Fact]
    public void Enough_fish_named_Fish_swim_loops_a_full_line_reaches_near_the_start()
    {
        using var host = Start(10);
        var fish = host.Engine.FindObjectsOfType<FollowWayPoints>().Select(f => f.SceneObject).ToList();
        Assert.True(fish.Count >= 8, $"{fish.Count} fish");
        Assert.All(fish, f => Assert.Equal("Fish", f.Name));
        var boat = host.Engine.Find("FishingBoat")!.Transform;
        var line = boat.Find("Rod/RodTip/Line")!;
        var ballDepth = boat.Find("Ball")!;
        // Stretches the line by hand instead of casting; the two frames after it let the ball
        // settle at its new depth before its height is read.
        line.LocalScale = new Vector3(1, 15, 1);
        host.Frames(2);
        float reach = ballDepth.Position.Y;
        float half = ColliderBoxes.FishDetector.Size.Y / 2;
        var starts = fish.ToDictionary(f => f, f => f.Transform.Position);
        host.Advance(3);
        foreach (var f in fish)
        {
            var at = f.Transform.Position;
            // The fish must swim within the detector's height when it hangs at the ball, with 0.2
            // m to spare at top and bottom.
            Assert.InRange(at.Y, reach - half + 0.2f, reach + half - 0.2f);
            Assert.True(Vector3.Distance(starts[f], at) > 4, "each fish swims");
            Assert.True(Vector3.Distance(boat.Position with { Y = 0 }, at with { Y = 0 }) < 60, "schools lie a short run from the start");
        }
    }
}

/// <summary>The ring under the rod's tip and the word on a catch key pressed while the line is out.</summary>
public sealed class Level10RodSpotTests
{
    /// <summary>
    /// Moves the boat, keeping its heading and height, so that the rod's tip stands over the wanted
    /// point; the height of that point is ignored. With no turn and the tip 4 m ahead, a wish for X
    /// 10, Z 5 puts the boat at X 10, Z 1.
    /// </summary>
    internal static void TipAt(HeadlessHost host, Vector3 want)
    {
        var boat = host.Engine.Find("FishingBoat")!;
        var tip = boat.Transform.Find("Rod/RodTip")!;
        var offset = boat.Transform.InverseTransformPoint(tip.Position) with { Y = 0 };
        var turn = boat.Transform.Rotation;
        var body = boat.GetComponent<Rigidbody>()!;
        body.Teleport((want - Vector3.Transform(offset, turn)) with { Y = boat.Transform.Position.Y }, turn);
        // Without this the boat would keep its old speed and carry the tip off the spot.
        body.Velocity = Vector3.Zero;
        host.Frames(3);
    }

    /// <summary>
    /// Distances are in metres outward from the loop, negative towards its centre.
    /// </summary>
    [Theory]
    [InlineData(-3f, false)]
    [InlineData(-1f, true)]
    [InlineData(0f, true)]
    [InlineData(0.6f, true)]
    [InlineData(1.5f, false)]
    public void The_ring_turns_green_only_over_the_loop_a_school_swims(float outFromLoop, bool green)
    {
        using var host = PlayerSteps.InPlay(10);
        var school = Level10.Layout.Schools[0];
        TipAt(host, school.Centre + new Vector3(school.Radius + outFromLoop, 0, 0));
        var spot = host.Engine.FindObjectOfType<RodSpot>()!;
        // The loop ends at the first green frame, so the cases that expect no green watch all 250
        // frames.
        bool seen = false;
        // Longer than one fish takes to follow the one before it round the loop.
        for (int i = 0; i < 250 && !seen; i++)
        {
            host.Frame();
            Assert.True(spot.Showing);
            seen = spot.OverFish;
        }
        Assert.Equal(green, seen);
    }

    [Fact]
    public void The_ring_hides_for_the_cast_and_a_catch_key_meanwhile_says_the_line_is_out()
    {
        using var host = PlayerSteps.InPlay(10);
        var spot = host.Engine.FindObjectOfType<RodSpot>()!;
        var words = host.Engine.FindObjectOfType<MissionWords>()!;
        Assert.True(host.Click(host.Engine.Find("Catch")!.GetComponent<Button>()!));
        host.Frames(3);
        Assert.False(spot.Showing);
        Assert.Null(words.Showing);
        // Three seconds into the cast the line is still out, so the key must bring up the words.
        host.Advance(3);
        host.Engine.Input.SetKey(Key.Enter, true);
        host.Frames(2);
        host.Engine.Input.SetKey(Key.Enter, false);
        host.Frames(2);
        Assert.Equal(MissionWords.LineOut, words.Showing);
        host.Advance(7.5f);
        Assert.True(spot.Showing);
    }
}

/// <summary>A line let down on a school's loop when the ring turns green meets a fish, however few are left.</summary>
public sealed class Level10LoopCastTests
{
    /// <summary>
    /// The first number picks the school, the second says how many of its fish stay active; the
    /// last case leaves a single fish to be caught.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 6)]
    [InlineData(2, 6)]
    [InlineData(1, 1)]
    public void A_cast_made_as_the_ring_turns_green_hooks_a_fish(int schoolIndex, int left)
    {
        var school = Level10.Layout.Schools[schoolIndex];
        var misses = new List<string>();
        // Two waits, two angles and three distances make twelve casts, each on a new host, so that
        // one catch cannot affect the next.
        foreach (float wait in new[] { 0f, 1.3f })
        {
            foreach (float angle in new[] { 0f, 250f })
            {
                foreach (float across in new[] { -1.1f, 0f, 0.6f })
                {
                    using var host = PlayerSteps.InPlay(10);
                    // A fish belongs to the school when its path lies within 0.1 m of the school's
                    // centre, seen from above.
                    var fish = host.Engine.FindObjectsOfType<FollowWayPoints>()
                        .Where(f => Vector3.Distance(f.pathToFollow!.Transform.Position with { Y = 0 }, school.Centre) < 0.1f).ToList();
                    foreach (var f in fish.Skip(left)) f.SceneObject.SetActive(false);
                    float a = angle * Euler.DegToRad;
                    Level10RodSpotTests.TipAt(host, school.Centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (school.Radius + across));
                    // Lets the fish swim on first, so that the ring turns green with the school at
                    // another point of its loop.
                    host.Advance(wait);
                    var spot = host.Engine.FindObjectOfType<RodSpot>()!;
                    // The wait is long because a lone fish may have to come most of the way round
                    // before it passes under the tip.
                    host.Until(() => spot.OverFish, 25, "the ring to turn green");
                    // A player's press comes a moment after the ring turns green.
                    host.Advance(0.3f);
                    var fishing = host.Engine.FindObjectOfType<Fishing>()!;
                    fishing.CatchFish();
                    host.Advance(8.5f);
                    // Misses are gathered rather than asserted at once, so a failure lists every
                    // combination that caught nothing.
                    if (fishing.Count == 0) misses.Add($"{angle} degrees, {across} m out, after {wait:0.0} s");
                }
            }
        }
        Assert.Empty(misses);
    }
}
