/*
 * Starts the reference server inside the test process and talks to it over plain HTTP, to show
 * that it comes up, answers a handshake and records what clients send. Each test owns its server
 * and disposes of it at the end.
 */
using Pawbright.Server;

namespace Pawbright.Game.Tests;

public class ServerSmokeTests
{
    [Fact]
    public async Task Reference_server_answers_on_loopback()
    {
        // Port 0 lets the system pick a free port, so tests running side by side do not collide.
        // The address must therefore be read from BaseUri.
        await using var server = await ReferenceServer.StartAsync(port: 0);
        using var http = new HttpClient();
        var text = await http.GetStringAsync(server.BaseUri);
        Assert.Contains("reference server", text);
    }

    [Fact]
    public async Task The_warm_up_handshake_is_seen_by_no_interceptor_and_a_client_s_handshake_after_it_is_answered_as_ever()
    {
        await using var server = await ReferenceServer.StartAsync(port: 0);
        await server.WarmAsync();
        // The warm-up makes a handshake of its own. Tests that count requests rely on it staying
        // out of Received, so the later Single finds only the client's handshake.
        Assert.Empty(server.Received);
        using var http = new HttpClient();
        using var reply = await http.PostAsync(server.BaseUri, new FormUrlEncodedContent(new Dictionary<string, string> { ["m"] = "h", ["fp"] = "2" }));
        var json = System.Text.Json.JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement;
        Assert.Equal("0", json.GetProperty("rm").GetString());
        Assert.StartsWith(Accounts.SessionCookieName + "=", json.GetProperty("cookie").GetString());
        Assert.Equal("h", Assert.Single(server.Received).Module);
    }
}
