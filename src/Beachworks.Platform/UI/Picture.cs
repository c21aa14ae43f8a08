namespace Beachworks.Platform;

/// <summary>
/// Decoded pixels ready to upload: 8-bit red, green, blue and alpha, rows top to bottom, of a size that
/// was checked when the picture was made. The window takes nothing else from outside.
/// </summary>
public sealed class Picture
{
    /// <summary>The largest side kept: a larger picture is scaled down before it reaches the window.</summary>
    public const int MaxSide = 1024;

    public Picture(int width, int height, byte[] rgba)
    {
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a picture size");
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{rgba.Length} bytes are not {width}x{height} RGBA pixels", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Bytes held by the pixels.</summary>
    public int ByteCount => Rgba.Length;
}
