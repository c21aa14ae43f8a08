namespace Beachworks.Platform;

/// <summary>
/// Plays a clip (restarting it on every <see cref="Play"/>) and any number of overlapping one-shots.
/// Only an active, enabled source plays; disabling or deactivating it stops all its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            SceneObject?.Engine.FindSystem<AudioSystem>()?.VolumeChanged(this);
        }
    }

    public bool Loop { get; set; }

    /// <summary>Which volume of the audio system applies: effects (the default) or music.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>Starts the clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Its clip or one of its one-shots is playing (or held by the global pause).</summary>
    public bool IsPlaying => Engine.FindSystem<AudioSystem>()?.IsPlaying(this, true) ?? false;

    /// <summary>Seconds into the clip.</summary>
    public float Time => Engine.FindSystem<AudioSystem>()?.PositionOf(this) ?? 0;

    private AudioSystem Audio => Engine.System<AudioSystem>();

    /// <summary>Plays the clip from its start; the clip still playing is cut off, one-shots go on.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null) return;
        var audio = Audio;
        audio.Stop(this, oneShotsToo: false);
        audio.Play(this, Clip, 1f, Loop, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever else plays, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip is null) return;
        Audio.Play(this, clip, volumeScale, loop: false, oneShot: true);
    }

    /// <summary>Stops the clip and the one-shots.</summary>
    public void Stop() => Engine.FindSystem<AudioSystem>()?.Stop(this, oneShotsToo: true);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
