using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Where level 3's crates, drop zones, food stall, chairs and mast stand around the mobile crane.</summary>
public sealed record Level3Layout
{
    public float MinSlew { get; init; } = -165;
    public float MaxSlew { get; init; } = 165;
    /// <summary>Each crate lies where the hook hangs with the boom held out to its end; each zone within its ring of that.</summary>
    public CranePhase[] Phases { get; init; } =
    [
        new(new Around(-60, CraneLayout.MobileHookReach), new Around(30, 7f)),
        new(new Around(-95, CraneLayout.MobileHookReach), new Around(65, 6.5f)),
    ];
    public Around Stall { get; init; } = new(30, 13);
    public Around[] Tables { get; init; } = [new(48, 12), new(60, 11)];
    public Around Destroyer { get; init; } = new(88, 7.5f);
}

/// <summary>Level 3, "Make food area on beach": a food stall, then its chairs and tables.</summary>
public static class Level3
{
    public static readonly Level3Layout Layout = new();

    public static SceneObject Build(SceneObject root, SceneObject crane, LevelLayout level, SceneObject rig)
    {
        var l = Layout;
        var axis = CraneLayout.MobileSlewAxis;
        var mobile = CraneRigging.Mobile(crane, l.MinSlew, l.MaxSlew);
        var (stall, furniture) = FoodArea(root, level);
        var stallParts = new List<SceneObject>();
        foreach (var child in stall.Transform.Children) stallParts.Add(child.SceneObject);

        CraneSite.Phases(root, level, axis, l.Phases,
            (i, zone) => CraneSite.Kit(root, "Kit" + (i + 1), zone, i == 0 ? stallParts : furniture), rig);
        CraneSite.Destroyer(root, CraneSite.At(level, axis, l.Destroyer), 16, new Vector3(2.5f, 12, 2.5f));
        return CraneSite.Mapper(root, "MobileCraneAxes", mobile: mobile);
    }

    /// <summary>The food area as it stands once built, under an object named "FoodArea": the stall, and the tables with their chairs.</summary>
    public static (SceneObject Stall, List<SceneObject> Furniture) FoodArea(SceneObject parent, LevelLayout level)
    {
        var l = Layout;
        var axis = CraneLayout.MobileSlewAxis;
        var area = new SceneObject("FoodArea", parent);
        var centre = CraneSite.At(level, axis, new Around(0, 0));
        var stallAt = CraneSite.At(level, axis, l.Stall);
        var stall = Prefabs.FoodStall(area, stallAt, CraneSite.HeadingTo(stallAt, centre));
        var furniture = new List<SceneObject>();
        foreach (var place in l.Tables)
        {
            var at = CraneSite.At(level, axis, place);
            furniture.Add(Prefabs.Table(area, at));
            for (int k = 0; k < 3; k++)
            {
                float a = (k * 120 + 30) * Euler.DegToRad;
                var seat = at + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 1.1f;
                furniture.Add(Prefabs.Chair(area, seat, CraneSite.HeadingTo(seat, at)));
            }
        }
        return (stall, furniture);
    }
}
