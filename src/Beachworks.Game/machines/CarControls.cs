using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Feeds the control rig's drive axes to every player-controlled vehicle, every frame.</summary>
public sealed class CarControls : Behaviour
{
    public string steer = ControlBindings.Horizontal;
    public string gas_brake = ControlBindings.Vertical;
    public string handbrake = ControlBindings.Handbrake;

    public VehicleController[] carControllers = [];
    private float gasInput;
    private float brakeInput;
    private float steerInput;
    private float handbrakeInput;
    private float NOSInput = 1;
    private ControlRig? _rig;

    protected override void OnEnable()
    {
        _rig ??= Engine.System<ControlRig>();
        GetVehicles();
    }

    protected override void Update()
    {
        var rig = _rig!;
        gasInput = rig.GetAxis(gas_brake);
        brakeInput = Math.Clamp(-rig.GetAxis(gas_brake), 0, 1);
        handbrakeInput = rig.GetAxis(handbrake);
        steerInput = rig.GetAxis(steer);
        var vehicles = carControllers;
        for (int i = 0; i < vehicles.Length; i++)
        {
            var v = vehicles[i];
            if (v is null || !v.IsPlayerControlled) continue;
            v.Throttle = gasInput;
            v.Brake = brakeInput;
            v.Steering = steerInput;
            v.Handbrake = handbrakeInput >= 0.5f;
            // A boost input of 1 is the vehicle's normal power; only more than that boosts.
            v.Boost = NOSInput > 1;
        }
    }

    /// <summary>Takes every vehicle controller on an active object, in the order the scene holds them.</summary>
    public void GetVehicles() => carControllers = Engine.FindObjectsOfType<VehicleController>().ToArray();

    public void ChangeCamera() { }

    public void ChangeController(int index) { }
}
