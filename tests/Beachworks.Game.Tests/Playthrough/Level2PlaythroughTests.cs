using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

public sealed class Level2PlaythroughTests
{
    [Fact]
    public void The_loader_sets_twelve_trees_and_eight_props_on_their_spots_and_completes_level_two()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        Preferences.Instance.LevelUnlock = 2;
        var outcome = AutoplayRun.Play(host, 2, limitSeconds: 600);
        Assert.Equal(AutoplayOutcome.Won, outcome);
        Assert.Equal(20, host.Engine.FindObjectOfType<Loader>()!.Count);
        Assert.Equal(3, Preferences.Instance.LevelUnlock);
    }

    [Fact]
    public void Level_two_holds_twelve_trees_twelve_tree_spots_eight_props_and_eight_prop_spots()
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = 2;
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(2);
        var e = host.Engine;
        Assert.Equal(12, e.FindIncludingInactive("Level2Trees")!.Transform.ChildCount);
        Assert.Equal(8, e.FindIncludingInactive("Level2Propes")!.Transform.ChildCount);
        var trees = e.FindIncludingInactive("TreeSpots")!.Transform;
        var props = e.FindIncludingInactive("PropSpots")!.Transform;
        Assert.Equal(12, trees.ChildCount);
        Assert.Equal(8, props.ChildCount);
        foreach (var spot in trees.Children.Concat(props.Children))
        {
            Assert.Contains(spot.Name, new[] { "Tree", "Prop" });
            Assert.Equal("Place", spot.GetChild(0).Name);
            Assert.True(spot.SceneObject.GetComponent<BoxCollider>()!.IsTrigger);
        }
    }
}
