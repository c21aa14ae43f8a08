using BenchmarkDotNet.Attributes;
using Beachworks.Desktop;
using Beachworks.Desktop.Rendering;
using Beachworks.Desktop.Typography;
using Beachworks.Desktop.Widgets;
using Beachworks.Game.Content;
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Bench;

/// <summary>
/// Whole frames of the game's screens in a real window, uncapped: one iteration is one frame (loop,
/// 3D scene, canvases, GUI pass, buffer swap), so the statistics are per frame. Which screens, sizes
/// and renderer set-ups run comes from <see cref="SceneBenchOptions"/>. Needs a display: run under
/// xvfb-run.
/// </summary>
[Config(typeof(SceneFrameConfig))]
public class SceneFrameBenchmark
{
    private Engine _engine = null!;
    private SceneRenderer _renderer = null!;
    private FontLibrary _fonts = null!;
    private UiDrawer _ui = null!;
    private ScenePictures _pictures = null!;
    private int _width, _height;
    private long _meshes, _triangles, _frames;
    private TimeSpan _cpuAtStart;

    [ParamsSource(nameof(Screens))]
    public string Screen { get; set; } = "";

    [ParamsSource(nameof(Sizes))]
    public string Size { get; set; } = "";

    [ParamsSource(nameof(Renders))]
    public string Render { get; set; } = "";

    public static IEnumerable<string> Screens => SceneBenchOptions.Screens;
    public static IEnumerable<string> Sizes => SceneBenchOptions.Sizes;
    public static IEnumerable<string> Renders => SceneBenchOptions.Renders;

    [ParamsSource(nameof(Resorts))]
    public string Resort { get; set; } = "";

    public static IEnumerable<string> Resorts => SceneBenchOptions.Resorts;

    [GlobalSetup]
    public void Setup()
    {
        (_width, _height) = SceneBenchOptions.ParseSize(Size);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var quality = RenderSetups.OpenWindow(Render, _width, _height, "Beachworks bench: " + Screen)
            ?? throw new InvalidOperationException("No window: run the benchmarks under xvfb-run.");
        _engine = new Engine(new EngineOptions { Screen = new FixedScreen(_width, _height), RandomSeed = 1 });
        GameScenes.Register(_engine);
        if (Resort == "full") _engine.Store.SetInt(Beachworks.Game.ResortRecord.Key, Beachworks.Game.ResortRecord.Whole);
        // The mix is made every frame, as for a sound device, though the window here has none.
        _engine.System<AudioSystem>().UseBackend(new HeadlessAudioBackend { Sink = new DiscardedSound() });
        _renderer = new SceneRenderer(_engine, quality);
        _pictures = new ScenePictures(_engine);
        _fonts = new FontLibrary(FontLibrary.DefaultDirectory);
        _ui = new UiDrawer(_engine, new TextDrawer(_fonts));
        BenchScreens.Reach(_engine, Screen);
        // Drawn frames before the warm-up: textures and glyphs are made on first use.
        for (int i = 0; i < 20; i++) Draw(1 / 60f);
        _meshes = _triangles = _frames = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_frames > 0)
        {
            SceneBenchOptions.Counts[SceneBenchOptions.Key(Render, Size, Screen, Resort)] =
                ((double)_meshes / _frames, (double)_triangles / _frames,
                 (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalMilliseconds / _frames);
        }
        _ui.Dispose();
        _pictures.Dispose();
        _renderer.Dispose();
        _fonts.Dispose();
        _engine.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Description = "one whole frame")]
    public void Frame()
    {
        if (_frames == 0) _cpuAtStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        Draw(Raylib.GetFrameTime());
        _meshes += _renderer.DrawnMeshes;
        _triangles += _renderer.DrawnTriangles;
        _frames++;
    }

    private sealed class DiscardedSound : IAudioSink
    {
        public void Write(ReadOnlySpan<float> stereo) { }
    }

    private void Draw(float dt)
    {
        _engine.Loop.Frame(Math.Clamp(dt, 1 / 1000f, 0.1f));
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _pictures.Update();
        _renderer.Draw(_width, _height);
        _ui.DrawCanvases();
        _engine.Loop.Gui();
        _ui.DrawGuiLabels();
        Raylib.EndDrawing();
    }
}
