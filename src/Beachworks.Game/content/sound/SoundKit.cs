using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The few means the game's clips are made with: tones, filtered noise, envelopes and seamless loops.</summary>
internal static class SoundKit
{
    public const int Rate = AudioClip.SampleRate;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static float Sine(double t, double hz) => (float)Math.Sin(2 * Math.PI * hz * t);

    /// <summary>Rises over the attack, then dies away at the given rate per second.</summary>
    public static float Strike(double t, float attack, float decay) =>
        (float)(t < attack ? t / attack : Math.Exp(-(t - attack) * decay));

    /// <summary>Adds a tone whose pitch glides from one frequency to another over its length.</summary>
    public static void Glide(float[] s, float start, float seconds, float fromHz, float toHz, float level, float attack, float decay)
    {
        int first = (int)(start * Rate), n = Math.Min(s.Length - first, (int)(seconds * Rate));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double hz = fromHz + (toHz - fromHz) * (t / seconds);
            phase += 2 * Math.PI * hz / Rate;
            s[first + i] += level * Strike(t, attack, decay) * (float)Math.Sin(phase);
        }
    }

    /// <summary>Adds noise through a band around a centre that may move, shaped by an envelope of time.</summary>
    public static void Noise(float[] s, uint seed, Func<double, float> centreHz, float q, Func<double, float> envelope, float start = 0, float? seconds = null)
    {
        var noise = new NoiseSource(seed);
        var band = new Resonator(centreHz(0), q);
        int first = (int)(start * Rate);
        int n = Math.Min(s.Length - first, seconds is float d ? (int)(d * Rate) : s.Length - first);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            if ((i & 63) == 0) band.Tune(centreHz(t), q);
            s[first + i] += envelope(t) * band.Process(noise.Next());
        }
    }

    /// <summary>A struck piece of metal: inharmonic partials over a clack of noise.</summary>
    public static void Metal(float[] s, float start, float hz, float level, float decay, uint seed)
    {
        ReadOnlySpan<(float Ratio, float Level)> partials = [(1f, 1f), (2.32f, 0.7f), (4.25f, 0.45f), (6.63f, 0.25f)];
        int first = (int)(start * Rate);
        foreach (var (ratio, l) in partials)
        {
            for (int i = first; i < s.Length; i++)
            {
                double t = (double)(i - first) / Rate;
                s[i] += level * l * Strike(t, 0.0008f, decay * (0.7f + ratio * 0.3f)) * Sine(t, hz * ratio);
            }
        }
        Noise(s, seed, _ => hz * 3, 1.2f, t => level * 1.6f * (float)Math.Exp(-t * 90), start, 0.06f);
    }

    /// <summary>Scales the samples so their peak is at this level.</summary>
    public static float[] Peak(float[] s, float peak)
    {
        float max = 0;
        foreach (var x in s) max = MathF.Max(max, MathF.Abs(x));
        if (max <= 0) return s;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>Blends the last part into the first so the sound loops with no seam; the result is shorter by that part.</summary>
    public static float[] Seamless(float[] s, float crossfadeSeconds)
    {
        int c = Math.Min(s.Length / 3, (int)(crossfadeSeconds * Rate));
        var o = new float[s.Length - c];
        for (int i = 0; i < o.Length; i++) o[i] = s[i];
        for (int i = 0; i < c; i++)
        {
            float k = (float)i / c;
            // Equal power across the join: noise does not dip in loudness there.
            o[i] = s[i] * MathF.Sin(k * MathF.PI / 2) + s[o.Length + i] * MathF.Cos(k * MathF.PI / 2);
        }
        return o;
    }
}
