/*
 * Both casts run through Jitter's dynamic tree and share CastCandidate, which turns away triggers
 * and the ignored object's colliders before they are tested. The ignored object reaches the filter
 * through a field set just before the cast and cleared after it, so casts on one world must not
 * overlap. Directions are normalised first, which makes the reported distance a length in world
 * units.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Beachworks.Platform;

// Ray casts and capsule sweeps against the solid colliders (triggers are never hit).
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private SceneObject? _castIgnore;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, SceneObject? ignore = null)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-9f || maxDistance <= 0) return false;
        var dir = direction / length;
        _castIgnore = ignore;
        // The Min turns an infinite distance into the largest finite float.
        bool found = _world.DynamicTree.RayCast(origin, dir, MathF.Min(maxDistance, float.MaxValue), _rayPre, null,
            out var proxy, out var normal, out float lambda);
        _castIgnore = null;
        if (!found || proxy is not IColliderShape shape) return false;
        hit = new RayHit(shape.Collider, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>Sweeps an upright capsule (total height, caps included) along a displacement.</summary>
    public bool CapsuleCast(Vector3 center, float radius, float height, Vector3 displacement, out RayHit hit, SceneObject? ignore = null)
    {
        hit = default;
        float length = displacement.Length();
        if (length < 1e-7f) return false;
        var dir = displacement / length;
        // Half the straight part between the caps: height 2 and radius 0.5 give 0.5. A height
        // below twice the radius gives 0, a sphere.
        float halfLength = MathF.Max(height * 0.5f - radius, 0f);
        _castIgnore = ignore;
        bool found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, center, dir, length, _sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        _castIgnore = null;
        if (!found || proxy is not IColliderShape shape) return false;
        Vector3 n = normal;
        if (n.LengthSquared() > 1e-12f)
        {
            n = Vector3.Normalize(n);
            // Turned to face against the sweep, whichever way Jitter reports it.
            if (Vector3.Dot(n, dir) > 0) n = -n;
        }
        hit = new RayHit(shape.Collider, pointB, n, lambda);
        return true;
    }

    private bool CastCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape) return false;
        var c = shape.Collider;
        if (c.IsTrigger) return false;
        var ignore = _castIgnore;
        if (ignore is null) return true;
        if (c.Transform.IsChildOf(ignore.Transform)) return false;
        // Also skips colliders whose body the ignored object owns; a collider with no body passes.
        return c.Body?.Owner != ignore;
    }
}
