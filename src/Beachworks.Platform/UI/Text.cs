namespace Beachworks.Platform;

/// <summary>A text label in its rectangle. Sizes are reference pixels; the drawer scales them to the window.</summary>
public sealed class Text : UiGraphic
{
    public static readonly Color DefaultColor = new(0.196f, 0.196f, 0.196f);

    public Text() => Color = DefaultColor;

    public string Content { get; set; } = "";
    public float FontSize { get; set; } = 32f;
    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Left;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;

    /// <summary>Lines break at words to fit the rectangle's width; otherwise they run past it.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>The font size in window pixels, from the last layout pass.</summary>
    public float ScreenFontSize => FontSize * Rect.ScreenScale.Y;

    public override string ToString() => $"Text '{Content}' on '{SceneObject?.Name}'";
}
