/*
 * Checks which addresses a fetch may reach, using a small HTTP server on a loopback port that
 * notes each path it is asked for. The constructor starts the server loop in the background, the
 * loop adds to the shared path list under a lock, and a case compares a copy of that list with
 * what should have got through. A refusal is thus proved twice, by the error text and by the
 * missing path. The other cases need no socket: one goes through the engine's service, one
 * classifies bare addresses.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Beachworks.Platform.Tests.Net;

/// <summary>
/// Addresses from outside (pictures, redirects) may not lead to this machine or its network unless the
/// promotion server itself is local. Only loopback addresses are ever contacted here.
/// </summary>
public sealed class LocalTargetTests : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<string> _paths = new();
    private readonly CancellationTokenSource _stop = new();

    public LocalTargetTests()
    {
        // The listener must be started before the loop accepts and before Port is read, since port
        // 0 becomes a real port number at this point.
        _listener.Start();
        _ = Task.Run(Serve);
    }

    private int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    private string Base => $"http://127.0.0.1:{Port}";

    /// <summary>Answers "/feed-redirect" with a redirect to "/other", everything else with a 2x2 BMP.</summary>
    private async Task Serve()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                using var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII);
                // A request line such as "GET /picture HTTP/1.1" yields "/picture"; a client that
                // closes without sending a line yields an empty path.
                string path = (await reader.ReadLineAsync())?.Split(' ')[1] ?? "";
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync())) { }
                // Noted before the answer is written, so the path is in the list by the time the
                // fetch that asked for it completes.
                lock (_paths) _paths.Add(path);
                byte[] body = PictureDecoderTests.Bmp(2, 2);
                // Each accepted connection serves one request, so "Connection: close" tells the
                // client to open a new one for its next request, the redirect's second step
                // included.
                string head = path == "/feed-redirect"
                    ? $"HTTP/1.1 302 Found\r\nLocation: {Base}/other\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"
                    : $"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                if (path != "/feed-redirect") await stream.WriteAsync(body);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        // Cancelling ends a pending accept with an exception that the loop's filter catches, so
        // the background task finishes quietly.
        _stop.Cancel();
        _listener.Stop();
    }

    private string[] Paths()
    {
        lock (_paths) return _paths.ToArray();
    }

    [Fact]
    public async Task A_picture_or_a_redirect_to_a_local_address_is_refused_without_a_connection_unless_local_targets_are_allowed()
    {
        using var fetcher = new HttpFetcher(TimeSpan.FromSeconds(5));
        // Three spellings of one loopback address: dotted, by name, and IPv4 mapped into IPv6.
        var names = new List<string> { Base, $"http://localhost:{Port}", $"http://[::ffff:127.0.0.1]:{Port}" };
        // A name that resolves to this machine reaches the check made when connecting.
        string machine = Dns.GetHostName();
        if ((await Dns.GetHostAddressesAsync(machine)).All(IPAddress.IsLoopback)) names.Add($"http://{machine}:{Port}");
        foreach (var server in names)
        {
            var picture = await fetcher.FetchAsync(new Uri(server + "/picture"), FetchKind.Picture, CancellationToken.None, localTargetsAllowed: false);
            // The server is put in both tuples so that a failure shows which spelling got through.
            Assert.Equal((server, NetworkTargets.Refusal), (server, picture.Error));
        }
        Assert.Empty(Paths());

        // The trusted feed address itself may be local; its redirect came from outside.
        var feed = await fetcher.FetchAsync(new Uri(Base + "/feed-redirect"), FetchKind.Text, CancellationToken.None, localTargetsAllowed: false);
        Assert.Equal(NetworkTargets.Refusal, feed.Error);
        // The first step was asked for and its redirect was not followed: "/other" is missing.
        Assert.Equal(["/feed-redirect"], Paths());

        var allowed = await fetcher.FetchAsync(new Uri(Base + "/picture"), FetchKind.Picture, CancellationToken.None, localTargetsAllowed: true);
        Assert.Null(allowed.Error);
        var followed = await fetcher.FetchAsync(new Uri(Base + "/feed-redirect"), FetchKind.Text, CancellationToken.None, localTargetsAllowed: true);
        Assert.Null(followed.Error);
        // The list runs on from the refused redirect above, hence two "/feed-redirect" entries but
        // a single "/other".
        Assert.Equal(["/feed-redirect", "/picture", "/feed-redirect", "/other"], Paths());
    }

    [Fact]
    public void The_service_refuses_a_picture_written_as_a_local_address_before_any_fetcher_sees_it()
    {
        using var host = new HeadlessHost();
        var web = (ScriptedHttpFetcher)host.Engine.Http.Fetcher;
        var refused = host.Engine.Http.Get("http://127.0.0.1/p.png", FetchKind.Picture);
        // Changed before any frame has run, yet the first request still fails: the setting that
        // counts is the one in force when Get is called.
        host.Engine.Http.LocalTargetsAllowed = true;
        var allowed = host.Engine.Http.Get("http://127.0.0.1/q.png", FetchKind.Picture);
        host.Frame();
        Assert.Equal(NetworkTargets.Refusal, refused.Error);
        Assert.Equal("404 Not Found", allowed.Error);
        Assert.Equal(["http://127.0.0.1/q.png"], web.Asked.Select(u => u.AbsoluteUri));
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.255.255.254", true)]
    [InlineData("10.255.255.1", true)]
    [InlineData("172.16.0.1", true)]
    [InlineData("172.31.255.255", true)]
    [InlineData("192.168.1.1", true)]
    [InlineData("169.254.169.254", true)]
    [InlineData("100.64.0.1", true)]
    [InlineData("0.0.0.0", true)]
    [InlineData("224.0.0.1", true)]
    [InlineData("::1", true)]
    [InlineData("fe80::1", true)]
    [InlineData("fd00::1", true)]
    [InlineData("::ffff:10.0.0.1", true)]
    [InlineData("172.32.0.1", false)]
    [InlineData("93.184.215.14", false)]
    [InlineData("2001:db8::1", false)]
    public void Local_private_and_link_local_addresses_are_told_from_public_ones(string address, bool local) =>
        Assert.Equal(local, NetworkTargets.IsLocal(IPAddress.Parse(address)));
}
