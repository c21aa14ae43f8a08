using System.Collections;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The first scene's driver: the busy indicator for 3 s, then the main menu (or the level a run was started at).</summary>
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
        // A run started at a level goes to it as the menu would send it: through the loading screen.
        var prefs = Preferences.Instance;
        bool toLevel = prefs.StartAtLevel;
        prefs.StartAtLevel = false;
        Engine.Scenes.LoadScene(toLevel ? "LoadingScene" : "MainMenu");
    }
}
