namespace Beachworks.Game;

/// <summary>The ad networks and formats an interstitial sequence can name.</summary>
public enum AdNetwork
{
    EMPTY = 0,
    DISPLAYINTERSTITIAL = 1,
    DISPLAYHOUSEINTERSTITIAL = 2,
    VIDEOADS = 3,
    VIDEOREWARDEDADS = 4,
    KRELOINTERSTITIAL = 5,
    PARTNERINTERSTITIAL = 6,
}
