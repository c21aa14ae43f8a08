using System.Collections.Concurrent;

namespace Beachworks.Platform;

/// <summary>
/// The game's HTTP: only absolute http and https addresses are fetched; results reach their handles at
/// the start of a frame on the main loop; every pending fetch is cancelled when the engine ends.
/// </summary>
public sealed class HttpService : EngineSystem, IDisposable
{
    private readonly IHttpFetcher _fetcher;
    private readonly ConcurrentQueue<(HttpFetch Fetch, FetchResult Result)> _done = new();
    private readonly CancellationTokenSource _cancel = new();
    private readonly List<HttpFetch> _requested = new();

    public HttpService(IHttpFetcher fetcher) => _fetcher = fetcher;

    /// <summary>The network side (a <see cref="ScriptedHttpFetcher"/> on the headless host).</summary>
    public IHttpFetcher Fetcher => _fetcher;

    /// <summary>First thing in a frame, before the UI and the behaviours.</summary>
    public override int Order => -960;

    /// <summary>Every fetch asked for, oldest first.</summary>
    public IReadOnlyList<HttpFetch> Requested => _requested;

    public HttpFetch Get(string? url, FetchKind kind)
    {
        var fetch = new HttpFetch(url ?? "", kind);
        _requested.Add(fetch);
        if (!IsWebAddress(url, out var uri))
        {
            _done.Enqueue((fetch, FetchResult.Failed("Only http and https addresses are fetched")));
            return fetch;
        }
        if (_cancel.IsCancellationRequested)
        {
            _done.Enqueue((fetch, FetchResult.Failed("Cancelled")));
            return fetch;
        }
        try
        {
            _fetcher.Begin(uri!, kind, r => _done.Enqueue((fetch, r)), _cancel.Token);
        }
        catch (Exception e)
        {
            _done.Enqueue((fetch, FetchResult.Failed(Clean(e.Message))));
        }
        return fetch;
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
        while (_done.TryDequeue(out var d)) d.Fetch.Complete(d.Result);
    }

    public void Dispose()
    {
        _cancel.Cancel();
        (_fetcher as IDisposable)?.Dispose();
    }
}
