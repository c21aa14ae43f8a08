/*
 * Fills the win panel each time it is enabled, from the scene's RunClock, the stored level and
 * BestTimes. RunClock.Complete must run before the panel is shown, because Win is null until then
 * and the panel would show no earned stars, an empty time and no badge.
 */
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The level-complete panel's stars, time and "New best!", filled in when the panel shows.</summary>
public sealed class WinSummary : Behaviour
{
    public Image[] stars = [];
    public Text? time;
    public SceneObject? newBest;
    public Color lit = new(1f, 0.82f, 0.15f);
    public Color dim = new(1f, 1f, 1f, 0.25f);

    protected override void OnEnable()
    {
        var win = FindObjectOfType<RunClock>()?.Win;
        int level = Preferences.Instance.Level;
        int earned = win is { } w ? BestTimes.Stars(level, w.Seconds) : 0;
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i] is { } star) star.Color = i < earned ? lit : dim;
        }
        if (time is not null)
        {
            // Complete records the run before it sets Win, so this best is read after the new time
            // was offered.
            var best = BestTimes.Instance.Best(level);
            time.Content = win is { } run
                ? "Time " + BestTimes.Format(run.Seconds) + (best is float b ? "   Best " + BestTimes.Format(b) : "")
                : "";
        }
        newBest?.SetActive(win is { NewBest: true });
    }
}
