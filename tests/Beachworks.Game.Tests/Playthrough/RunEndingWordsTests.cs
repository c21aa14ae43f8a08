/*
 * Plays levels in a headless host and checks the words given to the player: the reason and hint on
 * the game-over panel, and the short text MissionWords shows during play. Whole-run tests hand
 * CounterPlaythroughTests.Play a callback that samples MissionWords.Showing and, where the default
 * will not do, a player that steers the run to the ending wanted. The others place a machine or
 * set the hook's state themselves and step the host. A word can be gone again by the end, so the
 * tests collect or latch it while the frames run and judge it afterwards.
 */
using System.Numerics;
using System.Collections;
using Beachworks.Game.Content;
using Beachworks.Platform;
using Xunit.Abstractions;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>What the player is told when a run goes wrong: the game-over panel's reason, and the short words in play.</summary>
public sealed class RunEndingWordsTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each level here needs its own arm in Loser, because a level without one gets the level 9
    /// player.
    /// </summary>
    public static TheoryData<int, string> Endings => new()
    {
        { 1, "The bulldozer drove into the sea." },
        { 3, "The crane hit the red mast." },
        { 5, "The crane hit the red mast." },
        { 7, "The crane hit the red mast." },
        { 9, "The crane hit the red mast." },
    };

    /// <summary>
    /// Picks a player that loses the level in the way its row in Endings describes: level 1 by
    /// driving into the sea, the crane levels by swinging into the mast.
    /// </summary>
    private static LevelAutoplay Loser(int level) => level switch
    {
        1 => new Level1PlaythroughTests.SeaBound(),
        3 => new Level3Autoplay { SwingIntoDestroyer = true },
        5 => new Level5Autoplay { SwingIntoDestroyer = true },
        7 => new Level7Autoplay { SwingIntoDestroyer = true },
        _ => new Level9Autoplay { SwingIntoDestroyer = true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_game_over_panel_says_why_the_run_ended(int level, string reason)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        var said = new List<string>();
        var outcome = CounterPlaythroughTests.Play(host, level, () =>
        {
            // A word that stays up over many samples is kept once, since it is compared with the
            // last one added. A null Showing does not match the pattern and adds nothing.
            if (host.Engine.FindObjectOfType<MissionWords>()?.Showing is { } words && (said.Count == 0 || said[^1] != words)) said.Add(words);
        }, limitSeconds: 150, player: Loser(level));
        host.Frames(2);
        output.WriteLine(string.Join(" | ", said));

        Assert.Equal(AutoplayOutcome.Lost, outcome);
        var panel = host.Engine.Find("GameOver")!.Transform;
        // The texts are found by their path below the panel, so renaming or moving a node in the
        // panel breaks this lookup even when the words are right.
        Assert.Equal(reason, panel.Find("Frame/face/Reason")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal("Try again, the beach is waiting.", panel.Find("Frame/face/Hint")!.SceneObject.GetComponent<Text>()!.Content);
        // The sea was announced before the bulldozer reached it.
        if (level == 1) Assert.Contains(MissionWords.SeaAhead, said);
        else Assert.Empty(said);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sand_pile_met_with_the_blade_up_names_the_blade_key_and_one_met_with_it_down_is_scraped(bool bladeDown)
    {
        using var site = Handling.MachineOnSite.Start(1);
        var pile = Level1.Layout.SandPiles[0];
        // The machine starts 7 units short of the pile on z and faces it, so holding Up raises z.
        // The checks at the end rely on that when they compare its z with the pile's.
        site.PlaceAt(pile - new Vector3(0, 0, 7), 0);
        var dozer = site.Host.Engine.FindObjectOfType<Buildozer>()!;
        if (bladeDown) site.Host.Click(site.Host.Engine.Find("BladeDown")!.GetComponent<Button>()!);
        // Both cases wait the same 2.5 s before driving, which gives the lowered blade time to
        // come down.
        site.Host.Advance(2.5f);
        var words = site.Host.Engine.FindObjectOfType<MissionWords>()!;
        string? said = null;
        site.Hold(Key.Up);
        // Stops at the first word. With the blade down no word is expected, so all 250 frames are
        // driven.
        for (int i = 0; i < 250 && said is null; i++)
        {
            site.Host.Frame();
            said = words.Showing;
        }
        // The key stays held for one more second after the word. Without that, a machine short of
        // the pile might only have been stopped early, not held by the sand.
        site.Host.Advance(1);
        site.LetGo();
        output.WriteLine($"said '{said}', dozer at {site.Body.Position}, sand removed {dozer.SandCount}");

        if (bladeDown)
        {
            Assert.Null(said);
            // The pile ahead was scraped away and the machine drove on through where it stood.
            Assert.True(dozer.SandCount >= 1);
            Assert.True(site.Body.Position.Z > pile.Z, $"dozer at {site.Body.Position}");
        }
        else
        {
            Assert.Equal(MissionWords.SandInTheWay + " (Z) to scrape it away.", said);
            Assert.Equal(0, dozer.SandCount);
            // The pile held the machine short of it.
            Assert.True(site.Body.Position.Z < pile.Z - 1.5f, $"dozer at {site.Body.Position}");
        }
    }

    [Fact]
    public void Turning_on_the_spot_beside_the_shore_warns_of_the_sea_behind_and_ends_the_run_only_over_the_water()
    {
        using var site = Handling.MachineOnSite.Start(1);
        // Along the wet sand, heading west with the sea on the right: a left turn swings the back towards the water.
        site.PlaceAt(new Vector3(-20, 0, 39.4f), 270);
        var words = site.Host.Engine.FindObjectOfType<MissionWords>()!;
        string? said = null;
        float backMost = 0;
        int frames = 0, saidAt = -1;
        site.Hold(Key.Left);
        // Ends with the run, which is seen by its line in the log, or after 240 frames, which is 4
        // s at 60 frames a second. Both ends are allowed: the warning is required, the game over
        // is not.
        for (; frames < 60 * 4 && !site.Host.Log.Lines.Contains("Game Over Fun"); frames++)
        {
            site.Host.Frame();
            // Only the first word is kept, and saidAt takes the frame in which it appeared.
            said ??= words.Showing;
            if (said is not null && saidAt < 0) saidAt = frames;
            backMost = MathF.Max(backMost, FurthestCorner(site.Body).Z);
        }
        site.LetGo();
        bool over = site.Host.Log.Lines.Contains("Game Over Fun");
        output.WriteLine($"said '{said}' after {saidAt / 60f:F2} s, game over {over} after {frames / 60f:F2} s, furthest corner z {backMost:F2}");

        Assert.Equal(MissionWords.SeaBehind, said);
        // Said in time to let go of the key.
        Assert.True(frames - saidAt >= 30, $"said {(frames - saidAt) / 60f:F2} s before the end");
        // Where the run ends, the machine is out over the water (the shore is at z 42), not on the wet sand.
        if (over) Assert.True(backMost > 41.5f, $"the run ended with the machine at most at z {backMost:F2}");
    }

    /// <summary>
    /// Gives the corner of the machine's outline that lies furthest towards the sea, which is the
    /// one with the greatest world z. The outline reaches 1.6 to each side, 2.6 ahead and 2 behind.
    /// Placed at z 39.4 and heading west, its seaward side is at about 39.4 + 1.6 = 41, and turning
    /// swings a corner further out.
    /// </summary>
    private static Vector3 FurthestCorner(Transform dozer)
    {
        // Starting from the lowest float makes the first corner replace it, so the result is one
        // of the four corners.
        var best = new Vector3(0, 0, float.MinValue);
        foreach (var (x, z) in new[] { (-1.6f, -2f), (1.6f, -2f), (-1.6f, 2.6f), (1.6f, 2.6f) })
        {
            var at = dozer.TransformPoint(new Vector3(x, 0, z));
            if (at.Z > best.Z) best = at;
        }
        return best;
    }

    [Fact]
    public void A_level_won_by_its_player_never_warns_of_the_sea_or_a_dropped_load()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        var said = new List<string>();
        var outcome = CounterPlaythroughTests.Play(host, 3, () =>
        {
            if (host.Engine.FindObjectOfType<MissionWords>()?.Showing is { } words && !said.Contains(words)) said.Add(words);
        });
        Assert.Equal(AutoplayOutcome.Won, outcome);
        // Stricter than the test's name: no word of any kind may appear in a won run of level 3.
        Assert.Empty(said);
    }

    /// <summary>Casts where there are no fish: at the boat's start, far from every school.</summary>
    private sealed class EmptyCast : LevelAutoplay
    {
        public override int Level => 10;

        public override IEnumerator Play(AutoplayContext play)
        {
            // The pattern is false while the button does not exist, so the wait covers both its
            // appearance and its becoming pressable.
            yield return play.WaitUntil(() => play.ButtonNamed("Catch") is { IsInteractable: true }, 20);
            yield return play.Press("Catch");
            // Longer than the 25 s limit the test gives the run, so the player does nothing more
            // after its single cast.
            yield return play.Wait(30);
        }
    }

    [Fact]
    public void A_cast_at_level_ten_that_hooks_nothing_says_it_missed_once_the_line_is_in()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        // -1 means not seen yet, and each time is taken once. If the word never comes, missAt -
        // castAt is negative and fails the range check.
        double castAt = -1, missAt = -1;
        CounterPlaythroughTests.Play(host, 10, () =>
        {
            // The start of the cast is read from the Catch button being switched off. The lookup
            // has to include inactive objects to see the button in that state.
            if (castAt < 0 && host.Engine.FindIncludingInactive("Catch") is { ActiveSelf: false })
                castAt = host.Time.RealTimePrecise;
            if (missAt < 0 && host.Engine.FindObjectOfType<MissionWords>()?.Showing == MissionWords.Missed) missAt = host.Time.RealTimePrecise;
        }, limitSeconds: 25, player: new EmptyCast());
        output.WriteLine($"cast {castAt:F1}, missed {missAt:F1}");

        Assert.True(castAt > 0, "the cast never started");
        // The haul ends 8 s after the press; the word comes then, not before.
        Assert.InRange(missAt - castAt, 7.9, 8.3);
        Assert.Equal(0, host.Engine.FindObjectOfType<Fishing>()!.Count);
        // The word must also go away by itself within 4 s.
        host.Advance(4);
        Assert.Null(host.Engine.FindObjectOfType<MissionWords>()!.Showing);
    }

    [Fact]
    public void A_load_that_leaves_the_hook_without_its_pieces_flying_in_is_called_dropped()
    {
        using var host = PlayerSteps.InPlay(3);
        var hook = host.Engine.FindObjectOfType<Hook>()!;
        var words = host.Engine.FindObjectOfType<MissionWords>()!;
        hook.isPick = true;
        // Two frames pass in the held state before it is cleared, so that MissionWords can see a
        // load on the hook first and then see it gone. Setting both values within one frame would
        // hide the change.
        host.Frames(2);
        Assert.Null(words.Showing);
        // Nothing of the mission lets go of a load but the placement; a fault that did would be told.
        hook.isPick = false;
        host.Frames(2);
        Assert.Equal(MissionWords.Dropped, words.Showing);
    }
}
