using System.Runtime.InteropServices;

namespace Beachworks.Platform;

/// <summary>What a path names, found without opening it (opening a pipe would wait for a writer).</summary>
public static class FileKind
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>True when the path, links followed, is a plain file; false for pipes, devices, sockets, folders.</summary>
    /// <remarks>Opening a pipe blocks until someone opens its other end: check before opening what may already stand there.</remarks>
    public static bool IsRegularFile(string path)
    {
        if (Directory.Exists(path)) return false;
        if (!OperatingSystem.IsLinux()) return true;
        // statx's record has the same layout on every Linux architecture; the mode is 16 bits at byte 28.
        var buffer = new byte[256];
        try
        {
            if (statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0) return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
        int mode = BitConverter.ToUInt16(buffer, ModeOffset);
        return (mode & TypeMask) == RegularType;
    }

#pragma warning disable SYSLIB1054, CA2101 // a plain libc call with an ASCII-safe path; no source generator needed
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string pathname, int flags, uint mask,
        [Out] byte[] statxbuf);
#pragma warning restore SYSLIB1054, CA2101
}
