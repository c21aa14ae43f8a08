namespace Beachworks.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record StartOptions
{
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    public string? DataDirectory { get; init; }
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public string? ScreenshotFile { get; init; }
    public float ScreenshotAfterSeconds { get; init; } = 1f;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool FullScreen { get; init; }

    /// <summary>The level's autoplay player holds the controls; headless runs play the level without a window.</summary>
    public bool Autoplay { get; init; }
    public bool Headless { get; init; }
    public float LimitSeconds { get; init; } = 900;

    /// <summary>Buttons to tap by name once the first scene runs, in order.</summary>
    public IReadOnlyList<string> Taps { get; init; } = [];
}
