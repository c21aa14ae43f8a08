using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>One school of fish: the loop they swim, at what depth, how many and in what colour.</summary>
public sealed record FishSchool(Vector3 Centre, float Radius, float Depth, int Count, Color Color, bool Clockwise = false);

/// <summary>Where level 10's fish swim and how the boat handles.</summary>
public sealed record Level10Layout
{
    /// <summary>
    /// Schools a short run from the boat's start, at depths the full line reaches. Six to a loop, so
    /// their bubbles trace it and one passes under a line let down on it while the line is out.
    /// </summary>
    public FishSchool[] Schools { get; init; } =
    [
        new(new Vector3(10, 0, 134), 6, -2.0f, 6, Palette.Orange),
        new(new Vector3(-13, 0, 142), 7, -2.4f, 6, Palette.Coral, Clockwise: true),
        new(new Vector3(4, 0, 160), 6, -1.8f, 6, Palette.JetBlue),
    ];
    public int PathPoints { get; init; } = 12;
    public float FishSpeed { get; init; } = 2f;
    public float FishTurn { get; init; } = 5f;
}

/// <summary>Level 10, "Let's do fishing": the boat, its line and catch button, and schools of fish on their loops.</summary>
public static class Level10
{
    public static readonly Level10Layout Layout = new();

    public static void Build(SceneObject root, SceneObject boat, Transform cameraTarget, ControlPanels controls)
    {
        var sea = BeachLayout.Default.SeaLevel;
        var vehicle = boat.AddComponent<VehicleController>(v =>
        {
            v.UsePreset(VehiclePreset.FishingBoat);
            v.WaterHeight = sea;
        });
        // The camera's target rides with the boat, so the view follows it over the sea.
        cameraTarget.SetParent(boat.Transform);

        var t = boat.Transform;
        var rope = t.Find("Rod/RodTip/Line")!.SceneObject;
        var places = t.Find("FishPositions")!;
        var fishPositions = new Transform[places.ChildCount];
        for (int i = 0; i < fishPositions.Length; i++) fishPositions[i] = places.GetChild(i);

        var fishing = boat.AddComponent<Fishing>(f =>
        {
            f.animationFisher = FishingClips.Fisher(t.Find("Fisher")!.SceneObject);
            f.animationDriver = FishingClips.Driver(t.Find("Driver")!.SceneObject);
            f.fishing = true;
            f.driving = true;
            f.controller = vehicle;
            f.fishIdlean = FishingClips.FisherIdle;
            f.fishingan = FishingClips.FisherCast;
            f.driveIdle = FishingClips.DriverIdle;
            f.drivingan = FishingClips.DriverDrive;
            f.fishPositions = fishPositions;
            f.boat = boat;
            f.btnCatch = controls.Catch.SceneObject;
            f.rope = rope;
            f.ball = t.Find("Ball")!.SceneObject;
            f.followPoint = rope.Transform.Find("FollowPoint")!.SceneObject;
        });
        t.Find("Ball/FishDetector")!.SceneObject.AddComponent<FishDetector>(d => d.fishing = fishing);
        controls.Catch.OnClick.AddListener(fishing.CatchFish);
        boat.AddComponent<ShowWhileActive>(s => s.Target = controls.Fishing);

        var schools = new SceneObject("FishSchools", root);
        var loops = new List<(Vector3, float, FollowWayPoints[])>();
        for (int s = 0; s < Layout.Schools.Length; s++)
        {
            var school = Layout.Schools[s];
            loops.Add((school.Centre, school.Radius, School(schools, school, s, sea)));
        }
        RodSpot.Under(boat, fishing, sea, loops);
    }

    /// <summary>A loop of points at the school's depth and its fish spread evenly along it.</summary>
    private static FollowWayPoints[] School(SceneObject parent, FishSchool school, int index, float sea)
    {
        var l = Layout;
        var followers = new FollowWayPoints[school.Count];
        var pathObject = new SceneObject("FishPath" + index, parent);
        pathObject.Transform.Position = school.Centre with { Y = school.Depth };
        for (int i = 0; i < l.PathPoints; i++)
        {
            float a = MathF.Tau * i / l.PathPoints * (school.Clockwise ? -1 : 1);
            var point = new SceneObject("Point" + i, pathObject);
            point.Transform.LocalPosition = new Vector3(MathF.Cos(a) * school.Radius, 0, MathF.Sin(a) * school.Radius);
        }
        var path = pathObject.AddComponent<WayPoints>(w => { w.GatherPoints(); w.rayColor = school.Color; });

        for (int k = 0; k < school.Count; k++)
        {
            int at = k * l.PathPoints / school.Count;
            int next = (at + 1) % l.PathPoints;
            var from = path.paht_objs[at].Position;
            var to = path.paht_objs[next].Position;
            float heading = MathF.Atan2(to.X - from.X, to.Z - from.Z) * Euler.RadToDeg;
            var fish = Prefabs.Fish(parent, from, heading, school.Color);
            FishingClips.Fish(fish.Transform.GetChild(0).SceneObject);
            var follower = fish.AddComponent<FollowWayPoints>(f =>
            {
                f.pathToFollow = path;
                f.currentWayPointID = next;
                f.speed = l.FishSpeed;
                f.rotationSpeed = l.FishTurn;
                f.pathName = pathObject.Name;
            });
            Bubbles(fish, follower, sea);
            followers[k] = follower;
        }
        return followers;
    }

    private static void Bubbles(SceneObject fish, FollowWayPoints follower, float sea)
    {
        var bubbles = new SceneObject("Bubbles", fish);
        bubbles.AddComponent<ParticleEmitter>(e =>
        {
            e.Rate = 10;
            e.Lifetime = 1.1f;
            e.Speed = 0.6f;
            e.Spread = 35;
            e.GravityScale = 0;
            e.Size = 0.3f;
            e.EndSize = 0.55f;
            e.StartColor = new Color(0.92f, 0.98f, 1f, 0.95f);
            e.EndColor = new Color(0.92f, 0.98f, 1f, 0);
            e.Collide = false;
            e.MaxParticles = 24;
        });
        bubbles.AddComponent<FishBubbles>(b => { b.Fish = follower; b.SurfaceHeight = sea + 0.05f; });
    }
}
