/*
 * Checks the moving scenery and small props one at a time, each built by hand in a host with no
 * level loaded. Host fixes the length of a frame, and Add or Engine.Build makes the object and
 * sets its fields. The test then steps frames and compares the result with values worked out from
 * speed and time. A component's first frame can go to its first-run call, so some frame counts are
 * one higher than the movement they measure.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Scenery;

public sealed class AmbientSceneryTests
{
    private static HeadlessHost Host(float frame = 0.02f) => new(frameSeconds: frame);

    /// <summary>
    /// Builds one object holding the component. The position is set before the component is added
    /// and setup runs while it is being added, so both are in place before the first frame. The
    /// result is returned straight after Build, which relies on Build having run the action by
    /// then.
    /// </summary>
    private static T Add<T>(HeadlessHost host, Vector3 at, Action<T>? setup = null) where T : Behaviour, new()
    {
        T behaviour = null!;
        host.Engine.Build(() =>
        {
            var o = new SceneObject(typeof(T).Name);
            o.Transform.Position = at;
            behaviour = o.AddComponent<T>(b => setup?.Invoke(b));
        });
        return behaviour;
    }

    [Fact]
    public void A_balloon_from_250_reaches_258_after_1_6_s_and_starts_again_at_its_start_point()
    {
        using var host = Host(0.02f);
        Transform start = null!;
        host.Engine.Build(() => { start = new SceneObject("Start").Transform; start.Position = new Vector3(3, 40, 7); });
        var balloon = Add<Ballon>(host, new Vector3(0, 250, 0), b => b.initialPos = start);
        // 8 units in 1.6 s is 5 a second, or 0.1 a frame. After 79 frames the balloon is just
        // under 258, and two more take it there.
        host.Frames(79);
        Assert.InRange(balloon.Transform.Position.Y, 257.5f, 258f);
        host.Frames(2);
        Assert.True(balloon.Transform.Position.Y < 50, "put back at its start");
        // The x of 3 shows that the whole start point is taken over, not just its height.
        Assert.Equal(3, balloon.Transform.Position.X, 3);
    }

    [Fact]
    public void A_balloon_without_a_start_point_keeps_rising()
    {
        using var host = Host();
        var balloon = Add<Ballon>(host, new Vector3(0, 257, 0));
        // 0.4 s at 5 units a second lifts it from 257 to about 259, past the height at which a
        // balloon with a start point is put back.
        host.Frames(20);
        Assert.True(balloon.Transform.Position.Y > 258);
    }

    [Theory]
    // The rotators turn their own object (or rotor) about one own axis by so many degrees a second.
    [InlineData("turbine", 2f, 0, 0, 1)]
    [InlineData("windmill", -50f, 1, 0, 0)]
    public void Rotators_turn_by_their_speed_each_second(string kind, float degreesPerSecond, float ax, float ay, float az)
    {
        // The test sets no speed, so the degrees in the rows are the components' own defaults.
        using var host = Host(0.02f);
        Transform turned = null!;
        host.Engine.Build(() =>
        {
            var o = new SceneObject(kind);
            if (kind == "turbine")
            {
                var rotor = new SceneObject("Rotor", o);
                turned = rotor.Transform;
                o.AddComponent<Trubine>(t => t.wheel = rotor);
            }
            else
            {
                turned = o.Transform;
                o.AddComponent<WindmillRotation>();
            }
        });
        host.Frames(51);
        // The first frame runs the first-run call, so 50 frames of turning follow it.
        var expected = Quaternion.CreateFromAxisAngle(new Vector3(ax, ay, az), degreesPerSecond * Euler.DegToRad);
        // A quaternion and its negative are the same turn, hence the absolute value. The limit
        // allows about 1.6 degrees of error, so even the turbine's 2 degrees would fail if it
        // stood still.
        Assert.True(MathF.Abs(Quaternion.Dot(turned.LocalRotation, expected)) > 0.9999f, $"{turned.LocalEulerAngles}");
    }

    [Fact]
    public void A_wheel_mover_with_X_and_Z_turns_ten_degrees_a_frame_about_X_then_Z()
    {
        using var host = Host(1f / 60);
        var wheel = Add<WheelMover>(host, Vector3.Zero, w => { w.X = true; w.Z = true; });
        host.Frames(3);
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10 * Euler.DegToRad);
        // Concatenate applies its first argument first. In the wheel's own axes this is the turn
        // about X followed by the one about Z, and swapping the arguments would give a different
        // rotation.
        step = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10 * Euler.DegToRad), step);
        var expected = Quaternion.Identity;
        // Each step is put before the turn so far, so it acts in the wheel's own, already turned
        // axes. All three frames count here.
        for (int i = 0; i < 3; i++) expected = Quaternion.Concatenate(step, expected);
        Assert.True(MathF.Abs(Quaternion.Dot(wheel.Transform.LocalRotation, expected)) > 0.9999f);
    }

    /// <summary>
    /// The second number is the least x from which the car may jump back. A 3 m step is longer than
    /// the last metre and can pass over it, so the fast car's 0 accepts any x.
    /// </summary>
    [Theory]
    [InlineData(3f, 9f)]     // steps of 6 cm: caught within a metre of the end
    [InlineData(150f, 0f)]   // steps of 3 m: caught once past the end
    public void A_car_starts_again_at_the_start_of_its_road(float speed, float lastXBeforeReset)
    {
        using var host = Host(0.02f);
        var car = Add<SimpleCarScript>(host, Vector3.Zero, c => { c.startPoint = Vector3.Zero; c.endPoint = new Vector3(10, 0, 0); c.Speed = speed; });
        float highest = 0;
        bool reset = false;
        // At 6 cm a frame the slow car needs about 167 frames for 10 m, so 400 are enough for a
        // reset.
        for (int i = 0; i < 400 && !reset; i++)
        {
            float before = car.Transform.Position.X;
            host.Frame();
            float now = car.Transform.Position.X;
            highest = MathF.Max(highest, now);
            // The road runs towards greater x, so a fall in x can only be the jump back to the
            // start.
            reset = now < before;
            if (reset) Assert.True(before >= lastXBeforeReset, $"reset after x {before}");
        }
        Assert.True(reset, "the car came back to its start");
        Assert.True(highest <= 10.0001f, $"never beyond the end, reached {highest}");
        Assert.Equal(Vector3.Zero, car.Transform.Position);
    }

    [Fact]
    public void A_car_whose_road_has_no_length_stands_still()
    {
        using var host = Host();
        // Start and end are the same point, so the road gives no direction. Dividing by its length
        // of zero would make the position NaN and fail the comparison.
        var car = Add<SimpleCarScript>(host, new Vector3(4, 0, 4), c => { c.startPoint = new Vector3(4, 0, 4); c.endPoint = new Vector3(4, 0, 4); });
        host.Frames(10);
        Assert.Equal(new Vector3(4, 0, 4), car.Transform.Position);
    }

    [Fact]
    public void A_boat_rocks_within_its_intensity_keeps_its_heading_and_wraps_its_phase_to_0()
    {
        using var host = Host(0.02f);
        var boat = Add<SimpleBoatScript>(host, Vector3.Zero);
        host.Engine.Build(() => boat.Transform.EulerAngles = new Vector3(0, 40, 0));
        float previous = 0;
        bool wrapped = false;
        for (int i = 0; i < 400; i++)
        {
            host.Frame();
            var (roll, _) = boat.Phases;
            Assert.InRange(roll, 0, 360);
            // When the phase falls it must land on exactly 0, not on what was left over past the
            // full circle.
            if (roll < previous) { Assert.Equal(0, roll); wrapped = true; }
            previous = roll;
            Assert.Equal(40, boat.Transform.LocalEulerAngles.Y, 2);
            float x = Euler.Wrap(boat.Transform.LocalEulerAngles.X);
            // Angles above 180 are read as negative, so 358 counts as -2. The extra 0.01 on each
            // side allows for rounding.
            Assert.InRange(x > 180 ? x - 360 : x, -3.01f, 3.01f);
        }
        // Makes sure that the wrap happened at all within the 8 s, as the check in the loop is
        // skipped otherwise.
        Assert.True(wrapped);
    }

    [Fact]
    public void The_sea_drifts_its_texture_with_the_game_time()
    {
        using var host = Host(0.02f);
        MeshRenderer renderer = null!;
        host.Engine.Build(() =>
        {
            var sea = new SceneObject("Sea");
            renderer = sea.AddComponent<MeshRenderer>(m => m.Material = new Material(Color.Blue));
            sea.AddComponent<MoveOfset>(m => m.scrollSpeed = 0.25f);
        });
        host.Advance(2);
        // Compared with the host's own clock and not with a plain 2 s, so it holds wherever
        // Advance stops. The offset is about 0.5 here.
        Assert.Equal(host.Time.Elapsed * 0.25f, renderer.Material.TextureOffset.X, 4);
        Assert.Equal(0, renderer.Material.TextureOffset.Y);
    }

    [Fact]
    public void A_blinking_marker_swaps_its_materials_every_fifth_of_a_second_and_one_without_a_renderer_is_skipped()
    {
        using var host = Host(0.01f);
        var one = new Material(Color.Red);
        var two = new Material(Color.Green);
        MeshRenderer renderer = null!;
        host.Engine.Build(() =>
        {
            var marker = new SceneObject("Marker");
            renderer = marker.AddComponent<MeshRenderer>(m => m.Material = one);
            marker.AddComponent<AnimatObjects>(a => { a.mat1 = one; a.mat2 = two; });
            new SceneObject("Bare").AddComponent<AnimatObjects>(a => { a.mat1 = one; a.mat2 = two; });
        });
        var seen = new List<Material>();
        for (int i = 0; i < 90; i++)
        {
            host.Frame();
            // Only changes are recorded, which turns 90 frames into the order of the swaps.
            if (seen.Count == 0 || seen[^1] != renderer.Material) seen.Add(renderer.Material);
        }
        // 0.9 s: one, then two at 0.2 s, one at 0.4 s, two at 0.6 s, one at 0.8 s.
        Assert.Equal(new[] { one, two, one, two, one }, seen);
        // The bare marker has no material to look at, so a failure in it is looked for in the log.
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("Exception") || l.Contains("threw"));
    }

    [Fact]
    public void A_bobbing_marker_rises_over_one_and_a_half_seconds_then_jumps_back()
    {
        using var host = Host(0.02f);
        // Blinking is on unless it is turned off, as the marker test above shows.
        var bob = Add<AnimatObjects>(host, Vector3.Zero, a => { a.blinking = false; a.animatUpDown = true; a.upDownValue = 0.5f; });
        host.Advance(1.4f);
        // A steady rise of 0.5 in 1.5 s gives about 0.47 at 1.4 s. At 1.6 s the next rise is only
        // 0.1 s old, so the height is near 0.03.
        Assert.InRange(bob.Transform.LocalPosition.Y, 0.45f, 0.5f);
        host.Advance(0.2f);
        Assert.InRange(bob.Transform.LocalPosition.Y, 0, 0.2f);
    }

    [Fact]
    public void The_frame_time_label_shows_nothing_at_first_then_settles_on_the_real_frame_time()
    {
        using var host = Host(0.02f);
        var fps = Add<FPSDisplay>(host, Vector3.Zero);
        host.Engine.Loop.Gui();
        Assert.Empty(host.Engine.System<UiSystem>().GuiLabels);
        // With game time stopped the label must still measure, which shows that it uses real time.
        // The 200 frames give its value time to settle at 0.02 s, which is 20 ms or 50 a second.
        host.Time.TimeScale = 0;
        host.Frames(200);
        Assert.Equal("20.0 ms (50 fps)", fps.Text);
        var label = Assert.Single(host.Engine.System<UiSystem>().GuiLabels);
        Assert.Equal("20.0 ms (50 fps)", label.Text);

        // Slower frames: the label follows, though it keeps its text while the digits stay the same.
        host.FrameSeconds = 0.05f;
        host.Frames(200);
        Assert.Equal("50.0 ms (20 fps)", Assert.Single(host.Engine.System<UiSystem>().GuiLabels).Text);
    }

    [Fact]
    public void A_plant_shows_one_stage_at_a_time_and_ignores_stages_it_does_not_have()
    {
        using var host = Host();
        SimplePlantGrowing plant = null!;
        Transform root = null!;
        host.Engine.Build(() =>
        {
            var stages = new SceneObject?[3];
            // The stages are made inactive, so they serve as patterns and are not shown
            // themselves.
            for (int i = 0; i < 3; i++) stages[i] = new SceneObject("Stage" + (i + 1), active: false);
            var o = new SceneObject("Plant");
            root = new SceneObject("GrowRoot", o).Transform;
            plant = o.AddComponent<SimplePlantGrowing>(p => p.PlantGrowingStages = stages);
        });
        host.Frame();
        Assert.False(plant.GrowToNextLevel());
        Assert.False(plant.GrowToNextLevel());
        // The return value tells whether the plant is now full grown: levels 1 and 2 give false
        // and level 3 gives true. A further call still gives true and leaves the level at 3.
        Assert.True(plant.GrowToNextLevel());
        host.Frame();
        // Three stages were passed without a frame between them, yet one child is left after the
        // next frame. Only the first six letters are compared, so the shown object's name may have
        // an ending of its own.
        Assert.Equal("Stage3", Assert.Single(root.Children).Name[..6]);
        Assert.True(plant.GrowToNextLevel());
        Assert.Equal(3, plant.GetCurrentGrowingLevel());

        // There is no stage 7, so the plant does not count as full grown and one child stays under
        // the root. Level 0, in contrast, clears it.
        plant.SetCurrentGrowingLevel(7);
        Assert.False(plant.IsFullGrown());
        host.Frame();
        Assert.Single(root.Children);
        plant.SetCurrentGrowingLevel(0);
        host.Frame();
        Assert.Empty(root.Children);
    }
}
