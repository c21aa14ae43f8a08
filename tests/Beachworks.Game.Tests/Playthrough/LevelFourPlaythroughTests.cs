using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

public sealed class LevelFourPlaythroughTests
{
    [Fact]
    public void Level_four_is_won_by_its_autoplay_player_in_the_game_play_scene()
    {
        var host = new HeadlessHost(frameSeconds: 1f / 50f);
        Assert.Equal(AutoplayOutcome.Won, AutoplayRun.Play(host, 4, limitSeconds: 120));
        Assert.Equal(1, host.Log.Count("Level Complete Fun"));
        // A few seconds of driving, the 28-s closing scene and the run's 3-s wait.
        Assert.InRange(host.Time.Elapsed, 33, 60);
        // The friends settled on the loungers and the jeep stopped short of the sea.
        Assert.NotNull(host.Engine.Find("FriendsSettled"));
        var jeep = host.Engine.Find("Jeep")!;
        Assert.InRange(jeep.Transform.Position.Z, 20, 40);
        Assert.InRange(jeep.Transform.Position.Y, 0, 2);
    }
}
