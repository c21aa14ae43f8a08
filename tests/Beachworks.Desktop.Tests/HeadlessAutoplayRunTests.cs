namespace Beachworks.Desktop.Tests;

/// <summary>The program run headless with a level's autoplay player, as a script or a person at a shell runs it.</summary>
public sealed class HeadlessAutoplayRunTests
{
    [Theory]
    [InlineData(4, "empty")]
    [InlineData(8, "empty")]
    [InlineData(9, "full")]
    public void A_level_won_by_its_autoplay_player_exits_0(int level, string resort)
    {
        string data = Path.Combine(Path.GetTempPath(), "beachworks-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ProgramRun.Start(TimeSpan.FromSeconds(120), "--headless", "--autoplay", "--level", level.ToString(), "--data-dir", data,
                "--resort", resort);
            Assert.True(run.ExitCode == 0, run.Output + run.Errors);
            Assert.Contains("Level Complete Fun", run.Output);
            // Played on a resort of its own: nothing of the run is kept in the data folder.
            Assert.False(File.Exists(Path.Combine(data, "progress.store")));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
