using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// The audio model: the sources' sounds as voices in the game's own mixer, on three buses under the
/// master, handed to a backend (the desktop's sound device, or the headless recorder that renders the
/// mix in game time). World sounds hold while game time stands still; music and the interface go on.
/// <see cref="Paused"/> holds every sound where it is. Without a sound device everything still runs,
/// silently, and the log says so once.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const string NoDeviceLine = "Audio: no sound device, the game stays silent.";

    /// <summary>Voices sounding at once; past it the least important gives way, so the mix never piles up.</summary>
    public const int DefaultMaxVoices = 32;

    /// <summary>Voices of one clip at once: a burst of the same sound keeps its newest few.</summary>
    public const int MaxPerClip = 6;

    private readonly AudioMixer _mixer = new();
    private readonly List<Camera> _cameras = new(4);
    private IAudioBackend? _backend;
    private bool _paused;
    private bool _held;
    private bool _reportedMissing;
    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;
    private float _musicFade = 1f;
    private int _nextHandle = 1;
    private long _order;
    private double _frameCarry;
    private Vector3 _listenerPosition;
    private Quaternion _listenerRotation = Quaternion.Identity;

    public AudioSystem() => _mixer.VoiceEnded = Ended;

    public IAudioBackend Backend
    {
        get
        {
            if (_backend is null)
            {
                _backend = new HeadlessAudioBackend(clock: () => Engine.Time.RealTimePrecise);
                _backend.Attach(_mixer);
            }
            return _backend;
        }
    }

    /// <summary>The mixer the backend draws on.</summary>
    public AudioMixer Mixer => _mixer;

    /// <summary>Sends sound to this backend from now on (the desktop's sound device, a recorder).</summary>
    public void UseBackend(IAudioBackend backend)
    {
        // What played for the old backend is not carried over: it never heard of it.
        while (_mixer.Count > 0) _mixer.End(_mixer.Count - 1);
        _backend = backend;
        backend.Attach(_mixer);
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
            _paused = value;
            _mixer.Paused = value;
            if (Backend.IsAvailable) Backend.SetPaused(value);
        }
    }

    /// <summary>
    /// The platform's own hold while a full-screen ad covers the game: the world's sounds hold with
    /// game time and the music fades out; works beside the game's pause.
    /// </summary>
    public bool Held
    {
        get => _held;
        set => _held = value;
    }

    /// <summary>How far the game lowers its music, 0..1 (under the pause panel); the mixer fades to it.</summary>
    public float MusicFade
    {
        get => _musicFade;
        set => _musicFade = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 1f;
    }

    /// <summary>Scales every sound, 0..1; a change reaches the sounds playing now.</summary>
    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Level(value);
            SetBusLevels();
        }
    }

    /// <summary>Scales the music bus, 0..1.</summary>
    public float MusicVolume
    {
        get => _music;
        set
        {
            _music = Level(value);
            SetBusLevels();
        }
    }

    /// <summary>Scales the effects and interface buses, 0..1.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set
        {
            _effects = Level(value);
            SetBusLevels();
        }
    }

    private static float Level(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0, 1);

    // The interface's sounds are effects to a player: the effects volume sets both.
    private void SetBusLevels()
    {
        _mixer.SetBusLevel(AudioChannel.Effects, _master * _effects);
        _mixer.SetBusLevel(AudioChannel.Interface, _master * _effects);
        _mixer.SetBusLevel(AudioChannel.Music, _master * _music);
    }

    public int MaxVoices { get; set; } = DefaultMaxVoices;

    /// <summary>Sounds playing or held by a pause.</summary>
    public int PlayingCount => _mixer.Count;

    /// <summary>Where sounds are heard from: set it, or the camera the player sees through is taken.</summary>
    public Transform? Listener { get; set; }

    /// <summary>Where the listener stood at the last frame that had a sound in the world.</summary>
    public Vector3 ListenerPosition => _listenerPosition;

    /// <summary>Plays a clip once at a point of the world (a gull overhead, a splash), on the effects bus unless the clip says otherwise.</summary>
    public int PlayAt(AudioClip clip, Vector3 position, float volume = 1f, float minDistance = 4f, float maxDistance = 120f, float pitch = 1f)
    {
        var voice = NewVoice(null, clip, null, volume, loop: false, oneShot: true);
        voice.Spatial = true;
        voice.Position = position;
        voice.MinDistance = minDistance;
        voice.MaxDistance = maxDistance;
        voice.Pitch = Math.Clamp(pitch, 0.05f, 4f);
        voice.Gain = Math.Clamp(volume, 0, 1) * Attenuate(ref voice);
        return Start(voice);
    }

    /// <summary>The level a playing sound has now, before panning: its source's volume, scale, distance and buses.</summary>
    public float VolumeOf(int handle) => _mixer.LevelOf(handle);

    /// <summary>Left (-1) to right (+1) of a playing sound, as the listener hears it.</summary>
    public float PanOf(int handle)
    {
        int i = _mixer.IndexOf(handle);
        return i < 0 ? 0 : _mixer.Voice(i).Pan;
    }

    /// <summary>Handles of the sounds the source plays now, clip and one-shots.</summary>
    public void HandlesOf(AudioSource source, List<int> into)
    {
        into.Clear();
        for (int i = 0; i < _mixer.Count; i++)
        {
            if (_mixer.Voice(i).Source == source) into.Add(_mixer.Voice(i).Handle);
        }
    }

    internal void Play(AudioSource source, AudioClip? clip, SoundGenerator? generator, float volumeScale, bool loop, bool oneShot)
    {
        // A clip still being made is not waited for here: the mixer decides whether to wait.
        if (generator is null && (clip is null || (clip.IsReady && clip.Samples.Length == 0 && !loop))) return;
        var voice = NewVoice(source, clip, generator, volumeScale, loop, oneShot);
        if (!oneShot && source.FadeInSeconds > 0)
        {
            voice.Fade = 0;
            voice.FadeStep = 1f / source.FadeInSeconds;
        }
        Follow(ref voice, source);
        Start(voice);
    }

    private AudioVoice NewVoice(AudioSource? source, AudioClip? clip, SoundGenerator? generator, float volumeScale, bool loop, bool oneShot) => new()
    {
        Source = source,
        Clip = generator is null ? clip : null,
        Generator = generator,
        Name = generator?.Name ?? clip?.Name ?? "",
        Channel = (generator is null ? clip?.Channel : null) ?? source?.Channel ?? AudioChannel.Effects,
        Loop = loop,
        OneShot = oneShot,
        VolumeScale = volumeScale,
        Gain = Math.Clamp(volumeScale, 0, 1),
        Pitch = 1,
        Fade = 1,
        Priority = source?.Priority ?? 100,
        MinDistance = 4,
        MaxDistance = 120,
    };

    private int Start(AudioVoice voice)
    {
        if (!MakeRoom(voice)) return 0;
        voice.Handle = _nextHandle++;
        voice.Order = _order++;
        _mixer.Add(voice);
        if (CheckDevice())
            Backend.SoundStarted(new PlayedSound(voice.Handle, voice.Name, VolumeOf(voice.Handle), voice.Loop, Engine.Time.RealTimePrecise, voice.Channel));
        return voice.Handle;
    }

    /// <summary>
    /// Keeps the voices within the limits: a clip already sounding its most gives up its oldest; a full
    /// mixer gives up its least important, quietest voice, or turns the new one away when every voice
    /// matters more.
    /// </summary>
    private bool MakeRoom(in AudioVoice voice)
    {
        if (voice.Clip is { } clip)
        {
            int same = 0, oldest = -1;
            for (int i = 0; i < _mixer.Count; i++)
            {
                if (_mixer.Voice(i).Clip != clip) continue;
                same++;
                if (oldest < 0) oldest = i;
            }
            if (same >= MaxPerClip) _mixer.End(oldest);
        }
        int limit = Math.Max(1, MaxVoices);
        while (_mixer.Count >= limit)
        {
            int victim = -1;
            float victimLevel = float.MaxValue;
            for (int i = 0; i < _mixer.Count; i++)
            {
                ref var v = ref _mixer.Voice(i);
                float level = v.Gain * v.Fade * _mixer.BusLevel(v.Channel);
                if (victim < 0 || v.Priority < _mixer.Voice(victim).Priority ||
                    (v.Priority == _mixer.Voice(victim).Priority && level < victimLevel))
                {
                    victim = i;
                    victimLevel = level;
                }
            }
            if (_mixer.Voice(victim).Priority > voice.Priority) return false;
            _mixer.End(victim);
        }
        return true;
    }

    /// <summary>Stops the source's clip, and its one-shots too when asked; a fade lets them go out softly.</summary>
    internal void Stop(AudioSource source, bool oneShotsToo, bool fade)
    {
        float seconds = fade ? source.FadeOutSeconds : 0;
        for (int i = _mixer.Count - 1; i >= 0; i--)
        {
            ref var v = ref _mixer.Voice(i);
            if (v.Source != source || (!oneShotsToo && v.OneShot)) continue;
            if (seconds > 0 && !v.OneShot)
            {
                // It plays on alone where it was, going out; the source may be gone by then.
                v.Source = null;
                v.Stopping = true;
                v.FadeStep = -1f / seconds;
                v.Generator?.Release();
                continue;
            }
            _mixer.End(i);
        }
    }

    internal bool IsPlaying(AudioSource source, bool oneShotsToo)
    {
        for (int i = 0; i < _mixer.Count; i++)
        {
            ref var v = ref _mixer.Voice(i);
            if (v.Source == source && (oneShotsToo || !v.OneShot)) return true;
        }
        return false;
    }

    /// <summary>Seconds into the source's clip, 0 when it plays none.</summary>
    internal float PositionOf(AudioSource source)
    {
        for (int i = 0; i < _mixer.Count; i++)
        {
            ref var v = ref _mixer.Voice(i);
            if (v.Source == source && !v.OneShot) return (float)v.Seconds;
        }
        return 0;
    }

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

    private void Ended(int handle)
    {
        if (_backend is { IsAvailable: true } backend) backend.SoundEnded(handle);
    }

    /// <summary>A voice takes its source's settings and place as they are now.</summary>
    private void Follow(ref AudioVoice v, AudioSource source)
    {
        v.Pitch = source.Pitch;
        v.Priority = source.Priority;
        v.Spatial = source.Spatial;
        float gain = source.Volume * v.VolumeScale;
        if (v.Spatial)
        {
            v.Position = source.Transform.Position;
            v.MinDistance = source.MinDistance;
            v.MaxDistance = source.MaxDistance;
            gain *= Attenuate(ref v);
        }
        else
        {
            v.Pan = Math.Clamp(source.Pan, -1, 1);
        }
        v.Gain = float.IsFinite(gain) ? Math.Clamp(gain, 0, 1) : 0;
    }

    /// <summary>The fall-off with distance from the listener, and the balance from where the sound stands.</summary>
    private float Attenuate(ref AudioVoice v)
    {
        var local = Vector3.Transform(v.Position - _listenerPosition, Quaternion.Inverse(_listenerRotation));
        float distance = local.Length();
        float near = MathF.Max(0.1f, v.MinDistance), far = MathF.Max(near + 0.1f, v.MaxDistance);
        if (distance >= far || !float.IsFinite(distance))
        {
            v.Pan = 0;
            return 0;
        }
        float gain = distance <= near ? 1f : near / distance;
        // The last fifth of the range tapers to nothing, so a sound leaves without a step.
        float edge = (far - distance) / (0.2f * far);
        if (edge < 1) gain *= edge;
        v.Pan = distance < 0.01f ? 0 : Math.Clamp(local.X / MathF.Max(distance, near * 0.5f), -1, 1) * 0.9f;
        // Behind the listener a sound is a little duller, as heads hear it.
        if (local.Z < 0) gain *= 1f - 0.2f * (-local.Z / MathF.Max(distance, 0.01f));
        return gain;
    }

    private void FindListener()
    {
        Transform? listener = Listener is { SceneObject.IsDestroyed: false } set ? set : null;
        if (listener is null)
        {
            Engine.FindObjectsOfType(_cameras);
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.IsActiveAndEnabled && (best is null || c.Depth > best.Depth)) best = c;
            }
            listener = best?.Transform;
        }
        if (listener is null) return;
        _listenerPosition = listener.Position;
        _listenerRotation = listener.Rotation;
    }

    protected internal override void LateUpdate()
    {
        var time = Engine.Time;
        _mixer.WorldHeld = time.Suspended || time.TimeScale <= 0;
        _mixer.MusicFadeTarget = _held ? 0 : _musicFade;
        bool spatial = false;
        for (int i = 0; i < _mixer.Count && !spatial; i++) spatial = _mixer.Voice(i).Spatial;
        if (spatial) FindListener();
        for (int i = _mixer.Count - 1; i >= 0; i--)
        {
            ref var v = ref _mixer.Voice(i);
            if (v.Source is { } source)
            {
                // A source destroyed without being disabled first still leaves nothing behind.
                if (source.Removed || source.SceneObject.IsDestroyed) _mixer.End(i);
                else Follow(ref v, source);
            }
            else if (v.Spatial)
            {
                float scale = v.VolumeScale;
                v.Gain = Math.Clamp(scale, 0, 1) * Attenuate(ref v);
            }
        }

        _frameCarry += time.UnscaledDeltaTime * AudioMixer.SampleRate;
        int frames = (int)_frameCarry;
        _frameCarry -= frames;
        if (Backend.IsAvailable) Backend.Update(_mixer, frames);
        else _mixer.Advance(frames);
    }
}
