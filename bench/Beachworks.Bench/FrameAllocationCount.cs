namespace Beachworks.Bench;

/// <summary>Counts managed bytes allocated on this thread over many frames of each benchmark.</summary>
public static class FrameAllocationCount
{
    /// <summary>The window benchmarks and every screen in a window; headless, every screen without one (no display needed).</summary>
    public static void Run(bool headless)
    {
        ScreenAllocations.Run(window: false);
        if (headless) return;
        ScreenAllocations.Run(window: true);
        var b = new RendererBenchmarks();
        b.Setup();
        Count("raw Raylib-cs", b.RawFrame);
        Count("our renderer", b.RendererFrame);
        Count("steady frame", b.SteadyFrame);
        b.Cleanup();
        var demo = new DemoFrameBenchmarks();
        demo.Setup();
        Count("demo scene frame", demo.Frame);
        demo.Cleanup();
        // Screens of the game with their water, foam, wakes, shadows and moving models.
        foreach (var screen in new[] { "MainMenu", "Level1", "Level8", "Level10" })
        {
            var scene = new SceneFrameBenchmark { Screen = screen, Size = "1280x720", Render = "game" };
            scene.Setup();
            Count(screen + " frame", scene.Frame);
            scene.Cleanup();
        }
    }

    private static void Count(string what, Action frame)
    {
        // Twenty uncounted frames come first, so first-use allocations stay out of the total.
        for (int i = 0; i < 20; i++) frame();
        const int frames = 300;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what}: {bytes} bytes over {frames} frames ({bytes / (double)frames:F2} per frame)");
    }
}
