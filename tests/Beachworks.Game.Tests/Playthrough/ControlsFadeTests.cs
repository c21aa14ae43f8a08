using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

using static Beachworks.Game.Tests.Playthrough.PlayerSteps;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>
/// The on-screen controls as a desktop player meets them: they fade once the keys are used and come
/// back with the next touch, or with the mouse pressed on them; faded, they still work; the drive stick
/// of a crane level is never drawn.
/// </summary>
public sealed class ControlsFadeTests
{
    private static float Drawn(HeadlessHost host, string name) => host.Engine.Find(name)!.GetComponent<UiRect>()!.Alpha;

    private static void Touch(HeadlessHost host, Vector2 at, bool finger)
    {
        var input = host.Engine.Input;
        input.SetPointerIsTouch(finger);
        host.Engine.System<UiSystem>().Tap(at);
        host.Frames(3);
    }

    [Fact]
    public void The_controls_fade_after_a_key_keep_working_and_come_back_with_a_touch()
    {
        using var host = InPlay(3);
        Assert.Equal(1f, Drawn(host, "CraneStick"));
        var crane = host.Engine.FindObjectOfType<MobileCran>()!;
        float before = crane.body!.LocalEulerAngles.Y;

        host.Engine.Input.SetKey(Key.Q, true);
        host.Advance(0.6f);
        host.Engine.Input.SetKey(Key.Q, false);
        host.Frame();
        Assert.Equal(0f, Drawn(host, "CraneStick"));
        Assert.Equal(0f, Drawn(host, "HookDown"));
        // Drawing only: the panel is still shown, and the key turned the crane while it faded.
        Assert.True(host.Engine.Find("MobileCraneControls")!.ActiveInHierarchy);
        Assert.NotEqual(before, crane.body.LocalEulerAngles.Y);

        // The mouse on the beach (a look around) leaves them faded; a finger anywhere brings them back.
        var open = new Vector2(host.Engine.Screen.Width * 0.5f, host.Engine.Screen.Height * 0.45f);
        Touch(host, open, finger: false);
        host.Advance(0.5f);
        Assert.Equal(0f, Drawn(host, "CraneStick"));
        Touch(host, open, finger: true);
        host.Advance(0.5f);
        Assert.Equal(1f, Drawn(host, "CraneStick"));
        Assert.Equal(1f, Drawn(host, "HookDown"));
    }

    [Fact]
    public void A_faded_button_still_takes_the_mouse_and_the_press_brings_the_controls_back()
    {
        using var host = InPlay(3);
        host.Engine.Input.SetKey(Key.Q, true);
        host.Frames(3);
        host.Engine.Input.SetKey(Key.Q, false);
        host.Advance(0.5f);
        Assert.Equal(0f, Drawn(host, "HookDown"));

        var down = host.Engine.Find("HookDown")!.GetComponent<Button>()!;
        bool pressed = false;
        down.OnPointerDown.AddListener(() => pressed = true);
        Touch(host, down.Rect.ScreenCenter, finger: false);
        host.Advance(0.5f);
        Assert.True(pressed);
        Assert.Equal(1f, Drawn(host, "HookDown"));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(9, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(10, true)]
    public void The_drive_stick_and_brake_show_only_where_the_level_drives(int level, bool drives)
    {
        using var host = InPlay(level);
        if (level == 1) host.Advance(12);
        Touch(host, new Vector2(host.Engine.Screen.Width * 0.5f, host.Engine.Screen.Height * 0.45f), finger: true);
        host.Advance(0.5f);
        // The mission still shows the panel as it always did; only its drawing and its taps differ.
        Assert.True(host.Engine.Find("DriveControls")!.ActiveInHierarchy);
        var stick = host.Engine.Find("DriveStick")!.GetComponent<UiRect>()!;
        var ui = host.Engine.System<UiSystem>();
        Assert.Equal(drives ? 1f : 0f, stick.Alpha);
        Assert.Equal(drives ? 1f : 0f, Drawn(host, "Handbrake"));
        Assert.Equal(drives, ui.ButtonAt(stick.ScreenCenter) == stick.SceneObject.GetComponent<Button>());
    }

    [Fact]
    public void A_player_on_the_keys_finds_the_next_levels_controls_already_faded()
    {
        using var host = InPlay(3);
        host.Engine.Input.SetKey(Key.E, true);
        host.Frames(3);
        host.Engine.Input.SetKey(Key.E, false);
        host.Frame();
        Preferences.Instance.Level = 5;
        host.LoadScene(GameScenes.GamePlay);
        var start = host.Engine.Find("Start")!.GetComponent<Button>()!;
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 10, "the briefing's Start");
        // Start by the key bound to it would do the same; the mouse on the briefing is not on the controls.
        Assert.True(host.Click(start));
        host.Frames(3);
        Assert.Equal(0f, Drawn(host, "CraneStick"));
    }
}
