using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>Blade angles: resting (raised) and working (down at the ground).</summary>
    public static readonly Vector3 BladeRaised = new(-54.263f, 0, 0);
    public static readonly Vector3 BladeLowered = new(0, 1.282f, 0);

    /// <summary>The blade's end plates, reaching forward from its ends so a pushed load stays on it through a turn: how far out, how far ahead of its middle, and their size.</summary>
    public const float WingX = 1.6f, WingZ = 0.49f;
    public static readonly Vector3 WingSize = new(0.08f, 1.15f, 1.07f);

    /// <summary>Shoes round each track, and the track's loop: between its end wheels and their radius.</summary>
    private const int TrackShoes = 14;
    private const float TrackLength = 2.7f, TrackRadius = 0.4f;

    /// <summary>
    /// A tracked bulldozer, pivot on the ground under its middle. Children: Body (the engine hood, with
    /// Grille and Fender), Cab (with Windows and Roof), TrackLeft and TrackRight (each a frame with its
    /// Sprocket, Idler and rollers inside a loop of Shoes that run round as the machine moves), Front (the
    /// blade's pivot, turned about X: <see cref="BladeRaised"/> lifts it; child Blade, with its end plates
    /// SideLeft and SideRight), ArmLeft and ArmRight
    /// (the push arms), LiftLeft and LiftRight (the blade's rams), Exhaust, Ripper.
    /// </summary>
    public static SceneObject Bulldozer(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("Bulldozer", parent, position, heading);
        var yellow = Palette.Flat(Palette.MachineYellow);
        var dark = Palette.Flat(Palette.MachineDark);
        var grey = Palette.Flat(Palette.MachineGrey);

        foreach (var (name, x) in new[] { ("TrackLeft", -1.15f), ("TrackRight", 1.15f) })
        {
            var track = Part(root, name, PrimitiveMesh.Box, dark, new Vector3(x, 0.45f, 0), new Vector3(0.5f, 0.55f, 2.7f));
            // The wheels are pivots turning about their own X, the axle; teeth and spokes show them turning.
            var sprocket = Node(track, "Sprocket", new Vector3(0, 0.05f, -TrackLength / 2));
            Detail(sprocket, "Wheel", PrimitiveMesh.Cylinder, grey, Vector3.Zero, new Vector3(0.72f, 0.62f, 0.72f), new Vector3(0, 0, 90));
            for (int t = 0; t < 3; t++)
            {
                Detail(sprocket, "Tooth", PrimitiveMesh.Box, dark, Vector3.Zero, new Vector3(0.66f, 0.8f, 0.12f), new Vector3(60 * t, 0, 0));
            }
            var idler = Node(track, "Idler", new Vector3(0, 0, TrackLength / 2));
            Detail(idler, "Wheel", PrimitiveMesh.Cylinder, grey, Vector3.Zero, new Vector3(0.68f, 0.6f, 0.68f), new Vector3(0, 0, 90));
            Detail(idler, "Spoke", PrimitiveMesh.Box, dark, Vector3.Zero, new Vector3(0.64f, 0.62f, 0.1f));
            var wheels = new List<Transform> { sprocket.Transform, idler.Transform };
            for (int r = 0; r < 3; r++)
            {
                var roller = Node(track, "Roller", new Vector3(0, -0.22f, -0.7f + 0.7f * r));
                Detail(roller, "Wheel", PrimitiveMesh.Cylinder, grey, Vector3.Zero, new Vector3(0.34f, 0.56f, 0.34f), new Vector3(0, 0, 90));
                wheels.Add(roller.Transform);
            }
            var shoes = new Transform[TrackShoes];
            // Each shoe's stripes are its grousers.
            var shoe = Palette.Textured(Palette.Tyre, ProceduralTexture.Stripes, 1, 3);
            for (int i = 0; i < TrackShoes; i++)
            {
                var link = Node(track, "Shoe", Vector3.Zero);
                Show(link, PrimitiveMesh.Box, shoe, new Vector3(0.7f, 0.1f, 0.5f));
                shoes[i] = link.Transform;
            }
            track.AddComponent<TrackTreads>(t =>
            {
                t.shoes = shoes;
                t.wheels = [.. wheels];
                t.length = TrackLength;
                t.radius = TrackRadius;
            });
        }

        var body = Part(root, "Body", PrimitiveMesh.Box, yellow, new Vector3(0, 1.3f, 0.35f), new Vector3(1.7f, 0.95f, 2.5f));
        Detail(body, "Grille", PrimitiveMesh.Box, Palette.Textured(Palette.MachineDark, ProceduralTexture.Stripes, 6, 1),
            new Vector3(0, 0.02f, 1.26f), new Vector3(1.3f, 0.65f, 0.05f));
        Part(body, "Fender", PrimitiveMesh.Box, yellow, new Vector3(0, -0.35f, -0.2f), new Vector3(3f, 0.1f, 3.1f));
        Detail(body, "HoodTop", PrimitiveMesh.Box, yellow, new Vector3(0, 0.5f, 0.1f), new Vector3(1.5f, 0.06f, 2.2f));
        Detail(body, "Vents", PrimitiveMesh.Box, Palette.Textured(Palette.MachineDark, ProceduralTexture.Stripes, 1, 5),
            new Vector3(0, 0.54f, 0.3f), new Vector3(0.9f, 0.02f, 1f));
        var cabin = Node(root, "CabBase", new Vector3(0, 1.35f, -1.05f));
        Part(cabin, "Seat", PrimitiveMesh.Box, yellow, Vector3.Zero, new Vector3(2.1f, 1.05f, 1.2f));
        Cab(root, "Cab", yellow, new Vector3(0, 2.5f, -1.05f), new Vector3(1.6f, 1.25f, 1.3f));
        var exhaust = Part(root, "Exhaust", PrimitiveMesh.Cylinder, dark, new Vector3(0.55f, 2.3f, 1.1f), new Vector3(0.14f, 1.1f, 0.14f));
        Part(exhaust, "Cap", PrimitiveMesh.Cylinder, dark, new Vector3(0, 0.58f, 0.04f), new Vector3(0.18f, 0.06f, 0.18f), new Vector3(20, 0, 0));
        Part(root, "Ripper", PrimitiveMesh.Box, dark, new Vector3(0, 0.7f, -2.05f), new Vector3(0.25f, 1.1f, 0.5f), new Vector3(-20, 0, 0));
        Part(root, "RipperFrame", PrimitiveMesh.Box, dark, new Vector3(0, 1.05f, -1.75f), new Vector3(1.2f, 0.2f, 0.6f));

        // The blade hangs from its top edge: a turn of the pivot about X swings the cutting edge up and forward.
        Part(root, "ArmLeft", PrimitiveMesh.Box, dark, new Vector3(-1.15f, 1.05f, 1.2f), new Vector3(0.2f, 0.25f, 1.7f), new Vector3(-6, 0, 0));
        Part(root, "ArmRight", PrimitiveMesh.Box, dark, new Vector3(1.15f, 1.05f, 1.2f), new Vector3(0.2f, 0.25f, 1.7f), new Vector3(-6, 0, 0));
        var front = Node(root, "Front", new Vector3(0, 1.25f, 2.05f), BladeRaised);
        var blade = Part(front, "Blade", PrimitiveMesh.Box, yellow, new Vector3(0, -0.6f, 0.1f), new Vector3(3.2f, 1.2f, 0.25f));
        Detail(blade, "Edge", PrimitiveMesh.Box, grey, new Vector3(0, -0.56f, 0.1f), new Vector3(3.2f, 0.12f, 0.2f));
        Part(blade, "Lip", PrimitiveMesh.Box, yellow, new Vector3(0, 0.6f, 0.12f), new Vector3(3.2f, 0.14f, 0.3f), new Vector3(-25, 0, 0));
        Part(blade, "SideLeft", PrimitiveMesh.Box, yellow, new Vector3(-WingX, 0, WingZ), WingSize);
        Part(blade, "SideRight", PrimitiveMesh.Box, yellow, new Vector3(WingX, 0, WingZ), WingSize);
        Detail(blade, "Brace", PrimitiveMesh.Box, dark, new Vector3(0, -0.1f, -0.2f), new Vector3(2.2f, 0.3f, 0.2f));
        // The lift rams run from the hood's sides down to the blade's back, and stretch as it lowers.
        foreach (var (name, x) in new[] { ("LiftLeft", -0.7f), ("LiftRight", 0.7f) })
        {
            var pin = Node(blade, name + "Pin", new Vector3(x, 0.1f, -0.15f));
            Ram(root, name, new Vector3(x, 1.55f, 1.62f), pin.Transform, 0.16f, 0.55f, 0.55f);
        }
        return root;
    }
}
