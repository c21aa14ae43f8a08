using System.Collections;
using System.Globalization;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Governs one level run: the opening, pause and resume, the single ending (complete or over) with its
/// waits, panels, unlock and ads, and the exits.
/// </summary>
public sealed class GameManager : Behaviour
{
    public SceneObject? pnLevelComplete;
    public SceneObject? pnGamePlay;
    public SceneObject? pnGameOver;
    public SceneObject? pnPause;
    public SceneObject? nextButton;
    public SceneObject? pnPleaseWait;
    public SceneObject? pnHelp;
    public SceneObject? btnReplay;
    public SceneObject? pnMission;
    public SceneObject? fadInOutScreen;
    public LevelManager? levelManager;
    public SceneObject? freakPanels;
    public SceneObject? reversButton;
    public AudioClip? buttonClick;
    public AudioClip? levelCompletSound;
    public SceneObject? userexp;

    private bool isCompleted;
    private bool isOver;
    private AudioSource? audioSource;
    private bool _ended;

    protected override void Start()
    {
        (LevelManager.instance ?? levelManager)?.ActivateLevel();
        audioSource = Find("GameManager")?.GetComponent<AudioSource>();
        pnMission?.Transform.TweenMoveLocalX(0, 1).SetEase(Ease.OutBounce);
        Time.TimeScale = 1;
        Engine.System<AudioSystem>().Paused = false;
        levelManager ??= FindObjectOfType<LevelManager>();
        StartCoroutine(HidBlankScreen());
        KreloSdk.Instance?.HideBanner();
    }

    /// <summary>Ends the run as completed, unless it has already ended.</summary>
    public void LevelComplete()
    {
        if (isCompleted) return;
        isCompleted = true;
        Log("Level Complete Fun");
        if (isOver) return;
        GetComponent<RunClock>()?.Complete(Preferences.Instance.Level);
        StartCoroutine(waitlevelComplete());
    }

    /// <summary>Ends the run as failed, unless it has already ended.</summary>
    public void GameOver()
    {
        if (isOver) return;
        isOver = true;
        Log("Game Over Fun");
        GetComponent<RunClock>()?.Stop();
        if (isCompleted) return;
        StartCoroutine(waitGameOver());
    }

    /// <summary>Covers a camera switch: the fade screen hides itself 2 s later.</summary>
    public void BlingingScreen()
    {
        fadInOutScreen?.SetActive(true);
        StartCoroutine(HidBlankScreen());
    }

    public void BtnHelp()
    {
        PlayClick();
        pnHelp?.SetActive(true);
        // Real time, so the briefing also slides in while the game is paused.
        pnMission?.Transform.TweenMoveLocalX(0, 1).SetEase(Ease.OutBounce).SetRealTime();
        freakPanels?.SetActive(false);
    }

    public void btn_pause()
    {
        // Over an ending panel a pause would stop its waits and cover its buttons.
        if (_ended) return;
        PlayClick();
        Time.TimeScale = 0;
        pnGamePlay?.SetActive(false);
        pnPause?.SetActive(true);
        freakPanels?.SetActive(false);
        KreloSdk.Instance?.ShowBanner();
        ShowInterstitial();
    }

    public void btn_resume()
    {
        PlayClick();
        Time.TimeScale = 1;
        pnGamePlay?.SetActive(true);
        pnPause?.SetActive(false);
        freakPanels?.SetActive(true);
        KreloSdk.Instance?.HideBanner();
    }

    public void btn_Next()
    {
        PlayClick();
        if (Preferences.Instance.Level < LevelCount) Preferences.Instance.Level = Preferences.Instance.Level + 1;
        pnPleaseWait?.SetActive(true);
        Engine.Scenes.LoadScene("LoadingScene");
    }

    public void btn_Replay()
    {
        PlayClick();
        pnPleaseWait?.SetActive(true);
        Engine.Scenes.LoadScene("LoadingScene");
    }

    public void btn_MainMenu()
    {
        PlayClick();
        Time.TimeScale = 1;
        StartCoroutine(lateMenuGo());
    }

    public void btn_moreFun()
    {
        PlayClick();
        var url = KreloSdk.Instance?.MoreFunURL();
        if (url is not null) LinkNotice.Open(Engine, url);
    }

    /// <summary>The experience rating: one event named after the level, parameter named after the word.</summary>
    public void UserExp(string exp)
    {
        userexp?.SetActive(false);
        string name = "User_Experince Level:" + Preferences.Instance.Level.ToString(CultureInfo.InvariantCulture);
        Engine.Analytics.LogEvent(name, exp, exp == "Good" ? 1 : 0);
    }

    /// <summary>The game's sequence, except in a demo: nobody is there to close a full-screen ad, which would hold the screen for good.</summary>
    private static void ShowInterstitial()
    {
        if (Preferences.Instance.DemoRun) return;
        KreloSdk.Instance?.ShowSequence(2);
    }

    private IEnumerator HidBlankScreen()
    {
        yield return new WaitForSeconds(2);
        fadInOutScreen?.SetActive(false);
        pnPleaseWait?.SetActive(false);
    }

    private IEnumerator waitlevelComplete()
    {
        yield return new WaitForSeconds(3);
        var prefs = Preferences.Instance;
        if (prefs.Level == prefs.LevelUnlock && prefs.LevelUnlock < LevelCount) prefs.LevelUnlock = prefs.LevelUnlock + 1;
        // What the mission built now stands on the resort's beach, from the menu on.
        ResortRecord.Instance.Add(prefs.Level);
        if (levelCompletSound is not null) audioSource?.PlayOneShot(levelCompletSound);
        _ended = true;
        freakPanels?.SetActive(false);
        pnGamePlay?.SetActive(false);
        pnLevelComplete?.SetActive(true);
        if (prefs.Level == LevelCount) nextButton?.SetActive(false);
        ShowInterstitial();
        KreloSdk.Instance?.ShowBanner();
    }

    private IEnumerator waitGameOver()
    {
        _ended = true;
        // An ending that comes while paused takes over from the pause.
        if (pnPause is { ActiveSelf: true })
        {
            pnPause.SetActive(false);
            Time.TimeScale = 1;
        }
        freakPanels?.SetActive(false);
        pnGameOver?.SetActive(true);
        pnGamePlay?.SetActive(false);
        yield return new WaitForSeconds(2);
        ShowInterstitial();
        KreloSdk.Instance?.ShowBanner();
    }

    private IEnumerator lateMenuGo()
    {
        pnPleaseWait?.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        Engine.Scenes.LoadScene("MainMenu");
    }

    /// <summary>N, the number of levels of this scene.</summary>
    private int LevelCount => (levelManager ?? LevelManager.instance)?.Levels.Length ?? 0;

    private void PlayClick()
    {
        if (buttonClick is not null) audioSource?.PlayOneShot(buttonClick);
    }
}
