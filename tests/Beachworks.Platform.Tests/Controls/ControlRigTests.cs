/*
 * Checks how keys, pad sticks, triggers and buttons become named axis and button values on the
 * control rig, and how the input tracks the device used last. Each test builds its own headless
 * host, changes raw input state, runs one or more frames and then reads the result. The frame in
 * between matters, because presses and releases are judged from one frame to the next. Raw state
 * stays as set until the test changes it, so a key set once counts as held over the following
 * frames.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Controls;

public class ControlRigTests
{
    /// <summary>
    /// Rig and input come from the same engine, so what a test sets on the input reaches the rig it
    /// reads. A new host per call keeps held keys and added bindings from leaking between tests,
    /// and the rig starts with the default bindings for Horizontal, Vertical and Handbrake.
    /// </summary>
    private static (HeadlessHost Host, ControlRig Rig, Input Input) Build()
    {
        var host = new HeadlessHost();
        var rig = host.Engine.System<ControlRig>();
        return (host, rig, host.Engine.Input);
    }

    [Theory]
    [InlineData(Key.Right, "Horizontal", 1f)]
    [InlineData(Key.D, "Horizontal", 1f)]
    [InlineData(Key.Left, "Horizontal", -1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.Up, "Vertical", 1f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.Down, "Vertical", -1f)]
    [InlineData(Key.S, "Vertical", -1f)]
    [InlineData(Key.Space, "Handbrake", 1f)]
    public void A_full_key_press_gives_exactly_one_and_release_gives_zero(Key key, string axis, float expected)
    {
        var (host, rig, input) = Build();
        input.SetKey(key, true);
        host.Frame();
        Assert.Equal(expected, rig.GetAxis(axis));
        // Ten more frames with the key still down show that the value neither grows nor decays.
        // The comparison is exact, so 0.9999 would fail.
        host.Frames(10);
        Assert.Equal(expected, rig.GetAxis(axis));

        input.SetKey(key, false);
        host.Frame();
        Assert.Equal(0f, rig.GetAxis(axis));
    }

    [Fact]
    public void A_withheld_rig_gives_nothing_and_a_key_still_held_when_it_is_given_back_is_no_new_press()
    {
        var (host, rig, input) = Build();
        // Bound before the rig is withheld, so the false read below cannot come from a missing
        // binding.
        rig.Bind(new ControlBindings().ButtonKey("Pause", Key.Escape));
        rig.Withheld = true;
        input.SetKey(Key.W, true);
        input.SetKey(Key.Escape, true);
        input.SetPadAxis(PadAxis.LeftX, 1);
        host.Frames(2);
        Assert.Equal((0f, 0f, false), (rig.GetAxis("Vertical"), rig.GetAxis("Horizontal"), rig.GetButton("Pause")));

        // Keys and stick are still held, so their state reads as 1, 1 and true after one frame.
        // The press itself fell in the withheld time, so it must not show up late as
        // GetButtonDown.
        rig.Withheld = false;
        host.Frame();
        Assert.Equal((1f, 1f, true, false), (rig.GetAxis("Vertical"), rig.GetAxis("Horizontal"), rig.GetButton("Pause"), rig.GetButtonDown("Pause")));
        // The rig needs a frame that sees Escape up, so that the next press is a change from up to
        // down.
        input.SetKey(Key.Escape, false);
        host.Frame();
        input.SetKey(Key.Escape, true);
        host.Frame();
        Assert.True(rig.GetButtonDown("Pause"), "a fresh press counts again");
    }

    [Fact]
    public void Opposite_keys_together_cancel_and_unknown_axes_read_zero()
    {
        var (host, rig, input) = Build();
        input.SetKey(Key.Left, true);
        input.SetKey(Key.Right, true);
        host.Frame();
        Assert.Equal(0f, rig.GetAxis("Horizontal"));
        // Names without a binding read as 0 or false instead of throwing, so callers may ask
        // without checking first.
        Assert.Equal(0f, rig.GetAxis("NoSuchAxis"));
        Assert.False(rig.GetButton("NoSuchButton"));
    }

    [Theory]
    [InlineData("CranBodyHor", Key.L, Key.J)]
    [InlineData("MCraneVer", Key.I, Key.K)]
    [InlineData("MoblieTowerCraneBlV", Key.PageUp, Key.PageDown)]
    public void Content_binds_crane_axes_by_name_and_a_full_press_truncates_to_a_whole_command(string axis, Key positive, Key negative)
    {
        var (host, rig, input) = Build();
        rig.Bind(new ControlBindings().AxisKeys(axis, positive, negative));

        input.SetKey(positive, true);
        host.Frame();
        // The cast cuts toward zero: 0.99 would become 0 and the command would be lost, so a full
        // press has to reach 1 itself.
        Assert.Equal(1, (int)rig.GetAxis(axis));
        input.SetKey(positive, false);
        // One key goes up and the other down before the same frame, so the axis must swing from 1
        // to -1 without a frame at 0 in between.
        input.SetKey(negative, true);
        host.Frame();
        Assert.Equal(-1, (int)rig.GetAxis(axis));
    }

    [Fact]
    public void A_ramp_is_only_there_when_asked_for_and_still_ends_at_exactly_one()
    {
        var (host, rig, input) = Build();
        // At a rise of 5 per second one short frame gives only a small part of the way, and 1 is
        // reached after 0.2 seconds. The 0.5 seconds below run well past that, so the exact 1 also
        // shows that the ramp stops at its end.
        rig.Axis("Vertical").Sensitivity = 5f;
        input.SetKey(Key.W, true);
        host.Frame();
        Assert.InRange(rig.GetAxis("Vertical"), 0.01f, 0.2f);
        host.Advance(0.5f);
        Assert.Equal(1f, rig.GetAxis("Vertical"));
    }

    /// <summary>
    /// The expected -0.4117647 fits a dead zone of 0.15 with the rest stretched over the full
    /// range: (0.5 - 0.15) / (1 - 0.15) = 0.35 / 0.85. By the same rule 0.1 gives 0 and a full push
    /// gives 0.85 / 0.85 = 1.
    /// </summary>
    [Theory]
    [InlineData(PadAxis.LeftX, 1f, "Horizontal", 1f)]
    [InlineData(PadAxis.LeftX, -1f, "Horizontal", -1f)]
    [InlineData(PadAxis.LeftX, 0.1f, "Horizontal", 0f)] // within the dead zone
    [InlineData(PadAxis.LeftY, 1f, "Vertical", 1f)] // stick pushed up
    [InlineData(PadAxis.LeftY, -0.5f, "Vertical", -0.4117647f)] // past the dead zone, stretched
    [InlineData(PadAxis.RightTrigger, 1f, "Vertical", 1f)]
    [InlineData(PadAxis.LeftTrigger, 1f, "Vertical", -1f)]
    public void Pad_sticks_and_triggers_write_the_driving_axes(PadAxis padAxis, float value, string axis, float expected)
    {
        var (host, rig, input) = Build();
        input.SetPadAxis(padAxis, value);
        host.Frame();
        Assert.Equal(expected, rig.GetAxis(axis), 5);
        // Stretched values may differ after the fifth decimal, but a full push must be exactly 1
        // or -1, as with keys.
        if (MathF.Abs(expected) == 1f) Assert.Equal(expected, rig.GetAxis(axis));
    }

    [Fact]
    public void Buttons_are_down_for_one_frame_then_held_then_up_for_one_frame()
    {
        var (host, rig, input) = Build();
        // Key and pad button feed one name, so either can press it.
        rig.Bind(new ControlBindings().ButtonKey("Hoist", Key.H).ButtonPad("Hoist", PadButton.North));

        input.SetKey(Key.H, true);
        host.Frame();
        Assert.True(rig.GetButtonDown("Hoist"));
        host.Frame();
        Assert.False(rig.GetButtonDown("Hoist"));
        Assert.True(rig.GetButton("Hoist"));
        input.SetKey(Key.H, false);
        host.Frame();
        Assert.True(rig.GetButtonUp("Hoist"));
        Assert.False(rig.GetButton("Hoist"));

        input.SetPadButton(PadButton.North, true);
        host.Frame();
        Assert.True(rig.GetButtonDown("Hoist"));

        // A scripted button needs no binding, but like a key it takes effect only with the next
        // frame, which is why the read right after it is still false.
        rig.SetButton("Horn", true);
        Assert.False(rig.GetButton("Horn"));
        host.Frame();
        Assert.True(rig.GetButtonDown("Horn"));
        host.Frame();
        Assert.True(rig.GetButton("Horn"));
        Assert.False(rig.GetButtonDown("Horn"));
    }

    [Fact]
    public void A_scripted_value_stays_until_set_again_and_combines_with_keys()
    {
        var (host, rig, input) = Build();
        rig.SetAxis("Vertical", 0.6f);
        host.Frames(3);
        Assert.Equal(0.6f, rig.GetAxis("Vertical"));
        input.SetKey(Key.S, true);
        host.Frame();
        // The key wins outright here: adding the two would give 0.6 - 1 = -0.4.
        Assert.Equal(-1f, rig.GetAxis("Vertical"));
        input.SetKey(Key.S, false);
        // The scripted value has to be set back as well, since releasing the key alone would leave
        // 0.6 in force.
        rig.SetAxis("Vertical", 0);
        host.Frame();
        Assert.Equal(0f, rig.GetAxis("Vertical"));
    }

    [Fact]
    public void Clearing_the_bindings_lets_content_start_from_nothing()
    {
        var (host, rig, input) = Build();
        rig.ClearBindings();
        input.SetKey(Key.Right, true);
        host.Frame();
        Assert.Equal(0f, rig.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_pad_button_bound_to_one_end_of_an_axis_alone_drives_only_that_end()
    {
        var (host, rig, input) = Build();
        rig.Bind(new ControlBindings().AxisPadButtons("Hoist", null, PadButton.North));
        input.SetPadButton(PadButton.North, true);
        host.Frame();
        Assert.Equal(-1f, rig.GetAxis("Hoist"));
        input.SetPadButton(PadButton.North, false);
        // South is not bound to this axis, so it shows that the end given as null answers to no
        // stray button.
        input.SetPadButton(PadButton.South, true);
        host.Frame();
        Assert.Equal(0f, rig.GetAxis("Hoist"));
    }

    [Fact]
    public void The_device_used_last_is_the_pad_after_a_pad_button_or_a_stick_push_the_keyboard_after_a_key_and_the_pointer_after_a_click()
    {
        var (host, _, input) = Build();
        host.Frame();
        Assert.Equal(InputDevice.None, input.LastDevice);
        input.SetPadButton(PadButton.East, true);
        host.Frame();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        // East stays down during these three frames, so a button that is merely held must not take
        // the place back from the newer key.
        input.SetKey(Key.Q, true);
        host.Frames(3);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        // A stick held out since before counts once, as it was pushed.
        input.SetPadAxis(PadAxis.LeftX, 0.9f);
        host.Frame();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        input.SetPointer(new Vector2(10, 10), true);
        host.Frames(3);
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
        // The pointer is released for a frame before it is pressed again, so that the touch
        // arrives as a new press rather than as the old click going on.
        input.SetPointer(new Vector2(10, 10), false);
        input.SetPointerIsTouch(true);
        host.Frame();
        input.SetPointer(new Vector2(20, 10), true);
        host.Frame();
        Assert.Equal(InputDevice.Touch, input.LastDevice);
    }
}
