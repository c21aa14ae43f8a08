/*
 * Assembles a raised beach hut from the ground up: floor, pillars, optional walls, roof and
 * stairs. Heights all derive from the floor height in ConstructionLayout, and the walls come from
 * HutWall, turned to face outward. The floor, pillars and roof have fixed widths, so a changed
 * WallWidth moves only the walls and stairs.
 */
using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A beach hut on a raised floor, pivot on the ground under its middle, door toward +Z. Children:
    /// Floor, Pillar0..3, Walls (WallFront with the door, WallBack, WallLeft, WallRight; as separate
    /// pieces when <paramref name="withWalls"/>), Roof, Stairs.
    /// </summary>
    public static SceneObject Hut(SceneObject? parent = null, Vector3 position = default, float heading = 0, bool withWalls = true)
    {
        var root = Root("Hut", parent, position, heading);
        float f = ConstructionLayout.FloorHeight, half = ConstructionLayout.WallWidth / 2;
        Part(root, "Floor", PrimitiveMesh.Box, Palette.Textured(Palette.DarkWood, ProceduralTexture.Wood, 3, 3), new Vector3(0, f, 0),
            new Vector3(3.4f, 0.15f, 3.4f));
        int n = 0;
        foreach (var (x, z) in new[] { (-1.5f, -1.5f), (1.5f, -1.5f), (-1.5f, 1.5f), (1.5f, 1.5f) })
        {
            Part(root, "Pillar" + n++, PrimitiveMesh.Cylinder, Palette.Flat(Palette.DarkWood), new Vector3(x, f / 2, z), new Vector3(0.22f, f, 0.22f));
        }
        // Created even without walls, so the node can still be found and filled later. The floor's
        // upper face is at f + 0.075, so walls start 0.005 inside it and leave no slit.
        var walls = Node(root, "Walls", new Vector3(0, f + 0.07f, 0));
        if (withWalls)
        {
            HutWall(walls, new Vector3(0, 0, half), 0, door: true).Name = "WallFront";
            HutWall(walls, new Vector3(0, 0, -half), 180).Name = "WallBack";
            HutWall(walls, new Vector3(-half, 0, 0), -90, window: true).Name = "WallLeft";
            HutWall(walls, new Vector3(half, 0, 0), 90, window: true).Name = "WallRight";
        }
        // Repeats the Walls node's height plus one wall. The cone is 1.6 high and centred 0.8
        // above this, so its base meets the wall tops, and the roof stays there when walls are
        // left out.
        float top = f + ConstructionLayout.WallHeight + 0.07f;
        var roof = Part(root, "Roof", PrimitiveMesh.Cone, Palette.Textured(Palette.Thatch, ProceduralTexture.Stripes, 12, 1),
            new Vector3(0, top + 0.8f, 0), new Vector3(5f, 1.6f, 5f));
        Part(roof, "Peak", PrimitiveMesh.Sphere, Palette.Flat(Palette.DarkWood), new Vector3(0, 0.8f, 0), new Vector3(0.25f));
        Stairs(root, new Vector3(0, 0, half + 1.1f), 0, 3, 1f);
        return root;
    }
}
