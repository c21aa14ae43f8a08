namespace Beachworks.Platform;

/// <summary>
/// The control rig: named axes (floats, -1..1) and named buttons that the vehicles and cranes read.
/// Keys, pad and on-screen controls write them once per frame, right after input is sampled, so
/// every reader in the frame sees the same values. It starts with the driving bindings
/// (<see cref="ControlBindings.Driving"/>); content binds more by name. Unknown names read 0 / up.
/// </summary>
public sealed class ControlRig : EngineSystem
{
    private readonly Dictionary<string, ControlAxis> _axes = new(StringComparer.Ordinal);
    private readonly List<ControlAxis> _axisList = new();
    private readonly Dictionary<string, ControlButton> _buttons = new(StringComparer.Ordinal);
    private readonly List<ControlButton> _buttonList = new();
    private readonly List<IControlSource> _sources = new();

    public ControlRig() => Bind(ControlBindings.Driving());

    /// <summary>After input and the UI (which marks which widget holds the pointer) have sampled this frame.</summary>
    public override int Order => 100;

    public IReadOnlyList<ControlAxis> Axes => _axisList;

    /// <summary>Turns the orbit cameras' pointer drag round (a drag right turns the view left).</summary>
    public bool InvertCameraDrag { get; set; }
    public IReadOnlyList<ControlButton> Buttons => _buttonList;

    public float GetAxis(string name) => _axes.TryGetValue(name, out var axis) ? axis.Value : 0f;

    /// <summary>A scripted value for the axis, combined with the player's input; it stays until set again.</summary>
    public void SetAxis(string name, float value) => Axis(name).SetScripted(value);

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Down;
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.Up;

    /// <summary>Holds or releases the button from code; like a key, it takes effect at the next frame's sample.</summary>
    public void SetButton(string name, bool held) => Button(name).SetScripted(held);

    /// <summary>The axis of that name, made (with no bindings) if the rig has none yet.</summary>
    public ControlAxis Axis(string name)
    {
        if (_axes.TryGetValue(name, out var axis)) return axis;
        axis = new ControlAxis(name);
        _axes.Add(name, axis);
        _axisList.Add(axis);
        return axis;
    }

    public ControlButton Button(string name)
    {
        if (_buttons.TryGetValue(name, out var button)) return button;
        button = new ControlButton(name);
        _buttons.Add(name, button);
        _buttonList.Add(button);
        return button;
    }

    public bool HasAxis(string name) => _axes.ContainsKey(name);

    /// <summary>Adds a set of bindings to those the rig has.</summary>
    public void Bind(ControlBindings bindings) => bindings.ApplyTo(this);

    /// <summary>Drops every key and pad binding; axes, buttons and scripted values stay.</summary>
    public void ClearBindings()
    {
        foreach (var a in _axisList) a.ClearBindings();
        foreach (var b in _buttonList) b.ClearBindings();
    }

    public void AddSource(IControlSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public void RemoveSource(IControlSource source) => _sources.Remove(source);

    /// <summary>
    /// While set, keys and pad reach no axis or button, so nothing the rig drives moves; the game takes
    /// the devices for something of its own (photo mode's camera). A key still held when this is cleared
    /// counts as held, not as pressed again.
    /// </summary>
    public bool Withheld { get; set; }

    private bool _withheldBefore;

    protected internal override void EarlyUpdate()
    {
        var input = Engine.Input;
        float realDelta = Engine.Time.UnscaledDeltaTime;
        bool devices = !Withheld;
        for (int i = 0; i < _axisList.Count; i++) _axisList[i].Sample(input, realDelta, devices);
        for (int i = 0; i < _buttonList.Count; i++) _buttonList[i].BeginSample(input, devices, settle: devices && _withheldBefore);
        _withheldBefore = Withheld;

        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            if (i < _sources.Count) _sources[i].WriteControls(this);
        }
        for (int i = 0; i < _buttonList.Count; i++) _buttonList[i].EndSample();
    }
}
