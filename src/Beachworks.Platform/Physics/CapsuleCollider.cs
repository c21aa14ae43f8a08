using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Beachworks.Platform;

/// <summary>A capsule standing along local Y; Height is the whole length, caps included.</summary>
public sealed class CapsuleCollider : PhysicsCollider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float r = MathF.Max(Radius * MaxAbs(scale.X, scale.Z), 1e-3f);
        float h = Height * MathF.Abs(scale.Y);
        return new ColliderCapsuleShape(this, r, MathF.Max(h - 2 * r, 1e-3f));
    }
}
