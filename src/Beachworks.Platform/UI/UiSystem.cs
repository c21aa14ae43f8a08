using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// Lays out every enabled canvas for the window size, routes the pointer to the topmost widget and
/// keeps what the drawer reads: the graphics in draw order and the GUI pass's labels. Canvases draw
/// by sorting order, then creation order; inside a canvas parents draw before their children and
/// later siblings on top. A pointer on any UI that catches it sets <see cref="Input.PointerOverUi"/>,
/// and a press that began on UI keeps it set until release, so the 3D scene never sees that drag.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<UiGraphic> _drawList = new();
    private readonly List<UiRect> _hitList = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Button> _keyHeld = new();
    private readonly List<Button> _keyCandidates = new();
    private readonly List<GuiLabel> _guiLabels = new();
    private long _canvasCount;
    private bool _pressStartedOnUi;
    private int _scriptedTap; // 0 none, 1 waiting for the down to be sampled, 2 waiting for the up
    private Vector2 _scriptedPoint;

    /// <summary>Right after input sampling, before the behaviours run.</summary>
    public override int Order => -900;

    /// <summary>The player's UI scale on top of each canvas's own fit to the window (1 keeps it as laid out).</summary>
    public float UserScale
    {
        get => _userScale;
        set => _userScale = float.IsFinite(value) && value > 0 ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    private float _userScale = 1f;

    /// <summary>Counts layout passes; an object laid out in the latest pass is shown.</summary>
    public long LayoutPass { get; private set; }

    /// <summary>Enabled canvases in drawing order, as of the last layout pass.</summary>
    public IReadOnlyList<Canvas> Canvases => _sorted;

    /// <summary>
    /// Graphics to draw, bottom first, as of the last layout pass (read with a for loop). Each draws in
    /// its <see cref="UiGraphic.Rect"/>: a rectangle of <see cref="UiRect.ScreenSize"/> turned by
    /// <see cref="UiRect.ScreenRotation"/> about <see cref="UiRect.ScreenPivot"/> (or simply
    /// <see cref="UiRect.ScreenRect"/> when the rotation is 0), in <see cref="UiGraphic.DrawColor"/>.
    /// An <see cref="Image"/> shows its sprite's shape or texture, cut to the left
    /// <see cref="Image.FillAmount"/> of the width; a <see cref="RawImage"/> its decoded picture; a
    /// <see cref="Text"/> its content at <see cref="Text.ScreenFontSize"/> with its alignment and
    /// wrapping; a <see cref="Slider"/> its track, then the left <see cref="Slider.NormalizedValue"/>
    /// in <see cref="Slider.FillDrawColor"/>. After the list: the busy indicator, then the GUI labels.
    /// </summary>
    public IReadOnlyList<UiGraphic> DrawList => _drawList;

    /// <summary>Labels of this frame's GUI pass, drawn after the UI and the busy indicator.</summary>
    public IReadOnlyList<GuiLabel> GuiLabels => _guiLabels;

    /// <summary>The button the pointer is over, interactable or not.</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>The button that took the current press.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>The busy spinner, drawn over every canvas.</summary>
    public BusyIndicator BusyIndicator => Engine.System<BusyIndicator>();

    internal long NextCanvasIndex() => _canvasCount++;

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddGuiLabel(in GuiLabel label) => _guiLabels.Add(label);

    /// <summary>Lays every enabled canvas out for the current window size.</summary>
    public void UpdateLayout()
    {
        LayoutPass++;
        _drawList.Clear();
        _hitList.Clear();
        _buttons.Clear();
        SortCanvases();
        int width = Engine.Screen.Width, height = Engine.Screen.Height;
        for (int i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            float scale = canvas.ScaleFor(width, height) * _userScale;
            var size = new Vector2(width / scale, height / scale);
            canvas.ScaleFactor = scale;
            canvas.Size = size;
            var toScreen = Matrix3x2.CreateScale(scale);
            var so = canvas.SceneObject;
            var group = so.GetComponent<CanvasGroup>();
            float alpha = 1;
            bool interactable = true, blocks = true;
            if (group is not null) (alpha, interactable, blocks) = (group.Alpha, group.Interactable, group.BlocksRaycasts);
            // The canvas itself is the window: its rectangle starts at the top left.
            var rect = so.GetComponent<UiRect>();
            rect?.SetLayout(this, canvas, Vector2.Zero, size, toScreen, alpha, interactable, blocks);
            Collect(so, rect, blocks);
            LayoutChildren(so.Transform, canvas, Vector2.Zero, size, toScreen, alpha, interactable, blocks);
        }
        RefreshTints();
    }

    private void LayoutChildren(Transform parent, Canvas canvas, Vector2 parentMin, Vector2 parentSize, Matrix3x2 parentToScreen,
        float alpha, bool interactable, bool blocks)
    {
        int n = parent.ChildCount;
        for (int i = 0; i < n; i++)
        {
            var t = parent.GetChild(i);
            var so = t.SceneObject;
            if (!so.ActiveInHierarchy) continue;
            // A canvas inside a canvas is a root of its own: drawn in its own turn, or not at all when disabled.
            if (so.GetComponent<Canvas>() is not null) continue;

            var rect = so.GetComponent<UiRect>();
            Vector2 anchorMin, anchorMax, pivot, sizeDelta;
            if (rect is null) (anchorMin, anchorMax, pivot, sizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero);
            else (anchorMin, anchorMax, pivot, sizeDelta) = (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta);

            var lp = t.LocalPosition;
            var a0 = parentMin + anchorMin * parentSize;
            var a1 = parentMin + anchorMax * parentSize;
            var size = Vector2.Max(a1 - a0 + sizeDelta, Vector2.Zero);
            var pivotInParent = Vector2.Lerp(a0, a1, pivot) + new Vector2(lp.X, lp.Y);
            var localMin = -pivot * size;

            var ls = t.LocalScale;
            var local = Matrix3x2.CreateScale(ls.X, ls.Y) * Matrix3x2.CreateRotation(-ZAngle(t.LocalRotation)) *
                        Matrix3x2.CreateTranslation(pivotInParent);
            var toScreen = local * parentToScreen;

            var group = so.GetComponent<CanvasGroup>();
            float a = alpha;
            bool inter = interactable, block = blocks;
            if (group is not null)
            {
                a *= group.Alpha;
                inter &= group.Interactable;
                block &= group.BlocksRaycasts;
            }
            rect?.SetLayout(this, canvas, localMin, size, toScreen, a, inter, block);
            Collect(so, rect, block);
            LayoutChildren(t, canvas, localMin, size, toScreen, a, inter, block);
        }
    }

    private void Collect(SceneObject so, UiRect? rect, bool blocks)
    {
        if (rect is null) return;
        bool catches = false;
        var components = so.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Button b)
            {
                // A disabled button still tints its graphic as disabled.
                _buttons.Add(b);
                catches |= b.IsActiveAndEnabled;
            }
            else if (c is UiGraphic g && g.IsActiveAndEnabled)
            {
                g.Tint = Color.White;
                _drawList.Add(g);
                catches |= g.RaycastTarget;
            }
        }
        if (catches && blocks) _hitList.Add(rect);
    }

    /// <summary>Angle about Z in radians, counter-clockwise seen from the camera side.</summary>
    private static float ZAngle(Quaternion q)
    {
        if (q.X == 0 && q.Y == 0) return 2 * MathF.Atan2(q.Z, q.W);
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }

    private void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            int at = _sorted.Count;
            while (at > 0 && Before(c, _sorted[at - 1])) at--;
            _sorted.Insert(at, c);
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.CreationIndex < b.CreationIndex;

    /// <summary>The topmost rectangle at a window point that catches the pointer, as of the last layout pass.</summary>
    public UiRect? Raycast(Vector2 screenPoint)
    {
        for (int i = _hitList.Count - 1; i >= 0; i--)
        {
            var r = _hitList[i];
            if (r.Contains(screenPoint)) return r;
        }
        return null;
    }

    /// <summary>The button a tap at this point would reach (interactable or not), if any.</summary>
    public Button? ButtonAt(Vector2 screenPoint)
    {
        var hit = Raycast(screenPoint);
        return hit is null ? null : ButtonOf(hit);
    }

    private static Button? ButtonOf(UiRect hit)
    {
        for (var o = hit.SceneObject; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Button b && b.IsActiveAndEnabled) return b;
            }
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>
    /// Presses a button as a player would: the pointer goes down at its centre in the next frame and
    /// up in the frame after, through the same hit path as a real tap. True when that tap reaches this
    /// button and it is interactable now.
    /// </summary>
    public bool Click(Button button)
    {
        UpdateLayout();
        if (!button.Rect.IsShown) return false;
        var centre = button.Rect.ScreenCenter;
        bool reaches = ButtonAt(centre) == button && button.IsInteractable;
        Tap(centre);
        return reaches;
    }

    /// <summary>A tap at a window point: down in the next frame, up in the frame after.</summary>
    public void Tap(Vector2 screenPoint)
    {
        _scriptedPoint = screenPoint;
        _scriptedTap = 1;
        Engine.Input.SetPointer(screenPoint, true);
    }

    /// <summary>A tap from <see cref="Tap"/> or <see cref="Click"/> has not finished yet.</summary>
    public bool TapPending => _scriptedTap != 0;

    protected internal override void EarlyUpdate()
    {
        var input = Engine.Input;
        if (_scriptedTap == 1 && input.PointerHeld)
        {
            input.SetPointer(_scriptedPoint, false);
            _scriptedTap = 2;
        }
        else if (_scriptedTap == 2 && !input.PointerHeld)
        {
            _scriptedTap = 0;
        }

        UpdateLayout();
        var point = input.PointerPosition;
        var hit = Raycast(point);
        var over = hit is null ? null : ButtonOf(hit);
        SetHovered(over);

        if (input.PointerDown)
        {
            _pressStartedOnUi = hit is not null;
            if (over is not null && over.IsInteractable && !over.KeyHeld)
            {
                PressedButton = over;
                over.IsPressed = true;
                over.OnPointerDown.Invoke(over);
            }
        }
        input.PointerOverUi = hit is not null || (_pressStartedOnUi && (input.PointerHeld || input.PointerUp));

        if (input.PointerUp)
        {
            _pressStartedOnUi = false;
            var pressed = PressedButton;
            PressedButton = null;
            if (pressed is not null)
            {
                pressed.IsPressed = false;
                // The press always ends with a pointer-up, so a held hoist button never sticks.
                if (!pressed.SceneObject.IsDestroyed) pressed.OnPointerUp.Invoke(pressed);
                if (pressed == over && pressed.IsInteractable) pressed.OnClick.Invoke(pressed);
            }
        }
        PressByKeys(input);
        RefreshTints();
    }

    /// <summary>
    /// Keys and pad buttons bound to on-screen buttons hold them as a finger does: pointer down when
    /// pressed, pointer up and a tap when released. A button hidden or switched off while held gets
    /// its pointer-up (no tap), so a held hoist never sticks.
    /// </summary>
    private void PressByKeys(Input input)
    {
        for (int i = _keyHeld.Count - 1; i >= 0; i--)
        {
            if (i >= _keyHeld.Count) continue;
            var b = _keyHeld[i];
            bool held = b.BindingHeld(input);
            bool usable = !b.SceneObject.IsDestroyed && b.IsInteractable;
            if (held && usable) continue;
            _keyHeld.RemoveAt(i);
            b.KeyHeld = false;
            b.IsPressed = false;
            if (!b.SceneObject.IsDestroyed) b.OnPointerUp.Invoke(b);
            if (!held && usable) b.OnClick.Invoke(b);
        }
        // Handlers may lay the UI out again, so the buttons to press are picked before any is told.
        _keyCandidates.Clear();
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b.HasBindings && !b.KeyHeld && b != PressedButton && b.IsInteractable && b.BindingDown(input)) _keyCandidates.Add(b);
        }
        for (int i = 0; i < _keyCandidates.Count; i++)
        {
            var b = _keyCandidates[i];
            if (b.KeyHeld || !b.IsInteractable) continue;
            b.KeyHeld = true;
            b.IsPressed = true;
            _keyHeld.Add(b);
            b.OnPointerDown.Invoke(b);
        }
        _keyCandidates.Clear();
    }

    private void SetHovered(Button? button)
    {
        if (HoveredButton == button) return;
        if (HoveredButton is not null) HoveredButton.IsHovered = false;
        HoveredButton = button;
        if (button is not null) button.IsHovered = true;
    }

    private void RefreshTints()
    {
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            var target = b.TargetGraphic;
            if (target is not null) target.Tint = b.CurrentTint;
        }
    }

    protected internal override void EndOfFrame()
    {
        // What the drawer shows after this frame; the GUI pass that follows fills the labels anew.
        _guiLabels.Clear();
        UpdateLayout();
    }

    protected internal override void SceneChanged()
    {
        if (PressedButton is { } b) b.IsPressed = false;
        PressedButton = null;
        foreach (var held in _keyHeld)
        {
            held.KeyHeld = false;
            held.IsPressed = false;
        }
        _keyHeld.Clear();
        SetHovered(null);
    }
}
