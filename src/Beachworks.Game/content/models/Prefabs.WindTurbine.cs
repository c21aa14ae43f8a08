/*
 * Builds a wind turbine out of primitives, with the nacelle and rotor placed from the tower height
 * so they stay on top of it. The three blades hang from one rotor node, so turning that node turns
 * them together.
 */
using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>A wind turbine, pivot at the tower's foot. Children: Tower, Nacelle, Rotor (turns about its own Z; Blade0..2, Hub).</summary>
    public static SceneObject WindTurbine(SceneObject? parent = null, Vector3 position = default, float heading = 0, float height = 22f)
    {
        var root = Root("WindTurbine", parent, position, heading);
        var white = Palette.Flat(Palette.White);
        Part(root, "Tower", PrimitiveMesh.Cylinder, white, new Vector3(0, height / 2, 0), new Vector3(0.9f, height, 0.9f));
        Part(root, "Nacelle", PrimitiveMesh.Box, white, new Vector3(0, height + 0.4f, -0.3f), new Vector3(1.1f, 1f, 2.6f));
        // The nacelle's front face is at z = -0.3 + 1.3 = 1.0, so the rotor at 1.1 turns just
        // clear of it.
        var rotor = Node(root, "Rotor", new Vector3(0, height + 0.4f, 1.1f));
        Part(rotor, "Hub", PrimitiveMesh.Sphere, white, Vector3.Zero, new Vector3(0.9f));
        for (int i = 0; i < 3; i++)
        {
            var blade = Node(rotor, "Blade" + i, Vector3.Zero, new Vector3(0, 0, 120f * i));
            // Offset within the turned node, the blade spans 0.2 to 8.2 from the hub; at height 22
            // the tip dips to 14.2, and at 7.8 it would touch the ground.
            Show(blade, PrimitiveMesh.Box, white, new Vector3(0.6f, 8f, 0.12f), new Vector3(0, 4.2f, 0));
        }
        return root;
    }
}
