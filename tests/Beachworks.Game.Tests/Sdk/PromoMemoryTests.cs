/*
 * Measures how much memory the promotion and the icon keep when fed large pictures by a real
 * loopback server. Both tests take the heap size after a full collection, run the feature through
 * CrossPromoOverHttpTests.Run, and require the growth to stay under Bound. Hit counts on the
 * server show that the pictures were really fetched, so a small heap can't come from work that was
 * skipped.
 */
using System.Diagnostics;
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Sdk;

/// <summary>
/// The heap figure covers the whole process, so this collection must not run beside others.
/// </summary>
[CollectionDefinition(nameof(PromoMemory), DisableParallelization = true)]
public sealed class PromoMemory;

/// <summary>
/// What the promotion holds against a real server on 127.0.0.1: a feed of hundreds of entries, and
/// long runs of clicks and closes, with the heap measured after a full collection (run alone, so no
/// other test's memory is counted).
/// </summary>
[Collection(nameof(PromoMemory))]
public sealed class PromoMemoryTests : IDisposable
{
    /// <summary>
    /// 48 MiB, or 50,331,648 bytes.
    /// </summary>
    private const long Bound = 48L << 20;
    private readonly PromoServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// The first collection queues finalisers, the wait lets them run, and the forced collection
    /// inside GetTotalMemory then frees what they let go.
    /// </summary>
    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static void WaitForFetches(HeadlessHost host)
    {
        var clock = Stopwatch.StartNew();
        host.Frames(2);
        while (host.Engine.Http.InFlight > 0)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("fetches still running");
            Thread.Sleep(2);
            host.Frame();
        }
        host.Frames(2);
    }

    [Fact]
    public void A_feed_of_448_entries_fetches_one_picture_per_promotion_and_the_heap_stays_bounded()
    {
        // All entries carry id 1, so they stand for the same turn in the rotation and compete for
        // one place.
        var games = Enumerable.Range(0, 448).Select(i => PromoFeed.Game(1, link: "https://games.test/", thumb: $"{_server.Base}/t/{i}.bmp")).ToArray();
        string feed = PromoFeed.Feed(3, games);
        // Keeps the feed big but under the fetcher's limit of 65536 bytes; a larger one would be
        // refused and the test would prove nothing.
        Assert.InRange(feed.Length, 40_000, 65_000);
        // 54 + 2400 x 600 = 1,440,054 bytes each. All 448 would come to about 615 MiB, far over
        // the bound. The server is given the same array each time.
        var picture = PromoFeed.Bmp(800, 600);
        for (int i = 0; i < 448; i++) _server.Serve($"/t/{i}.bmp", picture);
        _server.Serve(PromoFeeds.InterstitialPath, feed);
        _server.Serve(PromoFeeds.AndroidIconPath, feed);

        // Taken after the server has its pages, so they cancel out of the difference.
        long before = Heap();
        using var run = new CrossPromoOverHttpTests.Run(_server.Base);
        PromoIcon2 icon = null!;
        run.Host.Engine.Build(() => icon = PromoIconWidget.Build(Ui.CreateCanvas("Menu").SceneObject, Vector2.Zero, Vector2.Zero, 200));
        WaitForFetches(run.Host);
        run.Show();
        Assert.True(icon.IsShown);

        int pictures = Enumerable.Range(0, 448).Sum(i => _server.Hits($"/t/{i}.bmp"));
        // Entries past the cap are not read: the last one taken (number 31) is the one shown.
        Assert.Equal(2, pictures);
        // One hit from the interstitial and one from the icon.
        Assert.Equal(2, _server.Hits($"/t/{PromoFeeds.MaxEntries - 1}.bmp"));
        long held = Heap() - before;
        Assert.True(held < Bound, $"{held >> 20} MiB held after collection");
    }

    [Fact]
    public void Long_runs_of_icon_clicks_and_promotion_closes_hold_no_fetched_bodies()
    {
        string three(string path) => PromoFeed.Feed(3, PromoFeed.Game(1, thumb: _server.Base + path), PromoFeed.Game(2, thumb: _server.Base + path), PromoFeed.Game(3, thumb: _server.Base + path));
        // Row padding gives 2,094,234 bytes for this picture and 1,045,534 for the next. Kept
        // bodies would add up to about 300 MiB over 150 clicks and 60 MiB over 60 closes, so
        // either leak alone would break the bound.
        _server.Serve("/big.bmp", PromoFeed.Bmp(835, 835));
        _server.Serve("/mid.bmp", PromoFeed.Bmp(590, 590));
        _server.Serve(PromoFeeds.AndroidIconPath, three("/big.bmp"));
        _server.Serve(PromoFeeds.InterstitialPath, three("/mid.bmp"));

        using var run = new CrossPromoOverHttpTests.Run(_server.Base);
        PromoIcon2 icon = null!;
        run.Host.Engine.Build(() => icon = PromoIconWidget.Build(Ui.CreateCanvas("Menu").SceneObject, Vector2.Zero, Vector2.Zero, 200));
        WaitForFetches(run.Host);
        // Taken after the first pictures have arrived, so the difference shows growth over the
        // long run and not the cost of starting up.
        long before = Heap();
        for (int i = 0; i < 150; i++)
        {
            Assert.True(run.Host.Click(icon.GetComponent<Button>()!), $"click {i}");
            WaitForFetches(run.Host);
        }
        for (int i = 0; i < 60; i++)
        {
            run.Show();
            run.Close();
        }
        // The first picture plus one for each of the 150 clicks.
        Assert.Equal(151, _server.Hits("/big.bmp"));
        Assert.True(_server.Hits("/mid.bmp") >= 60);
        // The service's record of fetches has a fixed limit, so it can't grow with the number of
        // clicks.
        Assert.True(run.Host.Engine.Http.Record.Count <= HttpService.RecordLength);
        long held = Heap() - before;
        Assert.True(held < Bound, $"{held >> 20} MiB held after collection");
    }
}
