using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Shows this object's child in the place of another object once that one is hidden (thanks where the rating was).</summary>
public sealed class ShowWhenHidden : Behaviour
{
    public SceneObject? watched;
    public SceneObject? shown;

    protected override void OnEnable() => LateUpdate();

    protected override void LateUpdate()
    {
        if (shown is null || watched is null) return;
        bool show = !watched.ActiveSelf;
        if (shown.ActiveSelf != show) shown.SetActive(show);
    }
}
