using System.Text;

namespace Beachworks.Desktop;

/// <summary>Checks made before the window opens, so a run that could not keep its results never starts.</summary>
public static class StartChecks
{
    private static readonly string[] SystemFolders = ["/proc", "/sys", "/dev"];

    /// <summary>Makes the data folder and tries a write in it; null when it can be used, else why not.</summary>
    public static string? DataFolder(string dataDirectory)
    {
        string? why = null;
        try
        {
            if (IsSystemFolder(dataDirectory)) why = "it is a system folder, not one for files";
            else if (FileInTheWay(dataDirectory) is { } file) why = $"'{file}' is a file, not a folder";
            else
            {
                Directory.CreateDirectory(dataDirectory);
                if (IsSystemFolder(Resolved(dataDirectory))) why = "it leads into a system folder, not one for files";
                else ProbeWrite(Path.Combine(dataDirectory, $".write-test-{Environment.ProcessId}"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
        }
        return why is null ? null : $"The data folder '{dataDirectory}' cannot be used ({why}). Give another one with --data-dir DIR.";
    }

    /// <summary>Null when a PNG can be written at the path, else why not.</summary>
    public static string? ScreenshotFile(string path)
    {
        string? why = null;
        string name = Path.GetFileName(path);
        try
        {
            if (Directory.Exists(path)) why = "it is a folder";
            // Opening a pipe to write waits for a reader that never comes.
            else if (File.Exists(path) && !Beachworks.Platform.FileKind.IsRegularFile(path)) why = "it is not a regular file";
            else if (!name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) why = "the name must end in .png";
            else if (Encoding.UTF8.GetByteCount(name) > 255) why = "the file name is longer than 255 bytes";
            else if (IsSystemFolder(path)) why = "it is in a system folder";
            else if (Path.GetDirectoryName(path) is { Length: > 0 } parent && FileInTheWay(parent) is { } file)
                why = $"'{file}' is a file, not a folder";
            else
            {
                if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
                if (File.Exists(path))
                {
                    using var existing = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                }
                else ProbeWrite(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
        }
        return why is null ? null : $"The screenshot cannot be saved to '{path}' ({why}).";
    }

    /// <summary>Null when a WAV file can be written at the path, else why not.</summary>
    public static string? AudioFile(string path)
    {
        string? why = null;
        try
        {
            if (Directory.Exists(path)) why = "it is a folder";
            else if (!Path.GetFileName(path).EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) why = "the name must end in .wav";
            else if (IsSystemFolder(path)) why = "it is in a system folder";
            else if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } parent && FileInTheWay(parent) is { } file)
                why = $"'{file}' is a file, not a folder";
            else if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } dir && !Directory.Exists(dir))
                why = "its folder does not exist";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
        }
        return why is null ? null : $"The sound cannot be recorded to '{path}' ({why}).";
    }

    /// <summary>Creates an empty file and removes it: a read-only or pseudo file system refuses, a full disk still allows it.</summary>
    private static void ProbeWrite(string path)
    {
        using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
        }
        File.Delete(path);
    }

    /// <summary>The file standing where the folder or one of its parents should be, if any.</summary>
    private static string? FileInTheWay(string folder)
    {
        for (string? p = Path.GetFullPath(folder); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p)) return null;
            if (File.Exists(p)) return p;
        }
        return null;
    }

    private static string Resolved(string dir) =>
        new DirectoryInfo(dir).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? dir;

    private static bool IsSystemFolder(string path)
    {
        string full = Path.GetFullPath(path);
        foreach (var root in SystemFolders)
        {
            if (full == root || full.StartsWith(root + "/", StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
