using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>Blade angles: resting (raised) and working (down at the ground).</summary>
    public static readonly Vector3 BladeRaised = new(-54.263f, 0, 0);
    public static readonly Vector3 BladeLowered = new(0, 1.282f, 0);

    /// <summary>The blade's end plates: how far out from its middle, how far ahead of it, and their size.</summary>
    public const float WingX = 1.54f, WingZ = 0.575f;
    public static readonly Vector3 WingSize = new(0.12f, 1.2f, 0.9f);

    /// <summary>
    /// A tracked bulldozer, pivot on the ground under its middle. Children: Body, Cab, TrackLeft,
    /// TrackRight, Front (the blade's pivot, turned about X: <see cref="BladeRaised"/> lifts it;
    /// child Blade, with its end plates WingLeft and WingRight), ArmLeft, ArmRight, Exhaust, Ripper.
    /// </summary>
    public static SceneObject Bulldozer(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("Bulldozer", parent, position, heading);
        var yellow = Palette.Flat(Palette.MachineYellow);
        var dark = Palette.Flat(Palette.MachineDark);
        var grey = Palette.Flat(Palette.MachineGrey);

        foreach (var (name, x) in new[] { ("TrackLeft", -1.15f), ("TrackRight", 1.15f) })
        {
            var track = Part(root, name, PrimitiveMesh.Box, Palette.Textured(Palette.Tyre, ProceduralTexture.Stripes, 1, 8),
                new Vector3(x, 0.45f, 0), new Vector3(0.7f, 0.9f, 3.4f));
            Part(track, "Sprocket", PrimitiveMesh.Cylinder, grey, new Vector3(0, 0.05f, -1.45f), new Vector3(0.8f, 0.75f, 0.8f), new Vector3(0, 0, 90));
            Part(track, "Idler", PrimitiveMesh.Cylinder, grey, new Vector3(0, 0, 1.45f), new Vector3(0.75f, 0.75f, 0.75f), new Vector3(0, 0, 90));
        }
        var body = Part(root, "Body", PrimitiveMesh.Box, yellow, new Vector3(0, 1.3f, 0.1f), new Vector3(1.9f, 1f, 3f));
        Part(body, "Grille", PrimitiveMesh.Box, dark, new Vector3(0, 0.05f, 1.51f), new Vector3(1.3f, 0.6f, 0.05f));
        Part(body, "Fender", PrimitiveMesh.Box, yellow, new Vector3(0, -0.45f, 0), new Vector3(3f, 0.12f, 3.1f));
        var cab = Part(root, "Cab", PrimitiveMesh.Box, yellow, new Vector3(0, 2.4f, -0.7f), new Vector3(1.6f, 1.2f, 1.4f));
        Part(cab, "Windows", PrimitiveMesh.Box, Palette.Flat(Palette.Glass), new Vector3(0, 0.1f, 0), new Vector3(1.64f, 0.75f, 1.2f));
        Part(cab, "Roof", PrimitiveMesh.Box, dark, new Vector3(0, 0.65f, 0), new Vector3(1.8f, 0.1f, 1.6f));
        Part(root, "Exhaust", PrimitiveMesh.Cylinder, dark, new Vector3(0.6f, 2.3f, 0.9f), new Vector3(0.14f, 1.1f, 0.14f));
        Part(root, "Ripper", PrimitiveMesh.Box, dark, new Vector3(0, 0.7f, -2.05f), new Vector3(0.25f, 1.1f, 0.5f), new Vector3(-20, 0, 0));

        // The blade hangs from its top edge: a turn of the pivot about X swings the cutting edge up and forward.
        Part(root, "ArmLeft", PrimitiveMesh.Box, dark, new Vector3(-1.15f, 1.05f, 1.2f), new Vector3(0.2f, 0.25f, 1.7f), new Vector3(-6, 0, 0));
        Part(root, "ArmRight", PrimitiveMesh.Box, dark, new Vector3(1.15f, 1.05f, 1.2f), new Vector3(0.2f, 0.25f, 1.7f), new Vector3(-6, 0, 0));
        var front = Node(root, "Front", new Vector3(0, 1.25f, 2.05f), BladeRaised);
        var blade = Part(front, "Blade", PrimitiveMesh.Box, yellow, new Vector3(0, -0.6f, 0.1f), new Vector3(3.2f, 1.2f, 0.25f));
        Part(blade, "Edge", PrimitiveMesh.Box, grey, new Vector3(0, -0.56f, 0.1f), new Vector3(3.2f, 0.12f, 0.2f));
        // End plates reaching forward from the blade's ends, as a pushing blade has, so a load stays on it through a turn.
        Part(blade, "WingLeft", PrimitiveMesh.Box, yellow, new Vector3(-WingX, 0, WingZ), WingSize);
        Part(blade, "WingRight", PrimitiveMesh.Box, yellow, new Vector3(WingX, 0, WingZ), WingSize);
        return root;
    }
}
