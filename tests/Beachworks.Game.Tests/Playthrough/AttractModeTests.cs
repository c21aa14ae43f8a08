/*
 * Runs the main menu's unattended demo in a headless host and checks when it starts, how it ends
 * and that it leaves stored progress alone. Most tests begin with MenuWithStoredProgress, which
 * writes progress, keeps a copy of the file's bytes and opens the menu. They then wait for InDemo,
 * let the demo finish or report a person's action, and wait for the menu to return.
 * AssertProgressUntouched finally compares preferences and file with that copy, so it belongs
 * after the return to the menu, when the script has given up control.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>The main menu left alone plays a demo; a person ends it; the stored progress never changes.</summary>
public sealed class AttractModeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own directory and
    /// no test sees another's stored progress.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-attract-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string StoreFile => Path.Combine(_dir, FileKeyValueStore.DefaultFileName);

    /// <summary>The main menu with progress stored as a player left it: level 1 to play, level 1 open.</summary>
    private HeadlessHost MenuWithStoredProgress(out byte[] stored)
    {
        var host = new HeadlessHost(_dir, frameSeconds: 1f / 30f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = 1;
        // Setting Level has already written the file. The copy is taken before the menu loads, so
        // a write by the menu or a demo that changes the content will show.
        stored = File.ReadAllBytes(StoreFile);
        host.LoadScene(GameScenes.MainMenu);
        host.Frame();
        return host;
    }

    /// <summary>
    /// Both conditions are needed: a person's own game uses the same scene, and the label tells the
    /// demo apart.
    /// </summary>
    private static bool InDemo(HeadlessHost host) =>
        host.Engine.Scenes.ActiveScene == GameScenes.GamePlay && host.Engine.Find("DemoLabel") is not null;

    private void AssertProgressUntouched(HeadlessHost host, byte[] stored)
    {
        Assert.Equal(1, Preferences.Instance.Level);
        Assert.Equal(1, Preferences.Instance.LevelUnlock);
        // Comparing the whole file also catches changes to stored values that the two properties
        // do not show.
        Assert.Equal(stored, File.ReadAllBytes(StoreFile));
        Assert.False(host.Engine.Input.ScriptInControl);
    }

    [Fact]
    public void Left_alone_for_30_s_the_menu_plays_level_1_under_a_demo_label_until_a_person_acts()
    {
        using var host = MenuWithStoredProgress(out var stored);
        // The start is bracketed: still the menu at 29 s, and a demo within the next 2 s.
        host.Advance(29);
        Assert.Equal(GameScenes.MainMenu, host.Engine.Scenes.ActiveScene);
        host.Until(() => InDemo(host), 2, "the demo");
        Assert.Equal(DemoRun.LabelText, host.Engine.Find("DemoLabel")!.GetComponent<Text>()!.Content);
        Assert.True(host.Engine.Input.ScriptInControl);

        // The player is really driving: the bulldozer leaves its spawn.
        var spawn = GamePlayScene.Layouts[0].Spawn;
        host.Until(() => Vector3Distance(host.Engine.Find("Buildozer")?.Transform.Position, spawn) > 3, 40, "the bulldozer to move");

        host.Engine.Input.NotePersonActed();
        host.Frames(2);
        Assert.Equal(GameScenes.MainMenu, host.Engine.Scenes.ActiveScene);
        Assert.Null(host.Engine.Find("DemoLabel"));
        // The demo was driving when it was cut short, so a zero axis shows that its input was
        // released and does not carry over to the menu.
        Assert.Equal(0, host.Engine.System<ControlRig>().GetAxis(ControlBindings.Vertical));
        AssertProgressUntouched(host, stored);
    }

    [Fact]
    public void With_every_ad_filling_demo_after_demo_ends_and_the_next_starts_with_no_full_screen_ad_holding_the_screen()
    {
        // From the first scene, as the program starts: the SDK object and its sequences come with it.
        using var host = new HeadlessHost(_dir, frameSeconds: 1f / 30f);
        var ads = host.Engine.LocalAds.Settings;
        // With every request filled, a missing ad cannot be put down to a network that had nothing
        // to show.
        ads.Display.FillRate = ads.Video.FillRate = ads.Partner.FillRate = 1;
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = 1;
        var stored = File.ReadAllBytes(StoreFile);
        host.LoadScene(GameScenes.First);
        host.Until(() => host.Engine.Scenes.ActiveScene == GameScenes.MainMenu, 10, "the main menu");
        Assert.NotNull(KreloSdk.Instance);
        for (int demo = 0; demo < 3; demo++)
        {
            host.Until(() => InDemo(host), 40, $"demo {demo + 1}");
            // The reference is taken while the demo runs, because the search finds no DemoRun once
            // the menu is back; Outcome is read from it afterwards.
            var run = host.Engine.FindObjectOfType<DemoRun>()!;
            bool adSeen = false;
            host.Until(() =>
            {
                // The condition doubles as a watch: it is evaluated repeatedly while waiting, and
                // the |= remembers an ad that has closed again before the demo ends.
                adSeen |= host.Engine.Find("Interstitial Ad") is not null || host.Engine.FindObjectOfType<CrossPromo>()?.IsShown == true;
                return host.Engine.Scenes.ActiveScene == GameScenes.MainMenu && host.Engine.FindObjectOfType<DemoRun>() is null;
            }, 300, $"the menu after demo {demo + 1}");
            Assert.False(adSeen, $"a full-screen ad showed in demo {demo + 1}");
            Assert.Equal(AutoplayOutcome.Won, run.Outcome);
        }
        AssertProgressUntouched(host, stored);
    }

    [Fact]
    public void A_demo_that_wins_opens_no_level_and_the_menu_plays_again_after_the_next_wait()
    {
        using var host = MenuWithStoredProgress(out var stored);
        host.Until(() => InDemo(host), 32, "the demo");
        var demo = host.Engine.FindObjectOfType<DemoRun>()!;
        host.Until(() => demo.Outcome is not null, 300, "the demo's ending");
        Assert.Equal(AutoplayOutcome.Won, demo.Outcome);
        Assert.Contains("Level Complete Fun", host.Log.Lines);
        host.Until(() => host.Engine.Scenes.ActiveScene == GameScenes.MainMenu, 10, "the menu after the demo");
        host.Frame();
        AssertProgressUntouched(host, stored);
        // The menu's resort root has no children, so the won level left nothing built on the
        // menu's beach.
        Assert.Equal(0, host.Engine.Find("Beach")!.Transform.Find(Resort.RootName)!.ChildCount);

        // The idle time counts afresh from the return to the menu; otherwise the minutes spent in
        // the demo would start the next one at once.
        host.Advance(29);
        Assert.Equal(GameScenes.MainMenu, host.Engine.Scenes.ActiveScene);
        host.Until(() => InDemo(host), 2, "the second demo");
    }

    [Fact]
    public void A_person_at_the_menu_or_in_level_selection_holds_the_demo_off()
    {
        using var host = MenuWithStoredProgress(out _);
        host.Advance(20);
        host.Engine.Input.NotePersonActed();
        // 40 s have now passed in the menu but only 20 s since the person acted, so the action
        // must have restarted the 30 s wait.
        host.Advance(20);
        Assert.Equal(GameScenes.MainMenu, host.Engine.Scenes.ActiveScene);

        Assert.True(host.Click(host.Engine.Find("PlayButton")!.GetComponent<Button>()!));
        // 45 s is well past the menu's wait, so level selection has to hold the demo off by
        // itself, without further actions.
        host.Advance(45);
        Assert.Equal(GameScenes.MainMenu, host.Engine.Scenes.ActiveScene);
        Assert.True(host.Engine.Find("LevelSelection")!.ActiveSelf);

        Assert.True(host.Click(host.Engine.Find("Back")!.GetComponent<Button>()!));
        host.Until(() => InDemo(host), 32, "the demo after going back to the menu");
    }

    /// <summary>
    /// A missing object gives distance 0, so a wait for movement goes on instead of succeeding or
    /// throwing.
    /// </summary>
    private static float Vector3Distance(System.Numerics.Vector3? a, System.Numerics.Vector3 b) =>
        a is { } p ? System.Numerics.Vector3.Distance(p, b) : 0;
}
