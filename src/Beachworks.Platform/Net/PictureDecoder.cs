using StbImageSharp;

namespace Beachworks.Platform;

/// <summary>
/// Decodes pictures from outside with a managed decoder: the size the header claims is read and
/// checked before any pixel, only PNG, JPEG, BMP and GIF are taken, the decoded size must be the
/// claimed one, and a picture larger than <see cref="Picture.MaxSide"/> is scaled down here, so the
/// window only ever uploads a small checked block. Meant for a worker thread: one decode runs at a
/// time, which bounds the memory a burst of large pictures can take.
/// </summary>
public static class PictureDecoder
{
    private static readonly object s_oneAtATime = new();

    /// <summary>The picture, or none with the reason in <paramref name="error"/>; never throws.</summary>
    public static Picture? Decode(byte[]? encoded, out string? error)
    {
        error = null;
        if (encoded is null || encoded.Length == 0)
        {
            error = "no picture";
            return null;
        }
        if (!PictureHeader.TryReadSize(encoded, out int width, out int height))
        {
            error = "not a PNG, JPEG, BMP or GIF picture";
            return null;
        }
        if (!PictureHeader.FitsLimits(encoded))
        {
            error = $"claims {width}x{height} pixels, beyond {PictureHeader.MaxSide}x{PictureHeader.MaxSide}";
            return null;
        }
        try
        {
            ImageResult decoded;
            lock (s_oneAtATime) decoded = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            if (decoded is null || decoded.Width != width || decoded.Height != height || decoded.Data is null ||
                decoded.Data.LongLength != (long)width * height * 4)
            {
                error = "the pixels do not match the size the header claims";
                return null;
            }
            return Fit(decoded.Width, decoded.Height, decoded.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports a broken file by throwing whatever it met.
            error = "broken picture (" + HttpService.Clean(e.Message) + ")";
            return null;
        }
    }

    /// <summary>The pixels as they are when small enough; else scaled down by whole-box averaging.</summary>
    private static Picture Fit(int width, int height, byte[] rgba)
    {
        int step = 1;
        while ((width + step - 1) / step > Picture.MaxSide || (height + step - 1) / step > Picture.MaxSide) step++;
        if (step == 1) return new Picture(width, height, rgba);
        int w = (width + step - 1) / step, h = (height + step - 1) / step;
        var scaled = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int sy = y * step; sy < Math.Min(height, (y + 1) * step); sy++)
                {
                    int row = sy * width * 4;
                    for (int sx = x * step; sx < Math.Min(width, (x + 1) * step); sx++)
                    {
                        int i = row + sx * 4;
                        r += rgba[i]; g += rgba[i + 1]; b += rgba[i + 2]; a += rgba[i + 3];
                        n++;
                    }
                }
                int o = (y * w + x) * 4;
                scaled[o] = (byte)(r / n); scaled[o + 1] = (byte)(g / n); scaled[o + 2] = (byte)(b / n); scaled[o + 3] = (byte)(a / n);
            }
        }
        return new Picture(w, h, scaled);
    }
}
