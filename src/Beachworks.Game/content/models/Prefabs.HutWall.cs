using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A wooden hut wall, pivot at the middle of its bottom edge, its face toward +Z. Children:
    /// Panel, Frame, and Window or Door when asked.
    /// </summary>
    public static SceneObject HutWall(SceneObject? parent = null, Vector3 position = default, float heading = 0,
        bool window = false, bool door = false)
    {
        var root = Root("HutWall", parent, position, heading);
        float w = ConstructionLayout.WallWidth, h = ConstructionLayout.WallHeight;
        var planks = Palette.Textured(Palette.Wood, ProceduralTexture.Wood, 2, 1);
        var frame = Palette.Flat(Palette.DarkWood);
        if (door)
        {
            Part(root, "Panel", PrimitiveMesh.Box, planks, new Vector3(-0.93f, h / 2, 0), new Vector3(1.02f, h - 0.12f, 0.12f));
            Part(root, "PanelRight", PrimitiveMesh.Box, planks, new Vector3(0.93f, h / 2, 0), new Vector3(1.02f, h - 0.12f, 0.12f));
            Part(root, "Door", PrimitiveMesh.Box, planks, new Vector3(0, h - 0.3f, 0), new Vector3(0.86f, 0.48f, 0.12f));
        }
        else
        {
            Part(root, "Panel", PrimitiveMesh.Box, planks, new Vector3(0, h / 2, 0), new Vector3(w - 0.12f, h - 0.12f, 0.12f));
        }
        // A darker board just larger than the planks shows as the frame around them.
        Part(root, "Frame", PrimitiveMesh.Box, frame, new Vector3(0, h / 2, 0), new Vector3(w, h, 0.1f));
        if (window && !door)
        {
            Part(root, "Window", PrimitiveMesh.Box, Palette.Flat(Palette.Glass), new Vector3(0, h * 0.58f, 0), new Vector3(0.9f, 0.7f, 0.14f));
        }
        return root;
    }
}
