using System.Text;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The briefing's line of keys, written from the player's bindings for the actions the level uses:
/// the keys, or the pad's buttons when the pad was used last. It is written again only when either changes.
/// </summary>
public sealed class KeyLine : Behaviour
{
    public Text? label;

    private int _version = -1;
    private int _level = -1;
    private InputDevice _device;

    protected override void Update()
    {
        var settings = GameSettings.Instance;
        var device = Engine.Input.LastDevice;
        int level = Preferences.Instance.Level;
        if (settings.Version == _version && device == _device && level == _level) return;
        _version = settings.Version;
        _device = device;
        _level = level;
        if (label is not null) label.Content = Describe(settings, device, level);
    }

    public static string Describe(GameSettings settings, InputDevice device, int level)
    {
        var line = new StringBuilder();
        foreach (var help in LevelControls.For(level))
        {
            string keys = device == InputDevice.Gamepad ? PadKeys(settings, help) : Keys(settings, help);
            if (keys.Length == 0) continue;
            if (line.Length > 0) line.Append("   ");
            line.Append(help.Short).Append(": ").Append(keys);
        }
        return line.ToString();
    }

    /// <summary>The keys of an entry as the help shows them: "Q/E", "arrows/WASD", "H/F1", or "" when none is bound.</summary>
    public static string Keys(GameSettings s, ControlHelp help)
    {
        if (help.Actions.Length == 1)
        {
            var b = s.Binding(help.Actions[0]);
            return Join("/", KeyNames.Of(b.Key1, b.Key2));
        }
        if (help.Actions.Length == 4) return Cross(s, help.Actions);
        var firsts = new List<string>();
        foreach (var id in help.Actions)
        {
            var b = s.Binding(id);
            var key = b.Key1 != Key.None ? b.Key1 : b.Key2;
            firsts.Add(KeyNames.Of(key));
        }
        return firsts.TrueForAll(k => k == "-") ? "" : string.Join("/", firsts);
    }

    // Four actions as a cross (up, left, down, right), written per binding slot: "arrows/WASD".
    private static string Cross(GameSettings s, string[] ids)
    {
        var slots = new List<string>();
        for (int slot = 0; slot < 2; slot++)
        {
            Key up = s.Binding(ids[0]).KeyAt(slot), left = s.Binding(ids[1]).KeyAt(slot);
            Key down = s.Binding(ids[2]).KeyAt(slot), right = s.Binding(ids[3]).KeyAt(slot);
            if (up == Key.None && left == Key.None && down == Key.None && right == Key.None) continue;
            if ((up, left, down, right) == (Key.Up, Key.Left, Key.Down, Key.Right)) slots.Add("arrows");
            else
            {
                string[] names = [KeyNames.Of(up), KeyNames.Of(left), KeyNames.Of(down), KeyNames.Of(right)];
                bool letters = Array.TrueForAll(names, n => n.Length == 1);
                slots.Add(string.Join(letters ? "" : " ", names));
            }
        }
        return string.Join("/", slots);
    }

    private static string PadKeys(GameSettings s, ControlHelp help)
    {
        // The drive cross and the cranes' movements other than the hook are on the sticks.
        if (help.Actions.Length == 4 && help.Actions[0] == GameActions.Forward)
        {
            PadButton? up = s.Binding(help.Actions[0]).Pad, left = s.Binding(help.Actions[1]).Pad;
            PadButton? down = s.Binding(help.Actions[2]).Pad, right = s.Binding(help.Actions[3]).Pad;
            bool dpad = (up, left, down, right) == (PadButton.DpadUp, PadButton.DpadLeft, PadButton.DpadDown, PadButton.DpadRight);
            return dpad ? "left stick/D-pad" : "left stick";
        }
        var pads = new List<string>();
        foreach (var id in help.Actions)
        {
            if (s.Binding(id).Pad is { } pad) pads.Add(KeyNames.Of(pad));
        }
        if (pads.Count > 0) return string.Join("/", pads);
        foreach (var id in help.Actions)
        {
            if (GameActions.Find(id) is { Section: GameActions.CraneSection }) return "sticks";
        }
        return "";
    }

    private static string Join(string separator, (string First, string? Second) names) =>
        names.First == "-" && names.Second is null ? "" : names.Second is null ? names.First : names.First + separator + names.Second;
}
