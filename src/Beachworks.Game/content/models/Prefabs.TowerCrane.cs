using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A tower crane with a luffing, telescopic boom, pivot at the mast's foot: a lattice mast, jib and
    /// counter-jib. Children: Base, Mast, Body (slewed about its Y; children Cab, CounterJib,
    /// Counterweight, Drum (the hoist's cable drum), LuffRam (stretches as the boom pitches), LBow (the
    /// boom along its Z, pitched about its X; child ExtendPart1 with child ExtendPart2, the sections
    /// sliding along their Z, with the point RopePosition at the tip)), Rope (hangs from RopePosition, Y
    /// scale is its length, end point HookPositin), Hook (a <see cref="CraneHook"/>).
    /// </summary>
    public static SceneObject TowerCrane(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("TowerCrane", parent, position, heading);
        var yellow = Palette.Flat(Palette.MachineYellow);
        var dark = Palette.Flat(Palette.MachineDark);
        float h = CraneLayout.TowerMastHeight;

        Part(root, "Base", PrimitiveMesh.Box, Palette.Textured(Palette.Concrete, ProceduralTexture.Noise), new Vector3(0, 0.4f, 0), new Vector3(4f, 0.8f, 4f));
        Lattice(root, "Mast", yellow, new Vector3(0, h / 2, 0), new Vector3(1.4f, h, 1.4f));
        Part(root, "Ladder", PrimitiveMesh.Box, Palette.Textured(Palette.MachineGrey, ProceduralTexture.Stripes, 1, 40),
            new Vector3(0, h / 2, -0.62f), new Vector3(0.4f, h, 0.04f));

        var body = Node(root, "Body", new Vector3(0, h, 0));
        Part(body, "Slewing", PrimitiveMesh.Cylinder, dark, new Vector3(0, 0.2f, 0), new Vector3(1.8f, 0.4f, 1.8f));
        Part(body, "Deck", PrimitiveMesh.Box, yellow, new Vector3(0, 0.6f, -0.4f), new Vector3(1.8f, 0.5f, 2.4f));
        Cab(body, "Cab", yellow, new Vector3(1.2f, 1.1f, 0.3f), new Vector3(0.9f, 1.1f, 1.2f));
        // The counter-jib runs back along -Z: a lattice built along its own Y, turned to lie level.
        Lattice(body, "CounterJib", yellow, new Vector3(0, 1f, -3f), new Vector3(0.9f, 4.5f, 0.5f), new Vector3(90, 0, 0));
        Counterweight(body, Palette.Flat(Palette.Concrete), new Vector3(0, 0.5f, -4.7f), new Vector3(1.5f, 1.4f, 1.1f), 3);
        var drum = CableDrum(body, new Vector3(0, 1.45f, -2.2f), 0.7f, 0.8f);
        Part(drum, "Motor", PrimitiveMesh.Box, yellow, new Vector3(0.55f, 0, 0), new Vector3(0.3f, 0.5f, 0.5f));

        var boom = Node(body, "LBow", new Vector3(0, 1.1f, 0.6f), CraneLayout.TowerBoomTilt);
        Lattice(boom, "Lattice", yellow, new Vector3(0, 0, 4.5f), new Vector3(1f, 9f, 0.8f), new Vector3(90, 0, 0));
        var ext1 = Node(boom, "ExtendPart1", new Vector3(0, 0, CraneLayout.TowerExtensionStart));
        Lattice(ext1, "Lattice", Palette.Flat(Palette.Orange), new Vector3(0, 0, 8f), new Vector3(0.75f, 4f, 0.6f), new Vector3(90, 0, 0));
        var ext2 = Node(ext1, "ExtendPart2", new Vector3(0, 0, CraneLayout.TowerExtensionStart));
        Lattice(ext2, "Lattice", yellow, new Vector3(0, 0, 10.5f), new Vector3(0.5f, 4f, 0.45f), new Vector3(90, 0, 0));
        Part(ext2, "Sheave", PrimitiveMesh.Cylinder, dark, new Vector3(0, -0.1f, 12.4f), new Vector3(0.45f, 0.2f, 0.45f), new Vector3(0, 0, 90));
        var tip = Node(ext2, "RopePosition", new Vector3(0, -0.25f, 12.4f));
        // The luffing ram, from the deck up under the boom: it stretches as the boom pitches up.
        var luffPin = Node(boom, "RamPin", new Vector3(0, -0.4f, 1.6f));
        Ram(body, "LuffRam", new Vector3(0, 0.3f, 1.1f), luffPin.Transform, 0.24f, 0.6f, 1f);

        HangHook(root, tip, CraneLayout.TowerRopeLength, CraneLayout.TowerRopeStartScale, "HookPositin");
        return root;
    }
}
