using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// One curve of a clip: keyframes of a local position, rotation (Euler degrees, so a key of 360
/// turns a full circle) or scale, on the player's object or on a child named by a path ("Arm/Hand").
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<AnimationKeyframe> _keys = new();

    public AnimationTrack(string path, AnimatedProperty property, CurveInterpolation interpolation = CurveInterpolation.Linear)
    {
        Path = path;
        Property = property;
        Interpolation = interpolation;
    }

    /// <summary>Child path from the player's object; empty for the object itself.</summary>
    public string Path { get; }
    public AnimatedProperty Property { get; }
    public CurveInterpolation Interpolation { get; set; }
    public IReadOnlyList<AnimationKeyframe> Keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float Length => _keys.Count == 0 ? 0 : _keys[^1].Time;

    /// <summary>Adds a key, kept in time order; a key at the time of another replaces it.</summary>
    public AnimationTrack Key(float time, Vector3 value)
    {
        int at = _keys.Count;
        while (at > 0 && _keys[at - 1].Time > time) at--;
        if (at > 0 && _keys[at - 1].Time == time) _keys[at - 1] = new AnimationKeyframe(time, value);
        else _keys.Insert(at, new AnimationKeyframe(time, value));
        return this;
    }

    public Vector3 Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return Vector3.Zero;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        int i = 0;
        while (_keys[i + 1].Time <= time) i++;
        var a = _keys[i];
        var b = _keys[i + 1];
        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        if (Interpolation == CurveInterpolation.Linear) return Vector3.Lerp(a.Value, b.Value, s);

        // Cubic Hermite with tangents from the neighbouring keys; flat at the first and last key.
        var m0 = i == 0 ? Vector3.Zero : (b.Value - _keys[i - 1].Value) / (b.Time - _keys[i - 1].Time);
        var m1 = i + 2 >= n ? Vector3.Zero : (_keys[i + 2].Value - a.Value) / (_keys[i + 2].Time - a.Time);
        float s2 = s * s, s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.Value + (s3 - 2 * s2 + s) * span * m0 +
               (-2 * s3 + 3 * s2) * b.Value + (s3 - s2) * span * m1;
    }

    internal void Apply(Transform target, float time)
    {
        var v = Evaluate(time);
        switch (Property)
        {
            case AnimatedProperty.Position: target.LocalPosition = v; break;
            case AnimatedProperty.Rotation: target.LocalRotation = Euler.ToQuaternion(v); break;
            case AnimatedProperty.Scale: target.LocalScale = v; break;
        }
    }
}
