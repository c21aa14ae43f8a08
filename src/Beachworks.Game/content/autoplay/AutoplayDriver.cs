using System.Collections;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>How a level played by its autoplay player ended.</summary>
public enum AutoplayOutcome { Won, Lost, TimedOut, NoPlayer }

/// <summary>
/// Plays the level in the game-play scene with its autoplay player: presses the briefing's Start as a
/// person does, then runs the player's routine. Watches the result panels for the outcome.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    public LevelAutoplay? player;

    private Routine? _play;
    private bool _started;
    private double _nextAnswer;

    /// <summary>Set when the level-complete or the game-over panel showed.</summary>
    public AutoplayOutcome? Outcome { get; private set; }

    protected override void Start() => _play = StartCoroutine(Run());

    protected override void Update()
    {
        if (Outcome is not null) return;
        if (Engine.Find("LevelComplete") is not null) Finish(AutoplayOutcome.Won);
        else if (Engine.Find("GameOver") is not null) Finish(AutoplayOutcome.Lost);
        else if (_started) AnswerBriefing();
    }

    // The briefing can come back during play (after an intro, or as help between phases): a person
    // reads it and presses Start again.
    private void AnswerBriefing()
    {
        if (Time.RealTimePrecise < _nextAnswer || Engine.Find("FadeScreen") is not null) return;
        var start = Engine.Find("Start")?.GetComponent<Button>();
        var ui = Engine.System<UiSystem>();
        if (start is null || !start.IsInteractable || !start.Rect.IsShown || ui.TapPending) return;
        if (ui.ButtonAt(start.Rect.ScreenCenter) != start) return;
        ui.Click(start);
        _nextAnswer = Time.RealTimePrecise + 1.5;
    }

    /// <summary>Takes the controls away from the player at once: its routine ends and it lets go of everything.</summary>
    public void Stop()
    {
        _play?.Stop();
        new AutoplayContext(Engine).ReleaseAll();
    }

    private void Finish(AutoplayOutcome outcome)
    {
        Outcome = outcome;
        Stop();
    }

    private IEnumerator Run()
    {
        if (player is null) yield break;
        var context = new AutoplayContext(Engine);
        Button? start = null;
        while (start is null || !start.IsInteractable || Engine.Find("FadeScreen") is not null)
        {
            start = context.ButtonNamed("Start");
            yield return null;
        }
        yield return context.Press("Start");
        _started = true;
        _nextAnswer = Time.RealTimePrecise + 1.5;
        yield return player.Play(context);
    }
}

/// <summary>Runs one level with its autoplay player on a headless host, as fast as the processor allows.</summary>
public static class AutoplayRun
{
    public static AutoplayOutcome Play(HeadlessHost host, int level, float limitSeconds = 900)
    {
        var player = AutoplayPlayers.For(level);
        return player is null ? AutoplayOutcome.NoPlayer : Play(host, level, player, limitSeconds);
    }

    /// <summary>Runs the level with the given player; the time limit counts the host's virtual seconds.</summary>
    public static AutoplayOutcome Play(HeadlessHost host, int level, LevelAutoplay player, float limitSeconds = 900)
    {
        host.Engine.MakeCurrent();
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        var driver = new SceneObject("Autoplay").AddComponent<AutoplayDriver>(d => d.player = player);
        double end = host.Time.RealTimePrecise + limitSeconds;
        while (driver.Outcome is null && host.Time.RealTimePrecise < end) host.Frame();
        return driver.Outcome ?? AutoplayOutcome.TimedOut;
    }
}
