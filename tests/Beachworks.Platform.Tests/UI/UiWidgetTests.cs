/*
 * Checks the widgets' own behaviour over time: image fills, sliders, immediate labels, the busy
 * indicator, copied buttons and raw images. HeadlessHost advances a virtual clock frame by frame,
 * so tweens and spins can be compared with exact values without waiting. Setting TimeScale to zero
 * stands for a paused game and separates what runs on game time from what runs on real time. Tests
 * of timing use 0.05-second frames, which make the durations whole numbers of frames.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests.UI;

public sealed class UiWidgetTests
{
    private sealed class FrameTimeLabel : Behaviour
    {
        public readonly GuiStyle Style = new() { FontSize = 21, TextColor = new Color(0, 0, 0.5f) };

        protected internal override void OnGUI()
        {
            int w = Engine.Screen.Width, h = Engine.Screen.Height;
            // Integer arithmetic drops the fraction: for a height of 1080, 2160 / 100 gives 21,
            // the height the test expects.
            Gui.Label(new ScreenRect(0, 0, w, h * 2 / 100), "16.7 ms (60 fps)", Style);
        }
    }

    [Fact]
    public void Fill_amount_tweens_from_the_left_with_out_quadratic_ease_and_stays_within_0_to_1()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var canvas = Ui.CreateCanvas("Canvas");
        var bar = Ui.CreateStretched(canvas.SceneObject, "Fill").SceneObject.AddComponent<Image>();
        bar.FillAmount = 0;
        var tween = bar.TweenFill(0.5f, 2f);

        host.Advance(1f);
        // Ease at half time is 1 - 0.5 * 0.5 = 0.75, and 0.75 of the target 0.5 is 0.375.
        Assert.Equal(0.375f, bar.FillAmount, 3); // out-quadratic at half time is 3/4 of the way
        // This brings the total to 2.05 seconds, one frame past the end, so rounding can't leave
        // the tween just short of done.
        host.Advance(1.05f);
        Assert.True(tween.IsDone);
        Assert.Equal(0.5f, bar.FillAmount, 5);

        bar.FillAmount = 1.7f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = -0.2f;
        Assert.Equal(0f, bar.FillAmount);
    }

    [Fact]
    public void A_slider_tween_stands_still_while_paused_unless_it_runs_on_real_time()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var canvas = Ui.CreateCanvas("Canvas");
        var scaled = Ui.CreateStretched(canvas.SceneObject, "Load").SceneObject.AddComponent<Slider>();
        var real = Ui.CreateStretched(canvas.SceneObject, "Real").SceneObject.AddComponent<Slider>();
        host.Time.TimeScale = 0;
        scaled.TweenValue(1, 1f);
        real.TweenValue(1, 1f).SetRealTime();

        host.Advance(1.2f);
        // With a time scale of zero the first tween gets no time at all, while the second passes
        // its full second on the real clock.
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, real.NormalizedValue);

        real.MinValue = 0;
        real.MaxValue = 4;
        real.Value = 9;
        // The value is clamped to the new maximum of 4, which is 1 when normalised over the range
        // 0 to 4.
        Assert.Equal(4, real.Value);
        Assert.Equal(1, real.NormalizedValue);
    }

    [Fact]
    public void Gui_labels_are_collected_fresh_for_each_frame_in_window_pixels()
    {
        using var host = new HeadlessHost();
        var ui = host.Engine.System<UiSystem>();
        var so = new SceneObject("FrameTime");
        var label = so.AddComponent<FrameTimeLabel>();

        host.Frames(3);
        // Three frames have each added a label, so a single one left shows that the list is
        // emptied between frames.
        var only = Assert.Single(ui.GuiLabels);
        Assert.Equal(new ScreenRect(0, 0, 1920, 21), only.Rect);
        Assert.Equal(21, only.FontSize);
        Assert.Equal(new Color(0, 0, 0.5f), only.Color);

        label.Enabled = false;
        host.Frame();
        Assert.Empty(ui.GuiLabels);
    }

    [Fact]
    public void The_busy_indicator_spins_on_real_time_while_paused_and_stops_at_a_scene_change()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        host.Engine.Scenes.Register("Next", _ => { });
        var busy = host.Engine.System<UiSystem>().BusyIndicator;
        host.Time.TimeScale = 0;
        busy.Start(BusyIndicatorStyle.Large);

        host.Advance(0.25f);
        Assert.True(busy.IsSpinning);
        // A quarter of a second gives 90 degrees, so one full turn takes a second, even with game
        // time stopped.
        Assert.Equal(90f, busy.Angle, 1);
        Assert.Equal(BusyIndicatorStyle.Large, busy.Style);
        // A 64-pixel square centred in the window: (960 - 64) / 2 = 448 and (540 - 64) / 2 = 238.
        Assert.Equal(new ScreenRect(448, 238, 64, 64), busy.ScreenRectFor(960, 540));

        host.LoadScene("Next");
        host.Frame();
        Assert.False(busy.IsSpinning);
    }

    [Fact]
    public void A_copied_button_keeps_its_handlers_but_not_later_ones_of_the_template()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Canvas");
        var clicks = new List<string>();
        var template = Ui.CreateRect(canvas.SceneObject, "Level", UiAnchor.TopLeft, new Vector2(10, 10), new Vector2(100, 100));
        var image = template.SceneObject.AddComponent<Image>();
        var button = template.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add("select"));

        var copy = host.Engine.Instantiate(template.SceneObject, canvas.Transform);
        // Added after the copy was made, so it must stay with the template; a listener list shared
        // by both would log it on the copy's click.
        button.OnClick.AddListener(() => clicks.Add("template only"));
        // Moves the copy off the template, which it would otherwise cover exactly, so the click
        // below has one possible receiver.
        copy.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(300, 10);
        var copyButton = copy.GetComponent<Button>()!;

        Assert.True(host.Click(copyButton));
        Assert.Equal(["select"], clicks);
        // The reference has to point to the copy's own image; if it still led to the template's,
        // the copy's state colours would tint the wrong button.
        Assert.Same(copy.GetComponent<Image>(), copyButton.TargetGraphic);
        Assert.Same(image, button.TargetGraphic);
    }

    [Fact]
    public void A_raw_image_counts_each_new_picture_so_the_drawer_uploads_it_again()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Canvas");
        var promo = Ui.CreateStretched(canvas.SceneObject, "_promo512").SceneObject.AddComponent<RawImage>();
        var picture = new Picture(1, 1, [0x89, 0x50, 0x4E, 0x47]);

        promo.SetPicture(picture);
        promo.SetPicture(picture);

        // The same picture set twice counts twice: the version follows calls to SetPicture, not
        // changes of reference.
        Assert.Equal(2, promo.Version);
        Assert.Same(picture, promo.Picture);
    }
}
