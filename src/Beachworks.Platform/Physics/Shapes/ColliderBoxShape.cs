using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Beachworks.Platform;

/// <summary>A BoxShape tied to its collider.</summary>
internal sealed class ColliderBoxShape(PhysicsCollider collider, JVector size) : BoxShape(size), IColliderShape
{
    public PhysicsCollider Collider { get; } = collider;
}
