/*
 * Runs iterator routines and delayed method calls for behaviours. A Routine records one wait at a
 * time, and RoutineRunner keeps each running one both in its own list and in its owner's. Start
 * runs a body up to its first wait at once, while StartCall only sets a due time. GameLoop.Frame
 * calls Tick between the Update and LateUpdate calls; there Ready tests the wait, then RunCall or
 * Advance goes on. Ending a routine only sets IsDone, and Sweep drops it from both lists at the
 * end of a Tick.
 */
using System.Collections;
using System.Reflection;

namespace Beachworks.Platform;

/// <summary>A running timed routine or delayed call, owned by a behaviour.</summary>
public sealed class Routine
{
    internal Behaviour Owner = null!;
    internal Stack<IEnumerator>? Stack;
    internal IEnumerator? Body;
    internal MethodInfo? Call;
    internal string? CallName;
    internal float Interval = -1;
    /// <summary>
    /// Negative infinity means no wait on this clock, because the test in Ready then passes at
    /// once; the same goes for ResumeAtReal.
    /// </summary>
    internal double ResumeAt = double.NegativeInfinity;
    internal double ResumeAtReal = double.NegativeInfinity;
    internal Func<bool>? Until;
    internal Routine? WaitFor;
    internal long ResumeFrame = -1;

    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}

/// <summary>Resumes routines whose waits are over; scaled waits stand still while the game is paused.</summary>
public sealed class RoutineRunner
{
    /// <summary>
    /// Absorbs rounding in the summed clocks: at 0.9999995 a wait due at 1.0 counts as over.
    /// </summary>
    private const double Epsilon = 1e-6;
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(Engine engine) => _engine = engine;

    public int Count => _routines.Count;

    /// <summary>
    /// The body may already have finished when this returns. For an inactive owner the result is a
    /// done routine held in no list, so another routine that yields it is not held up.
    /// </summary>
    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner, Body = body };
        if (!CanRun(owner))
        {
            _engine.Log.Write($"Routine not started: '{owner.Name}' is inactive.");
            r.IsDone = true;
            return r;
        }
        // Tracked before the first step, so a body that stops its owner's routines also reaches
        // itself.
        Track(r);
        Advance(r);
        return r;
    }

    /// <summary>
    /// Schedules a parameterless method by name; a negative delay counts as zero. With the clock at
    /// 10, delay 2 and interval 0.5, the due times are 12, 12.5, 13 and so on.
    /// </summary>
    internal void StartCall(Behaviour owner, string name, float delay, float interval)
    {
        var method = owner.TypeInfo!.Message(name);
        if (method is null || method.GetParameters().Length != 0)
        {
            _engine.Log.Write($"No method '{name}' to call on {owner.GetType().Name}.");
            return;
        }
        if (!CanRun(owner)) return;
        var r = new Routine
        {
            Owner = owner, Call = method, CallName = name, Interval = interval,
            ResumeAt = _engine.Time.ElapsedPrecise + Math.Max(0, delay),
        };
        Track(r);
    }

    // From its creation call on, while its object is active: a behaviour may start routines in Awake.
    private static bool CanRun(Behaviour owner) => !owner.Removed && owner.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// A null name cancels each delayed call of the owner; iterator routines go on. Only flags
    /// change, so a method run by Tick can cancel itself without disturbing the list being walked.
    /// </summary>
    internal void CancelCalls(Behaviour owner, string? name)
    {
        if (owner.OwnedRoutines is null) return;
        foreach (var r in owner.OwnedRoutines)
        {
            if (r.Call is not null && (name is null || r.CallName == name)) r.IsDone = true;
        }
    }

    internal bool HasCall(Behaviour owner, string name)
    {
        if (owner.OwnedRoutines is null) return false;
        foreach (var r in owner.OwnedRoutines)
        {
            // Iterator routines have no CallName and never match. A one-shot call still counts
            // while its own method runs, as RunCall marks it done afterwards.
            if (!r.IsDone && r.CallName == name) return true;
        }
        return false;
    }

    internal void StopAllOf(Behaviour owner)
    {
        if (owner.OwnedRoutines is null) return;
        foreach (var r in owner.OwnedRoutines) r.IsDone = true;
        // The runner's list still holds these until Sweep, whose removal from the owner's list
        // then finds nothing.
        owner.OwnedRoutines.Clear();
    }

    private void Track(Routine r)
    {
        _routines.Add(r);
        (r.Owner.OwnedRoutines ??= new List<Routine>()).Add(r);
    }

    internal void Tick()
    {
        var time = _engine.Time;
        // The count is fixed here, so a routine started during the pass is first looked at in the
        // next Tick.
        int n = _routines.Count;
        bool anyDone = false;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone) { anyDone = true; continue; }
            if (!Ready(r, time)) continue;
            if (r.Call is not null) RunCall(r, time);
            else Advance(r);
            if (r.IsDone) anyDone = true;
        }
        // A routine that waits on one that ended in this pass goes on in the same frame.
        if (anyDone)
        {
            // Needed when the waiter stands earlier in the list than the routine it waits for.
            // This is a single pass, so a chain of waiters listed in reverse order can take
            // further frames.
            for (int i = 0; i < n; i++)
            {
                var r = _routines[i];
                if (!r.IsDone && r.WaitFor is { IsDone: true } && Ready(r, time)) Advance(r);
            }
            Sweep();
        }
    }

    private bool Ready(Routine r, Time time)
    {
        if (r.ResumeFrame > time.FrameCount) return false;
        if (time.ElapsedPrecise + Epsilon < r.ResumeAt) return false;
        if (time.RealTimePrecise + Epsilon < r.ResumeAtReal) return false;
        if (r.WaitFor is not null && !r.WaitFor.IsDone) return false;
        if (r.Until is not null)
        {
            // The condition is asked last, once the other waits are over. If it throws, the
            // routine ends and is swept in a later Tick that finds it done.
            bool ok;
            try { ok = r.Until(); }
            catch (Exception e) { _engine.ReportException(e, "routine wait", r.Owner.SceneObject); r.IsDone = true; return false; }
            if (!ok) return false;
        }
        return true;
    }

    private void RunCall(Routine r, Time time)
    {
        try
        {
            r.Call!.Invoke(r.Owner, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            _engine.ReportException(e.InnerException, $"{r.Owner.GetType().Name}.{r.CallName}", r.Owner.SceneObject);
        }
        // Counts from the due time, not from now, so late frames cause no drift: due at 1.0 with
        // interval 0.5 but run at 1.1, it is next due at 1.5. After a stall it catches up by one
        // call per Tick. A zero or negative interval means a single call.
        if (r.Interval > 0 && !r.IsDone) r.ResumeAt += r.Interval;
        else r.IsDone = true;
    }

    /// <summary>
    /// Clears the finished wait, then steps the body until it yields a new wait, ends or throws.
    /// </summary>
    private void Advance(Routine r)
    {
        r.ResumeAt = double.NegativeInfinity;
        r.ResumeAtReal = double.NegativeInfinity;
        r.Until = null;
        r.WaitFor = null;
        r.ResumeFrame = -1;
        var time = _engine.Time;
        while (!r.IsDone)
        {
            // The innermost nested iterator runs first; Body itself is never pushed, so an empty
            // stack means the outermost level.
            var current = r.Stack is { Count: > 0 } ? r.Stack.Peek() : r.Body!;
            bool moved;
            try
            {
                moved = current.MoveNext();
            }
            catch (Exception e)
            {
                // A throw in a nested iterator ends the whole routine; the iterators that yielded
                // it are not resumed.
                _engine.ReportException(e, $"{r.Owner.GetType().Name} routine", r.Owner.SceneObject);
                r.IsDone = true;
                return;
            }
            if (!moved)
            {
                // The outer iterator goes on in the same loop, so finishing a nested one costs no
                // frame.
                if (r.Stack is { Count: > 0 }) { r.Stack.Pop(); continue; }
                r.IsDone = true;
                return;
            }
            switch (current.Current)
            {
                case null:
                    // Stays shut for the rest of this frame, even if Tick is still to come. A wait
                    // of zero seconds has no such limit and can pass in this frame's Tick.
                    r.ResumeFrame = time.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    r.ResumeAt = time.ElapsedPrecise + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.ResumeAtReal = time.RealTimePrecise + w.Seconds;
                    return;
                case WaitUntil w:
                    r.Until = w.Condition;
                    return;
                case Routine other:
                    r.WaitFor = other;
                    return;
                case IEnumerator nested:
                    (r.Stack ??= new Stack<IEnumerator>()).Push(nested);
                    continue;
                // A value of no known kind waits one frame, like null.
                default:
                    r.ResumeFrame = time.FrameCount + 1;
                    return;
            }
        }
    }

    private void Sweep()
    {
        // Closes the gaps in place and keeps the order: with A and C done, A B C D becomes B D, w
        // ends at 2 and the last two slots are cut.
        int w = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
            {
                r.Owner.OwnedRoutines?.Remove(r);
                continue;
            }
            _routines[w++] = r;
        }
        _routines.RemoveRange(w, _routines.Count - w);
    }
}
