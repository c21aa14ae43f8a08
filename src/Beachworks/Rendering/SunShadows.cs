using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// The sun's shadows as a pass: the shadow map, the world shader that reads it, and the casters
/// drawn into it. Made on first use at the quality's size; a driver that cannot draw them is said
/// once in the log, and the round blob shadows stand in from then on.
/// </summary>
internal sealed unsafe class SunShadows(Log? log) : IDisposable
{
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        void main() { }
        """;

    private readonly DrawList _casters = new(512);
    private Shader _depthShader;
    private RlMaterial? _depthMaterial;
    private bool _failed;

    /// <summary>The map, once made.</summary>
    public ShadowMap? Map { get; private set; }

    /// <summary>The world shader reading the map, made with it.</summary>
    public WorldShader? Shader { get; private set; }

    /// <summary>Whether this frame draws the map again (else the one drawn a frame ago serves).</summary>
    public bool Drawing { get; private set; }

    /// <summary>
    /// Readies the pass for this frame: makes the map where the quality's size changed, places it over
    /// the view, and settles whether it is drawn again. False where this quality or the driver draws none.
    /// </summary>
    public bool Begin(RenderQuality quality, Camera3D view, float aspect, float near, Vector3 sunDirection)
    {
        Drawing = false;
        _casters.Clear();
        if (quality.Baseline || quality.ShadowMapSize <= 0 || !Ready(quality)) return false;
        var map = Map!;
        map.Next.Fit(view, aspect, near, quality.ShadowDistance, sunDirection);
        Drawing = map.Due(quality.ShadowRefresh);
        if (Drawing) map.Redraw();
        return true;
    }

    /// <summary>Notes a caster to draw, where this frame draws the map.</summary>
    public void Add(in DrawItem caster) => _casters.Add(caster);

    /// <summary>Draws the casters' depth as the sun sees them; returns how many, and adds their triangles.</summary>
    public int Draw(PrimitiveMeshes meshes, ref int triangles)
    {
        if (!Drawing) return 0;
        var map = Map!;
        map.Begin();
        _depthMaterial ??= DepthMaterial();
        var material = _depthMaterial.Value;
        for (int i = 0; i < _casters.Count; i++)
        {
            ref readonly var item = ref _casters[i];
            var mesh = meshes.Get(item.Renderer.Mesh, item.Level);
            triangles += mesh.TriangleCount;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(item.World));
        }
        map.End();
        return _casters.Count;
    }

    public void Dispose()
    {
        Map?.Dispose();
        Shader?.Dispose();
        if (_depthMaterial is { } material) Raylib.MemFree(material.Maps);
        if (_depthShader.Id != 0) Raylib.UnloadShader(_depthShader);
    }

    private bool Ready(RenderQuality quality)
    {
        if (_failed) return false;
        if (Map is { } made && made.Size == quality.ShadowMapSize && Shader?.ShadowTaps == quality.ShadowTaps) return true;
        Map?.Dispose();
        Shader?.Dispose();
        Map = null;
        Shader = null;
        var map = ShadowMap.Create(quality.ShadowMapSize, out string? failure);
        if (map is null)
        {
            Fail(failure ?? "no shadow map");
            return false;
        }
        var shaded = new WorldShader(quality.ShadowTaps, map.Comparing);
        if (_depthShader.Id == 0) _depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        if (!shaded.Compiled || _depthShader.Id == Rlgl.GetShaderIdDefault())
        {
            shaded.Dispose();
            map.Dispose();
            Fail("its shaders did not compile");
            return false;
        }
        Map = map;
        Shader = shaded;
        if (!map.Comparing) log?.Write("Graphics: the driver cannot compare depths in a sampler; shadows are filtered in the shader.");
        return true;
    }

    private void Fail(string why)
    {
        _failed = true;
        log?.Write($"Graphics: no sun shadows ({why}); round shadows stand in.");
    }

    private RlMaterial DepthMaterial()
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = _depthShader;
        return material;
    }
}
