using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// The main menu's attract mode: left alone for a while, the menu plays an open level with its
/// autoplay player, each time the next such level. Only a person's key, pointer, touch or pad resets the wait.
/// </summary>
public sealed class AttractMode : Behaviour
{
    public float idleSeconds = 30;

    /// <summary>The menu's own panel: the wait runs only while it shows, not over level selection.</summary>
    public SceneObject? menuPanel;

    /// <summary>The exit dialog: no demo starts while it asks.</summary>
    public SceneObject? exitPanel;

    private static readonly HostLocal<int> s_lastLevel = new();

    private float _idle;

    protected override void Update()
    {
        if (Engine.Input.PersonActed || menuPanel is { ActiveInHierarchy: false } || exitPanel is { ActiveInHierarchy: true })
        {
            _idle = 0;
            return;
        }
        _idle += Time.UnscaledDeltaTime;
        if (_idle < idleSeconds) return;
        _idle = 0;
        if (NextLevel() is not int level) return;
        s_lastLevel.Value = level;
        Enabled = false;
        DemoRun.Begin(level);
    }

    /// <summary>The open level with a player that follows the last one shown, round again after the last.</summary>
    private static int? NextLevel()
    {
        int open = Math.Clamp(Preferences.Instance.LevelUnlock, 1, MainMenuScene.LevelCount);
        for (int step = 1; step <= open; step++)
        {
            int level = (s_lastLevel.Value + step - 1) % open + 1;
            if (AutoplayPlayers.Has(level)) return level;
        }
        return null;
    }
}
