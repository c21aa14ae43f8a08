/*
 * Creates ad objects through the current engine's display-ad network and keeps the latest one of
 * each kind in a public field. A request method makes the object, stores it and starts its load;
 * the show and hide methods act on whatever the field holds, so they do nothing until a request
 * has been made. The banner and native view report back through handlers that log, and the native
 * load handler can also hide its view. Interstitials get no handlers here: their readiness is
 * asked for at the moment of showing.
 */
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The SDK's thin client of the display-ad network: the banner, the native view and the two
/// interstitials, their requests (with the test devices in debug builds) and their logged events.
/// It decides nothing about when to show; <see cref="KreloSdk"/> does.
/// </summary>
public sealed class DisplayAds
{
    /// <summary>
    /// Null until RequestBanner has run; KreloSdk tests it to tell whether there is a banner to
    /// show or hide.
    /// </summary>
    public IAdView? bannerView;
    public IAdView? nativeExpressAdView;
    public IInterstitialAd? interstitial;
    public IInterstitialAd? houseInterstitial;
    /// <summary>
    /// Read when the native view's load event arrives, not when the view is requested, so the value
    /// at that moment decides.
    /// </summary>
    public bool hideNative;

    public readonly string note5 = "6F1B0D5E3A9C47E2B8D4A0C3E5F71902";
    public readonly string lgg2 = "C4A29E7B1D3F4865A0B2C9D8E7F61534";
    public readonly string s6 = "8e3d1c2b4a5f46e7b9c0d2a1f3e5b7c9";
    public readonly string tab = "0A9B8C7D6E5F41A3B2C4D6E8F0A1B3C5";
    public readonly string lgg3 = "F2E4D6C8B0A14357968A7B9C0D1E2F3A";
    public readonly string lgg3b = "1D2C3B4A5F6E47D8C9B0A1F2E3D4C5B6A";
    public readonly string iphone5 = "5b7d9f1e3c2a4b6d8f0e1c3a5b7d9f2e";
    public readonly string ipad = "a3c5e7f9b1d24c6e8a0b2d4f6e8c1a3b";

    /// <summary>
    /// Looked up on every use and not cached, so a request goes to the engine that is current at
    /// that time.
    /// </summary>
    private static IDisplayAdNetwork Network => Engine.Current.DisplayAds;

    public void RequestBanner(string adID, AdSize size, AdPosition position)
    {
        bannerView = Network.CreateBannerView(adID, size, position);
        var request = CreateRequest();
        bannerView.OnAdLoaded += HandleOnAdLoaded;
        bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        bannerView.OnAdOpening += HandleOnAdOpened;
        bannerView.OnAdClosed += HandleOnAdClosed;
        bannerView.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        // Loading comes last, so the handlers are already attached when the load raises its first
        // event.
        bannerView.LoadAd(request);
    }

    public void ShowDisplayBanner() => bannerView?.Show();

    public void HideDisplayBanner() => bannerView?.Hide();

    public void RequestNativeExpressAdView(string adID, AdPosition position)
    {
        // A fixed 360 by 320, not the full-width size.
        nativeExpressAdView = Network.CreateNativeExpressAdView(adID, new AdSize(360, 320), position);
        var request = CreateRequest();
        // The one handler that differs from the banner's: a native view that should start hidden
        // is hidden once its load is reported.
        nativeExpressAdView.OnAdLoaded += HandleOnAdLoadedNative;
        nativeExpressAdView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        nativeExpressAdView.OnAdOpening += HandleOnAdOpened;
        nativeExpressAdView.OnAdClosed += HandleOnAdClosed;
        nativeExpressAdView.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        nativeExpressAdView.LoadAd(request);
    }

    public void ShowDisplayNative() => nativeExpressAdView?.Show();

    public void HideDisplayNative() => nativeExpressAdView?.Hide();

    /// <summary>
    /// Replaces the held object with a new one that is not loaded yet, so anything still to be
    /// shown from the old one must be shown before this call.
    /// </summary>
    public void RequestInterstitial(string adUnitId)
    {
        interstitial = Network.CreateInterstitial(adUnitId);
        interstitial.LoadAd(CreateRequest());
    }

    public bool ShowInterstitial() => Show(interstitial);

    public void RequestHouseInterstitial(string adUnitId)
    {
        houseInterstitial = Network.CreateInterstitial(adUnitId);
        houseInterstitial.LoadAd(CreateRequest());
    }

    public bool ShowHouseInterstitial() => Show(houseInterstitial);

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Log("OnAdLoaded event received.");

    public void HandleOnAdLoadedNative(object? sender, EventArgs args)
    {
        Log("OnAdLoaded event received.");
        if (hideNative) HideDisplayNative();
    }

    /// <summary>
    /// Attached to both the banner and the native view, so the logged line alone does not tell
    /// which of them failed.
    /// </summary>
    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log("Interstitial Failed to load: " + args.Message);

    public void HandleOnAdOpened(object? sender, EventArgs args) => Log("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => Log("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) => Log("HandleAdLeftApplication event received");

    /// <summary>
    /// False means nothing was requested or the load is not complete, and nothing was shown;
    /// KreloSdk uses that answer to move on to a fall-back network.
    /// </summary>
    private static bool Show(IInterstitialAd? ad)
    {
        if (ad is null || !ad.IsLoaded()) return false;
        ad.Show();
        return true;
    }

    private AdRequest CreateRequest()
    {
        var builder = new AdRequest.Builder();
        if (Engine.Current.Device.IsDebugBuild)
        {
            foreach (var device in new[] { note5, lgg2, s6, tab, lgg3, lgg3b, iphone5, ipad }) builder.AddTestDevice(device);
        }
        return builder.Build();
    }

    private static void Log(string line) => Engine.Current.Log.Write(line);
}
