namespace Beachworks.Platform;

/// <summary>A sound as mono float samples (-1..1) at 44,100 Hz, made in code.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    public AudioClip(string name, float[] samples, AudioChannel? channel = null)
    {
        Name = name;
        Samples = samples;
        Channel = channel;
    }

    /// <summary>Renders a clip from a function of time in seconds, once.</summary>
    public static AudioClip FromGenerator(string name, float seconds, Func<double, float> sample, AudioChannel? channel = null)
    {
        var samples = new float[Math.Max(0, (int)MathF.Round(seconds * SampleRate))];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(sample((double)i / SampleRate), -1f, 1f);
        return new AudioClip(name, samples, channel);
    }

    public string Name { get; }

    /// <summary>The samples; a backend reads them, nothing writes them after creation.</summary>
    public float[] Samples { get; }

    /// <summary>
    /// The bus this clip is made for (a click is the interface's, a sting is music), whichever
    /// source plays it; none plays it on the source's own bus.
    /// </summary>
    public AudioChannel? Channel { get; }

    public int Channels => 1;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => Name;
}
