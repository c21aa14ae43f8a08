/*
 * Plays level 1 to both of its ends and checks one thing that must end nothing. Winning uses the
 * level's own autoplay player at three frame rates, while losing uses SeaBound, a player written
 * here that steers for the water. Both go through AutoplayRun.Play and are judged by its outcome,
 * the log lines and the unlocked level. The stakes test has no player: StartLevelOne presses Start
 * and time simply runs on.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;
using Xunit.Abstractions;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>
/// Level 1 in the real game-play scene, played by autoplay players that only move the rig's drive
/// axes and tap the on-screen buttons; they read positions as a player reads the screen.
/// </summary>
public sealed class Level1PlaythroughTests(ITestOutputHelper output)
{
    /// <summary>
    /// Returns a running host with the briefing dismissed; the caller owns it and must dispose it.
    /// </summary>
    private static HeadlessHost StartLevelOne(out Transform dozer)
    {
        var host = new HeadlessHost(frameSeconds: 1f / 50f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = 1;
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(2);
        dozer = host.Engine.FindIncludingInactive("Buildozer")!.Transform;
        var start = host.Engine.Find("Start")!.GetComponent<Button>()!;
        // A click is tried only once the fade is gone and the button is interactable, and the
        // assert then stops the test if the click was not taken.
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 5);
        Assert.True(host.Click(start));
        return host;
    }

    /// <summary>
    /// The same player has to win at 50, 60 and 30 frames a second, so a change to movement or
    /// pushing that depends on the frame length can show up here.
    /// </summary>
    [Theory]
    [InlineData(1f / 50f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void Its_autoplay_player_pushes_the_crates_into_the_zone_completes_level_one_and_opens_level_two(float frameSeconds)
    {
        using var host = new HeadlessHost(frameSeconds: frameSeconds);
        var outcome = AutoplayRun.Play(host, 1);
        foreach (var c in host.Engine.FindAllWithTag("PickAble")) output.WriteLine($"crate {c.Transform.Position}");
        output.WriteLine($"{outcome} after {host.Time.RealTime:F0} s of play, bar {host.Engine.FindIncludingInactive("Percent")?.GetComponent<Text>()?.Content}");

        Assert.Equal(AutoplayOutcome.Won, outcome);
        Assert.Null(host.Engine.Find("Briefing"));
        Assert.Contains("Level Complete Fun", host.Log.Lines);
        Assert.DoesNotContain("Game Over Fun", host.Log.Lines);
        Assert.Equal(2, Preferences.Instance.LevelUnlock);
        // Every crate is still on the beach, none thrown under it or into the sea.
        Assert.All(host.Engine.FindAllWithTag("PickAble"), c => Assert.InRange(c.Transform.Position.Y, 0.5f, 3f));
    }

    [Fact]
    public void The_blowers_sand_buries_the_survey_stakes_and_ends_nothing()
    {
        using var host = StartLevelOne(out _);
        var stakes = host.Engine.AllObjects.Where(o => o.Name == "Stake").ToList();
        Assert.Equal(Level1.Layout.Stakes.Length, stakes.Count);
        host.Advance(12);
        // The list was taken before the wait, so these are the same stakes, now without their tag.
        Assert.All(stakes, s => Assert.Equal(SceneObject.Untagged, s.Tag));
        // Both heights are rounded to two decimals, so any stake that rounds to 0.16 passes.
        Assert.All(stakes, s => Assert.Equal(0.158f, s.Transform.LocalPosition.Y, 2));
        Assert.DoesNotContain("Level Complete Fun", host.Log.Lines);
    }

    /// <summary>A player that rounds the crates and the sand on the right and heads for the water.</summary>
    internal sealed class SeaBound : LevelAutoplay
    {
        public override int Level => 1;

        /// <summary>
        /// Null until the controls have appeared, which is why the test prints its position with a
        /// null check.
        /// </summary>
        public Transform? Dozer { get; private set; }

        public override System.Collections.IEnumerator Play(AutoplayContext play)
        {
            yield return play.WaitUntil(() => play.Find("AllControls") is not null, 15);
            var dozer = Dozer = play.Find("Buildozer")!.Transform;
            // The aim is recomputed as the dozer moves and stays 8 units further down Z: from Z
            // -10 it is -18. The leg is over at Z -24.
            yield return play.Drive(dozer, () => dozer.Position.Z <= -24, () => new Vector3(0, 0, dozer.Position.Z - 8), -1, 25);
            yield return play.Drive(dozer, () => dozer.Position.X >= 19, () => new Vector3(24, 0, -26), 1, 30);
            // This leg has no arrival of its own; it keeps aiming 8 units ahead along X 21 until
            // the run or its limit ends it.
            yield return play.Drive(dozer, () => false, () => new Vector3(21, 0, dozer.Position.Z + 8), 1, 60);
        }
    }

    [Fact]
    public void Driving_into_the_sea_edge_ends_the_run()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        var player = new SeaBound();
        // The 150 s limit is above the 130 that the closing numbers of SeaBound's four steps add
        // up to (15, 25, 30 and 60).
        var outcome = AutoplayRun.Play(host, 1, player, limitSeconds: 150);
        output.WriteLine($"dozer at {player.Dozer?.Position}");
        Assert.Equal(AutoplayOutcome.Lost, outcome);
        Assert.Contains("Game Over Fun", host.Log.Lines);
        Assert.DoesNotContain("Level Complete Fun", host.Log.Lines);
        // Losing must leave level 2 locked.
        Assert.Equal(1, Preferences.Instance.LevelUnlock);
    }
}
