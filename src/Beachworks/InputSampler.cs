using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop;

/// <summary>Copies the window's keyboard, mouse (or first touch) and first gamepad into the engine's input.</summary>
internal sealed class InputSampler
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    private static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>Each key the engine knows and the window key it is read from.</summary>
    internal static IReadOnlyList<(Key Key, KeyboardKey Raylib)> KeyTable => Keys;

    /// <summary>Stick movement smaller than this is read as rest, so a worn pad does not creep.</summary>
    public const float DeadZone = 0.15f;

    public void Sample(Input input)
    {
        for (int i = 0; i < Keys.Length; i++) input.SetKey(Keys[i].Key, Raylib.IsKeyDown(Keys[i].Raylib));

        if (Raylib.GetTouchPointCount() > 0)
            input.SetPointer(Raylib.GetTouchPosition(0), true);
        else
            input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        for (int i = 0; i < PadButtons.Length; i++)
            input.SetPadButton(PadButtons[i].Button, pad && Raylib.IsGamepadButtonDown(0, PadButtons[i].Raylib));
        // Stick up reads as +1 (forward), as the control rig expects; raylib reports it as -1.
        input.SetPadAxis(PadAxis.LeftX, pad ? Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX)) : 0);
        input.SetPadAxis(PadAxis.LeftY, pad ? -Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) : 0);
        input.SetPadAxis(PadAxis.RightX, pad ? Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX)) : 0);
        input.SetPadAxis(PadAxis.RightY, pad ? -Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)) : 0);
        // Triggers rest at -1 in raylib; ours run 0..1.
        input.SetPadAxis(PadAxis.LeftTrigger, pad ? Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger)) : 0);
        input.SetPadAxis(PadAxis.RightTrigger, pad ? Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger)) : 0);
    }

    private static float Stick(float v)
    {
        float a = MathF.Abs(v);
        if (a < DeadZone) return 0;
        // Rescale past the dead zone so a full deflection still gives exactly 1.
        return MathF.CopySign(Math.Min(1, (a - DeadZone) / (1 - DeadZone)), v);
    }

    private static float Trigger(float v) => Math.Clamp((v + 1) / 2, 0, 1);

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) table.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) table.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        for (var k = Key.F1; k <= Key.F12; k++) table.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        table.AddRange(
        [
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
        ]);
        return table.ToArray();
    }
}
