/*
 * Runs a three-page level picker. Start measures the sliding distance and locks the buttons, while
 * OnEnable sets the arrows for the current page. The arrow handlers slide levelPart and move count
 * together, and a coroutine turns the arrows back on after the slide. Choosing a level stores its
 * number and loads the loading scene after a short wait.
 */
using System.Collections;
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Paged level buttons with locks; choosing an open level stores it and goes to loading.</summary>
public sealed class LevelSelection : Behaviour
{
    public AudioClip? BtnClickClip;
    private AudioSource? srcBtnClick;
    public SceneObject? mainMenu;
    public SceneObject? levelSelection;
    public SceneObject? adBlingScreen;
    public Button[] levels = [];
    public Sprite? lockSprite;
    public Sprite? comingSoonSprite;
    public bool multipleLocks;
    public Sprite[] multipleLockSprite = [];
    public Button? next;
    public Button? previous;
    public SceneObject? levelPart;
    private float segment;
    private float sSegment;
    /// <summary>
    /// Must stay in step with where levelPart has slid to, as the arrows are set from it.
    /// </summary>
    private int count = 1;
#pragma warning disable CS0414 // part of the panel's record; no step reads it
    private float xInitail = 2170;
#pragma warning restore CS0414

    /// <summary>The page shown, 1..3.</summary>
    public int Page => count;

    protected override void Start()
    {
        float x0 = levelPart?.Transform.Position.X ?? 0;
        // The page step comes from where levelPart stands at the start, so it must be read before
        // any slide: a position of 990 gives a step of 1000. Without levelPart it is 0.
        segment = x0 / 0.99f;
        float x = levelPart?.Transform.Position.X ?? 0;
        Log("Swift Width: " + FloatText.Of(x));
        sSegment = x / 6.25f;
        Log("One Segment: " + FloatText.Of(sSegment));
        srcBtnClick = SceneObject.AddComponent<AudioSource>();
        // KeyPressPaused can leave time stopped or slowed; this restores normal speed.
        Time.TimeScale = 1;
        // A damaged store may hold a level below 1; level 1 stays open whatever it says.
        int unlocked = Math.Max(1, Preferences.Instance.LevelUnlock);
        for (int k = 0; k < levels.Length; k++)
        {
            var button = levels[k];
            if (button is null) continue;
            // k counts from 0 and levels from 1: with 3 unlocked, k of 0 to 2 is open and 3 onward
            // is locked.
            bool locked = k > unlocked - 1;
            button.Interactable = !locked;
            // The "number" child shows on locked buttons, while the button's own image shows on
            // open ones.
            button.Transform.Find("number")?.SceneObject.SetActive(locked);
            var image = button.GetComponent<Image>();
            if (image is not null) image.Enabled = !locked;
        }
    }

    // Hiding the panel stops the routine that enables the arrows: opening it sets them for the page.
    protected override void OnEnable() => NextPre();

    /// <summary>Shows the busy indicator, large style.</summary>
    public static void startDialog() => Engine.Current.System<BusyIndicator>().Start(BusyIndicatorStyle.Large);

    public void NextPre()
    {
        if (next is not null) next.Interactable = count < 3;
        if (previous is not null) previous.Interactable = count > 1;
    }

    /// <summary>
    /// NextPre runs before count changes, so it sets the arrows for the page being left. Going from
    /// 2 to 3 it leaves previous on, next is then switched off, and no routine runs to turn it on
    /// again. That disabled arrow is what holds count at 3.
    /// </summary>
    public void BtnNext()
    {
        NextPre();
        levelPart?.Transform.TweenMoveBy(new Vector3(-segment, 0, 0), 2);
        count += 1;
        if (next is not null) next.Interactable = false;
        if (count != 3) StartCoroutine(WaitInNextPre());
    }

    /// <summary>
    /// Mirrors BtnNext: arriving at page 1 leaves previous off and next on, with no routine
    /// started.
    /// </summary>
    public void BtnPrevious()
    {
        NextPre();
        levelPart?.Transform.TweenMoveBy(new Vector3(segment, 0, 0), 1.8f);
        count -= 1;
        if (previous is not null) previous.Interactable = false;
        if (count != 1) StartCoroutine(WaitInNextPre());
    }

    /// <summary>
    /// The level counts from 1 and is stored before the wait, because LevelManager reads it from
    /// Preferences when its scene starts.
    /// </summary>
    public void btnSelectLevel(int levelNum)
    {
        PlaySound();
        startDialog();
        adBlingScreen?.SetActive(true);
        Preferences.Instance.Level = levelNum;
        StartCoroutine(WaitToBlingScreen());
    }

    public void btn_back()
    {
        PlaySound();
        mainMenu?.SetActive(true);
        levelSelection?.SetActive(false);
    }

    /// <summary>The click goes through the main menu's sound.</summary>
    public void PlaySound() => FindObjectOfType<MainMenuUI>()?.PlaySound();

    /// <summary>
    /// Started only on arrival at page 2, which has a neighbour on both sides, so both arrows can
    /// come on. The wait covers the longer slide of 2 seconds.
    /// </summary>
    private IEnumerator WaitInNextPre()
    {
        yield return new WaitForSeconds(2);
        if (next is not null) next.Interactable = true;
        if (previous is not null) previous.Interactable = true;
    }

    /// <summary>
    /// Hiding the panel during this wait would stop the routine, and the scene load with it.
    /// </summary>
    private IEnumerator WaitToBlingScreen()
    {
        yield return new WaitForSeconds(2);
        Engine.Scenes.LoadScene("LoadingScene");
    }
}
