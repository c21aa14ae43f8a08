using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The on-screen sticks and buttons show for a finger, or for the mouse pressed on them, and fade
/// away once the keys or a pad are used; the next touch brings them back. Fading is drawing only:
/// the panels stay shown and hidden as the run says, and they keep taking taps and keys. The drive
/// panel of a level that drives nothing is never drawn and takes no taps.
/// </summary>
public sealed class ControlsFade : Behaviour
{
    public CanvasGroup? group;
    public CanvasGroup? drive;
    /// <summary>Whether each level drives a machine, by level number (entry 0 is level 1).</summary>
    public bool[] drives = [];
    public float fadeSeconds = 0.3f;

    // Whether the player last wanted them, kept from one level to the next as a fresh process would start it.
    private static readonly HostLocal<bool> s_wanted = new(() => true);

    private bool _shown = true;
    private InputDevice _device;
    private bool _started;

    /// <summary>The controls are meant to be seen now (they may still be fading in or out).</summary>
    public bool Shown => _shown;

    protected override void Start()
    {
        _device = Engine.Input.LastDevice;
        // Someone who came to this level on the keys or a pad finds the controls already out of the way;
        // a click on the briefing's Start is not a use of the controls.
        _shown = _device switch
        {
            InputDevice.Keyboard or InputDevice.Gamepad => false,
            InputDevice.Touch => true,
            _ => s_wanted.Value,
        };
        s_wanted.Value = _shown;
        if (group is not null) group.Alpha = _shown ? 1 : 0;
        int level = Preferences.Instance.Level;
        bool drives = level < 1 || level > this.drives.Length || this.drives[level - 1];
        if (drive is not null)
        {
            drive.Alpha = drives ? 1 : 0;
            drive.Interactable = drives;
            drive.BlocksRaycasts = drives;
        }
        _started = true;
    }

    protected override void Update()
    {
        if (!_started) return;
        var input = Engine.Input;
        var device = input.LastDevice;
        if (device != _device)
        {
            _device = device;
            if (device is InputDevice.Keyboard or InputDevice.Gamepad) _shown = s_wanted.Value = false;
        }
        if (input.PointerDown && (device == InputDevice.Touch || PressedOnControls(input))) _shown = s_wanted.Value = true;
        if (group is null) return;
        float target = _shown ? 1 : 0;
        if (group.Alpha == target) return;
        float step = fadeSeconds > 0 ? Time.UnscaledDeltaTime / fadeSeconds : 1;
        group.Alpha = target > group.Alpha ? MathF.Min(target, group.Alpha + step) : MathF.Max(target, group.Alpha - step);
    }

    private bool PressedOnControls(Input input)
    {
        var hit = Engine.System<UiSystem>().Raycast(input.PointerPosition);
        return hit is not null && hit.Canvas is { } canvas && canvas.SceneObject == SceneObject;
    }
}
