namespace Beachworks.Platform;

/// <summary>A backend with no sound: it records what was played, stopped and paused, for tests to read.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> _played = new();
    private readonly List<int> _stopped = new();
    private readonly HashSet<int> _playing = new();
    private readonly Dictionary<int, float> _volumes = new();
    private readonly Func<double>? _clock;
    private int _nextHandle = 1;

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

    public bool IsPlaying(int handle) => _playing.Contains(handle);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable) throw new InvalidOperationException("No sound device.");
        int handle = _nextHandle++;
        _played.Add(new PlayedSound(handle, clip.Name, volume, loop, _clock?.Invoke() ?? 0));
        _playing.Add(handle);
        return handle;
    }

    public void Stop(int handle)
    {
        _stopped.Add(handle);
        _playing.Remove(handle);
    }

    public void SetVolume(int handle, float volume) => _volumes[handle] = volume;

    /// <summary>The volume a sound has now: as played, or as last set.</summary>
    public float VolumeOf(int handle)
    {
        if (_volumes.TryGetValue(handle, out var v)) return v;
        foreach (var p in _played)
        {
            if (p.Handle == handle) return p.Volume;
        }
        return 0;
    }

    public void SetPaused(bool paused) => Paused = paused;

    public void Update() { }
}
