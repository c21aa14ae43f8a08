/*
 * Plays level 10 to its end with AutoplayRun and then checks the outcome, the boat and the log,
 * which is written to the test output first so that a failed run can be followed.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;
using Xunit.Abstractions;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>Level 10 in the real game-play scene, played by its autoplay player through the drive stick and the catch button.</summary>
public sealed class Level10PlaythroughTests(ITestOutputHelper output)
{
    [Fact]
    public void The_autoplay_player_lands_six_fish_and_wins_level_ten()
    {
        var host = new HeadlessHost(frameSeconds: 1f / 50f);
        var outcome = AutoplayRun.Play(host, 10);
        output.WriteLine($"{outcome} after {host.Time.ElapsedPrecise:0} s of play");
        foreach (var line in host.Log.Lines) output.WriteLine(line);

        Assert.Equal(AutoplayOutcome.Won, outcome);
        var boat = host.Engine.Find("FishingBoat")!.Transform;
        var landed = 0;
        // Only direct children of the boat named Fish count as landed; a fish parented elsewhere
        // is left out.
        foreach (var child in boat.Children) if (child.Name == "Fish") landed++;
        Assert.Equal(6, landed);
        Assert.Single(host.Log.Lines, l => l == "Level Complete Fun");
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("Error", StringComparison.Ordinal));
    }
}
