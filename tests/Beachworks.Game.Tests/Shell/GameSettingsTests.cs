/*
 * Each test changes GameSettings.Instance, the settings screen or the stored file, then looks for
 * the effect in the scene, the input rig, the audio backend or a later host. A restart is played
 * by opening another HeadlessHost on the same _dir, and GameSettings.Instance is fetched again
 * after that, because the new host brings settings read from the file. Simulated keys and pad
 * buttons stay down until released, and frames are run after a change before the result is
 * checked. Tests that need the machine or the blade buttons go through StartLevelOne first.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Shell;

/// <summary>
/// The settings as a player meets them: keys rebound on the settings screen drive the machine, hold the
/// on-screen buttons and pause the run, and come back after a restart; a damaged file gives the defaults;
/// volumes reach the sound backend; one key on two actions that meet is marked.
/// </summary>
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so every one
    /// gets its own folder and no settings leak between them.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "beachworks-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after each test, when the hosts declared in it are already disposed. The existence
    /// check matters because some tests give their host no folder, and deleting a missing one
    /// throws.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Brings the host from nothing to playable controls and returns the machine's transform. The
    /// level is set before the scene loads, since GamePlay is to open on it, and the blade buttons
    /// appearing is the sign that play has begun.
    /// </summary>
    private static Transform StartLevelOne(HeadlessHost host)
    {
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = 1;
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(2);
        var start = host.Engine.Find("Start")!.GetComponent<Button>()!;
        // Both conditions are waited for, so the click on Start comes neither during the fade nor
        // while the button is still disabled.
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 5);
        Assert.True(host.Click(start));
        host.Until(() => host.Engine.Find("BladeDown") is not null, 10, "the blade buttons");
        return host.Engine.Find("Buildozer")!.Transform;
    }

    /// <summary>
    /// Holds the key for 1.5 seconds of game time and measures the straight line from start to end.
    /// The distance has no sign, so it tells that the machine moved, not which way.
    /// </summary>
    private static float DriveWith(HeadlessHost host, Transform dozer, Key key)
    {
        var from = dozer.Position;
        host.Engine.Input.SetKey(key, true);
        host.Advance(1.5f);
        host.Engine.Input.SetKey(key, false);
        host.Frames(2);
        return Vector3.Distance(from, dozer.Position);
    }

    private static Button Named(HeadlessHost host, string name) => host.Engine.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Frames run after both the press and the release, so the game sees each change and a second
    /// Press of the same key counts as a new one.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Engine.Input.SetKey(key, true);
        host.Frames(2);
        host.Engine.Input.SetKey(key, false);
        host.Frames(2);
    }

    [Fact]
    public void A_key_bound_on_the_settings_screen_drives_the_machine_in_play_and_is_still_bound_after_a_restart()
    {
        using (var host = new HeadlessHost(_dir, frameSeconds: 1f / 50f))
        {
            var dozer = StartLevelOne(host);
            Press(host, Key.Escape);
            Assert.True(host.Engine.Find("Resume") is not null);
            Assert.True(host.Click(Named(host, "Settings")));
            host.Frames(2);
            // The cell name is "Bind.", the action's id and the place: 0 is the first key, 2 the
            // pad button. Clicking it starts a capture, Status names the action waiting, and the
            // next key pressed is taken.
            Assert.True(host.Click(Named(host, "Bind.forward.0")));
            host.Frames(2);
            Assert.Contains("Forward", host.Engine.Find("Status")!.GetComponent<Text>()!.Content);
            Press(host, Key.U);
            Assert.Equal(Key.U, GameSettings.Instance.Binding(GameActions.Forward).Key1);
            Assert.Equal("U", host.Engine.Find("Bind.forward.0")!.Transform.Find("label")!.SceneObject.GetComponent<Text>()!.Content);

            // Escape closes the settings and leaves the run paused; the next Escape resumes it.
            Press(host, Key.Escape);
            Assert.Null(host.Engine.Find("Settings Canvas"));
            Assert.True(host.Engine.Find("Resume") is not null);
            Press(host, Key.Escape);
            Assert.True(host.Engine.Find("Resume") is null);

            Assert.True(DriveWith(host, dozer, Key.U) > 1f, "the new key drives");
            // Four seconds let the machine come to rest; otherwise its roll from the U drive would
            // count towards the 0.2 allowed to the old key.
            host.Advance(4);
            Assert.True(DriveWith(host, dozer, Key.Up) < 0.2f, "the old key does nothing");
            // The distance check tolerates a small movement, so the axis is also read while Up is
            // held and must be exactly 0.
            host.Engine.Input.SetKey(Key.Up, true);
            host.Frames(2);
            Assert.Equal(0, host.Engine.System<ControlRig>().GetAxis(ControlBindings.Vertical));
            host.Engine.Input.SetKey(Key.Up, false);
        }

        using (var again = new HeadlessHost(_dir, frameSeconds: 1f / 50f))
        {
            var dozer = StartLevelOne(again);
            Assert.Equal(Key.U, GameSettings.Instance.Binding(GameActions.Forward).Key1);
            Assert.True(DriveWith(again, dozer, Key.U) > 1f, "the new key drives after the restart");
            // With Up replaced, the first keys no longer make up the arrows, so the line lists
            // them one by one. The lookup includes inactive objects because play has already
            // started and the briefing may be hidden.
            Assert.Contains("Drive: U Left Down Right/WASD", again.Engine.FindIncludingInactive("Keys")!.GetComponent<Text>()!.Content);
        }
    }

    [Fact]
    public void Rebound_buttons_and_pause_follow_the_settings_at_once_and_the_old_keys_let_go()
    {
        using var host = new HeadlessHost(_dir, frameSeconds: 1f / 50f);
        StartLevelOne(host);
        var settings = GameSettings.Instance;
        // Bound directly on the settings while the level runs, so the on-screen buttons must take
        // the new keys without a reload.
        settings.BindKey(GameActions.BladeDown, 0, Key.B);
        settings.BindPad(GameActions.BladeDown, PadButton.East);
        settings.BindKey(GameActions.Pause, 0, Key.P);
        host.Frames(2);

        var bladeDown = Named(host, "BladeDown");
        host.Engine.Input.SetKey(Key.Z, true);
        host.Frames(3);
        Assert.False(bladeDown.IsPressed, "the old key lets go");
        host.Engine.Input.SetKey(Key.Z, false);
        host.Engine.Input.SetKey(Key.B, true);
        host.Frames(3);
        Assert.True(bladeDown.IsPressed, "the new key holds the button");
        // B is released before East goes down, so the button can only be held by the pad in the
        // next check.
        host.Engine.Input.SetKey(Key.B, false);
        host.Engine.Input.SetPadButton(PadButton.East, true);
        host.Frames(3);
        Assert.True(bladeDown.IsPressed, "the new pad button holds it");
        host.Engine.Input.SetPadButton(PadButton.East, false);
        host.Frames(2);

        // Escape is tried before P: had it still paused, P would not be starting from a running
        // game.
        Press(host, Key.Escape);
        Assert.True(host.Engine.Find("Resume") is null, "Escape no longer pauses");
        Press(host, Key.P);
        Assert.True(host.Engine.Find("Resume") is not null, "P pauses");
    }

    [Fact]
    public void Escape_cancels_a_capture_the_desktop_keys_are_refused_and_reset_brings_the_defaults_back()
    {
        using var host = new HeadlessHost(_dir, frameSeconds: 1f / 50f);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.MainMenu);
        host.Frames(3);
        Assert.True(host.Click(Named(host, "Settings")));
        host.Frames(2);
        Assert.True(host.Engine.Find("MainMenu") is null, "the menu hides behind the settings");

        var cell = Named(host, "Bind.bladeUp.0");
        Assert.True(host.Click(cell));
        host.Frames(2);
        // Escape during a capture ends only the capture, which is why the canvas is still there
        // below. F11 then arrives with nothing waiting for a key, and the binding stays X.
        Press(host, Key.Escape);
        Press(host, Key.F11);
        Assert.Equal(Key.X, GameSettings.Instance.Binding(GameActions.BladeUp).Key1);
        Assert.NotNull(host.Engine.Find("Settings Canvas"));

        Assert.True(host.Click(cell));
        host.Frames(2);
        // Here F11 arrives during a capture: it is refused but the capture stays open, so N is
        // taken without another click.
        Press(host, Key.F11);
        Press(host, Key.N);
        Assert.Equal(Key.N, GameSettings.Instance.Binding(GameActions.BladeUp).Key1);
        // A key pressed on the pad place goes to the first key; a pad button to the pad place.
        Assert.True(host.Click(Named(host, "Bind.bladeUp.2")));
        host.Frames(2);
        host.Engine.Input.SetPadButton(PadButton.East, true);
        host.Frames(2);
        host.Engine.Input.SetPadButton(PadButton.East, false);
        host.Frames(2);
        Assert.Equal(PadButton.East, GameSettings.Instance.Binding(GameActions.BladeUp).Pad);

        Assert.True(host.Click(Named(host, "ResetDefaults")));
        host.Frames(2);
        // The whole binding is compared with the action's default, so the N key and the East
        // button both have to be gone.
        Assert.Equal(GameSettings.Default(GameActions.Find(GameActions.BladeUp)!), GameSettings.Instance.Binding(GameActions.BladeUp));
        Press(host, Key.Escape);
        Assert.NotNull(host.Engine.Find("MainMenu"));
    }

    [Fact]
    public void A_damaged_settings_file_is_set_aside_the_defaults_apply_and_the_progress_stays()
    {
        using (var host = new HeadlessHost(_dir))
        {
            // Progress is set along with the settings to show that damage to the settings file
            // does not reach it: LevelUnlock is still 4 after the restart.
            Preferences.Instance.LevelUnlock = 4;
            GameSettings.Instance.BindKey(GameActions.Forward, 0, Key.U);
            GameSettings.Instance.SetMasterVolume(30);
        }
        string file = Path.Combine(_dir, GameSettings.FileName);
        var text = File.ReadAllText(file);
        // Keeping only the first half imitates a write that was cut off.
        File.WriteAllText(file, text[..(text.Length / 2)]);

        using var again = new HeadlessHost(_dir);
        var settings = GameSettings.Instance;
        Assert.Equal(Key.Up, settings.Binding(GameActions.Forward).Key1);
        Assert.Equal(100, settings.MasterVolume);
        Assert.Equal(4, Preferences.Instance.LevelUnlock);
        Assert.Contains(again.Log.Lines, l => l.StartsWith("Settings file was damaged", StringComparison.Ordinal));
        // The damaged file is kept under a new name beginning with the old one plus ".damaged-",
        // and a single start must leave exactly one.
        Assert.Single(Directory.GetFiles(_dir, GameSettings.FileName + ".damaged-*"));

        // The next change writes a sound file again.
        settings.SetMusicVolume(40);
        // The previous host stays open until the method ends, so the volume must already be on
        // disk when the setter returns, not only at shutdown.
        using var third = new HeadlessHost(_dir);
        Assert.Equal(40, GameSettings.Instance.MusicVolume);
        Assert.DoesNotContain(third.Log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void Values_that_are_no_key_or_out_of_range_take_their_defaults()
    {
        // A first start and a read of the settings come before the edit, and that host is closed
        // before the store writes, so it cannot overwrite the planted values.
        using (new HeadlessHost(_dir))
        {
            _ = GameSettings.Instance;
        }
        var store = new FileKeyValueStore(Path.Combine(_dir, GameSettings.FileName));
        store.SetInt("forward.key1", 9999);
        store.SetInt("handbrake.pad", 77);
        // Unlike 9999 and 77, F12 is a real key, but one that may not be bound, so the stored
        // value still gives way to the default Z.
        store.SetInt("bladeDown.key1", (int)Key.F12);
        store.SetInt("masterVolume", 400);
        store.SetInt("uiScale", 3);
        store.SetInt("quality", 9);
        store.SetInt("windowWidth", -5);
        store.Save();

        using var host = new HeadlessHost(_dir);
        var s = GameSettings.Instance;
        Assert.Equal(Key.Up, s.Binding(GameActions.Forward).Key1);
        Assert.Equal(PadButton.South, s.Binding(GameActions.Handbrake).Pad);
        Assert.Equal(Key.Z, s.Binding(GameActions.BladeDown).Key1);
        Assert.Equal(100, s.MasterVolume);
        // Each kind of value recovers in its own way: a volume of 400 ends at 100, a scale of 3 at
        // 80, an unknown quality counts as not chosen, and a bad width gives (0, 0) for the size
        // as a pair.
        Assert.Equal(80, s.UiScale);
        Assert.False(s.QualityChosen);
        Assert.Equal((0, 0), s.WindowSize);
    }

    /// <summary>The five values that once ended every start (a UI scale's distance overflowing) and others at the edges.</summary>
    public static TheoryData<int> HostileValues => new(
        -2147483568, -2147483558, -2147483548, -2147483538, -2147483528,
        int.MinValue, int.MinValue + 1, int.MaxValue, -1, 0, 65536);

    /// <summary>
    /// One row worked through: the distance from scale 80 to -2147483568 is 2147483648, one more
    /// than an int holds, so in int arithmetic it wraps to int.MinValue, the one value Math.Abs
    /// throws for.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileValues))]
    public void Any_stored_value_is_clamped_into_its_range_or_takes_its_default_and_the_game_starts(int value)
    {
        using (new HeadlessHost(_dir))
        {
            _ = GameSettings.Instance;
        }
        var store = new FileKeyValueStore(Path.Combine(_dir, GameSettings.FileName));
        foreach (var key in new[] { "masterVolume", "musicVolume", "effectsVolume", "fullScreen", "windowWidth", "windowHeight", "quality", "uiScale", "invertCameraDrag" })
            store.SetInt(key, value);
        foreach (var a in GameActions.All)
        {
            store.SetInt(a.Id + ".key1", value);
            store.SetInt(a.Id + ".key2", value);
            store.SetInt(a.Id + ".pad", value);
        }
        store.Save();

        using var host = new HeadlessHost(_dir);
        var s = GameSettings.Instance;
        Assert.Contains(s.UiScale, GameSettings.UiScales);
        Assert.All([s.MasterVolume, s.MusicVolume, s.EffectsVolume], v => Assert.InRange(v, 0, 100));
        // Either no size is set or both sides lie within 64 to 16384; a size with only one good
        // side fails.
        Assert.True(s.WindowSize == (0, 0) || (s.WindowSize.Width is >= 64 and <= 16384 && s.WindowSize.Height is >= 64 and <= 16384));
        Assert.True(Enum.IsDefined(s.Quality));
        foreach (var a in GameActions.All)
        {
            var b = s.Binding(a.Id);
            // An empty key place holds Key.None, itself a defined value, so it passes here; an
            // empty pad place is null and needs the separate check below.
            Assert.True(Enum.IsDefined(b.Key1) && Enum.IsDefined(b.Key2), a.Id);
            Assert.True(b.Pad is null || Enum.IsDefined(b.Pad.Value), a.Id);
        }
        Assert.Equal(1f, host.Engine.System<UiSystem>().UserScale, 0.3f);
    }

    [Fact]
    public void Volumes_reach_the_sound_backend_for_sounds_playing_and_sounds_to_come()
    {
        using var host = new HeadlessHost(_dir);
        var backend = new HeadlessAudioBackend();
        // The recording backend goes in before anything plays, so both sounds are in its list.
        host.Engine.System<AudioSystem>().UseBackend(backend);
        var settings = GameSettings.Instance;
        var effects = new SceneObject("Effects").AddComponent<AudioSource>(a => { a.Clip = SoundSynth.EngineHum(); a.Loop = true; });
        var music = new SceneObject("Music").AddComponent<AudioSource>(a => { a.Clip = SoundSynth.EngineHum(); a.Loop = true; a.Channel = AudioChannel.Music; });
        effects.Play();
        music.Play();
        host.Frame();
        // Handles follow the order of the Play calls: the hum first, the tune second. Swapping
        // those calls would swap the expected volumes.
        int hum = backend.Played[0].Handle, tune = backend.Played[1].Handle;

        settings.SetMasterVolume(50);
        settings.SetEffectsVolume(40);
        // Master and channel volumes multiply: 0.5 x 0.4 = 0.2 for the hum, while the tune, with
        // music still at full, gets 0.5 x 1. No frame runs in between, so the setters themselves
        // must reach sounds already playing.
        Assert.Equal(0.2f, backend.VolumeOf(hum), 3);
        Assert.Equal(0.5f, backend.VolumeOf(tune), 3);
        settings.SetMusicVolume(0);
        Assert.Equal(0f, backend.VolumeOf(tune), 3);

        effects.PlayOneShot(SoundSynth.Click(), 0.5f);
        // The one-shot's own 0.5 is multiplied in as well: 0.5 x 0.5 x 0.4 = 0.1.
        Assert.Equal(0.1f, backend.Played[^1].Volume, 3);
    }

    [Fact]
    public void The_shipped_keys_have_no_conflict_and_one_key_on_two_actions_that_meet_is_marked()
    {
        using var host = new HeadlessHost();
        var s = GameSettings.Instance;
        // Places 0 and 1 are the two keys and place 2 is the pad button.
        foreach (var a in GameActions.All)
            for (int slot = 0; slot < 3; slot++) Assert.False(s.Conflicts(a.Id, slot), $"{a.Id} place {slot}");

        // The blade and the hook never show at once: C may serve both.
        s.BindKey(GameActions.BladeDown, 0, Key.C);
        Assert.False(s.Conflicts(GameActions.BladeDown, 0));
        // Driving is always there: space on the blade also brakes.
        s.BindKey(GameActions.BladeDown, 1, Key.Space);
        Assert.True(s.Conflicts(GameActions.BladeDown, 1));
        // A conflict is reported on both actions, each at its own place: the blade's second key
        // and the handbrake's first.
        Assert.True(s.Conflicts(GameActions.Handbrake, 0));
        // The left shoulder is the hook's shipped pad button, and the camera can be used while the
        // hook is, so this pair does clash.
        s.BindPad(GameActions.CameraLeft, PadButton.LeftShoulder);
        Assert.True(s.Conflicts(GameActions.CameraLeft, 2));
        Assert.True(s.Conflicts(GameActions.HookUp, 2));
    }

    [Fact]
    public void The_briefing_key_line_shows_the_keys_as_bound_and_the_pad_buttons_once_the_pad_was_used()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = 1;
        // Start is never clicked, so the briefing stays up and its key line can be followed as it
        // changes.
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(3);
        var keys = host.Engine.Find("Keys")!.GetComponent<Text>()!;
        Assert.Equal("Drive: arrows/WASD   Brake: Space   Blade: Z/X   Camera: JLIK   View: Tab   Pause: Esc   Keys: H/F1", keys.Content);

        GameSettings.Instance.BindKey(GameActions.BladeDown, 0, Key.LeftShift);
        // Key.None empties the second place, and the line drops the slash with it: "H/F1" becomes
        // "H".
        GameSettings.Instance.BindKey(GameActions.KeyHelp, 1, Key.None);
        host.Frames(2);
        Assert.Contains("Blade: L Shift/X", keys.Content);
        Assert.EndsWith("Keys: H", keys.Content);

        // One pad press is enough to switch the line, and it stays on the pad's names after the
        // button is released.
        host.Engine.Input.SetPadButton(PadButton.North, true);
        host.Frames(2);
        host.Engine.Input.SetPadButton(PadButton.North, false);
        host.Frames(2);
        Assert.Equal("Drive: left stick/D-pad   Brake: A   Blade: X/Y   View: RS   Pause: Start", keys.Content);

        host.Engine.Input.SetKey(Key.W, true);
        host.Frames(2);
        // Only the beginning is compared, because the rest now carries the rebound blade and help
        // keys and no longer matches the first line.
        Assert.StartsWith("Drive: arrows/WASD", keys.Content);
    }
}
