/*
 * Draws the key line afresh in each GUI pass, sized from the current window height so that it
 * follows a resize.
 */
using Beachworks.Platform;

namespace Beachworks.Desktop.Demo;

/// <summary>A line along the bottom of the window, drawn in the immediate-mode GUI pass.</summary>
public sealed class KeyHint : Behaviour
{
    public const string Line = "F11 full screen   ·   F12 screenshot   ·   Esc pause";

    private readonly GuiStyle _style = new()
    {
        FontSize = 18,
        TextColor = new Color(0.2f, 0.17f, 0.1f, 0.85f),
        HorizontalAlignment = HorizontalAlignment.Center,
        VerticalAlignment = VerticalAlignment.Bottom,
    };

    protected override void OnGUI()
    {
        var screen = Engine.Screen;
        // Replaces the initial 18: a height of 720 gives 20, and the text area then ends 16 pixels
        // above the bottom edge.
        _style.FontSize = Math.Max(12, screen.Height / 36);
        Gui.Label(new ScreenRect(0, 0, screen.Width, screen.Height - _style.FontSize * 0.8f), Line, _style);
    }
}
