namespace Beachworks.Platform;

/// <summary>
/// The local partner interstitial network. It speaks in event strings sent, on the main loop, to the
/// listener object by name: "LOADEDINTER" or "LOADINTERFAILED" after a preload, "DISPLAYEDINTER" when
/// shown, "HIDDENINTER" when closed. Nothing works before <see cref="Initialize"/>.
/// </summary>
public sealed class LocalPartnerAdNetwork : IPartnerAdNetwork
{
    public const string Network = "partner";

    private readonly LocalAds _ads;
    private readonly List<string> _events = new();
    private int _loadNumber;
    private bool _loaded;

    internal LocalPartnerAdNetwork(LocalAds ads) => _ads = ads;

    public AdNetworkSettings Settings => _ads.Settings.Partner;
    public bool Initialized { get; private set; }
    public string? ListenerObject { get; private set; }
    public string? ListenerMessage { get; private set; }
    public bool Showing { get; private set; }
    public int ShowCount { get; private set; }

    /// <summary>Every event string sent, oldest first.</summary>
    public IReadOnlyList<string> Events => _events;

    public void Initialize() => Initialized = true;

    public void SetListener(string objectName, string messageName)
    {
        ListenerObject = objectName;
        ListenerMessage = messageName;
    }

    public void PreloadInterstitial()
    {
        if (!Initialized) return;
        _ads.Record(Network, "interstitial", "");
        _ads.Prepare();
        bool fills = _ads.NextFills(Settings);
        int number = ++_loadNumber;
        _ads.After(Settings.Delay, () =>
        {
            // A later preload replaces this one.
            if (number != _loadNumber) return;
            _loaded = fills;
            Send(fills ? "LOADEDINTER" : "LOADINTERFAILED");
        });
    }

    public bool HasInterstitial() => Initialized && _loaded && !Showing;

    public void ShowInterstitial()
    {
        if (!HasInterstitial()) return;
        _loaded = false;
        Showing = true;
        ShowCount++;
        _ads.FullScreenOpened();
        _ads.Overlay.AddFullScreen("Partner", null, AdOverlay.ClosePartnerButton, () =>
        {
            Showing = false;
            _ads.FullScreenClosed();
            _ads.After(0, () => Send("HIDDENINTER"));
        });
        _ads.After(0, () => Send("DISPLAYEDINTER"));
    }

    private void Send(string ev)
    {
        _events.Add(ev);
        if (ListenerObject is null || ListenerMessage is null) return;
        _ads.Engine.Find(ListenerObject)?.SendMessage(ListenerMessage, ev);
    }
}
