/*
 * Assembles the jeep as a tree of scene objects under one root, with +Z as the front, and returns
 * that root once everything is attached. Each helper hangs its piece under the parent it is given,
 * so moving or turning the root carries the whole vehicle. Offsets are plain numbers that must
 * agree between pieces: seats, occupants and steering wheel are placed separately and do not
 * follow one another.
 */
using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>
    /// A red open jeep, pivot on the ground under its middle. Children: Body, Hood, Windshield,
    /// RollBar, Seats, WheelFrontLeft/Right, WheelRearLeft/Right (rolling as it drives), SpareWheel,
    /// SteeringWheel, Driver, and Passengers (three seated characters, the friends as seen during the drive).
    /// </summary>
    public static SceneObject Jeep(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("Jeep", parent, position, heading);
        var red = Palette.Flat(Palette.JeepRed);
        var dark = Palette.Flat(Palette.MachineDark);

        // The middle at 0.9 and height 0.7 put the top at 1.25, where hood and roll bar start.
        // Children of the body are placed from its middle, in units its size does not stretch: its
        // front face is at 1.95, so the grille and lamps at 1.96 stand just proud of it.
        var body = Part(root, "Body", PrimitiveMesh.Box, red, new Vector3(0, 0.9f, 0), new Vector3(1.8f, 0.7f, 3.9f));
        Part(body, "Bumper", PrimitiveMesh.Box, dark, new Vector3(0, -0.25f, 2f), new Vector3(1.9f, 0.2f, 0.15f));
        Part(body, "Grille", PrimitiveMesh.Box, dark, new Vector3(0, 0.05f, 1.96f), new Vector3(1.1f, 0.4f, 0.05f));
        Part(body, "LampLeft", PrimitiveMesh.Cylinder, Palette.Glow(new Color(1f, 0.97f, 0.8f)), new Vector3(-0.65f, 0.08f, 1.96f),
            new Vector3(0.22f, 0.05f, 0.22f), new Vector3(90, 0, 0));
        Part(body, "LampRight", PrimitiveMesh.Cylinder, Palette.Glow(new Color(1f, 0.97f, 0.8f)), new Vector3(0.65f, 0.08f, 1.96f),
            new Vector3(0.22f, 0.05f, 0.22f), new Vector3(90, 0, 0));
        Part(root, "Hood", PrimitiveMesh.Box, red, new Vector3(0, 1.3f, 1.3f), new Vector3(1.7f, 0.12f, 1.3f));
        Part(root, "Windshield", PrimitiveMesh.Box, Palette.Flat(Palette.Glass.WithAlpha(0.7f)), new Vector3(0, 1.65f, 0.6f),
            new Vector3(1.7f, 0.6f, 0.06f), new Vector3(-15, 0, 0));
        Part(root, "RollBar", PrimitiveMesh.Box, dark, new Vector3(0, 1.85f, -0.9f), new Vector3(1.7f, 0.1f, 0.1f));
        Part(root, "RollBarLeft", PrimitiveMesh.Box, dark, new Vector3(-0.82f, 1.55f, -0.9f), new Vector3(0.1f, 0.6f, 0.1f));
        Part(root, "RollBarRight", PrimitiveMesh.Box, dark, new Vector3(0.82f, 1.55f, -0.9f), new Vector3(0.1f, 0.6f, 0.1f));
        var seats = Node(root, "Seats", new Vector3(0, 1.3f, 0));
        var seatMat = Palette.Flat(Palette.MachineDark);
        foreach (var (x, z) in new[] { (-0.45f, 0.1f), (0.45f, 0.1f), (-0.45f, -1.1f), (0.45f, -1.1f) })
        {
            // Cushion tops come to 1.3 + 0.075 = 1.375, just under the 1.38 at which the
            // characters are placed; change both together.
            Part(seats, "Seat", PrimitiveMesh.Box, seatMat, new Vector3(x, 0, z), new Vector3(0.6f, 0.15f, 0.6f));
            Part(seats, "SeatBack", PrimitiveMesh.Box, seatMat, new Vector3(x, 0.35f, z - 0.3f), new Vector3(0.6f, 0.6f, 0.1f));
        }
        foreach (var (name, x, z) in new[] { ("WheelFrontLeft", -0.95f, 1.3f), ("WheelFrontRight", 0.95f, 1.3f),
                     ("WheelRearLeft", -0.95f, -1.3f), ("WheelRearRight", 0.95f, -1.3f) })
        {
            // A height of half the 0.9 diameter rests the tyre on the ground at the pivot's level.
            Wheel(root, name, new Vector3(x, 0.45f, z), 0.9f, 0.4f, Palette.Steel);
        }
        // The quarter turn about Y points the axle along the jeep, so the spare lies flat against
        // the back: 2.1 less half its 0.3 width is the body's rear face at 1.95. It must not roll
        // with the road wheels.
        var spare = Node(root, "SpareWheel", new Vector3(0, 1.1f, -2.1f), new Vector3(0, 90, 0));
        Wheel(spare, "Wheel", Vector3.Zero, 0.85f, 0.3f, Palette.Steel, rolls: false);

        var steering = Node(root, "SteeringWheel", new Vector3(-0.45f, 1.75f, 0.75f), new Vector3(-60, 0, 0));
        Part(steering, "Rim", PrimitiveMesh.Cylinder, dark, Vector3.Zero, new Vector3(0.38f, 0.04f, 0.38f));
        var driver = Character(root, new Vector3(-0.45f, 1.38f, 0.15f), 0, Palette.White, Palette.BoatBlue, seated: true);
        driver.Name = "Driver";

        // The driver has the front left seat, so these three fill the others, under one node that
        // reaches them together.
        var passengers = Node(root, "Passengers", new Vector3(0, 1.38f, 0));
        Character(passengers, new Vector3(0.45f, 0, 0.15f), 0, Palette.LeafGreen, seated: true);
        Character(passengers, new Vector3(-0.45f, 0, -1.05f), 0, Palette.Orange, seated: true);
        Character(passengers, new Vector3(0.45f, 0, -1.05f), 0, Palette.JetBlue, seated: true);
        return root;
    }
}
