namespace Beachworks.Platform;

/// <summary>Where a display-ad view sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

/// <summary>A display-ad size in density-independent points; a width of <see cref="FullWidth"/> spans the screen.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public const int FullWidth = -1;

    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize IABBanner = new(468, 60);
    public static readonly AdSize Leaderboard = new(728, 90);

    /// <summary>The whole screen width; its height follows the screen height.</summary>
    public static readonly AdSize SmartBanner = new(FullWidth, 0);

    public bool IsSmart => Width == FullWidth;
}

/// <summary>One ad request: the test devices it names (empty in a release build).</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    public IReadOnlyList<string> TestDevices { get; }

    /// <summary>Builds a request, optionally naming test devices.</summary>
    public sealed class Builder
    {
        private readonly List<string> _testDevices = new();

        public Builder AddTestDevice(string deviceId)
        {
            _testDevices.Add(deviceId);
            return this;
        }

        public AdRequest Build() => new(_testDevices.ToArray());
    }
}

/// <summary>The failure message of a view that could not load.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>How a video ad ended.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>What a scripted request turns out to be.</summary>
public enum AdOutcome
{
    Fill,
    NoFill,
}

/// <summary>One request made to a local ad network, as the tests read it.</summary>
public sealed record AdRequestRecord(string Network, string Kind, string UnitId, IReadOnlyList<string> TestDevices, double RealTime);
