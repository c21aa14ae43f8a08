using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The game's own full-screen interstitial for the maker's other games. It has no feed yet, so it is
/// never ready and a show request does nothing.
/// </summary>
public sealed class CrossPromo : Behaviour
{
    /// <summary>Shows the interstitial if a feed has been read and its picture is ready.</summary>
    public void showKreloAds()
    {
    }
}
