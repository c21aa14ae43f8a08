/*
 * Loads scenes with every mission recorded as built and tests the standing parts, taken as boxes
 * from ResortGround, against the places that must stay free. The level test collects those places
 * from three sources: KeepClear reads machines and goals out of the level's object tree, Reach
 * gives the area a crane swings over, and Route gives the legs a machine travels. The menu test
 * instead compares the missions' parts with one another and with the beach's own groups. Both
 * gather clashes as text and assert at the end, so one failure names up to thirty of them.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Content;

/// <summary>The built resort keeps out of every mission's way and out of its own.</summary>
public sealed class ResortContentTests
{
    /// <summary>Names of what a mission asks the player to reach, lift or keep off.</summary>
    private static readonly string[] GoalNames = ["Final", "Placer", "Destination", "Tree", "Prop", "Load", "Destroyer", "Fish"];

    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Nothing_built_before_a_level_stands_on_its_machine_its_goals_its_cranes_reach_or_its_route(int level)
    {
        using var host = ResortGround.LevelWithEverythingBuilt(level);
        var parts = ResortGround.StandingParts(host.Engine);
        Assert.All(parts, p => Assert.True(p.Level < level, $"mission {p.Level}'s {p.Part} stands in level {level}, which comes before it"));
        // The check above would also pass if earlier missions were missing, so the number is
        // pinned: level 4 must show exactly three. At level 1 there are none, and the part loops
        // below have nothing to compare.
        Assert.Equal(level - 1, CountMissions(host.Engine));

        var root = host.Engine.FindObjectOfType<LevelManager>()!.Levels[level - 1];
        var layout = GamePlayScene.Layouts[level - 1];
        var blocked = new List<string>();
        foreach (var (what, box) in KeepClear(root))
        {
            foreach (var p in parts)
            {
                if (p.Box.OverlapsOnGround(box)) blocked.Add($"mission {p.Level}'s {p.Part} {p.Box} on {what} {box}");
            }
        }
        // Reach returns null for a level without a crane area, the pattern then does not match,
        // and the block is skipped.
        if (Reach(level) is var (axis, inner, outer))
        {
            var centre = CraneSite.At(layout, axis, new Around(0, 0));
            foreach (var p in parts)
            {
                // A part is in the way if it touches the outer circle, unless it lies wholly
                // inside the inner one. On level 5, with radii 10 and 14, a part entirely within
                // 10 m of the axis is allowed, but one with a corner 10.5 m out is reported.
                if (p.Box.MeetsCircle(centre, outer) && !Inside(p.Box, centre, inner)) blocked.Add($"mission {p.Level}'s {p.Part} {p.Box} in the crane's reach");
            }
        }
        foreach (var (from, to, halfWidth) in Route(level, layout))
        {
            float length = Vector3.Distance(from, to);
            // The leg is tested as a row of circles half a metre apart. The half widths run from
            // 1.5 to 4 m, so neighbouring circles overlap widely.
            for (float s = 0; s <= length; s += 0.5f)
            {
                // When both ends coincide the loop still runs once, and the guard avoids 0 / 0,
                // which would make the position NaN.
                var at = Vector3.Lerp(from, to, length > 0 ? s / length : 0);
                foreach (var p in parts)
                {
                    if (p.Box.MeetsCircle(at, halfWidth)) blocked.Add($"mission {p.Level}'s {p.Part} {p.Box} on the route at {at}");
                }
            }
        }
        Assert.True(blocked.Count == 0, string.Join("\n", blocked.Distinct().Take(30)));
    }

    [Fact]
    public void On_the_menu_no_missions_pieces_stand_in_another_missions_or_in_the_beachs_own()
    {
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        GameScenes.Register(host.Engine);
        // The record must be in the store before the menu loads, so that the resort put up with
        // the scene has all its missions.
        host.Engine.Store.SetInt(ResortRecord.Key, ResortGround.Everything);
        host.LoadScene(GameScenes.MainMenu);
        host.Frames(2);
        var parts = ResortGround.StandingParts(host.Engine);
        Assert.Equal(ResortRecord.Levels, CountMissions(host.Engine));

        var beach = host.Engine.Find("Beach")!.Transform;
        var own = new List<(int Level, string Part, WorldBox Box)>();
        foreach (var name in new[] { "Palms", "Huts", "Pier", "Rocks", "Umbrellas", "Boats", "Garden" })
        {
            if (beach.Find(name) is { } group) ResortGround.Collect(group, 0, own);
        }
        // What stands on the sand; a palm's crown hanging over a roof takes no room from it.
        own.RemoveAll(o => o.Box.Min.Y > 2.5f);
        var clashes = new List<string>();
        for (int i = 0; i < parts.Count; i++)
        {
            // Starting at i + 1 compares each pair once. Parts of the same mission may touch, so
            // only pairs from different levels count.
            for (int j = i + 1; j < parts.Count; j++)
            {
                if (parts[i].Level != parts[j].Level && parts[i].Box.Overlaps(parts[j].Box))
                    clashes.Add($"mission {parts[i].Level}'s {parts[i].Part} and mission {parts[j].Level}'s {parts[j].Part}");
            }
            foreach (var o in own)
            {
                if (parts[i].Box.Overlaps(o.Box)) clashes.Add($"mission {parts[i].Level}'s {parts[i].Part} and the beach's {o.Part}");
            }
        }
        Assert.True(clashes.Count == 0, string.Join("\n", clashes.Distinct().Take(30)));
    }

    /// <summary>
    /// Counts the direct children of the resort's root, one per mission. The root has to exist even
    /// when no mission stands, as at level 1, or the look-up throws.
    /// </summary>
    private static int CountMissions(Engine engine) => engine.Find("Beach")!.Transform.Find(Resort.RootName)!.ChildCount;

    private static bool Inside(WorldBox box, Vector3 centre, float radius)
    {
        // With an inner radius of 0 the reach is a full disc, and no part is excused for standing
        // near its centre.
        if (radius <= 0) return false;
        // Wholly within the inner circle of a ring-shaped reach: every corner seen from above.
        foreach (var x in new[] { box.Min.X, box.Max.X })
        {
            foreach (var z in new[] { box.Min.Z, box.Max.Z })
            {
                // A circle is convex, so four corners inside it put the whole box inside. For
                // radius 10 round the origin, a box from (6, 5) to (8, 7) fails on its far corner,
                // about 10.6 out, though its near one is only 7.8 out.
                if (new Vector2(x - centre.X, z - centre.Z).Length() >= radius) return false;
            }
        }
        return true;
    }

    /// <summary>The level's machines and everything it asks the player to reach, shown now or in a later phase.</summary>
    private static IEnumerable<(string What, WorldBox Box)> KeepClear(SceneObject root)
    {
        foreach (var t in All(root.Transform))
        {
            var o = t.SceneObject;
            bool machine = o.GetComponent<VehicleController>() is not null || o.GetComponent<MobileCran>() is not null ||
                           o.GetComponent<MobileTowerCrane>() is not null || o.GetComponent<CranController>() is not null ||
                           o.GetComponent<ThirCaharcter>() is not null;
            // Machines get a margin of 1 m and goals 0.5 m. The machine test comes first, so an
            // object that is both is yielded once, with the wider margin; one without mesh bounds
            // is left out.
            if (machine && MeshBounds.Of(o) is { } m) yield return ("the machine " + o.Name, m.Grown(1f));
            else if (GoalNames.Contains(o.Name) && MeshBounds.Of(o) is { } g) yield return ("the goal " + o.Name, g.Grown(0.5f));
        }
    }

    /// <summary>
    /// Yields the object itself and then its descendants, parents before children.
    /// </summary>
    private static IEnumerable<Transform> All(Transform t)
    {
        yield return t;
        foreach (var child in t.Children)
        {
            foreach (var below in All(child)) yield return below;
        }
    }

    /// <summary>Where a crane level's hook and load can go: round the turning axis, from an inner to an outer radius.</summary>
    private static (Vector3 Axis, float Inner, float Outer)? Reach(int level) => level switch
    {
        3 or 7 or 9 => (CraneLayout.MobileSlewAxis, 0, CraneLayout.MobileHookReach + 1.5f),
        5 => (Vector3.Zero, 10, 14),
        6 => (Vector3.Zero, 0, 8),
        _ => null,
    };

    /// <summary>The ways a level's machine goes from its start, goal after goal, each as wide as it needs.</summary>
    private static IEnumerable<(Vector3 From, Vector3 To, float HalfWidth)> Route(int level, LevelLayout layout)
    {
        // Legs run along the ground, so the spawn's height is dropped. A level with no case below
        // yields no legs, and its route check passes without testing anything.
        var start = layout.Spawn with { Y = 0 };
        switch (level)
        {
            case 2:
            {
                var at = start;
                // The legs are chained, trees first and then props, each starting where the last
                // one ended.
                foreach (var spot in Level2.Layout.TreeSpots.Concat(Level2.Layout.PropSpots))
                {
                    yield return (at, spot, 2.5f);
                    at = spot;
                }
                break;
            }
            case 4:
                yield return (start, Level4.Layout.Destination, 2.5f);
                break;
            case 8:
            {
                // Two travellers share this level: the walker goes from the spawn to the boarding
                // point on a narrow path, then the jet ski sets out from its own place, not from
                // there, through the checkpoints in order.
                yield return (start, Level8.Layout.Boarding, 1.5f);
                var at = Level8.Layout.JetSki;
                foreach (var (ring, _) in Level8.Layout.Checkpoints)
                {
                    yield return (at, ring, 3f);
                    at = ring;
                }
                break;
            }
            case 10:
                // Each school is a separate leg from the start, so the ways between schools are
                // not covered.
                foreach (var school in Level10.Layout.Schools) yield return (start, school.Centre, 4f);
                break;
        }
    }
}
