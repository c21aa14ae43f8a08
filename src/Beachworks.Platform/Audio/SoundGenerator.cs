namespace Beachworks.Platform;

/// <summary>
/// A live sound made while it plays (an engine, a motor, a piece of music): the mixer asks it for
/// samples block by block on the main loop, so a behaviour may change its settings every frame.
/// One generator belongs to one playing voice at a time.
/// </summary>
public abstract class SoundGenerator
{
    private float[]? _scratch;

    protected SoundGenerator(string name, int channels = 1)
    {
        Name = name;
        Channels = channels == 2 ? 2 : 1;
    }

    public string Name { get; }

    /// <summary>1 for mono, 2 for interleaved stereo.</summary>
    public int Channels { get; }

    /// <summary>Writes the next frames (frames x <see cref="Channels"/> samples, -1..1) into the buffer.</summary>
    public abstract void Render(Span<float> buffer);

    /// <summary>Moves on by this many frames unheard (no sound device, or nobody records the mix).</summary>
    public virtual void Skip(int frames)
    {
        _scratch ??= new float[512 * Channels];
        while (frames > 0)
        {
            int n = Math.Min(frames, 512);
            Render(_scratch.AsSpan(0, n * Channels));
            frames -= n;
        }
    }

    /// <summary>
    /// It can render without first making what it plays (a score's notes); a sound device's mixer holds
    /// its voice silent at the start until it is.
    /// </summary>
    public virtual bool IsReady => true;

    /// <summary>Has what it plays made on the sound maker's thread; <see cref="Render"/> makes (or waits for) what is not made yet.</summary>
    public virtual void Prepare() { }

    /// <summary>Its voice is being stopped: a generator with a tail of its own (an engine running down) starts it.</summary>
    public virtual void Release() { }

    /// <summary>It has nothing more to play; its voice ends.</summary>
    public virtual bool Finished => false;
}
