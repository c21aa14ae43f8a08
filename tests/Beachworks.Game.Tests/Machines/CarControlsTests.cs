/*
 * Checks how CarControls hands the control rig's axes to the vehicles as throttle, brake and
 * steering, and which vehicles it holds. Build creates the vehicles before the controls, and that
 * order matters because the list is taken when the controls are enabled. Tests then set axes on
 * the rig and run a frame, which is when the values reach the cars.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

public sealed class CarControlsTests
{
    private static (HeadlessHost, CarControls, VehicleController[]) Build(int vehicles)
    {
        var host = new HeadlessHost();
        var list = new VehicleController[vehicles];
        for (int i = 0; i < vehicles; i++)
        {
            var car = new SceneObject("car" + i);
            car.Transform.Position = new Vector3(i * 10, 1, 0);
            list[i] = car.AddComponent<VehicleController>();
        }
        var controls = new SceneObject("drive controls").AddComponent<CarControls>();
        return (host, controls, list);
    }

    /// <summary>
    /// Throttle is the axis unchanged, and brake is its negative part: -0.5 gives throttle -0.5
    /// with brake 0.5, while 0.7 gives no brake.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -0.5f, 0.5f)]
    [InlineData(0.7f, 0.7f, 0f)]
    [InlineData(-1f, -1f, 1f)]
    [InlineData(0f, 0f, 0f)]
    public void The_gas_axis_gives_throttle_and_its_negative_side_the_brake(float axis, float throttle, float brake)
    {
        var (host, _, cars) = Build(1);
        var rig = host.Engine.System<ControlRig>();
        rig.SetAxis(ControlBindings.Vertical, axis);
        rig.SetAxis(ControlBindings.Horizontal, 0.25f);
        host.Frame();
        Assert.Equal(throttle, cars[0].Throttle, 4);
        Assert.Equal(brake, cars[0].Brake, 4);
        Assert.Equal(0.25f, cars[0].Steering, 4);
    }

    [Fact]
    public void A_vehicle_out_of_player_control_keeps_its_last_inputs_until_control_returns()
    {
        var (host, _, cars) = Build(2);
        var rig = host.Engine.System<ControlRig>();
        rig.SetAxis(ControlBindings.Vertical, 1);
        host.Frame();
        cars[0].IsPlayerControlled = false;
        rig.SetAxis(ControlBindings.Vertical, -1);
        host.Frames(3);
        Assert.Equal(1, cars[0].Throttle);
        // The second car proves that the new axis value did arrive, so the first one is being held
        // back by its flag.
        Assert.Equal(-1, cars[1].Throttle);
        cars[0].IsPlayerControlled = true;
        host.Frame();
        Assert.Equal(-1, cars[0].Throttle);
    }

    [Fact]
    public void Vehicles_are_taken_when_the_controls_are_enabled()
    {
        var (host, controls, cars) = Build(2);
        Assert.Equal(cars, controls.carControllers);
        var late = new SceneObject("late car").AddComponent<VehicleController>();
        // A running frame does not pick up the newcomer; only switching the controls off and on
        // does.
        host.Frame();
        Assert.DoesNotContain(late, controls.carControllers);
        controls.SceneObject.SetActive(false);
        controls.SceneObject.SetActive(true);
        Assert.Contains(late, controls.carControllers);

        var (_, empty, _) = Build(0);
        Assert.Empty(empty.carControllers);
        // With no vehicles both calls must simply return, even for an index outside the empty
        // list.
        empty.ChangeCamera();
        empty.ChangeController(3);
    }
}
