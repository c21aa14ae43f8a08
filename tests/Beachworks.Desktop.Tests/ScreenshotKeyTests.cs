/*
 * Checks that no F12 picture overwrites another, first on the naming alone and then in the running
 * game. The naming test calls DesktopHost.FreeScreenshotPath with one fixed time; the other starts
 * the game, sends six presses through xdotool and counts the pictures left when it exits. The
 * presses must be over before the game takes its own --after picture at 14 s.
 */
namespace Beachworks.Desktop.Tests;

/// <summary>F12 as a player presses it: every press keeps its own picture, however quick the presses and however short.</summary>
[Collection(nameof(FocusedWindow))]
public sealed class ScreenshotKeyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own folder, created in
    /// the constructor and deleted in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-f12-" + Guid.NewGuid().ToString("N"));

    public ScreenshotKeyTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_picture_within_the_same_second_takes_the_next_free_name()
    {
        var at = new DateTime(2026, 7, 1, 12, 30, 5);
        var names = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            string path = DesktopHost.FreeScreenshotPath(_dir, at);
            // Folder and time are the same in every round; the file written here is what makes the
            // next call move on to -2, -3 and so on.
            File.WriteAllText(path, "picture");
            names.Add(Path.GetFileName(path));
        }
        Assert.Equal(["screenshot-20260701-123005.png", "screenshot-20260701-123005-2.png", "screenshot-20260701-123005-3.png", "screenshot-20260701-123005-4.png"], names);
    }

    [Theory]
    // A held press, and a tap that goes down and up between two of the window's polls.
    [InlineData(120)]
    [InlineData(0)]
    public async Task Six_presses_of_F12_in_three_seconds_keep_six_pictures(int heldMilliseconds)
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        string dll = Path.Combine(AppContext.BaseDirectory, "Beachworks.dll");
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--data-dir", data, "--screenshot", Path.Combine(_dir, "last.png"), "--after", "14", "--size", "640x360" }) info.ArgumentList.Add(a);
        using var game = System.Diagnostics.Process.Start(info)!;
        // Reading both streams at once keeps the game from blocking on a full pipe, and keeps the
        // text for the failure messages.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        string window = await FocusedWindowTests.WindowOf(game);
        Assert.True(window.Length > 0, "the game's window did not show (xdotool is needed for this test)");
        // On the main menu, once the first scenes have loaded.
        await Task.Delay(5000);
        Xdotool("windowfocus", "--sync", window);
        Xdotool("mousemove", "--window", window, "5", "5", "click", "1");
        await Task.Delay(500);
        for (int i = 0; i < 6; i++)
        {
            // A held time of 0 sends down and up in one xdotool call with no wait between them.
            if (heldMilliseconds == 0) Xdotool("key", "F12");
            else
            {
                Xdotool("keydown", "F12");
                await Task.Delay(heldMilliseconds);
                Xdotool("keyup", "F12");
            }
            // Six rounds of 120 + 300 ms take about 2.5 s plus xdotool's own time, so several
            // presses fall within one second and need numbered names.
            await Task.Delay(300);
        }
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(deadline.Token);
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; stderr: {await errors}");
        // last.png is written outside the data folder, so the count covers the key presses only.
        var pictures = Directory.GetFiles(data, "screenshot-*.png");
        Assert.True(pictures.Length == 6, $"{pictures.Length} pictures kept: {string.Join(", ", pictures.Select(Path.GetFileName))}; output: {await output}");
        Assert.All(pictures, p => Assert.True(new FileInfo(p).Length > 1000));
    }

    private static string Xdotool(params string[] args) => FocusedWindowTests.Xdotool(args);
}
