/*
 * Checks that canvases and nested rectangles land on the right window pixels as window size, scale
 * mode, the player's scale, anchors and rotation change. Each test builds its canvas under a
 * headless host, lets at least one frame run, and compares the result with numbers worked out by
 * hand. These assume a default window and reference area of 1920x1080, with y growing downwards
 * from the top edge. Change a size or property and the next frame must run before the new
 * rectangles are read.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests.UI;

public sealed class UiLayoutTests
{
    /// <summary>
    /// Relies on the headless host's screen being a FixedScreen; any other type would fail at the
    /// cast.
    /// </summary>
    private static void Resize(HeadlessHost host, int width, int height)
    {
        var screen = (FixedScreen)host.Engine.Screen;
        screen.Width = width;
        screen.Height = height;
    }

    /// <summary>
    /// At 1920 the left edge is 1920 - 20 - 80 = 1820. At 960x540 the scale is 0.5, giving 960 - 10
    /// - 40 = 910. At 2560x1080 the ratios are 1.33 and 1, the smaller one wins, and the edge is
    /// 2560 - 20 - 80 = 2460.
    /// </summary>
    [Theory]
    // window, then the expected rectangle of an 80x60 box pinned 20 px in from the top right corner
    [InlineData(1920, 1080, 1820, 20, 80, 60)]
    [InlineData(960, 540, 910, 10, 40, 30)]
    [InlineData(2560, 1080, 2460, 20, 80, 60)] // wider: the canvas grows, the corner stays the corner
    [InlineData(1920, 1440, 1820, 20, 80, 60)] // taller: the scale stays 1 so the reference area fits
    public void A_corner_anchored_box_stays_in_its_corner_and_scales_with_the_window(
        int width, int height, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        Resize(host, width, height);
        var canvas = Ui.CreateCanvas("Canvas");
        var box = Ui.CreateRect(canvas.SceneObject, "Box", UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(80, 60));
        host.Frame();

        Assert.Equal(new ScreenRect(x, y, w, h), box.ScreenRect);
    }

    /// <summary>
    /// Margin and size both take the scale: 1.2 gives 1920 - 24 - 96 = 1800, and 0.8 gives 1920 -
    /// 16 - 64 = 1840.
    /// </summary>
    [Theory]
    // the player's scale, then the same box: larger, and still 20 (scaled) px in from the corner
    [InlineData(1.2f, 1800, 24, 96, 72)]
    [InlineData(0.8f, 1840, 16, 64, 48)]
    [InlineData(0f, 1820, 20, 80, 60)] // no scale at all is taken as none chosen
    public void The_players_UI_scale_grows_every_canvas_and_keeps_the_anchors(float scale, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        host.Engine.System<UiSystem>().UserScale = scale;
        var canvas = Ui.CreateCanvas("Canvas");
        var box = Ui.CreateRect(canvas.SceneObject, "Box", UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(80, 60));
        host.Frame();

        var r = box.ScreenRect;
        // Factors such as 1.2 have no exact float value, so the result is rounded before the exact
        // comparison.
        Assert.Equal(new ScreenRect(x, y, w, h), new ScreenRect(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2)));
    }

    [Fact]
    public void Nested_rectangles_stretch_inside_their_parent_at_two_window_sizes()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Canvas");
        var panel = Ui.CreateStretched(canvas.SceneObject, "Panel", margin: 100);
        // Left half of the panel, 10 px in at the top and bottom.
        var half = Ui.CreateStretched(panel.SceneObject, "Half");
        // The right anchor at 0.5 makes the width 1720 / 2 = 860. The size delta of -20 makes the
        // height 880 - 20 = 860, taken evenly from both ends, so the top moves from 100 to 110.
        half.AnchorMax = new Vector2(0.5f, 1);
        half.SizeDelta = new Vector2(0, -20);
        var label = Ui.CreateRect(half.SceneObject, "Label", UiAnchor.Center, Vector2.Zero, new Vector2(200, 50));

        host.Frame();
        Assert.Equal(new ScreenRect(100, 100, 1720, 880), panel.ScreenRect);
        Assert.Equal(new ScreenRect(100, 110, 860, 860), half.ScreenRect);
        // The centre of the half is 100 + 430 = 530 across and 110 + 430 = 540 down.
        Assert.Equal(new Vector2(530, 540), label.ScreenCenter);

        Resize(host, 1280, 720);
        host.Frame();
        // Width and height shrink by the same 2/3, so each earlier number is simply multiplied by
        // it.
        float s = 1280f / 1920f;
        AssertRect(new ScreenRect(100 * s, 100 * s, 1720 * s, 880 * s), panel.ScreenRect);
        AssertRect(new ScreenRect(100 * s, 110 * s, 860 * s, 860 * s), half.ScreenRect);
        Assert.Equal(200 * s, label.ScreenSize.X, 3);
    }

    [Fact]
    public void Match_mode_blends_the_width_and_height_ratios()
    {
        using var host = new HeadlessHost();
        Resize(host, 3840, 1080);
        var canvas = Ui.CreateCanvas("Canvas");
        // The ratios are 3840 / 1920 = 2 and 1080 / 1080 = 1. The default match gives their
        // geometric mean, the square root of 2, not the plain average of 1.5; a match of 1 uses
        // the height alone.
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        host.Frame();
        Assert.Equal(MathF.Sqrt(2), canvas.ScaleFactor, 4);
        canvas.MatchWidthOrHeight = 1;
        host.Frame();
        Assert.Equal(1, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(3840, 1080), canvas.Size);
    }

    [Fact]
    public void The_local_x_of_a_ui_object_is_its_anchored_position_so_transform_tweens_slide_panels()
    {
        using var host = new HeadlessHost();
        Resize(host, 960, 540);
        var canvas = Ui.CreateCanvas("Canvas");
        var panel = Ui.CreateRect(canvas.SceneObject, "Briefing", UiAnchor.Center, new Vector2(-1601, 0), new Vector2(800, 400));
        host.Frame();
        // At half scale the centre is 480, the offset -800.5 and half the width 200, so the panel
        // starts at -520.5, wholly outside the window.
        Assert.Equal((480 - 1601 * 0.5f) - 200, panel.ScreenRect.X, 3);

        panel.Transform.TweenMoveLocalX(0, 1f);
        // Running 1.1 seconds passes the end of the 1 second tween. At local x 0 the panel starts
        // at 480 - 200 = 280.
        host.Advance(1.1f);
        Assert.Equal(new ScreenRect(280, 170, 400, 200), panel.ScreenRect);
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot_and_carry_the_children()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Canvas");
        var bg = Ui.CreateRect(canvas.SceneObject, "PlayBg", UiAnchor.Center, Vector2.Zero, new Vector2(400, 100));
        var child = Ui.CreateRect(bg.SceneObject, "Tip", UiAnchor.Right, Vector2.Zero, new Vector2(10, 10));

        bg.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        host.Frame();
        // The box shrinks about its centre (960, 540) to 200x50. The child hangs on its right
        // edge, so the child's pivot moves to 960 + 100 = 1060.
        Assert.Equal(new ScreenRect(860, 515, 200, 50), bg.ScreenRect);
        Assert.Equal(new Vector2(1060, 540), child.ScreenPivot);

        bg.Transform.LocalScale = Vector3.One;
        bg.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // counter-clockwise: the right end goes up
        host.Frame();
        AssertRect(new ScreenRect(910, 340, 100, 400), bg.ScreenRect);
        Assert.Equal(960, child.ScreenPivot.X, 3);
        Assert.Equal(340, child.ScreenPivot.Y, 3);
        // A counter-clockwise turn is positive in local angles but negative on screen, where y
        // points down.
        Assert.Equal(-90, bg.ScreenRotation, 3);
        Assert.True(bg.Contains(new Vector2(960, 350)));
        // This point lies in the unrotated box, which spans 760 to 1160 across, but outside the
        // turned one, which spans 910 to 1010.
        Assert.False(bg.Contains(new Vector2(1100, 540)));
    }

    /// <summary>
    /// Compares to two decimals, for expected values that pass through 2/3 or a rotation and so
    /// carry float error.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
