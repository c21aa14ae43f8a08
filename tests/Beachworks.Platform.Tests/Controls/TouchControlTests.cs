/*
 * Plays a single pointer over on-screen sticks and buttons and reads the axes and buttons they
 * write through ControlRig. Scene sets up a canvas, a panel and one stick; Drag and Release move
 * the pointer and run the frames in which the controls react. A control is grabbed only by a press
 * that begins on it and stays held until the pointer is lifted, so most tests depend on the order
 * of press, move and release. Later tests mix the stick with keys, hidden panels and the orbit
 * camera.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Controls;

public class TouchControlTests
{
    /// <summary>
    /// The stick made here is 200 wide, so its rim is 100 pixels from this point and an offset of
    /// 50 pixels means half deflection.
    /// </summary>
    private static readonly Vector2 StickCentre = new(200, 800);

    private sealed class Scene
    {
        public readonly HeadlessHost Host = new();
        public readonly ControlRig Rig;
        public readonly Input Input;
        public readonly Canvas Canvas;
        public readonly SceneObject Panel;
        public readonly TouchStick Stick;

        public Scene(bool round = false)
        {
            Rig = Host.Engine.System<ControlRig>();
            Input = Host.Engine.Input;
            Canvas = Ui.CreateCanvas("Controls");
            Panel = Ui.CreateStretched(Canvas.SceneObject, "driveControlls").SceneObject;
            Stick = TouchStick.Create(Panel, "Stick", UiAnchor.TopLeft, StickCentre, 200);
            Stick.Round = round;
            // One frame runs before any test presses, so the new controls have been through an
            // update first.
            Host.Frame();
        }

        /// <summary>Presses at the stick's centre, then drags by the offset.</summary>
        public void Drag(Vector2 by)
        {
            // The press gets a frame of its own, because a pointer that first goes down away from
            // the stick would not grab it. When the pointer is already held, this is only a move
            // back to the centre.
            Input.SetPointer(StickCentre, true);
            Host.Frame();
            Input.SetPointer(StickCentre + by, true);
            Host.Frame();
        }

        public void Release()
        {
            Input.SetPointerHeld(false);
            Host.Frame();
        }

        public Vector2 Axes => new(Rig.GetAxis("Horizontal"), Rig.GetAxis("Vertical"));
    }

    [Theory]
    [InlineData(100f, 0f, 1f, 0f)] // at the rim: full
    [InlineData(250f, 0f, 1f, 0f)] // beyond the rim: still exactly full
    [InlineData(-50f, 0f, -0.5f, 0f)]
    [InlineData(0f, -100f, 0f, 1f)] // up the screen is positive
    [InlineData(0f, 130f, 0f, -1f)]
    [InlineData(160f, -30f, 1f, 0.3f)] // not straight, but the horizontal axis is still full
    public void The_stick_writes_two_axes_and_reaches_exactly_one_at_full_deflection(float dx, float dy, float h, float v)
    {
        var s = new Scene();
        s.Drag(new Vector2(dx, dy));
        // Each axis is limited by itself: (160, -30) gives 160 / 100 held at 1, and 30 / 100 =
        // 0.3, with the sign turned because Y grows down the screen.
        Assert.Equal(h, s.Axes.X, 5);
        Assert.Equal(v, s.Axes.Y, 5);
        if (MathF.Abs(h) == 1f) Assert.Equal(h, s.Axes.X);

        s.Release();
        Assert.Equal(Vector2.Zero, s.Axes);
        Assert.False(s.Stick.IsHeld);
    }

    [Fact]
    public void A_stick_turned_round_writes_each_axis_the_other_way()
    {
        var s = new Scene();
        s.Stick.InvertHorizontal = true;
        s.Stick.InvertVertical = true;
        s.Drag(new Vector2(100, -100));
        // A stick that is not round lets both axes be full at once in a corner, here with both
        // signs turned.
        Assert.Equal(new Vector2(-1, -1), s.Axes);
        s.Release();
        Assert.Equal(Vector2.Zero, s.Axes);
    }

    [Fact]
    public void A_round_stick_keeps_its_deflection_within_the_circle()
    {
        var s = new Scene(round: true);
        s.Drag(new Vector2(300, -300));
        // The offset (300, -300) is cut back to length 1, so each axis gets about 0.707 rather
        // than 1.
        Assert.Equal(1f, s.Stick.Deflection.Length(), 4);
        Assert.Equal(s.Axes.X, s.Axes.Y, 4);
        s.Drag(new Vector2(300, 0));
        Assert.Equal(1f, s.Axes.X);
    }

    [Fact]
    public void A_press_outside_the_stick_does_not_grab_it_and_sliding_onto_it_changes_nothing()
    {
        var s = new Scene();
        // 150 pixels from the centre is outside the rim at 100, while the next point, at 50, is
        // well inside.
        s.Input.SetPointer(StickCentre + new Vector2(150, 0), true);
        s.Host.Frame();
        s.Input.SetPointer(StickCentre + new Vector2(50, 0), true);
        s.Host.Frame();
        Assert.False(s.Stick.IsHeld);
        Assert.Equal(0f, s.Axes.X);
    }

    [Theory]
    [InlineData(-50f, Key.Right, 1f)] // the key's full press is stronger
    [InlineData(-100f, Key.None, -1f)]
    [InlineData(-100f, Key.Right, -1f)] // equal strength: the on-screen control, which the player is touching, wins
    [InlineData(30f, Key.Left, -1f)]
    [InlineData(80f, Key.None, 0.8f)]
    public void Touch_and_keys_combine_and_the_largest_magnitude_wins(float dx, Key key, float expected)
    {
        var s = new Scene();
        // The key goes down before the drag and is never let go, so after the stick's release the
        // axis falls back to the key's value, not to zero.
        if (key != Key.None) s.Input.SetKey(key, true);
        s.Drag(new Vector2(dx, 0));
        Assert.Equal(expected, s.Rig.GetAxis("Horizontal"), 5);

        s.Release();
        Assert.Equal(key == Key.None ? 0f : (key == Key.Right ? 1f : -1f), s.Rig.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_disabled_stick_stops_writing_and_a_hidden_panel_takes_no_press()
    {
        var s = new Scene();
        s.Drag(new Vector2(100, 0));
        Assert.Equal(1f, s.Axes.X);
        Assert.Equal(100f, s.Stick.Knob!.AnchoredPosition.X, 3);
        // Switched off in mid-drag with the pointer still down: the axis and the knob must both
        // return to zero without waiting for a release.
        s.Stick.Enabled = false;
        s.Host.Frame();
        Assert.Equal(0f, s.Axes.X);
        Assert.Equal(0f, s.Stick.Knob.AnchoredPosition.X);
        s.Release();

        s.Stick.Enabled = true;
        s.Panel.SetActive(false);
        s.Drag(new Vector2(100, 0));
        Assert.Equal(0f, s.Axes.X);
        // The pointer is lifted before the panel comes back, so that the next drag starts with a
        // fresh press the stick can take.
        s.Release();

        s.Panel.SetActive(true);
        s.Drag(new Vector2(-100, 0));
        Assert.Equal(-1f, s.Axes.X);
    }

    [Fact]
    public void A_touch_button_writes_its_axis_value_and_holds_its_button_while_pressed()
    {
        var s = new Scene();
        var down = TouchButton.Create(s.Panel, "SCranDown", UiAnchor.TopLeft, new Vector2(1700, 800), new Vector2(120, 120), "SCranRotateVer", -1);
        // One control can serve an axis and a named button together; both follow the same hold.
        down.ButtonName = "Hoist";
        s.Host.Frame();

        s.Input.SetPointer(new Vector2(1750, 850), true);
        s.Host.Frame();
        Assert.True(down.IsHeld);
        Assert.Equal(-1, (int)s.Rig.GetAxis("SCranRotateVer"));
        Assert.True(s.Rig.GetButtonDown("Hoist"));

        // Held even when the finger slides off, until it is lifted.
        s.Input.SetPointer(new Vector2(1500, 700), true);
        s.Host.Frame();
        Assert.Equal(-1f, s.Rig.GetAxis("SCranRotateVer"));
        Assert.True(s.Rig.GetButton("Hoist"));

        s.Release();
        Assert.Equal(0f, s.Rig.GetAxis("SCranRotateVer"));
        Assert.True(s.Rig.GetButtonUp("Hoist"));

        s.Input.SetPointer(new Vector2(1600, 800), true);
        s.Host.Frame();
        Assert.False(down.IsHeld);
        Assert.Equal(0f, s.Rig.GetAxis("SCranRotateVer"));
    }

    [Fact]
    public void A_drag_that_begins_on_the_stick_steers_and_does_not_orbit_the_camera()
    {
        var s = new Scene();
        var target = new SceneObject("Loader");
        var rig = new SceneObject("freeRegCamera").AddComponent<OrbitCameraRig>(r => r.Target = target.Transform);
        s.Host.Frame();

        s.Drag(new Vector2(60, 0));
        // The pointer is not lifted between the two drags, so all of this movement belongs to the
        // press that began on the stick, and the look angle stays at zero throughout.
        s.Drag(new Vector2(100, 0));
        Assert.True(s.Input.PointerOverUi);
        Assert.Equal(1f, s.Axes.X);
        Assert.Equal(0f, rig.LookAngle);

        // After release the pointer belongs to the scene again: a drag elsewhere orbits.
        s.Release();
        s.Input.SetPointer(new Vector2(1000, 400), true);
        s.Host.Frame();
        // A press on empty scene followed by 40 pixels to the right: only this movement counts
        // towards the look angle.
        s.Input.SetPointer(new Vector2(1040, 400), true);
        s.Host.Frame();
        Assert.Equal(40 * rig.DragDegreesPerPixel, rig.LookAngle, 4);
    }
}
