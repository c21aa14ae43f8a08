using System.Numerics;

namespace Beachworks.Platform.Tests.Physics;

/// <summary>Moves its object by code at a steady speed, as a tween or a parent would.</summary>
internal sealed class Slider : Behaviour
{
    public Vector3 Speed;

    protected internal override void FixedUpdate() => Transform.Position += Speed * Time.DeltaTime;
}
