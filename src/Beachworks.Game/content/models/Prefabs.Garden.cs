using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>A raised garden bed, pivot on the ground: a wooden Border with its bed of Soil set in the top.</summary>
    public static SceneObject GardenBed(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("GardenBed", parent, position, heading);
        Part(root, "Border", PrimitiveMesh.Box, Palette.Textured(Palette.DarkWood, ProceduralTexture.Wood), new Vector3(0, 0.18f, 0), new Vector3(2.4f, 0.36f, 1.2f));
        Part(root, "Soil", PrimitiveMesh.Box, Palette.Textured(Palette.WetSand, ProceduralTexture.Sand, 2, 1),
            new Vector3(0, 0.37f, 0), new Vector3(2.2f, 0.04f, 1.0f));
        return root;
    }

    /// <summary>Flowers for a garden bed, pivot where the bed's pivot is: a row of Leaves and three Bloom heads.</summary>
    public static SceneObject Flowers(SceneObject? parent = null, Vector3 position = default, float heading = 0, Color? color = null)
    {
        var root = Root("Flowers", parent, position, heading);
        Part(root, "Leaves", PrimitiveMesh.Box, Palette.Flat(Palette.LeafGreen), new Vector3(0, 0.5f, 0), new Vector3(1.9f, 0.25f, 0.6f));
        var bloom = Palette.Flat(color ?? Palette.Coral);
        for (int i = 0; i < 3; i++) Part(root, "Bloom", PrimitiveMesh.Sphere, bloom, new Vector3(-0.6f + 0.6f * i, 0.72f, 0), new Vector3(0.34f));
        return root;
    }
}
