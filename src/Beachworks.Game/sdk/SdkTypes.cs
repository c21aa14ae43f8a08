namespace Beachworks.Game;

/// <summary>The Android store a build serves.</summary>
public enum AndroidStore
{
    Google = 0,
    Amazon = 1,
}

/// <summary>The display-ad network's predefined banner sizes.</summary>
public enum BannerSize
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    SmartBanner = 4,
}
