/*
 * Checks how a key or pad button bound to an on-screen button presses, holds and releases it. Each
 * test builds a Scene, which is a headless host with one touch button whose pointer events are
 * written to Log. The tests set input state, run frames so that the button reacts, and then
 * compare the whole log, so a repeated or missing event shows up as well as a wrong one.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests.UI;

/// <summary>Keys and pad buttons bound to on-screen buttons hold them as a finger would.</summary>
public sealed class KeyHeldButtonTests
{
    /// <summary>
    /// Scene does not dispose its Host; each test does so through its own using declaration.
    /// </summary>
    private sealed class Scene
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Log = new();
        public readonly Button Button;
        public readonly ControlRig Rig;

        public Scene()
        {
            Rig = Host.Engine.System<ControlRig>();
            var canvas = Ui.CreateCanvas("Controls");
            // The final -1 is the value the button gives the "Hoist" axis while it is held.
            var hoist = TouchButton.Create(canvas.SceneObject, "HoistDown", UiAnchor.Center, Vector2.Zero, new Vector2(200, 100), "Hoist", -1f);
            Button = hoist.GetComponent<Button>()!;
            Button.OnPointerDown.AddListener(() => Log.Add("down"));
            Button.OnPointerUp.AddListener(() => Log.Add("up"));
            Button.OnClick.AddListener(() => Log.Add("click"));
            Host.Frame();
        }

        public Input Input => Host.Engine.Input;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bound_key_or_pad_button_sends_down_on_press_holds_the_button_and_sends_up_and_a_tap_on_release(bool pad)
    {
        var s = new Scene();
        using var _ = s.Host;
        if (pad) s.Button.PadButtons.Add(PadButton.West);
        else s.Button.Keys.Add(Key.G);
        void Hold(bool held)
        {
            if (pad) s.Input.SetPadButton(PadButton.West, held);
            else s.Input.SetKey(Key.G, held);
        }

        Hold(true);
        s.Host.Frame();
        Assert.Equal(["down"], s.Log);
        // Holding for thirty more frames must not repeat the down event.
        s.Host.Frames(30);
        Assert.Equal(["down"], s.Log);
        Assert.True(s.Button.IsPressed);
        // The hoist button writes its axis for as long as the key holds it.
        Assert.Equal(-1f, s.Rig.GetAxis("Hoist"));

        Hold(false);
        s.Host.Frame();
        Assert.Equal(["down", "up", "click"], s.Log);
        Assert.False(s.Button.IsPressed);
        // The axis is read one frame after the frame that handled the release, and is back at zero
        // by then.
        s.Host.Frame();
        Assert.Equal(0f, s.Rig.GetAxis("Hoist"));
    }

    [Fact]
    public void A_button_hidden_while_its_key_holds_it_gets_its_pointer_up_and_no_tap()
    {
        var s = new Scene();
        using var _ = s.Host;
        s.Button.Keys.Add(Key.G);
        s.Input.SetKey(Key.G, true);
        s.Host.Frames(3);
        // Hiding ends the hold, so up is sent, but no click follows because the key was never
        // released on the button.
        s.Button.SceneObject.SetActive(false);
        s.Host.Frames(2);
        Assert.Equal(["down", "up"], s.Log);
        Assert.False(s.Button.IsPressed);

        // Shown again with the key still down: it waits for a new press.
        s.Button.SceneObject.SetActive(true);
        s.Host.Frames(2);
        Assert.Equal(["down", "up"], s.Log);
        // The frame between release and press lets the button see the key up; only then does the
        // next press count as new.
        s.Input.SetKey(Key.G, false);
        s.Host.Frame();
        s.Input.SetKey(Key.G, true);
        s.Host.Frame();
        Assert.Equal(["down", "up", "down"], s.Log);
    }

    [Fact]
    public void A_key_does_nothing_to_a_button_that_is_not_interactable_or_held_by_the_pointer()
    {
        var s = new Scene();
        using var _ = s.Host;
        s.Button.Keys.Add(Key.G);
        s.Button.Interactable = false;
        s.Input.SetKey(Key.G, true);
        s.Host.Frames(2);
        s.Input.SetKey(Key.G, false);
        s.Host.Frames(2);
        Assert.Empty(s.Log);

        s.Button.Interactable = true;
        // The point (960, 540) is the middle of the 1920x1080 window, where the centred button
        // lies.
        s.Input.SetPointer(new Vector2(960, 540), true);
        s.Host.Frame();
        s.Input.SetKey(Key.G, true);
        s.Host.Frames(2);
        s.Input.SetKey(Key.G, false);
        // Key and pointer are let go before the same frame. The key pressed during the pointer's
        // hold adds no events, so the log has one down, one up and one click.
        s.Input.SetPointerHeld(false);
        s.Host.Frames(2);
        Assert.Equal(["down", "up", "click"], s.Log);
    }
}
