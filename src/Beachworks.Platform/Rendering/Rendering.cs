using System.Numerics;

namespace Beachworks.Platform;

/// <summary>An RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        uint v = Convert.ToUInt32(h, 16);
        return h.Length == 8
            ? new Color(((v >> 24) & 255) / 255f, ((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f)
            : new Color(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Vector4 ToVector4() => new(R, G, B, A);
}

/// <summary>
/// The primitive meshes models are built from (unit size, centred on the origin). A truss is an open
/// lattice the size of the unit box: four corner chords along Y, braced across and diagonally on each
/// side in ten bays, as a crane's boom or mast is; stretched along Y, its bays lengthen.
/// </summary>
public enum PrimitiveMesh { Box, Cylinder, Sphere, Plane, Cone, Capsule, Truss }

/// <summary>Textures the renderer makes in code. SoftSpot is a white disc fading out to its edge, for soft shadows.</summary>
public enum ProceduralTexture { None, Checker, Sand, Water, Grass, Wood, Stripes, Noise, Brick, SoftSpot }

/// <summary>How a surface looks: a colour, an optional procedural texture and its offset and tiling.</summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color, ProceduralTexture texture = ProceduralTexture.None)
    {
        Color = color;
        Texture = texture;
    }

    public Color Color { get; set; } = Color.White;
    public ProceduralTexture Texture { get; set; }
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Lit by the sun; unlit surfaces (the sky, glowing markers) show their colour as it is.</summary>
    public bool Lit { get; set; } = true;

    public Material Clone() => (Material)MemberwiseClone();
}

/// <summary>Draws one primitive mesh with a material, sized by the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;
    public Material Material { get; set; } = new();

    /// <summary>Drawn in addition to the object's own transform: lets a model part be offset or sized.</summary>
    public Vector3 LocalOffset { get; set; }
    public Vector3 LocalSize { get; set; } = Vector3.One;

    /// <summary>Throws a sun shadow where the renderer draws them (see-through, unlit and flat meshes never do).</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>
    /// A soft spot standing in for a sun shadow: where the renderer draws real ones it is drawn fainter,
    /// as the darkening where the object meets the ground.
    /// </summary>
    public bool ShadowStandIn { get; set; }
}

/// <summary>A view of the scene. The renderer uses the first enabled, active camera with the highest depth.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public int Depth { get; set; }
    public Color Background { get; set; } = new(0.53f, 0.78f, 0.95f);

    /// <summary>The camera the player sees through now.</summary>
    public static Camera? Main(Engine engine) => engine.MainCamera();

    /// <summary>A window point (pixels, y down) in viewport space: x and y in 0..1 from the bottom left; z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var size = Engine.Screen;
        float width = MathF.Max(size.Width, 1), height = MathF.Max(size.Height, 1);
        return new Vector3(screen.X / width, 1f - screen.Y / height, screen.Z);
    }

    /// <summary>A world point in viewport space: x and y in 0..1 from the bottom left, z the distance.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var local = Transform.InverseTransformPoint(world);
        float f = 1f / MathF.Tan(FieldOfView * Euler.DegToRad / 2);
        if (local.Z <= 1e-6f) return new Vector3(0.5f, 0.5f, local.Z);
        float x = local.X * f / (aspect * local.Z);
        float y = local.Y * f / local.Z;
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, local.Z);
    }
}

/// <summary>
/// The sun: a directional light along the object's forward, with the sky's light and haze for the
/// scene. The renderer reads all of it every frame (its shadows, the sky's glow and the sea follow
/// the sun's direction and colour), so moving or tinting it changes the time of day.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);
    public float Intensity { get; set; } = 1f;

    /// <summary>The sky's fill light, falling on surfaces that face up; it is all the light in a shadow.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.58f);

    /// <summary>The light the sand throws back up, on surfaces that face down (warmer than the sky's).</summary>
    public Color Bounce { get; set; } = new(0.4f, 0.37f, 0.33f);

    /// <summary>The haze far off and the sky at the horizon.</summary>
    public Color FogColor { get; set; } = new(0.75f, 0.86f, 0.95f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 260f;
}
