using System.Buffers.Binary;

namespace Beachworks.Platform;

/// <summary>
/// The size a picture claims in its header, read before anything decodes it, so a small file that
/// claims a huge size (a 261 KB PNG of 16384x16384 took 551 MiB to decode) is never decoded.
/// </summary>
public static class PictureHeader
{
    public const int MaxSide = 4096;
    public const long MaxPixels = 4096L * 4096;

    /// <summary>Whether the bytes are a PNG, JPEG, BMP or GIF whose claimed size is within the limits.</summary>
    public static bool FitsLimits(byte[]? bytes) =>
        TryReadSize(bytes, out int w, out int h) && w > 0 && h > 0 && w <= MaxSide && h <= MaxSide && (long)w * h <= MaxPixels;

    public static bool TryReadSize(byte[]? b, out int width, out int height)
    {
        width = height = 0;
        if (b is null) return false;
        var s = b.AsSpan();
        if (s.Length >= 24 && s[0] == 0x89 && s[1] == 'P' && s[2] == 'N' && s[3] == 'G' && s[12] == 'I' && s[13] == 'H' && s[14] == 'D' && s[15] == 'R')
        {
            width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(s[16..]), int.MaxValue);
            height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(s[20..]), int.MaxValue);
            return true;
        }
        if (s.Length >= 10 && s[0] == 'G' && s[1] == 'I' && s[2] == 'F')
        {
            width = BinaryPrimitives.ReadUInt16LittleEndian(s[6..]);
            height = BinaryPrimitives.ReadUInt16LittleEndian(s[8..]);
            return true;
        }
        if (s.Length >= 26 && s[0] == 'B' && s[1] == 'M')
        {
            // A height of int.MinValue has no positive counterpart: read in 64 bits, it is simply too large.
            width = (int)Math.Min(Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(s[18..])), int.MaxValue);
            height = (int)Math.Min(Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(s[22..])), int.MaxValue);
            return true;
        }
        if (s.Length >= 4 && s[0] == 0xFF && s[1] == 0xD8) return TryJpeg(s, out width, out height);
        return false;
    }

    private static bool TryJpeg(ReadOnlySpan<byte> s, out int width, out int height)
    {
        width = height = 0;
        int i = 2;
        while (i + 4 <= s.Length)
        {
            if (s[i] != 0xFF) return false;
            byte marker = s[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker is 0xD8 or 0x01 || marker is >= 0xD0 and <= 0xD7) { i += 2; continue; }
            int length = BinaryPrimitives.ReadUInt16BigEndian(s[(i + 2)..]);
            if (length < 2) return false;
            // Start-of-frame markers carry the size; C4, C8 and CC are other tables.
            if (marker is >= 0xC0 and <= 0xCF && marker is not 0xC4 and not 0xC8 and not 0xCC)
            {
                if (i + 9 > s.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(s[(i + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(s[(i + 7)..]);
                return true;
            }
            i += 2 + length;
        }
        return false;
    }
}
