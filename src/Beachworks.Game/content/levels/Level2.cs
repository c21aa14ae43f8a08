using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Where level 2's tree and prop spots lie: two rings a loader can drive round.</summary>
public sealed record Level2Layout
{
    /// <summary>
    /// The tree spots, in the order of a lap clockwise from the loader's start. The garden stays on the
    /// resort's beach, so it lies clear of the later missions' ground: the jeep's run to the shore, the
    /// static crane's reach and the tower crane's drop zones.
    /// </summary>
    public Vector3[] TreeSpots { get; init; } = Ring(new Vector3(0, 0, 2), 14, 8.5f, 12, -150);

    /// <summary>The prop spots, on a smaller ring inside the trees.</summary>
    public Vector3[] PropSpots { get; init; } = Ring(new Vector3(0, 0, 2), 7, 4.2f, 8, -150);

    public PropKind[] Props { get; init; } =
    [
        PropKind.Bench, PropKind.Umbrella, PropKind.Lounger, PropKind.Bench,
        PropKind.Umbrella, PropKind.Lounger, PropKind.Bench, PropKind.Umbrella,
    ];

    public float SpotRadius { get; init; } = 1.6f;

    /// <summary>A tree as carried: a tenth of its planted size on the trailer, 0.6 of its wrapper once set down.</summary>
    public float TreeModelScale { get; init; } = 2f;
    public float CarriedTreeScale { get; init; } = 0.15f;
    public float CarriedPropScale { get; init; } = 0.3f;

    /// <summary>An invisible wall short of the shore: the sea is not this mission's ending.</summary>
    public Vector3 SeaWall { get; init; } = new(0, 1.5f, 37);
    public Vector3 SeaWallSize { get; init; } = new(400, 3, 1);
    public Vector3 RainAt { get; init; } = new(-8, 22, 8);

    private static Vector3[] Ring(Vector3 centre, float rx, float rz, int count, float startDegrees)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = (startDegrees - 360f * i / count) * Euler.DegToRad;
            points[i] = centre + new Vector3(MathF.Cos(a) * rx, 0, MathF.Sin(a) * rz);
        }
        return points;
    }
}

/// <summary>Level 2, "Place trees on marked area": a wheel loader carries twelve trees and eight props to their spots.</summary>
public static class Level2
{
    public static readonly Level2Layout Layout = new();

    public static void Build(SceneObject root, SceneObject loader, SceneObject freeLookCamera)
    {
        var l = Layout;
        var treeSpots = new SceneObject("TreeSpots", root, active: false);
        foreach (var at in l.TreeSpots) Prefabs.Marker("Tree", treeSpots, at, l.SpotRadius, Palette.LeafGreen);
        var propSpots = new SceneObject("PropSpots", root, active: false);
        foreach (var at in l.PropSpots) Prefabs.Marker("Prop", propSpots, at, l.SpotRadius, Palette.Orange);

        var wall = new SceneObject("SeaWall", root);
        wall.Transform.Position = l.SeaWall;
        wall.AddComponent<BoxCollider>(c => c.Size = l.SeaWallSize);

        var model = loader.Transform.Find("WheelLoader")!;
        float drop = model.LocalPosition.Y;
        var box = ColliderBoxes.WheelLoader;
        // One solid box, clear of the ground, so only the springs carry the machine.
        var chassis = new SceneObject("Chassis", loader);
        chassis.AddComponent<BoxCollider>(c =>
        {
            c.Center = box.Center + new Vector3(0, drop + 0.25f, 0);
            c.Size = box.Size - new Vector3(0, 0.5f, 0);
        });

        var trailer = model.Find("Trailer")!;
        var trees = new SceneObject("Level2Trees", trailer.SceneObject);
        for (int i = 0; i < 12; i++)
        {
            // Not "Tree": that name is the spot's, which the loader looks for.
            var tree = new SceneObject("Sapling", trees);
            tree.Transform.LocalPosition = new Vector3(-0.35f - 0.65f * (i / 3), 0.1f, -0.65f + 0.65f * (i % 3));
            tree.Transform.LocalScale = new Vector3(l.CarriedTreeScale);
            Prefabs.Tree(tree).Transform.LocalScale = new Vector3(l.TreeModelScale);
        }
        var bucket = model.Find("Arms/Bucket/LoadPoint")!;
        var props = new SceneObject("Level2Propes", bucket.SceneObject, active: false);
        for (int i = 0; i < l.Props.Length; i++)
        {
            var prop = Prefabs.Prop(l.Props[i], props, new Vector3(-0.9f + 0.6f * (i % 4), 0.05f + 0.25f * (i / 4), 0));
            prop.Transform.LocalScale = new Vector3(l.CarriedPropScale);
        }

        var rain = new SceneObject("Rain", root, active: false);
        rain.Transform.Position = l.RainAt;
        rain.Transform.EulerAngles = new Vector3(90, 0, 0);
        rain.AddComponent<ParticleEmitter>(e =>
        {
            e.Rate = 120;
            e.Lifetime = 1.4f;
            e.Speed = 14;
            e.Spread = 25;
            e.Size = 0.08f;
            e.EndSize = 0.08f;
            e.StartColor = new Color(0.75f, 0.85f, 1f, 0.7f);
            e.EndColor = new Color(0.75f, 0.85f, 1f, 0.3f);
            e.Collide = false;
        });

        loader.AddComponent<Loader>(d =>
        {
            d.trailer = trailer.SceneObject;
            d.trailerDoor = trailer.Find("TrailerDoor")?.SceneObject;
            d.sandParticles = trailer.Find("SandParticles")?.SceneObject;
            d.objToUnload = model.Find("TrailerFrame")?.SceneObject;
            d.sand = trailer.Find("SandLoad")?.SceneObject;
            d.freeLookCamera = freeLookCamera;
            d.pTrees = treeSpots;
            d.pProps = propSpots;
            d.propsNow = props;
            d.rainParitcles = rain;
            d.SilencerParticles = model.Find("SilencerParticles")?.SceneObject;
        });
    }
}
