using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

/// <summary>Sizes of the construction pieces.</summary>
public static class ConstructionLayout
{
    public const float WallWidth = 3f;
    public const float WallHeight = 2.4f;
    public const float FloorHeight = 0.6f;
    public const float StepRise = 0.2f;
    public const float StepRun = 0.3f;
}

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

    /// <summary>A wooden pillar, pivot at its foot. Children: Foot, Shaft, Cap.</summary>
    public static SceneObject Pillar(SceneObject? parent = null, Vector3 position = default, float height = 3f)
    {
        var root = Root("Pillar", parent, position, 0);
        Part(root, "Foot", PrimitiveMesh.Box, Palette.Flat(Palette.Concrete), new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.2f, 0.5f));
        Part(root, "Shaft", PrimitiveMesh.Cylinder, Palette.Textured(Palette.Wood, ProceduralTexture.Wood, 1, 2), new Vector3(0, height / 2, 0),
            new Vector3(0.32f, height, 0.32f));
        Part(root, "Cap", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(0, height - 0.06f, 0), new Vector3(0.44f, 0.12f, 0.44f));
        return root;
    }

    /// <summary>A flight of wooden steps rising toward -Z, pivot on the ground at its bottom front edge. Children: Step0.., RailLeft, RailRight.</summary>
    public static SceneObject Stairs(SceneObject? parent = null, Vector3 position = default, float heading = 0, int steps = 4, float width = 1.2f)
    {
        var root = Root("Stairs", parent, position, heading);
        var wood = Palette.Textured(Palette.Wood, ProceduralTexture.Wood);
        float rise = ConstructionLayout.StepRise, run = ConstructionLayout.StepRun;
        for (int i = 0; i < steps; i++)
        {
            Part(root, "Step" + i, PrimitiveMesh.Box, wood, new Vector3(0, rise * (i + 0.5f), -run * (i + 0.5f)), new Vector3(width, rise, run));
        }
        float length = MathF.Sqrt(rise * rise + run * run) * steps;
        float angle = MathF.Atan2(rise, run) * Euler.RadToDeg;
        var middle = new Vector3(0, rise * steps / 2 + 0.45f, -run * steps / 2);
        Part(root, "RailLeft", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), middle + new Vector3(-width / 2, 0, 0),
            new Vector3(0.06f, 0.06f, length), new Vector3(angle, 0, 0));
        Part(root, "RailRight", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), middle + new Vector3(width / 2, 0, 0),
            new Vector3(0.06f, 0.06f, length), new Vector3(angle, 0, 0));
        return root;
    }

    /// <summary>A round wooden table, pivot on the ground. Children: Top, Leg, Foot.</summary>
    public static SceneObject Table(SceneObject? parent = null, Vector3 position = default)
    {
        var root = Root("Table", parent, position, 0);
        Part(root, "Top", PrimitiveMesh.Cylinder, Palette.Textured(Palette.Wood, ProceduralTexture.Wood), new Vector3(0, 0.75f, 0), new Vector3(1.2f, 0.06f, 1.2f));
        Part(root, "Leg", PrimitiveMesh.Cylinder, Palette.Flat(Palette.DarkWood), new Vector3(0, 0.37f, 0), new Vector3(0.1f, 0.74f, 0.1f));
        Part(root, "Foot", PrimitiveMesh.Cylinder, Palette.Flat(Palette.DarkWood), new Vector3(0, 0.03f, 0), new Vector3(0.6f, 0.06f, 0.6f));
        return root;
    }

    /// <summary>A wooden chair facing +Z, pivot on the ground. Children: Seat, Back, Legs.</summary>
    public static SceneObject Chair(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("Chair", parent, position, heading);
        var wood = Palette.Textured(Palette.Wood, ProceduralTexture.Wood);
        Part(root, "Seat", PrimitiveMesh.Box, wood, new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.06f, 0.5f));
        Part(root, "Back", PrimitiveMesh.Box, wood, new Vector3(0, 0.75f, -0.23f), new Vector3(0.5f, 0.55f, 0.05f));
        var legs = Node(root, "Legs", Vector3.Zero);
        foreach (var (x, z) in new[] { (-0.21f, 0.21f), (0.21f, 0.21f), (-0.21f, -0.21f), (0.21f, -0.21f) })
        {
            Part(legs, "Leg", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(x, 0.22f, z), new Vector3(0.05f, 0.44f, 0.05f));
        }
        return root;
    }

    /// <summary>A sitting area: a table with four chairs around it and an umbrella. Children: Table, Chair0..3, Umbrella.</summary>
    public static SceneObject SittingArea(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("SittingArea", parent, position, heading);
        Table(root);
        for (int i = 0; i < 4; i++)
        {
            float a = 90f * i;
            var at = Vector3.Transform(new Vector3(0, 0, -0.95f), Euler.ToQuaternion(new Vector3(0, a, 0)));
            Chair(root, at, a).Name = "Chair" + i;
        }
        Prop(PropKind.Umbrella, root, new Vector3(0, 0.8f, 0), 0, Palette.Orange);
        return root;
    }

    /// <summary>
    /// A heavy wooden crate for the cranes, pivot at the middle of its top (where the hook seats it).
    /// Children: Body, Bands, Lid. Tagged "PickAble", with a box collider and a rigid body, as loads are.
    /// </summary>
    public static SceneObject Crate(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("Crate", parent, position, heading);
        Part(root, "Body", PrimitiveMesh.Box, Palette.Textured(Palette.Wood, ProceduralTexture.Wood, 2, 2), new Vector3(0, -0.6f, 0), new Vector3(1.6f, 1.2f, 1.6f));
        var bands = Node(root, "Bands", new Vector3(0, -0.6f, 0));
        Part(bands, "BandX", PrimitiveMesh.Box, Palette.Flat(Palette.MachineDark), Vector3.Zero, new Vector3(1.64f, 1.24f, 0.12f));
        Part(bands, "BandZ", PrimitiveMesh.Box, Palette.Flat(Palette.MachineDark), Vector3.Zero, new Vector3(0.12f, 1.24f, 1.64f));
        Part(root, "Lid", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(0, -0.02f, 0), new Vector3(1.5f, 0.06f, 1.5f));
        root.Tag = "PickAble";
        Collide(root, ColliderBoxes.Crate);
        root.AddComponent<Rigidbody>(r => r.Mass = 400);
        return root;
    }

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
        var walls = Node(root, "Walls", new Vector3(0, f + 0.07f, 0));
        if (withWalls)
        {
            HutWall(walls, new Vector3(0, 0, half), 0, door: true).Name = "WallFront";
            HutWall(walls, new Vector3(0, 0, -half), 180).Name = "WallBack";
            HutWall(walls, new Vector3(-half, 0, 0), -90, window: true).Name = "WallLeft";
            HutWall(walls, new Vector3(half, 0, 0), 90, window: true).Name = "WallRight";
        }
        float top = f + ConstructionLayout.WallHeight + 0.07f;
        var roof = Part(root, "Roof", PrimitiveMesh.Cone, Palette.Textured(Palette.Thatch, ProceduralTexture.Stripes, 12, 1),
            new Vector3(0, top + 0.8f, 0), new Vector3(5f, 1.6f, 5f));
        Part(roof, "Peak", PrimitiveMesh.Sphere, Palette.Flat(Palette.DarkWood), new Vector3(0, 0.8f, 0), new Vector3(0.25f));
        Stairs(root, new Vector3(0, 0, half + 1.1f), 0, 3, 1f);
        return root;
    }

    /// <summary>
    /// A food stall for the beach's food area, pivot on the ground, serving toward +Z. Children:
    /// Counter, Post0..3, Roof, Sign, Stool0..2.
    /// </summary>
    public static SceneObject FoodStall(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("FoodStall", parent, position, heading);
        var wood = Palette.Textured(Palette.Wood, ProceduralTexture.Wood, 2, 1);
        var counter = Part(root, "Counter", PrimitiveMesh.Box, wood, new Vector3(0, 0.55f, 0), new Vector3(3f, 1.1f, 1f));
        Part(counter, "Top", PrimitiveMesh.Box, Palette.Flat(Palette.White), new Vector3(0, 0.58f, 0.05f), new Vector3(3.1f, 0.06f, 1.15f));
        int n = 0;
        foreach (var (x, z) in new[] { (-1.45f, -0.45f), (1.45f, -0.45f), (-1.45f, 0.45f), (1.45f, 0.45f) })
        {
            Part(root, "Post" + n++, PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), new Vector3(x, 1.35f, z), new Vector3(0.1f, 2.7f, 0.1f));
        }
        Part(root, "Roof", PrimitiveMesh.Box, Palette.Textured(Palette.Coral, ProceduralTexture.Stripes, 6, 1), new Vector3(0, 2.75f, 0.15f),
            new Vector3(3.4f, 0.12f, 1.7f), new Vector3(-8, 0, 0));
        Part(root, "Sign", PrimitiveMesh.Box, Palette.Flat(Palette.MachineYellow), new Vector3(0, 3.1f, 0.5f), new Vector3(1.6f, 0.45f, 0.08f));
        for (int i = 0; i < 3; i++)
        {
            var stool = Part(root, "Stool" + i, PrimitiveMesh.Cylinder, Palette.Flat(Palette.DarkWood), new Vector3(-1f + i, 0.35f, 1f),
                new Vector3(0.08f, 0.7f, 0.08f));
            Part(stool, "Seat", PrimitiveMesh.Cylinder, Palette.Flat(Palette.JeepRed), new Vector3(0, 0.37f, 0), new Vector3(0.4f, 0.07f, 0.4f));
        }
        return root;
    }
}
