/*
 * Gives Jitter a capsule that still leads back to its PhysicsCollider through IColliderShape,
 * fixed at construction.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Beachworks.Platform;

/// <summary>A CapsuleShape tied to its collider.</summary>
internal sealed class ColliderCapsuleShape(PhysicsCollider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public PhysicsCollider Collider { get; } = collider;
}
