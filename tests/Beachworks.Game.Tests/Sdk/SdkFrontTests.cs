using Beachworks.Platform;

namespace Beachworks.Game.Tests.Sdk;

public sealed class SdkFrontTests
{
    [Fact]
    public void The_shipped_SDK_names_only_values_of_our_own_and_a_database_domain_set_on_the_scene_is_used()
    {
        using (var h = new SdkHost())
        {
            h.Host.Engine.Build(() => Beachworks.Game.Content.SdkObject.Build());
            h.Settle();
            // The local video network and requests without a unit id have no name to check.
            var units = h.Ads.Requests.Where(r => r.Network != LocalVideoAdNetwork.Network && r.UnitId.Length > 0).Select(r => r.UnitId).ToList();
            // Needed because Assert.All passes on an empty list.
            Assert.NotEmpty(units);
            // A real network's form is "ca-app-pub-" with sixteen digits, a slash and ten more.
            Assert.All(units, u => Assert.Matches("^beachworks-[a-z-]+$", u));
            var database = new Uri(h.Host.Engine.Analytics.DatabaseUrl!);
            Assert.EndsWith(".example", database.Host, StringComparison.Ordinal);
        }
        using var other = new SdkHost();
        other.Create(s => { s.developerName = "beach"; s.RealtimeDatabaseDomain = ".analytics.test"; }).initialize();
        Assert.Equal("https://beach.analytics.test/", other.Host.Engine.Analytics.DatabaseUrl);
    }

    [Fact]
    public void Initialisation_requests_banner_native_then_each_sequence_network_once_and_preloads_the_partner_per_slot()
    {
        using var h = new SdkHost();
        var sdk = h.Create(s =>
        {
            s.displayBanner = true;
            s.displayNative = true;
            s.hideNativeOnStart = true;
            s.developerName = "krelo-test";
            s.adSequences =
            [
                new AdSequence { adSequence = [AdNetwork.DISPLAYINTERSTITIAL, AdNetwork.DISPLAYINTERSTITIAL, AdNetwork.PARTNERINTERSTITIAL], failOver = AdNetwork.DISPLAYHOUSEINTERSTITIAL, failOver2 = AdNetwork.PARTNERINTERSTITIAL },
                new AdSequence { adSequence = [AdNetwork.VIDEOADS, AdNetwork.DISPLAYINTERSTITIAL], failOver = AdNetwork.PARTNERINTERSTITIAL },
            ];
        });
        Assert.True(sdk.IsInitialized);
        // Seven requests: banner, native, the interstitial once although it is listed three times,
        // the house interstitial, and the partner for three slots: an entry and the second
        // fail-over in sequence one, and the fail-over in sequence two. VIDEOADS adds nothing to
        // this list.
        Assert.Equal(
            ["display/banner:unit-banner", "display/native:unit-native", "display/interstitial:" + SdkHost.Interstitial, "partner/interstitial",
             "display/interstitial:" + SdkHost.House, "partner/interstitial", "partner/interstitial"],
            h.Kinds());
        Assert.Equal(3, h.Log.Count("Initializing partner interstitial"));
        Assert.True(sdk.DisplayAds.hideNative);
        Assert.Equal("https://krelo-test.krelo-analytics.example/", h.Host.Engine.Analytics.DatabaseUrl);
        Assert.True(h.Ads.Partner.Initialized);
        // The partner reports back by object name and message name, so renaming either the scene
        // object or the handler breaks this link.
        Assert.Equal(("sdk", "onPartnerEventReceived"), (h.Ads.Partner.ListenerObject, h.Ads.Partner.ListenerMessage));

        // Asking again changes nothing.
        sdk.initialize();
        Assert.Same(sdk, KreloSdk.Instance);
        // The same seven as before: a second initialize makes no new requests.
        Assert.Equal(7, h.Kinds().Count);
    }

    [Fact]
    public void Without_sequences_no_interstitial_is_requested_but_the_partner_still_starts()
    {
        using var h = new SdkHost();
        h.Create();
        // With neither banner, native nor sequences set, nothing is asked for; the partner's start
        // does not depend on them.
        Assert.Empty(h.Kinds());
        Assert.True(h.Ads.Partner.Initialized);
        Assert.Equal("sdk", h.Ads.Partner.ListenerObject);
    }

    [Fact]
    public void The_google_play_links_are_the_details_prefix_and_the_identifier_and_the_authored_more_games_link()
    {
        using var fresh = new SdkHost();
        fresh.Host.Engine.Device.ApplicationIdentifier = "com.krelo.beach";
        var sdk = fresh.Create(s => s.gpMoreFunURL = "https://play.google.com/store/apps/developer?id=Krelo");
        // The rating link is built from the device's identifier, whereas the more-games link comes
        // back exactly as authored.
        Assert.Equal("https://play.google.com/store/apps/details?id=com.krelo.beach", sdk.RateUsURL());
        Assert.Equal("https://play.google.com/store/apps/developer?id=Krelo", sdk.MoreFunURL());
        Assert.Equal("", sdk.SupportEmail());
    }

    [Fact]
    public void Banner_calls_do_nothing_when_no_banner_was_asked_for()
    {
        using var h = new SdkHost();
        var sdk = h.Create();
        sdk.ShowBanner();
        sdk.HideBanner();
        h.Settle();
        // No view was even created, so the calls did not set up a banner on demand, unlike
        // ShowNative.
        Assert.Null(sdk.DisplayAds.bannerView);
        Assert.Empty(h.Kinds());
        Assert.Null(h.Host.Engine.Find("Banner Ad"));
    }

    [Fact]
    public void The_banner_shows_once_loaded_and_hides_and_shows_again_on_request()
    {
        using var h = new SdkHost();
        var sdk = h.Create(s => { s.displayBanner = true; s.displayBannerPosition = AdPosition.Bottom; });
        var lines = h.LinesDuring(h.Settle);
        Assert.Contains("OnAdLoaded event received.", lines);
        var banner = h.Host.Engine.Find("Banner Ad")!;
        var rect = banner.GetComponent<UiRect>()!;
        // A full-width smart banner along the bottom edge.
        Assert.Equal(1920, rect.ScreenRect.Width, 1);
        // The screen is 1920 x 1080 with y counted from the top, so the bottom edge is Y plus
        // height.
        Assert.Equal(1080, rect.ScreenRect.Y + rect.ScreenRect.Height, 1);
        sdk.HideBanner();
        h.Host.Frame();
        Assert.Null(h.Host.Engine.Find("Banner Ad"));
        sdk.ShowBanner();
        h.Host.Frame();
        Assert.NotNull(h.Host.Engine.Find("Banner Ad"));
        // Hiding and showing again reuses the loaded banner, with no second request.
        Assert.Single(h.Kinds());
    }

    [Fact]
    public void The_native_ad_is_requested_on_first_show_when_not_asked_for_and_hide_before_does_nothing()
    {
        using var h = new SdkHost();
        var sdk = h.Create();
        sdk.HideNative();
        Assert.Empty(h.Kinds());
        sdk.ShowNative();
        // The second call comes before the ad has loaded and must not create another view.
        sdk.ShowNative();
        h.Settle();
        var view = Assert.Single(h.Ads.Display.Views);
        Assert.Equal(("native", new AdSize(360, 320)), (view.Kind, view.Size));
        Assert.True(view.IsShowing);
        // The 360 x 320 ad covers 720 x 640 screen pixels, a scale of 2.
        Assert.Equal(new[] { 720f, 640f }, new[] { view.Panel!.GetComponent<UiRect>()!.ScreenRect.Width, view.Panel.GetComponent<UiRect>()!.ScreenRect.Height });
    }

    [Fact]
    public void With_hide_native_the_native_ad_hides_each_time_it_loads_and_a_show_afterwards_shows_it()
    {
        using var h = new SdkHost();
        var sdk = h.Create(s => { s.displayNative = true; s.hideNativeOnStart = true; });
        // Taken before Settle: Create has already made the view, but its ad has not loaded yet.
        var view = h.Ads.Display.Views[0];
        h.Settle();
        // Loaded and still hidden, so the missing panel is due to the hide setting and not to a
        // failed load.
        Assert.True(view.IsLoaded);
        Assert.False(view.IsShowing);
        sdk.ShowNative();
        Assert.True(view.IsShowing);
        sdk.HideNative();
        Assert.False(view.IsShowing);
    }

    [Fact]
    public void Views_subscribe_their_events_in_order_and_a_failed_banner_logs_once_and_is_not_asked_again()
    {
        using var h = new SdkHost();
        h.Ads.Settings.Display.FailureText = "Network error";
        // The scripted failure meets the first display request, which is the banner's, as the
        // banner is requested before the native ad. It must be set before Create sends the
        // requests.
        h.Ads.Settings.Display.Script(AdOutcome.NoFill);
        var sdk = h.Create(s => { s.displayBanner = true; s.displayNative = true; });
        Assert.All(h.Ads.Display.Views, v => Assert.Equal(["loaded", "failed", "opening", "closed", "leaving"], v.Subscriptions));
        h.Host.Advance(10);
        Assert.Equal(1, h.Log.Count("Interstitial Failed to load: Network error"));
        sdk.ShowBanner();
        h.Host.Advance(5);
        // Still the banner and the native ad from set-up, so showing a failed banner does not ask
        // for it again.
        Assert.Equal(2, h.Kinds().Count);
        Assert.Null(h.Host.Engine.Find("Banner Ad"));
    }

    [Fact]
    public void A_click_on_the_banner_logs_opened_left_and_closed()
    {
        using var h = new SdkHost();
        h.Create(s => s.displayBanner = true);
        h.Settle();
        var lines = h.LinesDuring(() => Assert.True(h.Host.Click(h.Host.Engine.Find("Banner Ad")!.GetComponent<Button>()!)));
        // The log must hold exactly these three lines in this order, since the list is compared as
        // a whole.
        Assert.Equal(["HandleAdOpened event received", "HandleAdLeftApplication event received", "HandleAdClosed event received"], lines);
    }

    [Theory]
    [InlineData(true, 8)]
    [InlineData(false, 0)]
    public void Only_debug_builds_name_the_eight_test_devices(bool debug, int devices)
    {
        using var h = new SdkHost(debugBuild: debug);
        var sdk = h.Create(s =>
        {
            s.displayBanner = true;
            s.displayNative = true;
            s.adSequences = [new AdSequence { adSequence = [AdNetwork.DISPLAYINTERSTITIAL], failOver = AdNetwork.DISPLAYHOUSEINTERSTITIAL }];
        });
        // Banner, native, interstitial and house interstitial; the count makes sure the check
        // below covers each kind.
        Assert.Equal(4, h.Kinds().Count);
        Assert.All(h.Ads.Requests, r => Assert.Equal(devices, r.TestDevices.Count));
        if (debug)
        {
            var ids = h.Ads.Requests[0].TestDevices;
            Assert.Equal(8, ids.Distinct().Count());
            Assert.All(ids, id => Assert.Matches("^[0-9A-Fa-f]{32,33}$", id));
            // Picks the ids without capitals and expects these three in this order, so both the
            // letter case and the order of the list matter.
            Assert.Equal([sdk.DisplayAds.s6, sdk.DisplayAds.iphone5, sdk.DisplayAds.ipad], ids.Where(id => id == id.ToLowerInvariant()));
        }
    }

    /// <summary>A behaviour on the cross-promotion template that asks for the SDK as soon as it is created.</summary>
    private sealed class AsksForSdk : Behaviour
    {
        /// <summary>
        /// Null if no SDK was found, false if it was found while still being set up, true if set-up
        /// had finished.
        /// </summary>
        public bool? SawInitialized;

        protected override void Awake() => SawInitialized = KreloSdk.Instance?.IsInitialized;
    }

    [Fact]
    public void A_missing_template_or_one_without_its_behaviour_is_skipped_and_the_rest_of_the_set_up_runs()
    {
        using var h = new SdkHost();
        var bare = new SceneObject("bare template", active: false);
        var sdk = h.Create(s =>
        {
            // The template object exists but carries no CrossPromo, which is a different path from
            // the missing template further down.
            s.KreloCrossPromo = bare;
            s.displayBanner = true;
            s.adSequences = [new AdSequence { adSequence = [AdNetwork.KRELOINTERSTITIAL, AdNetwork.DISPLAYINTERSTITIAL] }];
        });
        Assert.True(sdk.IsInitialized);
        Assert.Null(sdk.CrossPromotion);
        // The cross-promotion entry is passed over and the interstitial after it is still
        // requested.
        Assert.Equal(["display/banner:unit-banner", "display/interstitial:" + SdkHost.Interstitial], h.Kinds());
        // No copy of the unusable template is left under the SDK.
        Assert.Empty(sdk.Transform.Children);
        Assert.Contains("Cross promotion template has no CrossPromo: no cross promotion", h.Log.Lines);

        // No template at all: the same, and asking for the instance again does not start over.
        using var other = new SdkHost();
        var second = other.Create(s => s.displayBanner = true);
        // Read for what the getter may do: if it started set-up again, there would be a second
        // banner request.
        _ = KreloSdk.Instance;
        _ = KreloSdk.Instance;
        Assert.True(second.IsInitialized);
        Assert.Single(other.Kinds());
    }

    [Fact]
    public void The_cross_promotion_copy_hangs_under_the_sdk_and_asking_for_the_sdk_while_it_is_made_starts_nothing_again()
    {
        using var h = new SdkHost();
        var template = new SceneObject("Krelo Cross Promo");
        // The behaviours sit on a child, not on the template's root, so the SDK has to search
        // below the root to find them.
        var inner = new SceneObject("Promo", template);
        inner.AddComponent<CrossPromo>();
        inner.AddComponent<AsksForSdk>();
        var sdk = h.Create(s =>
        {
            s.KreloCrossPromo = template;
            s.adSequences = [new AdSequence { adSequence = [AdNetwork.DISPLAYINTERSTITIAL] }];
        });
        Assert.True(sdk.IsInitialized);
        var copy = Assert.Single(sdk.Transform.Children);
        Assert.NotNull(sdk.CrossPromotion);
        // The promotion found is the one in the copy under the SDK, not the one in the template.
        Assert.Same(copy.SceneObject, sdk.CrossPromotion!.SceneObject.Parent);
        // One request in all, although the copy asked for the SDK in the middle of set-up.
        Assert.Single(h.Kinds());
        // The copy asked while the set-up was under way, and got the SDK without starting it again.
        Assert.False(copy.SceneObject.GetComponentInChildren<AsksForSdk>()!.SawInitialized);
    }
}
