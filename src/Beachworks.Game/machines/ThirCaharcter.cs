using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The walker of the jet-ski mission: on its first frame the orbit camera takes it; touching "Final"
/// blinks the screen and, 2 s later, hands the player over to the jet ski.
/// </summary>
public sealed class ThirCaharcter : Behaviour
{
    public SceneObject? driveControls;
    public SceneObject? character;

    // On the first frame rather than on enabling: the mission set-up enables the walker before it aims the camera.
    protected override void Start()
    {
        var rig = FindObjectOfType<OrbitCameraRig>();
        if (rig is null) return;
        rig.Target = Transform;
        rig.LookAngle = 90;
        rig.ClosestDistance = 10;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Log("Collision : " + collision.Name);
        if (collision.Name != "Final") return;
        Log("Now boat");
        FindObjectOfType<GameManager>()?.BlingingScreen();
        Invoke(nameof(Wait), 2);
    }

    /// <summary>The hand-over; with no vehicle to follow the camera stays, and the rest still happens.</summary>
    private void Wait()
    {
        driveControls?.SetActive(true);
        character?.SetActive(false);
        var rig = FindObjectOfType<OrbitCameraRig>();
        if (rig is not null)
        {
            var vehicle = FindObjectOfType<VehicleController>();
            if (vehicle is not null) rig.Target = vehicle.Transform;
            rig.ClosestDistance = 25;
        }
        SceneObject.SetActive(false);
    }
}
