using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// What each mission asks of the player, in a line under its briefing, and where its current goal is
/// in the scene: the drop zone, the next spot, the load or its zone, the next ring, the nearest fish.
/// </summary>
public static class LevelGoals
{
    // Reused by every look-up, so finding the goal allocates nothing.
    [ThreadStatic] private static List<SceneObject>? t_found;

    private const string Crane = "Hook the load, lift it and lower it into the marked zone. Keep the boom off the red mast.";

    /// <summary>The one-line hint of each level, by level number.</summary>
    public static readonly string[] Hints =
    [
        "Blade down, push the crates into the green ring. Keep out of the sea.",
        "Plant the trees on the green spots, take the garden crate onto the yellow pad, then set the props on the orange spots.",
        Crane,
        "Drive your friends to the flag by the loungers.",
        "Hook the load with the tower crane and lower it into the marked zone. Keep the boom off the red mast.",
        "Hook each load with the crane and lower it into the marked zone.",
        Crane,
        "Walk to the jet ski, then ride it through the five rings on the sea.",
        Crane,
        "Bring the ring under the rod onto a school's bubbles and wait; when it turns green, press Catch (Enter). Land six fish.",
    ];

    public static string Hint(int level) => level >= 1 && level <= Hints.Length ? Hints[level - 1] : "";

    /// <summary>
    /// What must reach the goal, where that is not the machine itself: the crane's hook, the fishing
    /// rod's tip, from which the line goes in. The distance shown is measured from it.
    /// </summary>
    public static Transform? Origin(Engine engine, int level) => level switch
    {
        3 or 5 or 6 or 7 or 9 => engine.FindObjectOfType<Hook>()?.Transform,
        10 => engine.Find("RodTip")?.Transform,
        _ => null,
    };

    /// <summary>The nearest current goal of the level as the player sees it, or null when there is none to show.</summary>
    public static Transform? Current(Engine engine, int level, Vector3 from)
    {
        switch (level)
        {
            case 1:
                return engine.Find("Final")?.Transform;
            case 2:
                return Nearest(engine, "Tree", from, usable: true) ?? engine.Find("Box")?.Transform
                    ?? engine.Find("Destination")?.Transform ?? Nearest(engine, "Prop", from, usable: true);
            case 3: case 5: case 6: case 7: case 9:
                var hook = engine.FindObjectOfType<Hook>();
                var zone = engine.Find("Placer")?.Transform;
                if (hook is { isPick: true }) return zone;
                return NearestTagged(engine, "PickAble", from) ?? zone;
            case 4:
                return engine.Find("Destination")?.Transform;
            case 8:
                // The boarding step stays in the scene after the walk; once aboard, the next ring is the
                // first one left, as the course runs in the order it was laid out.
                if (engine.Find("ThirdCharacter") is not null) return engine.Find("Final")?.Transform;
                return engine.Find("Destination")?.Transform;
            case 10:
                return Nearest(engine, "Fish", from, usable: true);
            default:
                return null;
        }
    }

    // A spot whose collider is off is used up; a fish whose follower stopped is on the line.
    private static Transform? Nearest(Engine engine, string name, Vector3 from, bool usable)
    {
        Transform? best = null;
        float bestDistance = float.MaxValue;
        var found = t_found ??= new List<SceneObject>();
        engine.FindAll(name, found);
        foreach (var o in found)
        {
            if (usable && !Usable(o)) continue;
            float d = Vector3.DistanceSquared(o.Transform.Position, from);
            if (d < bestDistance) { bestDistance = d; best = o.Transform; }
        }
        return best;
    }

    private static bool Usable(SceneObject o)
    {
        if (o.GetComponent<BoxCollider>() is { Enabled: false }) return false;
        return o.GetComponent<FollowWayPoints>() is not { Enabled: false };
    }

    private static Transform? NearestTagged(Engine engine, string tag, Vector3 from)
    {
        Transform? best = null;
        float bestDistance = float.MaxValue;
        var found = t_found ??= new List<SceneObject>();
        engine.FindAllWithTag(tag, found);
        foreach (var o in found)
        {
            float d = Vector3.DistanceSquared(o.Transform.Position, from);
            if (d < bestDistance) { bestDistance = d; best = o.Transform; }
        }
        return best;
    }
}
