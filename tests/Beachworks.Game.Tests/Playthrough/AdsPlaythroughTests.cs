using Beachworks.Game.Content;
using Beachworks.Platform;

using static Beachworks.Game.Tests.Playthrough.PlayerSteps;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>The ads of one run as a player meets them: from launch through level 1 to its result panel.</summary>
public sealed class AdsPlaythroughTests
{
    [Fact]
    public void Banner_on_the_menu_rate_us_native_while_loading_and_interstitials_on_the_second_pause_and_the_level_complete_panel()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        var ads = host.Engine.LocalAds;
        // Every display request fills; nothing else is asked of the networks here.
        ads.Settings.Display.Script(Enumerable.Repeat(AdOutcome.Fill, 20).ToArray());
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.First);
        WaitForScene(host, GameScenes.MainMenu);

        host.Until(() => host.Engine.Find("Banner Ad") is not null, 5, "the banner on the main menu");
        Assert.Null(host.Engine.Find("Native Ad"));
        Press(host, "Rate");
        Assert.Equal(["https://play.google.com/store/apps/details?id=" + host.Engine.Device.ApplicationIdentifier],
            ((RecordingUrlOpener)host.Engine.UrlOpener).Opened);

        Press(host, "PlayButton");
        Press(host, "Level1");
        WaitForScene(host, GameScenes.Loading);
        Assert.NotNull(host.Engine.Find("Native Ad"));
        Assert.Null(host.Engine.Find("Banner Ad"));
        WaitForScene(host, GameScenes.GamePlay);
        Assert.Null(host.Engine.Find("Native Ad"));
        Assert.Null(host.Engine.Find("Banner Ad"));
        host.Until(() => host.Engine.Find("FadeScreen") is null, 5, "the fade to lift");
        Press(host, "Start");

        // The first pause of the game's sequence is skipped: the banner only.
        Press(host, "Pause");
        Assert.NotNull(host.Engine.Find("Banner Ad"));
        Assert.Null(host.Engine.Find("Interstitial Ad"));
        Press(host, "Resume");
        Assert.Null(host.Engine.Find("Banner Ad"));

        // The second shows the display interstitial above the pause panel, which takes no tap until it is closed.
        Press(host, "Pause");
        Assert.NotNull(host.Engine.Find("Interstitial Ad"));
        Assert.Contains("DISPLAYINTERSTITIAL", host.Log.Lines);
        var resume = ButtonNamed(host, "Resume");
        Assert.False(host.Click(resume));
        Assert.Equal(0, host.Engine.Time.TimeScale);
        host.Advance(3);
        Assert.NotNull(host.Engine.Find("Interstitial Ad"));
        Press(host, "CloseAd");
        Assert.Null(host.Engine.Find("Interstitial Ad"));
        Press(host, "Resume");
        Assert.Equal(1, host.Engine.Time.TimeScale);
        Assert.True(host.Engine.Find("InPlay")!.ActiveSelf);

        // The level-complete panel comes with the next slot, the house interstitial, and the banner under it.
        host.Engine.FindObjectOfType<GameManager>()!.LevelComplete();
        host.Until(() => host.Engine.Find("LevelComplete") is not null, 5, "the level-complete panel");
        Assert.Contains("DISPLAYHOUSEINTERSTITIAL", host.Log.Lines);
        var shown = Assert.Single(ads.Display.Interstitials, i => i.Showing);
        Assert.Equal("beachworks-house-interstitial", shown.UnitId);
        Assert.NotNull(host.Engine.Find("Banner Ad"));
        Assert.True(host.Engine.Time.Suspended);
        Assert.False(host.Click(ButtonNamed(host, "Good")));
        Press(host, "CloseAd");
        Assert.False(host.Engine.Time.Suspended);
        Press(host, "Good");
        Assert.Null(host.Engine.Find("Rating"));
        Assert.NotNull(host.Engine.Find("Banner Ad"));
    }
}
