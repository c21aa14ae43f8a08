using System.Collections.Concurrent;

namespace Beachworks.Platform;

/// <summary>
/// The game's HTTP: only absolute http and https addresses are fetched; results reach their handles at
/// the start of a frame on the main loop; every pending fetch is cancelled when the engine ends. A
/// picture is decoded where the fetcher finishes (a worker thread for the real one), a few at most are
/// in flight, and a refused one is logged. Nothing keeps a fetch once its handle is handed over; only
/// a short record of what was asked stays.
/// </summary>
public sealed class HttpService : EngineSystem, IDisposable
{
    /// <summary>Pictures fetched at once; more are refused until one ends (a feed once asked for 448 together).</summary>
    public const int MaxPicturesInFlight = 4;

    /// <summary>How many of the latest requests the record keeps.</summary>
    public const int RecordLength = 32;

    private readonly IHttpFetcher _fetcher;
    private readonly ConcurrentQueue<(HttpFetch Fetch, FetchResult Result)> _done = new();
    private readonly CancellationTokenSource _cancel = new();
    private readonly Queue<(string Url, FetchKind Kind)> _record = new();
    private int _inFlight;
    private int _picturesInFlight;

    public HttpService(IHttpFetcher fetcher) => _fetcher = fetcher;

    /// <summary>The network side (a <see cref="ScriptedHttpFetcher"/> on the headless host).</summary>
    public IHttpFetcher Fetcher => _fetcher;

    /// <summary>First thing in a frame, before the UI and the behaviours.</summary>
    public override int Order => -960;

    /// <summary>
    /// Whether addresses from outside (pictures, redirects) may lead to local or private targets: only
    /// when the promotion server itself was given as one, for testing on this machine or network.
    /// </summary>
    public bool LocalTargetsAllowed { get; set; }

    /// <summary>The latest requests, oldest first (addresses and kinds only).</summary>
    public IReadOnlyCollection<(string Url, FetchKind Kind)> Record => _record;

    /// <summary>Fetches asked for whose handles are not done yet.</summary>
    public int InFlight => _inFlight;

    public HttpFetch Get(string? url, FetchKind kind)
    {
        var fetch = new HttpFetch(url ?? "", kind);
        if (_record.Count == RecordLength) _record.Dequeue();
        _record.Enqueue((fetch.Url, kind));
        _inFlight++;
        if (!IsWebAddress(url, out var uri)) return Refuse(fetch, "Only http and https addresses are fetched");
        if (_cancel.IsCancellationRequested) return Refuse(fetch, "Cancelled");
        if (kind == FetchKind.Picture)
        {
            if (!LocalTargetsAllowed && NetworkTargets.IsLocalHost(uri!)) return Refuse(fetch, NetworkTargets.Refusal);
            if (_picturesInFlight >= MaxPicturesInFlight) return Refuse(fetch, $"More than {MaxPicturesInFlight} pictures at once");
            _picturesInFlight++;
            fetch.HoldsPictureSlot = true;
        }
        try
        {
            Action<FetchResult> done = kind == FetchKind.Picture
                ? r => _done.Enqueue((fetch, Decoded(r)))
                : r => _done.Enqueue((fetch, r));
            _fetcher.Begin(uri!, kind, LocalTargetsAllowed, done, _cancel.Token);
        }
        catch (Exception e)
        {
            _done.Enqueue((fetch, FetchResult.Failed(Clean(e.Message))));
        }
        return fetch;
    }

    private HttpFetch Refuse(HttpFetch fetch, string why)
    {
        _done.Enqueue((fetch, FetchResult.Failed(why)));
        return fetch;
    }

    /// <summary>A picture's body becomes its pixels or its refusal; the body itself goes no further.</summary>
    private static FetchResult Decoded(FetchResult result)
    {
        if (result.Error is not null) return result;
        var picture = PictureDecoder.Decode(result.Body, out string? error);
        return picture is null
            ? FetchResult.Failed("Picture refused: " + error, result.Status)
            : new FetchResult(result.Status, null, [], picture);
    }

    /// <summary>An absolute http or https address without control characters or user names.</summary>
    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    /// <summary>A message safe for one log line.</summary>
    internal static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var chars = text.Length > 200 ? text[..200].ToCharArray() : text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i])) chars[i] = ' ';
        }
        return new string(chars);
    }

    protected internal override void EarlyUpdate()
    {
        _fetcher.Pump(Engine.Time.RealTimePrecise);
        while (_done.TryDequeue(out var d))
        {
            _inFlight--;
            if (d.Fetch.Kind == FetchKind.Picture)
            {
                if (d.Fetch.HoldsPictureSlot) _picturesInFlight--;
                if (d.Result.Error is { } error && error.StartsWith("Picture refused: ", StringComparison.Ordinal))
                    Engine.Log.Write($"{error} ({SafeUrl.ForLog(d.Fetch.Url)})");
            }
            d.Fetch.Complete(d.Result);
        }
    }

    public void Dispose()
    {
        _cancel.Cancel();
        (_fetcher as IDisposable)?.Dispose();
    }
}
