using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A simple person, pivot between the feet, facing +Z. Children: Body (with Shorts), Head (with Hair,
    /// Nose and Eyes), and ArmLeft, ArmRight (each with a Hand), LegLeft, LegRight (each with a Shoe)
    /// pivoting at shoulder and hip, so a turn about X swings them. A <paramref name="seated"/> person has
    /// the legs bent forward, the hands forward in the lap, and the pivot at the seat's surface.
    /// </summary>
    public static SceneObject Character(SceneObject? parent = null, Vector3 position = default, float heading = 0,
        Color? shirt = null, Color? shorts = null, bool seated = false)
    {
        var root = Root("Character", parent, position, heading);
        var shirtMat = Palette.Flat(shirt ?? Palette.Coral);
        var shortsMat = Palette.Flat(shorts ?? Palette.BoatBlue);
        var skin = Palette.Flat(Palette.Skin);

        var body = Part(root, "Body", PrimitiveMesh.Capsule, shirtMat, new Vector3(0, 1.17f, 0), new Vector3(0.46f, 0.33f, 0.3f));
        Detail(body, "Shorts", PrimitiveMesh.Box, shortsMat, new Vector3(0, -0.3f, 0), new Vector3(0.42f, 0.2f, 0.27f));
        var head = Part(root, "Head", PrimitiveMesh.Sphere, skin, new Vector3(0, 1.68f, 0), new Vector3(0.3f, 0.32f, 0.3f));
        Detail(head, "Hair", PrimitiveMesh.Sphere, Palette.Flat(Palette.Hair), new Vector3(0, 0.07f, -0.02f), new Vector3(0.31f, 0.22f, 0.31f));
        Detail(head, "Nose", PrimitiveMesh.Sphere, skin, new Vector3(0, -0.02f, 0.15f), new Vector3(0.06f));
        var eye = Palette.Flat(Palette.MachineDark);
        Detail(head, "Eyes", PrimitiveMesh.Box, eye, new Vector3(0, 0.03f, 0.135f), new Vector3(0.14f, 0.035f, 0.03f));
        // Seated, the hands come forward into the lap.
        foreach (var (name, x) in new[] { ("ArmLeft", -0.3f), ("ArmRight", 0.3f) })
        {
            var arm = Node(root, name, new Vector3(x, 1.42f, 0), seated ? new Vector3(-35, 0, x < 0 ? -5 : 5) : new Vector3(0, 0, x < 0 ? -8 : 8));
            Show(arm, PrimitiveMesh.Capsule, skin, new Vector3(0.12f, 0.27f, 0.12f), new Vector3(0, -0.27f, 0));
            Detail(arm, "Hand", PrimitiveMesh.Sphere, skin, new Vector3(0, -0.6f, 0), new Vector3(0.13f));
        }
        var shoe = Palette.Flat(Palette.MachineDark);
        foreach (var (name, x) in new[] { ("LegLeft", -0.11f), ("LegRight", 0.11f) })
        {
            var leg = Node(root, name, new Vector3(x, 0.85f, 0), seated ? new Vector3(-90, 0, 0) : default);
            Show(leg, PrimitiveMesh.Capsule, shortsMat, new Vector3(0.19f, 0.42f, 0.19f), new Vector3(0, -0.42f, 0));
            Detail(leg, "Shoe", PrimitiveMesh.Box, shoe, new Vector3(0, -0.8f, 0.05f), new Vector3(0.16f, 0.1f, 0.28f));
        }
        if (seated) root.Transform.LocalPosition += new Vector3(0, -0.75f, 0);
        return root;
    }
}
