/*
 * Checks that a copy of an inactive template starts inactive, can be shown, and has a button that
 * calls the copied component instead of the one in the template.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.UI;

public sealed class CopiedButtonTests
{
    private sealed class Counter : Behaviour
    {
        public int Clicks;

        public void Click() => Clicks++;
    }

    [Fact]
    public void A_copied_button_bound_to_a_component_calls_the_copy_and_a_copy_of_an_inactive_template_can_be_shown()
    {
        using var host = new HeadlessHost();
        SceneObject template = null!;
        Counter original = null!;
        host.Engine.Build(() =>
        {
            var canvas = Ui.CreateCanvas("Template", 5);
            template = canvas.SceneObject;
            template.SetActive(false);
            original = template.AddComponent<Counter>();
            var rect = Ui.CreateRect(template, "Button", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
            rect.SceneObject.AddComponent<Image>();
            // The target is passed apart from the call, and the lambda captures nothing, so the
            // copy's listener can be pointed at its own Counter.
            rect.SceneObject.AddComponent<Button>().OnClick.AddListener(original, c => c.Click());
        });
        var copy = host.Engine.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        // The copy inherits the inactive state, so it must be switched on and given a frame before
        // it can be clicked.
        copy.SetActive(true);
        host.Frame();
        Assert.True(host.Click(copy.Transform.Find("Button")!.SceneObject.GetComponent<Button>()!));
        Assert.Equal(1, copy.GetComponent<Counter>()!.Clicks);
        Assert.Equal(0, original.Clicks);
    }
}
