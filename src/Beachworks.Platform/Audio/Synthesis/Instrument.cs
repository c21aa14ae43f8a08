using System.Collections.Concurrent;

namespace Beachworks.Platform;

/// <summary>
/// One of the game's instruments: it renders a note (a MIDI number, a length in seconds) as mono
/// samples, once; later notes of the same pitch and length are the same samples again.
/// </summary>
public abstract class Instrument
{
    // Instruments are shared by every score, host and worker thread; each note is made once, by whoever asks first.
    private readonly ConcurrentDictionary<long, Lazy<float[]>> _notes = new();

    protected Instrument(string name) => Name = name;

    public string Name { get; }

    /// <summary>The note's samples, made on first use. Lengths are kept to the nearest 10 ms.</summary>
    public float[] Note(int midi, float seconds)
    {
        int tenths = Math.Clamp((int)MathF.Round(seconds * 100), 1, 1000);
        long key = ((long)midi << 16) | (uint)tenths;
        return _notes.GetOrAdd(key, static (_, a) => new Lazy<float[]>(() => a.Instrument.Render(Hz(a.Midi), a.Tenths / 100f)),
            (Instrument: this, Midi: midi, Tenths: tenths)).Value;
    }

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Makes a note of this pitch held for this long, its natural ring included.</summary>
    protected abstract float[] Render(float hz, float seconds);

    /// <summary>Partials with their own level and decay (per second), a soft attack, no click at the end.</summary>
    protected static float[] Partials(float hz, float seconds, float attack, ReadOnlySpan<(float Ratio, float Level, float Decay)> partials)
    {
        int n = (int)(seconds * AudioClip.SampleRate);
        var s = new float[n];
        foreach (var (ratio, level, decay) in partials)
        {
            float f = hz * ratio;
            if (f >= AudioClip.SampleRate * 0.45f) continue;
            // A decaying phasor turned a step each sample: the sine and its decay without a call per sample.
            double w = 2 * Math.PI * f / AudioClip.SampleRate;
            double k = Math.Exp(-decay / AudioClip.SampleRate);
            double stepRe = Math.Cos(w) * k, stepIm = Math.Sin(w) * k;
            double re = level, im = 0;
            for (int i = 0; i < n; i++)
            {
                s[i] += (float)im;
                double next = re * stepRe - im * stepIm;
                im = re * stepIm + im * stepRe;
                re = next;
            }
        }
        Shape(s, attack);
        return s;
    }

    /// <summary>
    /// Sines of a few multiples of one pitch, each a phasor turned a step every sample: the same waves as
    /// a call per sample (within a millionth), at a fraction of the cost.
    /// </summary>
    protected sealed class Phasors
    {
        private readonly double[] _re, _im, _stepRe, _stepIm;

        public Phasors(float hz, ReadOnlySpan<double> ratios)
        {
            _re = new double[ratios.Length];
            _im = new double[ratios.Length];
            _stepRe = new double[ratios.Length];
            _stepIm = new double[ratios.Length];
            for (int k = 0; k < ratios.Length; k++)
            {
                double w = 2 * Math.PI * hz * ratios[k] / AudioClip.SampleRate;
                _re[k] = 1;
                _stepRe[k] = Math.Cos(w);
                _stepIm[k] = Math.Sin(w);
            }
        }

        /// <summary>The sine of the k-th multiple at this sample.</summary>
        public double Sine(int k) => _im[k];

        /// <summary>On to the next sample.</summary>
        public void Step()
        {
            for (int k = 0; k < _re.Length; k++)
            {
                double re = _re[k], im = _im[k];
                _re[k] = re * _stepRe[k] - im * _stepIm[k];
                _im[k] = re * _stepIm[k] + im * _stepRe[k];
            }
        }
    }

    /// <summary>A rise over the attack and a short fade at the end, so a note never starts or stops with a click.</summary>
    protected static void Shape(float[] s, float attack)
    {
        int rise = Math.Max(1, (int)(attack * AudioClip.SampleRate));
        for (int i = 0; i < Math.Min(rise, s.Length); i++) s[i] *= (float)i / rise;
        int tail = Math.Min(s.Length, 441);
        for (int i = 0; i < tail; i++) s[s.Length - 1 - i] *= (float)i / tail;
    }
}

/// <summary>A marimba: a wooden bar's fundamental with its fourth-and-a-bit and tenth partials dying fast.</summary>
public sealed class Marimba() : Instrument("Marimba")
{
    protected override float[] Render(float hz, float seconds)
    {
        // Low bars ring longer than high ones.
        float decay = 2.2f + hz / 260f;
        return Partials(hz, MathF.Min(2.2f, 4.5f / decay + 0.1f), 0.002f,
            [(1f, 0.8f, decay), (3.93f, 0.28f, decay * 3.5f), (9.2f, 0.07f, decay * 8f), (2f, 0.04f, decay * 2f)]);
    }
}

/// <summary>A steel drum: bright near-harmonic partials that bloom a little after the strike and ring on.</summary>
public sealed class SteelDrum() : Instrument("SteelDrum")
{
    protected override float[] Render(float hz, float seconds)
    {
        float length = MathF.Max(0.9f, MathF.Min(seconds + 0.7f, 2.4f));
        var s = Partials(hz, length, 0.004f, [(1f, 0.6f, 1.9f), (2.0f, 0.42f, 2.6f), (3.01f, 0.2f, 3.4f), (4.16f, 0.08f, 5f)]);
        // The pan's tone swells a touch after the stick leaves it: exp(-14 t) (1 - exp(-60 t)), each
        // decay a step's factor a sample rather than a call.
        double slow = 1, fast = 1;
        double slowStep = Math.Exp(-14.0 / AudioClip.SampleRate), fastStep = Math.Exp(-60.0 / AudioClip.SampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= 1f + 0.35f * (float)(slow * (1 - fast));
            slow *= slowStep;
            fast *= fastStep;
        }
        return s;
    }
}

/// <summary>A soft round bass: a sine with a little of its octave, plucked and held for the note's length.</summary>
public sealed class SoftBass() : Instrument("SoftBass")
{
    protected override float[] Render(float hz, float seconds)
    {
        float length = seconds + 0.15f;
        int n = (int)(length * AudioClip.SampleRate);
        var s = new float[n];
        var tone = new Phasors(hz, [1, 2, 3]);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / AudioClip.SampleRate;
            float env = 0.55f + 0.45f * MathF.Exp(-t * 6f);
            if (t > seconds) env *= MathF.Exp(-(t - seconds) * 30f);
            s[i] = env * (float)(0.8 * tone.Sine(0) + 0.18 * tone.Sine(1) + 0.06 * tone.Sine(2));
            tone.Step();
        }
        Shape(s, 0.006f);
        return s;
    }
}

/// <summary>A warm pad for the menu: three slightly detuned voices that swell in and let go slowly.</summary>
public sealed class Pad() : Instrument("Pad")
{
    protected override float[] Render(float hz, float seconds)
    {
        float length = seconds + 0.8f;
        int n = (int)(length * AudioClip.SampleRate);
        var s = new float[n];
        var voices = new Phasors(hz, [0.997, 1.003, 2.001, 3]);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / AudioClip.SampleRate;
            float env = MathF.Min(1f, t / 0.35f);
            if (t > seconds) env *= MathF.Exp(-(t - seconds) * 4.5f);
            double x = voices.Sine(0) + voices.Sine(1) + 0.5 * voices.Sine(2) + 0.2 * voices.Sine(3);
            voices.Step();
            s[i] = env * 0.3f * (float)x;
        }
        Shape(s, 0.01f);
        return s;
    }
}

/// <summary>A bell: the inharmonic partials of a struck metal that ring a long time (chimes and stings).</summary>
public sealed class Bell() : Instrument("Bell")
{
    protected override float[] Render(float hz, float seconds) =>
        Partials(hz, MathF.Max(1.2f, seconds + 1f), 0.001f, [(1f, 0.55f, 1.6f), (2.76f, 0.3f, 2.6f), (5.4f, 0.14f, 4.5f), (8.93f, 0.06f, 7f)]);
}

/// <summary>A shaker: a burst of bright noise; the pitch sets how bright.</summary>
public sealed class Shaker() : Instrument("Shaker")
{
    protected override float[] Render(float hz, float seconds)
    {
        int n = (int)(0.09f * AudioClip.SampleRate);
        var s = new float[n];
        var noise = new NoiseSource((uint)hz * 97u + 5);
        var low = new OnePole(MathF.Min(hz * 4, 5000));
        var high = new OnePole(MathF.Min(hz * 9, 10000));
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / AudioClip.SampleRate;
            float x = noise.Next();
            // A band of noise: bright, but not a click up to the top of hearing.
            s[i] = 0.5f * (high.LowPass(x) - low.LowPass(x)) * MathF.Exp(-t * 45f) * MathF.Min(1f, t * 300f);
        }
        return s;
    }
}

/// <summary>A hand drum: a thump whose pitch drops as the skin settles.</summary>
public sealed class HandDrum() : Instrument("HandDrum")
{
    protected override float[] Render(float hz, float seconds)
    {
        int n = (int)(0.35f * AudioClip.SampleRate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / AudioClip.SampleRate;
            phase += 2 * Math.PI * hz * (1 + 0.6 * Math.Exp(-t * 30)) / AudioClip.SampleRate;
            s[i] = 0.8f * MathF.Exp(-t * 11f) * (float)Math.Sin(phase);
        }
        Shape(s, 0.001f);
        return s;
    }
}
