/*
 * Runs the main menu: on start it resumes audio and the clock, sets two endless animations going
 * and shows the banner. Each animation is a pair of tweens whose completion callbacks start each
 * other, Pulse with Pressed and TurnBackground with TurnedHalf. The btn_ methods play the click
 * first, then switch panels, open a link through LinkNotice or quit.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The main menu: the animated play button, the exit dialog, the store links and the click.</summary>
public sealed class MainMenuUI : Behaviour
{
    public AudioClip? BtnClickClip;
    private AudioSource? srcBtnClick;
    public SceneObject? MainMenu;
    public SceneObject? panelLevel;
    public SceneObject? exit_Panel;
    public SceneObject? playButton;
    public SceneObject? btnPlayBg;

    private static readonly HostLocal<bool> _firstLoad = new();

    public static bool firstLoad { get => _firstLoad.Value; set => _firstLoad.Value = value; }

    // The button's pulse and the turning backdrop restart their own tweens: the menu allocates nothing a frame.
    private Tween? _press, _release, _halfTurn, _turnBack;

    protected override void Start()
    {
        srcBtnClick = SceneObject.AddComponent<AudioSource>();
        // Pause and time scale belong to the engine, not this scene, so values set by an earlier
        // scene would otherwise still hold here.
        Engine.System<AudioSystem>().Paused = false;
        Time.TimeScale = 1;
        Pulse();
        TurnBackground();
        KreloSdk.Instance?.ShowBanner();
    }

    /// <summary>Plays the click from the start, cutting off one still playing.</summary>
    public void PlaySound()
    {
        // The source is made in Start; a click before that stays silent.
        if (srcBtnClick is null) return;
        srcBtnClick.Clip = BtnClickClip;
        srcBtnClick.Play();
    }

    public void btn_Play()
    {
        PlaySound();
        MainMenu?.SetActive(false);
        panelLevel?.SetActive(true);
    }

    public void btn_More_Fun()
    {
        PlaySound();
        var url = KreloSdk.Instance?.MoreFunURL();
        // Without an SDK instance or an address the button only clicks.
        if (url is not null) LinkNotice.Open(Engine, url);
    }

    public void btn_rate_Now()
    {
        PlaySound();
        var url = KreloSdk.Instance?.RateUsURL();
        if (url is not null) LinkNotice.Open(Engine, url);
    }

    public void btn_Exit()
    {
        PlaySound();
        exit_Panel?.SetActive(true);
    }

    public void btn_Exit_Yes()
    {
        PlaySound();
        Engine.Quit();
    }

    public void btn_Exit_No()
    {
        PlaySound();
        exit_Panel?.SetActive(false);
        MainMenu?.SetActive(true);
    }

    private void Pulse()
    {
        if (playButton is null) return;
        // The stored tween is reused only while it still targets the current button; a replaced
        // button gets a new one.
        if (_press is { } press && press.Target == playButton) press.Restart();
        else _press = playButton.Transform.TweenScale(0.95f, 0.2f).OnComplete(Pressed);
    }

    private void Pressed()
    {
        // Shrinking and growing take 0.2 s each, so one pulse lasts 0.4 s.
        if (_release is { } release && release.Target == playButton) release.Restart();
        else _release = playButton!.Transform.TweenScale(1f, 0.2f).OnComplete(Pulse);
    }

    private void TurnBackground()
    {
        if (btnPlayBg is null) return;
        // Linear easing keeps the speed even: 180 degrees in 5 s is 36 degrees a second.
        if (_halfTurn is { } half && half.Target == btnPlayBg) half.Restart();
        else _halfTurn = btnPlayBg.Transform.TweenRotateLocal(new Vector3(0, 0, -180), 5).SetEase(Ease.Linear).OnComplete(TurnedHalf);
    }

    private void TurnedHalf()
    {
        // Ending at zero rotation lets the next half turn start there without a jump, a 10 s
        // cycle.
        if (_turnBack is { } back && back.Target == btnPlayBg) back.Restart();
        else _turnBack = btnPlayBg!.Transform.TweenRotateLocal(Vector3.Zero, 5).SetEase(Ease.Linear).OnComplete(TurnBackground);
    }
}
