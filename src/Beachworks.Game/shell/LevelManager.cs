using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Shows the one level root of the game-play scene that the progress record names.</summary>
public sealed class LevelManager : Behaviour
{
    public SceneObject[] Levels = [];
    public int curLevel;
    public bool testLevel;
    public int testLevelNum = 1;

    private static readonly HostLocal<LevelManager?> _instance = new();

    /// <summary>The level manager of the current game-play scene.</summary>
    public static LevelManager? instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    protected override void Awake() => instance = this;

    protected override void Start() => ActivateLevel();

    /// <summary>Shows the root of the level to play; running it twice changes nothing.</summary>
    public void ActivateLevel()
    {
        if (testLevel)
        {
            curLevel = testLevelNum;
            Preferences.Instance.Level = testLevelNum;
        }
        else
        {
            curLevel = Preferences.Instance.Level;
        }
        if (Levels.Length == 0) return;
        // A hand-edited or damaged store may hold a level that does not exist: play the nearest one.
        int playable = Math.Clamp(curLevel, 1, Levels.Length);
        if (playable != curLevel)
        {
            Log($"Stored level {curLevel} does not exist; playing level {playable}.");
            curLevel = playable;
            // Missions and the unlock read the stored level: it must name the level that is played.
            Preferences.Instance.Level = playable;
        }
        Levels[curLevel - 1]?.SetActive(true);
    }
}
