using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// One level played by its autoplay player for someone to watch: the main menu's attract mode, or
/// the window's autoplay. The run keeps progress out of the store, holds the controls for the
/// player, and shows a "Demo" label over everything. It lives across the scene change it makes.
/// </summary>
public sealed class DemoRun : Behaviour
{
    public const string LabelText = "Demo";

    public int level = 1;

    /// <summary>A person's key, click or touch ends the demo, as in the attract mode.</summary>
    public bool endsWhenPersonActs = true;

    /// <summary>At the end the program quits (the window's autoplay) instead of going back to the main menu.</summary>
    public bool quitsAtEnd;

    /// <summary>Seconds the ending panel stays before the demo is over.</summary>
    public float lingerSeconds = 5;

    /// <summary>A player that gets nowhere gives up after this many seconds.</summary>
    public float limitSeconds = 900;

    private AutoplayDriver? _driver;
    private double _startedAt;
    private double _endedAt;
    private bool _over;
    private bool _shown;

    /// <summary>How the level ended; null while it runs or when a person stopped it.</summary>
    public AutoplayOutcome? Outcome { get; private set; }

    /// <summary>Starts a demo of the level; the game-play scene replaces the current one at the end of this frame.</summary>
    public static DemoRun Begin(int level, bool endsWhenPersonActs = true, bool quitsAtEnd = false)
    {
        var root = new SceneObject("DemoRun");
        root.DontDestroyOnLoad();
        return root.AddComponent<DemoRun>(d =>
        {
            d.level = level;
            d.endsWhenPersonActs = endsWhenPersonActs;
            d.quitsAtEnd = quitsAtEnd;
        });
    }

    protected override void Awake()
    {
        _startedAt = Time.RealTimePrecise;
        var prefs = Preferences.Instance;
        prefs.DemoRun = true;
        prefs.Level = level;
        Engine.Input.ScriptInControl = true;
        Engine.Scenes.SceneLoaded += OnSceneLoaded;

        var canvas = UiKit.Canvas("DemoCanvas", 900, SceneObject);
        var badge = UiKit.Box(canvas, "DemoBadge", UiKit.TopLeft, new Vector2(190, 210), new Vector2(300, 110), Theme.Shade).SceneObject;
        UiKit.Label(badge, "DemoLabel", LabelText, UiKit.Centre, Vector2.Zero, new Vector2(280, 100), 72, Theme.TextLight, bold: true);

        Engine.Scenes.LoadScene(GameScenes.GamePlay);
    }

    protected override void OnDestroy() => Engine.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void Update()
    {
        if (_over) return;
        double now = Time.RealTimePrecise;
        if (endsWhenPersonActs && Engine.Input.PersonActed)
        {
            End();
            return;
        }
        if (Outcome is null)
        {
            if (_driver?.Outcome is { } outcome) Outcome = outcome;
            else if (now - _startedAt >= limitSeconds) Outcome = AutoplayOutcome.TimedOut;
            if (Outcome is not null) _endedAt = now;
            return;
        }
        if (now - _endedAt >= lingerSeconds) End();
    }

    private void OnSceneLoaded(string name)
    {
        if (_over) return;
        if (name != GameScenes.GamePlay)
        {
            // A scene loaded before the demo's own (the program's first) is passed by; one after it
            // took the game elsewhere, and the demo has nothing left to show.
            if (_shown) End();
            return;
        }
        _shown = true;
        var player = AutoplayPlayers.For(level);
        if (player is null)
        {
            Outcome = AutoplayOutcome.NoPlayer;
            _endedAt = Time.RealTimePrecise;
            Log($"Level {level} has no autoplay player yet.");
            return;
        }
        _driver = new SceneObject("Autoplay").AddComponent<AutoplayDriver>(d => d.player = player);
    }

    /// <summary>Gives the controls and the progress back, then goes to the main menu or quits.</summary>
    private void End()
    {
        _over = true;
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        _driver?.Stop();
        new AutoplayContext(Engine).ReleaseAll();
        Engine.Input.ScriptInControl = false;
        Time.TimeScale = 1;
        Engine.System<AudioSystem>().Paused = false;
        Preferences.Instance.DemoRun = false;
        if (quitsAtEnd)
        {
            Engine.Quit();
            return;
        }
        Engine.Scenes.LoadScene(GameScenes.MainMenu);
        Destroy(SceneObject);
    }
}
