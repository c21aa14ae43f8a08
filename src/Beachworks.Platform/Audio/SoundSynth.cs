namespace Beachworks.Platform;

/// <summary>The game's sounds, synthesised in code: a button click, a level-complete chime, an engine hum loop and a splash.</summary>
public static class SoundSynth
{
    /// <summary>A short, bright tick: 40 ms, on the interface bus, so a paused game still clicks.</summary>
    public static AudioClip Click() => AudioClip.FromGenerator("Click", 0.04f, t =>
    {
        float env = MathF.Exp((float)(-t * 150));
        return 0.6f * env * (Sine(t, 1800) + 0.4f * Sine(t, 3600));
    }, AudioChannel.Interface);

    /// <summary>A rising major arpeggio (C, E, G, high C) with bell-like partials: 1.4 s.</summary>
    public static AudioClip LevelComplete()
    {
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        return AudioClip.FromGenerator("LevelComplete", 1.4f, t =>
        {
            float sum = 0;
            for (int i = 0; i < notes.Length; i++)
            {
                double local = t - i * 0.12;
                if (local < 0) continue;
                float env = MathF.Exp((float)(-local * 3.5)) * MathF.Min(1, (float)(local * 200));
                sum += env * (Sine(local, notes[i]) + 0.3f * Sine(local, notes[i] * 2) + 0.1f * Sine(local, notes[i] * 3));
            }
            return 0.3f * sum;
        });
    }

    /// <summary>
    /// A low diesel hum that loops without a seam: every partial and the throb make whole cycles in its 1 s.
    /// </summary>
    public static AudioClip EngineHum() => AudioClip.FromGenerator("EngineHum", 1f, t =>
    {
        float throb = 0.75f + 0.25f * Sine(t, 8);
        return 0.35f * throb * (Sine(t, 55) + 0.6f * Sine(t, 110) + 0.35f * Sine(t, 165) + 0.15f * Sine(t, 330));
    });

    /// <summary>A burst of softened noise that dies away: 0.7 s.</summary>
    public static AudioClip Splash()
    {
        var random = new Random(7);
        float low = 0;
        var samples = new float[(int)(0.7f * AudioClip.SampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / AudioClip.SampleRate;
            float noise = (float)(random.NextDouble() * 2 - 1);
            low += (noise - low) * 0.15f; // one-pole low-pass: a wash, not a hiss
            float env = MathF.Exp(-t * 6) * MathF.Min(1, t * 100);
            samples[i] = Math.Clamp(0.9f * env * low * 2.5f, -1, 1);
        }
        return new AudioClip("Splash", samples);
    }

    private static float Sine(double t, double hz) => (float)Math.Sin(2 * Math.PI * hz * t);
}
