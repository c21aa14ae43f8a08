using System.Numerics;
using Raylib_cs;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// What every sunlit surface's shader shares: the sun, the sky's fill and the sand's bounce, the haze
/// towards the horizon, the sun's shadow map and the tone curve. The GLSL pieces are joined into each
/// shader's source; the shadow pieces only where the shader is made with shadow taps.
/// </summary>
internal abstract class LitShader : IDisposable
{
    /// <summary>Where a point lies in the shadow map, worked out per vertex.</summary>
    protected const string ShadowVertex = """
        #if SHADOW_TAPS > 0
        uniform mat4 lightViewProjection;
        uniform float normalOffset;
        out vec3 shadowCoord;
        // Looked up a little off the surface, so a face does not shadow itself between texels.
        void placeInShadowMap(vec3 world, vec3 normal)
        {
            shadowCoord = (lightViewProjection * vec4(world + normal * normalOffset, 1.0)).xyz * 0.5 + 0.5;
        }
        #else
        void placeInShadowMap(vec3 world, vec3 normal) { }
        #endif
        """;

    /// <summary>
    /// The light of one pixel: <c>sunlight(distance)</c> is the share of the sun that reaches it (1 without
    /// shadows); <c>skyLight(n)</c> the fill from the sky above and the sand's warm bounce below;
    /// <c>finish(colour, distance)</c> adds the haze and rolls bright colours off before they clip.
    /// </summary>
    protected const string LightFragment = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 bounceColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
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
        #else
        float sunlight(float distance) { return 1.0; }
        #endif
        vec3 skyLight(vec3 n)
        {
            return mix(bounceColor, ambientColor, 0.5 + 0.5 * n.y);
        }
        vec3 finish(vec3 shaded, float distance)
        {
            // Bright colours roll off by their brightness, so sunlit sand keeps its colour instead of going
            // white; a channel still over the top bends in softly. Rational curves: no exp per pixel.
            float l = dot(shaded, vec3(0.2126, 0.7152, 0.0722));
            float over = max(l - 0.8, 0.0);
            shaded *= (l - over + over / (1.0 + over / 0.35)) / max(l, 0.0001);
            vec3 top = max(shaded - 0.88, 0.0);
            shaded = shaded - top + top / (1.0 + top / 0.12);
            float haze = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(shaded, fogColor, haze);
        }
        """;

    private readonly int _sunDirection, _sunColor, _ambient, _bounce, _viewPosition, _fogColor, _fogRange;
    private readonly int _lightViewProjection, _normalOffset, _shadowSettings;

    /// <param name="shadowTaps">Taps of the shadow filter: 0 for no shadows, 1, 4 or 9.</param>
    /// <param name="comparing">The shadow map's sampler compares depths itself.</param>
    protected LitShader(string vertex, string fragment, int shadowTaps, bool comparing, string defines = "")
    {
        ShadowTaps = shadowTaps;
        string head = $"#version 330\n#define SHADOW_TAPS {shadowTaps}\n#define COMPARING {(comparing ? 1 : 0)}\n{defines}";
        Shader = Raylib.LoadShaderFromMemory(head + vertex, head + fragment);
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _ambient = Location("ambientColor");
        _bounce = Location("bounceColor");
        _viewPosition = Location("viewPosition");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _lightViewProjection = Location("lightViewProjection");
        _normalOffset = Location("normalOffset");
        _shadowSettings = Location("shadowSettings");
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
        Raylib.SetShaderValue(Shader, _bounce, sun.Bounce, ShaderUniformDataType.Vec3);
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

    public void Dispose() => Raylib.UnloadShader(Shader);

    protected int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
