using System.Collections;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// Plays level 10 as a person does: picks the nearest school that still has fish, steers the boat until
/// the rod's tip is over the loop the bubbles trace, waits there until a fish is a few seconds away and
/// presses Catch; moves on to the next school when one is fished out.
/// </summary>
public sealed class Level10Autoplay : LevelAutoplay
{
    /// <summary>The line is fully out between 2.3 s and 5 s after the press: aim the fish's arrival into that window.</summary>
    private const float EarliestArrival = 2.7f, LatestArrival = 4.3f;
    /// <summary>How near the loop the rod's tip must stand, across; the detector reaches about a metre.</summary>
    private const float OnTheLoop = 0.6f;
    /// <summary>How near the loop the tip is when the boat starts braking.</summary>
    private const float StopAt = 0.3f;

    public override int Level => 10;

    private sealed class School(Vector3[] loop, List<Transform> fish)
    {
        public Vector3[] Loop { get; } = loop;
        public List<Transform> Fish { get; } = fish;
    }

    public override IEnumerator Play(AutoplayContext play)
    {
        var boat = play.Find("FishingBoat")?.Transform;
        var tip = boat?.Find("Rod/RodTip");
        if (boat is null || tip is null) yield break;
        while (true)
        {
            var school = NearestSchool(play, tip.Position);
            if (school is null)
            {
                play.Engine.Log.Write("Autoplay: no fish left to catch.");
                yield break;
            }
            var aim = NearestOnLoop(school.Loop, tip.Position, out _);
            yield return Park(play, boat, tip, school.Loop, aim);
            yield return FishHere(play, tip, school);
        }
    }

    /// <summary>
    /// Steers the rod's tip toward the point on the loop, slowing as it nears the loop, and stops the
    /// boat once the tip is over any part of it.
    /// </summary>
    private static IEnumerator Park(AutoplayContext play, Transform boat, Transform tip, Vector3[] loop, Vector3 aim)
    {
        var offset = boat.InverseTransformPoint(tip.Position) with { Y = 0 };
        var speedometer = new Speedometer(play.Time, boat);
        double give = play.Time.ElapsedPrecise + 60;
        bool stopping = false;
        while (play.Time.ElapsedPrecise < give)
        {
            float speed = speedometer.Read();
            NearestOnLoop(loop, tip.Position, out float across);
            if (across < StopAt) stopping = true;
            if (stopping)
            {
                if (speed < 0.15f) break;
                play.Axis(ControlBindings.Vertical, -1);
                play.Axis(ControlBindings.Horizontal, 0);
                yield return null;
                continue;
            }
            // Where the boat's middle must be for its tip to stand on the aim, at today's heading.
            var goal = aim - (boat.TransformPoint(offset) - boat.Position) with { Y = 0 };
            float wanted = Math.Clamp(across * 0.6f, 0.8f, 4.5f);
            play.Axis(ControlBindings.Vertical, speed < wanted ? 1f : speed > wanted + 0.3f ? -1f : 0);
            play.Axis(ControlBindings.Horizontal, AutoplayContext.SteerTowards(boat, goal));
            yield return null;
        }
        play.Axis(ControlBindings.Vertical, 0);
        play.Axis(ControlBindings.Horizontal, 0);
        // Let the boat settle before the cast.
        yield return play.Wait(0.5f);
    }

    /// <summary>Casts as each fish nears the tip while the tip stays over the loop and the school has fish.</summary>
    private static IEnumerator FishHere(AutoplayContext play, Transform tip, School school)
    {
        var seen = new Dictionary<Transform, Vector3>();
        while (true)
        {
            school.Fish.RemoveAll(f => !IsFree(f));
            if (school.Fish.Count == 0) yield break;
            NearestOnLoop(school.Loop, tip.Position, out float missBy);
            if (missBy > OnTheLoop) yield break;
            if (play.ButtonNamed("Catch") is null)
            {
                yield return null;
                continue;
            }
            float dt = MathF.Max(play.Time.DeltaTime, 1e-4f);
            bool cast = false;
            foreach (var fish in school.Fish)
            {
                var now = fish.Position;
                if (seen.TryGetValue(fish, out var before))
                {
                    float speed = Flat(now - before).Length() / dt;
                    float arrival = speed < 0.1f ? float.MaxValue : AlongLoop(school.Loop, now, tip.Position) / speed;
                    if (arrival is >= EarliestArrival and <= LatestArrival) cast = true;
                }
                seen[fish] = now;
            }
            if (!cast)
            {
                yield return null;
                continue;
            }
            yield return play.Press("Catch");
            // The button is gone for the whole cast; it comes back when the fisher is ready again.
            yield return play.Wait(0.5f);
            while (play.ButtonNamed("Catch") is null) yield return null;
            seen.Clear();
        }
    }

    private static School? NearestSchool(AutoplayContext play, Vector3 from)
    {
        var area = play.Find("FishSchools")?.Transform;
        if (area is null) return null;
        School? best = null;
        float bestDistance = float.MaxValue;
        foreach (var child in area.Children)
        {
            var path = child.SceneObject.GetComponent<WayPoints>();
            if (path is null || path.paht_objs.Count < 2) continue;
            var fish = new List<Transform>();
            foreach (var other in area.Children)
            {
                if (other.Name == "Fish" && IsFree(other) && other.SceneObject.GetComponent<FollowWayPoints>()?.pathToFollow == path) fish.Add(other);
            }
            if (fish.Count == 0) continue;
            var loop = new Vector3[path.paht_objs.Count];
            for (int i = 0; i < loop.Length; i++) loop[i] = path.paht_objs[i].Position;
            var near = NearestOnLoop(loop, from, out _);
            float distance = Flat(near - from).Length();
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = new School(loop, fish);
            }
        }
        return best;
    }

    /// <summary>A fish still swimming its loop: not on the hook, not on the boat.</summary>
    private static bool IsFree(Transform fish) => fish.Parent?.Name == "FishSchools" && fish.SceneObject.ActiveInHierarchy;

    /// <summary>The point of the closed loop nearest to a point, seen from above; its distance across.</summary>
    private static Vector3 NearestOnLoop(Vector3[] loop, Vector3 point, out float across)
    {
        Project(loop, point, out int segment, out float share);
        var a = loop[segment];
        var b = loop[(segment + 1) % loop.Length];
        var near = Vector3.Lerp(a, b, share);
        across = Flat(near - point).Length();
        return near;
    }

    /// <summary>Distance a fish at one point swims along the loop, in the loop's order, to reach the spot under another.</summary>
    private static float AlongLoop(Vector3[] loop, Vector3 fish, Vector3 spot)
    {
        Project(loop, fish, out int from, out float fromShare);
        Project(loop, spot, out int to, out float toShare);
        int n = loop.Length;
        float SegmentLength(int i) => Flat(loop[(i + 1) % n] - loop[i]).Length();
        if (from == to && toShare >= fromShare) return (toShare - fromShare) * SegmentLength(from);
        float distance = (1 - fromShare) * SegmentLength(from);
        for (int i = (from + 1) % n; i != to; i = (i + 1) % n) distance += SegmentLength(i);
        return distance + toShare * SegmentLength(to);
    }

    private static void Project(Vector3[] loop, Vector3 point, out int segment, out float share)
    {
        segment = 0;
        share = 0;
        float best = float.MaxValue;
        var p = Flat(point);
        for (int i = 0; i < loop.Length; i++)
        {
            var a = Flat(loop[i]);
            var ab = Flat(loop[(i + 1) % loop.Length]) - a;
            float t = ab.LengthSquared() < 1e-8f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            float d = Vector3.DistanceSquared(a + ab * t, p);
            if (d < best)
            {
                best = d;
                segment = i;
                share = t;
            }
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>The boat's speed over the water as a person judges it: over the last tenth of a second, not one frame.</summary>
    private sealed class Speedometer(Time time, Transform boat)
    {
        private Vector3 _from = boat.Position;
        private double _since = time.ElapsedPrecise;
        private float _speed;

        public float Read()
        {
            double span = time.ElapsedPrecise - _since;
            if (span < 0.1) return _speed;
            _speed = Flat(boat.Position - _from).Length() / (float)span;
            _from = boat.Position;
            _since = time.ElapsedPrecise;
            return _speed;
        }
    }
}
