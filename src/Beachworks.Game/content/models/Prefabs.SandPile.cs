using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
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
}
