/*
 * Builds a round table from three cylinders sharing one vertical axis, so it needs no heading of
 * its own.
 */
using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>A round wooden table, pivot on the ground. Children: Top, Leg, Foot.</summary>
    public static SceneObject Table(SceneObject? parent = null, Vector3 position = default)
    {
        var root = Root("Table", parent, position, 0);
        Part(root, "Top", PrimitiveMesh.Cylinder, Palette.Textured(Palette.Wood, ProceduralTexture.Wood), new Vector3(0, 0.75f, 0), new Vector3(1.2f, 0.06f, 1.2f));
        // The leg runs from 0 to 0.74 and ends inside the top, which spans 0.72 to 0.78; raising
        // the top means lengthening the leg too.
        Part(root, "Leg", PrimitiveMesh.Cylinder, Palette.Flat(Palette.DarkWood), new Vector3(0, 0.37f, 0), new Vector3(0.1f, 0.74f, 0.1f));
        Part(root, "Foot", PrimitiveMesh.Cylinder, Palette.Flat(Palette.DarkWood), new Vector3(0, 0.03f, 0), new Vector3(0.6f, 0.06f, 0.6f));
        return root;
    }
}
