/*
 * Checks the main menu's animation, exit dialog, click sound and store links on a small hand-made
 * scene. Build wires a MainMenuUI to bare objects and returns without running a frame, so a test
 * can change engine state before the menu starts. Each test then runs the first frame itself,
 * calls the button methods directly and reads the result from the objects, the audio backend or
 * the recording link opener.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Shell;

public sealed class MainMenuTests
{
    private sealed record Menu(HeadlessHost Host, MainMenuUI Ui, SceneObject Panel, SceneObject Exit, SceneObject Play, SceneObject Ring);

    private static Menu Build()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        MainMenuUI ui = null!;
        SceneObject panel = null!, exit = null!, play = null!, ring = null!;
        host.Engine.Build(() =>
        {
            panel = new SceneObject("menu");
            exit = new SceneObject("exit", active: false);
            play = new SceneObject("play");
            ring = new SceneObject("ring");
            ui = new SceneObject("menu driver").AddComponent<MainMenuUI>(m =>
            {
                m.BtnClickClip = SoundSynth.Click();
                m.MainMenu = panel;
                m.exit_Panel = exit;
                m.playButton = play;
                m.btnPlayBg = ring;
                m.panelLevel = new SceneObject("levels", active: false);
            });
        });
        return new Menu(host, ui, panel, exit, play, ring);
    }

    [Fact]
    public void Coming_from_a_paused_run_the_menu_still_animates()
    {
        var m = Build();
        // A run left while paused hands over a stopped clock and silent audio. Both are set before
        // the first frame, which has to undo them or no animation would move.
        m.Host.Engine.Time.TimeScale = 0;
        m.Host.Engine.System<AudioSystem>().Paused = true;
        m.Host.Frame();
        Assert.Equal(1, m.Host.Time.TimeScale);
        Assert.False(m.Host.Engine.System<AudioSystem>().Paused);
        m.Host.Advance(0.2f);
        // The play button shrinks to 0.95 in 0.2 s and is back at full size 0.2 s later.
        Assert.Equal(0.95f, m.Play.Transform.LocalScale.X, 2);
        m.Host.Advance(0.2f);
        Assert.Equal(1f, m.Play.Transform.LocalScale.X, 2);
        // DeltaAngle gives the shortest signed turn and Abs drops the direction, so readings run
        // from 0 to 180. With one turn in 10 s that means 90 after 2.5 s, 180 after 5 s and about
        // 0 again after 10 s.
        float Turned() => MathF.Abs(Euler.DeltaAngle(0, m.Ring.Transform.LocalEulerAngles.Z));
        m.Host.Advance(2.1f);
        Assert.Equal(90f, Turned(), 0);
        m.Host.Advance(2.5f);
        Assert.Equal(180f, Turned(), 0);
        m.Host.Advance(5f);
        Assert.InRange(Turned(), 0f, 2f);
    }

    [Fact]
    public void No_on_the_exit_dialog_always_shows_the_menu_and_quitting_waits_for_yes()
    {
        var m = Build();
        m.Host.Frame();
        m.Ui.btn_Exit();
        Assert.True(m.Exit.ActiveSelf);
        Assert.True(m.Panel.ActiveSelf);
        m.Ui.btn_Exit_No();
        Assert.False(m.Exit.ActiveSelf);
        Assert.True(m.Panel.ActiveSelf);
        // Hiding the panel by hand proves that No switches the menu on, rather than merely leaving
        // it as it was.
        m.Panel.SetActive(false);
        m.Ui.btn_Exit_No();
        Assert.True(m.Panel.ActiveSelf);
        Assert.False(m.Host.Engine.QuitRequested);
        m.Ui.btn_Exit_Yes();
        Assert.True(m.Host.Engine.QuitRequested);
    }

    [Fact]
    public void Two_quick_clicks_restart_the_click_instead_of_overlapping()
    {
        var m = Build();
        m.Host.Frame();
        var audio = m.Host.Engine.System<AudioSystem>();
        m.Ui.PlaySound();
        m.Host.Frame();
        m.Ui.PlaySound();
        m.Host.Frame();
        var backend = (HeadlessAudioBackend)audio.Backend;
        // Both clicks reach the backend, counted by clip name, but one sound is left playing: the
        // second start cuts off the first, a single 0.02 s frame old.
        Assert.Equal(2, backend.Played.Count(p => p.ClipName == "Click"));
        Assert.Equal(1, backend.PlayingCount);
    }

    [Fact]
    public void The_store_links_are_opened_only_when_they_are_web_links()
    {
        var m = Build();
        new SceneObject("sdk").AddComponent<KreloSdk>();
        m.Host.Frame();
        // No more-games link was authored: nothing opens; the rate link is the store page of this game.
        m.Ui.btn_More_Fun();
        m.Ui.btn_rate_Now();
        Assert.Equal(["https://play.google.com/store/apps/details?id=" + m.Host.Engine.Device.ApplicationIdentifier],
            ((RecordingUrlOpener)m.Host.Engine.UrlOpener).Opened);
        // A fresh opener tests the filter by itself: Open returns false for the javascript and
        // file schemes and true for https.
        var opener = new RecordingUrlOpener();
        Assert.False(opener.Open("javascript:alert(1)"));
        Assert.False(opener.Open("file:///etc/passwd"));
        Assert.True(opener.Open("https://example.org/more"));
    }
}
