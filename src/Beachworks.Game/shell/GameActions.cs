using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Where an action is used; actions of two different machines never meet, so they may share a key.</summary>
public enum ActionContext { Everywhere, Bulldozer, Crane, Fishing }

/// <summary>
/// One thing a player can do, with the keys and pad button it starts with: one end of a rig axis
/// (or of several, one per crane, each with its own sense), a rig button, or an on-screen button
/// that a key holds.
/// </summary>
public sealed record GameAction(string Id, string Label, string Section, ActionContext Context,
    Key Key1, Key Key2, PadButton? Pad, (string Axis, float Sign)[] Axes, string? Button = null)
{
    /// <summary>Two actions can be wanted at the same moment, so one key must not serve both.</summary>
    public bool MeetsWith(GameAction other) =>
        Context == other.Context || Context == ActionContext.Everywhere || other.Context == ActionContext.Everywhere;
}

/// <summary>Every rebindable action, in the order the settings screen lists them.</summary>
public static class GameActions
{
    public const string SteerLeft = "steerLeft";
    public const string SteerRight = "steerRight";
    public const string Forward = "forward";
    public const string Back = "back";
    public const string Handbrake = "handbrake";
    public const string BladeDown = "bladeDown";
    public const string BladeUp = "bladeUp";
    public const string TurnLeft = "turnLeft";
    public const string TurnRight = "turnRight";
    public const string BoomUp = "boomUp";
    public const string BoomDown = "boomDown";
    public const string BoomOut = "boomOut";
    public const string BoomIn = "boomIn";
    public const string HookUp = "hookUp";
    public const string HookDown = "hookDown";
    public const string Catch = "catch";
    public const string Pause = "pause";
    public const string CameraLeft = "cameraLeft";
    public const string CameraRight = "cameraRight";
    public const string CameraUp = "cameraUp";
    public const string CameraDown = "cameraDown";
    public const string CameraMode = "cameraMode";
    public const string KeyHelp = "keyHelp";
    public const string Photo = "photo";

    /// <summary>The rig button that pauses and resumes a run.</summary>
    public const string PauseButton = "Pause";

    /// <summary>The rig button that switches the camera between the chase and free orbit (the orbit rig reads it).</summary>
    public const string CameraModeButton = "CameraMode";
    /// <summary>The rig button that opens photo mode (from the pause, or pausing first) and closes it.</summary>
    public const string PhotoButton = "Photo";

    /// <summary>The rig button that shows and hides the level's key help.</summary>
    public const string KeyHelpButton = "KeyHelp";

    public const string DriveSection = "Drive and walk";
    public const string BulldozerSection = "Bulldozer";
    public const string CraneSection = "Cranes";
    public const string FishingSection = "Fishing";
    public const string GeneralSection = "Pause and camera";
    public const string PhotoSection = "Photo mode";

    private const string H = ControlBindings.Horizontal;
    private const string V = ControlBindings.Vertical;

    // The cranes share their keys: each crane's own axis takes the sense that reads right for it
    // (the tower crane pitches its boom up, slides it out and hauls its rope in on -1).
    public static readonly IReadOnlyList<GameAction> All =
    [
        new(SteerLeft, "Left", DriveSection, ActionContext.Everywhere, Key.Left, Key.A, PadButton.DpadLeft, [(H, -1)]),
        new(SteerRight, "Right", DriveSection, ActionContext.Everywhere, Key.Right, Key.D, PadButton.DpadRight, [(H, 1)]),
        new(Forward, "Forward", DriveSection, ActionContext.Everywhere, Key.Up, Key.W, PadButton.DpadUp, [(V, 1)]),
        new(Back, "Back / brake", DriveSection, ActionContext.Everywhere, Key.Down, Key.S, PadButton.DpadDown, [(V, -1)]),
        new(Handbrake, "Handbrake", DriveSection, ActionContext.Everywhere, Key.Space, Key.None, PadButton.South,
            [(ControlBindings.Handbrake, 1)], ControlBindings.Handbrake),
        new(BladeDown, "Blade down", BulldozerSection, ActionContext.Bulldozer, Key.Z, Key.None, PadButton.West, []),
        new(BladeUp, "Blade up", BulldozerSection, ActionContext.Bulldozer, Key.X, Key.None, PadButton.North, []),
        new(TurnLeft, "Turn left", CraneSection, ActionContext.Crane, Key.Q, Key.None, null,
            [("CranBodyHor", -1), ("SCranRotateHor", -1), ("MobileTowerCranBH", -1)]),
        new(TurnRight, "Turn right", CraneSection, ActionContext.Crane, Key.E, Key.None, null,
            [("CranBodyHor", 1), ("SCranRotateHor", 1), ("MobileTowerCranBH", 1)]),
        new(BoomUp, "Boom out / up, trolley out", CraneSection, ActionContext.Crane, Key.R, Key.None, null,
            [("MCraneVer", 1), ("SCranRotateVer", 1), ("MoblieTowerCranBV", -1)]),
        new(BoomDown, "Boom in / down, trolley in", CraneSection, ActionContext.Crane, Key.F, Key.None, null,
            [("MCraneVer", -1), ("SCranRotateVer", -1), ("MoblieTowerCranBV", 1)]),
        new(BoomOut, "Tower boom out", CraneSection, ActionContext.Crane, Key.T, Key.None, null, [("MobleTowerCranBlH", -1)]),
        new(BoomIn, "Tower boom in", CraneSection, ActionContext.Crane, Key.G, Key.None, null, [("MobleTowerCranBlH", 1)]),
        new(HookUp, "Hook up", CraneSection, ActionContext.Crane, Key.C, Key.None, PadButton.LeftShoulder, [("MoblieTowerCraneBlV", -1)]),
        new(HookDown, "Hook down", CraneSection, ActionContext.Crane, Key.V, Key.None, PadButton.RightShoulder, [("MoblieTowerCraneBlV", 1)]),
        new(Catch, "Catch", FishingSection, ActionContext.Fishing, Key.Enter, Key.None, PadButton.West, []),
        new(Pause, "Pause", GeneralSection, ActionContext.Everywhere, Key.Escape, Key.None, PadButton.Start, [], PauseButton),
        new(CameraLeft, "Camera left", GeneralSection, ActionContext.Everywhere, Key.J, Key.None, null, [("CameraHorizontal", -1)]),
        new(CameraRight, "Camera right", GeneralSection, ActionContext.Everywhere, Key.L, Key.None, null, [("CameraHorizontal", 1)]),
        new(CameraUp, "Camera up", GeneralSection, ActionContext.Everywhere, Key.I, Key.None, null, [("CameraVertical", 1)]),
        new(CameraDown, "Camera down", GeneralSection, ActionContext.Everywhere, Key.K, Key.None, null, [("CameraVertical", -1)]),
        new(CameraMode, "Chase / free camera", GeneralSection, ActionContext.Everywhere, Key.Tab, Key.None, PadButton.RightStick, [],
            CameraModeButton),
        new(KeyHelp, "Key help", GeneralSection, ActionContext.Everywhere, Key.H, Key.F1, null, [], KeyHelpButton),
        new(Photo, "Photo mode", PhotoSection, ActionContext.Everywhere, Key.P, Key.None, PadButton.Select, [], PhotoButton),
    ];

    /// <summary>The sticks and triggers, which stay as they are: (axis, pad axis, scale).</summary>
    public static readonly IReadOnlyList<(string Axis, PadAxis Pad, float Scale)> Sticks =
    [
        (H, PadAxis.LeftX, 1), (V, PadAxis.LeftY, 1), (V, PadAxis.RightTrigger, 1), (V, PadAxis.LeftTrigger, -1),
        ("CranBodyHor", PadAxis.LeftX, 1), ("MCraneVer", PadAxis.LeftY, 1),
        ("SCranRotateHor", PadAxis.LeftX, 1), ("SCranRotateVer", PadAxis.LeftY, 1),
        ("MobileTowerCranBH", PadAxis.LeftX, 1), ("MobleTowerCranBlH", PadAxis.RightX, -1),
        ("MoblieTowerCranBV", PadAxis.LeftY, -1), ("MoblieTowerCraneBlV", PadAxis.RightY, -1),
    ];

    /// <summary>Keys the desktop keeps for itself (full screen, screenshot); they cannot be bound.</summary>
    public static bool IsReserved(Key key) => key is Key.F11 or Key.F12;

    public static GameAction? Find(string id)
    {
        foreach (var a in All)
        {
            if (a.Id == id) return a;
        }
        return null;
    }
}
