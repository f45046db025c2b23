using Pawbright.Server;

namespace Pawbright.Game.Tests;

public class ServerSmokeTests
{
    [Fact]
    public async Task Reference_server_answers_on_loopback()
    {
        await using var server = await ReferenceServer.StartAsync(port: 0);
        using var http = new HttpClient();
        var text = await http.GetStringAsync(server.BaseUri);
        Assert.Contains("reference server", text);
    }
}
