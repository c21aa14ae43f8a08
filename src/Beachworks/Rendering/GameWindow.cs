using Raylib_cs;

namespace Beachworks.Desktop.Rendering;

/// <summary>The window and what its GL driver can afford.</summary>
internal readonly record struct OpenedWindow(RenderQuality Quality, string Renderer, bool Software);

/// <summary>
/// Opens the window and settles the quality. Multisampling must be asked for before the window opens,
/// but the driver names itself only after: on a hardware driver that should multisample, the window is
/// opened a second time with it. A software rasterizer never multisamples.
/// </summary>
internal static class GameWindow
{
    /// <summary>The quality to draw with, or null when no window could be opened.</summary>
    public static OpenedWindow? Open(int width, int height, string title, ConfigFlags flags, QualityLevel? asked)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return null;
        string? renderer = GlDriver.RendererName();
        bool software = GlDriver.IsSoftware(renderer);
        var quality = RenderQuality.For(asked ?? RenderQuality.DefaultLevel(software));
        if (software || quality.Multisamples == 0)
        {
            quality = quality with { Multisamples = 0 };
        }
        else
        {
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, title);
            if (!Raylib.IsWindowReady()) return null;
        }
        return new OpenedWindow(quality, renderer ?? "unknown", software);
    }

    /// <summary>For the log: the driver and what it gets.</summary>
    public static string Describe(OpenedWindow window) =>
        $"Graphics: {window.Renderer} ({(window.Software ? "software" : "hardware")}); quality {window.Quality.Level.ToString().ToLowerInvariant()}, " +
        (window.Quality.Multisamples > 0 ? $"{window.Quality.Multisamples}x multisampling." : "no multisampling.");
}
