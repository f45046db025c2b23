using System.Net.Http.Headers;
using System.Text.Json;

namespace Pawbright.Platform;

/// <summary>The Weibo open API: the application's credentials with the account's token, sign-in, token check and posts.</summary>
public sealed class WeiboCredentials(string appKey, string appSecret, string token, string redirect)
{
    public string AppKey => appKey;
    public string AppSecret => appSecret;
    public string RedirectUrl => redirect;
    public string AccessToken { get; set; } = token;
}

/// <summary>
/// The open API's client over HTTP. Sign-in and the token check answer on the calling thread; posts run on a
/// worker and answer with their task. Neither the password nor the token is logged.
/// </summary>
public sealed class WeiboApiClient(WeiboCredentials credentials)
{
    static readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(15) };

    public WeiboCredentials Credentials => credentials;

    /// <summary>The open API's base address; a setting (none: the game server's "weibo/").</summary>
    public static string? ApiBase;

    static string Base => ApiBase ?? (UrlMgr.server ?? Constants.DefaultServerBase) + "weibo/";

    static JsonElement? Call(HttpRequestMessage request)
    {
        using var reply = http.Send(request);
        using var stream = reply.Content.ReadAsStream();
        using var doc = JsonDocument.Parse(stream);
        var root = doc.RootElement.Clone();
        return reply.IsSuccessStatusCode && !root.TryGetProperty("error_code", out _) ? root : null;
    }

    static HttpRequestMessage Form(string path, Dictionary<string, string> form) =>
        new(HttpMethod.Post, Base + path) { Content = new FormUrlEncodedContent(form) };

    /// <summary>Signs in with the account's name and password; the credentials with their token, or none when refused.</summary>
    public static WeiboCredentials? PasswordSignIn(WeiboCredentials c, string user, string password)
    {
        var answer = Call(Form("oauth2/access_token", new()
        {
            ["client_id"] = c.AppKey, ["client_secret"] = c.AppSecret, ["grant_type"] = "password",
            ["username"] = user, ["password"] = password, ["redirect_uri"] = c.RedirectUrl,
        }));
        if (answer is not { } a) return null;
        c.AccessToken = a.TryGetProperty("access_token", out var t) ? t.GetString() ?? "" : "";
        return c;
    }

    public static bool TokenValid(WeiboCredentials c) => Call(Form("oauth2/get_token_info", new() { ["access_token"] = c.AccessToken })) is not null;

    HttpRequestMessage Authorized(HttpRequestMessage m)
    {
        m.Headers.Authorization = new AuthenticationHeaderValue("OAuth2", credentials.AccessToken);
        return m;
    }

    /// <summary>A status update; the answer's creation time, or an exception.</summary>
    public Task<string> UpdateAsync(string status, float lat, float lon, string annotations) => Task.Run(() =>
    {
        var answer = Call(Authorized(Form("statuses/update", new()
        {
            ["status"] = status, ["lat"] = lat.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["long"] = lon.ToString(System.Globalization.CultureInfo.InvariantCulture), ["annotations"] = annotations,
        })));
        return answer?.GetProperty("created_at").GetString() ?? throw new InvalidOperationException("status refused");
    });

    /// <summary>A picture with its text; the answer's creation time, or an exception.</summary>
    public Task<string> UploadAsync(string status, byte[] picture, float lat, float lon, string annotations) => Task.Run(() =>
    {
        var form = new MultipartFormDataContent
        {
            { new StringContent(status), "status" },
            { new StringContent(lat.ToString(System.Globalization.CultureInfo.InvariantCulture)), "lat" },
            { new StringContent(lon.ToString(System.Globalization.CultureInfo.InvariantCulture)), "long" },
            { new StringContent(annotations), "annotations" },
            { new ByteArrayContent(picture), "pic", "pic.png" },
        };
        var answer = Call(Authorized(new HttpRequestMessage(HttpMethod.Post, Base + "statuses/upload") { Content = form }));
        return answer?.GetProperty("created_at").GetString() ?? throw new InvalidOperationException("upload refused");
    });
}
