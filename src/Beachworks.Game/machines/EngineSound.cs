using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Which engine a machine has, and so how it sounds.</summary>
public enum EngineKind { Bulldozer, Loader, Jeep, JetSki, Boat }

/// <summary>
/// A driven machine's sound, read from its vehicle controller: the engine following throttle and
/// speed (cranking when it starts, running down when it stops), tracks or tyres on the sand (the wash
/// on water), the reversing alarm of the heavy machines and, on the bulldozer, the blade scraping
/// while it cuts.
/// </summary>
public sealed class EngineSound : Behaviour
{
    public EngineKind kind;
    public VehicleController? vehicle;

    /// <summary>Starts when the machine shows; otherwise at the player's first push on the throttle.</summary>
    public bool startAtOnce = true;

    /// <summary>A machine out of the player's hands and standing this long has its engine switched off.</summary>
    public float switchOffAfter = 6f;

    private EngineGenerator? _engine;
    private RollingGenerator? _rolling;
    private AudioSource? _engineSource;
    private AudioSource? _rollingSource;
    private AudioSource? _beepSource;
    private AudioSource? _scrapeSource;
    private Buildozer? _blade;
    private float _standing;
    private float _notReversing;
    private int _sandSeen;
    private bool _startPending;

    /// <summary>The engine now (for tests and the curious): none until the machine first shows.</summary>
    public EngineGenerator? Motor => _engine;

    public bool Reversing { get; private set; }

    public bool Scraping { get; private set; }

    protected override void Awake()
    {
        vehicle ??= GetComponent<VehicleController>();
        _blade = GetComponent<Buildozer>();
        _engineSource = World(0.8f, 40, fadeOut: 2.5f);
        _engineSource.Priority = 150;
        _rollingSource = World(0.7f, 30, fadeOut: 0.5f);
        if (kind is EngineKind.Bulldozer or EngineKind.Loader)
        {
            _beepSource = World(0.4f, 50, fadeOut: 0.05f);
            _beepSource.Clip = Content.GameSounds.ReverseBeep;
            _beepSource.Loop = true;
        }
        if (_blade is not null)
        {
            _scrapeSource = World(0.9f, 30, fadeOut: 0.3f);
            _scrapeSource.Clip = Content.GameSounds.BladeScrape;
            _scrapeSource.Loop = true;
            _scrapeSource.FadeInSeconds = 0.15f;
        }
    }

    // Each showing is a new run of the engine, cranked from cold; the last one may still be running down.
    protected override void OnEnable() => _startPending = true;

    protected override void Update()
    {
        var v = vehicle;
        if (v is null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (_startPending) Begin();
        var engine = _engine!;
        float forward = v.ForwardSpeedKmh;
        float top = MathF.Max(v.MaxSpeedKmh, 1f);
        bool controlled = v.IsPlayerControlled;
        float throttle = controlled ? v.Throttle : 0f;
        if (!engine.Running && controlled && MathF.Abs(throttle) > 0.05f) engine.Running = true;

        // Pulling back on a machine still rolling forward brakes it: no load on the engine then.
        float load = throttle > 0 ? throttle : forward <= 0.3f ? -throttle : 0f;
        engine.Throttle = load;
        engine.Speed = Math.Clamp(MathF.Abs(forward) / top, 0, 1);
        _rolling!.Speed = v.SpeedKmh / 3.6f;

        bool still = v.SpeedKmh < 0.5f;
        _standing = !controlled && still ? _standing + dt : 0;
        if (engine.Running && _standing >= switchOffAfter) engine.Running = false;

        if (_beepSource is not null) Beep(forward < -0.8f || (throttle < -0.05f && forward <= 0.3f && engine.Running), dt);
        if (_scrapeSource is not null) Scrape();
    }

    private void Begin()
    {
        _startPending = false;
        _engine = new EngineGenerator(kind + "Engine", Content.EngineTones.For(kind), (uint)SceneObject.GetHashCode());
        _rolling = new RollingGenerator(kind + (IsWater ? "Wash" : "Rolling"), Content.EngineTones.Rolling(kind));
        _engineSource!.Generator = _engine;
        _rollingSource!.Generator = _rolling;
        _engineSource.Play();
        _rollingSource.Play();
        if (startAtOnce) _engine.Running = true;
    }

    private bool IsWater => kind is EngineKind.JetSki or EngineKind.Boat;

    private void Beep(bool reversing, float dt)
    {
        _notReversing = reversing ? 0 : _notReversing + dt;
        // A moment's slack, so a machine rocking at a standstill does not chirp.
        bool on = reversing || (Reversing && _notReversing < 0.3f);
        if (on == Reversing) return;
        Reversing = on;
        if (on) _beepSource!.Play();
        else _beepSource!.Stop();
    }

    private void Scrape()
    {
        var blade = _blade!;
        float speed = vehicle!.SpeedKmh / 3.6f;
        // The blade cuts going forward; backing off it only drags.
        bool cutting = blade.IsWorking && vehicle.ForwardSpeedKmh / 3.6f > 0.3f;
        _scrapeSource!.Volume = 0.35f + 0.55f * Math.Clamp(speed / 3f, 0, 1);
        if (cutting != Scraping)
        {
            Scraping = cutting;
            if (cutting) _scrapeSource.Play();
            else _scrapeSource.Stop();
        }
        if (blade.SandCount != _sandSeen)
        {
            _sandSeen = blade.SandCount;
            _scrapeSource.PlayOneShot(Content.GameSounds.SandCrunch, 0.9f);
        }
    }

    private AudioSource World(float volume, float range, float fadeOut) =>
        Content.Speakers.World(SceneObject, null, volume, range / 3, range * 5, fadeOut: fadeOut);
}
