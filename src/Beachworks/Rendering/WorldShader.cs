/*
 * Compiles the shader for the 3D world and feeds its uniforms. The constructor builds the program
 * and looks up the uniform locations once; SetFrame then sends the light, camera and fog, and
 * SetSurface sends the texture placement and lighting switch before a draw. Uniforms stay in the
 * GPU program until overwritten, so frame values hold until the next SetFrame and SetSurface can
 * skip what it sent last. The object owns the shader and must be created and disposed while the
 * window's graphics context exists.
 */
using System.Numerics;
using Raylib_cs;

namespace Beachworks.Desktop.Rendering;

/// <summary>Our GLSL 330 shader: texture times colour, sun and ambient light, linear distance fog.</summary>
internal sealed class WorldShader : IDisposable
{
    /// <summary>
    /// The texture coordinate is scaled first and then shifted: 0.5 with scale 4 and offset 0.25
    /// becomes 2.25. The attribute and matrix names are ones raylib binds by default, so renaming
    /// them here would leave them unfilled.
    /// </summary>
    private const string VertexSource = """
        #version 330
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
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Ambient is brighter from above than from below, so faces turned from the sun still read as solid.
    private const string FragmentSource = """
        #version 330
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
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 viewDir = normalize(viewPosition - fragPosition);
            vec3 halfway = normalize(viewDir - sunDirection);
            float shine = pow(max(dot(n, halfway), 0.0), 48.0) * 0.18 * step(0.0001, direct);
            vec3 shaded = albedo.rgb * (ambient + sunColor * direct) + sunColor * shine;
            float distance = length(viewPosition - fragPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            // Bright sunlit colours roll off softly instead of clipping flat at white.
            vec3 over = max(shaded - 0.8, 0.0);
            shaded = min(shaded, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
            vec3 color = mix(shaded, fogColor, fog);
            finalColor = vec4(mix(albedo.rgb, color, lit), albedo.a);
        }
        """;

    private readonly int _sunDirection, _sunColor, _ambient, _viewPosition, _fogColor, _fogRange, _lit, _uvOffset, _uvScale;
    /// <summary>
    /// NaN is unequal to everything, itself included, so the first SetSurface call sends all three
    /// values whatever they are. Setting these uniforms elsewhere through Shader would leave the
    /// remembered values out of step.
    /// </summary>
    private Vector2 _lastOffset = new(float.NaN), _lastScale = new(float.NaN);
    private float _lastLit = float.NaN;

    public WorldShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        _uvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
        _uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetFrame(in SunState sun, Vector3 viewPosition)
    {
        // The vector points the way the light travels, and the shader negates it to face the sun.
        // It must have unit length, which SunState.From ensures, because the shader does not
        // normalise it.
        Raylib.SetShaderValue(Shader, _sunDirection, sun.Direction, ShaderUniformDataType.Vec3);
        // Intensity is already multiplied in, so channels may exceed 1. The shader bends results
        // above 0.8 towards 1: a shaded 1.0 comes out near 0.93.
        Raylib.SetShaderValue(Shader, _sunColor, sun.Color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, sun.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, sun.FogColor, ShaderUniformDataType.Vec3);
        // Fog grows evenly between the two distances: with a range of 10 to 50, a point 30 away is
        // half fog.
        Raylib.SetShaderValue(Shader, _fogRange, sun.FogRange, ShaderUniformDataType.Vec2);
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
        // At 0 the shader outputs the bare tinted texture colour, which skips the fog as well as
        // the light.
        float l = lit ? 1f : 0f;
        if (l != _lastLit)
        {
            _lastLit = l;
            Raylib.SetShaderValue(Shader, _lit, l, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
