/*
 * Runs DesktopUrlOpener against small shell scripts or missing programs in a temporary directory,
 * so no browser is started. A link first has to pass the web link check; then the opener is
 * started as a separate process, whose failure is learned later by polling TryTakeFailure.
 * Refusals and failures reach the test through the Report callback, which collects lines in a
 * list. Tests that need a script return early when not on Linux.
 */
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Services;

public sealed class DesktopUrlOpenerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-opener-" + Guid.NewGuid().ToString("N"));

    public DesktopUrlOpenerTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A stand-in opener that writes how many arguments it got, then each on its own line.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private string FakeOpener()
    {
        string script = Path.Combine(_dir, "open.sh");
        // The script writes to a temporary name and then renames it, so ArgumentsSeen, which waits
        // for the final name, can't read a half-written file.
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > \"" + Path.Combine(_dir, "args") + ".tmp\"\nmv \"" + Path.Combine(_dir, "args") + ".tmp\" \"" + Path.Combine(_dir, "args") + "\"\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    private string[] ArgumentsSeen()
    {
        string file = Path.Combine(_dir, "args");
        // Open doesn't wait for the script to end, so this polls for up to 5 seconds (100 times 50
        // ms). If the file still isn't there, ReadAllLines throws and the test fails.
        for (int i = 0; i < 100 && !File.Exists(file); i++) Thread.Sleep(50);
        return File.ReadAllLines(file);
    }

    [Fact]
    public void A_web_link_reaches_the_opener_as_one_argument_and_no_shell_reads_it()
    {
        if (!OperatingSystem.IsLinux()) return; // the stand-in opener is a shell script
        var opener = new DesktopUrlOpener(FakeOpener());
        string marker = Path.Combine(_dir, "ran");
        // The space, semicolon, command substitution and backticks would split or run if a shell
        // parsed the link; the marker file would then exist.
        string link = "https://example.org/a b;$(touch " + marker + ")&x=`id`";
        Assert.True(opener.Open(link));
        var seen = ArgumentsSeen();
        Assert.Equal("1", seen[0]);
        // The opener receives the normalised form, in which the space has become %20.
        Assert.Equal(new Uri(link).AbsoluteUri, seen[1]);
        Assert.False(File.Exists(marker));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.org/\nForged log line")]
    [InlineData(" https://example.org/")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("")]
    public void Other_links_are_refused_and_logged_once_with_control_characters_escaped(string link)
    {
        var lines = new List<string>();
        // This program doesn't exist. Trying to start it would give a "Could not open" line, so
        // the "Not opening" line below shows the link was refused beforehand.
        var opener = new DesktopUrlOpener(Path.Combine(_dir, "must-not-run")) { Report = lines.Add };
        Assert.False(opener.Open(link));
        Assert.False(opener.Open(link));
        var line = Assert.Single(lines);
        Assert.DoesNotContain('\n', line);
        Assert.StartsWith("Not opening '", line);
        if (link.Contains('\n')) Assert.Contains("\\u000a", line);
    }

    [Fact]
    public void A_link_longer_than_the_cap_never_reaches_the_opener_and_its_log_line_is_cut_short()
    {
        var lines = new List<string>();
        var opener = new DesktopUrlOpener(Path.Combine(_dir, "must-not-run")) { Report = lines.Add };
        // The prefix is 20 characters long, so this link is exactly at the cap and one more letter
        // goes over it.
        string longest = "https://example.org/" + new string('a', SafeUrl.MaxLength - 20);
        Assert.True(SafeUrl.IsWebLink(longest));
        Assert.False(opener.Open(longest + "a"));
        Assert.False(opener.Open("https://example.org/?" + new string('x', 10 * 1024)));
        Assert.False(new RecordingUrlOpener().Open(longest + "a"));
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.True(l.Length < 400, "the line is cut short"));
    }

    [Fact]
    public void A_missing_opener_is_reported_and_nothing_throws()
    {
        var lines = new List<string>();
        var opener = new DesktopUrlOpener(Path.Combine(_dir, "no-such-program")) { Report = lines.Add };
        Assert.False(opener.Open("https://example.org/"));
        Assert.StartsWith("Could not open 'https://example.org/'", Assert.Single(lines));
    }

    [Theory]
    [InlineData("exit 3", true)]
    [InlineData("exit 4", true)]
    [InlineData("exit 0", false)]
    public void An_opener_that_finds_no_browser_is_told_to_the_game_afterwards(string ending, bool fails)
    {
        if (!OperatingSystem.IsLinux()) return; // the stand-in opener is a shell script
        string script = Path.Combine(_dir, "opener.sh");
        File.WriteAllText(script, "#!/bin/sh\n" + ending + "\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var lines = new List<string>();
        var opener = new DesktopUrlOpener(script) { Report = lines.Add };
        // True means the process started. Its exit code isn't known yet, so this holds even for
        // the scripts that end with 3 or 4.
        Assert.True(opener.Open("https://example.org/rate"));
        // The opener is a separate process: wait for it to end, as the game's frames would.
        string url = "";
        // A failure ends the wait early, within 10 seconds. For exit 0 the full 1.5 seconds pass,
        // since there is nothing to wait for but silence.
        bool told = SpinWait.SpinUntil(() => opener.TryTakeFailure(out url), TimeSpan.FromSeconds(fails ? 10 : 1.5));
        Assert.Equal(fails, told);
        if (!fails) return;
        Assert.Equal("https://example.org/rate", url);
        Assert.StartsWith("No browser opened 'https://example.org/rate'", Assert.Single(lines));
        // Taking a failure removes it, so each one is told once.
        Assert.False(opener.TryTakeFailure(out _));
    }
}
