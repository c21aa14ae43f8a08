/*
 * Runs level 8 with its own autoplay player at 50 frames a second, then checks the outcome, the
 * log and the scene left behind.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

public sealed class LevelEightPlaythroughTests
{
    [Fact]
    public void Level_eight_is_won_by_its_autoplay_player_in_the_game_play_scene()
    {
        var host = new HeadlessHost(frameSeconds: 1f / 50f);
        Assert.Equal(AutoplayOutcome.Won, AutoplayRun.Play(host, 8, limitSeconds: 180));
        Assert.True(host.Log.Contains("Collision : Final"));
        // An exact count, so a change to the boat that ran twice would fail.
        Assert.Equal(1, host.Log.Count("Now boat"));
        Assert.Equal(1, host.Log.Count("Level Complete Fun"));
        Assert.Null(host.Engine.Find("Destination"));
        Assert.Null(host.Engine.Find("ThirdCharacter"));
        var ski = host.Engine.Find("JetSki")!.Transform;
        // Still afloat at the sea's height, out on the course.
        Assert.InRange(ski.Position.Y, -0.6f, 0.6f);
        // Shows the ski was ridden out, not just boarded.
        Assert.True(ski.Position.X > 60);
    }
}
