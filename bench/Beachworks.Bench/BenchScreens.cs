using Beachworks.Desktop;
using Beachworks.Game;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Bench;

/// <summary>The screens the scene benchmark knows, and how a player reaches each one.</summary>
public static class BenchScreens
{
    public const int Levels = 10;

    /// <summary>
    /// Every screen: the splash, the menus and settings, the loading screen, level 1's briefing, each
    /// level in play, and level 1's key help, pause panel, photo mode, level-complete and game-over panels.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
        ["Splash", "MainMenu", "Settings", "LevelSelection", "Loading", "Briefing", .. Enumerable.Range(1, Levels).Select(n => "Level" + n),
         "KeyHelp", "Pause", "Photo", "LevelComplete", "GameOver"];

    /// <summary>
    /// Loads the screen's scene and plays up to it headless, fast: taps its buttons, lets intros run
    /// out. The splash and loading screens are held where they are by stopping game time.
    /// </summary>
    public static void Reach(Engine engine, string screen)
    {
        switch (screen)
        {
            case "Splash":
                engine.Scenes.LoadSceneNow(GameScenes.First);
                Hold(engine);
                break;
            case "MainMenu":
                engine.Scenes.LoadSceneNow(GameScenes.MainMenu);
                Run(engine, 2);
                break;
            case "Settings":
                engine.Scenes.LoadSceneNow(GameScenes.MainMenu);
                Tap(engine, "Settings");
                Run(engine, 2);
                break;
            case "KeyHelp":
                Reach(engine, "Level1");
                engine.Input.Tap(Key.H);
                Run(engine, 2);
                break;
            case "LevelSelection":
                engine.Scenes.LoadSceneNow(GameScenes.MainMenu);
                Tap(engine, "PlayButton");
                Run(engine, 2);
                break;
            case "Loading":
                Preferences.Instance.Level = 1;
                engine.Scenes.LoadSceneNow(GameScenes.Loading);
                Hold(engine);
                // The background load builds its steps, then holds: only the screen itself is left to draw.
                for (int i = 0; i < 120; i++) engine.Loop.Frame(1 / 30f);
                break;
            case "Briefing":
                Preferences.Instance.Level = 1;
                engine.Scenes.LoadSceneNow(GameScenes.GamePlay);
                Run(engine, 3);
                break;
            case "Pause":
                Reach(engine, "Level1");
                Tap(engine, "Pause");
                Run(engine, 2);
                break;
            case "Photo":
                Reach(engine, "Pause");
                Tap(engine, "Photo");
                Run(engine, 2);
                break;
            case "LevelComplete":
            case "GameOver":
                Reach(engine, "Level1");
                // The run ends through the game manager, as a mission ends it; its panel comes after the ending's wait.
                var manager = engine.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("No game manager in the level.");
                if (screen == "GameOver") manager.GameOver();
                else manager.LevelComplete();
                Run(engine, 5);
                break;
            default:
                if (!screen.StartsWith("Level", StringComparison.Ordinal) || !int.TryParse(screen.AsSpan(5), out int level) || level < 1 || level > Levels)
                {
                    throw new ArgumentException($"Unknown screen '{screen}'. Known: {string.Join(", ", All)}.");
                }
                Preferences.Instance.Level = level;
                engine.Scenes.LoadSceneNow(GameScenes.GamePlay);
                Tap(engine, "Start");
                // Level 1's intro camera turns for 10 s; the hand-over brings the briefing back for a second Start.
                Run(engine, 13);
                Tap(engine, "Start");
                Run(engine, 2);
                break;
        }
    }

    private static void Hold(Engine engine)
    {
        for (int i = 0; i < 3; i++) engine.Loop.Frame(1 / 30f);
        engine.Time.TimeScale = 0;
    }

    private static void Run(Engine engine, float seconds)
    {
        for (float t = 0; t < seconds; t += 1 / 30f) engine.Loop.Frame(1 / 30f);
    }

    /// <summary>Taps a button as a player would; a screen without it (an empty level) just goes on.</summary>
    private static void Tap(Engine engine, string button)
    {
        var taps = new ScriptedTaps([button]);
        for (int i = 0; i < 600 && !taps.IsDone; i++)
        {
            taps.BeforeFrame(engine);
            engine.Loop.Frame(1 / 30f);
        }
        for (int i = 0; i < 4; i++)
        {
            taps.BeforeFrame(engine);
            engine.Loop.Frame(1 / 30f);
        }
    }
}
