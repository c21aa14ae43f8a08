namespace Beachworks.Platform;

/// <summary>
/// Plays the sources' sounds through a backend and keeps track of them on real time (the time scale
/// does not touch sound). <see cref="Paused"/> holds every sound, one-shots included, where it is;
/// sounds started while paused wait too. Without a sound device everything still runs, silently,
/// and the log says so once.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const string NoDeviceLine = "Audio: no sound device, the game stays silent.";

    private readonly List<Voice> _voices = new();
    private IAudioBackend? _backend;
    private bool _paused;
    private bool _held;
    private bool _reportedMissing;

    private struct Voice
    {
        public int Handle; // 0 when nothing was handed to the backend
        public AudioSource? Source;
        public AudioClip Clip;
        public float VolumeScale;
        public bool Loop;
        public bool OneShot;
        public double Position;
    }

    public IAudioBackend Backend => _backend ??= new HeadlessAudioBackend(clock: () => Engine.Time.RealTimePrecise);

    /// <summary>Sends sound to this backend from now on (the desktop program's sound device).</summary>
    public void UseBackend(IAudioBackend backend)
    {
        for (int i = 0; i < _voices.Count; i++) Release(i);
        _voices.Clear();
        _backend = backend;
        if ((_paused || _held) && backend.IsAvailable) backend.SetPaused(true);
        CheckDevice();
    }

    /// <summary>The global pause: while set, no sound advances.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            bool was = _paused || _held;
            _paused = value;
            if (was != (_paused || _held) && Backend.IsAvailable) Backend.SetPaused(_paused || _held);
        }
    }

    /// <summary>The platform's own hold (a full-screen ad is open); works beside the game's pause.</summary>
    public bool Held
    {
        get => _held;
        set
        {
            if (_held == value) return;
            bool was = _paused || _held;
            _held = value;
            if (was != (_paused || _held) && Backend.IsAvailable) Backend.SetPaused(_paused || _held);
        }
    }

    /// <summary>Sounds playing or held by the pause.</summary>
    public int PlayingCount => _voices.Count;

    internal void Play(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        var voice = new Voice { Source = source, Clip = clip, VolumeScale = volumeScale, Loop = loop, OneShot = oneShot };
        if (clip.Samples.Length == 0 && !loop) return;
        if (CheckDevice()) voice.Handle = Backend.Play(clip, Volume(voice), loop);
        _voices.Add(voice);
    }

    /// <summary>Stops the source's clip, and its one-shots too when asked.</summary>
    internal void Stop(AudioSource source, bool oneShotsToo)
    {
        int w = 0;
        for (int r = 0; r < _voices.Count; r++)
        {
            var v = _voices[r];
            if (v.Source == source && (oneShotsToo || !v.OneShot)) Release(r);
            else _voices[w++] = v;
        }
        _voices.RemoveRange(w, _voices.Count - w);
    }

    internal bool IsPlaying(AudioSource source, bool oneShotsToo)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Source == source && (oneShotsToo || !v.OneShot)) return true;
        }
        return false;
    }

    /// <summary>Seconds into the source's clip, 0 when it plays none.</summary>
    internal float PositionOf(AudioSource source)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Source == source && !v.OneShot) return (float)v.Position;
        }
        return 0;
    }

    internal void VolumeChanged(AudioSource source)
    {
        if (!Backend.IsAvailable) return;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Source == source && v.Handle != 0) Backend.SetVolume(v.Handle, Volume(v));
        }
    }

    private static float Volume(in Voice v) => Math.Clamp((v.Source?.Volume ?? 1f) * v.VolumeScale, 0, 1);

    private bool CheckDevice()
    {
        if (Backend.IsAvailable) return true;
        if (!_reportedMissing)
        {
            _reportedMissing = true;
            Engine.Log.Write(NoDeviceLine);
        }
        return false;
    }

    private void Release(int index)
    {
        var v = _voices[index];
        if (v.Handle != 0 && Backend.IsAvailable) Backend.Stop(v.Handle);
    }

    protected internal override void LateUpdate()
    {
        if (Backend.IsAvailable) Backend.Update();
        if (_paused || _held || _voices.Count == 0) return;
        double dt = Engine.Time.UnscaledDeltaTime;
        int w = 0;
        for (int r = 0; r < _voices.Count; r++)
        {
            var v = _voices[r];
            v.Position += dt;
            double length = v.Clip.Length;
            if (v.Loop)
            {
                if (length > 0) v.Position %= length;
            }
            else if (v.Position >= length)
            {
                Release(r);
                continue;
            }
            _voices[w++] = v;
        }
        _voices.RemoveRange(w, _voices.Count - w);
    }
}
