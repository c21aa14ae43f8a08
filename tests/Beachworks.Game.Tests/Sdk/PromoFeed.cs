/*
 * Builds the small XML feeds and addresses that the promotion tests serve and expect back. Game
 * makes one entry, and Feed wraps entries behind a count element.
 */
using System.Text;

namespace Beachworks.Game.Tests.Sdk;

/// <summary>Promo feed documents for tests.</summary>
internal static class PromoFeed
{
    public const string Server = "http://promo.test";
    public static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    public static string Thumb(int id) => $"{Server}/thumbs/{id}.png";

    public static string Link(int id) => $"https://play.google.com/store/apps/details?id=com.krelo.game{id}";

    /// <summary>
    /// A null link or thumb falls back to the address made from the id. Values go in unescaped, so
    /// a caller passes text that is already valid XML.
    /// </summary>
    public static string Game(int id, string? link = null, string? thumb = null) =>
        $"<game id=\"{id}\"><promoText>Game {id}</promoText><thumbURL>{thumb ?? Thumb(id)}</thumbURL><Link>{link ?? Link(id)}</Link></game>";

    /// <summary>
    /// The count is independent of how many games follow, so tests can state 3 with one game, or 0
    /// with two.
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
