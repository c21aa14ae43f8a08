using System.Globalization;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The monetisation singleton: the first SDK object survives every scene change and serves the game's
/// ad and link requests; an SDK object that a later scene brings along is destroyed at its creation.
/// It turns its store settings into links and unit identifiers once, starts the networks, and serves
/// every interstitial request from its sequences with two fall-back networks.
/// </summary>
public sealed class KreloSdk : Behaviour
{
    public const string RewardedPlacement = "rewardedVideo";
    public const string RewardReceiver = "Game Manager";

    /// <summary>A reserved name of our own, as the promotion's server: the analytics database of a real service is set on the scene.</summary>
    public const string DefaultRealtimeDatabaseDomain = ".krelo-analytics.example";

    public AdSequence[] adSequences = [];
    public bool displayBanner;
    public bool displayNative;
    public bool hideNativeOnStart;
    public BannerSize displayBannerSize;
    public AdPosition displayBannerPosition;
    public AdPosition displayNativePosition;
    private bool initialized;
    private string bundleIdentifier = "";
    private string supportEmail = "";
    private AndroidStore androidStore = AndroidStore.Google;
    public string gpMoreFunURL = "";
    private string gpRateUsURL;
    public string gpDisplayBannerID = "";
    public string gpDisplayInterstitialID = "";
    public string gpDisplayNativeID = "";
    public string gpDisplayHouseInterstitialID = "";
    private string amRateUsURL;
    public string amDisplayBannerID = "";
    public string amDisplayInterstitialID = "";
    public string amDisplayNativeID = "";
    public string amDisplayHouseInterstitialID = "";
    public string developerName = "";

    /// <summary>The analytics service's realtime-database domain, after the project name in the address.</summary>
    public string RealtimeDatabaseDomain = DefaultRealtimeDatabaseDomain;
    private string moreFunURL = "";
    private string rateUsURL = "";
    private string displayBannerID = "";
    private string displayNativeID = "";
    private string displayInterstitialID = "";
    private string displayHouseInterstitialID = "";
    /// <summary>
    /// Each of these four flags records that a request was made, so a network named in several
    /// slots or sequences is requested only once during set-up.
    /// </summary>
    private bool initDisplayBanner;
    private bool initDisplayNative;
    private bool initDisplayInterstitial;
    private bool initDisplayHouseInterstitial;
    public SceneObject? KreloCrossPromo;
    private CrossPromo? crossPromo;
    private readonly DisplayAds displayAds;

    /// <summary>
    /// May still hold an SDK whose object was destroyed, so readers check IsDestroyed as well as
    /// null.
    /// </summary>
    private static readonly HostLocal<KreloSdk?> _instance = new();

    // Set while initialize runs, so an object created by it that asks for Instance does not start it again.
    private bool initializing;

    public KreloSdk()
    {
        displayBannerSize = BannerSize.SmartBanner;
        gpRateUsURL = "https://play.google.com/store/apps/details?id=";
        amRateUsURL = "http://www.amazon.com/gp/mas/dl/android?p=";
        displayAds = new DisplayAds();
    }

    /// <summary>The live SDK object, found and initialised on demand; none when the game has none.</summary>
    public static KreloSdk? Instance
    {
        get
        {
            var live = _instance.Value;
            // A destroyed SDK counts as none, and the scene is searched again.
            if (live is null || live.SceneObject.IsDestroyed)
            {
                live = Engine.Current.FindObjectOfType<KreloSdk>();
                _instance.Value = live;
                live?.SceneObject.DontDestroyOnLoad();
            }
            // Runs on every read but returns at once after a completed set-up. It matters when the
            // object is found before its own Awake, or when an earlier set-up threw.
            live?.initialize();
            return live;
        }
    }

    public bool IsInitialized => initialized;

    /// <summary>The application identifier captured when this object was created.</summary>
    public string BundleIdentifier => bundleIdentifier;

    /// <summary>The display-ad client this SDK owns.</summary>
    public DisplayAds DisplayAds => displayAds;

    /// <summary>The cross-promotion inside the copy made at initialisation; none without a usable template.</summary>
    public CrossPromo? CrossPromotion => crossPromo;

    /// <summary>
    /// Three cases: with no live SDK this object takes the role; with another one live it destroys
    /// itself; if Instance already registered this very object, nothing more is needed.
    /// </summary>
    protected override void Awake()
    {
        // Has to precede initialize, because ChooseStore appends the identifier to the rating
        // link.
        bundleIdentifier = Engine.Device.ApplicationIdentifier;
        var live = _instance.Value;
        if (live is null || live.SceneObject.IsDestroyed)
        {
            _instance.Value = this;
            initialize();
            SceneObject.DontDestroyOnLoad();
        }
        else if (live != this)
        {
            // Removes the whole scene object, so other components placed on it go too.
            Destroy(SceneObject);
        }
    }

    /// <summary>One-time set-up; returns at once when already done (or under way).</summary>
    public void initialize()
    {
        if (initialized || initializing) return;
        initializing = true;
        try
        {
            // First, because the requests further down use the identifiers copied here.
            ChooseStore();
            CreateCrossPromo();
            // A developerName of "demo" gives the host "demo.firebaseio.com".
            Engine.Analytics.DatabaseUrl = "https://" + developerName + RealtimeDatabaseDomain + "/";
            Engine.PartnerAds.Initialize();
            // Events are addressed by object name and method name, so the object must keep the
            // name it has now; nameof keeps the method part right through a rename.
            Engine.PartnerAds.SetListener(SceneObject.Name, nameof(onPartnerEventReceived));
            if (displayBanner) initializeDisplayBanner();
            if (displayNative) initializeDisplayNative();
            displayAds.hideNative = hideNativeOnStart;
            foreach (var sequence in adSequences ?? [])
            {
                // Empty entries and sequences without slots are tolerated; the fall-backs are
                // preloaded as well, so they can be ready when a slot's network fails.
                if (sequence is null) continue;
                foreach (var network in sequence.adSequence ?? []) initAdNetwork(network);
                initAdNetwork(sequence.failOver);
                initAdNetwork(sequence.failOver2);
            }
            initialized = true;
        }
        finally
        {
            // Cleared even after an exception, so a later call can try again. Request flags
            // already set stay set, and those requests are not repeated.
            initializing = false;
        }
    }

    public string MoreFunURL() => moreFunURL;

    public string RateUsURL() => rateUsURL;

    public string SupportEmail() => supportEmail;

    public void LogScreen(string title) { }

    public void ShowBanner()
    {
        // Acts only on a banner that set-up has already created; with displayBanner off there is
        // none and the call does nothing.
        if (displayAds?.bannerView is null) return;
        initializeDisplayBanner();
        displayAds.ShowDisplayBanner();
    }

    public void HideBanner()
    {
        if (displayAds?.bannerView is null) return;
        displayAds.HideDisplayBanner();
    }

    public void ShowNative()
    {
        // Unlike ShowBanner, this requests the view on the first call if set-up did not.
        initializeDisplayNative();
        displayAds.ShowDisplayNative();
    }

    public void HideNative() => displayAds.HideDisplayNative();

    /// <summary>Shows at most one interstitial, as the sequence at that index directs, with fail-over.</summary>
    public void ShowSequence(int sequenceId)
    {
        if (adSequences is null || sequenceId < 0 || sequenceId >= adSequences.Length) return;
        var sequence = adSequences[sequenceId];
        var slots = sequence?.adSequence;
        if (sequence is null || slots is null || slots.Length == 0) return;
        // A count authored (or left) outside the rotation is wrapped into it rather than read past the end.
        int slot = ((sequence.Count % slots.Length) + slots.Length) % slots.Length;
        // The slot is always a valid index: with three slots, a count of 7 gives 1, and a count of
        // -1 gives (-1 + 3) % 3 = 2.
        var current = slots[slot];
        // The order of the two tests matters, since reading IsFirst clears it: with skipFirst off
        // the flag is left alone. A skipped request returns before the count moves, so the next
        // request gets the same slot.
        if (sequence.skipFirst && sequence.IsFirst) return;
        // Advances before the attempt and whatever its outcome, so a failing network does not hold
        // up the rotation. After slot 2 of three the count is 0; the log line below shows this
        // next slot, not the current one.
        sequence.Count = (slot + 1) % slots.Length;
        Log(sequence.Count.ToString(CultureInfo.InvariantCulture));
        Log(current.ToString());
        if (!showAdNetwork(current)) ShowFailover(current, sequence.failOver, sequence.failOver2);
    }

    /// <summary>Tries one network; true when it showed, or when there was nothing to show.</summary>
    public bool showAdNetwork(AdNetwork currNetwork)
    {
        // The result steers the fail-over: false lets ShowFailover try another network, true ends
        // the request. EMPTY falls to the default and so ends it with nothing shown.
        switch (currNetwork)
        {
            case AdNetwork.DISPLAYINTERSTITIAL: return ShowDisplayInterstitial();
            case AdNetwork.DISPLAYHOUSEINTERSTITIAL: return ShowDisplayHouseInterstitial();
            case AdNetwork.VIDEOADS: return ShowVideoAd();
            case AdNetwork.VIDEOREWARDEDADS: return ShowVideoRewardedAd();
            case AdNetwork.KRELOINTERSTITIAL:
                // Counts as shown even when there is no cross-promotion, so no fall-back follows
                // it.
                showKreloInterstitial();
                return true;
            case AdNetwork.PARTNERINTERSTITIAL: return ShowPartnerInterstitial();
            default: return true;
        }
    }

    public void ShowFailover(AdNetwork current, AdNetwork failOver, AdNetwork failOver2)
    {
        Log("Failed: " + current);
        // A first fall-back equal to the failed network ends the matter, and the second is not
        // tried either.
        if (failOver == current) return;
        bool result = showAdNetwork(failOver);
        Log("fail over result " + (result ? "True" : "False"));
        // The second fall-back gets its turn only if the first returned false and the two differ.
        // For example, VIDEOADS fails, DISPLAYINTERSTITIAL is not loaded, so PARTNERINTERSTITIAL
        // is tried. An EMPTY first fall-back returns true and stops here.
        if (!result && failOver2 != failOver) showAdNetwork(failOver2);
    }

    public bool ShowDisplayInterstitial()
    {
        // Show comes before the request, which replaces the held object with an unloaded one. The
        // request is made even when nothing was shown, so a load that failed earlier gets another
        // try.
        bool shown = displayAds.ShowInterstitial();
        displayAds.RequestInterstitial(displayInterstitialID);
        return shown;
    }

    public bool ShowDisplayHouseInterstitial()
    {
        bool shown = displayAds.ShowHouseInterstitial();
        displayAds.RequestHouseInterstitial(displayHouseInterstitialID);
        return shown;
    }

    public bool ShowVideoAd()
    {
        var video = Engine.VideoAds;
        bool shown = false;
        if (video.IsReady())
        {
            video.Show();
            shown = true;
        }
        Log("Video ads game id: " + video.GameId);
        return shown;
    }

    public bool ShowVideoRewardedAd()
    {
        var video = Engine.VideoAds;
        if (!video.IsReady(RewardedPlacement)) return false;
        // True to the caller means only that the video was started; how it ended goes to
        // HandleShowResult, which sends the reward message.
        video.Show(RewardedPlacement, HandleShowResult);
        return true;
    }

    public bool isVideoRewardedAvailable() => Engine.VideoAds.IsReady(RewardedPlacement);

    public bool showKreloInterstitial()
    {
        crossPromo?.showKreloAds();
        return true;
    }

    public bool ShowPartnerInterstitial()
    {
        var partner = Engine.PartnerAds;
        // Nothing is preloaded here on either path; the next preload comes from the HIDDENINTER
        // event.
        if (!partner.HasInterstitial()) return false;
        partner.ShowInterstitial();
        Log("Partner interstitial shown");
        return true;
    }

    /// <summary>How a rewarded video ended: finished rewards, failed says so, skipped gives nothing.</summary>
    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Log("The ad was successfully shown.");
                // The receiver has to have a handler named exactly "RewardDone", and
                // "RewardFailed" for the failure below, as the messages are sent by name.
                Find(RewardReceiver)?.SendMessage("RewardDone");
                break;
            case ShowResult.Skipped:
                Log("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Failed:
                Log("The ad failed to be shown.");
                Find(RewardReceiver)?.SendMessage("RewardFailed");
                break;
        }
    }

    /// <summary>The partner network's event strings; only the first test that matches acts.</summary>
    public void onPartnerEventReceived(string ev)
    {
        if (ev is null) return;
        // The first three tests accept the word anywhere in the string, while LOADINTERFAILED must
        // match the whole string.
        if (ev.Contains("DISPLAYEDINTER", StringComparison.Ordinal)) Log("DISPLAYEDINTER");
        else if (ev.Contains("HIDDENINTER", StringComparison.Ordinal))
        {
            Log("HIDDENINTER");
            // The shown interstitial is gone by now, so the next one is preloaded for a later
            // request.
            initializePartner();
        }
        else if (ev.Contains("LOADEDINTER", StringComparison.Ordinal)) Log("LOADEDINTER");
        else if (ev == "LOADINTERFAILED") Log("LOADINTERFAILED");
    }

    private void ChooseStore()
    {
        if (androidStore == AndroidStore.Amazon)
        {
            rateUsURL = amRateUsURL + bundleIdentifier;
            // Built from the rating link, which must therefore be set first. In the other branch
            // the two links are independent, and that branch serves every store value except
            // Amazon.
            moreFunURL = rateUsURL + "&showAll=1";
            displayBannerID = amDisplayBannerID;
            displayInterstitialID = amDisplayInterstitialID;
            displayNativeID = amDisplayNativeID;
            displayHouseInterstitialID = amDisplayHouseInterstitialID;
        }
        else
        {
            moreFunURL = gpMoreFunURL;
            rateUsURL = gpRateUsURL + bundleIdentifier;
            displayBannerID = gpDisplayBannerID;
            displayInterstitialID = gpDisplayInterstitialID;
            displayNativeID = gpDisplayNativeID;
            displayHouseInterstitialID = gpDisplayHouseInterstitialID;
        }
    }

    private void CreateCrossPromo()
    {
        // Without a template that carries the cross-promotion, the rest of the set-up still runs.
        if (KreloCrossPromo is null || KreloCrossPromo.IsDestroyed)
        {
            Log("Cross promotion template missing: no cross promotion");
            return;
        }
        if (KreloCrossPromo.GetComponentInChildren<CrossPromo>(includeInactive: true) is null)
        {
            Log("Cross promotion template has no CrossPromo: no cross promotion");
            return;
        }
        var copy = Engine.Instantiate(KreloCrossPromo, Vector3.Zero, Quaternion.Identity);
        copy.Transform.SetParent(Transform);
        // A template is kept inactive so it does nothing itself; its copy is the one that works.
        copy.SetActive(true);
        crossPromo = copy.GetComponentInChildren<CrossPromo>(includeInactive: true);
    }

    private void initializeDisplayBanner()
    {
        if (initDisplayBanner) return;
        displayAds.RequestBanner(displayBannerID, SizeOf(displayBannerSize), displayBannerPosition);
        // Set after the request, so a request that throws can be made again by a later call.
        initDisplayBanner = true;
    }

    private void initializeDisplayNative()
    {
        if (initDisplayNative) return;
        // Set before the request, so a call made while the request is running does not start a
        // second one.
        initDisplayNative = true;
        displayAds.RequestNativeExpressAdView(displayNativeID, displayNativePosition);
    }

    private void initAdNetwork(AdNetwork adNetwork)
    {
        // Networks not listed here get no preload from this class; the video ads, for example, are
        // only asked whether they are ready when a show is wanted.
        switch (adNetwork)
        {
            case AdNetwork.DISPLAYINTERSTITIAL: initializeDisplayInterstitial(); break;
            case AdNetwork.DISPLAYHOUSEINTERSTITIAL: initializeDisplayHouseInterstitial(); break;
            case AdNetwork.PARTNERINTERSTITIAL: initializePartner(); break;
        }
    }

    private void initializeDisplayInterstitial()
    {
        if (initDisplayInterstitial) return;
        displayAds.RequestInterstitial(displayInterstitialID);
        initDisplayInterstitial = true;
    }

    private void initializeDisplayHouseInterstitial()
    {
        if (initDisplayHouseInterstitial) return;
        displayAds.RequestHouseInterstitial(displayHouseInterstitialID);
        initDisplayHouseInterstitial = true;
    }

    /// <summary>
    /// Has no one-time flag, unlike the display requests, because it must run again after each
    /// interstitial that was hidden.
    /// </summary>
    private void initializePartner()
    {
        Log("Initializing partner interstitial");
        Engine.PartnerAds.PreloadInterstitial();
    }

    /// <summary>
    /// SmartBanner, and any value not listed, ends in the last arm, so a new BannerSize needs its
    /// own arm to get its own size.
    /// </summary>
    private static AdSize SizeOf(BannerSize size) => size switch
    {
        BannerSize.Banner => AdSize.Banner,
        BannerSize.MediumRectangle => AdSize.MediumRectangle,
        BannerSize.IABBanner => AdSize.IABBanner,
        BannerSize.Leaderboard => AdSize.Leaderboard,
        _ => AdSize.SmartBanner,
    };
}
