/*
 * Checks how the log, lock, analytics and screenshot paths behave when a named pipe stands in
 * their place, how the previous run's log survives, and whether output keeps one number and date
 * format across locales. xUnit builds a new instance for each test case, so each gets a fresh
 * folder from the constructor, which Dispose deletes again. Some tests call LogFile,
 * DataFolderLock and StartChecks in process, while others start the whole program through
 * ProgramRun and judge its exit code, output and files.
 */
using System.Globalization;

namespace Beachworks.Desktop.Tests;

/// <summary>
/// What stands in the data folder is opened only when it is a regular file (a pipe once held the start
/// for ever); the last run's log is kept; files and logs read the same in every locale and calendar.
/// </summary>
public sealed class DataFolderFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static void MakeFifo(string path)
    {
        // The pipe comes from the mkfifo tool, so callers return early when not on Linux. Checking
        // the exit code stops the test here if no pipe was made, instead of letting it go on
        // against an ordinary missing file.
        var info = new System.Diagnostics.ProcessStartInfo("mkfifo");
        info.ArgumentList.Add(path);
        using var tool = System.Diagnostics.Process.Start(info)!;
        tool.WaitForExit();
        Assert.Equal(0, tool.ExitCode);
    }

    /// <summary>Runs the step on its own thread and fails, rather than hangs, when it waits on a pipe.</summary>
    private static async Task<T> Within<T>(Func<T> step)
    {
        // Task.WhenAny hands back whichever task ends first, so a step still blocked after 10
        // seconds yields the delay task and Assert.Same fails. When the step did finish, the last
        // await returns its value or rethrows its own exception.
        var task = Task.Run(step);
        Assert.Same(task, await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(10))));
        return await task;
    }

    [Fact]
    public async Task A_pipe_as_the_log_lock_or_screenshot_is_refused_at_once_with_a_reason()
    {
        if (!OperatingSystem.IsLinux()) return;
        string log = Path.Combine(_dir, LogFile.FileName), lockFile = Path.Combine(_dir, DataFolderLock.FileName), shot = Path.Combine(_dir, "shot.png");
        // Nobody opens the other end of these pipes, so a plain open for reading or for writing
        // would wait without end.
        foreach (var p in new[] { log, lockFile, shot }) MakeFifo(p);

        var errors = new StringWriter();
        var output = new StringWriter();
        await Within(() =>
        {
            using var file = new LogFile(_dir, output: output, errors: errors);
            file.Write("a line");
            return 0;
        });
        // The refused log file costs the file copy but not the line itself: the reason goes to the
        // errors writer and the text still reaches the output writer.
        Assert.Contains("not a regular file", errors.ToString());
        Assert.Contains("a line", output.ToString());

        // Tuple items are evaluated from left to right, so the out variable is set by TryTake
        // before the second item reads it.
        var (taken, problem) = await Within(() => (DataFolderLock.TryTake(_dir, out string? why), why));
        Assert.Null(taken);
        Assert.Contains("not a regular file", problem);

        Assert.Contains("not a regular file", await Within(() => StartChecks.ScreenshotFile(shot)));
    }

    [Fact]
    public void The_game_starts_and_draws_with_pipes_named_as_its_log_and_its_analytics_file()
    {
        if (!OperatingSystem.IsLinux()) return;
        MakeFifo(Path.Combine(_dir, LogFile.FileName));
        MakeFifo(Path.Combine(_dir, "analytics.jsonl"));
        string shot = Path.Combine(_dir, "menu.png");
        // The test screen logs an event as it starts, and its level-up button another.
        var run = ProgramRun.Start(TimeSpan.FromSeconds(90), "--data-dir", _dir, "--scene", "SdkTest", "--tap", "OpenStore", "--screenshot", shot, "--after", "3", "--size", "640x360");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Errors}");
        Assert.True(File.Exists(shot));
        Assert.Contains("not a regular file", run.Errors);
    }

    [Fact]
    public void The_last_runs_log_is_kept_as_the_older_copy_when_a_run_starts()
    {
        // The first log is disposed before the second opens, as with two runs in turn. Exact
        // equality also shows that the second run neither appends to the old text nor adds
        // anything around a line.
        using (var first = new LogFile(_dir, output: TextWriter.Null)) first.Write("the first run");
        using (var second = new LogFile(_dir, output: TextWriter.Null)) second.Write("the second run");
        Assert.Equal("the second run\n", File.ReadAllText(Path.Combine(_dir, LogFile.FileName)));
        Assert.Equal("the first run\n", File.ReadAllText(Path.Combine(_dir, LogFile.FileName + ".1")));
    }

    [Theory]
    [InlineData("de_DE.UTF-8")]
    [InlineData("tr_TR.UTF-8")]
    [InlineData("ar_SA.UTF-8")]
    public void Logs_and_file_names_use_plain_digits_a_point_and_the_gregorian_year_in_any_locale(string locale)
    {
        var run = ProgramRun.StartWith(TimeSpan.FromSeconds(90), new Dictionary<string, string?> { ["LC_ALL"] = locale, ["LANG"] = locale },
            "--data-dir", _dir, "--scene", "MainMenu", "--screenshot", Path.Combine(_dir, "m.png"), "--after", "1.5", "--size", "640x360");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Errors}");
        var frames = run.Output.Split('\n').Single(l => l.StartsWith("Frames: ", StringComparison.Ordinal));
        Assert.Matches(@"^Frames: \d+ in \d+\.\d s \(\d+\.\d per second\); work per frame \d+\.\d\d ms on average, \d+\.\d\d ms at most\.$", frames.TrimEnd());

        var before = CultureInfo.CurrentCulture;
        try
        {
            // The first five characters name the culture: "de_DE.UTF-8" gives "de_DE", then
            // "de-DE". Under ar-SA the default calendar is not the Gregorian one, so formatting
            // the date with the current culture would give another year than 2026.
            CultureInfo.CurrentCulture = new CultureInfo(locale[..5].Replace('_', '-'));
            Assert.Equal("screenshot-20261231-235958.png", DesktopHost.ScreenshotName(new DateTime(2026, 12, 31, 23, 59, 58)));
        }
        finally
        {
            // Restored even when the assertion fails, so that no later code on this thread
            // inherits the foreign culture.
            CultureInfo.CurrentCulture = before;
        }
    }
}
