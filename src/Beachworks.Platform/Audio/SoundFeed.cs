namespace Beachworks.Platform;

/// <summary>
/// Keeps a sound device's ring topped up from the mixer, once a frame on the main loop: as deep as the
/// ring has drained between two top-ups over the last half minute (the frames' own pace and the
/// device's reads together), so a long frame is ridden out by what is already there while the sound
/// runs only a little ahead of the speakers. A stall (a scene being built, a scene's first frame) is
/// not planned for.
/// </summary>
public sealed class SoundFeed
{
    /// <summary>The least the ring is kept ahead: 20 ms.</summary>
    public const double LeastAhead = 0.02;

    /// <summary>The most it is kept ahead, however slow the frames: 150 ms.</summary>
    public const double MostAhead = 0.15;

    /// <summary>A frame longer than this is a stall that no buffer is kept for.</summary>
    public const double Stall = 0.25;

    /// <summary>A frame this many times as long as the frames lately are is a stall too (a scene's first frame, a picture loaded).</summary>
    public const double StallTimes = 4;

    /// <summary>Room kept beyond the deepest drain: 3 ms.</summary>
    public const double Margin = 0.003;

    /// <summary>
    /// Seconds a drain is remembered. How deep a slow frame drains hangs on where the device's reads
    /// fall in it, so the worst of a slow pace comes round only now and then.
    /// </summary>
    public const int MemorySeconds = 30;

    private const int Rate = AudioMixer.SampleRate;

    private readonly int[] _deepestEachSecond = new int[MemorySeconds];
    private int _second;
    private double _intoSecond;
    private int _deepest;
    private double _last = double.NaN;
    private double _usualFrame = 1 / 60.0;
    private int _filledTo;

    public SoundFeed(SoundRing ring) => Ring = ring;

    public SoundRing Ring { get; }

    /// <summary>Frames the ring is topped up to now.</summary>
    public int Target => (int)Math.Clamp(_deepest + SoundRing.Reserve + Margin * Rate, LeastAhead * Rate, MostAhead * Rate);

    /// <summary>Tops the ring up; <paramref name="now"/> is in seconds on any steady clock.</summary>
    public void Update(AudioMixer mixer, double now)
    {
        int least = Ring.TakeLeastLeft();
        if (!double.IsNaN(_last)) Learn(now - _last, least == int.MaxValue ? 0 : _filledTo - least);
        _last = now;
        int queued = Ring.Queued;
        int want = Target - queued;
        if (want <= 0)
        {
            _filledTo = queued;
            return;
        }
        int n = Ring.Claim(want, out var first, out var second);
        mixer.Render(first);
        if (!second.IsEmpty) mixer.Render(second);
        Ring.Commit(n);
        _filledTo = queued + n;
    }

    /// <summary>A frame of this many seconds, over which the ring drained this many frames below where it was filled to.</summary>
    private void Learn(double frame, int drained)
    {
        bool stall = frame >= Stall || frame > StallTimes * _usualFrame;
        // Slower frames that go on are soon the usual ones, and planned for.
        _usualFrame += 0.1 * (Math.Min(frame, Stall) - _usualFrame);
        if (stall) return;
        _intoSecond += frame;
        if (_intoSecond >= 1)
        {
            _intoSecond -= 1;
            _second = (_second + 1) % MemorySeconds;
            _deepestEachSecond[_second] = 0;
        }
        if (drained > _deepestEachSecond[_second]) _deepestEachSecond[_second] = drained;
        int deepest = 0;
        foreach (int d in _deepestEachSecond) deepest = Math.Max(deepest, d);
        _deepest = deepest;
    }
}
