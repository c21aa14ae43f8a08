using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>The tipping bed's resting turn: built along its own X, so it tips about its own Z.</summary>
    public static readonly Vector3 LoaderTrailerRest = new(0, 90, 0);

    /// <summary>
    /// A wheel loader with a tipping bed at the back, pivot on the ground under its middle. Children:
    /// Chassis, Cab (with Windows and Roof), WheelFrontLeft/Right, WheelRearLeft/Right (rolling
    /// as it moves), Arms (pivot; child Bucket with the point LoadPoint where a carried load rides),
    /// LiftLeft/LiftRight (the arms' rams), Exhaust, SilencerParticles (inactive puffs),
    /// TrailerMount/TrailerFrame/Tipper (the lifting ram's sleeve, tipped about its own Z from no turn), TipRam
    /// (the bed's ram, which stretches as the bed tips), Trailer (the bed, resting at <see cref="LoaderTrailerRest"/>,
    /// hinged at its rear; children Bed, SandLoad, TrailerDoor hinged at its top, SandParticles inactive).
    /// </summary>
    public static SceneObject WheelLoader(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("WheelLoader", parent, position, heading);
        var yellow = Palette.Flat(Palette.MachineYellow);
        var dark = Palette.Flat(Palette.MachineDark);
        var grey = Palette.Flat(Palette.MachineGrey);

        var chassis = Part(root, "Chassis", PrimitiveMesh.Box, yellow, new Vector3(0, 1.15f, 0.9f), new Vector3(1.6f, 0.8f, 2.6f));
        Part(chassis, "RearFrame", PrimitiveMesh.Box, yellow, new Vector3(0, 0, -2.75f), new Vector3(1.7f, 0.75f, 2.9f));
        Part(chassis, "Joint", PrimitiveMesh.Cylinder, dark, new Vector3(0, 0, -1.3f), new Vector3(0.6f, 0.9f, 0.6f));
        Wheel(root, "WheelFrontLeft", new Vector3(-1.1f, 0.8f, 1.6f), 1.6f, 0.65f, Palette.MachineYellow);
        Wheel(root, "WheelFrontRight", new Vector3(1.1f, 0.8f, 1.6f), 1.6f, 0.65f, Palette.MachineYellow);
        Wheel(root, "WheelRearLeft", new Vector3(-1.1f, 0.8f, -1.8f), 1.6f, 0.65f, Palette.MachineYellow);
        Wheel(root, "WheelRearRight", new Vector3(1.1f, 0.8f, -1.8f), 1.6f, 0.65f, Palette.MachineYellow);

        Cab(root, "Cab", yellow, new Vector3(0, 2.2f, -0.1f), new Vector3(1.4f, 1.3f, 1.3f));
        Detail(chassis, "Grille", PrimitiveMesh.Box, Palette.Textured(Palette.MachineDark, ProceduralTexture.Stripes, 1, 5),
            new Vector3(0, 0.05f, -4.21f), new Vector3(1.3f, 0.5f, 0.04f));
        Detail(chassis, "Step", PrimitiveMesh.Box, dark, new Vector3(-0.85f, -0.35f, -0.9f), new Vector3(0.3f, 0.06f, 0.5f));
        var exhaust = Part(root, "Exhaust", PrimitiveMesh.Cylinder, dark, new Vector3(0.55f, 2.2f, -0.95f), new Vector3(0.14f, 1f, 0.14f));
        var smoke = Node(root, "SilencerParticles", exhaust.Transform.LocalPosition + new Vector3(0, 0.8f, 0));
        for (int i = 0; i < 3; i++)
        {
            Part(smoke, "Puff", PrimitiveMesh.Sphere, Palette.Flat(Palette.Steel.WithAlpha(0.6f)),
                new Vector3(0.05f * i, 0.35f * i, -0.1f * i), new Vector3(0.3f + 0.12f * i));
        }
        smoke.SetActive(false);

        // Arms rise from behind the front wheels and reach down to the bucket on the ground.
        var arms = Node(root, "Arms", new Vector3(0, 1.9f, 0.9f));
        Part(arms, "ArmLeft", PrimitiveMesh.Box, yellow, new Vector3(-0.7f, -0.6f, 1.15f), new Vector3(0.2f, 0.3f, 2.6f), new Vector3(27.5f, 0, 0));
        Part(arms, "ArmRight", PrimitiveMesh.Box, yellow, new Vector3(0.7f, -0.6f, 1.15f), new Vector3(0.2f, 0.3f, 2.6f), new Vector3(27.5f, 0, 0));
        var bucket = Node(arms, "Bucket", new Vector3(0, -1.35f, 2.45f));
        Part(bucket, "Back", PrimitiveMesh.Box, grey, new Vector3(0, 0.35f, -0.35f), new Vector3(2.5f, 0.9f, 0.1f), new Vector3(-15, 0, 0));
        Part(bucket, "Floor", PrimitiveMesh.Box, grey, new Vector3(0, -0.1f, 0.1f), new Vector3(2.5f, 0.1f, 0.95f));
        Part(bucket, "SideLeft", PrimitiveMesh.Box, grey, new Vector3(-1.2f, 0.25f, 0), new Vector3(0.08f, 0.7f, 0.9f));
        Part(bucket, "SideRight", PrimitiveMesh.Box, grey, new Vector3(1.2f, 0.25f, 0), new Vector3(0.08f, 0.7f, 0.9f));
        Detail(bucket, "Teeth", PrimitiveMesh.Box, dark, new Vector3(0, -0.12f, 0.6f), new Vector3(2.4f, 0.06f, 0.14f));
        Node(bucket, "LoadPoint", new Vector3(0, 0, 0.05f));
        // Rams from the chassis's front up to the arms, under each of them.
        foreach (var (name, x) in new[] { ("LiftLeft", -0.45f), ("LiftRight", 0.45f) })
        {
            var pin = Node(arms, name + "Pin", new Vector3(x, -0.55f, 1.3f));
            Ram(root, name, new Vector3(x, 0.95f, 1.9f), pin.Transform, 0.2f, 0.7f, 0.7f);
        }

        // The bed is built along its own X (its length runs forward from the rear hinge along -X).
        var hinge = new Vector3(0, 1.6f, -3.45f);
        // The ram tips about its own Z from a rest of no turn, so it is hung on a mount turned as the bed is.
        var mount = Node(root, "TrailerMount", hinge, LoaderTrailerRest);
        var frame = Node(mount, "TrailerFrame", Vector3.Zero);
        Beam(frame, "Tipper", PrimitiveMesh.Cylinder, Palette.Flat(Palette.Steel), new Vector3(-2.1f, -0.1f, 0), 0.18f, 0.6f);
        var trailer = Node(root, "Trailer", hinge, LoaderTrailerRest);
        // The bed's ram pushes up under its front as it tips.
        var bedPin = Node(trailer, "RamPin", new Vector3(-2f, -0.05f, 0));
        Ram(root, "TipRam", new Vector3(0, 0.8f, -0.7f), bedPin.Transform, 0.2f, 1f, 1.5f);
        var bed = Palette.Flat(Palette.MachineYellow);
        Part(trailer, "Bed", PrimitiveMesh.Box, dark, new Vector3(-1.35f, 0.05f, 0), new Vector3(2.7f, 0.1f, 2.1f));
        Part(trailer, "WallLeft", PrimitiveMesh.Box, bed, new Vector3(-1.35f, 0.45f, -1.02f), new Vector3(2.7f, 0.8f, 0.08f));
        Part(trailer, "WallRight", PrimitiveMesh.Box, bed, new Vector3(-1.35f, 0.45f, 1.02f), new Vector3(2.7f, 0.8f, 0.08f));
        Part(trailer, "WallFront", PrimitiveMesh.Box, bed, new Vector3(-2.66f, 0.55f, 0), new Vector3(0.08f, 1f, 2.1f));
        Part(trailer, "SandLoad", PrimitiveMesh.Sphere, Palette.Textured(Palette.Sand, ProceduralTexture.Sand, 2, 2),
            new Vector3(-1.35f, 0.55f, 0), new Vector3(2.5f, 0.8f, 1.95f));
        var door = Node(trailer, "TrailerDoor", new Vector3(0.02f, 0.9f, 0));
        Show(door, PrimitiveMesh.Box, bed, new Vector3(0.08f, 0.85f, 2.1f), new Vector3(0, -0.43f, 0));
        var sandFx = Node(trailer, "SandParticles", new Vector3(0.5f, 0.1f, 0));
        for (int i = 0; i < 4; i++)
        {
            Part(sandFx, "Grain", PrimitiveMesh.Sphere, Palette.Flat(Palette.Sand),
                new Vector3(0.25f * i, -0.3f * i, (i % 2 == 0 ? 0.4f : -0.4f)), new Vector3(0.35f));
        }
        sandFx.SetActive(false);
        return root;
    }
}
