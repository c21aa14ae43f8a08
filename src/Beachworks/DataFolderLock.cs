namespace Beachworks.Desktop;

/// <summary>
/// One running copy per data folder: two copies saving progress into one folder would overwrite each
/// other's saves. The lock is a file in the folder held open for the whole run; the system lets it go
/// when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "beachworks.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock, or null and a message for the player when another copy holds it or it cannot be made.</summary>
    public static DataFolderLock? TryTake(string dataDirectory, out string? problem)
    {
        string path = Path.Combine(dataDirectory, FileName);
        problem = null;
        if (File.Exists(path) && !Beachworks.Platform.FileKind.IsRegularFile(path))
        {
            problem = $"The data folder '{dataDirectory}' holds a '{FileName}' that is not a regular file. Remove it, or give another folder with --data-dir DIR.";
            return null;
        }
        try
        {
            // Sharing nothing takes the system's exclusive lock on the file, which another copy cannot share.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"The game is already running on the data folder '{dataDirectory}'. Close that copy first, or give another folder with --data-dir DIR.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder '{dataDirectory}' cannot be locked for this copy of the game ({e.Message}). Give another one with --data-dir DIR.";
        }
        return null;
    }

    public void Dispose() => _file.Dispose();
}
