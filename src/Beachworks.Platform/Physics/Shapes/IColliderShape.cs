namespace Beachworks.Platform;

/// <summary>A Jitter shape that knows the collider it was made for.</summary>
internal interface IColliderShape
{
    PhysicsCollider Collider { get; }
}
