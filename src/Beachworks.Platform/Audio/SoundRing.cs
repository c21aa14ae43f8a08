namespace Beachworks.Platform;

/// <summary>
/// The mix on its way to a sound device: the main loop writes it ahead, the device's own thread reads
/// it as it plays. One writer and one reader, and no lock between them. A reader that finds it running
/// dry lets the last of what is there fade out, and fades back in once there is sound again, so an
/// underrun is a soft gap and never a click.
/// </summary>
public sealed class SoundRing
{
    /// <summary>Frames over which sound fades out at an underrun and back in after it: 2.9 ms.</summary>
    public const int FadeFrames = 128;

    private readonly float[] _data;
    private readonly int _capacity;
    // Frames written and read since the start: each side moves only its own.
    private long _written;
    private long _read;
    // The reader's own state.
    private bool _dry = true;
    private int _fadeIn;
    // Frames asked for and not given since the ring ran dry: how far short it is, beyond being empty.
    private int _owed;
    private bool _played;
    private long _underruns;
    private long _reads;
    private long _queuedSum;
    private int _queuedLeast = int.MaxValue;
    private int _queuedMost;
    private int _largestRead;
    // The least left after a read since the writer last asked, with the ask it belongs to in the high
    // half: the reader starts afresh at each new ask, and one write carries both.
    private int _asks;
    private long _leastLeft = -1L << 32;

    /// <param name="capacityFrames">Stereo frames the ring holds at most.</param>
    public SoundRing(int capacityFrames)
    {
        _capacity = Math.Max(FadeFrames * 2, capacityFrames);
        _data = new float[_capacity * 2];
    }

    public int Capacity => _capacity;

    /// <summary>Frames written and not yet read.</summary>
    public int Queued => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Frames the reader keeps back so that it always has something to fade out.</summary>
    public static int Reserve => FadeFrames;

    /// <summary>Times the reader ran dry while sound was playing.</summary>
    public long Underruns => Volatile.Read(ref _underruns);

    /// <summary>The most frames one read has asked for: the device's own step.</summary>
    public int LargestRead => Volatile.Read(ref _largestRead);

    /// <summary>Frames waiting in the ring at each read, least, on average and most, since the start; zeros before any read.</summary>
    public (int Least, double Average, int Most) QueuedAtReads
    {
        get
        {
            long reads = Volatile.Read(ref _reads);
            return reads == 0 ? (0, 0, 0) : (Volatile.Read(ref _queuedLeast), (double)Volatile.Read(ref _queuedSum) / reads, Volatile.Read(ref _queuedMost));
        }
    }

    /// <summary>
    /// The writer's side: the fewest frames left in the ring just after a read (below zero: short of
    /// what the read wanted) since the last time it asked; <see cref="int.MaxValue"/> when nothing was read.
    /// </summary>
    public int TakeLeastLeft()
    {
        int asks = _asks;
        long least = Volatile.Read(ref _leastLeft);
        Volatile.Write(ref _asks, asks + 1);
        return (int)(least >> 32) == asks ? (int)least : int.MaxValue;
    }

    /// <summary>
    /// The writer's side: the next free part of the ring, up to this many frames, as one or two spans
    /// of interleaved stereo (the second where the ring wraps round). Fill them, then <see cref="Commit"/>.
    /// </summary>
    public int Claim(int frames, out Span<float> first, out Span<float> second)
    {
        long written = _written;
        int free = _capacity - (int)(written - Volatile.Read(ref _read));
        int n = Math.Clamp(frames, 0, free);
        int start = (int)(written % _capacity);
        int head = Math.Min(n, _capacity - start);
        first = _data.AsSpan(start * 2, head * 2);
        second = _data.AsSpan(0, (n - head) * 2);
        return n;
    }

    /// <summary>Hands the claimed frames to the reader.</summary>
    public void Commit(int frames) => Volatile.Write(ref _written, _written + frames);

    /// <summary>The reader's side: fills the span (interleaved stereo) with the next frames, or with silence where there are none.</summary>
    public void Read(Span<float> stereo)
    {
        int n = stereo.Length / 2;
        long read = _read;
        int queued = (int)(Volatile.Read(ref _written) - read);
        // Back only with enough for this read and a fade's worth beyond it.
        if (_dry && queued >= n + Reserve)
        {
            _dry = false;
            _played = true;
            _owed = 0;
            _fadeIn = FadeFrames;
        }
        Note(queued, n);
        if (_dry)
        {
            stereo.Clear();
            // Before the first sound nothing was owed: the device was only waiting for it.
            if (_played) _owed += n;
            return;
        }
        bool running = queued >= n + Reserve;
        int take = running ? n : Math.Min(queued, n);
        Copy(read, stereo[..(take * 2)]);
        FadeIn(stereo[..(take * 2)]);
        if (!running)
        {
            // Running dry: what is left goes out fading to nothing, and silence follows.
            FadeOut(stereo[..(take * 2)]);
            stereo[(take * 2)..].Clear();
            _owed = n - take;
            _dry = true;
            Volatile.Write(ref _underruns, _underruns + 1);
        }
        Volatile.Write(ref _read, read + take);
    }

    private void Note(int queued, int frames)
    {
        int asks = Volatile.Read(ref _asks), left = queued - frames - _owed;
        long least = _leastLeft;
        if ((int)(least >> 32) != asks || left < (int)least) Volatile.Write(ref _leastLeft, ((long)asks << 32) | (uint)left);
        Volatile.Write(ref _queuedSum, _queuedSum + queued);
        Volatile.Write(ref _reads, _reads + 1);
        if (queued < _queuedLeast) Volatile.Write(ref _queuedLeast, queued);
        if (queued > _queuedMost) Volatile.Write(ref _queuedMost, queued);
        if (frames > _largestRead) Volatile.Write(ref _largestRead, frames);
    }

    private void Copy(long from, Span<float> into)
    {
        int n = into.Length / 2;
        int start = (int)(from % _capacity);
        int head = Math.Min(n, _capacity - start);
        _data.AsSpan(start * 2, head * 2).CopyTo(into);
        _data.AsSpan(0, (n - head) * 2).CopyTo(into[(head * 2)..]);
    }

    private void FadeIn(Span<float> stereo)
    {
        for (int k = 0; k < stereo.Length / 2 && _fadeIn > 0; k++, _fadeIn--)
        {
            float g = (float)(FadeFrames - _fadeIn) / FadeFrames;
            stereo[2 * k] *= g;
            stereo[2 * k + 1] *= g;
        }
    }

    private static void FadeOut(Span<float> stereo)
    {
        int n = stereo.Length / 2, length = Math.Min(n, FadeFrames);
        for (int k = 0; k < length; k++)
        {
            int at = n - length + k;
            float g = 1f - (float)(k + 1) / length;
            stereo[2 * at] *= g;
            stereo[2 * at + 1] *= g;
        }
    }
}
