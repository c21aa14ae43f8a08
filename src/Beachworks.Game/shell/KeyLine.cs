/*
 * Writes one label of control hints and rewrites it when the settings version or the last used
 * input device changes. Update does that check and hands over to Describe, which picks the
 * keyboard or the pad wording. Both wordings gather their "name: keys" segments in one
 * StringBuilder through Part, and take the text for each binding from KeyNames.
 */
using System.Text;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The briefing's line of keys, written from the player's bindings: the keys, or the pad's buttons
/// when the pad was used last. It is written again only when either changes.
/// </summary>
public sealed class KeyLine : Behaviour
{
    public Text? label;

    /// <summary>
    /// Starting at -1 makes the first Update write the line, provided no settings version is -1. A
    /// changed binding reaches the label only if it also changes the version.
    /// </summary>
    private int _version = -1;
    private InputDevice _device;

    protected override void Update()
    {
        var settings = GameSettings.Instance;
        var device = Engine.Input.LastDevice;
        if (settings.Version == _version && device == _device) return;
        // Both values are stored even with no label set, so a label assigned later is filled at
        // the next change.
        _version = settings.Version;
        _device = device;
        if (label is not null) label.Content = Describe(settings, device);
    }

    public static string Describe(GameSettings settings, InputDevice device) =>
        device == InputDevice.Gamepad ? DescribePad(settings) : DescribeKeys(settings);

    /// <summary>
    /// Each binding has two key slots, and each slot becomes one driving group, read forward, left,
    /// back, right. W, A, S, D in slot 0 and the arrow keys in slot 1 give "WASD/arrows".
    /// </summary>
    private static string DescribeKeys(GameSettings s)
    {
        var line = new StringBuilder();
        var drive = new List<string>();
        for (int slot = 0; slot < 2; slot++)
        {
            Key forward = s.Binding(GameActions.Forward).KeyAt(slot), left = s.Binding(GameActions.SteerLeft).KeyAt(slot);
            Key back = s.Binding(GameActions.Back).KeyAt(slot), right = s.Binding(GameActions.SteerRight).KeyAt(slot);
            // A wholly empty slot is skipped, but a partly bound one keeps its gaps: with left
            // unbound, the letters above read "W-SD".
            if (forward == Key.None && left == Key.None && back == Key.None && right == Key.None) continue;
            if ((forward, left, back, right) == (Key.Up, Key.Left, Key.Down, Key.Right)) drive.Add("arrows");
            else
            {
                string[] names = [KeyNames.Of(forward), KeyNames.Of(left), KeyNames.Of(back), KeyNames.Of(right)];
                // One-character names can run together; a single longer name puts spaces between
                // all four, as in "W A S L Shift".
                bool letters = Array.TrueForAll(names, n => n.Length == 1);
                drive.Add(string.Join(letters ? "" : " ", names));
            }
        }
        // With both slots empty the joined text is empty, and Part leaves the segment out.
        Part(line, "Drive", string.Join("/", drive));
        Part(line, "Blade", Pair(s, GameActions.BladeDown, GameActions.BladeUp));
        Part(line, "Cranes", $"{Pair(s, GameActions.TurnLeft, GameActions.TurnRight)} turn  {Pair(s, GameActions.BoomUp, GameActions.BoomDown)} boom  " +
            $"{Pair(s, GameActions.BoomOut, GameActions.BoomIn)} out/in  {Pair(s, GameActions.HookUp, GameActions.HookDown)} hook");
        Part(line, "Catch", KeyNames.Of(First(s.Binding(GameActions.Catch))));
        Part(line, "Pause", KeyNames.Of(First(s.Binding(GameActions.Pause))));
        return line.ToString();
    }

    private static string DescribePad(GameSettings s)
    {
        var line = new StringBuilder();
        PadButton? forward = s.Binding(GameActions.Forward).Pad, left = s.Binding(GameActions.SteerLeft).Pad;
        PadButton? back = s.Binding(GameActions.Back).Pad, right = s.Binding(GameActions.SteerRight).Pad;
        // The four D-pad directions in their natural places shrink to one word, and four unbound
        // actions leave just the stick. Any other mix is spelled out, with "-" for a gap, such as
        // "D-up - D-down B".
        string buttons = (forward, left, back, right) == (PadButton.DpadUp, PadButton.DpadLeft, PadButton.DpadDown, PadButton.DpadRight)
            ? "D-pad"
            : forward is null && left is null && back is null && right is null ? ""
            : string.Join(" ", KeyNames.Of(forward), KeyNames.Of(left), KeyNames.Of(back), KeyNames.Of(right));
        Part(line, "Drive", buttons.Length > 0 ? "left stick/" + buttons : "left stick");
        Part(line, "Brake", KeyNames.Of(s.Binding(GameActions.Handbrake).Pad));
        Part(line, "Blade", PadPair(s, GameActions.BladeDown, GameActions.BladeUp));
        Part(line, "Cranes", $"sticks  {PadPair(s, GameActions.HookUp, GameActions.HookDown)} hook");
        Part(line, "Catch", KeyNames.Of(s.Binding(GameActions.Catch).Pad));
        Part(line, "Pause", KeyNames.Of(s.Binding(GameActions.Pause).Pad));
        return line.ToString();
    }

    /// <summary>
    /// The second key stands in when the first is unbound; with neither, Key.None goes on and is
    /// shown as "-".
    /// </summary>
    private static Key First(ActionBinding b) => b.Key1 != Key.None ? b.Key1 : b.Key2;

    private static string Pair(GameSettings s, string first, string second) =>
        KeyNames.Of(First(s.Binding(first))) + "/" + KeyNames.Of(First(s.Binding(second)));

    private static string PadPair(GameSettings s, string first, string second) =>
        KeyNames.Of(s.Binding(first).Pad) + "/" + KeyNames.Of(s.Binding(second).Pad);

    /// <summary>
    /// Three spaces go between segments, never before the first. An unbound action arrives as "-",
    /// not as empty text, so its segment stays.
    /// </summary>
    private static void Part(StringBuilder line, string name, string keys)
    {
        if (keys.Length == 0) return;
        if (line.Length > 0) line.Append("   ");
        line.Append(name).Append(": ").Append(keys);
    }
}
