/*
 * Drives an AudioSystem set to a RaylibAudioBackend inside a headless host, stepping frames
 * between calls so the system can act on each change. It judges by the source's state, the playing
 * count and the log, not by the sound itself, so it can pass with or without a device.
 */
using Beachworks.Desktop.Audio;
using Beachworks.Platform;

namespace Beachworks.Desktop.Tests;

/// <summary>The sound device backend, on whatever device this machine has (none on CI: silent).</summary>
public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void Clips_play_loop_pause_and_stop_through_the_audio_system_without_fault()
    {
        using var host = new HeadlessHost();
        using var backend = new RaylibAudioBackend();
        var audio = host.Engine.System<AudioSystem>();
        audio.UseBackend(backend);
        // Without a device the line is logged once; the same count at the end shows that playing
        // on does not repeat it.
        Assert.Equal(backend.IsAvailable ? 0 : 1, host.Log.Count(AudioSystem.NoDeviceLine));

        var o = new SceneObject("Speaker");
        var source = o.AddComponent<AudioSource>();
        source.Clip = SoundSynth.EngineHum();
        source.Loop = true;
        source.Play();
        source.PlayOneShot(SoundSynth.Click());
        source.PlayOneShot(SoundSynth.Click());
        source.PlayOneShot(new AudioClip("Empty", []));
        host.Frames(3);
        Assert.True(source.IsPlaying);

        audio.Paused = true;
        host.Frames(2);
        audio.Paused = false;
        source.Volume = 0.3f;
        host.Advance(0.2f);
        source.Stop();
        host.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, audio.PlayingCount);
        Assert.Equal(backend.IsAvailable ? 0 : 1, host.Log.Count(AudioSystem.NoDeviceLine));
    }
}
