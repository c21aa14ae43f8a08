using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Bench;

/// <summary>Counts managed bytes allocated on this thread over many frames of each benchmark.</summary>
public static class FrameAllocationCount
{
    public static void Run()
    {
        // Each level in play, headless, with the mix made every frame as for a sound device.
        for (int level = 1; level <= BenchScreens.Levels; level++)
        {
            var engine = new Engine(new EngineOptions { Screen = new FixedScreen(1280, 720), RandomSeed = 1 });
            GameScenes.Register(engine);
            engine.System<AudioSystem>().UseBackend(new HeadlessAudioBackend { Sink = new DiscardedSound() });
            BenchScreens.Reach(engine, "Level" + level);
            Count($"game-play frame, level {level}", () => engine.Loop.Frame(1 / 60f));
            engine.Dispose();
        }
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
    }

    private static void Count(string what, Action frame)
    {
        for (int i = 0; i < 20; i++) frame();
        const int frames = 300;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what}: {bytes} bytes over {frames} frames ({bytes / (double)frames:F2} per frame)");
    }

    private sealed class DiscardedSound : IAudioSink
    {
        public void Write(ReadOnlySpan<float> stereo) { }
    }
}
