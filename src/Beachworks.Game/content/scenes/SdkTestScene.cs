/*
 * Builds a screen for exercising the SDK by hand. Build creates the SDK object and the sounds,
 * then the camera and canvas, then one scene object that carries the Sample, TestPromo and
 * KreloAutoType components. Labels and the Done layer reach Sample through its fields, and a table
 * of buttons binds each caption to a handler, so layout lives here and behaviour in the
 * components.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// The SDK's test screen: buttons that drive the sequences, the native ad, the analytics events, the
/// cross-promotion and the typewriter by hand. It brings its own SDK object, so it also works when the
/// program starts on it (coming from the game, the live SDK stays and this one goes).
/// </summary>
public static class SdkTestScene
{
    public const string Name = "SdkTest";

    public static void Build(Engine engine)
    {
        SdkObject.Build();
        SceneSounds.Build();
        new SceneObject("Test Camera").AddComponent<Camera>(c => c.Background = new Color(0.16f, 0.2f, 0.26f));
        var canvas = UiKit.Canvas("Test Canvas", 0);
        UiKit.Cover(canvas, "Backdrop", new Color(0.12f, 0.16f, 0.22f));
        UiKit.Label(canvas, "Heading", "SDK test screen", UiKit.TopCentre, new Vector2(0, 80), new Vector2(1400, 100), 72, Theme.TextLight, bold: true);

        // The components are made before the button table, because the table binds methods of
        // these very instances as its press handlers.
        var screen = new SceneObject("Sample", canvas);
        var sample = screen.AddComponent<Sample>();
        var promo = screen.AddComponent<TestPromo>();
        var typer = screen.AddComponent<KreloAutoType>(t => t.letterPause = 0.05f);

        var clicks = UiKit.Label(canvas, "Clicks", "", UiKit.TopCentre, new Vector2(0, 170), new Vector2(1400, 60), 40, Theme.PanelFrame);
        var money = UiKit.Label(canvas, "Money", "", UiKit.TopRight, new Vector2(-120, 80), new Vector2(200, 80), 56, Theme.PanelFrame);
        var typed = UiKit.Label(canvas, "Typed", "", UiKit.BottomCentre, new Vector2(0, -120), new Vector2(1600, 80), 48, Theme.TextLight);
        sample.text = clicks;
        sample.txtRewarded = money;

        (string Name, string Caption, Action Press)[] buttons =
        [
            ("Interstitial", "Interstitial", sample.ButtonClick),
            ("Reward", "Rewarded video", sample.btnReward),
            ("ShowNative", "Show native", sample.btnShowNative),
            ("HideNative", "Hide native", sample.btnHideNative),
            ("OpenStore", "Level up event", sample.btnOpenStore),
            ("ReloadScene", "Reload", sample.btnReloadScene),
            ("KreloShow", "Show promo", promo.btnKreloShowAds),
            ("KreloRequest", "Fetch promo", promo.btnKreloRequestAds),
            ("Type", "Type a line", () => typer.typeText(typed, "Sun, sand and a crane on the beach.")),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, press) = buttons[i];
            // Three buttons a row, filled left to right; the integer division picks the row.
            // Button 7 gets x = (1 - 1) * 460 = 0 and y = 280 + 2 * 170 = 620. The colour below
            // changes at index 6, so reordering the table can move a button into the other group.
            var position = new Vector2((i % 3 - 1) * 460, 280 + i / 3 * 170);
            UiKit.Button(canvas, name, caption, UiKit.TopCentre, position, new Vector2(420, 130), i < 6 ? Theme.Neutral : Theme.Primary, press, 40);
        }

        var done = UiKit.Layer(canvas, "Done", active: false);
        UiKit.Cover(done, "Shade", Theme.Shade);
        var face = UiKit.Frame(done, "Frame", UiKit.Centre, Vector2.Zero, new Vector2(700, 380));
        UiKit.Label(face, "Text", "Done", UiKit.TopCentre, new Vector2(0, 110), new Vector2(600, 100), 72, Theme.TextLight, bold: true);
        UiKit.Button(face, "Ok", "OK", UiKit.BottomCentre, new Vector2(0, -90), new Vector2(260, 110), Theme.Positive, sample.resetDone);
        // The layer starts hidden and its OK button calls resetDone. The field can be set only
        // now, once the layer exists.
        sample.pnDone = done;
    }
}
