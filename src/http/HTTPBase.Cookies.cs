using System.Net;
using System.Text;

namespace Pawbright.Http;

// The session cookie and the cookie values that travel with every request.
public partial class HTTPBase
{
    static CookieContainer cc = new();
    static string cookie = "";
    static readonly OrderedDictionary<string, string> cookieVals = new(StringComparer.Ordinal);

    /// <summary>Replaces the session cookie; its commas become semicolons.</summary>
    public static void SetCookie(string? text)
    {
        var t = string.IsNullOrEmpty(text) ? "" : text.Replace(',', ';');
        cookie = t;
        cookieVals["cookiedata"] = t;
        if (t.Length == 0) requestHeaders.Remove("Cookie");
        else requestHeaders["Cookie"] = t;
        HeadersChanged();
    }

    /// <summary>Sets one cookie value (URL-encoded) and rebuilds the Cookie header.</summary>
    public static void SetCookieVal(string key, string? val)
    {
        var v = string.IsNullOrEmpty(val) ? "" : CommonUtils.URLEncode(val).Replace(',', ';');
        cookieVals[key] = v;
        var sb = new StringBuilder(cookieVals.GetValueOrDefault("cookiedata") ?? "");
        foreach (var (name, value) in cookieVals)
            sb.Append(';').Append(name).Append('=').Append(value);
        requestHeaders["Cookie"] = sb.ToString();
        HeadersChanged();
    }

    /// <summary>Takes the cookies a background reply brought; they become the session cookie text.</summary>
    public static void SetCookie(CookieCollection cookies)
    {
        var sb = new StringBuilder();
        foreach (Cookie c in cookies)
        {
            try { cc.Add(c); }
            catch (CookieException e) { GameLog.Warning("[HTTPBase.SetCookie] " + e.Message); }
            sb.Append(c.Name).Append('=').Append(c.Value).Append(';');
        }
        cookie = sb.ToString();
    }

    public static bool HasCookieHeader() => requestHeaders.ContainsKey("Cookie");

    public static string GetCookie() => cookie;

    /// <summary>The Cookie header of the next engine-client POST; none before a cookie is set.</summary>
    public static string? CookieHeader => requestHeaders.GetValueOrDefault("Cookie");

    /// <summary>Adds "name=value" pieces, separated by ";", as cookies of a domain; false when a piece is malformed.</summary>
    public static bool addCookie(string site, string text)
    {
        bool all = true;
        foreach (var piece in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = piece.IndexOf('=');
            try
            {
                if (eq <= 0) throw new CookieException();
                cc.Add(new Cookie(piece[..eq].Trim(), piece[(eq + 1)..].Trim(), "/", site));
            }
            catch (CookieException)
            {
                GameLog.Warning("[HTTPBase.addCookie] malformed cookie piece skipped");
                all = false;
            }
        }
        return all;
    }
}
