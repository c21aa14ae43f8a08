using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;
using Xunit.Abstractions;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>
/// The five crane levels in the real game-play scene, played by their autoplay players through the
/// rig's crane axes and the hoist keys only.
/// </summary>
public sealed class CraneLevelsPlaythroughTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(3, 50)]
    [InlineData(5, 50)]
    [InlineData(6, 50)]
    [InlineData(7, 50)]
    [InlineData(9, 50)]
    [InlineData(3, 30)]
    [InlineData(5, 60)]
    [InlineData(6, 30)]
    [InlineData(7, 60)]
    public void Its_autoplay_player_delivers_every_load_and_completes_the_level(int level, int framesPerSecond)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / framesPerSecond);
        bool zoneWithoutSequencer = false;
        float lowest = float.MaxValue;
        string when = "";
        host.BeforeFrame = () =>
        {
            var e = host.Engine;
            if (e.Find("Placer") is not null && level != 6 && PlacingObjects.FirstActive(e) is null) zoneWithoutSequencer = true;
            // Resting, carried or seated, a crate's top (its pivot) stays at least its height above the sand.
            foreach (var load in e.FindAllWithTag("PickAble"))
            {
                if (load.Transform.Position.Y < lowest) when = $"{e.Time.RealTime:F2} s, on the hook: {load.Transform.Parent is not null}";
                lowest = MathF.Min(lowest, load.Transform.Position.Y);
            }
        };
        var outcome = AutoplayRun.Play(host, level, 600);
        output.WriteLine($"{outcome} after {host.Time.RealTime:F0} s; lowest load top {lowest:F2} at {when}");
        foreach (var line in host.Log.Lines.Where(l => !l.StartsWith("Collision with"))) output.WriteLine(line);

        Assert.Equal(AutoplayOutcome.Won, outcome);
        Assert.Equal(1, host.Log.Count("Level Complete Fun"));
        Assert.DoesNotContain("Game Over Fun", host.Log.Lines);
        Assert.False(zoneWithoutSequencer, "a drop zone showed with no sequencer to hand over to");
        // The hook presses a crate a little into the sand in the step it takes it (a rope step and the
        // solver's give); never more than that, and the seat lifts it at once.
        Assert.True(lowest > 0.9f, $"a load sank to {lowest}");
        // What was built stays on the beach, every piece full size in its place.
        var sequencers = host.Engine.FindObjectsOfType<PlacingObjects>(includeInactive: true)
            .Where(p => p.Transform.Root.Name == "Level" + level).ToList();
        Assert.NotEmpty(sequencers);
        foreach (var p in sequencers)
        {
            Assert.Equal(p.placingObjects.Length, p.placingObjectsPositions.Length);
            for (int i = 0; i < p.placingObjects.Length; i++)
            {
                var part = p.placingObjects[i].Transform;
                Assert.True(part.SceneObject.ActiveInHierarchy, $"{part.Name} is not shown");
                Assert.True(Vector3.Distance(part.Position, p.placingObjectsPositions[i].Position) < 0.01f, $"{part.Name} at {part.Position}");
                Assert.Equal(Vector3.One, part.LocalScale);
                // Upright as built: turned exactly as its place, not leaning.
                var up = Vector3.Transform(Vector3.UnitY, part.Rotation);
                var wanted = Vector3.Transform(Vector3.UnitY, p.placingObjectsPositions[i].Rotation);
                Assert.True(Vector3.Dot(up, wanted) > 0.9999f, $"{part.Name} leans: up {up}, its place's {wanted}");
                Assert.True(MathF.Abs(Quaternion.Dot(part.Rotation, p.placingObjectsPositions[i].Rotation)) > 0.9999f, $"{part.Name} turned off its place");
            }
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void Swinging_the_boom_into_the_mast_ends_the_run_with_the_game_over_panel(int level)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        LevelAutoplay player = level switch
        {
            3 => new Level3Autoplay { SwingIntoDestroyer = true },
            5 => new Level5Autoplay { SwingIntoDestroyer = true },
            7 => new Level7Autoplay { SwingIntoDestroyer = true },
            _ => new Level9Autoplay { SwingIntoDestroyer = true },
        };
        var outcome = AutoplayRun.Play(host, level, player, 120);
        output.WriteLine($"{outcome} after {host.Time.RealTime:F0} s");

        Assert.Equal(AutoplayOutcome.Lost, outcome);
        Assert.NotNull(host.Engine.Find("GameOver"));
        Assert.Equal(1, host.Log.Count("Game Over Fun"));
        host.Advance(5);
        Assert.Equal(1, host.Log.Count("Game Over Fun"));
        Assert.DoesNotContain("Level Complete Fun", host.Log.Lines);
    }
}
