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
        AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance).WithId("ShortInProcess"));
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}
