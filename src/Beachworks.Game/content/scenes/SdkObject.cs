using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The SDK object of the first scene with its authored settings: the store, the ad units and the sequences.</summary>
public static class SdkObject
{
    /// <summary>The sequence the game asks for when pausing and at the end of a run.</summary>
    public const int GameSequence = 2;

    public static KreloSdk Build()
    {
        var crossPromo = CrossPromoTemplate.Build();
        return new SceneObject("KreloSdk").AddComponent<KreloSdk>(s => Configure(s, crossPromo));
    }

    private static void Configure(KreloSdk s, SceneObject crossPromo)
    {
        s.KreloCrossPromo = crossPromo;
        s.displayBanner = true;
        s.displayNative = true;
        // The native ad is requested at start but only shown by the loading screen.
        s.hideNativeOnStart = true;
        s.displayBannerSize = BannerSize.SmartBanner;
        s.displayBannerPosition = AdPosition.Bottom;
        // Beside the loading screen's boat, not over it.
        s.displayNativePosition = AdPosition.TopRight;
        s.gpMoreFunURL = "https://play.google.com/store/apps/developer?id=Krelo+Games";
        s.gpDisplayBannerID = "beachworks-banner";
        s.gpDisplayInterstitialID = "beachworks-interstitial";
        s.gpDisplayNativeID = "beachworks-native";
        s.gpDisplayHouseInterstitialID = "beachworks-house-interstitial";
        s.amDisplayBannerID = "amzn-beachworks-banner";
        s.amDisplayInterstitialID = "amzn-beachworks-interstitial";
        s.amDisplayNativeID = "amzn-beachworks-native";
        s.amDisplayHouseInterstitialID = "amzn-beachworks-house";
        s.developerName = "krelo-beachworks";
        s.adSequences =
        [
            // The test screen's interstitial button.
            new AdSequence { adSequence = [AdNetwork.DISPLAYINTERSTITIAL], failOver = AdNetwork.KRELOINTERSTITIAL },
            // The test screen's reward button.
            new AdSequence { adSequence = [AdNetwork.VIDEOREWARDEDADS], failOver = AdNetwork.VIDEOADS, failOver2 = AdNetwork.DISPLAYINTERSTITIAL },
            new AdSequence
            {
                adSequence = [AdNetwork.DISPLAYINTERSTITIAL, AdNetwork.DISPLAYHOUSEINTERSTITIAL, AdNetwork.KRELOINTERSTITIAL],
                failOver = AdNetwork.PARTNERINTERSTITIAL, failOver2 = AdNetwork.DISPLAYHOUSEINTERSTITIAL,
            },
        ];
    }
}
