using System.Globalization;
using Beachworks.Desktop.Demo;
using Beachworks.Game.Content;

namespace Beachworks.Desktop;

/// <summary>The desktop program: reads the command line, then runs one host until its window closes.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimes.ProgramStarted();
        WindowsConsole.UseParentConsole();
        // The game speaks one language: files, logs and numbers read the same in every locale and calendar.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        var options = CommandLineParser.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return CommandLineParser.UsageExitCode;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine("Beachworks " + GameVersion.Text);
            return 0;
        }
        if (options.Headless)
        {
            if (options.RecordAudioFile is { } wav && StartChecks.AudioFile(wav) is { } badWav)
            {
                Console.Error.WriteLine(badWav);
                return CommandLineParser.UsageExitCode;
            }
            return AutoplayCommand.RunHeadless(options, Console.Out);
        }
        if (options.Autoplay && AutoplayCommand.MissingPlayer(AutoplayCommand.LevelOf(options)) is { } missing)
        {
            Console.WriteLine(missing);
            return AutoplayCommand.ExitUnfinished;
        }

        // The host works in the data folder, so paths given relative to where the program was started are fixed now.
        options = options with
        {
            DataDirectory = options.DataDirectory is { } dir ? Path.GetFullPath(dir) : null,
            ScreenshotFile = options.ScreenshotFile is { } file ? Path.GetFullPath(file) : null,
        };
        string dataDirectory = options.DataDirectory ?? DataDirectory.Default();
        if (StartChecks.DataFolder(dataDirectory) is { } unusable)
        {
            Console.Error.WriteLine(unusable);
            return CommandLineParser.UsageExitCode;
        }
        // Every run that keeps progress takes the folder's lock, with a window or without.
        using var folderLock = DataFolderLock.TryTake(dataDirectory, out string? lockProblem);
        if (folderLock is null)
        {
            Console.Error.WriteLine(lockProblem);
            return DesktopHost.ExitFailed;
        }
        if (options.ScreenshotFile is { } shot && StartChecks.ScreenshotFile(shot) is { } badShot)
        {
            Console.Error.WriteLine(badShot);
            return CommandLineParser.UsageExitCode;
        }
        using var host = new DesktopHost(options with { DataDirectory = dataDirectory });
        GameScenes.Register(host.Engine);
        DemoScene.Register(host.Engine);
        DriveDemoScene.Register(host.Engine);
        // A level asked for on the command line is played at once, open for this run only: the stored progress stays.
        if (options.Level is int level && !options.Autoplay) Beachworks.Game.Preferences.Instance.OpenForRun(level);
        if (options.PromoServer is { } promoServer) Beachworks.Game.PromoFeeds.Server = promoServer;
        // The watched run keeps the player's progress as it was.
        var show = options.Autoplay ? AutoplayCommand.ShowInWindow(AutoplayCommand.LevelOf(options)) : null;
        string scene = StartScene.Choose(host.Engine.Scenes.Names, options.Scene);
        if (!host.Engine.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"Unknown scene '{scene}'. Known scenes: {string.Join(", ", host.Engine.Scenes.Names)}.");
            return CommandLineParser.UsageExitCode;
        }
        try
        {
            int code = host.Run(scene);
            return show?.Outcome is { } outcome ? AutoplayCommand.ExitCode(outcome) : code;
        }
        catch (MissingShippedFileException e)
        {
            // A file the program ships with is gone: say which, rather than end with a stack trace.
            Console.Error.WriteLine(e.Message + " Reinstall the game to bring it back.");
            host.Engine.Log.Write(e.Message);
            return 1;
        }
    }
}
