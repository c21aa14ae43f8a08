/*
 * Starts the real program under bad conditions, such as a full disk, unusable paths, a missing
 * display, a second copy or a data folder that vanishes, and checks that it explains itself and
 * ends with the expected code. HostileStartTests runs it through ProgramRun and looks at the
 * result afterwards. FocusedWindowTests starts the process itself, because it must act on the open
 * window with xdotool while the game runs. Those tests share a collection that does not run in
 * parallel with others, since keys and clicks go to whichever window has the focus. In the cases
 * here, code 2 goes with a path refused at the start, and code 1 with a failure met later, a
 * missing display or a held lock.
 */
namespace Beachworks.Desktop.Tests;

/// <summary>The program started as an unlucky or hostile user would: full disks, odd folders, no display.</summary>
public sealed class HostileStartTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileStartTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Shot => Path.Combine(_dir, "shot.png");

    /// <summary>
    /// Blocks until the program has ended, so a test that must change something during the run has
    /// to call it from another task.
    /// </summary>
    private ProgramRun Run(params string[] args) => ProgramRun.Start(Timeout, [.. args, "--size", "640x360"]);

    [Fact]
    public void A_log_that_cannot_be_written_is_said_once_and_the_game_runs_on()
    {
        // Linux lets /dev/full be opened, but each write to it fails for lack of space, so the
        // log's name leads to a disk that is full from the first line.
        File.CreateSymbolicLink(Path.Combine(_dir, "beachworks.log"), "/dev/full");
        var run = Run("--data-dir", _dir, "--screenshot", Shot, "--after", "1");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Errors}");
        // Exactly one line may carry the message; a complaint repeated for each lost log line
        // would fail here. The check after it looks for the way .NET stack trace lines begin.
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.True(File.Exists(Shot));
    }
    [Fact]
    public async Task A_screenshot_cut_short_by_a_full_disk_is_not_reported_as_saved()
    {
        // The start check takes only a regular file, so the disk fills (the path turns into /dev/full,
        // which refuses every write as a full disk does) once the game has started.
        var running = Task.Run(() => Run("--data-dir", _dir, "--screenshot", Shot, "--after", "4"));
        string log = Path.Combine(_dir, "beachworks.log");
        // The log's appearance is taken as the sign that the start is under way. The loop gives up
        // after 600 waits of 50 ms, about 30 seconds, and the link must then be in place before
        // the shot is taken at 4 seconds.
        for (int i = 0; i < 600 && !File.Exists(log); i++) await Task.Delay(50);
        File.CreateSymbolicLink(Shot, "/dev/full");
        var run = await running;
        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Screenshot could not be saved: {Shot}", run.Output);
        Assert.DoesNotContain("Screenshot saved", run.Output);
    }

    [Fact]
    public void A_screenshot_path_that_is_a_device_is_refused_before_the_window_opens()
    {
        // Unlike the test above, the link is there before the start, so the start check meets it
        // and the code is 2 instead of 1.
        File.CreateSymbolicLink(Shot, "/dev/full");
        var run = Run("--data-dir", _dir, "--screenshot", Shot, "--after", "1");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("it is not a regular file", run.Errors);
    }

    [Fact]
    public void The_native_libraries_own_chatter_stays_out_of_the_output()
    {
        var run = Run("--data-dir", _dir, "--screenshot", Shot, "--after", "1");
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("ALSA lib", run.Errors);
        // Matches the words at the start of a line, so a message of the game's own that mentions
        // them further on does not fail the test.
        Assert.DoesNotContain(run.Output.Split('\n'), l => l.StartsWith("WARNING:", StringComparison.Ordinal) || l.StartsWith("INFO:", StringComparison.Ordinal));
        Assert.Contains("Screenshot saved", run.Output);
    }
    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void Without_a_display_the_program_says_so_in_one_line_and_ends_with_code_1(string? display)
    {
        var run = ProgramRun.StartWith(Timeout, new Dictionary<string, string?> { ["DISPLAY"] = display }, "--data-dir", _dir);
        Assert.Equal(1, run.ExitCode);
        // Empty lines are dropped, and exactly one must remain, so a stack trace or a library's
        // message next to the explanation fails the test.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("No window could be opened: ", line);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_the_game_is_running_and_ends()
    {
        // The test process holds the lock itself, so the started program meets it across
        // processes, as a second copy would.
        using (var held = DataFolderLock.TryTake(_dir, out _))
        {
            Assert.NotNull(held);
            var second = Run("--data-dir", _dir, "--screenshot", Shot, "--after", "1");
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("already running on the data folder", second.Errors);
            Assert.False(File.Exists(Shot));
        }
        // The same command succeeds once the lock is released, which shows that the lock alone
        // caused the refusal.
        var after = Run("--data-dir", _dir, "--screenshot", Shot, "--after", "1");
        Assert.True(after.ExitCode == 0, after.Errors);
    }

    [Fact]
    public void The_lock_is_held_by_one_taker_at_a_time()
    {
        // Not a using declaration, because the lock must be released halfway through: the second
        // attempt has to fail while it is held, and the third has to succeed after Dispose.
        var first = DataFolderLock.TryTake(_dir, out _);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(_dir, out var problem));
        Assert.Contains("already running", problem);
        first.Dispose();
        using var again = DataFolderLock.TryTake(_dir, out _);
        Assert.NotNull(again);
    }

    /// <summary>
    /// Each pair is a kind of path and a piece of the expected message. The test's switch turns
    /// most kinds into a path; one it does not know, such as "/proc/shot.png", is used as the path
    /// itself.
    /// </summary>
    public static TheoryData<string, string> BadScreenshots => new()
    {
        { "under a file", "a-file' is a file, not a folder" },
        { "a folder", "it is a folder" },
        { "/proc/shot.png", "system folder" },
        { "shot.jpg", "must end in .png" },
        { "300 characters", "longer than 255 bytes" },
    };

    [Theory]
    [MemberData(nameof(BadScreenshots))]
    public void A_screenshot_path_that_cannot_be_written_ends_the_program_with_code_2_before_the_window(string kind, string reason)
    {
        File.WriteAllText(Path.Combine(_dir, "a-file"), "");
        // The long name is 296 letters plus the 4 characters of ".png", so 300 bytes, over the
        // limit of 255 that the message names.
        string path = kind switch
        {
            "under a file" => Path.Combine(_dir, "a-file", "shot.png"),
            "a folder" => _dir,
            "shot.jpg" => Path.Combine(_dir, "shot.jpg"),
            "300 characters" => Path.Combine(_dir, new string('s', 296) + ".png"),
            _ => kind,
        };
        var run = Run("--data-dir", _dir, "--screenshot", path, "--after", "30");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("The screenshot cannot be saved to", run.Errors);
        Assert.Contains(reason, run.Errors);
        Assert.DoesNotContain("Dont destroy", run.Output);
    }

    [Theory]
    [InlineData("/proc/beachworks")]
    [InlineData("/sys/beachworks")]
    [InlineData("/dev")]
    [InlineData("under a file")]
    [InlineData("link into /dev")]
    public void A_data_folder_that_cannot_keep_files_ends_the_program_with_code_2_before_the_window(string kind)
    {
        File.WriteAllText(Path.Combine(_dir, "a-file"), "");
        string link = Path.Combine(_dir, "to-dev");
        // The link's own path looks like an ordinary folder, so this case passes only if the
        // program looks at where the link leads.
        Directory.CreateSymbolicLink(link, "/dev");
        string folder = kind switch
        {
            "under a file" => Path.Combine(_dir, "a-file", "data"),
            "link into /dev" => link,
            _ => kind,
        };
        var run = Run("--data-dir", folder);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot be used", run.Errors);
        // These matter for the "/dev" and link cases: the refusal has to come before a log or lock
        // file is created there.
        Assert.False(File.Exists("/dev/beachworks.log"));
        Assert.False(File.Exists("/dev/beachworks.lock"));
    }

    [Fact]
    public void A_tapped_button_that_never_showed_is_reported()
    {
        // A button that is missing does not fail the run: the screenshot is still taken, the code
        // stays 0, and the miss is told on the error stream.
        var run = Run("--data-dir", _dir, "--screenshot", Shot, "--after", "1", "--tap", "Nope");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("The button 'Nope' never showed, so it was not tapped.", run.Errors);
    }
}

/// <summary>Keys sent to the one game window on the virtual screen: run alone, so no other window takes the focus.</summary>
[CollectionDefinition(nameof(FocusedWindow), DisableParallelization = true)]
public sealed class FocusedWindow;

[Collection(nameof(FocusedWindow))]
public sealed class FocusedWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-focus-" + Guid.NewGuid().ToString("N"));

    public FocusedWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Shot => Path.Combine(_dir, "shot.png");

    [Fact]
    public async Task F12_after_the_data_folder_was_replaced_by_a_file_is_reported_in_the_log_and_the_game_goes_on()
    {
        // A folder below the test's own one, so that it can be moved away while the path of the
        // final screenshot stays valid.
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        string dll = Path.Combine(AppContext.BaseDirectory, "Beachworks.dll");
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--data-dir", data, "--screenshot", Shot, "--after", "6", "--size", "640x360" }) info.ArgumentList.Add(a);
        using var game = System.Diagnostics.Process.Start(info)!;
        // Both streams are drained from the start, since a full pipe would block the game. The
        // tasks are awaited after the exit, when the text is complete.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        string window = await WindowOf(game);
        Assert.True(window.Length > 0, "the game's window did not show (xdotool is needed for this test)");
        await Task.Delay(500);
        // A rename leaves an open file usable on Linux, so the game goes on writing its log inside
        // the moved folder, where the last check reads it. The plain file put at the old path
        // makes saving the F12 screenshot there fail.
        Directory.Move(data, data + "-moved");
        File.WriteAllText(data, "");
        // The key goes to the focused window; a click gives it the focus without a window manager.
        Xdotool("windowfocus", "--sync", window);
        Xdotool("mousemove", "--window", window, "100", "100", "click", "1");
        // The key is held for 200 ms so that the press spans several frames and is still down when
        // the game looks at the keyboard.
        Xdotool("keydown", "F12");
        await Task.Delay(200);
        Xdotool("keyup", "F12");
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(deadline.Token);
        // Code 0 shows that the failed F12 shot did not spoil the run, whose own screenshot goes
        // to the untouched parent folder.
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; stderr: {await errors}");
        Assert.Contains($"Screenshot could not be saved: {data}{Path.DirectorySeparatorChar}screenshot-", await output);
        Assert.Contains("Screenshot could not be saved", File.ReadAllText(Path.Combine(data + "-moved", "beachworks.log")));
    }

    [Fact]
    public async Task A_click_whose_press_and_release_come_between_two_frames_still_opens_settings()
    {
        string data = Path.Combine(_dir, "data");
        string dll = Path.Combine(AppContext.BaseDirectory, "Beachworks.dll");
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--data-dir", data, "--scene", "MainMenu", "--screenshot", Shot, "--after", "8", "--size", "1280x720" }) info.ArgumentList.Add(a);
        using var game = System.Diagnostics.Process.Start(info)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        string window = await WindowOf(game);
        Assert.True(window.Length > 0, "the game's window did not show (xdotool is needed for this test)");
        // The menu needs time to settle before the click. With the shot taken at 8 seconds, the
        // panel then has time to open before it is captured.
        await Task.Delay(2500);
        // One command: the press and the release reach the window together, well inside one frame.
        Xdotool("mousemove", "--window", window, "1147", "60", "mousedown", "1", "mouseup", "1");
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        await game.WaitForExitAsync(deadline.Token);
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; stderr: {await errors}; {await output}");
        var p = PngImage.Read(Shot);
        static bool Sand((byte R, byte G, byte B) c) => c.R > 220 && c.G > 190 && c.B > 110 && c.B < 180;
        // The strip is 6 pixels high, along the panel's top edge, so it is filled with the frame's
        // colour when the panel is open at its place.
        Assert.True(p.Share(400, 68, 880, 74, Sand) > 0.8, "the settings panel's frame along the top");
    }

    /// <summary>The game's window, once it shows (empty when it never did).</summary>
    internal static async Task<string> WindowOf(System.Diagnostics.Process game)
    {
        string window = "";
        // Tries up to 200 times, 100 ms apart, so at least 20 seconds pass before giving up.
        // Without a match the output is empty, and the first item of the split is then empty too,
        // which keeps the loop going; with several matches the first is taken.
        for (int i = 0; i < 200 && window.Length == 0; i++)
        {
            await Task.Delay(100);
            window = Xdotool("search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "Beachworks").Split('\n')[0].Trim();
        }
        return window;
    }

    /// <summary>
    /// Returns what the tool printed and does not look at its exit code, so a search that finds
    /// nothing comes back as empty text, which WindowOf relies on while it waits.
    /// </summary>
    internal static string Xdotool(params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var tool = System.Diagnostics.Process.Start(info)!;
        // Read before waiting for the exit: the other order could wait for ever if the tool filled
        // the pipe.
        string text = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return text;
    }
}
