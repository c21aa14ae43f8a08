using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beachworks.Desktop.Demo;

/// <summary>A small picture made as PNG bytes, as a downloaded thumbnail would arrive, for the demo's raw image.</summary>
public static unsafe class DemoPicture
{
    public const int Size = 128;

    /// <summary>A sun: a warm disc fading into a clear surround.</summary>
    public static byte[] SunPng()
    {
        var image = Raylib.GenImageGradientRadial(Size, Size, 0.55f, new RlColor((byte)255, (byte)236, (byte)120, (byte)255),
            new RlColor((byte)255, (byte)150, (byte)40, (byte)0));
        int length = 0;
        byte* data;
        fixed (byte* type = ".png"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
        Raylib.UnloadImage(image);
        var bytes = new ReadOnlySpan<byte>(data, length).ToArray();
        Raylib.MemFree(data);
        return bytes;
    }
}
