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
/// The local analytics service: events kept in memory and, with a data folder, appended as JSON lines
/// to a file bounded as the log is (at its limit it becomes the one older copy, ".1"). Only a regular
/// file is written: a pipe standing there would stop the frame at the first event. The database
/// address is only recorded; nothing is ever sent anywhere.
/// </summary>
public sealed class Analytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The file's size limit, as the log's.</summary>
    public const long DefaultMaxBytes = 4 << 20;

    /// <summary>Events kept in memory for the run; the oldest go first beyond this.</summary>
    public const int MaxEventsKept = 10_000;

    private readonly List<AnalyticsEvent> _events = new();
    private readonly string? _file;
    private readonly Log _log;
    private readonly long _maxBytes;
    private long _written = -1;
    private bool _reportedFailure;

    public Analytics(string? dataDirectory, Log log, long maxBytes = DefaultMaxBytes)
    {
        _file = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        _log = log;
        _maxBytes = Math.Max(256, maxBytes);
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
        if (_events.Count == MaxEventsKept) _events.RemoveRange(0, MaxEventsKept / 10);
        _events.Add(e);
        if (_file is null) return;
        try
        {
            var line = Encoding.UTF8.GetBytes(JsonLine(e, DateTime.UtcNow) + "\n");
            bool exists = File.Exists(_file);
            if (exists && !FileKind.IsRegularFile(_file)) throw new IOException("it is not a regular file");
            if (_written < 0) _written = exists ? new FileInfo(_file).Length : 0;
            if (_written > 0 && _written + line.Length > _maxBytes)
            {
                File.Move(_file, _file + ".1", overwrite: true);
                _written = 0;
            }
            using (var stream = new FileStream(_file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) stream.Write(line);
            _written += line.Length;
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
