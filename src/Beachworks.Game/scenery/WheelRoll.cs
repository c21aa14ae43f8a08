using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Rolls a wheel as its machine moves: each frame it turns about its own X (the axle) by the
/// distance the wheel travelled along its machine's heading, over its radius; backwards turns it back.
/// </summary>
public sealed class WheelRoll : Behaviour
{
    /// <summary>The wheel's radius, in metres.</summary>
    public float radius = 0.5f;

    private Quaternion _rest;
    private Vector3 _last;
    private float _angle;

    /// <summary>How far the wheel has turned, in degrees (forward is positive).</summary>
    public float Turned => _angle;

    protected override void Start()
    {
        _rest = Transform.LocalRotation;
        _last = Transform.Position;
    }

    protected override void LateUpdate()
    {
        var now = Transform.Position;
        var heading = Transform.Parent?.Forward ?? Vector3.UnitZ;
        float travelled = Vector3.Dot(now - _last, heading);
        _last = now;
        if (MathF.Abs(travelled) < 1e-5f) return;
        _angle = (_angle + travelled / MathF.Max(radius, 0.01f) * Euler.RadToDeg) % 360f;
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _angle * Euler.DegToRad);
    }
}
