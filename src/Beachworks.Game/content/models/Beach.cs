using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

/// <summary>
/// The resort world every scene shares: sand, sea, sun, palms along the shore, huts, a pier, rocks,
/// umbrellas, boats and the scenery behind, all moving as
/// <see cref="BeachLife"/> sets them going. Its ground is named "Ground", never "Sand" or "Plane",
/// which the bulldozer's contacts look for.
/// </summary>
public static class Beach
{
    /// <summary>
    /// Builds the world under a root named "Beach" (children Sun, Ground, WetSand, Land and Seabed (the
    /// solid ground's colliders), Sea (the water, standing on the shore line and looking out to sea),
    /// Palms, Huts, Pier, Rocks, Umbrellas, Boats, Scenery, Clouds, and Resort: what the won missions of
    /// <paramref name="resort"/> built) and gives <paramref name="camera"/> the sky.
    /// </summary>
    public static SceneObject Build(SceneObject? parent = null, Camera? camera = null, BeachLayout? layout = null, IEnumerable<int>? resort = null)
    {
        layout ??= BeachLayout.Default;
        var root = Root("Beach", parent, Vector3.Zero, 0);
        if (camera is not null) camera.Background = layout.Sky;

        var sun = Node(root, "Sun", new Vector3(0, 80, 0), layout.SunAngles);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.Color = Palette.Sun;
            // A warm sun and a cooler sky's fill: shadows stay light and a little blue.
            l.Intensity = 0.92f;
            l.Ambient = new Color(0.56f, 0.6f, 0.68f);
            l.Bounce = new Color(0.38f, 0.34f, 0.28f);
            l.FogColor = Color.Lerp(layout.Sky, Palette.White, 0.35f);
            l.FogStart = 90;
            l.FogEnd = 330;
        });

        var g = layout.GroundSize;
        Part(root, "Ground", PrimitiveMesh.Plane, Palette.Textured(Palette.Sand, ProceduralTexture.Sand, g.X / 4, g.Y / 4),
            new Vector3(0, 0, layout.GroundCenterZ), new Vector3(g.X, 1, g.Y));
        Part(root, "WetSand", PrimitiveMesh.Plane, Palette.Textured(Palette.WetSand, ProceduralTexture.Sand, g.X / 4, 1),
            new Vector3(0, 0.015f, layout.ShoreZ - layout.WetSandWidth / 2), new Vector3(g.X, 1, layout.WetSandWidth));
        // Solid land ends at the shore; beyond it boats float free over a seabed deep enough for their hulls.
        float landLength = layout.ShoreZ - (layout.GroundCenterZ - g.Y / 2);
        var land = Node(root, "Land", new Vector3(0, -0.5f, layout.ShoreZ - landLength / 2));
        land.AddComponent<BoxCollider>(c => c.Size = new Vector3(g.X, 1, landLength));
        var s = layout.SeaSize;
        var seabed = Node(root, "Seabed", new Vector3(0, layout.SeaLevel - layout.SeaDepth - 0.5f, layout.ShoreZ + s.Y / 2));
        seabed.AddComponent<BoxCollider>(c => c.Size = new Vector3(s.X, 1, s.Y));
        // One sea from the shore out: turquoise over the sand, deepening to blue offshore.
        var sea = Node(root, "Sea", new Vector3(0, layout.SeaLevel, layout.ShoreZ));
        sea.AddComponent<WaterSurface>(w =>
        {
            w.Size = s;
            w.Shallow = Palette.Sea;
            w.Deep = Palette.OpenSea;
            w.Seabed = Palette.WetSand;
            w.DeepFrom = layout.DeepSeaFromShore;
            w.WaveDrift = layout.WaveDrift;
        });

        var palms = Node(root, "Palms", Vector3.Zero);
        foreach (var (at, heading, height, lean) in layout.Palms) Prefabs.PalmTree(palms, at, heading, height, lean);

        var huts = Node(root, "Huts", Vector3.Zero);
        foreach (var (at, heading) in layout.Huts) Prefabs.Hut(huts, at, heading);

        BuildPier(root, layout);

        var rocks = Node(root, "Rocks", Vector3.Zero);
        var stone = Palette.Textured(Palette.Rock, ProceduralTexture.Noise, 2, 2);
        foreach (var (at, size) in layout.Rocks) Part(rocks, "Rock", PrimitiveMesh.Sphere, stone, at, size, new Vector3(0, at.X * 7, 0));

        var umbrellas = Node(root, "Umbrellas", Vector3.Zero);
        foreach (var (at, color) in layout.Umbrellas)
        {
            Prefabs.Prop(PropKind.Umbrella, umbrellas, at, 0, color);
            Prefabs.Prop(PropKind.Lounger, umbrellas, at + new Vector3(1.2f, 0, 0.4f), 170, color);
        }

        var boats = Node(root, "Boats", Vector3.Zero);
        foreach (var (at, heading) in layout.Boats) Prefabs.Boat(boats, at, heading);

        var scenery = Node(root, "Scenery", Vector3.Zero);
        foreach (var (at, size) in layout.Hills)
        {
            Part(scenery, "Hill", PrimitiveMesh.Sphere, Palette.Textured(Palette.PalmGreen, ProceduralTexture.Grass, 12, 6), at, size);
        }
        foreach (var (at, heading) in layout.Turbines) Prefabs.WindTurbine(scenery, at, heading);
        foreach (var (at, heading) in layout.Windmills) Prefabs.Windmill(scenery, at, heading);
        foreach (var (at, color) in layout.Balloons) Prefabs.Balloon(scenery, at, color);
        var clouds = Node(root, "Clouds", Vector3.Zero);
        foreach (var (at, size) in layout.Clouds) Cloud(clouds, at, size, layout.WindSpeed);
        BeachLife.Build(root, layout);
        SolidShore.Build(root, layout);
        Resort.Build(root, resort ?? []);
        return root;
    }

    /// <summary>
    /// A few soft puffs drifting with the wind, white over a bluer base; unlit, as they are large on
    /// the screen and far from the sun's play, and they cast no shadow on the beach.
    /// </summary>
    private static void Cloud(SceneObject parent, Vector3 at, float size, float wind)
    {
        var cloud = Node(parent, "Cloud", at);
        var white = Palette.Glow(Palette.White);
        var shade = Palette.Glow(Palette.CloudShade);
        // Few puffs, each drawn in full where they overlap: a cloud is large on the screen.
        (Vector3 Offset, Vector3 Size)[] puffs =
        [
            (new(0, 0.05f, 0), new(0.9f, 0.55f, 0.7f)), (new(0.5f, 0, 0.1f), new(0.7f, 0.4f, 0.55f)), (new(-0.5f, -0.02f, -0.05f), new(0.65f, 0.35f, 0.5f)),
        ];
        for (int i = 0; i < puffs.Length; i++)
        {
            var (offset, puff) = puffs[i];
            Part(cloud, "Puff", PrimitiveMesh.Sphere, white, offset * size, puff * size).GetComponent<MeshRenderer>()!.CastsShadow = false;
        }
        // The base, a little lower and wider, in the shade of the puffs above it.
        Part(cloud, "Base", PrimitiveMesh.Sphere, shade, new Vector3(0, -0.14f, 0) * size, new Vector3(1.5f, 0.3f, 0.8f) * size)
            .GetComponent<MeshRenderer>()!.CastsShadow = false;
        cloud.AddComponent<CloudDrift>(d => { d.speed = wind; d.reach = 420; });
    }

    private static void BuildPier(SceneObject root, BeachLayout layout)
    {
        // Everything below is relative to the pier's start: z 0 is the landward end and +Z leads
        // out to sea. With the defaults the deck spans world z 38 to 78, its first 4 units over
        // land.
        var pier = Node(root, "Pier", layout.PierStart);
        float length = layout.PierLength, width = layout.PierWidth;
        Part(pier, "Deck", PrimitiveMesh.Box, Palette.Textured(Palette.Wood, ProceduralTexture.Wood, 2, length / 2),
            new Vector3(0, 1f, length / 2), new Vector3(width, 0.15f, length));
        var posts = Palette.Flat(Palette.DarkWood);
        // A pair of posts every 6 units, starting 2 in from the land; a length of 40 gives seven
        // pairs, the last at z 38.
        for (float z = 2; z <= length; z += 6)
        {
            Part(pier, "Post", PrimitiveMesh.Cylinder, posts, new Vector3(-width / 2, 0.2f, z), new Vector3(0.3f, 2f, 0.3f));
            Part(pier, "Post", PrimitiveMesh.Cylinder, posts, new Vector3(width / 2, 0.2f, z), new Vector3(0.3f, 2f, 0.3f));
        }
        Part(pier, "RailLeft", PrimitiveMesh.Box, posts, new Vector3(-width / 2, 1.7f, length / 2), new Vector3(0.1f, 0.1f, length));
        Part(pier, "RailRight", PrimitiveMesh.Box, posts, new Vector3(width / 2, 1.7f, length / 2), new Vector3(0.1f, 0.1f, length));
        // The negative pitch lifts the seaward end. Over its 3.2 length, 18 degrees climbs about 1
        // unit, from near y 0 to the deck at y 1, where it slightly overlaps the deck's edge.
        // Changing the deck's height means changing this angle or length too.
        Part(pier, "Ramp", PrimitiveMesh.Box, Palette.Textured(Palette.Wood, ProceduralTexture.Wood), new Vector3(0, 0.5f, -1.4f),
            new Vector3(width, 0.12f, 3.2f), new Vector3(-18, 0, 0));
    }
}
