namespace Beachworks.Game.Content;

/// <summary>The autoplay player of each level that has one.</summary>
public static class AutoplayPlayers
{
    private static readonly Dictionary<int, Func<LevelAutoplay>> s_players = new()
    {
        // One line a level.
        [1] = () => new Level1Autoplay(),
        [2] = () => new Level2Autoplay(),
        [3] = () => new Level3Autoplay(),
        [4] = () => new Level4Autoplay(),
        [5] = () => new Level5Autoplay(),
        [6] = () => new Level6Autoplay(),
        [7] = () => new Level7Autoplay(),
        [8] = () => new Level8Autoplay(),
        [9] = () => new Level9Autoplay(),
        [10] = () => new Level10Autoplay(),
    };

    /// <summary>A fresh player for the level, or null when the level has none yet.</summary>
    public static LevelAutoplay? For(int level) => s_players.TryGetValue(level, out var make) ? make() : null;

    public static bool Has(int level) => s_players.ContainsKey(level);
}
