namespace Beachworks.Desktop.Rendering;

/// <summary>The quality the player picks.</summary>
public enum QualityLevel { Low, Medium, High }

/// <summary>The finest mesh detail the primitives are drawn with when they are large on screen.</summary>
public enum MeshDetail { Coarse, Standard, Fine }

/// <summary>
/// The sky's shading: per pixel with the sun's glow over the whole dome, or a gradient made at the
/// dome's corners with the glow drawn only round the sun. The two look the same.
/// </summary>
public enum SkyStyle { Gradient, Shaded }

/// <summary>
/// What the renderer spends on a frame: the 3D scene's resolution, multisampling, mesh detail and
/// the sky. A plain record, so a settings screen can make one and hand it over.
/// </summary>
public sealed record RenderQuality
{
    public QualityLevel Level { get; init; } = QualityLevel.High;

    /// <summary>The 3D scene is drawn at this share of the window's size and scaled up; the UI is always sharp.</summary>
    public float ResolutionScale { get; init; } = 1f;

    /// <summary>Samples per pixel (0 for none); only a hardware GL driver gets them.</summary>
    public int Multisamples { get; init; }

    /// <summary>
    /// The most pixels the 3D scene is drawn with (0 for no limit): a large window draws it softer instead
    /// of slower. Drawing into a picture and scaling it up costs a layer of its own on a software
    /// rasterizer, so only low quality, which draws smaller anyway, sets one.
    /// </summary>
    public int MaxScenePixels { get; init; }

    /// <summary>Textures blend between their sizes with distance (trilinear), or take the nearest size (cheaper, faint seams far off).</summary>
    public bool SmoothTextures { get; init; } = true;

    public MeshDetail Detail { get; init; } = MeshDetail.Fine;
    public SkyStyle Sky { get; init; } = SkyStyle.Shaded;

    /// <summary>Texels along each side of the sun's shadow map; 0 draws no sun shadows (round blob shadows stand in).</summary>
    public int ShadowMapSize { get; init; } = 2048;

    /// <summary>How far from the eye the sun shadows reach, in metres; they fade out over the last fifth.</summary>
    public float ShadowDistance { get; init; } = 90;

    /// <summary>
    /// The shadow map is drawn again every this many frames (sooner when the view moves off it): moving
    /// machines' shadows then follow at half the frame rate, which at 60 fps does not show.
    /// </summary>
    public int ShadowRefresh { get; init; } = 1;

    /// <summary>Lookups of the shadow map per pixel (1, 4 or 9), each filtering four texels: more is softer and dearer.</summary>
    public int ShadowTaps { get; init; } = 9;

    /// <summary>Foam along the shore, round what stands in the water and in the boats' wakes.</summary>
    public bool WaterFoam { get; init; } = true;

    /// <summary>The sea's small waves read once (1) or twice over at two sizes (2).</summary>
    public int WaveLayers { get; init; } = 2;

    /// <summary>
    /// Draws as the renderer did before these settings (the sky first, every mesh at the finest
    /// detail, nothing culled, see-through surfaces last), so a benchmark can set the two side by side.
    /// </summary>
    internal bool Baseline { get; init; }

    public static RenderQuality For(QualityLevel level) => level switch
    {
        QualityLevel.Low => new RenderQuality
        {
            Level = level, ResolutionScale = 0.75f, MaxScenePixels = 1280 * 720, SmoothTextures = false, Multisamples = 0,
            Detail = MeshDetail.Coarse, Sky = SkyStyle.Gradient, ShadowMapSize = 0, WaterFoam = false, WaveLayers = 1,
        },
        QualityLevel.Medium => new RenderQuality
        {
            Level = level, ResolutionScale = 1f, SmoothTextures = false, Multisamples = 4,
            Detail = MeshDetail.Standard, Sky = SkyStyle.Gradient, ShadowMapSize = 1024, ShadowDistance = 60, ShadowTaps = 1, ShadowRefresh = 2,
            WaveLayers = 1,
        },
        _ => new RenderQuality
        {
            Level = QualityLevel.High, ResolutionScale = 1f, Multisamples = 4, Detail = MeshDetail.Fine, Sky = SkyStyle.Shaded,
        },
    };

    /// <summary>What a machine gets when the player has not chosen: high on a graphics card, medium on a software rasterizer.</summary>
    public static QualityLevel DefaultLevel(bool softwareDriver) => softwareDriver ? QualityLevel.Medium : QualityLevel.High;

    /// <summary>The share of the window's size the 3D scene is drawn at, within the pixel limit.</summary>
    public float SceneScale(int width, int height)
    {
        float scale = Math.Clamp(ResolutionScale, 0.25f, 1f);
        long pixels = (long)(width * scale) * (long)(height * scale);
        if (MaxScenePixels > 0 && pixels > MaxScenePixels) scale *= MathF.Sqrt(MaxScenePixels / (float)pixels);
        return Math.Clamp(scale, 0.25f, 1f);
    }

    /// <summary>The renderer of today's first release, for the benchmark's side-by-side runs.</summary>
    internal static RenderQuality Before { get; } = new()
    {
        Level = QualityLevel.High, Multisamples = 4, Detail = MeshDetail.Fine, Sky = SkyStyle.Shaded, Baseline = true, ShadowMapSize = 0,
        WaterFoam = false, WaveLayers = 1,
    };

    public static bool TryParseLevel(string text, out QualityLevel level)
    {
        switch (text.ToLowerInvariant())
        {
            case "low": level = QualityLevel.Low; return true;
            case "medium": level = QualityLevel.Medium; return true;
            case "high": level = QualityLevel.High; return true;
            default: level = QualityLevel.High; return false;
        }
    }
}
