using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// A ring on the sea straight under the fishing rod's tip, where the line goes in. It shows while the
/// fisher is ready to cast, so it also says when Catch works again, and turns green while the tip is
/// over the loop a school swims (where its bubbles rise) and one of its fish will pass under it while
/// the line is out: a cast then meets that fish.
/// </summary>
public sealed class RodSpot : Behaviour
{
    public Transform? tip;
    public Fishing? fishing;
    public float seaLevel;
    public SceneObject? ready;
    public SceneObject? fishBelow;
    /// <summary>Each school's centre and the radius of the loop its fish swim.</summary>
    public Vector3[] schoolCentres = [];
    public float[] schoolRadius = [];
    /// <summary>The fish of each school, by school.</summary>
    public FollowWayPoints[][] schoolFish = [];

    /// <summary>Just above the water, so the sea's surface never hides it.</summary>
    public const float Lift = 0.06f;

    public const float Radius = 1f;

    /// <summary>
    /// How far to either side of the fish's path a cast still meets them, and how far inside the loop's
    /// points that path runs (a fish turns for its next point before it reaches this one): measured.
    /// </summary>
    public const float Margin = 0.95f, PathInside = 0.25f;

    /// <summary>The ring shows: the fisher is ready.</summary>
    public bool Showing => ready is { ActiveSelf: true } || fishBelow is { ActiveSelf: true };

    /// <summary>
    /// Seconds after the press within which a fish that reaches the spot under the tip is hooked: the
    /// line is down from 2.3 s until the haul lifts it just after 5 s; a little inside, so a press a
    /// moment after the ring turns green still meets the fish.
    /// </summary>
    public const float EarliestArrival = 2.4f, LatestArrival = 4.9f;

    /// <summary>The ring is green: the tip is over a loop and a fish on it is due while the line is out.</summary>
    public bool OverFish => fishBelow is { ActiveSelf: true };

    protected override void LateUpdate()
    {
        if (tip is null || fishing is null) return;
        var at = tip.Position;
        Transform.Position = new Vector3(at.X, seaLevel + Lift, at.Z);
        // The boat rocks; the ring lies flat on the water.
        Transform.Rotation = Quaternion.Identity;
        bool show = fishing.Ready;
        bool over = show && OverSchool(at);
        SetShown(ready, show && !over);
        SetShown(fishBelow, over);
    }

    private bool OverSchool(Vector3 at)
    {
        for (int s = 0; s < schoolCentres.Length; s++)
        {
            var centre = schoolCentres[s];
            float radius = s < schoolRadius.Length ? schoolRadius[s] : 0;
            float across = MathF.Abs(new Vector2(centre.X - at.X, centre.Z - at.Z).Length() - (radius - PathInside));
            if (across > Margin) continue;
            if (s < schoolFish.Length && FishDue(schoolFish[s], centre, radius, at)) return true;
        }
        return false;
    }

    /// <summary>A fish still on the loop reaches the point of the loop nearest the tip within the line's time down.</summary>
    private static bool FishDue(FollowWayPoints[] fish, Vector3 centre, float radius, Vector3 at)
    {
        float spot = MathF.Atan2(at.Z - centre.Z, at.X - centre.X);
        for (int i = 0; i < fish.Length; i++)
        {
            // A hooked or landed fish has stopped following its loop.
            if (fish[i] is not { Enabled: true } f || !f.SceneObject.ActiveInHierarchy) continue;
            var points = f.pathToFollow?.paht_objs;
            if (points is null || points.Count == 0 || f.speed <= 0) continue;
            var p = f.Transform.Position;
            var next = points[Math.Clamp(f.currentWayPointID, 0, points.Count - 1)].Position;
            float fromX = p.X - centre.X, fromZ = p.Z - centre.Z;
            // Which way round it swims: the way it heads for its next point.
            float way = fromX * (next.Z - p.Z) - fromZ * (next.X - p.X) >= 0 ? 1 : -1;
            float ahead = (spot - MathF.Atan2(fromZ, fromX)) * way;
            ahead -= MathF.Tau * MathF.Floor(ahead / MathF.Tau);
            float arrival = ahead * radius / f.speed;
            if (arrival is >= EarliestArrival and <= LatestArrival) return true;
        }
        return false;
    }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o is not null && o.ActiveSelf != shown) o.SetActive(shown);
    }

    /// <summary>Lays the ring under the boat's rod tip, on the sea, with each school's loop.</summary>
    public static RodSpot Under(SceneObject boat, Fishing fishing, float seaLevel, IReadOnlyList<(Vector3 Centre, float Radius, FollowWayPoints[] Fish)> schools)
    {
        var spot = new SceneObject("RodSpot", boat);
        var readyRim = ModelKit.Node(spot, "Ready", Vector3.Zero);
        ModelKit.Ring(readyRim, "Rim", Palette.Glow(new Color(1f, 0.85f, 0.2f)), Radius, 0.12f, 16, false);
        var fishRim = ModelKit.Node(spot, "FishBelow", Vector3.Zero);
        ModelKit.Ring(fishRim, "Rim", Palette.Glow(Palette.Marker), Radius, 0.16f, 16, false);
        fishRim.SetActive(false);
        var centres = new Vector3[schools.Count];
        var radius = new float[schools.Count];
        var fish = new FollowWayPoints[schools.Count][];
        for (int i = 0; i < schools.Count; i++)
        {
            centres[i] = schools[i].Centre;
            radius[i] = schools[i].Radius;
            fish[i] = schools[i].Fish;
        }
        return spot.AddComponent<RodSpot>(s =>
        {
            s.tip = boat.Transform.Find("Rod/RodTip");
            s.fishing = fishing;
            s.seaLevel = seaLevel;
            s.ready = readyRim;
            s.fishBelow = fishRim;
            s.schoolCentres = centres;
            s.schoolRadius = radius;
            s.schoolFish = fish;
        });
    }
}
