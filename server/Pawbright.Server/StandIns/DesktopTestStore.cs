using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Pawbright.Server;

/// <summary>
/// The stand-in of the outside stores that the desktop game buys through when it plays (tests and roads with it).
/// A store's receipt names the order token the game server issued and the product, signed with the store's key
/// (HMAC-SHA256, Base64); the pay module checks that signature. The stand-in MyCard service records which trades
/// were paid. The key is a setting: given, or made when the server starts.
/// </summary>
public sealed class DesktopTestStore
{
    readonly byte[] _key;
    readonly ConcurrentDictionary<string, string> _myCardTrades = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, bool> _myCardPaid = new(StringComparer.Ordinal);

    public DesktopTestStore(byte[]? key = null) => _key = key is { Length: >= 16 } ? key : RandomNumberGenerator.GetBytes(32);

    /// <summary>
    /// The key kept in a file, so that a desktop game on this machine signs its test receipts as the standalone server
    /// checks them: read when the file holds one, else (when <paramref name="create"/>) made and written readable by its
    /// owner only; null when there is none to read.
    /// </summary>
    public static byte[]? KeyFile(string path, bool create)
    {
        if (File.Exists(path))
        {
            var text = File.ReadAllText(path).Trim();
            try { return Convert.FromBase64String(text) is { Length: >= 16 } key ? key : null; }
            catch (FormatException) { return null; }
        }
        if (!create) return null;
        var made = RandomNumberGenerator.GetBytes(32);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var f = new StreamWriter(new FileStream(path, options))) f.Write(Convert.ToBase64String(made));
        return made;
    }

    /// <summary>The store's signature of a purchase of the product under the order token.</summary>
    public string Sign(string orderToken, string product) =>
        Convert.ToBase64String(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(orderToken + "|" + product)));

    /// <summary>Whether the signature is the store's own for this order and product.</summary>
    public bool Check(string orderToken, string product, string signature)
    {
        if (orderToken.Length == 0 || product.Length == 0 || signature.Length is 0 or > 128) return false;
        byte[] given;
        try { given = Convert.FromBase64String(signature); }
        catch (FormatException) { return false; }
        return CryptographicOperations.FixedTimeEquals(Convert.FromBase64String(Sign(orderToken, product)), given);
    }

    /// <summary>The login token the stand-in store hands its SDK for an account: the account and the store's signature.</summary>
    public string LoginToken(string store, string account) => account + "." + LoginSig(store, account);

    /// <summary>The account a login token of the store names; none when the store did not sign it.</summary>
    public string? LoginAccount(string store, string token)
    {
        var dot = token.LastIndexOf('.');
        if (dot <= 0 || token.Length > 256) return null;
        var (account, sig) = (token[..dot], token[(dot + 1)..]);
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(LoginSig(store, account)), Encoding.ASCII.GetBytes(sig)) ? account : null;
    }

    /// <summary>The Baidu portal's "sign" over its login values in order.</summary>
    public string BaiduSign(params string[] values) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes("baidu|" + string.Join(",", values))));

    public bool CheckBaiduSign(string[] values, string sign) =>
        sign.Length == 64 && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(BaiduSign(values)), Encoding.ASCII.GetBytes(sign));

    string LoginSig(string store, string account) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes("login|" + store + "|" + account)))[..32];

    /// <summary>The MyCard authorisation code of a trade, as the stand-in MyCard service issues it.</summary>
    public string AuthCode(string trade)
    {
        var code = "A" + Convert.ToHexString(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes("mycard|" + trade)))[..24];
        _myCardTrades[code] = trade;
        return code;
    }

    /// <summary>The stand-in MyCard service takes the payment of the trade the code names; false for an unknown code.</summary>
    public bool MyCardPay(string authCode)
    {
        if (!_myCardTrades.TryGetValue(authCode, out var trade)) return false;
        _myCardPaid[trade] = true;
        return true;
    }

    /// <summary>The stand-in MyCard service's answer to a trade query.</summary>
    public bool MyCardPaid(string trade) => _myCardPaid.ContainsKey(trade);
}
