using System.Collections.Concurrent;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Pawbright.Server;

/// <summary>
/// Stand-in of the Weibo open API under "/weibo/": password sign-in and token check (the application's key
/// and secret must match its settings), status updates and picture uploads with the token in the
/// Authorization header. The posts it took are kept for tests.
/// </summary>
public sealed class WeiboStandIn
{
    /// <summary>The application's key and secret; settings, the client's defaults.</summary>
    public string AppKey { get; init; } = "3200000001";
    public string AppSecret { get; init; } = "5c1d0f4e8b7a69c2d3e4f5a6b7c8d9e0";

    /// <summary>The Weibo accounts and their passwords.</summary>
    public readonly ConcurrentDictionary<string, string> Accounts = new(StringComparer.Ordinal);

    readonly ConcurrentDictionary<string, string> _tokens = new(StringComparer.Ordinal);

    /// <summary>Every post taken: the account, the text and the picture's size (0 for a text post).</summary>
    public readonly ConcurrentQueue<(string User, string Status, int Picture)> Posts = new();

    /// <summary>Ends every token issued so far, as an expiry would.</summary>
    public void ExpireTokens() => _tokens.Clear();

    static IResult Error(int code, string text) => Results.Json(new Dictionary<string, object?> { ["error_code"] = code, ["error"] = text }, statusCode: 400);

    string? User(HttpContext http) =>
        http.Request.Headers.Authorization.ToString() is var a && a.StartsWith("OAuth2 ", StringComparison.Ordinal) && _tokens.TryGetValue(a[7..], out var u) ? u : null;

    public void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/weibo/oauth2/access_token", async (HttpContext http) =>
        {
            var f = await http.Request.ReadFormAsync().ConfigureAwait(false);
            if (f["client_id"] != AppKey || f["client_secret"] != AppSecret) return Error(21324, "invalid_client");
            var (user, pw) = (f["username"].ToString(), f["password"].ToString());
            if (f["grant_type"] != "password" || !Accounts.TryGetValue(user, out var known) || known != pw) return Error(21325, "invalid_grant");
            var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            _tokens[token] = user;
            return Results.Json(new Dictionary<string, object?> { ["access_token"] = token, ["uid"] = user, ["expires_in"] = 86400 });
        });
        app.MapPost("/weibo/oauth2/get_token_info", async (HttpContext http) =>
        {
            var f = await http.Request.ReadFormAsync().ConfigureAwait(false);
            return _tokens.TryGetValue(f["access_token"].ToString(), out var user)
                ? Results.Json(new Dictionary<string, object?> { ["uid"] = user, ["appkey"] = AppKey, ["expire_in"] = 86400 })
                : Error(21327, "expired_token");
        });
        app.MapPost("/weibo/statuses/update", async (HttpContext http) =>
        {
            if (User(http) is not { } user) return Error(21332, "invalid_access_token");
            var f = await http.Request.ReadFormAsync().ConfigureAwait(false);
            if (f["status"].ToString() is not { Length: > 0 } status) return Error(10016, "miss required parameter (status)");
            Posts.Enqueue((user, status, 0));
            return Results.Json(new Dictionary<string, object?> { ["id"] = Posts.Count, ["created_at"] = DateTime.UtcNow.ToString("R") });
        });
        app.MapPost("/weibo/statuses/upload", async (HttpContext http) =>
        {
            if (User(http) is not { } user) return Error(21332, "invalid_access_token");
            var f = await http.Request.ReadFormAsync().ConfigureAwait(false);
            if (f.Files["pic"] is not { Length: > 0 } pic) return Error(10016, "miss required parameter (pic)");
            Posts.Enqueue((user, f["status"].ToString(), (int)pic.Length));
            return Results.Json(new Dictionary<string, object?> { ["id"] = Posts.Count, ["created_at"] = DateTime.UtcNow.ToString("R") });
        });
    }
}
