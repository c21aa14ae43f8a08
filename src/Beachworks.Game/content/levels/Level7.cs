using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Where level 7's crates, drop zones, huts and mast stand around the mobile crane.</summary>
public sealed record Level7Layout
{
    public float MinSlew { get; init; } = -165;
    public float MaxSlew { get; init; } = 165;
    /// <summary>Each crate lies where the hook hangs with the boom held out to its end; each zone within its ring of that.</summary>
    public CranePhase[] Phases { get; init; } =
    [
        new(new Around(-75, CraneLayout.MobileHookReach), new Around(-35, 7f)),
        new(new Around(-100, CraneLayout.MobileHookReach), new Around(35, 7f)),
    ];
    /// <summary>The two huts whose stairs the crane brings, each facing the crane.</summary>
    public Around[] Huts { get; init; } = [new(-35, 13.5f), new(35, 13.5f)];
    public Around Destroyer { get; init; } = new(75, 7.5f);
}

/// <summary>Level 7, "Place Stairs on highlighted area": the stairs of two raised huts, one after the other.</summary>
public static class Level7
{
    public static readonly Level7Layout Layout = new();

    public static SceneObject Build(SceneObject root, SceneObject crane, LevelLayout level, SceneObject rig)
    {
        var l = Layout;
        var axis = CraneLayout.MobileSlewAxis;
        var mobile = CraneRigging.Mobile(crane, l.MinSlew, l.MaxSlew);
        var huts = Huts(root, level);
        var flights = new List<SceneObject>[huts.Length];
        for (int i = 0; i < huts.Length; i++)
        {
            var stairs = huts[i].Transform.Find("Stairs")!;
            flights[i] = [];
            foreach (var step in stairs.Children) flights[i].Add(step.SceneObject);
        }
        CraneSite.Phases(root, level, axis, l.Phases, (i, zone) => CraneSite.Kit(root, "Kit" + (i + 1), zone, flights[i]), rig);
        CraneSite.Destroyer(root, CraneSite.At(level, axis, l.Destroyer), 16, new System.Numerics.Vector3(2.5f, 12, 2.5f));
        return CraneSite.Mapper(root, "MobileCraneAxes", mobile: mobile);
    }

    /// <summary>The two raised huts in their places, each facing the crane, their stairs in place.</summary>
    public static SceneObject[] Huts(SceneObject parent, LevelLayout level)
    {
        var l = Layout;
        var axis = CraneLayout.MobileSlewAxis;
        var centre = CraneSite.At(level, axis, new Around(0, 0));
        var huts = new SceneObject[l.Huts.Length];
        for (int i = 0; i < huts.Length; i++)
        {
            var at = CraneSite.At(level, axis, l.Huts[i]);
            huts[i] = Prefabs.Hut(parent, at, CraneSite.HeadingTo(at, centre));
        }
        return huts;
    }
}
