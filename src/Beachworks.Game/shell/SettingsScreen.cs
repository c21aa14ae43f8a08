using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>One key or pad place of an action on the settings screen.</summary>
public sealed record BindingCell(string ActionId, int Slot, Button Button, Text Caption);

/// <summary>
/// The settings screen over the menu or the paused run. Controls page: each action's two keys and pad
/// button; a tap on one waits for the next key or pad button pressed, which becomes the binding
/// (Escape cancels, Delete clears); a key bound twice where both actions can be wanted together shows
/// red. Sound and screen page: volumes, full screen, window size, quality, UI scale, camera drag.
/// Every change is saved at once.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public const string Master = "MasterVolume";
    public const string Music = "MusicVolume";
    public const string Effects = "EffectsVolume";
    public const string FullScreen = "FullScreen";
    public const string WindowSize = "WindowSize";
    public const string Quality = "Quality";
    public const string UiScale = "UiScale";
    public const string InvertDrag = "InvertDrag";

    public SceneObject? root;
    public SceneObject? controlsPage;
    public SceneObject? screenPage;
    public Image? controlsTab;
    public Image? screenTab;
    public Text? status;
    public readonly List<BindingCell> cells = new();
    public readonly Dictionary<string, Text> values = new(StringComparer.Ordinal);

    public static readonly Color BindingColor = new(0.2f, 0.55f, 0.85f);
    public static readonly Color ConflictColor = new(0.88f, 0.28f, 0.24f);
    public static readonly Color WaitingColor = new(1f, 0.58f, 0.1f);

    private const string IdleHint = "Tap a binding to change it. Red: one key does two things at once.";
    private const string ScreenHint = "Every change is kept at once.";

    private static readonly HostLocal<SettingsScreen?> s_open = new();
    private static readonly HostLocal<long> s_closedFrame = new(() => -1);

    private SceneObject? _hidden;
    private BindingCell? _waiting;
    private int _shownVersion = -1;

    /// <summary>The screen is open, or closed during this frame: the keys pressed now are its own (Escape, a key being bound).</summary>
    public static bool HoldsKeys
    {
        get
        {
            var open = s_open.Value;
            return open is not null && !open.SceneObject.IsDestroyed && open.SceneObject.ActiveInHierarchy || s_closedFrame.Value == Engine.Current.Time.FrameCount;
        }
    }

    /// <summary>The action whose key is awaited, if any.</summary>
    public BindingCell? Waiting => _waiting;

    public bool IsOpen => root is { ActiveSelf: true };

    /// <summary>Shows the screen; the panel given (the menu) is hidden until it closes.</summary>
    public void Open(SceneObject? hide = null)
    {
        _hidden = hide is { ActiveSelf: true } ? hide : null;
        _hidden?.SetActive(false);
        root?.SetActive(true);
        s_open.Value = this;
        _waiting = null;
        ShowControls();
        Refresh();
    }

    public void Close()
    {
        _waiting = null;
        root?.SetActive(false);
        _hidden?.SetActive(true);
        _hidden = null;
        if (s_open.Value == this) s_open.Value = null;
        s_closedFrame.Value = Time.FrameCount;
    }

    public void ShowControls() => ShowPage(controls: true);

    public void ShowScreen() => ShowPage(controls: false);

    /// <summary>Waits for the next key or pad button for this place of the action.</summary>
    public void StartCapture(BindingCell cell)
    {
        _waiting = cell;
        Refresh();
    }

    /// <summary>Resets what the page shows: every binding on the controls page, the rest on the other.</summary>
    public void ResetDefaults()
    {
        _waiting = null;
        var settings = GameSettings.Instance;
        if (controlsPage is { ActiveSelf: true }) settings.ResetControls();
        else settings.ResetSoundAndScreen();
        Refresh();
    }

    /// <summary>One step of a setting, down (-1) or up (+1); on/off settings flip either way.</summary>
    public void Step(string setting, int direction)
    {
        var s = GameSettings.Instance;
        int sign = Math.Sign(direction);
        switch (setting)
        {
            case Master: s.SetMasterVolume(s.MasterVolume + sign * GameSettings.VolumeStep); break;
            case Music: s.SetMusicVolume(s.MusicVolume + sign * GameSettings.VolumeStep); break;
            case Effects: s.SetEffectsVolume(s.EffectsVolume + sign * GameSettings.VolumeStep); break;
            case FullScreen: s.SetFullScreen(!s.FullScreen); break;
            case InvertDrag: s.SetInvertCameraDrag(!s.InvertCameraDrag); break;
            case Quality: s.SetQuality((GraphicsQuality)Math.Clamp((int)s.Quality + sign, 0, 2)); break;
            case UiScale:
                int at = Array.IndexOf(GameSettings.UiScales, s.UiScale);
                s.SetUiScale(GameSettings.UiScales[Math.Clamp(at + sign, 0, GameSettings.UiScales.Length - 1)]);
                break;
            case WindowSize:
                var sizes = GameSettings.WindowSizes;
                int index = Array.IndexOf(sizes, s.WindowSize);
                int next = index < 0 ? (sign > 0 ? 0 : sizes.Length - 1) : Math.Clamp(index + sign, 0, sizes.Length - 1);
                s.SetWindowSize(sizes[next].Width, sizes[next].Height);
                break;
        }
        Refresh();
    }

    protected override void Update()
    {
        if (_waiting is { } cell) Capture(cell);
        else if (Engine.Input.GetKeyDown(Key.Escape)) Close();
        if (GameSettings.Instance.Version != _shownVersion) Refresh();
    }

    private void Capture(BindingCell cell)
    {
        var input = Engine.Input;
        var settings = GameSettings.Instance;
        if (input.GetKeyDown(Key.Escape))
        {
            _waiting = null;
            Refresh();
            return;
        }
        for (var pad = PadButton.South; pad <= PadButton.DpadRight; pad++)
        {
            if (!input.GetPadButtonDown(pad)) continue;
            _waiting = null;
            settings.BindPad(cell.ActionId, pad);
            return;
        }
        for (var key = Key.A; key <= Key.Semicolon; key++)
        {
            if (!input.GetKeyDown(key) || GameActions.IsReserved(key) || key == Key.Escape) continue;
            _waiting = null;
            if (key == Key.Delete)
            {
                if (cell.Slot == 2) settings.BindPad(cell.ActionId, null);
                else settings.BindKey(cell.ActionId, cell.Slot, Key.None);
            }
            // A key on the pad place goes to the action's first key.
            else settings.BindKey(cell.ActionId, cell.Slot == 2 ? 0 : cell.Slot, key);
            return;
        }
    }

    private void ShowPage(bool controls)
    {
        _waiting = null;
        controlsPage?.SetActive(controls);
        screenPage?.SetActive(!controls);
        if (controlsTab is not null) controlsTab.Color = controls ? WaitingColor : BindingColor;
        if (screenTab is not null) screenTab.Color = controls ? BindingColor : WaitingColor;
        Refresh();
    }

    /// <summary>Writes every caption, colour and value from the settings.</summary>
    private void Refresh()
    {
        var s = GameSettings.Instance;
        _shownVersion = s.Version;
        foreach (var cell in cells)
        {
            var binding = s.Binding(cell.ActionId);
            bool waiting = _waiting == cell;
            cell.Caption.Content = waiting ? "..." : cell.Slot == 2 ? KeyNames.Of(binding.Pad) : KeyNames.Of(binding.KeyAt(cell.Slot));
            if (cell.Button.TargetGraphic is { } face)
                face.Color = waiting ? WaitingColor : s.Conflicts(cell.ActionId, cell.Slot) ? ConflictColor : BindingColor;
        }
        if (status is not null)
        {
            status.Content = _waiting is { } w
                ? $"Press a key or pad button for \"{GameActions.Find(w.ActionId)?.Label}\" (Esc cancels, Delete clears)"
                : controlsPage is { ActiveSelf: false } ? ScreenHint : IdleHint;
        }
        SetValue(Master, GameSettings.PercentText(s.MasterVolume));
        SetValue(Music, GameSettings.PercentText(s.MusicVolume));
        SetValue(Effects, GameSettings.PercentText(s.EffectsVolume));
        SetValue(FullScreen, s.FullScreen ? "On" : "Off");
        SetValue(WindowSize, s.WindowSize == (0, 0) ? "As started" : $"{s.WindowSize.Width} x {s.WindowSize.Height}");
        SetValue(Quality, s.QualityChosen ? s.Quality.ToString() : "Auto");
        SetValue(UiScale, GameSettings.PercentText(s.UiScale));
        SetValue(InvertDrag, s.InvertCameraDrag ? "On" : "Off");
    }

    private void SetValue(string name, string text)
    {
        if (values.TryGetValue(name, out var label)) label.Content = text;
    }
}
