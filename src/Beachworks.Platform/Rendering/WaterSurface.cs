using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// A sea, drawn by the renderer as one surface: its object stands on the shore line at the water's
/// height and looks out to sea (+Z); the water reaches <see cref="Size"/> across and out from there.
/// Its colour deepens with the distance from the shore; foam runs along the shore and round anything
/// standing in it.
/// </summary>
public sealed class WaterSurface : Component
{
    /// <summary>Along the shore (local X, centred) and out to sea (local +Z), in metres.</summary>
    public Vector2 Size { get; set; } = new(700, 520);

    /// <summary>The colour of shallow water by the shore.</summary>
    public Color Shallow { get; set; } = new(0.12f, 0.71f, 0.77f);

    /// <summary>The colour of the open sea.</summary>
    public Color Deep { get; set; } = new(0.07f, 0.42f, 0.68f);

    /// <summary>The seabed seen through the first metres of water.</summary>
    public Color Seabed { get; set; } = new(0.85f, 0.78f, 0.6f);

    /// <summary>How far out, in metres, the water has its deep colour.</summary>
    public float DeepFrom { get; set; } = 90f;

    public Color Foam { get; set; } = new(0.97f, 0.99f, 1f);

    /// <summary>How far the shore's foam reaches out, in metres.</summary>
    public float FoamWidth { get; set; } = 2.2f;

    /// <summary>The water laps this far up the sand and back, in metres.</summary>
    public float Swash { get; set; } = 1.2f;

    /// <summary>Metres across one tile of the small waves.</summary>
    public float WaveSize { get; set; } = 9f;

    /// <summary>How the small waves drift, in metres per second.</summary>
    public Vector2 WaveDrift { get; set; } = new(0.25f, 0.45f);

    /// <summary>Metres out from the shore of a point, from the object's shore line.</summary>
    public float Offshore(Vector3 world)
    {
        var t = Transform;
        var forward = t.Forward;
        var flat = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        var from = t.Position;
        return (world.X - from.X) * flat.X + (world.Z - from.Z) * flat.Y;
    }
}
