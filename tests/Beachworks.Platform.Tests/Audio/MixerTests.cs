/*
 * Measures what the mixer really produces: samples captured from a headless backend, and the pan
 * and volume it reports for a voice. Recording swaps in that backend and must come before anything
 * plays, since the tests look up handles and samples there. Tone supplies steady sounds whose
 * level Rms reads from the end of the capture. The last tests use Slow, which builds sounds that
 * wait at a gate, to compare a mixer that plays silence meanwhile with one that waits.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests.Audio;

/// <summary>The mixer as a player hears it: placed by the camera, held by a pause, within its voices and under full scale.</summary>
public sealed class MixerTests
{
    private static (AudioSystem Audio, HeadlessAudioBackend Backend) Recording(HeadlessHost host)
    {
        var audio = host.Engine.System<AudioSystem>();
        // The backend takes its time from the host's real time, so the amount mixed follows the
        // simulated frames and goes on when TimeScale is zero.
        var backend = new HeadlessAudioBackend(clock: () => host.Time.RealTimePrecise) { Capture = true };
        audio.UseBackend(backend);
        return (audio, backend);
    }

    /// <summary>
    /// A 440 Hz sine at half of full scale, steady enough that any two stretches of it can be
    /// compared by level.
    /// </summary>
    private static AudioClip Tone(string name = "Tone", float seconds = 1f, AudioChannel? channel = null) =>
        AudioClip.FromGenerator(name, seconds, t => 0.5f * MathF.Sin((float)(2 * Math.PI * 440 * t)), channel);

    /// <summary>Root-mean-square of the captured left and right sides over the last frames.</summary>
    private static (float Left, float Right) Rms(HeadlessAudioBackend backend, int frames)
    {
        var s = backend.Captured;
        // Frames here are left and right sample pairs, not host frames. A short capture is
        // measured whole, but it must hold at least one pair, or 0 / 0 gives NaN.
        frames = Math.Min(frames, s.Length / 2);
        double l = 0, r = 0;
        for (int i = s.Length / 2 - frames; i < s.Length / 2; i++)
        {
            // Samples are interleaved: pair i has its left at 2i and its right at 2i + 1.
            l += s[2 * i] * s[2 * i];
            r += s[2 * i + 1] * s[2 * i + 1];
        }
        return ((float)Math.Sqrt(l / frames), (float)Math.Sqrt(r / frames));
    }

    /// <summary>
    /// Each row gives metres along Z, along X and the expected sign of the pan. The camera keeps
    /// its default place and rotation, facing along positive Z.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f)]   // straight ahead: both sides alike
    [InlineData(0f, 10f, 1f)]   // to the camera's right
    [InlineData(0f, -10f, -1f)] // to its left
    public void A_world_sound_is_balanced_by_where_it_stands_from_the_camera(float ahead, float right, float side)
    {
        using var host = new HeadlessHost();
        var (audio, backend) = Recording(host);
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        var speaker = new SceneObject("Speaker");
        speaker.Transform.Position = new Vector3(right, 0, ahead);
        var source = speaker.AddComponent<AudioSource>(a => { a.Clip = Tone(); a.Loop = true; a.Spatial = true; });
        source.Play();
        host.Frames(10);

        var (l, r) = Rms(backend, 2000);
        float pan = audio.PanOf(backend.Played[0].Handle);
        // Rounded to two places first, so a tiny remainder counts as centre and not as a side.
        Assert.Equal(side, MathF.Sign(MathF.Round(pan, 2)));
        if (side == 0) Assert.Equal(l, r, 3);
        else Assert.True(side > 0 ? r > 3 * l : l > 3 * r, $"left {l}, right {r}");

        // The camera turns to face it: now it is in front.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(right, ahead));
        // The yaw is atan2(right, ahead). For the speaker at the right, atan2(10, 0) is a quarter
        // turn, which swings positive Z round to positive X where it stands.
        host.Frames(10);
        Assert.Equal(0, audio.PanOf(backend.Played[0].Handle), 2);
    }

    [Fact]
    public void A_world_sound_falls_off_with_distance_and_is_not_heard_past_its_range()
    {
        using var host = new HeadlessHost();
        var (audio, backend) = Recording(host);
        new SceneObject("Camera").AddComponent<Camera>();
        var speaker = new SceneObject("Speaker");
        var source = speaker.AddComponent<AudioSource>(a => { a.Clip = Tone(); a.Loop = true; a.Spatial = true; a.MinDistance = 5; a.MaxDistance = 100; });
        source.Play();
        int handle = backend.Played[0].Handle;
        float[] levels = new float[4];
        float[] distances = [2, 10, 40, 150];
        for (int i = 0; i < distances.Length; i++)
        {
            speaker.Transform.Position = new Vector3(0, 0, distances[i]);
            // The new position reaches the voice's volume through frames, not when it is assigned.
            host.Frames(2);
            levels[i] = audio.VolumeOf(handle);
        }
        // With a range of 5 to 100: at 2 it is inside the near distance and plays in full, at 10
        // it is 5 / 10 = 0.5, at 40 only a lower but audible level is asked for, and at 150 it is
        // silent.
        Assert.Equal(1f, levels[0], 3);
        Assert.Equal(0.5f, levels[1], 2);
        Assert.True(levels[2] < levels[1] && levels[2] > 0);
        Assert.Equal(0f, levels[3]);
    }

    [Fact]
    public void Game_time_standing_still_holds_the_world_while_the_interface_and_music_go_on()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var (audio, backend) = Recording(host);
        var o = new SceneObject("Speakers");
        var world = o.AddComponent<AudioSource>(a => { a.Clip = Tone("World", 2f); });
        var music = o.AddComponent<AudioSource>(a => { a.Clip = Tone("Tune", 2f); a.Channel = AudioChannel.Music; });
        var click = o.AddComponent<AudioSource>(a => { a.Clip = Tone("Click", 2f, AudioChannel.Interface); });
        world.Play();
        music.Play();
        click.Play();
        host.Advance(0.5f);

        host.Time.TimeScale = 0;
        host.Advance(1f);
        // The world sound stays at the 0.5 seconds it had reached, while the other two add the
        // paused second and stand at 1.5.
        Assert.InRange(world.Time, 0.45f, 0.55f);
        Assert.InRange(music.Time, 1.45f, 1.55f);
        Assert.InRange(click.Time, 1.45f, 1.55f);

        host.Time.TimeScale = 1;
        // The world sound is now at 1.5 of its 2 seconds and still playing; the others would be at
        // 2.5 and have ended.
        host.Advance(1f);
        Assert.True(world.IsPlaying);
        Assert.False(music.IsPlaying);
        Assert.False(click.IsPlaying);
        // Listed by clip name through their handles, so the world sound would show up here if the
        // pause had stopped it instead of holding it.
        Assert.Equal(["Tune", "Click"], backend.Stopped.Select(h => backend.Played.First(p => p.Handle == h).ClipName));
    }

    [Fact]
    public void The_voice_limit_holds_and_gives_way_by_priority_then_loudness()
    {
        using var host = new HeadlessHost();
        var (audio, backend) = Recording(host);
        audio.MaxVoices = 8;
        var o = new SceneObject("Crowd");
        var music = o.AddComponent<AudioSource>(a => { a.Clip = Tone("Tune"); a.Loop = true; a.Priority = 200; a.Channel = AudioChannel.Music; });
        music.Play();
        var loud = o.AddComponent<AudioSource>(a => { a.Clip = Tone("Loud"); a.Loop = true; });
        loud.Play();
        var quiet = o.AddComponent<AudioSource>(a => { a.Volume = 0.05f; });
        // Each one-shot has its own clip name, so the limit per clip stays out of play and only
        // MaxVoices decides.
        for (int i = 0; i < 20; i++) quiet.PlayOneShot(Tone("Quiet" + i));
        host.Frames(5);

        // Eight voices: the music, the loud loop and six quiet ones, numbers 14 to 19.
        Assert.Equal(8, audio.PlayingCount);
        Assert.Equal(8, backend.PlayingCount);
        Assert.True(music.IsPlaying);
        Assert.True(loud.IsPlaying);
        // Of the quiet ones, the newest six sound.
        Assert.Equal(Enumerable.Range(14, 6).Select(i => "Quiet" + i),
            backend.Played.Where(p => backend.IsPlaying(p.Handle) && p.ClipName.StartsWith("Quiet", StringComparison.Ordinal)).Select(p => p.ClipName));

        // A clip sounding its most at once keeps only its newest few.
        audio.MaxVoices = 64;
        // The voice limit was raised well above the number sounding, so only the limit per clip
        // can cut these ten down.
        var burst = Tone("Pop", 0.5f);
        for (int i = 0; i < 10; i++) quiet.PlayOneShot(burst);
        Assert.Equal(AudioSystem.MaxPerClip, backend.Played.Count(p => p.ClipName == "Pop" && backend.IsPlaying(p.Handle)));
    }

    [Fact]
    public void However_many_loud_voices_meet_the_mix_never_passes_full_scale()
    {
        using var host = new HeadlessHost();
        var (audio, backend) = Recording(host);
        var o = new SceneObject("Band");
        // Full scale, and the same phase in all 24 voices, so the peaks add up instead of
        // cancelling.
        var square = AudioClip.FromGenerator("Square", 1f, t => (t * 110 % 1) < 0.5 ? 1f : -1f);
        for (int i = 0; i < 24; i++)
        {
            // Alternate voices go hard left and hard right, twelve to a side, which makes each
            // side's plain sum far too large.
            var s = o.AddComponent<AudioSource>(a => { a.Clip = square; a.Loop = true; a.Pan = i % 2 == 0 ? -1 : 1; });
            s.Play();
        }
        host.Advance(1f);
        float peak = 0;
        foreach (var x in backend.Captured) peak = MathF.Max(peak, MathF.Abs(x));
        // The lower bound matters too: a mixer that kept under the ceiling by turning everything
        // far down would fail.
        Assert.InRange(peak, 0.8f, AudioMixer.Ceiling);
    }

    [Fact]
    public void Volumes_reach_the_mix_the_music_fade_moves_smoothly_and_a_full_screen_ad_takes_the_music_out()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var (audio, backend) = Recording(host);
        var o = new SceneObject("Speakers");
        var music = o.AddComponent<AudioSource>(a => { a.Clip = Tone("Tune"); a.Loop = true; a.Channel = AudioChannel.Music; });
        music.Play();
        host.Advance(0.5f);
        // The reference level at full volume; later readings are compared with it, so pan and
        // waveform drop out of the sum.
        float full = Rms(backend, 4000).Left;
        audio.MasterVolume = 0.5f;
        // Lets enough new sound in that the last 4000 pairs hold nothing from before the change.
        host.Advance(0.5f);
        Assert.Equal(full * 0.5f, Rms(backend, 4000).Left, 2);

        audio.MusicFade = 0.3f;
        host.Frame();
        int handle = backend.Played[0].Handle;
        float first = backend.VolumeOf(handle);
        // One frame on, the level must lie between the old 0.5 and the goal of 0.5 x 0.3 = 0.15.
        Assert.True(first > 0.5f * 0.3f && first < 0.5f, "the fade starts, it does not jump");
        host.Advance(1f);
        Assert.Equal(0.15f, backend.VolumeOf(handle), 3);

        // The same flag that a full-screen ad raises. Music sinks to zero, and on release returns
        // to 0.15, so the fade set earlier is not lost.
        audio.Held = true;
        host.Advance(1f);
        Assert.Equal(0f, backend.VolumeOf(handle), 3);
        audio.Held = false;
        host.Advance(1f);
        Assert.Equal(0.15f, backend.VolumeOf(handle), 3);
    }

    [Fact]
    public void A_source_that_fades_out_plays_on_alone_until_its_fade_is_done()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var (_, backend) = Recording(host);
        var o = new SceneObject("Engine");
        var motor = new MotorGenerator("Motor", new MotorTone());
        var source = o.AddComponent<AudioSource>(a => { a.Generator = motor; a.FadeOutSeconds = 0.5f; });
        motor.Running = true;
        source.Play();
        host.Advance(0.5f);
        o.SetActive(false);
        // The source reports itself stopped at once, yet the backend still has one voice, which
        // carries the half second fade without its scene object being active.
        Assert.False(source.IsPlaying);
        Assert.Equal(1, backend.PlayingCount);
        // 0.6 seconds outlasts the 0.5 second fade. The test never clears Running itself, so the
        // audio side must have done so by now.
        host.Advance(0.6f);
        Assert.Equal(0, backend.PlayingCount);
        Assert.False(motor.Running);
    }

    /// <summary>A note that waits at a gate before it is made, as a slow worker would.</summary>
    private sealed class GatedInstrument(ManualResetEventSlim gate) : Instrument("Gated")
    {
        /// <summary>
        /// The pitch is ignored: whatever note is asked for, the result is the same falling ramp.
        /// </summary>
        protected override float[] Render(float hz, float seconds)
        {
            // Bounded, so a mixer that wrongly waits fails the test rather than hanging it.
            gate.Wait(TimeSpan.FromSeconds(10));
            return Ramp(seconds);
        }
    }

    /// <summary>A sound that starts loud and falls away, so its first sample shows where it begins.</summary>
    private static float[] Ramp(float seconds)
    {
        var s = new float[(int)(seconds * AudioClip.SampleRate)];
        // Falls in a straight line from 0.8 towards zero; four samples would be 0.8, 0.6, 0.4 and
        // 0.2.
        for (int i = 0; i < s.Length; i++) s[i] = 0.8f * (1f - (float)i / s.Length);
        return s;
    }

    /// <summary>
    /// Returns a source whose sound cannot be finished until the gate opens, and a probe for
    /// whether it is. The wait sits inside the making of the clip or note, so calling this does not
    /// block. Any kind but "clip" gives the score.
    /// </summary>
    private static (AudioSource Source, Func<bool> Ready) Slow(string kind, ManualResetEventSlim gate)
    {
        var o = new SceneObject("Speaker");
        if (kind == "clip")
        {
            var clip = AudioClip.WhenNeeded("Slow", () => { gate.Wait(TimeSpan.FromSeconds(10)); return Ramp(0.5f); });
            return (o.AddComponent<AudioSource>(a => a.Clip = clip), () => clip.IsReady);
        }
        var player = new MusicPlayer(new Score("Slow", 120, 1, false, [new MusicTrack(new GatedInstrument(gate), [new Note(0, 60, 1)])]));
        return (o.AddComponent<AudioSource>(a => a.Generator = player), () => player.IsReady);
    }

    [Theory]
    [InlineData("clip")]
    [InlineData("score")]
    public void A_sound_devices_mixer_holds_a_sound_still_being_made_silent_and_plays_it_from_its_start_once_made(string kind)
    {
        using var host = new HeadlessHost();
        var (audio, backend) = Recording(host);
        // Tells the mixer to put out silence for an unfinished sound instead of stopping for it.
        // The gate is still shut, so the sound cannot be ready during the six frames.
        audio.Mixer.WaitsForSounds = false;
        using var gate = new ManualResetEventSlim();
        var (source, ready) = Slow(kind, gate);
        source.Play();
        host.Frames(6);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, Rms(backend, 6 * 735).Left);

        gate.Set();
        // The worker runs on a real thread, not on the host's clock, so this polls in real time;
        // advancing frames would not hurry it.
        Assert.True(SpinWait.SpinUntil(ready, 10_000), "the worker never made the sound");
        // Drops the silence recorded so far, so that sample zero is the first one mixed after the
        // sound was ready.
        backend.ClearCapture();
        host.Frames(1);
        float first = backend.Captured[0];
        Assert.True(first > 0.25f, $"it began at {first}, not at its start");
    }

    [Theory]
    [InlineData("clip")]
    [InlineData("score")]
    public void In_game_time_a_sound_still_being_made_is_made_at_once_so_every_recording_is_the_same(string kind)
    {
        using var host = new HeadlessHost();
        var (_, backend) = Recording(host);
        // Open from the start, so making the sound does not stall. WaitsForSounds keeps its
        // default here and readiness is not polled: the very first sample must already carry the
        // sound, however fast the worker is.
        using var gate = new ManualResetEventSlim(initialState: true);
        var (source, _) = Slow(kind, gate);
        source.Play();
        host.Frames(1);
        Assert.True(backend.Captured[0] > 0.25f, $"it began at {backend.Captured[0]}");
    }
}
