/*
 * Runs the real scenes in a HeadlessHost, steps them as a player would with the shared PlayerSteps
 * helpers, and reads the result back from the text components on screen. The first test sets the
 * local ads' fill rate to 1, walks from the main menu into play, and collects the words of the ads
 * it meets. The other two make a link fail, one through the recording opener's NoBrowser switch
 * and one through an ftp address, and read what LinkNotice is showing.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;

using static Beachworks.Game.Tests.Playthrough.PlayerSteps;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>The stand-in ads as a player sees them, and what the player is told when no browser opens a link.</summary>
public sealed class HouseCardsAndLinksTests
{
    /// <summary>
    /// Labels on inactive children count too, so a forbidden word on a hidden part of an ad is
    /// still caught; empty labels are dropped.
    /// </summary>
    private static IEnumerable<string> Words(SceneObject panel) =>
        panel.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Content).Where(c => c.Length > 0);

    [Fact]
    public void The_banner_native_ad_and_interstitials_show_the_games_own_cards_in_turn_and_never_a_unit_or_a_test_label()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        var ads = host.Engine.LocalAds;
        ads.Settings.Display.FillRate = 1;
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.First);
        WaitForScene(host, GameScenes.MainMenu);
        host.Until(() => host.Engine.Find("Banner Ad") is not null, 5, "the banner");
        Press(host, "PlayButton");
        Press(host, "Level1");
        WaitForScene(host, GameScenes.Loading);
        host.Until(() => host.Engine.Find("Native Ad") is not null, 5, "the native ad");
        WaitForScene(host, GameScenes.GamePlay);
        host.Until(() => host.Engine.Find("FadeScreen") is null, 5, "the fade to lift");
        Press(host, "Start");
        var titles = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Press(host, "Pause");
            // A pause need not bring an interstitial, so only those found are recorded, and
            // NotEmpty below demands at least one from the three pauses. The title is read before
            // CloseAd is pressed.
            if (host.Engine.Find("Interstitial Ad") is { } shown)
            {
                titles.Add(shown.Transform.Find("Card/Title")!.SceneObject.GetComponent<Text>()!.Content);
                Press(host, "CloseAd");
            }
            Press(host, "Resume");
        }

        // Empty unit ids must go, because every string contains the empty string and the check
        // below would then fail on any word.
        var units = ads.Requests.Select(r => r.UnitId).Where(u => u.Length > 0).Distinct().ToList();
        var seen = new List<string>();
        foreach (var o in host.Engine.AllObjects.Where(o => o.Name is "Banner Ad" or "Native Ad")) seen.AddRange(Words(o));
        seen.AddRange(titles);
        Assert.NotEmpty(titles);
        Assert.All(seen, w => Assert.DoesNotContain("Test", w));
        Assert.All(seen, w => Assert.DoesNotContain(units, u => w.Contains(u, StringComparison.Ordinal)));
        var cards = HouseCards.All.Select(c => c.Title).ToList();
        Assert.All(titles, t => Assert.Contains(t, cards));
        // Each full-screen ad takes the card after the one before it.
        for (int i = 1; i < titles.Count; i++) Assert.NotEqual(titles[i - 1], titles[i]);
    }

    [Fact]
    public void Rate_us_with_no_browser_says_so_on_screen_with_the_link_and_then_goes_away()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        ((RecordingUrlOpener)host.Engine.UrlOpener).NoBrowser = true;
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.First);
        WaitForScene(host, GameScenes.MainMenu);
        Press(host, "Rate");
        host.Frames(2);
        var notice = host.Engine.FindObjectOfType<LinkNotice>()!;
        // Single also proves that one press of Rate asked for exactly one link.
        var link = ((RecordingUrlOpener)host.Engine.UrlOpener).Opened.Single();
        Assert.Equal(LinkNotice.Words + link, notice.Showing);
        // Half a second past ShowSeconds leaves room for the frames already run and for frame
        // rounding.
        host.Advance(LinkNotice.ShowSeconds + 0.5f);
        Assert.Null(notice.Showing);
    }

    [Fact]
    public void A_link_the_opener_refuses_at_once_is_told_too_and_the_notice_outlives_a_scene_change()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.MainMenu);
        host.Frames(2);
        LinkNotice.Open(host.Engine, "ftp://example.org/game");
        // The notice is opened in the main menu and looked for in the loading scene, so it must
        // survive the scene's objects being replaced.
        host.LoadScene(GameScenes.Loading);
        host.Frames(2);
        Assert.Equal(LinkNotice.Words + "ftp://example.org/game", host.Engine.FindObjectOfType<LinkNotice>()!.Showing);
    }
}
