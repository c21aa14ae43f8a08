using System.Buffers.Binary;

namespace Beachworks.Platform;

/// <summary>
/// Writes the mix as a 16-bit PCM stereo WAV file at 44,100 Hz as it is rendered; the header's sizes
/// are filled in when it is closed. A write that fails (a full disk) is kept as <see cref="Failure"/>
/// and the rest of the run is not written, rather than ending the game.
/// </summary>
public sealed class WavFileWriter : IAudioSink, IDisposable
{
    private const int HeaderBytes = 44;
    private readonly FileStream _file;
    private readonly byte[] _bytes = new byte[8192 * 4];
    private long _frames;
    private bool _closed;

    /// <summary>Creates (or replaces) the file; throws what the file system throws when it cannot.</summary>
    public WavFileWriter(string path)
    {
        Path = path;
        _file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        _file.Write(Header(0));
    }

    public string Path { get; }

    /// <summary>Why writing stopped, or none.</summary>
    public string? Failure { get; private set; }

    public long Frames => _frames;

    public double Seconds => (double)_frames / AudioClip.SampleRate;

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (_closed || Failure is not null) return;
        try
        {
            while (stereo.Length > 0)
            {
                int n = Math.Min(stereo.Length, _bytes.Length / 2);
                for (int i = 0; i < n; i++)
                {
                    float x = Math.Clamp(stereo[i], -1f, 1f);
                    BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), (short)MathF.Round(x * 32767f));
                }
                _file.Write(_bytes, 0, n * 2);
                _frames += n / 2;
                stereo = stereo[n..];
            }
        }
        catch (IOException e)
        {
            Failure = e.Message;
        }
    }

    /// <summary>Fills in the sizes and closes the file.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        try
        {
            _file.Seek(0, SeekOrigin.Begin);
            _file.Write(Header(_frames));
            _file.Flush();
        }
        catch (IOException e)
        {
            Failure ??= e.Message;
        }
        finally
        {
            _file.Dispose();
        }
    }

    private static byte[] Header(long frames)
    {
        const int channels = 2, bits = 16, rate = AudioClip.SampleRate;
        long data = frames * channels * (bits / 8);
        var h = new byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), (uint)Math.Min(uint.MaxValue, 36 + data));
        "WAVE"u8.CopyTo(h.AsSpan(8));
        "fmt "u8.CopyTo(h.AsSpan(12));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(22), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(24), rate);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(28), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(32), channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(34), bits);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(40), (uint)Math.Min(uint.MaxValue - 36, data));
        return h;
    }
}
