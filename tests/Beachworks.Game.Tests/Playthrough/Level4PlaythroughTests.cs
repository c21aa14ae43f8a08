using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

public sealed class Level4PlaythroughTests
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
        // The jeep stopped on the spot, short of the sea, and stood there through the closing scene.
        var jeep = host.Engine.Find("Jeep")!;
        var spot = Level4.Layout.Destination;
        var at = jeep.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(spot.X, spot.Z)) < Level4.Layout.DestinationRadius + 3, $"jeep at {at}");
        Assert.InRange(at.Y, 0, 2);
        Assert.True(jeep.GetComponent<VehicleController>()!.SpeedKmh < 0.5f);
    }

    /// <summary>A player who steers clear of the spot and heads straight for the water.</summary>
    private sealed class SeaBound : LevelAutoplay
    {
        public override int Level => 4;

        public override System.Collections.IEnumerator Play(AutoplayContext play)
        {
            var jeep = play.Find("Jeep")!.Transform;
            yield return play.Drive(jeep, () => jeep.Position.X >= -14, () => new Vector3(-8, 0, jeep.Position.Z + 6), 1, 20);
            yield return play.Drive(jeep, () => false, () => new Vector3(-8, 0, jeep.Position.Z + 20), 1, 25);
        }
    }

    [Fact]
    public void The_jeep_driven_at_the_sea_stays_on_the_sand()
    {
        var host = new HeadlessHost(frameSeconds: 1f / 50f);
        Assert.Equal(AutoplayOutcome.TimedOut, AutoplayRun.Play(host, 4, new SeaBound(), limitSeconds: 50));
        var jeep = host.Engine.Find("Jeep")!.Transform;
        Assert.InRange(jeep.Position.Z, 30, BeachLayout.Default.ShoreZ);
        Assert.InRange(jeep.Position.Y, 0.3f, 2);
        Assert.NotNull(host.Engine.Find("Destination"));
        // The orbit camera's target rode along with the jeep the whole way.
        var rig = host.Engine.FindObjectOfType<OrbitCameraRig>()!;
        Assert.Equal("CameraPosition", rig.Target!.Name);
        Assert.True(Vector3.Distance(jeep.Position, rig.Target.Position) < 0.01f);
    }
}
