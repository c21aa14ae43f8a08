using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Desktop.Rendering;

/// <summary>The scene's light and fog for one frame, taken from its sun or from defaults.</summary>
internal readonly struct SunState
{
    public Vector3 Direction { get; init; }
    public Vector3 Color { get; init; }
    public Vector3 Ambient { get; init; }
    public Vector3 Bounce { get; init; }
    public Vector3 FogColor { get; init; }
    public Vector2 FogRange { get; init; }

    /// <summary>A high afternoon sun from behind the default view, when the scene has none.</summary>
    public static readonly SunState Default = From(new DirectionalLight(), Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f)));

    public static SunState From(DirectionalLight light, Vector3 direction)
    {
        var c = light.Color;
        var a = light.Ambient;
        var b = light.Bounce;
        var f = light.FogColor;
        float len = direction.Length();
        return new SunState
        {
            Direction = len > 1e-6f ? direction / len : -Vector3.UnitY,
            Color = new Vector3(c.R, c.G, c.B) * light.Intensity,
            Ambient = new Vector3(a.R, a.G, a.B),
            Bounce = new Vector3(b.R, b.G, b.B),
            FogColor = new Vector3(f.R, f.G, f.B),
            FogRange = new Vector2(light.FogStart, Math.Max(light.FogEnd, light.FogStart + 0.01f)),
        };
    }
}
