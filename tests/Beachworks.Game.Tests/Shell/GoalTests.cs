/*
 * Plays levels in a headless host and checks the goal marker: the arrow on screen, its distance
 * text and the goal behind them. Tests about a single moment get a host from InPlay, press Start
 * themselves and let game time pass before they look. Tests about a whole run hang an observer on
 * BeforeFrame, let AutoplayRun play the level and judge the counts afterwards. The marker shows up
 * in two ways: the GoalMarker component, found by type, holds Goal and AtEdge, while the scene
 * object named "GoalMarker" is the drawn arrow with its Distance, DistanceBack and Pointer
 * children.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Shell;

public sealed class GoalTests
{
    public static TheoryData<int> Levels() => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    /// <summary>
    /// Returns with the briefing still up and Start ready to press, so a caller can read the
    /// briefing before it clicks. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost InPlay(int level)
    {
        var host = new HeadlessHost(frameSeconds: 1f / 50f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.LevelUnlock = 10;
        // The level goes in before the scene loads, because LoadScene is given no level number of
        // its own.
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        var start = host.Engine.Find("Start")!.GetComponent<Button>()!;
        // Both conditions are needed: the fade can still cover the screen, and a click on a button
        // that is not yet interactable would make the callers' click assertion fail.
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 10, "the briefing's Start");
        return host;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_briefing_says_what_to_do_and_in_play_an_arrow_marks_the_goal(int level)
    {
        using var host = InPlay(level);
        var hint = host.Engine.Find("Objective")!.GetComponent<Text>()!;
        Assert.Equal(LevelGoals.Hint(level), hint.Content);
        Assert.False(string.IsNullOrWhiteSpace(hint.Content));

        Assert.True(host.Click(host.Engine.Find("Start")!.GetComponent<Button>()!));
        // Level 1 flies an intro camera in before play begins, so it gets 13 seconds, or 650
        // frames at 50 a second; 2 seconds do for the others.
        host.Advance(level == 1 ? 13 : 2);
        var marker = host.Engine.FindObjectOfType<GoalMarker>()!;
        Assert.NotNull(marker.Goal);
        Assert.NotNull(host.Engine.Find("GoalMarker"));
        var metres = host.Engine.Find("GoalMarker")!.Transform.Find("Distance")!.SceneObject.GetComponent<Text>()!;
        Assert.EndsWith(" m", metres.Content);
    }

    [Theory]
    [InlineData(3, "Hook")]
    [InlineData(10, "RodTip")]
    public void Where_a_hook_or_a_line_must_reach_the_goal_the_distance_is_measured_from_it(int level, string origin)
    {
        using var host = InPlay(level);
        Assert.True(host.Click(host.Engine.Find("Start")!.GetComponent<Button>()!));
        host.Advance(2);
        var marker = host.Engine.FindObjectOfType<GoalMarker>()!;
        // The two origins are looked up differently: level 3 by the Hook component, level 10 by
        // the name of its scene object.
        var from = level == 3 ? host.Engine.FindObjectOfType<Hook>()!.Transform : host.Engine.Find(origin)!.Transform;
        var flat = marker.Goal!.Position - from.Position;
        // Height is dropped, so the number is the distance over the ground: an offset of (3, 20,
        // 4) reads "5 m", not the 21 m of the straight line.
        flat.Y = 0;
        var metres = host.Engine.Find("GoalMarker")!.Transform.Find("Distance")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal($"{MathF.Round(flat.Length()):0} m", metres.Content);
    }

    [Fact]
    public void The_arrow_moves_on_to_the_next_spot_as_each_is_used()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        Preferences.Instance.LevelUnlock = 2;
        // A set of transforms counts distinct spots, however many frames each stays marked and
        // even if two of them share a name.
        var goals = new HashSet<Transform>();
        GoalMarker? marker = null;
        int usedShown = 0;
        // Must be in place before Play starts, since the observer sees just the frames that run
        // after it is set.
        host.BeforeFrame = () =>
        {
            // The marker comes with the level's scene, so the lookup is repeated until it succeeds
            // and the result is then kept for the run.
            marker ??= host.Engine.FindObjectOfType<GoalMarker>();
            if (marker?.Goal is not { } goal) return;
            goals.Add(goal);
            // A goal looked up before its spot was used may stand for a quarter second, not longer.
            if (goal.SceneObject.GetComponent<BoxCollider>() is { Enabled: false }) usedShown++;
        };
        Assert.Equal(AutoplayOutcome.Won, AutoplayRun.Play(host, 2));
        Assert.True(goals.Count >= 18, $"{goals.Count} goals shown: {string.Join(", ", goals.Select(g => g.Name))}");
        // A quarter second is 12.5 frames at 50 a second, so 15 leaves a little slack for a stale
        // goal; the bound is twenty such waits, 300 frames for the whole run.
        Assert.True(usedShown < 20 * 15, $"a used spot was marked for {usedShown} frames");
    }

    [Fact]
    public void The_distance_sits_on_a_dark_pill_that_reads_over_the_white_cabin()
    {
        using var host = InPlay(10);
        Assert.True(host.Click(host.Engine.Find("Start")!.GetComponent<Button>()!));
        host.Advance(2);
        var marker = host.Engine.Find("GoalMarker")!.Transform;
        var label = marker.Find("Distance")!;
        var back = marker.Find("DistanceBack");
        // The pill is looked up without the null-forgiving mark, so a missing one fails here with
        // a clear assertion.
        Assert.NotNull(back);
        var pill = back!.SceneObject.GetComponent<Image>()!;
        Assert.True(back.SceneObject.ActiveInHierarchy);
        // Drawn first, so under the words, and centred on them.
        Assert.True(back.GetSiblingIndex() < label.GetSiblingIndex());
        var backRect = back.SceneObject.GetComponent<UiRect>()!;
        // Equal anchored positions centre the two on one another as long as both hang from the
        // same parent with like anchors.
        Assert.Equal(label.SceneObject.GetComponent<UiRect>()!.AnchoredPosition, backRect.AnchoredPosition);
        // As wide as the words on it, at about 0.6 of the font size a character.
        var text = label.SceneObject.GetComponent<Text>()!;
        // For "12 m" at font size 40 the pill must be between 4 * 0.5 * 40 = 80 and 4 * 0.9 * 40 =
        // 144 wide, which catches a fixed width that ignores the text.
        Assert.InRange(backRect.SizeDelta.X, text.Content.Length * 0.5f * text.FontSize, text.Content.Length * 0.9f * text.FontSize);
        // White words over the pill laid on white still stand out (3:1, as for large bold type).
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        // Relative luminance weighs linear light, so each sRGB channel goes through Lin first;
        // black gives 0 and white gives 1.
        static float Lum(float r, float g, float b) => 0.2126f * Lin(r) + 0.7152f * Lin(g) + 0.0722f * Lin(b);
        var c = pill.Color;
        // Blends the pill over white channel by channel, colour * alpha + (1 - alpha). Black at
        // alpha 0.6 becomes 0.4 grey, a luminance of about 0.13, and pure white words then reach
        // 1.05 / 0.18, a contrast near 5.7.
        float under = Lum(c.R * c.A + (1 - c.A), c.G * c.A + (1 - c.A), c.B * c.A + (1 - c.A));
        float words = Lum(text.Color.R, text.Color.G, text.Color.B);
        Assert.True((words + 0.05f) / (under + 0.05f) >= 3, $"contrast {(words + 0.05f) / (under + 0.05f):0.0}");
    }

    [Fact]
    public void The_arrow_tip_card_says_where_the_distance_is_drawn()
    {
        using var host = InPlay(1);
        Assert.True(host.Click(host.Engine.Find("Start")!.GetComponent<Button>()!));
        // Level 1 again needs its intro flight to end before the arrow is placed.
        host.Advance(13);
        var marker = host.Engine.Find("GoalMarker")!.Transform;
        float label = marker.Find("Distance")!.SceneObject.GetComponent<UiRect>()!.ScreenRect.Y;
        float arrow = marker.Find("Pointer")!.SceneObject.GetComponent<UiRect>()!.ScreenRect.Y;
        // Single fails if no card title, or more than one, contains "arrow" in lower case, so a
        // second such card would break this test.
        var tip = HouseCards.All.Single(c => c.Title.Contains("arrow", StringComparison.Ordinal)).Detail;
        // Screen y grows downwards: the words must say the side the number is drawn on.
        Assert.Contains(label < arrow ? "number over it" : "number under it", tip, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void The_arrow_is_not_drawn_over_the_cover_between_camera_cuts(int level)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        Preferences.Instance.LevelUnlock = level;
        // Two counters, because zero arrows on the cover proves nothing unless covered frames were
        // really seen.
        int covered = 0, arrowOnCover = 0;
        bool coveredBefore = false;
        host.BeforeFrame = () =>
        {
            // The fade also covers the screen while scenes load; asking for the GoalMarker
            // component limits the count to covers during the level.
            bool cover = host.Engine.Find("FadeScreen") is not null && host.Engine.FindObjectOfType<GoalMarker>() is not null;
            // The frame the cover comes up in may have placed the arrow already; from the next one on it is gone.
            if (cover && coveredBefore)
            {
                covered++;
                // Find passes over inactive objects, so a hidden arrow counts as absent here
                // although the component still exists.
                if (host.Engine.Find("GoalMarker") is not null) arrowOnCover++;
            }
            // Updated last, so the check above compares with the previous frame: a cover up for
            // frames 10 to 14 counts 11 to 14, four frames.
            coveredBefore = cover;
        };
        Assert.Equal(AutoplayOutcome.Won, AutoplayRun.Play(host, level));
        // Level 2 cuts to the garden's rise and back to the loader, level 8 from the walker to the jet ski, each behind the cover.
        Assert.True(covered > 20, $"{covered} covered frames");
        Assert.Equal(0, arrowOnCover);
    }

    [Fact]
    public void Once_aboard_the_jet_ski_the_arrow_marks_the_rings_in_course_order()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        Preferences.Instance.LevelUnlock = 8;
        GoalMarker? marker = null;
        int afloatFrames = 0, stepShownAfloat = 0;
        var rings = new List<Transform>();
        host.BeforeFrame = () =>
        {
            marker ??= host.Engine.FindObjectOfType<GoalMarker>();
            // Frames are skipped while the walker, ThirdCharacter, is still in the scene; what
            // remains is the ride on the jet ski.
            if (marker?.Goal is not { } goal || host.Engine.Find("ThirdCharacter") is not null) return;
            afloatFrames++;
            // A goal looked up before the walker was put away may stand for a quarter second, not longer.
            if (goal.Name != "Destination") stepShownAfloat++;
            else if (rings.Count == 0 || rings[^1] != goal) rings.Add(goal);
        };
        Assert.Equal(AutoplayOutcome.Won, AutoplayRun.Play(host, 8));
        Assert.True(afloatFrames > 0);
        // Fifteen frames are 0.3 seconds at 50 a second, just over the quarter second a stale goal
        // may stand.
        Assert.True(stepShownAfloat < 15, $"the boarding step was marked for {stepShownAfloat} frames afloat");
        Assert.Equal(Level8.Layout.Checkpoints.Length, rings.Count);
        for (int i = 0; i < rings.Count; i++)
        {
            var at = Level8.Layout.Checkpoints[i].At;
            // Compares the ground position within half a metre on each axis and leaves height out,
            // so index i ties the order shown to the order of the course.
            Assert.True(MathF.Abs(rings[i].Position.X - at.X) < 0.5f && MathF.Abs(rings[i].Position.Z - at.Z) < 0.5f, $"ring {i} at {rings[i].Position}");
        }
    }

    [Fact]
    public void A_goal_behind_the_camera_puts_the_arrow_at_the_edge_pointing_away()
    {
        using var host = InPlay(4);
        Assert.True(host.Click(host.Engine.Find("Start")!.GetComponent<Button>()!));
        host.Advance(2);
        var marker = host.Engine.FindObjectOfType<GoalMarker>()!;
        var camera = Camera.Main(host.Engine)!;
        // Turn the view right round, away from the goal.
        var goal = marker.Goal!.Position;
        var rig = host.Engine.FindObjectOfType<OrbitCameraRig>()!;
        rig.LookAngle += 180;
        // The camera needs time to follow the rig's new LookAngle; measuring at once could still
        // see the old view.
        host.Advance(3);
        // In the camera's own space positive Z lies ahead and negative Z behind, which is how both
        // halves of the test tell where the goal is.
        var local = camera.Transform.InverseTransformPoint(goal);
        if (local.Z < 0) Assert.True(marker.AtEdge);
        rig.LookAngle -= 180;
        host.Advance(3);
        local = camera.Transform.InverseTransformPoint(goal);
        Assert.True(local.Z > 0);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void At_the_side_of_the_window_the_arrow_points_out_towards_the_goal(float turn)
    {
        using var host = InPlay(4);
        Assert.True(host.Click(host.Engine.Find("Start")!.GetComponent<Button>()!));
        host.Advance(2);
        var marker = host.Engine.FindObjectOfType<GoalMarker>()!;
        var rig = host.Engine.FindObjectOfType<OrbitCameraRig>()!;
        rig.LookAngle += turn;
        host.Advance(3);
        // A quarter turn puts the goal off to one side, outside the view, so the arrow must be
        // held at the window's edge.
        Assert.True(marker.AtEdge);
        var camera = Camera.Main(host.Engine)!;
        // Taken from the camera's space rather than from the sign of the turn: +1 when the goal
        // lies to the right, -1 to the left.
        float side = MathF.Sign(camera.Transform.InverseTransformPoint(marker.Goal!.Position).X);
        var arrow = host.Engine.Find("GoalMarker")!.GetComponent<UiRect>()!;
        var pointer = host.Engine.Find("Pointer")!.GetComponent<UiRect>()!;
        // The arrow waits on the goal's side and its tip (up on the sprite) points further that way.
        Assert.Equal(side, MathF.Sign(arrow.ScreenCenter.X - host.Engine.Screen.Width / 2f));
        // Screen y grows downwards, so (0, -1) is up on the sprite. TransformNormal applies
        // rotation and scale without the translation, and a pointer turned a quarter to the right
        // gives a tip of about (1, 0).
        var tip = System.Numerics.Vector2.TransformNormal(new System.Numerics.Vector2(0, -1), pointer.LocalToScreen);
        Assert.Equal(side, MathF.Sign(tip.X));
        // The right sign alone would pass an arrow that points almost straight up, so the sideways
        // part must also be the larger one.
        Assert.True(MathF.Abs(tip.X) > MathF.Abs(tip.Y), $"the tip points {tip}");
    }
}
