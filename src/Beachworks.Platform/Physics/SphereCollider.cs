/*
 * Supplies a Jitter sphere for this collider, created and later resized in place through the same
 * Scaled radius.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Beachworks.Platform;

/// <summary>A sphere; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : PhysicsCollider
{
    public float Radius = 0.5f;

    internal override Vector4 SizeSettings => new(Radius, 0, 0, 0);

    internal override Vector3 LocalBoundsSize => new(2 * Radius);

    internal override RigidBodyShape CreateShape(Vector3 scale) => new ColliderSphereShape(this, Scaled(scale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = Scaled(scale);

    /// <summary>
    /// Radius 0.5 at scale (1, 2, -3) gives 1.5; the 1e-3 floor keeps a zero scale from yielding a
    /// zero radius.
    /// </summary>
    private float Scaled(Vector3 scale) => MathF.Max(Radius * MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z)), 1e-3f);
}
