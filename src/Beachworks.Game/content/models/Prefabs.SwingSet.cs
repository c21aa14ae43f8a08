using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A beach swing set facing +Z, pivot on the ground: two A-frames under a top bar, and two seats,
    /// each hanging from a pivot on the bar that a turn about its own X swings. Children: FrameLeft,
    /// FrameRight, Bar, SwingLeft and SwingRight (each with Ropes and Seat).
    /// </summary>
    public static SceneObject SwingSet(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("SwingSet", parent, position, heading);
        var frame = Palette.Flat(Palette.JetBlue);
        const float height = 2.6f, half = 1.8f;
        foreach (var (name, x) in new[] { ("FrameLeft", -half), ("FrameRight", half) })
        {
            var side = Node(root, name, new Vector3(x, 0, 0));
            Part(side, "LegFront", PrimitiveMesh.Cylinder, frame, new Vector3(0, height / 2, 0.55f), new Vector3(0.1f, height * 1.02f, 0.1f), new Vector3(12, 0, 0));
            Part(side, "LegBack", PrimitiveMesh.Cylinder, frame, new Vector3(0, height / 2, -0.55f), new Vector3(0.1f, height * 1.02f, 0.1f), new Vector3(-12, 0, 0));
        }
        Part(root, "Bar", PrimitiveMesh.Cylinder, frame, new Vector3(0, height, 0), new Vector3(0.12f, half * 2 + 0.2f, 0.12f), new Vector3(0, 0, 90));
        var rope = Palette.Flat(Palette.Canvas);
        foreach (var (name, x, color) in new[] { ("SwingLeft", -0.8f, Palette.Coral), ("SwingRight", 0.8f, Palette.Orange) })
        {
            var swing = Node(root, name, new Vector3(x, height, 0));
            var ropes = Node(swing, "Ropes", Vector3.Zero);
            Part(ropes, "Rope", PrimitiveMesh.Cylinder, rope, new Vector3(-0.25f, -1.0f, 0), new Vector3(0.03f, 2f, 0.03f));
            Part(ropes, "Rope", PrimitiveMesh.Cylinder, rope, new Vector3(0.25f, -1.0f, 0), new Vector3(0.03f, 2f, 0.03f));
            Part(swing, "Seat", PrimitiveMesh.Box, Palette.Flat(color), new Vector3(0, -2f, 0), new Vector3(0.6f, 0.06f, 0.3f));
        }
        return root;
    }
}
