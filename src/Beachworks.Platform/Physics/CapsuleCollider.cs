/*
 * Supplies a capsule shape, turning the whole Height into the straight middle length that the
 * physics shape takes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Beachworks.Platform;

/// <summary>A capsule standing along local Y; Height is the whole length, caps included.</summary>
public sealed class CapsuleCollider : PhysicsCollider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    internal override Vector4 SizeSettings => new(Radius, Height, 0, 0);

    /// <summary>
    /// Never shorter than the two caps, matching the near-sphere that Scaled leaves when Height is
    /// under the diameter.
    /// </summary>
    internal override Vector3 LocalBoundsSize => new(2 * Radius, MathF.Max(Height, 2 * Radius), 2 * Radius);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (radius, length) = Scaled(scale);
        return new ColliderCapsuleShape(this, radius, length);
    }

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        var capsule = (CapsuleShape)shape;
        (capsule.Radius, capsule.Length) = Scaled(scale);
    }

    private (float Radius, float Length) Scaled(Vector3 scale)
    {
        float r = MathF.Max(Radius * MaxAbs(scale.X, scale.Z), 1e-3f);
        // The caps come off after scaling: height 2 and radius 0.5 leave 1 at scale 1, but 0.001
        // at Y scale 0.25.
        return (r, MathF.Max(Height * MathF.Abs(scale.Y) - 2 * r, 1e-3f));
    }
}
