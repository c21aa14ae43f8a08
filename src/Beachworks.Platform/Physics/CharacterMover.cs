using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// Walks an upright capsule: a dynamic body that never tips over, whose sideways speed is set by Move
/// and whose fall is left to gravity. The solver slides it along walls and lets it shove loose bodies,
/// and it makes real collision contacts, so walking into a solid object is reported as one.
/// </summary>
public sealed class CharacterMover : Behaviour
{
    public float Radius = 0.4f;
    public float Height = 1.8f;
    /// <summary>Centre of the capsule above the object's origin (the origin sits at the feet).</summary>
    public Vector3 Center = new(0, 0.9f, 0);
    public float Mass = 80f;
    /// <summary>Steepest ground, in degrees, that counts as standing.</summary>
    public float SlopeLimit = 50f;
    /// <summary>How far below the feet ground still counts as under them.</summary>
    public float GroundProbe = 0.08f;

    private Rigidbody _body = null!;

    public bool IsGrounded { get; private set; }

    /// <summary>The body's velocity (metres per second).</summary>
    public Vector3 Velocity => _body?.Velocity ?? Vector3.Zero;

    public Rigidbody Body => _body;

    protected internal override void Awake()
    {
        if (GetComponent<PhysicsCollider>() is null)
        {
            SceneObject.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = Radius;
                c.Height = Height;
                c.Center = Center;
            });
        }
        _body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>(r =>
        {
            r.Mass = Mass;
            r.FreezeRotation = true;
            r.AngularDrag = 0;
        });
        _body.FreezeRotation = true;
    }

    protected internal override void FixedUpdate() => IsGrounded = ProbeGround();

    /// <summary>
    /// Walks by this frame's displacement: its sideways part sets the speed, an upward part lifts
    /// (a jump); a downward part is left to gravity.
    /// </summary>
    public void Move(Vector3 displacement)
    {
        float dt = Engine.Time.DeltaTime;
        if (_body is null || dt <= 0) return;
        var v = _body.Velocity;
        float rise = displacement.Y / dt;
        var next = new Vector3(displacement.X / dt, displacement.Y > 0 && rise > v.Y ? rise : v.Y, displacement.Z / dt);
        if (next != v)
        {
            _body.Velocity = next;
            if (_body.IsSleeping) _body.WakeUp();
        }
    }

    /// <summary>Starts a jump (or any upward push) at this speed.</summary>
    public void Launch(float upwardSpeed)
    {
        if (_body is null) return;
        var v = _body.Velocity;
        _body.Velocity = new Vector3(v.X, upwardSpeed, v.Z);
        IsGrounded = false;
    }

    private bool ProbeGround()
    {
        var rays = Engine.FindService<IRayCaster>();
        if (rays is null) return false;
        float walkable = MathF.Cos(SlopeLimit * Euler.DegToRad);
        var feet = Transform.Position + Center - new Vector3(0, Height * 0.5f, 0);
        float reach = Radius + GroundProbe;
        // The middle and four points around the rim, so standing on an edge still counts.
        for (int i = 0; i < 5; i++)
        {
            var offset = i == 0 ? Vector3.Zero : new Vector3(i == 1 ? 1 : i == 2 ? -1 : 0, 0, i == 3 ? 1 : i == 4 ? -1 : 0) * (Radius * 0.7f);
            var origin = feet + offset + new Vector3(0, Radius, 0);
            if (rays.Raycast(origin, -Vector3.UnitY, reach, out var hit, SceneObject) && hit.Normal.Y >= walkable) return true;
        }
        return false;
    }
}
