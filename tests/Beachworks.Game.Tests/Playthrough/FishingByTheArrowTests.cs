/*
 * Level 10 is played by a simple coroutine player that knows only the boat's position and the goal
 * LevelGoals reports, and the run must be won inside a 240-second limit. Each pass of the player's
 * loop asks for the goal afresh and then either steers for one frame or makes one whole catch. The
 * loop has no end of its own, so AutoplayRun decides when the run is over.
 */
using System.Collections;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>
/// Level 10 as a player without the autoplay's timing plays it: steer to where the arrow points,
/// stop near it and press Catch whenever the button is back. Six fish must come within four minutes.
/// </summary>
public sealed class FishingByTheArrowTests
{
    private sealed class ByTheArrow : LevelAutoplay
    {
        public override int Level => 10;

        public override IEnumerator Play(AutoplayContext play)
        {
            var boat = play.Find("FishingBoat")!.Transform;
            while (true)
            {
                var goal = LevelGoals.Current(play.Engine, 10, boat.Position);
                // With no goal to head for, the frame is handed back before asking again; without
                // the yield the loop would never leave this step.
                if (goal is null) { yield return null; continue; }
                var flat = goal.Position - boat.Position;
                // Height is dropped so that the 3-unit test measures distance across the water
                // only.
                flat.Y = 0;
                if (flat.Length() > 3)
                {
                    play.Axis(ControlBindings.Horizontal, AutoplayContext.SteerTowards(boat, goal.Position));
                    play.Axis(ControlBindings.Vertical, 0.6f);
                    yield return null;
                    continue;
                }
                play.Axis(ControlBindings.Horizontal, 0);
                // The stick goes to -0.3 for a second, against the 0.6 used under way, and is
                // centred before the catch.
                play.Axis(ControlBindings.Vertical, -0.3f);
                yield return play.Wait(1);
                play.Axis(ControlBindings.Vertical, 0);
                // A missing button yields null, which is not equal to true, so absent and disabled
                // both mean keep waiting.
                yield return play.WaitUntil(() => play.ButtonNamed("Catch")?.IsInteractable == true, 12);
                yield return play.Press("Catch");
                yield return play.Wait(10.5f);
            }
        }
    }

    [Fact]
    public void Casting_where_the_arrow_points_lands_six_fish_within_four_minutes()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        var outcome = AutoplayRun.Play(host, 10, new ByTheArrow(), 240);
        var fishing = host.Engine.FindObjectOfType<Fishing>();
        Assert.True(outcome == AutoplayOutcome.Won, $"{outcome} with {fishing?.Count} fish after {host.Time.RealTime:F0} s");
    }
}
