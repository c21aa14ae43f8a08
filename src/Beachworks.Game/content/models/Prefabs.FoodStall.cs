/*
 * Builds the beach food stall as a tree of primitive shapes and returns its root. Posts, roof,
 * sign and stools hang straight from the root, so their heights count from the ground; the counter
 * top and the seats hang from another part and are placed from that part's centre.
 */
using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A food stall for the beach's food area, pivot on the ground, serving toward +Z. Children:
    /// Counter, Post0..3, Roof, Sign, Stool0..2.
    /// </summary>
    public static SceneObject FoodStall(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("FoodStall", parent, position, heading);
        var wood = Palette.Textured(Palette.Wood, ProceduralTexture.Wood, 2, 1);
        var counter = Part(root, "Counter", PrimitiveMesh.Box, wood, new Vector3(0, 0.55f, 0), new Vector3(3f, 1.1f, 1f));
        // The counter's centre is at 0.55, so the underside lies at 0.55 + 0.58 - 0.03 = 1.10,
        // flush with the counter's upper face.
        Part(counter, "Top", PrimitiveMesh.Box, Palette.Flat(Palette.White), new Vector3(0, 0.58f, 0.05f), new Vector3(3.1f, 0.06f, 1.15f));
        int n = 0;
        foreach (var (x, z) in new[] { (-1.45f, -0.45f), (1.45f, -0.45f), (-1.45f, 0.45f), (1.45f, 0.45f) })
        {
            Part(root, "Post" + n++, PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(x, 1.35f, z), new Vector3(0.1f, 2.7f, 0.1f));
        }
        // The negative turn about X lifts the +Z edge, so the roof opens toward the customers.
        Part(root, "Roof", PrimitiveMesh.Box, Palette.Textured(Palette.Coral, ProceduralTexture.Stripes, 6, 1), new Vector3(0, 2.75f, 0.15f),
            new Vector3(3.4f, 0.12f, 1.7f), new Vector3(-8, 0, 0));
        Part(root, "Sign", PrimitiveMesh.Box, Palette.Flat(Palette.MachineYellow), new Vector3(0, 3.1f, 0.5f), new Vector3(1.6f, 0.45f, 0.08f));
        for (int i = 0; i < 3; i++)
        {
            var stool = Part(root, "Stool" + i, PrimitiveMesh.Cylinder, Palette.Flat(Palette.DarkWood), new Vector3(-1f + i, 0.35f, 1f),
                new Vector3(0.08f, 0.7f, 0.08f));
            // Spans 0.685 to 0.755, overlapping the leg's end at 0.7 so no gap shows.
            Part(stool, "Seat", PrimitiveMesh.Cylinder, Palette.Flat(Palette.JeepRed), new Vector3(0, 0.37f, 0), new Vector3(0.4f, 0.07f, 0.4f));
        }
        return root;
    }
}
