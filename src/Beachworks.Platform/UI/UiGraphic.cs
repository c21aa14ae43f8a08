namespace Beachworks.Platform;

/// <summary>
/// Something a canvas draws in its object's rectangle: text, images, sliders. The drawer reads
/// <see cref="UiSystem.DrawList"/> and, for each graphic, its rectangle and <see cref="DrawColor"/>.
/// </summary>
public abstract class UiGraphic : Component
{
    private UiRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this graphic catches the pointer (and so hides what lies beneath from it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The layout of this graphic's object; added with defaults when the object has none.</summary>
    public UiRect Rect => _rect is { Removed: false } ? _rect : _rect = SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>The tint a button gives its target graphic (white otherwise), from the last layout pass.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: own colour, times the button tint, times the canvas-group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            var t = Tint;
            return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * Rect.Alpha);
        }
    }

    protected internal override void Awake() => _ = Rect;
}
