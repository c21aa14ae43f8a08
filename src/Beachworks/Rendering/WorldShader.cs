using System.Numerics;
using Raylib_cs;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// The shader of every mesh: texture times colour under the sun (less where its shadow falls), the
/// sky's fill and the sand's bounce, and a soft darkening where a wall meets the ground.
/// </summary>
internal sealed class WorldShader : LitShader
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
        """ + "\n" + ShadowVertex + "\n" + """
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            placeInShadowMap(fragPosition, fragNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Sides and undersides near the sand get less of the sky, as where a crate or a wheel meets the ground;
    // faces turned up keep it all. The ground itself (a flat plane, most of the picture) skips that and
    // the sun's glint, which it never shows: a branch taken the same way by a whole draw costs nothing.
    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float lit;
        uniform float ground;
        out vec4 finalColor;
        """ + "\n" + LightFragment + "\n" + """
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            // Unlit surfaces (markers, clouds, the blob shadows) show their colour as it is, and skip the rest.
            if (lit < 0.5)
            {
                finalColor = albedo;
                return;
            }
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -sunDirection), 0.0);
            float distance = length(viewPosition - fragPosition);
            #if SHADOW_TAPS > 0
            // A shadow takes most of the sun, not all: the sky lights it too, and the look stays bright.
            if (direct > 0.0) direct *= mix(0.25, 1.0, sunlight(distance));
            #endif
            vec3 shaded;
            if (ground > 0.5)
            {
                shaded = albedo.rgb * (skyLight(n) + sunColor * direct);
            }
            else
            {
                float contact = mix(1.0, mix(0.62, 1.0, clamp(fragPosition.y * 1.1, 0.0, 1.0)), clamp(1.0 - n.y, 0.0, 1.0));
                vec3 viewDir = (viewPosition - fragPosition) / max(distance, 0.001);
                vec3 halfway = normalize(viewDir - sunDirection);
                // A power of 48 (32 times 16) by squaring, cheaper than pow.
                float h = max(dot(n, halfway), 0.0);
                h *= h; h *= h; h *= h; h *= h;
                float shine = h * h * h * 0.18 * step(0.0001, direct);
                shaded = albedo.rgb * (skyLight(n) * contact + sunColor * direct * mix(0.85, 1.0, contact)) + sunColor * shine;
            }
            finalColor = vec4(finish(shaded, distance), albedo.a);
        }
        """;

    private readonly int _lit, _ground, _uvOffset, _uvScale;
    private Vector2 _lastOffset = new(float.NaN), _lastScale = new(float.NaN);
    private float _lastLit = float.NaN, _lastGround = float.NaN;

    /// <param name="shadowTaps">Taps of the shadow filter: 0 for no shadows, 1, 4 or 9.</param>
    /// <param name="comparing">The shadow map's sampler compares depths itself.</param>
    public WorldShader(int shadowTaps = 0, bool comparing = true) : base(VertexSource, FragmentSource, shadowTaps, comparing)
    {
        _lit = Location("lit");
        _ground = Location("ground");
        _uvOffset = Location("uvOffset");
        _uvScale = Location("uvScale");
    }

    /// <summary>Per-draw settings, sent only when they change from the last draw.</summary>
    public void SetSurface(Vector2 offset, Vector2 scale, bool lit, bool ground)
    {
        float g = ground ? 1f : 0f;
        if (g != _lastGround)
        {
            _lastGround = g;
            Raylib.SetShaderValue(Shader, _ground, g, ShaderUniformDataType.Float);
        }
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
}
