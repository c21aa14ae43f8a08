namespace Beachworks.Platform;

/// <summary>
/// Immediate-mode drawing for the GUI pass: calls made from a component's OnGUI are collected for
/// this frame and drawn after the UI; the list is cleared at the end of the next frame.
/// </summary>
public static class Gui
{
    /// <summary>A label in the default style: 14 px white text at the top left, no wrapping.</summary>
    public static void Label(ScreenRect rect, string text) =>
        Engine.Current.System<UiSystem>().AddGuiLabel(new GuiLabel(rect, text ?? "", 14, Color.White,
            HorizontalAlignment.Left, VerticalAlignment.Top, false, false));

    public static void Label(ScreenRect rect, string text, GuiStyle style) =>
        Engine.Current.System<UiSystem>().AddGuiLabel(new GuiLabel(rect, text ?? "", style.FontSize, style.TextColor,
            style.HorizontalAlignment, style.VerticalAlignment, style.Wrap, style.Bold));
}
