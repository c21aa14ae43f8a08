/*
 * Builds the loading screen from flat shapes on one canvas, in front of a camera that supplies a
 * plain sky colour. Later shapes are drawn over earlier ones, so the order runs from sky and
 * islands to sea, boat, title and progress bar. The Loading component comes last, because its
 * setup takes the finished slider, boat and backdrop.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The loading screen: a boat rocking on a scrolling sea while the level loads.</summary>
public static class LoadingScreenScene
{
    public static void Build(Engine engine)
    {
        SceneSounds.Build();
        // The tune is passed as a function, so it is looked up when that function is called and
        // not on this line.
        SceneSounds.Prepare(() => Tunes.PlayLoop, beach: true);
        var camera = new SceneObject("Loading Camera");
        camera.AddComponent<Camera>(c => c.Background = new Color(0.35f, 0.72f, 0.9f));
        var canvas = UiKit.Canvas("Loading Canvas", 0);
        UiKit.Cover(canvas, "Sky", new Color(0.38f, 0.74f, 0.92f));
        // The backdrop is wide and starts left, so its 15-s drift keeps the screen covered.
        var backdrop = UiKit.Group(canvas, "Backdrop", UiKit.Centre, new Vector2(-520, 0), new Vector2(4200, 1080));
        for (int i = 0; i < 9; i++)
        {
            // Island centres run from -1800 to -1800 + 8 * 460 = 1880; with a half width of 180
            // they stay within the backdrop's 2100 to each side.
            float x = -1800 + i * 460;
            UiKit.Box(backdrop, "Island" + i, UiKit.Centre, new Vector2(x, 60), new Vector2(360, 140), new Color(0.95f, 0.84f, 0.58f), Sprite.Circle);
            UiKit.Box(backdrop, "Palm" + i, UiKit.Centre, new Vector2(x + 40, -40), new Vector2(28, 190), new Color(0.5f, 0.33f, 0.18f), Sprite.Rectangle);
            // Y grows downwards: -140 puts the leaves at the top of the trunk, which is centred at
            // -40.
            UiKit.Box(backdrop, "Leaves" + i, UiKit.Centre, new Vector2(x + 40, -140), new Vector2(190, 80), new Color(0.2f, 0.62f, 0.28f), Sprite.Circle);
        }
        UiKit.Box(canvas, "Sea", UiKit.BottomCentre, new Vector2(0, -250), new Vector2(2400, 500), new Color(0.08f, 0.56f, 0.7f), Sprite.Rectangle);
        // The boat's parts are children of this group, so moving or turning the group carries them
        // all.
        var boat = UiKit.Group(canvas, "Boat", UiKit.Centre, new Vector2(0, 200), new Vector2(420, 300));
        UiKit.Box(boat, "Hull", UiKit.Centre, new Vector2(0, 90), new Vector2(420, 110), new Color(0.95f, 0.95f, 0.97f));
        UiKit.Box(boat, "Stripe", UiKit.Centre, new Vector2(0, 80), new Vector2(400, 20), new Color(0.9f, 0.3f, 0.25f), Sprite.Rectangle);
        UiKit.Box(boat, "Mast", UiKit.Centre, new Vector2(0, -40), new Vector2(16, 240), new Color(0.45f, 0.3f, 0.18f), Sprite.Rectangle);
        UiKit.Box(boat, "Sail", UiKit.Centre, new Vector2(70, -60), new Vector2(140, 180), new Color(1f, 0.85f, 0.3f), Sprite.Triangle);
        // Left of the native ad, which takes the top right corner.
        UiKit.Label(canvas, "Title", "Loading...", UiKit.TopLeft, new Vector2(460, 150), new Vector2(700, 140), 100, Theme.TextLight, bold: true);
        var slider = UiKit.Slider(canvas, "Progress", UiKit.BottomCentre, new Vector2(0, -110), new Vector2(1200, 56), Theme.Primary);
        new SceneObject("Loader").AddComponent<Loading>(l =>
        {
            l.load = slider;
            l.boat = boat;
            l.parent = backdrop;
        });
    }
}
