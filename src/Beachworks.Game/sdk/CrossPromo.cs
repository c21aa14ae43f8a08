using System.Collections;
using System.Globalization;
using System.Xml;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The game's own full-screen interstitial for the maker's other games: it fetches the promo feed,
/// picks one game in rotation (skipping this game), downloads its picture, and shows its title and
/// picture when the SDK asks; its button opens the game's link, and closing moves on to the next game.
/// </summary>
public sealed class CrossPromo : Behaviour
{
    /// <summary>Self-matches in a row that may start another fetch; beyond this the rotation waits for the next close.</summary>
    public const int MaxSelfMatchRefetches = 8;

    private string promoText = "";
    private string thumbURL = "";
    private string link = "";
    public string crossPromoXMLUrlIOS = PromoFeeds.Address(PromoFeeds.InterstitialPath);
    public string crossPromoXMLUrlWeb = PromoFeeds.Address(PromoFeeds.InterstitialPath);
    public string crossPromoXMLUrlAndroid = PromoFeeds.Address(PromoFeeds.InterstitialPath);
    private HttpFetch? www;
    private Canvas? thisCanv;
    public Text? txtTitle;
    public RawImage? imgPromo512;
    private bool network;
    private int countAds = 3;

    private static readonly HostLocal<double> _pickGame = new();

    private int selfMatches;

    /// <summary>The id of the game to promote, shared by every cross-promotion for the life of the game.</summary>
    public static double pickGame { get => _pickGame.Value; set => _pickGame.Value = value; }

    /// <summary>The selected game's title and links, as the interstitial would show them.</summary>
    public string PromoText => promoText;
    public string ThumbUrl => thumbURL;
    public string Link => link;
    public bool IsShown => thisCanv is { Enabled: true } && Group?.Alpha > 0;

    private CanvasGroup? Group => GetComponent<CanvasGroup>();

    protected override void Start() => StartCoroutine(FetchFeed());

    /// <summary>Shows the interstitial if a feed has been read and its picture has arrived.</summary>
    public void showKreloAds()
    {
        if (!network) return;
        if (www is null) return;
        if (!www.IsDone)
        {
            Log("no ads available");
            return;
        }
        if (thisCanv is not null) thisCanv.Enabled = true;
        imgPromo512?.SetPicture(www.Picture);
        SetShown(true);
    }

    public void requestKreloAds() => StartCoroutine(FetchFeed());

    public void goPromoGame()
    {
        // Only what the player can see can be clicked.
        if (!IsShown) return;
        LinkNotice.Open(Engine, link);
        closePromoGame();
    }

    public void closePromoGame()
    {
        SetShown(false);
        if (thisCanv is not null) thisCanv.Enabled = false;
        // The shown copy goes with the promo; the download stays the current one until the next replaces it.
        imgPromo512?.SetPicture(null);
        selfMatches = 0;
        StartCoroutine(FetchFeed());
    }

    public void ProcessGamesCount(XmlNodeList? nodes)
    {
        if (nodes is null) return;
        foreach (XmlNode node in nodes) countAds = ReadId(node);
    }

    public void ProcessGames(XmlNodeList? nodes)
    {
        pickGame = countAds > pickGame ? pickGame + 1 : 1;
        if (nodes is null) return;
        // A later entry with the same id overrides an earlier one, so only the last one's picture is
        // fetched: a feed repeating one id 448 times once started 448 downloads together.
        (string Url, string Title)? thumb = null;
        try
        {
            int read = 0;
            foreach (XmlNode node in nodes)
            {
                if (++read > PromoFeeds.MaxEntries) break;
                if (ReadId(node) != pickGame) continue;
                promoText = ChildText(node, "promoText");
                thumbURL = ChildText(node, "thumbURL");
                link = ChildText(node, "Link");
                if (IsThisGame(link))
                {
                    Log("name matched intersitial");
                    // A feed that names only this game would otherwise fetch for ever.
                    if (++selfMatches <= MaxSelfMatchRefetches) StartCoroutine(FetchFeed());
                }
                else
                {
                    selfMatches = 0;
                }
                thumb = (thumbURL, promoText);
            }
        }
        finally
        {
            // A faulty later entry still leaves the download of the entry taken before it.
            if (thumb is { } t) StartCoroutine(setThumb(t.Url, t.Title));
        }
    }

    private IEnumerator FetchFeed()
    {
        thisCanv = Transform.Parent?.SceneObject.GetComponent<Canvas>();
        txtTitle ??= Find("_t8t_title")?.GetComponent<Text>();
        imgPromo512 ??= Find("_promo512")?.GetComponent<RawImage>();
        if (thisCanv is not null)
        {
            foreach (var canvas in Engine.FindObjectsOfType<Canvas>(includeInactive: true))
            {
                if (canvas.SortingOrder >= thisCanv.SortingOrder) thisCanv.SortingOrder = canvas.SortingOrder + 1;
            }
            thisCanv.Enabled = false;
        }
        SetShown(false);
        string url = Engine.Device.Platform switch
        {
            Device.Android => crossPromoXMLUrlAndroid,
            Device.IPhone => crossPromoXMLUrlIOS,
            _ => crossPromoXMLUrlWeb,
        };
        if (!PromoFeeds.IsSet(url)) yield break;
        var feed = Engine.Http.Get(url, FetchKind.Text);
        yield return new WaitUntil(() => feed.IsDone);

        if (feed.Error is not null)
        {
            Log("Krelo Interstitial ERROR: " + feed.Error);
            yield break;
        }
        var document = SafeXml.Parse(feed.Text, out string? error);
        if (document is null)
        {
            Log("Krelo Interstitial ERROR: " + error);
            yield break;
        }
        try
        {
            ProcessGamesCount(document.SelectNodes("games/count"));
            ProcessGames(document.SelectNodes("games/game"));
            network = true;
        }
        catch (FeedFault fault)
        {
            // What was done before the faulty element stays; the feed counts as not read.
            Log("Krelo Interstitial ERROR: " + fault.Message);
        }
    }

    private IEnumerator setThumb(string url, string title)
    {
        var download = Engine.Http.Get(url, FetchKind.Picture);
        www = download;
        if (txtTitle is not null) txtTitle.Content = title;
        yield return new WaitUntil(() => download.IsDone);
    }

    private void SetShown(bool shown)
    {
        var group = Group;
        if (group is null) return;
        group.Alpha = shown ? 1 : 0;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
    }

    /// <summary>An empty identifier is in every link, so it matches nothing.</summary>
    private bool IsThisGame(string text)
    {
        string id = Engine.Device.ApplicationIdentifier;
        return !string.IsNullOrEmpty(id) && text.Contains(id, StringComparison.Ordinal);
    }

    internal static short ReadId(XmlNode node)
    {
        string? text = node.Attributes?["id"]?.Value;
        if (text is null) throw new FeedFault($"<{node.Name}> has no id");
        if (!short.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out short id))
            throw new FeedFault($"<{node.Name}> id is not a 16-bit number");
        return id;
    }

    internal static string ChildText(XmlNode node, string name) =>
        node[name]?.InnerText ?? throw new FeedFault($"<{node.Name}> has no <{name}>");
}

/// <summary>A promo feed element that cannot be read; processing stops there.</summary>
internal sealed class FeedFault(string message) : Exception(message);
