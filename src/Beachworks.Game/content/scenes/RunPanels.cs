/*
 * Builds the whole interface of a level run on one canvas and returns references to the parts that
 * other code drives. Build works through the panels in order: cover, in-play view, briefing,
 * pause, win, game over and the wait cover. Small components placed on the panels receive the
 * labels they fill, so many texts start empty. Buttons look up the game manager, the mission or
 * photo mode when pressed, so these need not exist while the panels are built.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The panels of one level run: in play, briefing and help, pause, the two endings, covers.</summary>
public sealed class RunPanels
{
    /// <summary>
    /// Build fills all of these fields. The null! only quiets the compiler, so an instance made in
    /// any other way holds nulls here.
    /// </summary>
    public SceneObject Canvas = null!;
    public SceneObject Fade = null!;
    public SceneObject InPlay = null!;
    public SceneObject Briefing = null!;
    /// <summary>
    /// The part that moves: a child of Briefing, which itself stays in place and is shown or hidden
    /// as a whole.
    /// </summary>
    public SceneObject BriefingSlide = null!;
    public Text Story = null!;
    public SceneObject Pause = null!;
    public SceneObject LevelComplete = null!;
    /// <summary>
    /// Next and Replay are the win panel's buttons. The replay buttons of the pause and game over
    /// panels have no field here.
    /// </summary>
    public SceneObject Next = null!;
    public SceneObject Replay = null!;
    public SceneObject Rating = null!;
    public SceneObject GameOver = null!;
    public SceneObject PleaseWait = null!;
    public MissionCounter Counter = null!;
    public GoalMarker Goal = null!;
    public MissionWords Words = null!;

    /// <summary>
    /// Shared by the counter and the words below it, so the two pills match; the alpha of 0.6 lets
    /// the scene show through.
    /// </summary>
    private static readonly Color CounterBack = new(0.03f, 0.12f, 0.2f, 0.6f);

    /// <summary>Where the briefing waits off screen before it slides in.</summary>
    public const float BriefingHiddenX = -1601;

    public static RunPanels Build(Engine engine)
    {
        var p = new RunPanels();
        // Searched for at each press and never stored, so the panels can be built before the
        // manager. One must be in the scene by the time a button that uses it is pressed.
        GameManager Manager() => engine.FindObjectOfType<GameManager>()!;
        p.Canvas = UiKit.Canvas("Run Canvas", 10);

        p.Fade = UiKit.Cover(p.Canvas, "FadeScreen", Theme.Cover).SceneObject;
        UiKit.Label(p.Fade, "Text", "Beachworks", UiKit.Centre, Vector2.Zero, new Vector2(1200, 140), 90, new Color(1, 1, 1, 0.6f), bold: true);

        p.InPlay = UiKit.Layer(p.Canvas, "InPlay");
        // The arrow over the current goal, drawn under the buttons so it never covers them.
        var goal = UiKit.Layer(p.InPlay, "Goal");
        var marker = UiKit.Group(goal, "GoalMarker", UiKit.TopLeft, Vector2.Zero, new Vector2(200, 160));
        var arrow = UiKit.Box(marker, "Pointer", UiKit.Centre, new Vector2(0, 30), new Vector2(70, 80), new Color(1f, 0.86f, 0.2f), Sprite.Arrow);
        arrow.RaycastTarget = false;
        // A dark pill under the white distance, so it reads over white things too (the fishing boat's cabin).
        var metresBack = UiKit.Box(marker, "DistanceBack", UiKit.Centre, new Vector2(0, -42), new Vector2(120, 48), GoalMarker.DistanceBackColor, Sprite.RoundedRectangle);
        metresBack.RaycastTarget = false;
        var metres = UiKit.Label(marker, "Distance", "", UiKit.Centre, new Vector2(0, -42), new Vector2(200, 50), 38, Theme.TextLight, bold: true);
        // The setup reads p.Fade, so the cover has to be assigned before this point. Pointer and
        // distance are children of the marker group and move with it.
        p.Goal = goal.AddComponent<GoalMarker>(g =>
        {
            g.marker = marker.GetComponent<UiRect>(); g.pointer = arrow.GetComponent<UiRect>(); g.distance = metres; g.distanceBack = metresBack.GetComponent<UiRect>(); g.cover = p.Fade;
        });
        // What the level counts, and a short word under it when something goes wrong.
        var hud = UiKit.Layer(p.InPlay, "Hud");
        // Counter and words both start hidden. Their rows are 80 apart and 64 high, which leaves a
        // gap of 16 when both are shown.
        var counter = UiKit.Box(hud, "Counter", UiKit.TopCentre, new Vector2(0, 60), new Vector2(640, 64), CounterBack, Sprite.RoundedRectangle, active: false);
        counter.RaycastTarget = false;
        var count = UiKit.Label(counter.SceneObject, "Count", "", UiKit.Centre, Vector2.Zero, new Vector2(620, 60), 36, Theme.TextLight, bold: true);
        var wordsBox = UiKit.Box(hud, "Words", UiKit.TopCentre, new Vector2(0, 140), new Vector2(900, 64), CounterBack, Sprite.RoundedRectangle, active: false);
        wordsBox.RaycastTarget = false;
        var said = UiKit.Label(wordsBox.SceneObject, "Said", "", UiKit.Centre, Vector2.Zero, new Vector2(880, 60), 34, new Color(1f, 0.86f, 0.35f), bold: true);
        // Both components sit on the hud and not on the pills, which may be hidden. The counter is
        // given the words' pill, so both pills must be built first.
        p.Counter = hud.AddComponent<MissionCounter>(c => { c.label = count; c.panel = counter.SceneObject; c.words = wordsBox.SceneObject; });
        // Must follow the counter: this setup reads p.Counter, which would still be null if the
        // two lines changed places.
        p.Words = hud.AddComponent<MissionWords>(w => { w.label = said; w.panel = wordsBox.SceneObject; w.counter = p.Counter; });
        // Centres 140 apart with a diameter of 120 leave 20 between Pause and Help.
        UiKit.RoundButton(p.InPlay, "Pause", "II", UiKit.TopRight, new Vector2(-90, 90), 120, Theme.Neutral, () => Manager().btn_pause());
        UiKit.RoundButton(p.InPlay, "Help", "?", UiKit.TopRight, new Vector2(-230, 90), 120, Theme.Primary, () => Manager().BtnHelp());

        p.Briefing = UiKit.Layer(p.Canvas, "Briefing");
        // Centred at -1601 with a half width of 550, the slide ends at -1051, so it is out of
        // sight on a canvas less than 2102 wide. A wider slide needs a hidden position further
        // out.
        var slide = UiKit.Group(p.Briefing, "BriefingSlide", UiKit.Centre, new Vector2(BriefingHiddenX, 0), new Vector2(1100, 620));
        p.BriefingSlide = slide;
        var face = UiKit.Frame(slide, "Frame", UiKit.Centre, Vector2.Zero, new Vector2(1100, 620));
        UiKit.Label(face, "Heading", "Your task", UiKit.TopCentre, new Vector2(0, 80), new Vector2(900, 100), 72, Theme.PanelFrame, bold: true);
        // Holds a general welcome until another text is set through p.Story.
        p.Story = UiKit.Label(face, "Story", "Welcome to the beach! Have a look around the resort.", UiKit.Centre, new Vector2(0, -85), new Vector2(960, 130), 58, Theme.TextLight, bold: true);
        // What to do and what ends the run, in up to two lines between the story and the keys.
        var hint = UiKit.Label(face, "Objective", "", UiKit.Centre, new Vector2(0, 2), new Vector2(1000, 84), 32, new Color(1f, 0.9f, 0.6f));
        face.AddComponent<BriefingHint>(b => b.hint = hint);
        // The level's own keys, on up to two lines.
        var keys = UiKit.Label(face, "Keys", "", UiKit.Centre, new Vector2(0, 95), new Vector2(1000, 76), 28, new Color(0.85f, 0.93f, 1f));
        keys.SceneObject.AddComponent<KeyLine>(k => k.label = keys);
        // What the stars ask for, and the best so far, in the corners beside Start.
        var briefingGoals = UiKit.Label(face, "StarGoals", "", UiKit.BottomLeft, new Vector2(200, -90), new Vector2(330, 90), 28, new Color(1f, 0.9f, 0.6f));
        var briefingBest = UiKit.Label(face, "Best", "", UiKit.BottomRight, new Vector2(-200, -90), new Vector2(330, 60), 30, Theme.TextLight, bold: true);
        // The corner label is only 330 wide, so the goals are asked for on two lines here; the win
        // panel has a 960 wide row and leaves this off.
        face.AddComponent<StarGoals>(g => { g.goals = briefingGoals; g.best = briefingBest; g.twoLines = true; });
        // The mission is looked up at the press, and with no MissionAI in the scene the press does
        // nothing.
        UiKit.Button(face, "Start", "Start", UiKit.BottomCentre, new Vector2(0, -90), new Vector2(360, 120), Theme.Positive,
            () => engine.FindObjectOfType<MissionAI>()?.StartMission());

        p.Pause = UiKit.Layer(p.Canvas, "Pause", active: false);
        UiKit.Cover(p.Pause, "Shade", Theme.Shade);
        // Clear of the banner that pausing shows along the bottom edge.
        var pauseFace = UiKit.Frame(p.Pause, "Frame", UiKit.Centre, new Vector2(0, -40), new Vector2(800, 820));
        UiKit.Label(pauseFace, "Heading", "Paused", UiKit.TopCentre, new Vector2(0, 80), new Vector2(700, 120), 90, Theme.TextLight, bold: true);
        // The three main buttons are 130 apart and 110 high, leaving gaps of 20.
        UiKit.Button(pauseFace, "Resume", "Resume", UiKit.Centre, new Vector2(0, -170), new Vector2(440, 110), Theme.Positive, () => Manager().btn_resume());
        UiKit.Button(pauseFace, "Replay", "Replay", UiKit.Centre, new Vector2(0, -40), new Vector2(440, 110), Theme.Primary, () => Manager().btn_Replay());
        UiKit.Button(pauseFace, "Menu", "Main menu", UiKit.Centre, new Vector2(0, 90), new Vector2(440, 110), Theme.Negative, () => Manager().btn_MainMenu());
        // More fun and Photo share a row: centres at -115 and 115 and a width of 210 leave 20
        // between them and span 440, the width of the buttons above.
        UiKit.Button(pauseFace, "MoreFun", "More fun", UiKit.Centre, new Vector2(-115, 215), new Vector2(210, 90), Theme.Neutral, () => Manager().btn_moreFun(), 38);
        // Photo mode is built from these finished panels, so it cannot exist yet and is searched
        // for at the press. Without one, nothing happens.
        UiKit.Button(pauseFace, "Photo", "Photo", UiKit.Centre, new Vector2(115, 215), new Vector2(210, 90), Theme.Primary,
            () => engine.FindObjectOfType<PhotoMode>()?.btn_photo(), 38);
        // This run has a settings panel of its own, opened here without naming a panel, unlike in
        // the main menu.
        var settings = SettingsPanel.Build();
        UiKit.Button(pauseFace, "Settings", "Settings", UiKit.Centre, new Vector2(0, 325), new Vector2(440, 90), Theme.Neutral, () => settings.Open(), 38);

        p.LevelComplete = UiKit.Layer(p.Canvas, "LevelComplete", active: false);
        UiKit.Cover(p.LevelComplete, "Shade", Theme.Shade);
        // Rows from the top: heading, stars with "New best!" beside them, the time, what the stars ask,
        // the rating (or the thanks in its place), the buttons; all clear of the banner at the bottom.
        // Shifted up a little, so the buttons stay clear of the banner at the largest UI scale too.
        var doneFace = UiKit.Frame(p.LevelComplete, "Frame", UiKit.Centre, new Vector2(0, -30), new Vector2(1100, 780));
        UiKit.Label(doneFace, "Heading", "Level Complete!", UiKit.TopCentre, new Vector2(0, 80), new Vector2(1000, 120), 96, Theme.PanelFrame, bold: true);
        var stars = new Image[3];
        for (int i = 0; i < 3; i++)
            stars[i] = UiKit.Box(doneFace, "Star" + i, UiKit.TopCentre, new Vector2((i - 1) * 160, 195 - (i == 1 ? 20 : 0)), new Vector2(130, 130), new Color(1f, 0.85f, 0.2f), Sprite.Star);
        var time = UiKit.Label(doneFace, "Time", "", UiKit.TopCentre, new Vector2(0, 290), new Vector2(960, 56), 40, Theme.TextLight, bold: true);
        // Kept as an object and not as a text, so the summary can show or hide it as a whole.
        var newBest = UiKit.Label(doneFace, "NewBest", "New best!", UiKit.TopCentre, new Vector2(370, 200), new Vector2(240, 70), 40, new Color(1f, 0.85f, 0.2f), bold: true).SceneObject;
        doneFace.AddComponent<WinSummary>(w => { w.stars = stars; w.time = time; w.newBest = newBest; });
        var starGoals = UiKit.Label(doneFace, "StarGoals", "", UiKit.TopCentre, new Vector2(0, 340), new Vector2(960, 44), 30, new Color(1f, 0.9f, 0.6f));
        // No best label is given here, only the goals; the best time is a matter for the
        // briefing's own StarGoals.
        doneFace.AddComponent<StarGoals>(g => g.goals = starGoals);
        p.Rating = UiKit.Group(doneFace, "Rating", UiKit.Centre, new Vector2(0, 70), new Vector2(960, 170));
        UiKit.Label(p.Rating, "Question", "How was it?", UiKit.TopCentre, new Vector2(0, 30), new Vector2(800, 60), 44, Theme.TextLight);
        // Each word is the button's name, its caption and the value passed to UserExp, so
        // rewording a caption also changes what the manager receives.
        string[] words = ["Good", "Okay", "Bad"];
        for (int i = 0; i < words.Length; i++)
        {
            // A copy for each turn of the loop. The handler runs long after the loop has ended,
            // when i is 3 and words[i] would be out of range.
            string word = words[i];
            UiKit.Button(p.Rating, word, word, UiKit.BottomCentre, new Vector2((i - 1) * 260, -50), new Vector2(230, 90),
                i == 0 ? Theme.Positive : i == 1 ? Theme.Neutral : Theme.Negative, () => Manager().UserExp(word), 38);
        }
        var thanks = UiKit.Label(doneFace, "Thanks", "Thanks for rating!", UiKit.Centre, new Vector2(0, 70), new Vector2(960, 80), 44, Theme.TextLight, active: false);
        // Thanks and rating share the same centre, so only one of them should be visible. The
        // component sits on the frame, which stays active when the rating is hidden.
        doneFace.AddComponent<ShowWhenHidden>(t => { t.watched = p.Rating; t.shown = thanks.SceneObject; });
        var menu = UiKit.Button(doneFace, "Menu", "Menu", UiKit.BottomCentre, new Vector2(-300, -80), new Vector2(280, 110), Theme.Negative, () => Manager().btn_MainMenu());
        var replay = UiKit.Button(doneFace, "Replay", "Replay", UiKit.BottomCentre, new Vector2(0, -80), new Vector2(280, 110), Theme.Primary, () => Manager().btn_Replay());
        var next = UiKit.Button(doneFace, "Next", "Next", UiKit.BottomCentre, new Vector2(300, -80), new Vector2(280, 110), Theme.Positive, () => Manager().btn_Next());
        p.Next = next.SceneObject;
        p.Replay = replay.SceneObject;
        // The rects are listed from left to right, matching their places at -300, 0 and 300. Next
        // and Replay are also exposed as fields, so other code can hide them.
        doneFace.AddComponent<ButtonRow>(r => r.buttons = [menu.Rect, replay.Rect, next.Rect]);

        p.GameOver = UiKit.Layer(p.Canvas, "GameOver", active: false);
        UiKit.Cover(p.GameOver, "Shade", Theme.Shade);
        var overFace = UiKit.Frame(p.GameOver, "Frame", UiKit.Centre, Vector2.Zero, new Vector2(900, 560));
        UiKit.Label(overFace, "Heading", "Game Over", UiKit.TopCentre, new Vector2(0, 100), new Vector2(800, 120), 96, Theme.PanelFrame, bold: true);
        // Starts empty and is handed to the GameOverReason component below, while the hint under
        // it is fixed text.
        var reason = UiKit.Label(overFace, "Reason", "", UiKit.Centre, new Vector2(0, -35), new Vector2(820, 70), 46, new Color(1f, 0.9f, 0.6f), bold: true);
        overFace.AddComponent<GameOverReason>(g => g.label = reason);
        UiKit.Label(overFace, "Hint", "Try again, the beach is waiting.", UiKit.Centre, new Vector2(0, 45), new Vector2(800, 60), 38, Theme.TextLight);
        // Replay is built first but stands on the right, so Menu is on the left here as on the win
        // panel.
        UiKit.Button(overFace, "Replay", "Replay", UiKit.BottomCentre, new Vector2(170, -90), new Vector2(300, 110), Theme.Primary, () => Manager().btn_Replay());
        UiKit.Button(overFace, "Menu", "Menu", UiKit.BottomCentre, new Vector2(-170, -90), new Vector2(300, 110), Theme.Negative, () => Manager().btn_MainMenu());

        // Built last on this canvas, so when shown it is drawn over the other panels, whichever of
        // them is open.
        p.PleaseWait = UiKit.Layer(p.Canvas, "PleaseWait", active: false);
        UiKit.Cover(p.PleaseWait, "Fill", Theme.Cover);
        UiKit.Label(p.PleaseWait, "Text", "Please wait...", UiKit.Centre, Vector2.Zero, new Vector2(1200, 140), 80, Theme.TextLight, bold: true);

        return p;
    }
}
