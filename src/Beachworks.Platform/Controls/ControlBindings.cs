namespace Beachworks.Platform;

/// <summary>
/// A set of key and pad bindings for named axes and buttons, as plain data that content builds and
/// hands to <see cref="ControlRig.Bind"/>. <see cref="Driving"/> is the default set; content adds
/// its own (crane axes and the like) with the same calls.
/// </summary>
public sealed class ControlBindings
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Handbrake = "Handbrake";

    private enum Kind { AxisKeys, AxisPad, AxisPadButtons, ButtonKey, ButtonPad }

    private readonly record struct Entry(Kind Kind, string Name, Key Positive, Key Negative, PadAxis PadAxis, float Scale,
        PadButton? PadPositive, PadButton? PadNegative);

    private readonly List<Entry> _entries = new();

    public int Count => _entries.Count;

    /// <summary>The driving set: arrows and WASD for "Horizontal" and "Vertical", space for "Handbrake", and the pad.</summary>
    public static ControlBindings Driving() => new ControlBindings()
        .AxisKeys(Horizontal, Key.Right, Key.Left)
        .AxisKeys(Horizontal, Key.D, Key.A)
        .AxisPad(Horizontal, PadAxis.LeftX)
        .AxisPadButtons(Horizontal, PadButton.DpadRight, PadButton.DpadLeft)
        .AxisKeys(Vertical, Key.Up, Key.Down)
        .AxisKeys(Vertical, Key.W, Key.S)
        // The host samples stick Y with up positive.
        .AxisPad(Vertical, PadAxis.LeftY)
        .AxisPad(Vertical, PadAxis.RightTrigger)
        .AxisPad(Vertical, PadAxis.LeftTrigger, -1f)
        .AxisPadButtons(Vertical, PadButton.DpadUp, PadButton.DpadDown)
        .AxisKeys(Handbrake, Key.Space)
        .AxisPadButtons(Handbrake, PadButton.South)
        .ButtonKey(Handbrake, Key.Space)
        .ButtonPad(Handbrake, PadButton.South);

    /// <summary>A positive key and an optional negative key; a full press gives exactly +1 or -1.</summary>
    public ControlBindings AxisKeys(string axis, Key positive, Key negative = Key.None)
    {
        _entries.Add(new Entry(Kind.AxisKeys, axis, positive, negative, default, 1f, default, null));
        return this;
    }

    /// <summary>A pad stick or trigger; a scale of -1 turns it round.</summary>
    public ControlBindings AxisPad(string axis, PadAxis padAxis, float scale = 1f)
    {
        _entries.Add(new Entry(Kind.AxisPad, axis, Key.None, Key.None, padAxis, scale, default, null));
        return this;
    }

    public ControlBindings AxisPadButtons(string axis, PadButton positive, PadButton? negative = null) =>
        AxisPadButtons(axis, (PadButton?)positive, negative);

    /// <summary>Pad buttons for either end of the axis, each optional.</summary>
    public ControlBindings AxisPadButtons(string axis, PadButton? positive, PadButton? negative)
    {
        _entries.Add(new Entry(Kind.AxisPadButtons, axis, Key.None, Key.None, default, 1f, positive, negative));
        return this;
    }

    public ControlBindings ButtonKey(string button, Key key)
    {
        _entries.Add(new Entry(Kind.ButtonKey, button, key, Key.None, default, 1f, default, null));
        return this;
    }

    public ControlBindings ButtonPad(string button, PadButton padButton)
    {
        _entries.Add(new Entry(Kind.ButtonPad, button, Key.None, Key.None, default, 1f, padButton, null));
        return this;
    }

    /// <summary>Adds every binding to the rig, creating the axes and buttons they name.</summary>
    internal void ApplyTo(ControlRig rig)
    {
        foreach (var e in _entries)
        {
            switch (e.Kind)
            {
                case Kind.AxisKeys: rig.Axis(e.Name).AddKeys(e.Positive, e.Negative); break;
                case Kind.AxisPad: rig.Axis(e.Name).AddPadAxis(e.PadAxis, e.Scale); break;
                case Kind.AxisPadButtons: rig.Axis(e.Name).AddPadButtons(e.PadPositive, e.PadNegative); break;
                case Kind.ButtonKey: rig.Button(e.Name).AddKey(e.Positive); break;
                case Kind.ButtonPad: rig.Button(e.Name).AddPadButton(e.PadPositive!.Value); break;
            }
        }
    }
}
