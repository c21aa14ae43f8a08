/*
 * Drives preset vehicles through simulated time in a headless host and checks how they speed up,
 * steer, stop and float. Each case but the last builds its machines with one helper, which places
 * the vehicle and lets it settle for a second. The case then writes inputs such as Throttle and
 * Steering, advances the host, and reads speed, heading and position. Expected values are mostly
 * ranges, since they come out of a physics simulation. Headings are compared through
 * Euler.DeltaAngle, so that passing 360 degrees doesn't spoil the difference.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests.Physics;

public sealed class VehicleTests
{
    /// <summary>
    /// Builds a vehicle and runs the host for 1 s so that it is at rest when the case begins. That
    /// second also passes for any vehicle built earlier in the same host. Pass ground: false for a
    /// second vehicle, which shares the first one's ground, and for one that belongs on water.
    /// </summary>
    private static VehicleController Vehicle(HeadlessHost host, VehiclePreset preset, Vector3 at, bool ground = true)
    {
        if (ground)
        {
            var g = new SceneObject("Ground");
            // The box is 1 m thick, so a centre at -0.5 puts its top at y 0. At 2000 m a side it
            // is far larger than any of the drives here.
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
        // Eleven seconds of full throttle in all, long enough to level off; the upper bound shows
        // that the speed is held and doesn't go on climbing.
        Assert.InRange(jeep.SpeedKmh, 70f, 81f);
        Assert.True(jeep.Transform.Position.Z > 100f);
        Assert.InRange(jeep.Transform.Position.X, -1f, 1f);

        jeep.Throttle = 0;
        jeep.Brake = 1;
        host.Advance(2f);
        // Dropping from at least 70 km/h (19.4 m/s) to under 1 km/h in 2 s takes a mean braking of
        // about 9.6 m/s².
        Assert.True(jeep.SpeedKmh < 1f, $"still {jeep.SpeedKmh} km/h");
    }

    [Fact]
    public void Steering_turns_only_a_moving_vehicle_and_reverse_drives_backwards()
    {
        using var host = new HeadlessHost();
        var jeep = Vehicle(host, VehiclePreset.Jeep, new Vector3(0, 1.2f, 0));
        float heading = jeep.Transform.EulerAngles.Y;
        jeep.Steering = 1;
        // No throttle yet: full steering on a standing jeep must leave its heading within a
        // degree.
        host.Advance(1f);
        Assert.True(MathF.Abs(Euler.DeltaAngle(heading, jeep.Transform.EulerAngles.Y)) < 1f, "turned on the spot");

        jeep.Throttle = 1;
        host.Advance(2f);
        float turned = Euler.DeltaAngle(heading, jeep.Transform.EulerAngles.Y);
        Assert.True(turned > 45f, $"turned {turned} degrees");
        Assert.True(jeep.Transform.Position.X > 2f, "positive steering turns right (+X)");

        jeep.Steering = 0;
        jeep.Throttle = -1;
        // The jeep is still rolling forwards here, so the 4 s must cover losing that speed as well
        // as gaining speed in reverse.
        host.Advance(4f);
        Assert.True(jeep.ForwardSpeedKmh < -10f, $"forward speed {jeep.ForwardSpeedKmh}");
        // Reverse has a limit of its own, far below the 70 km/h and more reached going forwards.
        Assert.True(jeep.ForwardSpeedKmh >= -26f);
    }

    [Fact]
    public void A_bulldozer_is_slower_than_the_jeep_and_shoves_a_crate()
    {
        using var host = new HeadlessHost();
        var jeep = Vehicle(host, VehiclePreset.Jeep, new Vector3(-20, 1.2f, 0));
        // 40 m to the side of the jeep, so the two can't meet, with the crate 8 m ahead in the
        // bulldozer's own lane.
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
        // The crate began at z 8, so passing 12 means it was pushed more than 4 m and not just
        // touched.
        Assert.True(crate.Transform.Position.Z > 12f, $"crate at {crate.Transform.Position}");
    }

    [Theory]
    [InlineData(VehiclePreset.Jeep, 6f)]
    [InlineData(VehiclePreset.Bulldozer, 3f)]
    [InlineData(VehiclePreset.FishingBoat, 8f)]
    [InlineData(VehiclePreset.JetSki, 8f)]
    public void Without_player_control_a_vehicle_brakes_to_a_stop_and_keeps_the_inputs_last_written(VehiclePreset preset, float stopWithin)
    {
        using var host = new HeadlessHost();
        // Boats get no ground box and start lower, as they float where the others stand.
        bool water = preset is VehiclePreset.FishingBoat or VehiclePreset.JetSki;
        var vehicle = Vehicle(host, preset, new Vector3(0, water ? 0.5f : 1.5f, 0), ground: !water);
        host.Advance(1f);
        vehicle.Throttle = 1f;
        vehicle.Steering = -0.25f;
        host.Advance(5f);
        float driving = vehicle.SpeedKmh;
        Assert.True(driving > 10f, $"{driving} km/h");

        vehicle.IsPlayerControlled = false;
        // These four writes come after control is taken away and must not stick: the inputs read
        // back below are still the earlier throttle and steering, with brake and boost at their
        // untouched values.
        vehicle.Throttle = 0;
        vehicle.Steering = 1;
        vehicle.Brake = 0.5f;
        vehicle.Boost = true;
        host.Advance(stopWithin);
        // It stops although Throttle still reads 1, so the stored inputs are not what drives it
        // without player control.
        Assert.True(vehicle.SpeedKmh < 0.5f, $"still {vehicle.SpeedKmh} km/h after {driving}");
        var stopped = vehicle.Transform.Position;
        host.Advance(2f);
        // Checked over two more seconds, because a low speed at one moment doesn't rule out a slow
        // creep.
        Assert.True(Vector3.Distance(stopped, vehicle.Transform.Position) < 0.2f, "stays stopped");
        Assert.Equal((1f, -0.25f, 0f, false), (vehicle.Throttle, vehicle.Steering, vehicle.Brake, vehicle.Boost));

        // Control back: the stored full throttle drives it again.
        vehicle.IsPlayerControlled = true;
        // No input is written again after control returns, so any speed gained here comes from the
        // throttle stored before it was taken away.
        host.Advance(2f);
        Assert.True(vehicle.SpeedKmh > 3f, $"{vehicle.SpeedKmh} km/h with control back");
    }

    /// <summary>
    /// The throttle differs by machine so that both settle near 18 km/h, which is 5 m/s. Stopping
    /// evenly from there within 3.2 m takes about 3.9 m/s² and 1.3 s, well inside the 4 s allowed.
    /// </summary>
    [Theory]
    [InlineData(VehiclePreset.Bulldozer, 1f, 3.2f)]
    [InlineData(VehiclePreset.Loader, 0.72f, 3.2f)]
    public void A_heavy_machine_let_go_at_18_kmh_comes_to_rest_within_about_3_m(VehiclePreset preset, float throttle, float within)
    {
        using var host = new HeadlessHost();
        var machine = Vehicle(host, preset, new Vector3(0, 1.5f, 0));
        machine.Throttle = throttle;
        host.Advance(10f);
        Assert.InRange(machine.SpeedKmh, 16.5f, 18.5f);

        var from = machine.Transform.Position;
        machine.Throttle = 0;
        host.Advance(4f);
        Assert.True(machine.SpeedKmh < 0.3f, $"still {machine.SpeedKmh} km/h");
        // The lower bound matters too: the machine has to roll on a little and not halt dead.
        Assert.InRange(Vector3.Distance(from, machine.Transform.Position), 0.5f, within);
    }

    [Fact]
    public void A_jet_ski_let_go_at_18_kmh_glides_to_rest_within_about_its_length()
    {
        using var host = new HeadlessHost();
        var ski = Vehicle(host, VehiclePreset.JetSki, new Vector3(0, 0.5f, 0), ground: false);
        ski.Throttle = 1;
        // Waits for the speed itself and not a fixed time, so that the glide starts close to 18
        // km/h; 10 s is the longest it will wait.
        host.Until(() => ski.SpeedKmh >= 18f, 10f);
        var from = ski.Transform.Position;
        ski.Throttle = 0;
        host.Advance(4f);
        Assert.True(ski.SpeedKmh < 0.3f, $"still {ski.SpeedKmh} km/h");
        Assert.InRange(Vector3.Distance(from, ski.Transform.Position), 1.5f, ski.Size.Z + 0.5f);
    }

    [Theory]
    // preset, km/h: wheels and hulls keep to one circle whatever the speed below their turn rate's limit
    [InlineData(VehiclePreset.Loader, 4f)]
    [InlineData(VehiclePreset.Loader, 10f)]
    [InlineData(VehiclePreset.Jeep, 4f)]
    [InlineData(VehiclePreset.Jeep, 12f)]
    public void At_full_lock_a_slow_wheeled_machine_turns_slower_but_no_wider(VehiclePreset preset, float kmh)
    {
        using var host = new HeadlessHost();
        var machine = Vehicle(host, preset, new Vector3(0, 1.5f, 0));
        // Throttle is set as a share of top speed to make the machine hold roughly the wanted
        // speed.
        machine.Throttle = kmh / machine.MaxSpeedKmh;
        machine.Steering = 1;
        host.Advance(3f);
        float heading = machine.Transform.EulerAngles.Y;
        var at = machine.Transform.Position;
        float path = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Frame();
            // The path is summed frame by frame because the straight line from start to end would
            // be shorter than the arc driven.
            path += Vector3.Distance(at, machine.Transform.Position);
            at = machine.Transform.Position;
        }
        // Radius is arc length over angle in radians: 5 m of path in a turn of 1 radian is a 5 m
        // circle. DeltaAngle gives the shortest turn, so the 60 frames must cover less than half a
        // circle.
        float turned = Euler.DeltaAngle(heading, machine.Transform.EulerAngles.Y) * Euler.DegToRad;
        // This also keeps the division below from a zero or negative angle.
        Assert.True(turned > 0, "positive steering turns right");
        Assert.InRange(path / turned, machine.MinTurnRadius * 0.9f, machine.MinTurnRadius * 1.25f);
    }

    [Theory]
    // preset, degrees turned in 1 s at rest with the wheel at full lock
    [InlineData(VehiclePreset.Bulldozer, 45f, 60f)]
    [InlineData(VehiclePreset.JetSki, 15f, 30f)]
    [InlineData(VehiclePreset.Jeep, -1f, 1f)]
    [InlineData(VehiclePreset.Loader, -1f, 1f)]
    public void At_rest_tracks_turn_on_the_spot_a_hull_comes_round_slowly_and_wheels_stay(VehiclePreset preset, float least, float most)
    {
        using var host = new HeadlessHost();
        bool water = preset is VehiclePreset.JetSki;
        var machine = Vehicle(host, preset, new Vector3(0, water ? 0.5f : 1.5f, 0), ground: !water);
        host.Advance(1f);
        var at = machine.Transform.Position;
        float heading = machine.Transform.EulerAngles.Y;
        machine.Steering = 1;
        host.Advance(1f);
        // For the wheeled presets the range is -1 to 1 degree, which means no turn at all; tracks
        // and the hull must turn to the right.
        Assert.InRange(Euler.DeltaAngle(heading, machine.Transform.EulerAngles.Y), least, most);
        Assert.True(Vector3.Distance(at, machine.Transform.Position) < 0.3f, "it stays where it stood");
    }

    [Theory]
    [InlineData(VehiclePreset.JetSki)]
    [InlineData(VehiclePreset.Bulldozer)]
    public void Let_go_while_still_drifting_back_a_jet_or_tracks_turn_the_way_the_stick_points(VehiclePreset preset)
    {
        using var host = new HeadlessHost();
        bool water = preset is VehiclePreset.JetSki;
        var machine = Vehicle(host, preset, new Vector3(0, water ? 0.5f : 1.5f, 0), ground: !water);
        machine.Throttle = -1;
        host.Advance(2f);
        machine.Throttle = 0;
        machine.Steering = 1;
        // Three frames let the released throttle take effect while the machine still drifts back.
        // The heading is read after them, so the turn measured belongs wholly to the drift.
        host.Frames(3);
        Assert.True(machine.ForwardSpeedKmh < -1f, "still drifting back");
        float heading = machine.Transform.EulerAngles.Y;
        host.Advance(0.5f);
        Assert.True(Euler.DeltaAngle(heading, machine.Transform.EulerAngles.Y) > 3f, "the nose went right");
    }

    /// <summary>
    /// Differs from the case above in that reverse throttle is held, and then the same steering
    /// turns the nose the opposite way.
    /// </summary>
    [Fact]
    public void Backing_up_at_full_lock_turns_the_other_way_so_the_tail_goes_where_the_stick_points()
    {
        using var host = new HeadlessHost();
        var dozer = Vehicle(host, VehiclePreset.Bulldozer, new Vector3(0, 1.5f, 0));
        dozer.Throttle = -1;
        dozer.Steering = 1;
        host.Advance(1.5f);
        Assert.True(dozer.ForwardSpeedKmh < -3f);
        Assert.True(Euler.DeltaAngle(0, dozer.Transform.EulerAngles.Y) < -20f, $"heading {dozer.Transform.EulerAngles.Y}");
        // At a heading of -20 degrees the nose points towards -X, so each metre of backing up
        // carries the machine about 0.34 m towards +X.
        Assert.True(dozer.Transform.Position.X > 0.2f, "the tail swings right");
    }

    [Fact]
    public void Rigid_body_drag_slows_the_vehicle()
    {
        using var host = new HeadlessHost();
        var free = Vehicle(host, VehiclePreset.Jeep, new Vector3(-10, 1.2f, 0));
        var dragged = Vehicle(host, VehiclePreset.Jeep, new Vector3(10, 1.2f, 0), ground: false);
        // Drag is set on the body and not on the vehicle, so this shows that the drive doesn't
        // simply overwrite the speed the physics arrives at.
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
        // Height is taken at the underside: the position less half the vehicle's height.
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
        // The upper bound is a little looser than at rest, as the hull may still be settling after
        // its run.
        Assert.InRange(ski.Transform.Position.Y - ski.Size.Y / 2, -0.6f, 0.1f);
    }

    [Fact]
    public void A_vehicle_whose_colliders_come_after_it_rides_on_them_and_gets_no_extra_box()
    {
        using var host = new HeadlessHost();
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
        var dozer = new SceneObject("Bulldozer");
        dozer.Transform.Position = new Vector3(0, 0.5f, 0);
        // The controller is added while the object has no collider; the chassis box arrives
        // afterwards on a child, and the controller must take that one up.
        dozer.AddComponent<VehicleController>(v => v.UsePreset(VehiclePreset.Bulldozer));
        var chassis = new SceneObject("Chassis", dozer);
        chassis.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 0.8f, 0); c.Size = new Vector3(3, 1.6f, 4.5f); });
        host.Advance(3f);
        // Counts the colliders on the object and its children: a fallback box added by the
        // controller would make two.
        Assert.Single(dozer.GetComponentsInChildren<PhysicsCollider>());
        var vehicle = dozer.GetComponent<VehicleController>()!;
        Assert.True(vehicle.IsGrounded);
        // The chassis box reaches down to the object's own origin (0.8 - 1.6 / 2 = 0), so this
        // height is the gap under it. Near 0 it would be lying on the ground and not riding above
        // it.
        Assert.InRange(dozer.Transform.Position.Y, 0.25f, 0.45f);
        Assert.InRange(MathF.Abs(Euler.DeltaAngle(0, dozer.Transform.EulerAngles.X)), 0f, 1f);
    }
}
