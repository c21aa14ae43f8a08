/*
 * Checks the game's screens by the share of pixels of an expected colour inside fixed rectangles
 * of a 1280 by 720 screenshot. Shoot runs the program in a data folder of its own, rejects a
 * failed run or a logged error, and returns the decoded picture. Share then counts the pixels that
 * pass one of the colour tests below or a lambda. The rectangles follow the screen layout, so
 * moving a button or changing the size means measuring them again.
 */
namespace Beachworks.Desktop.Tests;

/// <summary>
/// The game's screens in a real window: each test starts the program, reaches a screen by tapping
/// buttons as a player would, and looks at the screenshot.
/// </summary>
public sealed class GameScreensTests
{
    private static PngImage Shoot(string name, float after, params string[] args)
    {
        string dir = Path.Combine(Path.GetTempPath(), "beachworks-screen-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, name + ".png");
        try
        {
            // The invariant culture keeps 2.5 as "2.5"; under a culture with a decimal comma it
            // would reach the command line as "2,5".
            var run = ProgramRun.Start(TimeSpan.FromSeconds(120),
                [.. args, "--screenshot", file, "--after", after.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", "1280x720", "--data-dir", dir]);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Errors}");
            string log = File.ReadAllText(Path.Combine(dir, "beachworks.log"));
            // A logged error fails the test even when the picture looks right.
            Assert.DoesNotContain("Error in", log);
            // The picture is decoded into memory here, before the finally block deletes its file.
            return PngImage.Read(file);
        }
        finally
        {
            // The folder is not created in this method, so a run that ended early may have left
            // none; the check keeps the delete from hiding the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Share of the pixels in a rectangle that pass the test.</summary>
    private static double Share(PngImage p, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        // The right and bottom edges are exclusive. The rectangle must not be empty: 0 / 0 gives
        // NaN, which makes any comparison with a limit false.
        int hits = 0, all = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                all++;
                if (test(p[x, y])) hits++;
            }
        }
        return (double)hits / all;
    }

    private static bool White((byte R, byte G, byte B) c) => c.R > 225 && c.G > 225 && c.B > 225;
    /// <summary>
    /// The lead of 50 over both other channels is what keeps white and grey out; brightness alone
    /// would let them in.
    /// </summary>
    private static bool Green((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 50 && c.G > c.B + 50;
    private static bool Orange((byte R, byte G, byte B) c) => c.R > 200 && c.G > 110 && c.G < 190 && c.B < 80;
    private static bool Red((byte R, byte G, byte B) c) => c.R > 180 && c.G < 110 && c.B < 110;
    /// <summary>
    /// The difference is needed besides the limits: (175, 140, 80) meets all three but is a dull
    /// brown with a gap of only 95. Some tones, such as (220, 150, 50), count as both Orange and
    /// Yellow.
    /// </summary>
    private static bool Yellow((byte R, byte G, byte B) c) => c.R > 170 && c.G > 130 && c.B < 90 && c.R - c.B > 120;
    private static bool Grey((byte R, byte G, byte B) c) => Math.Abs(c.R - c.G) < 20 && Math.Abs(c.G - c.B) < 25 && c.R > 80 && c.R < 160;
    private static bool Sky((byte R, byte G, byte B) c) => c.B > 200 && c.B > c.R + 40;

    [Fact]
    public void The_main_menu_shows_its_title_play_button_and_exit_over_the_beach()
    {
        var p = Shoot("menu", 2, "--scene", "MainMenu");
        Assert.True(Share(p, 20, 20, 200, 60, Sky) > 0.9, "sky behind the menu");
        Assert.True(Share(p, 340, 85, 940, 145, White) > 0.15, "title text");
        Assert.True(Share(p, 600, 390, 680, 450, Green) > 0.6, "the play button");
        Assert.True(Share(p, 850, 615, 990, 650, Red) > 0.6, "the exit button");
        // An upper limit, unlike the checks above: fewer than 3840 of the strip's 76,800 pixels
        // may be yellow.
        Assert.True(Share(p, 0, 660, 1280, 720, Yellow) < 0.05, "no machine on the menu");
    }

    [Fact]
    public void Level_selection_shows_level_one_open_and_the_next_ones_locked()
    {
        // The tap on PlayButton is what leads from the main menu to the level selection.
        var p = Shoot("levels", 2.5f, "--scene", "MainMenu", "--tap", "PlayButton");
        Assert.True(Share(p, 460, 60, 820, 110, White) > 0.15, "the heading");
        Assert.True(Share(p, 230, 310, 370, 330, Orange) > 0.7, "level 1 open");
        Assert.True(Share(p, 450, 450, 600, 470, Grey) > 0.7, "level 2 locked");
        Assert.True(Share(p, 910, 450, 1050, 470, Grey) > 0.7, "level 4 locked");
        Assert.True(Share(p, 1150, 370, 1220, 400, White) > 0.3, "the next arrow");
    }

    [Fact]
    public void A_level_opens_with_its_briefing_in_a_framed_panel_and_a_start_button()
    {
        var p = Shoot("briefing", 3, "--scene", "GamePlay", "--level", "1");
        Assert.True(Share(p, 300, 230, 980, 260, c => c.B > 90 && c.B > c.R + 40 && c.R < 80) > 0.5, "the panel's sea-blue face");
        Assert.True(Share(p, 600, 158, 680, 162, c => c.R > 220 && c.G > 190 && c.B > 110 && c.B < 180) > 0.6, "the sand-coloured frame");
        Assert.True(Share(p, 400, 290, 880, 370, White) > 0.08, "the briefing text");
        Assert.True(Share(p, 560, 480, 720, 515, Green) > 0.6, "the start button");
    }

    [Fact]
    public void Level_one_in_play_shows_the_bulldozer_the_bar_and_the_controls()
    {
        // Start during the intro; the hand-over at 11.5 s brings the briefing back, and Start again.
        var p = Shoot("play", 14, "--scene", "GamePlay", "--level", "1", "--tap", "Start", "--tap", "Start");
        // The rectangle surrounds the picture's centre at (640, 360), so this also fails if the
        // camera no longer keeps the bulldozer in the middle.
        Assert.True(Share(p, 560, 330, 720, 470, Yellow) > 0.15, "the bulldozer in the middle");
        Assert.True(Share(p, 390, 25, 890, 35, c => c.R > 220 && c.G > 190 && c.B < 180) > 0.6, "the delivery bar's frame");
        Assert.True(Share(p, 1060, 480, 1230, 530, Orange) > 0.6, "the blade-down button");
        Assert.True(Share(p, 130, 530, 190, 590, White) > 0.6, "the drive stick");
        // Brown is given by ranges for all three channels. The crates need only cover 5 percent,
        // over 1400 of the 28,000 pixels, so their exact places may vary.
        Assert.True(Share(p, 500, 220, 780, 320, c => c.R > 90 && c.R < 190 && c.G > 50 && c.G < 130 && c.B < 90) > 0.05, "crates ahead");
    }
}
