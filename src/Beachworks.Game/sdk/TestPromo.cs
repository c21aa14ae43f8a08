/*
 * Looks up the scene's CrossPromo at each press and forwards to it; without one, nothing happens.
 */
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Test-screen buttons for the cross-promotion interstitial.</summary>
public sealed class TestPromo : Behaviour
{
    public void btnKreloShowAds() => FindObjectOfType<CrossPromo>()?.showKreloAds();

    public void btnKreloRequestAds() => FindObjectOfType<CrossPromo>()?.requestKreloAds();
}
