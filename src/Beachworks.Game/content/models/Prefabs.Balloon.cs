/*
 * Assembles a balloon from primitives under one root, whose name BeachLife matches to make it
 * rise.
 */
using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>A hot-air balloon, pivot at the basket's bottom. Children: Envelope, Basket, Ropes.</summary>
    public static SceneObject Balloon(SceneObject? parent = null, Vector3 position = default, Color? color = null)
    {
        var root = Root("Balloon", parent, position, 0);
        // Centred at 4.6 and 5.6 tall, it spans 1.8 to 7.4; the skirt reaches up to 2.6, so the
        // two overlap without a gap.
        Part(root, "Envelope", PrimitiveMesh.Sphere, Palette.Textured(color ?? Palette.Coral, ProceduralTexture.Stripes, 8, 1),
            new Vector3(0, 4.6f, 0), new Vector3(5f, 5.6f, 5f));
        // The half turn about X stands the cone on its head, narrowing towards the basket.
        Part(root, "Skirt", PrimitiveMesh.Cone, Palette.Flat(color ?? Palette.Coral), new Vector3(0, 1.9f, 0), new Vector3(2f, 1.4f, 2f), new Vector3(180, 0, 0));
        Part(root, "Basket", PrimitiveMesh.Box, Palette.Textured(Palette.Wood, ProceduralTexture.Wood), new Vector3(0, 0.4f, 0), new Vector3(1.1f, 0.8f, 1.1f));
        var ropes = Node(root, "Ropes", Vector3.Zero);
        foreach (var (x, z) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) })
        {
            // Scaling 0.5 by 1.1 gives 0.55, half the basket's width, so each rope stands on a
            // corner.
            Part(ropes, "Rope", PrimitiveMesh.Box, Palette.Flat(Palette.MachineDark), new Vector3(x * 1.1f, 1.1f, z * 1.1f), new Vector3(0.03f, 0.9f, 0.03f));
        }
        return root;
    }
}
