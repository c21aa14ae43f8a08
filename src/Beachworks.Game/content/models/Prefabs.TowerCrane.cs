using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A tower crane with a luffing, telescopic boom, pivot at the mast's foot. Children: Base, Mast,
    /// Body (slewed about its Y; children Cab, CounterJib, Counterweight, LBow (the boom along its Z,
    /// pitched about its X; child ExtendPart1 with child ExtendPart2, the sections sliding along their
    /// Z, with the point RopePosition at the tip)), Rope (hangs from RopePosition, Y scale is its
    /// length, end point HookPositin), Hook (a <see cref="CraneHook"/>).
    /// </summary>
    public static SceneObject TowerCrane(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("TowerCrane", parent, position, heading);
        var yellow = Palette.Flat(Palette.MachineYellow);
        var dark = Palette.Flat(Palette.MachineDark);
        float h = CraneLayout.TowerMastHeight;

        Part(root, "Base", PrimitiveMesh.Box, Palette.Textured(Palette.Concrete, ProceduralTexture.Noise), new Vector3(0, 0.4f, 0), new Vector3(4f, 0.8f, 4f));
        Part(root, "Mast", PrimitiveMesh.Box, Palette.Textured(Palette.MachineYellow, ProceduralTexture.Stripes, 1, 14),
            new Vector3(0, h / 2, 0), new Vector3(1.4f, h, 1.4f));

        var body = Node(root, "Body", new Vector3(0, h, 0));
        Part(body, "Slewing", PrimitiveMesh.Cylinder, dark, new Vector3(0, 0.2f, 0), new Vector3(1.8f, 0.4f, 1.8f));
        Part(body, "Deck", PrimitiveMesh.Box, yellow, new Vector3(0, 0.6f, -0.4f), new Vector3(1.8f, 0.5f, 2.4f));
        var cab = Part(body, "Cab", PrimitiveMesh.Box, yellow, new Vector3(1.2f, 1.1f, 0.3f), new Vector3(0.9f, 1.1f, 1.2f));
        Part(cab, "Windows", PrimitiveMesh.Box, Palette.Flat(Palette.Glass), new Vector3(0, 0.1f, 0.05f), new Vector3(0.94f, 0.6f, 1.15f));
        Part(body, "CounterJib", PrimitiveMesh.Box, yellow, new Vector3(0, 1f, -3f), new Vector3(0.9f, 0.5f, 4.5f));
        Part(body, "Counterweight", PrimitiveMesh.Box, Palette.Flat(Palette.Concrete), new Vector3(0, 0.5f, -4.7f), new Vector3(1.5f, 1.4f, 1.1f));

        var boom = Node(body, "LBow", new Vector3(0, 1.1f, 0.6f), CraneLayout.TowerBoomTilt);
        Show(boom, PrimitiveMesh.Box, yellow, new Vector3(1f, 0.8f, 9f), new Vector3(0, 0, 4.5f));
        var ext1 = Node(boom, "ExtendPart1", new Vector3(0, 0, CraneLayout.TowerExtensionStart));
        Show(ext1, PrimitiveMesh.Box, Palette.Flat(Palette.Orange), new Vector3(0.75f, 0.6f, 4f), new Vector3(0, 0, 8f));
        var ext2 = Node(ext1, "ExtendPart2", new Vector3(0, 0, CraneLayout.TowerExtensionStart));
        Show(ext2, PrimitiveMesh.Box, yellow, new Vector3(0.5f, 0.45f, 4f), new Vector3(0, 0, 10.5f));
        var tip = Node(ext2, "RopePosition", new Vector3(0, -0.25f, 12.4f));

        HangHook(root, tip, CraneLayout.TowerRopeLength, CraneLayout.TowerRopeStartScale, "HookPositin");
        return root;
    }
}
