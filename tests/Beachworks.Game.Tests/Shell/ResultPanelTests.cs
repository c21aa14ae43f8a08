/*
 * Opens the level-complete panel and the briefing in a headless host and checks their layout and
 * wording through the rectangles and texts of named scene objects. Completed brings a level to its
 * panel by calling LevelComplete on the GameManager instead of playing it through, and Rect reads
 * where a named part stands. The briefing test stops before Start, so it sets its level and best
 * time itself and looks straight after the scene loads.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

using static Beachworks.Game.Tests.Playthrough.PlayerSteps;

namespace Beachworks.Game.Tests.Shell;

/// <summary>The level-complete panel as a player reads it: rows that stay in place, what the stars ask for.</summary>
public sealed class ResultPanelTests
{
    /// <summary>
    /// Goes through the briefing, ends the level after three seconds of play and closes whatever ad
    /// lies over the panel, since a press is what a player would need there too. The caller
    /// disposes the host.
    /// </summary>
    private static HeadlessHost Completed(int level)
    {
        var host = new HeadlessHost(frameSeconds: 1f / 50f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.LevelUnlock = 10;
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        host.Until(() => host.Engine.Find("FadeScreen") is null, 10, "the fade to lift");
        Press(host, "Start");
        host.Advance(3);
        host.Engine.FindObjectOfType<GameManager>()!.LevelComplete();
        host.Until(() => host.Engine.Find("LevelComplete") is not null, 5, "the level-complete panel");
        while (host.Engine.Find("CloseAd") is not null) Press(host, "CloseAd");
        // One more frame lets the panel settle after the last ad has closed, before positions are
        // read.
        host.Frame();
        return host;
    }

    private static UiRect Rect(HeadlessHost host, string name) => host.Engine.Find(name)!.GetComponent<UiRect>()!;

    [Theory]
    [InlineData(3, 3)]
    [InlineData(10, 2)]
    public void The_buttons_stand_evenly_about_the_middle_even_without_next_on_the_last_level(int level, int buttons)
    {
        using var host = Completed(level);
        // Find skips inactive objects, so the list holds the buttons really on show, in
        // left-to-right order.
        var shown = new[] { "Menu", "Replay", "Next" }.Where(n => host.Engine.Find(n) is not null).ToList();
        Assert.Equal(buttons, shown.Count);
        var face = host.Engine.Find("LevelComplete")!.Transform.Find("Frame")!.SceneObject.GetComponent<UiRect>()!;
        float middle = face.ScreenCenter.X;
        var xs = shown.Select(n => Rect(host, n).ScreenCenter.X - middle).ToList();
        // Offsets from the panel's middle cancel out when the row is centred: -200, 0, 200 for
        // three buttons or -100, 100 for two. The last argument allows for rounding at one
        // decimal.
        Assert.Equal(0, xs.Sum(), 1);
        Assert.Equal(0, xs[0] + xs[^1], 1);
    }

    [Fact]
    public void After_a_rating_its_row_says_thanks_in_the_same_place()
    {
        using var host = Completed(3);
        // Read before the press, because the Rating row is gone afterwards and could no longer be
        // measured.
        var where = Rect(host, "Rating").ScreenCenter;
        Assert.Null(host.Engine.Find("Thanks"));
        Press(host, "Good");
        host.Frame();
        Assert.Null(host.Engine.Find("Rating"));
        Assert.Equal(where, Rect(host, "Thanks").ScreenCenter);
    }

    [Fact]
    public void New_best_and_every_row_stay_inside_the_panel_and_the_stars_say_what_they_ask()
    {
        using var host = Completed(3);
        var face = host.Engine.Find("LevelComplete")!.Transform.Find("Frame/face")!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        // The margin is 40 on a screen 1920 wide and scales with the width, about 27 at 1280. It
        // applies at the sides; top and bottom need only stay inside.
        float margin = 40 * host.Engine.Screen.Width / 1920f;
        foreach (var name in new[] { "NewBest", "Star0", "Star2", "Time", "StarGoals", "Rating", "Menu", "Next" })
        {
            var r = Rect(host, name).ScreenRect;
            Assert.True(r.X >= face.X + margin && r.X + r.Width <= face.X + face.Width - margin && r.Y >= face.Y && r.Y + r.Height <= face.Y + face.Height,
                $"{name} {r} against the panel {face}");
        }
        // Rows from the top do not run into one another.
        string[] rows = ["Star0", "Time", "StarGoals", "Rating", "Replay"];
        // Compares neighbours from the top down, with half a pixel of slack for rounding, so the
        // order of the array matters.
        for (int i = 1; i < rows.Length; i++)
            Assert.True(Rect(host, rows[i - 1]).ScreenRect.Bottom <= Rect(host, rows[i]).ScreenRect.Y + 0.5f, $"{rows[i - 1]} runs into {rows[i]}");
        Assert.Equal("3 stars: 2:00 or less   2 stars: 4:00 or less", host.Engine.Find("StarGoals")!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_briefing_says_what_the_stars_ask_and_the_best_so_far()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.LevelUnlock = 10;
        Preferences.Instance.Level = 10;
        // Recorded before the scene loads so that the briefing can show it: 301.26 seconds is 5
        // minutes and 1.26 seconds, rounded to 5:01.3.
        BestTimes.Instance.Record(10, 301.26f);
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(2);
        var face = host.Engine.Find("BriefingSlide")!.Transform.Find("Frame/face")!;
        Assert.Equal("3 stars: 4:00 or less\n2 stars: 8:00 or less", face.Find("StarGoals")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal("Best 5:01.3", face.Find("Best")!.SceneObject.GetComponent<Text>()!.Content);
    }
}
