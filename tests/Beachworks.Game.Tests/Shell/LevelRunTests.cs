/*
 * Drives one run of the game through its GameManager buttons and endings, and checks panels,
 * stored progress, time scale and log. LevelRunFixture writes the stored level and unlock, builds
 * the manager, the level roots and the panels, and runs one frame so that start-up is over when a
 * test begins. Tests then call the manager directly and step the clock with Advance, often
 * stopping just before and just after a delay to pin its length. Preferences.Instance is shared,
 * so its values are read back through the same object the fixture wrote to.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Shell;

/// <summary>A small game-play scene: a level manager with N empty roots and every panel of the run.</summary>
internal sealed class LevelRunFixture
{
    public readonly HeadlessHost Host;
    /// <summary>
    /// These references are assigned inside the Build callback, so they are usable once the
    /// constructor has returned.
    /// </summary>
    public GameManager Manager = null!;
    public LevelManager Levels = null!;
    public SceneObject Complete = null!, Over = null!, Play = null!, Pause = null!, Next = null!, PleaseWait = null!,
        Help = null!, Mission = null!, Fade = null!, Controls = null!, Rating = null!;

    public LevelRunFixture(int level = 1, int unlocked = 1, int count = 10, bool testLevel = false, int testLevelNum = 1)
    {
        Host = new HeadlessHost(frameSeconds: 0.05f);
        // The stored values must be in place before the scene is built, since the level manager
        // picks its root from them at start-up.
        Preferences.Instance.LevelUnlock = unlocked;
        Preferences.Instance.Level = level;
        Host.Engine.Build(() =>
        {
            SceneObject Panel(string name, bool active) => new("pn " + name, active: active);
            Complete = Panel("complete", false);
            // Next is a child of the complete panel, but its ActiveSelf is its own flag and can be
            // checked apart from the parent's.
            Next = new SceneObject("next", Complete);
            Over = Panel("over", false);
            Play = Panel("play", true);
            Pause = Panel("pause", false);
            PleaseWait = Panel("wait", true);
            Help = Panel("help", false);
            Mission = Panel("mission", true);
            // The briefing starts 1600 units to the left, so reaching X 0 proves that it slid in.
            Mission.Transform.LocalPosition = new Vector3(-1600, 0, 0);
            Fade = Panel("fade", true);
            Controls = Panel("controls", false);
            Rating = Panel("rating", true);
            var roots = new SceneObject[count];
            // All roots start inactive, so a root found active later was switched on by the level
            // manager.
            for (int i = 0; i < count; i++) roots[i] = new SceneObject("Level" + (i + 1), active: false);
            Levels = new SceneObject("LevelManager").AddComponent<LevelManager>(l =>
            {
                l.Levels = roots;
                l.testLevel = testLevel;
                l.testLevelNum = testLevelNum;
            });
            var owner = new SceneObject("GameManager");
            owner.AddComponent<AudioSource>();
            Manager = owner.AddComponent<GameManager>(g =>
            {
                g.pnLevelComplete = Complete;
                g.pnGamePlay = Play;
                g.pnGameOver = Over;
                g.pnPause = Pause;
                g.nextButton = Next;
                g.pnPleaseWait = PleaseWait;
                g.pnHelp = Help;
                g.pnMission = Mission;
                g.fadInOutScreen = Fade;
                g.freakPanels = Controls;
                g.userexp = Rating;
            });
        });
        // This frame already uses 0.05 s of any delay that begins at start-up.
        Host.Frames(1);
    }

    /// <summary>
    /// Levels count from 1 and the array from 0, so Root(3) is Levels[2]. The level must lie
    /// between 1 and the fixture's count.
    /// </summary>
    public SceneObject Root(int level) => Levels.Levels[level - 1];
}

public sealed class LevelRunTests
{
    [Fact]
    public void The_run_opens_with_the_stored_level_the_briefing_sliding_in_and_the_fade_lifting_after_2_s()
    {
        var f = new LevelRunFixture(level: 3, unlocked: 3);
        Assert.True(f.Root(3).ActiveSelf);
        Assert.Equal(1, f.Levels.Levels.Count(l => l.ActiveSelf));
        // About 1.15 s have passed here with the start-up frame, so the slide is done while the
        // fade still covers the screen. The next second carries the clock past 2 s.
        f.Host.Advance(1.1f);
        Assert.Equal(0, f.Mission.Transform.LocalPosition.X, 3);
        Assert.True(f.Fade.ActiveSelf);
        f.Host.Advance(1);
        Assert.False(f.Fade.ActiveSelf);
        Assert.False(f.PleaseWait.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(11, 10)]
    [InlineData(-5, 1)]
    public void A_stored_level_outside_the_game_plays_the_nearest_level_and_the_store_is_repaired(int stored, int played)
    {
        var f = new LevelRunFixture(level: stored, unlocked: played);
        Assert.True(f.Root(played).ActiveSelf);
        Assert.Equal(played, f.Levels.curLevel);
        // Missions tell which level runs by the stored value, so it must name the level shown.
        Assert.Equal(played, Preferences.Instance.Level);
        // Finishing the repaired level shows that progress counts from the level played: a stored
        // 0 plays level 1 and unlocks 2, while a stored 11 plays level 10 and the unlock stays at
        // 10.
        f.Manager.LevelComplete();
        f.Host.Advance(3.1f);
        Assert.Equal(Math.Min(played + 1, 10), Preferences.Instance.LevelUnlock);
    }

    [Fact]
    public void Test_mode_overwrites_the_stored_level()
    {
        var f = new LevelRunFixture(level: 2, unlocked: 5, testLevel: true, testLevelNum: 7);
        Assert.Equal(7, Preferences.Instance.Level);
        Assert.True(f.Root(7).ActiveSelf);
        Assert.False(f.Root(2).ActiveSelf);
    }

    /// <summary>
    /// The ending that comes first decides the run. The later LevelComplete still writes its log
    /// line, but no panel follows even after 5 s, well beyond the completion wait.
    /// </summary>
    [Fact]
    public void Game_over_then_complete_shows_only_game_over_unlocks_nothing_and_logs_both()
    {
        var f = new LevelRunFixture(level: 1, unlocked: 1);
        f.Manager.GameOver();
        f.Manager.LevelComplete();
        Assert.True(f.Over.ActiveSelf);
        Assert.False(f.Play.ActiveSelf);
        f.Host.Advance(5);
        Assert.False(f.Complete.ActiveSelf);
        Assert.Equal(1, Preferences.Instance.LevelUnlock);
        Assert.Contains("Game Over Fun", f.Host.Log.Lines);
        Assert.Contains("Level Complete Fun", f.Host.Log.Lines);
    }

    /// <summary>
    /// LevelComplete settles the result at once, though its panel comes 3 s later. Game over during
    /// that wait is ignored, and a second LevelComplete neither logs again nor restarts the wait:
    /// the panel is absent at 2.9 s and present at 3.1 s after the first call.
    /// </summary>
    [Fact]
    public void Complete_then_game_over_within_the_wait_stays_completed()
    {
        var f = new LevelRunFixture(level: 2, unlocked: 2);
        f.Manager.LevelComplete();
        f.Host.Advance(1);
        f.Manager.GameOver();
        f.Manager.LevelComplete();
        f.Host.Advance(1.9f);
        Assert.False(f.Complete.ActiveSelf);
        Assert.False(f.Over.ActiveSelf);
        f.Host.Advance(0.2f);
        Assert.True(f.Complete.ActiveSelf);
        Assert.False(f.Over.ActiveSelf);
        Assert.Equal(3, Preferences.Instance.LevelUnlock);
        Assert.Equal(1, f.Host.Log.Count("Level Complete Fun"));
    }

    /// <summary>
    /// Finishing level 3 with 3 unlocked opens 4, while replaying level 2 with 3 unlocked changes
    /// nothing. Next depends on the level played and not on the unlock: level 9 shows it with
    /// everything open, level 10 hides it.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, true)]
    [InlineData(2, 3, 3, true)]
    [InlineData(10, 10, 10, false)]
    [InlineData(9, 10, 10, true)]
    public void Completing_raises_the_unlock_only_for_the_highest_open_level_below_the_last(
        int level, int unlocked, int expectedUnlock, bool nextShown)
    {
        var f = new LevelRunFixture(level: level, unlocked: unlocked);
        f.Manager.LevelComplete();
        f.Host.Advance(3.1f);
        Assert.Equal(expectedUnlock, Preferences.Instance.LevelUnlock);
        Assert.True(f.Complete.ActiveSelf);
        Assert.Equal(nextShown, f.Next.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
    }

    [Theory]
    [InlineData("over, pause")]
    [InlineData("pause, over")]
    [InlineData("complete, wait, pause")]
    public void Once_a_run_has_ended_pause_does_nothing_and_the_ending_panel_stays_usable(string steps)
    {
        var f = new LevelRunFixture(level: 2, unlocked: 2);
        // The separator is a comma and a blank, and a step word without a case below would be
        // passed over silently.
        foreach (var step in steps.Split(", "))
        {
            switch (step)
            {
                case "over": f.Manager.GameOver(); break;
                case "complete": f.Manager.LevelComplete(); break;
                // The completion panel appears after 3 s, so 3.1 s makes sure it is up before
                // pause is tried.
                case "wait": f.Host.Advance(3.1f); break;
                case "pause": f.Manager.btn_pause(); break;
            }
        }
        f.Host.Frames(1);
        Assert.False(f.Pause.ActiveSelf);
        // In the "pause, over" row the time scale was 0 before the game ended, so GameOver has to
        // set it back to 1 and hide the pause panel.
        Assert.Equal(1, f.Host.Time.TimeScale);
        Assert.True(f.Over.ActiveSelf || f.Complete.ActiveSelf);
    }

    [Fact]
    public void Pausing_during_the_completion_wait_delays_the_panel_by_the_pause()
    {
        var f = new LevelRunFixture();
        f.Manager.LevelComplete();
        f.Host.Advance(1);
        f.Manager.btn_pause();
        Assert.Equal(0, f.Host.Time.TimeScale);
        Assert.True(f.Pause.ActiveSelf);
        // Advance keeps producing frames while the time scale is 0, yet the wait stands still: 1 s
        // before the pause and 1.9 s after it make 2.9 s, and only the last 0.2 s crosses 3 s.
        f.Host.Advance(10);
        Assert.False(f.Complete.ActiveSelf);
        f.Manager.btn_resume();
        f.Host.Advance(1.9f);
        Assert.False(f.Complete.ActiveSelf);
        f.Host.Advance(0.2f);
        Assert.True(f.Complete.ActiveSelf);
    }

    /// <summary>
    /// The time scale is 0 while paused, so the slide has to run on unscaled time to arrive within
    /// 1.1 s.
    /// </summary>
    [Fact]
    public void Help_while_paused_still_slides_the_briefing_in_and_hides_the_controls()
    {
        var f = new LevelRunFixture();
        f.Host.Advance(2);
        // The opening slide has finished by now, so moving the briefing away makes sure that
        // BtnHelp is what brings it back.
        f.Mission.Transform.LocalPosition = new Vector3(-1601, 0, 0);
        f.Controls.SetActive(true);
        f.Manager.btn_pause();
        f.Manager.BtnHelp();
        f.Host.Advance(1.1f);
        Assert.Equal(0, f.Mission.Transform.LocalPosition.X, 3);
        Assert.True(f.Help.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
    }

    /// <summary>
    /// Next writes the new level to the store at once. Level 10 has no successor and stays 10, but
    /// the wait panel still shows; level 4 becomes 5.
    /// </summary>
    [Fact]
    public void Next_on_the_last_level_keeps_it_and_next_elsewhere_moves_on()
    {
        var last = new LevelRunFixture(level: 10, unlocked: 10);
        last.Manager.btn_Next();
        Assert.Equal(10, Preferences.Instance.Level);
        Assert.True(last.PleaseWait.ActiveSelf);

        var early = new LevelRunFixture(level: 4, unlocked: 6);
        early.Manager.btn_Next();
        Assert.Equal(5, Preferences.Instance.Level);
    }

    /// <summary>
    /// The value is 1 for exactly "Good" and 0 otherwise: the lower-case "good" yields 0, so case
    /// matters. The parameter key is the word as passed in, and the event name is compared with its
    /// present spelling.
    /// </summary>
    [Theory]
    [InlineData("Good", 5, "User_Experince Level:5", 1)]
    [InlineData("Bad", 5, "User_Experince Level:5", 0)]
    [InlineData("good", 10, "User_Experince Level:10", 0)]
    public void The_rating_logs_one_event_named_after_the_level_with_the_word_as_parameter(
        string word, int level, string eventName, int value)
    {
        var f = new LevelRunFixture(level: level, unlocked: level);
        f.Manager.UserExp(word);
        var e = Assert.Single(f.Host.Engine.Analytics.Events);
        Assert.Equal(eventName, e.Name);
        Assert.Equal(value, Assert.Single(e.Parameters, p => p.Key == word).Value);
        Assert.False(f.Rating.ActiveSelf);
    }

    [Fact]
    public void Two_fades_within_2_s_hide_2_s_after_the_first()
    {
        var f = new LevelRunFixture();
        // The opening fade lasts 2 s and must be gone first, or it would mix with the two started
        // here.
        f.Host.Advance(2.1f);
        f.Manager.BlingingScreen();
        f.Host.Advance(1);
        f.Manager.BlingingScreen();
        // This is 2.05 s after the first call but only 1.05 s after the second, so a fade that
        // restarted its timer would still be showing.
        f.Host.Advance(1.05f);
        Assert.False(f.Fade.ActiveSelf);
    }
}
