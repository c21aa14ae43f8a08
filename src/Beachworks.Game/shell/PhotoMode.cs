using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Photo mode, from the paused game: the interface hides, a camera of its own flies freely over the
/// beach (kept within the world), the time of day moves from morning to sunset, and a key saves the
/// picture into the data folder as F12 does. Leaving gives the paused game back as it was: its pause
/// panel, its camera and its light. Photo mode never touches the game's time: it runs on real time.
/// </summary>
public sealed class PhotoMode : Behaviour
{
    /// <summary>The pause panel: photo mode opens over it and gives it back.</summary>
    public SceneObject? pausePanel;

    /// <summary>The in-play panel: the photo key pressed in play pauses the game first.</summary>
    public SceneObject? playPanel;

    /// <summary>Photo mode's own canvas: the key help, the time of day and the note on a saved picture.</summary>
    public SceneObject? panel;
    public SceneObject? help;
    public Text? hints;
    public Text? clock;
    public Slider? daySlider;
    public Text? note;

    /// <summary>The box the camera flies in: the beach and the sea in front of it, above the ground.</summary>
    public Vector3 worldMin = new(-200, 1, -180);
    public Vector3 worldMax = new(200, 90, 280);

    public float flySpeed = 12;
    public float fastFactor = 4;
    public float lookDegreesPerPixel = 0.2f;
    public float lookDegreesPerSecond = 90;

    /// <summary>Seconds of holding a time key from morning to sunset.</summary>
    public float daySeconds = 8;

    public Key downKey = Key.Q, upKey = Key.E, fastKey = Key.LeftShift, earlierKey = Key.LeftBracket, laterKey = Key.RightBracket;
    public Key shutterKey = Key.Space, helpKey = Key.Tab;
    public PadButton shutterPad = PadButton.South, helpPad = PadButton.North, leavePad = PadButton.East;
    public PadButton earlierPad = PadButton.LeftShoulder, laterPad = PadButton.RightShoulder;

    private static readonly HostLocal<bool> s_on = new();
    private static readonly HostLocal<long> s_leftFrame = new(() => -1);

    private readonly List<Canvas> _hidden = new();
    private SceneObject? _cameraObject;
    private Camera? _camera;
    private DirectionalLight? _sun;
    private Daylight _scene;
    private Quaternion _sunRotation;
    private float _yaw, _pitch;
    private float _timeOfDay = TimeOfDay.SceneTime;
    private bool _looking, _sliding;
    private long _shotFrame = -1;
    private int _answered;
    private double _noteUntil;
    private int _clockShown = -1;

    /// <summary>Photo mode is on, or was left in this frame: the game's own keys leave this frame's presses alone.</summary>
    public static bool HoldsKeys => s_on.Value || s_leftFrame.Value == Engine.Current.Time.FrameCount;

    public bool IsOn { get; private set; }

    /// <summary>From morning (0) to sunset (1).</summary>
    public float TimeOfDayValue => _timeOfDay;

    /// <summary>The camera photo mode flies, while it is on.</summary>
    public Camera? PhotoCamera => IsOn ? _camera : null;

    protected override void Update()
    {
        var rig = Engine.System<ControlRig>();
        if (!IsOn)
        {
            if (SettingsScreen.HoldsKeys || !rig.GetButtonDown(GameActions.PhotoButton)) return;
            // Pressed in play, the key pauses the game first, as the pause key does.
            if (playPanel is { ActiveInHierarchy: true } && pausePanel is { ActiveSelf: false }) FindObjectOfType<GameManager>()?.btn_pause();
            Enter();
            return;
        }
        // A full-screen ad covers the game: the pause panel under it is the game's to show.
        if (Time.Suspended || pausePanel is { ActiveSelf: false })
        {
            Leave();
            return;
        }
        // The rig is withheld from the game meanwhile: photo mode reads the devices itself.
        var input = Engine.Input;
        var settings = GameSettings.Instance;
        if (Pressed(input, settings.Binding(GameActions.Photo)) || Pressed(input, settings.Binding(GameActions.Pause)) || input.GetPadButtonDown(leavePad))
        {
            Leave();
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        Look(input, dt);
        Fly(input, dt);
        TurnTheDay(input, dt);
        TakePictures(input);
    }

    // Gone with its scene or switched off, it never leaves the rig withheld or the interface hidden.
    protected override void OnDisable()
    {
        if (IsOn) Leave();
    }

    protected override void OnDestroy()
    {
        if (IsOn) Leave();
    }

    /// <summary>Opens photo mode over the pause panel; nothing happens while the game is not paused or an ad covers it.</summary>
    public void Enter()
    {
        if (IsOn || pausePanel is not { ActiveInHierarchy: true } || Time.Suspended || SettingsScreen.HoldsKeys) return;
        var view = Camera.Main(Engine);
        _sun = FindObjectOfType<DirectionalLight>();
        IsOn = true;
        s_on.Value = true;

        _hidden.Clear();
        foreach (var canvas in Engine.System<UiSystem>().Canvases)
        {
            if (canvas.Enabled && !canvas.SceneObject.SurvivesSceneChange && canvas.SceneObject != panel) _hidden.Add(canvas);
        }
        foreach (var canvas in _hidden) canvas.Enabled = false;
        KreloSdk.Instance?.HideBanner();
        // Nothing of the game answers the keys, the pad or its on-screen controls while the camera is photo mode's.
        Engine.System<ControlRig>().Withheld = true;

        if (_cameraObject is null)
        {
            _cameraObject = new SceneObject("PhotoCamera", active: false);
            _camera = _cameraObject.AddComponent<Camera>(c => c.Depth = 100);
        }
        var t = _cameraObject.Transform;
        if (view is not null)
        {
            t.Position = Clamp(view.Transform.Position);
            t.Rotation = view.Transform.Rotation;
            _camera!.FieldOfView = view.FieldOfView;
            _camera.NearClip = view.NearClip;
            _camera.FarClip = view.FarClip;
            _camera.Background = view.Background;
        }
        var euler = t.EulerAngles;
        _pitch = euler.X > 180 ? euler.X - 360 : euler.X;
        _yaw = euler.Y;
        _cameraObject.SetActive(true);

        if (_sun is not null)
        {
            _sunRotation = _sun.Transform.Rotation;
            _scene = new Daylight(-_sun.Transform.Forward, _sun.Color, _sun.Intensity, _sun.Ambient, _sun.FogColor, _camera!.Background);
        }
        _timeOfDay = TimeOfDay.SceneTime;
        _answered = Engine.System<Screenshots>().Answered;
        _shotFrame = -1;
        _looking = _sliding = false;
        panel?.SetActive(true);
        help?.SetActive(true);
        if (note is not null) note.Content = "";
        if (hints is not null) hints.Content = Hints(GameSettings.Instance, Engine.Input.LastDevice);
        ShowClock();
        Log("Photo mode on.");
    }

    /// <summary>Back to the paused game: its canvases, its camera and its light as they were.</summary>
    public void Leave()
    {
        if (!IsOn) return;
        IsOn = false;
        s_on.Value = false;
        s_leftFrame.Value = Time.FrameCount;
        foreach (var canvas in _hidden)
        {
            if (!canvas.SceneObject.IsDestroyed) canvas.Enabled = true;
        }
        _hidden.Clear();
        Engine.System<ControlRig>().Withheld = false;
        _cameraObject?.SetActive(false);
        if (_sun is not null && !_sun.SceneObject.IsDestroyed)
        {
            _sun.Transform.Rotation = _sunRotation;
            _sun.Color = _scene.Sun;
            _sun.Intensity = _scene.Intensity;
            _sun.Ambient = _scene.Ambient;
            _sun.FogColor = _scene.Fog;
        }
        panel?.SetActive(false);
        if (pausePanel is { ActiveSelf: true }) KreloSdk.Instance?.ShowBanner();
        Log("Photo mode off.");
    }

    /// <summary>The pause panel's photo button.</summary>
    public void btn_photo() => Enter();

    private void Look(Input input, float dt)
    {
        // The pointer's own state, before photo mode claims it for its camera below.
        if (input.PointerDown)
        {
            _sliding = daySlider is not null && daySlider.Rect.ScreenRect.Contains(input.PointerPosition);
            _looking = !_sliding && !input.PointerOverUi;
        }
        if (!input.PointerHeld) _looking = _sliding = false;
        // The press's own frame carries the pointer's way to where it was pressed: no turn from that.
        if (_looking && !input.PointerDown)
        {
            _yaw += input.PointerDelta.X * lookDegreesPerPixel;
            _pitch += input.PointerDelta.Y * lookDegreesPerPixel;
        }
        if (_sliding && daySlider is not null)
        {
            var r = daySlider.Rect.ScreenRect;
            _timeOfDay = r.Width > 0 ? Math.Clamp((input.PointerPosition.X - r.X) / r.Width, 0, 1) : _timeOfDay;
            ShowClock();
        }
        // The level's own cameras leave this drag alone: it is the photo camera's.
        input.PointerOverUi = true;

        var settings = GameSettings.Instance;
        float turn = Axis(input, settings, GameActions.CameraRight, GameActions.CameraLeft) + input.GetPadAxis(PadAxis.RightX);
        float tilt = Axis(input, settings, GameActions.CameraDown, GameActions.CameraUp) - input.GetPadAxis(PadAxis.RightY);
        _yaw += Math.Clamp(turn, -1, 1) * lookDegreesPerSecond * dt;
        _pitch = Math.Clamp(_pitch + Math.Clamp(tilt, -1, 1) * lookDegreesPerSecond * dt, -80, 85);
        _yaw = Euler.Wrap(_yaw);
        _cameraObject!.Transform.Rotation = Euler.ToQuaternion(new Vector3(_pitch, _yaw, 0));
    }

    private void Fly(Input input, float dt)
    {
        var settings = GameSettings.Instance;
        var t = _cameraObject!.Transform;
        float ahead = Math.Clamp(Axis(input, settings, GameActions.Forward, GameActions.Back) + input.GetPadAxis(PadAxis.LeftY), -1, 1);
        float side = Math.Clamp(Axis(input, settings, GameActions.SteerRight, GameActions.SteerLeft) + input.GetPadAxis(PadAxis.LeftX), -1, 1);
        float rise = Math.Clamp((input.GetKey(upKey) ? 1 : 0) - (input.GetKey(downKey) ? 1 : 0) +
                                input.GetPadAxis(PadAxis.RightTrigger) - input.GetPadAxis(PadAxis.LeftTrigger), -1, 1);
        float speed = flySpeed * (input.GetKey(fastKey) || input.GetKey(Key.RightShift) ? fastFactor : 1);
        var move = (t.Forward * ahead + t.Right * side + Vector3.UnitY * rise) * speed * dt + t.Forward * input.ScrollDelta * 2;
        t.Position = Clamp(t.Position + move);
    }

    private void TurnTheDay(Input input, float dt)
    {
        float change = (input.GetKey(laterKey) || input.GetPadButton(laterPad) ? 1 : 0) - (input.GetKey(earlierKey) || input.GetPadButton(earlierPad) ? 1 : 0);
        if (change != 0)
        {
            _timeOfDay = Math.Clamp(_timeOfDay + change * dt / MathF.Max(daySeconds, 0.1f), 0, 1);
            ShowClock();
        }
        if (_sun is null || _sun.SceneObject.IsDestroyed) return;
        var light = TimeOfDay.At(_timeOfDay, _scene);
        _sun.Transform.Rotation = Transform.LookRotation(-light.ToSun, Vector3.UnitY);
        _sun.Color = light.Sun;
        _sun.Intensity = light.Intensity;
        _sun.Ambient = light.Ambient;
        _sun.FogColor = light.Fog;
        _camera!.Background = light.Sky;
    }

    private void TakePictures(Input input)
    {
        var shots = Engine.System<Screenshots>();
        if (_shotFrame >= 0 && Time.FrameCount > _shotFrame)
        {
            // The picture was of the last frame, drawn without photo mode's own words: they come back.
            panel?.SetActive(true);
            _shotFrame = -1;
        }
        if (shots.Answered != _answered)
        {
            _answered = shots.Answered;
            if (note is not null) note.Content = shots.LastSaved is { } file ? "Picture saved: " + Path.GetFileName(file) : "The picture could not be saved.";
            _noteUntil = Time.RealTimePrecise + 4;
        }
        else if (note is { Content.Length: > 0 } && Time.RealTimePrecise >= _noteUntil) note.Content = "";
        if (input.GetKeyDown(helpKey) || input.GetPadButtonDown(helpPad)) help?.SetActive(help is { ActiveSelf: false });
        if (_shotFrame < 0 && (input.GetKeyDown(shutterKey) || input.GetPadButtonDown(shutterPad)))
        {
            panel?.SetActive(false);
            shots.Ask();
            _shotFrame = Time.FrameCount;
        }
    }

    private void ShowClock()
    {
        // Held, a time key moves the day every frame; the words change only with the quarter hour.
        if (clock is not null && TimeOfDay.Quarters(_timeOfDay) != _clockShown)
        {
            _clockShown = TimeOfDay.Quarters(_timeOfDay);
            clock.Content = "Time of day " + TimeOfDay.Clock(_timeOfDay);
        }
        if (daySlider is not null) daySlider.Value = _timeOfDay;
    }

    private Vector3 Clamp(Vector3 p) => Vector3.Clamp(p, worldMin, worldMax);

    /// <summary>+1 while a key or pad button of the first action is held, -1 for the second's.</summary>
    private static float Axis(Input input, GameSettings settings, string positive, string negative) =>
        (Held(input, settings.Binding(positive)) ? 1 : 0) - (Held(input, settings.Binding(negative)) ? 1 : 0);

    private static bool Pressed(Input input, ActionBinding b) =>
        (b.Key1 != Key.None && input.GetKeyDown(b.Key1)) || (b.Key2 != Key.None && input.GetKeyDown(b.Key2)) || (b.Pad is { } p && input.GetPadButtonDown(p));

    private static bool Held(Input input, ActionBinding b) =>
        (b.Key1 != Key.None && input.GetKey(b.Key1)) || (b.Key2 != Key.None && input.GetKey(b.Key2)) || (b.Pad is { } p && input.GetPadButton(p));

    /// <summary>The line of keys, from the player's bindings where photo mode shares the game's.</summary>
    public static string Hints(GameSettings s, InputDevice device)
    {
        if (device == InputDevice.Gamepad)
            return "Fly: left stick   Up/down: triggers   Look: right stick   Time of day: LB/RB   Save picture: A   Hide help: Y   Back: B";
        var fly = new List<string>();
        for (int slot = 0; slot < 2; slot++)
        {
            Key[] keys = [s.Binding(GameActions.Forward).KeyAt(slot), s.Binding(GameActions.SteerLeft).KeyAt(slot),
                          s.Binding(GameActions.Back).KeyAt(slot), s.Binding(GameActions.SteerRight).KeyAt(slot)];
            if (Array.TrueForAll(keys, k => k == Key.None)) continue;
            if (keys is [Key.Up, Key.Left, Key.Down, Key.Right]) fly.Add("arrows");
            else
            {
                string[] names = Array.ConvertAll(keys, KeyNames.Of);
                fly.Add(string.Join(Array.TrueForAll(names, n => n.Length == 1) ? "" : " ", names));
            }
        }
        // Letters first: they sit under the left hand while the right one holds the mouse.
        fly.Sort((a, b) => (a == "arrows").CompareTo(b == "arrows"));
        var pause = s.Binding(GameActions.Pause);
        return $"Fly: {string.Join(" or ", fly)}   Down/up: Q/E   Fast: Shift   Look: drag the mouse   Time of day: [ ]   " +
               $"Save picture: Space   Hide help: Tab   Back: {KeyNames.Of(pause.Key1 != Key.None ? pause.Key1 : pause.Key2)}";
    }
}
