/*
 * Checks the ad panels by what a player would see: each test brings the game to a known screen,
 * has it save a 1280x720 screenshot, and measures which share of some pixel areas has the expected
 * colour. The menu test launches the program as a separate process. The interstitial test hosts
 * the window inside the test process and steers the game from a callback before each frame. The
 * areas are fixed pixel coordinates, so a change of layout or window size means changing them too.
 */
using Beachworks.Game;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Desktop.Tests;

/// <summary>
/// Test classes join by naming this collection. Nothing else runs beside it, which matters because
/// its tests touch state of the whole process, such as the current directory.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    /// <summary>Tests that open the window in the test process itself, one at a time.</summary>
    public const string Name = "In-process window";
}

/// <summary>The local ad networks' panels in the real window, over the game's screens.</summary>
[Collection(InProcessWindow.Name)]
public sealed class AdScreensTests
{
    /// <summary>
    /// The right and lower bounds are exclusive. An empty area would give 0 / 0, which is NaN, and
    /// then every comparison in the assertions is false.
    /// </summary>
    private static double Share(PngImage p, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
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

    private static bool Card((byte R, byte G, byte B) c) => c.R > 235 && c.G > 235 && c.B > 225;
    private static bool Badge((byte R, byte G, byte B) c) => c.R > 220 && c.G > 150 && c.G < 210 && c.B < 80;
    private static bool Backdrop((byte R, byte G, byte B) c) => c.R < 30 && c.G < 35 && c.B < 45;
    private static bool Creative((byte R, byte G, byte B) c) => c.G > 130 && c.B > 150 && c.R < 70;
    /// <summary>
    /// The cap on blue keeps this apart from Card, which needs blue above 225, and the floor apart
    /// from Badge, which needs it below 80.
    /// </summary>
    private static bool Sand((byte R, byte G, byte B) c) => c.R > 200 && c.G > 180 && c.B > 110 && c.B < 200;

    [Fact]
    public void The_main_menu_shows_the_banner_along_the_bottom_edge_clear_of_its_buttons()
    {
        // A fresh folder name for each run, so no earlier progress or settings can change what the
        // menu shows.
        string dir = Path.Combine(Path.GetTempPath(), "beachworks-ads-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "menu.png");
        try
        {
            // From the start, as a player launches it: the splash holds the SDK, the menu shows its banner.
            var run = ProgramRun.Start(TimeSpan.FromSeconds(120), "--screenshot", file, "--after", "6", "--size", "1280x720", "--data-dir", dir);
            // Checked before the picture is read, so a failed start reports the program's own
            // errors rather than a missing file.
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Errors}");
            var p = PngImage.Read(file);
            // The bottom 60 rows, starting at x 100 to stay clear of the badge, which is measured
            // by itself below.
            Assert.True(Share(p, 100, 660, 1280, 720, Card) > 0.7, "the banner's face along the bottom");
            Assert.True(Share(p, 16, 672, 70, 700, Badge) > 0.6, "the banner's ad badge");
            Assert.True(Share(p, 850, 590, 990, 630, c => c.R > 180 && c.G < 110 && c.B < 110) > 0.6, "the exit button above the banner");
            Assert.True(Share(p, 0, 600, 200, 640, Sand) > 0.5, "the beach above the banner");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_interstitial_covers_the_level_complete_panel_with_its_close_button()
    {
        string dir = Path.Combine(Path.GetTempPath(), "beachworks-ads-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "complete.png");
        // The current directory belongs to the whole process; it is noted here and put back in the
        // finally block.
        string workingDirectory = Directory.GetCurrentDirectory();
        try
        {
            // The block ends before the screenshot is read, so the host and its window are gone by
            // then.
            using (var host = new DesktopHost(new StartOptions
                   {
                       DataDirectory = dir, ScreenshotFile = file, ScreenshotAfterSeconds = 7, Width = 1280, Height = 720,
                   }))
            {
                GameScenes.Register(host.Engine);
                Preferences.Instance.Level = 1;
                // The SDK comes with the first scene; then straight to level 1, one pause (the sequence's first
                // request, skipped) and the level completed, whose panel asks for the next interstitial.
                int stage = 0;
                // Runs before each frame, and stage makes every step happen once: 0 waits for the
                // SDK and loads the level, 1 waits for a frame in which the GameManager exists and
                // completes the level, 2 does nothing more.
                host.BeforeFrame = engine =>
                {
                    var manager = engine.FindObjectOfType<GameManager>();
                    if (stage == 0 && KreloSdk.Instance is { IsInitialized: true })
                    {
                        engine.Scenes.LoadScene(GameScenes.GamePlay);
                        stage = 1;
                    }
                    else if (stage == 1 && manager is not null)
                    {
                        manager.btn_pause();
                        manager.btn_resume();
                        manager.LevelComplete();
                        stage = 2;
                    }
                };
                Assert.Equal(DesktopHost.ExitOk, host.Run(GameScenes.First));
                // Proves that the script ran to its end; otherwise the picture might show some
                // other screen.
                Assert.Equal(2, stage);
                Assert.Contains("DISPLAYINTERSTITIAL", host.Engine.Log.Lines);
                Assert.NotNull(host.Engine.Find("LevelComplete"));
                Assert.NotNull(host.Engine.Find("Interstitial Ad"));
            }
            var p = PngImage.Read(file);
            Assert.True(Share(p, 0, 0, 1280, 100, Backdrop) > 0.8, "the dark cover over the whole window");
            Assert.True(Share(p, 400, 132, 880, 148, Card) > 0.8, "the ad's card");
            Assert.True(Share(p, 300, 200, 980, 360, Creative) > 0.8, "the ad's picture");
            Assert.True(Share(p, 1195, 32, 1230, 42, c => c.R > 215 && c.G > 215 && c.B > 215) > 0.8, "the close button");
            Assert.True(Share(p, 1200, 50, 1225, 80, c => c.R < 80 && c.G < 80) > 0.1, "the cross on it");
            // This strip holds beach when the cover is missing, so even one per cent of sand
            // colour fails.
            Assert.True(Share(p, 0, 200, 200, 720, Sand) < 0.01, "nothing of the game shows through, and no banner over the ad");
        }
        finally
        {
            // Done before the folder is deleted, since some systems refuse to remove a directory
            // that is still current.
            Directory.SetCurrentDirectory(workingDirectory);
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
