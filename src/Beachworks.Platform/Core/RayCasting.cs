using System.Numerics;

namespace Beachworks.Platform;

/// <summary>What a ray hit: the collider, the point, the surface normal and the distance.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;
}

/// <summary>Ray casts against solid colliders (triggers are never hit). The physics system provides it.</summary>
public interface IRayCaster
{
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, SceneObject? ignore = null);
}
