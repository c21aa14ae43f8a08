using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Color = Beachworks.Platform.Color;
using RlMaterial = Raylib_cs.Material;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// The sea: each water surface drawn as one opaque plane before the ground (the sand under it is then
/// never shaded), and with foam, a ring of it round every mesh that stands in the water and the
/// wakes behind the boats, drawn over the water as soft see-through quads.
/// </summary>
internal sealed unsafe class WaterPass : IDisposable
{
    /// <summary>Foam rings per frame at the most: the pier's posts, the boats, the rings, a fishing line.</summary>
    public const int MaxRings = 64;

    private const int WaveTextureSize = 256, FoamTextureSize = 128;

    /// <summary>A ring's foam spreads this far past the footprint of what stands in the water.</summary>
    private const float RingSpread = 1.7f;

    private readonly Engine _engine;
    private readonly List<WaterSurface> _all = new(2);
    private readonly List<WaterSurface> _seas = new(2);
    private readonly List<SeaFrame> _frames = new(2);
    private readonly List<WakeTrail> _wakes = new(4);
    private readonly (Vector3 Centre, Vector2 A, Vector2 B)[] _rings = new (Vector3, Vector2, Vector2)[MaxRings];
    private readonly Texture2D _waves, _ring, _wake;
    private readonly List<WaterShader> _shaders = new(2);
    private bool _shaderFailed;
    private RlMaterial _material;
    private bool _hasMaterial;

    public WaterPass(Engine engine)
    {
        _engine = engine;
        _waves = MakeTexture(WaveTextureSize, WavePixel, mipmaps: true, TextureWrap.Repeat);
        _ring = MakeTexture(FoamTextureSize, RingPixel, mipmaps: false, TextureWrap.Clamp);
        _wake = MakeTexture(FoamTextureSize, WakePixel, mipmaps: false, TextureWrap.Repeat);
    }

    /// <summary>Foam rings found in the last frame.</summary>
    public int Rings { get; private set; }

    /// <summary>Water surfaces drawn in the last frame.</summary>
    public int Surfaces => _seas.Count;

    /// <summary>Finds this frame's water; rings are gathered afresh as the meshes are sorted.</summary>
    public void Begin()
    {
        _engine.FindObjectsOfType(_all);
        _seas.Clear();
        _frames.Clear();
        for (int i = 0; i < _all.Count; i++)
        {
            if (!_all[i].IsActiveAndEnabled) continue;
            _seas.Add(_all[i]);
            _frames.Add(SeaFrame.Of(_all[i]));
        }
        Rings = 0;
    }

    /// <summary>
    /// Notes a ring of foam where a mesh passes through the water's surface, over the sea: its footprint
    /// is the mesh's two most level axes (<paramref name="placed"/> maps the unit mesh's box to the world).
    /// </summary>
    public void Consider(in Matrix4x4 placed, Vector3 halfSize)
    {
        if (_seas.Count == 0 || Rings == MaxRings) return;
        var centre = placed.Translation;
        var x = new Vector3(placed.M11, placed.M12, placed.M13) * halfSize.X;
        var y = new Vector3(placed.M21, placed.M22, placed.M23) * halfSize.Y;
        var z = new Vector3(placed.M31, placed.M32, placed.M33) * halfSize.Z;
        float reach = MathF.Abs(x.Y) + MathF.Abs(y.Y) + MathF.Abs(z.Y);
        for (int s = 0; s < _frames.Count; s++)
        {
            var sea = _frames[s];
            float level = sea.Level;
            // A hull resting on the water counts as in it.
            if (MathF.Abs(centre.Y - level) > reach + 0.05f || !sea.Over(centre)) continue;
            // The two axes that lie flattest make the footprint; a thin line still leaves a small ring.
            Vector2 fx = new(x.X, x.Z), fy = new(y.X, y.Z), fz = new(z.X, z.Z);
            float ly = MathF.Abs(y.Y) / (y.Length() + 1e-6f), lx = MathF.Abs(x.Y) / (x.Length() + 1e-6f), lz = MathF.Abs(z.Y) / (z.Length() + 1e-6f);
            (Vector2 a, Vector2 b) = ly >= lx && ly >= lz ? (fx, fz) : lx >= lz ? (fy, fz) : (fx, fy);
            a = AtLeast(a, 0.12f);
            b = AtLeast(b, 0.12f);
            _rings[Rings++] = (centre with { Y = level }, a, b);
            return;
        }
    }

    /// <summary>Draws each water surface with the quality's shader, and the shadows where it reads them; returns the triangles.</summary>
    public int DrawSurfaces(PrimitiveMeshes meshes, RenderQuality quality, ShadowMap? shadows, in SunState sun, Vector3 eye, Color background)
    {
        if (_seas.Count == 0) return 0;
        var shader = ShaderFor(quality, shadows);
        if (shader is null) return 0;
        if (shader.ShadowTaps > 0) shader.SetShadows(shadows!, quality.ShadowDistance * 0.8f, quality.ShadowDistance);
        // What the water mirrors at a low angle: the sky a little above the horizon.
        var sky = Vector3.Lerp(sun.FogColor, new Vector3(background.R, background.G, background.B), 0.35f);
        var shadowMap = shader.ShadowTaps > 0 ? shadows!.Texture : default;
        if (!_hasMaterial)
        {
            _material = Raylib.LoadMaterialDefault();
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _waves;
            _hasMaterial = true;
        }
        _material.Shader = shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowMap;
        shader.SetFrame(sun, eye);
        Rlgl.DisableColorBlend();
        for (int i = 0; i < _seas.Count; i++)
        {
            var sea = _seas[i];
            shader.SetWater(sea, sky, _engine.Time.Elapsed);
            // The plane reaches a little up the sand, for the water's edge to lap over.
            float land = shader.Foam ? sea.Swash + 0.5f : 0;
            var place = Matrix4x4.CreateScale(sea.Size.X, 1, sea.Size.Y + land) * Matrix4x4.CreateTranslation(0, 0, (sea.Size.Y - land) / 2) *
                        sea.Transform.LocalToWorld;
            var world = meshes.Base(PrimitiveMesh.Plane) * place;
            Raylib.DrawMesh(meshes.Get(PrimitiveMesh.Plane, 0), _material, Matrix4x4.Transpose(world));
        }
        Rlgl.EnableColorBlend();
        return 2 * _seas.Count;
    }

    /// <summary>The foam rings and wakes over the water: see-through, tested against depth but not writing it.</summary>
    public void DrawFoam(Frustum frustum)
    {
        if (_seas.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        float time = _engine.Time.Elapsed;
        var white = new RlColor((byte)255, (byte)255, (byte)255, (byte)230);
        Rlgl.SetTexture(_ring.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < Rings; i++)
        {
            var (centre, a, b) = _rings[i];
            float grow = RingSpread * (1 + 0.06f * MathF.Sin(time * 2.1f + centre.X * 1.3f + centre.Z));
            a *= grow;
            b *= grow;
            if (!frustum.Touches(centre, a.Length() + b.Length())) continue;
            var lift = centre + new Vector3(0, 0.02f, 0);
            Corner(lift, -a - b, 0, 0, white);
            Corner(lift, a - b, 1, 0, white);
            Corner(lift, a + b, 1, 1, white);
            Corner(lift, -a + b, 0, 1, white);
        }
        Rlgl.End();
        Rlgl.SetTexture(_wake.Id);
        Rlgl.Begin(DrawMode.Quads);
        _engine.FindObjectsOfType(_wakes);
        for (int w = 0; w < _wakes.Count; w++)
        {
            var wake = _wakes[w];
            if (wake.IsActiveAndEnabled) Wake(wake);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        foreach (var shader in _shaders) shader.Dispose();
        if (_hasMaterial) Raylib.MemFree(_material.Maps);
        Raylib.UnloadTexture(_wake);
        Raylib.UnloadTexture(_ring);
        Raylib.UnloadTexture(_waves);
    }

    /// <summary>The sea's shader for this quality, made on first use; one the driver will not compile is said once and no sea is drawn.</summary>
    private WaterShader? ShaderFor(RenderQuality quality, ShadowMap? shadows)
    {
        if (_shaderFailed) return null;
        // Shadows on the water (under the pier, beside a boat) are few for a lookup over the whole sea:
        // only a quality that reads the map more than once a pixel pays for them.
        int taps = shadows is not null && quality.ShadowTaps > 1 ? Math.Min(quality.ShadowTaps, 4) : 0;
        bool comparing = shadows?.Comparing ?? true;
        bool foam = quality.WaterFoam && !quality.Baseline;
        for (int i = 0; i < _shaders.Count; i++)
        {
            var s = _shaders[i];
            if (s.ShadowTaps == taps && s.WaveLayers == quality.WaveLayers && s.Foam == foam) return s;
        }
        var made = new WaterShader(taps, comparing, quality.WaveLayers, foam);
        if (!made.Compiled)
        {
            made.Dispose();
            _shaderFailed = true;
            _engine.Log.Write("Graphics: the sea's shader did not compile; the sea is left out.");
            return null;
        }
        _shaders.Add(made);
        return made;
    }

    /// <summary>A band from the boat's stern back along where it passed, widening and fading as it ages.</summary>
    private void Wake(WakeTrail wake)
    {
        int count = wake.Count;
        if (count < 2) return;
        var stern = wake.Transform.TransformPoint(wake.Stern);
        var prev = stern;
        float prevAge = 0, along = 0;
        for (int i = 0; i < count; i++)
        {
            var (p, age) = wake.Sample(i);
            var step = new Vector2(p.X - prev.X, p.Z - prev.Z);
            float length = step.Length();
            if (length < 1e-3f) continue;
            var side = new Vector2(-step.Y, step.X) / length;
            float w0 = wake.Width * (0.5f + prevAge * 2.2f), w1 = wake.Width * (0.5f + age * 2.2f);
            byte a0 = (byte)(230 * (1 - prevAge)), a1 = (byte)(230 * (1 - age));
            float level = Level(prev);
            float v0 = along / 4, v1 = (along + length) / 4;
            Corner(prev with { Y = level }, -side * w0, 0, v0, new RlColor((byte)255, (byte)255, (byte)255, a0));
            Corner(prev with { Y = level }, side * w0, 1, v0, new RlColor((byte)255, (byte)255, (byte)255, a0));
            Corner(p with { Y = level }, side * w1, 1, v1, new RlColor((byte)255, (byte)255, (byte)255, a1));
            Corner(p with { Y = level }, -side * w1, 0, v1, new RlColor((byte)255, (byte)255, (byte)255, a1));
            along += length;
            prev = p;
            prevAge = age;
        }
    }

    /// <summary>Just above the surface of the water under a point (or of the first water, off every sea).</summary>
    private float Level(Vector3 at)
    {
        for (int s = 0; s < _frames.Count; s++)
        {
            if (_frames[s].Over(at)) return _frames[s].Level + 0.025f;
        }
        return _frames[0].Level + 0.025f;
    }

    private static void Corner(Vector3 centre, Vector2 offset, float u, float v, RlColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(centre.X + offset.X, centre.Y, centre.Z + offset.Y);
    }

    /// <summary>A water surface's place this frame, taken once: its shore line, the ways out and along, its reach.</summary>
    private readonly record struct SeaFrame(Vector2 Origin, Vector2 Out, Vector2 Along, float Level, float Length, float HalfWidth)
    {
        public static SeaFrame Of(WaterSurface sea)
        {
            var t = sea.Transform;
            var at = t.Position;
            var forward = t.Forward;
            var out2 = Vector2.Normalize(new Vector2(forward.X, forward.Z));
            return new SeaFrame(new Vector2(at.X, at.Z), out2, new Vector2(out2.Y, -out2.X), at.Y, sea.Size.Y, sea.Size.X / 2);
        }

        public bool Over(Vector3 at)
        {
            var d = new Vector2(at.X, at.Z) - Origin;
            float offshore = Vector2.Dot(d, Out);
            return offshore >= 0 && offshore <= Length && MathF.Abs(Vector2.Dot(d, Along)) <= HalfWidth;
        }
    }

    private static Vector2 AtLeast(Vector2 v, float length)
    {
        float l = v.Length();
        return l >= length ? v : l < 1e-6f ? new Vector2(length, 0) : v * (length / l);
    }

    /// <summary>The small waves: slopes in red and green (0.5 is level), a ripple pattern in blue; tiles seamlessly.</summary>
    private static RlColor WavePixel(int x, int y, int size)
    {
        float h(int px, int py) => WaveHeight((px + size) % size / (float)size, (py + size) % size / (float)size);
        float dx = (h(x + 1, y) - h(x - 1, y)) * size / 2f;
        float dy = (h(x, y + 1) - h(x, y - 1)) * size / 2f;
        float here = h(x, y);
        return new RlColor(Byte(0.5f - dx * 0.012f), Byte(0.5f - dy * 0.012f), Byte(here), (byte)255);
    }

    private static float WaveHeight(float u, float v)
    {
        float n = ProceduralTextures.Fractal(u, v, 4, 4);
        // Crests running mostly one way, bent and broken by the noise, as wind-blown water looks.
        float crests = 0.5f + 0.5f * MathF.Sin((u * 2 + v * 3 + n * 2.4f) * 2 * MathF.PI);
        return 0.7f * n + 0.3f * crests * crests * n * 2;
    }

    /// <summary>A ring of foam: clear inside the footprint, frothy at its edge, thinning out to nothing.</summary>
    private static RlColor RingPixel(int x, int y, int size)
    {
        float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
        float r = MathF.Sqrt(u * u + v * v);
        float inner = 1f / RingSpread;
        float rise = Smooth(inner - 0.12f, inner + 0.02f, r), fall = 1 - Smooth(inner + 0.05f, 1f, r);
        float froth = 0.55f + 0.45f * ProceduralTextures.Fractal((u + 1) / 2, (v + 1) / 2, 8, 2);
        return new RlColor((byte)255, (byte)255, (byte)255, Byte(rise * fall * froth * 1.2f));
    }

    /// <summary>A wake's band: churned foam along its middle and two brighter edges, broken up along its length.</summary>
    private static RlColor WakePixel(int x, int y, int size)
    {
        float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
        float across = MathF.Abs(u * 2 - 1);
        float edges = Smooth(0.55f, 0.8f, across) * (1 - Smooth(0.85f, 1f, across));
        float middle = 0.45f * (1 - Smooth(0.1f, 0.6f, across));
        float froth = ProceduralTextures.Fractal(u, v, 8, 3);
        return new RlColor((byte)255, (byte)255, (byte)255, Byte((edges + middle) * Smooth(0.25f, 0.7f, froth + 0.2f)));
    }

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0, 1) * 255 + 0.5f);

    private static Texture2D MakeTexture(int size, Func<int, int, int, RlColor> pixel, bool mipmaps, TextureWrap wrap)
    {
        var texture = ProceduralTextures.Upload(size, pixel);
        if (mipmaps) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }
}
