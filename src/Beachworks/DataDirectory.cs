namespace Beachworks.Desktop;

/// <summary>
/// Where progress, settings, the lock, logs and screenshots go when the command line does not say: the
/// user's own data folder as each system names it.
/// </summary>
public static class DataDirectory
{
    public static string Default() =>
        OperatingSystem.IsWindows()
            ? ForWindows(Environment.GetFolderPath, AppContext.BaseDirectory)
            : ForLinux(Environment.GetEnvironmentVariable);

    /// <summary>The XDG data home: $XDG_DATA_HOME/beachworks, or ~/.local/share/beachworks.</summary>
    public static string ForLinux(Func<string, string?> environment)
    {
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "beachworks");
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "beachworks");
    }

    /// <summary>
    /// The application-data folder that roams with the user's profile (%APPDATA%\Beachworks); without one,
    /// the machine's local one; on an account with neither, a "data" folder beside the program.
    /// </summary>
    public static string ForWindows(Func<Environment.SpecialFolder, string> folder, string programFolder)
    {
        foreach (var candidate in new[] { Environment.SpecialFolder.ApplicationData, Environment.SpecialFolder.LocalApplicationData })
        {
            if (folder(candidate) is { Length: > 0 } path && IsRootedOnWindows(path)) return path.TrimEnd('\\', '/') + @"\Beachworks";
        }
        return programFolder.TrimEnd('\\', '/') + @"\data";
    }

    private static bool IsRootedOnWindows(string path) =>
        path.StartsWith(@"\\", StringComparison.Ordinal) ||
        (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/');
}
