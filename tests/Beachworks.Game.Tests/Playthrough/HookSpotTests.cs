/*
 * A per-frame probe compares the HookSpot ring with the hook while an autoplay player wins a crane
 * level. The probe runs from BeforeFrame and leaves its findings in captured locals, which the
 * test judges only after the run has ended. A second test checks that level 1 has no ring at all.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>The ring on the sand under a crane's hook, followed through a whole crane level.</summary>
public sealed class HookSpotTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    public void The_ring_stays_on_the_sand_straight_under_the_hook_while_the_level_is_played(int level)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        int checkedFrames = 0;
        float worst = 0, travelled = 0;
        Vector3? last = null;
        // Keeps the latest fault message; later good frames do not clear it, so one bad frame is
        // enough to fail the test.
        string fault = "";
        host.BeforeFrame = () =>
        {
            var spots = host.Engine.FindObjectsOfType<HookSpot>();
            var hook = host.Engine.FindObjectOfType<Hook>();
            // Frames without a hook, such as those before the level is up, are not judged.
            if (hook is null) return;
            if (spots.Count != 1) { fault = $"{spots.Count} rings showing"; return; }
            var spot = spots[0].Transform;
            if (spot.Parent is null) return;
            var at = hook.Transform.Position;
            // Only X and Z are compared, because the hook's height above the ring changes as it is
            // raised and lowered.
            float across = new Vector2(spot.Position.X - at.X, spot.Position.Z - at.Z).Length();
            float height = spot.Position.Y - spot.Parent.Position.Y;
            worst = MathF.Max(worst, across);
            if (MathF.Abs(height - HookSpot.Lift) > 1e-3f) fault = $"the ring at {height:F3} above the sand";
            // The first sample has nothing to be measured from, so the jump to the ring's starting
            // place is not counted as travel.
            if (last is { } before) travelled += Vector3.Distance(before, spot.Position);
            last = spot.Position;
            checkedFrames++;
        };
        Assert.Equal(AutoplayOutcome.Won, AutoplayRun.Play(host, level, 600));
        Assert.Equal("", fault);
        // The probe can return early, which would leave worst at 0 and pass; this proves that it
        // really measured.
        Assert.True(checkedFrames > 100);
        // It went with the hook from crate to zone, and never lagged it.
        Assert.True(travelled > 5, $"the ring moved {travelled:F1} m");
        Assert.True(worst < 1e-3f, $"the ring was {worst:F3} m off the hook");
    }

    [Fact]
    public void Outside_the_crane_levels_no_ring_shows()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.LevelUnlock = 10;
        Preferences.Instance.Level = 1;
        host.LoadScene(GameScenes.GamePlay);
        host.Advance(2);
        Assert.Empty(host.Engine.FindObjectsOfType<HookSpot>());
    }
}
