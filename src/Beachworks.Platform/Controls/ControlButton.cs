namespace Beachworks.Platform;

/// <summary>
/// One named button of the control rig: held while any of its keys, pad buttons, on-screen
/// controls or the scripted value holds it. Down and up compare with the last frame's sample.
/// </summary>
public sealed class ControlButton
{
    private readonly List<Key> _keys = new();
    private readonly List<PadButton> _padButtons = new();
    private bool _onScreen;
    private bool _scripted;
    private bool _held;
    private bool _heldBefore;

    internal ControlButton(string name) => Name = name;

    public string Name { get; }

    public bool Held => _held;
    public bool Down => _held && !_heldBefore;
    public bool Up => !_held && _heldBefore;

    /// <summary>Key and pad bindings held; binding one a second time adds nothing.</summary>
    public int BindingCount => _keys.Count + _padButtons.Count;

    public ControlButton AddKey(Key key)
    {
        ControlAxis.AddOnce(_keys, key);
        return this;
    }

    public ControlButton AddPadButton(PadButton button)
    {
        ControlAxis.AddOnce(_padButtons, button);
        return this;
    }

    public void ClearBindings()
    {
        _keys.Clear();
        _padButtons.Clear();
    }

    /// <summary>An on-screen control holds the button for this frame.</summary>
    public void Write(bool held) => _onScreen |= held;

    internal void SetScripted(bool held) => _scripted = held;

    /// <param name="devices">False: keys and pad buttons hold nothing this frame.</param>
    /// <param name="settle">A key held now was held before: no press is seen this frame.</param>
    internal void BeginSample(Input input, bool devices = true, bool settle = false)
    {
        _onScreen = false;
        bool device = false;
        for (int i = 0; i < _keys.Count && !device && devices; i++) device = input.GetKey(_keys[i]);
        for (int i = 0; i < _padButtons.Count && !device && devices; i++) device = input.GetPadButton(_padButtons[i]);
        _heldBefore = settle ? device : _held;
        _held = device;
    }

    /// <summary>After the on-screen controls wrote: the state the rest of the frame reads.</summary>
    internal void EndSample() => _held = _held || _onScreen || _scripted;

    public override string ToString() => $"{Name} = {(_held ? "held" : "up")}";
}
