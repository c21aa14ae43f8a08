using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;
using PlatformCamera = Beachworks.Platform.Camera;
using PlatformColor = Beachworks.Platform.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: every active mesh in view with its material under the sun, seen through the
/// main camera, and the sky. Reads the scene graph only; allocates nothing per frame once its lists
/// have grown.
/// </summary>
/// <remarks>
/// Order: the sun's shadow map (where the quality asks for shadows), the opaque meshes near to far,
/// the sea, the ground layer (opaque planes from the highest down, so the wet sand hides the sand
/// under it before that is shaded, then see-through planes), the foam on the water, the sky where
/// nothing covers it, the other see-through meshes far to near, then the extra passes. A software
/// rasterizer pays for every pixel it shades: the sky behind the meshes, a sea drawn last over the
/// whole picture, or sand shaded and then covered by a hut cost much of a frame.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultViewPosition = new(0, 9, -16);
    private static readonly Vector3 DefaultViewTarget = new(0, 0, 4);

    private readonly Engine _engine;
    /// <summary>Where real shadows are drawn, a blob shadow keeps this share of its darkness, as contact shade.</summary>
    private const float StandInShare = 0.45f;

    /// <summary>How far past the shadows' reach a caster still throws one into it: a 14 m mast's shadow at the sun's height.</summary>
    private const float ShadowPastReach = 14f;

    /// <summary>A mesh whose bounding sphere is under this many pixels in radius on screen is not drawn.</summary>
    private const float SmallestPixels = 0.5f;

    private readonly WorldShader _shader;
    private readonly SunShadows _shadows;
    private ShadowMap? _boundMap;
    private bool _shadowsOn;
    private readonly PrimitiveMeshes _meshes;
    private readonly ProceduralTextures _textures = new();
    private readonly SkyDome _sky = new();
    private readonly RlMaterial?[] _materials = new RlMaterial?[Enum.GetValues<ProceduralTexture>().Length];
    private readonly List<MeshRenderer> _renderers = new(512);
    private readonly DrawList _opaque = new(512), _ground = new(16), _seeThroughGround = new(16), _transparent = new(64);
    private readonly List<PlatformCamera> _cameras = new(4);
    private readonly List<DirectionalLight> _lights = new(2);
    private readonly List<IWorldPass> _passes = new();
    private readonly ParticlePass _particles;
    private readonly WaterPass _water;
    private readonly Frustum _frustum = new();
    private RenderTexture2D? _scaled;
    private WorldShader _current = null!;
    private bool _foam;
    private float _shadowReach;
    private int _triangles;

    public SceneRenderer(Engine engine, RenderQuality? quality = null)
    {
        _engine = engine;
        Quality = quality ?? RenderQuality.For(QualityLevel.High);
        _shader = new WorldShader();
        _meshes = new PrimitiveMeshes();
        _particles = new ParticlePass(engine);
        _water = new WaterPass(engine);
        _shadows = new SunShadows(engine.Log);
        _passes.Add(_particles);
    }

    /// <summary>Read each frame; multisampling is the window's and changes only with a new window.</summary>
    public RenderQuality Quality { get; set; }

    /// <summary>The view of the last frame drawn, for passes that draw in it.</summary>
    public Camera3D View { get; private set; }

    public SunState Sun { get; private set; }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame, the sky's included.</summary>
    public int DrawnTriangles { get; private set; }

    /// <summary>Meshes drawn into the shadow map in the last frame (0 without shadows, or when the map was kept from the frame before).</summary>
    public int ShadowCasters { get; private set; }

    /// <summary>Whether the last frame drew sun shadows.</summary>
    public bool DrewShadows => _shadowsOn;

    /// <summary>Told where finding and sorting what to draw ends, for the benchmarks; null in play.</summary>
    public IFrameStageMarks? StageMarks { get; set; }

    public void AddPass(IWorldPass pass) => _passes.Add(pass);

    public void Draw(int width, int height)
    {
        var quality = Quality;
        _textures.Trilinear = quality.SmoothTextures;
        float scale = quality.SceneScale(width, height);
        if (scale < 0.999f)
        {
            int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
            var target = ScaledTarget(w, h);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RlColor.Black);
            DrawScene(w, h, quality);
            Raylib.EndTextureMode();
            // Render textures are stored bottom-up. The picture covers the window: nothing to blend with.
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        else
        {
            DrawScene(width, height, quality);
        }
    }

    public void Dispose()
    {
        foreach (var m in _materials)
        {
            if (m is { } material) Raylib.MemFree(material.Maps);
        }
        if (_scaled is { } scaled) Raylib.UnloadRenderTexture(scaled);
        _shadows.Dispose();
        _particles.Dispose();
        _water.Dispose();
        _sky.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    internal static RlColor ToRaylib(PlatformColor c) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f),
            (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.A, 0, 1) * 255 + 0.5f));

    private void DrawScene(int width, int height, RenderQuality quality)
    {
        var camera = MainCamera();
        var sky = camera?.Background ?? new PlatformColor(0.53f, 0.78f, 0.95f);
        Sun = FindSun();
        View = camera is null
            ? new Camera3D(DefaultViewPosition, DefaultViewTarget, Vector3.UnitY, 55, CameraProjection.Perspective)
            : ToView(camera);

        float near = camera?.NearClip ?? 0.1f;
        float far = camera?.FarClip ?? 1000;
        float aspect = width / (float)Math.Max(1, height);
        _triangles = 0;
        _frustum.Set(View, aspect, near, far);
        _shadowsOn = _shadows.Begin(quality, View, aspect, near, Sun.Direction);
        if (_shadows.Map != _boundMap) BindShadowMap(_shadows.Map);
        _water.Begin();
        _foam = quality.WaterFoam && !quality.Baseline;
        Sort(quality.Baseline, View.Position, height);
        StageMarks?.Mark(FrameStage.Preparation);
        ShadowCasters = _shadows.Draw(_meshes, ref _triangles);

        var shader = _shadowsOn ? _shadows.Shader! : _shader;
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(View);
        // Our world turns the other way from OpenGL's: +X is on the right when looking along +Z. Mirror the
        // projection, and with it the winding, so front faces stay front faces.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1, 1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(0);

        shader.SetFrame(Sun, View.Position);
        if (_shadowsOn) shader.SetShadows(_shadows.Map!, quality.ShadowDistance * 0.8f, quality.ShadowDistance);
        _current = shader;

        int drawn;
        if (quality.Baseline)
        {
            DrawSky(far, sky, quality.Sky);
            _triangles += _water.DrawSurfaces(_meshes, quality, _shadowsOn ? _shadows.Map : null, Sun, View.Position, sky);
            drawn = DrawAll(_opaque) + DrawAll(_transparent);
        }
        else
        {
            // Opaque surfaces replace what lies behind them: without blending the rasterizer never reads it.
            // The meshes come first, nearest first, then the sea, then the sand: each pixel they cover fails
            // the depth test before the sea or the sand behind it is shaded.
            _opaque.SortNearFirst();
            drawn = DrawOpaque(_opaque);
            _triangles += _water.DrawSurfaces(_meshes, quality, _shadowsOn ? _shadows.Map : null, Sun, View.Position, sky);
            drawn += DrawOpaque(_ground) + DrawAll(_seeThroughGround);
            if (_foam) _water.DrawFoam(_frustum);
            DrawSky(far, sky, quality.Sky);
            drawn += DrawAll(_transparent);
        }
        DrawnMeshes = drawn + _water.Surfaces;

        for (int i = 0; i < _passes.Count; i++) _passes[i].Draw(this);
        DrawnTriangles = _triangles;

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    /// <summary>The materials read the shadow map at their second texture: a new map is bound to each.</summary>
    private void BindShadowMap(ShadowMap? map)
    {
        _boundMap = map;
        var texture = map?.Texture ?? default;
        for (int i = 0; i < _materials.Length; i++)
        {
            if (_materials[i] is { } m) m.Maps[(int)MaterialMapIndex.Metalness].Texture = texture;
        }
    }

    private void DrawSky(float far, PlatformColor background, SkyStyle style)
    {
        _sky.Draw(View.Position, far, background, Sun, style);
        _triangles += _sky.Triangles;
    }

    /// <summary>Sorts the active meshes in view into the draw lists, each with its world matrix and level of detail.</summary>
    private void Sort(bool baseline, Vector3 eye, int height)
    {
        _engine.FindObjectsOfType(_renderers);
        _opaque.Clear();
        _ground.Clear();
        _seeThroughGround.Clear();
        _transparent.Clear();
        var map = _shadows.Drawing ? _shadows.Map!.View : null;
        _shadowReach = Quality.ShadowDistance + ShadowPastReach;
        // Size on screen in pixels of something one metre across at one metre away, for the detail choice.
        float pixelsPerUnit = height / 2f / MathF.Tan(View.FovY * MathF.PI / 360f);
        float detailBias = Quality.Detail switch { MeshDetail.Fine => 1f, MeshDetail.Standard => 2f, _ => 4f };
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            var kind = r.Mesh;
            var placed = Matrix4x4.CreateScale(r.LocalSize) * Matrix4x4.CreateTranslation(r.LocalOffset) * r.Transform.LocalToWorld;
            var world = _meshes.Base(kind) * placed;
            var centre = placed.Translation;
            bool seeThrough = r.Material.Color.A < 0.999f || ProceduralTextures.IsSeeThrough(r.Material.Texture);
            if (baseline)
            {
                var item = new DrawItem(r, world, PrimitiveMeshes.Finest, Vector3.DistanceSquared(r.Transform.Position, eye));
                if (seeThrough) _transparent.AddFarFirst(item);
                else _opaque.Add(item);
                continue;
            }

            AxisLengths(placed, out float longest, out float middle);
            float radius = _meshes.BoundingRadius(kind) * longest;
            // A part under a texel or two across (a nose, a hand) throws no shadow the map could show, nor
            // one farther than the shadows reach and the length of a tall thing's shadow beyond.
            if (map is not null && r.CastsShadow && !seeThrough && r.Material.Lit && kind != PrimitiveMesh.Plane && !r.ShadowStandIn &&
                middle > map.TexelWorld * 2 && Vector3.Distance(centre, eye) - radius < _shadowReach && map.Touches(centre, radius))
            {
                // Round casters at the detail their size in the map needs.
                int shadowLevel = PrimitiveMeshes.IsRound(kind) ? DetailLevel(middle * 0.5f / map.TexelWorld, 2f) : 0;
                _shadows.Add(new DrawItem(r, world, shadowLevel, 0));
            }
            if (_foam && !seeThrough && kind != PrimitiveMesh.Plane && !r.ShadowStandIn) _water.Consider(placed, HalfSize(kind));
            if (!_frustum.Touches(centre, radius)) continue;
            float distance = Vector3.Distance(centre, eye);
            // Under a pixel across it would cover a pixel now and then, and cost a draw every frame.
            if (radius * pixelsPerUnit < SmallestPixels * distance) continue;
            int level = PrimitiveMeshes.IsRound(kind) ? DetailLevel(middle * 0.5f * pixelsPerUnit / MathF.Max(distance, 0.01f), detailBias) : 0;
            var drawItem = new DrawItem(r, world, level, distance * distance);
            bool plane = kind == PrimitiveMesh.Plane;
            if (seeThrough) (plane ? _seeThroughGround : _transparent).AddFarFirst(drawItem);
            else if (plane) _ground.AddHighestFirst(drawItem);
            else _opaque.Add(drawItem);
        }
    }

    /// <summary>
    /// The level of detail for a round mesh of this radius on screen (pixels): the finest from 120 px,
    /// standard from 36 px, coarse from 10 px, far below that; a lower quality asks for more pixels.
    /// </summary>
    internal static int DetailLevel(float radiusPixels, float bias)
    {
        if (radiusPixels >= 120 * bias) return 3;
        if (radiusPixels >= 36 * bias) return 2;
        if (radiusPixels >= 10 * bias) return 1;
        return 0;
    }

    /// <summary>Half the unit mesh's box: a capsule is twice as tall as it is wide.</summary>
    private static Vector3 HalfSize(PrimitiveMesh kind) => kind == PrimitiveMesh.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);

    /// <summary>The longest and the middle of the three axes' lengths of a placement.</summary>
    private static void AxisLengths(in Matrix4x4 m, out float longest, out float middle)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).Length();
        float y = new Vector3(m.M21, m.M22, m.M23).Length();
        float z = new Vector3(m.M31, m.M32, m.M33).Length();
        longest = MathF.Max(x, MathF.Max(y, z));
        float shortest = MathF.Min(x, MathF.Min(y, z));
        middle = x + y + z - longest - shortest;
    }

    private int DrawOpaque(DrawList list)
    {
        Rlgl.DisableColorBlend();
        int drawn = DrawAll(list);
        Rlgl.EnableColorBlend();
        return drawn;
    }

    private int DrawAll(DrawList list)
    {
        for (int i = 0; i < list.Count; i++) DrawMesh(list[i]);
        return list.Count;
    }

    private void DrawMesh(in DrawItem item)
    {
        var r = item.Renderer;
        var material = r.Material;
        var rl = MaterialFor(material.Texture);
        var color = material.Color;
        if (r.ShadowStandIn && _shadowsOn) color = color with { A = color.A * StandInShare };
        rl.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        rl.Shader = _current.Shader;
        _current.SetSurface(material.TextureOffset, material.TextureScale, material.Lit, r.Mesh == PrimitiveMesh.Plane);
        var mesh = _meshes.Get(r.Mesh, item.Level);
        _triangles += mesh.TriangleCount;
        Raylib.DrawMesh(mesh, rl, Matrix4x4.Transpose(item.World));
    }

    private RenderTexture2D ScaledTarget(int width, int height)
    {
        if (_scaled is { } made && made.Texture.Width == width && made.Texture.Height == height) return made;
        if (_scaled is { } old) Raylib.UnloadRenderTexture(old);
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _scaled = target;
        return target;
    }

    private RlMaterial MaterialFor(ProceduralTexture kind)
    {
        ref var slot = ref _materials[(int)kind];
        if (slot is { } made) return made;
        var material = Raylib.LoadMaterialDefault();
        material.Shader = _shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(kind);
        if (_boundMap is { } map) material.Maps[(int)MaterialMapIndex.Metalness].Texture = map.Texture;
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
