using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// On-screen button for the rig, a UI widget: while a press that began on it is held (even if the
/// finger slides off), it writes <see cref="AxisValue"/> (+1 or -1) to the axis named by
/// <see cref="AxisName"/> and holds the rig button named by <see cref="ButtonName"/> (either may be
/// empty). It takes the pointer through a <see cref="Button"/> on its object, added if missing.
/// </summary>
public sealed class TouchButton : Behaviour, IControlSource
{
    public string AxisName = "";
    public float AxisValue = 1f;
    public string ButtonName = "";

    private readonly ControlHandle _axis = new();
    private readonly ControlHandle _rigButton = new();
    private ControlRig? _rig;
    private Button? _button;

    public bool IsHeld => _button is { IsPressed: true, IsInteractable: true };

    /// <summary>A plain button under a UI parent that writes a value to an axis while held.</summary>
    public static TouchButton Create(SceneObject parent, string name, Vector2 anchor, Vector2 anchoredPosition, Vector2 size,
        string axisName, float axisValue)
    {
        var rect = Ui.CreateRect(parent, name, anchor, anchoredPosition, size);
        rect.SceneObject.AddComponent<Image>(i => { i.Sprite = Sprite.RoundedRectangle; i.Color = new Color(1, 1, 1, 0.6f); });
        return rect.SceneObject.AddComponent<TouchButton>(b =>
        {
            b.AxisName = axisName;
            b.AxisValue = axisValue;
        });
    }

    protected internal override void Awake() => _button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();

    protected internal override void OnEnable()
    {
        _rig = Engine.System<ControlRig>();
        _rig.AddSource(this);
    }

    protected internal override void OnDisable() => _rig?.RemoveSource(this);

    void IControlSource.WriteControls(ControlRig rig)
    {
        if (!IsHeld) return;
        _axis.Axis(rig, AxisName)?.Write(AxisValue);
        _rigButton.Button(rig, ButtonName)?.Write(true);
    }
}
