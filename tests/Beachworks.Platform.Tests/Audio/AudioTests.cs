/*
 * Checks how sources start, stop, pause and scale sounds, by reading the lists of played and
 * stopped handles that a headless backend keeps. Setup hands most tests the host's audio system,
 * its backend and one source; the silent-device test swaps in an unavailable backend, and the clip
 * test needs no host. Time moves by frames, and tests that count seconds fix the frame at 0.05 so
 * that their sums come out.
 */
namespace Beachworks.Platform.Tests.Audio;

public sealed class AudioTests
{
    private static (AudioSystem Audio, HeadlessAudioBackend Backend, AudioSource Source) Setup(HeadlessHost host)
    {
        var audio = host.Engine.System<AudioSystem>();
        // The cast holds only while the host still has its headless backend, so call this before
        // any UseBackend with another kind.
        var backend = (HeadlessAudioBackend)audio.Backend;
        var source = new SceneObject("GameManager").AddComponent<AudioSource>();
        return (audio, backend, source);
    }

    [Fact]
    public void One_shots_overlap_and_are_recorded_and_end_after_their_length_in_real_time()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var (_, backend, source) = Setup(host);
        var click = SoundSynth.Click();
        host.Time.TimeScale = 0; // a paused game still clicks

        source.Volume = 0.5f;
        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);

        // A one-shot's volume is the source's times its own: 0.5 x 1 = 0.5 and 0.5 x 0.5 = 0.25.
        Assert.Equal([("Click", 0.5f), ("Click", 0.25f)], backend.Played.Select(p => (p.ClipName, p.Volume)));
        Assert.True(source.IsPlaying);
        // Two frames are 0.1 seconds, longer than the click's 0.04.
        host.Frames(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(backend.Played.Select(p => p.Handle), backend.Stopped);
    }

    [Fact]
    public void Play_restarts_the_clip_cutting_off_the_one_still_playing_but_not_the_one_shots()
    {
        using var host = new HeadlessHost();
        var (_, backend, source) = Setup(host);
        source.Clip = SoundSynth.LevelComplete();
        source.PlayOneShot(SoundSynth.Splash());
        source.Play();
        // The splash was played first, so the last entry is the chime, the handle that the second
        // Play must stop.
        int first = backend.Played[^1].Handle;
        host.Frames(3);
        source.Play();

        Assert.Equal([first], backend.Stopped);
        Assert.Equal(2, backend.PlayingCount); // the splash and the new chime
        Assert.True(source.Time < 0.02f);
    }

    [Fact]
    public void The_global_pause_holds_every_sound_one_shots_too_and_release_lets_them_finish()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var (audio, backend, source) = Setup(host);
        source.Clip = SoundSynth.EngineHum();
        source.Loop = true;
        source.Play();
        // Paused before the click is started, so the click shows that a sound begun during the
        // pause is held as well.
        audio.Paused = true;
        source.PlayOneShot(SoundSynth.Click());

        // The click would be long over after two seconds, so a count of two proves that it was
        // held.
        host.Advance(2f);
        Assert.True(backend.Paused);
        Assert.Equal(0f, source.Time);
        Assert.Equal(2, audio.PlayingCount);

        audio.Paused = false;
        host.Advance(1.5f);
        Assert.False(backend.Paused);
        Assert.Equal(1, audio.PlayingCount); // the click ended, the hum loops on
        // 1.5 seconds into a one second loop is 0.5, give or take one frame of 0.05.
        Assert.InRange(source.Time, 0.45f, 0.55f);
    }

    [Fact]
    public void Deactivating_the_source_stops_its_sounds_and_play_on_awake_starts_them_again()
    {
        using var host = new HeadlessHost();
        var (_, backend, source) = Setup(host);
        source.Clip = SoundSynth.EngineHum();
        source.Loop = true;
        source.PlayOnAwake = true;
        // PlayOnAwake was set after the source had come to life, so the object is switched off and
        // on to make it take effect.
        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.PlayingCount);
        source.Play(); // an inactive source plays nothing
        // The one entry is the start on reactivation; Play on the inactive source added none.
        Assert.Single(backend.Played);
    }

    [Fact]
    public void Without_a_sound_device_the_game_stays_silent_and_says_so_once()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var audio = host.Engine.System<AudioSystem>();
        var silent = new HeadlessAudioBackend(available: false);
        audio.UseBackend(silent);
        var source = new SceneObject("Menu").AddComponent<AudioSource>();
        source.Clip = SoundSynth.Click();

        source.Play();
        source.PlayOneShot(SoundSynth.LevelComplete());
        // Pausing and resuming also touches the backend, so it must not bring out the warning
        // again.
        audio.Paused = true;
        audio.Paused = false;
        host.Frames(3);

        Assert.Equal(1, host.Log.Count(AudioSystem.NoDeviceLine));
        Assert.Empty(silent.Played);
        Assert.True(source.IsPlaying); // the chime still runs its course, unheard
        // The chime lasts 1.4 seconds; three frames took 0.15, and 1.5 more carries it past its
        // end.
        host.Advance(1.5f);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("Click", 0.04f, false)]
    [InlineData("LevelComplete", 1.4f, false)]
    [InlineData("EngineHum", 1f, true)]
    [InlineData("Splash", 0.7f, false)]
    public void Synthesised_clips_have_their_length_stay_in_range_and_are_not_silent(string name, float seconds, bool seamless)
    {
        // An unknown name falls through to the splash, and the name check below then fails.
        var clip = name switch
        {
            "Click" => SoundSynth.Click(),
            "LevelComplete" => SoundSynth.LevelComplete(),
            "EngineHum" => SoundSynth.EngineHum(),
            _ => SoundSynth.Splash(),
        };
        Assert.Equal(name, clip.Name);
        Assert.Equal(seconds, clip.Length, 3);
        float peak = clip.Samples.Max(MathF.Abs);
        // The lower bound rules out a near silent clip, the upper one samples beyond full scale.
        Assert.InRange(peak, 0.1f, 1f);
        if (seamless) Assert.True(MathF.Abs(clip.Samples[^1] - clip.Samples[0]) < 0.02f, "the loop would click at its seam");
    }

    /// <summary>
    /// The expected level is master times the channel's own volume: effects 0.5 x 0.4 = 0.2 and
    /// music 0.5 x 0.6 = 0.3. The other channel's volume differs in those rows, so using the wrong
    /// one would show.
    /// </summary>
    [Theory]
    [InlineData(AudioChannel.Effects, 0.5f, 0.4f, 1f, 0.2f)]
    [InlineData(AudioChannel.Music, 0.5f, 0.4f, 0.6f, 0.3f)]
    [InlineData(AudioChannel.Effects, 0f, 1f, 1f, 0f)]
    public void The_master_and_channel_volumes_scale_what_the_backend_plays_now_and_later(AudioChannel channel, float master, float effects, float music, float expected)
    {
        using var host = new HeadlessHost();
        var (audio, backend, source) = Setup(host);
        source.Channel = channel;
        source.Loop = true;
        source.Clip = SoundSynth.EngineHum();
        source.Play();
        int handle = backend.Played[0].Handle;

        // Changed after Play, so the voice already sounding has to follow.
        audio.MasterVolume = master;
        audio.EffectsVolume = effects;
        audio.MusicVolume = music;
        Assert.Equal(expected, backend.VolumeOf(handle), 4);

        source.PlayOneShot(SoundSynth.Splash(), 0.5f);
        // A later sound gets the same factor on top of its own: in the first row 0.2 x 0.5 = 0.1.
        Assert.Equal(expected * 0.5f, backend.Played[^1].Volume, 4);
        // NaN would spoil every product it entered, so the setter falls back to full volume.
        audio.MasterVolume = float.NaN;
        Assert.Equal(1f, audio.MasterVolume);
    }
}
