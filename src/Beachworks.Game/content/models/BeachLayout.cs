using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Where the shared resort's pieces stand. The work area of the missions is around the origin, the sea toward +Z.</summary>
public sealed record BeachLayout
{
    /// <summary>As wide as the sea, so no edge of the water shows past the end of the sand.</summary>
    public Vector2 GroundSize { get; init; } = new(700, 340);
    public float GroundCenterZ { get; init; } = -40;
    public float ShoreZ { get; init; } = 42;

    /// <summary>The sea's surface, where water vehicles float.</summary>
    public float SeaLevel { get; init; } = 0.04f;

    /// <summary>How deep the solid seabed lies below the sea's surface.</summary>
    public float SeaDepth { get; init; } = 4f;
    public float WetSandWidth { get; init; } = 5;
    public Vector2 SeaSize { get; init; } = new(700, 520);
    /// <summary>How far out from the shore the sea has its deep colour.</summary>
    public float DeepSeaFromShore { get; init; } = 90;
    public Color Sky { get; init; } = Palette.Sky;
    public Vector3 SunAngles { get; init; } = new(52, -35, 0);

    /// <summary>Palms along the shore: position of the foot, heading, height, lean.</summary>
    public (Vector3 At, float Heading, float Height, float Lean)[] Palms { get; init; } =
    [
        (new(-72, 0, 31), 20, 6.5f, 10), (new(-60, 0, 34), 200, 7.5f, 14), (new(-47, 0, 30), 90, 6f, 6),
        (new(-33, 0, 33), 300, 7f, 12), (new(-21, 0, 35), 160, 6.2f, 9), (new(22, 0, 34), 40, 6.8f, 11),
        (new(38, 0, 31), 250, 7.4f, 13), (new(52, 0, 34), 120, 6f, 7), (new(64, 0, 30), 10, 7.2f, 12),
        (new(78, 0, 33), 190, 6.4f, 9), (new(-82, 0, 12), 60, 7f, 8), (new(86, 0, 10), 280, 6.6f, 10),
    ];

    public (Vector3 At, float Heading)[] Huts { get; init; } =
    [
        (new(-56, 0, 16), 10), (new(-42, 0, 18), -5), (new(50, 0, 17), -10),
    ];

    /// <summary>The pier runs from the shore out to sea along +Z.</summary>
    public Vector3 PierStart { get; init; } = new(30, 0, 38);
    public float PierLength { get; init; } = 40;
    public float PierWidth { get; init; } = 3;

    /// <summary>Rocks: centre and size.</summary>
    public (Vector3 At, Vector3 Size)[] Rocks { get; init; } =
    [
        (new(-95, 0.4f, 40), new(5, 2.6f, 4)), (new(-90, 0.3f, 45), new(3, 1.8f, 3)), (new(94, 0.4f, 44), new(4.5f, 2.4f, 4)),
        (new(100, 0.3f, 38), new(2.5f, 1.5f, 2.2f)), (new(-12, 0.2f, 41), new(1.6f, 0.9f, 1.3f)), (new(14, 0.2f, 43), new(1.2f, 0.7f, 1.4f)),
        (new(-110, 0, -20), new(8, 5, 7)), (new(112, 0, -30), new(9, 6, 8)),
    ];

    /// <summary>Umbrellas with a lounger beside each.</summary>
    public (Vector3 At, Color Color)[] Umbrellas { get; init; } =
    [
        (new(-66, 0, 25), Palette.Coral), (new(-54, 0, 26), Palette.JetBlue), (new(-40, 0, 25), Palette.Orange),
        (new(44, 0, 25), Palette.LeafGreen), (new(58, 0, 26), Palette.Coral), (new(72, 0, 25), Palette.JetBlue),
    ];

    public (Vector3 At, float Heading)[] Boats { get; init; } = [(new(-48, 0.05f, 66), 30), (new(60, 0.05f, 82), -60)];

    /// <summary>Balloons rise from these points, behind the resort and far out over the sea, and start again there.</summary>
    public (Vector3 At, Color Color)[] Balloons { get; init; } =
    [
        (new(-60, 40, -70), Palette.Coral), (new(70, 55, -90), Palette.JetBlue),
        (new(-85, 5, 230), Palette.Orange), (new(95, 20, 260), Palette.LeafGreen),
    ];

    /// <summary>Turbines on the hills behind the resort and out at sea, far past every mission's water.</summary>
    public (Vector3 At, float Heading)[] Turbines { get; init; } =
    [
        (new(-130, 0, -120), 0), (new(-100, 0, -135), 0), (new(-70, 0, -140), 0),
        (new(-125, 0, 175), 180), (new(-95, 0, 190), 180), (new(105, 0, 185), 180), (new(135, 0, 172), 180),
    ];

    public (Vector3 At, float Heading)[] Windmills { get; init; } = [(new(95, 0, -75), -20)];

    /// <summary>The resort road behind the beach, far from every mission's work: its two ends, and each car's start along it (0..1) and colour.</summary>
    public (Vector3 From, Vector3 To) Road { get; init; } = (new(-170, 0, -100), new(170, 0, -100));
    public float RoadWidth { get; init; } = 7;
    public (float Along, bool Back, Color Color)[] Cars { get; init; } =
    [
        (0.1f, false, Palette.JetBlue), (0.6f, false, Palette.Coral), (0.35f, true, Palette.Orange),
    ];
    public float CarSpeed { get; init; } = 9;

    /// <summary>Planters beside the huts, each showing one stage of growth (1 to 3).</summary>
    public (Vector3 At, int Stage)[] Planters { get; init; } =
    [
        (new(-52, 0, 12), 1), (new(-50, 0, 12), 2), (new(-48, 0, 12), 3), (new(54, 0, 13), 3),
    ];

    /// <summary>How the sea's small waves drift, in metres a second.</summary>
    public Vector2 WaveDrift { get; init; } = new(0.22f, 0.4f);

    /// <summary>Clouds low over the far sea (under the menu's title) and high behind the resort: centre and width.</summary>
    public (Vector3 At, float Size)[] Clouds { get; init; } =
    [
        (new(-170, 48, 390), 40), (new(70, 58, 430), 50), (new(250, 52, 400), 42),
        (new(120, 110, -300), 45), (new(-110, 125, -330), 48),
    ];

    /// <summary>How fast the wind drives the clouds along X, in metres a second.</summary>
    public float WindSpeed { get; init; } = 2.5f;

    /// <summary>Green hills behind the resort that close the view: centre and size.</summary>
    public (Vector3 At, Vector3 Size)[] Hills { get; init; } =
    [
        (new(-140, -10, -170), new(160, 60, 80)), (new(0, -14, -190), new(200, 70, 90)), (new(150, -10, -165), new(170, 55, 80)),
    ];

    public static BeachLayout Default { get; } = new();
}
