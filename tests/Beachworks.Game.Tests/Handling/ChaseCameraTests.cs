using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;
using Xunit.Abstractions;

namespace Beachworks.Game.Tests.Handling;

/// <summary>The chase camera of each level, on the machine in its level, driven by the keys.</summary>
public sealed class ChaseCameraTests(ITestOutputHelper output)
{
    public static TheoryData<int> DrivenLevels => new() { 1, 2, 4, 8, 10 };

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(10)]
    public void Every_level_chases_by_default_and_only_level_8_holds_the_chase_level(int level)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(2);
        var rig = host.Engine.FindObjectOfType<OrbitCameraRig>()
                  ?? host.Engine.FindIncludingInactive("FreeLookCamera")!.GetComponent<OrbitCameraRig>()!;
        Assert.Equal(CameraMode.Chase, rig.Mode);
        Assert.Equal(level == 8, rig.KeepsHeadingOnly);
    }

    [Theory]
    [MemberData(nameof(DrivenLevels))]
    public void After_a_half_turn_the_camera_is_behind_the_machine_and_left_and_right_never_flip(int level)
    {
        using var site = MachineOnSite.Start(level);
        site.PlaceInTheOpen();
        var rig = site.Camera;
        float worst = 0;
        void Watch() => worst = MathF.Max(worst, MathF.Abs(Euler.DeltaAngle(site.Heading, rig.ViewAngle)));

        // Under way (a look angle the mission gave is let go once it moves), a half turn forward at
        // full lock, then let go.
        site.Rig.SetAxis(ControlBindings.Vertical, 0.6f);
        site.Host.Advance(2);
        site.Hold(Key.Right);
        float turned = 0, last = site.Heading;
        for (int i = 0; i < 1200 && turned < 180; i++)
        {
            site.Host.Frame();
            turned += Euler.DeltaAngle(last, site.Heading);
            last = site.Heading;
            Watch();
        }
        site.LetGo();
        for (int i = 0; i < 90; i++)
        {
            site.Host.Frame();
            Watch();
        }
        float behind = MathF.Abs(Euler.DeltaAngle(site.Heading, rig.ViewAngle));
        var flat = MachineOnSite.Flat(site.Body.Position - rig.Camera!.Transform.Position);
        float along = Vector3.Dot(Vector3.Normalize(flat), MachineOnSite.Flat(site.Body.Forward));

        // Backing up with the wheel over: the camera stays behind, facing forward.
        site.Hold(Key.Down);
        site.Hold(Key.Left);
        for (int i = 0; i < 120; i++)
        {
            site.Host.Frame();
            Watch();
        }
        site.LetGo();
        output.WriteLine($"level {level}: {turned:0} degrees turned, {behind:0.0} degrees off 1.5 s after; at most {worst:0.0} degrees off all along");
        Assert.True(turned >= 180, $"turned only {turned} degrees");
        Assert.True(behind < 4f, $"{behind} degrees off behind");
        Assert.True(along > 0.99f, "the camera stands behind the machine, looking the way it faces");
        Assert.True(worst < 60f, $"the view came {worst} degrees off the machine's heading");
    }

    [Fact]
    public void The_walker_at_level_8_walks_as_a_machine_drives_and_the_camera_keeps_behind_it()
    {
        using var host = StartWalking(out var walker);
        var rig = host.Engine.FindObjectOfType<OrbitCameraRig>()!;
        float heading = walker.EulerAngles.Y;
        Assert.Equal(heading, rig.ViewAngle, 1);

        // Left turns it on the spot; up walks it on the way it faces; the camera comes round behind.
        host.Engine.Input.SetKey(Key.Left, true);
        host.Until(() => MathF.Abs(Euler.DeltaAngle(heading, walker.EulerAngles.Y)) >= 170, 3, "a half turn");
        host.Engine.Input.SetKey(Key.Left, false);
        var at = walker.Position;
        host.Engine.Input.SetKey(Key.W, true);
        host.Advance(1.5f);
        host.Engine.Input.SetKey(Key.W, false);
        host.Advance(1);
        var walked = MachineOnSite.Flat(walker.Position - at);
        Assert.True(walked.Length() > 3f, $"walked only {walked.Length()} m");
        Assert.True(Vector3.Dot(Vector3.Normalize(walked), MachineOnSite.Flat(walker.Forward)) > 0.99f, "it walked the way it faces");
        Assert.True(MathF.Abs(Euler.DeltaAngle(walker.EulerAngles.Y, rig.ViewAngle)) < 3f, "the camera is behind the walker");
        // Close enough to read: about 10 m off, the mission's closest distance.
        Assert.InRange(Vector3.Distance(rig.Camera!.Transform.Position, rig.Pivot), 9.5f, 10.5f);
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(10, false)]
    public void At_level_8_the_chase_holds_itself_level_while_elsewhere_it_leans_with_the_machine(int level, bool level8)
    {
        using var site = MachineOnSite.Start(level);
        site.PlaceInTheOpen();
        var rig = site.Camera;
        float worstRoll = 0;
        for (int i = 0; i < 120; i++)
        {
            // A swell rolls the machine over and back.
            var body = site.Machine.Body;
            body.Teleport(body.Transform.Position, Euler.ToQuaternion(new Vector3(0, 0, 12)));
            site.Host.Frame();
            worstRoll = MathF.Max(worstRoll, MathF.Abs(Euler.DeltaAngle(0, rig.Camera!.Transform.EulerAngles.Z)));
        }
        if (level8) Assert.Equal(0f, worstRoll, 3);
        else Assert.True(worstRoll > 3f, $"the view rolled only {worstRoll} degrees with the boat");
    }

    public static TheoryData<int> KeyLevels => new() { 1, 2, 4, 8, 10, 80 };

    /// <summary>Level 80 stands for level 8's walker, before the jet ski.</summary>
    [Theory]
    [MemberData(nameof(KeyLevels))]
    public void Arrow_keys_and_WASD_drive_every_machine_the_same(int level)
    {
        (Vector3 At, float Heading) Drive(Key forward, Key right)
        {
            if (level == 80)
            {
                using var host = StartWalking(out var walker);
                host.Engine.Input.SetKey(forward, true);
                host.Engine.Input.SetKey(right, true);
                host.Advance(1.5f);
                return (walker.Position, walker.EulerAngles.Y);
            }
            using var site = MachineOnSite.Start(level);
            site.PlaceInTheOpen();
            site.Hold(forward);
            site.Hold(right);
            site.Host.Advance(1.5f);
            return (site.Body.Position, site.Heading);
        }

        var arrows = Drive(Key.Up, Key.Right);
        var letters = Drive(Key.W, Key.D);
        float start = level == 80 ? GamePlayScene.Layouts[7].SpawnHeading : 0;
        Assert.True(MathF.Abs(Euler.DeltaAngle(start, arrows.Heading)) > 20, "the arrows turned it");
        Assert.True(Vector3.Distance(arrows.At, letters.At) < 0.05f, $"arrows to {arrows.At}, WASD to {letters.At}");
        Assert.Equal(arrows.Heading, letters.Heading, 1);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    public void The_missions_camera_moves_still_happen_and_the_chase_takes_them_up(int level)
    {
        // Level 10 aims at the boat with look angle -90 and closest 25; level 8 hands the camera from
        // the walker to the jet ski with closest 25 once it is boarded.
        using var site = MachineOnSite.Start(level);
        var rig = site.Camera;
        site.Host.Advance(2);
        Assert.Same(site.Body, rig.Chased);
        Assert.Equal(25f, rig.ClosestDistance);
        Assert.Equal(25f, rig.CurrentDistance, 1);
        if (level == 10)
        {
            // The look angle holds while the boat stands; once it moves off the chase swings in behind.
            Assert.Equal(270f, rig.ViewAngle, 1);
            site.Hold(Key.Up);
            site.Host.Advance(3);
            site.LetGo();
            site.Host.Advance(1);
        }
        Assert.True(MathF.Abs(Euler.DeltaAngle(site.Heading, rig.ViewAngle)) < 2f, "behind the machine");
    }

    /// <summary>Level 8 started by its briefing's Start, the walker in the player's hands.</summary>
    private static HeadlessHost StartWalking(out Transform walker)
    {
        var host = new HeadlessHost(frameSeconds: 1f / 60f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = 8;
        host.LoadScene(GameScenes.GamePlay);
        Playthrough.PlayerSteps.Press(host, "Start");
        host.Advance(1);
        walker = host.Engine.Find("ThirdCharacter")!.Transform;
        return host;
    }
}
