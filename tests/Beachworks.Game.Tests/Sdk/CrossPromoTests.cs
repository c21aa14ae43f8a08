/*
 * Tests the cross-promotion interstitial inside the SDK with a scripted fetcher, so feeds, delays
 * and failures are exact and no network is used. A Fixture sets the app identifier and the
 * server's answers; Start then builds the SDK, which fetches the feed at once. Answers can
 * therefore still be changed between the two calls. Tests show the promotion through
 * ShowSequence(0), press its buttons by object name, and read results from the scene, the log, the
 * list of asked addresses and the recorded links.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Sdk;

public sealed class CrossPromoTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly ScriptedHttpFetcher Web;
        public KreloSdk Sdk = null!;

        /// <summary>
        /// A null feed leaves the feed address unserved, which the fetcher answers with 404.
        /// thumbDelay holds back the pictures alone, so a test can look at the state between feed
        /// and picture.
        /// </summary>
        public Fixture(string? feed, double thumbDelay = 0, string appId = "com.krelo.beachworks")
        {
            Host.Engine.Device.ApplicationIdentifier = appId;
            PromoFeeds.Server = PromoFeed.Server;
            Web = (ScriptedHttpFetcher)Host.Engine.Http.Fetcher;
            if (feed is not null) Web.Serve(FeedUrl, feed);
            for (int i = 1; i <= 3; i++) Web.Serve(PromoFeed.Thumb(i), PromoFeed.Png, delaySeconds: thumbDelay);
        }

        public static string FeedUrl => PromoFeed.Server + PromoFeeds.InterstitialPath;

        public CrossPromo Promo => Sdk.CrossPromotion!;

        /// <summary>
        /// Counts requests asked for, whether or not they have been answered.
        /// </summary>
        public int FeedFetches => Web.Asked.Count(u => u.AbsoluteUri == FeedUrl);

        public void Start()
        {
            Host.Engine.Build(() =>
            {
                var template = CrossPromoTemplate.Build();
                Sdk = new SceneObject("KreloSdk").AddComponent<KreloSdk>(s =>
                {
                    s.KreloCrossPromo = template;
                    // Sequence 0 holds the cross-promotion and nothing else, so ShowSequence(0)
                    // either shows it or shows nothing; no other network can step in.
                    s.adSequences = [new AdSequence { adSequence = [AdNetwork.KRELOINTERSTITIAL], skipFirst = false }];
                });
            });
            Host.Frames(3);
        }

        /// <summary>
        /// Fails if the button is missing or refuses the tap. The three frames afterwards let the
        /// fetch that a close or play starts bring in the next game.
        /// </summary>
        public void Press(string name)
        {
            var button = Host.Engine.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException("no " + name);
            Assert.True(Host.Click(button), "tap on " + name);
            Host.Frames(3);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Each_close_fetches_the_feed_again_and_promotes_the_next_game_in_turn()
    {
        using var f = new Fixture(PromoFeed.ThreeGames);
        f.Start();
        var seen = new List<string>();
        for (int round = 0; round < 4; round++)
        {
            f.Sdk.ShowSequence(0);
            Assert.True(f.Promo.IsShown);
            seen.Add(f.Host.Engine.Find("_t8t_title")!.GetComponent<Text>()!.Content);
            Assert.Equal(PromoFeed.PngPixels, f.Host.Engine.Find("_promo512")!.GetComponent<RawImage>()!.Picture?.Rgba);
            f.Press("ClosePromo");
            Assert.False(f.Promo.IsShown);
        }
        Assert.Equal(["Game 1", "Game 2", "Game 3", "Game 1"], seen);
        // The fetch at start plus one for each of the four closes.
        Assert.Equal(5, f.FeedFetches);
        Assert.Empty(((RecordingUrlOpener)f.Host.Engine.UrlOpener).Opened);
    }

    [Fact]
    public void The_play_button_opens_the_games_link_once_clicked_and_moves_on()
    {
        // The second game carries a script link, to see what a press does with an address that is
        // not a web page.
        using var f = new Fixture(PromoFeed.Feed(2, PromoFeed.Game(1), PromoFeed.Game(2, link: "javascript:alert(document.cookie)")));
        f.Start();
        f.Sdk.ShowSequence(0);
        f.Press("PlayPromo");
        Assert.Equal([PromoFeed.Link(1)], ((RecordingUrlOpener)f.Host.Engine.UrlOpener).Opened);
        Assert.False(f.Promo.IsShown);
        f.Sdk.ShowSequence(0);
        // The feed's link is kept as it came; it is the press that declines to open it. The count
        // of opened links staying at one shows that.
        Assert.Equal("javascript:alert(document.cookie)", f.Promo.Link);
        f.Press("PlayPromo");
        Assert.Single(((RecordingUrlOpener)f.Host.Engine.UrlOpener).Opened);
    }

    [Fact]
    public void A_hidden_promotion_takes_no_clicks()
    {
        using var f = new Fixture(PromoFeed.ThreeGames);
        f.Start();
        // Calls the handler directly as well as through the button, so both ways in are shown to
        // do nothing while the promotion is hidden.
        f.Promo.goPromoGame();
        var play = f.Host.Engine.Find("PlayPromo")!.GetComponent<Button>()!;
        Assert.False(f.Host.Click(play));
        Assert.Empty(((RecordingUrlOpener)f.Host.Engine.UrlOpener).Opened);
    }

    [Fact]
    public void This_games_own_entry_is_skipped_by_a_new_fetch_and_its_picture_still_downloads()
    {
        // The link's id is this app's identifier with ".hd" added, so the match does not need the
        // whole id to be equal.
        using var f = new Fixture(PromoFeed.Feed(3, PromoFeed.Game(1, link: "https://play.google.com/store/apps/details?id=com.krelo.beachworks.hd"), PromoFeed.Game(2), PromoFeed.Game(3)));
        f.Start();
        Assert.Equal(1, f.Host.Log.Count("name matched intersitial"));
        // The first fetch meets the app's own entry and the second gives Game 2. The skipped
        // entry's picture is still asked for.
        Assert.Equal(2, f.FeedFetches);
        Assert.Contains(f.Web.Asked, u => u.AbsoluteUri == PromoFeed.Thumb(1));
        Assert.Equal("Game 2", f.Promo.PromoText);
    }

    [Fact]
    public void With_an_empty_identifier_nothing_is_this_game_and_a_feed_of_only_this_game_refetches_a_bounded_number_of_times()
    {
        using (var empty = new Fixture(PromoFeed.ThreeGames, appId: ""))
        {
            empty.Start();
            Assert.Equal(0, empty.Host.Log.Count("name matched intersitial"));
            // No entry matched, so the single fetch at start was enough.
            Assert.Equal(1, empty.FeedFetches);
        }
        using var self = new Fixture(PromoFeed.Feed(1, PromoFeed.Game(1, link: "market://details?id=com.krelo.beachworks")));
        self.Start();
        self.Host.Frames(60);
        // Every answer matches this app again, so without the cap the fetches would go on for as
        // long as frames run. The 60 frames give it room to pass the cap if it could.
        Assert.Equal(1 + CrossPromo.MaxSelfMatchRefetches, self.FeedFetches);
    }

    [Fact]
    public void A_show_before_the_feed_does_nothing_and_while_the_picture_downloads_says_no_ads()
    {
        using var f = new Fixture(PromoFeed.ThreeGames, thumbDelay: 5);
        // Replaces the immediate answer set by the fixture. The feed now comes after 1 s and the
        // picture 5 s after that, so about 6 s from the start.
        f.Web.Serve(Fixture.FeedUrl, PromoFeed.ThreeGames, delaySeconds: 1);
        f.Start();
        Assert.DoesNotContain("no ads available", LinesDuring(f.Host, () => f.Sdk.ShowSequence(0)));
        Assert.False(f.Promo.IsShown);
        // Two seconds in, the feed has been read but its picture is still on the way, which is the
        // state that logs "no ads available". Five more seconds pass the 6 s mark.
        f.Host.Advance(2);
        Assert.Contains("no ads available", LinesDuring(f.Host, () => f.Sdk.ShowSequence(0)));
        Assert.False(f.Promo.IsShown);
        f.Host.Advance(5);
        f.Sdk.ShowSequence(0);
        Assert.True(f.Promo.IsShown);
    }

    /// <summary>
    /// An empty line means that no error may be logged. 40000 is a number but exceeds the 16-bit
    /// maximum of 32767. In the third row the rotation has already moved to 1 when the missing
    /// element stops the reading; in the fourth the document breaks off before the game ends, so it
    /// stays at 0. The last row shows that a byte order mark, leading blanks and a count of 0 are
    /// accepted.
    /// </summary>
    public static TheoryData<string, string, string, double> Faulty => new()
    {
        // feed, the line, the title the interstitial ends with, the rotation afterwards
        { PromoFeed.Feed(3, PromoFeed.Game(1)).Replace("count id=\"3\"", "count id=\"three\""), "Krelo Interstitial ERROR: <count> id is not a 16-bit number", "", 0 },
        { PromoFeed.Feed(3, PromoFeed.Game(1)).Replace("count id=\"3\"", "count id=\"40000\""), "Krelo Interstitial ERROR: <count> id is not a 16-bit number", "", 0 },
        { "<games><count id=\"3\"/><game id=\"1\"><promoText>Half</promoText></game></games>", "Krelo Interstitial ERROR: <game> has no <thumbURL>", "", 1 },
        { "<games><count id=\"3\"/><game id=\"1\"><promoText>Game 1</promoText>", "Krelo Interstitial ERROR: ", "", 0 },
        { "\uFEFF \n  " + PromoFeed.Feed(0, PromoFeed.Game(1), PromoFeed.Game(2)), "", "Game 1", 1 },
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void A_faulty_feed_stops_at_the_faulty_element_and_keeps_what_was_done(string feed, string line, string title, double pick)
    {
        using var f = new Fixture(feed);
        f.Start();
        // Compares the start of the line, so a row can leave out the XML parser's own wording.
        if (line.Length > 0) Assert.Contains(f.Host.Log.Lines, l => l.StartsWith(line, StringComparison.Ordinal));
        else Assert.DoesNotContain(f.Host.Log.Lines, l => l.StartsWith("Krelo Interstitial ERROR", StringComparison.Ordinal));
        Assert.Equal(title, f.Host.Engine.Find("_t8t_title")!.GetComponent<Text>()!.Content);
        Assert.Equal(pick, CrossPromo.pickGame);
        f.Sdk.ShowSequence(0);
        // A row with a title is a row whose promotion can be shown, so the title serves as the
        // expectation here too.
        Assert.Equal(title.Length > 0, f.Promo.IsShown);
    }

    [Fact]
    public void A_failed_fetch_logs_one_error_line()
    {
        using var f = new Fixture(null);
        f.Start();
        Assert.Equal(1, f.Host.Log.Count("Krelo Interstitial ERROR: 404 Not Found"));
    }

    /// <summary>
    /// Notes the log's length, runs the action and copies out what was added, so lines from earlier
    /// steps don't count.
    /// </summary>
    private static List<string> LinesDuring(HeadlessHost host, Action action)
    {
        int from = host.Log.Lines.Count;
        action();
        return host.Log.Lines.Skip(from).ToList();
    }
}
