/*
 * Simulates banner, native and interstitial ads inside the program, with outcomes and delays taken
 * from the display settings. The network object creates the ads and keeps them in creation order,
 * while the shared LocalAds supplies the request log, the fill decision, the delayed callbacks and
 * the overlay to draw on. A load runs in two steps: whether it fills is settled at the request,
 * and the result is applied after the delay. A view then draws itself when visible, but an
 * interstitial waits for Show, which does nothing until the load has filled.
 */
namespace Beachworks.Platform;

/// <summary>The local display-ad network: views drawn as panels, interstitials drawn full screen.</summary>
public sealed class LocalDisplayAdNetwork : IDisplayAdNetwork
{
    public const string Network = "display";

    private readonly LocalAds _ads;
    private readonly List<LocalAdView> _views = new();
    private readonly List<LocalInterstitial> _interstitials = new();

    internal LocalDisplayAdNetwork(LocalAds ads) => _ads = ads;

    public AdNetworkSettings Settings => _ads.Settings.Display;

    /// <summary>Every view created, oldest first.</summary>
    public IReadOnlyList<LocalAdView> Views => _views;

    /// <summary>Every interstitial created, oldest first.</summary>
    public IReadOnlyList<LocalInterstitial> Interstitials => _interstitials;

    public IAdView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => AddView("banner", adUnitId, size, position);

    public IAdView CreateNativeExpressAdView(string adUnitId, AdSize size, AdPosition position) => AddView("native", adUnitId, size, position);

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        // A null id becomes an empty one here, so UnitId is not null on ads made through this
        // class.
        var ad = new LocalInterstitial(_ads, adUnitId ?? "");
        _interstitials.Add(ad);
        return ad;
    }

    /// <summary>
    /// Shared by both kinds of view, which differ only in the kind string. Views are added and
    /// never removed, so the list also holds hidden ones and those that failed to load.
    /// </summary>
    private LocalAdView AddView(string kind, string adUnitId, AdSize size, AdPosition position)
    {
        var view = new LocalAdView(_ads, kind, adUnitId ?? "", size, position);
        _views.Add(view);
        return view;
    }
}

/// <summary>A local banner or native view. A created view is visible: it shows as soon as it has loaded, unless hidden.</summary>
public sealed class LocalAdView : IAdView
{
    private readonly LocalAds _ads;
    /// <summary>
    /// A log, not the current handlers: unsubscribing leaves its entry, so adding, removing and
    /// adding a loaded handler gives "loaded" twice.
    /// </summary>
    private readonly List<string> _subscriptions = new();
    private EventHandler<EventArgs>? _loaded;
    private EventHandler<AdFailedToLoadEventArgs>? _failed;
    private EventHandler<EventArgs>? _opening;
    private EventHandler<EventArgs>? _closed;
    private EventHandler<EventArgs>? _leaving;
    private SceneObject? _panel;
    /// <summary>
    /// Number of the latest load request; a callback holding a lower one is out of date.
    /// </summary>
    private int _loadNumber;

    internal LocalAdView(LocalAds ads, string kind, string unitId, AdSize size, AdPosition position)
    {
        _ads = ads;
        Kind = kind;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    /// <summary>"banner" or "native".</summary>
    public string Kind { get; }
    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; } = true;

    /// <summary>Drawn now: loaded and not hidden.</summary>
    public bool IsShowing => IsLoaded && IsVisible;

    /// <summary>The events subscribed to, in the order of subscription ("loaded", "failed", "opening", "closed", "leaving").</summary>
    public IReadOnlyList<string> Subscriptions => _subscriptions;

    /// <summary>The panel that draws this view, once it has loaded.</summary>
    public SceneObject? Panel => _panel;

    public event EventHandler<EventArgs>? OnAdLoaded { add { _loaded += value; _subscriptions.Add("loaded"); } remove => _loaded -= value; }
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad { add { _failed += value; _subscriptions.Add("failed"); } remove => _failed -= value; }
    public event EventHandler<EventArgs>? OnAdOpening { add { _opening += value; _subscriptions.Add("opening"); } remove => _opening -= value; }
    public event EventHandler<EventArgs>? OnAdClosed { add { _closed += value; _subscriptions.Add("closed"); } remove => _closed -= value; }
    public event EventHandler<EventArgs>? OnAdLeavingApplication { add { _leaving += value; _subscriptions.Add("leaving"); } remove => _leaving -= value; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _ads.Record(LocalDisplayAdNetwork.Network, Kind, UnitId, request.TestDevices);
        _ads.Prepare();
        // Taken at the request, not in the callback, so answers are used in the order of the
        // requests. A load that is later replaced has still used one.
        bool fills = _ads.NextFills(_ads.Settings.Display);
        int number = ++_loadNumber;
        _ads.After(_ads.Settings.Display.Delay, () =>
        {
            // Only the newest request may report. With two loads inside one delay, the first holds
            // 1 while the field is 2, so it ends here without raising an event.
            if (number != _loadNumber) return;
            if (!fills)
            {
                // IsLoaded is left alone, so a view that loaded earlier keeps showing its ad when
                // a later load fails.
                _failed?.Invoke(this, new AdFailedToLoadEventArgs(_ads.Settings.Display.FailureText));
                return;
            }
            IsLoaded = true;
            // Drawn before the event is raised, so a handler finds the panel of a visible view in
            // place.
            Refresh();
            _loaded?.Invoke(this, EventArgs.Empty);
        });
    }

    public void Show()
    {
        IsVisible = true;
        Refresh();
    }

    public void Hide()
    {
        IsVisible = false;
        Refresh();
    }

    /// <summary>A click on the ad: it opens, the player leaves for the advertiser, and comes back.</summary>
    internal void Clicked()
    {
        _opening?.Invoke(this, EventArgs.Empty);
        _leaving?.Invoke(this, EventArgs.Empty);
        _closed?.Invoke(this, EventArgs.Empty);
    }

    private void Refresh()
    {
        // The panel is made at the first moment the view is both loaded and visible, then only
        // switched on and off. A view hidden before it loads has none until Show.
        if (IsShowing && _panel is null) _panel = _ads.Overlay.AddView(this);
        _panel?.SetActive(IsShowing);
    }
}

/// <summary>A local interstitial: loads once and shows once, full screen with a close button.</summary>
public sealed class LocalInterstitial : IInterstitialAd
{
    private readonly LocalAds _ads;
    /// <summary>
    /// Set by the first load and never cleared, which limits each object to one load, even after a
    /// failure or a show.
    /// </summary>
    private bool _requested;

    internal LocalInterstitial(LocalAds ads, string unitId)
    {
        _ads = ads;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public bool Loaded { get; private set; }
    public bool Failed { get; private set; }
    public bool Showing { get; private set; }
    public int ShowCount { get; private set; }

    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _ads.Record(LocalDisplayAdNetwork.Network, "interstitial", UnitId, request.TestDevices);
        _ads.Prepare();
        // Further requests are still recorded above, but take no fill answer and schedule nothing.
        if (_requested) return;
        _requested = true;
        bool fills = _ads.NextFills(_ads.Settings.Display);
        _ads.After(_ads.Settings.Display.Delay, () =>
        {
            Loaded = fills;
            Failed = !fills;
        });
    }

    public bool IsLoaded() => Loaded;

    public void Show()
    {
        if (!Loaded || Showing) return;
        // Uses up the only load, so a later Show returns at once and ShowCount never passes 1.
        Loaded = false;
        Showing = true;
        ShowCount++;
        // Paired with FullScreenClosed in Close, which the overlay's close button runs.
        _ads.FullScreenOpened();
        _ads.Overlay.AddFullScreen("Interstitial", null, AdOverlay.CloseAdButton, Close);
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    private void Close()
    {
        // State is reset before the event, so a handler already sees the ad as closed.
        Showing = false;
        _ads.FullScreenClosed();
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
