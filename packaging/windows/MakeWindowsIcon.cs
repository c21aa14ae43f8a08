/*
 * Builds a Windows icon file from a 256 x 256 PNG as an MSBuild task. Execute reads the picture,
 * and Decode unpacks it into RGBA bytes, top row first, the layout that Shrink and Bitmap both
 * index. Each small size goes through Shrink and then Bitmap, and IconFile puts the directory in
 * front of the finished entries. The helpers are static and share no state; they report a bad
 * picture by throwing InvalidDataException, which Execute turns into a build error.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;

// Makes the Windows icon of the program from the game's own 256 x 256 picture at build time: the picture
// itself as the large entry, and 48, 32 and 16 pixel entries shrunk from it for the title bar, the task
// bar and Explorer's lists, where Windows would otherwise shrink it coarsely.
public sealed class MakeWindowsIcon : Task
{
    /// <summary>
    /// Each size must be no larger than the source picture, or Shrink would meet blocks with no
    /// pixels, and must fit the single size byte that IconFile writes.
    /// </summary>
    private static readonly int[] s_smallSizes = [16, 32, 48];

    [Required]
    public string Png { get; set; } = "";

    [Required]
    public string Icon { get; set; } = "";

    /// <summary>
    /// Returns false after logging when the file access or the picture fails; other exceptions pass
    /// through to the build engine.
    /// </summary>
    public override bool Execute()
    {
        try
        {
            byte[] png = File.ReadAllBytes(Png);
            // Decoding also proves that the picture is 256 x 256, which lets its untouched bytes
            // serve as the large entry below.
            var (width, rgba) = Decode(png);
            var images = new List<(int Size, byte[] Data)>();
            foreach (int size in s_smallSizes) images.Add((size, Bitmap(Shrink(rgba, width, size), size)));
            images.Add((256, png));
            // The full path is taken first so that a bare file name still has a folder to create.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(Icon))!);
            // The whole icon is written beside the target first, so a write that fails half way
            // leaves an earlier icon as it was.
            string temporary = Icon + ".tmp";
            File.WriteAllBytes(temporary, IconFile(images));
            File.Copy(temporary, Icon, overwrite: true);
            File.Delete(temporary);
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.LogError($"The Windows icon cannot be made from {Png}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Lays out a 6-byte header, one 16-byte directory record per image, then the image data.
    /// BinaryWriter writes little-endian, as the format needs.
    /// </summary>
    private static byte[] IconFile(List<(int Size, byte[] Data)> images)
    {
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        // Data starts right after the directory: with four images at 6 + 64 = 70. A 16 pixel entry
        // takes 1128 bytes, so the next one starts at 1198.
        int offset = 6 + 16 * images.Count;
        foreach (var (size, data) in images)
        {
            // One byte cannot hold 256, so the format writes that size as 0.
            w.Write((byte)(size == 256 ? 0 : size));
            w.Write((byte)(size == 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(data.Length);
            w.Write(offset);
            offset += data.Length;
        }
        // The order must match the directory, with nothing in between, or the offsets above point
        // at the wrong data.
        foreach (var (_, data) in images) w.Write(data);
        w.Flush();
        return file.ToArray();
    }

    // A 32-bit bitmap entry: the header, the colours bottom row first, then an empty mask (the alpha says it all).
    private static byte[] Bitmap(byte[] rgba, int size)
    {
        // The mask has one bit a pixel, with rows padded to four bytes: 4 bytes a row for 16 and
        // 32 pixels, 8 for 48.
        int maskRow = (size + 31) / 32 * 4;
        using var data = new MemoryStream();
        using var w = new BinaryWriter(data);
        w.Write(40);
        w.Write(size);
        // An icon's bitmap states twice its height, because the colours and the mask are counted
        // together.
        w.Write(size * 2);
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(0);
        w.Write(size * size * 4 + maskRow * size);
        w.Write(0);
        w.Write(0);
        w.Write(0);
        w.Write(0);
        for (int y = size - 1; y >= 0; y--)
        {
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                // Bitmaps store blue, green, red, alpha, so red and blue change places.
                w.Write(rgba[i + 2]);
                w.Write(rgba[i + 1]);
                w.Write(rgba[i]);
                w.Write(rgba[i + 3]);
            }
        }
        w.Write(new byte[maskRow * size]);
        w.Flush();
        return data.ToArray();
    }

    // Each small pixel is the average of the large pixels whose centres fall in it, weighted by alpha so
    // that transparent edges do not darken the colours.
    private static byte[] Shrink(byte[] rgba, int from, int to)
    {
        var result = new byte[to * to * 4];
        for (int y = 0; y < to; y++)
        {
            for (int x = 0; x < to; x++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                int n = 0;
                // A block ends where the next begins, so no source pixel is missed or counted
                // twice even when the sizes do not divide: from 256 to 48, the first three blocks
                // cover 0-4, 5-9 and 10-15.
                for (int sy = y * from / to; sy < (y + 1) * from / to; sy++)
                {
                    for (int sx = x * from / to; sx < (x + 1) * from / to; sx++)
                    {
                        int i = (sy * from + sx) * 4;
                        double alpha = rgba[i + 3];
                        r += rgba[i] * alpha;
                        g += rgba[i + 1] * alpha;
                        b += rgba[i + 2] * alpha;
                        a += alpha;
                        n++;
                    }
                }
                int o = (y * to + x) * 4;
                // A block that is wholly transparent keeps colour 0, which avoids dividing by
                // zero.
                if (a > 0)
                {
                    result[o] = (byte)Math.Round(r / a);
                    result[o + 1] = (byte)Math.Round(g / a);
                    result[o + 2] = (byte)Math.Round(b / a);
                }
                // Alpha is averaged over the pixel count, not the weights: one opaque red and one
                // clear pixel give full red at alpha 128.
                result[o + 3] = (byte)Math.Round(a / n);
            }
        }
        return result;
    }

    // Enough of PNG for the game's icon: 256 x 256, 8 bits a channel, RGB or RGBA, not interlaced.
    private static (int Width, byte[] Rgba) Decode(byte[] png)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        for (int i = 0; i < signature.Length; i++)
        {
            if (png.Length <= i || png[i] != signature[i]) throw new InvalidDataException("not a PNG file");
        }
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a four-byte length, a four-byte type, the body and a four-byte checksum.
        // Types not handled below are stepped over.
        for (int at = 8; at + 8 <= png.Length;)
        {
            int length = BigEndian(png, at);
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            int body = at + 8;
            // The length is read into a signed int, so a value with its top bit set shows up as
            // negative.
            if (length < 0 || body + length > png.Length) throw new InvalidDataException("a chunk runs past the end");
            if (type == "IHDR")
            {
                width = BigEndian(png, body);
                height = BigEndian(png, body + 4);
                byte depth = png[body + 8], colour = png[body + 9], interlace = png[body + 12];
                if (depth != 8 || (colour != 2 && colour != 6) || interlace != 0)
                    throw new InvalidDataException("only 8-bit RGB or RGBA pictures without interlacing are read");
                channels = colour == 6 ? 4 : 3;
                if (width != 256 || height != 256)
                    throw new InvalidDataException($"the picture is {width} x {height}; the icon is made from a 256 x 256 one");
            }
            else if (type == "IDAT")
            {
                // The picture data may be split over several chunks, which form one compressed
                // stream only when joined in file order.
                compressed.Write(png, body, length);
            }
            else if (type == "IEND")
            {
                break;
            }
            at = body + length + 4;
        }
        if (channels == 0) throw new InvalidDataException("no header chunk");

        int stride = width * channels;
        // Each row carries one filter byte before its pixels: for RGBA, 1025 bytes times 256 rows.
        var raw = new byte[(stride + 1) * height];
        // The build's tasks get .NET Standard, which has no zlib stream: past the two-byte zlib header lies deflate.
        compressed.Position = 2;
        using (var inflate = new DeflateStream(compressed, CompressionMode.Decompress))
        {
            int read = 0;
            // Read may return fewer bytes than asked for, so it is repeated until the rows are
            // full; 0 means the stream has ended.
            while (read < raw.Length)
            {
                int n = inflate.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("the picture data ends early");
                read += n;
            }
        }

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            int row = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // Rows hold differences from neighbours already decoded, so the order must stay
                // top to bottom and left to right. Neighbours outside the picture count as 0.
                int value = raw[y * (stride + 1) + 1 + x];
                int left = x >= channels ? pixels[row + x - channels] : 0;
                int up = y > 0 ? pixels[row - stride + x] : 0;
                int upLeft = x >= channels && y > 0 ? pixels[row - stride + x - channels] : 0;
                value += filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
                // The cast keeps the low eight bits, since the filters add modulo 256: 200 + 100
                // becomes 44.
                pixels[row + x] = (byte)value;
            }
        }
        if (channels == 4) return (width, pixels);
        // RGB has no alpha, so each pixel is widened to four bytes and made opaque.
        var rgba = new byte[width * height * 4];
        for (int i = 0, o = 0; i < pixels.Length; i += 3, o += 4)
        {
            rgba[o] = pixels[i];
            rgba[o + 1] = pixels[i + 1];
            rgba[o + 2] = pixels[i + 2];
            rgba[o + 3] = 255;
        }
        return (width, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// PNG stores its numbers with the highest byte first: 0, 0, 1, 0 reads as 256.
    /// </summary>
    private static int BigEndian(byte[] data, int at) =>
        data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3];
}
