namespace Beachworks.Platform;

/// <summary>A sound as mono float samples (-1..1) at 44,100 Hz, made in code.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    public AudioClip(string name, float[] samples)
    {
        Name = name;
        Samples = samples;
    }

    /// <summary>Renders a clip from a function of time in seconds, once.</summary>
    public static AudioClip FromGenerator(string name, float seconds, Func<double, float> sample)
    {
        var samples = new float[Math.Max(0, (int)MathF.Round(seconds * SampleRate))];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(sample((double)i / SampleRate), -1f, 1f);
        return new AudioClip(name, samples);
    }

    public string Name { get; }

    /// <summary>The samples; a backend reads them, nothing writes them after creation.</summary>
    public float[] Samples { get; }

    public int Channels => 1;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => Name;
}
