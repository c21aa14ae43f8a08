using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The stars of a level's best win on its level-selection button; none before the first win.</summary>
public sealed class LevelStars : Behaviour
{
    public int level;
    public Image[] stars = [];
    public Color lit = new(1f, 0.82f, 0.15f);
    public Color dim = new(0.1f, 0.15f, 0.25f, 0.45f);

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var best = BestTimes.Instance.Best(level);
        int earned = BestTimes.Stars(level, best);
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i] is not { } star) continue;
            star.SceneObject.SetActive(best is not null);
            star.Color = i < earned ? lit : dim;
        }
    }
}
