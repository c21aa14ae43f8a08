/*
 * Runs level 8 twice through AutoplayRun, once with the level's own player, which must win, and
 * once with a walker sent at the sea, which must run out of time. The results are read afterwards
 * from the log and from the objects left in the scene.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

public sealed class Level8PlaythroughTests
{
    [Fact]
    public void Level_eight_is_won_by_its_autoplay_player_in_the_game_play_scene()
    {
        var host = new HeadlessHost(frameSeconds: 1f / 50f);
        Assert.Equal(AutoplayOutcome.Won, AutoplayRun.Play(host, 8, limitSeconds: 180));
        Assert.True(host.Log.Contains("Collision : Final"));
        Assert.Equal(1, host.Log.Count("Now boat"));
        Assert.Equal(1, host.Log.Count("Level Complete Fun"));
        Assert.Null(host.Engine.Find("Destination"));
        Assert.Null(host.Engine.Find("ThirdCharacter"));
        var ski = host.Engine.Find("JetSki")!.Transform;
        // Still afloat at the sea's height, out on the course.
        Assert.InRange(ski.Position.Y, -0.6f, 0.6f);
        Assert.True(ski.Position.X > 60);
    }

    /// <summary>A walker who passes the boarding step by and walks into the sea.</summary>
    private sealed class SeaBound : LevelAutoplay
    {
        public override int Level => 8;

        public override System.Collections.IEnumerator Play(AutoplayContext play)
        {
            var walker = play.Find("ThirdCharacter")!.Transform;
            // The condition is never met and the aim is taken from the walker's current position,
            // so it stays 10 m ahead until the 20 s are up.
            yield return play.Walk(walker, () => false, () => new Vector3(walker.Position.X - 2, 0, walker.Position.Z + 10), 20);
        }
    }

    [Fact]
    public void The_walker_walked_at_the_sea_stays_on_the_sand()
    {
        var host = new HeadlessHost(frameSeconds: 1f / 50f);
        // Running out of time is the result wanted here, as this walker never boards.
        Assert.Equal(AutoplayOutcome.TimedOut, AutoplayRun.Play(host, 8, new SeaBound(), limitSeconds: 30));
        var walker = host.Engine.Find("ThirdCharacter")!.Transform;
        // The lower bound shows the walker did go towards the sea, the upper that it stopped at
        // the shore.
        Assert.InRange(walker.Position.Z, 38, BeachLayout.Default.ShoreZ);
        Assert.InRange(walker.Position.Y, -0.1f, 0.5f);
        Assert.False(host.Log.Contains("Now boat"));
    }
}
