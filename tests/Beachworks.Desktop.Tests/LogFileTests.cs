/*
 * Tests LogFile directly in a temporary folder: its behaviour on a full disk, its size limit and
 * its folding of repeated lines. Each test closes the log before it reads the files or the
 * captured messages.
 */
namespace Beachworks.Desktop.Tests;

public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-log-" + Guid.NewGuid().ToString("N"));

    public LogFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private string LogPath => Path.Combine(_dir, LogFile.FileName);

    [Fact]
    public void A_log_on_a_full_disk_never_throws_and_says_so_once_on_standard_error()
    {
        // /dev/full refuses every write with "no space left on device", as a full disk does.
        File.CreateSymbolicLink(LogPath, "/dev/full");
        var output = new StringWriter();
        var errors = new StringWriter();
        using (var log = new LogFile(_dir, output: output, errors: errors))
        {
            // The lines differ, so the single message on standard error comes from reporting the
            // failure once and not from folding repeats.
            for (int i = 0; i < 100; i++) log.Write("line " + i);
        }
        var said = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("cannot be written", Assert.Single(said));
        Assert.Contains("line 99", output.ToString());
    }

    [Fact]
    public void The_file_is_bounded_and_keeps_one_older_copy()
    {
        using (var log = new LogFile(_dir, maxBytes: 1000, output: TextWriter.Null))
        {
            // Each line takes 18 bytes with its line break, so 55 lines fill 990 of the 1000 bytes
            // and a 56th would not fit. The 36,000 bytes written force many changes of file, yet
            // only two files may remain.
            for (int i = 0; i < 2000; i++) log.Write($"line number {i:D5}");
        }
        Assert.InRange(new FileInfo(LogPath).Length, 1, 1000);
        Assert.InRange(new FileInfo(LogPath + ".1").Length, 900, 1000);
        Assert.EndsWith("line number 01999\n", File.ReadAllText(LogPath));
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
    }

    [Fact]
    public void A_line_repeated_many_times_is_written_once_with_its_count()
    {
        using (var log = new LogFile(_dir, output: TextWriter.Null))
        {
            log.Write("start");
            // The first of the 2500 is written as it is; the other 2499 are reported as 1000, 1000
            // and 499, the last when a different line arrives.
            for (int i = 0; i < 2500; i++) log.Write("Error in Broken.Update on 'x': boom");
            log.Write("after");
            // No other line follows this repeat, so its count must be written when the log is
            // closed.
            log.Write("after");
        }
        string[] lines = File.ReadAllLines(LogPath);
        Assert.Equal(
        [
            "start",
            "Error in Broken.Update on 'x': boom",
            "(the line above was repeated 1000 more times)",
            "(the line above was repeated 1000 more times)",
            "(the line above was repeated 499 more times)",
            "after",
            "(the line above was repeated 1 more time)",
        ], lines);
    }
}
