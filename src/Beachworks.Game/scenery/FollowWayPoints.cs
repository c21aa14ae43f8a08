using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Moves its object along a path, point after point, turning smoothly toward the next and looping.</summary>
public sealed class FollowWayPoints : Behaviour
{
    public WayPoints? pathToFollow;
    public int currentWayPointID;
    public float speed;
    public float rotationSpeed = 5;
    public string? pathName;

    private float reachDistance = 1;

    protected override void Update()
    {
        var points = pathToFollow?.paht_objs;
        // A path without points gives nothing to follow: stand still rather than fail every frame.
        if (points is null || points.Count == 0) return;
        if (currentWayPointID < 0 || currentWayPointID >= points.Count) currentWayPointID = 0;
        var point = points[currentWayPointID];
        if (point is null || point.SceneObject.IsDestroyed) return;

        var t = Transform;
        var target = point.Position;
        float distance = Vector3.Distance(t.Position, target);
        float dt = Time.DeltaTime;
        t.Position = MoveTowards(t.Position, target, speed * dt);
        var direction = target - t.Position;
        // Standing on the point there is no direction to look along: keep facing as before.
        if (direction.LengthSquared() > 1e-10f)
        {
            var look = Transform.LookRotation(direction, Vector3.UnitY);
            t.Rotation = Quaternion.Slerp(t.Rotation, look, Math.Clamp(dt * rotationSpeed, 0, 1));
        }
        if (distance <= reachDistance) currentWayPointID += 1;
        if (currentWayPointID >= points.Count) currentWayPointID = 0;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        float length = offset.Length();
        if (length <= maxStep || length < 1e-6f) return to;
        return from + offset / length * MathF.Max(0, maxStep);
    }
}
