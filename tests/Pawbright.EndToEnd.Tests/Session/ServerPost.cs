using System.Text.Json;
using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>What the tests that talk to the reference server as a plain client share: a data folder, the form post, the clean-up.</summary>
static class ServerPost
{
    /// <summary>A fresh data folder under the temporary folder, named after the test class's topic.</summary>
    public static string DataDir(string topic) => Path.Combine(Path.GetTempPath(), "pawbright-" + topic + "-" + Guid.NewGuid().ToString("N"));

    /// <summary>Posts the fields as a form, with the session cookie when there is one: the reply's body and the cookie it sets.</summary>
    public static async Task<(JsonElement Body, string? SetCookie)> Send(HttpClient http, Uri uri, string? cookie, (string, string)[] fields)
    {
        using var msg = new HttpRequestMessage(HttpMethod.Post, uri)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))),
        };
        if (cookie is not null) msg.Headers.TryAddWithoutValidation("Cookie", cookie);
        using var resp = await http.SendAsync(msg);
        var set = resp.Headers.TryGetValues("Set-Cookie", out var v) ? v.First().Split(';')[0] : null;
        return (JsonDocument.Parse(await resp.Content.ReadAsStringAsync()).RootElement.Clone(), set);
    }

    /// <summary>Closes the client and the server and removes the data folder, where there is one.</summary>
    public static async Task Stop(HttpClient http, ReferenceServer server, string? dataDir)
    {
        http.Dispose();
        await server.DisposeAsync();
        if (dataDir is null) return;
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
