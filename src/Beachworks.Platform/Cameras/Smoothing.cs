namespace Beachworks.Platform;

/// <summary>Frame-rate independent exponential smoothing: the same motion at 30 or 144 frames a second.</summary>
public static class Smoothing
{
    /// <summary>The share of the remaining gap to close this frame; a rate of 0 or less snaps.</summary>
    public static float Factor(float ratePerSecond, float deltaSeconds)
    {
        if (ratePerSecond <= 0) return 1f;
        if (deltaSeconds <= 0) return 0f;
        return 1f - MathF.Exp(-ratePerSecond * deltaSeconds);
    }
}
