/*
 * Checks OpenForRun, which sets the level and unlock for the current run while the stored values
 * stay as they were. The tests compare two views of the same state: Preferences.Instance, as the
 * run sees it, and Engine.Store, as the next run will find it. The first test goes the whole way,
 * from loading through a win to the menu, then opens a second host on the same folder to see what
 * lasted. The other two look at a demo inside such a run and at a stored unlock above the level
 * asked for.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;

using static Beachworks.Game.Tests.Playthrough.PlayerSteps;

namespace Beachworks.Game.Tests.Shell;

/// <summary>A run started at a level (the command line's --level): straight to it, its levels open for the run, the stored progress kept.</summary>
public sealed class StartAtLevelTests : IDisposable
{
    /// <summary>
    /// A new name for each test case, as xUnit creates the class anew for each; the hosts make the
    /// folder when they need it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-start-level-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_fresh_data_folder_goes_through_the_loading_screen_to_the_levels_briefing_and_keeps_its_progress()
    {
        // The block disposes this host before the second one opens the same folder, as quitting
        // the game would.
        using (var host = new HeadlessHost(_dir, frameSeconds: 1f / 50f))
        {
            host.Engine.MakeCurrent();
            GameScenes.Register(host.Engine);
            // Comes before the first scene, so that the loading screen already finds a level to go
            // to.
            Preferences.Instance.OpenForRun(5);
            host.LoadScene(GameScenes.First);
            WaitForScene(host, GameScenes.Loading);
            WaitForScene(host, GameScenes.GamePlay);
            Assert.True(host.Engine.Find("Level5")!.ActiveSelf);
            host.Until(() => host.Engine.Find("Start") is { } s && s.GetComponent<Button>()!.IsInteractable, 10, "the briefing's Start");
            Assert.Equal("Place pillars on highlighted area", host.Engine.Find("Story")!.GetComponent<Text>()!.Content);

            // Won in this run: the unlock moves on for the run, and the level's best is kept.
            Press(host, "Start");
            host.Advance(5);
            host.Engine.FindObjectOfType<GameManager>()!.LevelComplete();
            host.Until(() => host.Engine.Find("LevelComplete") is not null, 5, "the level-complete panel");
            // The run began with 5 open, and winning it opens 6, though the store is shown below
            // to hold 1 still.
            Assert.Equal(6, Preferences.Instance.LevelUnlock);
            Assert.NotNull(BestTimes.Instance.Best(5));

            // In this run the menu has levels 1 to 6 open.
            host.LoadScene(GameScenes.MainMenu);
            host.Frames(3);
            Press(host, "PlayButton");
            host.Frames(2);
            // The selection is searched for among inactive objects too, and Single insists that
            // there is one.
            var selection = host.Engine.FindObjectsOfType<LevelSelection>(includeInactive: true).Single();
            Assert.Equal(6, selection.levels.Count(b => b.Interactable));
            // The default is 1 as well, so this holds whether the key is missing or was stored as
            // 1.
            Assert.Equal(1, host.Engine.Store.GetInt("levelUnlock", 1));
            Assert.Equal(1, host.Engine.Store.GetInt("level", 1));
        }

        // A later run on the same folder starts where the player really was, and level 5 shows the stars it won.
        using (var host = new HeadlessHost(_dir, frameSeconds: 1f / 50f))
        {
            host.Engine.MakeCurrent();
            GameScenes.Register(host.Engine);
            Assert.Equal(1, Preferences.Instance.Level);
            Assert.Equal(1, Preferences.Instance.LevelUnlock);
            host.LoadScene(GameScenes.MainMenu);
            host.Frames(3);
            Press(host, "PlayButton");
            host.Frames(2);
            // The best time is what outlives the run: unlike the unlock it was really stored, and
            // the stars on the button come from it.
            Assert.NotNull(BestTimes.Instance.Best(5));
            var button = host.Engine.FindIncludingInactive("Level5")!;
            Assert.True(button.Transform.Find("number")!.SceneObject.ActiveSelf);
            var star = button.Transform.Find("Star0")!;
            Assert.True(star.SceneObject.ActiveSelf);
            // Later siblings are drawn on top, so the star must come after the number in the order
            // of children.
            Assert.True(star.GetSiblingIndex() > button.Transform.Find("number")!.GetSiblingIndex(), "the padlock is drawn over the stars");
        }
    }

    [Fact]
    public void A_demo_in_a_run_started_at_a_level_gives_the_run_back_its_own_level_and_unlock()
    {
        using var host = new HeadlessHost(_dir);
        host.Engine.MakeCurrent();
        var prefs = Preferences.Instance;
        prefs.LevelUnlock = 3;
        prefs.OpenForRun(7);
        // Both values move to 7 for the run, over the stored unlock of 3.
        Assert.Equal((7, 7), (prefs.Level, prefs.LevelUnlock));
        prefs.DemoRun = true;
        prefs.Level = 2;
        // Ending the demo must bring back the run's own 7 and not the stored values, and the level
        // 2 set during the demo must vanish.
        prefs.DemoRun = false;
        Assert.Equal((7, 7), (prefs.Level, prefs.LevelUnlock));
        // Setting the score writes to the store, which must not carry the run's level and unlock
        // along: they stay at the default 1 and the stored 3, while the 40 arrives.
        prefs.Score = 40;
        Assert.Equal((1, 3), (host.Engine.Store.GetInt("level", 1), host.Engine.Store.GetInt("levelUnlock", 1)));
        Assert.Equal(40, host.Engine.Store.GetInt("score"));
    }

    [Fact]
    public void Started_at_a_level_below_the_stored_unlock_the_run_keeps_the_higher_levels_open()
    {
        using var host = new HeadlessHost(_dir);
        host.Engine.MakeCurrent();
        Preferences.Instance.LevelUnlock = 8;
        Preferences.Instance.OpenForRun(2);
        // The unlock is the higher of the two, 8 over 2, while the level follows the one asked
        // for.
        Assert.Equal((2, 8), (Preferences.Instance.Level, Preferences.Instance.LevelUnlock));
    }
}
