using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Beachworks.Platform;

/// <summary>A SphereShape tied to its collider.</summary>
internal sealed class ColliderSphereShape(PhysicsCollider collider, float radius) : SphereShape(radius), IColliderShape
{
    public PhysicsCollider Collider { get; } = collider;
}
