namespace Beachworks.Platform;

/// <summary>Takes the rendered mix as it is made (a WAV file being written).</summary>
public interface IAudioSink
{
    /// <summary>Interleaved stereo frames at 44,100 Hz, -1..1.</summary>
    void Write(ReadOnlySpan<float> stereo);
}
