using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The line under the briefing text that says what to do and what ends the run, for the level played.</summary>
public sealed class BriefingHint : Behaviour
{
    public Text? hint;

    protected override void OnEnable()
    {
        if (hint is not null) hint.Content = LevelGoals.Hint(Preferences.Instance.Level);
    }
}
