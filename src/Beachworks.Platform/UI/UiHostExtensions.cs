using System.Numerics;

namespace Beachworks.Platform;

/// <summary>Pressing UI on the headless host as a player would: real frames through the pointer.</summary>
public static class UiHostExtensions
{
    /// <summary>Taps the button's centre over two frames; true when the tap reached it while interactable.</summary>
    public static bool Click(this HeadlessHost host, Button button)
    {
        host.Engine.MakeCurrent();
        var ui = host.Engine.System<UiSystem>();
        bool reached = ui.Click(button);
        FinishTap(host, ui);
        return reached;
    }

    /// <summary>Taps a window point over two frames.</summary>
    public static void Tap(this HeadlessHost host, Vector2 screenPoint)
    {
        host.Engine.MakeCurrent();
        var ui = host.Engine.System<UiSystem>();
        ui.Tap(screenPoint);
        FinishTap(host, ui);
    }

    private static void FinishTap(HeadlessHost host, UiSystem ui)
    {
        for (int i = 0; i < 4 && ui.TapPending; i++) host.Frame();
    }
}
