using Beachworks.Game.Content;
using Beachworks.Game.Tests.Content;
using Beachworks.Platform;

using static Beachworks.Game.Tests.Playthrough.PlayerSteps;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>The resort growing with the player's wins, through the real scenes.</summary>
public sealed class ResortPlaythroughTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-resort-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private HeadlessHost Launch()
    {
        var host = new HeadlessHost(_dir);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.First);
        WaitForScene(host, GameScenes.MainMenu);
        return host;
    }

    /// <summary>The missions whose work stands on the beach of the scene shown now, as their group names say.</summary>
    private static List<int> Standing(HeadlessHost host)
    {
        var resort = host.Engine.Find("Beach")!.Transform.Find(Resort.RootName)!;
        var levels = new List<int>();
        foreach (var group in resort.Children)
        {
            Assert.True(group.ChildCount > 0, $"{group.Name} stands with nothing in it");
            levels.Add(int.Parse(group.Name["Mission".Length..], System.Globalization.CultureInfo.InvariantCulture));
        }
        return levels;
    }

    private static List<int> Upto(int last) => Enumerable.Range(1, last).ToList();

    /// <summary>From the menu: the level's button (paging to it), the loading screen, the level won by its player, back to the menu.</summary>
    private static void WinFromTheMenu(HeadlessHost host, int level, Action? inTheLevel = null)
    {
        Press(host, "PlayButton");
        for (int page = 0; page < (level - 1) / MainMenuScene.ButtonsPerPage; page++)
        {
            Press(host, "Next");
            host.Advance(2.1f);
        }
        Press(host, "Level" + level);
        WaitForScene(host, GameScenes.Loading);
        WaitForScene(host, GameScenes.GamePlay);
        inTheLevel?.Invoke();
        var driver = new SceneObject("Autoplay").AddComponent<AutoplayDriver>(d => d.player = AutoplayPlayers.For(level));
        host.Until(() => driver.Outcome is not null, 900, $"level {level} to end");
        Assert.Equal(AutoplayOutcome.Won, driver.Outcome);
        // An interstitial may cover the panel first: a player closes it.
        host.Until(() => host.Engine.Find("CloseAd") is not null || ButtonNamed(host, "Menu").IsInteractable, 10, "the panel's buttons");
        if (host.Engine.Find("CloseAd") is not null) Press(host, "CloseAd");
        Press(host, "Menu");
        WaitForScene(host, GameScenes.MainMenu);
    }

    [Fact]
    public void Winning_every_level_in_order_adds_each_missions_work_to_the_menu_and_the_later_levels_and_a_replay_adds_nothing()
    {
        using (var host = Launch())
        {
            Assert.Empty(Standing(host));
            for (int level = 1; level <= ResortRecord.Levels; level++)
            {
                int playing = level;
                WinFromTheMenu(host, level, () => Assert.Equal(Upto(playing - 1), Standing(host)));
                Assert.Equal(Upto(level), Standing(host));
            }

            // A second win of level 3: its own pieces are not on its beach, and the record gains nothing.
            int record = host.Engine.Store.GetInt(ResortRecord.Key);
            WinFromTheMenu(host, 3, () => Assert.Equal(Upto(2), Standing(host)));
            Assert.Equal(Upto(10), Standing(host));
            Assert.Equal(record, host.Engine.Store.GetInt(ResortRecord.Key));
        }

        using var again = Launch();
        Assert.Equal(Upto(10), Standing(again));
        Assert.Equal(ResortGround.Everything, again.Engine.Store.GetInt(ResortRecord.Key));
    }
}

/// <summary>Every level played by its autoplay player with all the work built before it standing on the beach.</summary>
public sealed class ResortAutoplayTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_is_won_with_the_whole_resort_standing_and_its_machine_never_passes_through_a_piece(int level)
    {
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        host.Engine.Store.SetInt(ResortRecord.Key, ResortGround.Everything);
        List<(int Level, string Part, WorldBox Box)>? parts = null;
        int missions = -1;
        var met = new List<string>();
        int frame = 0;
        host.BeforeFrame = () =>
        {
            if (host.Engine.Scenes.ActiveScene != GameScenes.GamePlay || frame++ % 5 != 0) return;
            if (parts is null)
            {
                parts = ResortGround.StandingParts(host.Engine);
                missions = host.Engine.Find("Beach")!.Transform.Find(Resort.RootName)!.ChildCount;
            }
            foreach (var machine in Machines(host.Engine))
            {
                if (MeshBounds.Of(machine) is not { } box) continue;
                foreach (var p in parts)
                {
                    if (p.Box.Overlaps(box)) met.Add($"{machine.Name} {box} met mission {p.Level}'s {p.Part} {p.Box}");
                }
            }
        };

        Assert.Equal(AutoplayOutcome.Won, AutoplayRun.Play(host, level));
        Assert.Equal(level - 1, missions);
        Assert.True(met.Count == 0, string.Join("\n", met.Distinct().Take(20)));
    }

    /// <summary>What the player moves about the beach: the driven machines and the walker.</summary>
    private static IEnumerable<SceneObject> Machines(Engine engine)
    {
        foreach (var v in engine.FindObjectsOfType<VehicleController>()) yield return v.SceneObject;
        if (engine.FindObjectOfType<ThirCaharcter>() is { } walker) yield return walker.SceneObject;
    }
}
