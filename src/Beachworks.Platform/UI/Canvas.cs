using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// A root of UI: its object's children are its widgets, laid out in a reference space (1920x1080 by
/// default) that is scaled to the window. Canvases draw in sorting order, then in creation order;
/// a disabled canvas is neither drawn nor hit. A canvas inside another canvas is a root of its own.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920, 1080);

    public int SortingOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>Used by <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Window pixels per reference pixel, from the last layout pass.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas area in reference pixels (the window divided by the scale), from the last layout pass.</summary>
    public Vector2 Size { get; internal set; } = DefaultReferenceResolution;

    internal long CreationIndex;

    /// <summary>Window pixels per reference pixel for a window of this size.</summary>
    public float ScaleFor(int windowWidth, int windowHeight)
    {
        var reference = ReferenceResolution;
        if (windowWidth <= 0 || windowHeight <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float w = windowWidth / reference.X;
        float h = windowHeight / reference.Y;
        if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(w, h);
        float match = Math.Clamp(MatchWidthOrHeight, 0, 1);
        return MathF.Pow(2, MathF.Log2(w) * (1 - match) + MathF.Log2(h) * match);
    }

    protected internal override void Awake() => CreationIndex = Engine.System<UiSystem>().NextCanvasIndex();

    protected internal override void OnEnable() => Engine.System<UiSystem>().AddCanvas(this);

    protected internal override void OnDisable() => Engine.System<UiSystem>().RemoveCanvas(this);
}
