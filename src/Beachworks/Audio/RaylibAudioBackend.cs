using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop.Audio;

/// <summary>
/// The audio model's sound device on Raylib audio: one stereo stream of 32-bit floats that the game's
/// own mixer fills on the main loop whenever the device has played a part of it. Without a device it
/// stays silent.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Frames in each of the stream's two parts: 46 ms, so a frame that comes late (a busy machine, a
    /// scene being built) seldom leaves a gap, at a cost of under a tenth of a second before a sound is heard.
    /// </summary>
    public const int PartFrames = 2048;

    private readonly float[] _part = new float[PartFrames * 2];
    private readonly System.Diagnostics.Stopwatch _sinceFill = System.Diagnostics.Stopwatch.StartNew();
    private AudioStream _stream;
    private bool _open;
    private bool _streaming;

    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        _open = true;
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) return;
        Raylib.SetAudioStreamBufferSizeDefault(PartFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        _streaming = Raylib.IsAudioStreamValid(_stream);
        if (!_streaming) return;
        // Both parts start silent; the mixer's first blocks follow as the device asks.
        fixed (float* data = _part)
        {
            Raylib.UpdateAudioStream(_stream, data, PartFrames);
            Raylib.UpdateAudioStream(_stream, data, PartFrames);
        }
        Raylib.PlayAudioStream(_stream);
    }

    public bool IsAvailable { get; private set; }

    public void Attach(AudioMixer mixer) { }

    public void SoundStarted(in PlayedSound sound) { }

    public void SoundEnded(int handle) { }

    // The mixer renders silence while paused, and the stream plays it.
    public void SetPaused(bool paused) { }

    public void Update(AudioMixer mixer, int frames)
    {
        if (!_streaming) return;
        // Two parts at most: a stalled loop must not make the next frame render a second of sound.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Render(_part);
            // A frame that came later than a whole part lasts let the device run dry: the sound comes
            // back in over 3 ms rather than with a click.
            if (i == 0 && _sinceFill.Elapsed.TotalSeconds > (double)PartFrames / AudioMixer.SampleRate) FadeIn(_part, 128);
            _sinceFill.Restart();
            fixed (float* data = _part) Raylib.UpdateAudioStream(_stream, data, PartFrames);
        }
    }

    private static void FadeIn(float[] stereo, int frames)
    {
        for (int k = 0; k < frames; k++)
        {
            float g = (float)k / frames;
            stereo[2 * k] *= g;
            stereo[2 * k + 1] *= g;
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        if (_streaming)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _streaming = false;
        }
        if (IsAvailable) Raylib.CloseAudioDevice();
        _open = false;
        IsAvailable = false;
    }
}
