using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>A windmill, pivot at its foot, facing +Z. Children: Tower, Cap, Door, Sails (turns about its own X, which points forward; Sail0..3, Hub).</summary>
    public static SceneObject Windmill(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("Windmill", parent, position, heading);
        Part(root, "Tower", PrimitiveMesh.Cylinder, Palette.Textured(Palette.White, ProceduralTexture.Brick, 4, 4), new Vector3(0, 3.5f, 0), new Vector3(3.4f, 7f, 3.4f));
        Part(root, "Cap", PrimitiveMesh.Cone, Palette.Flat(Palette.JeepRed), new Vector3(0, 8f, 0), new Vector3(3.8f, 2f, 3.8f));
        Part(root, "Door", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(0, 0.9f, 1.68f), new Vector3(0.9f, 1.8f, 0.1f));
        // Its own X points along the windmill's forward, so the sails lie in its own YZ plane.
        var sails = Node(root, "Sails", new Vector3(0, 6.8f, 1.9f), new Vector3(0, -90, 0));
        Part(sails, "Hub", PrimitiveMesh.Cylinder, Palette.Flat(Palette.DarkWood), Vector3.Zero, new Vector3(0.5f, 0.6f, 0.5f), new Vector3(0, 0, 90));
        for (int i = 0; i < 4; i++)
        {
            var sail = Node(sails, "Sail" + i, Vector3.Zero, new Vector3(90f * i, 0, 0));
            Show(sail, PrimitiveMesh.Box, Palette.Flat(Palette.Canvas), new Vector3(0.05f, 4.5f, 1.1f), new Vector3(0, 2.5f, 0.3f));
            Part(sail, "Spar", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(0.05f, 2.5f, -0.25f), new Vector3(0.1f, 4.8f, 0.12f));
        }
        return root;
    }
}
