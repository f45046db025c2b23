using System.Globalization;
using System.Text.Json;
using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>
/// A test class with its own reference server on a fresh data folder, talked to as a plain client: the form post, a
/// device login and the reply readers they share. <paramref name="connections"/> caps the client's connections at once.
/// </summary>
public abstract class ServerTest(string topic, DateTime start, int connections = int.MaxValue) : IAsyncLifetime
{
    protected ReferenceServer server = null!;
    protected readonly HttpClient http = new(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = connections });
    /// <summary>The server's clock; a test moves it to cross a day or a deadline.</summary>
    protected DateTime now = start;
    protected string dataDir = "";

    public virtual async Task InitializeAsync()
    {
        dataDir = ServerPost.DataDir(topic);
        server = await ReferenceServer.StartAsync(0, dataDir, () => now);
    }

    public virtual Task DisposeAsync() => ServerPost.Stop(http, server, dataDir);

    /// <summary>Posts the fields as they stand, with the cookie when there is one; the reply's body.</summary>
    protected async Task<JsonElement> Send(string? cookie, params (string, string)[] fields) =>
        (await ServerPost.Send(http, server.BaseUri, cookie, fields)).Body;

    protected Task<JsonElement> Post(string cookie, string module, string cmd, params (string, string)[] fields) =>
        Send(cookie, [("m", module), ("cmd", cmd), .. fields]);

    /// <summary>Logs the device in (a new player on first sight); the session cookie and the player id the reply names.</summary>
    protected async Task<(string Cookie, long Id)> Login(string device)
    {
        var body = await Send(null, ("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", device));
        return (body.GetProperty("cookie").GetString()!, long.Parse(body.GetProperty("ui").GetString()!, CultureInfo.InvariantCulture));
    }

    /// <summary>The requests sent at once, each with its own request number; their replies' bodies.</summary>
    protected async Task<JsonElement[]> AllAtOnce(string cookie, int count, Func<int, (string, string)[]> fields)
    {
        using var start = new ManualResetEventSlim();
        var sends = Enumerable.Range(0, count).Select(k => Task.Run(async () =>
        {
            start.Wait();
            return (await ServerPost.Send(http, server.BaseUri, cookie, [.. fields(k), ("req_id", (1000 + k).ToString(CultureInfo.InvariantCulture))])).Body;
        })).ToArray();
        start.Set();
        return await Task.WhenAll(sends);
    }

    protected static string? Text(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? v.ToString() : null;

    protected static string S(long n) => n.ToString(CultureInfo.InvariantCulture);
}
