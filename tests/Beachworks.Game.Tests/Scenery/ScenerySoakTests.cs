using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Scenery;

/// <summary>Runs alone: the memory it measures is the whole process's, which other tests would move.</summary>
[CollectionDefinition(nameof(SoakCollection), DisableParallelization = true)]
public sealed class SoakCollection;

/// <summary>Every level left running for ten minutes with the resort moving around it.</summary>
[Collection(nameof(SoakCollection))]
public sealed class ScenerySoakTests
{
    public static TheoryData<int> Levels() => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Ten_minutes_of_a_level_log_no_error_keep_memory_flat_and_write_few_lines(int level)
    {
        // Ten frames a second is five fixed steps a frame: the same physics, a tenth of the frames.
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        var start = host.Engine.Find("Start")!.GetComponent<Button>()!;
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 10, "the briefing's Start");
        Assert.True(host.Click(start));
        int written = 0;
        host.Log.LineWritten += _ => written++;

        host.Advance(60);
        GC.Collect();
        long settled = GC.GetTotalMemory(forceFullCollection: true);
        int linesAfterAMinute = written;
        host.Advance(540);
        GC.Collect();
        long after = GC.GetTotalMemory(forceFullCollection: true);

        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("Error in ", StringComparison.Ordinal));
        Assert.True(after - settled < 8 * 1024 * 1024, $"memory grew from {settled} to {after} bytes");
        // Nothing writes a line every frame: nine more minutes add only a handful.
        Assert.True(written - linesAfterAMinute < 200, $"{written - linesAfterAMinute} lines in nine minutes");
        var balloon = host.Engine.Find("Balloon")!;
        Assert.InRange(balloon.Transform.Position.Y, 0, 258);
    }
}
