using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Beachworks.Platform;

/// <summary>
/// The real fetcher (HttpClient). Redirects are followed by this code, at most three, and only to
/// absolute http or https addresses; one deadline covers the whole fetch; bodies are capped by kind;
/// any status outside 2xx is an error and its body is never read. Addresses from outside (a picture's,
/// any redirect) go through a client of their own that connects only to public addresses, whatever a
/// name resolves to, unless local targets are allowed.
/// </summary>
public sealed class HttpFetcher : IHttpFetcher, IDisposable
{
    public const int MaxRedirects = 3;

    private readonly HttpClient _client;
    private readonly HttpClient _outside;
    private readonly TimeSpan _deadline;

    public HttpFetcher(TimeSpan? deadline = null)
    {
        _deadline = deadline ?? TimeSpan.FromSeconds(10);
        _client = MakeClient(publicOnly: false);
        // Its own pool, so no connection made for the trusted server is reused for an outside address.
        _outside = MakeClient(publicOnly: true);
    }

    private HttpClient MakeClient(bool publicOnly)
    {
        var handler = new SocketsHttpHandler
        {
            // The client's own following would even connect to the port an ftp redirect names.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            UseProxy = false,
            ConnectTimeout = _deadline,
            MaxResponseHeadersLength = 32,
        };
        if (publicOnly) handler.ConnectCallback = ConnectToPublic;
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Beachworks/1.0");
        return client;
    }

    /// <summary>Resolves the name and connects only to its public addresses: a name may point anywhere.</summary>
    private static async ValueTask<Stream> ConnectToPublic(SocketsHttpConnectionContext context, CancellationToken token)
    {
        var endPoint = context.DnsEndPoint;
        var addresses = await Dns.GetHostAddressesAsync(endPoint.Host, token).ConfigureAwait(false);
        var allowed = Array.FindAll(addresses, a => !NetworkTargets.IsLocal(a));
        if (allowed.Length == 0) throw new HttpRequestException(NetworkTargets.Refusal);
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(allowed, endPoint.Port, token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public void Begin(Uri url, FetchKind kind, bool localTargetsAllowed, Action<FetchResult> done, CancellationToken cancel) =>
        _ = Task.Run(async () => done(await FetchAsync(url, kind, cancel, localTargetsAllowed).ConfigureAwait(false)), CancellationToken.None);

    public async Task<FetchResult> FetchAsync(Uri url, FetchKind kind, CancellationToken cancel, bool localTargetsAllowed = true)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(_deadline);
        var token = deadline.Token;
        int status = 0;
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                // The trusted address is the document's own, as the game was given it; the rest came from outside.
                bool outside = !localTargetsAllowed && (redirects > 0 || kind == FetchKind.Picture);
                if (outside && NetworkTargets.IsLocalHost(url)) return FetchResult.Failed(NetworkTargets.Refusal, status);
                using var request = new HttpRequestMessage(HttpMethod.Get, url);
                using var response = await (outside ? _outside : _client).SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    if (redirects == MaxRedirects) return FetchResult.Failed($"More than {MaxRedirects} redirects", status);
                    var next = location.IsAbsoluteUri ? location : new Uri(url, location);
                    if (!HttpService.IsWebAddress(next.AbsoluteUri, out var web))
                        return FetchResult.Failed("Redirect to a non-web address refused", status);
                    url = web!;
                    continue;
                }
                if (status is < 200 or > 299) return FetchResult.Failed(StatusText(status, response.ReasonPhrase), status);
                int cap = IHttpFetcher.CapOf(kind);
                if (response.Content.Headers.ContentLength is long length && length > cap) return FetchResult.Failed(TooLarge(kind), status);
                var body = await ReadCapped(response, cap, token).ConfigureAwait(false);
                return body is null ? FetchResult.Failed(TooLarge(kind), status) : new FetchResult(status, null, body);
            }
        }
        catch (OperationCanceledException)
        {
            return FetchResult.Failed(cancel.IsCancellationRequested ? "Cancelled" : $"Timed out after {_deadline.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s", status);
        }
        catch (HttpRequestException e) when (e.InnerException?.Message == NetworkTargets.Refusal || e.Message.StartsWith(NetworkTargets.Refusal, StringComparison.Ordinal))
        {
            return FetchResult.Failed(NetworkTargets.Refusal, status);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException or SocketException)
        {
            return FetchResult.Failed(HttpService.Clean(e.Message), status);
        }
    }

    /// <summary>"404 Not Found": the code and the standard phrase (a server's own phrase only when clean).</summary>
    public static string StatusText(int status, string? reason)
    {
        string phrase = Enum.IsDefined(typeof(HttpStatusCode), status)
            ? SplitWords(((HttpStatusCode)status).ToString())
            : HttpService.Clean(reason);
        return (status.ToString(CultureInfo.InvariantCulture) + " " + phrase).TrimEnd();
    }

    internal static string TooLarge(FetchKind kind) =>
        $"Response larger than {IHttpFetcher.CapOf(kind).ToString(CultureInfo.InvariantCulture)} bytes";

    public void Dispose()
    {
        _client.Dispose();
        _outside.Dispose();
    }

    private static async Task<byte[]?> ReadCapped(HttpResponseMessage response, int cap, CancellationToken token)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            // Checked before the write, so the buffer never exceeds the cap: with 65536, a body of
            // exactly 65536 bytes passes and one more byte gives null.
            if (buffer.Length + n > cap) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    private static string SplitWords(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            // A space goes only where a capital follows a non-capital: "NotFound" becomes "Not
            // Found", while "OK" stays whole.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }
}
