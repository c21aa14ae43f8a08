/*
 * Draws the same field of boxes by two routes, so that the gap between them shows what the scene
 * renderer adds to plain mesh drawing. Setup builds the scene once and copies each box's matrix
 * and colour into arrays; RendererFrame draws from the scene, RawFrame from the arrays.
 * SteadyFrame adds the game loop and GUI pass to the renderer's route. Everything depends on the
 * window that Setup opens first and Cleanup closes last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Beachworks.Desktop.Rendering;
using Beachworks.Platform;
using Raylib_cs;
using PlatformColor = Beachworks.Platform.Color;

namespace Beachworks.Bench;

/// <summary>
/// One frame of 2,000 lit boxes in a window: through our renderer (which walks the scene graph) and
/// drawn straight with Raylib-cs from ready-made matrices, with the same shader and colours. Needs a
/// display: run under xvfb-run.
/// </summary>
[Config(typeof(WindowJobConfig))]
public class RendererBenchmarks
{
    /// <summary>
    /// The benchmark descriptions spell out 2000 as text, so they need changing along with this.
    /// </summary>
    private const int Count = 2000;
    private const int Width = 960, Height = 540;

    private Engine _engine = null!;
    private SceneRenderer _renderer = null!;
    private Matrix4x4[] _matrices = null!;
    private Raylib_cs.Color[] _colors = null!;
    private Mesh _cube;
    private Raylib_cs.Material _material;
    private WorldShader _rawShader = null!;
    private Camera3D _rawView;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads the multisampling hint when it creates the window, so it has to be set
        // before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Beachworks bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run the benchmarks under xvfb-run.");

        _engine = new Engine();
        _matrices = new Matrix4x4[Count];
        _colors = new Raylib_cs.Color[Count];
        _engine.Build(() =>
        {
            var sun = new SceneObject("Sun");
            sun.Transform.EulerAngles = new Vector3(50, -30, 0);
            sun.AddComponent<DirectionalLight>();
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vector3(0, 25, -30);
            camera.Transform.LookAt(new Vector3(0, 0, 15));
            camera.AddComponent<Camera>();
            for (int i = 0; i < Count; i++)
            {
                var o = new SceneObject("Box");
                // Fifty boxes to a row, with integer division choosing the row: box 1234 lands at
                // x = 34 - 25 = 9 and z = 24 * 1.2 - 5 = 23.8.
                o.Transform.Position = new Vector3(i % 50 - 25, 0.3f, i / 50 * 1.2f - 5);
                o.Transform.EulerAngles = new Vector3(0, i * 6 % 360, 0);
                o.Transform.LocalScale = new Vector3(0.6f);
                // The odd multipliers repeat only after 256 boxes, so neighbours differ in colour;
                // box 7 gets red 259 % 256 = 3.
                var color = new PlatformColor((i * 37 % 256) / 255f, (i * 91 % 256) / 255f, (i * 53 % 256) / 255f);
                o.AddComponent<MeshRenderer>(r => r.Material = new Beachworks.Platform.Material(color));
                // System.Numerics keeps the translation in the last row, raylib in the last
                // column, hence the transpose. The copy stays valid because the boxes don't move
                // afterwards.
                _matrices[i] = Matrix4x4.Transpose(o.Transform.LocalToWorld);
                _colors[i] = SceneRenderer.ToRaylib(color);
            }
        });
        _engine.Loop.Frame(1 / 60f);
        _renderer = new SceneRenderer(_engine);

        _rawShader = new WorldShader();
        _cube = Raylib.GenMeshCube(1, 1, 1);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _rawShader.Shader;
        // Repeats the position and target of the scene's camera; move both together or the two
        // routes draw different views.
        _rawView = new Camera3D(new Vector3(0, 25, -30), new Vector3(0, 0, 15), Vector3.UnitY, 60, CameraProjection.Perspective);
        for (int i = 0; i < 5; i++)
        {
            RendererFrame();
            RawFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Graphics resources are released while the window's context still exists, so CloseWindow
        // comes last.
        _renderer.Dispose();
        _rawShader.Dispose();
        Raylib.UnloadMesh(_cube);
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true, Description = "raw Raylib-cs, 2000 meshes")]
    public unsafe void RawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.BeginMode3D(_rawView);
        _rawShader.SetFrame(SunState.Default, _rawView.Position);
        _rawShader.SetSurface(Vector2.Zero, Vector2.One, true, false);
        // Maps points to memory that the material shares, so a colour written here is what the
        // next DrawMesh uses.
        var maps = _material.Maps;
        for (int i = 0; i < Count; i++)
        {
            maps[(int)MaterialMapIndex.Albedo].Color = _colors[i];
            Raylib.DrawMesh(_cube, _material, _matrices[i]);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "our renderer, 2000 meshes")]
    public void RendererFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        _renderer.Draw(Width, Height);
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "steady frame: loop, render, GUI pass")]
    public void SteadyFrame()
    {
        // Stepping the loop inside the timed part is what sets this apart from RendererFrame,
        // which redraws an unchanged scene.
        _engine.Loop.Frame(1 / 60f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        _renderer.Draw(Width, Height);
        _engine.Loop.Gui();
        Raylib.EndDrawing();
    }
}
