using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// Free-look orbit camera: circles a target at a look angle, tilt and distance, follows it smoothly,
/// orbits when the player drags the pointer, and pulls in in front of walls, never closer than
/// <see cref="ClosestDistance"/>. It drives <see cref="Camera"/>: by default the Camera on this object,
/// else the first Camera among its children; with a child camera this object sits at the orbit pivot.
/// </summary>
public sealed class OrbitCameraRig : Behaviour
{
    /// <summary>What the rig circles; none leaves the camera where it is.</summary>
    public Transform? Target;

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

    private Vector3 _pivot;
    private float _yaw;
    private float _tilt;
    private float _distance;
    private bool _placed;
    private bool _dragging;
    private bool _cameraSearched;

    /// <summary>Where the rig looks, smoothed: the target's position raised by the height offset.</summary>
    public Vector3 Pivot => _pivot;

    /// <summary>The camera's distance from the pivot this frame, after wall-clip protection.</summary>
    public float CurrentDistance => _distance;

    /// <summary>True while a drag that began off the UI orbits the camera.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Shown again after being hidden: a camera cut, not a glide from where it was.</summary>
    protected internal override void OnEnable() => _placed = false;

    protected internal override void LateUpdate()
    {
        float dt = UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        FollowPointerDrag();
        FollowOrbitAxes(dt);
        if (Target is null || Target.SceneObject.IsDestroyed) return;
        Vector3 wantedPivot = Target.Position + new Vector3(0, HeightOffset, 0);
        if (!_placed)
        {
            _pivot = wantedPivot;
            _yaw = LookAngle;
            _tilt = Tilt;
            _distance = Math.Max(Distance, ClosestDistance);
            _placed = true;
        }
        else
        {
            _pivot = Vector3.Lerp(_pivot, wantedPivot, Smoothing.Factor(FollowSpeed, dt));
            float turn = Smoothing.Factor(TurnSpeed, dt);
            _yaw += Euler.DeltaAngle(_yaw, LookAngle) * turn;
            _tilt += (Tilt - _tilt) * turn;
        }
        PlaceCamera(dt);
    }

    /// <summary>Jumps to the target, angle and distance at once, as after a camera cut.</summary>
    public void SnapToTarget() => _placed = false;

    private void PlaceCamera(float dt)
    {
        var rotation = Euler.ToQuaternion(new Vector3(_tilt, _yaw, 0));
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        // The closest distance wins over the distance: the camera is never nearer than it.
        float far = Math.Max(Distance, ClosestDistance);
        float clear = Math.Clamp(ClearDistance(back, far), ClosestDistance, far);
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

    /// <summary>How far behind the pivot the camera can stand before a wall; hits on the target itself are passed through.</summary>
    private float ClearDistance(Vector3 back, float far)
    {
        var caster = Engine.FindService<IRayCaster>();
        if (caster is null || Target is null) return far;
        var targetObject = Target.SceneObject;
        float travelled = 0;
        for (int i = 0; i < MaxIgnoredHits; i++)
        {
            float reach = far + WallMargin - travelled;
            if (reach <= 0) return far;
            if (!caster.Raycast(_pivot + back * travelled, back, reach, out var hit, targetObject)) return far;
            var hitTransform = hit.SceneObject.Transform;
            if (!hitTransform.IsChildOf(Target) && !hitTransform.IsChildOf(Transform))
                return travelled + hit.Distance - WallMargin;
            travelled += hit.Distance + 0.01f;
        }
        return far;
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
        LookAngle = WrapSigned(LookAngle + delta.X * DragDegreesPerPixel);
        Tilt = Math.Clamp(Tilt - delta.Y * DragDegreesPerPixel, MinTilt, MaxTilt);
    }

    private void FollowOrbitAxes(float dt)
    {
        if (dt <= 0 || Engine.FindSystem<ControlRig>() is not { } rig) return;
        float h = string.IsNullOrEmpty(OrbitHorizontalAxis) ? 0 : rig.GetAxis(OrbitHorizontalAxis);
        float v = string.IsNullOrEmpty(OrbitVerticalAxis) ? 0 : rig.GetAxis(OrbitVerticalAxis);
        if (h != 0) LookAngle = WrapSigned(LookAngle + h * OrbitDegreesPerSecond * dt);
        if (v != 0) Tilt = Math.Clamp(Tilt + v * OrbitDegreesPerSecond * dt, MinTilt, MaxTilt);
    }

    private static float WrapSigned(float degrees)
    {
        float a = Euler.Wrap(degrees);
        return a > 180f ? a - 360f : a;
    }
}
