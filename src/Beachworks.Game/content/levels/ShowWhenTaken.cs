using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// Shows its target once the watched spot is used up (destroyed), so two spots come in the order a
/// player must meet them: level 2's pad shows only once the garden crate is on the loader.
/// </summary>
public sealed class ShowWhenTaken : Behaviour
{
    public SceneObject? watched;
    public SceneObject? target;

    protected override void Update()
    {
        if (target is null || target.ActiveSelf) return;
        if (watched is null || watched.IsDestroyed) target.SetActive(true);
    }
}
