using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;
using PlatformCamera = Beachworks.Platform.Camera;
using PlatformColor = Beachworks.Platform.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: a sky, then every active mesh with its material under the sun, seen through
/// the main camera. Reads the scene graph only; allocates nothing per frame once its lists have grown.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultViewPosition = new(0, 9, -16);
    private static readonly Vector3 DefaultViewTarget = new(0, 0, 4);

    private readonly Engine _engine;
    private readonly WorldShader _shader;
    private readonly PrimitiveMeshes _meshes;
    private readonly ProceduralTextures _textures = new();
    private readonly SkyDome _sky = new();
    private readonly RlMaterial?[] _materials = new RlMaterial?[Enum.GetValues<ProceduralTexture>().Length];
    private readonly List<MeshRenderer> _renderers = new(512);
    private readonly List<MeshRenderer> _transparent = new(64);
    private readonly List<float> _transparentDistance = new(64);
    private readonly List<PlatformCamera> _cameras = new(4);
    private readonly List<DirectionalLight> _lights = new(2);
    private readonly List<IWorldPass> _passes = new();
    private readonly ParticlePass _particles;
    private int _triangles;

    public SceneRenderer(Engine engine)
    {
        _engine = engine;
        _shader = new WorldShader();
        _meshes = new PrimitiveMeshes();
        _particles = new ParticlePass(engine);
        _passes.Add(_particles);
    }

    /// <summary>The view of the last frame drawn, for passes that draw in it.</summary>
    public Camera3D View { get; private set; }

    public SunState Sun { get; private set; }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame, the sky's included.</summary>
    public int DrawnTriangles { get; private set; }

    public void AddPass(IWorldPass pass) => _passes.Add(pass);

    public void Draw(int width, int height)
    {
        var camera = MainCamera();
        var sky = camera?.Background ?? new PlatformColor(0.53f, 0.78f, 0.95f);
        Sun = FindSun();
        View = camera is null
            ? new Camera3D(DefaultViewPosition, DefaultViewTarget, Vector3.UnitY, 55, CameraProjection.Perspective)
            : ToView(camera);

        float far = camera?.FarClip ?? 1000;
        Rlgl.SetClipPlanes(camera?.NearClip ?? 0.1, far);
        Raylib.BeginMode3D(View);
        // Our world turns the other way from OpenGL's: +X is on the right when looking along +Z. Mirror the
        // projection, and with it the winding, so front faces stay front faces.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1, 1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(0);

        _sky.Draw(View.Position, far * 0.5f, sky, Sun);
        _triangles = _sky.Triangles;
        _shader.SetFrame(Sun, View.Position);
        _engine.FindObjectsOfType(_renderers);
        _transparent.Clear();
        _transparentDistance.Clear();
        int drawn = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            if (r.Material.Color.A < 0.999f)
            {
                AddTransparent(r, View.Position);
                continue;
            }
            DrawMesh(r);
            drawn++;
        }
        // See-through surfaces (the sea, markers) go last, farthest first, so what lies behind them is drawn.
        for (int i = 0; i < _transparent.Count; i++)
        {
            DrawMesh(_transparent[i]);
            drawn++;
        }
        DrawnMeshes = drawn;
        DrawnTriangles = _triangles;

        for (int i = 0; i < _passes.Count; i++) _passes[i].Draw(this);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var m in _materials)
        {
            if (m is { } material) Raylib.MemFree(material.Maps);
        }
        _particles.Dispose();
        _sky.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    internal static RlColor ToRaylib(PlatformColor c) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f),
            (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.A, 0, 1) * 255 + 0.5f));

    private void DrawMesh(MeshRenderer r)
    {
        var material = r.Material;
        var kind = r.Mesh;
        var world = _meshes.Base(kind) * Matrix4x4.CreateScale(r.LocalSize) * Matrix4x4.CreateTranslation(r.LocalOffset) *
                    r.Transform.LocalToWorld;
        var rl = MaterialFor(material.Texture);
        rl.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(material.Color);
        _shader.SetSurface(material.TextureOffset, material.TextureScale, material.Lit);
        var mesh = _meshes[kind];
        _triangles += mesh.TriangleCount;
        Raylib.DrawMesh(mesh, rl, Matrix4x4.Transpose(world));
    }

    /// <summary>Keeps the see-through list ordered far to near (insertion: the list is short and nothing is allocated).</summary>
    private void AddTransparent(MeshRenderer r, Vector3 eye)
    {
        float d = Vector3.DistanceSquared(r.Transform.Position, eye);
        int at = _transparent.Count;
        while (at > 0 && _transparentDistance[at - 1] < d) at--;
        _transparent.Insert(at, r);
        _transparentDistance.Insert(at, d);
    }

    private RlMaterial MaterialFor(ProceduralTexture kind)
    {
        ref var slot = ref _materials[(int)kind];
        if (slot is { } made) return made;
        var material = Raylib.LoadMaterialDefault();
        material.Shader = _shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(kind);
        slot = material;
        return material;
    }

    private PlatformCamera? MainCamera()
    {
        _engine.FindObjectsOfType(_cameras);
        PlatformCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            if (best is null || c.Depth > best.Depth) best = c;
        }
        return best;
    }

    private SunState FindSun()
    {
        _engine.FindObjectsOfType(_lights);
        for (int i = 0; i < _lights.Count; i++)
        {
            var light = _lights[i];
            if (light.IsActiveAndEnabled) return SunState.From(light, light.Transform.Forward);
        }
        return SunState.Default;
    }

    private static Camera3D ToView(PlatformCamera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D(position, position + t.Forward, t.Up, Math.Clamp(camera.FieldOfView, 1, 179), CameraProjection.Perspective);
    }
}
