/*
 * Runs the game with a headless audio backend that records each play, and checks what started,
 * what still sounds and when. Record must put the backend in before a scene loads, or the first
 * sounds are missed. StartLevel builds on it for tests that steer a level by hand, while others
 * let AutoplayRun win the level or build a small scene of their own. Two questions recur:
 * PlayedNamed tells whether a clip was ever started, and Sounding whether one of those plays is
 * still going.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Game.Tests.Playthrough;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Sound;

/// <summary>
/// The game's sounds as the headless backend records them: each event starts its sound, each held
/// sound stops with its cause, the machines follow their controls, pause holds the world.
/// </summary>
public sealed class GameSoundTests
{
    /// <summary>
    /// Plays are stamped with the host's real time, which lets the star test measure the gaps
    /// between sounds.
    /// </summary>
    private static HeadlessAudioBackend Record(HeadlessHost host)
    {
        var backend = new HeadlessAudioBackend(clock: () => host.Time.RealTimePrecise);
        host.Engine.System<AudioSystem>().UseBackend(backend);
        return backend;
    }

    /// <summary>
    /// Returns one second after Start was pressed, with the recorder already in place since before
    /// the scene loaded. The caller disposes the host.
    /// </summary>
    private static HeadlessHost StartLevel(int level, out HeadlessAudioBackend backend)
    {
        var host = new HeadlessHost();
        backend = Record(host);
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(2);
        var start = PlayerSteps.ButtonNamed(host, "Start");
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 15);
        Assert.True(host.Click(start));
        host.Advance(1);
        return host;
    }

    /// <summary>
    /// A clip may have been played several times, and PlayedNamed keeps the ended plays as well, so
    /// one live handle among them is enough.
    /// </summary>
    private static bool Sounding(HeadlessAudioBackend backend, string name) => backend.PlayedNamed(name).Any(p => backend.IsPlaying(p.Handle));

    /// <summary>
    /// Each row lists sounds that must occur at least once in a won run; further sounds are
    /// allowed, and order does not matter.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "BulldozerEngine", "BulldozerRolling", "ReverseBeep", "BladeScrape", "CrateThump", "PlayLoop" })]
    [InlineData(3, new[] { "MobileSlew", "MobileBoom", "MobileHoist", "MobileCraneEngine", "HookClank", "LoadThud", "CableCreak", "Whoosh", "Pop", "PhaseChord" })]
    [InlineData(5, new[] { "TowerSlew", "TowerHoist", "HookClank", "LoadThud", "Whoosh", "Pop", "PhaseChord" })]
    [InlineData(6, new[] { "StaticSlew", "StaticTrolley", "StaticHoist", "HookClank", "Whoosh", "Pop", "PhaseChord" })]
    [InlineData(8, new[] { "Splash", "JetSkiEngine", "JetSkiWash", "RingChime" })]
    [InlineData(10, new[] { "BoatEngine", "LineCast", "Reel", "FishSplash" })]
    public void A_level_played_through_sounds_its_events_and_every_held_sound_ends_with_its_cause(int level, string[] expected)
    {
        using var host = new HeadlessHost();
        var backend = Record(host);
        Assert.Equal(AutoplayOutcome.Won, AutoplayRun.Play(host, level));
        var names = backend.Played.Select(p => p.ClipName).ToHashSet();
        Assert.All(expected, name => Assert.Contains(name, names));
        // Level 8 has five rings to pass, and each must chime once.
        if (level == 8) Assert.Equal(5, backend.PlayedNamed("RingChime").Count());
        // Gives tails and fades seven seconds to run out after the win, so that whatever still
        // sounds is truly held.
        host.Advance(7);
        // Every drive, creak, reel and alarm has stopped with what caused it; only the run's own beds go on.
        string[] beds = ["PlayLoop", "Waves", "Wind", "Turbine", "Car", "Rain", "BulldozerEngine", "BulldozerRolling", "MobileCraneEngine",
            "JetSkiEngine", "JetSkiWash", "BoatEngine", "BoatWash"];
        // Gulls are left out by prefix, since they call on their own time and one may be in the
        // air at this moment.
        var still = backend.Played.Where(p => backend.IsPlaying(p.Handle) && !beds.Contains(p.ClipName) && !p.ClipName.StartsWith("Gull", StringComparison.Ordinal))
            .Select(p => p.ClipName);
        Assert.Empty(still);
    }

    [Fact]
    public void The_bulldozers_engine_revs_and_grows_louder_with_the_throttle_and_beeps_and_scrapes_only_while_it_should()
    {
        using var host = StartLevel(1, out var backend);
        // The controls come once the intro camera has flown in, with the briefing again.
        host.Until(() => host.Engine.Find("BladeDown")?.GetComponent<Button>()?.IsInteractable == true && host.Engine.Find("FadeScreen") is null, 30);
        if (host.Engine.Find("Briefing") is not null) PlayerSteps.Press(host, "Start");
        host.Advance(1);
        var sound = host.Engine.FindObjectOfType<EngineSound>()!;
        var engine = sound.Motor!;
        Assert.True(Sounding(backend, "BulldozerEngine"));
        // Read before the throttle is touched; both comparisons below are relative to this idle
        // state.
        float idleRpm = engine.Rpm, idleLevel = engine.Level;

        var rig = host.Engine.System<ControlRig>();
        // The axis stays where it is set until it is set again, like a held control.
        rig.SetAxis(ControlBindings.Vertical, 1);
        host.Advance(3);
        Assert.True(engine.Rpm > idleRpm * 1.5f, $"{engine.Rpm} rpm against {idleRpm} at idle");
        Assert.True(engine.Level > idleLevel, $"level {engine.Level} against {idleLevel} at idle");
        Assert.False(Sounding(backend, "ReverseBeep"));
        Assert.False(Sounding(backend, "BladeScrape"));

        // Starts the blade's work directly, so the scrape is tied to the work and not to the
        // driving, which was silent of it above.
        host.Engine.FindObjectOfType<Buildozer>()!.StartWork();
        host.Advance(0.5f);
        Assert.True(Sounding(backend, "BladeScrape"));
        host.Engine.FindObjectOfType<Buildozer>()!.StopWork();
        // A held sound may fade for a moment after its cause ends, hence the wait before silence
        // is asked for.
        host.Advance(0.6f);
        Assert.False(Sounding(backend, "BladeScrape"));

        rig.SetAxis(ControlBindings.Vertical, -1);
        // The machine is still rolling forward and has to slow down before it reverses, so the
        // alarm is waited for, up to six seconds, and not expected at once.
        host.Until(() => Sounding(backend, "ReverseBeep"), 6, "the reversing alarm");
        rig.SetAxis(ControlBindings.Vertical, 0);
        host.Advance(3);
        Assert.False(Sounding(backend, "ReverseBeep"));
    }

    [Fact]
    public void Each_crane_movement_starts_its_drive_which_holds_while_it_moves_and_stops_with_it()
    {
        using var host = StartLevel(5, out var backend);
        var rig = host.Engine.System<ControlRig>();
        var crane = host.Engine.FindObjectOfType<CraneSound>()!;
        (string Axis, string Movement)[] movements = [("MobileTowerCranBH", "Slew"), ("MoblieTowerCranBV", "Boom"), ("MoblieTowerCraneBlV", "Hoist")];
        foreach (var (axis, movement) in movements)
        {
            // The previous movement has been released by now, so this also shows that one axis
            // does not start another's drive.
            Assert.False(crane.IsRunning(movement));
            rig.SetAxis(axis, 1);
            host.Advance(0.5f);
            Assert.True(crane.IsRunning(movement), movement);
            Assert.True(Sounding(backend, "Tower" + movement), movement);
            // The second look, half a second later, tells a held drive from a short sound that
            // merely started.
            host.Advance(0.5f);
            Assert.True(Sounding(backend, "Tower" + movement), movement + " holds");
            rig.SetAxis(axis, 0);
            // One second lets the drive run down before it must be silent.
            host.Advance(1f);
            Assert.False(crane.IsRunning(movement));
            Assert.False(Sounding(backend, "Tower" + movement), movement + " stops");
        }
    }

    [Fact]
    public void Pausing_holds_the_worlds_sounds_while_the_music_goes_on_lowered_and_the_buttons_still_sound()
    {
        using var host = StartLevel(1, out var backend);
        var audio = host.Engine.System<AudioSystem>();
        var engineSource = host.Engine.FindIncludingInactive("Buildozer")!.GetComponent<AudioSource>()!;
        var music = host.Engine.FindObjectOfType<MusicDirector>()!.Music!;
        host.Advance(1);

        PlayerSteps.Press(host, "Pause");
        // A few frames let the pause take hold before the two positions are noted.
        host.Frames(3);
        float engineAt = engineSource.Time, musicAt = music.Time;
        host.Advance(2);
        // The engine's play position must stand still to three decimals, while the music moves on
        // by the two seconds that pass.
        Assert.Equal(engineAt, engineSource.Time, 3);
        Assert.InRange(music.Time - musicAt, 1.9f, 2.1f);
        Assert.Equal(MusicDirector.UnderPause, audio.MusicFade);
        Assert.Single(backend.PlayedNamed("Pause"));
        // The press itself must be heard although the world is held, which is why it belongs to
        // the Interface channel.
        Assert.Contains(backend.Played, p => p.ClipName == "Click" && p.Channel == AudioChannel.Interface);

        PlayerSteps.Press(host, "Resume");
        host.Advance(1);
        Assert.True(engineSource.Time != engineAt);
        // One second after Resume the fade must be back at full, so it has to rise faster than
        // that.
        Assert.Equal(1f, audio.MusicFade);
        Assert.Single(backend.PlayedNamed("Resume"));
    }

    [Fact]
    public void The_briefing_slides_in_with_a_sound_and_out_with_another_and_a_button_under_the_pointer_ticks_and_presses()
    {
        using var host = new HeadlessHost();
        var backend = Record(host);
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = 3;
        host.LoadScene(GameScenes.GamePlay);
        // Long enough for the briefing to have slid in, with nothing pressed that could send it
        // out.
        host.Advance(1.5f);
        Assert.Single(backend.PlayedNamed("SlideIn"));
        Assert.Empty(backend.PlayedNamed("SlideOut"));

        var start = PlayerSteps.ButtonNamed(host, "Start");
        host.Until(() => start.IsInteractable, 10);
        // Rests the pointer on the button first; the click that follows must then add a Press
        // without a second Hover.
        host.Engine.Input.SetPointerPosition(start.Rect.ScreenCenter);
        host.Frames(2);
        Assert.Single(backend.PlayedNamed("Hover"));
        Assert.True(host.Click(start));
        host.Advance(1);
        Assert.Single(backend.PlayedNamed("Press"));
        Assert.Single(backend.PlayedNamed("SlideOut"));
    }

    [Fact]
    public void The_result_panels_stars_sound_one_by_one_after_the_ad_and_a_new_best_after_them()
    {
        using var host = new HeadlessHost();
        var backend = Record(host);
        Assert.Equal(AutoplayOutcome.Won, AutoplayRun.Play(host, 6));
        var audio = host.Engine.System<AudioSystem>();
        host.Until(() => host.Engine.Find("LevelComplete") is not null, 10, "the level-complete panel");
        host.Advance(1);
        // A full-screen ad may cover the panel first: its close button is what a player presses.
        for (int i = 0; i < 3 && audio.Held; i++)
        {
            PlayerSteps.Press(host, "CloseAd");
            host.Frames(3);
        }
        host.Advance(3);

        var stars = backend.Played.Where(p => p.ClipName.StartsWith("Star", StringComparison.Ordinal)).ToList();
        // A lit star is nearly opaque; counting those ties the sounds to what the panel shows
        // instead of to a fixed result.
        int lit = host.Engine.FindObjectOfType<WinSummary>()!.stars.Count(s => s.Color.A > 0.9f);
        Assert.InRange(lit, 1, 3);
        // With two stars lit the clips must be Star0 and then Star1, so number and order are
        // checked together.
        Assert.Equal(Enumerable.Range(0, lit).Select(i => "Star" + i), stars.Select(s => s.ClipName));
        // The 0.02 seconds forgive the rounding of start times to frames.
        for (int i = 1; i < stars.Count; i++) Assert.True(stars[i].RealTime - stars[i - 1].RealTime >= InterfaceSounds.StarSpacing - 0.02);
        var best = Assert.Single(backend.PlayedNamed("NewBest"));
        if (stars.Count > 0) Assert.True(best.RealTime > stars[^1].RealTime);
        Assert.Single(backend.PlayedNamed("WinSting"));
    }

    [Fact]
    public void The_menu_plays_its_theme_and_a_lost_run_fades_the_loop_and_plays_its_sting()
    {
        using var host = new HeadlessHost();
        var backend = Record(host);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.MainMenu);
        host.Advance(1);
        var theme = Assert.Single(backend.PlayedNamed("MenuTheme"));
        Assert.Equal(AudioChannel.Music, theme.Channel);

        Preferences.Instance.Level = 1;
        host.LoadScene(GameScenes.GamePlay);
        // Early enough to fall inside the crossfade, when both pieces sound; two seconds later the
        // theme must have ended.
        host.Advance(0.3f);
        // The menu's theme goes out as the level's loop comes in.
        Assert.True(backend.IsPlaying(theme.Handle));
        Assert.True(Sounding(backend, "PlayLoop"));
        host.Advance(2);
        Assert.False(backend.IsPlaying(theme.Handle));
        // Loses the run directly, without playing it to a defeat.
        host.Engine.FindObjectOfType<GameManager>()!.GameOver();
        host.Advance(2);
        Assert.False(Sounding(backend, "PlayLoop"));
        Assert.Single(backend.PlayedNamed("GameOverSting"));
    }

    [Fact]
    public void The_surf_is_louder_the_nearer_the_camera_is_to_the_shore_and_gulls_call_now_and_then()
    {
        using var host = new HeadlessHost();
        var backend = Record(host);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.MainMenu);
        var audio = host.Engine.System<AudioSystem>();
        var ear = new SceneObject("Ear");
        // An object of the test's own serves as the ear, so the distance to the shore can be set
        // exactly.
        audio.Listener = ear.Transform;
        var surf = backend.PlayedNamed("Waves");
        float[] levels = new float[3];
        float[] fromShore = [5, 60, 200];
        for (int i = 0; i < fromShore.Length; i++)
        {
            // The sea lies towards positive Z, so subtracting moves the ear inland: 5, 60 and then
            // 200 from the shore.
            ear.Transform.Position = new Vector3(10, 3, BeachLayout.Default.ShoreZ - fromShore[i]);
            // The volume needs time to follow the ear to its new place.
            host.Advance(2.5f);
            // Single also shows that the surf is one lasting play whose volume changes, not a new
            // one for each position.
            levels[i] = audio.VolumeOf(Assert.Single(backend.PlayedNamed("Waves")).Handle);
        }
        Assert.True(levels[0] > levels[1] && levels[1] > levels[2], string.Join(", ", levels));
        host.Advance(40);
        // A range, because the gulls call at irregular times; about 47 seconds have passed since
        // the menu loaded.
        Assert.InRange(host.Engine.FindObjectOfType<Soundscape>()!.Gulls, 2, 9);
        Assert.True(backend.Played.Count(p => p.ClipName == "Turbine" || p.ClipName == "Car") >= 2, "turbines and cars far off");
    }

    [Fact]
    public void A_machine_going_past_the_shore_into_the_sea_splashes_once()
    {
        using var host = new HeadlessHost();
        var backend = Record(host);
        new SceneObject("Camera").AddComponent<Camera>();
        var machine = new SceneObject("Machine");
        machine.Transform.Position = new Vector3(0, 1.3f, 30);
        // The shore is set by hand to 42, as no level is loaded here to supply one.
        var splash = machine.AddComponent<WaterSplash>(w => w.shoreZ = 42);
        host.Frames(5);
        // Past the shore at 43 but still at its old height of 1.3: crossing the line alone must
        // not splash.
        machine.Transform.Position = new Vector3(0, 1.3f, 43);
        host.Frames(5);
        Assert.Empty(backend.PlayedNamed("Splash"));
        machine.Transform.Position = new Vector3(0, -1f, 44);
        host.Frames(5);
        // Sinking deeper and going further out must not splash again, so the count stays at 1.
        machine.Transform.Position = new Vector3(0, -2f, 45);
        host.Frames(5);
        Assert.Single(backend.PlayedNamed("Splash"));
        Assert.Equal(1, splash.Splashes);
    }

    [Fact]
    public void Rain_is_heard_while_it_falls_and_stops_with_it()
    {
        using var host = StartLevel(5, out var backend);
        var rain = host.Engine.Find("Level5")!.Transform.Find("Rain")!.SceneObject;
        var scape = host.Engine.FindObjectOfType<Soundscape>()!;
        // Switching the level's rain object on and off is the cause the sound must follow; the
        // Soundscape reports it as Raining.
        rain.SetActive(true);
        host.Advance(1);
        Assert.True(scape.Raining);
        Assert.True(Sounding(backend, "Rain"));
        rain.SetActive(false);
        // Leaves the rain two seconds to die away before silence is expected.
        host.Advance(2);
        Assert.False(scape.Raining);
        Assert.False(Sounding(backend, "Rain"));
    }
}
