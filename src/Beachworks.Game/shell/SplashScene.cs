using System.Collections;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The first scene's driver: the busy indicator for 3 s, then the main menu.</summary>
public sealed class SplashScene : Behaviour
{
    protected override void Start()
    {
        LevelSelection.startDialog();
        StartCoroutine(lateStart());
    }

    private IEnumerator lateStart()
    {
        yield return new WaitForSeconds(3);
        Engine.Scenes.LoadScene("MainMenu");
    }
}
