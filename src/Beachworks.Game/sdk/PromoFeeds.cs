using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Where the promo feeds live: the maker's promotion server, or another one given for trying a local server.</summary>
public static class PromoFeeds
{
    /// <summary>The promotion server (a reserved name: nothing answers until a real server is given).</summary>
    public const string DefaultServer = "http://krelo-promo.example";

    public const string InterstitialPath = "/vozedaroveziro/qx_android_interstitial.xml";
    public const string AndroidIconPath = "/vozedaroveziro/qx_android_icon2.xml";
    public const string IosIconPath = "/vozedaroveziro/qx_ios_icon2.xml";

    private static readonly HostLocal<string?> _server = new();

    /// <summary>The server the feed addresses start with; set before the scenes are built.</summary>
    public static string Server
    {
        get => _server.Value ?? DefaultServer;
        set => _server.Value = string.IsNullOrEmpty(value) ? null : value.TrimEnd('/');
    }

    public static string Address(string path) => Server + path;
}
