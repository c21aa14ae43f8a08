namespace Beachworks.Platform;

/// <summary>
/// The platform's busy spinner, drawn over everything at the centre of the window. It turns on real
/// time, so it also spins while the game is paused. A scene change stops it, since the wait it
/// stood for is over (the game itself never stops it).
/// </summary>
public sealed class BusyIndicator : EngineSystem
{
    /// <summary>Turn rate in degrees per real second.</summary>
    public const float DegreesPerSecond = 360f;

    public bool IsSpinning { get; private set; }
    public BusyIndicatorStyle Style { get; private set; } = BusyIndicatorStyle.Large;

    /// <summary>Current angle in degrees, 0..360, clockwise.</summary>
    public float Angle { get; private set; }

    public bool StopsOnSceneChange { get; set; } = true;

    /// <summary>Diameter in reference pixels of a 1920x1080 canvas; the drawer scales it like the UI.</summary>
    public float ReferenceDiameter => Style == BusyIndicatorStyle.Large ? 128f : 64f;

    /// <summary>Where to draw the spinner in a window of this size: centred, scaled as a 1920x1080 canvas is.</summary>
    public ScreenRect ScreenRectFor(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / Canvas.DefaultReferenceResolution.X, windowHeight / Canvas.DefaultReferenceResolution.Y);
        float d = ReferenceDiameter * scale;
        return new ScreenRect((windowWidth - d) / 2, (windowHeight - d) / 2, d, d);
    }

    public void Start(BusyIndicatorStyle style = BusyIndicatorStyle.Large)
    {
        Style = style;
        IsSpinning = true;
    }

    public void Stop() => IsSpinning = false;

    protected internal override void LateUpdate()
    {
        if (!IsSpinning) return;
        Angle = (Angle + DegreesPerSecond * Engine.Time.UnscaledDeltaTime) % 360f;
    }

    protected internal override void SceneChanged()
    {
        if (StopsOnSceneChange) IsSpinning = false;
    }
}
