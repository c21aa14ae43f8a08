namespace Beachworks.Platform;

/// <summary>One label drawn in the GUI pass of this frame: a rectangle in window pixels and the style as it was then.</summary>
public readonly record struct GuiLabel(
    ScreenRect Rect,
    string Text,
    int FontSize,
    Color Color,
    HorizontalAlignment HorizontalAlignment,
    VerticalAlignment VerticalAlignment,
    bool Wrap,
    bool Bold);
