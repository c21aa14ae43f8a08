/*
 * Covers automatic play at three levels: the parser's options and refusals, whole runs of the
 * program judged by exit code and printed text, and the handover of input between a script and the
 * window's devices. The runs start a separate process through ProgramRun with a time limit of its
 * own. The handover test needs no window: it feeds made-up device states to an InputSampler and
 * steps an engine one frame after each.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Desktop.Tests;

/// <summary>--autoplay, --headless and --limit: what they read, refuse, and how a run ends.</summary>
public sealed class AutoplayCommandTests
{
    [Fact]
    public void The_autoplay_options_are_read_and_default_to_a_900_s_limit()
    {
        // The parser returns null when it refuses its arguments, so the null-forgiving mark rests
        // on an empty list being valid.
        var plain = CommandLineParser.Parse([], out _)!;
        Assert.Equal((false, false, 900f), (plain.Autoplay, plain.Headless, plain.LimitSeconds));
        var o = CommandLineParser.Parse(["--headless", "--autoplay", "--level", "1", "--limit", "12.5"], out var error);
        Assert.Null(error);
        Assert.Equal((true, true, 12.5f, 1), (o!.Autoplay, o.Headless, o.LimitSeconds, o.Level));
        foreach (var option in new[] { "--autoplay", "--headless", "--limit" }) Assert.Contains(option, CommandLineParser.Usage);
    }

    /// <summary>
    /// Each message is only the part that must occur in the error, so some rows check just the
    /// quoted value. The rows cover options lacking their partner, limits that are zero, negative,
    /// infinite or missing, and a screenshot asked of a run without a window.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--headless plays a level with its autoplay player: add --autoplay")]
    [InlineData("--headless --level 1", "add --autoplay")]
    [InlineData("--autoplay --limit 5", "--limit only goes with --headless")]
    [InlineData("--headless --autoplay --limit 0", "--limit needs a number of seconds above 0, not '0'")]
    [InlineData("--headless --autoplay --limit -4", "not '-4'")]
    [InlineData("--headless --autoplay --limit Infinity", "--limit needs a number of seconds")]
    [InlineData("--headless --autoplay --limit", "--limit needs a value")]
    [InlineData("--headless --autoplay --screenshot a.png", "--screenshot needs the window")]
    public void Bad_autoplay_arguments_are_refused(string line, string message)
    {
        Assert.Null(CommandLineParser.Parse(line.Split(' '), out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_headless_autoplay_run_wins_level_1_in_seconds_prints_its_log_and_keeps_no_progress()
    {
        string dir = Path.Combine(Path.GetTempPath(), "beachworks-headless-" + Guid.NewGuid().ToString("N"));
        // The folder is named but not created here, so finding it afterwards would mean that the
        // run wrote to it.
        var run = ProgramRun.Start(TimeSpan.FromSeconds(60), "--headless", "--autoplay", "--level", "1", "--data-dir", dir);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Level Complete Fun", run.Output);
        Assert.Contains("Autoplay: level 1 complete", run.Output);
        Assert.DoesNotContain("Game Over Fun", run.Output);
        Assert.False(Directory.Exists(dir), "a headless check must not touch the data folder");
    }

    [Fact]
    public void A_headless_run_that_reaches_its_limit_ends_with_code_4()
    {
        // No level is given, so the message expected below also shows that level 1 is the default.
        // The 60 seconds bound the process itself, apart from the limit of 20 passed to it.
        var run = ProgramRun.Start(TimeSpan.FromSeconds(60), "--headless", "--autoplay", "--limit", "20");
        Assert.Equal(4, run.ExitCode);
        Assert.Contains("Autoplay: level 1 not finished within the limit of 20 s", run.Output);
        Assert.DoesNotContain("Level Complete Fun", run.Output);
    }

    [Fact]
    public void A_level_without_a_player_says_so_and_ends_with_code_4()
    {
        // Levels gain players one by one; once every level has one there is nothing left to refuse.
        int? missing = Enumerable.Range(1, MainMenuScene.LevelCount).Cast<int?>().FirstOrDefault(l => !AutoplayPlayers.Has(l!.Value));
        // The cast to int? above makes a search without a match yield null instead of 0, so the
        // test passes here once every level has a player.
        if (missing is not int level) return;
        // The refusal must be the same with and without a window.
        foreach (var mode in new[] { "--headless", "--fullscreen" })
        {
            var run = ProgramRun.Start(TimeSpan.FromSeconds(60), mode, "--autoplay", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(4, run.ExitCode);
            Assert.Contains($"Level {level} has no autoplay player yet.", run.Output);
        }
    }

    /// <summary>
    /// Code 4 stands for both endings without a result, running out of time and having no player; a
    /// lost level has its own code 3.
    /// </summary>
    [Theory]
    [InlineData(AutoplayOutcome.Won, 0)]
    [InlineData(AutoplayOutcome.Lost, 3)]
    [InlineData(AutoplayOutcome.TimedOut, 4)]
    [InlineData(AutoplayOutcome.NoPlayer, 4)]
    public void Each_ending_has_its_exit_code(AutoplayOutcome outcome, int code) => Assert.Equal(code, AutoplayCommand.ExitCode(outcome));

    [Fact]
    public void While_a_script_holds_the_controls_the_window_only_watches_and_hands_them_back_after_everything_is_let_go()
    {
        using var engine = new Engine();
        var input = engine.Input;
        // One sampler serves the whole test, because what it passes on depends on the states it
        // was given before.
        var sampler = new InputSampler();
        var devices = new InputSampler.Devices { Pointer = new Vector2(100, 100) };
        // Starts from devices at rest: the pointer at (100, 100), no key and no button down.
        sampler.Apply(devices, input);
        Step(input);

        // The player holds W and taps at (500, 300); the untouched window must not undo either.
        input.ScriptInControl = true;
        input.SetKey(Key.W, true);
        input.SetPointer(new Vector2(500, 300), true);
        sampler.Apply(devices, input);
        Step(input);
        Assert.True(input.GetKey(Key.W));
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(500, 300), input.PointerPosition);
        // The script's own key and tap must not count as a person acting.
        Assert.False(input.PersonActed);

        // A person clicks: it is seen, not handed to the game.
        devices.PointerHeld = true;
        sampler.Apply(devices, input);
        Step(input);
        Assert.True(input.PersonActed);
        Assert.Equal(new Vector2(500, 300), input.PointerPosition);

        // The demo ends with the button still down: the game gets the devices only once it is up.
        input.ScriptInControl = false;
        // The script lets go of its key and button itself, so that nothing it held stays down in
        // the game.
        input.SetKey(Key.W, false);
        input.SetPointer(new Vector2(500, 300), false);
        devices.Pointer = new Vector2(120, 80);
        sampler.Apply(devices, input);
        Step(input);
        // The device's button is down at this moment, yet the game must not see it as held.
        Assert.False(input.PointerHeld);
        devices.PointerHeld = false;
        sampler.Apply(devices, input);
        Step(input);
        // Letting go must not reach the game as a fresh press, while the pointer's position now
        // follows the device.
        Assert.False(input.PointerDown);
        Assert.Equal(new Vector2(120, 80), input.PointerPosition);

        // From then on the window's devices are the game's again.
        devices.Keys[KeyIndex(Key.Space)] = true;
        sampler.Apply(devices, input);
        Step(input);
        Assert.True(input.GetKey(Key.Space));
    }

    /// <summary>
    /// Throws for a key the table lacks, so a test using one stops here rather than pressing the
    /// wrong key.
    /// </summary>
    private static int KeyIndex(Key key)
    {
        var table = InputSampler.KeyTable;
        for (int i = 0; i < table.Count; i++)
        {
            if (table[i].Key == key) return i;
        }
        throw new ArgumentException(key.ToString());
    }

    /// <summary>One frame of the engine, so raw input becomes what the game reads.</summary>
    private static void Step(Input input) => input.Engine.Loop.Frame(1f / 60f);
}
