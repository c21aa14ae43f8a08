using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Beachworks.Platform;

/// <summary>A sphere; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : PhysicsCollider
{
    public float Radius = 0.5f;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float s = MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z));
        return new ColliderSphereShape(this, MathF.Max(Radius * s, 1e-3f));
    }
}
