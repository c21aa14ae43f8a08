using System.Collections;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// Level 5 played as a person: two crates of pillars by the tower crane, reaching with the boom's
/// extension and working the hook with its hoist axis.
/// </summary>
public sealed class Level5Autoplay : CraneAutoplay
{
    public override int Level => 5;
    protected override string CraneName => "TowerCrane";
    protected override string TurningPart => "Body";
    protected override string SlewAxis => "MobileTowerCranBH";
    protected override string ReachAxis => "MobleTowerCranBlH";
    // The extension slides out on -1.
    protected override float ReachOut => -1;
    protected override float ReachTolerance => 0.15f;

    private const string Hoist = "MoblieTowerCraneBlV";

    protected override IEnumerator LowerHook(AutoplayContext play, Func<bool> done, float timeout)
    {
        play.Axis(Hoist, 1);
        yield return null;
        yield return null;
        yield return play.WaitUntil(() => done() || HookPosition.Y < 1.3f, timeout);
        play.Axis(Hoist, 0);
        yield return null;
    }

    protected override IEnumerator RaiseHook(AutoplayContext play)
    {
        play.Axis(Hoist, -1);
        yield return null;
        yield return null;
        yield return play.WaitUntil(() => HookPosition.Y >= TravelHeight, 6);
        play.Axis(Hoist, 0);
        yield return null;
    }
}
