namespace Beachworks.Platform;

/// <summary>How a machine rolls on sand: the clank of track links (none for tyres), their pitch, the crunch and the rumble.</summary>
public sealed record RollingTone
{
    /// <summary>Track links meeting the ground per metre driven; 0 for tyres.</summary>
    public float ClanksPerMetre { get; init; }
    public float ClankHz { get; init; } = 1900;
    public float Crunch { get; init; } = 0.5f;
    public float RumbleHz { get; init; } = 180;

    /// <summary>Metres per second at which it sounds its loudest.</summary>
    public float FullSpeed { get; init; } = 5;
    public float Volume { get; init; } = 0.4f;
}

/// <summary>Tracks or tyres on sand: a crunch and a rumble that grow with speed, and the clank of each link.</summary>
public sealed class RollingGenerator : SoundGenerator
{
    private readonly RollingTone _tone;
    private float _level;
    private float _linkPhase;
    private float _tick;
    private NoiseSource _noise;
    private Resonator _link;
    private OnePole _rumble;
    private OnePole _crunch;

    public RollingGenerator(string name, RollingTone tone, uint seed = 3) : base(name)
    {
        _tone = tone;
        _noise = new NoiseSource(seed * 2246822519u);
        _link = new Resonator(tone.ClankHz, 9);
        _rumble = new OnePole(tone.RumbleHz);
        _crunch = new OnePole(1400);
    }

    /// <summary>Metres per second over the ground.</summary>
    public float Speed { get; set; }

    public float Level => _level;

    public override void Render(Span<float> buffer)
    {
        int n = buffer.Length;
        float from = _level;
        Control(n);
        float step = (_level - from) / n, level = from;
        if (from < 1e-4f && _level < 1e-4f)
        {
            buffer.Clear();
            return;
        }
        float links = _tone.ClanksPerMetre * MathF.Abs(Speed) / AudioClip.SampleRate;
        for (int k = 0; k < n; k++, level += step)
        {
            float white = _noise.Next();
            float rumble = _rumble.LowPass(white);
            // The band between the rumble and the crunch's top: grit, not hiss.
            float y = rumble * 2.5f + (_crunch.LowPass(white) - rumble) * _tone.Crunch;
            if (links > 0)
            {
                _linkPhase += links;
                if (_linkPhase >= 1f)
                {
                    _linkPhase -= 1f;
                    _tick = 0.7f + 0.3f * _noise.Next();
                }
                y += _link.Process(_tick) * 1.2f;
                _tick *= 0.6f;
            }
            buffer[k] = Math.Clamp(y * level * _tone.Volume, -1f, 1f);
        }
    }

    public override void Skip(int frames) => Control(frames);

    private void Control(int frames)
    {
        float dt = (float)frames / AudioClip.SampleRate;
        float target = Math.Clamp(MathF.Abs(Speed) / MathF.Max(_tone.FullSpeed, 0.1f), 0, 1);
        _level += (target - _level) * (1f - MathF.Exp(-6f * dt));
    }
}
