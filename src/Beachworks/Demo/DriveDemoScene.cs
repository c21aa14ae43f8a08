/*
 * Sets up a drive along Z: the jeep starts at -20, the gate stands at -4 and the crates at 10.
 * Build lays the beach, then the jeep, since the chassis collider, the camera and the ride offset
 * all need it, and adds the touch controls last. GateLog sits on the gate and logs what enters its
 * trigger.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Desktop.Demo;

/// <summary>
/// A test drive: a jeep on the beach, a stack of boxes to knock over, a gate that logs who drives
/// through, and the orbit camera following. Keys or the on-screen stick drive.
/// </summary>
public static class DriveDemoScene
{
    public const string Name = "DriveDemo";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(Engine engine)
    {
        // The beach brings its own solid land.
        Beach.Build();

        var jeep = LevelMachines.Drivable(new SceneObject("Vehicles"), "Jeep", VehiclePreset.Jeep, p => Prefabs.Jeep(p));
        jeep.Transform.Position = new Vector3(0, 1.2f, -20);
        var box = ColliderBoxes.Jeep;
        new SceneObject("Chassis", jeep).AddComponent<BoxCollider>(c =>
        {
            // Together with the size below, this lifts the underside by 0.4 and leaves the top
            // where it was: the centre rises by 0.2 and the height shrinks by 0.4. The ride offset
            // moves the whole box down to suit the jeep's origin.
            c.Center = box.Center - new Vector3(0, LevelMachines.RideOffset(jeep.GetComponent<VehicleController>()!) - 0.2f, 0);
            c.Size = box.Size - new Vector3(0, 0.4f, 0);
        });

        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4 - row; column++)
            {
                var crate = new SceneObject("Box");
                // Rows hold 4, 3, 2 and 1 crates, each centred on X = 0: the lowest runs from
                // -1.95 to 1.95. Crates are 1.2 wide, so 1.3 leaves gaps of 0.1, while rows 1.2
                // apart touch.
                crate.Transform.Position = new Vector3(column * 1.3f - (3 - row) * 0.65f, 0.6f + row * 1.2f, 10);
                crate.AddComponent<MeshRenderer>(m => m.Material = new Material(new Color(0.75f, 0.5f, 0.28f), ProceduralTexture.Wood));
                // One unit here, because the object's scale of 1.2 brings it to the crate's size.
                crate.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
                crate.Transform.LocalScale = new Vector3(1.2f);
                crate.AddComponent<Rigidbody>(r => r.Mass = 40);
            }
        }

        var gate = Prefabs.Checkpoint(null, new Vector3(0, 0, -4), 0);
        gate.AddComponent<GateLog>();

        var rig = new SceneObject("OrbitCamera");
        rig.AddComponent<Camera>(c => c.Background = BeachLayout.Default.Sky);
        rig.AddComponent<OrbitCameraRig>(r => { r.Target = jeep.Transform; r.Distance = 12; r.Tilt = 22; r.ClosestDistance = 4; });

        var controls = UiKit.Canvas("Controls", 5);
        var drive = UiKit.Layer(controls, "DriveControls");
        TouchStick.Create(drive, "DriveStick", UiKit.BottomLeft, new Vector2(240, -240), 300);
        drive.AddComponent<CarControls>();
        UiKit.Label(controls, "Hint", "Drive with the arrows or WASD, drag to look around", UiKit.TopCentre, new Vector2(0, 60), new Vector2(1400, 60), 40, Theme.TextLight, bold: true);
    }
}

/// <summary>Writes who passes through the gate to the log.</summary>
public sealed class GateLog : Behaviour
{
    /// <summary>
    /// The collider may belong to a child, such as the jeep's chassis, so the vehicle is looked for
    /// up the tree; anything without one is logged by its own name.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => Log("Through the gate: " + (other.GetComponentInParent<VehicleController>()?.Name ?? other.Name));
}
