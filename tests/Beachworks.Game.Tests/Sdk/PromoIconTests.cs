/*
 * Tests the promotion icon, a button showing a game's picture that opens the game's link, and how
 * the promotion behaves without a server. Start scripts the answers, builds one icon on a headless
 * host and runs enough frames for feed and picture to arrive; the caller owns the host and must
 * dispose it. The second class builds its hosts itself, one of them with no promotion server set,
 * and also checks which server addresses let the fetcher reach local targets.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Sdk;

public sealed class PromoIconTests
{
    private static readonly string IconFeed = PromoFeed.Server + PromoFeeds.AndroidIconPath;

    private static (HeadlessHost Host, ScriptedHttpFetcher Web, PromoIcon2 Icon) Start(string feed, Action<ScriptedHttpFetcher>? serve = null)
    {
        var host = new HeadlessHost();
        PromoFeeds.Server = PromoFeed.Server;
        var web = (ScriptedHttpFetcher)host.Engine.Http.Fetcher;
        web.Serve(IconFeed, feed);
        for (int i = 1; i <= 3; i++) web.Serve(PromoFeed.Thumb(i), PromoFeed.Png);
        // Runs after the default answers and before the icon is built, so a test can replace an
        // answer in time for the first fetch.
        serve?.Invoke(web);
        PromoIcon2 icon = null!;
        host.Engine.Build(() => icon = PromoIconWidget.Build(Ui.CreateCanvas("Menu").SceneObject, new Vector2(0, 0), new Vector2(40, 40), 200));
        host.Frames(4);
        return (host, web, icon);
    }

    private static Button ButtonOf(PromoIcon2 icon) => icon.GetComponent<Button>()!;

    [Fact]
    public void Off_android_and_iphone_the_android_icon_feed_is_read_and_each_click_moves_to_the_next_game()
    {
        var (host, web, icon) = Start(PromoFeed.Feed(3, PromoFeed.Game(1), PromoFeed.Game(2), PromoFeed.Game(3)));
        using var _ = host;
        Assert.Contains("Web", host.Log.Lines);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Loaded following XML <games>", StringComparison.Ordinal));
        Assert.True(icon.IsShown);
        Assert.Equal(PromoFeed.PngPixels, icon.promoImage!.Picture?.Rgba);
        var games = new List<string> { icon.PromoText };
        for (int i = 0; i < 3; i++)
        {
            Assert.True(host.Click(ButtonOf(icon)));
            // The click hides the icon at once; the frames that follow bring the next game in.
            Assert.False(icon.IsShown);
            host.Frames(4);
            games.Add(icon.PromoText);
        }
        Assert.Equal(["Game 1", "Game 2", "Game 3", "Game 1"], games);
        // The fourth game is on show but was not clicked, so three links were opened against four
        // feed reads: one at the start and one per click.
        Assert.Equal([PromoFeed.Link(1), PromoFeed.Link(2), PromoFeed.Link(3)], ((RecordingUrlOpener)host.Engine.UrlOpener).Opened);
        Assert.Equal(4, web.Asked.Count(u => u.AbsoluteUri == IconFeed));
    }

    [Fact]
    public void Two_count_elements_log_twice_and_the_second_wins()
    {
        // The second id has blanks and a plus sign around the 2, and still reads as 2.
        string feed = "<games><count id=\"5\"/><count id=\" +2 \"/>" + PromoFeed.Game(1) + PromoFeed.Game(2) + "</games>";
        var (host, _, icon) = Start(feed);
        using var _h = host;
        // Compared before the first click, since each click reads the feed again.
        Assert.Equal(["PROMO ICONS # 5", "PROMO ICONS # 2"], host.Log.Lines.Where(l => l.StartsWith("PROMO ICONS", StringComparison.Ordinal)));
        Assert.True(host.Click(ButtonOf(icon)));
        host.Frames(4);
        Assert.True(host.Click(ButtonOf(icon)));
        host.Frames(4);
        // Two clicks lead from Game 1 through Game 2 back to Game 1, which is a rotation of two,
        // not of five.
        Assert.Equal("Game 1", icon.PromoText);
    }

    [Fact]
    public void An_icon_whose_picture_does_not_arrive_stays_hidden_and_takes_no_clicks()
    {
        var (host, _, icon) = Start(PromoFeed.Feed(3, PromoFeed.Game(1, thumb: PromoFeed.Server + "/missing.png")));
        using var _h = host;
        Assert.False(icon.IsShown);
        // The link has already been taken from the feed, so the calls below do nothing because the
        // icon is hidden, not for want of an address.
        Assert.Equal(PromoFeed.Link(1), icon.Link);
        Assert.False(host.Click(ButtonOf(icon)));
        icon.goPromoGame();
        Assert.Empty(((RecordingUrlOpener)host.Engine.UrlOpener).Opened);
    }

    [Fact]
    public void A_failed_feed_logs_one_error_and_the_icon_stays_hidden()
    {
        // The callback replaces the "unused" feed with a 500 answer for the same address.
        var (host, _, icon) = Start("unused", web => web.Serve(IconFeed, "gone", status: 500));
        using var _h = host;
        Assert.Equal(1, host.Log.Count("Krelo icon ERROR: 500 Internal Server Error"));
        Assert.False(icon.IsShown);
    }
}

public sealed class NoPromotionServerTests
{
    [Fact]
    public void Without_a_promotion_server_nothing_is_fetched_and_one_quiet_line_says_so()
    {
        using var host = new HeadlessHost();
        var web = (ScriptedHttpFetcher)host.Engine.Http.Fetcher;
        // The SDK and two icons make three parts that would each fetch a feed, yet together they
        // may log the notice just once.
        host.Engine.Build(() =>
        {
            new SceneObject("KreloSdk").AddComponent<KreloSdk>(s => s.KreloCrossPromo = CrossPromoTemplate.Build());
            PromoIconWidget.Build(Ui.CreateCanvas("Menu").SceneObject, new Vector2(0, 0), new Vector2(40, 40), 200);
            PromoIconWidget.Build(Ui.CreateCanvas("Menu 2").SceneObject, new Vector2(0, 0), new Vector2(40, 40), 200);
        });
        host.Advance(3);
        Assert.Empty(web.Asked);
        Assert.Empty(host.Engine.Http.Record);
        Assert.Single(host.Log.Lines, l => l == PromoFeeds.OffLine);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("ERROR", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080", true)]
    [InlineData("http://localhost:8080/", true)]
    [InlineData("http://192.168.1.20", true)]
    [InlineData("http://promo.test", false)]
    [InlineData("", false)]
    public void Only_a_promotion_server_given_as_a_local_address_lets_the_feed_lead_to_local_addresses(string server, bool local)
    {
        // The host comes first because the property under test is read from its HTTP service after
        // the server address is set. Loopback, localhost and a private-range address count as
        // local; a plain host name and an empty server do not.
        using var host = new HeadlessHost();
        PromoFeeds.Server = server;
        Assert.Equal(local, host.Engine.Http.LocalTargetsAllowed);
    }
}
