using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>F3 shows or hides the frame-time label of the same object.</summary>
public sealed class FrameTimeKey : Behaviour
{
    public Key key = Key.F3;

    private FPSDisplay? _label;

    protected override void Start() => _label = GetComponent<FPSDisplay>();

    protected override void Update()
    {
        if (_label is not null && Engine.Input.GetKeyDown(key)) _label.Enabled = !_label.Enabled;
    }
}
