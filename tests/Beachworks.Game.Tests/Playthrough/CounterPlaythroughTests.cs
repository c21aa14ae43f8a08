/*
 * Drives real levels in a headless host at 50 frames a second, looks at the scene after every
 * frame and asserts on what was gathered once the run is over. Play is the shared path: it loads
 * the level, adds the autoplay driver and steps frames until the driver has an outcome or time
 * runs out. The tests pass it callbacks that write to captured locals, where -1 means not seen
 * yet, so only the first sighting of an event is timed. The host must outlive Play, because some
 * checks read the finished scene.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;
using Xunit.Abstractions;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>
/// Each level's counter as a player reads it, from the start of the real level to its win by the
/// autoplay player; and the run's clock stopping when the goal is reached.
/// </summary>
public sealed class CounterPlaythroughTests(ITestOutputHelper output)
{
    /// <summary>
    /// Both ends are included, and the last number is also the total: Steps("Loads placed", 0, 2)
    /// gives 0/2, 1/2 and 2/2, with two spaces after the label.
    /// </summary>
    private static string[] Steps(string label, int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(n => $"{label}  {n}/{to}").ToArray();

    /// <summary>
    /// Each list must match in full and in order. Level 2 drops "12/12" with [..^1], so 11/12 is
    /// followed directly by the garden crate line; level 6 expects no step between 0/3 and 3/3.
    /// </summary>
    public static TheoryData<int, string[]> Counters => new()
    {
        { 1, Steps("Crates in the ring", 0, 8) },
        { 2, [.. Steps("Trees planted", 0, 12)[..^1], "Take the garden crate to the pad", .. Steps("Props set", 0, 8)] },
        { 3, Steps("Loads placed", 0, 2) },
        { 4, ["Drive to the flag", "Drive to the flag: done"] },
        { 5, Steps("Loads placed", 0, 2) },
        { 6, ["Huts built  0/3", "Huts built  3/3"] },
        { 7, Steps("Loads placed", 0, 2) },
        { 8, ["Walk to the jet ski", .. Steps("Rings", 0, 5)] },
        { 9, Steps("Loads placed", 0, 2) },
        { 10, Steps("Fish landed", 0, 6) },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void The_counter_runs_from_nothing_done_to_the_goal_as_the_level_is_won(int level, string[] expected)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        var seen = new List<string>();
        MissionCounter? counter = null;
        double goalAt = -1, completeAt = -1;
        var outcome = Play(host, level, () =>
        {
            counter ??= host.Engine.FindObjectOfType<MissionCounter>();
            if (counter is null) return;
            string shown = counter.Shown;
            // Only a change of text is added, so a line shown for many frames counts once, while a
            // counter that fell back would add an extra entry and break the match.
            if (shown.Length > 0 && (seen.Count == 0 || seen[^1] != shown)) seen.Add(shown);
            var clock = host.Engine.FindObjectOfType<RunClock>();
            if (goalAt < 0 && clock is { GoalReached: true }) goalAt = host.Time.RealTimePrecise;
            if (completeAt < 0 && host.Log.Lines.Contains("Level Complete Fun")) completeAt = host.Time.RealTimePrecise;
        });
        output.WriteLine(string.Join(" | ", seen));
        output.WriteLine($"goal at {goalAt:F1} s, complete at {completeAt:F1} s");

        Assert.Equal(AutoplayOutcome.Won, outcome);
        Assert.Equal(expected, seen);
        Assert.True(goalAt >= 0, "the clock never saw the goal reached");
        // This also fails if completion was never logged, since completeAt would still be -1.
        Assert.InRange(goalAt, 0, completeAt);
    }

    [Fact]
    public void Level_fours_closing_scene_does_not_count_towards_its_time()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        double arrived = -1, started = -1;
        var outcome = Play(host, 4, () =>
        {
            if (started < 0 && host.Engine.Find("Briefing") is null) started = host.Time.RealTimePrecise;
            if (arrived < 0 && host.Engine.FindObjectOfType<Jeep>() is { Arrived: true }) arrived = host.Time.RealTimePrecise;
        });
        // With a start at 5 s and an arrival at 40 s, a time from 34 to 35.5 s passes; with the
        // closing scene counted in it would be about 63 s.
        var win = host.Engine.FindObjectOfType<RunClock>()!.Win!.Value;
        output.WriteLine($"started {started:F1}, arrived {arrived:F1}, time {win.Seconds:F1}");
        Assert.Equal(AutoplayOutcome.Won, outcome);
        // The drive alone: the 28-s closing scene after the arrival is not in it.
        Assert.InRange(win.Seconds, arrived - started - 1, arrived - started + 0.5);
    }

    [Fact]
    public void At_level_eight_the_next_ring_is_marked_apart_from_the_others_all_the_way_round()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        int checks = 0;
        var outcome = Play(host, 8, () =>
        {
            var course = host.Engine.Find("Course");
            var mark = course?.GetComponent<NextRingMark>()?.mark;
            if (course is null || mark is null) return;
            var rings = course.Transform.Children.Where(r => r.SceneObject.ActiveInHierarchy).ToList();
            if (rings.Count == 0) return;
            // A ring is marked only when every renderer under its "Ring" child has the mark's
            // material, so one differing renderer makes it unmarked.
            bool Marked(Transform ring) => ring.Find("Ring")!.SceneObject.GetComponentsInChildren<MeshRenderer>().All(m => m.Material == mark);
            Assert.True(Marked(rings[0]), $"the next of {rings.Count} rings is not marked");
            Assert.All(rings.Skip(1), r => Assert.False(Marked(r)));
            checks++;
        });
        Assert.Equal(AutoplayOutcome.Won, outcome);
        // The callback returns early while the course, the mark or the rings are missing; this
        // keeps the test from passing with hardly a look. A hundred checks are 2 s of play.
        Assert.True(checks > 100);
    }

    /// <summary>The level played by its autoplay player, with a look at the screen after every frame.</summary>
    internal static AutoplayOutcome Play(HeadlessHost host, int level, Action eachFrame, float limitSeconds = 900, LevelAutoplay? player = null)
    {
        host.Engine.MakeCurrent();
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        var driver = new SceneObject("Autoplay").AddComponent<AutoplayDriver>(d => d.player = player ?? AutoplayPlayers.For(level));
        // The limit is in the host's own time and starts after the load: 900 s is 45,000 frames at
        // 50 a second.
        double end = host.Time.RealTimePrecise + limitSeconds;
        while (driver.Outcome is null && host.Time.RealTimePrecise < end)
        {
            host.Frame();
            // Runs after the deciding frame too, so callbacks see the state in which the level was
            // won or lost.
            eachFrame();
        }
        return driver.Outcome ?? AutoplayOutcome.TimedOut;
    }
}
