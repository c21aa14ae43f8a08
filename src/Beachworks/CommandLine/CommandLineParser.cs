/*
 * Turns the argument list into a StartOptions record in one pass from left to right, then checks
 * which options may go together. Parse copies the record with one change per argument, and
 * TakeValue fetches an option's value and moves the shared index past it. Nothing is printed and
 * the process is not ended here: a null result comes with a message, and the caller decides what
 * to show and which exit code to use. The first problem found ends the parse, so one message is
 * reported even when several arguments are bad.
 */
using System.Globalization;
using Beachworks.Game.Content;

namespace Beachworks.Desktop;

/// <summary>Reads the program's arguments; a bad one gives a message for the player and no options.</summary>
public static class CommandLineParser
{
    /// <summary>Exit code for unknown or bad arguments.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The latest a screenshot may be asked for: a day.</summary>
    public const int MaxAfterSeconds = 86400;

    /// <summary>
    /// A plain literal with nothing filled in: the level range, the defaults and the exit codes are
    /// typed by hand. A change to MainMenuScene.LevelCount, to a default or to AutoplayCommand's
    /// exit codes has to be repeated here, while the error messages for --level and --after follow
    /// their constants.
    /// </summary>
    public const string Usage = """
        Usage: Beachworks [options]

          --help                  show this help and exit
          --version               show the game's version and exit
          --data-dir DIR          where progress, settings, logs and screenshots are kept (default on
                                  Linux: $XDG_DATA_HOME/beachworks or ~/.local/share/beachworks;
                                  on Windows: %APPDATA%\Beachworks)
          --scene NAME            start in this scene instead of the first one
          --level N               start at level N (1 to 10), through the loading screen; the levels
                                  up to N are open for this run only, and stored progress is kept
          --screenshot FILE       save one frame as a PNG file, then quit
          --after SECONDS         when to take that screenshot, in the game's own seconds (default 1)
          --size WxH              window size in pixels (default 1280x720)
          --fullscreen            start full screen
          --quality LEVEL         low, medium or high (default: high with a graphics card,
                                  medium on software rendering)
          --tap NAME              tap the button of that name when it shows (may be given more than once)
          --autoplay              the level's autoplay player plays it (in the window, to watch it won)
          --headless              with --autoplay: no window, as fast as the processor allows, log to
                                  standard output; progress is not kept. Exits 0 when the level is
                                  complete, 3 on game over, 4 at the time limit or without a player
          --limit SECONDS         end a headless run after this much game time (default 900)
          --record-audio FILE     with --headless: write the game's mix, in game time, to a 16-bit WAV file
          --resort full|empty     with --headless: play with every mission's work built on the beach,
                                  or none (default empty)
          --promo-server URL      fetch the promo feeds from this http or https server (without
                                  it the promotion fetches nothing)

        Keys: F11 full screen, F12 screenshot into the data folder, Escape pause, P photo mode.
        """;

    /// <summary>The options, or null and an error message.</summary>
    public static StartOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new StartOptions();
        // These remember that an option was typed, which its value alone cannot tell: --resort
        // empty leaves FullResort false, just as leaving the option out does, yet it must still be
        // refused without --headless.
        bool sawAfter = false, sawLimit = false, sawResort = false;
        // An index rather than foreach, because TakeValue advances i over the value it consumes.
        // An option given twice keeps its last value, except --tap, which collects.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Matching is exact and case-sensitive, so --Level or --level=3 falls through to the
            // unknown argument case.
            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after --help, so a bad argument or a forbidden combination
                    // later still gives an error instead of options.
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--fullscreen":
                    options = options with { FullScreen = true };
                    break;
                case "--data-dir":
                    // The order matters: NotBlank runs only once a value was taken, so it cannot
                    // overwrite the "needs a value" message.
                    if (!TakeValue(args, ref i, arg, out var dir, out error) || !NotBlank(arg, dir, out error)) return null;
                    options = options with { DataDirectory = dir };
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, arg, out var scene, out error)) return null;
                    options = options with { Scene = scene };
                    break;
                case "--level":
                    if (!TakeValue(args, ref i, arg, out var levelText, out error)) return null;
                    // NumberStyles.None lets digits through and nothing else, so "+3", " 3" and
                    // "3.0" are refused, while "03" gives level 3.
                    if (!int.TryParse(levelText, NumberStyles.None, CultureInfo.InvariantCulture, out int level) ||
                        level < 1 || level > MainMenuScene.LevelCount)
                    {
                        error = $"--level needs a whole number from 1 to {MainMenuScene.LevelCount}, not '{levelText}'.";
                        return null;
                    }
                    options = options with { Level = level };
                    break;
                case "--tap":
                    if (!TakeValue(args, ref i, arg, out var tap, out error)) return null;
                    // Appends to a new list, keeping the order in which the names were typed.
                    options = options with { Taps = [.. options.Taps, tap!] };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, out var file, out error) || !NotBlank(arg, file, out error)) return null;
                    options = options with { ScreenshotFile = file };
                    break;
                case "--after":
                    if (!TakeValue(args, ref i, arg, out var afterText, out error)) return null;
                    // The float style also reads "NaN" and "Infinity", hence the finite test. NaN
                    // would slip past both range tests, since each comparison with it is false. A
                    // value of -1 gets as far as this check because TakeValue refuses only a
                    // double dash. Both 0 and 86400 are accepted.
                    if (!float.TryParse(afterText, NumberStyles.Float, CultureInfo.InvariantCulture, out float after) ||
                        !float.IsFinite(after) || after < 0 || after > MaxAfterSeconds)
                    {
                        error = $"--after needs a number of seconds from 0 to {MaxAfterSeconds} (a day), not '{afterText}'.";
                        return null;
                    }
                    options = options with { ScreenshotAfterSeconds = after };
                    sawAfter = true;
                    break;
                case "--quality":
                    if (!TakeValue(args, ref i, arg, out var qualityText, out error)) return null;
                    if (!Rendering.RenderQuality.TryParseLevel(qualityText, out var quality))
                    {
                        error = $"--quality needs low, medium or high, not '{qualityText}'.";
                        return null;
                    }
                    options = options with { Quality = quality };
                    break;
                case "--size":
                    if (!TakeValue(args, ref i, arg, out var sizeText, out error)) return null;
                    if (!TryParseSize(sizeText, out int w, out int h))
                    {
                        error = $"--size needs WIDTHxHEIGHT in pixels, such as 1280x720 (each 64 to 16384), not '{sizeText}'.";
                        return null;
                    }
                    options = options with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--limit":
                    if (!TakeValue(args, ref i, arg, out var limitText, out error)) return null;
                    // Unlike --after, zero is refused and there is no upper bound.
                    if (!float.TryParse(limitText, NumberStyles.Float, CultureInfo.InvariantCulture, out float limit) ||
                        !float.IsFinite(limit) || limit <= 0)
                    {
                        error = $"--limit needs a number of seconds above 0, not '{limitText}'.";
                        return null;
                    }
                    options = options with { LimitSeconds = limit };
                    sawLimit = true;
                    break;
                case "--resort":
                    if (!TakeValue(args, ref i, arg, out var resort, out error)) return null;
                    if (resort is not ("full" or "empty"))
                    {
                        error = $"--resort needs full or empty, not '{resort}'.";
                        return null;
                    }
                    options = options with { FullResort = resort == "full" };
                    sawResort = true;
                    break;
                case "--record-audio":
                    if (!TakeValue(args, ref i, arg, out var wav, out error) || !NotBlank(arg, wav, out error)) return null;
                    options = options with { RecordAudioFile = wav };
                    break;
                case "--promo-server":
                    if (!TakeValue(args, ref i, arg, out var server, out error)) return null;
                    // A query or fragment is refused rather than dropped silently by the line that
                    // stores the address. The null-forgiving mark relies on IsWebAddress handing
                    // back a Uri whenever it returns true.
                    if (!Beachworks.Platform.HttpService.IsWebAddress(server, out var serverUri) || serverUri!.Query.Length > 0 || serverUri.Fragment.Length > 0)
                    {
                        error = $"--promo-server needs an http or https address such as http://127.0.0.1:8080, not '{server}'.";
                        return null;
                    }
                    // Stored without a trailing slash, so a path typed as /feeds/ is kept as
                    // /feeds.
                    options = options with { PromoServer = serverUri.GetLeftPart(UriPartial.Path).TrimEnd('/') };
                    break;
                default:
                    error = $"Unknown argument '{arg}'. Try --help.";
                    return null;
            }
        }
        // Combination rules wait until the whole list is read, so the order of options does not
        // matter: --after may come before --screenshot.
        if (sawAfter && options.ScreenshotFile is null)
        {
            error = "--after only goes with --screenshot FILE.";
            return null;
        }
        // The first broken rule supplies the message. A lone --record-audio fails on the last
        // rule; with --headless but no --autoplay it is caught by the first, so the last need not
        // test for autoplay.
        if (options.Headless && !options.Autoplay) error = "--headless plays a level with its autoplay player: add --autoplay.";
        else if (options.Headless && options.ScreenshotFile is not null) error = "--screenshot needs the window: leave out --headless.";
        else if (sawLimit && !options.Headless) error = "--limit only goes with --headless.";
        else if (sawResort && !options.Headless) error = "--resort only goes with --headless.";
        else if (options.RecordAudioFile is not null && !options.Headless) error = "--record-audio only goes with --headless --autoplay.";
        if (error is not null) return null;
        return options;
    }

    /// <summary>A path of only spaces would make a folder or file of that name.</summary>
    private static bool NotBlank(string name, string value, out string? error)
    {
        error = string.IsNullOrWhiteSpace(value) ? $"{name} needs a path, not a blank one." : null;
        return error is null;
    }

    /// <summary>
    /// Takes the argument after position i as the value. On success i rests on that value and the
    /// caller's loop steps past it; on failure i stays put. A following option is not swallowed: in
    /// "--scene --fullscreen" the scene is reported as lacking its value.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{name} needs a value.";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    /// <summary>
    /// Splits at the first x: "1280x720" has it at index 4, giving 1280 and 720. "1280x720x2" fails
    /// because "720x2" is not a number. After a false result the sizes may hold a partial parse and
    /// must not be used.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        // Covers both no x at all (-1) and nothing before it (0).
        if (x <= 0) return false;
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
