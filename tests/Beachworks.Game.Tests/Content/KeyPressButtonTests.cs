/*
 * Ties a key to an on-screen button through KeyPressButton and records the button's down and up
 * events in one list. Input is set by hand and takes effect as the host steps frames, so each key
 * change is followed by at least one frame before anything is checked.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Content;

public sealed class KeyPressButtonTests
{
    [Fact]
    public void A_key_holds_its_button_while_the_key_press_button_is_enabled_and_no_longer_once_it_is_off()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Controls");
        var rect = Ui.CreateRect(canvas.SceneObject, "Hoist", UiAnchor.Center, Vector2.Zero, new Vector2(200, 100));
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        var log = new List<string>();
        button.OnPointerDown.AddListener(() => log.Add("down"));
        button.OnPointerUp.AddListener(() => log.Add("up"));
        var key = canvas.SceneObject.AddComponent<KeyPressButton>(k => { k.Key = Key.Z; k.Target = button; });
        host.Frame();

        var input = host.Engine.Input;
        input.SetKey(Key.Z, true);
        // Five frames with the key held must still give a single "down" in the list.
        host.Frames(5);
        Assert.True(button.IsPressed);
        input.SetKey(Key.Z, false);
        host.Frame();
        Assert.Equal(["down", "up"], log);

        // Switched off before the key goes down again, so the list must stay as it was.
        key.Enabled = false;
        input.SetKey(Key.Z, true);
        host.Frames(2);
        Assert.Equal(["down", "up"], log);
    }
}
