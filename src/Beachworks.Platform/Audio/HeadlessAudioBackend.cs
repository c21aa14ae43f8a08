using System.Runtime.InteropServices;

namespace Beachworks.Platform;

/// <summary>
/// A backend with no sound device: it records what was played, stopped and paused, for tests to read,
/// and, when asked, renders the mix in game time (this frame's share each frame) into memory or a sink.
/// Without either, voices still move on as time passes, unheard.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> _played = new();
    private readonly List<int> _stopped = new();
    private readonly HashSet<int> _playing = new();
    private readonly Func<double>? _clock;
    private readonly List<float> _captured = new();
    private float[] _buffer = new float[8192];
    private AudioMixer? _mixer;

    /// <param name="available">False stands for a machine without a sound device.</param>
    /// <param name="clock">Stamps each played sound (for example the engine's real time).</param>
    public HeadlessAudioBackend(bool available = true, Func<double>? clock = null)
    {
        IsAvailable = available;
        _clock = clock;
    }

    public bool IsAvailable { get; }
    public bool Paused { get; private set; }
    public IReadOnlyList<PlayedSound> Played => _played;
    public IReadOnlyList<int> Stopped => _stopped;

    /// <summary>Handles played and not stopped yet.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>Keeps every rendered frame in memory (for tests; a long run belongs in a <see cref="Sink"/>).</summary>
    public bool Capture { get; set; }

    /// <summary>Where rendered frames go as they are made.</summary>
    public IAudioSink? Sink { get; set; }

    /// <summary>The frames rendered while <see cref="Capture"/> was on: interleaved stereo.</summary>
    public ReadOnlySpan<float> Captured => CollectionsMarshal.AsSpan(_captured);

    public void ClearCapture() => _captured.Clear();

    public bool IsPlaying(int handle) => _playing.Contains(handle);

    /// <summary>The sounds started so far under this name, oldest first.</summary>
    public IEnumerable<PlayedSound> PlayedNamed(string name) => _played.Where(p => p.ClipName == name);

    public void Attach(AudioMixer mixer) => _mixer = mixer;

    public void SoundStarted(in PlayedSound sound)
    {
        if (!IsAvailable) throw new InvalidOperationException("No sound device.");
        _played.Add(sound with { RealTime = _clock?.Invoke() ?? sound.RealTime });
        _playing.Add(sound.Handle);
    }

    public void SoundEnded(int handle)
    {
        _stopped.Add(handle);
        _playing.Remove(handle);
    }

    /// <summary>The level a sound has now (its volumes, distance and buses), or the one it started with once it ended.</summary>
    public float VolumeOf(int handle)
    {
        if (_playing.Contains(handle) && _mixer is not null) return _mixer.LevelOf(handle);
        foreach (var p in _played)
        {
            if (p.Handle == handle) return p.Volume;
        }
        return 0;
    }

    public void SetPaused(bool paused) => Paused = paused;

    public void Update(AudioMixer mixer, int frames)
    {
        if (!Capture && Sink is null)
        {
            mixer.Advance(frames);
            return;
        }
        if (_buffer.Length < frames * 2) _buffer = new float[frames * 2];
        var span = _buffer.AsSpan(0, frames * 2);
        mixer.Render(span);
        if (Capture)
        {
            foreach (var x in span) _captured.Add(x);
        }
        Sink?.Write(span);
    }
}
