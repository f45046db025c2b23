/*
 * Drives a running reference server over HTTP as a plain client and checks how it answers odd,
 * incomplete or misdirected requests. Before each test a server is started and a device login
 * yields the session cookie, which the later form posts carry. Form replies are judged by their
 * "rm" field, where "0" means success. The last tests use plain GETs instead, one of them through
 * the game's own HttpManager.
 */
using System.Text.Json;
using Pawbright.Foundation;
using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Session;

public class ServerInputTests : IAsyncLifetime
{
    ReferenceServer server = null!;
    readonly HttpClient http = new();
    /// <summary>
    /// Empty until the login has answered; PostTo then sends no Cookie header, so the login itself
    /// goes out without a session.
    /// </summary>
    string cookie = "";

    public async Task InitializeAsync()
    {
        server = await ReferenceServer.StartAsync(0);
        cookie = (await Post(("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "dev-input"))).GetProperty("cookie").GetString()!;
    }

    public Task DisposeAsync() => ServerPost.Stop(http, server, null);

    async Task<JsonElement> Post(params (string, string)[] fields) => await PostTo("", fields);

    /// <summary>
    /// An empty path resolves to BaseUri itself, and "msg/" to a path relative to it. Only the body
    /// is returned: a cookie set by the reply is dropped.
    /// </summary>
    async Task<JsonElement> PostTo(string path, params (string, string)[] fields) =>
        (await ServerPost.Send(http, new Uri(server.BaseUri, path), cookie.Length > 0 ? cookie : null, fields)).Body;

    [Theory]
    [InlineData("up", "14", "", "")]
    [InlineData("up", "13", "head_frame", "../../x")]
    [InlineData("up", "2", "di", "999")]
    [InlineData("e", "1", "di", "abc")]
    [InlineData("qq", "1", "content", "%%%")]
    [InlineData("cache", "1", "cached", "bm90IGpzb24=")]
    [InlineData("world_msg", "1", "id", "-1")]
    [InlineData("l", "2", "u", "a b")]
    public async Task Bad_fields_get_a_failure_code(string m, string cmd, string key, string value)
    {
        var reply = await Post(("m", m), ("cmd", cmd), (key, value), ("regt", "0"), ("p", "pw12"));
        Assert.NotEqual("0", reply.GetProperty("rm").GetString());
    }

    [Fact]
    public async Task A_server_that_keeps_no_requests_still_answers_them()
    {
        // The login made during set-up is already in the list. Switching KeepsRequests off must
        // also empty it, or the Single check at the end would find more than one request.
        Assert.NotEmpty(server.Received);
        server.KeepsRequests = false;
        Assert.Empty(server.Received);
        Assert.Equal("0", (await Post(("m", "ud"), ("cmd", "1"))).GetProperty("rm").GetString());
        Assert.Empty(server.Received);
        server.KeepsRequests = true;
        await Post(("m", "ud"), ("cmd", "1"));
        Assert.Equal("ud", Assert.Single(server.Received).Module);
    }

    [Fact]
    public async Task The_poll_answers_only_on_the_message_server()
    {
        Assert.Equal("1", (await Post(("m", "pr"), ("cmd", "1"), ("lft", "0"))).GetProperty("rm").GetString());
        var ok = await PostTo("msg/", ("m", "pr"), ("cmd", "1"), ("lft", "0"));
        Assert.Equal("0", ok.GetProperty("rm").GetString());
        Assert.True(ok.TryGetProperty("cd", out _));
    }

    /// <summary>
    /// One malformed id fails the whole query, as does a missing list. GetStringAsync throws on an
    /// error status, so refusals must also arrive with a success status.
    /// </summary>
    [Theory]
    [InlineData("roomids=1,2", "0")]
    [InlineData("roomids=1,x", "1")]
    [InlineData("", "1")]
    public async Task The_room_count_query_checks_its_ids(string query, string rm)
    {
        var text = await http.GetStringAsync(new Uri(server.BaseUri, "api/serverusercount?" + query));
        Assert.Equal(rm, JsonDocument.Parse(text).RootElement.GetProperty("rm").GetString());
    }

    [Fact]
    public async Task Awaitable_gets_read_files_and_give_404_replies_as_the_server_sent_them()
    {
        server.Store.PutDownload("t/a.txt", "hello"u8.ToArray());
        Assert.Equal("hello", await VoruDE.HttpManager.Get(new Uri(server.DownUri, "t/a.txt?v=1").ToString()));
        Assert.Equal("{\"rm\":\"404\"}", await VoruDE.HttpManager.Get(new Uri(server.DownUri, "t/none.txt").ToString()));
        // An unknown route gives null, unlike the missing download above, whose reply body comes
        // back as text.
        Assert.Null(await VoruDE.HttpManager.Get(new Uri(server.BaseUri, "no/such/route").ToString()));
        // The folder does not exist yet, so the download has to create it.
        var file = Path.Combine(Path.GetTempPath(), "pawbright-hm-" + Guid.NewGuid().ToString("N"), "a.txt");
        Assert.True(await VoruDE.HttpManager.DownloadFile(new Uri(server.DownUri, "t/a.txt").ToString(), file));
        // The file is present from the previous call, and true is expected although the address
        // serves nothing.
        Assert.True(await VoruDE.HttpManager.DownloadFile("http://127.0.0.1:1/never", file));
        Directory.Delete(Path.GetDirectoryName(file)!, true);
    }
}
