using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Beachworks.Platform;

/// <summary>A collider's shape placed off the body's origin (a centre, or a child of a rigid body).</summary>
internal sealed class ColliderOffsetShape(PhysicsCollider collider, RigidBodyShape inner, JVector offset, JMatrix orientation)
    : TransformedShape(inner, offset, orientation), IColliderShape
{
    public PhysicsCollider Collider { get; } = collider;
}
