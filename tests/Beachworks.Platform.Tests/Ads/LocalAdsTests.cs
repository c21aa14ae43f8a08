/*
 * Exercises the simulated ad networks and the analytics log of a headless engine, by playing the
 * part of a game that loads, shows and closes ads. The display, partner and video tests share
 * Host, which builds a seeded engine; the analytics test needs files and so takes a host with a
 * temporary data folder. An ad becomes ready only after simulated time has passed, so the usual
 * order is create, load, advance, then show. Listener and EscapeWatcher are small scene components
 * that note what reaches the game itself.
 */
using System.Text.Json;
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Ads;

public sealed class LocalAdsTests
{
    /// <summary>
    /// Only display ads are set to fill without fail here; tests of the partner and video networks
    /// arrange their own outcomes. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost Host(int seed = 1234)
    {
        var host = new HeadlessHost(randomSeed: seed);
        host.Engine.LocalAds.Settings.Display.FillRate = 1;
        return host;
    }

    private sealed class Listener : Behaviour
    {
        public readonly List<(string Event, long Frame)> Heard = new();

        /// <summary>
        /// Found by object name and method name through SetListener, so the scene object must be
        /// called "Receiver" for this to be reached.
        /// </summary>
        public void OnPartner(string ev) => Heard.Add((ev, Engine.Time.FrameCount));
    }

    [Fact]
    public void Loads_count_real_time_so_they_finish_while_the_game_is_paused()
    {
        using var host = Host();
        // With game time stopped, a load counted in game time would never finish.
        host.Engine.Time.TimeScale = 0;
        var ad = host.Engine.DisplayAds.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest.Builder().Build());
        // 1.4 seconds is too short and 1.4 + 0.2 = 1.6 is enough, so the load delay is pinned
        // between the two.
        host.Advance(1.4f);
        Assert.False(ad.IsLoaded());
        host.Advance(0.2f);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void A_full_screen_ad_holds_game_time_and_sound_and_keeps_the_games_own_time_scale()
    {
        using var host = Host();
        var ad = host.Engine.DisplayAds.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest.Builder().Build());
        host.Advance(2);
        // Set after the load and before Show, so the later check can tell the ad's own hold on
        // time from the game's setting: the scale must still read 0.5 while no game time passes.
        host.Engine.Time.TimeScale = 0.5f;
        ad.Show();
        // Showing uses up the loaded ad at once, before any frame runs.
        Assert.False(ad.IsLoaded());
        double elapsed = host.Time.ElapsedPrecise;
        host.Advance(1);
        Assert.Equal(elapsed, host.Time.ElapsedPrecise);
        Assert.True(host.Engine.System<AudioSystem>().Held);
        Assert.Equal(0.5f, host.Engine.Time.TimeScale);

        Assert.True(host.Click(host.Engine.Find("CloseAd")!.GetComponent<Button>()!));
        // Checked with no frame in between, so the click itself must release the sound.
        Assert.False(host.Engine.System<AudioSystem>().Held);
        host.Advance(1);
        // One real second at scale 0.5 adds about 0.5 seconds of game time; 0.4 leaves room for
        // frame rounding.
        Assert.True(host.Time.ElapsedPrecise > elapsed + 0.4);
        // Shown once: a second show does nothing.
        ad.Show();
        Assert.Null(host.Engine.Find("CloseAd"));
    }

    private sealed class EscapeWatcher : Behaviour
    {
        public int Seen;

        protected internal override void Update()
        {
            // GetKeyDown is true only on the frame a key goes down, so one press adds one to Seen.
            if (Engine.Input.GetKeyDown(Key.Escape)) Seen++;
        }
    }

    [Fact]
    public void Escape_closes_a_full_screen_ad_as_a_back_button_and_the_game_does_not_see_it()
    {
        using var host = Host();
        EscapeWatcher watcher = null!;
        host.Engine.Build(() => watcher = new SceneObject("game").AddComponent<EscapeWatcher>());
        var ad = host.Engine.DisplayAds.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest.Builder().Build());
        host.Advance(2);
        ad.Show();
        // The key is down for one frame and up for the next, so that a second call makes a fresh
        // key-down instead of a held key.
        void Escape()
        {
            host.Engine.Input.SetKey(Key.Escape, true);
            host.Frame();
            host.Engine.Input.SetKey(Key.Escape, false);
            host.Frame();
        }
        Escape();
        Assert.Null(host.Engine.Find("Interstitial Ad"));
        Assert.False(host.Engine.LocalAds.FullScreenShowing);
        Assert.Equal(0, watcher.Seen);
        // With the ad gone the same press must reach the game, which also proves that the zero
        // above was not due to a watcher that never ran.
        Escape();
        Assert.Equal(1, watcher.Seen);
    }

    [Fact]
    public void The_ads_root_draws_above_every_game_canvas_and_outlives_scene_changes_and_replaced_loads()
    {
        using var host = Host();
        host.Engine.Scenes.Register("Game", _ => Ui.CreateCanvas("Game Canvas", 30000 - 1));
        var view = host.Engine.DisplayAds.CreateBannerView("banner", AdSize.Banner, AdPosition.Top);
        view.LoadAd(new AdRequest.Builder().Build());
        // Hidden before its load completes, the banner fills without making a panel, which is why
        // no "Banner Ad" exists two seconds later.
        view.Hide();
        host.Engine.Scenes.Register("Slow", e => Slow(view));
        host.LoadScene("Game");
        host.Advance(2);
        Assert.Null(host.Engine.Find("Banner Ad"));
        // The banner's panel is first made while a background load is building, which is then replaced.
        host.Engine.Scenes.LoadSceneAsync("Slow");
        host.LoadScene("Game");
        host.Frame();

        var banner = host.Engine.Find("Banner Ad");
        Assert.NotNull(banner);
        var canvases = host.Engine.System<UiSystem>().Canvases;
        // The last canvas in the list must be the ads root, although the game's canvas was created
        // at 29999.
        Assert.Equal("Ad Networks", canvases[^1].SceneObject.Name);
        var rect = banner!.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal((640f, 100f, 0f), (rect.Width, rect.Height, rect.Y));
    }

    /// <summary>
    /// An iterator runs nothing until it is stepped, so Show happens inside the scene load and not
    /// when the scene is registered. The hundred steps keep that load unfinished long enough to be
    /// replaced.
    /// </summary>
    private static IEnumerable<float> Slow(IAdView view)
    {
        view.Show();
        for (int i = 0; i < 100; i++) yield return i / 100f;
    }

    [Fact]
    public void Outcomes_follow_the_script_then_the_seeded_fill_rate()
    {
        // Each call builds a fresh host, so two calls with one seed must give the same twelve
        // results. The script decides the first two ads and the fill rate the other ten.
        bool[] Draw(int seed)
        {
            using var host = Host(seed);
            var settings = host.Engine.LocalAds.Settings.Display;
            settings.FillRate = 0.5;
            settings.Script(AdOutcome.NoFill, AdOutcome.Fill);
            // ToList matters: a lazy query would create new ads each time it was enumerated, and
            // the ads checked would not be the ones loaded.
            var ads = Enumerable.Range(0, 12).Select(_ => host.Engine.DisplayAds.CreateInterstitial("u")).ToList();
            foreach (var ad in ads) ad.LoadAd(new AdRequest.Builder().Build());
            host.Advance(2);
            Assert.Equal(12, host.Engine.LocalAds.Requests.Count(r => r.Network == "display"));
            return ads.Select(a => a.IsLoaded()).ToArray();
        }

        var first = Draw(7);
        Assert.Equal([false, true], first.Take(2));
        Assert.Equal(first, Draw(7));
        // Both outcomes must turn up among the ten random ones. At a rate of 0.5 a seed could by
        // chance give ten alike, so a changed seed may need checking.
        Assert.Contains(true, first.Skip(2));
        Assert.Contains(false, first.Skip(2));
    }

    [Fact]
    public void Partner_events_reach_the_listener_object_at_the_start_of_a_frame_and_nothing_works_before_initialising()
    {
        using var host = Host();
        host.Engine.LocalAds.Settings.Partner.FillRate = 1;
        Listener listener = null!;
        host.Engine.Build(() => listener = new SceneObject("Receiver").AddComponent<Listener>());
        var partner = host.Engine.PartnerAds;
        // Asked for before Initialize, this must come to nothing; had it been kept for later, an
        // extra LOADEDINTER would spoil the exact list at the end.
        partner.PreloadInterstitial();
        host.Advance(2);
        Assert.Empty(listener.Heard);

        partner.Initialize();
        partner.SetListener("Receiver", nameof(Listener.OnPartner));
        partner.PreloadInterstitial();
        host.Advance(2);
        Assert.True(partner.HasInterstitial());
        partner.ShowInterstitial();
        Assert.False(partner.HasInterstitial());
        host.Frame();
        Assert.True(host.Click(host.Engine.Find("ClosePartnerAd")!.GetComponent<Button>()!));
        // Partner events are handed over as a frame starts, so the click's HIDDENINTER is heard
        // only after this one.
        host.Frame();
        Assert.Equal(["LOADEDINTER", "DISPLAYEDINTER", "HIDDENINTER"], listener.Heard.Select(h => h.Event));
    }

    [Fact]
    public void A_video_that_is_not_ready_reports_failed_and_placements_that_did_not_fill_are_asked_again()
    {
        using var host = Host();
        var settings = host.Engine.LocalAds.Settings.Video;
        // Exactly two refusals are scripted, one for each of the first two requests; later
        // requests fall to the fill rate.
        settings.Script(AdOutcome.NoFill, AdOutcome.NoFill);
        settings.RetrySeconds = 5;
        var results = new List<ShowResult>();
        host.Frame();
        host.Engine.VideoAds.Show("rewardedVideo", results.Add);
        host.Advance(2);
        Assert.Equal([ShowResult.Failed], results);
        Assert.False(host.Engine.VideoAds.IsReady());
        // 2 + 6 = 8 seconds in all, past the 5 second retry wait, so the refused placements have
        // been asked again.
        host.Advance(6);
        Assert.True(host.Engine.VideoAds.IsReady());
        Assert.True(host.Engine.VideoAds.IsReady("rewardedVideo"));
        // Two refused requests and two retries make four; more would mean that filled placements
        // are still being asked.
        Assert.Equal(4, host.Engine.LocalAds.Requests.Count(r => r.Network == "video"));
    }

    [Fact]
    public void Analytics_append_fractional_and_odd_numbers_as_json_lines_and_only_record_the_database_address()
    {
        using var host = HeadlessHost.WithTemporaryData();
        var analytics = host.Engine.Analytics;
        analytics.DatabaseUrl = "https://krelo.krelo-analytics.example/";
        analytics.LogEvent("speed", "kmh", 12.75);
        // JSON has no number for NaN, so it has to be written as the string "NaN" for the line to
        // remain valid.
        analytics.LogEvent("odd", "value", double.NaN);
        analytics.LogEvent("many", new Dictionary<string, object> { ["level"] = 3, ["time"] = 0.5, ["word"] = "Good" });
        // Read while the host is alive and before any frame, so each LogEvent must already have
        // put its line on disk.
        var lines = File.ReadAllLines(Path.Combine(host.Engine.DataDirectory!, "analytics.jsonl"));
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal(12.75, first.RootElement.GetProperty("parameters").GetProperty("kmh").GetDouble());
        Assert.Contains("\"NaN\"", lines[1]);
        using var third = JsonDocument.Parse(lines[2]);
        Assert.Equal(0.5, third.RootElement.GetProperty("parameters").GetProperty("time").GetDouble());
        Assert.Equal("https://krelo.krelo-analytics.example/", analytics.DatabaseUrl);
        // The address is kept as a property only and must not leak into the logged lines.
        Assert.DoesNotContain(lines, l => l.Contains("krelo-analytics"));
    }
}
