using System.Globalization;
using System.Text;
using Beachworks.Platform;

namespace Beachworks.Desktop;

/// <summary>
/// The log's lines, to standard output and to a file in the data folder. Writing never throws: a file
/// that cannot be written (or is no regular file, such as a pipe) is said once on standard error and
/// the game goes on with the console. The last run's log is kept as the one older copy; the file is
/// bounded (at its size limit it becomes the older copy and a new file starts), and a line repeated
/// many times in a row is written once, then as a count.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "beachworks.log";

    /// <summary>Size at which the file is set aside as the one older copy (".1") and a new one started.</summary>
    public const long DefaultMaxBytes = 4 << 20;

    /// <summary>A repeat running this long is counted in the log, so a fault that never stops still shows.</summary>
    public const int RepeatCountEvery = 1000;

    private readonly long _maxBytes;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    private FileStream? _file;
    private long _written;
    private string? _last;
    private int _repeats;
    private bool _failed;

    public LogFile(string dataDirectory, long maxBytes = DefaultMaxBytes, TextWriter? output = null, TextWriter? errors = null)
    {
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        _maxBytes = Math.Max(256, maxBytes);
        _output = output ?? Console.Out;
        _errors = errors ?? Console.Error;
        try
        {
            // The last run's log is what a player sends after a fault: it becomes the older copy.
            if (File.Exists(Path) && FileKind.IsRegularFile(Path) && new FileInfo(Path).Length > 0) File.Move(Path, OlderPath, overwrite: true);
            _file = Open(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e);
        }
    }

    public string Path { get; }

    public string OlderPath => Path + ".1";

    public void Write(string line)
    {
        if (line == _last)
        {
            if (++_repeats == RepeatCountEvery) FlushRepeats();
            return;
        }
        FlushRepeats();
        _last = line;
        Emit(line);
    }

    public void Dispose()
    {
        FlushRepeats();
        Close();
    }

    private void FlushRepeats()
    {
        if (_repeats == 0) return;
        int n = _repeats;
        _repeats = 0;
        Emit(string.Create(CultureInfo.InvariantCulture, $"(the line above was repeated {n} more time{(n == 1 ? "" : "s")})"));
    }

    private void Emit(string line)
    {
        try
        {
            _output.WriteLine(line);
        }
        catch (IOException)
        {
            // A closed console (a pipe whose reader left) must not end the game either.
        }
        if (_file is null) return;
        try
        {
            byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
            if (_written > 0 && _written + bytes.Length > _maxBytes) Rotate();
            _file.Write(bytes);
            _file.Flush();
            _written += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e);
        }
    }

    private void Rotate()
    {
        Close();
        File.Move(Path, OlderPath, overwrite: true);
        _file = Open(Path);
        _written = 0;
    }

    private static FileStream Open(string path)
    {
        // A pipe would block the start until something read it.
        if (File.Exists(path) && !FileKind.IsRegularFile(path)) throw new IOException("it is not a regular file");
        return new(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }

    private void Fail(Exception e)
    {
        Close();
        if (_failed) return;
        _failed = true;
        try
        {
            _errors.WriteLine($"The log file {Path} cannot be written ({e.Message}); logging to the console only.");
        }
        catch (IOException)
        {
        }
    }

    private void Close()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
