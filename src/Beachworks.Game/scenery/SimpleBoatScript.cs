using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Rocks a moored boat: roll and pitch on two sine phases, its heading kept.</summary>
public sealed class SimpleBoatScript : Behaviour
{
    public float rollingIntensity = 3f;
    public float rollingSpeed = 5f;

    private Transform? _transform;
    private float _phase1;
    private float _phase2;

    /// <summary>The two phase angles in degrees, each kept in 0..360.</summary>
    public (float Roll, float Pitch) Phases => (_phase1, _phase2);

    protected override void Start()
    {
        _transform = Transform;
        _phase1 = 0;
        _phase2 = 30;
    }

    protected override void Update()
    {
        if (_transform is null) return;
        _phase1 += rollingSpeed * 10 * Time.DeltaTime;
        if (_phase1 > 360) _phase1 = 0;
        _phase2 += rollingSpeed * 12 * Time.DeltaTime;
        if (_phase2 > 360) _phase2 = 0;
        float heading = _transform.LocalEulerAngles.Y;
        _transform.LocalEulerAngles = new Vector3(
            MathF.Sin(_phase1 * Euler.DegToRad) * rollingIntensity, heading, MathF.Sin(_phase2 * Euler.DegToRad) * rollingIntensity);
    }
}
