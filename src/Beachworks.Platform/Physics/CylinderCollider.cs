/*
 * Supplies an upright cylinder shape, with creation and resizing sharing one scaling rule.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Beachworks.Platform;

/// <summary>A cylinder standing along local Y (wheels, posts, barrels).</summary>
public sealed class CylinderCollider : PhysicsCollider
{
    public float Radius = 0.5f;
    public float Height = 1f;

    internal override Vector4 SizeSettings => new(Radius, Height, 0, 0);

    internal override Vector3 LocalBoundsSize => new(2 * Radius, Height, 2 * Radius);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (height, radius) = Scaled(scale);
        return new ColliderCylinderShape(this, height, radius);
    }

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        var cylinder = (CylinderShape)shape;
        (cylinder.Height, cylinder.Radius) = Scaled(scale);
    }

    /// <summary>
    /// The cross-section stays round, so the larger of the X and Z scales sets the radius: 0.5 at
    /// scale (2, 1, -3) becomes 1.5. The 0.001 floor keeps a zero scale from giving a shape with no
    /// size.
    /// </summary>
    private (float Height, float Radius) Scaled(Vector3 scale) =>
        (MathF.Max(Height * MathF.Abs(scale.Y), 1e-3f), MathF.Max(Radius * MaxAbs(scale.X, scale.Z), 1e-3f));
}
