using System.Numerics;

namespace Beachworks.Platform;

/// <summary>Small steps toward a goal for positions, values and headings, as behaviours take them each frame.</summary>
public static class VectorMath
{
    /// <summary>Moves from current toward target by at most maxDistance, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var gap = target - current;
        float length = gap.Length();
        if (length <= maxDistance || length < 1e-9f) return target;
        return current + gap * (maxDistance / length);
    }

    /// <summary>Moves from current toward target by at most maxDelta, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>The rotation facing along direction (up kept as near to +Y as it can); for a zero direction, current.</summary>
    public static Quaternion LookRotation(Vector3 direction, Quaternion current) =>
        direction.LengthSquared() < 1e-12f || float.IsNaN(direction.X + direction.Y + direction.Z)
            ? current
            : Transform.LookRotation(direction, Vector3.UnitY);

    /// <summary>Turns from current toward target by at most maxDegrees, the shorter way.</summary>
    public static Quaternion RotateTowards(Quaternion current, Quaternion target, float maxDegrees)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(current, target)), 1f);
        float angle = 2f * MathF.Acos(dot) * Euler.RadToDeg;
        if (angle <= maxDegrees || angle < 1e-4f) return target;
        return Quaternion.Normalize(Quaternion.Slerp(current, target, maxDegrees / angle));
    }
}
