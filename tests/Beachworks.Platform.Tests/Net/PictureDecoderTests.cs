/*
 * Checks that pictures are judged by their headers and then decoded, refused or scaled down. Two
 * builders make the input: one writes a whole BMP whose claimed size may differ from the pixels it
 * carries, the other changes the claimed size of a tiny PNG. Most cases pass the bytes straight to
 * the header reader and the decoder. The last sends them through the engine's HTTP service, to
 * show how a refusal reaches the request and the log.
 */
using System.Buffers.Binary;

namespace Beachworks.Platform.Tests.Net;

/// <summary>Pictures from outside: sizes read before any pixel, hostile headers refused, large pictures scaled down.</summary>
public sealed class PictureDecoderTests
{
    /// <summary>An uncompressed 24-bit BMP: 14 + 40 bytes of header, then the rows (58 bytes for 1x1).</summary>
    internal static byte[] Bmp(int width, int height, int pixelWidth = -1, int pixelHeight = -1, byte shade = 200)
    {
        // The header takes width and height, while the array is sized from pw and ph. A negative
        // or huge claim therefore needs its own small pixel sizes, or the allocation itself would
        // fail.
        int pw = pixelWidth < 0 ? width : pixelWidth, ph = pixelHeight < 0 ? height : pixelHeight;
        // Rows are padded to a multiple of 4 bytes: 3 pixels take 9 bytes and become 12, 1 pixel
        // takes 3 and becomes 4.
        int row = (pw * 3 + 3) / 4 * 4;
        var b = new byte[54 + row * ph];
        b[0] = (byte)'B';
        b[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(2), b.Length);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(18), width);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(22), height);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(28), 24);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(34), row * ph);
        // A single value for all channels and rows, so an expected pixel doesn't depend on channel
        // order or on which row comes first.
        b.AsSpan(54).Fill(shade);
        return b;
    }

    private static readonly byte[] OnePixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    /// <summary>
    /// Works on a copy, as the base picture is shared by other cases. Only the eight size bytes
    /// change, high byte first; the data behind them is still that of one pixel.
    /// </summary>
    private static byte[] PngClaiming(uint width, uint height)
    {
        var b = (byte[])OnePixelPng.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    /// <summary>
    /// The BMP entries all carry pixels for 1x1, so each is 54 + 4 = 58 bytes long whatever size it
    /// claims.
    /// </summary>
    public static TheoryData<string, byte[]> Hostile => new()
    {
        { "58-byte BMP of height 0x80000000", Bmp(1, int.MinValue, 1, 1) },
        { "58-byte BMP of width 0x80000000", Bmp(int.MinValue, 1, 1, 1) },
        { "58-byte BMP of both 0x80000000", Bmp(int.MinValue, int.MinValue, 1, 1) },
        { "BMP of height 0x7FFFFFFF", Bmp(1, int.MaxValue, 1, 1) },
        { "BMP of width 0", Bmp(0, 1, 1, 1) },
        { "BMP of height -0x7FFFFFFF", Bmp(1, -int.MaxValue, 1, 1) },
        { "BMP of 4097x1", Bmp(4097, 1, 1, 1) },
        { "PNG of width 0", PngClaiming(0, 1) },
        { "PNG of 0xFFFFFFFF x 0xFFFFFFFF", PngClaiming(uint.MaxValue, uint.MaxValue) },
        { "PNG of 0x80000000 x 1", PngClaiming(0x80000000, 1) },
        { "PNG of 16384x16384", PngClaiming(16384, 16384) },
        { "PNG of 2x2 with one pixel's data", PngClaiming(2, 2) },
        { "PNG cut after its header", OnePixelPng[..30] },
        { "GIF of 0x0", [.. "GIF89a"u8, 0, 0, 0, 0, 0, 0, 0] },
        { "JPEG frame of height 0", [0xFF, 0xD8, 0xFF, 0xC0, 0, 11, 8, 0, 0, 0, 1, 1, 1, 0x11, 0] },
        { "JPEG without a frame", [0xFF, 0xD8, 0xFF, 0xD9] },
        { "a TGA, which is not taken", [0, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 1, 0, 24, 0, 1, 2, 3] },
        { "nothing", [] },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_header_is_refused_with_a_reason_and_nothing_throws(string name, byte[] bytes)
    {
        // The result is ignored because some of these headers do give a size; here the call just
        // has to return without throwing.
        _ = PictureHeader.TryReadSize(bytes, out _, out _);
        var picture = PictureDecoder.Decode(bytes, out string? error);
        Assert.True(picture is null, name);
        Assert.False(string.IsNullOrEmpty(error), name);
    }

    [Fact]
    public void The_size_is_read_from_a_header_of_int_min_value_without_overflow_and_is_beyond_the_limits()
    {
        // -2147483648 has no positive counterpart in an int, so the height comes back as
        // int.MaxValue, one less than its true magnitude, and still fails the limits.
        Assert.True(PictureHeader.TryReadSize(Bmp(1, int.MinValue, 1, 1), out int w, out int h));
        Assert.Equal((1, int.MaxValue), (w, h));
        Assert.False(PictureHeader.FitsLimits(Bmp(int.MinValue, 1, 1, 1)));
    }

    [Fact]
    public void Sound_pictures_decode_to_rgba_and_a_large_one_is_scaled_down_to_the_side_the_window_takes()
    {
        var png = PictureDecoder.Decode(OnePixelPng, out _)!;
        Assert.Equal((1, 1, 4), (png.Width, png.Height, png.Rgba.Length));

        var bmp = PictureDecoder.Decode(Bmp(3, 2, shade: 90), out _)!;
        Assert.Equal((3, 2), (bmp.Width, bmp.Height));
        // The BMP has no alpha of its own; the decoder fills it in as 255.
        Assert.Equal([90, 90, 90, 255], bmp.Rgba[..4]);

        var wide = PictureDecoder.Decode(Bmp(4000, 3, shade: 120), out string? error);
        Assert.True(wide is not null, error);
        // Both sides shrink by four: 4000 becomes 1000, and 3 would become 0.75 but comes out as
        // 1, so no side vanishes.
        Assert.Equal((1000, 1), (wide.Width, wide.Height));
        Assert.Equal(wide.Width * wide.Height * 4, wide.Rgba.Length);
        Assert.Equal(120, wide.Rgba[0]);
    }

    [Fact]
    public void A_refused_picture_is_logged_and_its_fetch_fails_while_the_game_goes_on()
    {
        using var host = new HeadlessHost();
        var web = (ScriptedHttpFetcher)host.Engine.Http.Fetcher;
        web.Serve("http://pictures.test/bad.bmp", Bmp(1, int.MinValue, 1, 1));
        web.Serve("http://pictures.test/good.bmp", Bmp(2, 2));
        var bad = host.Engine.Http.Get("http://pictures.test/bad.bmp", FetchKind.Picture);
        var good = host.Engine.Http.Get("http://pictures.test/good.bmp", FetchKind.Picture);
        host.Frames(2);
        // The message quotes the size as read, which is int.MaxValue for a stored height of
        // int.MinValue.
        Assert.StartsWith("Picture refused: claims 1x2147483647 pixels", bad.Error);
        Assert.Null(bad.Picture);
        Assert.Equal(0f, bad.Progress);
        // The log line ends with the address, so a refusal can be traced to the picture that
        // caused it.
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Picture refused: ", StringComparison.Ordinal) && l.EndsWith("(http://pictures.test/bad.bmp)", StringComparison.Ordinal));
        Assert.Equal((2, 2), (good.Picture!.Width, good.Picture.Height));
    }
}
