/*
 * Checks that the chase camera copies its target's full rotation on levels 1 and 7 but only the
 * heading on level 8. The first test builds camera and target by hand, and the second loads the
 * game play scene and finds the camera there switched off with the rule on. Both set the level in
 * Preferences before running frames.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Content;

public sealed class VehicleCameraTests
{
    [Theory]
    [InlineData(8, true)]
    [InlineData(7, false)]
    [InlineData(1, false)]
    public void The_chase_camera_keeps_only_its_heading_while_level_8_runs(int level, bool level8)
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        Preferences.Instance.Level = level;
        ChaseCamera chase = null!;
        SceneObject ski = null!;
        host.Engine.Build(() =>
        {
            ski = new SceneObject("JetSki");
            ski.Transform.EulerAngles = new Vector3(20, 60, 12);
            chase = VehicleCamera.Build(active: true);
            chase.Target = ski.Transform;
        });
        host.Advance(3);

        var e = chase.Transform.EulerAngles;
        Assert.Equal(60, e.Y, 1);
        if (level8)
        {
            // DeltaAngle measures the signed way round from 0, so a settled angle of 359.999
            // counts as -0.001 and not as a miss.
            Assert.Equal(0, Euler.DeltaAngle(0, e.X), 2);
            Assert.Equal(0, Euler.DeltaAngle(0, e.Z), 2);
        }
        else
        {
            Assert.Equal(20, Euler.DeltaAngle(0, e.X), 1);
            Assert.Equal(12, Euler.DeltaAngle(0, e.Z), 1);
        }
    }

    [Fact]
    public void The_game_play_scene_carries_the_chase_camera_off_and_wired_to_the_rule()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = 8;
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(2);
        // The camera starts inactive, so the look-up has to include inactive objects.
        var chase = host.Engine.FindIncludingInactive("VehicleCamera")!.GetComponent<ChaseCamera>()!;
        Assert.False(chase.SceneObject.ActiveSelf);
        Assert.True(chase.KeepsHeadingOnly);
    }
}
