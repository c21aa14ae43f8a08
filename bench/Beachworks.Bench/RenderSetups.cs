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
    /// A set-up may name passes to leave out, each after "-no" (medium-noshadows, game-noshadows-nofoam), so a
    /// pass's cost is the difference.
    /// </summary>
    public static IReadOnlyList<string> Known { get; } = ["game", "today", "low", "medium", "high"];

    /// <summary>The passes a set-up can leave out.</summary>
    public static IReadOnlyList<string> Passes { get; } = ["shadows", "foam"];

    public static bool IsKnown(string setup)
    {
        var parts = setup.Split("-no");
        if (!Known.Contains(parts[0]) || (parts.Length > 1 && parts[0] == "today")) return false;
        for (int i = 1; i < parts.Length; i++)
        {
            if (!Passes.Contains(parts[i])) return false;
        }
        return true;
    }

    /// <summary>The quality with the passes the set-up names left out.</summary>
    private static RenderQuality Without(RenderQuality quality, string setup)
    {
        foreach (var pass in setup.Split("-no").Skip(1))
        {
            quality = pass switch
            {
                "shadows" => quality with { ShadowMapSize = 0 },
                "foam" => quality with { WaterFoam = false },
                _ => quality,
            };
        }
        return quality;
    }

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
        string name = setup.Split("-no")[0];
        QualityLevel? level = name == "game" ? null : RenderQuality.TryParseLevel(name, out var l) ? l : throw new ArgumentException(setup);
        var window = GameWindow.Open(width, height, title, 0, level);
        if (window is { } w) Console.WriteLine(GameWindow.Describe(w));
        return window is { } opened ? Without(opened.Quality, setup) : null;
    }
}
