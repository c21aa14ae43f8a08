/*
 * Drives the SDK's ShowSequence with ad networks whose answers are scripted, and checks the log
 * lines, the requests sent and which ad is on screen. A request takes the slot at the sequence's
 * count, logs the advanced count and the slot's name, and tries that network, then failOver and
 * failOver2 if it cannot show. WithSequence creates the SDK and lets its first loads finish, so
 * preloaded ads are ready before the first call. Scripts and fill rates therefore have to be set
 * before it runs, and an ad appears only in the frame after the call that shows it.
 */
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Sdk;

public sealed class AdSequenceTests
{
    /// <summary>
    /// Entries before index are filled with sequences holding one EMPTY slot, so the array has no
    /// null among them.
    /// </summary>
    private static KreloSdk WithSequence(SdkHost h, AdSequence sequence, int index = 0)
    {
        var sequences = new AdSequence[index + 1];
        for (int i = 0; i < index; i++) sequences[i] = new AdSequence { adSequence = [AdNetwork.EMPTY] };
        sequences[index] = sequence;
        var sdk = h.Create(s => s.adSequences = sequences);
        h.Settle();
        return sdk;
    }

    [Fact]
    public void The_first_request_is_skipped_then_the_rotation_runs_and_survives_scene_changes()
    {
        using var h = new SdkHost();
        h.Host.Engine.Scenes.Register("Other", _ => new SceneObject("somewhere"));
        var sequence = new AdSequence { adSequence = [AdNetwork.DISPLAYINTERSTITIAL, AdNetwork.KRELOINTERSTITIAL], failOver = AdNetwork.DISPLAYINTERSTITIAL };
        var sdk = WithSequence(h, sequence);

        // skipFirst is on unless cleared, so this call only uses up the first request: no log
        // line, no ad, and the count stays at 0.
        Assert.Empty(h.LinesDuring(() => sdk.ShowSequence(0)));
        Assert.Equal(0, sequence.Count);
        Assert.False(h.InterstitialShowing);

        h.Host.LoadScene("Other");
        // The number logged is the count after advancing. Slot 0 is shown here with "1", and the
        // next request shows slot 1 with "0", as the count wraps at two entries.
        Assert.Equal(["1", "DISPLAYINTERSTITIAL"], h.LinesDuring(() => KreloSdk.Instance!.ShowSequence(0)));
        h.Host.Frame();
        Assert.True(h.InterstitialShowing);
        h.CloseAd();

        h.Host.LoadScene("Other");
        Assert.Equal(["0", "KRELOINTERSTITIAL"], h.LinesDuring(() => KreloSdk.Instance!.ShowSequence(0)));
        Assert.Same(sdk, KreloSdk.Instance);
    }

    [Fact]
    public void With_skip_first_clear_the_first_request_shows()
    {
        using var h = new SdkHost();
        var sdk = WithSequence(h, new AdSequence { adSequence = [AdNetwork.DISPLAYINTERSTITIAL], skipFirst = false });
        sdk.ShowSequence(0);
        h.Host.Frame();
        Assert.True(h.InterstitialShowing);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_request_outside_the_sequences_does_nothing(int index)
    {
        using var h = new SdkHost();
        var sequence = new AdSequence { adSequence = [AdNetwork.DISPLAYINTERSTITIAL], skipFirst = false };
        var sdk = WithSequence(h, sequence);
        // Counted after the first loads, so any difference later comes from ShowSequence alone.
        int requests = h.Kinds().Count;
        Assert.Empty(h.LinesDuring(() => sdk.ShowSequence(index)));
        Assert.Equal(requests, h.Kinds().Count);
        // A rejected index must not use up the sequence's first request.
        Assert.True(sequence.isFirst);
    }

    [Fact]
    public void An_empty_or_missing_rotation_does_nothing()
    {
        using var h = new SdkHost();
        var empty = new AdSequence { adSequence = [] };
        var missing = new AdSequence { adSequence = null! };
        // Holds a null rotation and a null entry as well as an empty one. Creating the SDK walks
        // over them too, so it must come out initialised.
        var sdk = h.Create(s => s.adSequences = [empty, missing, null!]);
        Assert.True(sdk.IsInitialized);
        Assert.Empty(h.LinesDuring(() => { sdk.ShowSequence(0); sdk.ShowSequence(1); sdk.ShowSequence(2); }));
        Assert.True(empty.isFirst);
    }

    [Fact]
    public void A_count_outside_the_rotation_is_wrapped_before_it_is_read()
    {
        using var h = new SdkHost();
        var sequence = new AdSequence { adSequence = [AdNetwork.EMPTY, AdNetwork.DISPLAYINTERSTITIAL], skipFirst = false, count = 7 };
        var sdk = WithSequence(h, sequence);
        // 7 wraps to 1 on two entries, so the second slot is shown and the advanced count is 0.
        Assert.Equal(["0", "DISPLAYINTERSTITIAL"], h.LinesDuring(() => sdk.ShowSequence(0)));
        sequence.Count = -3;
        // -3 also wraps to 1, where the plain C# remainder would be -1. No fresh interstitial has
        // loaded since the last call, so Take drops the fall-over lines that may follow.
        Assert.Equal(["0", "DISPLAYINTERSTITIAL"], h.LinesDuring(() => sdk.ShowSequence(0)).Take(2));
    }

    [Fact]
    public void An_empty_slot_shows_nothing_tries_no_fall_back_and_still_advances()
    {
        using var h = new SdkHost();
        var sequence = new AdSequence { adSequence = [AdNetwork.EMPTY, AdNetwork.EMPTY], failOver = AdNetwork.DISPLAYINTERSTITIAL, skipFirst = false };
        var sdk = WithSequence(h, sequence);
        // EMPTY counts as handled: no "Failed" line appears, and failOver, which could show an ad
        // here, is not tried.
        Assert.Equal(["1", "EMPTY"], h.LinesDuring(() => sdk.ShowSequence(0)));
        Assert.False(h.InterstitialShowing);
        Assert.Equal(1, sequence.Count);
    }

    /// <summary>
    /// The rows follow the order of the decisions. A failOver equal to the slot ends the attempt,
    /// and failOver2 is not tried either. Otherwise the result line reports failOver alone: it
    /// reads False in the third row although failOver2 then shows the display ad. When failOver
    /// succeeds, failOver2 is left out.
    /// </summary>
    public static TheoryData<AdNetwork, AdNetwork, AdNetwork, string[], bool> FallOvers => new()
    {
        // slot, failOver, failOver2, log after the two sequence lines, display interstitial shown
        { AdNetwork.VIDEOREWARDEDADS, AdNetwork.VIDEOREWARDEDADS, AdNetwork.DISPLAYINTERSTITIAL, ["Failed: VIDEOREWARDEDADS"], false },
        { AdNetwork.VIDEOREWARDEDADS, AdNetwork.PARTNERINTERSTITIAL, AdNetwork.PARTNERINTERSTITIAL, ["Failed: VIDEOREWARDEDADS", "fail over result False"], false },
        { AdNetwork.VIDEOREWARDEDADS, AdNetwork.PARTNERINTERSTITIAL, AdNetwork.DISPLAYINTERSTITIAL, ["Failed: VIDEOREWARDEDADS", "fail over result False"], true },
        { AdNetwork.VIDEOREWARDEDADS, AdNetwork.KRELOINTERSTITIAL, AdNetwork.DISPLAYINTERSTITIAL, ["Failed: VIDEOREWARDEDADS", "fail over result True"], false },
        { AdNetwork.VIDEOREWARDEDADS, AdNetwork.DISPLAYINTERSTITIAL, AdNetwork.PARTNERINTERSTITIAL, ["Failed: VIDEOREWARDEDADS", "fail over result True"], true },
        // failOver2 may be the slot's own network: it is tried a second time.
        { AdNetwork.DISPLAYHOUSEINTERSTITIAL, AdNetwork.PARTNERINTERSTITIAL, AdNetwork.DISPLAYHOUSEINTERSTITIAL, ["Failed: DISPLAYHOUSEINTERSTITIAL", "fail over result False"], false },
    };

    [Theory]
    [MemberData(nameof(FallOvers))]
    public void A_network_that_cannot_show_falls_over_as_its_fall_backs_say(AdNetwork slot, AdNetwork failOver, AdNetwork failOver2, string[] log, bool displayShown)
    {
        using var h = new SdkHost();
        // Nothing fills but the display interstitial: no video, no partner, no house interstitial.
        h.Ads.Settings.Video.FillRate = 0;
        h.Ads.Settings.Partner.FillRate = 0;
        h.Ads.Settings.Display.FillRate = 0;
        // Display networks named by the sequence, each once, in the order slot, failOver,
        // failOver2. One scripted outcome is queued for each, because the fill rate of 0 would
        // refuse the display interstitial too.
        var requested = new List<AdNetwork>();
        foreach (var n in new[] { slot, failOver, failOver2 })
        {
            if (n is AdNetwork.DISPLAYINTERSTITIAL or AdNetwork.DISPLAYHOUSEINTERSTITIAL && !requested.Contains(n)) requested.Add(n);
        }
        foreach (var n in requested) h.Ads.Settings.Display.Script(n == AdNetwork.DISPLAYINTERSTITIAL ? AdOutcome.Fill : AdOutcome.NoFill);
        var sequence = new AdSequence { adSequence = [slot], failOver = failOver, failOver2 = failOver2, skipFirst = false };
        var sdk = h.Create(s => s.adSequences = [sequence]);
        h.Settle();
        // Taken after the preload, so the check at the end counts only the attempts made by
        // ShowSequence.
        int houseAttempts = h.Kinds().Count(k => k == "display/interstitial:" + SdkHost.House);

        var lines = h.LinesDuring(() => sdk.ShowSequence(0));
        // Trying a partner or video network can log its own start-up lines. They are filtered out,
        // leaving the sequence's decisions.
        Assert.Equal(["0", slot.ToString(), .. log], lines.Where(l => l != "Initializing partner interstitial" && !l.StartsWith("Video ads")));
        h.Host.Frame();
        Assert.Equal(displayShown, h.InterstitialShowing);
        // The house network is both slot and failOver2 in that row, and each attempt sends a
        // request of its own.
        if (slot == AdNetwork.DISPLAYHOUSEINTERSTITIAL)
            Assert.Equal(houseAttempts + 2, h.Kinds().Count(k => k == "display/interstitial:" + SdkHost.House));
    }

    [Fact]
    public void Each_display_attempt_asks_for_a_fresh_interstitial_so_a_second_attempt_straight_after_falls_over()
    {
        using var h = new SdkHost();
        var sequence = new AdSequence { adSequence = [AdNetwork.DISPLAYINTERSTITIAL], failOver = AdNetwork.KRELOINTERSTITIAL, skipFirst = false };
        var sdk = WithSequence(h, sequence);
        Assert.DoesNotContain("Failed: DISPLAYINTERSTITIAL", h.LinesDuring(() => sdk.ShowSequence(0)));
        h.Host.Frame();
        h.CloseAd();
        // The first show used up the preloaded ad and its replacement has had no time to load, so
        // this attempt fails and KRELOINTERSTITIAL steps in.
        Assert.Equal(["0", "DISPLAYINTERSTITIAL", "Failed: DISPLAYINTERSTITIAL", "fail over result True"], h.LinesDuring(() => sdk.ShowSequence(0)));
        // One request from the preload and one from each of the two attempts.
        Assert.Equal(3, h.Kinds().Count(k => k == "display/interstitial:" + SdkHost.Interstitial));
        h.Settle();
        h.LinesDuring(() => sdk.ShowSequence(0));
        h.Host.Frame();
        Assert.True(h.InterstitialShowing);
    }

    /// <summary>Counts the messages a rewarded video sends to "Game Manager".</summary>
    private sealed class RewardListener : Behaviour
    {
        /// <summary>
        /// Kept in order and with repeats, so a message sent twice would fail the comparison.
        /// </summary>
        public readonly List<string> Heard = new();

        /// <summary>
        /// The SDK cannot refer to this private class, so the call has to find the method by name.
        /// Renaming it would leave Heard empty.
        /// </summary>
        public void RewardDone() => Heard.Add("RewardDone");

        public void RewardFailed() => Heard.Add("RewardFailed");
    }

    [Theory]
    [InlineData(ShowResult.Finished, "The ad was successfully shown.", "RewardDone")]
    [InlineData(ShowResult.Failed, "The ad failed to be shown.", "RewardFailed")]
    [InlineData(ShowResult.Skipped, "The ad was skipped before reaching the end.", null)]
    public void A_rewarded_video_reports_its_result_to_the_game_manager(ShowResult result, string line, string? message)
    {
        using var h = new SdkHost();
        h.Ads.Settings.Video.ScriptVideoResults(result);
        RewardListener listener = null!;
        // The object's name matters, since the reward message is addressed to "Game Manager".
        h.Host.Engine.Build(() => listener = new SceneObject("Game Manager").AddComponent<RewardListener>());
        var sdk = WithSequence(h, new AdSequence { adSequence = [AdNetwork.VIDEOREWARDEDADS], skipFirst = false });
        Assert.True(sdk.isVideoRewardedAvailable());
        sdk.ShowSequence(0);
        h.Host.Frame();
        Assert.NotNull(h.Host.Engine.Find("Video Ad"));
        Assert.True(h.Host.Time.Suspended);
        // 6 s outlast the video, which keeps running although game time is suspended. Its result
        // is logged and sent only at the end.
        var lines = h.LinesDuring(() => h.Host.Advance(6));
        Assert.Contains(line, lines);
        Assert.Equal(message is null ? [] : [message], listener.Heard);
        Assert.Null(h.Host.Engine.Find("Video Ad"));
        Assert.False(h.Host.Time.Suspended);
    }

    [Fact]
    public void Skipping_a_rewarded_video_grants_nothing_and_a_missing_game_manager_is_no_fault()
    {
        using var h = new SdkHost();
        var sdk = WithSequence(h, new AdSequence { adSequence = [AdNetwork.VIDEOREWARDEDADS], skipFirst = false });
        sdk.ShowSequence(0);
        h.Host.Frame();
        var lines = h.LinesDuring(() => h.CloseAd("SkipVideo"));
        Assert.Contains("The ad was skipped before reaching the end.", lines);
        // No "Game Manager" exists here, so Finished has nobody to tell. 7 is no defined result
        // and must pass just as quietly.
        sdk.HandleShowResult(ShowResult.Finished);
        sdk.HandleShowResult((ShowResult)7);
        Assert.DoesNotContain(h.Log.Lines, l => l.StartsWith("Error in"));
    }

    /// <summary>
    /// DISPLAYEDINTER, HIDDENINTER and LOADEDINTER are found anywhere in the text, and when two are
    /// present only one is acted on. LOADINTERFAILED is stricter: one extra character after it and
    /// the event is ignored. Only HIDDENINTER asks for the next ad.
    /// </summary>
    [Theory]
    [InlineData("DISPLAYEDINTER", "DISPLAYEDINTER", false)]
    [InlineData("xxHIDDENINTERxx", "HIDDENINTER", true)]
    [InlineData("DISPLAYEDINTER HIDDENINTER", "DISPLAYEDINTER", false)]
    [InlineData("ONLOADEDINTER", "LOADEDINTER", false)]
    [InlineData("LOADINTERFAILED", "LOADINTERFAILED", false)]
    [InlineData("LOADINTERFAILED!", null, false)]
    [InlineData("", null, false)]
    [InlineData(null, null, false)]
    public void Partner_events_act_on_the_first_match_only(string? ev, string? logged, bool preloads)
    {
        using var h = new SdkHost();
        var sdk = h.Create();
        int before = h.Kinds().Count;
        var lines = h.LinesDuring(() => sdk.onPartnerEventReceived(ev!));
        Assert.Equal(logged is null ? [] : preloads ? [logged, "Initializing partner interstitial"] : [logged], lines);
        Assert.Equal(before + (preloads ? 1 : 0), h.Kinds().Count);
    }

    [Fact]
    public void A_partner_interstitial_shows_reports_its_events_and_preloads_the_next_when_hidden()
    {
        using var h = new SdkHost();
        var sdk = WithSequence(h, new AdSequence { adSequence = [AdNetwork.PARTNERINTERSTITIAL], skipFirst = false });
        Assert.Contains("LOADEDINTER", h.Log.Lines);
        Assert.Contains("Partner interstitial shown", h.LinesDuring(() => sdk.ShowSequence(0)));
        h.Host.Frame();
        Assert.Contains("DISPLAYEDINTER", h.Log.Lines);
        Assert.True(h.Ads.FullScreenShowing);
        // Settle runs inside the captured block, so the answer to the new preload is among the
        // lines.
        var lines = h.LinesDuring(() => { h.CloseAd("ClosePartnerAd"); h.Settle(); });
        Assert.Equal(["HIDDENINTER", "Initializing partner interstitial", "LOADEDINTER"], lines);
        // One request at creation and one after the hidden event; showing the ad sends none.
        Assert.Equal(2, h.Kinds().Count(k => k == "partner/interstitial"));
    }

    [Fact]
    public void A_failed_partner_preload_leaves_every_partner_slot_falling_over_until_the_next_hidden_event()
    {
        using var h = new SdkHost();
        // Only the first preload is scripted to fail, so a retry could succeed and would be
        // noticed below.
        h.Ads.Settings.Partner.Script(AdOutcome.NoFill);
        var sdk = WithSequence(h, new AdSequence { adSequence = [AdNetwork.PARTNERINTERSTITIAL], failOver = AdNetwork.EMPTY, skipFirst = false });
        Assert.Contains("LOADINTERFAILED", h.Log.Lines);
        // Asked twice to show that the first failure starts no new load. EMPTY as failOver shows
        // nothing yet reports True.
        for (int i = 0; i < 2; i++)
            Assert.Equal(["0", "PARTNERINTERSTITIAL", "Failed: PARTNERINTERSTITIAL", "fail over result True"], h.LinesDuring(() => sdk.ShowSequence(0)));
        // The failed preload is the only request ever sent, as no ad was shown and so no hidden
        // event came.
        Assert.Single(h.Kinds());
    }
}
