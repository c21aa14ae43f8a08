namespace Beachworks.Platform;

/// <summary>
/// A sound as mono float samples (-1..1) at 44,100 Hz, made in code: at once, or on the sound maker's
/// thread so that making it holds up no frame (<see cref="Later"/>, <see cref="WhenNeeded"/>).
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private float[]? _samples;
    private readonly Lazy<float[]>? _make;
    private int _queued;

    public AudioClip(string name, float[] samples, AudioChannel? channel = null)
    {
        Name = name;
        _samples = samples;
        Channel = channel;
    }

    private AudioClip(string name, Func<float[]> make, AudioChannel? channel)
    {
        Name = name;
        Channel = channel;
        // One making, by whoever comes first: a frame that needs the samples waits for the sound maker rather than make them twice.
        _make = new Lazy<float[]>(() => Clamped(make()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Renders a clip from a function of time in seconds, once.</summary>
    public static AudioClip FromGenerator(string name, float seconds, Func<double, float> sample, AudioChannel? channel = null)
    {
        var samples = new float[Math.Max(0, (int)MathF.Round(seconds * SampleRate))];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(sample((double)i / SampleRate), -1f, 1f);
        return new AudioClip(name, samples, channel);
    }

    /// <summary>A clip whose samples are made on the sound maker's thread from now on; it plays once they are there.</summary>
    public static AudioClip Later(string name, Func<float[]> make, AudioChannel? channel = null)
    {
        var clip = new AudioClip(name, make, channel);
        clip.Prepare();
        return clip;
    }

    /// <summary>A clip whose samples are made when first needed: by the sound maker for a sound device, at once in game time.</summary>
    public static AudioClip WhenNeeded(string name, Func<float[]> make, AudioChannel? channel = null) => new(name, make, channel);

    public string Name { get; }

    /// <summary>The samples, made now (or waited for) if they are not yet; nothing writes them after.</summary>
    public float[] Samples => Volatile.Read(ref _samples) ?? Make();

    /// <summary>The samples are made: reading them costs nothing.</summary>
    public bool IsReady => Volatile.Read(ref _samples) is not null;

    /// <summary>
    /// The bus this clip is made for (a click is the interface's, a sting is music), whichever
    /// source plays it; none plays it on the source's own bus.
    /// </summary>
    public AudioChannel? Channel { get; }

    public int Channels => 1;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>Has the samples made on the sound maker's thread, if they are neither made nor on their way.</summary>
    public void Prepare()
    {
        if (_make is null || IsReady || Interlocked.Exchange(ref _queued, 1) == 1) return;
        SoundMaker.Queue(() => Make());
    }

    private float[] Make()
    {
        var samples = _make!.Value;
        Volatile.Write(ref _samples, samples);
        return samples;
    }

    private static float[] Clamped(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return samples;
    }

    public override string ToString() => Name;
}
