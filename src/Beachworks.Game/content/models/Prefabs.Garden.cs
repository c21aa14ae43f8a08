using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>A raised garden bed, pivot on the ground: a wooden Border round a bed of Soil.</summary>
    public static SceneObject GardenBed(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("GardenBed", parent, position, heading);
        var wood = Palette.Textured(Palette.DarkWood, ProceduralTexture.Wood);
        var border = Node(root, "Border", Vector3.Zero);
        foreach (var (at, size) in new[]
        {
            (new Vector3(0, 0.2f, 0.6f), new Vector3(2.4f, 0.4f, 0.12f)),
            (new Vector3(0, 0.2f, -0.6f), new Vector3(2.4f, 0.4f, 0.12f)),
            (new Vector3(1.15f, 0.2f, 0), new Vector3(0.12f, 0.4f, 1.1f)),
            (new Vector3(-1.15f, 0.2f, 0), new Vector3(0.12f, 0.4f, 1.1f)),
        })
        {
            Part(border, "Plank", PrimitiveMesh.Box, wood, at, size);
        }
        Part(root, "Soil", PrimitiveMesh.Box, Palette.Textured(Palette.WetSand, ProceduralTexture.Sand, 2, 1),
            new Vector3(0, 0.3f, 0), new Vector3(2.2f, 0.1f, 1.1f));
        return root;
    }

    /// <summary>Flowers for a garden bed, pivot where the bed's pivot is: a row of Bloom heads on green stems.</summary>
    public static SceneObject Flowers(SceneObject? parent = null, Vector3 position = default, float heading = 0, Color? color = null)
    {
        var root = Root("Flowers", parent, position, heading);
        var stem = Palette.Flat(Palette.LeafGreen);
        var bloom = Palette.Flat(color ?? Palette.Coral);
        for (int i = 0; i < 5; i++)
        {
            float x = -0.85f + 0.425f * i, z = i % 2 == 0 ? 0.2f : -0.2f;
            Part(root, "Stem", PrimitiveMesh.Cylinder, stem, new Vector3(x, 0.5f, z), new Vector3(0.05f, 0.4f, 0.05f));
            Part(root, "Bloom", PrimitiveMesh.Sphere, bloom, new Vector3(x, 0.74f, z), new Vector3(0.26f));
        }
        return root;
    }
}
