/*
 * A crane level is started through its briefing, then the V key is held while F and R are held in
 * turn, and the lowest point the hook reaches is compared with the sand. Input goes straight to
 * the engine's key state, so no autoplay player takes part.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

public sealed class HookGroundTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_hook_paid_out_as_far_as_it_goes_stops_at_the_sand(int level)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.LevelUnlock = 10;
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        var start = host.Engine.Find("Start")!.GetComponent<Button>()!;
        // Start can be tapped only once the fade has gone and the button is enabled, so both are
        // awaited first.
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 10, "the briefing's Start");
        Assert.True(host.Click(start));
        host.Advance(1);
        var hook = host.Engine.FindObjectOfType<Hook>()!;
        var input = host.Engine.Input;
        float lowest = float.MaxValue;
        // The boom or trolley both ways, the hook held down all the while.
        input.SetKey(Key.V, true);
        // V stays down across both passes, so the hook is tried along the whole sweep in each
        // direction.
        foreach (var key in new[] { Key.F, Key.R })
        {
            input.SetKey(key, true);
            // 750 frames of 0.02 s hold each key for 15 s.
            for (int i = 0; i < 750; i++)
            {
                host.Frame();
                // Sampled after every frame, so a brief dip counts even if the hook comes back up.
                lowest = MathF.Min(lowest, hook.Transform.Position.Y);
            }
            input.SetKey(key, false);
        }
        input.SetKey(Key.V, false);
        Assert.True(lowest > -0.3f, $"the hook went down to y {lowest:0.00}");
    }
}
