/*
 * Checks the reference server on its own, over plain HTTP and without the game client. A new
 * server on a free port is started for each test; Post sends a form and returns the parsed JSON,
 * and S reads one value from it. Together the tests cover accounts and sessions, the gzipped
 * handshake reply, and the message and pay endpoints.
 */
using System.IO.Compression;
using System.Net;
using System.Text.Json;
using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Http;

public class ReferenceServerTests : IAsyncLifetime
{
    ReferenceServer server = null!;
    /// <summary>
    /// Cookies are off so that a request carries just the session a test writes into it.
    /// Decompression is off because the handler would otherwise unpack the reply and remove the
    /// Content-Encoding header that a test reads.
    /// </summary>
    readonly HttpClient http = new(new HttpClientHandler { UseCookies = false, AutomaticDecompression = DecompressionMethods.None });

    public async Task InitializeAsync() => server = await ReferenceServer.StartAsync(port: 0);

    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
    }

    async Task<JsonElement> Post(string path, string? cookie, params (string, string)[] fields)
    {
        using var msg = new HttpRequestMessage(HttpMethod.Post, new Uri(server.BaseUri, path))
        {
            Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))),
        };
        if (cookie != null) msg.Headers.TryAddWithoutValidation("Cookie", cookie);
        using var resp = await http.SendAsync(msg);
        // Clone detaches the element from its JsonDocument, so callers can keep it without holding
        // the document.
        return JsonDocument.Parse(await resp.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    /// <summary>
    /// A missing key gives an empty string, so the assertion fails with a readable difference
    /// instead of an exception. ToString makes the number 5 and the string "5" compare alike.
    /// </summary>
    static string S(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? v.ToString() : "";

    [Fact]
    public async Task Accounts_log_in_by_password_and_identity_comes_from_the_session_only()
    {
        var reg = await Post("", null, ("m", "l"), ("cmd", "2"), ("u", "rex"), ("p", "bone-42"), ("uqr", "dev1"));
        Assert.Equal("0", S(reg, "rm"));
        // The name rex is taken, so a second registration is refused with rf even from another
        // device; a wrong password gives lf.
        Assert.Equal("rf", S(await Post("", null, ("m", "l"), ("cmd", "2"), ("u", "rex"), ("p", "x"), ("uqr", "dev2")), "rm"));
        Assert.Equal("lf", S(await Post("", null, ("m", "l"), ("cmd", "1"), ("lt", "0"), ("u", "rex"), ("p", "wrong")), "rm"));

        var login = await Post("", null, ("m", "l"), ("cmd", "1"), ("lt", "0"), ("u", "rex"), ("p", "bone-42"));
        Assert.Equal("0", S(login, "rm"));
        var id = long.Parse(S(login, "ui"));
        var other = server.Accounts.LoginByDevice("dev-other");
        // The other account's balance differs from the starting coins, so a reply built from the
        // wrong player would show.
        server.Accounts.SetMoney(other, 999, 99, 9);

        // A user id in the form names nobody: the reply is the session's own player.
        var ud = await Post("", S(login, "cookie") + ";cookiedata=x;fp=1", ("m", "ud"), ("cmd", "1"), ("ui", other.ToString()), ("user_id", other.ToString()));
        Assert.Equal(id.ToString(), S(ud.GetProperty("d"), "i"));
        Assert.Equal(Accounts.StartCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), S(ud.GetProperty("md"), "gm"));
        Assert.Equal("98", S(await Post("", "PBSESSID=forged", ("m", "ud"), ("cmd", "1")), "rm"));
    }

    [Fact]
    public async Task Replies_carry_the_server_time_and_come_gzipped_when_asked()
    {
        using var msg = new HttpRequestMessage(HttpMethod.Post, server.BaseUri)
        {
            Content = new FormUrlEncodedContent([new("m", "h"), new("fp", "1"), new("ver_num", "106")]),
        };
        msg.Headers.TryAddWithoutValidation("Accept-Encoding", "gzip");
        using var resp = await http.SendAsync(msg);
        Assert.Equal("gzip", resp.Content.Headers.ContentEncoding.Single());
        await using var gz = new GZipStream(await resp.Content.ReadAsStreamAsync(), CompressionMode.Decompress);
        var reply = (await JsonDocument.ParseAsync(gz)).RootElement;
        Assert.Equal("0", S(reply, "rm"));
        Assert.StartsWith("PBSESSID=", S(reply, "cookie"));
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d$", S(reply, "now_server_time"));
        Assert.Contains("HttpOnly", resp.Headers.GetValues("Set-Cookie").Single());
    }

    [Fact]
    public async Task The_message_and_pay_endpoints_answer_and_multipart_forms_are_read()
    {
        // The file part beside the field m shows that a form with binary content still yields its
        // module.
        using var form = new MultipartFormDataContent { { new StringContent("h"), "m" }, { new ByteArrayContent([1, 2, 3]), "pic", "a.png" } };
        using var resp = await http.PostAsync(server.MessageUri, form);
        Assert.Contains("\"rm\":\"0\"", await resp.Content.ReadAsStringAsync());
        Assert.Equal("98", S(await Post("pay/", null, ("m", "p"), ("cmd", "gg")), "rm"));
        // The log must hold exactly these two requests, in the order sent.
        Assert.Equal(["/msg/", "/pay/"], server.Received.Select(r => r.Path));
    }
}
