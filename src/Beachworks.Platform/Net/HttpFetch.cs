using System.Text;

namespace Beachworks.Platform;

/// <summary>What is being fetched, which sets the size cap.</summary>
public enum FetchKind
{
    /// <summary>A text document such as a promo feed: at most 64 KiB.</summary>
    Text,

    /// <summary>A picture: at most 2 MiB.</summary>
    Picture,
}

/// <summary>How a fetch ended, as a fetcher reports it (on any thread).</summary>
public sealed record FetchResult(int Status, string? Error, byte[] Body)
{
    public static FetchResult Failed(string error, int status = 0) => new(status, error, []);
}

/// <summary>
/// One GET as the game sees it. It changes only at the start of a frame, on the main loop: until then
/// it is not done; afterwards it holds either an error text or the whole 2xx body.
/// </summary>
public sealed class HttpFetch
{
    internal HttpFetch(string url, FetchKind kind)
    {
        Url = url;
        Kind = kind;
    }

    public string Url { get; }
    public FetchKind Kind { get; }
    public bool IsDone { get; private set; }

    /// <summary>Why the fetch failed ("404 Not Found", "Timed out after 10 s", ...); none when it succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status of the last response; 0 when none came.</summary>
    public int Status { get; private set; }

    /// <summary>The body; empty unless the fetch succeeded.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>1 only once a whole 2xx body has arrived; 0 otherwise.</summary>
    public float Progress => IsDone && Error is null ? 1f : 0f;

    /// <summary>The body read as UTF-8 (a byte order mark is dropped).</summary>
    public string Text => _text ??= Bytes.Length == 0 ? "" : new UTF8Encoding(false).GetString(Bytes).TrimStart('\uFEFF');

    private string? _text;

    internal void Complete(FetchResult result)
    {
        if (IsDone) return;
        Status = result.Status;
        Error = result.Error;
        Bytes = result.Error is null ? result.Body : [];
        IsDone = true;
    }
}

/// <summary>Does the network side of a GET; may report from any thread.</summary>
public interface IHttpFetcher
{
    /// <summary>Caps of each kind, in bytes.</summary>
    const int TextCap = 64 * 1024;
    const int PictureCap = 2 * 1024 * 1024;

    static int CapOf(FetchKind kind) => kind == FetchKind.Picture ? PictureCap : TextCap;

    void Begin(Uri url, FetchKind kind, Action<FetchResult> done, CancellationToken cancel);

    /// <summary>Called at the start of each frame on the main loop (a scripted fetcher answers here).</summary>
    void Pump(double realTime) { }
}
