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

    /// <summary>The size came from the command line, so it wins over the one in the settings.</summary>
    public bool SizeGiven { get; init; }
    public bool FullScreen { get; init; }

    /// <summary>The quality asked for; without one the game picks by the graphics driver.</summary>
    public Rendering.QualityLevel? Quality { get; init; }

    /// <summary>The server the promo feeds come from, in place of the maker's.</summary>
    public string? PromoServer { get; init; }

    /// <summary>The level's autoplay player holds the controls; headless runs play the level without a window.</summary>
    public bool Autoplay { get; init; }
    public bool Headless { get; init; }
    public float LimitSeconds { get; init; } = 900;

    /// <summary>A headless run plays on the beach with every mission's work standing, as after the last win.</summary>
    public bool FullResort { get; init; }
    /// <summary>Where a headless run writes the game's mix as a WAV file, if anywhere.</summary>
    public string? RecordAudioFile { get; init; }

    /// <summary>Buttons to tap by name once the first scene runs, in order.</summary>
    public IReadOnlyList<string> Taps { get; init; } = [];
}
