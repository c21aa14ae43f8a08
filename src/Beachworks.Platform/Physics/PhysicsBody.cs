using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Beachworks.Platform;

/// <summary>
/// One Jitter body and what it stands for: a rigid body component, or a lone collider that follows
/// its transform (static until the transform first moves, then kinematic).
/// </summary>
internal sealed class PhysicsBody
{
    public readonly PhysicsWorld World;
    public readonly RigidBody Jitter;
    public readonly Rigidbody? Rigidbody;
    public readonly SceneObject Owner;
    public readonly List<PhysicsCollider> Colliders = new(1);
    public readonly Action<Arbiter> BeginHandler;
    public readonly Action<Arbiter> EndHandler;

    // The pose last written to (dynamic) or followed from (kinematic) the transform.
    public Vector3 LastPosition;
    public Quaternion LastRotation;
    public bool Moving;
    public bool AwakeBeforeStep;
    // The owner's scale when its colliders were last placed.
    public Vector3 OwnerScale = Vector3.One;

    /// <summary>
    /// Where the solid colliders' mass centre sits in the owner's frame. Jitter turns a body about its
    /// own position, so the Jitter body sits there and the transform is kept at the owner's origin.
    /// </summary>
    public Vector3 CenterOfMass;

    public PhysicsBody(PhysicsWorld world, RigidBody jitter, SceneObject owner, Rigidbody? rigidbody)
    {
        World = world;
        Jitter = jitter;
        Owner = owner;
        Rigidbody = rigidbody;
        BeginHandler = OnBegin;
        EndHandler = OnEnd;
        jitter.Tag = this;
        jitter.Damping = (0f, 0f);
        var t = owner.Transform;
        LastPosition = t.Position;
        LastRotation = t.Rotation;
        jitter.Position = BodyPosition(LastPosition, LastRotation);
        jitter.Orientation = LastRotation;
        jitter.BeginCollide += BeginHandler;
        jitter.EndCollide += EndHandler;
        RefreshMotion();
    }

    /// <summary>Moved only by its transform: a kinematic rigid body or a collider without one.</summary>
    public bool IsKinematic => Rigidbody is null || Rigidbody.IsKinematic;

    public void RefreshMotion()
    {
        if (Rigidbody is null)
        {
            Jitter.MotionType = Moving ? MotionType.Kinematic : MotionType.Static;
            return;
        }
        Jitter.MotionType = Rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Jitter.AffectedByGravity = Rigidbody.UseGravity;
        Jitter.Friction = Rigidbody.Friction;
        Jitter.Restitution = Rigidbody.Restitution;
        var t = Owner.Transform;
        LastPosition = t.Position;
        LastRotation = t.Rotation;
        RefreshDamping();
        RefreshMass();
    }

    /// <summary>Our drag through Jitter's per-step damping factor: v x (1 - d) = v / (1 + drag x dt).</summary>
    public void RefreshDamping()
    {
        if (Rigidbody is not { } rb) return;
        float dt = World.StepSeconds;
        Jitter.Damping = (rb.Drag * dt / (1f + rb.Drag * dt), rb.AngularDrag * dt / (1f + rb.AngularDrag * dt));
    }

    public void RefreshMass()
    {
        if (Rigidbody is not { } rb || rb.IsKinematic) return;
        bool solid = false;
        foreach (var c in Colliders) solid |= !c.IsTrigger;
        if (rb.FreezeRotation) Jitter.SetMassInertia(JSymmetricMatrix.Zero, 1f / rb.Mass, setAsInverse: true);
        else if (solid && Jitter.Shapes.Count > 0) Jitter.SetMassInertia(rb.Mass);
        else Jitter.SetMassInertia(JSymmetricMatrix.CreateScale(rb.Mass, rb.Mass, rb.Mass), rb.Mass);
    }

    public void TeleportToTransform()
    {
        var t = Owner.Transform;
        LastPosition = t.Position;
        LastRotation = t.Rotation;
        Jitter.Position = BodyPosition(LastPosition, LastRotation);
        Jitter.Orientation = LastRotation;
    }

    /// <summary>The Jitter body's position for an owner pose.</summary>
    public Vector3 BodyPosition(Vector3 ownerPosition, Quaternion ownerRotation) =>
        CenterOfMass == Vector3.Zero ? ownerPosition : ownerPosition + Vector3.Transform(CenterOfMass, ownerRotation);

    /// <summary>The owner's origin for the Jitter body's current pose.</summary>
    public Vector3 OwnerPosition
    {
        get
        {
            Vector3 p = Jitter.Position;
            return CenterOfMass == Vector3.Zero ? p : p - Vector3.Transform(CenterOfMass, (Quaternion)Jitter.Orientation);
        }
    }

    private void OnBegin(Arbiter arbiter) => World.ContactBegan(arbiter);

    private void OnEnd(Arbiter arbiter) => World.ContactEnded(arbiter);
}
