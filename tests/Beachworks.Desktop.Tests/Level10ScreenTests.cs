using Xunit.Abstractions;

namespace Beachworks.Desktop.Tests;

/// <summary>Level 10 in the real window, played by its autoplay player: a cast under way with fish landed on the deck.</summary>
public sealed class Level10ScreenTests(ITestOutputHelper output)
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

    private static PngImage Shoot(float after, params string[] play)
    {
        string dir = Path.Combine(Path.GetTempPath(), "beachworks-fishing-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "level10.png");
        try
        {
            var run = ProgramRun.Start(TimeSpan.FromSeconds(180), [.. play, "--scene", "GamePlay", "--level", "10", "--screenshot", file,
                "--after", after.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", "1280x720", "--data-dir", dir]);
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
    public void A_cast_takes_the_catch_button_away_and_fish_the_player_landed_lie_on_the_deck()
    {
        // Catch tapped as soon as the controls show: some 4 s later the line is out and the button away.
        var cast = Shoot(7, "--tap", "Start", "--tap", "Catch");
        // By 74 s the autoplay player has landed four fish on a quiet machine, at least one on a busy
        // one (its waits count real time); each shows as some 25-30 orange pixels from the chase camera.
        var landed = Shoot(74, "--autoplay");
        int before = Count(cast, 440, 250, 840, 500, FishOrange);
        int after = Count(landed, 440, 250, 840, 500, FishOrange);
        int button = Count(cast, 1040, 550, 1220, 620, FishOrange);
        output.WriteLine($"orange around the boat {before} -> {after}; on the catch button's place during the cast {button}");
        Assert.True(button < 200, "the catch button is away while the line is out");
        Assert.True(before < 10, "no fish on the boat before the first catch");
        Assert.True(after > 15, "fish lie on the deck");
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
