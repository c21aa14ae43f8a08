using System.Diagnostics;
using Beachworks.Game;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Desktop;

/// <summary>--autoplay: a level played by its autoplay player, headless or in the window, and its ending as an exit code.</summary>
public static class AutoplayCommand
{
    public const int ExitWon = 0;
    public const int ExitGameOver = 3;
    /// <summary>The time limit came first, or the level has no player yet.</summary>
    public const int ExitUnfinished = 4;

    /// <summary>A headless frame is as long as a window frame at 60 Hz, so both play the same game.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Seconds a recorded run goes on after its ending, so the recording holds the result panel.</summary>
    public const float RecordedEnding = 7f;

    public static int ExitCode(AutoplayOutcome outcome) => outcome switch
    {
        AutoplayOutcome.Won => ExitWon,
        AutoplayOutcome.Lost => ExitGameOver,
        _ => ExitUnfinished,
    };

    /// <summary>The level the run plays: the one asked for, else the first.</summary>
    public static int LevelOf(StartOptions options) => options.Level ?? 1;

    /// <summary>The line for a level that cannot be played yet, or null when it has a player.</summary>
    public static string? MissingPlayer(int level) =>
        AutoplayPlayers.Has(level) ? null : $"Level {level} has no autoplay player yet.";

    /// <summary>
    /// Plays the level on the headless host in virtual time, as fast as the processor allows, writing
    /// the log to the output. Progress lives in memory only, so a check never changes a player's saves.
    /// </summary>
    public static int RunHeadless(StartOptions options, TextWriter output)
    {
        int level = LevelOf(options);
        if (MissingPlayer(level) is { } missing)
        {
            output.WriteLine(missing);
            return ExitUnfinished;
        }
        using var host = new HeadlessHost(frameSeconds: FrameSeconds);
        host.Log.LineWritten += output.WriteLine;
        if (options.FullResort) host.Engine.Store.SetInt(ResortRecord.Key, ResortRecord.Whole);
        WavFileWriter? wav = null;
        if (options.RecordAudioFile is { } file)
        {
            try
            {
                wav = new WavFileWriter(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"The sound cannot be recorded to '{file}' ({e.Message}).");
                return CommandLineParser.UsageExitCode;
            }
            host.Engine.System<AudioSystem>().UseBackend(new HeadlessAudioBackend(clock: () => host.Time.RealTimePrecise) { Sink = wav });
        }
        var clock = Stopwatch.StartNew();
        var outcome = AutoplayRun.Play(host, level, options.LimitSeconds);
        string ending = outcome switch
        {
            AutoplayOutcome.Won => "complete",
            AutoplayOutcome.Lost => "game over",
            _ => $"not finished within the limit of {options.LimitSeconds:0.#} s",
        };
        int code = ExitCode(outcome);
        double played = host.Time.RealTime, real = clock.Elapsed.TotalSeconds;
        if (wav is not null)
        {
            // The ending is heard out: the result panel's sting and stars come a few seconds after the goal.
            host.Advance(RecordedEnding);
            wav.Dispose();
            if (wav.Failure is { } failure)
            {
                Console.Error.WriteLine($"The sound could not be written in full to '{wav.Path}' ({failure}).");
                code = DesktopHost.ExitFailed;
            }
            else output.WriteLine($"Audio: {wav.Seconds:F1} s of sound written to {wav.Path}.");
        }
        // The summary stays the last line: scripts read it.
        output.WriteLine($"Autoplay: level {level} {ending} after {played:F1} s of play ({real:F2} s real time).");
        output.Flush();
        return code;
    }

    /// <summary>Starts the level in the window for a person to watch; the program ends a few seconds after the level does.</summary>
    public static DemoRun ShowInWindow(int level) => DemoRun.Begin(level, endsWhenPersonActs: false, quitsAtEnd: true);
}
