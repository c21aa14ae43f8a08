using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

/// <summary>Sizes of the crane models: the lengths a Y scale of 1 gives the booms and ropes.</summary>
public static class CraneLayout
{
    public const float MobileBoomLength = 30f;
    public const float MobileBoomStartScale = 0.3210275f;
    public const float MobileRopeLength = 12f;
    public const float MobileRopeStartScale = 0.3766888f;
    public static readonly Vector3 MobileBoomTilt = new(40, 0, 0);

    public const float StaticMastHeight = 10f;
    public const float StaticRopeLength = 11f;
    public const float StaticRopeStartScale = 0.1f;
    public const float StaticTrolleyStart = 4f;

    public const float TowerMastHeight = 14f;
    public const float TowerRopeLength = 8f;
    public const float TowerRopeStartScale = 1.212612f;
    public const float TowerExtensionStart = -0.9f;
    public static readonly Vector3 TowerBoomTilt = new(-12, 0, 0);
}

public static partial class Prefabs
{
    /// <summary>
    /// A mobile crane on a wheeled carrier, pivot on the ground under its middle. Children: Chassis
    /// (with the wheels and outriggers), Body (the superstructure, slewed about its Y; children Cab,
    /// Counterweight, BoomBase and Boom, the telescopic boom pivoting at its foot, whose local Y
    /// scale is its length, with the point Position at its head), Rope (hangs from Position; Y scale
    /// is its length; end point HookPosition), Hook (a <see cref="CraneHook"/> at HookPosition).
    /// </summary>
    public static SceneObject MobileCrane(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("MobileCrane", parent, position, heading);
        var yellow = Palette.Flat(Palette.MachineYellow);
        var dark = Palette.Flat(Palette.MachineDark);

        var chassis = Part(root, "Chassis", PrimitiveMesh.Box, yellow, new Vector3(0, 1.15f, 0), new Vector3(2.4f, 0.8f, 8f));
        Part(chassis, "DriverCab", PrimitiveMesh.Box, yellow, new Vector3(0.4f, 0.9f, 3.4f), new Vector3(1.4f, 1.1f, 1.2f));
        Part(chassis, "DriverWindows", PrimitiveMesh.Box, Palette.Flat(Palette.Glass), new Vector3(0.4f, 1f, 3.45f), new Vector3(1.44f, 0.6f, 1.15f));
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
        var cab = Part(body, "Cab", PrimitiveMesh.Box, yellow, new Vector3(-0.75f, 1.35f, 0.5f), new Vector3(0.8f, 1f, 1.2f));
        Part(cab, "Windows", PrimitiveMesh.Box, Palette.Flat(Palette.Glass), new Vector3(0, 0.1f, 0.05f), new Vector3(0.84f, 0.6f, 1.15f));
        Part(body, "Counterweight", PrimitiveMesh.Box, dark, new Vector3(0, 0.9f, -1.9f), new Vector3(2.2f, 1.1f, 0.9f));

        // The outer sleeve stays; the inner boom's Y scale pushes its head out from the same foot.
        var foot = new Vector3(0.3f, 1f, -1.3f);
        Beam(body, "BoomBase", PrimitiveMesh.Box, yellow, foot, 0.9f, 5.5f, CraneLayout.MobileBoomTilt, 1f);
        var boom = Beam(body, "Boom", PrimitiveMesh.Box, Palette.Flat(Palette.Orange), foot, 0.6f, CraneLayout.MobileBoomLength,
            CraneLayout.MobileBoomTilt, 0.7f);
        boom.Transform.LocalScale = new Vector3(1, CraneLayout.MobileBoomStartScale, 1);
        var head = Node(boom, "Position", new Vector3(0, CraneLayout.MobileBoomLength, 0));

        HangHook(root, head, CraneLayout.MobileRopeLength, CraneLayout.MobileRopeStartScale, "HookPosition");
        return root;
    }

    /// <summary>
    /// A static crane: a mast with a turning jib and a trolley, pivot at the mast's foot. Children:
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
        Part(root, "Mast", PrimitiveMesh.Box, Palette.Textured(Palette.MachineYellow, ProceduralTexture.Stripes, 1, 10),
            new Vector3(0, h / 2, 0), new Vector3(1f, h, 1f));

        var jib = Node(root, "Jib", new Vector3(0, h, 0));
        Part(jib, "Slewing", PrimitiveMesh.Cylinder, dark, new Vector3(0, 0.15f, 0), new Vector3(1.4f, 0.3f, 1.4f));
        Part(jib, "JibArm", PrimitiveMesh.Box, yellow, new Vector3(0, 0.6f, 4.2f), new Vector3(0.8f, 0.6f, 8.6f));
        Part(jib, "CounterJib", PrimitiveMesh.Box, yellow, new Vector3(0, 0.6f, -2f), new Vector3(0.8f, 0.5f, 4f));
        Part(jib, "Counterweight", PrimitiveMesh.Box, Palette.Flat(Palette.Concrete), new Vector3(0, 0.1f, -3.4f), new Vector3(1.2f, 1.2f, 1f));
        var cab = Part(jib, "Cab", PrimitiveMesh.Box, yellow, new Vector3(0.9f, 0.2f, 0.4f), new Vector3(0.9f, 1f, 1.1f));
        Part(cab, "Windows", PrimitiveMesh.Box, Palette.Flat(Palette.Glass), new Vector3(0, 0.1f, 0.05f), new Vector3(0.94f, 0.55f, 1.05f));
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

    /// <summary>A rope under the crane's root that starts at the given point, with a hook at its end.</summary>
    private static void HangHook(SceneObject root, SceneObject from, float length, float startScale, string endName)
    {
        var (rope, end) = Rope(root, "Rope", endName, Palette.Flat(Palette.MachineDark), Vector3.Zero, 0.06f, length, startScale);
        rope.Transform.Position = from.Transform.Position;
        var hook = CraneHook(root);
        hook.Transform.Position = end.Transform.Position;
    }

    /// <summary>
    /// A crane hook, pivot at its top where the rope ends. Children: Block (the pulley), Shank,
    /// Hook (the curved end), LoadSeat (where a lifted load's pivot is seated). Carries a box collider
    /// and a kinematic rigid body.
    /// </summary>
    public static SceneObject CraneHook(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("Hook", parent, position, heading);
        var yellow = Palette.Flat(Palette.MachineYellow);
        var steel = Palette.Flat(Palette.Steel);
        var block = Part(root, "Block", PrimitiveMesh.Box, yellow, new Vector3(0, -0.3f, 0), new Vector3(0.7f, 0.6f, 0.35f));
        Part(block, "Sheave", PrimitiveMesh.Cylinder, Palette.Flat(Palette.MachineDark), Vector3.Zero, new Vector3(0.5f, 0.4f, 0.5f), new Vector3(0, 0, 90));
        Part(root, "Shank", PrimitiveMesh.Cylinder, steel, new Vector3(0, -0.75f, 0), new Vector3(0.14f, 0.3f, 0.14f));
        var hook = Node(root, "Hook", new Vector3(0, -1.05f, 0));
        Part(hook, "Bottom", PrimitiveMesh.Box, steel, new Vector3(0, -0.12f, 0), new Vector3(0.4f, 0.1f, 0.12f));
        Part(hook, "Back", PrimitiveMesh.Box, steel, new Vector3(-0.2f, 0, 0), new Vector3(0.1f, 0.34f, 0.12f));
        Part(hook, "Point", PrimitiveMesh.Cone, steel, new Vector3(0.2f, -0.02f, 0), new Vector3(0.12f, 0.2f, 0.12f));
        Node(root, "LoadSeat", new Vector3(0, -1.2f, 0));
        Collide(root, ColliderBoxes.CraneHook);
        Kinematic(root);
        return root;
    }
}
