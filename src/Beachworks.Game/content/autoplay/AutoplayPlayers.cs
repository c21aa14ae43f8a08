namespace Beachworks.Game.Content;

/// <summary>The autoplay player of each level that has one.</summary>
public static class AutoplayPlayers
{
    private static readonly Dictionary<int, Func<LevelAutoplay>> s_players = new()
    {
        // One line a level.
        [1] = () => new LevelOneAutoplay(),
        [2] = () => new LevelTwoAutoplay(),
    };

    /// <summary>A fresh player for the level, or null when the level has none yet.</summary>
    public static LevelAutoplay? For(int level) => s_players.TryGetValue(level, out var make) ? make() : null;

    public static bool Has(int level) => s_players.ContainsKey(level);
}
