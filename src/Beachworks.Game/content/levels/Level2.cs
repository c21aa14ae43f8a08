using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Where level 2's tree and prop spots lie: two rings a loader can drive round.</summary>
public sealed record Level2Layout
{
    /// <summary>
    /// The tree spots, in the order of a lap clockwise from the loader's start. The garden stays on the
    /// resort's beach, so it lies clear of the later missions' ground: the jeep's run to the shore, the
    /// static crane's reach, the tower crane's drop zones and pavilions. (Its plan was drawn round
    /// (-8, 8) at full size; it stands round (0, 2) at 0.7 of it, every spot, bed and pad alike.)
    /// </summary>
    public Vector3[] TreeSpots { get; init; } = Ring(new Vector3(0, 0, 2), 12.6f, 9.1f, 12, -150);

    /// <summary>The prop spots, on a smaller ring inside the trees.</summary>
    public Vector3[] PropSpots { get; init; } = Ring(new Vector3(0, 0, 2), 6.3f, 4.55f, 8, -150);

    public PropKind[] Props { get; init; } =
    [
        PropKind.Bench, PropKind.Umbrella, PropKind.Lounger, PropKind.Bench,
        PropKind.Umbrella, PropKind.Lounger, PropKind.Bench, PropKind.Umbrella,
    ];

    /// <summary>Wide enough that a first-time driver sets a tree down without backing up for a metre.</summary>
    public float SpotRadius { get; init; } = 2f;

    /// <summary>
    /// After the trees: the garden's crate (the "Box" spot, which makes the loader heavy) and, a few
    /// metres on, the pad where it hands the garden over to be built ("Destination").
    /// </summary>
    public Vector3 Box { get; init; } = new(-4f, 0, -2.4f);
    public float BoxRadius { get; init; } = 1.2f;
    public Vector3 Destination { get; init; } = new(-3.15f, 0, -1.15f);
    public float DestinationRadius { get; init; } = 3.2f;
    /// <summary>
    /// The pad comes up this far ahead of the loader as it takes the crate (its middle under the bucket
    /// after a short crawl), not at `Destination`: under the crate's drag the loader barely turns.
    /// </summary>
    public float DestinationAhead { get; init; } = 4f;
    /// <summary>The pad takes the loader once its bucket is over the middle, so the machine stands on it.</summary>
    public float DestinationReach { get; init; } = 1f;

    /// <summary>The garden round the prop spots: its beds rise out of the sand here, then fly to their places.</summary>
    public Vector3 Garden { get; init; } = new(0, 0, 2);
    public float GardenBuried { get; init; } = -1.6f;
    public float RisingBedScale { get; init; } = 0.45f;
    public Vector3[] Beds { get; init; } = Ring(new Vector3(0, 0, 2), 9.45f, 6.8f, 8, -172.5f);

    /// <summary>Where the loader is put for the props: short of the first prop spot, facing it.</summary>
    public Vector3 PropStart { get; init; } = new(-8.4f, 1.3f, -5);
    public float PropStartHeading { get; init; } = 30;

    /// <summary>A tree as carried: a tenth of its planted size on the trailer, 0.6 of its wrapper once set down.</summary>
    public float TreeModelScale { get; init; } = 2f;
    public float CarriedTreeScale { get; init; } = 0.15f;
    public float CarriedPropScale { get; init; } = 0.3f;

    /// <summary>An invisible wall short of the shore: the sea is not this mission's ending.</summary>
    public Vector3 SeaWall { get; init; } = new(0, 1.5f, 37);
    public Vector3 SeaWallSize { get; init; } = new(400, 3, 1);
    public Vector3 RainAt { get; init; } = new(0, 22, 2);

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

/// <summary>
/// Level 2, "Place trees on marked area": the wheel loader sets twelve trees on their spots, takes
/// the garden's crate to its pad, where it tips its sand and the garden beds rise and fly into place,
/// then sets eight props on their spots in the garden.
/// </summary>
public static class Level2
{
    public static readonly Level2Layout Layout = new();

    /// <summary>The flowers of the garden's beds, bed after bed.</summary>
    public static readonly Color[] Blooms = [Palette.Coral, Palette.Orange, Palette.White, Palette.JetBlue];

    public static void Build(SceneObject root, SceneObject loader, SceneObject freeLookCamera)
    {
        var l = Layout;
        var treeSpots = new SceneObject("TreeSpots", root, active: false);
        foreach (var at in l.TreeSpots) Prefabs.Marker("Tree", treeSpots, at, l.SpotRadius, Palette.LeafGreen);
        var propSpots = new SceneObject("PropSpots", root, active: false);
        foreach (var at in l.PropSpots) Prefabs.Marker("Prop", propSpots, at, l.SpotRadius, Palette.Orange);
        var delivery = Delivery(root, l, loader);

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

        Garden(root, l, loader, rig: freeLookCamera, next: propSpots, spent: delivery);

        loader.AddComponent<Loader>(d =>
        {
            d.trailer = trailer.SceneObject;
            d.trailerDoor = trailer.Find("TrailerDoor")?.SceneObject;
            d.sandParticles = trailer.Find("SandParticles")?.SceneObject;
            d.objToUnload = model.Find("TrailerMount/TrailerFrame")?.SceneObject;
            d.sand = trailer.Find("SandLoad")?.SceneObject;
            d.freeLookCamera = freeLookCamera;
            d.pTrees = treeSpots;
            // The loader's own prop phase brings the garden's crate and pad; the props ride in the
            // bucket from then, and their spots show once the garden is built.
            d.pProps = delivery;
            d.propsNow = props;
            d.rainParitcles = rain;
            d.SilencerParticles = model.Find("SilencerParticles")?.SceneObject;
        });
    }

    /// <summary>The garden's crate on its spot and the pad behind it, hidden until the trees are set; the pad until the crate is taken.</summary>
    private static SceneObject Delivery(SceneObject root, Level2Layout l, SceneObject loader)
    {
        var delivery = new SceneObject("Delivery", root, active: false);
        var box = Prefabs.Marker("Box", delivery, l.Box, l.BoxRadius, Palette.MachineYellow);
        var crate = ModelKit.Node(box, "GardenCrate", new Vector3(0, 0, 0), new Vector3(0, 20, 0));
        ModelKit.Part(crate, "Body", PrimitiveMesh.Box, Palette.Textured(Palette.Wood, ProceduralTexture.Wood, 2, 2),
            new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.9f, 1.2f));
        ModelKit.Part(crate, "Band", PrimitiveMesh.Box, Palette.Flat(Palette.LeafGreen), new Vector3(0, 0.45f, 0), new Vector3(1.24f, 0.2f, 1.24f));
        var pad = Prefabs.Marker("Destination", delivery, l.Destination, l.DestinationRadius, Palette.MachineYellow, flag: true, trigger: false);
        ModelKit.Collide(pad, ColliderBoxes.MarkerTrigger(l.DestinationReach), trigger: true);
        var heap = ModelKit.Part(root, "TippedSand", PrimitiveMesh.Sphere, Palette.Textured(Palette.Sand, ProceduralTexture.Sand, 2, 2),
            new Vector3(0, 0, 0), new Vector3(2.6f, 1.1f, 2.2f));
        heap.SetActive(false);
        pad.AddComponent<SandTip>(t => t.heap = heap);
        // Met before the crate, the pad would hand over without it: it shows once the crate is taken.
        pad.SetActive(false);
        delivery.AddComponent<ShowWhenTaken>(w => { w.watched = box; w.target = pad; w.taker = loader.Transform; w.ahead = l.DestinationAhead; });
        return delivery;
    }

    /// <summary>
    /// The garden's beds, built in their places and then packed small under a group buried in the sand
    /// at the garden, which the placement raises before it flies them out; their flowers come with the props.
    /// </summary>
    private static void Garden(SceneObject root, Level2Layout l, SceneObject loader,
        SceneObject rig, SceneObject next, SceneObject spent)
    {
        var garden = new SceneObject("Garden", root);
        var beds = new List<SceneObject>();
        var flowers = new SceneObject("GardenFlowers", root, active: false);
        for (int i = 0; i < l.Beds.Length; i++)
        {
            float heading = CraneSite.HeadingTo(l.Beds[i], l.Garden);
            beds.Add(Prefabs.GardenBed(garden, l.Beds[i], heading));
            Prefabs.Flowers(flowers, l.Beds[i], heading, Blooms[i % Blooms.Length]);
        }
        var kit = CraneSite.Kit(root, "GardenKit", l.Garden, beds);
        var rising = root.Transform.Find("GardenKit")!.SceneObject;
        rising.Transform.Position = l.Garden + new Vector3(0, l.GardenBuried, 0);
        rising.SetActive(true);
        // Larger than a crane kit's pieces, so the rise reads from the camera's distance.
        foreach (var bed in kit.Parts) bed.Transform.LocalScale = new Vector3(l.RisingBedScale);

        var view = new SceneObject("GardenView", root);
        view.Transform.Position = l.Garden;
        var loaderPos = new SceneObject("LoaderPos", root);
        loaderPos.Transform.Position = l.PropStart;
        loaderPos.Transform.EulerAngles = new Vector3(0, l.PropStartHeading, 0);

        new SceneObject("PlacingGarden", root).AddComponent<PlacingObjects>(p =>
        {
            p.placingObjects = kit.Parts;
            p.placingObjectsPositions = kit.Places;
            p.placing = 0;
            p.objectParent = rising;
            p.camPosition = view.Transform;
            p.freeRegCam = rig;
            // The next phase shows the prop spots and puts away the spent crate's pad.
            p.pProps = next;
            p.pTrees = spent;
            p.loaderPos = loaderPos.Transform;
            p.loader = loader;
            p.newProps = flowers;
        });
    }
}
