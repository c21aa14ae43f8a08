using Beachworks.Platform;

using Beachworks.Desktop.Demo;

namespace Beachworks.Desktop.Tests;

/// <summary>The demo's UI on the headless host: the button reacts as a player's tap would make it.</summary>
public sealed class DemoPanelTests
{
    [Fact]
    public void Tapping_the_button_changes_the_label()
    {
        using var host = new HeadlessHost();
        host.Engine.Build(DemoPanel.Build);
        host.Frames(2);
        var label = host.Engine.Find("Label")!.GetComponent<Text>()!;
        var button = host.Engine.Find("Button")!.GetComponent<Button>()!;
        Assert.Equal(DemoPanel.FirstLabel, label.Content);

        Assert.True(host.Click(button));
        Assert.Equal("The button was tapped once.", label.Content);
        Assert.True(host.Click(button));
        Assert.Equal("The button was tapped 2 times.", label.Content);
    }
}
