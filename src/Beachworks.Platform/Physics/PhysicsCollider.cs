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
    internal Vector4 BuiltSize;
    internal Vector3 BuiltCenter;
    internal bool BuiltTrigger;
    // Where the shape sits in its body's owner frame, before the body's mass centre is taken off.
    internal Vector3 PlacedOffset;
    internal Quaternion PlacedTurn = Quaternion.Identity;
    internal Vector3 PlacedScale = Vector3.One;
    // The sum of the transform versions from this object up to its body's owner when last placed.
    internal int PlacedStamp;
    internal PhysicsBody? Body;
    internal RigidBodyShape? Shape;

    /// <summary>The rigid body this collider belongs to, if any.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    protected internal override void OnEnable() => Engine.System<PhysicsWorld>().AddCollider(this);

    protected internal override void OnDisable() => Engine.FindSystem<PhysicsWorld>()?.RemoveCollider(this);

    /// <summary>The shape's own settings packed together, so a change made after it was built is seen.</summary>
    internal abstract Vector4 SizeSettings { get; }

    /// <summary>Size of the box around the shape in its own local space, before scaling.</summary>
    internal abstract Vector3 LocalBoundsSize { get; }

    internal bool ChangedSinceBuilt => SizeSettings != BuiltSize || Center != BuiltCenter || IsTrigger != BuiltTrigger;

    /// <summary>The shape at the body's origin, sized for this object's scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Sets the size of a shape made by <see cref="CreateShape"/> for a new scale.</summary>
    internal abstract void ResizeShape(RigidBodyShape shape, Vector3 scale);

    /// <summary>
    /// The shape placed at the given offset and turn inside its body; a moving part always gets an
    /// offset shape, so it can be re-placed in place later.
    /// </summary>
    internal RigidBodyShape CreatePlacedShape(Vector3 offset, Quaternion rotation, Vector3 scale, bool movingPart)
    {
        BuiltSize = SizeSettings;
        BuiltCenter = Center;
        BuiltTrigger = IsTrigger;
        var shape = CreateShape(scale);
        if (!movingPart && offset.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 0.999999f) return shape;
        var orientation = JMatrix.CreateFromQuaternion(rotation);
        return new ColliderOffsetShape(this, shape, offset, orientation);
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
