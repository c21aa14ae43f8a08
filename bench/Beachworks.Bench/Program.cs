using BenchmarkDotNet.Running;

namespace Beachworks.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // A direct count over many frames, to see single bytes that the benchmark's average hides.
        if (args.Length > 0 && args[0] == "--count-allocations")
        {
            FrameAllocationCount.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
