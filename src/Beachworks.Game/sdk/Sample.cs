/*
 * Backs a test screen whose button handlers call KreloSdk and log analytics events. Start sends
 * the login event, and Update polls Escape to reload the scene and rewrites the reward label each
 * frame. The SDK calls are skipped when KreloSdk has no instance, while labels, panels and events
 * still work.
 */
using System.Globalization;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The SDK test screen: buttons for the sequences, the native ad and the analytics events.</summary>
public sealed class Sample : Behaviour
{
    public const string LoginEvent = "login";
    public const string LevelUpEvent = "level_up";

    public Text? text;
    public Text? txtRewarded;
    private int count;
    public SceneObject? pnDone;
    private int money = 0;

    protected override void Start()
    {
        Engine.Analytics.LogEvent(LoginEvent);
        Log("Analytics login event sent");
    }

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key.Escape))
        {
            Log("Reloading Level");
            ReloadScene();
        }
        if (txtRewarded is not null) txtRewarded.Content = money.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The label shows the count before it is raised, so the first click reads 0 and the second 1.
    /// </summary>
    public void ButtonClick()
    {
        KreloSdk.Instance?.ShowSequence(0);
        if (text is not null) text.Content = " Button Clicked " + count.ToString(CultureInfo.InvariantCulture);
        count++;
        pnDone?.SetActive(true);
    }

    public void resetDone() => pnDone?.SetActive(false);

    public void btnReward()
    {
        Log("rewarded video");
        KreloSdk.Instance?.ShowSequence(1);
    }

    public void btnShowNative()
    {
        KreloSdk.Instance?.ShowNative();
        repeating();
    }

    /// <summary>
    /// Also run by btnShowNative, so each press there logs this event too. Widened to double, 0.4f
    /// is about 0.400000006, not 0.4.
    /// </summary>
    public void repeating()
    {
        // The single-precision 0.4, as the event has always carried it.
        Engine.Analytics.LogEvent("progress", "percent", (double)0.4f);
        Log("Analytics progress event sent");
    }

    public void btnHideNative() => KreloSdk.Instance?.HideNative();

    public void btnOpenStore()
    {
        Engine.Analytics.LogEvent(LevelUpEvent);
        Log("Level Up");
    }

    public void btnReloadScene() => ReloadScene();

    /// <summary>
    /// Shared by Escape and the reload button; with no active scene it does nothing.
    /// </summary>
    private void ReloadScene()
    {
        if (Engine.Scenes.ActiveScene is { } scene) Engine.Scenes.LoadScene(scene);
    }
}
