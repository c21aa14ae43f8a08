namespace Beachworks.Platform;

/// <summary>White noise from a small xorshift generator: the same seed gives the same hiss.</summary>
public struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, -1..1.</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (int)x * (1f / int.MaxValue);
    }
}

/// <summary>A one-pole filter: its low-pass smooths, its high-pass takes the low end (and any offset) out.</summary>
public struct OnePole
{
    private float _a;
    private float _z;

    public OnePole(float cutoffHz) : this() => SetCutoff(cutoffHz);

    public void SetCutoff(float hz) => _a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hz, 1f, 20000f) / AudioClip.SampleRate);

    public float LowPass(float x) => _z += (x - _z) * _a;

    public float HighPass(float x) => x - LowPass(x);
}

/// <summary>A two-pole band-pass (a ringing resonance at one frequency), the body of a knock or a clank.</summary>
public struct Resonator
{
    private float _b0, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public Resonator(float hz, float q) : this() => Tune(hz, q);

    public void Tune(float hz, float q)
    {
        float w = 2f * MathF.PI * Math.Clamp(hz, 10f, 18000f) / AudioClip.SampleRate;
        float alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.1f));
        float a0 = 1f + alpha;
        _b0 = alpha / a0;
        _a1 = -2f * MathF.Cos(w) / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * (x - _x2) - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}

/// <summary>A sine from a table, for generators that need many per sample.</summary>
public static class Wave
{
    private const int Size = 4096;
    private static readonly float[] s_sine = MakeSine();

    private static float[] MakeSine()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = MathF.Sin(2f * MathF.PI * i / Size);
        return t;
    }

    /// <summary>The sine of a phase given in turns (0..1 is one cycle; any value works).</summary>
    public static float Sine(float turns)
    {
        float p = (turns - MathF.Floor(turns)) * Size;
        int i = (int)p;
        if (i >= Size) i = 0;
        float f = p - i;
        return s_sine[i] + (s_sine[i + 1] - s_sine[i]) * f;
    }
}
