using System.Runtime.InteropServices;

namespace Beachworks.Desktop;

/// <summary>
/// On Windows the game is a windowed program with no console of its own. Started from a command prompt,
/// it writes to the prompt's console, so --help, --version and headless runs show what they say; output
/// sent to a file or a pipe already has somewhere to go and is left alone.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;

    public static void UseParentConsole()
    {
        if (!OperatingSystem.IsWindows()) return;
        nint output = GetStdHandle(StandardOutput);
        if (output == 0 || output == -1) AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int kind);
}
