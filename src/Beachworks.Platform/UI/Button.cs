namespace Beachworks.Platform;

/// <summary>
/// A tappable widget. A tap (pointer down and up on the same button) raises <see cref="OnClick"/>;
/// pointer down and up raise their own events (hoist buttons). A button reacts only while it is
/// interactable, active, enabled and on an enabled canvas; otherwise it still catches the pointer
/// but ignores it, and tints its target graphic with <see cref="DisabledColor"/>. Keys and pad
/// buttons bound to it hold it as a finger would: pointer down when pressed, pointer up and a tap
/// when released.
/// </summary>
public sealed class Button : Component
{
    private UiRect? _rect;
    private UiGraphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic that shows the state; the first graphic on the button's object when not set.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _targetGraphic is { Removed: false } ? _targetGraphic : _targetGraphic = SceneObject.GetComponent<UiGraphic>();
        set => _targetGraphic = value;
    }

    /// <summary>Keys that hold the button while they are held (a hoist button held by a key).</summary>
    public List<Key> Keys { get; } = new();

    /// <summary>Pad buttons that hold the button while they are held.</summary>
    public List<PadButton> PadButtons { get; } = new();

    // Held by one of its keys or pad buttons rather than by the pointer.
    internal bool KeyHeld;

    public UiEvent OnClick { get; } = new();
    public UiEvent OnPointerDown { get; } = new();
    public UiEvent OnPointerUp { get; } = new();

    public UiRect Rect => _rect is { Removed: false } ? _rect : _rect = SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>Set by the UI system from the pointer.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Holds the pointer that went down on it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Reacts to the pointer now (as of the last layout pass).</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && Rect.IsShown && Rect.GroupInteractable;

    public ButtonState State =>
        !IsInteractable ? ButtonState.Disabled
        : IsPressed && IsHovered ? ButtonState.Pressed
        : IsHovered ? ButtonState.Highlighted
        : ButtonState.Normal;

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => State switch
    {
        ButtonState.Disabled => DisabledColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    protected internal override void Awake() => _ = Rect;

    protected internal override void CopySettingsFrom(Component template)
    {
        base.CopySettingsFrom(template);
        var other = (Button)template;
        OnClick.CopyFrom(other.OnClick);
        OnPointerDown.CopyFrom(other.OnPointerDown);
        OnPointerUp.CopyFrom(other.OnPointerUp);
        Keys.AddRange(other.Keys);
        PadButtons.AddRange(other.PadButtons);
    }

    protected internal override void RemapReferences(IReadOnlyDictionary<object, object> map)
    {
        base.RemapReferences(map);
        OnClick.Remap(map);
        OnPointerDown.Remap(map);
        OnPointerUp.Remap(map);
    }

    internal bool HasBindings => Keys.Count > 0 || PadButtons.Count > 0;

    internal bool BindingHeld(Input input)
    {
        for (int i = 0; i < Keys.Count; i++)
        {
            if (input.GetKey(Keys[i])) return true;
        }
        for (int i = 0; i < PadButtons.Count; i++)
        {
            if (input.GetPadButton(PadButtons[i])) return true;
        }
        return false;
    }

    internal bool BindingDown(Input input)
    {
        for (int i = 0; i < Keys.Count; i++)
        {
            if (input.GetKeyDown(Keys[i])) return true;
        }
        for (int i = 0; i < PadButtons.Count; i++)
        {
            if (input.GetPadButtonDown(PadButtons[i])) return true;
        }
        return false;
    }
}
