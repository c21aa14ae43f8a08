using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop;

/// <summary>
/// Copies the window's keyboard, mouse (or first touch) and first gamepad into the engine's input,
/// and tells the input when a person acted. While an autoplay player holds the controls the devices
/// are only watched, so its keys and taps stand; afterwards they are copied again once everything
/// held is let go, so the press that ended a demo does not also land on the menu.
/// </summary>
internal sealed class InputSampler : IDisposable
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
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
    ];

    /// <summary>Each key the engine knows and the window key it is read from.</summary>
    internal static IReadOnlyList<(Key Key, KeyboardKey Raylib)> KeyTable => Keys;

    /// <summary>Stick movement smaller than this is read as rest, so a worn pad does not creep.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>Pointer travel, in pixels, below which the mouse counts as resting (a touchpad's jitter).</summary>
    public const float PointerRest = 1.5f;

    /// <summary>Stick or trigger travel in one frame below which the pad counts as resting.</summary>
    public const float AxisRest = 0.1f;

    private readonly Devices _now = new();
    private readonly Devices _last = new();
    private bool _waitForRelease;
    private QuickClicks? _quickClicks;
    private bool _quickClicksTried;
    private int _pressesDue;
    private int _pressBalance;

    public void Sample(Input input)
    {
        Read(_now);
        _now.PointerClicked = LostClick(_now);
        Apply(_now, input);
    }

    public void Dispose() => _quickClicks?.Dispose();

    /// <summary>
    /// Whether a press the server reported never showed in the window's state (it came and went between
    /// two polls). The server's count is taken a frame late, as the window's poll comes after this read.
    /// </summary>
    private bool LostClick(Devices now)
    {
        if (!_quickClicksTried)
        {
            _quickClicksTried = true;
            _quickClicks = QuickClicks.TryOpen();
        }
        if (_quickClicks is null) return false;
        _pressBalance += _pressesDue;
        _pressesDue = Raylib.IsCursorOnScreen() ? _quickClicks.TakePresses() : Discard(_quickClicks);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _pressBalance--;
        // The window may see a press a frame before the count does; never more.
        _pressBalance = Math.Clamp(_pressBalance, -1, 1);
        if (_pressBalance <= 0) return false;
        _pressBalance = 0;
        return !now.PointerHeld;
    }

    private static int Discard(QuickClicks clicks)
    {
        clicks.TakePresses();
        return 0;
    }

    /// <summary>The devices as read in one frame.</summary>
    internal sealed class Devices
    {
        public readonly bool[] Keys = new bool[InputSampler.Keys.Length];
        public Vector2 Pointer;
        public bool PointerHeld;
        public bool Touch;
        public float Wheel;

        /// <summary>A press and its release both came since the last reading.</summary>
        public bool PointerClicked;
        public bool Pad;
        public readonly bool[] PadButtons = new bool[InputSampler.PadButtons.Length];
        public readonly float[] PadAxes = new float[6];

        /// <summary>A key, the pointer or a pad button is down (sticks and triggers are not presses).</summary>
        public bool AnyPressed
        {
            get
            {
                if (PointerHeld || PointerClicked) return true;
                foreach (bool k in Keys) if (k) return true;
                foreach (bool b in PadButtons) if (b) return true;
                return false;
            }
        }

        /// <summary>A stick or trigger moved since the other reading; a pad that rests off centre is still at rest.</summary>
        public bool AxesMovedFrom(Devices other)
        {
            for (int i = 0; i < PadAxes.Length; i++)
            {
                if (MathF.Abs(PadAxes[i] - other.PadAxes[i]) > AxisRest) return true;
            }
            return false;
        }

        public void CopyTo(Devices other)
        {
            Array.Copy(Keys, other.Keys, Keys.Length);
            other.Pointer = Pointer;
            other.PointerHeld = PointerHeld;
            other.Touch = Touch;
            other.PointerClicked = PointerClicked;
            other.Wheel = Wheel;
            other.Pad = Pad;
            Array.Copy(PadButtons, other.PadButtons, PadButtons.Length);
            Array.Copy(PadAxes, other.PadAxes, PadAxes.Length);
        }
    }

    /// <summary>Hands one frame's devices to the engine's input (apart from the window, so tests can feed it).</summary>
    internal void Apply(Devices now, Input input)
    {
        bool acted = now.AnyPressed || now.Wheel != 0 || Vector2.Distance(now.Pointer, _last.Pointer) > PointerRest || now.AxesMovedFrom(_last);
        now.CopyTo(_last);
        if (acted) input.NotePersonActed();
        if (input.ScriptInControl)
        {
            _waitForRelease = true;
            return;
        }
        if (_waitForRelease)
        {
            if (now.AnyPressed) return;
            _waitForRelease = false;
        }

        for (int i = 0; i < Keys.Length; i++) input.SetKey(Keys[i].Key, now.Keys[i]);
        input.SetPointer(now.Pointer, now.PointerHeld);
        input.SetPointerIsTouch(now.Touch);
        if (now.PointerClicked) input.SetPointerClicked();
        if (now.Wheel != 0) input.AddScroll(now.Wheel);
        input.GamepadConnected = now.Pad;
        for (int i = 0; i < PadButtons.Length; i++) input.SetPadButton(PadButtons[i].Button, now.PadButtons[i]);
        for (int i = 0; i < now.PadAxes.Length; i++) input.SetPadAxis((PadAxis)i, now.PadAxes[i]);
    }

    private static void Read(Devices into)
    {
        for (int i = 0; i < Keys.Length; i++) into.Keys[i] = Raylib.IsKeyDown(Keys[i].Raylib);
        // A tap that went down and up within one poll (a quick finger on a slow frame) reads as up:
        // the window's queue of presses still holds it, so it is held for this frame and let go on the next.
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            for (int i = 0; i < Keys.Length; i++)
            {
                if ((int)Keys[i].Raylib == pressed) into.Keys[i] = true;
            }
        }

        if (Raylib.GetTouchPointCount() > 0)
        {
            into.Pointer = Raylib.GetTouchPosition(0);
            into.PointerHeld = true;
            into.Touch = true;
        }
        else
        {
            into.Pointer = Raylib.GetMousePosition();
            into.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            into.Touch = false;
        }
        into.Wheel = Raylib.GetMouseWheelMove();

        bool pad = Raylib.IsGamepadAvailable(0);
        into.Pad = pad;
        for (int i = 0; i < PadButtons.Length; i++)
            into.PadButtons[i] = pad && Raylib.IsGamepadButtonDown(0, PadButtons[i].Raylib);
        // Stick up reads as +1 (forward), as the control rig expects; raylib reports it as -1.
        into.PadAxes[(int)PadAxis.LeftX] = pad ? Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX)) : 0;
        into.PadAxes[(int)PadAxis.LeftY] = pad ? -Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) : 0;
        into.PadAxes[(int)PadAxis.RightX] = pad ? Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX)) : 0;
        into.PadAxes[(int)PadAxis.RightY] = pad ? -Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)) : 0;
        // Triggers rest at -1 in raylib; ours run 0..1.
        into.PadAxes[(int)PadAxis.LeftTrigger] = pad ? Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger)) : 0;
        into.PadAxes[(int)PadAxis.RightTrigger] = pad ? Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger)) : 0;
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
