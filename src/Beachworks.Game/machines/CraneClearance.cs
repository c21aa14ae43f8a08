using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>How far a carried load would pass into a crane's own solid parts: their boxes' overlap, tested as turned boxes.</summary>
internal static class CraneClearance
{
    /// <summary>The deepest the load's box, moved by <paramref name="shift"/>, reaches into any of the parts; 0 when clear.</summary>
    public static float Depth(SceneObject load, Vector3 shift, BoxCollider[] parts)
    {
        var box = load.GetComponent<BoxCollider>();
        if (box is null || parts.Length == 0) return 0;
        var a = Oriented.Of(load.Transform, box, shift);
        float deepest = 0;
        foreach (var part in parts)
        {
            if (part is null || !part.SceneObject.ActiveInHierarchy) continue;
            deepest = MathF.Max(deepest, Overlap(a, Oriented.Of(part.SceneObject.Transform, part, Vector3.Zero)));
        }
        return deepest;
    }

    private readonly record struct Oriented(Vector3 Centre, Vector3 X, Vector3 Y, Vector3 Z, Vector3 Half)
    {
        public static Oriented Of(Transform t, BoxCollider c, Vector3 shift)
        {
            var r = t.Rotation;
            var s = t.LossyScale;
            return new Oriented(t.TransformPoint(c.Center) + shift, Vector3.Transform(Vector3.UnitX, r), Vector3.Transform(Vector3.UnitY, r),
                Vector3.Transform(Vector3.UnitZ, r), Vector3.Abs(c.Size * s) / 2);
        }

        public float Reach(Vector3 axis) =>
            Half.X * MathF.Abs(Vector3.Dot(X, axis)) + Half.Y * MathF.Abs(Vector3.Dot(Y, axis)) + Half.Z * MathF.Abs(Vector3.Dot(Z, axis));
    }

    // Separating axes: the least overlap over the boxes' faces and edge pairs, or 0 where one separates them.
    private static float Overlap(in Oriented a, in Oriented b)
    {
        float least = float.MaxValue;
        Span<Vector3> axes = [a.X, a.Y, a.Z, b.X, b.Y, b.Z];
        foreach (var axis in axes)
        {
            if (!Test(a, b, axis, ref least)) return 0;
        }
        Span<Vector3> first = [a.X, a.Y, a.Z];
        Span<Vector3> second = [b.X, b.Y, b.Z];
        foreach (var u in first)
        {
            foreach (var v in second)
            {
                var axis = Vector3.Cross(u, v);
                if (axis.LengthSquared() < 1e-6f) continue;
                if (!Test(a, b, Vector3.Normalize(axis), ref least)) return 0;
            }
        }
        return least;
    }

    private static bool Test(in Oriented a, in Oriented b, Vector3 axis, ref float least)
    {
        float apart = MathF.Abs(Vector3.Dot(b.Centre - a.Centre, axis));
        float overlap = a.Reach(axis) + b.Reach(axis) - apart;
        if (overlap <= 0) return false;
        least = MathF.Min(least, overlap);
        return true;
    }
}
