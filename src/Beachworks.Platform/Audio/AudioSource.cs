namespace Beachworks.Platform;

/// <summary>
/// Plays a clip or a live generator (restarting it on every <see cref="Play"/>) and any number of
/// overlapping one-shots. Only an active, enabled source plays; disabling or deactivating it stops
/// all its sounds (fading out over <see cref="FadeOutSeconds"/> where that is set). A spatial source
/// is heard from where its object stands, placed by the listener (the camera).
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>A live sound to play in place of the clip; it plays until stopped or it finishes.</summary>
    public SoundGenerator? Generator { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
    }

    /// <summary>Playback rate of the clip, 0.05..4 (2 is an octave up); generators keep their own pitch.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : 1f;
    }

    /// <summary>Left (-1) to right (+1) for a sound that is not spatial.</summary>
    public float Pan { get; set; }

    public bool Loop { get; set; }

    /// <summary>Which bus plays it: effects (the default), music or the interface. A clip made for a bus keeps its own.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>Starts the clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Heard from the object's position: balanced left and right and falling off with distance from the listener.</summary>
    public bool Spatial { get; set; }

    /// <summary>Within this distance a spatial sound is at full volume; beyond, it falls off as 1 / distance.</summary>
    public float MinDistance { get; set; } = 4f;

    /// <summary>Beyond this distance a spatial sound is not heard.</summary>
    public float MaxDistance { get; set; } = 120f;

    public float FadeInSeconds { get; set; }

    /// <summary>A stop lets the sound fade over this long (and lets a generator run down) rather than cut it.</summary>
    public float FadeOutSeconds { get; set; }

    /// <summary>When more voices want to sound than the mixer allows, the lowest priority, then the quietest, gives way.</summary>
    public int Priority { get; set; } = 100;

    /// <summary>Its clip, generator or one of its one-shots is playing (or held by a pause).</summary>
    public bool IsPlaying => Engine.FindSystem<AudioSystem>()?.IsPlaying(this, true) ?? false;

    /// <summary>Seconds into the clip (or since the generator started).</summary>
    public float Time => Engine.FindSystem<AudioSystem>()?.PositionOf(this) ?? 0;

    private AudioSystem Audio => Engine.System<AudioSystem>();

    /// <summary>Plays the clip (or generator) from its start; the one still playing is cut off, one-shots go on.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || (Clip is null && Generator is null)) return;
        var audio = Audio;
        audio.Stop(this, oneShotsToo: false, fade: false);
        audio.Play(this, Clip, Generator, 1f, Generator is not null || Loop, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever else plays, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip is null) return;
        Audio.Play(this, clip, null, volumeScale, loop: false, oneShot: true);
    }

    /// <summary>Stops the clip and the one-shots (fading where <see cref="FadeOutSeconds"/> says so).</summary>
    public void Stop() => Engine.FindSystem<AudioSystem>()?.Stop(this, oneShotsToo: true, fade: true);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

}
