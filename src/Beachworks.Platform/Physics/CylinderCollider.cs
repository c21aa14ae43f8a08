using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Beachworks.Platform;

/// <summary>A cylinder standing along local Y (wheels, posts, barrels).</summary>
public sealed class CylinderCollider : PhysicsCollider
{
    public float Radius = 0.5f;
    public float Height = 1f;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float r = MathF.Max(Radius * MaxAbs(scale.X, scale.Z), 1e-3f);
        float h = MathF.Max(Height * MathF.Abs(scale.Y), 1e-3f);
        return new ColliderCylinderShape(this, h, r);
    }
}
