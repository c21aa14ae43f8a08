/*
 * Starts the real game as a child process, opens photo mode with scripted taps, presses space
 * through xdotool and compares two pictures. One is the --screenshot of the window, where the key
 * help must show; the other is what the shutter saved in the data folder, where it must not. The
 * key press has to land after the log reports photo mode and before the run's own screenshot at 14
 * s. The shared xUnit collection keeps such tests from running side by side and taking the
 * keyboard focus from each other.
 */
using static Beachworks.Desktop.Tests.FocusedWindowTests;

namespace Beachworks.Desktop.Tests;

/// <summary>Photo mode in the window: its shutter key saves the picture into the data folder as F12 does, without photo mode's own words.</summary>
[Collection(nameof(FocusedWindow))]
public sealed class PhotoModeScreenTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-photo-" + Guid.NewGuid().ToString("N"));

    public PhotoModeScreenTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The top band where photo mode's key help lies: dark over the bright sky when shown.</summary>
    private static double DarkShare(PngImage p) => p.Share(40, 20, 600, 34, c => c.R + c.G + c.B < 300);

    [Fact]
    public async Task The_shutter_saves_the_view_into_the_data_folder_without_the_interface()
    {
        string data = Path.Combine(_dir, "data");
        string shot = Path.Combine(_dir, "with-help.png");
        string dll = Path.Combine(AppContext.BaseDirectory, "Beachworks.dll");
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--data-dir", data, "--scene", "GamePlay", "--level", "3", "--size", "640x360",
                                  "--tap", "Start", "--tap", "Pause", "--tap", "Photo", "--screenshot", shot, "--after", "14" })
            info.ArgumentList.Add(a);
        using var game = System.Diagnostics.Process.Start(info)!;
        // Both redirected streams are read from the start, since a full pipe that nobody empties
        // would block the game.
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        string window = await WindowOf(game);
        Assert.True(window.Length > 0, "the game's window did not show (xdotool is needed for this test)");
        string log = Path.Combine(data, "beachworks.log");
        // Photo mode is open once the pause panel's Photo button was tapped.
        for (int i = 0; i < 300 && !(File.Exists(log) && File.ReadAllText(log).Contains("Photo mode on", StringComparison.Ordinal)); i++) await Task.Delay(100);
        // The wait above gives up after 300 rounds of 100 ms without failing, so a missing photo
        // mode shows only in the checks below. Key events go to the focused window, hence the
        // focus first.
        Xdotool("windowfocus", "--sync", window);
        Xdotool("keydown", "space");
        await Task.Delay(300);
        Xdotool("keyup", "space");
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        await game.WaitForExitAsync(deadline.Token);
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; stderr: {await errors}");

        // The pattern matches the shutter's picture only; with-help.png lies one folder up.
        var saved = Directory.GetFiles(data, "screenshot-*.png");
        Assert.True(saved.Length == 1, "one picture in the data folder: " + File.ReadAllText(log));
        Assert.Contains("Screenshot saved: " + saved[0], File.ReadAllText(log));
        Assert.True(DarkShare(PngImage.Read(shot)) > 0.5, "photo mode's key help shows in the window");
        Assert.True(DarkShare(PngImage.Read(saved[0])) < 0.1, "and not in the picture it saved");
    }
}
