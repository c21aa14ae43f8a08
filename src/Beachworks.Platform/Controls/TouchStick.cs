using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// On-screen stick: a press within its radius grabs it, and until release the drag from its centre
/// writes two rig axes (right and up positive). At the rim, or beyond, an axis reads exactly 1.
/// It lies on the window: the centre is <see cref="Anchor"/> (a fraction of the window from the top
/// left) plus <see cref="Offset"/> in pixels, so it stays in its corner when the window is resized.
/// </summary>
public sealed class TouchStick : Behaviour, IControlSource
{
    public string HorizontalAxis = ControlBindings.Horizontal;
    public string VerticalAxis = ControlBindings.Vertical;

    public Vector2 Anchor = new(0.12f, 0.78f);
    public Vector2 Offset;

    /// <summary>Pixels from the centre to the rim, where deflection is full.</summary>
    public float Radius = 110f;

    /// <summary>Off (the default), each axis reaches 1 on its own, so a crane moves even when the drag is not straight; on, the deflection is held within a circle.</summary>
    public bool Round;

    /// <summary>Share of the radius around the centre that reads 0.</summary>
    public float DeadZone;

    private ControlRig? _rig;
    private readonly AxisHandle _horizontal = new();
    private readonly AxisHandle _vertical = new();
    private bool _held;
    private Vector2 _deflection;

    public bool IsHeld => _held;

    /// <summary>Current deflection, each component -1..1, x right and y up.</summary>
    public Vector2 Deflection => _deflection;

    public Vector2 ScreenCenter => Anchor * new Vector2(Engine.Screen.Width, Engine.Screen.Height) + Offset;

    protected internal override void OnEnable()
    {
        _rig = Engine.System<ControlRig>();
        _rig.AddSource(this);
    }

    protected internal override void OnDisable()
    {
        _rig?.RemoveSource(this);
        _held = false;
        _deflection = Vector2.Zero;
    }

    void IControlSource.WriteControls(ControlRig rig)
    {
        var input = Engine.Input;
        var center = ScreenCenter;
        if (input.PointerDown) _held = Radius > 0 && Vector2.Distance(input.PointerPosition, center) <= Radius;
        if (!input.PointerHeld) _held = false;
        if (!_held)
        {
            _deflection = Vector2.Zero;
            return;
        }
        rig.ClaimPointer();
        var d = (input.PointerPosition - center) / Radius;
        d.Y = -d.Y;
        if (Round)
        {
            if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        }
        else
        {
            d = Vector2.Clamp(d, -Vector2.One, Vector2.One);
        }
        if (d.Length() <= DeadZone) d = Vector2.Zero;
        _deflection = d;
        _horizontal.Get(rig, HorizontalAxis)?.Write(d.X);
        _vertical.Get(rig, VerticalAxis)?.Write(d.Y);
    }
}
