/*
 * Tests HttpManager's download and picture calls against a real socket on the loopback address.
 * Each test starts a one-connection server, which hands back its URL and the task that serves it,
 * calls the client with that URL, then awaits the task so that a failure in the server fails the
 * test too. The servers write their HTTP by hand, which gives control over the status and the
 * timing of the body.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pawbright.Foundation;

namespace Pawbright.Game.Tests.Http;

public sealed class HttpManagerDownloadTests
{
    /// <summary>Serves one body of three 100-byte thirds with pauses between them.</summary>
    static (string Url, Task Served) SlowServer(int status = 200)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 asks the system for a free port, so the number can be read from LocalEndpoint
        // only once the listener has started. Listening before the task runs also lets a client
        // connect before the accept call is reached.
        listener.Start();
        var url = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/f.bin";
        var served = Task.Run(async () =>
        {
            using var c = await listener.AcceptTcpClientAsync();
            var s = c.GetStream();
            var buf = new byte[4096];
            var head = "";
            while (!head.Contains("\r\n\r\n")) head += Encoding.ASCII.GetString(buf, 0, await s.ReadAsync(buf));
            await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 " + status + " X\r\nContent-Length: 300\r\nConnection: close\r\n\r\n"));
            for (int k = 0; k < 3; k++)
            {
                await s.WriteAsync(new byte[100]);
                await s.FlushAsync();
                // The pauses hold the client at 100/300 and 200/300, about 0.33 and 0.67, long
                // enough for a progress report between 0.2 and 0.9. None follows the last third.
                if (k < 2) await Task.Delay(400);
            }
            listener.Stop();
        });
        return (url, served);
    }

    [Fact]
    public async Task A_download_reports_its_progress_while_the_bytes_arrive()
    {
        var (url, served) = SlowServer();
        // The test doesn't create this directory, so the download has to.
        var file = Path.Combine(Path.GetTempPath(), "pawbright-dl-" + Guid.NewGuid().ToString("N"), "f.bin");
        var seen = new List<float>();
        try
        {
            Assert.True(await VoruDE.HttpManager.DownloadFile(url, file, p => { lock (seen) seen.Add(p); }));
            await served;
            Assert.Equal(300, new FileInfo(file).Length);
            // Shares in between were seen while the body was still coming, and they never went back.
            Assert.Contains(seen, p => p > 0.2f && p < 0.9f);
            // Sorting must change nothing, so equal neighbours pass but a falling share doesn't.
            Assert.Equal(seen.OrderBy(p => p), seen);
            Assert.Equal(1f, seen[^1]);
        }
        finally
        {
            if (Directory.Exists(Path.GetDirectoryName(file))) Directory.Delete(Path.GetDirectoryName(file)!, true);
        }
    }

    [Fact]
    public async Task An_error_status_saves_nothing_and_answers_false()
    {
        // The 404 carries the same 300-byte body, so there are bytes that could wrongly be saved.
        var (url, served) = SlowServer(404);
        var file = Path.Combine(Path.GetTempPath(), "pawbright-dl-" + Guid.NewGuid().ToString("N"), "f.bin");
        Assert.False(await VoruDE.HttpManager.DownloadFile(url, file));
        await served;
        Assert.False(File.Exists(file));
    }

    /// <summary>Serves one reply of the given bytes.</summary>
    static (string Url, Task Served) OneReply(byte[] body)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var url = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/p.png";
        var served = Task.Run(async () =>
        {
            using var c = await listener.AcceptTcpClientAsync();
            var s = c.GetStream();
            var buf = new byte[4096];
            var head = "";
            while (!head.Contains("\r\n\r\n")) head += Encoding.ASCII.GetString(buf, 0, await s.ReadAsync(buf));
            await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n"));
            await s.WriteAsync(body);
            listener.Stop();
        });
        return (url, served);
    }

    [Fact]
    public async Task The_web_clients_picture_takes_the_files_size_and_name_and_is_block_compressed()
    {
        // 6 by 5 is no multiple of DXT1's 4 by 4 blocks, so this also checks that the texture
        // keeps the picture's own size.
        var (url, served) = OneReply(TestPng.Solid(6, 5, 200, 100, 50));
        var tex = Assert.IsType<Texture2D>(await VoruDE.HttpManager.GetTexture2(url));
        await served;
        Assert.Equal((6, 5, url, TextureFormat.DXT1), (tex.Width, tex.Height, tex.Name, tex.Format));
    }
}
