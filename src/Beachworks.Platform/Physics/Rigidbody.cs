using System.Numerics;
using Jitter2.Dynamics;

namespace Beachworks.Platform;

/// <summary>
/// Puts an object under physics: the colliders on it and its children move as one body, and the
/// body's pose is written back to the transform after each step. A kinematic body follows its transform.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private float _friction = 0.2f;
    private float _restitution;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;

    private float _drag;
    private float _angularDrag = 0.05f;

    internal PhysicsBody? Body;

    /// <summary>Each step the velocity is multiplied by 1 / (1 + Drag x dt).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0, value);
            Body?.RefreshDamping();
        }
    }

    /// <summary>Each step the angular velocity is multiplied by 1 / (1 + AngularDrag x dt).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0, value);
            Body?.RefreshDamping();
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            Body?.RefreshMass();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Body?.RefreshMotion();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>Keeps the body upright: contacts and torques do not turn it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            Body?.RefreshMotion();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0, value);
            if (Body is not null) Body.Jitter.Friction = _friction;
        }
    }

    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = Math.Clamp(value, 0, 1);
            if (Body is not null) Body.Jitter.Restitution = _restitution;
        }
    }

    [NotCopied]
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Jitter.Velocity : _pendingVelocity;
        set
        {
            if (Body is { } b && !b.IsKinematic) b.Jitter.Velocity = value;
            else _pendingVelocity = value;
        }
    }

    [NotCopied]
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.Jitter.AngularVelocity : _pendingAngularVelocity;
        set
        {
            if (Body is { } b && !b.IsKinematic) b.Jitter.AngularVelocity = value;
            else _pendingAngularVelocity = value;
        }
    }

    /// <summary>The object's origin as the physics world holds it.</summary>
    public Vector3 Position => Body is { } b ? b.OwnerPosition : Transform.Position;

    /// <summary>The mass centre in world space (forces through the centre act here).</summary>
    public Vector3 WorldCenterOfMass => Body is { } b ? b.Jitter.Position : Transform.Position;

    public Quaternion Rotation => Body is { } b ? b.Jitter.Orientation : Transform.Rotation;

    public bool IsSleeping => Body is { } b && !b.Jitter.IsActive;

    protected internal override void OnEnable() => Engine.System<PhysicsWorld>().AddRigidbody(this);

    protected internal override void OnDisable() => Engine.FindSystem<PhysicsWorld>()?.RemoveRigidbody(this);

    /// <summary>A force in newtons applied through the centre during the next step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } b || b.IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: b.Jitter.AddForce(force); break;
            case ForceMode.Acceleration: b.Jitter.AddForce(force * _mass); break;
            case ForceMode.Impulse: b.Jitter.ApplyImpulse(force); break;
            case ForceMode.VelocityChange: b.Jitter.Velocity = b.Jitter.Velocity + force; break;
        }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } b || b.IsKinematic) return;
        if (mode == ForceMode.Impulse) b.Jitter.ApplyImpulse(force, worldPoint);
        else b.Jitter.AddForce(mode == ForceMode.Acceleration ? force * _mass : force, worldPoint);
    }

    public void AddTorque(Vector3 torque)
    {
        if (Body is not { } b || b.IsKinematic) return;
        b.Jitter.Torque = b.Jitter.Torque + torque;
        b.Jitter.SetActivationState(true);
    }

    /// <summary>Velocity of the body at a world point (linear plus turning).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is not { } b) return Vector3.Zero;
        var j = b.Jitter;
        return (Vector3)j.Velocity + Vector3.Cross(j.AngularVelocity, worldPoint - (Vector3)j.Position);
    }

    public void Sleep()
    {
        if (Body is { } b && !b.IsKinematic) b.Jitter.SetActivationState(false);
    }

    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    /// <summary>Moves the body at once, with no sweep (a respawn).</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        Body?.TeleportToTransform();
    }

    internal void ApplyPendingVelocity(RigidBody body)
    {
        if (_isKinematic) return;
        body.Velocity = _pendingVelocity;
        body.AngularVelocity = _pendingAngularVelocity;
    }
}
