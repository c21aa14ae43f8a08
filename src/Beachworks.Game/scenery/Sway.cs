using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Sways in the wind: a slow rocking about its own X and Z from its resting turn, two sines a little
/// out of step, each object starting where its place puts it so that a row of palms never moves as one.
/// </summary>
public sealed class Sway : Behaviour
{
    /// <summary>The largest lean, in degrees.</summary>
    public float angle = 3f;

    /// <summary>Sways a second.</summary>
    public float rate = 0.25f;

    private Quaternion _rest;
    private float _phase;

    protected override void Start()
    {
        _rest = Transform.LocalRotation;
        var at = Transform.Position;
        _phase = at.X * 0.37f + at.Z * 0.23f;
    }

    protected override void Update()
    {
        float t = Time.Elapsed * rate * 2 * MathF.PI + _phase;
        // Gusts: the wind leans it mostly one way, with a smaller swing across.
        float x = (MathF.Sin(t) * 0.8f + MathF.Sin(t * 2.3f + 1.1f) * 0.2f) * angle;
        float z = MathF.Sin(t * 0.7f + 2f) * angle * 0.5f;
        Transform.LocalRotation = _rest * Quaternion.CreateFromYawPitchRoll(0, x * Euler.DegToRad, z * Euler.DegToRad);
    }
}
