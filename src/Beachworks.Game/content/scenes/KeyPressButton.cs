using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>A key that presses an on-screen button, so every control also works from the keyboard.</summary>
public sealed class KeyPressButton : Behaviour
{
    public Key Key;
    public Button? Target;

    protected override void Update()
    {
        if (Target is null || !Engine.Input.GetKeyDown(Key)) return;
        if (Target.IsInteractable) Target.OnClick.Invoke(Target);
    }
}
