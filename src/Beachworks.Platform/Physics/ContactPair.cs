namespace Beachworks.Platform;

/// <summary>Two colliders in touch; each side's rigid-body object is kept from the moment they met.</summary>
internal readonly record struct ContactPair(PhysicsCollider A, PhysicsCollider B, SceneObject? BodyObjectA, SceneObject? BodyObjectB);
