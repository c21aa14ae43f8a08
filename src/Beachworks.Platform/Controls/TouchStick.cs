using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// On-screen stick, a UI widget: a press on its rectangle grabs it, and until release the drag from
/// its centre writes two rig axes (right and up positive). At the rim, or beyond, an axis reads
/// exactly 1. It takes the pointer through a <see cref="Button"/> on its object (added if missing),
/// so the UI's routing, canvas groups and the orbit camera's "drag began on UI" rule all apply.
/// </summary>
public sealed class TouchStick : Behaviour, IControlSource
{
    public string HorizontalAxis = ControlBindings.Horizontal;
    public string VerticalAxis = ControlBindings.Vertical;

    /// <summary>Reference pixels from the centre to the rim; 0 takes half the rectangle's shorter side.</summary>
    public float Radius;

    /// <summary>Off (the default), each axis reaches 1 on its own, so a crane moves even when the drag is not straight; on, the deflection is held within a circle.</summary>
    public bool Round;

    /// <summary>Share of the radius around the centre that reads 0.</summary>
    public float DeadZone;

    /// <summary>Writes each axis turned round (right or up negative), where a machine's own sense is the other way.</summary>
    public bool InvertHorizontal;
    public bool InvertVertical;

    /// <summary>Moved to show the deflection (its anchored position follows the drag within the rim).</summary>
    public UiRect? Knob;

    private readonly ControlHandle _horizontal = new();
    private readonly ControlHandle _vertical = new();
    private ControlRig? _rig;
    private Button? _button;
    private UiRect? _rect;
    private Vector2 _deflection;

    public bool IsHeld => _button is { IsPressed: true, IsInteractable: true };

    /// <summary>Current deflection, each component -1..1, x right and y up.</summary>
    public Vector2 Deflection => _deflection;

    public UiRect Rect => _rect ??= GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>The stick's radius in reference pixels.</summary>
    public float ReferenceRadius => Radius > 0 ? Radius : MathF.Min(Rect.SizeDelta.X, Rect.SizeDelta.Y) / 2;

    /// <summary>A stick under a UI parent: a round pad of that diameter with a knob in it.</summary>
    public static TouchStick Create(SceneObject parent, string name, Vector2 anchor, Vector2 anchoredPosition, float diameter,
        string horizontalAxis = ControlBindings.Horizontal, string verticalAxis = ControlBindings.Vertical)
    {
        var rect = Ui.CreateRect(parent, name, anchor, anchoredPosition, new Vector2(diameter));
        rect.Pivot = UiAnchor.Center;
        rect.SceneObject.AddComponent<Image>(i => { i.Sprite = Sprite.Circle; i.Color = new Color(1, 1, 1, 0.35f); });
        var knob = Ui.CreateRect(rect.SceneObject, "Knob", UiAnchor.Center, Vector2.Zero, new Vector2(diameter * 0.45f));
        knob.SceneObject.AddComponent<Image>(i => { i.Sprite = Sprite.Circle; i.Color = new Color(1, 1, 1, 0.8f); i.RaycastTarget = false; });
        return rect.SceneObject.AddComponent<TouchStick>(s =>
        {
            s.HorizontalAxis = horizontalAxis;
            s.VerticalAxis = verticalAxis;
            s.Knob = knob;
        });
    }

    protected internal override void Awake()
    {
        _ = Rect;
        _button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
    }

    protected internal override void OnEnable()
    {
        _rig = Engine.System<ControlRig>();
        _rig.AddSource(this);
    }

    protected internal override void OnDisable()
    {
        _rig?.RemoveSource(this);
        Show(Vector2.Zero);
    }

    void IControlSource.WriteControls(ControlRig rig)
    {
        if (!IsHeld)
        {
            Show(Vector2.Zero);
            return;
        }
        var rect = Rect;
        float radius = ReferenceRadius * rect.ScreenScale.X;
        if (radius <= 0) return;
        var d = (Engine.Input.PointerPosition - rect.ScreenCenter) / radius;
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
        Show(d);
        _horizontal.Axis(rig, HorizontalAxis)?.Write(InvertHorizontal ? -d.X : d.X);
        _vertical.Axis(rig, VerticalAxis)?.Write(InvertVertical ? -d.Y : d.Y);
    }

    private void Show(Vector2 deflection)
    {
        _deflection = deflection;
        if (Knob is not null && !Knob.Removed) Knob.AnchoredPosition = new Vector2(deflection.X, -deflection.Y) * ReferenceRadius;
    }
}
