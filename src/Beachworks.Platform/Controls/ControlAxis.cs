namespace Beachworks.Platform;

/// <summary>
/// One named axis of the control rig, -1..1. Keys, pad sticks and buttons, on-screen controls and
/// scripted values all feed it; the one with the largest magnitude wins. A full deflection of any
/// of them gives exactly +1 or -1.
/// </summary>
public sealed class ControlAxis
{
    private readonly List<(Key Positive, Key Negative)> _keys = new();
    private readonly List<(PadAxis Axis, float Scale)> _padAxes = new();
    private readonly List<(PadButton Positive, bool HasPositive, PadButton Negative, bool HasNegative)> _padButtons = new();
    private float _digital;
    private float _stick;
    private float _onScreen;
    private float _scripted;

    internal ControlAxis(string name) => Name = name;

    public string Name { get; }

    /// <summary>Units per second at which keys and pad buttons ramp the value; 0 (the default) jumps at once.</summary>
    public float Sensitivity { get; set; }

    /// <summary>Stick values nearer 0 than this read 0; the rest is stretched so the rim still gives 1.</summary>
    public float DeadZone { get; set; } = 0.15f;

    /// <summary>The combined value this frame.</summary>
    public float Value => Strongest(Strongest(_onScreen, _scripted), Strongest(_digital, _stick));

    /// <summary>What keys and pad buttons give this frame, after any ramp.</summary>
    public float DigitalValue => _digital;

    /// <summary>The value set by <see cref="ControlRig.SetAxis"/>; it stays until set again.</summary>
    public float ScriptedValue => _scripted;

    /// <summary>Key and pad bindings held; binding one a second time adds nothing.</summary>
    public int BindingCount => _keys.Count + _padAxes.Count + _padButtons.Count;

    public ControlAxis AddKeys(Key positive, Key negative = Key.None)
    {
        AddOnce(_keys, (positive, negative));
        return this;
    }

    /// <summary>A pad axis; a scale of -1 turns it round (a trigger that pulls the axis negative).</summary>
    public ControlAxis AddPadAxis(PadAxis axis, float scale = 1f)
    {
        AddOnce(_padAxes, (axis, scale));
        return this;
    }

    public ControlAxis AddPadButtons(PadButton positive, PadButton? negative = null) => AddPadButtons((PadButton?)positive, negative);

    /// <summary>Pad buttons for either end, each optional (a player may bind only one of them).</summary>
    public ControlAxis AddPadButtons(PadButton? positive, PadButton? negative)
    {
        if (positive is null && negative is null) return this;
        AddOnce(_padButtons, (positive ?? default, positive.HasValue, negative ?? default, negative.HasValue));
        return this;
    }

    // Scenes bind their keys each time they load; a binding held twice would only cost time.
    internal static void AddOnce<T>(List<T> list, T binding)
    {
        if (!list.Contains(binding)) list.Add(binding);
    }

    public void ClearBindings()
    {
        _keys.Clear();
        _padAxes.Clear();
        _padButtons.Clear();
        _digital = 0;
        _stick = 0;
    }

    /// <summary>An on-screen control writes its value for this frame; several combine by largest magnitude.</summary>
    public void Write(float value) => _onScreen = Strongest(_onScreen, Clamp(value));

    internal void SetScripted(float value) => _scripted = Clamp(value);

    internal void Sample(Input input, float realDelta, bool devices = true)
    {
        _onScreen = 0;
        float target = 0;
        for (int i = 0; i < _keys.Count && devices; i++)
        {
            var (positive, negative) = _keys[i];
            float v = (positive != Key.None && input.GetKey(positive) ? 1f : 0f) - (negative != Key.None && input.GetKey(negative) ? 1f : 0f);
            target = Strongest(target, v);
        }
        for (int i = 0; i < _padButtons.Count && devices; i++)
        {
            var (positive, hasPositive, negative, hasNegative) = _padButtons[i];
            float v = (hasPositive && input.GetPadButton(positive) ? 1f : 0f) - (hasNegative && input.GetPadButton(negative) ? 1f : 0f);
            target = Strongest(target, v);
        }
        _digital = Sensitivity <= 0 ? target : MoveTowards(_digital, target, Sensitivity * realDelta);

        _stick = 0;
        for (int i = 0; i < _padAxes.Count && devices; i++)
        {
            var (axis, scale) = _padAxes[i];
            _stick = Strongest(_stick, Clamp(ApplyDeadZone(input.GetPadAxis(axis)) * scale));
        }
    }

    private float ApplyDeadZone(float v)
    {
        float magnitude = MathF.Abs(v);
        if (magnitude <= DeadZone) return 0;
        if (magnitude >= 1f) return MathF.Sign(v);
        return MathF.Sign(v) * (magnitude - DeadZone) / (1f - DeadZone);
    }

    /// <summary>The value of larger magnitude; on a tie the first.</summary>
    internal static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private static float Clamp(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, -1f, 1f);

    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;

    public override string ToString() => $"{Name} = {Value}";
}
