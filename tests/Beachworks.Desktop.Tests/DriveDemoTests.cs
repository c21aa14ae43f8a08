/*
 * Drives the demo jeep forward by holding the vertical axis at 1, waits for the gate's log line
 * and then for the jeep to pass the boxes, and finally compares box positions with those taken
 * before the drive.
 */
using System.Numerics;
using Beachworks.Desktop.Demo;
using Beachworks.Platform;

namespace Beachworks.Desktop.Tests;

/// <summary>The test drive, headless: the jeep is driven only through the rig's axes.</summary>
public sealed class DriveDemoTests
{
    [Fact]
    public void Driving_through_the_gate_logs_it_and_the_stack_of_boxes_tumbles()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        DriveDemoScene.Register(host.Engine);
        host.LoadScene(DriveDemoScene.Name);
        host.Frames(5);
        var boxes = host.Engine.FindObjectsOfType<Rigidbody>().Where(b => b.Name == "Box").ToList();
        // ToList takes the positions now; left lazy, the query would read them after the crash and
        // find no movement. The list order pairs before[i] with boxes[i].
        var before = boxes.Select(b => b.Transform.Position).ToList();
        var jeep = host.Engine.Find("Jeep")!.Transform;
        var camera = host.Engine.Find("OrbitCamera")!.Transform;

        host.Engine.System<ControlRig>().SetAxis(ControlBindings.Vertical, 1);
        host.Until(() => host.Log.Contains("Through the gate: Jeep"), 15, "the jeep at the gate");
        host.Until(() => jeep.Position.Z > 14, 15, "the jeep past the boxes");
        host.Engine.System<ControlRig>().SetAxis(ControlBindings.Vertical, 0);
        // With the axis released, the scene runs on so that struck boxes can travel before they
        // are measured.
        host.Advance(3);

        int moved = boxes.Where((b, i) => Vector3.Distance(b.Transform.Position, before[i]) > 1f).Count();
        Assert.True(moved >= 4, $"only {moved} boxes moved");
        Assert.Equal(1, host.Log.Count("Through the gate: Jeep"));
        Assert.True(Vector3.Distance(camera.Position, jeep.Position) < 20, "the camera kept up with the jeep");
    }
}
