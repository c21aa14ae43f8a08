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

/// <summary>How a fetch ended, as a fetcher reports it (on any thread); a picture's body is decoded before it is handed on.</summary>
public sealed record FetchResult(int Status, string? Error, byte[] Body, Picture? Picture = null)
{
    public static FetchResult Failed(string error, int status = 0) => new(status, error, []);
}

/// <summary>
/// One GET as the game sees it. It changes only at the start of a frame, on the main loop: until then
/// it is not done; afterwards it holds either an error text, or the text of a document, or the decoded
/// picture. The fetched bytes themselves are never kept.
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

    /// <summary>1 only once a whole 2xx body has arrived (and, for a picture, decoded); 0 otherwise.</summary>
    public float Progress => IsDone && Error is null ? 1f : 0f;

    /// <summary>A document's body read as UTF-8 (a byte order mark is dropped); empty for a picture or a failure.</summary>
    public string Text { get; private set; } = "";

    /// <summary>A picture's checked pixels; none unless the picture arrived and decoded.</summary>
    public Picture? Picture { get; private set; }

    /// <summary>Counted among the pictures in flight until it completes.</summary>
    internal bool HoldsPictureSlot { get; set; }

    internal void Complete(FetchResult result)
    {
        if (IsDone) return;
        Status = result.Status;
        Error = result.Error;
        if (Error is null && Kind == FetchKind.Text && result.Body.Length > 0)
            Text = new UTF8Encoding(false).GetString(result.Body).TrimStart('\uFEFF');
        if (Error is null) Picture = result.Picture;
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

    /// <param name="localTargetsAllowed">
    /// When clear, a picture's address and every redirect must lead to a public address (a fetcher that
    /// resolves names checks what they resolve to).
    /// </param>
    void Begin(Uri url, FetchKind kind, bool localTargetsAllowed, Action<FetchResult> done, CancellationToken cancel);

    /// <summary>Called at the start of each frame on the main loop (a scripted fetcher answers here).</summary>
    void Pump(double realTime) { }
}
