using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Pawbright.Server;

/// <summary>
/// Stand-ins of the portals' APIs on loopback: Renren's REST endpoint ("restserver.do", POST) and the Weibo
/// game API ("game/1/...", GET, the session key in the Authorization header). Each checks the signature the
/// game server made with the portal's secret (a setting) over every parameter but the signature itself,
/// and answers a few methods; the calls it received are kept for tests.
/// </summary>
public sealed class PortalStandIn
{
    readonly Dictionary<string, byte[]> _secrets;

    public PortalStandIn(IReadOnlyDictionary<string, string>? secrets = null)
    {
        _secrets = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var portal in new[] { "rr", "xl" })
            _secrets[portal] = secrets?.GetValueOrDefault(portal) is { Length: >= 16 } s ? Encoding.UTF8.GetBytes(s) : RandomNumberGenerator.GetBytes(32);
    }

    /// <summary>The friends each portal reports for a session key.</summary>
    public readonly System.Collections.Concurrent.ConcurrentDictionary<string, List<Dictionary<string, object?>>> Friends = new(StringComparer.Ordinal);

    /// <summary>Every call received: portal, method and parameters (the session key of Weibo calls as "session_key").</summary>
    public readonly System.Collections.Concurrent.ConcurrentQueue<(string Portal, string Method, Dictionary<string, string> Params, bool Signed)> Calls = new();

    /// <summary>The portal's signature: hex HMAC-SHA256 over the parameters sorted by name as "k=v" joined by "&amp;".</summary>
    public string Sign(string portal, IReadOnlyDictionary<string, string> p)
    {
        var text = string.Join("&", p.Where(kv => kv.Key is not ("sig" or "signature")).OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => kv.Key + "=" + kv.Value));
        return Convert.ToHexString(HMACSHA256.HashData(_secrets[portal], Encoding.UTF8.GetBytes(text))).ToLowerInvariant();
    }

    bool Check(string portal, Dictionary<string, string> p, string sigKey) =>
        p.TryGetValue(sigKey, out var sig) && sig.Length == 64
        && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Sign(portal, p)), Encoding.ASCII.GetBytes(sig));

    public void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/restserver.do", async (HttpContext http) =>
        {
            var form = await http.Request.ReadFormAsync().ConfigureAwait(false);
            var p = form.ToDictionary(kv => kv.Key, kv => kv.Value.ToString(), StringComparer.Ordinal);
            var ok = Check("rr", p, "sig");
            var method = p.GetValueOrDefault("method") ?? "";
            Calls.Enqueue(("rr", method, p, ok));
            object answer = !ok ? new Dictionary<string, object?> { ["error_code"] = 104, ["error_msg"] = "Incorrect signature" } : method switch
            {
                "friends.getFriends" => Friends.GetValueOrDefault(p.GetValueOrDefault("session_key") ?? "") ?? [],
                "users.getInfo" => new List<object?> { new Dictionary<string, object?> { ["uid"] = "1", ["name"] = "" } },
                "feed.publishFeed" => new Dictionary<string, object?> { ["post_id"] = "1" },
                "status.set" => new Dictionary<string, object?> { ["result"] = 1 },
                "pay.regOrder" or "pay4Test.regOrder" => new Dictionary<string, object?> { ["token"] = "T" + p.GetValueOrDefault("order_id") },
                _ => new Dictionary<string, object?> { ["error_code"] = 3, ["error_msg"] = "Unknown method" },
            };
            await http.Response.WriteAsJsonAsync(answer).ConfigureAwait(false);
        });
        app.MapGet("/game/1/{**path}", async (HttpContext http, string path) =>
        {
            var p = http.Request.Query.ToDictionary(kv => kv.Key, kv => kv.Value.ToString(), StringComparer.Ordinal);
            var auth = http.Request.Headers.Authorization.ToString();
            var inUrl = p.ContainsKey("session_key");
            if (auth.StartsWith("OAuth2 ", StringComparison.Ordinal)) p["session_key"] = auth["OAuth2 ".Length..];
            var method = path.EndsWith(".json", StringComparison.Ordinal) ? path[..^5] : path;
            var ok = !inUrl && Check("xl", p, "signature");
            Calls.Enqueue(("xl", method, p, ok));
            object answer = !ok ? new Dictionary<string, object?> { ["error_code"] = "10006", ["error"] = "signature" } : method switch
            {
                "user/friends" => new Dictionary<string, object?> { ["users"] = Friends.GetValueOrDefault(p["session_key"]) ?? [] },
                "pay/get_token" => new Dictionary<string, object?> { ["token"] = "T" + p.GetValueOrDefault("order_id") },
                "achievements/set" or "leaderboards/set" => new Dictionary<string, object?> { ["result"] = true },
                _ => new Dictionary<string, object?> { ["error_code"] = "10014", ["error"] = "unknown api" },
            };
            await http.Response.WriteAsJsonAsync(answer).ConfigureAwait(false);
        });
    }
}
