using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>What the stars of the level played ask for ("3 stars: 3:30 or less"), and its best time when there is one.</summary>
public sealed class StarGoals : Behaviour
{
    public Text? goals;
    public Text? best;
    /// <summary>One line for the result panel; two (three stars above two) for the briefing's corner.</summary>
    public bool twoLines;

    protected override void OnEnable()
    {
        int level = Preferences.Instance.Level;
        if (goals is not null) goals.Content = Describe(level, twoLines);
        if (best is not null) best.Content = BestTimes.Instance.Best(level) is float b ? "Best " + BestTimes.Format(b) : "";
    }

    public static string Describe(int level, bool twoLines)
    {
        if (level < 1 || level > BestTimes.StarTimes.Length) return "";
        var (three, two) = BestTimes.StarTimes[level - 1];
        return "3 stars: " + BestTimes.FormatWhole(three) + " or less" + (twoLines ? "\n" : "   ") + "2 stars: " + BestTimes.FormatWhole(two) + " or less";
    }
}
