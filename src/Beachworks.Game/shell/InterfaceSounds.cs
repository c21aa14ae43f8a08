using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The interface's sounds, read from what shows: a tick when the pointer comes onto a button and a
/// press when it goes down on one (every button of every screen), the briefing sliding in and out,
/// pause and resume, the result panel's stars one by one and a new best.
/// </summary>
public sealed class InterfaceSounds : Behaviour
{
    /// <summary>Stars that light up together still sound one after another, this far apart.</summary>
    public const float StarSpacing = 0.32f;

    private AudioSource? _source;
    private UiSystem? _ui;
    private Button? _hovered;
    private Button? _pressed;
    private GameManager? _manager;
    private WinSummary? _summary;
    private bool _paused;
    private float _slideLast = float.NaN;
    private float _slideStill;
    private readonly bool[] _starShown = new bool[3];
    private int _starsQueued;
    private float _starWait;
    private bool _bestShown;
    private bool _bestQueued;

    protected override void Awake() => _source = SceneObject.AddComponent<AudioSource>(a => a.Channel = AudioChannel.Interface);

    protected override void Start()
    {
        _ui = Engine.System<UiSystem>();
        _manager = FindObjectOfType<GameManager>();
        var summaries = Engine.FindObjectsOfType<WinSummary>(includeInactive: true);
        _summary = summaries.Count > 0 ? summaries[0] : null;
        _paused = _manager?.pnPause is { ActiveSelf: true };
    }

    protected override void Update()
    {
        Buttons();
        if (_manager is { } manager)
        {
            PauseAndResume(manager);
            Briefing(manager.pnMission);
        }
        if (_summary is not null) Stars(_summary);
    }

    private void Buttons()
    {
        var ui = _ui;
        if (ui is null) return;
        var hovered = ui.HoveredButton;
        if (hovered != _hovered)
        {
            _hovered = hovered;
            if (hovered is { IsInteractable: true } && hovered != ui.PressedButton) Play(Content.GameSounds.Hover, 0.6f);
        }
        var pressed = ui.PressedButton;
        if (pressed != _pressed)
        {
            _pressed = pressed;
            if (pressed is not null) Play(Content.GameSounds.Press, 0.8f);
        }
    }

    private void PauseAndResume(GameManager manager)
    {
        bool paused = manager.pnPause is { ActiveSelf: true };
        if (paused == _paused) return;
        _paused = paused;
        Play(paused ? Content.GameSounds.Pause : Content.GameSounds.Resume, 0.8f);
    }

    /// <summary>The briefing sounds as it starts to move from rest: in when it heads on screen, out when it leaves.</summary>
    private void Briefing(SceneObject? slide)
    {
        if (slide is null) return;
        float x = slide.Transform.LocalPosition.X;
        if (float.IsNaN(_slideLast) || !slide.ActiveInHierarchy)
        {
            _slideLast = x;
            _slideStill = 1;
            return;
        }
        float dx = x - _slideLast;
        _slideLast = x;
        if (MathF.Abs(dx) < 0.5f)
        {
            _slideStill += Time.UnscaledDeltaTime;
            return;
        }
        // Its bounce on arrival is part of the same slide: only a start from rest counts.
        if (_slideStill >= 0.15f) Play(dx > 0 ? Content.GameSounds.SlideIn : Content.GameSounds.SlideOut, 0.7f);
        _slideStill = 0;
    }

    private void Stars(WinSummary summary)
    {
        bool panel = summary.SceneObject.ActiveInHierarchy;
        var stars = summary.stars;
        for (int i = 0; i < _starShown.Length; i++)
        {
            bool shown = panel && i < stars.Length && Lit(stars[i], summary);
            if (shown && !_starShown[i]) _starsQueued++;
            _starShown[i] = shown;
        }
        bool best = panel && summary.newBest is { ActiveInHierarchy: true };
        if (best && !_bestShown) _bestQueued = true;
        _bestShown = best;

        _starWait -= Time.UnscaledDeltaTime;
        // Under a full-screen ad the panel is not seen yet: its stars sound when it is.
        if (_starWait > 0 || Engine.System<AudioSystem>().Held) return;
        if (_starsQueued > 0)
        {
            int lit = 0;
            for (int i = 0; i < _starShown.Length; i++) lit += _starShown[i] ? 1 : 0;
            Play(Content.GameSounds.Star(lit - _starsQueued), 0.9f);
            _starsQueued--;
            _starWait = StarSpacing;
        }
        else if (_bestQueued)
        {
            _bestQueued = false;
            Play(Content.GameSounds.NewBest, 0.9f);
        }
    }

    /// <summary>A star counts once it is shown, opaque, lit rather than dimmed, and grown to most of its size.</summary>
    private static bool Lit(Image? star, WinSummary summary) =>
        star is { IsActiveAndEnabled: true } && star.Color.A >= 0.9f && star.Color != summary.dim &&
        star.Transform.LocalScale.X >= 0.6f;

    private void Play(AudioClip clip, float volume) => _source?.PlayOneShot(clip, volume);
}
