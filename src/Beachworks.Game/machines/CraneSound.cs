using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// A crane's drives: each movement (slew, boom, trolley, hoist) has its own motor, which spins up when
/// the part starts to move, holds while it moves and spins down when it stops, at a limit too. Read
/// from the parts themselves, so a movement sounds exactly when something moves. The mobile crane's
/// truck engine idles under them and works harder while a drive runs.
/// </summary>
public sealed class CraneSound : Behaviour
{
    /// <summary>A part that has not moved for this long has stopped (fixed steps come at 50 Hz, frames at 60).</summary>
    public const float StillSeconds = 0.09f;

    private sealed class Drive
    {
        public required string Movement;
        public required Func<float> Read;
        public required bool Angle;
        public required AudioSource Source;
        public float Last;
        public float Still;
        public bool Moving;
    }

    private readonly List<Drive> _drives = new();
    private string _crane = "";
    private EngineGenerator? _engine;
    private AudioSource? _engineSource;
    private bool _begun;

    /// <summary>The movements whose drives run now, by name ("Slew", "Boom", "Trolley", "Hoist").</summary>
    public bool IsRunning(string movement)
    {
        foreach (var d in _drives)
        {
            if (d.Movement == movement) return d.Moving;
        }
        return false;
    }

    protected override void Awake()
    {
        if (GetComponent<MobileCran>() is { } mobile)
        {
            _crane = "Mobile";
            if (mobile.body is { } body) Add("Slew", () => body.LocalEulerAngles.Y, angle: true);
            Add("Boom", () => mobile.BoomLength, angle: false);
            Add("Hoist", () => mobile.RopeLength, angle: false);
            _engineSource = Content.Speakers.World(SceneObject, null, 0.5f, 15, 200, fadeOut: 2f);
        }
        else if (GetComponent<MobileTowerCrane>() is { } tower)
        {
            _crane = "Tower";
            if (tower.body is { } body) Add("Slew", () => body.LocalEulerAngles.Y, angle: true);
            if (tower.lBow is { } bow) Add("Boom", () => bow.LocalEulerAngles.X, angle: true);
            if (tower.extendPart1 is { } part) Add("Trolley", () => part.Transform.LocalPosition.Z, angle: false);
            Add("Hoist", () => tower.RopeLength, angle: false);
        }
        else if (GetComponent<CranController>() is { } crane)
        {
            _crane = "Static";
            if (crane.rotatPart is { } jib) Add("Slew", () => jib.LocalEulerAngles.Y, angle: true);
            if (crane.scrollPart is { } trolley) Add("Trolley", () => trolley.LocalPosition.Z, angle: false);
            Add("Hoist", () => crane.RopeLength, angle: false);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (!_begun) Begin();
        bool any = false;
        for (int i = 0; i < _drives.Count; i++)
        {
            var d = _drives[i];
            float value = d.Read();
            float change = value - d.Last;
            if (d.Angle) change = (change + 540f) % 360f - 180f;
            d.Last = value;
            d.Still = MathF.Abs(change) > 1e-4f ? 0 : d.Still + dt;
            bool moving = d.Still < StillSeconds;
            if (moving != d.Moving)
            {
                d.Moving = moving;
                if (moving) Start(d);
                else d.Source.Stop();
            }
            any |= d.Moving;
        }
        if (_engine is not null) _engine.Throttle = any ? 0.45f : 0f;
    }

    private void Begin()
    {
        _begun = true;
        foreach (var d in _drives)
        {
            d.Last = d.Read();
            d.Still = StillSeconds;
        }
        if (_engineSource is null) return;
        _engine = new EngineGenerator("MobileCraneEngine", Content.EngineTones.For(EngineKind.Loader) with { Volume = 0.35f }, 5);
        _engineSource.Generator = _engine;
        _engineSource.Play();
        _engine.Running = true;
    }

    protected override void OnEnable() => _begun = false;

    private void Start(Drive d)
    {
        // A new motor each time: the last one may still be spinning down in its own voice.
        var motor = new MotorGenerator(_crane + d.Movement, Content.EngineTones.Drive(_crane, d.Movement), (uint)_drives.IndexOf(d) + 11);
        motor.Running = true;
        d.Source.Generator = motor;
        d.Source.Play();
    }

    private void Add(string movement, Func<float> read, bool angle)
    {
        var tone = Content.EngineTones.Drive(_crane, movement);
        var source = Content.Speakers.World(SceneObject, null, 1f, 15, 200, fadeOut: tone.SpinDownSeconds);
        _drives.Add(new Drive { Movement = movement, Read = read, Angle = angle, Source = source });
    }
}
