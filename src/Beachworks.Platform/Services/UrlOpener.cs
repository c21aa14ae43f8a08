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
    public static bool IsWebLink(string? url) =>
        !string.IsNullOrWhiteSpace(url) && url == url.Trim() &&
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        !url.Any(char.IsControl);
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

/// <summary>The desktop's opener (xdg-open), given the link as one argument and never through a shell.</summary>
public sealed class DesktopUrlOpener(Log log) : IUrlOpener
{
    public bool Open(string url)
    {
        if (!SafeUrl.IsWebLink(url))
        {
            log.Write($"Not opening '{url}': only http and https links are opened.");
            return false;
        }
        try
        {
            var info = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // The parsed, percent-encoded form: nothing of the raw text reaches the opener.
            info.ArgumentList.Add(new Uri(url).AbsoluteUri);
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write($"Could not open '{url}': {e.Message}");
            return false;
        }
    }
}
