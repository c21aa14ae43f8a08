using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Beachworks.Bench;

/// <summary>
/// A short job run inside this process, so the window and GL context made in the global setup are on
/// the thread that draws; with the memory diagnoser for bytes allocated per frame.
/// </summary>
public sealed class WindowJobConfig : ManualConfig
{
    public WindowJobConfig()
    {
        // Many frames per iteration, so the diagnoser's own few bytes per iteration do not show up as per-frame bytes.
        AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance).WithInvocationCount(64).WithUnrollFactor(1).WithId("ShortInProcess"));
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}
