/*
 * Runs the program with prepared settings and scripted taps, then judges the result from pixels of
 * its screenshot and, for quality, from its log. ShootWithLog does the work for every test: it
 * writes the settings, runs the game, checks exit code and log, and hands back the picture; Shoot
 * drops the log. The colour tests say which part of the interface a pixel belongs to, and the
 * fixed rectangles hold only for a 1280x720 window at normal UI scale.
 */
using Beachworks.Platform;

namespace Beachworks.Desktop.Tests;

/// <summary>
/// The settings in a real window: the screen from the menu and from the pause panel, a conflict shown
/// in red, and the UI scale, window size and quality from the settings changing what is drawn.
/// </summary>
public sealed class SettingsScreensTests
{
    /// <summary>Runs the program on a fresh data folder holding these settings, and returns the screenshot.</summary>
    private static PngImage Shoot(IReadOnlyDictionary<string, int>? settings, float after, params string[] args) =>
        ShootWithLog(settings, after, args).Picture;

    /// <summary>
    /// Null settings write no store at all, so the program starts on its defaults. The picture and
    /// log are read into memory before the folder is deleted in the finally block.
    /// </summary>
    private static (PngImage Picture, string Log) ShootWithLog(IReadOnlyDictionary<string, int>? settings, float after, params string[] args)
    {
        string dir = Path.Combine(Path.GetTempPath(), "beachworks-settings-screen-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "shot.png");
        try
        {
            Directory.CreateDirectory(dir);
            if (settings is not null)
            {
                var store = new FileKeyValueStore(Path.Combine(dir, "settings.store"));
                foreach (var (key, value) in settings) store.SetInt(key, value);
                // The store has to be saved before the program starts, as that is a separate
                // process which sees only what is on disk.
                store.Save();
            }
            // The invariant culture keeps 2.5 from being written as "2,5" on a machine with a
            // decimal comma.
            var run = ProgramRun.Start(TimeSpan.FromSeconds(120),
                [.. args, "--screenshot", file, "--after", after.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir]);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Errors}");
            string log = File.ReadAllText(Path.Combine(dir, "beachworks.log"));
            // An exit code of 0 is not enough: a run that logged an error and still drew its
            // picture fails here.
            Assert.DoesNotContain("Error in", log);
            Assert.DoesNotContain("damaged", log);
            return (PngImage.Read(file), log);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }


    /// <summary>
    /// Blue and red cells cannot be confused, since one needs B above 180 and the other B below
    /// 110.
    /// </summary>
    private static bool CellBlue((byte R, byte G, byte B) c) => c.B > 180 && c.R < 110 && c.G > 110 && c.G < 175;
    private static bool CellRed((byte R, byte G, byte B) c) => c.R > 180 && c.G < 110 && c.B < 110;
    private static bool Sand((byte R, byte G, byte B) c) => c.R > 220 && c.G > 190 && c.B > 110 && c.B < 180;
    private static bool Green((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 50 && c.G > c.B + 50;

    // At 1280x720 the reference space is drawn at 2/3: the first column's key cells span x 339-429,
    // the second column's x 851-941 and 948-1038; the handbrake's row is centred at y 331 and the
    // blade down row, at the top of the second column, at y 231.
    [Fact]
    public void The_settings_screen_opens_from_the_main_menu_with_every_binding_in_a_cell_and_a_conflict_in_red()
    {
        // Gives the blade a second key that the handbrake already has by default, so one stored
        // value makes a conflict across two rows.
        var clash = new Dictionary<string, int> { ["bladeDown.key2"] = (int)Key.Space };
        var p = Shoot(clash, 2.5f, "--scene", "MainMenu", "--size", "1280x720", "--tap", "Settings");
        Assert.True(p.Share(400, 68, 880, 74, Sand) > 0.8, "the panel's frame along the top");
        Assert.True(p.Share(345, 226, 425, 239, CellBlue) > 0.5, "the Left key cell");
        Assert.True(p.Share(345, 300, 425, 313, CellBlue) > 0.5, "the Back key cell");
        Assert.True(p.Share(345, 325, 425, 338, CellRed) > 0.5, "space on the handbrake, also on the blade, is red");
        Assert.True(p.Share(955, 225, 1035, 238, CellRed) > 0.5, "space as the blade's second key is red");
        // The conflict marks single cells: the first key in the same row must not turn red with
        // the second.
        Assert.True(p.Share(858, 225, 938, 238, CellBlue) > 0.5, "the blade's own Z stays blue");
        Assert.True(p.Share(990, 595, 1110, 630, Green) > 0.6, "the Back button");
    }

    [Fact]
    public void The_pause_panel_has_a_settings_button_that_opens_the_same_screen_over_the_run()
    {
        // The taps follow the path a player takes, each button appearing only after the one before
        // it: Start, then Pause, then Settings on the pause panel.
        var p = Shoot(null, 9, "--scene", "GamePlay", "--level", "1", "--size", "1280x720", "--tap", "Start", "--tap", "Pause", "--tap", "Settings");
        Assert.True(p.Share(400, 68, 880, 74, Sand) > 0.8, "the panel's frame along the top");
        Assert.True(p.Share(345, 226, 425, 239, CellBlue) > 0.5, "the Left key cell");
    }

    [Fact]
    public void A_larger_UI_scale_draws_the_menu_larger()
    {
        static int PlayButtonPixels(PngImage p)
        {
            int n = 0;
            // The area is wider than the button, so that the enlarged one is still counted whole.
            for (int y = 200; y < 600; y++) for (int x = 400; x < 880; x++) if (Green(p[x, y])) n++;
            return n;
        }
        int normal = PlayButtonPixels(Shoot(null, 2, "--scene", "MainMenu", "--size", "1280x720"));
        // uiScale is stored as a whole percentage, 120 for 1.2. Growth in one direction only would
        // give 1.2 and miss the range below.
        int large = PlayButtonPixels(Shoot(new Dictionary<string, int> { ["uiScale"] = 120 }, 2, "--scene", "MainMenu", "--size", "1280x720"));
        // 1.2 in each direction is 1.44 in area.
        Assert.InRange(large / (double)normal, 1.3, 1.6);
    }

    [Theory]
    [InlineData(false, 960, 540)]
    [InlineData(true, 1280, 720)] // the command line's size wins
    public void The_window_opens_at_the_size_in_the_settings_unless_the_command_line_gives_one(bool sizeGiven, int width, int height)
    {
        // The stored size differs from the command line's, so the picture's size tells which of
        // the two was used.
        var settings = new Dictionary<string, int> { ["windowWidth"] = 960, ["windowHeight"] = 540 };
        string[] args = sizeGiven ? ["--scene", "MainMenu", "--size", "1280x720"] : ["--scene", "MainMenu"];
        var p = Shoot(settings, 1.5f, args);
        Assert.Equal((width, height), (p.Width, p.Height));
    }

    [Fact]
    public void Full_screen_from_the_settings_file_or_set_on_the_screen_fills_the_display()
    {
        // The 640x360 on the command line must give way to full screen, both when it is stored
        // beforehand and when it is switched on while the window is open.
        var atStart = Shoot(new Dictionary<string, int> { ["fullScreen"] = 1 }, 1.5f, "--scene", "MainMenu", "--size", "640x360");
        Assert.Equal(TestDisplay.Size, (atStart.Width, atStart.Height));
        var set = Shoot(null, 3, "--scene", "MainMenu", "--size", "640x360", "--tap", "Settings", "--tap", "TabScreen", "--tap", "FullScreenUp");
        Assert.Equal(TestDisplay.Size, (set.Width, set.Height));
    }

    [Theory]
    [InlineData(16384, 16384, false)]
    [InlineData(16384, 16384, true)]
    [InlineData(100, 64, false)]
    [InlineData(100, 64, true)]
    [InlineData(4000, 300, true)]
    public void A_window_size_from_the_settings_or_the_command_line_is_kept_within_the_minimum_and_the_display(int width, int height, bool commandLine)
    {
        var settings = new Dictionary<string, int> { ["windowWidth"] = width, ["windowHeight"] = height };
        var p = commandLine
            ? Shoot(null, 1.5f, "--scene", "MainMenu", "--size", $"{width}x{height}")
            : Shoot(settings, 1.5f, "--scene", "MainMenu");
        var (dw, dh) = TestDisplay.Size;
        // The minimum of 480x270 is applied first and the display last, so the display wins if the
        // two disagree. 100x64 becomes 480x270, and 16384x16384 becomes the size of the display.
        Assert.Equal((Math.Min(Math.Max(width, 480), dw), Math.Min(Math.Max(height, 270), dh)), (p.Width, p.Height));
    }

    /// <summary>How much neighbouring pixels differ across the beach at the left: a scene drawn at a lower resolution and scaled up is softer.</summary>
    private static double Sharpness(PngImage p)
    {
        double sum = 0;
        int n = 0;
        for (int y = 300; y < 460; y++)
        {
            for (int x = 0; x < 360; x++)
            {
                // Each pair adds its differences in red, green and blue: (200, 180, 140) beside
                // (210, 185, 140) adds 15. The right neighbour reaches x 360, so the picture must
                // be at least 361 wide and 460 high.
                var (a, b) = (p[x, y], p[x + 1, y]);
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                n++;
            }
        }
        return sum / n;
    }

    [Fact]
    public void The_quality_in_the_settings_opens_the_window_at_that_level_and_a_change_on_the_screen_redraws_the_scene()
    {
        // Two reference runs, opened at high and at low, give the sharpness that the changed run
        // is measured against.
        var (high, highLog) = ShootWithLog(new Dictionary<string, int> { ["quality"] = 2 }, 2, "--scene", "MainMenu", "--size", "1280x720");
        var (low, lowLog) = ShootWithLog(new Dictionary<string, int> { ["quality"] = 0 }, 2, "--scene", "MainMenu", "--size", "1280x720");
        Assert.Contains("quality high", highLog);
        Assert.Contains("quality low", lowLog);
        Assert.True(Sharpness(low) < Sharpness(high) * 0.9, $"low {Sharpness(low):F2} against high {Sharpness(high):F2}");

        // Started at high, set to low on the settings screen, back on the menu.
        var (changed, changedLog) = ShootWithLog(new Dictionary<string, int> { ["quality"] = 2 }, 4, "--scene", "MainMenu", "--size", "1280x720",
            "--tap", "Settings", "--tap", "TabScreen", "--tap", "QualityDown", "--tap", "QualityDown", "--tap", "SettingsBack");
        // Two steps down lead from 2 past medium to 0. SettingsBack then closes the screen, so
        // that the beach is measured on the same menu view as in the reference runs.
        Assert.Contains("Graphics: quality low.", changedLog);
        // The log shows that the setting changed; this shows that the scene is also drawn like one
        // opened at low, within 20 percent.
        Assert.InRange(Sharpness(changed), Sharpness(low) * 0.8, Sharpness(low) * 1.2);
    }
}
