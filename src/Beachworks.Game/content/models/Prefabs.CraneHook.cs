using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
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
        // A little above the hook's lowest point: the hook has sunk up to a rope step into the load
        // when the contact is told, and seating it there lifts it rather than pulling it into the sand.
        Node(root, "LoadSeat", new Vector3(0, -1f, 0));
        Collide(root, ColliderBoxes.CraneHook);
        Kinematic(root);
        return root;
    }
}
