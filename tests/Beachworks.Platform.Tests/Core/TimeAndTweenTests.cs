/*
 * Checks what advances with game time and what with real time: coroutine waits, calls delayed by
 * name, and tweens with their delays, eases, cancelling and restarting. The tests choose the frame
 * length where timing counts and step the host by hand, so the results come from simulated time
 * rather than the machine's clock. Because things happen on whole frames, many checks allow a
 * range of about one frame. Setting TimeScale to 0 is the pause that tells scaled from real time.
 */
using System.Collections;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Core;

public sealed class TimeAndTweenTests
{
    /// <summary>
    /// Notes when its waits end and counts its calls. The two times stay null until the wait is
    /// over, which lets a test tell "not yet" from any time value.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public double? ScaledDoneAt;
        public double? RealDoneAt;
        public int Calls;
        public int Repeats;

        public void Begin()
        {
            StartCoroutine(Scaled());
            StartCoroutine(Real());
        }

        /// <summary>
        /// Call and Repeat are started through their names as strings, so those strings must change
        /// along with the methods.
        /// </summary>
        public void Call() => Calls++;

        public void Repeat() => Repeats++;

        private IEnumerator Scaled()
        {
            yield return new WaitForSeconds(2);
            // Takes the real time even for the scaled wait, so that the length of the pause shows
            // in the result.
            ScaledDoneAt = Engine.Time.RealTimePrecise;
        }

        private IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(2);
            RealDoneAt = Engine.Time.RealTimePrecise;
        }
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_and_real_waits_do_not()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var w = new SceneObject("w").AddComponent<Waiter>();
        w.Begin();
        host.Advance(1);
        host.Engine.Time.TimeScale = 0;
        host.Advance(3);
        Assert.Null(w.ScaledDoneAt);
        Assert.NotNull(w.RealDoneAt);
        // The real wait runs on through the pause and ends about 2 seconds after the start.
        Assert.InRange(w.RealDoneAt!.Value, 1.95, 2.15);

        host.Engine.Time.TimeScale = 1;
        host.Advance(1.05f);
        // One second before the pause, 3 seconds paused and one more after it make about 5 seconds
        // of real time.
        Assert.InRange(w.ScaledDoneAt!.Value, 4.95, 5.15);
    }

    [Fact]
    public void Delayed_and_repeating_calls_by_name_count_game_time()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var w = new SceneObject("w").AddComponent<Waiter>();
        w.Invoke("Call", 1.5f);
        // With no first delay and a gap of 3 the calls fall at about 0, 3 and 6 seconds. That
        // gives one call by 1.4 seconds and three by 6.6.
        w.InvokeRepeating("Repeat", 0, 3);
        host.Advance(1.4f);
        Assert.Equal(0, w.Calls);
        Assert.Equal(1, w.Repeats);
        host.Advance(0.2f);
        Assert.Equal(1, w.Calls);
        host.Advance(5);
        Assert.Equal(1, w.Calls);
        Assert.Equal(3, w.Repeats);
        w.CancelInvoke("Repeat");
        // Without the cancel, calls at about 9 and 12 seconds would fall into this stretch.
        host.Advance(6);
        Assert.Equal(3, w.Repeats);
    }

    [Fact]
    public void A_scaled_tween_stands_still_while_paused_and_a_real_time_tween_finishes()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var scaled = new SceneObject("scaled");
        var real = new SceneObject("real");
        bool realDone = false;
        scaled.Transform.TweenMoveLocalX(10, 1);
        real.Transform.TweenMoveLocalX(10, 1).SetRealTime().OnComplete(() => realDone = true);
        // Paused before the first frame, so the scaled tween must not have moved at all and its X
        // is exactly 0.
        host.Engine.Time.TimeScale = 0;
        host.Advance(2);
        Assert.Equal(0, scaled.Transform.LocalPosition.X);
        Assert.Equal(10, real.Transform.LocalPosition.X);
        Assert.True(realDone);
        host.Engine.Time.TimeScale = 1;
        host.Advance(1.05f);
        Assert.Equal(10, scaled.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_tween_waits_for_its_delay_reads_its_start_late_and_reports_progress()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var o = new SceneObject("o");
        int updates = 0;
        bool done = false;
        o.Transform.TweenMoveLocalX(4, 1).SetDelay(1).SetEase(Ease.Linear)
            .OnUpdate(() => updates++).OnComplete(() => done = true);
        host.Advance(0.5f);
        // Moved during the delay, to show that the tween takes its start only when the delay ends.
        // At 1.5 seconds it is halfway from 2 to 4, which is 3; a start read at creation would
        // give 2.
        o.Transform.LocalPosition = new Vector3(2, 0, 0);
        host.Advance(1.0f);
        Assert.InRange(o.Transform.LocalPosition.X, 2.9f, 3.1f);
        Assert.False(done);
        host.Advance(0.6f);
        Assert.True(done);
        Assert.Equal(4, o.Transform.LocalPosition.X);
        // One second of play at 0.1 a frame makes about ten updates, so the frames of the delay
        // are not reported.
        Assert.InRange(updates, 9, 11);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_ends_quietly()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        bool done = false;
        o.Transform.TweenMove(new Vector3(5, 0, 0), 1).OnComplete(() => done = true);
        // Lets the tween get under way, so that the object disappears in the middle of a move.
        host.Frames(2);
        host.Engine.Destroy(o);
        host.Advance(2);
        Assert.False(done);
        // The tween must also leave the engine's list, not just stop moving.
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Theory]
    [InlineData(350, 10)]
    [InlineData(10, 350)]
    [InlineData(90, 260)]
    public void Rotation_tweens_go_the_shortest_way(float from, float to)
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(0, from, 0);
        o.Transform.TweenRotate(new Vector3(0, to, 0), 1).SetEase(Ease.Linear);
        // The signed short way: 20 from 350 to 10, -20 from 10 to 350, and 170 from 90 to 260.
        float shortest = Euler.DeltaAngle(from, to);
        float largestStep = 0;
        float previous = from;
        for (int i = 0; i < 20; i++)
        {
            host.Frame();
            float now = o.Transform.EulerAngles.Y;
            float step = Euler.DeltaAngle(previous, now);
            // DeltaAngle keeps the step right across the 360 mark, so 359 to 1 counts as 2. Steps
            // near zero are let through because rounding may give them either sign.
            Assert.True(MathF.Sign(step) == MathF.Sign(shortest) || MathF.Abs(step) < 1e-3f, $"turned the long way at {now}");
            largestStep = MathF.Max(largestStep, MathF.Abs(step));
            previous = now;
        }
        Assert.True(MathF.Abs(Euler.DeltaAngle(to, o.Transform.EulerAngles.Y)) < 0.01f);
        // Twenty even steps of a 170 degree turn are 8.5 each, so the limit is 12.75. A jump would
        // break it even in the right direction.
        Assert.True(largestStep <= MathF.Abs(shortest) / 20 * 1.5f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.OutExpo, 0f, 0f)]
    public void Eases_at_sample_points(Ease ease, float t, float expected)
    {
        // Samples follow from the curves: OutQuad at 0.5 is 1 - 0.5² = 0.75, and OutExpo at 0.1 is
        // 1 - 2⁻¹ = 0.5.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);
    }

    [Fact]
    public void The_move_by_flavour_moves_along_own_axes_and_eases_out_exponentially()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        var tween = o.Transform.TweenMoveBy(new Vector3(0, 0, 10), 1);
        Assert.Equal(Ease.OutExpo, tween.Ease);
        Assert.Equal(Ease.OutQuad, o.Transform.TweenMove(Vector3.Zero, 1).Ease);
        tween.Cancel();
        // The TweenMove made for the ease check above is still running on this object, and would
        // pull against the move measured next.
        host.Engine.Tweens.Cancel(o);
        var by = o.Transform.TweenMoveBy(new Vector3(0, 0, 10), 1);
        host.Advance(0.1f);
        // A tenth of the time already covers half the way with OutExpo, so about 5 of 10. The
        // object is turned by 90 degrees about Y, so its own Z axis is the world's X.
        Assert.InRange(o.Transform.Position.X, 4.9f, 5.1f);
        host.Advance(1);
        SceneGraphTests.AssertClose(new Vector3(10, 0, 0), o.Transform.Position);
        Assert.True(by.IsDone);
    }
    [Fact]
    public void A_relative_move_adds_its_own_movement_to_whatever_else_moves_the_object()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var o = new SceneObject("strip");
        o.Transform.Position = new Vector3(100, 0, 0);
        o.Transform.TweenMoveBy(new Vector3(-30, 0, 0), 2);
        host.Advance(0.5f);
        // A second move starts while the first runs, and the object is also pushed directly.
        o.Transform.TweenMoveBy(new Vector3(30, 0, 0), 1.8f);
        host.Advance(0.3f);
        o.Transform.Position += new Vector3(0, 5, 0);
        host.Advance(3);
        // The moves of -30 and +30 cancel out although they overlap and differ in length, and the
        // push of 5 remains. A tween that wrote absolute positions would wipe out one or the
        // other.
        SceneGraphTests.AssertClose(new Vector3(100, 5, 0), o.Transform.Position);
    }

    /// <summary>One step of a back-and-forth chain, on the given transform: out to 2 after a delay, then back at once.</summary>
    private static Tween Step(Transform t, string kind, bool outward) => (kind, outward) switch
    {
        ("move", true) => t.TweenMoveLocalY(2, 0.5f).SetDelay(0.1f),
        ("move", false) => t.TweenMoveLocalY(0, 0),
        ("move by", true) => t.TweenMoveBy(new Vector3(0, 2, 0), 0.5f).SetDelay(0.1f),
        ("move by", false) => t.TweenMoveBy(new Vector3(0, -2, 0), 0.2f),
        ("scale", true) => t.TweenScale(2, 0.5f).SetDelay(0.1f),
        _ => t.TweenScale(1, 0),
    };

    [Theory]
    [InlineData("move")]
    [InlineData("move by")]
    [InlineData("scale")]
    public void A_chain_of_restarted_tweens_moves_frame_by_frame_as_a_chain_of_new_tweens(string kind)
    {
        using var host = new HeadlessHost(frameSeconds: 1 / 60f);
        var made = new SceneObject("made").Transform;
        var reused = new SceneObject("reused").Transform;
        int madeLaps = 0, reusedLaps = 0;
        // Builds two new tweens each lap, the backward one from the completion of the outward one,
        // and so sets the pace that the reused pair must match.
        void MadeOut() => Step(made, kind, true).OnComplete(() => Step(made, kind, false).OnComplete(() => { madeLaps++; MadeOut(); }));
        Tween? outward = null, back = null;
        void ReusedOut()
        {
            // Only the first lap creates the tween; later laps restart the same one, which must
            // then repeat its delay and read its start again to stay in step.
            if (outward is null) outward = Step(reused, kind, true).OnComplete(ReusedBack);
            else outward.Restart();
        }
        void ReusedBack()
        {
            if (back is null) back = Step(reused, kind, false).OnComplete(() => { reusedLaps++; ReusedOut(); });
            else back.Restart();
        }
        MadeOut();
        ReusedOut();
        for (int i = 0; i < 300; i++)
        {
            host.Frame();
            // Compared exactly and on each frame, so a restart that lost or gained a single frame
            // would show.
            Assert.Equal(made.LocalPosition, reused.LocalPosition);
            Assert.Equal(made.LocalScale, reused.LocalScale);
        }
        // 300 frames are 5 seconds and a lap takes 0.6 to 0.8 seconds plus a few frames, so the
        // count lands inside this range. The lower bound makes sure that restarts really took
        // place.
        Assert.InRange(reusedLaps, 4, 10);
        Assert.Equal(madeLaps, reusedLaps);
    }

    [Fact]
    public void A_tween_restarted_from_its_own_completion_keeps_one_place_and_a_cancelled_one_plays_again()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var o = new SceneObject("o").Transform;
        int laps = 0;
        Tween? lap = null;
        // The callback uses the variable it is being assigned to. That works because completion
        // comes in a later frame, when lap is already set.
        lap = o.TweenMoveLocalX(1, 0.25f).OnComplete(() => { laps++; lap!.Restart(); });
        host.Frames(30);
        // Restarting from inside the completion must neither add a second entry nor let the tween
        // be dropped as finished.
        Assert.Equal(1, host.Engine.Tweens.Count);
        // Three frames a lap: it counts from the frame after each restart, as a new tween does.
        Assert.Equal(10, laps);

        lap.Cancel();
        host.Frames(3);
        Assert.Equal(0, host.Engine.Tweens.Count);
        Assert.Equal(10, laps);
        // Cancelling does not use the tween up: it takes a place in the list again and needs the
        // same three frames for a lap.
        lap.Restart();
        host.Frames(3);
        Assert.Equal(11, laps);
        Assert.Equal(1, host.Engine.Tweens.Count);
    }
}
