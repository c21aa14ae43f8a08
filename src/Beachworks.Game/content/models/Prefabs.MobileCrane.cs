using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A mobile crane on a wheeled carrier, pivot on the ground under its middle. Children: Chassis
    /// (with the rolling wheels, outriggers and the driver's cab), Body (the superstructure, slewed about
    /// its Y; children Cab, Counterweight, Drum (the hoist's cable drum), BoomRam, BoomBase and Boom, the
    /// lattice boom pivoting at its foot, whose local Y scale is its length, with the point Position at
    /// its head), Rope (hangs from Position; Y scale is its length; end point HookPosition), Hook (a
    /// <see cref="CraneHook"/> at HookPosition).
    /// </summary>
    public static SceneObject MobileCrane(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("MobileCrane", parent, position, heading);
        var yellow = Palette.Flat(Palette.MachineYellow);
        var dark = Palette.Flat(Palette.MachineDark);

        var chassis = Part(root, "Chassis", PrimitiveMesh.Box, yellow, new Vector3(0, 1.15f, 0), new Vector3(2.4f, 0.8f, 8f));
        Cab(chassis, "DriverCab", yellow, new Vector3(0.4f, 0.9f, 3.4f), new Vector3(1.4f, 1.1f, 1.2f));
        Part(chassis, "Bumper", PrimitiveMesh.Box, dark, new Vector3(0, -0.2f, 4.05f), new Vector3(2.5f, 0.25f, 0.15f));
        for (int i = 0; i < 4; i++)
        {
            float z = -2.7f + 1.8f * i;
            Wheel(chassis, "WheelLeft" + i, new Vector3(-1.15f, -0.45f, z), 1.3f, 0.5f, Palette.Steel);
            Wheel(chassis, "WheelRight" + i, new Vector3(1.15f, -0.45f, z), 1.3f, 0.5f, Palette.Steel);
        }
        foreach (var (x, z) in new[] { (-1.9f, 2.4f), (1.9f, 2.4f), (-1.9f, -2.4f), (1.9f, -2.4f) })
        {
            Part(chassis, "Outrigger", PrimitiveMesh.Box, dark, new Vector3(x * 0.8f, -0.2f, z), new Vector3(1.3f, 0.25f, 0.3f));
            Part(chassis, "Pad", PrimitiveMesh.Cylinder, dark, new Vector3(x, -0.9f, z), new Vector3(0.5f, 0.6f, 0.5f));
        }

        var body = Node(root, "Body", new Vector3(0, 1.75f, -1f));
        Part(body, "Turntable", PrimitiveMesh.Cylinder, dark, new Vector3(0, 0.1f, 0), new Vector3(2.2f, 0.2f, 2.2f));
        Part(body, "Deck", PrimitiveMesh.Box, yellow, new Vector3(0, 0.55f, -0.3f), new Vector3(2.3f, 0.7f, 3.4f));
        Cab(body, "Cab", yellow, new Vector3(-0.75f, 1.35f, 0.5f), new Vector3(0.8f, 1f, 1.2f));
        Counterweight(body, Palette.Flat(Palette.MachineDark), new Vector3(0, 0.9f, -1.9f), new Vector3(2.2f, 1.1f, 0.9f), 3);
        CableDrum(body, new Vector3(0.3f, 1.15f, -0.9f), 0.6f, 1f);

        // The outer sleeve stays; the inner boom runs out of its end, its Y scale pushing the head out.
        var foot = new Vector3(0.3f, 1f, -1.3f);
        var sleeve = Beam(body, "BoomBase", PrimitiveMesh.Truss, yellow, foot, 0.9f, CraneLayout.MobileSleeveLength, CraneLayout.MobileBoomTilt, 1f);
        var sleeveEnd = foot + Vector3.Transform(Vector3.UnitY, Euler.ToQuaternion(CraneLayout.MobileBoomTilt)) * CraneLayout.MobileSleeveLength;
        var boom = Beam(body, "Boom", PrimitiveMesh.Truss, Palette.Flat(Palette.Orange), sleeveEnd, 0.6f, CraneLayout.MobileBoomLength,
            CraneLayout.MobileBoomTilt, 0.7f);
        // The boom's ram, from the deck's front up to the sleeve.
        var ramPin = Node(sleeve, "RamPin", new Vector3(0, 2.2f, -0.45f));
        Ram(body, "BoomRam", new Vector3(0.3f, 0.7f, 0.9f), ramPin.Transform, 0.26f, 1f, 1f);
        boom.Transform.LocalScale = new Vector3(1, CraneLayout.MobileBoomStartScale, 1);
        var head = Node(boom, "Position", new Vector3(0, CraneLayout.MobileBoomLength, 0));

        HangHook(root, head, CraneLayout.MobileRopeLength, CraneLayout.MobileRopeStartScale, "HookPosition");
        return root;
    }
}
