/*
 * Answers ray casts for the camera tests from a list of Z planes, each tied to a collider so that
 * a hit can name the object it belongs to.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Cameras;

/// <summary>Stands in for physics: walls are planes across the Z axis, each on its own object.</summary>
internal sealed class FakeWalls : EngineSystem, IRayCaster
{
    private readonly List<(WallCollider Collider, float Z)> _walls = new();

    public int Casts { get; private set; }

    public WallCollider Add(float z, string name = "Wall", SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        var collider = o.AddComponent<WallCollider>();
        _walls.Add((collider, z));
        return collider;
    }

    public void Remove(WallCollider collider) => _walls.RemoveAll(w => w.Collider == collider);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, SceneObject? ignore = null)
    {
        Casts++;
        hit = default;
        float best = float.MaxValue;
        bool found = false;
        foreach (var (collider, z) in _walls)
        {
            // Only the ignored object itself is skipped, not its children; rays nearly parallel to
            // the planes are skipped too, before the division below.
            if (collider.SceneObject == ignore || MathF.Abs(direction.Z) < 1e-6f) continue;
            float t = (z - origin.Z) / direction.Z;
            // From z = 0 looking along -Z, a wall at -6 gives t = -6 / -1 = 6; walls behind, too
            // far or no nearer than the best drop out.
            if (t < 0 || t > maxDistance || t >= best) continue;
            best = t;
            found = true;
            hit = new RayHit(collider, origin + direction * t, new Vector3(0, 0, -MathF.Sign(direction.Z)), t);
        }
        return found;
    }
}
