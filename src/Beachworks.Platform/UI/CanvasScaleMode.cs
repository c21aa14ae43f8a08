namespace Beachworks.Platform;

/// <summary>How a canvas turns its reference resolution into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>The smaller of width and height ratios: the whole reference area always fits in the window.</summary>
    Expand,

    /// <summary>A blend (in log space) of the width ratio (match 0) and the height ratio (match 1).</summary>
    MatchWidthOrHeight,
}
