using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;
using PlatformColor = Beachworks.Platform.Color;
using RlMaterial = Raylib_cs.Material;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// The sky: a dome round the camera shaded by direction, from a pale horizon that meets the fog up
/// to a deeper zenith, with the sun's disc and glow. It lies on the far plane and writes no depth, so
/// drawn after the opaque meshes it is shaded only where it shows. The gradient style works the colour
/// out at the dome's corners (rings close together near the horizon, where it changes fastest) and
/// adds the sun's glow on a small patch round the sun: the same picture for a fraction of the work.
/// </summary>
internal sealed unsafe class SkyDome : IDisposable
{
    // Pushed to the far plane (just inside it, so the cleared depth still passes), whatever the dome's size.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 direction;
        void main()
        {
            direction = mat3(matModel) * vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = gl_Position.w * 0.999999;
        }
        """;

    private const string Gradient = """
        vec3 skyGradient(vec3 d)
        {
            return mix(horizonColor, zenithColor, pow(max(d.y, 0.0), 0.55));
        }
        vec3 sunGlow(vec3 d)
        {
            float toSun = max(dot(d, -sunDirection), 0.0);
            return sunColor * (pow(toSun, 400.0) * 0.5 + smoothstep(0.9994, 0.9997, toSun));
        }
        """;

    private const string Uniforms = """
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        """;

    private const string ShadedFragment = "#version 330\nin vec3 direction;\n" + Uniforms + Gradient + """
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            finalColor = vec4(min(skyGradient(d) + sunGlow(d), vec3(1.0)), 1.0);
        }
        """;

    private const string GradientVertex = "#version 330\nin vec3 vertexPosition;\nuniform mat4 mvp;\n" + Uniforms + Gradient + """
        out vec3 color;
        void main()
        {
            color = skyGradient(normalize(vertexPosition));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = gl_Position.w * 0.999999;
        }
        """;

    private const string GradientFragment = """
        #version 330
        in vec3 color;
        out vec4 finalColor;
        void main() { finalColor = vec4(color, 1.0); }
        """;

    // Added onto the gradient: the framebuffer's own clamp at white stands in for the shaded style's min().
    private const string GlowFragment = "#version 330\nin vec3 direction;\n" + Uniforms + Gradient + """
        out vec4 finalColor;
        void main() { finalColor = vec4(sunGlow(normalize(direction)), 1.0); }
        """;

    /// <summary>The glow is below one step of colour beyond about 9.5 degrees from the sun's centre.</summary>
    private static readonly float GlowHalfWidth = MathF.Tan(11f * MathF.PI / 180f);

    private readonly SkyShader _shaded, _gradient, _glow;
    private readonly Mesh _sphere, _dome, _patch;

    public SkyDome()
    {
        _shaded = new SkyShader(VertexSource, ShadedFragment);
        _gradient = new SkyShader(GradientVertex, GradientFragment);
        _glow = new SkyShader(VertexSource, GlowFragment);
        _sphere = Raylib.GenMeshSphere(0.5f, 24, 32);
        _dome = Dome(32);
        _patch = Patch();
    }

    /// <summary>Triangles drawn by the last call.</summary>
    public int Triangles { get; private set; }

    /// <summary>Inside the 3D view: first (writing no depth, it lies behind all) or after the opaque meshes.</summary>
    public void Draw(Vector3 viewPosition, float farClip, PlatformColor background, in SunState sun, SkyStyle style)
    {
        var zenith = new Vector3(background.R * 0.55f, background.G * 0.75f, MathF.Min(1, background.B * 1.02f));
        // Well inside the far plane, centred on the eye so it never comes closer.
        float radius = farClip * 0.4f;
        var world = Matrix4x4.CreateScale(radius * 2) * Matrix4x4.CreateTranslation(viewPosition);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        if (style == SkyStyle.Shaded)
        {
            _shaded.Set(zenith, sun);
            Raylib.DrawMesh(_sphere, _shaded.Material, Matrix4x4.Transpose(world));
            Triangles = _sphere.TriangleCount;
        }
        else
        {
            _gradient.Set(zenith, sun);
            Rlgl.DisableColorBlend();
            Raylib.DrawMesh(_dome, _gradient.Material, Matrix4x4.Transpose(world));
            Rlgl.EnableColorBlend();
            _glow.Set(zenith, sun);
            Raylib.BeginBlendMode(BlendMode.Additive);
            Raylib.DrawMesh(_patch, _glow.Material, Matrix4x4.Transpose(PatchToWorld(viewPosition, -sun.Direction, radius)));
            Raylib.EndBlendMode();
            Triangles = _dome.TriangleCount + _patch.TriangleCount;
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_patch);
        Raylib.UnloadMesh(_dome);
        Raylib.UnloadMesh(_sphere);
        _glow.Dispose();
        _gradient.Dispose();
        _shaded.Dispose();
    }

    /// <summary>The patch's corners (x, y, 1) land round the sun's direction at the dome's distance.</summary>
    private static Matrix4x4 PatchToWorld(Vector3 eye, Vector3 toSun, float distance)
    {
        var side = Vector3.Cross(toSun, MathF.Abs(toSun.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, toSun);
        float half = distance * GlowHalfWidth;
        var a = side * half;
        var b = up * half;
        var c = toSun * distance;
        return new Matrix4x4(a.X, a.Y, a.Z, 0, b.X, b.Y, b.Z, 0, c.X, c.Y, c.Z, 0, eye.X, eye.Y, eye.Z, 1);
    }

    /// <summary>A sphere 1 across whose rings crowd towards the horizon; below it the colour is the horizon's.</summary>
    private static Mesh Dome(int slices)
    {
        float[] elevations = [-90, -6, 0, 0.5f, 1.5f, 3, 5, 8, 12, 17, 24, 33, 45, 60, 75, 90];
        int rings = elevations.Length;
        int columns = slices + 1;
        var mesh = new Mesh { VertexCount = rings * columns, TriangleCount = (rings - 1) * slices * 2 };
        mesh.AllocVertices();
        mesh.Indices = Raylib.New<ushort>((uint)(mesh.TriangleCount * 3));
        int v = 0;
        for (int r = 0; r < rings; r++)
        {
            float e = elevations[r] * MathF.PI / 180f;
            for (int c = 0; c < columns; c++, v++)
            {
                float phi = 2 * MathF.PI * c / slices;
                mesh.Vertices[v * 3] = 0.5f * MathF.Cos(e) * MathF.Sin(phi);
                mesh.Vertices[v * 3 + 1] = 0.5f * MathF.Sin(e);
                mesh.Vertices[v * 3 + 2] = 0.5f * MathF.Cos(e) * MathF.Cos(phi);
            }
        }
        int k = 0;
        for (int r = 0; r < rings - 1; r++)
        {
            for (int c = 0; c < slices; c++)
            {
                ushort a = (ushort)(r * columns + c), b = (ushort)(a + 1), up = (ushort)(a + columns), upb = (ushort)(up + 1);
                mesh.Indices[k++] = a;
                mesh.Indices[k++] = up;
                mesh.Indices[k++] = b;
                mesh.Indices[k++] = b;
                mesh.Indices[k++] = up;
                mesh.Indices[k++] = upb;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>A square at z = 1 from (-1, -1) to (1, 1), placed round the sun by its matrix.</summary>
    private static Mesh Patch()
    {
        var mesh = new Mesh { VertexCount = 4, TriangleCount = 2 };
        mesh.AllocVertices();
        mesh.Indices = Raylib.New<ushort>(6);
        float[] corners = [-1, -1, 1, 1, -1, 1, 1, 1, 1, -1, 1, 1];
        for (int i = 0; i < corners.Length; i++) mesh.Vertices[i] = corners[i];
        ushort[] order = [0, 1, 2, 0, 2, 3];
        for (int i = 0; i < order.Length; i++) mesh.Indices[i] = order[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>One of the sky's shaders with its colour and sun settings.</summary>
    private sealed class SkyShader : IDisposable
    {
        private readonly Shader _shader;
        private readonly int _zenith, _horizon, _sunDirection, _sunColor;

        public SkyShader(string vertex, string fragment)
        {
            _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            _zenith = Raylib.GetShaderLocation(_shader, "zenithColor");
            _horizon = Raylib.GetShaderLocation(_shader, "horizonColor");
            _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
            _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = _shader;
        }

        public RlMaterial Material;

        public void Set(Vector3 zenith, in SunState sun)
        {
            Raylib.SetShaderValue(_shader, _zenith, zenith, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _horizon, sun.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _sunDirection, sun.Direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _sunColor, sun.Color, ShaderUniformDataType.Vec3);
        }

        public void Dispose()
        {
            Raylib.MemFree(Material.Maps);
            Raylib.UnloadShader(_shader);
        }
    }
}
