using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Where the promotion's feeds come from. No server ships with the game: until one is given
/// (--promo-server, or a feed address set on the promotion itself) nothing is fetched and one quiet
/// line says so. A server given as a local or private address lets the feed's own addresses be local too.
/// </summary>
public static class PromoFeeds
{
    public const string InterstitialPath = "/vozedaroveziro/qx_android_interstitial.xml";
    public const string AndroidIconPath = "/vozedaroveziro/qx_android_icon2.xml";
    public const string IosIconPath = "/vozedaroveziro/qx_ios_icon2.xml";

    /// <summary>Games a feed may list; entries past these are not read (one feed once held 448).</summary>
    public const int MaxEntries = 32;

    public const string OffLine = "Promotion: no promotion server is set (--promo-server URL), so nothing is fetched.";

    private static readonly HostLocal<string?> _server = new();
    private static readonly HostLocal<bool> _offSaid = new();

    /// <summary>The server the feed addresses start with, or none; set before the scenes are built.</summary>
    public static string? Server
    {
        get => _server.Value;
        set
        {
            _server.Value = string.IsNullOrWhiteSpace(value) ? null : value.Trim().TrimEnd('/');
            Engine.Current.Http.LocalTargetsAllowed = _server.Value is { } s && HttpService.IsWebAddress(s, out var uri) && NetworkTargets.IsLocalHost(uri!);
        }
    }

    /// <summary>The feed's address on the server, or empty while there is none.</summary>
    public static string Address(string path) => Server is { } server ? server + path : "";

    /// <summary>
    /// Whether a feed address is there to fetch; with none, the one quiet line is written (once a run,
    /// whichever promotion asks first).
    /// </summary>
    public static bool IsSet(string address)
    {
        if (!string.IsNullOrWhiteSpace(address)) return true;
        if (!_offSaid.Value)
        {
            _offSaid.Value = true;
            Engine.Current.Log.Write(OffLine);
        }
        return false;
    }
}
