using BenchmarkDotNet.Attributes;
using Beachworks.Desktop;
using Beachworks.Desktop.Demo;
using Beachworks.Desktop.Rendering;
using Beachworks.Desktop.Typography;
using Beachworks.Desktop.Widgets;
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Bench;

/// <summary>
/// A whole desktop frame of the demo scene as the host runs it: input sampling, the loop, the 3D scene,
/// the canvases, the GUI pass and its labels. In a steady scene it should allocate nothing.
/// Needs a display: run under xvfb-run.
/// </summary>
[Config(typeof(WindowJobConfig))]
public class DemoFrameBenchmarks
{
    private const int Width = 1280, Height = 720;

    private Engine _engine = null!;
    private SceneRenderer _renderer = null!;
    private FontLibrary _fonts = null!;
    private UiDrawer _ui = null!;
    private readonly InputSampler _input = new();

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Beachworks bench: demo frame");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run the benchmarks under xvfb-run.");
        _engine = new Engine(new EngineOptions { Screen = new FixedScreen(Width, Height) });
        DemoScene.Register(_engine);
        _engine.Scenes.LoadSceneNow(StartScene.Demo);
        _renderer = new SceneRenderer(_engine);
        _fonts = new FontLibrary(FontLibrary.DefaultDirectory);
        _ui = new UiDrawer(_engine, new TextDrawer(_fonts));
        for (int i = 0; i < 10; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _ui.Dispose();
        _renderer.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Description = "demo scene: input, loop, render, UI, GUI pass")]
    public void Frame()
    {
        _input.Sample(_engine.Input);
        _engine.Loop.Frame(1 / 60f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _renderer.Draw(Width, Height);
        _ui.DrawCanvases();
        _engine.Loop.Gui();
        _ui.DrawGuiLabels();
        Raylib.EndDrawing();
    }
}
