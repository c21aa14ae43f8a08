using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A glowing ring on the ground that marks a spot or a drop zone, pivot at its centre on the
    /// ground; the object takes the name the game looks for ("Final", "Placer", "Destination", "Tree",
    /// "Prop") and carries a trigger box over the ring unless the caller gives its own. First child Place (the point where an item is set down), then Ring, Disc, and Flag when asked.
    /// </summary>
    public static SceneObject Marker(string name, SceneObject? parent = null, Vector3 position = default, float radius = 1.5f,
        Color? color = null, bool flag = false, bool trigger = true)
    {
        var root = Root(name, parent, position, 0);
        var glow = color ?? Palette.Marker;
        Node(root, "Place", Vector3.Zero);
        var ring = Node(root, "Ring", new Vector3(0, 0.06f, 0));
        Ring(ring, "Segments", Palette.Glow(glow), radius, 0.18f, 16, false);
        Part(root, "Disc", PrimitiveMesh.Cylinder, Palette.Glow(glow.WithAlpha(0.3f)), new Vector3(0, 0.03f, 0),
            new Vector3(radius * 2, 0.02f, radius * 2));
        if (trigger) Collide(root, ColliderBoxes.Marker(radius), trigger: true);
        if (flag)
        {
            var pole = Part(root, "Flag", PrimitiveMesh.Cylinder, Palette.Flat(Palette.White), new Vector3(radius, 1.25f, 0), new Vector3(0.06f, 2.5f, 0.06f));
            Part(pole, "Cloth", PrimitiveMesh.Box, Palette.Glow(glow), new Vector3(0.35f, 0.95f, 0), new Vector3(0.7f, 0.45f, 0.03f));
        }
        return root;
    }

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
        Collide(root, ColliderBoxes.Checkpoint(radius), trigger: true);
        return root;
    }

    /// <summary>
    /// A heap of sand named "Sand" for the bulldozer to scrape away, pivot on the ground, with a box
    /// collider over the heap. Child: Heap.
    /// </summary>
    public static SceneObject SandPile(SceneObject? parent = null, Vector3 position = default, float size = 2.4f)
    {
        var root = Root("Sand", parent, position, 0);
        Part(root, "Heap", PrimitiveMesh.Sphere, Palette.Textured(Palette.WetSand, ProceduralTexture.Sand, 2, 2),
            new Vector3(0, size * 0.15f, 0), new Vector3(size, size * 0.5f, size));
        Collide(root, new ColliderBox(new Vector3(0, size * 0.2f, 0), new Vector3(size * 0.8f, size * 0.4f, size * 0.8f)));
        return root;
    }

    /// <summary>
    /// The jet ski's boarding point named "Final": a low wooden step with a glowing ring, pivot on the
    /// ground, with a solid box collider that a walking character bumps into. Children: Step, Ring.
    /// </summary>
    public static SceneObject BoardingPoint(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("Final", parent, position, heading);
        Part(root, "Step", PrimitiveMesh.Box, Palette.Textured(Palette.Wood, ProceduralTexture.Wood, 2, 2), new Vector3(0, 0.15f, 0),
            new Vector3(2f, 0.3f, 2f));
        var ring = Node(root, "Ring", new Vector3(0, 0.33f, 0));
        Ring(ring, "Segments", Palette.Glow(Palette.Marker), 0.8f, 0.1f, 12, false);
        Collide(root, new ColliderBox(new Vector3(0, 0.4f, 0), new Vector3(2f, 0.8f, 2f)));
        return root;
    }
}
