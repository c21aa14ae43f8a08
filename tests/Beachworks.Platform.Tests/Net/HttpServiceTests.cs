/*
 * Checks fetching over HTTP, from the engine's service down to the parsers that read what comes
 * back. The service cases run in a headless host: a request is started with Get, and its outcome
 * is read once the host has run a frame. One case drives the real fetcher against a loopback
 * socket. The rest hand text and bytes straight to the XML and picture header readers, with no
 * host.
 */
using System.Net;
using System.Net.Sockets;
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Net;

public sealed class HttpServiceTests
{
    /// <summary>
    /// Never calls done, so a request given to it stays pending and its token can be looked at
    /// before and after the engine ends.
    /// </summary>
    private sealed class TokenKeeper : IHttpFetcher
    {
        public CancellationToken Token;
        public int Begun;

        public void Begin(Uri url, FetchKind kind, bool localTargetsAllowed, Action<FetchResult> done, CancellationToken cancel)
        {
            Begun++;
            Token = cancel;
        }
    }

    [Fact]
    public void Results_arrive_at_the_start_of_a_later_frame_and_only_web_addresses_are_fetched()
    {
        using var host = new HeadlessHost();
        var web = (ScriptedHttpFetcher)host.Engine.Http.Fetcher;
        web.Serve("http://feeds.test/a.xml", "<games/>", delaySeconds: 0.5);
        var feed = host.Engine.Http.Get("http://feeds.test/a.xml", FetchKind.Text);
        var missing = host.Engine.Http.Get("https://feeds.test/none.xml", FetchKind.Text);
        var local = host.Engine.Http.Get("file:///etc/passwd", FetchKind.Text);
        // Even the refused file address is not done straight after Get; its error waits for the
        // next frame like a real answer.
        Assert.False(feed.IsDone || missing.IsDone || local.IsDone);
        host.Frame();
        Assert.Equal(("404 Not Found", 404, 0f), (missing.Error, missing.Status, missing.Progress));
        Assert.Equal("Only http and https addresses are fetched", local.Error);
        Assert.False(feed.IsDone);
        // The body is due after 0.5 s, so the single frame above leaves it pending and 0.6 s more
        // carries it past.
        host.Advance(0.6f);
        Assert.Equal(("<games/>", 1f, 200), (feed.Text, feed.Progress, feed.Status));
        Assert.DoesNotContain(web.Asked, u => u.Scheme == "file");
    }

    [Fact]
    public void A_body_over_the_cap_of_its_kind_is_an_error()
    {
        using var host = new HeadlessHost();
        var web = (ScriptedHttpFetcher)host.Engine.Http.Fetcher;
        // One byte over the text cap. As a picture the same body is refused for its content and
        // not its size, so the cap depends on the kind asked for.
        web.Serve("http://feeds.test/big", new byte[IHttpFetcher.TextCap + 1]);
        var asText = host.Engine.Http.Get("http://feeds.test/big", FetchKind.Text);
        var asPicture = host.Engine.Http.Get("http://feeds.test/big", FetchKind.Picture);
        host.Frame();
        Assert.Equal("Response larger than 65536 bytes", asText.Error);
        Assert.Equal("", asText.Text);
        Assert.Equal("Picture refused: not a PNG, JPEG, BMP or GIF picture", asPicture.Error);
    }

    [Fact]
    public void Pending_fetches_are_cancelled_when_the_engine_ends()
    {
        var keeper = new TokenKeeper();
        var host = new HeadlessHost(httpFetcher: keeper);
        host.Engine.Http.Get("http://feeds.test/slow", FetchKind.Text);
        Assert.Equal(1, keeper.Begun);
        Assert.False(keeper.Token.IsCancellationRequested);
        host.Dispose();
        Assert.True(keeper.Token.IsCancellationRequested);
    }

    [Fact]
    public async Task The_real_fetcher_gives_up_at_once_when_cancelled_even_on_a_server_that_never_answers()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var accepted = listener.AcceptTcpClientAsync();
        // 30 s is far longer than the 5 s wait below, so finishing in time comes from the cancel
        // and not from this timeout.
        using var fetcher = new HttpFetcher(TimeSpan.FromSeconds(30));
        using var cancel = new CancellationTokenSource();
        var fetch = fetcher.FetchAsync(new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/feed"), FetchKind.Text, cancel.Token);
        // Once the connection is accepted, the cancel strikes a fetch that is waiting for its
        // answer, not one still to connect.
        using var client = await accepted;
        cancel.Cancel();
        var finished = await Task.WhenAny(fetch, Task.Delay(5000));
        Assert.Same(fetch, finished);
        Assert.Equal("Cancelled", (await fetch).Error);
    }

    [Theory]
    [InlineData("\uFEFF<games><count id=\"2\"/></games>", true)]
    [InlineData("  \r\n\t<games/>", true)]
    [InlineData("<!DOCTYPE games [<!ENTITY a \"b\">]><games>&a;</games>", false)]
    [InlineData("<games>", false)]
    [InlineData("", false)]
    public void Xml_is_read_without_document_types_and_a_leading_mark_or_space_is_no_fault(string text, bool read)
    {
        var document = SafeXml.Parse(text, out var error);
        Assert.Equal(read, document is not null);
        Assert.Equal(read, error is null);
    }

    /// <summary>
    /// Expected sizes are width, then height. The BMP stores its height as 0xFFFFFFF0, which is
    /// -16, and it must come back as 16.
    /// </summary>
    public static TheoryData<byte[], int, int> Pictures => new()
    {
        { [0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 0, 0, 0xFF, 0xC0, 0, 11, 8, 0x01, 0x2C, 0x02, 0x58, 3, 0, 0, 0], 600, 300 },
        { [(byte)'G', (byte)'I', (byte)'F', (byte)'8', (byte)'9', (byte)'a', 0x40, 0x01, 0xF0, 0x00], 320, 240 },
        { [(byte)'B', (byte)'M', .. new byte[16], 0x10, 0, 0, 0, 0xF0, 0xFF, 0xFF, 0xFF], 16, 16 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Picture_sizes_are_read_from_their_headers(byte[] bytes, int width, int height)
    {
        Assert.True(PictureHeader.TryReadSize(bytes, out int w, out int h));
        Assert.Equal((width, height), (w, h));
        Assert.True(PictureHeader.FitsLimits(bytes));
        // A header can be well formed and still too large: 0x4000 by 0x4000 is 16384 pixels a
        // side.
        Assert.False(PictureHeader.FitsLimits([0xFF, 0xD8, 0xFF, 0xC0, 0, 11, 8, 0x40, 0x00, 0x40, 0x00]));
        Assert.False(PictureHeader.TryReadSize([1, 2, 3, 4], out _, out _));
    }
}
