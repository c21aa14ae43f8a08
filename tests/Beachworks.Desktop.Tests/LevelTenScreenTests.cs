using Xunit.Abstractions;

namespace Beachworks.Desktop.Tests;

/// <summary>Level 10 in the real window, played by its autoplay player: a cast under way with fish landed on the deck.</summary>
public sealed class LevelTenScreenTests(ITestOutputHelper output)
{
    /// <summary>The first school's orange, told from the deck's wood by how little blue it has.</summary>
    private static bool FishOrange((byte R, byte G, byte B) c) => c.R > 150 && c.B < c.R * 0.22f && c.G > c.R * 0.5f && c.G < c.R * 0.75f;

    private static int Count(PngImage p, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        int hits = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (test(p[x, y])) hits++;
            }
        }
        return hits;
    }

    private static PngImage Shoot(float after)
    {
        string dir = Path.Combine(Path.GetTempPath(), "beachworks-fishing-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "level10.png");
        try
        {
            var run = ProgramRun.Start(TimeSpan.FromSeconds(180), "--scene", "GamePlay", "--level", "10", "--autoplay", "--screenshot", file,
                "--after", after.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", "1280x720", "--data-dir", dir);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Errors}");
            Assert.DoesNotContain("Error in", File.ReadAllText(Path.Combine(dir, "beachworks.log")));
            return PngImage.Read(file);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void During_the_fifth_cast_the_catch_button_is_away_and_four_fish_lie_on_the_deck()
    {
        // The player is under way to the first school at 8 s; it lands four fish by about 51 s and casts for the fifth at about 70 s.
        var empty = Shoot(8);
        var cast = Shoot(74);
        int before = Count(empty, 440, 250, 840, 500, FishOrange);
        int after = Count(cast, 440, 250, 840, 500, FishOrange);
        int buttonBefore = Count(empty, 1040, 550, 1220, 620, FishOrange);
        int buttonAfter = Count(cast, 1040, 550, 1220, 620, FishOrange);
        output.WriteLine($"orange around the boat {before} -> {after}; on the catch button's place {buttonBefore} -> {buttonAfter}");
        Assert.True(before < 20, "no fish on the boat at the start");
        Assert.True(after > 40, "fish lie on the deck");
        Assert.True(buttonBefore > 2000, "the catch button shows while the boat is under way");
        Assert.True(buttonAfter < 200, "the catch button is away while the line is out");
    }

    [Fact]
    public void A_headless_autoplay_run_of_level_10_wins_and_exits_0()
    {
        var run = ProgramRun.Start(TimeSpan.FromSeconds(60), "--headless", "--autoplay", "--level", "10");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Level Complete Fun", run.Output);
        Assert.Contains("Autoplay: level 10 complete", run.Output);
    }
}
