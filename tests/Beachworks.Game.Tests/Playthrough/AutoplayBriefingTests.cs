/*
 * Lets the autoplay player finish level 1 while a hook, run before each frame, times how long the
 * briefing stays on screen. The hook must be in place before Play, which returns only when the run
 * has ended.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

public sealed class AutoplayBriefingTests
{
    [Fact]
    public void The_autoplay_player_presses_Start_again_when_the_briefing_comes_back_after_the_intro()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        double briefingShownSince = -1, longest = 0;
        host.BeforeFrame = () =>
        {
            // Showings in the first 14 s are left out, so only a returning briefing is timed.
            bool shown = host.Engine.Find("BriefingSlide") is not null && host.Engine.Find("Start") is not null && host.Time.Elapsed > 14;
            if (shown && briefingShownSince < 0) briefingShownSince = host.Time.RealTimePrecise;
            // Clearing the start when the briefing goes makes each showing count by itself, while
            // longest keeps the maximum.
            if (!shown) briefingShownSince = -1;
            else longest = Math.Max(longest, host.Time.RealTimePrecise - briefingShownSince);
        };
        Assert.Equal(AutoplayOutcome.Won, AutoplayRun.Play(host, 1));
        // Read and dismissed within a few seconds, never left over the play.
        Assert.True(longest < 5, $"the briefing stayed {longest:0.0} s");
    }
}
