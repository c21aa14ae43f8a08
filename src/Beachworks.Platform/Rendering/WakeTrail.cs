using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// The wake a boat leaves on the water: where its stern passed, newest first, for the renderer to
/// draw as a widening, fading band of foam. Points are kept only while it moves.
/// </summary>
public sealed class WakeTrail : Behaviour
{
    /// <summary>Samples kept: at one every <see cref="Spacing"/> metres, the wake's length.</summary>
    public const int Capacity = 32;

    /// <summary>Where the wake starts, in the boat's own space (its stern, at the waterline).</summary>
    public Vector3 Stern = new(0, 0, -1.5f);

    /// <summary>Across the wake where it starts, in metres.</summary>
    public float Width = 1f;

    /// <summary>Metres travelled between two samples.</summary>
    public float Spacing = 0.8f;

    /// <summary>Seconds a sample lasts before its foam is gone.</summary>
    public float Lifetime = 3.5f;

    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly float[] _born = new float[Capacity];
    private int _newest = -1, _count;

    /// <summary>Samples alive now.</summary>
    public int Count => _count;

    /// <summary>The <paramref name="index"/>-th sample, 0 the newest: where it lies and how old it is (0..1 of its life).</summary>
    public (Vector3 Position, float Age) Sample(int index)
    {
        int at = (_newest - index + Capacity) % Capacity;
        return (_points[at], Math.Clamp((Time.Elapsed - _born[at]) / Lifetime, 0, 1));
    }

    protected internal override void LateUpdate()
    {
        float now = Time.Elapsed;
        while (_count > 0 && now - _born[(_newest - _count + 1 + Capacity) % Capacity] > Lifetime) _count--;
        var stern = Transform.TransformPoint(Stern);
        if (_count > 0 && Vector3.DistanceSquared(stern, _points[_newest]) < Spacing * Spacing) return;
        _newest = (_newest + 1) % Capacity;
        _points[_newest] = stern;
        _born[_newest] = now;
        _count = Math.Min(_count + 1, Capacity);
    }
}
