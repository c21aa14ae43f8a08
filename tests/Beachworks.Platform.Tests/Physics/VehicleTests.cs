using System.Numerics;

namespace Beachworks.Platform.Tests.Physics;

public sealed class VehicleTests
{
    private static VehicleController Vehicle(HeadlessHost host, VehiclePreset preset, Vector3 at, bool ground = true)
    {
        if (ground)
        {
            var g = new SceneObject("Ground");
            g.Transform.Position = new Vector3(0, -0.5f, 0);
            g.AddComponent<BoxCollider>(c => c.Size = new Vector3(2000, 1, 2000));
        }
        var o = new SceneObject(preset.ToString());
        o.Transform.Position = at;
        var v = o.AddComponent<VehicleController>(c => c.UsePreset(preset));
        host.Advance(1f);
        return v;
    }

    [Fact]
    public void Throttle_accelerates_up_to_top_speed_then_the_brake_stops_it()
    {
        using var host = new HeadlessHost();
        var jeep = Vehicle(host, VehiclePreset.Jeep, new Vector3(0, 1.2f, 0));
        Assert.True(jeep.IsGrounded);
        Assert.True(jeep.SpeedKmh < 1f);
        jeep.Throttle = 1;
        host.Advance(1f);
        float afterOne = jeep.SpeedKmh;
        host.Advance(2f);
        float afterThree = jeep.SpeedKmh;
        Assert.InRange(afterOne, 15f, 35f);
        Assert.True(afterThree > afterOne + 10f, $"{afterOne} then {afterThree}");
        host.Advance(8f);
        Assert.InRange(jeep.SpeedKmh, 70f, 81f);
        Assert.True(jeep.Transform.Position.Z > 100f);
        Assert.InRange(jeep.Transform.Position.X, -1f, 1f);

        jeep.Throttle = 0;
        jeep.Brake = 1;
        host.Advance(2f);
        Assert.True(jeep.SpeedKmh < 1f, $"still {jeep.SpeedKmh} km/h");
    }

    [Fact]
    public void Steering_turns_only_a_moving_vehicle_and_reverse_drives_backwards()
    {
        using var host = new HeadlessHost();
        var jeep = Vehicle(host, VehiclePreset.Jeep, new Vector3(0, 1.2f, 0));
        float heading = jeep.Transform.EulerAngles.Y;
        jeep.Steering = 1;
        host.Advance(1f);
        Assert.True(MathF.Abs(Euler.DeltaAngle(heading, jeep.Transform.EulerAngles.Y)) < 1f, "turned on the spot");

        jeep.Throttle = 1;
        host.Advance(2f);
        float turned = Euler.DeltaAngle(heading, jeep.Transform.EulerAngles.Y);
        Assert.True(turned > 45f, $"turned {turned} degrees");
        Assert.True(jeep.Transform.Position.X > 2f, "positive steering turns right (+X)");

        jeep.Steering = 0;
        jeep.Throttle = -1;
        host.Advance(4f);
        Assert.True(jeep.ForwardSpeedKmh < -10f, $"forward speed {jeep.ForwardSpeedKmh}");
        Assert.True(jeep.ForwardSpeedKmh >= -26f);
    }

    [Fact]
    public void A_bulldozer_is_slower_than_the_jeep_and_shoves_a_crate()
    {
        using var host = new HeadlessHost();
        var jeep = Vehicle(host, VehiclePreset.Jeep, new Vector3(-20, 1.2f, 0));
        var dozer = Vehicle(host, VehiclePreset.Bulldozer, new Vector3(20, 1.5f, 0), ground: false);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(20, 0.5f, 8);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>(r => r.Mass = 50);
        host.Advance(0.5f);
        jeep.Throttle = 1;
        dozer.Throttle = 1;
        host.Advance(4f);
        Assert.True(dozer.SpeedKmh < jeep.SpeedKmh / 2, $"dozer {dozer.SpeedKmh}, jeep {jeep.SpeedKmh}");
        Assert.InRange(dozer.SpeedKmh, 10f, 19f);
        Assert.True(crate.Transform.Position.Z > 12f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Without_player_control_the_vehicle_keeps_its_last_inputs_and_ignores_new_ones()
    {
        using var host = new HeadlessHost();
        var jeep = Vehicle(host, VehiclePreset.Jeep, new Vector3(0, 1.2f, 0));
        jeep.Throttle = 0.5f;
        jeep.Steering = -0.25f;
        jeep.IsPlayerControlled = false;
        jeep.Throttle = 0;
        jeep.Steering = 1;
        jeep.Brake = 1;
        jeep.Boost = true;
        Assert.Equal((0.5f, -0.25f, 0f, false), (jeep.Throttle, jeep.Steering, jeep.Brake, jeep.Boost));
        host.Advance(3f);
        Assert.True(jeep.SpeedKmh > 15f);
        Assert.True(jeep.Transform.Position.X < -1f, "kept turning left");

        jeep.IsPlayerControlled = true;
        jeep.Throttle = 0;
        Assert.Equal(0f, jeep.Throttle);
    }

    [Fact]
    public void Rigid_body_drag_slows_the_vehicle()
    {
        using var host = new HeadlessHost();
        var free = Vehicle(host, VehiclePreset.Jeep, new Vector3(-10, 1.2f, 0));
        var dragged = Vehicle(host, VehiclePreset.Jeep, new Vector3(10, 1.2f, 0), ground: false);
        dragged.Body.Drag = 1f;
        free.Throttle = dragged.Throttle = 1;
        host.Advance(6f);
        Assert.True(dragged.SpeedKmh < free.SpeedKmh - 15f, $"dragged {dragged.SpeedKmh}, free {free.SpeedKmh}");
    }

    [Fact]
    public void A_water_vehicle_floats_drives_on_the_sea_and_slows_when_let_go()
    {
        using var host = new HeadlessHost();
        var ski = Vehicle(host, VehiclePreset.JetSki, new Vector3(0, 1f, 0), ground: false);
        host.Advance(4f);
        Assert.True(ski.IsInWater);
        float bottom = ski.Transform.Position.Y - ski.Size.Y / 2;
        Assert.InRange(bottom, -0.6f, 0f);
        Assert.True(MathF.Abs(ski.Body.Velocity.Y) < 0.2f);

        ski.Throttle = 1;
        host.Advance(4f);
        float driving = ski.SpeedKmh;
        Assert.True(driving > 30f, $"{driving} km/h");
        ski.Throttle = 0;
        host.Advance(3f);
        Assert.True(ski.SpeedKmh < driving * 0.5f, $"{ski.SpeedKmh} after {driving}");
        Assert.InRange(ski.Transform.Position.Y - ski.Size.Y / 2, -0.6f, 0.1f);
    }
}
