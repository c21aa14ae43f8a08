using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Beachworks.Desktop;
using Beachworks.Desktop.Rendering;
using Beachworks.Desktop.Typography;
using Beachworks.Desktop.Widgets;
using Beachworks.Game;
using Beachworks.Game.Content;
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Bench;

/// <summary>
/// The main thread's own processor time per frame, split by stage (update, physics, preparing the
/// draws, handing them to the driver, GUI, swap), for the screens of the scene benchmark in a real
/// window: <c>stages [--screen ..] [--size ..] [--render ..] [--resort ..] [--frames N]</c>, where a screen
/// "LevelN played" is that level played by its autoplay player from 15 s after its start. Frames
/// advance the game by 1/60 s each, as at the game's cap, so every case does the same game work
/// however loaded the machine is. Also gives the frame's wall time and the bytes it allocated.
/// </summary>
public static class FrameStageBreakdown
{
    private const int WarmUpFrames = 60;
    private const float FrameSeconds = 1 / 60f;
    private static readonly FrameStage[] Stages = Enum.GetValues<FrameStage>();

    public static void Run()
    {
        int frames = Math.Max(SceneBenchOptions.Frames, 300);
        Console.WriteLine($"Main-thread processor time per frame by stage, median of {frames} frames (ms); wall time of the frame (ms); bytes allocated per frame.");
        Console.WriteLine($"load: {File.ReadAllText("/proc/loadavg").Trim()}");
        var head = string.Join(" ", Stages.Select(s => $"{s,11}"));
        Console.WriteLine($"{"case",-34} {head} {"cpu med",8} {"cpu mean",8} {"wall med",8} {"wall p99",8} {"B mean",8} {"B med",7}");
        foreach (var render in SceneBenchOptions.Renders)
        foreach (var resort in SceneBenchOptions.Resorts)
        foreach (var size in SceneBenchOptions.Sizes)
        foreach (var screen in SceneBenchOptions.Screens)
        {
            var result = Measure(screen, size, render, resort, frames);
            string name = $"{screen} {size} {render}{(resort == "full" ? " full" : "")}";
            var cells = string.Join(" ", Stages.Select(s => Ms(result.Stage(s)).PadLeft(11)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-34} {cells} {Ms(Median(result.Cpu)),8} {Ms(result.Cpu.Average()),8} {Ms(Median(result.Wall)),8} {Ms(Percentile(result.Wall, 0.99)),8} {result.Bytes.Average(),8:F0} {Median(result.Bytes),7:F0}"));
        }
    }

    private static string Ms(double ns) => (ns / 1e6).ToString("F2", CultureInfo.InvariantCulture);

    private static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    private static double Percentile(IEnumerable<double> values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * share) - 1)];
    }

    private sealed class Result(int frames)
    {
        public readonly double[][] ByStage = [.. Stages.Select(_ => new double[frames])];
        public readonly double[] Cpu = new double[frames];
        public readonly double[] Wall = new double[frames];
        public readonly double[] Bytes = new double[frames];

        public double Stage(FrameStage stage) => Median(ByStage[(int)stage]);
    }

    private static Result Measure(string screen, string size, string render, string resort, int frames)
    {
        var (width, height) = SceneBenchOptions.ParseSize(size);
        var quality = RenderSetups.OpenWindow(render, width, height, "Beachworks bench: stages of " + screen)
            ?? throw new InvalidOperationException("No window: run under xvfb-run.");
        var engine = new Engine(new EngineOptions { Screen = new FixedScreen(width, height), RandomSeed = 1 });
        GameScenes.Register(engine);
        if (resort == "full") engine.Store.SetInt(Beachworks.Game.ResortRecord.Key, Beachworks.Game.ResortRecord.Whole);
        engine.System<AudioSystem>().UseBackend(new HeadlessAudioBackend { Sink = new DiscardedSound() });
        var renderer = new SceneRenderer(engine, quality);
        var pictures = new ScenePictures(engine);
        var fonts = new FontLibrary(FontLibrary.DefaultDirectory);
        var ui = new UiDrawer(engine, new TextDrawer(fonts));
        var marks = new StageClock();
        try
        {
            if (Played(screen) is { } level)
            {
                Preferences.Instance.Level = level;
                engine.Scenes.LoadSceneNow(GameScenes.GamePlay);
                new SceneObject("Autoplay").AddComponent<AutoplayDriver>(d => d.player = AutoplayPlayers.For(level));
                // Past the briefing and the intro camera, into the play itself.
                for (int i = 0; i < 14 / FrameSeconds; i++)
                {
                    engine.Loop.Frame(FrameSeconds);
                    engine.Loop.Gui();
                }
            }
            else BenchScreens.Reach(engine, screen);
            for (int i = 0; i < WarmUpFrames; i++) Frame(engine, renderer, pictures, ui, width, height, null);
            engine.Loop.StageMarks = marks;
            renderer.StageMarks = marks;
            var result = new Result(frames);
            for (int f = 0; f < frames; f++)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long wall = Stopwatch.GetTimestamp();
                marks.Begin();
                Frame(engine, renderer, pictures, ui, width, height, marks);
                result.Wall[f] = Stopwatch.GetElapsedTime(wall).TotalNanoseconds;
                result.Bytes[f] = GC.GetAllocatedBytesForCurrentThread() - bytes;
                double total = 0;
                for (int s = 0; s < Stages.Length; s++)
                {
                    result.ByStage[s][f] = marks.Spent[s];
                    total += marks.Spent[s];
                }
                result.Cpu[f] = total;
            }
            return result;
        }
        finally
        {
            engine.Loop.StageMarks = null;
            ui.Dispose();
            pictures.Dispose();
            renderer.Dispose();
            fonts.Dispose();
            engine.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The level of a "Level N played" screen: played by its autoplay player rather than held.</summary>
    private static int? Played(string screen) =>
        screen.EndsWith(" played", StringComparison.Ordinal) && int.TryParse(screen.AsSpan(5, screen.Length - 12), out int level) ? level : null;

    /// <summary>One frame as the desktop program draws it, marking where each stage ends.</summary>
    private static void Frame(Engine engine, SceneRenderer renderer, ScenePictures pictures, UiDrawer ui, int width, int height, StageClock? marks)
    {
        engine.Loop.Frame(FrameSeconds);
        marks?.Mark(FrameStage.Update);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        pictures.Update();
        marks?.Mark(FrameStage.Draws);
        renderer.Draw(width, height);
        marks?.Mark(FrameStage.Draws);
        ui.DrawCanvases();
        engine.Loop.Gui();
        ui.DrawGuiLabels();
        marks?.Mark(FrameStage.Gui);
        Raylib.EndDrawing();
        marks?.Mark(FrameStage.Swap);
    }

    /// <summary>This thread's processor time between marks, summed per stage over one frame.</summary>
    private sealed class StageClock : IFrameStageMarks
    {
        private long _last;
        public readonly double[] Spent = new double[Stages.Length];

        public void Begin()
        {
            Array.Clear(Spent);
            _last = Now();
        }

        public void Mark(FrameStage ended)
        {
            long now = Now();
            Spent[(int)ended] += now - _last;
            _last = now;
        }

        /// <summary>This thread's processor time in nanoseconds (the clock on other systems).</summary>
        private static long Now()
        {
            if (OperatingSystem.IsLinux() && clock_gettime(ThreadCpuClock, out var t) == 0) return t.Seconds * 1_000_000_000 + t.Nanoseconds;
            return (long)Stopwatch.GetElapsedTime(0).TotalNanoseconds;
        }

        private const int ThreadCpuClock = 3;

        [StructLayout(LayoutKind.Sequential)]
        private struct TimeSpec
        {
            public long Seconds;
            public long Nanoseconds;
        }

        [DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int clock_gettime(int clock, out TimeSpec time);
    }

    private sealed class DiscardedSound : IAudioSink
    {
        public void Write(ReadOnlySpan<float> stereo) { }
    }
}
