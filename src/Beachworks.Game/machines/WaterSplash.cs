using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The splash when a machine or the walker reaches the water: a land machine going past the shore
/// into the sea, a water machine coming down on it after a jump, the walker stepping off the sand at
/// the boarding point.
/// </summary>
public sealed class WaterSplash : Behaviour
{
    public float shoreZ = 42f;
    public float seaLevel = 0.04f;

    /// <summary>How long a machine must have been out of the water for its coming back to splash.</summary>
    public float airborneSeconds = 0.3f;

    private VehicleController? _vehicle;
    private float _dry;
    private bool _wet;
    private bool _begun;

    public int Splashes { get; private set; }

    protected override void Awake() => _vehicle = GetComponent<VehicleController>();

    protected override void OnEnable() => _begun = false;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        bool wet = Wet();
        if (!_begun)
        {
            _begun = true;
            _wet = wet;
            _dry = wet ? 0 : airborneSeconds;
            return;
        }
        if (wet && !_wet && _dry >= airborneSeconds) Splash(1f);
        _dry = wet ? 0 : _dry + dt;
        _wet = wet;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The boarding point lies at the water's edge: the walker steps off the sand onto the jet ski.
        if (_vehicle is null && collision.Name == "Final") Splash(0.6f);
    }

    private bool Wet()
    {
        if (_vehicle is { Kind: VehicleKind.Water } water) return water.IsInWater;
        var at = Transform.Position;
        return at.Z > shoreZ && at.Y < seaLevel + 0.8f;
    }

    private void Splash(float size)
    {
        Splashes++;
        Engine.System<AudioSystem>().PlayAt(Content.GameSounds.Splash, Transform.Position, size, minDistance: 8, maxDistance: 200);
    }
}
