/*
 * Builds the feed documents and small pictures that the promotion tests serve. Feed joins entries
 * made by Game, which falls back on Thumb and Link for addresses it is not given.
 */
using Beachworks.Platform;
using System.Text;

namespace Beachworks.Game.Tests.Sdk;

/// <summary>Promo feed documents for tests.</summary>
internal static class PromoFeed
{
    public const string Server = "http://promo.test";
    /// <summary>
    /// Must stay above PngPixels, which decodes it: static initialisers run from top to bottom. The
    /// array is shared, so clone it before changing bytes.
    /// </summary>
    public static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    /// <summary>The one pixel of <see cref="Png"/>, as the decoder hands it to a raw image.</summary>
    public static readonly byte[] PngPixels = PictureDecoder.Decode(Png, out _)!.Rgba;

    /// <summary>A grey 24-bit BMP of the size, as large a picture as a server may send.</summary>
    public static byte[] Bmp(int width, int height)
    {
        // BMP rows are padded to a multiple of 4 bytes: width 590 gives 1770, rounded up to 1772.
        int row = (width * 3 + 3) / 4 * 4;
        var b = new byte[54 + row * height];
        b[0] = (byte)'B';
        b[1] = (byte)'M';
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(2), b.Length);
        // Pixels start at 54, after a 14-byte file header and a 40-byte info header. Single-byte
        // writes suffice because the fields are little-endian and the array starts as zeros.
        b[10] = 54;
        b[14] = 40;
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(18), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(22), height);
        b[26] = 1;
        b[28] = 24;
        b.AsSpan(54).Fill(128);
        return b;
    }

    public static string Thumb(int id) => $"{Server}/thumbs/{id}.png";

    public static string Link(int id) => $"https://play.google.com/store/apps/details?id=com.krelo.game{id}";

    /// <summary>
    /// Values go in unescaped, so an argument has to be valid XML text already.
    /// </summary>
    public static string Game(int id, string? link = null, string? thumb = null) =>
        $"<game id=\"{id}\"><promoText>Game {id}</promoText><thumbURL>{thumb ?? Thumb(id)}</thumbURL><Link>{link ?? Link(id)}</Link></game>";

    /// <summary>
    /// The count is written as given and need not equal the number of games; tests rely on that.
    /// </summary>
    public static string Feed(int count, params string[] games)
    {
        var text = new StringBuilder("<games>");
        text.Append($"<count id=\"{count}\"/>");
        foreach (var g in games) text.Append(g);
        return text.Append("</games>").ToString();
    }

    public static string ThreeGames => Feed(3, Game(1), Game(2), Game(3));
}
