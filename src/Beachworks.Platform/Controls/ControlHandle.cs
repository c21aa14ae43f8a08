namespace Beachworks.Platform;

/// <summary>A rig axis or button looked up by a name setting, looked up again only when the name changes.</summary>
internal sealed class ControlHandle
{
    private string? _name;
    private ControlAxis? _axis;
    private ControlButton? _button;

    /// <summary>The axis of that name; none for an empty name.</summary>
    public ControlAxis? Axis(ControlRig rig, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!ReferenceEquals(name, _name) || _axis is null)
        {
            _name = name;
            _axis = rig.Axis(name);
        }
        return _axis;
    }

    /// <summary>The button of that name; none for an empty name.</summary>
    public ControlButton? Button(ControlRig rig, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!ReferenceEquals(name, _name) || _button is null)
        {
            _name = name;
            _button = rig.Button(name);
        }
        return _button;
    }
}
