/*
 * Builds the menu scene in one pass: the beach view and its sounds, then one canvas with the main
 * panel, the exit dialog, the level selection and a cover for the wait. Buttons call into
 * MainMenuUI and LevelSelection, which act on the panels. MainMenuUI is created first, because the
 * buttons need its methods, and gets its panels at the end, once they exist. LevelSelection is
 * created after its buttons, which reach it through a captured variable.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The main menu and the level-selection panel over a view of the beach.</summary>
public static class MainMenuScene
{
    /// <summary>Width of one page of level buttons, in reference pixels.</summary>
    public const float PageWidth = 1900;
    /// <summary>
    /// Ten levels at four to a page make three pages, the last with two buttons.
    /// </summary>
    public const int ButtonsPerPage = 4;
    /// <summary>
    /// Measured from centre to centre: buttons 280 wide leave gaps of 60, and a full page takes 3 *
    /// 340 + 280 = 1300 of its 1900.
    /// </summary>
    public const float ButtonSpacing = 340;
    /// <summary>
    /// Levels are numbered from 1 to this count. Each number is also used to build the level's
    /// picture, so a higher count needs a mission that the picture can show.
    /// </summary>
    public const int LevelCount = 10;

    public static void Build(Engine engine)
    {
        // The whole resort as far as the player has built it.
        BeachView.Build(new Vector3(0, 14, -40), new Vector3(0, 2, 30), ResortRecord.Instance.Standing());
        SceneSounds.Build(Tunes.MenuTheme, beach: true);

        var canvas = UiKit.Canvas("Menu Canvas", 0);
        var menuObject = new SceneObject("Main Menu UI", canvas);
        // The click handlers below are methods of this very component, so it has to exist before
        // any menu button is built.
        var menu = menuObject.AddComponent<MainMenuUI>(m => m.BtnClickClip = GameSounds.Click);

        // The menu panel; its bottom row stands clear of the banner along the bottom edge.
        var mainPanel = UiKit.Layer(canvas, "MainMenu");
        UiKit.Label(mainPanel, "Title", "BEACHWORKS", UiKit.TopCentre, new Vector2(0, 170), new Vector2(1600, 180), 140, Theme.TextLight, bold: true);
        UiKit.Label(mainPanel, "Tagline", "Build the resort of your dreams", UiKit.TopCentre, new Vector2(0, 300), new Vector2(1400, 70), 48, Theme.TextDark);
        var playGroup = UiKit.Group(mainPanel, "Play", UiKit.Centre, new Vector2(0, 90), new Vector2(360, 360));
        var playBg = UiKit.Box(playGroup, "PlayBackground", UiKit.Centre, Vector2.Zero, new Vector2(360, 360), new Color(1f, 0.85f, 0.3f, 0.9f), Sprite.Ring);
        var play = UiKit.RoundButton(playGroup, "PlayButton", "PLAY", UiKit.Centre, Vector2.Zero, 280, Theme.Positive, menu.btn_Play);
        // The caption is found by its path inside the round button. If that path changes, the
        // lookup gives null and building the menu stops here with an exception.
        play.SceneObject.Transform.Find("face/label")!.SceneObject.GetComponent<Text>()!.FontSize = 76;
        UiKit.Button(mainPanel, "Rate", "Rate us", UiKit.BottomCentre, new Vector2(-420, -170), new Vector2(340, 120), Theme.Neutral, menu.btn_rate_Now);
        UiKit.Button(mainPanel, "MoreFun", "More fun", UiKit.BottomCentre, new Vector2(0, -170), new Vector2(340, 120), Theme.Primary, menu.btn_More_Fun);
        // Above the banner, which covers the window's bottom strip.
        UiKit.Label(mainPanel, "Version", "v" + GameVersion.Text, UiKit.BottomRight, new Vector2(-130, -160), new Vector2(240, 50), 30, Theme.TextDark);
        // Built once with the menu; the button below only opens it and passes the main panel
        // along.
        var settings = SettingsPanel.Build();
        UiKit.Button(mainPanel, "Settings", "Settings", UiKit.TopRight, new Vector2(-200, 90), new Vector2(300, 100), Theme.Neutral, () => settings.Open(mainPanel), 40);
        UiKit.Button(mainPanel, "Exit", "Exit", UiKit.BottomCentre, new Vector2(420, -170), new Vector2(340, 120), Theme.Negative, menu.btn_Exit);
        PromoIconWidget.Build(mainPanel, UiKit.TopLeft, new Vector2(40, 40), 200);

        // The exit dialog over the menu.
        var exitPanel = UiKit.Layer(canvas, "ExitPanel", active: false);
        UiKit.Cover(exitPanel, "Shade", Theme.Shade);
        var exitFace = UiKit.Frame(exitPanel, "Dialog", UiKit.Centre, Vector2.Zero, new Vector2(900, 480));
        UiKit.Label(exitFace, "Question", "Do you really want to leave the beach?", UiKit.TopCentre, new Vector2(0, 140), new Vector2(800, 160), 52, Theme.TextLight, bold: true);
        UiKit.Button(exitFace, "Yes", "Yes", UiKit.BottomCentre, new Vector2(-190, -100), new Vector2(300, 120), Theme.Negative, menu.btn_Exit_Yes);
        UiKit.Button(exitFace, "No", "No", UiKit.BottomCentre, new Vector2(190, -100), new Vector2(300, 120), Theme.Positive, menu.btn_Exit_No);

        // Level selection: a strip of pages moved by the arrows.
        var levelPanel = UiKit.Layer(canvas, "LevelSelection", active: false);
        UiKit.Cover(levelPanel, "Shade", Theme.Shade);
        UiKit.Label(levelPanel, "Title", "Select Level", UiKit.TopCentre, new Vector2(0, 130), new Vector2(1200, 140), 100, Theme.TextLight, bold: true);
        var view = UiKit.Group(levelPanel, "Pages", UiKit.Centre, new Vector2(0, 40), new Vector2(PageWidth, 420));
        // The strip starts 0.99 page widths (1881) right of the view's centre. The same amount is
        // taken off each button's x below, so the first page begins centred; change both together.
        var strip = UiKit.Group(view, "LevelStrip", UiKit.Centre, new Vector2(PageWidth * 0.99f, 0), new Vector2(10, 10));
        var buttons = new Button[LevelCount];
        // The button handlers capture this variable, not its present null. It is assigned further
        // down, before Build returns, so a press finds the finished component.
        LevelSelection selection = null!;
        for (int k = 0; k < LevelCount; k++)
        {
            int page = k / ButtonsPerPage;
            int column = k % ButtonsPerPage;
            // Columns sit at -510, -170, 170 and 510 around their page's centre. Level 6 (k = 5)
            // is page 1, column 1: -1881 + 1900 - 170 = -151 in the strip, which is 1730 from the
            // view's centre while the strip is at its start.
            float x = -PageWidth * 0.99f + page * PageWidth + (column - (ButtonsPerPage - 1) / 2f) * ButtonSpacing;
            // The level goes in as an argument, so each button's handler keeps its own number; a
            // handler that captured k itself would see its value after the loop.
            buttons[k] = LevelButton(strip, k + 1, new Vector2(x, 0), level => selection.btnSelectLevel(level));
        }
        var next = UiKit.ArrowButton(levelPanel, "Next", right: true, UiKit.Centre, new Vector2(820, 40), () => selection.BtnNext());
        var previous = UiKit.ArrowButton(levelPanel, "Previous", right: false, UiKit.Centre, new Vector2(-820, 40), () => selection.BtnPrevious());
        // The strip starts at the first page, with nothing before it.
        previous.Interactable = false;
        // Above the banner along the bottom edge.
        UiKit.Button(levelPanel, "Back", "Back", UiKit.BottomLeft, new Vector2(220, -190), new Vector2(300, 120), Theme.Negative, () => selection.btn_back());

        // A full cover built after the level panel, so it is drawn over it; the level selection
        // receives it as its adBlingScreen.
        var cover = UiKit.Layer(canvas, "LevelCover", active: false);
        UiKit.Cover(cover, "Fill", Theme.Cover);
        // The busy spinner turns at the centre of the window: the words sit below it.
        UiKit.Label(cover, "Text", "Getting the machines ready...", UiKit.Centre, new Vector2(0, 150), new Vector2(1400, 120), 64, Theme.TextLight, bold: true);

        selection = levelPanel.AddComponent<LevelSelection>(s =>
        {
            s.BtnClickClip = GameSounds.Click;
            s.mainMenu = mainPanel;
            s.levelSelection = levelPanel;
            s.adBlingScreen = cover;
            // Index k holds level k + 1.
            s.levels = buttons;
            s.next = next;
            s.previous = previous;
            s.levelPart = strip;
        });
        // Only now do all the panels exist; up to here this method has left these fields of the
        // menu unset.
        menu.MainMenu = mainPanel;
        menu.panelLevel = levelPanel;
        menu.exit_Panel = exitPanel;
        menu.playButton = play.SceneObject;
        menu.btnPlayBg = playBg.SceneObject;
        menuObject.AddComponent<AttractMode>(a => { a.menuPanel = mainPanel; a.exitPanel = exitPanel; });
    }

    /// <summary>An open level shows its stars, the picture of what it builds and its number; a locked one shows the padlock child named "number".</summary>
    private static Button LevelButton(SceneObject strip, int level, Vector2 position, Action<int> choose)
    {
        // The button gets an empty caption of its own, as the picture, the number, the padlock and
        // the stars are separate children added below.
        var button = UiKit.Button(strip, "Level" + level, "", UiKit.Centre, position, new Vector2(280, 280), Theme.Primary, () => choose(level));
        var o = button.SceneObject;
        // What the mission adds to the resort, under its number.
        ResortPicture.Build(o, level, new Vector2(0, 8), new Vector2(248, 150));
        UiKit.Label(o, "Caption", "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.BottomCentre,
            new Vector2(0, -30), new Vector2(260, 60), 44, Theme.TextLight, bold: true);
        // Starts hidden and is found by this name, so keep "number" even though the child holds
        // the whole padlock.
        var padlock = new SceneObject("number", o, active: false);
        padlock.AddComponent<UiRect>().Stretch();
        // The padlock's shapes take no pointer hits, so they do not catch a press meant for the
        // button below them.
        padlock.AddComponent<Image>(i => { i.Color = Theme.Locked; i.Sprite = new Sprite(SpriteShape.RoundedRectangle, cornerRadius: 0.3f); i.RaycastTarget = false; });
        UiKit.Box(padlock, "Shackle", UiKit.Centre, new Vector2(0, -50), new Vector2(110, 110), new Color(0.85f, 0.85f, 0.88f), Sprite.Ring).RaycastTarget = false;
        UiKit.Box(padlock, "Body", UiKit.Centre, new Vector2(0, 20), new Vector2(150, 110), new Color(0.85f, 0.85f, 0.88f)).RaycastTarget = false;
        UiKit.Label(padlock, "LockedDigits", level.ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.Centre, new Vector2(0, 20), new Vector2(150, 110), 60, Theme.TextDark, bold: true);
        // Over the padlock: a level won once (in a run started at it) keeps its stars while locked.
        var stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // Star centres are at -62, 0 and 62; at 54 wide they leave gaps of 8.
            stars[i] = UiKit.Box(o, "Star" + i, UiKit.TopCentre, new Vector2((i - 1) * 62, 34), new Vector2(54, 54), Color.White, Sprite.Star);
            stars[i].RaycastTarget = false;
        }
        o.AddComponent<LevelStars>(l => { l.level = level; l.stars = stars; });
        return button;
    }
}
