namespace Beachworks.Platform;

/// <summary>A rig axis looked up by a name setting, looked up again only when the name changes.</summary>
internal sealed class AxisHandle
{
    private string? _name;
    private ControlAxis? _axis;

    /// <summary>The axis of that name; none for an empty name.</summary>
    public ControlAxis? Get(ControlRig rig, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!ReferenceEquals(name, _name))
        {
            _name = name;
            _axis = rig.Axis(name);
        }
        return _axis;
    }
}
