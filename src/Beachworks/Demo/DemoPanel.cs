/*
 * Builds the demo's small interface as a tree of scene objects: a canvas, a panel on it, and the
 * title, picture, label, slider and button inside the panel. Build runs once through, parents
 * before children, since each child is created on its parent's scene object. After that the only
 * activity here is the button's listener, which holds on to the label, slider, sound source and a
 * tap counter and updates them on each tap. The layout values and the first label text are public,
 * so code outside can find the same places and words.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Desktop.Demo;

/// <summary>The demo's UI: a panel with a title, a label, a slider and a button that changes the label.</summary>
public static class DemoPanel
{
    /// <summary>Layout in reference pixels from the window's top left (the desktop tests look here).</summary>
    public static readonly Vector2 PanelPosition = new(40, 40);
    public static readonly Vector2 PanelSize = new(620, 360);
    /// <summary>
    /// Offsets from here on are taken inside the panel, not the window: the button's top left lands
    /// at (40 + 32, 40 + 252) = (72, 292) in reference pixels.
    /// </summary>
    public static readonly Vector2 LabelPosition = new(32, 96);
    public static readonly Vector2 LabelSize = new(556, 96);
    public static readonly Vector2 ButtonPosition = new(32, 252);
    public static readonly Vector2 ButtonSize = new(260, 80);
    /// <summary>
    /// Measured from the panel's top right corner, so the negative X moves the picture inward.
    /// </summary>
    public static readonly Vector2 PicturePosition = new(-24, 18);
    public static readonly Vector2 PictureSize = new(84, 84);

    public static readonly Color PanelColor = new(0.04f, 0.27f, 0.36f, 0.84f);
    public static readonly Color LabelColor = new(1f, 0.94f, 0.62f);
    /// <summary>
    /// Stands until the first tap; the listener then overwrites it and nothing in Build puts it
    /// back.
    /// </summary>
    public const string FirstLabel = "Welcome to the beach. Tap the button.";

    public static void Build()
    {
        var canvas = Ui.CreateCanvas("Demo UI");
        var panel = Ui.CreateRect(canvas.SceneObject, "Panel", UiAnchor.TopLeft, PanelPosition, PanelSize);
        panel.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite(SpriteShape.RoundedRectangle, cornerRadius: 0.08f);
            i.Color = PanelColor;
        });

        var title = Ui.CreateRect(panel.SceneObject, "Title", UiAnchor.TopLeft, new Vector2(32, 26), new Vector2(556, 60));
        title.SceneObject.AddComponent<Text>(t =>
        {
            t.Content = "Beachworks";
            t.FontSize = 50;
            t.Bold = true;
            t.Color = Color.White;
        });

        var sun = Ui.CreateRect(panel.SceneObject, "Sun picture", UiAnchor.TopRight, PicturePosition, PictureSize);
        // The picture is encoded to PNG and decoded again at once, so it takes the route of image
        // bytes; the decoder's second result is discarded.
        sun.SceneObject.AddComponent<RawImage>().SetPicture(PictureDecoder.Decode(DemoPicture.SunPng(), out _));

        var label = Ui.CreateRect(panel.SceneObject, "Label", UiAnchor.TopLeft, LabelPosition, LabelSize);
        var labelText = label.SceneObject.AddComponent<Text>(t =>
        {
            t.Content = FirstLabel;
            t.FontSize = 34;
            t.Color = LabelColor;
            t.Wrap = true;
        });

        var sliderRect = Ui.CreateRect(panel.SceneObject, "Progress", UiAnchor.TopLeft, new Vector2(32, 208), new Vector2(556, 22));
        var slider = sliderRect.SceneObject.AddComponent<Slider>(s =>
        {
            s.Color = new Color(1, 1, 1, 0.25f);
            s.FillColor = new Color(0.98f, 0.7f, 0.25f);
            s.Value = 0.35f;
        });

        var buttonRect = Ui.CreateRect(panel.SceneObject, "Button", UiAnchor.TopLeft, ButtonPosition, ButtonSize);
        buttonRect.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite(SpriteShape.RoundedRectangle, cornerRadius: 0.3f);
            i.Color = new Color(1f, 0.5f, 0.33f);
        });
        var button = buttonRect.SceneObject.AddComponent<Button>();
        var caption = Ui.CreateStretched(buttonRect.SceneObject, "Caption");
        caption.SceneObject.AddComponent<Text>(t =>
        {
            t.Content = "Tap me";
            t.FontSize = 36;
            t.Bold = true;
            t.Color = Color.White;
            t.HorizontalAlignment = HorizontalAlignment.Center;
            t.VerticalAlignment = VerticalAlignment.Middle;
            // The caption is stretched over the whole button, so it stays out of hit testing and
            // leaves taps to the button beneath.
            t.RaycastTarget = false;
        });

        var sound = buttonRect.SceneObject.AddComponent<AudioSource>();
        // Made once and reused by each tap.
        var click = SoundSynth.Click();
        // Captured by the listener, so the count outlives Build; another call to Build would start
        // its own at zero.
        int taps = 0;
        button.OnClick.AddListener(() =>
        {
            sound.PlayOneShot(click);
            taps++;
            labelText.Content = taps == 1 ? "The button was tapped once." : $"The button was tapped {taps} times.";
            // Steps on from wherever the slider stands and wraps below 1: from 0.35, four taps
            // give 0.95 and the fifth gives 1.10 % 1, about 0.10.
            slider.Value = (slider.Value + 0.15f) % 1f;
        });

        var hint = new SceneObject("Key hint");
        hint.AddComponent<KeyHint>();
        hint.AddComponent<DemoPause>();
    }
}
