using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// A vehicle's chase camera: keeps behind and above its target and turns with it, both smoothed.
/// It moves its own object; put the Camera on this object or on a child (a child may carry a fixed
/// downward tilt). While <see cref="KeepsHeadingOnly"/> holds, it starts each frame by dropping the
/// pitch and roll of its own rotation and follows only the target's heading, so it stays level.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? Target;

    /// <summary>Distance behind the target, along its heading.</summary>
    public float Distance = 7f;

    /// <summary>Height above the target.</summary>
    public float Height = 3f;

    /// <summary>How fast the camera catches up with its place behind the target (per second; 0 snaps).</summary>
    public float FollowSpeed = 8f;

    /// <summary>How fast the camera turns after the target (per second; 0 snaps).</summary>
    public float TurnSpeed = 5f;

    /// <summary>Keep only the heading of the rotation each frame (pitch and roll 0).</summary>
    public bool KeepHeadingOnly;

    /// <summary>Asked every frame; a true answer works as <see cref="KeepHeadingOnly"/>. The game wires its rule here.</summary>
    public Func<bool>? KeepHeadingOnlyWhen;

    private Vector3 _position;
    private bool _placed;

    public bool KeepsHeadingOnly => KeepHeadingOnly || (KeepHeadingOnlyWhen?.Invoke() ?? false);

    /// <summary>Shown again after being hidden: a camera cut, not a glide from where it was.</summary>
    protected internal override void OnEnable() => _placed = false;

    protected internal override void LateUpdate()
    {
        bool level = KeepsHeadingOnly;
        if (level) Transform.Rotation = HeadingOnly(Transform.Rotation);
        if (Target is null || Target.SceneObject.IsDestroyed) return;

        float dt = Time.DeltaTime;
        var wantedRotation = level ? HeadingOnly(Target.Rotation) : Target.Rotation;
        var rotation = _placed
            ? Quaternion.Slerp(Transform.Rotation, wantedRotation, Smoothing.Factor(TurnSpeed, dt))
            : wantedRotation;
        if (level) rotation = HeadingOnly(rotation);

        var heading = HeadingOnly(rotation);
        var wantedPosition = Target.Position - Vector3.Transform(Vector3.UnitZ, heading) * Distance + new Vector3(0, Height, 0);
        _position = _placed
            ? Vector3.Lerp(_position, wantedPosition, Smoothing.Factor(FollowSpeed, dt))
            : wantedPosition;
        _placed = true;

        Transform.Position = _position;
        Transform.Rotation = rotation;
    }

    /// <summary>Jumps behind the target at once, as after a camera cut.</summary>
    public void SnapToTarget() => _placed = false;

    /// <summary>The rotation with Euler angles (0, its own Y angle, 0).</summary>
    public static Quaternion HeadingOnly(Quaternion rotation) =>
        Euler.ToQuaternion(new Vector3(0, Euler.FromQuaternion(rotation).Y, 0));
}
