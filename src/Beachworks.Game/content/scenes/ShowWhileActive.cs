using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Shows an object, such as a level's own controls, while this one is active, and hides it after.</summary>
public sealed class ShowWhileActive : Behaviour
{
    public SceneObject? Target;

    protected override void OnEnable() => Target?.SetActive(true);

    protected override void OnDisable()
    {
        if (Target is { IsDestroyed: false }) Target.SetActive(false);
    }
}
