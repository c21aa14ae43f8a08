using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The simpler loading driver: busy indicator and an immediate load of "GamePlay".</summary>
public sealed class LoadingScene : Behaviour
{
    protected override void Start()
    {
        Time.TimeScale = 1;
        LevelSelection.startDialog();
        Engine.Scenes.LoadScene("GamePlay");
    }
}
