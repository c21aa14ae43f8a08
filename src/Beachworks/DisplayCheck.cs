using System.Runtime.InteropServices;

namespace Beachworks.Desktop;

/// <summary>
/// Finds out whether a window can be opened before Raylib is asked for one: on a system without a
/// display its window set-up crashes the process instead of failing.
/// </summary>
internal static unsafe class DisplayCheck
{
    private static IntPtr _connection;
    private static IntPtr _close;

    /// <summary>Lets go of the check's connection, once the window holds its own.</summary>
    public static void Release()
    {
        if (_connection == IntPtr.Zero) return;
        ((delegate* unmanaged[Cdecl]<IntPtr, int>)_close)(_connection);
        _connection = IntPtr.Zero;
    }

    /// <summary>The size of the display's default screen while the check's connection is held; none elsewhere.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (_connection == IntPtr.Zero || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screen) ||
            !NativeLibrary.TryGetExport(x11, "XDisplayWidth", out var width) ||
            !NativeLibrary.TryGetExport(x11, "XDisplayHeight", out var height)) return null;
        int n = ((delegate* unmanaged[Cdecl]<IntPtr, int>)screen)(_connection);
        int w = ((delegate* unmanaged[Cdecl]<IntPtr, int, int>)width)(_connection, n);
        int h = ((delegate* unmanaged[Cdecl]<IntPtr, int, int>)height)(_connection, n);
        return w > 0 && h > 0 ? (w, h) : null;
    }

    /// <summary>True when the window system answers; otherwise why not, in a few words.</summary>
    public static bool Available(out string why) => Available(Environment.GetEnvironmentVariable("DISPLAY"), out why);

    internal static bool Available(string? display, out string why)
    {
        why = "";
        // Raylib's window layer on Linux speaks only X11.
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrWhiteSpace(display))
        {
            why = "there is no display (DISPLAY is not set)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            why = "the X11 library (libX11.so.6) is not installed";
            return false;
        }
        // The library stays loaded: the window layer uses it next.
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            why = "the X11 library cannot open displays";
            return false;
        }
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero)
            {
                why = $"the display '{display}' does not answer";
                return false;
            }
            // Held until the window is open: an X server with no client left resets, and the window
            // layer's own connection, made a moment later, would be refused during that reset.
            _connection = connection;
            _close = close;
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
