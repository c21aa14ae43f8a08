/*
 * These tests work the menus, loading screen, pause panel and dialogs from launch, mostly through
 * the PlayerSteps helpers, which wait for a button before tapping it. Launch registers the scenes
 * and loads the first one, so each test has to wait for the scene it needs before looking for
 * buttons there. Hosts launched in one test share a data directory, which is how progress is seen
 * to outlive a run.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;

using static Beachworks.Game.Tests.Playthrough.PlayerSteps;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>The whole shell, headless, driven only by taps on buttons as a player would.</summary>
public sealed class ShellPlaythroughTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own directory
    /// and starts without another test's progress.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-play-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after the test method has returned, when the hosts declared with using are
    /// already disposed. The directory may not exist if nothing was written.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The caller disposes the host. A second call in the same test uses the same directory and so
    /// picks up what the first host saved.
    /// </summary>
    private HeadlessHost Launch()
    {
        var host = new HeadlessHost(_dir, frameSeconds: 1f / 30f);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.First);
        return host;
    }

    [Fact]
    public void From_launch_to_level_two_and_back_with_progress_kept_between_runs()
    {
        // The block disposes the first host before the second launch, so the second one has to
        // read its progress from what was stored.
        using (var host = Launch())
        {
            Assert.Equal(GameScenes.First, host.Engine.Scenes.ActiveScene);
            WaitForScene(host, GameScenes.MainMenu);
            Assert.NotNull(KreloSdk.Instance);
            Assert.NotNull(host.Engine.Find("Persistent"));

            Press(host, "PlayButton");
            Assert.True(host.Engine.Find("LevelSelection")!.ActiveSelf);
            // Only level 1 is open on a first run; the same button is checked again once level 1
            // has been completed.
            Assert.False(ButtonNamed(host, "Level2").IsInteractable);
            Press(host, "Level1");
            Assert.Equal(1, Preferences.Instance.Level);
            WaitForScene(host, GameScenes.Loading);
            WaitForScene(host, GameScenes.GamePlay);

            var level1 = host.Engine.FindIncludingInactive("Level1")!;
            Assert.True(level1.ActiveSelf);
            // The fade is waited out before tapping, since Press fails the test when a tap does
            // not reach its button.
            host.Until(() => host.Engine.Find("FadeScreen") is null, 5, "the fade to lift");
            Press(host, "Start");
            Assert.True(host.Engine.Find("Controls")!.ActiveSelf);

            // Level 1 is completed by calling the manager directly; playing it through is covered
            // by the level's own tests.
            host.Engine.FindObjectOfType<GameManager>()!.LevelComplete();
            host.Until(() => host.Engine.Find("LevelComplete") is not null, 5, "the level-complete panel");
            Assert.Equal(2, Preferences.Instance.LevelUnlock);

            Press(host, "Next");
            WaitForScene(host, GameScenes.Loading);
            WaitForScene(host, GameScenes.GamePlay);
            // Next must bring up level 2 by itself, with no new choice in the menu.
            Assert.True(host.Engine.FindIncludingInactive("Level2")!.ActiveSelf);
            Assert.Equal("Place trees on marked area", host.Engine.Find("Story")!.GetComponent<Text>()!.Content);

            host.Until(() => host.Engine.Find("FadeScreen") is null, 5, "the fade to lift");
            Press(host, "Pause");
            // Pausing stops game time by setting the scale to 0, and leaving through Menu has to
            // put it back to 1, or the main menu would be left with time stopped.
            Assert.Equal(0, host.Engine.Time.TimeScale);
            // The second interstitial request of this run: an ad covers the pause panel until closed.
            if (host.Engine.Find("CloseAd") is not null) Press(host, "CloseAd");
            Press(host, "Menu");
            WaitForScene(host, GameScenes.MainMenu);
            Assert.Equal(1, host.Engine.Time.TimeScale);
            Press(host, "PlayButton");
            Assert.True(ButtonNamed(host, "Level2").IsInteractable);
            // One completed level opens exactly one more: level 2 can now be tapped and level 3
            // still cannot.
            Assert.False(ButtonNamed(host, "Level3").IsInteractable);
        }

        using (var again = Launch())
        {
            WaitForScene(again, GameScenes.MainMenu);
            Press(again, "PlayButton");
            Assert.True(ButtonNamed(again, "Level2").IsInteractable);
            // The chosen level is kept as well as the unlocked one: Next moved it from 1 to 2 in
            // the first run.
            Assert.Equal(2, Preferences.Instance.Level);
        }
    }

    [Fact]
    public void Loading_the_game_play_scene_again_adds_no_key_bindings()
    {
        using var host = Launch();
        var rig = host.Engine.System<ControlRig>();
        // Sums the bindings over all axes and buttons, so one added anywhere in the rig shows up
        // in the total.
        int Bindings() => rig.Axes.Sum(a => a.BindingCount) + rig.Buttons.Sum(b => b.BindingCount);
        int[] counts = new int[3];
        for (int i = 0; i < counts.Length; i++)
        {
            host.Engine.Scenes.LoadScene(GameScenes.GamePlay);
            WaitForScene(host, GameScenes.GamePlay);
            counts[i] = Bindings();
        }
        // The first count is taken after the scene has loaded once, so whatever that load binds is
        // allowed; two further loads must leave the total unchanged.
        Assert.Equal(counts[0], counts[2]);
        // The axis has to exist as well as read 0, so a missing axis cannot pass for one at rest.
        Assert.True(rig.GetAxis("CranBodyHor") == 0 && rig.HasAxis("CranBodyHor"));
    }

    [Fact]
    public void The_cover_after_choosing_a_level_shows_its_text_clear_of_the_spinner()
    {
        using var host = Launch();
        WaitForScene(host, GameScenes.MainMenu);
        Press(host, "PlayButton");
        Press(host, "Level1");
        // One frame after the tap, the cover is up and loading is still under way, so the text and
        // the spinner can be compared.
        host.Frame();
        var text = host.Engine.Find("LevelCover")!.Transform.Find("Text")!.SceneObject.GetComponent<UiRect>()!;
        var busy = host.Engine.System<BusyIndicator>();
        Assert.True(busy.IsSpinning);
        var screen = host.Engine.Screen;
        var spinner = busy.ScreenRectFor(screen.Width, screen.Height);
        var words = text.ScreenRect;
        // Two rectangles are apart when one lies wholly above, below, left or right of the other.
        // Y grows downwards, so a Bottom of 100 against a Y of 100 only touches and still counts
        // as clear.
        bool apart = words.Bottom <= spinner.Y || words.Y >= spinner.Bottom || words.Right <= spinner.X || words.X >= spinner.Right;
        Assert.True(apart, $"text {words} overlaps the spinner {spinner}");
    }

    [Fact]
    public void Escape_pauses_the_run_and_resumes_it()
    {
        using var host = Launch();
        host.Engine.Scenes.LoadScene(GameScenes.GamePlay);
        WaitForScene(host, GameScenes.GamePlay);
        // One full key stroke: a frame with the key down and a frame with it up. Without the
        // release the second call would not be a new press.
        void Escape()
        {
            host.Engine.Input.SetKey(Key.Escape, true);
            host.Frame();
            host.Engine.Input.SetKey(Key.Escape, false);
            host.Frame();
        }
        Escape();
        Assert.Equal(0, host.Engine.Time.TimeScale);
        Assert.NotNull(host.Engine.Find("Pause"));
        Escape();
        Assert.Equal(1, host.Engine.Time.TimeScale);
        Assert.True(host.Engine.Find("InPlay")!.ActiveSelf);
    }

    [Fact]
    public void The_exit_dialog_asks_first_and_quits_on_yes()
    {
        using var host = Launch();
        WaitForScene(host, GameScenes.MainMenu);
        Press(host, "Exit");
        Assert.True(host.Engine.Find("ExitPanel")!.ActiveSelf);
        Press(host, "No");
        // No must hide the panel without asking to quit; the dialog is then opened again so that
        // Yes is tested from the same state.
        Assert.Null(host.Engine.Find("ExitPanel"));
        Assert.False(host.Engine.QuitRequested);
        Press(host, "Exit");
        Press(host, "Yes");
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void Paging_the_level_strip_reaches_level_ten()
    {
        using var host = Launch();
        // All ten levels are opened before the menu is loaded again below, so the strip is built
        // with level 10 unlocked.
        Preferences.Instance.LevelUnlock = 10;
        WaitForScene(host, GameScenes.MainMenu);
        host.Engine.Scenes.LoadScene(GameScenes.MainMenu);
        host.Frame();
        Press(host, "PlayButton");
        Press(host, "Next");
        Press(host, "Next");
        // Gives the strip time to finish sliding after the two page taps before positions are
        // read.
        host.Advance(2.5f);
        var ten = ButtonNamed(host, "Level10");
        // A button can be active and enabled while scrolled out of view, so its centre has to lie
        // within the screen's width before it is tapped.
        Assert.InRange(ten.Rect.ScreenCenter.X, 0, host.Engine.Screen.Width);
        Press(host, "Level10");
        Assert.Equal(10, Preferences.Instance.Level);
    }
}
