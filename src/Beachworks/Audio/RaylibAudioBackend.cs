using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop.Audio;

/// <summary>
/// The audio model's sound device on Raylib audio. Each clip becomes one sound, made once; each play
/// is an alias of it, so one clip can sound several times at once. Without a device it stays silent.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private int _nextHandle = 1;
    private bool _paused;
    private bool _open;

    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        _open = true;
        IsAvailable = Raylib.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int handle = _nextHandle++;
        // An empty clip has nothing to play; its handle is still valid to stop.
        if (!IsAvailable || clip.Samples.Length == 0) return handle;
        var alias = Raylib.LoadSoundAlias(SoundFor(clip));
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0, 1));
        _voices[handle] = new Voice(alias, loop);
        Raylib.PlaySound(alias);
        if (_paused) Raylib.PauseSound(alias);
        return handle;
    }

    public void Stop(int handle)
    {
        if (!_voices.Remove(handle, out var voice)) return;
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    public void SetVolume(int handle, float volume)
    {
        if (_voices.TryGetValue(handle, out var voice)) Raylib.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0, 1));
    }

    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        foreach (var voice in _voices.Values)
        {
            if (paused) Raylib.PauseSound(voice.Sound);
            else Raylib.ResumeSound(voice.Sound);
        }
    }

    /// <summary>Raylib sounds play once: a looping one that reached its end starts again.</summary>
    public void Update()
    {
        if (_paused) return;
        foreach (var voice in _voices.Values)
        {
            if (voice.Loop && !Raylib.IsSoundPlaying(voice.Sound)) Raylib.PlaySound(voice.Sound);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        foreach (var voice in _voices.Values)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        _voices.Clear();
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
        _open = false;
        IsAvailable = false;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.Samples;
        fixed (float* data = samples)
        {
            // 32-bit float mono; raylib copies and converts it to the device's format.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = AudioClip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    private readonly record struct Voice(Sound Sound, bool Loop);
}
