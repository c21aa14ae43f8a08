using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>What a player does in a playthrough: finds a shown button, taps it once it can be pressed, waits for a scene.</summary>
internal static class PlayerSteps
{
    public static Button ButtonNamed(HeadlessHost host, string name) =>
        host.Engine.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"no active button '{name}'");

    public static void Press(HeadlessHost host, string name)
    {
        var button = ButtonNamed(host, name);
        host.Until(() => button.IsInteractable, 10, $"'{name}' to be pressable");
        Assert.True(host.Click(button), $"tap on '{name}' did not reach it");
    }

    /// <summary>A fresh host with every level open, in the level's play: its briefing read and Start pressed.</summary>
    public static HeadlessHost InPlay(int level)
    {
        var host = new HeadlessHost(frameSeconds: 1f / 50f);
        Beachworks.Game.Content.GameScenes.Register(host.Engine);
        Preferences.Instance.LevelUnlock = 10;
        Preferences.Instance.Level = level;
        host.LoadScene(Beachworks.Game.Content.GameScenes.GamePlay);
        var start = ButtonNamed(host, "Start");
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 10, "the briefing's Start");
        Assert.True(host.Click(start));
        host.Advance(1);
        return host;
    }

    public static void WaitForScene(HeadlessHost host, string scene)
    {
        host.Until(() => host.Engine.Scenes.ActiveScene == scene, 30, "scene " + scene);
        host.Frame();
    }
}
