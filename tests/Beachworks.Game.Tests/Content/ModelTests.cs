/*
 * Builds prefabs, the beach and the showcase scenes in a headless engine and reads back their
 * names, paths, meshes and transforms. The prefab tests share two tables: Builders maps a key to a
 * build call, and Parts pairs the same key with the root name and child paths to expect, so a new
 * prefab needs an entry in both. Objects are created inside Engine.Build, and tests that depend on
 * running behaviours step some frames before asserting. Geometry tests get world points from
 * MeshToWorld through Ends or Lowest, and Count gathers the names held against ReservedNames.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Content;

public sealed class ModelTests
{
    /// <summary>
    /// The calls are wrapped in delegates so that nothing is built when the table is initialised. A
    /// test invokes the one it needs inside the Build of its own host, which ties the new object to
    /// that engine.
    /// </summary>
    private static readonly Dictionary<string, Func<SceneObject>> Builders = new()
    {
        ["Bulldozer"] = () => Prefabs.Bulldozer(),
        ["WheelLoader"] = () => Prefabs.WheelLoader(),
        ["MobileCrane"] = () => Prefabs.MobileCrane(),
        ["TowerCrane"] = () => Prefabs.TowerCrane(),
        ["StaticCrane"] = () => Prefabs.StaticCrane(),
        ["CraneHook"] = () => Prefabs.CraneHook(),
        ["Jeep"] = () => Prefabs.Jeep(),
        ["JetSki"] = () => Prefabs.JetSki(),
        ["FishingBoat"] = () => Prefabs.FishingBoat(),
        ["Character"] = () => Prefabs.Character(),
        ["Fish"] = () => Prefabs.Fish(),
        ["PalmTree"] = () => Prefabs.PalmTree(),
        ["Tree"] = () => Prefabs.Tree(),
        ["Bench"] = () => Prefabs.Prop(PropKind.Bench),
        ["Umbrella"] = () => Prefabs.Prop(PropKind.Umbrella),
        ["Lounger"] = () => Prefabs.Prop(PropKind.Lounger),
        ["Hut"] = () => Prefabs.Hut(),
        ["HutWall"] = () => Prefabs.HutWall(window: true),
        ["Pillar"] = () => Prefabs.Pillar(),
        ["Stairs"] = () => Prefabs.Stairs(),
        ["Table"] = () => Prefabs.Table(),
        ["Chair"] = () => Prefabs.Chair(),
        ["SittingArea"] = () => Prefabs.SittingArea(),
        ["Crate"] = () => Prefabs.Crate(),
        ["Balloon"] = () => Prefabs.Balloon(),
        ["WindTurbine"] = () => Prefabs.WindTurbine(),
        ["Windmill"] = () => Prefabs.Windmill(),
        ["Boat"] = () => Prefabs.Boat(),
        ["Car"] = () => Prefabs.Car(),
        ["Marker"] = () => Prefabs.Marker("Placer", flag: true),
        ["Checkpoint"] = () => Prefabs.Checkpoint(),
        ["SandPile"] = () => Prefabs.SandPile(),
        ["BoardingPoint"] = () => Prefabs.BoardingPoint(),
        ["FoodStall"] = () => Prefabs.FoodStall(),
    };

    /// <summary>Names the machines' contacts and look-ups test: a model's own parts must not carry them.</summary>
    private static readonly string[] ReservedNames =
        ["Sand", "Plane", "Final", "Destination", "Placer", "Destroy", "Destroyer", "Box", "Tree", "Prop", "Fish"];

    /// <summary>
    /// A row holds a Builders key, the name the root must have, and paths below that root in the
    /// form Transform.Find takes. Key and root name may differ: "Marker" gives "Placer" and
    /// "SandPile" gives "Sand". Paths are matched as spelled, "Rope/HookPositin" included, so
    /// renaming a part means changing its row too.
    /// </summary>
    public static TheoryData<string, string, string[]> Parts => new()
    {
        { "Bulldozer", "Bulldozer", ["Body", "Cab", "TrackLeft", "TrackRight", "Front", "Front/Blade"] },
        { "WheelLoader", "WheelLoader", ["Arms/Bucket/LoadPoint", "Trailer", "Trailer/TrailerDoor", "Trailer/SandLoad",
            "Trailer/SandParticles", "TrailerMount/TrailerFrame/Tipper", "SilencerParticles", "WheelFrontLeft", "WheelRearRight"] },
        { "MobileCrane", "MobileCrane", ["Body", "Body/Boom", "Body/Boom/Position", "Rope", "Rope/HookPosition", "Hook/LoadSeat"] },
        { "TowerCrane", "TowerCrane", ["Body", "Body/LBow", "Body/LBow/ExtendPart1", "Body/LBow/ExtendPart1/ExtendPart2",
            "Body/LBow/ExtendPart1/ExtendPart2/RopePosition", "Rope", "Rope/HookPositin", "Hook/LoadSeat"] },
        { "StaticCrane", "StaticCrane", ["Jib", "Jib/Trolley", "Jib/Trolley/BasePoint", "Jib/Trolley/Rope",
            "Jib/Trolley/Rope/HookPosition", "RopeBlock", "Hook/LoadSeat"] },
        { "CraneHook", "Hook", ["Block", "Hook", "LoadSeat"] },
        { "Jeep", "Jeep", ["Body", "WheelFrontLeft", "WheelFrontRight", "WheelRearLeft", "WheelRearRight", "Passengers"] },
        { "JetSki", "JetSki", ["Hull", "Seat", "Handlebar", "RiderSeat"] },
        { "FishingBoat", "FishingBoat", ["Hull", "Driver", "Fisher", "Rod/RodTip/Line/FollowPoint", "Ball/FishDetector", "FishPositions/Place5"] },
        { "Character", "Character", ["Body", "Head", "ArmLeft", "ArmRight", "LegLeft", "LegRight"] },
        { "Fish", "Fish", ["Model", "Model/Body", "Model/Tail"] },
        { "PalmTree", "PalmTree", ["Trunk", "Crown", "Crown/Frond0"] },
        { "Tree", "YoungTree", ["RootBall", "GrowRoot", "Trunk", "Crown"] },
        { "Bench", "Bench", ["Seat", "Back", "Legs"] },
        { "Umbrella", "Umbrella", ["Pole", "Canopy"] },
        { "Lounger", "Lounger", ["Frame", "Cushion", "Backrest"] },
        { "Hut", "Hut", ["Floor", "Roof", "Stairs", "Walls/WallFront", "Walls/WallBack", "Walls/WallLeft", "Walls/WallRight"] },
        { "HutWall", "HutWall", ["Panel", "Frame", "Window"] },
        { "Pillar", "Pillar", ["Foot", "Shaft", "Cap"] },
        { "Stairs", "Stairs", ["Step0", "Step3", "RailLeft", "RailRight"] },
        { "Table", "Table", ["Top", "Leg"] },
        { "Chair", "Chair", ["Seat", "Back", "Legs"] },
        { "SittingArea", "SittingArea", ["Table", "Chair0", "Chair3", "Umbrella"] },
        { "Crate", "Crate", ["Body", "Lid"] },
        { "Balloon", "Balloon", ["Envelope", "Basket"] },
        { "WindTurbine", "WindTurbine", ["Tower", "Nacelle", "Rotor", "Rotor/Blade2"] },
        { "Windmill", "Windmill", ["Tower", "Cap", "Sails", "Sails/Sail3"] },
        { "Boat", "Boat", ["Hull", "Bench", "OarLeft", "OarRight"] },
        { "Car", "Car", ["Body", "WheelFrontLeft", "WheelRearRight"] },
        { "Marker", "Placer", ["Place", "Ring", "Disc", "Flag"] },
        { "Checkpoint", "Destination", ["Ring", "BuoyLeft", "BuoyRight"] },
        { "SandPile", "Sand", ["Heap"] },
        { "BoardingPoint", "Final", ["Step", "Ring"] },
        { "FoodStall", "FoodStall", ["Counter", "Roof", "Sign", "Stool2"] },
    };

    /// <summary>
    /// Compares the sorted keys of both tables. Without it a prefab added to Builders alone would
    /// get no parts check, and no test would say so.
    /// </summary>
    [Fact]
    public void Every_prefab_has_a_row_in_the_parts_table()
    {
        var rows = new HashSet<string>();
        foreach (var row in Parts) rows.Add((string)row[0]);
        Assert.Equal(Builders.Keys.Order(), rows.Order());
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_prefab_builds_live_with_the_parts_its_behaviours_look_for(string prefab, string rootName, string[] paths)
    {
        var host = new HeadlessHost();
        SceneObject root = null!;
        host.Engine.Build(() => root = Builders[prefab]());
        // The frames let the prefab's behaviours start and update, so that trouble they log is
        // caught by the empty-log check further down.
        host.Frames(3);

        Assert.Equal(rootName, root.Name);
        Assert.True(root.ActiveInHierarchy);
        foreach (var path in paths) Assert.True(root.Transform.Find(path) is not null, $"{prefab} has no '{path}'");
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
        {
            // One bad axis is enough to fail: a zero size flattens the mesh and a negative one
            // mirrors it.
            Assert.True(r.LocalSize.X > 0 && r.LocalSize.Y > 0 && r.LocalSize.Z > 0, $"'{r.Name}' of {prefab} has a flat or inside-out mesh");
        }
        Assert.Empty(host.Log.Lines);
        var names = new HashSet<string>();
        int count = 0;
        // The walk starts at the children because a root may rightly carry a reserved name:
        // "Fish", "Placer", "Destination", "Sand" and "Final" are all expected roots in Parts.
        // Starting at the root would fail those rows.
        foreach (var child in root.Transform.Children) Count(child, ref count, names);
        foreach (var reserved in ReservedNames) Assert.DoesNotContain(reserved, names);
    }

    /// <summary>
    /// These parts are lengthened by scaling Y alone, which only works while the mesh starts at its
    /// pivot and the end point is a child of the part. The boom passes false for hangs, since its
    /// far end need not lie below its base.
    /// </summary>
    [Theory]
    [InlineData("MobileCrane", "Body/Boom", "Body/Boom/Position", false)]
    [InlineData("MobileCrane", "Rope", "Rope/HookPosition", true)]
    [InlineData("TowerCrane", "Rope", "Rope/HookPositin", true)]
    [InlineData("StaticCrane", "Jib/Trolley/Rope", "Jib/Trolley/Rope/HookPosition", true)]
    [InlineData("FishingBoat", "Rod/RodTip/Line", "Rod/RodTip/Line/FollowPoint", true)]
    public void Growing_the_Y_scale_extends_a_part_from_its_pivot_and_carries_its_end_point(string prefab, string part, string endPoint, bool hangs)
    {
        var host = new HeadlessHost();
        SceneObject root = null!;
        host.Engine.Build(() => root = Builders[prefab]());
        var beam = root.Transform.Find(part)!;
        var end = root.Transform.Find(endPoint)!;
        var renderer = beam.SceneObject.GetComponent<MeshRenderer>()!;

        var (baseBefore, farBefore) = Ends(renderer);
        Assert.True(Vector3.Distance(farBefore, end.Position) < 0.05f, "the end point sits at the mesh's far end");
        if (hangs) Assert.True(farBefore.Y < baseBefore.Y - 0.01f, "a rope or line hangs down from its pivot");

        var scale = beam.LocalScale;
        // Only the part is touched. With its base at local 0 and its far end at L, doubling the
        // scale leaves the base at 0 and puts the far end at 2L, and the child end point is
        // carried along by its parent's scale.
        beam.LocalScale = scale with { Y = scale.Y * 2 };
        var (baseAfter, farAfter) = Ends(renderer);

        Assert.True(Vector3.Distance(baseBefore, baseAfter) < 1e-3f, "the base stays at the pivot");
        // Compared to two decimals: a rope 3 m long before must measure 6 m after.
        Assert.Equal(2 * Vector3.Distance(baseBefore, farBefore), Vector3.Distance(baseAfter, farAfter), 2);
        Assert.True(Vector3.Distance(farAfter, end.Position) < 0.05f, "the end point moves out with the far end");
    }

    [Fact]
    public void The_tower_crane_rope_keeps_hanging_down_under_its_level_rule()
    {
        var host = new HeadlessHost();
        SceneObject crane = null!;
        host.Engine.Build(() => crane = Prefabs.TowerCrane(null, new Vector3(5, 0, -3), 70));
        var rope = crane.Transform.Find("Rope")!;

        // The crane rebuilds the rope's world rotation from the y and z parts of its quaternion only.
        var q = rope.Rotation;
        // Dropping x and w leaves a half turn about an axis in the YZ plane. A rope turned half
        // round Z, (0, 0, 1, 0), survives whole and its local up points down, but an unturned one,
        // (0, 0, 0, 1), would come out with length 0 and could not be normalised. That is why the
        // length is checked before the result is used.
        var rebuilt = new Quaternion(0, q.Y, q.Z, 0);
        Assert.True(rebuilt.Length() > 0.5f, "the rope's rotation leaves the rule a valid quaternion");
        rope.Rotation = Quaternion.Normalize(rebuilt);

        // Ends returns the pivot end first, so top is where the rope is held. Equal X and Z to
        // within a millimetre, with the bottom lower, means the rope is vertical.
        var (top, bottom) = Ends(rope.SceneObject.GetComponent<MeshRenderer>()!);
        Assert.True(MathF.Abs(top.X - bottom.X) < 1e-3f && MathF.Abs(top.Z - bottom.Z) < 1e-3f && bottom.Y < top.Y);
        var hookPoint = crane.Transform.Find("Rope/HookPositin")!;
        // A dot product above 0.999 allows a lean of about 2.6 degrees.
        Assert.True(Vector3.Dot(hookPoint.Up, Vector3.UnitY) > 0.999f, "the hook taken from the end point stays upright");
    }

    [Fact]
    public void Sliding_the_tower_crane_sections_forward_pushes_the_rope_point_out_along_the_boom()
    {
        var host = new HeadlessHost();
        SceneObject crane = null!;
        host.Engine.Build(() => crane = Prefabs.TowerCrane(null, Vector3.Zero, 30));
        var boom = crane.Transform.Find("Body/LBow")!;
        var ext1 = boom.Find("ExtendPart1")!;
        var ext2 = ext1.Find("ExtendPart2")!;
        var tip = ext2.Find("RopePosition")!;
        // Both sections start where the crane's forward and backward commands each still work.
        Assert.InRange(ext1.LocalPosition.Z, -0.9f, 0.1f);
        Assert.InRange(ext2.LocalPosition.Z, -1f, 0f);
        var before = tip.Position;

        // ExtendPart2 is a child of ExtendPart1, so the tip moves with its own section and again
        // with the one that carries it: 0.8 + 0.8 = 1.6. If the sections were siblings, the tip
        // would move only 0.8.
        ext2.Translate(new Vector3(0, 0, 0.8f));
        ext1.Translate(new Vector3(0, 0, 0.8f));

        var moved = tip.Position - before;
        Assert.Equal(1.6f, moved.Length(), 3);
        // The length alone would also accept a sideways or backward slide, so the direction is
        // tested separately.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), boom.Forward) > 0.999f, "the tip moves along the boom");
    }

    [Fact]
    public void The_blade_works_at_the_ground_and_rests_clear_of_it()
    {
        var host = new HeadlessHost();
        SceneObject dozer = null!;
        host.Engine.Build(() => dozer = Prefabs.Bulldozer());
        var front = dozer.Transform.Find("Front")!;
        var blade = front.Find("Blade")!.SceneObject.GetComponent<MeshRenderer>()!;

        // Blade hangs under Front, so turning Front swings it. The angles are set directly and
        // measured at once with no frame between, so the test covers the two end poses and not the
        // movement from one to the other.
        front.LocalEulerAngles = Prefabs.BladeLowered;
        float working = Lowest(blade);
        front.LocalEulerAngles = Prefabs.BladeRaised;
        float resting = Lowest(blade);

        // Heights are world Y with the ground taken as 0: the lowered edge may dip 5 cm into it or
        // stay up to 15 cm above.
        Assert.InRange(working, -0.05f, 0.15f);
        Assert.True(resting > 0.4f, $"the raised blade's lowest point is at {resting}");
    }

    [Fact]
    public void The_beach_reads_as_a_resort_with_a_sane_object_count_and_no_contact_names()
    {
        var host = new HeadlessHost();
        SceneObject beach = null!;
        Camera camera = null!;
        host.Engine.Build(() =>
        {
            // The camera is made first because Beach.Build takes it as an argument; its background
            // is compared with the layout's sky below.
            camera = new SceneObject("Main Camera").AddComponent<Camera>();
            beach = Beach.Build(null, camera);
        });
        host.Frames(2);

        int count = 0;
        var names = new HashSet<string>();
        // Unlike the prefab test, this walk includes the root, so the beach object itself adds one
        // to the count and its name is checked too.
        Count(beach.Transform, ref count, names);
        // The road's cars and the planters by the huts come on top of the resort itself.
        Assert.InRange(count, 100, 640);
        // Palms and huts must be direct children of their groups, one for each layout entry. A
        // helper object placed straight under "Palms" would break the equality.
        Assert.Equal(BeachLayout.Default.Palms.Length, beach.Transform.Find("Palms")!.ChildCount);
        Assert.Equal(BeachLayout.Default.Huts.Length, beach.Transform.Find("Huts")!.ChildCount);
        Assert.NotNull(beach.Transform.Find("Sun")!.SceneObject.GetComponent<DirectionalLight>());
        Assert.Equal(BeachLayout.Default.Sky, camera.Background);
        // The bulldozer's and the cranes' contacts test these names: the shared world must not trip them.
        foreach (var reserved in ReservedNames) Assert.DoesNotContain(reserved, names);
        var sea = beach.Transform.Find("Sea")!;
        Assert.True(sea.Position.Y > beach.Transform.Find("Ground")!.Position.Y, "the sea lies over the sand beyond the shore");
    }

    /// <summary>
    /// The views are loaded one after another in the same host, and the log is read once after the
    /// loop, so a line logged by any of them fails the test.
    /// </summary>
    [Fact]
    public void Each_showcase_view_loads_as_a_scene_with_a_camera_and_no_errors()
    {
        var host = new HeadlessHost();
        ModelShowcase.Register(host.Engine);
        foreach (var (scene, _, _) in ModelShowcase.Views)
        {
            host.LoadScene(scene);
            host.Frames(2);
            Assert.NotNull(Camera.Main(host.Engine));
            Assert.NotNull(host.Engine.Find("Showcase"));
        }
        Assert.Empty(host.Log.Lines);
    }

    /// <summary>
    /// Gives the middle of a mesh's bottom and top faces in world space. The unit shape runs from
    /// -0.5 to 0.5 in Y, so with a size of 4 and an offset of 2 the base lands at -0.5 * 4 + 2 = 0,
    /// on the pivot, and the far end at 4.
    /// </summary>
    private static (Vector3 Base, Vector3 Far) Ends(MeshRenderer r)
    {
        var m = MeshToWorld(r);
        return (Vector3.Transform(new Vector3(0, -0.5f, 0), m), Vector3.Transform(new Vector3(0, 0.5f, 0), m));
    }

    /// <summary>
    /// Finds the lowest world Y of the box around a mesh. A box's lowest point is at a corner
    /// however it is turned, so eight points are enough; a shape that does not fill its box may
    /// really end a little higher.
    /// </summary>
    private static float Lowest(MeshRenderer r)
    {
        var m = MeshToWorld(r);
        float lowest = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i pick the side on X, Y and Z: i = 5, binary 101, gives (0.5,
            // -0.5, 0.5).
            var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            lowest = MathF.Min(lowest, Vector3.Transform(corner, m).Y);
        }
        return lowest;
    }

    /// <summary>How the renderer places a unit primitive: its size, then its offset, in the object's space.</summary>
    private static Matrix4x4 MeshToWorld(MeshRenderer r) =>
        Matrix4x4.CreateScale(r.LocalSize) * Matrix4x4.CreateTranslation(r.LocalOffset) * r.Transform.LocalToWorld;

    /// <summary>
    /// Adds the object and everything below it to the caller's running total, so the caller must
    /// start count at 0. The set keeps a repeated name once, so it can be smaller than the count.
    /// </summary>
    private static void Count(Transform t, ref int count, HashSet<string> names)
    {
        count++;
        names.Add(t.Name);
        foreach (var c in t.Children) Count(c, ref count, names);
    }
}
