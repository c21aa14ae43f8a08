/*
 * Requests are answered only from Pump: Begin queues each one with its due time, and the first
 * Pump to reach that time runs the callback. The delay is read at Begin but status and body at
 * delivery, so a Serve in between still changes the answer.
 */
namespace Beachworks.Platform;

/// <summary>
/// The headless host's fetcher: answers from a script of address to status, body and delay (real
/// seconds), so no test reaches the network. An address not in the script answers 404.
/// </summary>
public sealed class ScriptedHttpFetcher : IHttpFetcher
{
    private readonly Dictionary<string, (int Status, byte[] Body, double Delay)> _script = new(StringComparer.Ordinal);
    private readonly List<(double Due, Uri Url, FetchKind Kind, Action<FetchResult> Done)> _pending = new();
    private readonly List<Uri> _asked = new();
    /// <summary>
    /// Time of the last Pump, zero before the first; a 2-second delay begun after Pump(10) falls
    /// due at 12.
    /// </summary>
    private double _now;

    /// <summary>Every address asked for, oldest first.</summary>
    public IReadOnlyList<Uri> Asked => _asked;

    public ScriptedHttpFetcher Serve(string url, string body, int status = 200, double delaySeconds = 0) =>
        Serve(url, System.Text.Encoding.UTF8.GetBytes(body), status, delaySeconds);

    public ScriptedHttpFetcher Serve(string url, byte[] body, int status = 200, double delaySeconds = 0)
    {
        _script[new Uri(url).AbsoluteUri] = (status, body, delaySeconds);
        return this;
    }

    public void Begin(Uri url, FetchKind kind, bool localTargetsAllowed, Action<FetchResult> done, CancellationToken cancel)
    {
        _asked.Add(url);
        double delay = _script.TryGetValue(url.AbsoluteUri, out var s) ? s.Delay : 0;
        _pending.Add((_now + delay, url, kind, done));
    }

    public void Pump(double realTime)
    {
        _now = realTime;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Due > realTime) continue;
            // Removed before its callback, so a Begin made inside it just appends, and with no
            // delay is answered in this same pass.
            _pending.RemoveAt(i--);
            p.Done(Answer(p.Url, p.Kind));
        }
    }

    private FetchResult Answer(Uri url, FetchKind kind)
    {
        if (!_script.TryGetValue(url.AbsoluteUri, out var s)) return FetchResult.Failed("404 Not Found", 404);
        if (s.Status < 200 || s.Status > 299) return FetchResult.Failed(HttpFetcher.StatusText(s.Status, null), s.Status);
        // A body exactly at the cap passes.
        if (s.Body.Length > IHttpFetcher.CapOf(kind)) return FetchResult.Failed(HttpFetcher.TooLarge(kind), s.Status);
        return new FetchResult(s.Status, null, s.Body);
    }
}
