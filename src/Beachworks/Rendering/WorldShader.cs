using System.Numerics;
using Raylib_cs;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// Our GLSL 330 shader: texture times colour, sun and ambient light, linear distance fog; with sun
/// shadows, the sun's light is taken away where the shadow map says something stands before it.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        #if SHADOW_TAPS > 0
        uniform mat4 lightViewProjection;
        uniform float normalOffset;
        out vec3 shadowCoord;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            #if SHADOW_TAPS > 0
            // Looked up a little off the surface, so a face does not shadow itself between texels.
            shadowCoord = (lightViewProjection * vec4(fragPosition + fragNormal * normalOffset, 1.0)).xyz * 0.5 + 0.5;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Ambient is brighter from above than from below, so faces turned from the sun still read as solid.
    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float lit;
        out vec4 finalColor;
        #if SHADOW_TAPS > 0
        in vec3 shadowCoord;
        // x: one texel across the map, y: the depth bias, z and w: where the shadows fade out with distance.
        uniform vec4 shadowSettings;
        #if COMPARING
        uniform sampler2DShadow texture1;
        float tap(vec2 at, float depth) { return texture(texture1, vec3(at, depth)); }
        #else
        uniform sampler2D texture1;
        float tap(vec2 at, float depth) { return step(depth, texture(texture1, at).r); }
        #endif
        float sunlight(float distance)
        {
            vec3 c = shadowCoord;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float depth = c.z - shadowSettings.y;
            float d = shadowSettings.x;
        #if SHADOW_TAPS >= 9
            float s = 0.0;
            for (int y = -1; y <= 1; y++)
                for (int x = -1; x <= 1; x++)
                    s += tap(c.xy + vec2(x, y) * d * 1.2, depth);
            s /= 9.0;
        #elif SHADOW_TAPS >= 4
            float s = 0.25 * (tap(c.xy + vec2(-0.6, -0.6) * d, depth) + tap(c.xy + vec2(0.6, -0.6) * d, depth)
                            + tap(c.xy + vec2(-0.6, 0.6) * d, depth) + tap(c.xy + vec2(0.6, 0.6) * d, depth));
        #else
            float s = tap(c.xy, depth);
        #endif
            return mix(s, 1.0, clamp((distance - shadowSettings.z) / (shadowSettings.w - shadowSettings.z), 0.0, 1.0));
        }
        #endif
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -sunDirection), 0.0);
            float distance = length(viewPosition - fragPosition);
            #if SHADOW_TAPS > 0
            if (direct > 0.0 && lit > 0.5) direct *= sunlight(distance);
            #endif
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 viewDir = normalize(viewPosition - fragPosition);
            vec3 halfway = normalize(viewDir - sunDirection);
            float shine = pow(max(dot(n, halfway), 0.0), 48.0) * 0.18 * step(0.0001, direct);
            vec3 shaded = albedo.rgb * (ambient + sunColor * direct) + sunColor * shine;
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            // Bright sunlit colours roll off softly instead of clipping flat at white.
            vec3 over = max(shaded - 0.8, 0.0);
            shaded = min(shaded, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
            vec3 color = mix(shaded, fogColor, fog);
            finalColor = vec4(mix(albedo.rgb, color, lit), albedo.a);
        }
        """;

    private readonly int _sunDirection, _sunColor, _ambient, _viewPosition, _fogColor, _fogRange, _lit, _uvOffset, _uvScale;
    private readonly int _lightViewProjection, _normalOffset, _shadowSettings;
    private Vector2 _lastOffset = new(float.NaN), _lastScale = new(float.NaN);
    private float _lastLit = float.NaN;

    /// <param name="shadowTaps">Taps of the shadow filter: 0 for no shadows, 1, 4 or 9.</param>
    /// <param name="comparing">The shadow map's sampler compares depths itself.</param>
    public WorldShader(int shadowTaps = 0, bool comparing = true)
    {
        ShadowTaps = shadowTaps;
        string defines = $"#version 330\n#define SHADOW_TAPS {shadowTaps}\n#define COMPARING {(comparing ? 1 : 0)}\n";
        Shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        _uvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
        _uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
        _lightViewProjection = Raylib.GetShaderLocation(Shader, "lightViewProjection");
        _normalOffset = Raylib.GetShaderLocation(Shader, "normalOffset");
        _shadowSettings = Raylib.GetShaderLocation(Shader, "shadowSettings");
    }

    public Shader Shader { get; }

    public int ShadowTaps { get; }

    /// <summary>False when the driver would not compile it: raylib then hands back its own default shader.</summary>
    public bool Compiled => Shader.Id != Rlgl.GetShaderIdDefault() && Raylib.IsShaderValid(Shader);

    public void SetFrame(in SunState sun, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, _sunDirection, sun.Direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sun.Color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, sun.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, sun.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, sun.FogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Where this frame's shadow map lies and how it is read; the map itself is bound with each material.</summary>
    public void SetShadows(ShadowMap map, float fadeFrom, float fadeTo)
    {
        if (ShadowTaps == 0) return;
        Raylib.SetShaderValueMatrix(Shader, _lightViewProjection, Matrix4x4.Transpose(map.View.ViewProjection));
        Raylib.SetShaderValue(Shader, _normalOffset, map.View.TexelWorld * 1.5f, ShaderUniformDataType.Float);
        // A bias of a few centimetres, in the map's depth units (0..1 over its range).
        var settings = new Vector4(1f / map.Size, 0.04f / map.View.DepthRange, fadeFrom, fadeTo);
        Raylib.SetShaderValue(Shader, _shadowSettings, settings, ShaderUniformDataType.Vec4);
    }

    /// <summary>Per-draw settings, sent only when they change from the last draw.</summary>
    public void SetSurface(Vector2 offset, Vector2 scale, bool lit)
    {
        if (offset != _lastOffset)
        {
            _lastOffset = offset;
            Raylib.SetShaderValue(Shader, _uvOffset, offset, ShaderUniformDataType.Vec2);
        }
        if (scale != _lastScale)
        {
            _lastScale = scale;
            Raylib.SetShaderValue(Shader, _uvScale, scale, ShaderUniformDataType.Vec2);
        }
        float l = lit ? 1f : 0f;
        if (l != _lastLit)
        {
            _lastLit = l;
            Raylib.SetShaderValue(Shader, _lit, l, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
