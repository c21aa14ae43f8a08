/*
 * Builds the opening scene in one pass. The SDK object and the Persistent object, which carries
 * DontDestroyOnLoad, come first, followed by the splash component and the sounds. The camera and a
 * canvas of flat shapes and two titles make up the picture, while SplashScene holds whatever
 * happens after it appears.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The first scene: the splash, the SDK object and the objects that outlive every scene.</summary>
public static class StartScene
{
    public static void Build(Engine engine)
    {
        SdkObject.Build();
        var keeper = new SceneObject("Persistent");
        keeper.AddComponent<DontDestroyOnLoad>();
        keeper.AddComponent<KeyPressPaused>();
        new SceneObject("ScreenAwake").AddComponent<StayAwake>();

        new SceneObject("Splash").AddComponent<SplashScene>();
        SceneSounds.Build();
        // The theme is passed as a lambda, so Tunes.MenuTheme is read when that lambda runs and
        // not while this line builds its arguments.
        SceneSounds.Prepare(() => Tunes.MenuTheme, beach: true);
        var camera = new SceneObject("Splash Camera");
        camera.AddComponent<Camera>(c => c.Background = new Color(0.35f, 0.72f, 0.9f));

        var canvas = UiKit.Canvas("Splash Canvas", 0);
        UiKit.Cover(canvas, "Sky", new Color(0.33f, 0.7f, 0.9f));
        UiKit.Box(canvas, "Sea", UiKit.BottomCentre, new Vector2(0, -170), new Vector2(2400, 340), new Color(0.1f, 0.62f, 0.72f), Sprite.Rectangle);
        // The sand covers the lowest 120 units of the 340 high sea, so it is added after it.
        UiKit.Box(canvas, "Sand", UiKit.BottomCentre, new Vector2(0, -60), new Vector2(2400, 120), new Color(0.96f, 0.85f, 0.6f), Sprite.Rectangle);
        UiKit.Box(canvas, "Sun", UiKit.TopRight, new Vector2(-300, 230), new Vector2(220, 220), new Color(1f, 0.9f, 0.4f), Sprite.Circle);
        UiKit.Label(canvas, "Title", "BEACHWORKS", UiKit.Centre, new Vector2(0, -230), new Vector2(1600, 200), 150, Theme.TextLight, bold: true);
        UiKit.Label(canvas, "Subtitle", "Construction on the beach", UiKit.Centre, new Vector2(0, -110), new Vector2(1400, 90), 56, Theme.TextDark);
    }
}
