using System.Numerics;

namespace Beachworks.Game.Content;

/// <summary>
/// Where the resort keeps what the missions left that they did not build in place: the ground level 1
/// cleared, the jeep of level 4 and its friends, level 8's jet ski and course, the fishing boat of
/// level 10. The built pieces of levels 2, 3, 5, 6, 7 and 9 stand where those levels' own layouts put them.
/// </summary>
public sealed record ResortLayout
{
    /// <summary>The levelled plot where the bulldozer worked: its centre on the ground and its size.</summary>
    public Vector3 PlotCentre { get; init; } = new(0, 0, 8);
    public Vector2 PlotSize { get; init; } = new(34, 36);

    /// <summary>The cleared plot's edging of flat stones, this wide.</summary>
    public float EdgingWidth { get; init; } = 0.6f;

    /// <summary>The friends' jeep parked in the spot where it dropped them, beside the beach.</summary>
    public Vector3 JeepParking { get; init; } = Level4.Layout.Destination + new Vector3(-1.5f, 0, -1);

    /// <summary>Each pair of course buoys stands this far either side of where a ring stood.</summary>
    public float BuoySpacing { get; init; } = Level8.Layout.CheckpointRadius + 0.5f;

    /// <summary>The fishing boat moored along the pier's far end, bow out to sea.</summary>
    public Vector3 BoatMooring { get; init; } = BeachLayout.Default.PierStart +
        new Vector3(BeachLayout.Default.PierWidth / 2 + 2.3f, BeachLayout.Default.SeaLevel, BeachLayout.Default.PierLength - 12);

    /// <summary>How many fish lie on the boat's deck: the mission's catch.</summary>
    public int Catch { get; init; } = 6;

    public static ResortLayout Default { get; } = new();
}
