using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Beachworks.Platform;

/// <summary>One analytics event: a name and named integer, fractional or text parameters.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Parameters);

/// <summary>The analytics service: events with parameters, and the address of its realtime database.</summary>
public interface IAnalytics
{
    IReadOnlyList<AnalyticsEvent> Events { get; }

    /// <summary>The realtime-database address of the default application.</summary>
    string? DatabaseUrl { get; set; }

    void LogEvent(string name);
    void LogEvent(string name, string parameter, int value);
    void LogEvent(string name, string parameter, double value);
    void LogEvent(string name, string parameter, string value);
    void LogEvent(string name, IReadOnlyDictionary<string, object> parameters);
}

/// <summary>
/// The local analytics service: events kept in memory and, with a data folder, appended as JSON lines.
/// The database address is only recorded; nothing is ever sent anywhere.
/// </summary>
public sealed class Analytics : IAnalytics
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

    public string? DatabaseUrl { get; set; }

    public void LogEvent(string name, string parameter, int value) =>
        Record(new AnalyticsEvent(name, new Dictionary<string, object> { [parameter] = value }));

    public void LogEvent(string name, string parameter, double value) =>
        Record(new AnalyticsEvent(name, new Dictionary<string, object> { [parameter] = value }));

    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Record(new AnalyticsEvent(name, new Dictionary<string, object>(parameters)));

    public void LogEvent(string name, string parameter, string value) =>
        Record(new AnalyticsEvent(name, new Dictionary<string, object> { [parameter] = value }));

    public void LogEvent(string name) => Record(new AnalyticsEvent(name, new Dictionary<string, object>()));

    private void Record(AnalyticsEvent e)
    {
        _events.Add(e);
        if (_file is null) return;
        try
        {
            File.AppendAllText(_file, JsonLine(e, DateTime.UtcNow) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_reportedFailure) return;
            _reportedFailure = true;
            _log.Write($"Analytics could not be written to {_file}: {ex.Message}");
        }
    }

    // Written by hand rather than by the serializer, whose reflection over the parameters' run-time types
    // does not survive trimming.
    private static string JsonLine(AnalyticsEvent e, DateTime at)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", e.Name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in e.Parameters)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteString("at", at);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            // Fractions that are not numbers still make a line rather than failing it.
            case double d when !double.IsFinite(d): json.WriteStringValue(d.ToString(CultureInfo.InvariantCulture)); break;
            case float f when !float.IsFinite(f): json.WriteStringValue(f.ToString(CultureInfo.InvariantCulture)); break;
            case double d: json.WriteNumberValue(d); break;
            case float f: json.WriteNumberValue(f); break;
            case string s: json.WriteStringValue(s); break;
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}

/// <summary>Facts and switches of the device the game runs on.</summary>
public sealed class Device
{
    public const int NeverSleep = -1;

    /// <summary>The platform kinds the game tells apart; anything else is "other".</summary>
    public const string Android = "Android";
    public const string IPhone = "iPhone";

    public string ApplicationIdentifier { get; set; } = "com.beachworks.construction";
    public string Platform { get; set; } = OperatingSystem.IsLinux() ? "Linux" : Environment.OSVersion.Platform.ToString();
    public bool IsDebugBuild { get; set; }

    /// <summary>Seconds of no input before the screen may sleep; NeverSleep keeps it on.</summary>
    public int SleepTimeout { get; set; } = 0;
}
