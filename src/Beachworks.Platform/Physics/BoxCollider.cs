/*
 * Supplies the physics world with a box shape, built and resized through one scaling rule.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Beachworks.Platform;

/// <summary>A box of the given size (local units, scaled with the object).</summary>
public sealed class BoxCollider : PhysicsCollider
{
    public Vector3 Size = Vector3.One;

    internal override Vector4 SizeSettings => new(Size, 0);

    internal override Vector3 LocalBoundsSize => Size;

    internal override RigidBodyShape CreateShape(Vector3 scale) => new ColliderBoxShape(this, Scaled(scale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = Scaled(scale);

    /// <summary>
    /// Mirrored scales count as positive and no side falls below 0.001: size (1, 2, 0) at scale
    /// (-2, 1, 1) gives (2, 2, 0.001).
    /// </summary>
    private Vector3 Scaled(Vector3 scale) => Vector3.Max(Vector3.Abs(Size * scale), new Vector3(1e-3f));
}
