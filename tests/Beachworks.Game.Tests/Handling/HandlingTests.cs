/*
 * Drives a level's machine through simulated keys and sticks at 60 frames a second and checks the
 * figures read off it: pick-up, stopping distance, turning circle, heading after a turn, and
 * behaviour against walls. Each test starts its own MachineOnSite, puts the machine at rest with
 * PlaceInTheOpen, applies the controls, advances the host and reads position, heading and speed
 * back. Keys and axes stay as set until LetGo or an explicit release, so the order of hold,
 * advance and release is part of each measurement. Figures go to the test output before the
 * assertions, so a failing run still shows them.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;
using Xunit.Abstractions;

namespace Beachworks.Game.Tests.Handling;

/// <summary>How each level's machine answers the keys, measured on the machine in its own level.</summary>
public sealed class HandlingTests(ITestOutputHelper output)
{
    [Theory]
    // level, seconds to 15 km/h at most, metres to a stop from 18 km/h at most (about the machine's length), turning radius at 10 km/h at most
    [InlineData(1, 1.2f, 4.5f, 4f)]
    [InlineData(2, 1.3f, 5f, 3.5f)]
    [InlineData(4, 1f, 4.2f, 4.5f)]
    [InlineData(8, 1f, 3.2f, 3f)]
    [InlineData(10, 2.5f, 8f, 6f)]
    public void Each_machine_picks_up_at_once_stops_within_its_length_and_turns_tightly(int level, float toFifteen, float stopWithin, float radiusWithin)
    {
        using var site = MachineOnSite.Start(level);
        site.PlaceInTheOpen();
        float seconds = site.SecondsTo(15);
        // SecondsTo returns with the forward key still down, and the next placement runs 1.5 s of
        // simulation in which a held key would drive the machine off again.
        site.LetGo();
        site.PlaceInTheOpen();
        // RollOut inside this call releases the keys itself. A machine with a top speed under 18.3
        // km/h is measured from 0.3 km/h below that top speed, so the wait for the speed can end.
        float stop = site.StoppingDistanceFrom(18);
        site.PlaceInTheOpen();
        var (radius, kmh) = site.TurningCircleAt(10);
        output.WriteLine($"level {level} {site.Machine.SceneObject.Name}: 15 km/h in {seconds:0.00} s, stop from 18 km/h in {stop:0.00} m, radius at 10 km/h {radius:0.00} m (at {kmh:0.0} km/h)");
        // The lower bounds reject motion that is too abrupt: 18 km/h is 5 m/s, about 0.08 m a
        // frame, so a machine halted dead in a frame or two would miss the 0.3 m floor.
        Assert.InRange(seconds, 0.2f, toFifteen);
        Assert.InRange(stop, 0.3f, stopWithin);
        Assert.InRange(radius, 1f, radiusWithin);
    }

    /// <summary>
    /// What a keyboard driver holds: the forward key until up to speed, then a turn key; the circle's
    /// diameter from a second of the path and the heading turned meanwhile (degrees, left negative).
    /// </summary>
    private static (float Across, float Turned) FullLockCircle(MachineOnSite site, Key turn)
    {
        site.Hold(Key.Up);
        site.Host.Advance(3);
        // The forward key stays down with the turn key; two seconds pass so that the entry into
        // the turn is not measured.
        site.Hold(turn);
        site.Host.Advance(2);
        float turned = 0, path = 0, last = site.Heading;
        var at = site.Body.Position;
        for (int i = 0; i < 60; i++)
        {
            site.Host.Frame();
            // Summing small changes per frame keeps the whole turn, where one start-to-end
            // difference could not tell 200 degrees right from 160 left.
            turned += Euler.DeltaAngle(last, site.Heading);
            last = site.Heading;
            path += MachineOnSite.Flat(site.Body.Position - at).Length();
            at = site.Body.Position;
        }
        // Arc length over the angle in radians is the radius, doubled here: 6 m of path over 90
        // degrees (1.571 rad) gives 12 / 1.571 = 7.64 m. The turn keeps its sign because the
        // callers check the direction first, and a machine that did not turn fails there.
        return (2 * path / (MathF.Abs(turned) * Euler.DegToRad), turned);
    }

    [Fact]
    public void With_full_gas_and_full_lock_the_loader_circles_inside_the_gap_between_two_tree_spots()
    {
        using var site = MachineOnSite.Start(2);
        site.PlaceInTheOpen();
        // The loader first up to speed, then full lock.
        var (across, turned) = FullLockCircle(site, Key.Left);
        var spots = Level2.Layout.TreeSpots;
        float gap = float.MaxValue;
        // Neighbours in layout order are compared, and the modulo closes the ring: with four
        // spots, spot 3 is paired with spot 0.
        for (int i = 0; i < spots.Length; i++) gap = MathF.Min(gap, Vector3.Distance(spots[i], spots[(i + 1) % spots.Length]));
        output.WriteLine($"circle {across:0.00} m across at {site.Machine.SpeedKmh:0.0} km/h; nearest two tree spots {gap:0.00} m apart");
        Assert.True(turned < 0, "the left key turns left");
        Assert.InRange(across, 1f, gap);
    }

    [Fact]
    public void With_full_gas_and_full_lock_the_jet_ski_comes_round_within_half_the_run_between_two_rings()
    {
        using var site = MachineOnSite.Start(8);
        site.PlaceInTheOpen();
        // A ring missed by a few metres: the rider turns at top speed.
        var (across, turned) = FullLockCircle(site, Key.Right);
        var rings = Level8.Layout.Checkpoints;
        float run = float.MaxValue;
        // The rings form an open run, so the loop starts at 1 and leaves out the way from the last
        // ring to the first.
        for (int i = 1; i < rings.Length; i++) run = MathF.Min(run, Vector3.Distance(rings[i - 1].At, rings[i].At));
        output.WriteLine($"circle {across:0.00} m across at {site.Machine.SpeedKmh:0.0} km/h; nearest two rings {run:0.00} m apart");
        Assert.True(turned > 0, "the right key turns right");
        Assert.InRange(across, 1f, run / 2);
    }

    [Fact]
    public void The_bulldozer_turns_on_the_spot_one_track_forward_one_back()
    {
        using var site = MachineOnSite.Start(1);
        site.PlaceInTheOpen();
        var at = site.Body.Position;
        float from = site.Heading;
        site.Hold(Key.Right);
        // With no forward key held, the turn key alone must swing the machine.
        site.Host.Advance(2);
        float right = Euler.DeltaAngle(from, site.Heading);
        site.LetGo();
        site.Hold(Key.A);
        site.Host.Advance(1);
        // Both differences are taken from the starting heading, so subtracting the first leaves
        // the second turn: 100 degrees right, then a heading of 50, gives -50.
        float left = Euler.DeltaAngle(from, site.Heading) - right;
        site.LetGo();
        site.Host.Advance(0.5f);
        output.WriteLine($"on the spot: {right:0.0} degrees in 2 s right, {left:0.0} in 1 s left, {MachineOnSite.Flat(site.Body.Position - at).Length():0.00} m off its spot");
        // Two seconds right and one second left come to about the same rate, 40 to 65 degrees a
        // second each way.
        Assert.InRange(right, 80, 130);
        Assert.InRange(left, -65, -40);
        Assert.True(MachineOnSite.Flat(site.Body.Position - at).Length() < 0.5f, "it stays on its spot");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(10)]
    public void A_turn_by_key_held_and_released_keeps_the_heading_it_reached(int level)
    {
        using var site = MachineOnSite.Start(level);
        site.PlaceInTheOpen();
        // Under way with the stick half forward, as a person cruises.
        site.Rig.SetAxis(ControlBindings.Vertical, 0.5f);
        site.Host.Advance(2);
        float start = site.Heading;
        site.Hold(Key.Right);
        site.Host.Advance(1);
        // The stick stays half forward, so the machine is still driving during the three seconds
        // in which its heading must hold.
        site.Hold(Key.Right, false);
        site.Host.Frames(2);
        float reached = site.Heading;
        site.Host.Advance(3);
        float later = site.Heading;
        output.WriteLine($"level {level}: {start:0.0} -> {reached:0.0} at release -> {later:0.0} 3 s later");
        // Without a real turn first, the check that the heading holds would pass for a machine
        // that ignores the key.
        Assert.True(Euler.DeltaAngle(start, reached) > 20, $"turned only {Euler.DeltaAngle(start, reached)} degrees");
        Assert.InRange(Euler.DeltaAngle(reached, later), -1.5f, 1.5f);
    }

    [Theory]
    [InlineData(1, 30f)]
    [InlineData(2, 30f)]
    [InlineData(4, 50f)]
    [InlineData(8, 30f)]
    [InlineData(10, 30f)]
    public void Driven_into_a_wall_at_full_speed_a_machine_backs_away_within_2_s(int level, float runUp)
    {
        using var site = MachineOnSite.Start(level);
        site.PlaceInTheOpen();
        var wall = Wall(site.Body.Position + new Vector3(0, 0, runUp), 0);
        site.Hold(Key.Up);
        float top = 0;
        // The first operand runs each frame and records the highest speed so far. The position
        // test keeps the standing start from counting as the stop: only a speed under 1 km/h
        // within 6 m of the wall's centre ends the wait.
        site.Host.Until(() => (top = MathF.Max(top, site.Machine.SpeedKmh)) > 0 && site.Body.Position.Z > wall.Z - 6 && site.Machine.SpeedKmh < 1, 20, "the wall");
        site.Host.Advance(1);
        float against = wall.Z - site.Body.Position.Z;
        site.LetGo();
        site.Hold(Key.Down);
        site.Host.Advance(2);
        float away = wall.Z - site.Body.Position.Z;
        output.WriteLine($"level {level}: hit at {top:0.0} km/h, {against:0.00} m from the wall, {away:0.00} m after 2 s back");
        // Proves that the run-up was long enough for a full-speed hit; a shorter one would make
        // the backing-away check easier than its name says.
        Assert.True(top > site.Machine.MaxSpeedKmh * 0.9f, $"only {top} km/h at the wall");
        Assert.True(away > against + 1.5f, $"still {away} m from the wall, was {against}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(10)]
    public void A_machine_meeting_a_wall_at_an_angle_slides_along_it(int level)
    {
        using var site = MachineOnSite.Start(level);
        site.PlaceInTheOpen(60);
        // At 60 degrees the machine gains 0.5 m towards the wall for each metre driven, so 10 m
        // ahead means about 20 m of travel and 17 m sideways, still within the wall's 30 m reach
        // to that side.
        var wall = Wall(site.Body.Position + new Vector3(0, 0, 10), 0);
        site.Rig.SetAxis(ControlBindings.Vertical, 0.6f);
        // Near the wall, a fall below half of top speed is taken as the contact. Another half
        // second then passes, so the slide is measured without the impact.
        site.Host.Until(() => site.Body.Position.Z > wall.Z - 5 && site.Machine.ForwardSpeedKmh < site.Machine.MaxSpeedKmh * 0.5f, 20, "the wall");
        site.Host.Advance(0.5f);
        float x = site.Body.Position.X;
        site.Host.Advance(2);
        float along = site.Body.Position.X - x;
        output.WriteLine($"level {level}: {along:0.00} m along the wall in 2 s, {wall.Z - site.Body.Position.Z:0.00} m from it");
        Assert.True(along > 2f, $"only {along} m along the wall");
        // Distances run to the wall's centre, and its near face is 0.5 m closer, so a smaller
        // figure would put the machine's middle inside the wall.
        Assert.True(wall.Z - site.Body.Position.Z > 0.5f, "it stays on its side of the wall");
    }

    [Fact]
    public void The_bulldozer_with_its_blade_against_a_wall_still_turns_on_the_spot()
    {
        using var site = MachineOnSite.Start(1);
        site.PlaceInTheOpen();
        Wall(site.Body.Position + new Vector3(0, 0, 8), 0);
        site.Hold(Key.Up);
        site.Host.Advance(2.5f);
        // The forward key is still down, so the turn has to work while the blade is being pushed
        // into the wall.
        site.Hold(Key.Right);
        site.Host.Advance(2);
        float turned = Euler.DeltaAngle(0, site.Heading);
        output.WriteLine($"{turned:0.0} degrees turned in 2 s against the wall");
        Assert.True(turned > 50, $"turned only {turned} degrees against the wall");
    }

    /// <summary>A long static wall across the way, from below the seabed to well above a cab.</summary>
    private static Vector3 Wall(Vector3 at, float heading)
    {
        var wall = new SceneObject("TestWall");
        // The height is dropped so that callers can pass an offset from the machine's position,
        // whatever its ride height.
        wall.Transform.Position = at with { Y = 0 };
        wall.Transform.EulerAngles = new Vector3(0, heading, 0);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 12, 1));
        return wall.Transform.Position;
    }
}
