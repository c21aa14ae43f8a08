namespace Beachworks.Desktop;

/// <summary>The log's lines, to standard output and to a file in the data folder.</summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "beachworks.log";

    private readonly StreamWriter? _writer;

    public LogFile(string dataDirectory)
    {
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        try
        {
            _writer = new StreamWriter(Path, append: false) { AutoFlush = true };
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"The log file {Path} cannot be written ({e.Message}); logging to the console only.");
        }
        catch (UnauthorizedAccessException e)
        {
            Console.Error.WriteLine($"The log file {Path} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    public string Path { get; }

    public void Write(string line)
    {
        Console.WriteLine(line);
        _writer?.WriteLine(line);
    }

    public void Dispose() => _writer?.Dispose();
}
