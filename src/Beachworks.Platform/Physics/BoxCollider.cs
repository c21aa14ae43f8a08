using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Beachworks.Platform;

/// <summary>A box of the given size (local units, scaled with the object).</summary>
public sealed class BoxCollider : PhysicsCollider
{
    public Vector3 Size = Vector3.One;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(Size * scale);
        return new ColliderBoxShape(this, Vector3.Max(s, new Vector3(1e-3f)));
    }
}
