using System.Globalization;
using System.Text;

namespace Beachworks.Platform;

/// <summary>The persistent key-value store of integers.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes what was set to persistent storage.</summary>
    void Save();
}

/// <summary>A store that lives only as long as the process.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }
    public IReadOnlyDictionary<string, int> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Save() => SaveCount++;
}

/// <summary>
/// One text file of "key=value" lines between a header and an end line. Saving writes a temporary file,
/// flushes it and renames it over the old one, so a crash leaves the previous complete file. A damaged
/// file is set aside beside the store, reported once, and what could not be read takes its default.
/// </summary>
public class FileKeyValueStore : IKeyValueStore
{
    public const string DefaultFileName = "progress.store";
    private const string Header = "beachworks-store 1";
    private const string EndMarker = "end";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public FileKeyValueStore(string path, Action<string>? report = null)
    {
        FilePath = path;
        Report = report;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where the one line about a damaged or unwritable file goes.</summary>
    public Action<string>? Report { get; set; }

    public int SaveCount { get; private set; }

    private bool _saveBlocked;

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value)
    {
        // A key that would break its line is refused, so one bad key cannot spoil the whole file.
        if (!IsStorableKey(key))
        {
            Report?.Invoke($"Progress key '{key}' cannot be stored: keys are one line without '='.");
            return;
        }
        _values[key] = value;
    }

    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    private static bool IsStorableKey(string key) =>
        key.Length > 0 && key.IndexOfAny(['=', '\n', '\r']) < 0 && !key.StartsWith(EndMarker + " ", StringComparison.Ordinal);

    public void Save()
    {
        SaveCount++;
        if (_saveBlocked) return;
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var (key, value) in _values)
            text.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append(EndMarker).Append(' ').Append(_values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        string temp = FilePath + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text.ToString());
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            Replace(temp, FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report?.Invoke($"Progress could not be saved to {FilePath}: {e.Message}");
        }
    }

    /// <summary>The second step of a save: the complete temporary file takes the store's place.</summary>
    protected virtual void Replace(string completeTemporaryFile, string storeFile) =>
        File.Move(completeTemporaryFile, storeFile, overwrite: true);

    private void Load()
    {
        string[] lines;
        try
        {
            if (!File.Exists(FilePath)) return;
            lines = File.ReadAllText(FilePath, Encoding.UTF8).Split('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and only unreadable now: keep it aside rather than save over it.
            string kept = SetAside("unreadable", keepSafe: true);
            Report?.Invoke($"Progress could not be read from {FilePath}: {e.Message}; kept as {kept}; starting from the defaults.");
            return;
        }

        string? fault = Parse(lines);
        if (fault is null) return;
        string aside = SetAside("damaged", keepSafe: false);
        Report?.Invoke($"Progress file was damaged ({fault}); set aside as {aside}; unreadable values take their defaults.");
    }

    /// <summary>Moves the store's file to a name of its own beside it; returns that name, or why it could not.</summary>
    private string SetAside(string why, bool keepSafe)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.{why}-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.{why}-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file may still hold good progress: never save over it.
            _saveBlocked = keepSafe;
            return "(it could not be moved: " + e.Message + (keepSafe ? "; progress is not saved over it)" : ")");
        }
    }

    /// <summary>Reads what it can; returns what was wrong, or null for a sound file.</summary>
    private string? Parse(string[] lines)
    {
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header)
            return lines.Length == 0 || (lines.Length == 1 && lines[0].Length == 0) ? "empty" : "not a progress file";
        string? fault = null;
        bool ended = false;
        int expected = -1;
        var read = new Dictionary<string, int>(StringComparer.Ordinal);
        // The last element after the final newline is empty; anything else there is a cut-off line.
        int last = lines.Length - 1;
        if (lines[last].Length != 0) fault = "truncated";
        for (int i = 1; i < last; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (ended) { fault ??= "data after the end"; break; }
            if (line.StartsWith(EndMarker + " ", StringComparison.Ordinal))
            {
                ended = true;
                if (!int.TryParse(line.AsSpan(EndMarker.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out expected))
                    fault ??= "bad end line";
                continue;
            }
            int eq = line.IndexOf('=');
            if (eq <= 0) { fault ??= $"bad line {i + 1}"; continue; }
            var key = line[..eq];
            if (!int.TryParse(line.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                fault ??= $"'{key}' is not an integer";
                continue;
            }
            read[key] = value;
        }
        if (!ended) fault ??= "truncated";
        else if (expected >= 0 && expected != read.Count && fault is null) fault = "entry count does not match";
        foreach (var (k, v) in read) _values[k] = v;
        return fault;
    }
}
