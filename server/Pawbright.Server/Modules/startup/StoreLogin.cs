namespace Pawbright.Server.Modules;

/// <summary>
/// The store logins of "l" "1": which field of each store's login carries its account and which its token.
/// A login is taken only when the store signed the token for that account; each store account has one player.
/// </summary>
public static class StoreLogin
{
    /// <summary>Vivo's platform code, agreed with the client.</summary>
    public const string Vivo = "1700";

    /// <summary>The platform codes of the Android stores and the web portals.</summary>
    public static readonly HashSet<string> Codes = new(StringComparer.Ordinal)
    {
        "600", "11", "1401", "800", "200", "1500", "1600", "700", "13", "6", Vivo,
        "7", "201", "161", "162", "163", "1400",
    };

    /// <summary>The portals, whose page gets a page token in place of the session cookie.</summary>
    public static readonly HashSet<string> Portals = new(StringComparer.Ordinal) { "6", "7", "201", "161", "162", "163", "1400" };

    /// <summary>How old a Baidu login's timestamp may be.</summary>
    public static readonly TimeSpan BaiduMaxAge = TimeSpan.FromMinutes(10);

    /// <summary>The store account the login proves; none when its token is not the store's for that account.</summary>
    public static string? Account(DesktopTestStore store, string plat, Func<string, string> field, DateTime now)
    {
        var (u, p) = (field("u"), field("p"));
        string? Named(string token) => store.LoginAccount(plat, token);
        string? Pair(string account, string token) => account.Length > 0 && Named(token) == account ? account : null;
        switch (plat)
        {
            // One token serves as user and password.
            case "600" or "1401" or "1600" or Vivo:
                return u == p ? Named(u) : null;
            // Renren: the token, the password the kind of token; Sina likewise with "as".
            case "6":
                return p is "at" or "gt" or "sk" ? Named(u) : null;
            case "7":
                return p == "as" ? Named(u) : null;
            // QQ: the open id, the password the open key, a blank and the sub-platform.
            case "201":
                var blank = p.IndexOf(' ', StringComparison.Ordinal);
                return blank > 0 ? Pair(u, p[..blank]) : null;
            // Plinga: the secure value is the token of the owner, the password.
            case "161" or "162" or "163":
                return Pair(p, u);
            // Baidu: "api_key,user_id,server_id,cm_flag,timestamp,sign", signed by Baidu and recent.
            case "1400":
                var parts = p.Split(',');
                if (parts.Length != 6 || parts[1] != u || u.Length == 0) return null;
                if (!long.TryParse(parts[4], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var stamp)) return null;
                var age = UnixNow(now) - stamp;
                if (age < -60 || age > (long)BaiduMaxAge.TotalSeconds) return null;
                return store.CheckBaiduSign(parts[..5], parts[5]) ? u : null;
            // Huawei: the password is Base64(name) "_" token "_" sign.
            case "800":
                var (first, last) = (p.IndexOf('_', StringComparison.Ordinal), p.LastIndexOf('_'));
                return first > 0 && last > first ? Pair(u, p[(first + 1)..last]) : null;
            // Kugou: the password is token "_" user id.
            case "1500":
                var cut = p.LastIndexOf('_');
                return cut > 0 ? Pair(p[(cut + 1)..], p[..cut]) : null;
            // OPPO's own account road names the account "id" with its "token".
            case "13" when field("lt").Length == 0:
                return Pair(field("id"), field("token"));
            default:
                return Pair(u, p);
        }
    }

    /// <summary>The server clock as Unix seconds (the stand-in portals read it as UTC).</summary>
    public static long UnixNow(DateTime now) => new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Utc)).ToUnixTimeSeconds();
}
