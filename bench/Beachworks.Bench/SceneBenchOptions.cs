/*
 * Holds the choices for one run of the scene benchmark in static properties, which Parse
 * overwrites from the command line. SceneFrameBenchmark takes its parameter values from the four
 * lists, and SceneFrameConfig reads Frames in its constructor, so Parse has to run before either
 * is used. Figures flow back through Counts: the benchmark's cleanup stores a case's averages
 * under Key, and the config's columns look them up with the same Key when the summary is made.
 * That hand-over works because the benchmarks run inside this process.
 */
using System.Collections.Concurrent;
using System.Globalization;

namespace Beachworks.Bench;

/// <summary>
/// What the scene benchmark runs, from its command line: <c>scenes [--screen A,B] [--size WxH,...]
/// [--render R,...] [--frames N]</c>. A name that is not a screen's full name is a prefix, so <c>--screen Level</c> runs every level.
/// </summary>
public static class SceneBenchOptions
{
    public const string Usage = """
        scenes [options]     frames of the game's screens in a window, uncapped (run under xvfb-run)
          --screen A,B       screens, by name or prefix (default: all): Splash, MainMenu, Settings,
                             LevelSelection, Loading, Briefing, Level1 .. Level10, KeyHelp, Pause,
                             Photo, LevelComplete, GameOver
          --size WxH,...     window sizes (default: 1280x720,1920x1080)
          --render R,...     renderer set-ups (default: game): game (as the game starts on this machine),
                             today (the renderer before the quality settings), low, medium, high
          --frames N         frames measured per case (default 180)
          --resort R,...     empty (the first start's beach) or full (every mission's work built; a level
                             shows the work of those before it) (default: empty)
        """;

    /// <summary>
    /// The benchmark runs the cases as combinations of the four lists, so their lengths multiply:
    /// two screens at two sizes, with one set-up and one resort, make 4 cases.
    /// </summary>
    public static string[] Screens { get; private set; } = [.. BenchScreens.All];
    public static string[] Sizes { get; private set; } = ["1280x720", "1920x1080"];
    public static string[] Renders { get; private set; } = ["game"];
    /// <summary>
    /// Becomes the iteration count of the job, on top of its warm-up frames.
    /// </summary>
    public static int Frames { get; private set; } = 180;
    public static string[] Resorts { get; private set; } = ["empty"];

    /// <summary>Mean meshes and triangles drawn and processor time (all threads, ms) per frame, by case, filled as each case ends.</summary>
    public static ConcurrentDictionary<string, (double Meshes, double Triangles, double CpuMs)> Counts { get; } = new();

    /// <summary>
    /// Writer and reader both build the key here, so a case is found only if the parts keep this
    /// order, for example "game|1280x720|Level1|empty".
    /// </summary>
    public static string Key(string render, string size, string screen, string resort) => render + "|" + size + "|" + screen + "|" + resort;

    /// <summary>Reads the options after "scenes"; a bad one gives a message and false.</summary>
    public static bool Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Options are read in pairs of name and value and take effect as they are met, so a false
        // return leaves those before the bad one set.
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (i + 1 >= args.Count)
            {
                error = name + " needs a value.";
                return false;
            }
            // Stepping i here consumes the value, and the loop's own step then lands on the next
            // name. Empty parts are dropped, so "A,,B" gives A and B.
            string[] values = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            switch (name)
            {
                // This guarded case must stand before the plain one: it takes the values as typed,
                // without matching them against the known screens.
                case "--screen" when values.Any(v => v.EndsWith(" played", StringComparison.Ordinal)):
                    // Only the stage breakdown plays a level: "Level2 played".
                    Screens = values;
                    break;
                // Filtering the known list, not the typed one, keeps its order and its spelling,
                // and a screen matched by two values still comes once.
                case "--screen":
                    // A full name means that screen alone (Level1 is not Level10); anything else is a prefix.
                    Screens = [.. BenchScreens.All.Where(s => values.Any(v =>
                        BenchScreens.All.Contains(v, StringComparer.OrdinalIgnoreCase) ? s.Equals(v, StringComparison.OrdinalIgnoreCase)
                                                                                       : s.StartsWith(v, StringComparison.OrdinalIgnoreCase)))];
                    if (Screens.Length == 0)
                    {
                        error = $"No screen matches '{args[i]}'. Known: {string.Join(", ", BenchScreens.All)}.";
                        return false;
                    }
                    break;
                case "--size":
                    foreach (var v in values)
                    {
                        // Only the form is checked here. The text itself is kept as the
                        // benchmark's parameter, and its setup turns it into numbers with
                        // ParseSize.
                        if (!TryParseSize(v, out _, out _))
                        {
                            error = $"--size needs WIDTHxHEIGHT, not '{v}'.";
                            return false;
                        }
                    }
                    Sizes = values;
                    break;
                case "--render":
                    foreach (var v in values)
                    {
                        if (!RenderSetups.IsKnown(v))
                        {
                            error = $"Unknown render set-up '{v}'. Known: {string.Join(", ", RenderSetups.Known)}.";
                            return false;
                        }
                    }
                    Renders = values;
                    break;
                case "--resort":
                    if (values.Length == 0 || values.Any(v => v is not ("empty" or "full")))
                    {
                        error = "--resort needs empty, full or both.";
                        return false;
                    }
                    Resorts = values;
                    break;
                case "--frames":
                    // Digits only, so a sign or a decimal point is refused. An empty value yields
                    // null, which fails the same way, and of "60,90" only 60 is read.
                    if (!int.TryParse(values.FirstOrDefault(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 10)
                    {
                        error = "--frames needs a whole number of 10 or more.";
                        return false;
                    }
                    Frames = frames;
                    break;
                default:
                    error = $"Unknown option '{name}'.\n{Usage}";
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// For text that should already have passed Parse, so a bad size throws instead of giving a
    /// message.
    /// </summary>
    public static (int Width, int Height) ParseSize(string text) =>
        TryParseSize(text, out int w, out int h) ? (w, h) : throw new ArgumentException($"Bad size '{text}'.");

    /// <summary>
    /// Accepts a lower-case x with digits on both sides, each number from 64 to 8192 inclusive:
    /// "1280x720" splits at index 4 into 1280 and 720, while "x720" fails because nothing stands
    /// before the x.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Set first, because the chain below stops at its first failure and may never reach the
        // parses that fill them.
        width = height = 0;
        int x = text.IndexOf('x');
        return x > 0 &&
               int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
