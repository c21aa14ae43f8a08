/*
 * Runs ChaseCamera frame by frame on a HeadlessHost and compares its pose with its target's. Build
 * places the camera 6 behind and 2 above a target that starts pitched, yawed and rolled; each test
 * then changes the target or the heading rule between frames. Heading-only following is reached
 * both through the rule callback and through the plain setting, and position following is checked
 * for smoothness as well as for where it ends.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Cameras;

public class ChaseCameraTests
{
    private static (HeadlessHost Host, SceneObject JetSki, ChaseCamera Chase) Build(Func<bool>? rule)
    {
        var host = new HeadlessHost();
        var jetSki = new SceneObject("JetSki");
        jetSki.Transform.EulerAngles = new Vector3(20, 45, 10);
        var chase = new SceneObject("VehicleCamera").AddComponent<ChaseCamera>(c =>
        {
            c.Target = jetSki.Transform;
            c.Distance = 6;
            c.Height = 2;
            c.KeepHeadingOnlyWhen = rule;
        });
        return (host, jetSki, chase);
    }

    [Fact]
    public void Keeping_the_heading_only_drops_pitch_and_roll_every_frame()
    {
        bool levelEight = true;
        // The lambda captures the local variable, so a test can flip the rule between frames
        // without building a new camera.
        var (host, jetSki, chase) = Build(() => levelEight);
        for (int i = 0; i < 30; i++)
        {
            // Waves rock the jet ski; the camera stays level and only turns with it.
            jetSki.Transform.EulerAngles = new Vector3(15 * MathF.Sin(i), 45, 12 * MathF.Cos(i));
            host.Frame();
            var e = chase.Transform.EulerAngles;
            // Compared as a difference of angles, so that a reading just under 360 degrees still
            // counts as zero.
            Assert.Equal(0f, Euler.DeltaAngle(0, e.X), 3);
            Assert.Equal(0f, Euler.DeltaAngle(0, e.Z), 3);
        }
        Assert.Equal(45f, chase.Transform.EulerAngles.Y, 1);

        // With yaw 45 the heading is about (0.707, 0, 0.707), so the camera belongs near (-4.243,
        // 2, -4.243) whatever the waves do.
        var heading = new Vector3(MathF.Sin(45 * Euler.DegToRad), 0, MathF.Cos(45 * Euler.DegToRad));
        Assert.Equal(jetSki.Transform.Position - heading * 6 + new Vector3(0, 2, 0), chase.Transform.Position, new Vec3Comparer(1e-3f));
    }

    [Fact]
    public void Without_the_rule_the_camera_turns_with_the_whole_rotation()
    {
        bool levelEight = false;
        var (host, jetSki, chase) = Build(() => levelEight);
        host.Advance(3f);
        var want = jetSki.Transform.Rotation;
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999
        // allows about 1.6 degrees between the two.
        Assert.True(MathF.Abs(Quaternion.Dot(want, chase.Transform.Rotation)) > 0.9999f);

        levelEight = true;
        host.Frame();
        Assert.Equal(0f, Euler.DeltaAngle(0, chase.Transform.EulerAngles.X), 3);
        Assert.Equal(0f, Euler.DeltaAngle(0, chase.Transform.EulerAngles.Z), 3);
    }

    [Fact]
    public void The_setting_alone_keeps_the_heading_only_too()
    {
        var (host, _, chase) = Build(null);
        chase.KeepHeadingOnly = true;
        host.Frames(5);
        Assert.Equal(0f, Euler.DeltaAngle(0, chase.Transform.EulerAngles.X), 3);
        Assert.Equal(0f, Euler.DeltaAngle(0, chase.Transform.EulerAngles.Z), 3);
    }

    [Fact]
    public void The_camera_follows_a_moving_target_smoothly()
    {
        var (host, jetSki, chase) = Build(null);
        jetSki.Transform.EulerAngles = Vector3.Zero;
        host.Frame();
        Assert.Equal(new Vector3(0, 2, -6), chase.Transform.Position, new Vec3Comparer(1e-3f));

        jetSki.Transform.Position = new Vector3(0, 0, 10);
        host.Frame();
        // The camera has to travel from z = -6 to z = 4; a value strictly between shows that it
        // has started but not jumped.
        Assert.InRange(chase.Transform.Position.Z, -5.9f, 3.9f);
        host.Advance(3f);
        Assert.Equal(new Vector3(0, 2, 4), chase.Transform.Position, new Vec3Comparer(1e-2f));
    }
}
