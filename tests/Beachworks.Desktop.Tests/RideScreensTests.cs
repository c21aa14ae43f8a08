namespace Beachworks.Desktop.Tests;

/// <summary>
/// The jeep run's closing scene, the walk to the jet ski and the ride on the sea, in a real window,
/// each played by its level's autoplay player and looked at in a screenshot.
/// </summary>
public sealed class RideScreensTests
{
    /// <summary>
    /// Each run gets its own folder for data and picture, so no saved state carries over. The
    /// picture is read before the finally block deletes the folder, which happens on failure too.
    /// </summary>
    private static PngImage Shoot(int level, float after)
    {
        string dir = Path.Combine(Path.GetTempPath(), "beachworks-ride-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "level" + level + ".png");
        try
        {
            var run = ProgramRun.Start(TimeSpan.FromSeconds(120), "--autoplay", "--level", level.ToString(), "--screenshot", file,
                "--after", after.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", "1280x720", "--data-dir", dir);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Errors}");
            return PngImage.Read(file);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }


    private static void Shows(PngImage p, string what, double least, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        double share = p.Share(x0, y0, x1, y1, test);
        Assert.True(share >= least, $"{what}: {share:P0} of the pixels, wanted {least:P0}");
    }

    private static bool White((byte R, byte G, byte B) c) => c.R > 215 && c.G > 215 && c.B > 215;
    /// <summary>The jet ski's white hull, in light or shade; neither sea nor sand passes.</summary>
    private static bool Hull((byte R, byte G, byte B) c) => c.R > 180 && c.G > 180 && c.B > 180;
    private static bool Green((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;
    private static bool Amber((byte R, byte G, byte B) c) => c.R > 200 && c.G > 120 && c.B < 90;
    private static bool Sea((byte R, byte G, byte B) c) => c.B > 170 && c.G > 150 && c.R < 120;
    private static bool Sand((byte R, byte G, byte B) c) => c.R > 215 && c.G > 195 && c.B > 120 && c.B < 215 && c.R > c.B + 30;
    private static bool Night((byte R, byte G, byte B) c) => c.R < 40 && c.G < 60 && c.B < 80;
    /// <summary>The walker's coral shirt, in light or shade.</summary>
    private static bool Shirt((byte R, byte G, byte B) c) => c.R > 80 && c.R > c.G + 40 && c.R > c.B + 40;

    [Fact]
    public void The_jeep_run_closes_on_the_friends_settled_by_the_loungers()
    {
        // Nine seconds after arrival: the first viewpoint, between two fades.
        var p = Shoot(4, 17);
        Assert.True(p.Share(300, 200, 980, 520, Night) < 0.05, "no fade screen over the view");
        Shows(p, "the green umbrella", 0.5, 560, 345, 620, 362, Green);
        Shows(p, "the amber umbrella", 0.5, 655, 345, 715, 362, Amber);
        Shows(p, "the sea behind", 0.8, 450, 200, 1100, 290, Sea);
        Shows(p, "the sand in front", 0.8, 400, 450, 1000, 700, Sand);
    }

    [Fact]
    public void The_walk_crosses_the_sand_towards_the_jet_ski_at_the_waters_edge()
    {
        // The chase camera behind the walker, who walks along the shore with the sea on the left.
        var p = Shoot(8, 4);
        Shows(p, "the sea to the left", 0.8, 0, 380, 60, 460, Sea);
        Shows(p, "the sand ahead", 0.9, 850, 400, 1200, 650, Sand);
        Shows(p, "the jet ski afloat ahead", 0.01, 380, 250, 560, 330, Hull);
        Shows(p, "the walker's shirt, large enough to read", 0.04, 590, 300, 690, 430, Shirt);
        Shows(p, "the walk stick", 0.8, 130, 530, 190, 590, White);
    }

    [Fact]
    public void The_ride_runs_through_the_rings_on_the_sea()
    {
        var p = Shoot(8, 14);
        Shows(p, "open sea round the jet ski", 0.9, 200, 450, 1100, 560, Sea);
        Shows(p, "the jet ski", 0.02, 600, 340, 680, 400, Hull);
        Shows(p, "the orange rings ahead", 0.03, 620, 190, 830, 320, Amber);
        Shows(p, "the drive controls' brake button", 0.5, 355, 575, 450, 630, c => c.R > 150 && c.G > 200 && c.B > 190);
    }
}
