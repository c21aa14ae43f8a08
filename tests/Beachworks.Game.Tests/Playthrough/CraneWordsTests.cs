/*
 * Holds the crane keys in real levels and checks the words that MissionWords puts on screen, along
 * with the briefing's hint and the goal arrow's place. Levels are entered by the briefing alone,
 * by PlayerSteps.InPlay, with a load already hooked by CraneLoadClearanceTests.LoadHooked, or as a
 * whole autoplay run. Most tests then work the crane through Hold and read Showing, which is null
 * when nothing is said. Words go away after a time, so a test reads them right after the hold or
 * collects them on every frame through BeforeFrame.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>
/// What a crane level tells a first-time player: the red mast where one stands, why a held key moves
/// nothing, and an arrow that never hides the hook coming down onto its load.
/// </summary>
public sealed class CraneWordsTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    public void The_briefing_warns_of_the_red_mast_wherever_one_ends_the_run(int level)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.LevelUnlock = 10;
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        var start = PlayerSteps.ButtonNamed(host, "Start");
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 10, "the briefing's Start");
        // The expectation comes from the scene itself, so the check works both ways: a level with
        // a "Destroyer" must mention the mast, and one without it must not.
        bool mast = host.Engine.Find("Destroyer") is not null;
        var hint = host.Engine.Find("Objective")!.GetComponent<Text>()!.Content;
        Assert.Equal(mast, hint.Contains("red mast", StringComparison.Ordinal));
    }

    [Fact]
    public void Hook_down_with_the_tower_boom_pitched_up_and_the_rope_all_out_says_to_bring_the_boom_down()
    {
        using var host = PlayerSteps.InPlay(5);
        var words = host.Engine.FindObjectOfType<MissionWords>()!;
        var hook = host.Engine.FindObjectOfType<Hook>()!.Transform;
        Hold(host, Key.R, 4);
        Assert.Null(words.Showing);
        float before = hook.Position.Y;
        Hold(host, Key.V, 2);
        Assert.True(hook.Position.Y < before - 1, "the hook never came down");
        // Still being above 2 m shows that the sand did not stop the hook, so the words that
        // follow are about the rope's end.
        Assert.True(hook.Position.Y > 2, $"the hook reached down to {hook.Position.Y:F2} m: no rope ran out");
        // V is held once more with the rope at its end, as the words answer a key that no longer
        // moves the hook.
        Hold(host, Key.V, 1);
        Assert.Equal(MissionWords.RopeOut + ": boom down (F) to go lower.", words.Showing);
        // Brought down, the boom lets the hook on: nothing more to say once the words have gone.
        host.Advance(words.showSeconds + 0.5f);
        Hold(host, Key.F, 4);
        Hold(host, Key.V, 3);
        Assert.Null(words.Showing);
    }

    [Fact]
    public void A_hook_let_down_onto_the_sand_says_nothing()
    {
        using var host = PlayerSteps.InPlay(5);
        var words = host.Engine.FindObjectOfType<MissionWords>()!;
        var hook = host.Engine.FindObjectOfType<Hook>()!;
        // The boom comes down first so that the rope is long enough to reach the sand; otherwise
        // the rope-out words would be due.
        Hold(host, Key.F, 4);
        Hold(host, Key.V, 6);
        // SinkDepth is negative while the hook is clear of the sand: -0.03 passes as touching,
        // -0.20 fails as hanging 0.20 m clear.
        Assert.True(hook.SinkDepth > -0.05f, $"the hook hangs {-hook.SinkDepth:F2} m clear of the sand");
        Assert.Null(words.Showing);
    }

    // The clearance tests' holds: each works the load against the carrier, the deck and cab, or the mast.
    public static TheoryData<int, string, string[]> Pushes()
    {
        // Needs an entry for each level in CraneLoadClearanceTests.Cases, here 3 and 6; a level
        // added there without one makes the lookup throw.
        var reaches = new Dictionary<int, string> { [3] = " hook down (V), then boom out (R).", [6] = " hook up (C), trolley out (R)." };
        var data = new TheoryData<int, string, string[]>();
        foreach (var row in CraneLoadClearanceTests.Cases())
        {
            int level = (int)row[0];
            data.Add(level, reaches[level], (string[])row[2]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_step_taken_back_because_the_load_met_the_crane_says_what_moves_it_clear(int level, string reach, string[] holds)
    {
        using var host = CraneLoadClearanceTests.LoadHooked(level, out var hook);
        // Five seconds without a key, then the null check, make sure that no earlier words are
        // showing when the collecting starts.
        host.Advance(5);
        var words = host.Engine.FindObjectOfType<MissionWords>()!;
        Assert.Null(words.Showing);
        var said = new List<string>();
        // Sampled every frame because words can come and go within one long hold; each distinct
        // text is kept once.
        host.BeforeFrame = () => { if (words.Showing is { } w && !said.Contains(w)) said.Add(w); };
        // "Q:24" holds Q for 24 seconds. The invariant culture keeps a decimal point readable on
        // any machine.
        foreach (var hold in holds)
            Hold(host, Enum.Parse<Key>(hold[..1]), float.Parse(hold[2..], System.Globalization.CultureInfo.InvariantCulture));
        host.BeforeFrame = null;
        Assert.Contains(MissionWords.AgainstCrane + reach, said);
    }

    [Fact]
    public void A_load_pulled_in_under_the_mobile_cranes_deck_comes_out_the_way_the_words_say()
    {
        using var host = CraneLoadClearanceTests.LoadHooked(7, out var hook);
        host.Advance(5);
        var words = host.Engine.FindObjectOfType<MissionWords>()!;
        var load = hook.Carried!.Transform;
        // Let down to the sand and pulled in hard: the boom stops with the load under the deck.
        Hold(host, Key.V, 2);
        Hold(host, Key.F, 3);
        Assert.Equal(MissionWords.AgainstCrane + " hook down (V), then boom out (R).", words.Showing);
        var stuck = load.Position;
        // The wrong way is tried first, hook up instead of down, to show that the load is really
        // stuck and that the advice matters.
        Hold(host, Key.C, 1);
        Hold(host, Key.R, 1);
        Assert.True(Vector3.Distance(stuck, load.Position) < 1, "hook up and boom out moved the load out after all");
        Hold(host, Key.V, 1);
        Hold(host, Key.R, 1);
        // Only the distance along the ground counts, so lowering the hook cannot pass for getting
        // the load out.
        var moved = load.Position - stuck;
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 1.5f, $"the load moved only {moved} following the words");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void The_goal_arrow_never_hides_the_hook_coming_down_onto_its_load(int level)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        int watched = 0;
        string fault = "";
        host.BeforeFrame = () =>
        {
            var marker = host.Engine.FindObjectOfType<GoalMarker>();
            var hook = host.Engine.FindObjectOfType<Hook>();
            var camera = Camera.Main(host.Engine);
            if (marker?.marker is not { Canvas: { } canvas } arrow || !arrow.SceneObject.ActiveInHierarchy || marker.AtEdge) return;
            if (hook is null || hook.Carried is not null || camera is null || marker.Goal is not { } goal) return;
            var over = hook.Transform.Position - goal.Position;
            // Hanging over the load, from the crate's top to a few metres up: where the player watches it come down.
            if (new Vector2(over.X, over.Z).Length() > 0.8f || over.Y < 0.6f || over.Y > 6) return;
            var local = camera.Transform.InverseTransformPoint(hook.Transform.Position);
            // A point behind the camera or almost level with it has no usable projection, as the
            // next steps divide by this depth.
            if (local.Z <= 0.1f) return;
            // Projects the hook onto the canvas by hand: f scales by the vertical field of view, x
            // is also divided by the aspect ratio, and y is negated because canvas y grows
            // downward. With a 90 degree view f is 1, so on a 1600 by 900 canvas a hook at (0, 1,
            // 2) from the camera lands at (800, 225).
            float f = 1f / MathF.Tan(camera.FieldOfView * Euler.DegToRad / 2);
            var size = canvas.Size;
            var point = size / 2 + new Vector2(local.X * f / (size.X / size.Y * local.Z), -local.Y * f / local.Z) * (size / 2);
            var half = arrow.SizeDelta / 2;
            var at = arrow.AnchoredPosition;
            watched++;
            // Tests the hook's centre point against the arrow's rectangle. The fault is kept as
            // text and asserted after the run, the latest one replacing any before it.
            if (MathF.Abs(point.X - at.X) < half.X && MathF.Abs(point.Y - at.Y) < half.Y)
                fault = $"the hook at {point} behind the arrow at {at} (hook {over.Y:F1} m over the load)";
        };
        Assert.Equal(AutoplayOutcome.Won, AutoplayRun.Play(host, level, 600));
        // Without enough frames that passed all the conditions above, an empty fault would prove
        // nothing.
        Assert.True(watched > 10, $"only {watched} frames with the hook over its load");
        Assert.Equal("", fault);
    }

    /// <summary>
    /// The two frames after the release let the scene run with the key up before the caller reads
    /// it or presses the next key.
    /// </summary>
    private static void Hold(HeadlessHost host, Key key, float seconds)
    {
        host.Engine.Input.SetKey(key, true);
        host.Advance(seconds);
        host.Engine.Input.SetKey(key, false);
        host.Frames(2);
    }
}
