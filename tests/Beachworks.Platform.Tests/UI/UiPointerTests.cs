/*
 * Plays pointer and key input through HeadlessHost and checks which UI element receives it. Most
 * tests stack buttons at the same spot, tap there and compare a shared log of events, so both the
 * receiver and the order of events are checked. Input set on the engine takes effect at the next
 * frame, so tests that go step by step alternate between setting the pointer and running a frame.
 * The second class covers presses that begin and end between two frames.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests.UI;

public sealed class UiPointerTests
{
    /// <summary>
    /// The centre of a 1920x1080 window, which lies inside each button that MakeButton places on a
    /// full-size parent.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);

    /// <summary>A 200x100 button with an image at the middle of the parent, logging its events.</summary>
    private static Button MakeButton(SceneObject parent, string name, List<string> log)
    {
        var rect = Ui.CreateRect(parent, name, UiAnchor.Center, Vector2.Zero, new Vector2(200, 100));
        // This image becomes the button's TargetGraphic, through which the tests read its tint,
        // alpha and place in the draw list.
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        // The click listener is added first yet logged last, so the order down, up, click comes
        // from how the events are raised, not from the order of registration.
        button.OnClick.AddListener(() => log.Add(name + " click"));
        button.OnPointerDown.AddListener(() => log.Add(name + " down"));
        button.OnPointerUp.AddListener(() => log.Add(name + " up"));
        return button;
    }

    [Fact]
    public void The_topmost_canvas_by_sorting_order_then_creation_takes_the_tap()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var high = Ui.CreateCanvas("High", sortingOrder: 5);
        var low = Ui.CreateCanvas("Low", sortingOrder: 0);
        MakeButton(high.SceneObject, "high", log);
        MakeButton(low.SceneObject, "low", log);

        host.Tap(Middle);
        Assert.Equal(["high down", "high up", "high click"], log);

        log.Clear();
        high.SortingOrder = 0; // a tie: the canvas made later draws on top
        host.Tap(Middle);
        Assert.Equal(["low down", "low up", "low click"], log);

        log.Clear();
        // A disabled canvas leaves the hit test, so the tap falls to the one beneath even though
        // both have the same sorting order.
        low.Enabled = false;
        host.Tap(Middle);
        Assert.Equal(["high down", "high up", "high click"], log);
    }

    [Fact]
    public void A_canvas_inside_a_canvas_sorts_on_its_own_and_hides_its_subtree_when_disabled()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var menu = Ui.CreateCanvas("Menu", 0);
        var promo = Ui.CreateCanvas("Promo", 10, parent: menu.SceneObject);
        var promoButton = MakeButton(promo.SceneObject, "promo", log);
        MakeButton(menu.SceneObject, "menu", log); // a later sibling, yet beneath the higher canvas

        host.Tap(Middle);
        promo.Enabled = false;
        host.Tap(Middle);

        Assert.Equal(["promo down", "promo up", "promo click", "menu down", "menu up", "menu click"], log);
        // Disabling the nested canvas must also take its graphics out of the drawing, not just out
        // of the hit test.
        Assert.DoesNotContain(promoButton.TargetGraphic!, host.Engine.System<UiSystem>().DrawList);
    }

    [Fact]
    public void Within_a_canvas_later_siblings_win_and_a_label_on_a_button_passes_the_tap_to_it()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas");
        var first = MakeButton(canvas.SceneObject, "first", log);
        var second = MakeButton(canvas.SceneObject, "second", log);
        // The label is stretched over the whole button and drawn above it, so it is the first
        // thing under the pointer. The click has to pass from it to its parent button.
        var label = Ui.CreateStretched(second.SceneObject, "Label").SceneObject.AddComponent<Text>();
        label.Content = "Play";

        Assert.True(host.Click(second));
        // Click presses at the target's position and returns whether the target got the click.
        // Here the second button takes it, which is why its three events appear twice in the log.
        Assert.False(host.Click(first)); // hidden beneath the second
        Assert.Equal(["second down", "second up", "second click", "second down", "second up", "second click"], log);

        log.Clear();
        second.SceneObject.SetActive(false);
        Assert.True(host.Click(first));
        Assert.Equal(["first down", "first up", "first click"], log);
        // The label is missing from the list as well, because deactivating an object takes its
        // children with it.
        Assert.Equal([first.TargetGraphic!], host.Engine.System<UiSystem>().DrawList);
    }

    [Fact]
    public void A_canvas_group_that_blocks_no_raycasts_lets_the_tap_through_to_the_canvas_beneath()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var below = Ui.CreateCanvas("Below", 0);
        var above = Ui.CreateCanvas("Above", 1);
        MakeButton(below.SceneObject, "below", log);
        var cover = Ui.CreateStretched(above.SceneObject, "Cover");
        cover.SceneObject.AddComponent<Image>();
        var group = cover.SceneObject.AddComponent<CanvasGroup>();

        host.Tap(Middle);
        Assert.Empty(log); // the full-screen cover eats it

        // The cover keeps its image and its higher canvas; the flag alone lets the pointer
        // through.
        group.BlocksRaycasts = false;
        host.Tap(Middle);
        Assert.Equal(["below down", "below up", "below click"], log);
    }

    [Fact]
    public void A_disabled_button_ignores_taps_looks_disabled_and_still_covers_what_lies_beneath()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas");
        var beneath = MakeButton(canvas.SceneObject, "beneath", log);
        var locked = MakeButton(canvas.SceneObject, "locked", log);
        locked.Interactable = false;

        Assert.False(host.Click(locked));
        // The log stays empty for both buttons: the locked one takes the hit and drops it rather
        // than passing it to the one beneath.
        host.Tap(Middle);
        Assert.Empty(log);
        Assert.Equal(ButtonState.Disabled, locked.State);
        Assert.Equal(locked.DisabledColor.A, locked.TargetGraphic!.DrawColor.A);
        // A disabled button still counts as UI under the pointer, so game code that checks this
        // flag won't treat the tap as one on the scene.
        Assert.True(host.Engine.Input.PointerOverUi);

        // Off through a canvas group: same; back on: the tap lands.
        locked.Interactable = true;
        // The button's own flag is true again here, so the group alone blocks it. Both have to
        // allow interaction before a tap lands.
        var group = locked.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        host.Tap(Middle);
        Assert.Empty(log);
        group.Interactable = true;
        host.Tap(Middle);
        Assert.Equal(["locked down", "locked up", "locked click"], log);
        Assert.Equal(ButtonState.Normal, beneath.State);
    }

    [Fact]
    public void Releasing_outside_the_button_raises_pointer_up_but_no_click()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas");
        var hoist = MakeButton(canvas.SceneObject, "hoist", log);
        var input = host.Engine.Input;

        // Each pair of SetPointer and Frame is one step: hover, press, drag off while held,
        // release outside.
        input.SetPointer(Middle, false);
        host.Frame();
        Assert.Equal(ButtonState.Highlighted, hoist.State);
        Assert.Equal(hoist.HighlightedColor, hoist.TargetGraphic!.Tint);
        input.SetPointer(Middle, true);
        host.Frame();
        Assert.Equal(ButtonState.Pressed, hoist.State);
        Assert.Equal(hoist.PressedColor, hoist.TargetGraphic!.Tint);
        input.SetPointer(new Vector2(10, 10), true);
        host.Frame();
        // The look returns to normal as soon as the pointer leaves, yet the button still owns the
        // press and gets the pointer up below.
        Assert.Equal(ButtonState.Normal, hoist.State);
        input.SetPointer(new Vector2(10, 10), false);
        host.Frame();
        // Pointer up goes to the button that was pressed, wherever the release happens; a click
        // also needs the release to be over it.
        Assert.Equal(["hoist down", "hoist up"], log);
    }

    [Fact]
    public void A_press_on_ui_keeps_pointer_over_ui_for_the_whole_drag_and_a_press_on_the_scene_does_not()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Canvas");
        MakeButton(canvas.SceneObject, "pause", new List<string>());
        var input = host.Engine.Input;
        var over = new List<bool>();

        input.SetPointer(Middle, true);
        host.Frame();
        over.Add(input.PointerOverUi);
        input.SetPointer(new Vector2(50, 50), true); // dragged off the button
        host.Frame();
        over.Add(input.PointerOverUi);
        input.SetPointer(new Vector2(50, 50), false);
        host.Frame();
        over.Add(input.PointerOverUi);
        input.SetPointer(new Vector2(50, 50), true); // a fresh press on the scene
        host.Frame();
        over.Add(input.PointerOverUi);

        // Where the press began decides the value until the release frame has passed. The third
        // entry is that frame: it is still true, so a UI drag that ends over the scene isn't
        // mistaken for a tap there.
        Assert.Equal([true, true, true, false], over);
    }

    [Fact]
    public void Canvas_group_alphas_multiply_down_the_tree()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Canvas");
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = Ui.CreateStretched(canvas.SceneObject, "Panel");
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        var image = Ui.CreateStretched(panel.SceneObject, "Image").SceneObject.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 0.5f);
        var outside = Ui.CreateStretched(canvas.SceneObject, "Outside").SceneObject.AddComponent<Image>();

        host.Frame();
        // Canvas group 0.5 times panel group 0.4 times the image's own 0.5 gives 0.1. The outside
        // image is under the canvas group alone and keeps 0.5.
        Assert.Equal(0.1f, image.DrawColor.A, 5);
        Assert.Equal(0.5f, outside.DrawColor.A, 5);

        panel.SceneObject.GetComponent<CanvasGroup>()!.TweenAlpha(0, 1f);
        // The extra 0.1 seconds lets the one-second tween finish despite rounding in the summed
        // frame times.
        host.Advance(1.1f);
        Assert.Equal(0f, image.DrawColor.A, 5);
    }
}

/// <summary>Presses too short for one frame: a click that came and went between samples, and a tapped key.</summary>
public sealed class QuickPressTests
{
    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Menu", 0);
        var rect = Ui.CreateRect(canvas.SceneObject, "Settings", UiAnchor.Center, Vector2.Zero, new Vector2(200, 100));
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => log.Add("click"));
        host.Frame();

        var input = host.Engine.Input;
        for (int i = 0; i < 3; i++)
        {
            // The device is up again by the time the host samples it; only the click is told.
            input.SetPointer(new Vector2(960, 540), held: false);
            // The click is spread over two frames, down in the first and up in the second,
            // although the pointer is never reported as held. Three rounds show that no state is
            // left over from one click to the next.
            input.SetPointerClicked();
            host.Frame();
            Assert.True(input.PointerDown);
            host.Frame();
            Assert.True(input.PointerUp);
        }
        Assert.Equal(["click", "click", "click"], log);
    }

    [Fact]
    public void A_tapped_key_goes_down_for_one_frame_then_up_so_a_button_acting_on_release_acts()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        var seen = new List<string>();
        input.Tap(Key.Enter);
        for (int i = 0; i < 3; i++)
        {
            host.Frame();
            // The down and up edges are tested before the held state, since a key can be held in
            // the same frame in which it goes down.
            seen.Add(input.GetKeyDown(Key.Enter) ? "down" : input.GetKeyUp(Key.Enter) ? "up" : input.GetKey(Key.Enter) ? "held" : "-");
        }
        // No "held" appears: the tap lasts one frame, and by the third frame the key is idle.
        Assert.Equal(["down", "up", "-"], seen);
    }
}
