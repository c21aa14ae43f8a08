using System.Globalization;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The counter over the play view: what the level counts and how far the player is ("Crates in the
/// ring  5/8"), read from the mission every frame and written again only when it changes.
/// </summary>
public sealed class MissionCounter : Behaviour
{
    public Text? label;
    public SceneObject? panel;
    /// <summary>The stages each level counts, by level number (entry 0 is level 1).</summary>
    public MissionCount[][] levels = [];
    /// <summary>While this is shown (level 1's delivery bar) the counter waits under it.</summary>
    public SceneObject? below;
    /// <summary>The words under the counter, moved with it.</summary>
    public SceneObject? words;
    public float top = 60;
    public float underBar = 165;
    public float wordsGap = 80;

    private MissionProgress? _progress;
    private bool _looked;
    private int _stage = -1;
    private int _count = -1;

    /// <summary>The progress the counter shows; null for a level that counts nothing.</summary>
    public MissionProgress? Progress
    {
        get
        {
            if (_looked) return _progress;
            _looked = true;
            int level = Preferences.Instance.Level;
            var stages = level >= 1 && level <= levels.Length ? levels[level - 1] : [];
            _progress = MissionProgress.Current(Engine, stages);
            return _progress;
        }
    }

    /// <summary>What the counter says now (empty when it shows nothing).</summary>
    public string Shown => label?.Content ?? "";

    protected override void Update()
    {
        var progress = Progress;
        bool show = progress is not null;
        if (panel is not null && panel.ActiveSelf != show) panel.SetActive(show);
        if (progress is null || label is null) return;

        float y = below is { ActiveInHierarchy: true } ? underBar : top;
        Place(panel, y);
        Place(words, y + wordsGap);
        int stage = progress.Stage;
        int count = progress.Count(stage);
        if (stage == _stage && count == _count) return;
        _stage = stage;
        _count = count;
        var s = progress.Stages[stage];
        label.Content = s.Total > 1
            ? s.Label + "  " + count.ToString(CultureInfo.InvariantCulture) + "/" + s.Total.ToString(CultureInfo.InvariantCulture)
            : count >= s.Total ? s.Label + ": done" : s.Label;
    }

    private static void Place(SceneObject? o, float y)
    {
        if (o?.GetComponent<UiRect>() is not { } rect || rect.AnchoredPosition.Y == y) return;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }
}
