using System.Text.Json;

namespace Beachworks.Platform;

/// <summary>One analytics event: a name and named integer or text parameters.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Parameters);

/// <summary>Events with parameters; kept in memory and, with a data folder, appended as JSON lines.</summary>
public sealed class Analytics
{
    private readonly List<AnalyticsEvent> _events = new();
    private readonly string? _file;
    private readonly Log _log;
    private bool _reportedFailure;

    public Analytics(string? dataDirectory, Log log)
    {
        _file = dataDirectory is null ? null : Path.Combine(dataDirectory, "analytics.jsonl");
        _log = log;
    }

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Where the events would go for a realtime database; a setting of the SDK.</summary>
    public string? DatabaseUrl { get; set; }

    public void LogEvent(string name, string parameter, int value) =>
        Record(new AnalyticsEvent(name, new Dictionary<string, object> { [parameter] = value }));

    public void LogEvent(string name, string parameter, string value) =>
        Record(new AnalyticsEvent(name, new Dictionary<string, object> { [parameter] = value }));

    public void LogEvent(string name) => Record(new AnalyticsEvent(name, new Dictionary<string, object>()));

    private void Record(AnalyticsEvent e)
    {
        _events.Add(e);
        if (_file is null) return;
        try
        {
            var line = JsonSerializer.Serialize(new { name = e.Name, parameters = e.Parameters, at = DateTime.UtcNow });
            File.AppendAllText(_file, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_reportedFailure) return;
            _reportedFailure = true;
            _log.Write($"Analytics could not be written to {_file}: {ex.Message}");
        }
    }
}

/// <summary>Facts and switches of the device the game runs on.</summary>
public sealed class Device
{
    public const int NeverSleep = -1;

    public string ApplicationIdentifier { get; set; } = "com.beachworks.construction";
    public string Platform { get; set; } = OperatingSystem.IsLinux() ? "Linux" : Environment.OSVersion.Platform.ToString();
    public bool IsDebugBuild { get; set; }

    /// <summary>Seconds of no input before the screen may sleep; NeverSleep keeps it on.</summary>
    public int SleepTimeout { get; set; } = 0;
}
