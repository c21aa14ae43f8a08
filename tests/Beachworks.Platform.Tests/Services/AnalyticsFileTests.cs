/*
 * Checks how Analytics writes its event file on a real disk: the size cap with one older copy
 * beside it, and what happens when the path holds a named pipe. xUnit builds a new instance for
 * each test, so the constructor and Dispose give each test a fresh temporary directory that
 * Analytics is pointed at.
 */
namespace Beachworks.Platform.Tests.Services;

public sealed class AnalyticsFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, Analytics.FileName);

    /// <summary>A named pipe at the path: opening it blocks until something opens the other end.</summary>
    internal static void MakeFifo(string path)
    {
        var info = new System.Diagnostics.ProcessStartInfo("mkfifo");
        info.ArgumentList.Add(path);
        using var tool = System.Diagnostics.Process.Start(info)!;
        tool.WaitForExit();
        Assert.Equal(0, tool.ExitCode);
    }

    [Fact]
    public void The_file_is_bounded_as_the_log_is_and_keeps_one_older_copy()
    {
        var log = new Log();
        var analytics = new Analytics(_dir, log, maxBytes: 2000);
        // The name alone is 21 characters, so 300 events exceed 6000 bytes. Two files capped at
        // 2000 can't hold that, so old events must be dropped.
        for (int i = 0; i < 300; i++) analytics.LogEvent("User_Experince Level:", "level", i);
        Assert.InRange(new FileInfo(FilePath).Length, 1, 2000);
        Assert.InRange(new FileInfo(FilePath + ".1").Length, 1500, 2000);
        Assert.Contains("\"level\":299", File.ReadAllText(FilePath));
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public async Task A_pipe_named_as_the_file_is_never_opened_so_the_frame_goes_on_and_the_log_says_so_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        MakeFifo(FilePath);
        var log = new Log();
        var analytics = new Analytics(_dir, log);
        var logging = Task.Run(() =>
        {
            analytics.LogEvent("first");
            analytics.LogEvent("second");
        });
        // Racing a delay turns a blocked open into a failure after ten seconds instead of a hung
        // run.
        Assert.Same(logging, await Task.WhenAny(logging, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal(2, analytics.Events.Count);
        Assert.Contains("not a regular file", Assert.Single(log.Lines));
    }
}
