namespace Beachworks.Platform;

/// <summary>Frame time: scaled game time, real time, and the fixed physics step.</summary>
public sealed class Time
{
    /// <summary>Longest frame the game simulates; a stall beyond it is not caught up.</summary>
    public const float MaximumDeltaTime = 0.1f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds of this frame (0 while paused); inside a fixed step, the step.</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since start.</summary>
    public float Elapsed => (float)ElapsedPrecise;

    /// <summary>Real seconds since start, unaffected by the time scale.</summary>
    public float RealTime => (float)RealTimePrecise;

    public double ElapsedPrecise { get; internal set; }
    public double RealTimePrecise { get; internal set; }

    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    private float _timeScale = 1f;

    /// <summary>
    /// Set by the platform while a full-screen ad covers the game: game time stands still as at time
    /// scale 0, and the time scale the game chose is kept for when the ad closes.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>0 pauses the game: fixed steps, scaled waits and scaled tweens stand still.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }
}
