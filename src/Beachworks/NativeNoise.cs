using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Beachworks.Desktop;

/// <summary>
/// Keeps the native libraries' own chatter out of the game's output: Raylib's notes and warnings (the
/// game says what matters in its own words: no window, no sound device) and the sound library's
/// device errors. Raylib's errors still reach standard error.
/// </summary>
internal static unsafe class NativeNoise
{
    private static bool _quiet;

    /// <summary>Call before the window and the sound device are opened.</summary>
    public static void Quiet()
    {
        if (_quiet) return;
        _quiet = true;
        Raylib.SetTraceLogCallback(&OnRaylibTrace);
        // The sound library prints every failed device probe itself; an empty handler keeps it quiet.
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out var alsa) &&
            NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsaError);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibTrace(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Error) return;
        try
        {
            Console.Error.WriteLine("raylib: " + new string(text));
        }
        catch (IOException)
        {
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
