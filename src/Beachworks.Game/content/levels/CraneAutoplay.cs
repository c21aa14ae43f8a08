using System.Collections;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// How a person works a crane level: raise the hook, turn and reach until it hangs over the crate,
/// lower it until the crate is on the hook, lift, carry it over the highlighted zone and lower it in;
/// press Start again when the next phase's briefing comes up, until the level ends. It reads only
/// what shows in the scene (where the crane, its hook, the crate and the zone are) and acts through
/// the rig's crane axes and the hoist keys.
/// </summary>
public abstract class CraneAutoplay : LevelAutoplay
{
    /// <summary>The crane's object name and the name of its turning part (its axis is that part's position).</summary>
    protected abstract string CraneName { get; }
    protected abstract string TurningPart { get; }
    protected abstract string SlewAxis { get; }
    protected abstract string ReachAxis { get; }

    /// <summary>The reach axis value that moves the hook away from the crane.</summary>
    protected abstract float ReachOut { get; }

    /// <summary>How close the hook must come to the point, in metres from the crane: about one reach step held two frames.</summary>
    protected abstract float ReachTolerance { get; }

    protected const float AngleTolerance = 1f;
    protected const float TravelHeight = 5f;

    /// <summary>Set, the player plays to lose: boom out, it swings into the "Destroyer" mast.</summary>
    public bool SwingIntoDestroyer { get; init; }

    private Transform? _crane, _pivot, _hook;

    public override IEnumerator Play(AutoplayContext play)
    {
        var crane = play.Find(CraneName);
        if (crane is null) yield break;
        _crane = crane.Transform;
        _pivot = _crane.Find(TurningPart);
        _hook = _crane.Find("Hook");
        if (SwingIntoDestroyer)
        {
            yield return Crash(play);
            yield break;
        }
        while (true)
        {
            yield return RaiseHook(play);
            var load = play.Find("Load");
            if (load is not null)
            {
                yield return MoveOver(play, () => load.Transform.Position);
                yield return LowerHook(play, () => load.Transform.Parent == _hook, 12);
                yield return RaiseHook(play);
            }
            var zone = play.Find("Placer");
            if (zone is null) yield break;
            yield return MoveOver(play, () => zone.Transform.Position);
            yield return LowerHook(play, () => !zone.ActiveSelf, 12);
            // The next phase: its briefing comes up, then its zone shows.
            yield return play.WaitUntil(() => play.Find("Placer") is not null || StartShown(play), 20);
            if (StartShown(play))
            {
                yield return play.WaitUntil(() => play.Find("FadeScreen") is null, 10);
                yield return play.Press("Start");
            }
            yield return play.WaitUntil(() => play.Find("Placer") is not null, 20);
            if (play.TimedOut) yield break;
        }
    }

    private IEnumerator Crash(AutoplayContext play)
    {
        var mast = play.Find("Destroyer");
        if (mast is null) yield break;
        yield return RaiseHook(play);
        play.Axis(ReachAxis, ReachOut);
        yield return play.Wait(3);
        play.Axis(ReachAxis, 0);
        var (angle, _) = Around(mast.Transform.Position);
        var (hookAngle, _) = Around(_hook!.Position);
        play.Axis(SlewAxis, MathF.Sign(angle - hookAngle));
        yield return play.Wait(30);
        play.Axis(SlewAxis, 0);
    }

    /// <summary>Lowers the hook until the condition holds or it is near the ground.</summary>
    protected abstract IEnumerator LowerHook(AutoplayContext play, Func<bool> done, float timeout);

    /// <summary>Raises the hook to travelling height, or as far as it goes.</summary>
    protected abstract IEnumerator RaiseHook(AutoplayContext play);

    protected Vector3 HookPosition => _hook!.Position;

    /// <summary>Turns and reaches until the hook hangs over the point, re-reading it every two frames.</summary>
    protected IEnumerator MoveOver(AutoplayContext play, Func<Vector3> point, float timeout = 60)
    {
        double end = play.Time.RealTimePrecise + timeout;
        while (play.Time.RealTimePrecise < end)
        {
            var (angle, radius) = Around(point());
            var (hookAngle, hookRadius) = Around(_hook!.Position);
            float turn = angle - hookAngle;
            float reach = radius - hookRadius;
            float slew = MathF.Abs(turn) > AngleTolerance ? MathF.Sign(turn) : 0;
            float outward = MathF.Abs(reach) > ReachTolerance ? MathF.Sign(reach) * ReachOut : 0;
            if (slew == 0 && outward == 0) break;
            play.Axis(SlewAxis, slew);
            play.Axis(ReachAxis, outward);
            yield return null;
            yield return null;
        }
        play.Axis(SlewAxis, 0);
        play.Axis(ReachAxis, 0);
        yield return null;
        yield return null;
    }

    /// <summary>A point as the crane sees it: its turn from the crane's forward (toward its right) and its distance from the axis.</summary>
    protected (float Angle, float Radius) Around(Vector3 world)
    {
        var local = _crane!.InverseTransformPoint(world) - _crane.InverseTransformPoint(_pivot!.Position);
        return (MathF.Atan2(local.X, local.Z) * Euler.RadToDeg, MathF.Sqrt(local.X * local.X + local.Z * local.Z));
    }

    private static bool StartShown(AutoplayContext play) => play.ButtonNamed("Start") is { IsInteractable: true };
}

/// <summary>A crane whose hook moves by the two hoist buttons, held by their keys.</summary>
public abstract class ButtonHoistAutoplay : CraneAutoplay
{
    protected override IEnumerator LowerHook(AutoplayContext play, Func<bool> done, float timeout) =>
        play.HoldKeyUntil(Key.V, () => done() || HookPosition.Y < 1.3f, timeout);

    protected override IEnumerator RaiseHook(AutoplayContext play)
    {
        float last = float.MinValue;
        int still = 0;
        // Until the hook is high enough, or has stopped rising for a while (rope at its shortest, or the crane frozen).
        return play.HoldKeyUntil(Key.C, () =>
        {
            float y = HookPosition.Y;
            still = y > last + 1e-3f ? 0 : still + 1;
            last = y;
            return y >= TravelHeight || still > 40;
        }, 10);
    }
}
