namespace Beachworks.Platform;

/// <summary>How a crane drive sounds: its motor's hum, the whine of its gears and the hiss of its hydraulics.</summary>
public sealed record MotorTone
{
    /// <summary>The motor's hum at full speed, in Hz.</summary>
    public float Hz { get; init; } = 110;

    /// <summary>The gears' whine is the hum times this.</summary>
    public float GearRatio { get; init; } = 9;
    public float Hum { get; init; } = 0.5f;
    public float Whine { get; init; } = 0.2f;
    public float Hiss { get; init; } = 0.15f;

    /// <summary>The hiss's centre, in Hz.</summary>
    public float HissHz { get; init; } = 2600;
    public float SpinUpSeconds { get; init; } = 0.25f;
    public float SpinDownSeconds { get; init; } = 0.4f;
    public float Volume { get; init; } = 0.5f;
}

/// <summary>
/// An electric or hydraulic drive that spins up when a movement starts, holds while it runs and
/// spins down, falling in pitch, when it stops.
/// </summary>
public sealed class MotorGenerator : SoundGenerator
{
    private readonly MotorTone _tone;
    private bool _released;
    private float _spin;
    private float _phase;
    private float _flutter;
    private NoiseSource _noise;
    private Resonator _hiss;

    public MotorGenerator(string name, MotorTone tone, uint seed = 7) : base(name)
    {
        _tone = tone;
        _noise = new NoiseSource(seed * 747796405u);
        _hiss = new Resonator(tone.HissHz, 1.4f);
    }

    /// <summary>The movement runs: the motor spins up, or down once it is off.</summary>
    public bool Running { get; set; }

    /// <summary>0..1: how far the motor has spun up.</summary>
    public float Spin => _spin;

    public override void Release()
    {
        _released = true;
        Running = false;
    }

    public override bool Finished => _released && _spin <= 0.001f;

    public override void Render(Span<float> buffer)
    {
        int n = buffer.Length;
        float from = _spin;
        Control(n);
        float to = _spin;
        if (from <= 0.001f && to <= 0.001f)
        {
            buffer.Clear();
            return;
        }
        float step = (to - from) / n, spin = from;
        float hz = _tone.Hz / AudioClip.SampleRate;
        float gear = _tone.GearRatio;
        for (int k = 0; k < n; k++, spin += step)
        {
            // The pitch runs with the motor's speed; a slow wobble keeps it from sounding like a test tone.
            _flutter += 3.1f / AudioClip.SampleRate;
            _phase += hz * (0.35f + 0.65f * spin) * (1f + 0.004f * Wave.Sine(_flutter));
            float hum = Wave.Sine(_phase) + 0.4f * Wave.Sine(_phase * 2f) + 0.2f * Wave.Sine(_phase * 3f);
            float whine = Wave.Sine(_phase * gear);
            float hiss = _hiss.Process(_noise.Next());
            float level = spin * spin;
            buffer[k] = Math.Clamp((hum * _tone.Hum + whine * _tone.Whine * spin + hiss * _tone.Hiss * 3f) * level * _tone.Volume, -1f, 1f);
        }
    }

    public override void Skip(int frames) => Control(frames);

    private void Control(int frames)
    {
        float dt = (float)frames / AudioClip.SampleRate;
        _spin = Running
            ? MathF.Min(1f, _spin + dt / MathF.Max(_tone.SpinUpSeconds, 0.01f))
            : MathF.Max(0f, _spin - dt / MathF.Max(_tone.SpinDownSeconds, 0.01f));
    }
}
