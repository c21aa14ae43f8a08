using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// A ring on the sea straight under the fishing rod's tip, where the line goes in. It shows while the
/// fisher is ready to cast, so it also says when Catch works again, and turns green while the tip is
/// over the loop a school with fish left swims (where its bubbles rise): a cast there meets a fish.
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

    /// <summary>How far to either side of a loop a cast still meets its fish: the detector's half width and a fish's.</summary>
    public const float Margin = 1.2f;

    /// <summary>The ring shows: the fisher is ready.</summary>
    public bool Showing => ready is { ActiveSelf: true } || fishBelow is { ActiveSelf: true };

    /// <summary>The ring is green: the tip is over the loop of a school with fish left.</summary>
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
            float across = MathF.Abs(new Vector2(centre.X - at.X, centre.Z - at.Z).Length() - radius);
            if (across > Margin) continue;
            if (s < schoolFish.Length && HasFree(schoolFish[s])) return true;
        }
        return false;
    }

    // A hooked or landed fish has stopped following its loop.
    private static bool HasFree(FollowWayPoints[] fish)
    {
        for (int i = 0; i < fish.Length; i++)
        {
            if (fish[i] is { Enabled: true } f && f.SceneObject.ActiveInHierarchy) return true;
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
