using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Beachworks.Bench;

/// <summary>
/// One frame per iteration, in this process (the window lives on the thread that draws), with no
/// overhead stage: a frame is long enough that the clock's own cost does not matter. Reports frames
/// per second, the p99 frame time and what was drawn.
/// </summary>
public sealed class SceneFrameConfig : ManualConfig
{
    public SceneFrameConfig()
    {
        AddJob(Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(30)
            .WithIterationCount(SceneBenchOptions.Frames)
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithId("Frames"));
        AddColumnProvider(DefaultColumnProviders.Descriptor, DefaultColumnProviders.Params);
        AddColumn(new FrameColumn("fps", "frames per second (1 / mean frame time)", s => 1e9 / s.Mean, "F1"));
        AddColumn(new FrameColumn("mean ms", "mean frame time", s => s.Mean / 1e6, "F2"));
        AddColumn(new FrameColumn("p99 ms", "99th percentile of the frame time", s => s.Percentiles.Percentile(99) / 1e6, "F2"));
        AddColumn(new CountColumn("meshes", c => c.Meshes));
        AddColumn(new CountColumn("triangles", c => c.Triangles));
        AddLogger(ConsoleLogger.Default);
        WithOrderer(new BenchmarkDotNet.Order.DefaultOrderer(BenchmarkDotNet.Order.SummaryOrderPolicy.Declared));
    }

    private abstract class Column(string name, string legend) : IColumn
    {
        public string Id => "Beachworks." + name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => legend;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
        public abstract string GetValue(Summary summary, BenchmarkCase benchmarkCase);
    }

    private sealed class FrameColumn(string name, string legend, Func<BenchmarkDotNet.Mathematics.Statistics, double> value, string format)
        : Column(name, legend)
    {
        public override string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            summary[benchmarkCase]?.ResultStatistics is { } s ? value(s).ToString(format, System.Globalization.CultureInfo.InvariantCulture) : "-";
    }

    private sealed class CountColumn(string name, Func<(double Meshes, double Triangles), double> value)
        : Column(name, name + " drawn per frame, on average")
    {
        public override string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            string Param(string n) => benchmarkCase.Parameters[n]?.ToString() ?? "";
            return SceneBenchOptions.Counts.TryGetValue(SceneBenchOptions.Key(Param("Render"), Param("Size"), Param("Screen")), out var c)
                ? value(c).ToString("F0", System.Globalization.CultureInfo.InvariantCulture)
                : "-";
        }
    }
}
