using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Shows another object, such as a control panel, exactly while this object is active.</summary>
public sealed class ShowWhileActive : Behaviour
{
    public SceneObject? Target;

    protected override void OnEnable() => Target?.SetActive(true);

    protected override void OnDisable()
    {
        if (Target is { IsDestroyed: false }) Target.SetActive(false);
    }
}
