using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// Drives a dynamic rigid body like a vehicle: throttle, brake, speed-dependent steering, handbrake and
/// boost; land vehicles ride on four ray-cast springs, water vehicles float at the water height.
/// </summary>
public sealed class VehicleController : Behaviour
{
    public VehicleKind Kind = VehicleKind.Land;
    public float MaxSpeedKmh = 60f;
    public float ReverseSpeedKmh = 20f;
    /// <summary>Metres per second squared at full throttle.</summary>
    public float Acceleration = 6f;
    /// <summary>Metres per second squared at full brake.</summary>
    public float BrakeForce = 14f;
    /// <summary>Steering lock in degrees (for wheels drawn by the model).</summary>
    public float SteerAngle = 35f;
    /// <summary>Degrees per second of heading change at full lock, at most.</summary>
    public float TurnRate = 70f;
    /// <summary>
    /// Tracks rather than wheels: the machine turns at its turn rate whatever its speed, on the spot
    /// too (one track forward, one back).
    /// </summary>
    public bool Tracked;
    /// <summary>Radius of the tightest circle at full lock (wheels, hull), in metres: slower, it turns slower but no wider.</summary>
    public float MinTurnRadius = 5f;
    /// <summary>A hull turns as if moving at least this fast (m/s), so a boat at rest still comes round on its jet.</summary>
    public float TurnAtRest;
    /// <summary>
    /// Top speed at full lock in km/h, 0 for none: a machine that slows into a tight turn, so a driver
    /// holding full gas and full lock still goes round on its tightest circle.
    /// </summary>
    public float CornerSpeedKmh;
    public float Mass = 1500f;
    /// <summary>Boost multiplies acceleration and top speed.</summary>
    public float BoostFactor = 1.5f;
    /// <summary>Deceleration when coasting, in metres per second squared (machines brake on their engine).</summary>
    public float RollingResistance = 0.6f;
    /// <summary>How quickly sideways slip is taken out, per second; the handbrake lowers it.</summary>
    public float Grip = 10f;
    public float HandbrakeGrip = 1.5f;
    /// <summary>Body size used for the collider the vehicle makes when it has none.</summary>
    public Vector3 Size = new(2f, 1f, 4f);
    /// <summary>Spring length under the body's corners (land).</summary>
    public float RideHeight = 0.5f;
    public float SpringStiffness = 65f;
    public float SpringDamping = 8f;
    /// <summary>Sea level that water vehicles float on.</summary>
    public float WaterHeight;
    /// <summary>How deep the hull sits when floating at rest.</summary>
    public float Draft = 0.3f;
    /// <summary>Per second, of the speed lost to the water while coasting (on top of <see cref="RollingResistance"/>).</summary>
    public float WaterDrag = 0.6f;

    /// <summary>
    /// When false the machine brakes to a stop (throttle 0, full brake, wheel straight) and new inputs
    /// are ignored; the inputs last written stay stored and drive it again once control is back.
    /// </summary>
    public bool IsPlayerControlled = true;

    private float _throttle;
    private float _brake;
    private float _steering;
    private bool _handbrake;
    private bool _boost;
    private Rigidbody _body = null!;
    private IRayCaster? _rays;
    private readonly Vector3[] _corners = new Vector3[4];
    private float _yawSet;
    private float _knock;
    private Vector3 _footMin;
    private Vector3 _footMax;
    private bool _measured;

    /// <summary>-1..1; negative drives backwards (and brakes while still rolling forwards).</summary>
    [NotCopied]
    public float Throttle
    {
        get => _throttle;
        set { if (IsPlayerControlled) _throttle = Math.Clamp(value, -1f, 1f); }
    }

    [NotCopied]
    public float Brake
    {
        get => _brake;
        set { if (IsPlayerControlled) _brake = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>-1..1; positive turns right.</summary>
    [NotCopied]
    public float Steering
    {
        get => _steering;
        set { if (IsPlayerControlled) _steering = Math.Clamp(value, -1f, 1f); }
    }

    [NotCopied]
    public bool Handbrake
    {
        get => _handbrake;
        set { if (IsPlayerControlled) _handbrake = value; }
    }

    [NotCopied]
    public bool Boost
    {
        get => _boost;
        set { if (IsPlayerControlled) _boost = value; }
    }

    /// <summary>Speed over the ground (or water), in km/h.</summary>
    public float SpeedKmh
    {
        get
        {
            if (_body is null) return 0;
            var v = _body.GetPointVelocity(Transform.Position);
            return new Vector2(v.X, v.Z).Length() * 3.6f;
        }
    }

    /// <summary>Speed along the vehicle's heading in km/h; negative when reversing.</summary>
    public float ForwardSpeedKmh => _body is null ? 0 : Vector3.Dot(_body.GetPointVelocity(Transform.Position), Heading()) * 3.6f;

    public bool IsGrounded { get; private set; }
    public bool IsInWater { get; private set; }
    public Rigidbody Body => _body;

    protected internal override void Awake()
    {
        var body = GetComponent<Rigidbody>();
        if (body is null)
        {
            body = SceneObject.AddComponent<Rigidbody>(r => r.AngularDrag = 2f);
        }
        body.Mass = Mass;
        body.IsKinematic = false;
        _body = body;
    }

    protected internal override void Start()
    {
        // Colliders the scene adds after this component count; only a vehicle with none gets a box.
        if (GetComponentInChildren<PhysicsCollider>(true) is null)
            SceneObject.AddComponent<BoxCollider>(c => c.Size = Size);
        MeasureFootprint();
    }

    protected internal override void FixedUpdate()
    {
        if (_body is null || _body.Body is null || !_measured) return;
        _rays ??= Engine.FindService<IRayCaster>();
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        TakeKnock(dt);
        FindCorners();
        bool drives = Kind == VehicleKind.Land ? Suspend() : Float(dt);
        IsGrounded = Kind == VehicleKind.Land && drives;
        IsInWater = Kind == VehicleKind.Water && drives;
        if (drives) Drive(dt);
    }

    /// <summary>Applies the tuned settings of one of the game's machines.</summary>
    public void UsePreset(VehiclePreset preset)
    {
        // Tuned by feel: 15 km/h within about a second, at rest within about a machine's length
        // once the keys are let go at 18 km/h, and a tight circle at full lock.
        switch (preset)
        {
            case VehiclePreset.Bulldozer:
                Set(VehicleKind.Land, maxKmh: 18, reverseKmh: 10, accel: 4.5f, brake: 9, turn: 55, radius: 0, mass: 12000,
                    size: new Vector3(3, 1.6f, 4.5f), coast: 5f);
                Tracked = true;
                break;
            case VehiclePreset.Loader:
                // Full gas and full lock keep it on a circle narrower than the gap between two of its spots.
                Set(VehicleKind.Land, maxKmh: 25, reverseKmh: 12, accel: 4f, brake: 9, turn: 80, radius: 2.2f, mass: 9000,
                    size: new Vector3(2.6f, 1.6f, 5f), coast: 5f);
                CornerSpeedKmh = 8;
                break;
            case VehiclePreset.Jeep:
                Set(VehicleKind.Land, maxKmh: 80, reverseKmh: 25, accel: 7f, brake: 16, turn: 75, radius: 4f, mass: 1400,
                    size: new Vector3(1.9f, 1.2f, 4f), coast: 3.5f);
                break;
            case VehiclePreset.BoatOnLand:
                Set(VehicleKind.Land, maxKmh: 20, reverseKmh: 8, accel: 2.5f, brake: 6, turn: 40, radius: 6f, mass: 2500,
                    size: new Vector3(2.4f, 1.2f, 6f));
                break;
            case VehiclePreset.JetSki:
                Set(VehicleKind.Water, maxKmh: 40, reverseKmh: 10, accel: 6f, brake: 8, turn: 100, radius: 2.5f, mass: 350,
                    size: new Vector3(1.2f, 0.8f, 3f), coast: 3f, water: 0.5f, grip: 4f, atRest: 1f);
                // Held full lock eases it off, so a ring just missed is come back to within half the run to the next.
                CornerSpeedKmh = 20;
                break;
            case VehiclePreset.FishingBoat:
                Set(VehicleKind.Water, maxKmh: 20, reverseKmh: 8, accel: 2.2f, brake: 4, turn: 35, radius: 5f, mass: 4000,
                    size: new Vector3(3f, 1.5f, 8f), coast: 1.2f, water: 0.3f, grip: 3f, atRest: 1.2f);
                break;
        }
    }

    private void Set(VehicleKind kind, float maxKmh, float reverseKmh, float accel, float brake, float turn, float radius, float mass,
        Vector3 size, float coast = 0.6f, float water = 0.6f, float grip = 10f, float atRest = 0)
    {
        Kind = kind;
        MaxSpeedKmh = maxKmh;
        ReverseSpeedKmh = reverseKmh;
        Acceleration = accel;
        BrakeForce = brake;
        TurnRate = turn;
        Tracked = false;
        MinTurnRadius = radius;
        TurnAtRest = atRest;
        CornerSpeedKmh = 0;
        Mass = mass;
        Size = size;
        RollingResistance = coast;
        WaterDrag = water;
        Grip = grip;
        if (_body is not null) _body.Mass = mass;
    }

    /// <summary>
    /// Works out the box around the vehicle's solid, enabled colliders in its own space: its bottom
    /// corners carry the springs (land) or the buoyancy (water). Call again after changing colliders.
    /// </summary>
    public void MeasureFootprint()
    {
        var t = Transform;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in SceneObject.GetComponentsInChildren<PhysicsCollider>())
        {
            if (c.IsTrigger || !c.IsActiveAndEnabled) continue;
            var half = c.LocalBoundsSize * 0.5f;
            var ct = c.Transform;
            for (int i = 0; i < 8; i++)
            {
                var local = c.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var p = t.InverseTransformPoint(ct.TransformPoint(local));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (min.X > max.X)
        {
            min = -Size * 0.5f;
            max = Size * 0.5f;
        }
        _footMin = min;
        _footMax = max;
        _measured = true;
    }

    /// <summary>The bottom corners of the body, slightly inside its footprint.</summary>
    private void FindCorners()
    {
        var t = Transform;
        var mid = (_footMin + _footMax) * 0.5f;
        var half = (_footMax - _footMin) * 0.45f;
        float y = _footMin.Y;
        _corners[0] = t.TransformPoint(new Vector3(mid.X - half.X, y, mid.Z + half.Z));
        _corners[1] = t.TransformPoint(new Vector3(mid.X + half.X, y, mid.Z + half.Z));
        _corners[2] = t.TransformPoint(new Vector3(mid.X - half.X, y, mid.Z - half.Z));
        _corners[3] = t.TransformPoint(new Vector3(mid.X + half.X, y, mid.Z - half.Z));
    }

    /// <summary>Four springs down from the body's corners; true when any wheel touches.</summary>
    private bool Suspend()
    {
        if (_rays is null) return false;
        var up = Transform.Up;
        float quarter = _body.Mass * 0.25f;
        bool touching = false;
        for (int i = 0; i < 4; i++)
        {
            var corner = _corners[i];
            if (!_rays.Raycast(corner + up * 0.2f, -up, RideHeight + 0.2f + 0.1f, out var hit, SceneObject)) continue;
            touching = true;
            float compression = RideHeight + 0.2f - hit.Distance;
            if (compression <= 0) continue;
            float closing = Vector3.Dot(_body.GetPointVelocity(corner), up);
            float push = MathF.Max(0, SpringStiffness * compression - SpringDamping * closing) * quarter;
            _body.AddForceAtPosition(up * push, corner);
        }
        return touching;
    }

    /// <summary>Buoyancy at each corner below the water; true when the hull is in the water.</summary>
    private bool Float(float dt)
    {
        float quarter = _body.Mass * 0.25f;
        float g = 9.81f;
        bool wet = false;
        for (int i = 0; i < 4; i++)
        {
            var corner = _corners[i];
            float depth = WaterHeight - corner.Y;
            if (depth <= 0) continue;
            wet = true;
            float rise = _body.GetPointVelocity(corner).Y;
            float lift = MathF.Max(0, g * MathF.Min(depth / MathF.Max(Draft, 0.01f), 3f) - 3f * rise) * quarter;
            _body.AddForceAtPosition(new Vector3(0, lift, 0), corner);
        }
        // The water's hold on the hull's speed is worked out with the drive; here it only calms the rocking.
        if (wet) _body.AngularVelocity *= 1f / (1f + 2f * dt);
        return wet;
    }

    private void Drive(float dt)
    {
        var heading = Heading();
        // Driving and turning are worked out at the vehicle's own origin, which is also its turning point.
        var origin = Transform.Position;
        var v = _body.GetPointVelocity(origin);
        float forward = Vector3.Dot(v, heading);
        var flat = new Vector3(v.X, 0, v.Z);
        var side = flat - heading * forward;

        // A machine with no driver stops; what the player last wrote waits for control to come back.
        bool driven = IsPlayerControlled;
        float throttle = driven ? _throttle : 0f;
        float brake = driven ? _brake : 1f;
        float steering = driven ? _steering : 0f;
        bool handbrake = driven && _handbrake;
        float boost = driven && _boost ? BoostFactor : 1f;
        float top = MaxSpeedKmh / 3.6f * boost;
        float reverseTop = ReverseSpeedKmh / 3.6f;
        float change = 0;
        if (throttle > 0.001f)
        {
            float target = top * throttle;
            float corner = CornerSpeedKmh > 0 ? top + (MathF.Min(top, CornerSpeedKmh / 3.6f) - top) * MathF.Abs(steering) : top;
            if (forward < -0.3f) change += BrakeForce * throttle * dt;
            // Into a turn faster than the lock allows, it slows on its brakes rather than sweeping wide.
            else if (forward > corner && corner < target) change -= MathF.Min(forward - corner, BrakeForce * 0.6f * dt);
            else change += Push(forward, MathF.Min(target, corner), Acceleration * boost * throttle, dt);
        }
        else if (throttle < -0.001f)
        {
            if (forward > 0.3f) change -= BrakeForce * -throttle * dt;
            else change -= Push(-forward, reverseTop * -throttle, Acceleration * -throttle, dt);
        }
        else
        {
            // Let go, a machine slows on its engine (and a hull on the water too) and comes to rest.
            float coast = RollingResistance + (Kind == VehicleKind.Water ? WaterDrag * MathF.Abs(forward) : 0f);
            change -= Toward0(forward, coast * dt);
        }
        // Pulling back brakes while the machine still rolls forward and reverses once it has stopped,
        // so a brake that comes with a negative throttle does not hold a reversing machine.
        bool reversing = throttle < -0.001f && forward <= 0.3f;
        float braking = (reversing ? 0f : BrakeForce * brake) + (handbrake ? BrakeForce * 0.7f : 0f);
        float after = forward + change;
        if (braking > 0) after -= Toward0(after, braking * dt);

        float grip = handbrake ? HandbrakeGrip : Grip;
        var newSide = side * MathF.Max(0, 1f - grip * dt);
        var newFlat = heading * after + newSide;

        float steer = steering * YawRate(after, throttle, top) * Euler.DegToRad;
        // A wall rubbing against a turn must not hold the machine still: a knock against the way the
        // player steers is let go, so a machine pressed against a wall still turns away from it.
        if (steer * _knock < 0) _knock = 0;
        float yaw = steer + _knock;
        _yawSet = yaw;
        var up = Vector3.UnitY;
        var w = _body.AngularVelocity;
        var turning = w - up * Vector3.Dot(w, up) + up * yaw;
        var atOrigin = new Vector3(newFlat.X, v.Y, newFlat.Z);
        _body.AngularVelocity = turning;
        _body.Velocity = atOrigin + Vector3.Cross(turning, _body.WorldCenterOfMass - origin);
    }

    /// <summary>
    /// Degrees per second at full lock, signed the way the heading turns for positive steering: tracks
    /// turn at their rate at any speed, on the spot too; wheels and hulls keep to their tightest circle,
    /// so a slow machine turns slower but no wider. Near top speed the turn eases a little. Backing
    /// up turns the other way, as a car's does, so the tail goes the way the stick points.
    /// </summary>
    private float YawRate(float forward, float throttle, float top)
    {
        float speed = MathF.Abs(forward);
        float ease = 1f - 0.35f * Math.Clamp(speed / MathF.Max(top, 0.1f), 0f, 1f);
        float rate;
        if (Tracked) rate = TurnRate * ease;
        else
        {
            float turnSpeed = Kind == VehicleKind.Water ? MathF.Max(speed, TurnAtRest) : speed;
            float circle = turnSpeed / MathF.Max(MinTurnRadius, 0.1f) * Euler.RadToDeg;
            rate = MathF.Min(TurnRate * ease, circle);
        }
        // Wheels turn the way they roll; tracks and a jet pivot the way the stick points unless the
        // player is backing up, so a turn pressed while a machine still drifts back is not reversed.
        bool backwards = throttle < -0.001f ? forward <= 0.3f : !Tracked && Kind == VehicleKind.Land && forward < -0.3f;
        return backwards ? -rate : rate;
    }

    /// <summary>How fast the tyres or tracks take out a spin that a knock gave the machine, per second.</summary>
    private const float KnockDamping = 6f;

    /// <summary>
    /// The turn the last step gave the machine beyond what it was set to (a wall or a load pushing on
    /// its nose or corner), kept for a moment on top of the steering: a machine meeting a wall at an
    /// angle swings alongside it and slides on instead of pressing its nose into it.
    /// </summary>
    private void TakeKnock(float dt)
    {
        float spin = Vector3.Dot(_body.AngularVelocity, Vector3.UnitY);
        float expected = _yawSet / (1f + _body.AngularDrag * dt);
        _knock = (_knock + spin - expected) * MathF.Max(0, 1f - KnockDamping * dt);
    }

    /// <summary>Speed gained this step toward a target speed at the full rate, easing only over the last few per cent.</summary>
    private static float Push(float speed, float target, float acceleration, float dt)
    {
        if (speed >= target) return -MathF.Min(speed - target, acceleration * 0.5f * dt);
        float room = target - speed;
        float ease = Math.Clamp(room / MathF.Max(target * 0.05f, 0.05f), 0.3f, 1f);
        return MathF.Min(room, acceleration * ease * dt);
    }

    private static float Toward0(float value, float amount) => MathF.Sign(value) * MathF.Min(MathF.Abs(value), amount);

    private Vector3 Heading()
    {
        var f = Transform.Forward;
        f.Y = 0;
        return f.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(f);
    }
}
