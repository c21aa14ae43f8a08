using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A jet-ski checkpoint named "Destination": a standing ring between two buoys, pivot at the
    /// waterline, to be passed along +Z, with a trigger box filling the ring. Children: Ring, BuoyLeft, BuoyRight.
    /// </summary>
    public static SceneObject Checkpoint(SceneObject? parent = null, Vector3 position = default, float heading = 0, float radius = 2.2f)
    {
        var root = Root("Destination", parent, position, heading);
        var ring = Node(root, "Ring", new Vector3(0, radius, 0));
        Ring(ring, "Segments", Palette.Glow(Palette.Orange), radius, 0.2f, 20, true);
        foreach (var (name, x, c) in new[] { ("BuoyLeft", -radius - 0.5f, Palette.JeepRed), ("BuoyRight", radius + 0.5f, Palette.White) })
        {
            var buoy = Part(root, name, PrimitiveMesh.Sphere, Palette.Flat(c), new Vector3(x, 0.2f, 0), new Vector3(0.8f));
            Part(buoy, "Top", PrimitiveMesh.Cone, Palette.Flat(c), new Vector3(0, 0.55f, 0), new Vector3(0.4f, 0.5f, 0.4f));
        }
        Collide(root, ColliderBoxes.CheckpointTrigger(radius), trigger: true);
        return root;
    }
}
