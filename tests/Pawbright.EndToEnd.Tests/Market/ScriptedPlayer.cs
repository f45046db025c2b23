using System.Text.Json;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Market;

/// <summary>A second player beside the game client: a plain client of the same server with a device login and session cookie of its own.</summary>
class ScriptedPlayer(GameClient c, string device) : IDisposable
{
    readonly HttpClient http = new(new SocketsHttpHandler { UseCookies = false });
    string cookie = "";
    public long Id;

    protected GameClient Client => c;

    /// <summary>Logs in by device and keeps the session cookie and the account's id.</summary>
    protected async Task SignIn()
    {
        var body = await Send(("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", device));
        cookie = body.GetProperty("cookie").GetString()!;
        Id = c.Server.Accounts.LoginByDevice(device);
    }

    public async Task<JsonElement> Send(params (string, string)[] fields) =>
        (await ServerPost.Send(http, c.Server.BaseUri, cookie.Length > 0 ? cookie : null, fields)).Body;

    public void Dispose() => http.Dispose();
}
