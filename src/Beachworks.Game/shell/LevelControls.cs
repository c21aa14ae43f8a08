/*
 * Holds the table of key help per level, which For looks up by level number. KeyLine.Describe puts
 * each entry's Short before its bound keys in the briefing, while KeyHelpOverlay shows Does beside
 * them, both in array order. The number of actions in an entry picks its format in KeyLine.Keys:
 * one shows both of its keys, four are written as a cross, and other counts show one key per
 * action.
 */
namespace Beachworks.Game;

/// <summary>
/// One entry of a level's key help: the actions that do one thing there, a short name for the
/// briefing's line and what they do, as the player sees it on that level's machine.
/// </summary>
public sealed record ControlHelp(string Short, string Does, params string[] Actions);

/// <summary>The actions each level uses, each named by what it really does on that level's machine.</summary>
public static class LevelControls
{
    /// <summary>
    /// KeyLine.Cross reads the four as up, left, down, right, so W, A, S, D in one slot give
    /// "WASD". Forward in first place also makes the pad text "left stick".
    /// </summary>
    private static readonly ControlHelp Drive = new("Drive", "Drive forward, back and steer",
        GameActions.Forward, GameActions.SteerLeft, GameActions.Back, GameActions.SteerRight);
    private static readonly ControlHelp Brake = new("Brake", "Handbrake", GameActions.Handbrake);
    private static readonly ControlHelp Turn = new("Turn", "Turn the crane left / right", GameActions.TurnLeft, GameActions.TurnRight);
    private static readonly ControlHelp Hook = new("Hook", "Hook up / down", GameActions.HookUp, GameActions.HookDown);
    private static readonly ControlHelp Camera = new("Camera", "Turn the camera left / right / up / down",
        GameActions.CameraLeft, GameActions.CameraRight, GameActions.CameraUp, GameActions.CameraDown);
    private static readonly ControlHelp View = new("View", "Chase camera / free camera", GameActions.CameraMode);
    private static readonly ControlHelp Pause = new("Pause", "Pause", GameActions.Pause);
    private static readonly ControlHelp Help = new("Keys", "Show or hide this key help", GameActions.KeyHelp);

    /// <summary>
    /// Static fields initialise in textual order, so the shared entries must stay above these
    /// arrays, or the arrays would hold nulls.
    /// </summary>
    private static readonly ControlHelp[] Bulldozer =
    [
        Drive, Brake, new("Blade", "Blade down (scrape sand) / up", GameActions.BladeDown, GameActions.BladeUp), Camera, View, Pause, Help,
    ];

    private static readonly ControlHelp[] Driven = [Drive, Brake, Camera, View, Pause, Help];

    /// <summary>
    /// BoomUp and BoomDown change the boom's length here, tilt it on the tower crane and move the
    /// trolley on the static crane, so each array words its own entry.
    /// </summary>
    private static readonly ControlHelp[] MobileCrane =
    [
        Turn, new("Boom", "Boom out (longer) / in (shorter)", GameActions.BoomUp, GameActions.BoomDown), Hook, Camera, View, Pause, Help,
    ];

    /// <summary>
    /// The longest list, with eight entries; KeyHelpOverlay drops rows beyond its text arrays.
    /// </summary>
    private static readonly ControlHelp[] TowerCrane =
    [
        Turn, new("Boom", "Boom up / down", GameActions.BoomUp, GameActions.BoomDown),
        new("Reach", "Boom out / in (slides its end)", GameActions.BoomOut, GameActions.BoomIn), Hook, Camera, View, Pause, Help,
    ];

    private static readonly ControlHelp[] StaticCrane =
    [
        Turn, new("Trolley", "Trolley out / in along the jib", GameActions.BoomUp, GameActions.BoomDown), Hook, Camera, View, Pause, Help,
    ];

    private static readonly ControlHelp[] Boat =
    [
        new("Steer", "Steer the boat", GameActions.Forward, GameActions.SteerLeft, GameActions.Back, GameActions.SteerRight),
        new("Catch", "Cast the line and catch", GameActions.Catch), Camera, View, Pause, Help,
    ];

    private static readonly ControlHelp[] JetSki =
    [
        new("Walk / ride", "Walk, then ride the jet ski", GameActions.Forward, GameActions.SteerLeft, GameActions.Back, GameActions.SteerRight),
        Camera, View, Pause, Help,
    ];

    /// <summary>
    /// Levels outside 1 to 10 get just the four common entries, so callers never receive null.
    /// </summary>
    public static IReadOnlyList<ControlHelp> For(int level) => level switch
    {
        1 => Bulldozer,
        2 or 4 => Driven,
        3 or 7 or 9 => MobileCrane,
        5 => TowerCrane,
        6 => StaticCrane,
        8 => JetSki,
        10 => Boat,
        _ => [Camera, View, Pause, Help],
    };
}
