using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

/// <summary>
/// What the won missions built, standing on the shared beach in the places the missions set it: one
/// group a mission ("Mission1" .. "Mission10") under a root named "Resort". The pieces are pictures
/// only: no collider, body or behaviour, and none of the names the missions look for, so nothing
/// of a mission ever meets them.
/// </summary>
public static class Resort
{
    public const string RootName = "Resort";

    /// <summary>Names the game finds objects by, or that contacts test: never carried by a built piece.</summary>
    private static readonly HashSet<string> Reserved = new(StringComparer.Ordinal)
    {
        "Sand", "Plane", "Final", "Box", "Tree", "Prop", "Destination", "Placer", "Destroy", "Destroyer", "Fish",
        "GameManager", "Game Manager", "Level2Trees", "Level2Propes", "number", "Load",
    };

    /// <summary>The work of these levels under a new "Resort" object.</summary>
    public static SceneObject Build(SceneObject? parent, IEnumerable<int> levels)
    {
        var root = new SceneObject(RootName, parent);
        foreach (int level in levels) Mission(root, level);
        root.AddComponent<ResortDetail>();
        return root;
    }

    /// <summary>What one won mission adds, under an object named "Mission" and the level; empty for no level of the game.</summary>
    public static SceneObject Mission(SceneObject parent, int level)
    {
        var group = new SceneObject("Mission" + level, parent);
        // Built out of the world, then copied as pictures only: the prefabs' colliders and behaviours never wake.
        var workshop = new SceneObject("Workshop", active: false);
        Pieces(workshop, level);
        foreach (var piece in workshop.Transform.Children) StillCopy(piece, group.Transform);
        Engine.Current.DestroyImmediate(workshop);
        return group;
    }

    /// <summary>The pieces one mission leaves, at their places in the world.</summary>
    private static void Pieces(SceneObject at, int level)
    {
        var levels = GamePlayScene.Layouts;
        switch (level)
        {
            case 1: ClearedGround(at); break;
            case 2: Garden(at); break;
            case 3: Level3.FoodArea(at, levels[2]); break;
            case 4: FriendsJeep(at); break;
            case 5: Level5.Pavilions(at, levels[4]); break;
            case 6: Level6.Huts(at, levels[5]); break;
            case 7: Level7.Huts(at, levels[6]); break;
            case 8: JetSkiRental(at); break;
            case 9: Level9.SittingAreas(at, levels[8]); break;
            case 10: MooredFishingBoat(at); break;
        }
    }

    /// <summary>Level 1: the levelled plot the resort stands on, edged with flat stones; flat, so nothing ever stands in its way.</summary>
    private static void ClearedGround(SceneObject at)
    {
        var r = ResortLayout.Default;
        var plot = Node(at, "ClearedGround", r.PlotCentre);
        var size = r.PlotSize;
        Part(plot, "Levelled", PrimitiveMesh.Plane, Palette.Textured(Palette.LevelledSand, ProceduralTexture.Sand, size.X / 6, size.Y / 6),
            new Vector3(0, 0.012f, 0), new Vector3(size.X, 1, size.Y));
        float w = r.EdgingWidth, hx = size.X / 2, hz = size.Y / 2;
        foreach (var (name, centre, extent) in new[]
        {
            ("EdgeNear", new Vector3(0, 0, -hz), new Vector2(size.X + w, w)),
            ("EdgeFar", new Vector3(0, 0, hz), new Vector2(size.X + w, w)),
            ("EdgeLeft", new Vector3(-hx, 0, 0), new Vector2(w, size.Y - w)),
            ("EdgeRight", new Vector3(hx, 0, 0), new Vector2(w, size.Y - w)),
        })
        {
            Part(plot, name, PrimitiveMesh.Plane, Palette.Textured(Palette.Concrete, ProceduralTexture.Brick, extent.X / 1.2f, extent.Y / 1.2f),
                centre + new Vector3(0, 0.02f, 0), new Vector3(extent.X, 1, extent.Y));
        }
    }

    /// <summary>Level 2: the garden's beds in flower, and every tree and prop on its spot, set down as the loader sets them.</summary>
    private static void Garden(SceneObject at)
    {
        var l = Level2.Layout;
        var garden = Node(at, "Garden", Vector3.Zero);
        for (int i = 0; i < l.Beds.Length; i++)
        {
            float heading = CraneSite.HeadingTo(l.Beds[i], l.Garden);
            Prefabs.GardenBed(garden, l.Beds[i], heading);
            Prefabs.Flowers(garden, l.Beds[i], heading, Level2.Blooms[i % Level2.Blooms.Length]);
        }
        // The loader sets a tree down at 0.6 of its carrying wrapper, a prop at its full size.
        foreach (var spot in l.TreeSpots) Prefabs.Tree(garden, spot).Transform.LocalScale = new Vector3(0.6f * l.TreeModelScale);
        for (int i = 0; i < l.PropSpots.Length && i < l.Props.Length; i++) Prefabs.Prop(l.Props[i], garden, l.PropSpots[i]);
    }

    /// <summary>Level 4: the jeep parked where it dropped the friends, the three of them standing beside it.</summary>
    private static void FriendsJeep(SceneObject at)
    {
        var l = Level4.Layout;
        var jeep = Prefabs.Jeep(at, ResortLayout.Default.JeepParking, 0);
        jeep.Transform.Find("Passengers")?.SceneObject.SetActive(false);
        for (int i = 0; i < l.Standing.Length && i < l.Shirts.Length; i++)
            Prefabs.Character(jeep, l.Standing[i].At, l.Standing[i].Heading, l.Shirts[i]);
    }

    /// <summary>Level 8: the jet ski at its mooring by the boarding step, and the course marked by its pairs of buoys.</summary>
    private static void JetSkiRental(SceneObject at)
    {
        var l = Level8.Layout;
        var r = ResortLayout.Default;
        Prefabs.JetSki(at, l.JetSki, l.JetSkiHeading);
        Prefabs.BoardingPoint(at, l.Boarding).Transform.Find("Ring")?.SceneObject.SetActive(false);
        var course = Node(at, "Course", Vector3.Zero);
        float sea = BeachLayout.Default.SeaLevel;
        foreach (var (ring, heading) in l.Checkpoints)
        {
            var gate = Node(course, "Gate", ring + new Vector3(0, sea, 0), new Vector3(0, heading, 0));
            foreach (var (x, c) in new[] { (-r.BuoySpacing, Palette.JeepRed), (r.BuoySpacing, Palette.White) })
            {
                var buoy = Part(gate, "Buoy", PrimitiveMesh.Sphere, Palette.Flat(c), new Vector3(x, 0.2f, 0), new Vector3(0.8f));
                Part(buoy, "Top", PrimitiveMesh.Cone, Palette.Flat(c), new Vector3(0, 0.55f, 0), new Vector3(0.4f, 0.5f, 0.4f));
            }
        }
    }

    /// <summary>Level 10: the fishing boat moored at the pier, the day's catch on its deck.</summary>
    private static void MooredFishingBoat(SceneObject at)
    {
        var r = ResortLayout.Default;
        var boat = Prefabs.FishingBoat(at, r.BoatMooring, 0);
        var t = boat.Transform;
        // Line in, float at the rod's tip.
        t.Find("Rod/RodTip/Line")!.LocalScale = new Vector3(1, FishingLayout.LineStartScale, 1);
        t.Find("Ball")!.SceneObject.SetActive(false);
        var places = t.Find("FishPositions")!;
        Color[] colours = [Palette.Orange, Palette.Coral, Palette.JetBlue];
        for (int i = 0; i < r.Catch && i < places.ChildCount; i++)
        {
            var place = places.GetChild(i);
            var fish = Prefabs.Fish(place.SceneObject, Vector3.Zero, 0, colours[i % colours.Length]);
            fish.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>A copy of the piece that only shows: its transforms and meshes, under a name no mission looks for.</summary>
    private static void StillCopy(Transform source, Transform parent)
    {
        var name = source.Name;
        var copy = new SceneObject(Reserved.Contains(name) ? "Built" + name : name, parent.SceneObject, source.SceneObject.ActiveSelf);
        var t = copy.Transform;
        t.LocalPosition = source.LocalPosition;
        t.LocalRotation = source.LocalRotation;
        t.LocalScale = source.LocalScale;
        if (source.SceneObject.GetComponent<MeshRenderer>() is { } shown)
        {
            copy.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = shown.Mesh;
                m.Material = shown.Material;
                m.LocalSize = shown.LocalSize;
                m.LocalOffset = shown.LocalOffset;
                // A stem, a leg or a stool throws no shadow the sun's map could show from across the beach:
                // the whole resort in view is hundreds of such parts, each another draw into the map.
                m.CastsShadow = shown.CastsShadow && !ResortDetail.IsFine(shown.LocalSize * source.LossyScale, 0.2f, 0.8f);
                m.ShadowStandIn = shown.ShadowStandIn;
            });
        }
        foreach (var child in source.Children) StillCopy(child, t);
    }
}
