/*
 * Shows a cross-promotion in the real window without reaching any outside server. The test builds
 * a PNG in memory, serves it and the feed that points to it from a small HTTP server on the
 * loopback address, and directs PromoFeeds there before the host runs. A callback before each
 * frame opens the promotion once its text has arrived, and the saved screenshot is then searched
 * for the picture's two colours. The picture is strongly coloured so that it can be told from the
 * rest of the screen.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Beachworks.Game;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Desktop.Tests;

/// <summary>The cross-promotion interstitial in the real window, its feed and picture served from 127.0.0.1.</summary>
[Collection(InProcessWindow.Name)]
public sealed class CrossPromoScreenTests
{
    /// <summary>A 256x256 picture: magenta and yellow squares of 32 pixels.</summary>
    private static byte[] Checkerboard()
    {
        const int size = 256;
        var raw = new MemoryStream();
        for (int y = 0; y < size; y++)
        {
            // Every PNG row starts with a filter byte, 0 for unfiltered, so a row takes 1 + 256 *
            // 3 = 769 bytes.
            raw.WriteByte(0);
            for (int x = 0; x < size; x++)
            {
                // Squares alternate by the parity of their column plus row: pixel (40, 10) gives 1
                // + 0 and is yellow, (40, 40) gives 1 + 1 and is magenta.
                bool magenta = (x / 32 + y / 32) % 2 == 0;
                raw.Write(magenta ? [230, 40, 200] : [250, 220, 40]);
            }
        }
        var compressed = new MemoryStream();
        // PNG wants the zlib format, not bare deflate. Disposing the stream writes its last block
        // and checksum, so this has to finish before the bytes are taken.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        // Width and height come first, big-endian; then 8 bits per channel and colour type 2,
        // plain RGB. The three bytes left at zero select the standard compression and filtering
        // and no interlacing.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, size);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data; an empty
    /// chunk such as IEND still has a checksum over its type.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        s.Write(length);
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        s.Write(typed);
        var crc = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        s.Write(crc);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit from the lowest: it starts with all bits set
    /// and is inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>Answers every request from the table of paths, once per connection.</summary>
    private static async Task Serve(TcpListener listener, Dictionary<string, byte[]> files, CancellationToken stop)
    {
        // Handles one connection at a time; cancelling also ends a pending accept, by an exception
        // that finishes the task.
        while (!stop.IsCancellationRequested)
        {
            using var client = await listener.AcceptTcpClientAsync(stop);
            var stream = client.GetStream();
            // Reads single bytes up to the blank line that ends the headers, or until the client
            // closes.
            var head = new StringBuilder();
            var one = new byte[1];
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one, stop) == 1) head.Append((char)one[0]);
            // The request line reads like "GET /harbour.png HTTP/1.1", so the second word is the
            // path, and it must match a key of the table exactly.
            string path = head.ToString().Split(' ')[1];
            byte[] body = files.TryGetValue(path, out var b) ? b : [];
            string status = files.ContainsKey(path) ? "200 OK" : "404 Not Found";
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), stop);
            await stream.WriteAsync(body, stop);
        }
    }

    [Fact]
    public void The_cross_promotion_shows_the_promoted_games_title_and_picture()
    {
        // Port 0 lets the system pick a free port, which can be read only after Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        string server = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        var files = new Dictionary<string, byte[]>
        {
            [PromoFeeds.InterstitialPath] = Encoding.UTF8.GetBytes(
                $"<games><count id=\"1\"/><game id=\"1\"><promoText>Harbour Cranes</promoText><thumbURL>{server}/harbour.png</thumbURL><Link>https://example.org/harbour</Link></game></games>"),
            ["/harbour.png"] = Checkerboard(),
        };
        using var stop = new CancellationTokenSource();
        // Runs in the background, because host.Run keeps the test's own thread busy until the
        // window closes.
        _ = Task.Run(() => Serve(listener, files, stop.Token));

        string dir = Path.Combine(Path.GetTempPath(), "beachworks-promo-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "promo.png");
        string workingDirectory = Directory.GetCurrentDirectory();
        try
        {
            using (var host = new DesktopHost(new StartOptions { DataDirectory = dir, ScreenshotFile = file, ScreenshotAfterSeconds = 4, Width = 1280, Height = 720 }))
            {
                GameScenes.Register(host.Engine);
                // Set before Run, so that the scene's requests go to the local server.
                PromoFeeds.Server = server;
                bool shown = false;
                host.BeforeFrame = engine =>
                {
                    var promo = engine.FindObjectOfType<CrossPromo>();
                    // Waits for the feed's text and for two seconds of running time, then presses
                    // the button each frame until the promotion reports itself shown; the
                    // screenshot follows at four seconds.
                    if (shown || promo is null || promo.PromoText.Length == 0 || engine.Time.RealTime < 2) return;
                    engine.FindObjectOfType<TestPromo>()!.btnKreloShowAds();
                    shown = promo.IsShown;
                };
                Assert.Equal(DesktopHost.ExitOk, host.Run(SdkTestScene.Name));
                Assert.True(shown, "the promotion was shown; log: " + string.Join(" | ", host.Engine.Log.Lines));
            }
            var p = PngImage.Read(file);
            int magenta = 0, yellow = 0;
            // Every fourth pixel each way gives 103 * 113 = 11639 samples, of which each colour
            // needs more than 1000. The colour ranges leave room for slight changes from scaling.
            for (int y = 150; y < 560; y += 4)
            {
                for (int x = 250; x < 700; x += 4)
                {
                    var c = p[x, y];
                    if (c.R > 190 && c.G < 90 && c.B > 160) magenta++;
                    if (c.R > 210 && c.G > 180 && c.B < 90) yellow++;
                }
            }
            Assert.True(magenta > 1000 && yellow > 1000, $"the checkerboard picture ({magenta} magenta, {yellow} yellow samples)");
        }
        finally
        {
            // The server is stopped even when an assertion failed, and the current directory is
            // left before its folder is deleted.
            stop.Cancel();
            Directory.SetCurrentDirectory(workingDirectory);
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
