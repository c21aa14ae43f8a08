using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// The sea's shader: turquoise over the sand by the shore deepening to blue offshore, small waves
/// drifting over it (their slopes from a tiling texture, once or twice over), the sky mirrored at a
/// low angle, the sun's glint, and with foam, a band of it at the water's edge, which laps up the
/// sand and back. The sea covers much of the screen, so each pixel's work is kept short.
/// </summary>
internal sealed class WaterShader : LitShader
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        """ + "\n" + ShadowVertex + "\n" + """
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            placeInShadowMap(fragPosition, vec3(0.0, 1.0, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec3 shallowColor;
        uniform vec3 deepColor;
        uniform vec3 seabedColor;
        uniform vec3 foamColor;
        uniform vec3 skyColor;
        // x, y: a point on the shore line; z, w: the way out to sea.
        uniform vec4 shore;
        // x: where it is deep, y: the foam's reach, z: how far it laps up the sand, w: metres per wave tile.
        uniform vec4 water;
        // x, y: the waves' drift in tiles; z: seconds.
        uniform vec3 motion;
        out vec4 finalColor;
        """ + "\n" + LightFragment + "\n" + """
        void main()
        {
            vec2 at = fragPosition.xz;
            float offshore = dot(at - shore.xy, shore.zw);
            float alongShore = dot(at - shore.xy, vec2(shore.w, -shore.z));
            float t = motion.z;
            // The water's edge comes up the sand and goes back, a little out of step along the shore: a
            // smoothed triangle wave, which looks as a sine does for a fraction of its cost.
            float phase = abs(fract(t * 0.127 + alongShore * 0.0111) * 2.0 - 1.0);
            float edge = -water.z * phase * phase * (3.0 - 2.0 * phase);
        #if FOAM
            if (offshore < edge) discard;
        #endif
            vec2 uv = at / water.w;
            vec4 w1 = texture(texture0, uv + motion.xy);
        #if WAVE_LAYERS > 1
            vec4 w2 = texture(texture0, uv * 0.57 + vec2(0.31, 0.17) - motion.yx * 0.6);
            vec2 slope = (w1.rg + w2.rg - 1.0) * 0.55;
            float ripple = 0.5 * (w1.b + w2.b);
        #else
            vec2 slope = (w1.rg - 0.5) * 0.8;
            float ripple = w1.b;
        #endif
            vec3 n = normalize(vec3(slope.x, 1.0, slope.y));
            float distance = length(viewPosition - fragPosition);
            vec3 viewDir = (viewPosition - fragPosition) / max(distance, 0.001);

            float depth = clamp(offshore / water.x, 0.0, 1.0);
            vec3 body = mix(shallowColor, deepColor, smoothstep(0.2, 1.0, depth));
            // The sand shows through the first metres of water.
            float clear = clamp(1.0 - offshore / 9.0, 0.0, 1.0);
            body = mix(body, seabedColor, 0.55 * clear * clear);
            float sun = sunlight(distance);
            vec3 lit = body * (ambientColor * 0.9 + sunColor * (0.48 + 0.3 * max(dot(n, -sunDirection), 0.0)) * mix(0.45, 1.0, sun));
            float facing = clamp(dot(n, viewDir), 0.0, 1.0);
            float grazing = (1.0 - facing) * (1.0 - facing);
            float mirror = 0.05 + 0.18 * grazing * grazing;
            vec3 color = mix(lit, skyColor, mirror);
            vec3 halfway = normalize(viewDir - sunDirection);
            // The glint as a power of 128 by squaring: a few multiplies where pow costs a log and an exp per pixel.
            float g = max(dot(n, halfway), 0.0);
            g *= g; g *= g; g *= g; g *= g; g *= g; g *= g; g *= g;
            color += sunColor * g * 1.4 * sun;
            color += (ripple - 0.5) * 0.06;
        #if FOAM
            float fromEdge = offshore - edge;
            float band = 1.0 - smoothstep(0.0, water.y, fromEdge);
            float foam = smoothstep(0.4, 0.7, band * (0.35 + 1.0 * ripple));
            // A thin, broken line of foam where the water has just reached.
            foam = max(foam, (1.0 - smoothstep(0.0, 0.4, fromEdge)) * smoothstep(0.25, 0.55, ripple));
            color = mix(color, foamColor * (ambientColor + sunColor * mix(0.5, 1.0, sun)), foam);
        #endif
            finalColor = vec4(finish(color, distance), 1.0);
        }
        """;

    private readonly int _shallow, _deep, _seabed, _foam, _sky, _shore, _water, _motion;

    /// <param name="waveLayers">The waves' texture read once (1) or twice at two sizes (2).</param>
    /// <param name="foam">The shore's foam band and the lapping edge.</param>
    public WaterShader(int shadowTaps, bool comparing, int waveLayers, bool foam)
        : base(VertexSource, FragmentSource, shadowTaps, comparing, $"#define WAVE_LAYERS {waveLayers}\n#define FOAM {(foam ? 1 : 0)}\n")
    {
        WaveLayers = waveLayers;
        Foam = foam;
        _shallow = Location("shallowColor");
        _deep = Location("deepColor");
        _seabed = Location("seabedColor");
        _foam = Location("foamColor");
        _sky = Location("skyColor");
        _shore = Location("shore");
        _water = Location("water");
        _motion = Location("motion");
    }

    public int WaveLayers { get; }
    public bool Foam { get; }

    public void SetWater(WaterSurface sea, Vector3 sky, float seconds)
    {
        var t = sea.Transform;
        var forward = t.Forward;
        var out2 = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        var from = t.Position;
        Raylib.SetShaderValue(Shader, _shallow, Rgb(sea.Shallow), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _deep, Rgb(sea.Deep), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _seabed, Rgb(sea.Seabed), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _foam, Rgb(sea.Foam), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sky, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _shore, new Vector4(from.X, from.Z, out2.X, out2.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _water, new Vector4(MathF.Max(1, sea.DeepFrom), MathF.Max(0.1f, sea.FoamWidth), sea.Swash, MathF.Max(0.5f, sea.WaveSize)),
            ShaderUniformDataType.Vec4);
        // Wrapped, so the drift keeps its precision however long the game runs.
        var drift = sea.WaveDrift * seconds / MathF.Max(0.5f, sea.WaveSize);
        drift = new Vector2(drift.X - MathF.Floor(drift.X), drift.Y - MathF.Floor(drift.Y));
        Raylib.SetShaderValue(Shader, _motion, new Vector3(drift, seconds % 3600f), ShaderUniformDataType.Vec3);
    }

    private static Vector3 Rgb(Beachworks.Platform.Color c) => new(c.R, c.G, c.B);
}
