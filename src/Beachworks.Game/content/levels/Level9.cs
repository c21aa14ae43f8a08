using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Where level 9's crates, drop zones, sitting areas and mast stand around the mobile crane.</summary>
public sealed record Level9Layout
{
    public float MinSlew { get; init; } = -165;
    public float MaxSlew { get; init; } = 165;
    /// <summary>Each crate lies where the hook hangs with the boom held out to its end; each zone within its ring of that.</summary>
    public CranePhase[] Phases { get; init; } =
    [
        new(new Around(-45, CraneLayout.MobileHookReach), new Around(35, 7f)),
        new(new Around(-75, CraneLayout.MobileHookReach), new Around(8, 7.2f)),
    ];
    /// <summary>Two sitting areas on the sand beside the beach hut.</summary>
    public Around[] SittingAreas { get; init; } = [new(36, 11.5f), new(14, 12.5f)];
    public Around Destroyer { get; init; } = new(75, 7.5f);
}

/// <summary>Level 9, "Make sitting area near huts": two sitting areas, each a table, four chairs and an umbrella.</summary>
public static class Level9
{
    public static readonly Level9Layout Layout = new();

    public static SceneObject Build(SceneObject root, SceneObject crane, LevelLayout level, SceneObject rig)
    {
        var l = Layout;
        var axis = CraneLayout.MobileSlewAxis;
        var mobile = CraneRigging.Mobile(crane, l.MinSlew, l.MaxSlew);
        var areas = SittingAreas(root, level);
        var sets = new List<SceneObject>[areas.Length];
        for (int i = 0; i < sets.Length; i++)
        {
            sets[i] = [];
            foreach (var piece in areas[i].Transform.Children) sets[i].Add(piece.SceneObject);
        }
        CraneSite.Phases(root, level, axis, l.Phases, (i, zone) => CraneSite.Kit(root, "Kit" + (i + 1), zone, sets[i]), rig);
        CraneSite.Destroyer(root, CraneSite.At(level, axis, l.Destroyer), 16, new System.Numerics.Vector3(2.5f, 12, 2.5f));
        return CraneSite.Mapper(root, "MobileCraneAxes", mobile: mobile);
    }

    /// <summary>The two sitting areas in their places.</summary>
    public static SceneObject[] SittingAreas(SceneObject parent, LevelLayout level)
    {
        var l = Layout;
        var areas = new SceneObject[l.SittingAreas.Length];
        for (int i = 0; i < areas.Length; i++)
            areas[i] = Prefabs.SittingArea(parent, CraneSite.At(level, CraneLayout.MobileSlewAxis, l.SittingAreas[i]), 15 * i);
        return areas;
    }
}
