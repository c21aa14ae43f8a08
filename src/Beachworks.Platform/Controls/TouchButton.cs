using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// On-screen button: while a press that began on it is held, it writes <see cref="AxisValue"/>
/// (+1 or -1) to the axis named by <see cref="Axis"/> and holds the button named by <see cref="Button"/>
/// (either may be empty). Placed like <see cref="TouchStick"/>: anchor plus offset is its centre.
/// </summary>
public sealed class TouchButton : Behaviour, IControlSource
{
    public string Axis = "";
    public float AxisValue = 1f;
    public string Button = "";

    public Vector2 Anchor = new(0.88f, 0.78f);
    public Vector2 Offset;

    /// <summary>Width and height in pixels.</summary>
    public Vector2 Size = new(140f, 140f);

    private ControlRig? _rig;
    private readonly AxisHandle _axis = new();
    private string? _buttonName;
    private ControlButton? _button;
    private bool _held;

    public bool IsHeld => _held;

    public Vector2 ScreenCenter => Anchor * new Vector2(Engine.Screen.Width, Engine.Screen.Height) + Offset;

    public bool Contains(Vector2 point)
    {
        var half = Size / 2;
        var d = Vector2.Abs(point - ScreenCenter);
        return d.X <= half.X && d.Y <= half.Y;
    }

    protected internal override void OnEnable()
    {
        _rig = Engine.System<ControlRig>();
        _rig.AddSource(this);
    }

    protected internal override void OnDisable()
    {
        _rig?.RemoveSource(this);
        _held = false;
    }

    void IControlSource.WriteControls(ControlRig rig)
    {
        var input = Engine.Input;
        if (input.PointerDown) _held = Contains(input.PointerPosition);
        if (!input.PointerHeld) _held = false;
        if (!_held) return;
        rig.ClaimPointer();
        _axis.Get(rig, Axis)?.Write(AxisValue);
        if (!string.IsNullOrEmpty(Button))
        {
            if (!ReferenceEquals(Button, _buttonName))
            {
                _buttonName = Button;
                _button = rig.Button(Button);
            }
            _button!.Write(true);
        }
    }
}
