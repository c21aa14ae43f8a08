using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>
/// A player cannot tap a boom key for one fixed step; holding it until the boom stops must put the
/// hook over the crate, and from there the zone must lie within its ring.
/// </summary>
public sealed class MobileCraneReachTests
{
    public static TheoryData<int> Levels() => new() { 3, 7, 9 };

    private static CranePhase[] PhasesOf(int level) => level switch
    {
        3 => Level3.Layout.Phases,
        7 => Level7.Layout.Phases,
        _ => Level9.Layout.Phases,
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_boom_held_out_to_its_end_hangs_the_hook_over_each_crate(int level)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.LevelUnlock = 10;
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        var start = host.Engine.Find("Start")!.GetComponent<Button>()!;
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 10, "the briefing's Start");
        Assert.True(host.Click(start));
        host.Advance(1);

        var crane = host.Engine.Find("MobileCrane")!.Transform;
        var hook = crane.Find("Hook")!;
        var pivot = crane.Find("Body")!;
        float Reach()
        {
            var local = crane.InverseTransformPoint(hook.Position) - crane.InverseTransformPoint(pivot.Position);
            return new Vector2(local.X, local.Z).Length();
        }
        // Held as a player holds it, through the rig's axis, for longer than the whole run takes.
        host.Engine.System<ControlRig>().SetAxis("MCraneVer", 1);
        host.Advance(2);
        host.Engine.System<ControlRig>().SetAxis("MCraneVer", 0);
        host.Advance(0.2f);
        float reach = Reach();
        Assert.InRange(reach, CraneLayout.MobileHookReach - 0.15f, CraneLayout.MobileHookReach + 0.15f);

        foreach (var phase in PhasesOf(level))
        {
            Assert.InRange(phase.Load.Radius, reach - 0.3f, reach + 0.3f);
            // Carried round at that reach, the hook passes inside the zone's ring.
            Assert.True(MathF.Abs(phase.Zone.Radius - reach) < CraneSite.ZoneRadius - 0.8f, $"zone at {phase.Zone.Radius} m");
        }
    }
}
