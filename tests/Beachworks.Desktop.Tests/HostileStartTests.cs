namespace Beachworks.Desktop.Tests;

/// <summary>The program started as an unlucky or hostile user would: full disks, odd folders, no display.</summary>
public sealed class HostileStartTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileStartTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Shot => Path.Combine(_dir, "shot.png");

    private ProgramRun Run(params string[] args) => ProgramRun.Start(Timeout, [.. args, "--size", "640x360"]);

    [Fact]
    public void A_log_that_cannot_be_written_is_said_once_and_the_game_runs_on()
    {
        File.CreateSymbolicLink(Path.Combine(_dir, "beachworks.log"), "/dev/full");
        var run = Run("--data-dir", _dir, "--screenshot", Shot, "--after", "1");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Errors}");
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.True(File.Exists(Shot));
    }
    [Fact]
    public void The_native_libraries_own_chatter_stays_out_of_the_output()
    {
        var run = Run("--data-dir", _dir, "--screenshot", Shot, "--after", "1");
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("ALSA lib", run.Errors);
        Assert.DoesNotContain(run.Output.Split('\n'), l => l.StartsWith("WARNING:", StringComparison.Ordinal) || l.StartsWith("INFO:", StringComparison.Ordinal));
        Assert.Contains("Screenshot saved", run.Output);
    }
}
