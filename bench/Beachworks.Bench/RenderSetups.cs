using Beachworks.Desktop.Rendering;
using Raylib_cs;

namespace Beachworks.Bench;

/// <summary>The renderer set-ups the scene benchmark can compare.</summary>
public static class RenderSetups
{
    /// <summary>
    /// game: what the game picks on this machine; today: the renderer before the quality settings
    /// (4x multisampling asked for, finest meshes, the sky first, nothing culled); low, medium, high:
    /// that quality, multisampling only on a hardware driver. Always uncapped: between two frames the
    /// benchmark's own work would count against the game's cap. A frame time under 16.7 ms at p99 holds the cap.
    /// </summary>
    public static IReadOnlyList<string> Known { get; } = ["game", "today", "low", "medium", "high"];

    public static bool IsKnown(string setup) => Known.Contains(setup);

    /// <summary>Opens the window for the set-up and gives the quality to draw with, or null without a window.</summary>
    internal static RenderQuality? OpenWindow(string setup, int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (setup == "today")
        {
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, title);
            return Raylib.IsWindowReady() ? RenderQuality.Before : null;
        }
        QualityLevel? level = setup == "game" ? null : RenderQuality.TryParseLevel(setup, out var l) ? l : throw new ArgumentException(setup);
        var window = GameWindow.Open(width, height, title, 0, level);
        if (window is { } w) Console.WriteLine(GameWindow.Describe(w));
        return window?.Quality;
    }
}
