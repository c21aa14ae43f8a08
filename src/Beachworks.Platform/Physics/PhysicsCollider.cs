using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Beachworks.Platform;

/// <summary>
/// A collider shape that the physics world gives a body: its own static (transform-driven) body, or a
/// share of the nearest rigid body above it.
/// </summary>
public abstract class PhysicsCollider : Collider
{
    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center;

    internal int Id;
    internal PhysicsBody? Body;
    internal RigidBodyShape? Shape;

    /// <summary>The rigid body this collider belongs to, if any.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    protected internal override void OnEnable() => Engine.System<PhysicsWorld>().AddCollider(this);

    protected internal override void OnDisable() => Engine.FindSystem<PhysicsWorld>()?.RemoveCollider(this);

    /// <summary>The shape at the body's origin, sized for this object's scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>The shape placed at the given offset and turn inside its body.</summary>
    internal RigidBodyShape CreatePlacedShape(Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var shape = CreateShape(scale);
        if (offset.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 0.999999f) return shape;
        var orientation = JMatrix.CreateFromQuaternion(rotation);
        return new ColliderOffsetShape(this, shape, offset, orientation);
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
