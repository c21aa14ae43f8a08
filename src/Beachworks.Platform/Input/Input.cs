using System.Numerics;

namespace Beachworks.Platform;

/// <summary>Keys the game and its rigs can bind.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Up, Down, Left, Right,
    Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    PageUp, PageDown, Home, End, Insert, Delete,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, LeftBracket, RightBracket, Comma, Period, Slash, Semicolon,
}

/// <summary>Gamepad buttons, by position (south is A on most pads).</summary>
public enum PadButton { South, East, West, North, LeftShoulder, RightShoulder, Start, Select, DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick }

/// <summary>Gamepad axes in -1..1 (triggers 0..1).</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>Which kind of device a person used last; none before the first press.</summary>
public enum InputDevice { Keyboard, Gamepad, Pointer, Touch, None }

/// <summary>
/// Keyboard, pointer and gamepad state as the host sampled it for this frame. Hosts write the raw state;
/// "down this frame" and "up this frame" come from comparing with the last frame.
/// </summary>
public sealed class Input : EngineSystem
{
    private const int KeyCount = (int)Key.Semicolon + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _heldBefore = new bool[KeyCount];
    private readonly bool[] _raw = new bool[KeyCount];
    private const int PadButtonCount = (int)PadButton.RightStick + 1;
    private readonly bool[] _padRaw = new bool[PadButtonCount];
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly bool[] _padBefore = new bool[PadButtonCount];
    private readonly float[] _padAxes = new float[6];
    private readonly bool[] _tapped = new bool[KeyCount];
    private bool _pointerRaw, _pointer, _pointerBefore, _pointerTapped;
    private Vector2 _pointerPositionRaw;

    /// <summary>Runs before everything else in the frame.</summary>
    public override int Order => -1000;

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    private float _scrollRaw;
    public bool GamepadConnected { get; set; }

    /// <summary>The keyboard, the pad, the mouse or a touch, whichever was pressed (or pushed) last; none at the start.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.None;

    /// <summary>How far a pad stick must move before it counts as using the pad.</summary>
    private const float PadUseThreshold = 0.5f;

    // What the host writes.
    public void SetKey(Key key, bool held) => _raw[(int)key] = held;
    public void SetPointer(Vector2 position, bool held) { _pointerPositionRaw = position; _pointerRaw = held; }
    public void SetPointerPosition(Vector2 position) => _pointerPositionRaw = position;
    public void SetPointerHeld(bool held) => _pointerRaw = held;

    /// <summary>
    /// A press and release that both came between two samples: the pointer reads as down for the next
    /// frame and up in the one after, so a quick click is still a click.
    /// </summary>
    public void SetPointerClicked() => _pointerTapped = true;
    public void AddScroll(float delta) => _scrollRaw += delta;
    public void SetPadButton(PadButton button, bool held) => _padRaw[(int)button] = held;
    public void SetPadAxis(PadAxis axis, float value) => _padAxes[(int)axis] = Math.Clamp(value, -1, 1);

    /// <summary>The pointer's press comes from a finger on a touch screen rather than from the mouse.</summary>
    public void SetPointerIsTouch(bool touch) => _touchRaw = touch;

    private bool _touchRaw;

    // What the game reads.
    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _held[(int)key] && !_heldBefore[(int)key];
    public bool GetKeyUp(Key key) => !_held[(int)key] && _heldBefore[(int)key];

    /// <summary>Takes this frame's press of the key, so nothing after the taker sees it go down (it still reads as held).</summary>
    public void TakeKeyDown(Key key)
    {
        if (_held[(int)key]) _heldBefore[(int)key] = true;
    }
    public bool PointerHeld => _pointer;
    public bool PointerDown => _pointer && !_pointerBefore;
    public bool PointerUp => !_pointer && _pointerBefore;
    public bool GetPadButton(PadButton b) => _pad[(int)b];
    public bool GetPadButtonDown(PadButton b) => _pad[(int)b] && !_padBefore[(int)b];
    public float GetPadAxis(PadAxis a) => _padAxes[(int)a];

    /// <summary>Set by the UI when the pointer is over a widget, so the 3D scene ignores it.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>
    /// An autoplay player holds the controls: the desktop host stops copying the devices into this
    /// input, so the player's keys and taps stand, and only tells that a person acted.
    /// </summary>
    public bool ScriptInControl { get; set; }

    /// <summary>A person pressed, moved or touched something since the last frame (told by the host).</summary>
    public bool PersonActed { get; private set; }

    /// <summary>The host saw a person use a key, the pointer, a touch or the pad; read as <see cref="PersonActed"/> next frame.</summary>
    public void NotePersonActed() => _personActedRaw = true;

    private bool _personActedRaw;

    protected internal override void EarlyUpdate()
    {
        Array.Copy(_held, _heldBefore, KeyCount);
        Array.Copy(_raw, _held, KeyCount);
        Array.Copy(_pad, _padBefore, _pad.Length);
        Array.Copy(_padRaw, _pad, _pad.Length);
        _pointerBefore = _pointer;
        _pointer = _pointerRaw || _pointerTapped;
        _pointerTapped = false;
        for (int i = 0; i < KeyCount; i++)
        {
            if (!_tapped[i]) continue;
            _tapped[i] = false;
            _raw[i] = false;
        }
        PointerDelta = _pointerPositionRaw - PointerPosition;
        PointerPosition = _pointerPositionRaw;
        ScrollDelta = _scrollRaw;
        _scrollRaw = 0;
        PersonActed = _personActedRaw;
        _personActedRaw = false;
        NoteDevice();
    }

    private void NoteDevice()
    {
        // A stick counts as it is pushed out, not while it is held: a stuck or drifting stick must not keep claiming the pad.
        bool stickOut = false;
        for (int i = 0; i < 4; i++) stickOut |= MathF.Abs(_padAxes[i]) > PadUseThreshold;
        bool pad = stickOut && !_stickOutBefore;
        _stickOutBefore = stickOut;
        for (int i = 0; i < _pad.Length && !pad; i++) pad = _pad[i] && !_padBefore[i];
        bool keyboard = false;
        for (int i = 0; i < KeyCount && !keyboard; i++) keyboard = _held[i] && !_heldBefore[i];
        if (pad) LastDevice = InputDevice.Gamepad;
        else if (keyboard) LastDevice = InputDevice.Keyboard;
        else if (PointerDown) LastDevice = _touchRaw ? InputDevice.Touch : InputDevice.Pointer;
    }

    private bool _stickOutBefore;

    /// <summary>A key goes down at the next frame's sample and comes up at the one after.</summary>
    public void Tap(Key key)
    {
        _raw[(int)key] = true;
        _tapped[(int)key] = true;
    }
}
