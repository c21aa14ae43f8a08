using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// A key that holds an on-screen button while this is enabled, so every control also works from the
/// keyboard: pointer down when the key is pressed, pointer up and a tap when it is released.
/// </summary>
public sealed class KeyPressButton : Behaviour
{
    public Key Key;
    public Button? Target;

    private Button? _bound;

    protected override void OnEnable()
    {
        if (Target is null || Target.Keys.Contains(Key)) return;
        Target.Keys.Add(Key);
        _bound = Target;
    }

    protected override void OnDisable()
    {
        _bound?.Keys.Remove(Key);
        _bound = null;
    }
}
