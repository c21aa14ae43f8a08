/*
 * Turns key and pad-button values into the short text shown for a binding, with "-" standing for
 * unbound. KeyLine builds the briefing line and the help rows from these names and compares
 * against "-" to leave out an action with nothing bound, so the marker must stay the same in both
 * places.
 */
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Short names of keys and pad buttons, as the settings screen and the briefing show them.</summary>
public static class KeyNames
{
    /// <summary>
    /// A digit's name is its distance from Alpha0, so Alpha7 gives "7"; this relies on the ten
    /// values being consecutive. Minus is spelled out, which keeps it distinct from the unbound
    /// "-".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Insert => "Ins",
        Key.Delete => "Del",
        Key.Minus => "Minus",
        Key.Equals => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        _ => key.ToString(),
    };

    /// <summary>The names of one action's two keys: the second only when it is bound too.</summary>
    public static (string First, string? Second) Of(Key first, Key second)
    {
        // A lone second key moves up to First: None with F1 gives ("F1", null). Both None gives
        // ("-", null), which KeyLine.Join turns into an empty string.
        if (first == Key.None) return (Of(second), null);
        return (Of(first), second == Key.None ? null : Of(second));
    }

    public static string Of(PadButton? button) => button switch
    {
        null => "-",
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.Start => "Start",
        PadButton.Select => "Back",
        PadButton.DpadUp => "D-up",
        PadButton.DpadDown => "D-down",
        PadButton.DpadLeft => "D-left",
        PadButton.DpadRight => "D-right",
        PadButton.LeftStick => "LS",
        PadButton.RightStick => "RS",
        _ => button.Value.ToString(),
    };
}
