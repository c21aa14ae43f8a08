using Beachworks.Platform;

namespace Beachworks.Game.Tests.Sdk;

/// <summary>A headless host with one SDK object on the local ad networks, every request filling unless scripted.</summary>
internal sealed class SdkHost : IDisposable
{
    public const string Interstitial = "unit-interstitial";
    public const string House = "unit-house";

    public SdkHost(bool debugBuild = false)
    {
        Host = new HeadlessHost();
        Host.Engine.Device.IsDebugBuild = debugBuild;
        Ads.Settings.Display.FillRate = 1;
        Ads.Settings.Video.FillRate = 1;
        Ads.Settings.Partner.FillRate = 1;
    }

    public HeadlessHost Host { get; }
    public LocalAds Ads => Host.Engine.LocalAds;
    public Log Log => Host.Log;

    public KreloSdk Create(Action<KreloSdk>? setup = null, string name = "sdk")
    {
        KreloSdk sdk = null!;
        Host.Engine.Build(() => sdk = new SceneObject(name).AddComponent<KreloSdk>(s =>
        {
            s.gpDisplayBannerID = "unit-banner";
            s.gpDisplayNativeID = "unit-native";
            s.gpDisplayInterstitialID = Interstitial;
            s.gpDisplayHouseInterstitialID = House;
            setup?.Invoke(s);
        }));
        return sdk;
    }

    /// <summary>Long enough for every pending load to finish.</summary>
    public void Settle() => Host.Advance(2);

    /// <summary>The requests the SDK made (the video network's own loads left out).</summary>
    public IReadOnlyList<string> Kinds() => Ads.Requests.Where(r => r.Network != LocalVideoAdNetwork.Network).Select(r => r.Network + "/" + r.Kind + (r.UnitId.Length > 0 ? ":" + r.UnitId : "")).ToList();

    public bool InterstitialShowing => Host.Engine.Find("Interstitial Ad") is not null;

    public void CloseAd(string button = "CloseAd")
    {
        var close = Host.Engine.Find(button)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"no '{button}' showing");
        Assert.True(Host.Click(close));
    }

    /// <summary>Log lines written while the action ran.</summary>
    public List<string> LinesDuring(Action action)
    {
        int from = Log.Lines.Count;
        action();
        return Log.Lines.Skip(from).ToList();
    }

    public void Dispose() => Host.Dispose();
}
