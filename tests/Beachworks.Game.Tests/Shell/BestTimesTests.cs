/*
 * Checks how BestTimes turns a running time into stars and text, which times it keeps, and how the
 * win panel and level selection show them. Stars and Format are called directly, while Record and
 * Best go through BestTimes.Instance, so the tests that build a host and use the instance
 * themselves first make its engine current. The two screen tests load real scenes and look objects
 * up by name, so renaming a scene object or moving it in the panel breaks them.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Shell;

public sealed class BestTimesTests
{
    /// <summary>
    /// A limit belongs to the better grade: on level 1 exactly 210 seconds still gives three stars
    /// and 210.1 gives two. Level 11 gives none even for ten seconds, much as Record below turns
    /// down level 12.
    /// </summary>
    [Theory]
    [InlineData(1, 90f, 3)]
    [InlineData(1, 210f, 3)]
    [InlineData(1, 210.1f, 2)]
    [InlineData(1, 390f, 2)]
    [InlineData(1, 600f, 1)]
    [InlineData(4, 61f, 2)]
    [InlineData(11, 10f, 0)]
    public void Stars_follow_each_levels_time_thresholds(int level, float seconds, int stars) =>
        Assert.Equal(stars, BestTimes.Stars(level, seconds));

    // The first wins of two first-time players earned one star nearly every time; they earn two now,
    // and the autoplay players, who know the way, earn three.
    [Theory]
    [InlineData(1, 366f, 102f)]
    [InlineData(2, 263f, 59f)]
    [InlineData(3, 211f, 46f)]
    [InlineData(4, 146f - 28f, 9f)]
    public void A_first_try_earns_two_stars_and_a_run_that_knows_the_way_three(int level, float firstTry, float autoplay)
    {
        // Level 4's row passes 146 - 28 = 118 seconds, so together with the 61 seconds above it
        // pins two stars at both ends of that span.
        Assert.Equal(2, BestTimes.Stars(level, firstTry));
        Assert.Equal(3, BestTimes.Stars(level, autoplay));
    }

    [Fact]
    public void A_best_is_kept_only_when_better_and_survives_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "beachworks-best-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The two hosts share one folder but never live at once: this one is disposed at the
            // end of its block, and only then does the second read what was kept.
            using (var host = new HeadlessHost(dir))
            {
                host.Engine.MakeCurrent();
                Assert.Null(BestTimes.Instance.Best(3));
                // Times are kept in tenths: 120.04 is stored as 120.0, so 120.0 below only ties,
                // and 99.96 is stored as 100.0, which is why the restart reads exactly 100.
                Assert.True(BestTimes.Instance.Record(3, 120.04f));
                Assert.False(BestTimes.Instance.Record(3, 130));
                Assert.False(BestTimes.Instance.Record(3, 120.0f), "a tie is no new best");
                Assert.True(BestTimes.Instance.Record(3, 99.96f));
                Assert.False(BestTimes.Instance.Record(3, float.NaN));
                Assert.False(BestTimes.Instance.Record(12, 5));
            }
            using (var again = new HeadlessHost(dir))
            {
                again.Engine.MakeCurrent();
                Assert.Equal(100f, BestTimes.Instance.Best(3));
                // Recording a time for level 3 must not move the stored level.
                Assert.Equal(1, Preferences.Instance.Level);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_demo_run_keeps_no_record()
    {
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        Preferences.Instance.DemoRun = true;
        Assert.False(BestTimes.Instance.Record(2, 50));
        Assert.Null(BestTimes.Instance.Best(2));
    }

    /// <summary>
    /// Rounding comes before the split into minutes, so 599.96 becomes 600.0 and reads 10:00.0
    /// rather than 9:60.0. A half tenth goes up: 61.25 reads 1:01.3.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(61.25f, "1:01.3")]
    [InlineData(599.96f, "10:00.0")]
    public void Times_read_as_minutes_seconds_and_tenths(float seconds, string text) => Assert.Equal(text, BestTimes.Format(seconds));

    [Fact]
    public void A_won_level_shows_its_time_and_stars_and_a_new_best_only_the_first_time()
    {
        using var host = HeadlessHost.WithTemporaryData(1f / 50f);
        Assert.Equal(AutoplayOutcome.Won, AutoplayRun.Play(host, 1));
        host.Until(() => host.Engine.Find("LevelComplete") is not null, 10, "the level-complete panel");
        var clock = host.Engine.FindObjectOfType<RunClock>()!;
        var win = clock.Win!.Value;
        Assert.True(win.NewBest);
        // The briefing before Start is not play: the clock ran only while the controls were shown.
        Assert.InRange(win.Seconds, 30, host.Time.Elapsed - 3);
        // Compared to one decimal because the stored best is in tenths while the win keeps the
        // finer time.
        Assert.Equal(win.Seconds, BestTimes.Instance.Best(1)!.Value, 1);
        var time = host.Engine.Find("LevelComplete")!.Transform.Find("Frame/face/Time")!.SceneObject.GetComponent<Text>()!;
        Assert.StartsWith("Time " + BestTimes.Format(win.Seconds), time.Content);
        Assert.NotNull(host.Engine.Find("NewBest"));
        int stars = BestTimes.Stars(1, win.Seconds);
        var frame = host.Engine.Find("LevelComplete")!.Transform.Find("Frame/face")!;
        // Stars light from Star0 upward, and lit means an alpha above 0.9: with two earned, Star0
        // and Star1 pass it and Star2 must not.
        for (int i = 0; i < 3; i++)
        {
            var star = frame.Find("Star" + i)!.SceneObject.GetComponent<Image>()!;
            Assert.Equal(i < stars, star.Color.A > 0.9f);
        }

        // The same play again is no better.
        Assert.Equal(AutoplayOutcome.Won, AutoplayRun.Play(host, 1));
        host.Until(() => host.Engine.Find("LevelComplete") is not null, 10, "the level-complete panel");
        Assert.Null(host.Engine.Find("NewBest"));
    }

    [Fact]
    public void Level_selection_shows_the_stars_of_each_won_level_and_none_for_the_others()
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Engine);
        host.Engine.MakeCurrent();
        // Recorded before the menu loads: 100 seconds on level 1 is within its 210 for three
        // stars, 200 on level 2 earns two, and level 3 gets no time at all.
        BestTimes.Instance.Record(1, 100);
        BestTimes.Instance.Record(2, 200);
        host.LoadScene(GameScenes.MainMenu);
        host.Frames(2);
        var levels = host.Engine.FindObjectsOfType<LevelStars>(includeInactive: true);
        foreach (var l in levels) l.Refresh();
        // Lit asks for an active star with a bright green channel, Shown only for an active one,
        // so level 3 must hide its stars and not merely dim them.
        int Lit(int level) => levels.Single(l => l.level == level).stars.Count(s => s.SceneObject.ActiveSelf && s.Color.G > 0.7f);
        bool Shown(int level) => levels.Single(l => l.level == level).stars.Any(s => s.SceneObject.ActiveSelf);
        Assert.Equal(3, Lit(1));
        Assert.Equal(2, Lit(2));
        Assert.False(Shown(3));
    }
}
