using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;
using Xunit.Abstractions;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>
/// Level 1 in the real game-play scene, played by a scripted driver that only moves the rig's drive
/// axes and taps the on-screen buttons; it reads positions as a player reads the screen.
/// </summary>
public sealed class LevelOnePlaythroughTests(ITestOutputHelper output)
{
    private sealed class Driver(HeadlessHost host, Transform machine)
    {
        private readonly ControlRig _rig = host.Engine.System<ControlRig>();

        public void Steer(float steer, float gas)
        {
            _rig.SetAxis(ControlBindings.Horizontal, steer);
            _rig.SetAxis(ControlBindings.Vertical, gas);
        }

        /// <summary>Steering towards a point ahead (or behind, when reversing) along a lane.</summary>
        public float SteerTowards(Vector3 point, bool reversing = false)
        {
            var local = machine.InverseTransformPoint(point);
            if (reversing) local = new Vector3(-local.X, local.Y, -local.Z);
            float angle = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f));
            return Math.Clamp(angle / 0.5f * (reversing ? -1 : 1), -1, 1);
        }

        public Vector3 Position => machine.Position;

        /// <summary>Drives while the condition fails, steering to the moving aim point; false when stuck too long.</summary>
        public bool DriveUntil(Func<bool> done, Func<Vector3> aim, float gas, float timeout)
        {
            double end = host.Time.RealTimePrecise + timeout;
            while (!done())
            {
                if (host.Time.RealTimePrecise > end) return false;
                Steer(SteerTowards(aim(), gas < 0), gas);
                host.Frame();
            }
            Steer(0, 0);
            return true;
        }
    }

    private static HeadlessHost StartLevelOne(out Transform dozer)
    {
        var host = new HeadlessHost(frameSeconds: 1f / 50f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = 1;
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(2);
        dozer = host.Engine.FindIncludingInactive("Buildozer")!.Transform;
        var start = host.Engine.Find("Start")!.GetComponent<Button>()!;
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 5);
        Assert.True(host.Click(start));
        return host;
    }

    [Theory]
    [InlineData(1f / 50f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void Its_autoplay_player_pushes_the_crates_into_the_zone_completes_level_one_and_opens_level_two(float frameSeconds)
    {
        using var host = new HeadlessHost(frameSeconds: frameSeconds);
        var outcome = AutoplayRun.Play(host, 1);
        foreach (var c in host.Engine.FindAllWithTag("PickAble")) output.WriteLine($"crate {c.Transform.Position}");
        output.WriteLine($"{outcome} after {host.Time.RealTime:F0} s of play, bar {host.Engine.FindIncludingInactive("Percent")?.GetComponent<Text>()?.Content}");

        Assert.Equal(AutoplayOutcome.Won, outcome);
        Assert.Contains("Level Complete Fun", host.Log.Lines);
        Assert.DoesNotContain("Game Over Fun", host.Log.Lines);
        Assert.Equal(2, Preferences.Instance.LevelUnlock);
        // Every crate is still on the beach, none thrown under it or into the sea.
        Assert.All(host.Engine.FindAllWithTag("PickAble"), c => Assert.InRange(c.Transform.Position.Y, 0.5f, 3f));
    }

    [Fact]
    public void The_blowers_sand_buries_the_survey_stakes_and_ends_nothing()
    {
        using var host = StartLevelOne(out _);
        var stakes = host.Engine.AllObjects.Where(o => o.Name == "Stake").ToList();
        Assert.Equal(LevelOne.Layout.Stakes.Length, stakes.Count);
        host.Advance(12);
        Assert.All(stakes, s => Assert.Equal(SceneObject.Untagged, s.Tag));
        Assert.All(stakes, s => Assert.Equal(0.158f, s.Transform.LocalPosition.Y, 2));
        Assert.DoesNotContain("Level Complete Fun", host.Log.Lines);
    }

    [Fact]
    public void Driving_into_the_sea_edge_ends_the_run()
    {
        using var host = StartLevelOne(out var dozer);
        var driver = new Driver(host, dozer);
        host.Until(() => host.Engine.Find("AllControls") is not null, 15, "the controls after the intro");
        // Back away, round the crates and the sand on the right, and head for the water.
        driver.DriveUntil(() => driver.Position.Z <= -24, () => new Vector3(0, 0, driver.Position.Z - 8), -1, 25);
        driver.DriveUntil(() => driver.Position.X >= 19, () => new Vector3(24, 0, -26), 1, 30);
        bool reached = driver.DriveUntil(() => host.Log.Contains("Game Over Fun"), () => new Vector3(21, 0, driver.Position.Z + 8), 1, 60);
        output.WriteLine($"dozer at {driver.Position}");
        Assert.True(reached);
        host.Until(() => host.Engine.Find("GameOver") is not null, 2, "the game-over panel");
        Assert.DoesNotContain("Level Complete Fun", host.Log.Lines);
    }
}
