/*
 * Builds a pillar from three parts under one root; the shaft's length and the cap's position
 * follow `height`, while the foot and cap keep fixed sizes.
 */
using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>A wooden pillar, pivot at its foot. Children: Foot, Shaft, Cap.</summary>
    public static SceneObject Pillar(SceneObject? parent = null, Vector3 position = default, float height = 3f)
    {
        var root = Root("Pillar", parent, position, 0);
        Part(root, "Foot", PrimitiveMesh.Box, Palette.Flat(Palette.Concrete), new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.2f, 0.5f));
        Part(root, "Shaft", PrimitiveMesh.Cylinder, Palette.Textured(Palette.Wood, ProceduralTexture.Wood, 1, 2), new Vector3(0, height / 2, 0),
            new Vector3(0.32f, height, 0.32f));
        // Half the cap's 0.12 thickness is taken off so that its top is flush with the shaft's: at
        // height 3 it spans 2.88 to 3.
        Part(root, "Cap", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(0, height - 0.06f, 0), new Vector3(0.44f, 0.12f, 0.44f));
        return root;
    }
}
