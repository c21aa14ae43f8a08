using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// Walks a <see cref="CharacterMover"/> by two control-rig axes (the keys, the pad's left stick and an
/// on-screen <see cref="TouchStick"/> all write them): it turns to face the way it walks, plays the
/// walk clip while it moves and the idle clip while it stands, and comes to rest when the input stops.
/// </summary>
public sealed class WalkController : Behaviour
{
    /// <summary>The rig axis that walks right (positive) and left.</summary>
    public string HorizontalAxis = ControlBindings.Horizontal;
    /// <summary>The rig axis that walks forward (positive) and back.</summary>
    public string VerticalAxis = ControlBindings.Vertical;
    /// <summary>Walking speed at full deflection, in metres per second.</summary>
    public float Speed = 4f;
    /// <summary>How fast the walk picks up and dies away, in metres per second squared.</summary>
    public float Acceleration = 20f;
    /// <summary>Degrees per second at which the walker turns to face the way it walks.</summary>
    public float TurnSpeed = 540f;
    /// <summary>The axes walk along this view's heading (the camera); without one, vertical is +Z and horizontal +X.</summary>
    public Transform? View;
    /// <summary>
    /// Steered as the machines are: horizontal turns the walker (on the spot too), vertical walks it
    /// forward along its facing or back; <see cref="View"/> is then not used.
    /// </summary>
    public bool Steered;
    /// <summary>Degrees per second a steered walker turns at full deflection.</summary>
    public float SteerRate = 150f;
    /// <summary>A steered walker backs up at this share of its speed.</summary>
    public float BackwardShare = 0.5f;
    /// <summary>Clip of the animation player on this object or below it, played while walking.</summary>
    public string WalkClip = "Walk";
    /// <summary>Clip played while standing.</summary>
    public string IdleClip = "Idle";

    private readonly ControlHandle _horizontal = new();
    private readonly ControlHandle _vertical = new();
    private CharacterMover _mover = null!;
    private AnimationPlayer? _animation;
    private ControlRig? _rig;
    private Vector3 _velocity;

    /// <summary>The walk this step, flat, in metres per second.</summary>
    public Vector3 WalkVelocity => _velocity;

    /// <summary>Moving on its own legs this step (not merely pushed or falling).</summary>
    public bool IsWalking { get; private set; }

    /// <summary>The clip for what the walker is doing now: <see cref="WalkClip"/> or <see cref="IdleClip"/>.</summary>
    public string CurrentClip => IsWalking ? WalkClip : IdleClip;

    /// <summary>The mover it walks (added if the object had none).</summary>
    public CharacterMover Mover => _mover;

    protected internal override void Awake() => _mover = GetComponent<CharacterMover>() ?? SceneObject.AddComponent<CharacterMover>();

    protected internal override void OnEnable() => _rig = Engine.System<ControlRig>();

    protected internal override void Start()
    {
        _animation = GetComponentInChildren<AnimationPlayer>();
        ShowClip();
    }

    protected internal override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0 || _rig is null || _mover.Body is null) return;
        if (Steered) Steer(_rig, dt);
        var wish = (Steered ? Stride(_rig) : Wish(_rig)) * Speed;
        _velocity = VectorMath.MoveTowards(_velocity, wish, Acceleration * dt);
        _mover.Move(_velocity * dt);

        if (!Steered && wish.LengthSquared() > 1e-6f)
        {
            var facing = VectorMath.LookRotation(wish, Transform.Rotation);
            Transform.Rotation = VectorMath.RotateTowards(Transform.Rotation, facing, TurnSpeed * dt);
        }
        bool walking = _velocity.LengthSquared() > 0.01f;
        if (walking == IsWalking) return;
        IsWalking = walking;
        ShowClip();
    }

    protected internal override void OnDisable()
    {
        // A walker switched off stands where it is rather than sliding on.
        _velocity = Vector3.Zero;
        if (_mover?.Body is { } body) body.Velocity = new Vector3(0, body.Velocity.Y, 0);
        if (!IsWalking) return;
        IsWalking = false;
        ShowClip();
    }

    /// <summary>A steered walker turns by the horizontal axis, positive to the right, backing up the other way as a machine does.</summary>
    private void Steer(ControlRig rig, float dt)
    {
        float h = _horizontal.Axis(rig, HorizontalAxis)?.Value ?? 0f;
        if (h == 0) return;
        float v = _vertical.Axis(rig, VerticalAxis)?.Value ?? 0f;
        float turn = h * SteerRate * dt * (v < 0 ? -1 : 1);
        Transform.Rotation = Euler.ToQuaternion(new Vector3(0, Transform.EulerAngles.Y + turn, 0));
    }

    /// <summary>A steered walker's walk: along its facing, forward or (slower) back.</summary>
    private Vector3 Stride(ControlRig rig)
    {
        float v = _vertical.Axis(rig, VerticalAxis)?.Value ?? 0f;
        var f = Transform.Forward;
        f.Y = 0;
        if (f.LengthSquared() < 1e-8f) return Vector3.Zero;
        return Vector3.Normalize(f) * (v < 0 ? v * BackwardShare : v);
    }

    /// <summary>The walk the axes ask for, flat, at most one long (so a diagonal is no faster).</summary>
    private Vector3 Wish(ControlRig rig)
    {
        float h = _horizontal.Axis(rig, HorizontalAxis)?.Value ?? 0f;
        float v = _vertical.Axis(rig, VerticalAxis)?.Value ?? 0f;
        var forward = Vector3.UnitZ;
        var right = Vector3.UnitX;
        if (View is not null && !View.SceneObject.IsDestroyed)
        {
            var f = View.Forward;
            f.Y = 0;
            if (f.LengthSquared() > 1e-8f)
            {
                forward = Vector3.Normalize(f);
                right = new Vector3(forward.Z, 0, -forward.X);
            }
        }
        var wish = forward * v + right * h;
        float length = wish.Length();
        return length > 1f ? wish / length : wish;
    }

    private void ShowClip()
    {
        if (_animation is null || _animation.Removed) return;
        var clip = CurrentClip;
        if (!string.IsNullOrEmpty(clip) && !_animation.IsPlayingClip(clip)) _animation.Play(clip);
    }
}
