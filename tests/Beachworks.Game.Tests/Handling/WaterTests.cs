/*
 * Drives the machines of levels 8 and 10 against the pier and a moored boat, and checks that they
 * stop, back away or turn free, and that nothing comes between the level 8 camera and its machine.
 * Each test starts a MachineOnSite and places it relative to positions from the beach layout, so
 * the distances follow the layout when it changes. Keys stay down until released, so a forward key
 * held early still pushes during later steps.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;
using Xunit.Abstractions;

namespace Beachworks.Game.Tests.Handling;

/// <summary>What stands in the water is solid to the jet ski and the fishing boat, and to the camera.</summary>
public sealed class WaterTests(ITestOutputHelper output)
{
    private static BeachLayout Beach => BeachLayout.Default;

    public static TheoryData<int, string> SolidThings => new()
    {
        { 8, "pier" }, { 8, "boat" }, { 10, "pier" }, { 10, "boat" },
    };

    [Theory]
    [MemberData(nameof(SolidThings))]
    public void Driven_at_full_throttle_into_the_pier_or_a_moored_boat_it_stops_there_and_backs_away(int level, string what)
    {
        using var site = MachineOnSite.Start(level);
        // From open water 16 m short of it: from the west of the pier, from the south of the boat.
        var pier = Beach.PierStart + new Vector3(-Beach.PierWidth / 2, 0, 20);
        var boat = Beach.Boats[0].At;
        // The last value is the unit direction of approach, matching the heading: 90 degrees faces
        // +X and 0 faces +Z. The dot products below use it to give the distance left to the face,
        // negative once past it.
        var (start, heading, across) = what == "pier" ? (pier - new Vector3(16, 0, 0), 90f, Vector3.UnitX) : (boat - new Vector3(0, 0, 16), 0f, Vector3.UnitZ);
        // The pier point already lies on its west edge, while the boat's position is its middle,
        // so its face is set 1.2 m to the south.
        var face = what == "pier" ? pier : boat - new Vector3(0, 0, 1.2f);
        site.PlaceAt(start with { Y = 0 }, heading);
        site.Hold(Key.Up);
        float nearest = float.MaxValue;
        for (int i = 0; i < 240; i++)
        {
            site.Host.Frame();
            // The smallest distance over the four seconds is kept, so a machine that sinks in and
            // is pushed out again is still caught.
            nearest = MathF.Min(nearest, Vector3.Dot(face - site.Body.Position, across));
        }
        site.LetGo();
        site.Hold(Key.Down);
        site.Host.Advance(2);
        float after = Vector3.Dot(face - site.Body.Position, across);
        output.WriteLine($"level {level} into the {what}: nearest {nearest:0.00} m short of it, {after:0.00} m after 2 s back");
        // The machine's own half-length is all that may come between its middle and the face.
        Assert.True(nearest > site.Machine.Size.Z / 2 - 0.6f, $"{site.Machine.SceneObject.Name} went {nearest} m into the {what}");
        Assert.True(after > nearest + 1.5f, "it backs away");
    }

    [Theory]
    [InlineData(8, 25f)]
    [InlineData(10, 15f)]
    public void Pressed_nose_first_against_the_pier_it_still_turns_away_at_the_key(int level, float least)
    {
        using var site = MachineOnSite.Start(level);
        var side = new Vector3(Beach.PierStart.X + Beach.PierWidth / 2, 0, 66);
        // Eight metres east of the pier's east edge, facing west towards it.
        site.PlaceAt(side + new Vector3(8, 0, 0), -90);
        site.Hold(Key.Up);
        site.Host.Advance(3);
        // Read after the impact instead of assuming -90, so that a swing caused by the hit does
        // not count as turning.
        float pressed = site.Heading;
        site.Hold(Key.Right);
        site.Host.Advance(2);
        float turned = Euler.DeltaAngle(pressed, site.Heading);
        output.WriteLine($"level {level}: {turned:0.0} degrees turned in 2 s against the pier");
        Assert.True(turned > least, $"turned only {turned} degrees with its nose on the pier");
    }

    [Fact]
    public void The_camera_behind_the_jet_ski_never_goes_into_the_pier_even_looking_up_from_beside_it()
    {
        using var site = MachineOnSite.Start(8);
        var rig = site.Camera;
        // Beside the pier, facing away from it, the camera in free orbit tilted down as low as it goes.
        site.PlaceAt(Beach.PierStart + new Vector3(Beach.PierWidth / 2 + 2.2f, 0, 22), 90);
        // The button is held for two frames so that the press is seen, then released; the
        // assertion below confirms the mode before anything relies on it.
        site.Rig.SetButton(GameActions.CameraModeButton, true);
        site.Host.Frames(2);
        site.Rig.SetButton(GameActions.CameraModeButton, false);
        Assert.Equal(CameraMode.Orbit, rig.Mode);
        site.Hold(Key.K);
        var rays = site.Host.Engine.FindService<IRayCaster>()!;
        var ski = site.Machine.SceneObject;
        for (int i = 0; i < 180; i++)
        {
            // Checked on each of the 180 frames, since the camera could pass through the pier on
            // its way to the final tilt.
            site.Host.Frame();
            var camera = rig.Camera!.Transform.Position;
            var way = rig.Pivot - camera;
            // The ray runs from the camera to the pivot and ends there, so things beyond do not
            // count. Hits on parts of the jet ski are not obstacles either.
            bool blocked = rays.Raycast(camera, Vector3.Normalize(way), way.Length(), out var hit, ski) && !hit.SceneObject.Transform.IsChildOf(ski.Transform);
            if (blocked) Assert.Fail($"the pier ({hit.SceneObject.Name}) stands between the camera at {camera} and the jet ski");
            Assert.True(camera.Y > 1.8f, $"the camera at {camera} is down among the rails");
        }
        output.WriteLine($"tilt {rig.ViewTilt:0.0}, distance {rig.CurrentDistance:0.0}");
    }
}
