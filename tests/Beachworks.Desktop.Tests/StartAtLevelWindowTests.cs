/*
 * Runs the real program with a new data folder and level 5, has it save a screenshot, and reads
 * the outcome from that picture and from the stored progress. The test works from outside the
 * process, so it sees only the exit code, the image and the store file.
 */
namespace Beachworks.Desktop.Tests;

/// <summary>--level N as --help gives it: the level's briefing through the loading screen, on a fresh data folder too.</summary>
public sealed class StartAtLevelWindowTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so no earlier run's progress can be found
    /// in it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-level-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static bool BriefingFace((byte R, byte G, byte B) c) => c.R < 50 && c.G > 70 && c.G < 115 && c.B > 110 && c.B < 155;
    private static bool White((byte R, byte G, byte B) c) => c.R > 225 && c.G > 225 && c.B > 225;

    [Fact]
    public void A_fresh_data_folder_opens_on_the_levels_briefing_and_keeps_level_one_as_the_stored_progress()
    {
        string shot = Path.Combine(_dir, "level5.png");
        var run = ProgramRun.Start(TimeSpan.FromSeconds(120), "--data-dir", _dir, "--level", "5", "--screenshot", shot, "--after", "10", "--size", "1280x720");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Errors}");

        var p = PngImage.Read(shot);
        Assert.True(p.Share(400, 200, 880, 260, BriefingFace) > 0.3, "the briefing's face");
        Assert.True(p.Share(300, 280, 980, 330, White) > 0.05, "its story line");
        var store = new Beachworks.Platform.FileKeyValueStore(Path.Combine(_dir, Beachworks.Platform.FileKeyValueStore.DefaultFileName));
        // Starting at level 5 must leave the stored level and unlock at 1.
        Assert.Equal(1, store.GetInt("level", 1));
        Assert.Equal(1, store.GetInt("levelUnlock", 1));
    }
}
