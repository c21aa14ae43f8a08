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
            // A slow frame is what the player sees: keep every one.
            .WithOutlierMode(Perfolizer.Mathematics.OutlierDetection.OutlierMode.DontRemove)
            .WithId("Frames"));
        AddColumnProvider(DefaultColumnProviders.Descriptor, DefaultColumnProviders.Params);
        AddColumn(new FrameColumn("fps", "frames per second (frames / their total time)", t => t.Length * 1e9 / t.Sum(), "F1"));
        AddColumn(new FrameColumn("p99 ms", "99th percentile of the frame time", t => t[Math.Min(t.Length - 1, (int)Math.Ceiling(t.Length * 0.99) - 1)] / 1e6, "F2"));
        AddColumn(new FrameColumn("max ms", "slowest frame", t => t[^1] / 1e6, "F2"));
        HideColumns("Mean", "Error", "StdDev", "Median");
        AddColumn(new CountColumn("meshes", c => c.Meshes));
        AddColumn(new CountColumn("triangles", c => c.Triangles));
        // Processor time of every thread (the rasterizer's too): steadier than the clock when the machine is shared.
        AddColumn(new CountColumn("cpu ms", c => c.CpuMs, "F1", "processor time of all threads per frame"));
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

    /// <summary>A figure from the measured frames' times in nanoseconds, sorted.</summary>
    private sealed class FrameColumn(string name, string legend, Func<double[], double> value, string format)
        : Column(name, legend)
    {
        public override string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var report = summary[benchmarkCase];
            if (report is null) return "-";
            var times = report.AllMeasurements
                .Where(m => m.IterationMode == IterationMode.Workload && m.IterationStage == IterationStage.Actual)
                .Select(m => m.Nanoseconds / m.Operations).Order().ToArray();
            return times.Length == 0 ? "-" : value(times).ToString(format, System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private sealed class CountColumn(string name, Func<(double Meshes, double Triangles, double CpuMs), double> value, string format = "F0", string? legend = null)
        : Column(name, legend ?? name + " drawn per frame, on average")
    {
        public override string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            string Param(string n) => benchmarkCase.Parameters[n]?.ToString() ?? "";
            return SceneBenchOptions.Counts.TryGetValue(SceneBenchOptions.Key(Param("Render"), Param("Size"), Param("Screen"), Param("Resort")), out var c)
                 ? value(c).ToString(format, System.Globalization.CultureInfo.InvariantCulture)
                : "-";
        }
    }
}
