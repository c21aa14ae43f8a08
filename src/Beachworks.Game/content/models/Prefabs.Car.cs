using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A car for the resort road, pivot on the ground under its middle. Children: Body, Cabin, Windows,
    /// WheelFrontLeft/Right, WheelRearLeft/Right (pivots whose own X is the axle).
    /// </summary>
    public static SceneObject Car(SceneObject? parent = null, Vector3 position = default, float heading = 0, Color? color = null)
    {
        var root = Root("Car", parent, position, heading);
        var paint = Palette.Flat(color ?? Palette.JetBlue);
        Part(root, "Body", PrimitiveMesh.Box, paint, new Vector3(0, 0.65f, 0), new Vector3(1.7f, 0.6f, 3.9f));
        Part(root, "Cabin", PrimitiveMesh.Box, paint, new Vector3(0, 1.2f, -0.2f), new Vector3(1.5f, 0.55f, 2f));
        Part(root, "Windows", PrimitiveMesh.Box, Palette.Flat(Palette.Glass), new Vector3(0, 1.2f, -0.2f), new Vector3(1.54f, 0.4f, 1.9f));
        foreach (var (name, x, z) in new[] { ("WheelFrontLeft", -0.85f, 1.25f), ("WheelFrontRight", 0.85f, 1.25f),
                     ("WheelRearLeft", -0.85f, -1.25f), ("WheelRearRight", 0.85f, -1.25f) })
        {
            Wheel(root, name, new Vector3(x, 0.35f, z), 0.7f, 0.3f, Palette.Steel, rolls: false);
        }
        return root;
    }
}
