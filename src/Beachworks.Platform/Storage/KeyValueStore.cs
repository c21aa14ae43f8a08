using System.Globalization;
using System.Security.Cryptography;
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
/// One text file of "key=value" lines between a header and an end line, closed by a check line that
/// holds a hash of everything before it (files from before the check line are still read). Saving
/// writes a temporary file of its own, flushes it and renames it over the old one, so a crash leaves
/// the previous complete file. A damaged file is set aside beside the store, reported once, and what
/// could not be read takes its default. Only a regular file of a sane size is read.
/// </summary>
public class FileKeyValueStore : IKeyValueStore
{
    public const string DefaultFileName = "progress.store";

    /// <summary>Far above any real store (a few hundred bytes); a larger file is not a store.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const string OldHeader = "beachworks-store 1";
    private const string Header = "beachworks-store 2";
    private const string EndMarker = "end";
    private const string CheckMarker = "check";
    private const string TemporarySuffix = ".tmp";
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <param name="subject">What the file holds, as the log lines name it ("Progress", "Settings").</param>
    public FileKeyValueStore(string path, Action<string>? report = null, string subject = "Progress")
    {
        FilePath = path;
        Report = report;
        Subject = subject;
        RemoveStaleTemporaryFiles();
        Load();
    }

    public string FilePath { get; }

    /// <summary>What the file holds, as the log lines name it.</summary>
    public string Subject { get; }

    /// <summary>Where the one line about a damaged or unwritable file goes.</summary>
    public Action<string>? Report { get; set; }

    public int SaveCount { get; private set; }

    /// <summary>The file was damaged or unreadable when the store opened (and was set aside, or kept).</summary>
    public bool WasDamaged { get; private set; }

    private bool _saveBlocked;
    private bool _saveFailing;

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value)
    {
        // A key that would break its line is refused, so one bad key cannot spoil the whole file.
        if (!IsStorableKey(key))
        {
            Report?.Invoke($"{Subject} key '{key}' cannot be stored: keys are one line without '='.");
            return;
        }
        _values[key] = value;
    }

    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    private static bool IsStorableKey(string key) =>
        key.Length > 0 && key.IndexOfAny(['=', '\n', '\r']) < 0 &&
        !key.StartsWith(EndMarker + " ", StringComparison.Ordinal) && !key.StartsWith(CheckMarker + " ", StringComparison.Ordinal);

    public void Save()
    {
        SaveCount++;
        if (_saveBlocked) return;
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var (key, value) in _values)
            text.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append(EndMarker).Append(' ').Append(_values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        string check = Checksum(text.ToString());
        text.Append(CheckMarker).Append(' ').Append(check).Append('\n');
        // A name of its own: two copies saving at once must never write into each other's file.
        string temp = $"{FilePath}.{Environment.ProcessId}-{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = StrictUtf8.GetBytes(text.ToString());
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            Replace(temp, FilePath);
            if (_saveFailing) Report?.Invoke($"{Subject} is saved again to {FilePath}.");
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            // Tried again on every save; said once until a save works, so a full disk does not flood the log.
            if (!_saveFailing) Report?.Invoke($"{Subject} could not be saved to {FilePath}: {e.Message}");
            _saveFailing = true;
        }
    }

    /// <summary>
    /// For a reader that finds a value it cannot take: the file goes aside as a damaged one does, is
    /// reported once, and what was read is dropped.
    /// </summary>
    public void SetAsideAsDamaged(string why)
    {
        _values.Clear();
        if (!File.Exists(FilePath)) return;
        string aside = SetAside("damaged", keepSafe: false);
        Report?.Invoke($"{Subject} file was damaged ({why}); set aside as {aside}; unreadable values take their defaults.");
    }

    /// <summary>The second step of a save: the complete temporary file takes the store's place.</summary>
    protected virtual void Replace(string completeTemporaryFile, string storeFile) =>
        File.Move(completeTemporaryFile, storeFile, overwrite: true);

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return;
            // A pipe would block the start for ever and a device or a huge file would fill the memory.
            string? refused = !FileKind.IsRegularFile(FilePath) ? "not a regular file" : null;
            text = refused is null ? ReadCapped(out refused) : "";
            if (refused is not null)
            {
                string moved = SetAside("damaged", keepSafe: false);
                Report?.Invoke($"{Subject} file was damaged ({refused}); set aside as {moved}; unreadable values take their defaults.");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and only unreadable now: keep it aside rather than save over it.
            string kept = SetAside("unreadable", keepSafe: true);
            Report?.Invoke($"{Subject} could not be read from {FilePath}: {e.Message}; kept as {kept}; starting from the defaults.");
            return;
        }

        string? fault = Parse(text);
        if (fault is null) return;
        string aside = SetAside("damaged", keepSafe: false);
        Report?.Invoke($"{Subject} file was damaged ({fault}); set aside as {aside}; unreadable values take their defaults.");
    }

    /// <summary>The file's text, read no further than the size limit; null with the reason when it cannot be a store.</summary>
    private string ReadCapped(out string? refused)
    {
        refused = null;
        using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
        var buffer = new byte[MaxFileBytes + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > MaxFileBytes)
        {
            refused = "too large";
            return "";
        }
        try
        {
            var span = buffer.AsSpan(0, total);
            if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
            return StrictUtf8.GetString(span);
        }
        catch (DecoderFallbackException)
        {
            refused = "not UTF-8 text";
            return "";
        }
    }

    /// <summary>Moves the store's file to a name of its own beside it; returns that name, or why it could not.</summary>
    private string SetAside(string why, bool keepSafe)
    {
        WasDamaged = true;
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.{why}-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{FilePath}.{why}-{stamp}-{n}";
        try
        {
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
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
    private string? Parse(string text)
    {
        string[] lines = text.Split('\n');
        string first = lines[0].TrimEnd('\r');
        bool checkedFile = first == Header;
        if (!checkedFile && first != OldHeader)
            return lines.Length == 1 && lines[0].Length == 0 ? "empty" : "not a progress file";
        string? fault = null;
        bool ended = false;
        bool checkSeen = false;
        int expected = -1;
        var read = new Dictionary<string, int>(StringComparer.Ordinal);
        // The last element after the final newline is empty; anything else there is a cut-off line.
        int last = lines.Length - 1;
        if (lines[last].Length != 0) fault = "truncated";
        int offset = lines[0].Length + 1;
        for (int i = 1; i < last; i++)
        {
            var line = lines[i].TrimEnd('\r');
            int lineStart = offset;
            offset += lines[i].Length + 1;
            if (checkSeen) { fault ??= "data after the end"; break; }
            if (ended)
            {
                if (checkedFile && line.StartsWith(CheckMarker + " ", StringComparison.Ordinal))
                {
                    checkSeen = true;
                    if (line[(CheckMarker.Length + 1)..] != Checksum(text[..lineStart])) fault ??= "check does not match";
                    continue;
                }
                fault ??= "data after the end";
                break;
            }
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
            if (!read.TryAdd(key, value)) fault ??= $"'{key}' is written twice";
        }
        if (!ended) fault ??= "truncated";
        else if (checkedFile && !checkSeen) fault ??= "truncated";
        else if (expected >= 0 && expected != read.Count && fault is null) fault = "entry count does not match";
        foreach (var (k, v) in read) _values[k] = v;
        return fault;
    }

    /// <summary>The first 64 bits of the text's SHA-256, in hexadecimal.</summary>
    private static string Checksum(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(StrictUtf8.GetBytes(text)), 0, 8);

    /// <summary>Temporary files left by a copy that was killed mid-save; a recent one may be another copy's save under way.</summary>
    private void RemoveStaleTemporaryFiles()
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (dir is null || !Directory.Exists(dir)) return;
            var cutoff = DateTime.UtcNow.AddHours(-1);
            // Earlier versions used one shared name without the copy's own part.
            foreach (var pattern in new[] { ".*" + TemporarySuffix, TemporarySuffix })
            {
                foreach (var file in Directory.EnumerateFiles(dir, Path.GetFileName(FilePath) + pattern))
                {
                    if (File.GetLastWriteTimeUtc(file) < cutoff) TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
