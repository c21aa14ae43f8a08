using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Where level 6's crate, drop zone, huts and viewpoint stand around the static crane.</summary>
public sealed record Level6Layout
{
    public float MinJib { get; init; } = -170;
    public float MaxJib { get; init; } = 170;
    /// <summary>Within the trolley's run, 1 to 7 m from the mast.</summary>
    public CranePhase Delivery { get; init; } = new(new Around(-60, 5f), new Around(60, 5f));
    /// <summary>The huts whose walls one delivery starts, in a row facing the crane.</summary>
    public Vector3[] Huts { get; init; } = [new(-24, 0, 29), new(-15, 0, 30), new(-6, 0, 29)];
    /// <summary>What the camera turns to while the huts go up.</summary>
    public Vector3 Viewpoint { get; init; } = new(-15, 3, 29);
}

/// <summary>Level 6, "Place walls of huts": one delivery, and the walls and roofs of three huts fly in together.</summary>
public static class Level6
{
    public static readonly Level6Layout Layout = new();

    public static SceneObject Build(SceneObject root, SceneObject crane, LevelLayout level, SceneObject rig)
    {
        var l = Layout;
        var fixedCrane = CraneRigging.Static(crane, l.MinJib, l.MaxJib);
        var hook = crane.Transform.Find("Hook")!.SceneObject.GetComponent<Hook>()!;
        var zoneAt = CraneSite.At(level, Vector3.Zero, l.Delivery.Zone);
        CraneSite.Load(root, CraneSite.At(level, Vector3.Zero, l.Delivery.Load), level.SpawnHeading + l.Delivery.Load.Angle, active: true);
        CraneSite.Zone(root, zoneAt, active: true);

        var rooms = Huts(root, level);
        for (int i = 0; i < rooms.Length; i++)
        {
            var hut = rooms[i];
            var t = hut.Transform;
            var pieces = new List<SceneObject>();
            foreach (var wall in t.Find("Walls")!.Children) pieces.Add(wall.SceneObject);
            pieces.Add(t.Find("Roof")!.SceneObject);
            var kit = CraneSite.Kit(root, "Kit" + (i + 1), zoneAt, pieces);
            // Every room completes the level: only the first call counts, and no room re-arms the hook on top of the ending.
            hut.AddComponent<PlacingObjects>(p =>
            {
                p.placingObjects = kit.Parts;
                p.placingObjectsPositions = kit.Places;
                p.placing = 1;
                p.freeRegCam = rig;
            });
        }
        var view = new SceneObject("HutsView", root);
        view.Transform.Position = l.Viewpoint;
        hook.rooms = rooms;
        hook.position = view;
        return CraneSite.Mapper(root, "StaticCraneAxes", fixedCrane: fixedCrane);
    }

    /// <summary>The three huts in their places, each facing the crane.</summary>
    public static SceneObject[] Huts(SceneObject parent, LevelLayout level)
    {
        var l = Layout;
        var huts = new SceneObject[l.Huts.Length];
        for (int i = 0; i < huts.Length; i++) huts[i] = Prefabs.Hut(parent, l.Huts[i], CraneSite.HeadingTo(l.Huts[i], level.Spawn));
        return huts;
    }
}
