using System.Diagnostics;

namespace Beachworks.Platform;

/// <summary>Opens web links for the player. Only http and https are ever handed on.</summary>
public interface IUrlOpener
{
    bool Open(string url);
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

/// <summary>Headless opener: remembers what it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        if (!SafeUrl.IsWebLink(url)) return false;
        _opened.Add(url);
        return true;
    }
}

/// <summary>
/// The desktop's opener (xdg-open), given the link as its one argument and never through a shell.
/// A refused link is written to the log once, however often it is asked for.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly string _program;
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);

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
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Report?.Invoke($"Could not open '{SafeUrl.ForLog(url)}': {e.Message}");
            return false;
        }
    }
}
