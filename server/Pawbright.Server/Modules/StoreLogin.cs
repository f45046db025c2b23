namespace Pawbright.Server.Modules;

/// <summary>
/// The store logins of "l" "1": which field of each store's login carries its account and which its token.
/// A login is taken only when the store signed the token for that account; each store account has one player.
/// </summary>
public static class StoreLogin
{
    /// <summary>Vivo's platform code, agreed with the client.</summary>
    public const string Vivo = "1700";

    /// <summary>The platform codes of the Android stores.</summary>
    public static readonly HashSet<string> Codes = new(StringComparer.Ordinal) { "600", "11", "1401", "800", "200", "1500", "1600", "700", "13", "6", Vivo };

    /// <summary>The store account the login proves; none when its token is not the store's for that account.</summary>
    public static string? Account(TestStore store, string plat, Func<string, string> field)
    {
        var (u, p) = (field("u"), field("p"));
        string? Named(string token) => store.LoginAccount(plat, token);
        string? Pair(string account, string token) => account.Length > 0 && Named(token) == account ? account : null;
        switch (plat)
        {
            // One token serves as user and password.
            case "600" or "1401" or "1600" or Vivo:
                return u == p ? Named(u) : null;
            // Renren: the access token, the password the selector "at".
            case "6":
                return p == "at" ? Named(u) : null;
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
}
