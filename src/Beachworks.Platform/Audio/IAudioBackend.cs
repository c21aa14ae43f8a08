namespace Beachworks.Platform;

/// <summary>
/// Where the mix goes: the desktop's sound device, or the headless recorder. The audio system tells
/// it of every voice that starts and, exactly once, of its end, and once a frame lets it take the mix;
/// a backend without a device is asked nothing but <see cref="IsAvailable"/>.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A sound device is there; false keeps the game silent.</summary>
    bool IsAvailable { get; }

    /// <summary>The mixer this backend draws on, given when the audio system takes it.</summary>
    void Attach(AudioMixer mixer);

    void SoundStarted(in PlayedSound sound);

    void SoundEnded(int handle);

    /// <summary>The global pause was set or released (the mixer already holds every voice).</summary>
    void SetPaused(bool paused);

    /// <summary>
    /// Once per frame: takes what it needs of the mix. A backend in game time renders (or skips)
    /// exactly <paramref name="frames"/>, this frame's share; a sound device takes what it asks for.
    /// </summary>
    void Update(AudioMixer mixer, int frames);
}
