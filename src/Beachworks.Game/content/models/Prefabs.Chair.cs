/*
 * Assembles a chair from boxes placed relative to one root, which is returned so that a caller
 * such as SittingArea can rename it.
 */
using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>A wooden chair facing +Z, pivot on the ground. Children: Seat, Back, Legs.</summary>
    public static SceneObject Chair(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("Chair", parent, position, heading);
        var wood = Palette.Textured(Palette.Wood, ProceduralTexture.Wood);
        Part(root, "Seat", PrimitiveMesh.Box, wood, new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.06f, 0.5f));
        // Spans y 0.475 to 1.025, so its bottom edge sinks just below the seat's top at 0.48 and
        // leaves no gap.
        Part(root, "Back", PrimitiveMesh.Box, wood, new Vector3(0, 0.75f, -0.23f), new Vector3(0.5f, 0.55f, 0.05f));
        // At the root's origin, so leg offsets still count from the ground.
        var legs = Node(root, "Legs", Vector3.Zero);
        foreach (var (x, z) in new[] { (-0.21f, 0.21f), (0.21f, 0.21f), (-0.21f, -0.21f), (0.21f, -0.21f) })
        {
            // Centre 0.22 with height 0.44 runs from the ground to 0.44, ending inside the seat,
            // whose underside is at 0.42; change these heights together.
            Part(legs, "Leg", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(x, 0.22f, z), new Vector3(0.05f, 0.44f, 0.05f));
        }
        return root;
    }
}
