using System.Collections;
using System.Globalization;
using System.Xml;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// A small clickable icon for one of the maker's other games, from its own feed and its own rotation:
/// shown once the game's picture has fully arrived; a click opens the game's link and moves on.
/// </summary>
public sealed class PromoIcon2 : Behaviour
{
    private string promoText = "";
    private string thumbURL = "";
    private string link = "";
    private readonly string crossPromoXMLUrlIOS;
    private readonly string crossPromoXMLUrlWeb;
    private readonly string crossPromoXMLUrlAndroid;
    public RawImage? promoImage;
    /// <summary>
    /// Where the rotation wraps until a feed's count node replaces it; with several such nodes the
    /// last one wins.
    /// </summary>
    private int countAds = 3;

    private static readonly HostLocal<double> _pickGame = new();

    /// <summary>
    /// Self matches in a row, capped so that a feed listing only this game cannot cause endless
    /// refetching; another game's turn or a click resets it.
    /// </summary>
    private int selfMatches;

    /// <summary>
    /// The addresses are put together once here, so a later change of PromoFeeds.Server does not
    /// reach an icon already built.
    /// </summary>
    public PromoIcon2()
    {
        crossPromoXMLUrlIOS = PromoFeeds.Address(PromoFeeds.IosIconPath);
        crossPromoXMLUrlWeb = PromoFeeds.Address(PromoFeeds.AndroidIconPath);
        crossPromoXMLUrlAndroid = PromoFeeds.Address(PromoFeeds.AndroidIconPath);
    }

    /// <summary>The id of the game to promote, shared by every promo icon and apart from the cross-promotion's.</summary>
    public static double pickGame { get => _pickGame.Value; set => _pickGame.Value = value; }

    public string PromoText => promoText;
    public string Link => link;
    /// <summary>
    /// Without a CanvasGroup this compares null with 0, which is false, so such an icon counts as
    /// hidden and ignores clicks.
    /// </summary>
    public bool IsShown => GetComponent<CanvasGroup>()?.Alpha > 0;

    protected override void Start() => StartCoroutine(FetchFeed());

    public void goPromoGame()
    {
        // A hidden icon takes no clicks, so it never opens the previous game's link.
        if (!IsShown) return;
        LinkNotice.Open(Engine, link);
        // The icon hides until the next game's picture comes: this one is let go now.
        promoImage?.SetPicture(null);
        selfMatches = 0;
        StartCoroutine(FetchFeed());
    }

    public void ProcessGamesCount(XmlNodeList? nodes)
    {
        if (nodes is null) return;
        foreach (XmlNode node in nodes)
        {
            countAds = CrossPromo.ReadId(node);
            Log("PROMO ICONS # " + countAds.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void ProcessGames(XmlNodeList? nodes)
    {
        pickGame = countAds > pickGame ? pickGame + 1 : 1;
        if (nodes is null) return;
        // As the cross-promotion: the last selected entry's picture only, and no more entries than the cap.
        string? thumb = null;
        try
        {
            int read = 0;
            foreach (XmlNode node in nodes)
            {
                if (++read > PromoFeeds.MaxEntries) break;
                if (CrossPromo.ReadId(node) != pickGame) continue;
                promoText = CrossPromo.ChildText(node, "promoText");
                thumbURL = CrossPromo.ChildText(node, "thumbURL");
                link = CrossPromo.ChildText(node, "Link");
                string id = Engine.Device.ApplicationIdentifier;
                if (!string.IsNullOrEmpty(id) && link.Contains(id, StringComparison.Ordinal))
                {
                    Log("krelo icon name matched");
                    if (++selfMatches <= CrossPromo.MaxSelfMatchRefetches) StartCoroutine(FetchFeed());
                }
                else
                {
                    selfMatches = 0;
                }
                thumb = thumbURL;
            }
        }
        finally
        {
            if (thumb is not null) StartCoroutine(setThumb(thumb));
        }
    }

    private IEnumerator FetchFeed()
    {
        SetShown(false);
        string url;
        if (Engine.Device.Platform == Device.Android) url = crossPromoXMLUrlAndroid;
        else if (Engine.Device.Platform == Device.IPhone) url = crossPromoXMLUrlIOS;
        else
        {
            url = crossPromoXMLUrlWeb;
            Log("Web");
        }
        if (!PromoFeeds.IsSet(url)) yield break;
        var feed = Engine.Http.Get(url, FetchKind.Text);
        yield return new WaitUntil(() => feed.IsDone);

        if (feed.Error is not null)
        {
            Log("Krelo icon ERROR: " + feed.Error);
            yield break;
        }
        Log("Loaded following XML " + OneLine(feed.Text));
        var document = SafeXml.Parse(feed.Text, out string? error);
        if (document is null)
        {
            Log("Krelo icon ERROR: " + error);
            yield break;
        }
        try
        {
            ProcessGamesCount(document.SelectNodes("games/count"));
            ProcessGames(document.SelectNodes("games/game"));
        }
        catch (FeedFault fault)
        {
            Log("Krelo icon ERROR: " + fault.Message);
        }
    }

    private IEnumerator setThumb(string url)
    {
        var download = Engine.Http.Get(url, FetchKind.Picture);
        yield return new WaitUntil(() => download.IsDone);
        if (download.Progress != 1f) yield break;
        promoImage?.SetPicture(download.Picture);
        SetShown(true);
    }

    private void SetShown(bool shown)
    {
        var group = GetComponent<CanvasGroup>();
        if (group is null) return;
        group.Alpha = shown ? 1 : 0;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
    }

    /// <summary>The feed as one log line: outside text must not forge lines of its own.</summary>
    private static string OneLine(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            // The line and paragraph separators are not control characters, so they are named
            // here. Each replaced character becomes one space, which keeps the length.
            if (char.IsControl(chars[i]) || chars[i] is '\u2028' or '\u2029') chars[i] = ' ';
        }
        return new string(chars);
    }
}
