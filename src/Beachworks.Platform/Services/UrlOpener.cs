using System.Collections.Concurrent;
using System.Diagnostics;

namespace Beachworks.Platform;

/// <summary>Opens web links for the player. Only http and https are ever handed on.</summary>
public interface IUrlOpener
{
    /// <summary>Hands the link on; false when it was refused or could not be handed on at all.</summary>
    bool Open(string url);

    /// <summary>
    /// A link handed on that no browser opened after all (the opener gave up later), oldest first;
    /// read on the main loop.
    /// </summary>
    bool TryTakeFailure(out string url)
    {
        url = "";
        return false;
    }
}

/// <summary>Checks a link before any opener sees it.</summary>
public static class SafeUrl
{
    /// <summary>Far past any store link; a feed's 10 KB link is no link to hand to a browser.</summary>
    public const int MaxLength = 2048;

    public static bool IsWebLink(string? url) =>
        !string.IsNullOrWhiteSpace(url) && url.Length <= MaxLength && url == url.Trim() &&
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        !url.Any(char.IsControl);

    /// <summary>The link as a log line may show it: control characters escaped, and cut short when very long.</summary>
    public static string ForLog(string? url)
    {
        if (url is null) return "(none)";
        var text = new System.Text.StringBuilder(Math.Min(url.Length, MaxLogged) + 16);
        foreach (char c in url)
        {
            if (text.Length >= MaxLogged)
            {
                text.Append("...");
                break;
            }
            if (char.IsControl(c) || c is '\u2028' or '\u2029') text.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else text.Append(c);
        }
        return text.ToString();
    }

    private const int MaxLogged = 300;
}

/// <summary>Headless opener: remembers what it was asked to open; it can play a machine where no browser opens.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();
    private readonly Queue<string> _failures = new();

    public IReadOnlyList<string> Opened => _opened;

    /// <summary>Links are handed on, but no browser opens them: each is reported as a failure afterwards.</summary>
    public bool NoBrowser { get; set; }

    public bool Open(string url)
    {
        if (!SafeUrl.IsWebLink(url)) return false;
        _opened.Add(url);
        if (NoBrowser) _failures.Enqueue(url);
        return true;
    }

    public bool TryTakeFailure(out string url) => _failures.TryDequeue(out url!);
}

/// <summary>
/// The desktop's opener (xdg-open), given the link as its one argument and never through a shell.
/// A refused link is written to the log once, however often it is asked for.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly string _program;
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(string Url, int Code)> _failures = new();

    /// <summary>How long the opener may take to say whether a browser took the link.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <param name="program">The opener to start; the desktop's own when not given.</param>
    public DesktopUrlOpener(string? program = null) =>
        _program = program ?? (OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    /// <summary>Where refusals and failures are written (the engine's log once it exists).</summary>
    public Action<string>? Report { get; set; }

    public bool Open(string url)
    {
        if (!SafeUrl.IsWebLink(url))
        {
            if (_refused.Add(url ?? "")) Report?.Invoke($"Not opening '{SafeUrl.ForLog(url)}': only http and https links are opened.");
            return false;
        }
        try
        {
            var info = new ProcessStartInfo(_program) { UseShellExecute = false };
            // The parsed, percent-encoded form: nothing of the raw text reaches the opener.
            info.ArgumentList.Add(new Uri(url).AbsoluteUri);
            var process = Process.Start(info);
            if (process is null) return false;
            _ = WatchAsync(process, url);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Report?.Invoke($"Could not open '{SafeUrl.ForLog(url)}': {e.Message}");
            return false;
        }
    }

    public bool TryTakeFailure(out string url)
    {
        url = "";
        if (!_failures.TryDequeue(out var failure)) return false;
        url = failure.Url;
        Report?.Invoke($"No browser opened '{SafeUrl.ForLog(url)}' (the opener ended with {failure.Code}).");
        return true;
    }

    // The desktop's opener says only when it ends whether a browser took the link (xdg-open exits 3 or 4
    // when none is there); the game hears of it on its next frame.
    private async Task WatchAsync(Process process, string url)
    {
        int code;
        using (process)
        {
            using var patience = new CancellationTokenSource(Patience);
            try
            {
                await process.WaitForExitAsync(patience.Token).ConfigureAwait(false);
                code = process.ExitCode;
                if (code == 0) return;
            }
            catch (OperationCanceledException)
            {
                // Still running: a browser that stays in the foreground; that is an open link.
                return;
            }
            catch (InvalidOperationException)
            {
                return;
            }
        }
        _failures.Enqueue((url, code));
    }
}
