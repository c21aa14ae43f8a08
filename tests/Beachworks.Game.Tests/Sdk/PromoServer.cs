/*
 * Answers each HTTP request with bytes a test has chosen for its path, including answers that are
 * slow or never come. One loop accepts connections and hands each to its own task, which reads the
 * request head, counts the path and runs the route registered for it, or sends a 404. Routes and
 * counts are shared between the test thread and these tasks, so both are concurrent dictionaries.
 * A route must be registered before the client asks for it, and a later one for the same path
 * replaces the earlier. Dispose stops the loop and cancels answers still under way.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Beachworks.Game.Tests.Sdk;

/// <summary>A small HTTP server on 127.0.0.1 (a free port) whose answers a test writes byte for byte.</summary>
internal sealed class PromoServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Func<Stream, CancellationToken, Task>> _routes = new();
    private readonly ConcurrentDictionary<string, int> _hits = new();

    public PromoServer()
    {
        // Port 0 asks the system for a free port, and the real number is known only once the
        // listener has started, so Port is read after Start.
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string Base => $"http://127.0.0.1:{Port}";

    public int Hits(string path) => _hits.TryGetValue(path, out int n) ? n : 0;

    public void Route(string path, Func<Stream, CancellationToken, Task> answer) => _routes[path] = answer;

    public void Serve(string path, string body, int status = 200, string reason = "OK") => Serve(path, Encoding.UTF8.GetBytes(body), status, reason);

    public void Serve(string path, byte[] body, int status = 200, string reason = "OK") =>
        Route(path, async (s, t) =>
        {
            await Head(s, $"HTTP/1.1 {status} {reason}\r\nContent-Length: {body.Length}\r\n", t);
            await s.WriteAsync(body, t);
        });

    /// <summary>
    /// The location is sent exactly as given, so tests can use a path, a full address, a relative
    /// name or another scheme.
    /// </summary>
    public void Redirect(string path, string location) =>
        Route(path, (s, t) => Head(s, $"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\n", t));

    /// <summary>Headers, then one byte of the promised body every 300 ms.</summary>
    public void Drip(string path) =>
        Route(path, async (s, t) =>
        {
            await Head(s, "HTTP/1.1 200 OK\r\nContent-Length: 5000\r\n", t);
            // Has no end of its own: it runs until the server is disposed or a write fails because
            // the client has hung up.
            while (!t.IsCancellationRequested)
            {
                await s.WriteAsync("<"u8.ToArray(), t);
                await s.FlushAsync(t);
                await Task.Delay(300, t);
            }
        });

    /// <summary>Reads the request and never answers.</summary>
    public void Hang(string path) => Route(path, (_, t) => Task.Delay(Timeout.Infinite, t));

    /// <summary>
    /// Adds the closing header and the blank line, so the text passed in must end with a line
    /// break. Each connection carries one answer and is then closed.
    /// </summary>
    private static Task Head(Stream s, string head, CancellationToken t) =>
        s.WriteAsync(Encoding.ASCII.GetBytes(head + "Connection: close\r\n\r\n"), t).AsTask();

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // While the server runs, an accept error is not caught here; once it is stopping,
                // any error just ends the loop.
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            // Not awaited, so a route that hangs or drips does not hold up other connections.
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var one = new byte[1];
            // Reads byte by byte up to the blank line that ends the request head, or 8192
            // characters. A client that closes before that gets no answer and is not counted.
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 8192)
            {
                if (await stream.ReadAsync(one, _stop.Token) == 0) return;
                head.Append((char)one[0]);
            }
            // The request line reads like "GET /hop1 HTTP/1.1", so the second part is the path,
            // including a query if there is one.
            string path = head.ToString().Split(' ')[1];
            // Counted before the route is looked up, so paths that end in a 404 count as well.
            _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            if (_routes.TryGetValue(path, out var answer)) await answer(stream, _stop.Token);
            else await Head(stream, "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\n", _stop.Token);
            await stream.FlushAsync(_stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
        {
        }
    }

    public void Dispose()
    {
        // Cancelled before the listener stops, so that the accept loop finds the stop flag set
        // when its pending accept fails.
        _stop.Cancel();
        _listener.Stop();
    }
}
