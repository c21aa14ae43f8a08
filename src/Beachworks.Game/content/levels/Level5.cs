using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Where level 5's crates, drop zones, pillars and floodlight stand around the tower crane.</summary>
public sealed record Level5Layout
{
    public float MinSlew { get; init; } = -150;
    public float MaxSlew { get; init; } = 150;
    /// <summary>All within the ring the hook reaches with the boom as built: about 11 to 12.7 m from the mast.</summary>
    public CranePhase[] Phases { get; init; } =
    [
        new(new Around(-50, 11.8f), new Around(12, 11.8f)),
        new(new Around(-85, 11.8f), new Around(45, 11.8f)),
    ];
    /// <summary>Each phase's four pillars stand on the corners of a square about this point.</summary>
    public Around[] Pavilions { get; init; } = [new(14, 17.5f), new(42, 17.5f)];
    public float PavilionSide { get; init; } = 3.2f;
    public Around Destroyer { get; init; } = new(85, 8f);
}

/// <summary>Level 5, "Place pillars on highlighted area": the pillars of two pavilions, four at a time.</summary>
public static class Level5
{
    public static readonly Level5Layout Layout = new();

    public static void Build(SceneObject root, SceneObject crane, LevelLayout level, SceneObject rig)
    {
        var l = Layout;
        var rain = CraneRigging.Rain(root, level.Spawn);
        var tower = CraneRigging.Tower(crane, l.MinSlew, l.MaxSlew, rain);
        // The tower crane mission shows no mapper of its own: the crane carries it.
        crane.AddComponent<FreakManager>(f => f.moblieTowerCrane = tower);

        var sets = Pavilions(root, level);
        CraneSite.Phases(root, level, Vector3.Zero, l.Phases, (i, zone) => CraneSite.Kit(root, "Kit" + (i + 1), zone, sets[i]), rig);
        // Tall enough that the boom, some 15 to 18 m up, swings into it.
        CraneSite.Destroyer(root, CraneSite.At(level, Vector3.Zero, l.Destroyer), 22, new Vector3(3, 14, 3));
    }

    /// <summary>The pavilions' pillars standing in their places, each set of four under its own "Pavilion" object.</summary>
    public static List<SceneObject>[] Pavilions(SceneObject parent, LevelLayout level)
    {
        var l = Layout;
        var sets = new List<SceneObject>[l.Pavilions.Length];
        float h = l.PavilionSide / 2;
        for (int i = 0; i < sets.Length; i++)
        {
            var centre = CraneSite.At(level, Vector3.Zero, l.Pavilions[i]);
            var group = new SceneObject("Pavilion" + (i + 1), parent);
            sets[i] = [];
            foreach (var (x, z) in new[] { (-h, -h), (h, -h), (-h, h), (h, h) })
                sets[i].Add(Prefabs.Pillar(group, centre + new Vector3(x, 0, z)));
        }
        return sets;
    }
}
