using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;
using PlatformColor = Beachworks.Platform.Color;
using RlMaterial = Raylib_cs.Material;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// The sky: a sphere round the camera shaded by direction, from a pale horizon that meets the fog up
/// to a deeper zenith, with the sun's disc and glow. Drawn first, writing no depth, so it lies behind all.
/// </summary>
internal sealed unsafe class SkyDome : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 direction;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            float up = max(d.y, 0.0);
            vec3 sky = mix(horizonColor, zenithColor, pow(up, 0.55));
            float toSun = max(dot(d, -sunDirection), 0.0);
            sky += sunColor * (pow(toSun, 400.0) * 0.5 + smoothstep(0.9994, 0.9997, toSun));
            finalColor = vec4(min(sky, vec3(1.0)), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly Mesh _sphere;
    private RlMaterial _material;
    private readonly int _zenith, _horizon, _sunDirection, _sunColor;

    public SkyDome()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _zenith = Raylib.GetShaderLocation(_shader, "zenithColor");
        _horizon = Raylib.GetShaderLocation(_shader, "horizonColor");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _sphere = Raylib.GenMeshSphere(0.5f, 24, 32);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public int Triangles => _sphere.TriangleCount;

    /// <summary>Inside the 3D view, before anything else.</summary>
    public void Draw(Vector3 viewPosition, float farClip, PlatformColor background, in SunState sun)
    {
        var zenith = new Vector3(background.R * 0.55f, background.G * 0.75f, MathF.Min(1, background.B * 1.02f));
        Raylib.SetShaderValue(_shader, _zenith, zenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, sun.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDirection, sun.Direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, sun.Color, ShaderUniformDataType.Vec3);
        // Well inside the far plane, centred on the eye so it never comes closer.
        float diameter = farClip * 1.6f;
        var world = Matrix4x4.CreateScale(diameter) * Matrix4x4.CreateTranslation(viewPosition);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_sphere, _material, Matrix4x4.Transpose(world));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadShader(_shader);
    }
}
