/*
 * Holds one version string to three uses: GameVersion.Text must be three dotted numbers, the
 * program run with --version must print it after its name, and the main menu, loaded in a headless
 * host, must show it with a "v" in front.
 */
using System.Text.RegularExpressions;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Desktop.Tests;

public sealed class VersionTests
{
    [Fact]
    public void The_program_tells_its_version_and_the_main_menu_shows_it_in_its_corner()
    {
        Assert.Matches(new Regex(@"^\d+\.\d+\.\d+$"), GameVersion.Text);

        var run = ProgramRun.Start(TimeSpan.FromSeconds(60), "--version");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("Beachworks " + GameVersion.Text, run.Output.Trim());

        using var host = new HeadlessHost();
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.MainMenu);
        host.Frame();
        var label = host.Engine.Find("Version")!.GetComponent<Text>()!;
        Assert.Equal("v" + GameVersion.Text, label.Content);
        var corner = label.GetComponent<UiRect>()!;
        // The label's place is judged by its lower anchor alone.
        Assert.Equal(UiKit.BottomRight, corner.AnchorMin);
    }
}
