/*
 * Gives Jitter a cylinder that leads back to its PhysicsCollider; height precedes radius, unlike
 * the capsule's arguments.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Beachworks.Platform;

/// <summary>A CylinderShape tied to its collider.</summary>
internal sealed class ColliderCylinderShape(PhysicsCollider collider, float height, float radius) : CylinderShape(height, radius), IColliderShape
{
    public PhysicsCollider Collider { get; } = collider;
}
