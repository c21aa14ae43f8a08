using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Bench;

/// <summary>
/// What a 4096x4096 promotion picture costs: the managed decode with its scale-down to 1024, as it now
/// runs on a worker thread, against the native decode that used to run inside a frame. What the frame
/// itself still pays is the upload of at most 1024x1024 pixels.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PictureDecodeBench
{
    private byte[] _png = [];

    [Params(512, 4096)]
    public int Side;

    [GlobalSetup]
    public void Setup() => _png = GradientPng(Side);

    [Benchmark(Baseline = true)]
    public int ManagedOnWorker() => PictureDecoder.Decode(_png, out _)!.ByteCount;

    [Benchmark]
    public unsafe int NativeInFrame()
    {
        var image = Raylib.LoadImageFromMemory(".png", _png);
        int w = image.Width;
        Raylib.UnloadImage(image);
        return w;
    }

    /// <summary>A smooth gradient, which compresses as a real thumbnail does (a 4096x4096 one is some 60 KB).</summary>
    private static byte[] GradientPng(int side)
    {
        var raw = new byte[side * (side * 3 + 1)];
        for (int y = 0; y < side; y++)
        {
            int row = y * (side * 3 + 1);
            for (int x = 0; x < side; x++)
            {
                raw[row + 1 + x * 3] = (byte)(y * 255 / side);
                raw[row + 2 + x * 3] = 100;
                raw[row + 3 + x * 3] = (byte)(255 - y * 255 / side);
            }
        }
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, side);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), side);
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        s.Write(length);
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        s.Write(typed);
        var crc = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        s.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
