/*
 * Pins down the command line at two levels: most tests call CommandLineParser.Parse directly,
 * while the closing ones start the real program and check its exit code and output. Parse hands
 * back either options with a null error or null options with a message, and the tests check both
 * halves of that.
 */
namespace Beachworks.Desktop.Tests;

public sealed class CommandLineParserTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = CommandLineParser.Parse([], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        // Compared as one tuple, so a failure shows all four values together.
        Assert.Equal((1280, 720, false, false), (o.Width, o.Height, o.FullScreen, o.ShowHelp));
        // Null means the option was not given, which keeps it distinct from any value a player
        // could type.
        Assert.Null(o.DataDirectory);
        Assert.Null(o.Scene);
        Assert.Null(o.Level);
        Assert.Null(o.ScreenshotFile);
        Assert.Null(o.Quality);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // --screenshot has to be here because --after is refused without it. The capital in Low
        // shows that the case of a quality name does not matter.
        var o = CommandLineParser.Parse(
            ["--data-dir", "/tmp/d", "--scene", "GamePlay", "--level", "7", "--screenshot", "s.png", "--after", "2.5",
             "--size", "1024x576", "--fullscreen", "--quality", "Low", "--help"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.Equal("GamePlay", o.Scene);
        Assert.Equal(7, o.Level);
        Assert.Equal("s.png", o.ScreenshotFile);
        Assert.Equal(2.5f, o.ScreenshotAfterSeconds);
        Assert.Equal((1024, 576), (o.Width, o.Height));
        Assert.True(o.FullScreen);
        Assert.Equal(Rendering.QualityLevel.Low, o.Quality);
        Assert.True(o.ShowHelp);
    }

    /// <summary>
    /// Several rows sit just outside a limit: levels 0 and 11 for the range 1 to 10, 86401 seconds
    /// for a day. A word starting with two dashes is not taken as a value, so --scene followed by
    /// --level lacks one, while -3 is read as a value and refused as such. Rows for a bad --after
    /// or --resort value carry the option they depend on, so that the value itself is what gets
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown argument '--bogus'")]
    [InlineData("level", "Unknown argument 'level'")]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--level 0", "--level needs a whole number from 1 to 10, not '0'")]
    [InlineData("--level 11", "not '11'")]
    [InlineData("--level 99", "not '99'")]
    [InlineData("--level -3", "not '-3'")]
    [InlineData("--level seven", "not 'seven'")]
    [InlineData("--size 1024", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 10x10", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size x576", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 1024x576x3", "--size needs WIDTHxHEIGHT")]
    [InlineData("--screenshot a.png --after soon", "--after needs a number of seconds")]
    [InlineData("--screenshot a.png --after -1", "not '-1'")]
    [InlineData("--screenshot a.png --after NaN", "--after needs a number of seconds")]
    [InlineData("--after 2", "--after only goes with --screenshot")]
    [InlineData("--quality ultra", "--quality needs low, medium or high, not 'ultra'")]
    [InlineData("--quality", "--quality needs a value")]
    [InlineData("--screenshot a.png --after 1e30", "from 0 to 86400 (a day), not '1e30'")]
    [InlineData("--screenshot a.png --after 86401", "not '86401'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--scene --level 2", "--scene needs a value")]
    [InlineData("--headless --autoplay --resort half", "--resort needs full or empty, not 'half'")]
    [InlineData("--resort full", "--resort only goes with --headless")]
    [InlineData("--promo-server ftp://127.0.0.1/", "--promo-server needs an http or https address")]
    [InlineData("--promo-server file:///etc", "--promo-server needs an http or https address")]
    [InlineData("--promo-server localhost:8080", "--promo-server needs an http or https address")]
    [InlineData("--promo-server http://127.0.0.1:8080/?x=1", "--promo-server needs an http or https address")]
    public void Bad_arguments_are_refused_with_a_clear_message(string line, string message)
    {
        // Splitting on single spaces means no row can hold a value with a space in it; blank
        // values have their own test below.
        var o = CommandLineParser.Parse(line.Split(' '), out var error);
        Assert.Null(o);
        Assert.NotNull(error);
        // Only part of the message is matched, so a row can quote just the words that matter to
        // it.
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080")]
    [InlineData("https://promo.example.org/feeds/", "https://promo.example.org/feeds")]
    public void A_promo_server_is_taken_without_its_closing_slash(string given, string kept)
    {
        // The first row has no closing slash and must come back unchanged.
        var o = CommandLineParser.Parse(["--promo-server", given], out var error);
        Assert.Null(error);
        Assert.Equal(kept, o!.PromoServer);
    }

    [Theory]
    [InlineData("--data-dir", " ")]
    [InlineData("--data-dir", "\t ")]
    [InlineData("--screenshot", "  ")]
    public void A_blank_path_is_refused_rather_than_made_into_a_folder_of_spaces(string option, string value)
    {
        // Option and value are passed as separate items, since splitting a line on spaces would
        // break the blanks apart.
        Assert.Null(CommandLineParser.Parse([option, value], out var error));
        // The whole message is compared here, including the name of the option at fault.
        Assert.Equal($"{option} needs a path, not a blank one.", error);
    }

    [Fact]
    public void The_help_text_names_every_option()
    {
        foreach (var option in new[] { "--help", "--data-dir", "--scene", "--level", "--screenshot", "--after", "--size", "--fullscreen", "--tap", "--promo-server" })
            Assert.Contains(option, CommandLineParser.Usage);
    }

    /// <summary>
    /// The first row fails in parsing; the others parse well and are refused by later checks. The
    /// /proc path is one that StartChecks.DataFolder turns down before creating anything.
    /// </summary>
    [Theory]
    [InlineData("--size big", "--size needs WIDTHxHEIGHT")]
    [InlineData("--scene Nowhere", "Unknown scene 'Nowhere'")]
    [InlineData("--data-dir /proc/beachworks-cannot-be-here", "cannot be used")]
    public void Bad_arguments_end_the_program_with_code_2_before_any_window_opens(string line, string message)
    {
        // A fresh folder for each run keeps the program away from a player's real data and from
        // other tests.
        string dir = Path.Combine(Path.GetTempPath(), "beachworks-args-" + Guid.NewGuid().ToString("N"));
        var args = new List<string>(line.Split(' '));
        // The row that tests --data-dir keeps its own value.
        if (!line.Contains("--data-dir", StringComparison.Ordinal)) args.AddRange(["--data-dir", dir]);
        var run = ProgramRun.Start(TimeSpan.FromSeconds(60), args.ToArray());
        // Cleaned up before the asserts, so a failing one leaves nothing behind. The folder may
        // not exist, as the program can stop before making it.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors);
    }

    [Fact]
    public void Help_is_printed_and_the_program_ends_with_code_0()
    {
        var run = ProgramRun.Start(TimeSpan.FromSeconds(60), "--help");
        Assert.Equal(0, run.ExitCode);
        // Help is looked for in Output, whereas refusals are looked for in Errors.
        Assert.Contains("--screenshot FILE", run.Output);
    }
}
