using BenchmarkDotNet.Running;

namespace Beachworks.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // A direct count over many frames, to see single bytes that the benchmark's average hides.
        if (args.Length > 0 && args[0] == "--count-allocations")
        {
            FrameAllocationCount.Run(headless: args.Length > 1 && args[1] == "--headless");
            return;
        }
        // The game's screens in a window; its own options choose screens, sizes and renderer set-ups.
        if (args.Length > 0 && args[0] == "scenes")
        {
            if (!SceneBenchOptions.Parse(args[1..], out string? error))
            {
                Console.Error.WriteLine(error);
                Environment.Exit(2);
            }
            BenchmarkRunner.Run<SceneFrameBenchmark>();
            return;
        }
        // The main thread's own time per frame, stage by stage, on the same screens and options.
        if (args.Length > 0 && args[0] == "stages")
        {
            if (!SceneBenchOptions.Parse(args[1..], out string? error))
            {
                Console.Error.WriteLine(error);
                Environment.Exit(2);
            }
            FrameStageBreakdown.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
