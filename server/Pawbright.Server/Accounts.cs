using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server;

/// <summary>Accounts, sessions and the money of each player. Passwords are kept only as salted hashes.</summary>
public sealed class Accounts(GameDb db, Func<DateTime> now)
{
    public const string SessionCookieName = "PBSESSID";
    private const int HashIterations = 10_000;

    /// <summary>A new session, anonymous until a login binds it to a player.</summary>
    public string NewSession(long? userId)
    {
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        using var c = db.Open();
        GameDb.Execute(c, "INSERT INTO sessions(token, user_id, created) VALUES($t, $u, $c)",
            ("$t", token), ("$u", userId), ("$c", Stamp()));
        return token;
    }

    /// <summary>Whether the token names a session, and the player it belongs to (none while anonymous).</summary>
    public bool TryGetSession(string? token, out long? userId)
    {
        userId = null;
        if (string.IsNullOrEmpty(token)) return false;
        using var c = db.Open();
        using var cmd = GameDb.Command(c, "SELECT user_id FROM sessions WHERE token = $t", ("$t", token));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return false;
        userId = r.IsDBNull(0) ? null : r.GetInt64(0);
        return true;
    }

    /// <summary>The player of a device, created on its first login.</summary>
    public long LoginByDevice(string deviceId)
    {
        using var c = db.Open();
        using var tx = c.BeginTransaction();
        var found = GameDb.Scalar(c, "SELECT user_id FROM accounts WHERE device_id = $d AND account IS NULL ORDER BY user_id DESC LIMIT 1", ("$d", deviceId));
        long id = found is long l ? l : CreateAccount(c, null, null, deviceId);
        tx.Commit();
        return id;
    }

    /// <summary>The player of an account whose password matches; none otherwise.</summary>
    public long? LoginByAccount(string account, string password)
    {
        using var c = db.Open();
        using var cmd = GameDb.Command(c, "SELECT user_id, pw_hash, pw_salt FROM accounts WHERE account = $a", ("$a", account));
        using var r = cmd.ExecuteReader();
        if (!r.Read() || r.IsDBNull(1) || r.IsDBNull(2)) return null;
        var expected = Convert.FromHexString(r.GetString(1));
        var actual = Hash(password, Convert.FromHexString(r.GetString(2)));
        return CryptographicOperations.FixedTimeEquals(expected, actual) ? r.GetInt64(0) : null;
    }

    /// <summary>A new account with a password; none when the name is taken.</summary>
    public long? Register(string account, string password, string deviceId)
    {
        using var c = db.Open();
        using var tx = c.BeginTransaction();
        if (GameDb.Scalar(c, "SELECT 1 FROM accounts WHERE account = $a", ("$a", account)) is not null) return null;
        var id = CreateAccount(c, account, password, deviceId);
        tx.Commit();
        return id;
    }

    /// <summary>A new player on the device with its nickname; the device's logins reach this player from now on.</summary>
    public long RegisterDevice(string deviceId, string nick)
    {
        using var c = db.Open();
        using var tx = c.BeginTransaction();
        var id = CreateAccount(c, null, null, deviceId);
        GameDb.Execute(c, "UPDATE players SET nick = $n WHERE user_id = $u", ("$n", nick), ("$u", id));
        tx.Commit();
        return id;
    }

    public PlayerRow? GetPlayer(long userId)
    {
        using var c = db.Open();
        using var cmd = GameDb.Command(c, "SELECT nick, level, exp, gm, rmb, bind_rmb FROM players WHERE user_id = $u", ("$u", userId));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new PlayerRow(userId, r.GetString(0), r.GetInt32(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4), r.GetInt64(5));
    }

    /// <summary>Sets a player's balances; the server's own decision, never an amount a client named.</summary>
    public void SetMoney(long userId, long gm, long rmb, long bindRmb)
    {
        using var c = db.Open();
        GameDb.Execute(c, "UPDATE players SET gm = $g, rmb = $r, bind_rmb = $b WHERE user_id = $u",
            ("$g", gm), ("$r", rmb), ("$b", bindRmb), ("$u", userId));
    }

    private long CreateAccount(SqliteConnection c, string? account, string? password, string deviceId)
    {
        string? hash = null, salt = null;
        if (password is not null)
        {
            var s = RandomNumberGenerator.GetBytes(16);
            salt = Convert.ToHexString(s);
            hash = Convert.ToHexString(Hash(password, s));
        }
        var id = (long)GameDb.Scalar(c,
            "INSERT INTO accounts(account, device_id, pw_hash, pw_salt, created) VALUES($a, $d, $h, $s, $c) RETURNING user_id",
            ("$a", account), ("$d", deviceId), ("$h", hash), ("$s", salt), ("$c", Stamp()))!;
        GameDb.Execute(c, "INSERT INTO players(user_id, nick, gm, rmb, bind_rmb) VALUES($u, $n, 1000, 0, 0)",
            ("$u", id), ("$n", account ?? ""));
        return id;
    }

    private static byte[] Hash(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, HashIterations, HashAlgorithmName.SHA256, 32);

    private string Stamp() => now().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}

public sealed record PlayerRow(long UserId, string Nick, int Level, long Exp, long Gm, long Rmb, long BindRmb);
