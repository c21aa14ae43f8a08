/*
 * Drives the SDK test scene on a headless host by tapping its buttons by object name, then reads
 * back scene objects, log lines and recorded analytics events; the typewriter text component is
 * checked on its own. Two scene tests start from TestScreen, which loads the scene and lets its
 * first ad requests finish. The promo test builds its own host, because its scripted web answers
 * must be in place before the scene loads. Press performs each tap and fails the test when the
 * button is missing or does not take the click.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Sdk;

public sealed class TestScreenTests
{
    [Fact]
    public void The_typewriter_writes_a_letter_then_waits_a_frame_and_the_pause()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        KreloAutoType typer = null!;
        Text text = null!;
        host.Engine.Build(() =>
        {
            var o = new SceneObject("typer");
            typer = o.AddComponent<KreloAutoType>();
            text = o.AddComponent<Text>(t => t.Content = "old");
        });
        host.Frame();
        var written = new List<(string Text, double At)>();
        typer.typeText(text, "Sandy");
        // The first letter is recorded before any frame runs, because typeText writes it at once.
        // The loop then adds an entry only when the text differs from the last one, so each entry
        // holds the time of a change.
        written.Add((text.Content, host.Time.ElapsedPrecise));
        // Four more letters at five frames each need 20 frames; running 40 would also catch text
        // that went on changing after "Sandy".
        for (int i = 0; i < 40; i++)
        {
            host.Frame();
            if (text.Content != written[^1].Text) written.Add((text.Content, host.Time.ElapsedPrecise));
        }
        Assert.Equal(["S", "Sa", "San", "Sand", "Sandy"], written.Select(w => w.Text));
        // Each letter after the first: one frame, then 0.2 s of frames (four of 0.05 s), so five frames apart.
        for (int i = 1; i < written.Count; i++) Assert.Equal(0.25, written[i].At - written[i - 1].At, 3);

        typer.typeText(text, "");
        Assert.Equal("", text.Content);
    }

    private static HeadlessHost TestScreen()
    {
        var host = new HeadlessHost();
        // Set before LoadScene, so that requests made while the scene starts already see this fill
        // rate.
        host.Engine.LocalAds.Settings.Display.FillRate = 1;
        GameScenes.Register(host.Engine);
        host.LoadScene(SdkTestScene.Name);
        host.Advance(2);
        return host;
    }

    private static void Press(HeadlessHost host, string name)
    {
        var button = host.Engine.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException("no " + name);
        Assert.True(host.Click(button), "tap on " + name);
    }

    [Fact]
    public void Three_clicks_count_from_zero_and_ask_for_sequence_zero_three_times()
    {
        using var host = TestScreen();
        Assert.Equal(1, LoginEventCount(host));
        for (int i = 0; i < 3; i++)
        {
            Press(host, "Interstitial");
            Assert.NotNull(host.Engine.Find("Done"));
            if (host.Engine.Find("CloseAd") is not null) Press(host, "CloseAd");
            Press(host, "Ok");
            Assert.Null(host.Engine.Find("Done"));
        }
        // Three clicks are numbered 0, 1 and 2, so the label ends at 2 and not at 3.
        Assert.Equal(" Button Clicked 2", host.Engine.Find("Clicks")!.GetComponent<Text>()!.Content);
        // The first request of the sequence is skipped, the next two are logged.
        Assert.Equal(2, host.Log.Count("DISPLAYINTERSTITIAL"));
        Assert.Equal("0", host.Engine.Find("Money")!.GetComponent<Text>()!.Content);
    }

    private static int LoginEventCount(HeadlessHost host) => host.Engine.Analytics.Events.Count(e => e.Name == Sample.LoginEvent);

    [Fact]
    public void The_native_buttons_show_and_hide_it_with_the_progress_event_and_escape_reloads_the_screen()
    {
        using var host = TestScreen();
        Press(host, "ShowNative");
        host.Frame();
        Assert.NotNull(host.Engine.Find("Native Ad"));
        var progress = Assert.Single(host.Engine.Analytics.Events, e => e.Name == "progress");
        // This is the float 0.4 widened to double; comparing with the double 0.4 would fail.
        Assert.Equal(0.4000000059604645, (double)progress.Parameters["percent"]);
        Press(host, "HideNative");
        Assert.Null(host.Engine.Find("Native Ad"));
        Press(host, "OpenStore");
        Assert.Contains("Level Up", host.Log.Lines);
        Assert.Empty(((RecordingUrlOpener)host.Engine.UrlOpener).Opened);
        Press(host, "Reward");
        Assert.Contains("rewarded video", host.Log.Lines);

        var sdk = KreloSdk.Instance;
        host.Engine.Input.SetKey(Key.Escape, true);
        host.Frame();
        host.Engine.Input.SetKey(Key.Escape, false);
        host.Frames(2);
        Assert.Contains("Reloading Level", host.Log.Lines);
        Assert.Equal(2, LoginEventCount(host));
        // The SDK object outlives the reload: the instance is the same one and no second copy is
        // left, although the login event was sent again.
        Assert.Same(sdk, KreloSdk.Instance);
        Assert.Single(host.Engine.FindObjectsOfType<KreloSdk>());
    }

    [Fact]
    public void The_promo_buttons_fetch_and_show_the_cross_promotion()
    {
        var host = new HeadlessHost();
        using var _ = host;
        PromoFeeds.Server = PromoFeed.Server;
        var web = (ScriptedHttpFetcher)host.Engine.Http.Fetcher;
        web.Serve(PromoFeed.Server + PromoFeeds.InterstitialPath, PromoFeed.ThreeGames);
        web.Serve(PromoFeed.Thumb(1), PromoFeed.Png);
        web.Serve(PromoFeed.Thumb(2), PromoFeed.Png);
        GameScenes.Register(host.Engine);
        host.LoadScene(SdkTestScene.Name);
        host.Frames(4);
        // Shown without tapping KreloRequest first, so the promotion must already have been
        // fetched by the scene itself in the four frames since loading.
        Press(host, "KreloShow");
        var promo = host.Engine.FindObjectOfType<CrossPromo>()!;
        Assert.True(promo.IsShown);
        Assert.Equal("Game 1", promo.PromoText);
        Press(host, "ClosePromo");
        host.Frames(4);
        Press(host, "KreloRequest");
        host.Frames(4);
        Assert.Equal("Game 3", promo.PromoText);
    }
}
