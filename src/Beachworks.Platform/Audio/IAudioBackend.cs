namespace Beachworks.Platform;

/// <summary>
/// Where sound goes: the desktop's sound device, or a recorder on the headless host. The audio system
/// calls <see cref="Stop"/> exactly once for every handle <see cref="Play"/> gave it, also when a
/// sound ended by itself, and calls nothing but <see cref="IsAvailable"/> on a backend without a device.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A sound device is there; false keeps the game silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a clip from its beginning; the handle names this playing sound.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int handle);

    void SetVolume(int handle, float volume);

    /// <summary>Holds (or releases) every playing sound where it is.</summary>
    void SetPaused(bool paused);

    /// <summary>Once per frame, for backends that must feed or restart their sounds.</summary>
    void Update();
}
