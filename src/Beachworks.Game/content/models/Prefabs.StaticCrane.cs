using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A static crane: a lattice mast with a turning lattice jib and a trolley, pivot at the mast's foot. Children:
    /// Base, Mast, Jib (turned about its Y; children JibArm, CounterJib, Counterweight, Cab, Trolley
    /// (runs along the jib's Z between 1 and 7; children BasePoint and Rope, whose Y scale is its
    /// length, with end point HookPosition)), RopeBlock (follows BasePoint), Hook (a <see cref="CraneHook"/>).
    /// </summary>
    public static SceneObject StaticCrane(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("StaticCrane", parent, position, heading);
        var yellow = Palette.Flat(Palette.MachineYellow);
        var dark = Palette.Flat(Palette.MachineDark);
        float h = CraneLayout.StaticMastHeight;

        Part(root, "Base", PrimitiveMesh.Box, Palette.Textured(Palette.Concrete, ProceduralTexture.Noise), new Vector3(0, 0.3f, 0), new Vector3(3f, 0.6f, 3f));
        Lattice(root, "Mast", yellow, new Vector3(0, h / 2, 0), new Vector3(1f, h, 1f));

        var jib = Node(root, "Jib", new Vector3(0, h, 0));
        Part(jib, "Slewing", PrimitiveMesh.Cylinder, dark, new Vector3(0, 0.15f, 0), new Vector3(1.4f, 0.3f, 1.4f));
        // The jib and counter-jib: lattices built along their own Y, turned to lie level along Z.
        Lattice(jib, "JibArm", yellow, new Vector3(0, 0.6f, 4.2f), new Vector3(0.8f, 8.6f, 0.6f), new Vector3(90, 0, 0));
        Lattice(jib, "CounterJib", yellow, new Vector3(0, 0.6f, -2f), new Vector3(0.8f, 4f, 0.5f), new Vector3(90, 0, 0));
        Part(jib, "Walkway", PrimitiveMesh.Box, Palette.Textured(Palette.MachineGrey, ProceduralTexture.Stripes, 1, 20), new Vector3(0, 0.32f, 2.2f),
            new Vector3(0.5f, 0.04f, 12.6f));
        Counterweight(jib, Palette.Flat(Palette.Concrete), new Vector3(0, 0.1f, -3.4f), new Vector3(1.2f, 1.2f, 1f), 3);
        CableDrum(jib, new Vector3(0, 0.75f, -1.2f), 0.55f, 0.6f);
        Cab(jib, "Cab", yellow, new Vector3(0.9f, 0.2f, 0.4f), new Vector3(0.9f, 1f, 1.1f));
        Part(jib, "Tip", PrimitiveMesh.Cone, Palette.Flat(Palette.Coral), new Vector3(0, 1.35f, 0), new Vector3(0.5f, 1f, 0.5f));

        var trolley = Part(jib, "Trolley", PrimitiveMesh.Box, dark, new Vector3(0, 0.15f, CraneLayout.StaticTrolleyStart), new Vector3(0.9f, 0.3f, 0.8f));
        var basePoint = Node(trolley, "BasePoint", new Vector3(0, -0.35f, 0));
        Part(root, "RopeBlock", PrimitiveMesh.Box, Palette.Flat(Palette.Steel), jib.Transform.LocalPosition + trolley.Transform.LocalPosition + basePoint.Transform.LocalPosition,
            new Vector3(0.5f, 0.25f, 0.5f));
        var (_, end) = Rope(trolley, "Rope", "HookPosition", dark, new Vector3(0, -0.2f, 0), 0.06f,
            CraneLayout.StaticRopeLength, CraneLayout.StaticRopeStartScale);
        var hook = CraneHook(root);
        hook.Transform.Position = end.Transform.Position;
        return root;
    }
}
