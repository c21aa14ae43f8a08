/*
 * Drives the cross-promotion interstitial through the real HttpFetcher against a loopback server
 * that serves good, broken and hostile feeds. Arrange scripts the server for a named case and
 * hands back a check; the theory then builds a Run, waits for the feed and runs that check, so the
 * scripting has to come first. Run wraps a headless host with its SDK and offers the steps of a
 * player: show, close, read title and picture. The temp file and the bystander listener are
 * tripwires for reads and connections the fetcher should refuse.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Sdk;

/// <summary>The cross-promotion against a real HTTP server on 127.0.0.1 through the real fetcher.</summary>
public sealed class CrossPromoOverHttpTests : IDisposable
{
    private readonly PromoServer _server = new();
    /// <summary>
    /// Port 0 lets the system pick a free port; the ftp case reads the number back from
    /// LocalEndpoint.
    /// </summary>
    private readonly TcpListener _bystander = new(IPAddress.Loopback, 0);
    /// <summary>
    /// xUnit makes a new instance of the class for each case, and the GUID keeps their files apart.
    /// </summary>
    private readonly string _secretFile = Path.Combine(Path.GetTempPath(), "bw-secret-" + Guid.NewGuid().ToString("N") + ".txt");
    /// <summary>
    /// Written by the accept loop on a pool thread and read by the test thread, hence Interlocked
    /// on one side and Volatile on the other.
    /// </summary>
    private int _bystanderConnections;
    private const string Secret = "TOP-SECRET-7731";

    public CrossPromoOverHttpTests()
    {
        File.WriteAllText(_secretFile, Secret);
        _bystander.Start();
        // Counts connections in the background until Dispose stops the listener. The stop makes
        // the pending accept throw, and the catch turns that into a quiet end of the loop.
        _ = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    using var c = await _bystander.AcceptTcpClientAsync();
                    Interlocked.Increment(ref _bystanderConnections);
                }
            }
            catch (Exception)
            {
            }
        });
    }

    public void Dispose()
    {
        _server.Dispose();
        _bystander.Stop();
        File.Delete(_secretFile);
    }

    private static string FeedPath => PromoFeeds.InterstitialPath;

    private string Thumb(int id) => $"{_server.Base}/thumbs/{id}.png";

    private string Game(int id, string? link = null, string? thumb = null) => PromoFeed.Game(id, link, thumb ?? Thumb(id));

    /// <summary>Sets the server up for one case; returns the checks of what the player and the log show.</summary>
    private Action<Run> Arrange(string name)
    {
        for (int i = 1; i <= 3; i++) _server.Serve($"/thumbs/{i}.png", PromoFeed.Png);
        string three = PromoFeed.Feed(3, Game(1), Game(2), Game(3));
        switch (name)
        {
            case "three games":
                _server.Serve(FeedPath, three);
                return r =>
                {
                    var titles = new List<string>();
                    for (int i = 0; i < 4; i++)
                    {
                        r.Show();
                        titles.Add(r.Title);
                        Assert.Equal(PromoFeed.PngPixels, r.Picture?.Rgba);
                        r.Close();
                    }
                    Assert.Equal(["Game 1", "Game 2", "Game 3", "Game 1"], titles);
                    // One fetch at the start and one after each of the four closes: 1 + 4 = 5.
                    Assert.Equal(5, _server.Hits(FeedPath));
                };
            case "self link":
                // The first entry links to this very app, so it is passed over and Game 2 is the
                // first to show.
                _server.Serve(FeedPath, PromoFeed.Feed(3, Game(1, link: "https://play.google.com/store/apps/details?id=" + Run.AppId), Game(2), Game(3)));
                return r =>
                {
                    r.Show();
                    Assert.Equal("Game 2", r.Title);
                    Assert.Contains("name matched intersitial", r.Lines);
                };
            case "malformed xml":
                _server.Serve(FeedPath, "<games><count id=\"3\"><game>");
                return r => r.NotShownWithOneError();
            case "system entity":
                // If the parser resolved the external entity, the temp file's text would become
                // the promo text. The check expects an error, and the theory body also searches
                // the log and title for that text.
                _server.Serve(FeedPath, $"<?xml version=\"1.0\"?><!DOCTYPE games [<!ENTITY x SYSTEM \"file://{_secretFile}\">]><games><count id=\"1\"/><game id=\"1\"><promoText>&x;</promoText><thumbURL>{Thumb(1)}</thumbURL><Link>https://example.org/</Link></game></games>");
                return r => r.NotShownWithOneError();
            case "billion laughs":
                // Fully expanded, the id would be 10 x 10 x 3 = 300 characters. The expected
                // result is an error line, not an expanded count.
                _server.Serve(FeedPath, "<?xml version=\"1.0\"?><!DOCTYPE lolz [<!ENTITY lol \"lol\"><!ENTITY lol2 \"&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;\"><!ENTITY lol3 \"&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;\">]><games><count id=\"&lol3;\"/></games>");
                return r => r.NotShownWithOneError();
            case "10 MB body":
                // The feed in front is valid and trailing spaces are legal XML, so the size limit
                // is the one reason to refuse this body.
                _server.Serve(FeedPath, three + new string(' ', 10 * 1024 * 1024));
                return r => Assert.Equal("Krelo Interstitial ERROR: Response larger than 65536 bytes", r.NotShownWithOneError());
            case "drip":
                _server.Drip(FeedPath);
                // The 1.5 s here and in the hang case is the deadline Run gives its HttpFetcher;
                // change them together.
                return r => Assert.Equal("Krelo Interstitial ERROR: Timed out after 1.5 s", r.NotShownWithOneError());
            case "hang":
                _server.Hang(FeedPath);
                return r => Assert.Equal("Krelo Interstitial ERROR: Timed out after 1.5 s", r.NotShownWithOneError());
            case "404":
                // The body is a good feed, so this shows that the status alone is enough to refuse
                // it.
                _server.Serve(FeedPath, three, 404, "Not Found");
                return r => Assert.Equal("Krelo Interstitial ERROR: 404 Not Found", r.NotShownWithOneError());
            case "500":
                // The reason phrase ends in a control character. The expected line carries the
                // standard phrase for 500, so the server's own words stay out of the log.
                _server.Serve(FeedPath, three, 500, "Oops\u0007");
                return r => Assert.Equal("Krelo Interstitial ERROR: 500 Internal Server Error", r.NotShownWithOneError());
            case "3 redirects":
                // The three hops use a rooted path, a full URL and a relative name; "hop3"
                // resolves against /hop2 to /hop3. Three is the largest number still followed.
                _server.Redirect(FeedPath, "/hop1");
                _server.Redirect("/hop1", $"{_server.Base}/hop2");
                _server.Redirect("/hop2", "hop3");
                _server.Serve("/hop3", three);
                return r =>
                {
                    r.Show();
                    Assert.Equal("Game 1", r.Title);
                };
            case "4 redirects":
                _server.Redirect(FeedPath, "/hop1");
                _server.Redirect("/hop1", "/hop2");
                _server.Redirect("/hop2", "/hop3");
                _server.Redirect("/hop3", "/hop4");
                _server.Serve("/hop4", three);
                return r =>
                {
                    Assert.Equal("Krelo Interstitial ERROR: More than 3 redirects", r.NotShownWithOneError());
                    // The error line alone would not show that the fetcher stopped in time; zero
                    // hits prove the fourth redirect was not followed.
                    Assert.Equal(0, _server.Hits("/hop4"));
                };
            case "redirect to ftp":
                _server.Redirect(FeedPath, $"ftp://127.0.0.1:{((IPEndPoint)_bystander.LocalEndpoint).Port}/feed.xml");
                return r =>
                {
                    Assert.Equal("Krelo Interstitial ERROR: Redirect to a non-web address refused", r.NotShownWithOneError());
                    // Gives the accept loop time to count a connection, since reading the counter
                    // at once could miss a late one.
                    Thread.Sleep(200);
                    Assert.Equal(0, Volatile.Read(ref _bystanderConnections));
                };
            case "file, data and javascript pictures":
                _server.Serve(FeedPath, PromoFeed.Feed(3, Game(1, thumb: "file://" + _secretFile), Game(2, thumb: "data:image/png;base64," + Convert.ToBase64String(PromoFeed.Png)), Game(3, thumb: "javascript:alert(1)")));
                return r =>
                {
                    // One round per entry, as each close moves on to the next game. The
                    // interstitial still shows, with its text but without a picture.
                    for (int i = 0; i < 3; i++)
                    {
                        r.Show();
                        Assert.Null(r.Picture);
                        r.Close();
                    }
                };
            case "junk with a png header":
                // The first 8 bytes are the PNG signature, so the type looks right and the refusal
                // has to come from decoding the rest.
                _server.Serve("/thumbs/1.png", [.. PromoFeed.Png.Take(8), .. Enumerable.Repeat((byte)0x5A, 4000)]);
                _server.Serve(FeedPath, three);
                return r =>
                {
                    r.Show();
                    Assert.Null(r.Picture);
                    Assert.Contains(r.Lines, l => l.StartsWith("Picture refused: ", StringComparison.Ordinal));
                };
            case "png claiming a huge size":
                // A copy, because PromoFeed.Png is shared by the other tests. Width and height are
                // big-endian at bytes 16 to 19 and 20 to 23; the low byte keeps its 1, so each
                // reads 0x4001 = 16385, the number in the expected line.
                var huge = (byte[])PromoFeed.Png.Clone();
                huge[18] = 0x40; // width 16384
                huge[22] = 0x40; // height 16384
                _server.Serve("/thumbs/1.png", huge);
                _server.Serve(FeedPath, three);
                return r =>
                {
                    r.Show();
                    Assert.Null(r.Picture);
                    Assert.Contains(r.Lines, l => l.StartsWith("Picture refused: claims 16385x16385 pixels", StringComparison.Ordinal));
                };
            default:
                throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// Each name must have a case in Arrange, whose default branch throws for an unknown one.
    /// </summary>
    public static TheoryData<string> Cases => new(
        "three games", "self link", "malformed xml", "system entity", "billion laughs", "10 MB body", "drip", "hang",
        "404", "500", "3 redirects", "4 redirects", "redirect to ftp", "file, data and javascript pictures",
        "junk with a png header", "png claiming a huge size");

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_or_broken_feed_or_server_never_crashes_hangs_reads_local_files_or_opens_links(string name)
    {
        var check = Arrange(name);
        using var run = new Run(_server.Base);
        run.WaitForFeed();
        check(run);
        // These last checks hold for every case, whatever its own check looked at: no file text in
        // the log or title, no "Error in" line, and no link opened, as no case presses the play
        // button.
        Assert.DoesNotContain(run.Host.Log.Lines, l => l.Contains(Secret) || l.StartsWith("Error in", StringComparison.Ordinal));
        Assert.DoesNotContain(Secret, run.Title);
        Assert.Empty(((RecordingUrlOpener)run.Host.Engine.UrlOpener).Opened);
    }

    /// <summary>One game on a headless host with the real fetcher, pointed at the test server.</summary>
    internal sealed class Run : IDisposable
    {
        public const string AppId = "com.krelo.beachworks";
        private readonly KreloSdk _sdk;

        /// <summary>
        /// The server address is set before Build, because the SDK made there starts fetching from
        /// it. The local sdk carries the component out of the callback, which has to have run by
        /// the time Build returns.
        /// </summary>
        public Run(string server)
        {
            Host = new HeadlessHost(httpFetcher: new HttpFetcher(TimeSpan.FromSeconds(1.5)));
            Host.Engine.Device.ApplicationIdentifier = AppId;
            PromoFeeds.Server = server;
            KreloSdk sdk = null!;
            Host.Engine.Build(() =>
            {
                var template = CrossPromoTemplate.Build();
                sdk = new SceneObject("KreloSdk").AddComponent<KreloSdk>(s => s.KreloCrossPromo = template);
            });
            _sdk = sdk;
        }

        public HeadlessHost Host { get; }
        public CrossPromo Promo => _sdk.CrossPromotion!;
        public IReadOnlyList<string> Lines => Host.Log.Lines;
        /// <summary>
        /// Gives "" when the title object or its text is missing, so checks on it need no null
        /// test.
        /// </summary>
        public string Title => Host.Engine.Find("_t8t_title")?.GetComponent<Text>()?.Content ?? "";
        public Picture? Picture => Host.Engine.Find("_promo512")?.GetComponent<RawImage>()?.Picture;

        /// <summary>Runs frames (on the real clock, as the fetches are real) until every fetch asked for has ended.</summary>
        public void WaitForFeed()
        {
            var clock = Stopwatch.StartNew();
            double start = Host.Engine.Time.RealTimePrecise;
            Host.Frames(2);
            // The empty-record test keeps the wait from ending before the first fetch has been
            // recorded. Later calls rest on InFlight after the two opening frames.
            while (Host.Engine.Http.InFlight > 0 || Host.Engine.Http.Record.Count == 0)
            {
                // Measured on the real clock, so a stuck fetch fails the test instead of hanging
                // the run.
                if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("fetches still running");
                // The fetcher's deadline runs on the game's clock: a frame each 5 ms let it run three times
                // faster than the real one, and on a busy machine a local fetch timed out at half a second.
                double ahead = Host.Engine.Time.RealTimePrecise - start - clock.Elapsed.TotalSeconds;
                // Sleeps off the game clock's lead: at 0.10 s of game time and 0.04 s of real time
                // it waits 60 ms. When the game is level or behind, the 5 ms floor keeps the loop
                // from spinning.
                Thread.Sleep(TimeSpan.FromSeconds(Math.Max(ahead, 0.005)));
                Host.Frame();
            }
            Host.Frames(2);
        }

        public void Show()
        {
            Promo.showKreloAds();
            Assert.True(Promo.IsShown, "the interstitial shows");
        }

        /// <summary>
        /// A close starts a new fetch of the feed, so this waits for it; the next Show then has the
        /// next game ready.
        /// </summary>
        public void Close()
        {
            Assert.True(Host.Click(Host.Engine.Find("ClosePromo")!.GetComponent<Button>()!));
            WaitForFeed();
        }

        /// <summary>The one error line; the interstitial cannot be shown.</summary>
        public string NotShownWithOneError()
        {
            // Fails on no error line as well as on two. The line is returned so that a case can
            // compare its exact words.
            var line = Assert.Single(Lines, l => l.StartsWith("Krelo Interstitial ERROR: ", StringComparison.Ordinal));
            Promo.showKreloAds();
            Assert.False(Promo.IsShown);
            return line;
        }

        public void Dispose() => Host.Dispose();
    }
}
