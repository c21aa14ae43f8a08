namespace Beachworks.Platform;

/// <summary>The display-ad network: banner and native views and interstitials.</summary>
public interface IDisplayAdNetwork
{
    IAdView CreateBannerView(string adUnitId, AdSize size, AdPosition position);
    IAdView CreateNativeExpressAdView(string adUnitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);
}

/// <summary>A banner or native view: shown where it was placed once loaded, unless hidden.</summary>
public interface IAdView
{
    event EventHandler<EventArgs>? OnAdLoaded;
    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    event EventHandler<EventArgs>? OnAdOpening;
    event EventHandler<EventArgs>? OnAdClosed;
    event EventHandler<EventArgs>? OnAdLeavingApplication;

    void LoadAd(AdRequest request);
    void Show();
    void Hide();
}

/// <summary>A full-screen ad, shown once after it has loaded.</summary>
public interface IInterstitialAd
{
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
}

/// <summary>The video-ad network: placements that load by themselves and report how a show ended.</summary>
public interface IVideoAdNetwork
{
    /// <summary>The placement used when none is named.</summary>
    const string DefaultPlacement = "video";

    string GameId { get; }
    bool IsReady(string? placementId = null);
    void Show(string? placementId = null, Action<ShowResult>? resultCallback = null);
}

/// <summary>The partner interstitial network; it reports by sending event strings to a named scene object.</summary>
public interface IPartnerAdNetwork
{
    void Initialize();

    /// <summary>Events go, on the main loop, as the named message with the event string to the object of that name.</summary>
    void SetListener(string objectName, string messageName);

    void PreloadInterstitial();
    bool HasInterstitial();
    void ShowInterstitial();
}
