using System.Numerics;

namespace Beachworks.Platform;

/// <summary>How the orbit rig chooses where it looks from.</summary>
public enum CameraMode
{
    /// <summary>Free orbit: the look angle and tilt stay where a mission or the player's drag put them.</summary>
    Orbit,

    /// <summary>
    /// Behind the machine (or walker) the target rides on, turning with it after a short lag; a drag
    /// looks around and springs back once let go. A look angle a mission sets is where the camera
    /// goes and stays until the machine moves off; then it swings in behind.
    /// </summary>
    Chase,
}

/// <summary>
/// Free-look orbit camera: circles a target at a look angle, tilt and distance, follows it smoothly,
/// orbits when the player drags the pointer, and pulls in in front of walls, never closer than
/// <see cref="ClosestDistance"/>; where that is too close it rises over the wall. In
/// <see cref="CameraMode.Chase"/> it keeps behind what the target rides on. It drives
/// <see cref="Camera"/>: by default the Camera on this object, else the first Camera among its
/// children; with a child camera this object sits at the orbit pivot.
/// </summary>
public sealed class OrbitCameraRig : Behaviour
{
    /// <summary>What the rig circles; none leaves the camera where it is.</summary>
    public Transform? Target;

    public CameraMode Mode = CameraMode.Orbit;

    /// <summary>Rig button that switches between chase and free orbit; an empty name turns that off.</summary>
    public string ModeButton = "CameraMode";

    /// <summary>Horizontal orbit angle in degrees: 0 looks along world +Z, 90 along +X.</summary>
    public float LookAngle;

    /// <summary>Degrees the view looks down onto the pivot (negative looks up).</summary>
    public float Tilt = 20f;

    public float MinTilt = -10f;
    public float MaxTilt = 80f;

    /// <summary>Distance from the pivot when nothing is in the way.</summary>
    public float Distance = 12f;

    /// <summary>Wall-clip protection never brings the camera nearer the pivot than this.</summary>
    public float ClosestDistance = 1f;

    /// <summary>Height of the pivot above the target's position.</summary>
    public float HeightOffset = 1.5f;

    /// <summary>How fast the pivot catches up with the target (per second; 0 snaps).</summary>
    public float FollowSpeed = 6f;

    /// <summary>How fast the view turns to the look angle and tilt (per second; 0 snaps).</summary>
    public float TurnSpeed = 10f;

    /// <summary>How fast the chase turns after the machine's heading (per second): the short lag behind it.</summary>
    public float ChaseTurnSpeed = 5f;

    /// <summary>Seconds after a drag or a camera key is let go before the chase view springs back.</summary>
    public float ChaseReturnDelay = 0.8f;

    /// <summary>How fast the chase view springs back behind the machine (per second).</summary>
    public float ChaseReturnSpeed = 2.5f;

    /// <summary>Above this speed (m/s) the machine has moved off, and a mission's look angle gives way to the chase.</summary>
    public float ChaseMovingSpeed = 0.8f;

    /// <summary>Hold the chase level: follow only the machine's heading, not its pitch and roll.</summary>
    public bool KeepHeadingOnly;

    /// <summary>Asked every frame; a true answer works as <see cref="KeepHeadingOnly"/>. The game wires its rule here.</summary>
    public Func<bool>? KeepHeadingOnlyWhen;

    /// <summary>How fast the camera moves back out once a wall is gone (per second; pulling in is at once).</summary>
    public float ReturnSpeed = 4f;

    /// <summary>Space kept between the camera and the wall it is pulled in front of.</summary>
    public float WallMargin = 0.3f;

    public bool DragToOrbit = true;

    /// <summary>Degrees of look angle and tilt per pixel of pointer drag.</summary>
    public float DragDegreesPerPixel = 0.25f;

    /// <summary>Rig axes that orbit the camera from keys or pad (look angle, then tilt); empty names turn that off.</summary>
    public string OrbitHorizontalAxis = "CameraHorizontal";
    public string OrbitVerticalAxis = "CameraVertical";

    /// <summary>Degrees per second of look angle and tilt at a full deflection of the orbit axes.</summary>
    public float OrbitDegreesPerSecond = 90f;

    /// <summary>Counts real time, so the camera still moves while the game is paused.</summary>
    public bool UseRealTime;

    /// <summary>The camera moved; found on this object or its children when first needed.</summary>
    public Camera? Camera;

    private const int MaxIgnoredHits = 4;
    private const float RiseStep = 5f;

    private Vector3 _pivot;
    private float _yaw;
    private float _tilt;
    private float _rise;
    private float _distance;
    private bool _placed;
    private bool _dragging;
    private bool _cameraSearched;

    // The chase: what the target rides on, and the look around it the player or a mission added.
    private Transform? _chasedFor;
    private Transform? _chased;
    private VehicleController? _chasedVehicle;
    private WalkController? _chasedWalker;
    private float _seenLookAngle;
    private float _missionOffset;
    private bool _missionHeld;
    private float _lookYaw;
    private float _lookTilt;
    private double _returnAt;
    private Quaternion _lean = Quaternion.Identity;

    /// <summary>Where the rig looks, smoothed: the target's position raised by the height offset.</summary>
    public Vector3 Pivot => _pivot;

    /// <summary>The camera's distance from the pivot this frame, after wall-clip protection.</summary>
    public float CurrentDistance => _distance;

    /// <summary>True while a drag that began off the UI orbits the camera.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The horizontal angle the camera looks along this frame, smoothed (0 is +Z, 90 is +X).</summary>
    public float ViewAngle => Euler.Wrap(_yaw);

    /// <summary>The tilt the camera looks down at this frame, after any rise over a wall.</summary>
    public float ViewTilt => _tilt + _rise;

    /// <summary>The machine or walker the chase keeps behind: what the target rides on; none when it rides on nothing.</summary>
    public Transform? Chased
    {
        get
        {
            ResolveChased();
            return _chased;
        }
    }

    public bool KeepsHeadingOnly => KeepHeadingOnly || (KeepHeadingOnlyWhen?.Invoke() ?? false);

    protected internal override void Awake() => _seenLookAngle = LookAngle;

    /// <summary>Shown again after being hidden: a camera cut, not a glide from where it was.</summary>
    protected internal override void OnEnable() => _placed = false;

    protected internal override void LateUpdate()
    {
        float dt = UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        FollowModeButton();
        var chased = Mode == CameraMode.Chase ? Chased : null;
        FollowPointerDrag();
        FollowOrbitAxes(dt);
        if (Target is null || Target.SceneObject.IsDestroyed) return;
        Vector3 wantedPivot = Target.Position + new Vector3(0, HeightOffset, 0);
        var (wantedYaw, wantedTilt) = Mode == CameraMode.Chase ? Chase(chased, dt) : (LookAngle, Tilt);
        var lean = chased is not null && !KeepsHeadingOnly ? Lean(chased.Rotation) : Quaternion.Identity;
        if (!_placed)
        {
            _pivot = wantedPivot;
            _yaw = wantedYaw;
            _tilt = wantedTilt;
            _lean = lean;
            _rise = 0;
            _distance = Math.Max(Distance, ClosestDistance);
            _placed = true;
        }
        else
        {
            _pivot = Vector3.Lerp(_pivot, wantedPivot, Smoothing.Factor(FollowSpeed, dt));
            float turn = Smoothing.Factor(Mode == CameraMode.Chase && !_dragging ? ChaseTurnSpeed : TurnSpeed, dt);
            _yaw += Euler.DeltaAngle(_yaw, wantedYaw) * turn;
            _tilt += (wantedTilt - _tilt) * turn;
            _lean = Quaternion.Slerp(_lean, lean, Smoothing.Factor(ChaseTurnSpeed, dt));
        }
        // Level held: neither the machine's pitch nor its roll reaches the view, whatever was left of them.
        if (KeepsHeadingOnly) _lean = Quaternion.Identity;
        PlaceCamera(dt);
    }

    /// <summary>Jumps to the target, angle and distance at once, as after a camera cut.</summary>
    public void SnapToTarget() => _placed = false;

    /// <summary>Switches between the chase and free orbit, carrying on from the view the player sees now.</summary>
    public void SwitchMode()
    {
        if (Mode == CameraMode.Chase)
        {
            Mode = CameraMode.Orbit;
            if (_placed)
            {
                LookAngle = WrapSigned(_yaw);
                Tilt = Math.Clamp(_tilt, MinTilt, MaxTilt);
            }
        }
        else
        {
            Mode = CameraMode.Chase;
            _missionOffset = 0;
            _missionHeld = false;
            _lookYaw = 0;
            _lookTilt = 0;
            // The orbit view's tilt is where the chase springs back to from here on.
            Tilt = Math.Clamp(_tilt, MinTilt, MaxTilt);
        }
        _seenLookAngle = LookAngle;
    }

    /// <summary>
    /// Where the chase wants the camera: behind the machine's heading, or along the mission's look
    /// angle while there is no machine, plus the look the player added. A look angle written since the
    /// last frame is a mission's camera move: held until the machine moves off, then let go.
    /// </summary>
    private (float Yaw, float Tilt) Chase(Transform? chased, float dt)
    {
        bool written = LookAngle != _seenLookAngle;
        _seenLookAngle = LookAngle;
        double now = Time.RealTimePrecise;
        if (!_dragging && now >= _returnAt)
        {
            float back = 1f - Smoothing.Factor(ChaseReturnSpeed, dt);
            _lookYaw *= back;
            _lookTilt *= back;
        }
        if (chased is null)
        {
            _missionOffset = 0;
            _missionHeld = false;
            return (LookAngle + _lookYaw, Math.Clamp(Tilt + _lookTilt, MinTilt, MaxTilt));
        }
        float heading = HeadingOf(chased);
        if (written)
        {
            _missionOffset = Euler.DeltaAngle(heading, LookAngle);
            _missionHeld = MathF.Abs(_missionOffset) > 0.5f;
        }
        if (_missionHeld && ChasedSpeed() > ChaseMovingSpeed) _missionHeld = false;
        if (!_missionHeld) _missionOffset *= 1f - Smoothing.Factor(ChaseReturnSpeed, dt);
        return (heading + _missionOffset + _lookYaw, Math.Clamp(Tilt + _lookTilt, MinTilt, MaxTilt));
    }

    private void ResolveChased()
    {
        if (_chasedFor == Target && (_chased is null || !_chased.SceneObject.IsDestroyed)) return;
        _chasedFor = Target;
        _chased = null;
        // A new machine: the camera swings in behind it unless a mission gives a look angle with it.
        _missionOffset = 0;
        _missionHeld = false;
        _chasedVehicle = null;
        _chasedWalker = null;
        if (Target is null || Target.SceneObject.IsDestroyed) return;
        _chasedVehicle = Target.SceneObject.GetComponentInParent<VehicleController>();
        if (_chasedVehicle is not null)
        {
            _chased = _chasedVehicle.Transform;
            return;
        }
        _chasedWalker = Target.SceneObject.GetComponentInParent<WalkController>();
        _chased = _chasedWalker?.Transform;
    }

    private float ChasedSpeed()
    {
        if (_chasedVehicle is not null) return _chasedVehicle.SpeedKmh / 3.6f;
        return _chasedWalker?.WalkVelocity.Length() ?? 0f;
    }

    private static float HeadingOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Abs(f.X) + MathF.Abs(f.Z) < 1e-6f ? t.EulerAngles.Y : MathF.Atan2(f.X, f.Z) * Euler.RadToDeg;
    }

    /// <summary>The machine's pitch and roll apart from its heading.</summary>
    private static Quaternion Lean(Quaternion rotation) =>
        Quaternion.Normalize(Quaternion.Inverse(HeadingOnly(rotation)) * rotation);

    /// <summary>The rotation with Euler angles (0, its own Y angle, 0).</summary>
    public static Quaternion HeadingOnly(Quaternion rotation) =>
        Euler.ToQuaternion(new Vector3(0, Euler.FromQuaternion(rotation).Y, 0));

    private void PlaceCamera(float dt)
    {
        float far = Math.Max(Distance, ClosestDistance);
        var back = Back(_tilt);
        // The closest distance wins over the distance: the camera is never nearer than it. Where a
        // wall stands nearer than that, the camera rises until it sees over it.
        float open = ClearDistance(back, far);
        float clear = Math.Clamp(open, ClosestDistance, far);
        float rise = 0;
        if (open < ClosestDistance)
        {
            for (float r = RiseStep; _tilt + r <= MaxTilt + 0.01f; r += RiseStep)
            {
                if (ClearDistance(Back(_tilt + r), ClosestDistance) < ClosestDistance) continue;
                rise = r;
                clear = Math.Clamp(ClearDistance(Back(_tilt + r), far), ClosestDistance, far);
                break;
            }
        }
        _rise = rise > _rise ? rise : _rise + (rise - _rise) * Smoothing.Factor(ReturnSpeed, dt);
        var rotation = ViewRotation(_tilt + _rise);
        back = -Vector3.Transform(Vector3.UnitZ, rotation);
        _distance = clear < _distance ? clear : _distance + (clear - _distance) * Smoothing.Factor(ReturnSpeed, dt);
        _distance = Math.Clamp(_distance, ClosestDistance, far);

        if (Camera is null && !_cameraSearched)
        {
            _cameraSearched = true;
            Camera = GetComponent<Camera>() ?? GetComponentInChildren<Camera>(true);
        }
        var cameraTransform = Camera?.Transform ?? Transform;
        if (cameraTransform != Transform)
        {
            Transform.Position = _pivot;
            Transform.Rotation = rotation;
        }
        cameraTransform.Position = _pivot + back * _distance;
        cameraTransform.Rotation = rotation;
    }

    private Quaternion ViewRotation(float tilt) =>
        Euler.ToQuaternion(new Vector3(0, _yaw, 0)) * _lean * Euler.ToQuaternion(new Vector3(tilt, 0, 0));

    private Vector3 Back(float tilt) => -Vector3.Transform(Vector3.UnitZ, ViewRotation(tilt));

    /// <summary>How far behind the pivot the camera can stand before a wall; hits on the target and what it rides on are passed through.</summary>
    private float ClearDistance(Vector3 back, float far)
    {
        var caster = Engine.FindService<IRayCaster>();
        if (caster is null || Target is null) return far;
        var targetObject = Target.SceneObject;
        var rides = _chased;
        float travelled = 0;
        for (int i = 0; i < MaxIgnoredHits; i++)
        {
            float reach = far + WallMargin - travelled;
            if (reach <= 0) return far;
            if (!caster.Raycast(_pivot + back * travelled, back, reach, out var hit, targetObject)) return far;
            var hitTransform = hit.SceneObject.Transform;
            bool own = hitTransform.IsChildOf(Target) || hitTransform.IsChildOf(Transform) || (rides is not null && hitTransform.IsChildOf(rides));
            if (!own) return travelled + hit.Distance - WallMargin;
            travelled += hit.Distance + 0.01f;
        }
        return far;
    }

    private void FollowModeButton()
    {
        if (string.IsNullOrEmpty(ModeButton) || Engine.FindSystem<ControlRig>() is not { } rig) return;
        if (rig.GetButtonDown(ModeButton)) SwitchMode();
    }

    private void FollowPointerDrag()
    {
        var input = Engine.Input;
        if (input.PointerDown)
        {
            // A press on a button or stick belongs to the UI for the whole drag; the press frame's
            // delta is a jump from wherever the pointer was before, not a drag.
            _dragging = DragToOrbit && !input.PointerOverUi;
            return;
        }
        if (!input.PointerHeld || !DragToOrbit)
        {
            _dragging = false;
            return;
        }
        if (!_dragging) return;
        var delta = input.PointerDelta;
        if (Engine.FindSystem<ControlRig>() is { InvertCameraDrag: true }) delta = -delta;
        Look(delta.X * DragDegreesPerPixel, -delta.Y * DragDegreesPerPixel);
    }

    private void FollowOrbitAxes(float dt)
    {
        if (dt <= 0 || Engine.FindSystem<ControlRig>() is not { } rig) return;
        float h = string.IsNullOrEmpty(OrbitHorizontalAxis) ? 0 : rig.GetAxis(OrbitHorizontalAxis);
        float v = string.IsNullOrEmpty(OrbitVerticalAxis) ? 0 : rig.GetAxis(OrbitVerticalAxis);
        if (h != 0 || v != 0) Look(h * OrbitDegreesPerSecond * dt, v * OrbitDegreesPerSecond * dt);
    }

    /// <summary>The player looks around: in free orbit the look angle and tilt move; in the chase a look that springs back.</summary>
    private void Look(float yaw, float tilt)
    {
        if (Mode == CameraMode.Orbit)
        {
            LookAngle = WrapSigned(LookAngle + yaw);
            Tilt = Math.Clamp(Tilt + tilt, MinTilt, MaxTilt);
            return;
        }
        _lookYaw = Math.Clamp(_lookYaw + yaw, -180f, 180f);
        _lookTilt = Math.Clamp(Tilt + _lookTilt + tilt, MinTilt, MaxTilt) - Tilt;
        _returnAt = Time.RealTimePrecise + ChaseReturnDelay;
    }

    private static float WrapSigned(float degrees)
    {
        float a = Euler.Wrap(degrees);
        return a > 180f ? a - 360f : a;
    }
}
