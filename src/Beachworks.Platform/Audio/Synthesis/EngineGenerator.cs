namespace Beachworks.Platform;

/// <summary>How an engine sounds: cylinders and cycle, its speeds, the ring of its block and how hard it knocks.</summary>
public sealed record EngineTone
{
    public int Cylinders { get; init; } = 4;

    /// <summary>A two-stroke fires every turn, a four-stroke every other.</summary>
    public bool TwoStroke { get; init; }
    public float IdleRpm { get; init; } = 800;
    public float TopRpm { get; init; } = 2400;

    /// <summary>The resonance of the block and exhaust that colours each firing, in Hz.</summary>
    public float Body { get; init; } = 320;

    /// <summary>0..1: the diesel's hard knock, a noise burst on each firing.</summary>
    public float Clatter { get; init; } = 0.3f;

    /// <summary>0..1: how much brighter the sound gets under load.</summary>
    public float Rasp { get; init; } = 0.5f;

    /// <summary>How short each firing's pulse is: higher is harsher.</summary>
    public float Sharpness { get; init; } = 5;

    /// <summary>Seconds the starter turns the engine over before it catches.</summary>
    public float StarterSeconds { get; init; } = 0.7f;
    public float Volume { get; init; } = 0.6f;
}

/// <summary>
/// A running engine made firing by firing: each firing is a short pulse through the engine's body
/// resonance, at a rate set by the revolutions. The revolutions and the loudness follow the load
/// (throttle) and the speed; it cranks and catches when started and runs down when stopped.
/// </summary>
public sealed class EngineGenerator : SoundGenerator
{
    private enum Phase { Off, Cranking, Running, RunningDown }

    private readonly EngineTone _tone;
    private Phase _phase;
    private bool _released;
    private float _rpm;
    private float _level;
    private float _crank;
    private float _firingPhase;
    private float _pulse;
    private float _pulseDecay = 0.99f;
    private float _starterPhase;
    private NoiseSource _noise;
    private Resonator _body;
    private OnePole _tone1;
    private OnePole _dc = new(30);
    private float _bright = -1;

    public EngineGenerator(string name, EngineTone tone, uint seed = 1) : base(name)
    {
        _tone = tone;
        _noise = new NoiseSource(seed * 2654435761u);
        _body = new Resonator(tone.Body, 3);
    }

    public EngineTone Tone => _tone;

    /// <summary>How hard the engine pulls, 0..1 (the throttle, forward or back).</summary>
    public float Throttle { get; set; }

    /// <summary>How fast the machine goes, 0..1 of its top speed.</summary>
    public float Speed { get; set; }

    /// <summary>Switching it on cranks the engine until it catches; off lets it run down.</summary>
    public bool Running
    {
        get => _phase is Phase.Cranking or Phase.Running;
        set
        {
            if (value == Running) return;
            if (value)
            {
                _released = false;
                _phase = _rpm > _tone.IdleRpm * 0.5f ? Phase.Running : Phase.Cranking;
                _crank = 0;
            }
            else if (_phase != Phase.Off) _phase = Phase.RunningDown;
        }
    }

    /// <summary>Revolutions per minute now.</summary>
    public float Rpm => _rpm;

    /// <summary>How loud it runs now, 0..1, before its volume.</summary>
    public float Level => _level;

    /// <summary>Firings per second now: the pitch one hears.</summary>
    public float FiringHz => _rpm / 60f * _tone.Cylinders / (_tone.TwoStroke ? 1f : 2f);

    public override void Release()
    {
        _released = true;
        Running = false;
    }

    public override bool Finished => _released && _phase == Phase.Off;

    public override void Render(Span<float> buffer)
    {
        int n = buffer.Length;
        Control(n);
        if (_phase == Phase.Off && _level < 1e-4f)
        {
            buffer.Clear();
            return;
        }
        float firing = FiringHz / AudioClip.SampleRate;
        float load = Math.Clamp(Throttle, 0, 1);
        float bright = 500f + _tone.Rasp * (800f + 3200f * load) + _rpm * 0.25f;
        if (MathF.Abs(bright - _bright) > 5f)
        {
            _tone1.SetCutoff(bright);
            _bright = bright;
        }
        _pulseDecay = MathF.Exp(-_tone.Sharpness * MathF.Max(FiringHz, 5f) / AudioClip.SampleRate);
        float clatter = _tone.Clatter * (0.5f + 0.5f * load);
        float roughness = _phase == Phase.Running ? 0.25f + 0.25f * (1 - load) : 0.5f;
        float gain = _level * _tone.Volume;
        bool cranking = _phase == Phase.Cranking;
        float starter = cranking ? 190f / AudioClip.SampleRate : 0;
        for (int k = 0; k < n; k++)
        {
            _firingPhase += firing;
            if (_firingPhase >= 1f)
            {
                _firingPhase -= 1f;
                // No two firings are quite alike: that is what makes a motor sound alive.
                _pulse = 1f + roughness * _noise.Next();
            }
            float x = _pulse;
            _pulse *= _pulseDecay;
            float knock = _noise.Next() * x * clatter;
            float body = _body.Process(x + knock * 2f);
            float y = _tone1.LowPass(x * 0.6f + knock) + body * 0.9f;
            if (cranking)
            {
                _starterPhase += starter;
                y += 0.25f * Wave.Sine(_starterPhase) + 0.12f * Wave.Sine(_starterPhase * 2.01f);
            }
            buffer[k] = Math.Clamp(_dc.HighPass(y) * gain, -1f, 1f);
        }
    }

    public override void Skip(int frames) => Control(frames);

    /// <summary>The revolutions and loudness move once a block toward what the load and speed ask.</summary>
    private void Control(int frames)
    {
        float dt = (float)frames / AudioClip.SampleRate;
        float load = Math.Clamp(Throttle, 0, 1), speed = Math.Clamp(Speed, 0, 1);
        float targetRpm, targetLevel, rate;
        switch (_phase)
        {
            case Phase.Cranking:
                _crank += dt;
                targetRpm = 220f;
                targetLevel = 0.55f;
                rate = 6f;
                if (_crank >= _tone.StarterSeconds)
                {
                    // It catches: a flare above idle before it settles.
                    _phase = Phase.Running;
                    _rpm = _tone.IdleRpm * 1.45f;
                    _level = 0.9f;
                }
                break;
            case Phase.Running:
                float drive = Math.Clamp(0.7f * speed + 0.45f * load, 0, 1);
                targetRpm = _tone.IdleRpm + (_tone.TopRpm - _tone.IdleRpm) * drive;
                targetLevel = 0.5f + 0.5f * MathF.Max(load, 0.6f * speed);
                rate = targetRpm > _rpm ? 2.8f : 1.6f;
                break;
            case Phase.RunningDown:
                targetRpm = 0;
                targetLevel = 0;
                rate = 2.2f;
                if (_rpm < _tone.IdleRpm * 0.12f)
                {
                    _phase = Phase.Off;
                    _rpm = 0;
                }
                break;
            default:
                targetRpm = 0;
                targetLevel = 0;
                rate = 8f;
                break;
        }
        float k = 1f - MathF.Exp(-rate * dt);
        _rpm += (targetRpm - _rpm) * k;
        _level += (targetLevel - _level) * MathF.Min(1f, k * 1.5f);
    }
}
