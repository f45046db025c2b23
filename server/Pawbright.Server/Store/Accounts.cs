using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server;

/// <summary>What a session cookie names.</summary>
public enum SessionState
{
    /// <summary>No session of this server: never issued, anonymous, expired or removed.</summary>
    Unknown,
    Valid,

    /// <summary>Ended by a later login of the same account.</summary>
    Replaced,
}

/// <summary>
/// Accounts, sessions and the money of each player. Passwords are kept only as salted hashes, session
/// tokens only as their SHA-256; a session lives while it is used within the idle period.
/// </summary>
public sealed class Accounts(GameDb db, Func<DateTime> now)
{
    public const string SessionCookieName = "PBSESSID";
    private const int HashIterations = 10_000;

    // A session's last use is written again only after this long, so a busy client costs no write per request.
    private static readonly TimeSpan TouchEvery = TimeSpan.FromSeconds(30);
    private long _lastPurgeTicks;

    /// <summary>How long a session lives unused; a setting of the server.</summary>
    public TimeSpan SessionIdle { get; set; } = TimeSpan.FromMinutes(30);

    /// <summary>Slows and then refuses password guessing per account name; the counts are kept in the database.</summary>
    public LoginThrottle Throttle { get; } = new(now, db);

    /// <summary>The accounts, their players and money, sessions and the limit on new accounts.</summary>
    internal static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS accounts (
            user_id   INTEGER PRIMARY KEY AUTOINCREMENT,
            account   TEXT UNIQUE,
            device_id TEXT,
            pw_hash   TEXT,
            pw_salt   TEXT,
            created   TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS accounts_device ON accounts(device_id);
        CREATE TABLE IF NOT EXISTS players (
            user_id   INTEGER PRIMARY KEY REFERENCES accounts(user_id),
            nick      TEXT NOT NULL DEFAULT '',
            level     INTEGER NOT NULL DEFAULT 1,
            exp       INTEGER NOT NULL DEFAULT 0,
            gm        INTEGER NOT NULL DEFAULT 0,
            rmb       INTEGER NOT NULL DEFAULT 0,
            bind_rmb  INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS login_sessions (
            token_hash BLOB PRIMARY KEY,
            user_id    INTEGER NOT NULL,
            created    TEXT NOT NULL,
            last_seen  INTEGER NOT NULL,
            ended      INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS login_sessions_live ON login_sessions(user_id) WHERE ended = 0;
        CREATE INDEX IF NOT EXISTS login_sessions_seen ON login_sessions(last_seen);
        CREATE TABLE IF NOT EXISTS bone_spent (
            user_id  INTEGER PRIMARY KEY,
            rmb      INTEGER NOT NULL DEFAULT 0,
            bind_rmb INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS new_accounts (range TEXT NOT NULL, at TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS new_accounts_range ON new_accounts(range, at);
        """);

    /// <summary>A token for a client before its login; nothing is kept of it.</summary>
    public static string AnonymousToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));

    /// <summary>A new session of a player; the player's older sessions end with it.</summary>
    public string NewSession(long userId)
    {
        var at = now();
        var token = SessionToken(at);
        var hash = TokenHash(token);
        db.Write(c =>
        {
            GameDb.Execute(c, "UPDATE login_sessions SET ended = 1 WHERE user_id = $u AND ended = 0", ("$u", userId));
            GameDb.Execute(c, "INSERT INTO login_sessions(token_hash, user_id, created, last_seen) VALUES($t, $u, $c, $s)",
                ("$t", hash), ("$u", userId), ("$c", Stamp(at)), ("$s", at.Ticks));
        });
        PurgeExpired(at);
        return token;
    }

    /// <summary>What the token names; a live session's last use moves to now.</summary>
    public SessionState Check(string? token, out long? userId)
    {
        userId = null;
        if (string.IsNullOrEmpty(token) || token.Length > 128) return SessionState.Unknown;
        var hash = TokenHash(token);
        long user, seen;
        bool ended;
        using (var c = db.Open())
        using (var r = GameDb.Rows(c, "SELECT token_hash, user_id, last_seen, ended FROM login_sessions WHERE token_hash = $t").BindBlob(1, hash))
        {
            if (!r.Read() || !CryptographicOperations.FixedTimeEquals(r.Blob(0), hash)) return SessionState.Unknown;
            user = r.Long(1);
            seen = r.Long(2);
            ended = r.Long(3) != 0;
        }
        var at = now();
        if (at.Ticks - seen > SessionIdle.Ticks)
        {
            db.Write(c => GameDb.Execute(c, "DELETE FROM login_sessions WHERE token_hash = $t", ("$t", hash)));
            return SessionState.Unknown;
        }
        if (ended) return SessionState.Replaced;
        if (at.Ticks - seen > TouchEvery.Ticks)
            db.Write(c => GameDb.Execute(c, "UPDATE login_sessions SET last_seen = $s WHERE token_hash = $t", ("$s", at.Ticks), ("$t", hash)));
        userId = user;
        return SessionState.Valid;
    }

    /// <summary>Removes every session unused for longer than the idle period, ended ones too.</summary>
    public int PurgeExpired() => PurgeExpired(now(), force: true);

    private int PurgeExpired(DateTime at, bool force = false)
    {
        var last = Interlocked.Read(ref _lastPurgeTicks);
        if (!force && at.Ticks - last < TimeSpan.FromMinutes(1).Ticks) return 0;
        Interlocked.Exchange(ref _lastPurgeTicks, at.Ticks);
        return db.Write(c => GameDb.Execute(c, "DELETE FROM login_sessions WHERE last_seen < $s", ("$s", at.Ticks - SessionIdle.Ticks)));
    }

    /// <summary>The number of session rows kept.</summary>
    public long SessionRows()
    {
        using var c = db.Open();
        return (long)GameDb.Scalar(c, "SELECT COUNT(*) FROM login_sessions")!;
    }

    // A session's token starts with when it was made, and its key with the same: each new key lands beside the last
    // one in the sessions' index, so a login writes the index's last page and not one of its pages at random. The
    // secret is the random rest; a token made before keeps its plain hash as its key.
    private static long _lastTokenTicks;
    private const int OrderedTokenLength = 16 + 48;

    private static string SessionToken(DateTime at)
    {
        long last, ticks;
        do
        {
            last = Interlocked.Read(ref _lastTokenTicks);
            ticks = Math.Max(at.Ticks, last + 1);
        }
        while (Interlocked.CompareExchange(ref _lastTokenTicks, ticks, last) != last);
        return ticks.ToString("x16", CultureInfo.InvariantCulture) + AnonymousToken();
    }

    private static byte[] TokenHash(string token)
    {
        var hash = SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(token));
        if (token.Length != OrderedTokenLength
            || !long.TryParse(token.AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var ticks))
            return hash;
        var key = new byte[8 + hash.Length];
        System.Buffers.Binary.BinaryPrimitives.WriteInt64BigEndian(key, ticks);
        hash.CopyTo(key, 8);
        return key;
    }

    /// <summary>
    /// New accounts one address range (<see cref="AddressRange"/>) may make within <see cref="NewAccountWindow"/>,
    /// by registration, a device's first login or a store's; a setting of the server. Unlimited by default for the
    /// in-process server of tests and local play; the standalone host sets its live default.
    /// </summary>
    public int NewAccountsPerRange { get; set; } = int.MaxValue;

    public TimeSpan NewAccountWindow { get; set; } = TimeSpan.FromHours(1);

    /// <summary>The standalone host's default: a handful an hour from one range.</summary>
    public const int LiveNewAccountsPerRange = 5;

    /// <summary>
    /// Whether the range of the address that asks (none for the server's own callers) may make one more account now;
    /// when it may, the account it is about to make is counted, in the same write.
    /// </summary>
    private bool AdmitNew(SqliteConnection c, string? from)
    {
        if (from is null || NewAccountsPerRange == int.MaxValue) return true;
        var range = AddressRange.Of(from);
        var t = now();
        var since = (t - NewAccountWindow).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        GameDb.Execute(c, "DELETE FROM new_accounts WHERE at <= $s", ("$s", since));
        var made = Convert.ToInt64(GameDb.Scalar(c, "SELECT COUNT(*) FROM new_accounts WHERE range = $r", ("$r", range)), CultureInfo.InvariantCulture);
        if (made >= NewAccountsPerRange) return false;
        GameDb.Execute(c, "INSERT INTO new_accounts(range, at) VALUES($r, $t)", ("$r", range), ("$t", t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
        return true;
    }

    /// <summary>
    /// The player of a device, created on its first login; 0 when it would be new and the address that asks
    /// (<paramref name="from"/>, none for the server's own callers) has made its share of new accounts.
    /// </summary>
    public long LoginByDevice(string deviceId, string? from = null)
    {
        using (var r = db.Open())
            if (GameDb.Scalar(r, "SELECT user_id FROM accounts WHERE device_id = $d AND account IS NULL ORDER BY user_id DESC LIMIT 1", ("$d", deviceId)) is long known)
                return known;
        return db.Write(c =>
        {
            var found = GameDb.Scalar(c, "SELECT user_id FROM accounts WHERE device_id = $d AND account IS NULL ORDER BY user_id DESC LIMIT 1", ("$d", deviceId));
            if (found is long l) return l;
            return AdmitNew(c, from) ? CreateAccount(c, null, null, deviceId) : 0;
        });
    }

    /// <summary>
    /// The player of a store account the store has vouched for, created on its first login: one player per
    /// store and store account. Its account name cannot be a password account's, so no password reaches it.
    /// </summary>
    public long LoginByStore(string store, string storeAccount, string deviceId, string? from = null) => db.Write(c =>
    {
        var key = "store:" + store + ":" + storeAccount;
        if (GameDb.Scalar(c, "SELECT user_id FROM accounts WHERE account = $a", ("$a", key)) is long known) return known;
        if (!AdmitNew(c, from)) return 0;
        var id = CreateAccount(c, key, null, deviceId);
        GameDb.Execute(c, "UPDATE players SET nick = '' WHERE user_id = $u", ("$u", id));
        return id;
    });

    /// <summary>The player of an account whose password matches; none otherwise. Guessing is slowed, then refused.</summary>
    public PasswordLogin LoginByAccount(string account, string password, string address = "")
    {
        // Wrong tries on names that do not exist count against the address they came from, so guessing names
        // cannot fill the table; the address's gate holds for every name it tries.
        var byAddress = LoginThrottle.AddressKey(address);
        var gate = Throttle.Check(account);
        if (gate.Kind == ThrottleKind.Open) gate = Throttle.Check(byAddress);
        if (gate.Kind != ThrottleKind.Open) return new PasswordLogin(null, gate);
        long? id = null;
        var known = false;
        using (var c = db.Open())
        using (var cmd = GameDb.Command(c, "SELECT user_id, pw_hash, pw_salt FROM accounts WHERE account = $a", ("$a", account)))
        using (var r = cmd.ExecuteReader())
        {
            if (r.Read() && !r.IsDBNull(1) && !r.IsDBNull(2))
            {
                known = true;
                var expected = Convert.FromHexString(r.GetString(1));
                var actual = Hash(password, Convert.FromHexString(r.GetString(2)));
                if (CryptographicOperations.FixedTimeEquals(expected, actual)) id = r.GetInt64(0);
            }
            else
            {
                // An unknown name costs the same hashing, so the answer's time does not tell which names exist.
                Hash(password, UnknownSalt);
            }
        }
        if (id is null) return new PasswordLogin(null, Throttle.Failed(known ? account : byAddress));
        Throttle.Succeeded(account);
        return new PasswordLogin(id, gate);
    }

    /// <summary>A new account with a password; none when the name is taken.</summary>
    public long? Register(string account, string password, string deviceId, string? from = null) => db.Write(c =>
    {
        if (GameDb.Scalar(c, "SELECT 1 FROM accounts WHERE account = $a", ("$a", account)) is not null) return (long?)null;
        if (!AdmitNew(c, from)) return null;
        var id = CreateAccount(c, account, password, deviceId);
        return id;
    });

    /// <summary>A player under a chosen user id (fixtures: carers count only from the care id threshold up); none when taken.</summary>
    public long? RegisterDeviceAs(long userId, string deviceId, string nick) => db.Write(c =>
    {
        if (userId == Modules.WelfareModule.SimulatedFriendId) return (long?)null;
        if (GameDb.Scalar(c, "SELECT 1 FROM accounts WHERE user_id = $u", ("$u", userId)) is not null) return (long?)null;
        GameDb.Execute(c, "INSERT INTO accounts(user_id, account, device_id, pw_hash, pw_salt, created) VALUES($u, NULL, $d, NULL, NULL, $c)",
            ("$u", userId), ("$d", deviceId), ("$c", Stamp()));
        GameDb.Execute(c, "INSERT INTO players(user_id, nick, gm, rmb, bind_rmb) VALUES($u, $n, $g, 0, 0)", ("$u", userId), ("$n", nick), ("$g", StartCoins));
        return userId;
    });

    /// <summary>A new player on the device with its nickname; the device's logins reach this player from now on.</summary>
    public long RegisterDevice(string deviceId, string nick, string? from = null) => db.Write(c =>
    {
        if (!AdmitNew(c, from)) return 0;
        var id = CreateAccount(c, null, null, deviceId);
        GameDb.Execute(c, "UPDATE players SET nick = $n WHERE user_id = $u", ("$n", nick), ("$u", id));
        return id;
    });

    /// <summary>A new player's coins: enough to adopt any breed.</summary>
    public const long StartCoins = 3000;

    public List<long> AllPlayerIds()
    {
        using var c = db.Open();
        using var cmd = GameDb.Command(c, "SELECT user_id FROM players ORDER BY user_id");
        using var r = cmd.ExecuteReader();
        var list = new List<long>();
        while (r.Read()) list.Add(r.GetInt64(0));
        return list;
    }

    /// <summary>A player's row as a reader sees it: for names and levels shown, never for deciding a spend (see <see cref="Read"/>).</summary>
    /// <summary>When the account was created, "yyyy-MM-dd HH:mm:ss"; empty for none.</summary>
    public string Created(long userId)
    {
        using var c = db.Open();
        return GameDb.Scalar(c, "SELECT created FROM accounts WHERE user_id = $u", ("$u", userId)) as string ?? "";
    }

    public PlayerRow? GetPlayer(long userId)
    {
        using var c = db.Open();
        return Read(c, userId);
    }

    /// <summary>
    /// Sets a player's balances outright: for fixtures and tests only. A request never calls it, since an
    /// absolute write of a balance read earlier undoes whatever was spent beside it (use <see cref="TrySpend"/>
    /// and <see cref="Grant"/>).
    /// </summary>
    public void SetMoney(long userId, long gm, long rmb, long bindRmb) => db.Write(c =>
    {
        GameDb.Execute(c, "UPDATE players SET gm = $g, rmb = $r, bind_rmb = $b WHERE user_id = $u",
            ("$g", gm), ("$r", rmb), ("$b", bindRmb), ("$u", userId));
    });

    // Writer-side money. Every spend or grant runs inside one GameDb.Write, on the connection it hands in:
    //   Accounts.Read(c, u)                       the row as this write sees it (check what the spend needs here)
    //   Accounts.TrySpend(c, u, coins, rmb, bind) takes exactly those amounts, or nothing and false when one is short
    //   Accounts.TrySpendBones(c, u, bones, ...)  takes bones from bound bones first (or from bones first), false when short
    //   Accounts.Grant(c, u, coins, rmb, bind)    adds to the balances
    // Balances change only by relative updates guarded in SQL, the row count deciding; items and debit go in
    // the same write, so they commit together or not at all. Throw UndoWrite to take back a debit already made.

    /// <summary>The player's row on the write's own connection: what a spend checks.</summary>
    const string PlayerSql = "SELECT nick, level, exp, gm, rmb, bind_rmb FROM players WHERE user_id = $u";

    public static PlayerRow? Read(SqliteConnection c, long userId)
    {
        // Every reply with money reads it, and every spend: stepped on SQLite's statement, with no reader objects.
        if (c is GameConnection)
        {
            using var rows = GameDb.Rows(c, PlayerSql).Bind(1, userId);
            return rows.Read() ? new PlayerRow(userId, rows.OwnText(0), rows.Int(1), rows.Long(2), rows.Long(3), rows.Long(4), rows.Long(5)) : null;
        }
        using var cmd = GameDb.Command(c, PlayerSql, ("$u", userId));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new PlayerRow(userId, r.GetString(0), r.GetInt32(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4), r.GetInt64(5));
    }

    /// <summary>Takes coins, bones and bound bones at once; false, and nothing taken, when any balance is short.</summary>
    public static bool TrySpend(SqliteConnection c, long userId, long coins, long rmb = 0, long bindRmb = 0)
    {
        if (coins < 0 || rmb < 0 || bindRmb < 0) throw new ArgumentOutOfRangeException(nameof(coins), "a spend takes, never gives");
        if (coins == 0 && rmb == 0 && bindRmb == 0) return Exists(c, userId);
        if (Spend(c, userId, coins, rmb, bindRmb) != 1) return false;
        // The bones ever spent, in the same commit: the rebate counts from them.
        if (rmb > 0 || bindRmb > 0)
            GameDb.Execute(c, """
                INSERT INTO bone_spent(user_id, rmb, bind_rmb) VALUES($u, $r, $b)
                ON CONFLICT(user_id) DO UPDATE SET rmb = rmb + $r, bind_rmb = bind_rmb + $b
                """, ("$u", userId), ("$r", rmb), ("$b", bindRmb));
        return true;
    }

    const string SpendSql = """
        UPDATE players SET gm = gm - $g, rmb = rmb - $r, bind_rmb = bind_rmb - $b
        WHERE user_id = $u AND gm >= $g AND rmb >= $r AND bind_rmb >= $b
        """;

    // Every buy runs it on the writer: stepped on SQLite's statement, with no command objects.
    static int Spend(SqliteConnection c, long userId, long coins, long rmb, long bindRmb)
    {
        if (c is not GameConnection) return GameDb.Execute(c, SpendSql, ("$g", coins), ("$r", rmb), ("$b", bindRmb), ("$u", userId));
        using var r = GameDb.Rows(c, SpendSql).Bind("$g", coins).Bind("$r", rmb).Bind("$b", bindRmb).Bind("$u", userId);
        return r.Change();
    }

    /// <summary>
    /// Takes bones from the two bone balances together: bound bones first (or bones first), the rest from the
    /// other; false, and nothing taken, when both together are short. What came from each is given back.
    /// </summary>
    public static bool TrySpendBones(SqliteConnection c, long userId, long bones, out long fromRmb, out long fromBound, bool boundFirst = true)
    {
        fromRmb = fromBound = 0;
        if (bones < 0) throw new ArgumentOutOfRangeException(nameof(bones), "a spend takes, never gives");
        if (Read(c, userId) is not { } p || p.Rmb + p.BindRmb < bones) return false;
        fromBound = boundFirst ? Math.Min(bones, p.BindRmb) : bones - Math.Min(bones, p.Rmb);
        fromRmb = bones - fromBound;
        return TrySpend(c, userId, 0, fromRmb, fromBound);
    }

    /// <inheritdoc cref="TrySpendBones(SqliteConnection, long, long, out long, out long, bool)"/>
    public static bool TrySpendBones(SqliteConnection c, long userId, long bones, bool boundFirst = true) =>
        TrySpendBones(c, userId, bones, out _, out _, boundFirst);

    /// <summary>Adds to a player's balances; false when there is no such player.</summary>
    public static bool Grant(SqliteConnection c, long userId, long coins, long rmb = 0, long bindRmb = 0)
    {
        if (coins < 0 || rmb < 0 || bindRmb < 0) throw new ArgumentOutOfRangeException(nameof(coins), "a grant gives, never takes");
        return GameDb.Execute(c, "UPDATE players SET gm = gm + $g, rmb = rmb + $r, bind_rmb = bind_rmb + $b WHERE user_id = $u",
            ("$g", coins), ("$r", rmb), ("$b", bindRmb), ("$u", userId)) == 1;
    }

    static bool Exists(SqliteConnection c, long userId) => GameDb.Scalar(c, "SELECT 1 FROM players WHERE user_id = $u", ("$u", userId)) is not null;

    private long CreateAccount(SqliteConnection c, string? account, string? password, string deviceId)
    {
        string? hash = null, salt = null;
        if (password is not null)
        {
            var s = RandomNumberGenerator.GetBytes(16);
            salt = Convert.ToHexString(s);
            hash = Convert.ToHexString(Hash(password, s));
        }
        // The welfare's simulated friend owns its id: the next account skips it.
        if (GameDb.Scalar(c, "SELECT COALESCE(MAX(user_id), 0) FROM accounts") is long top && top == Modules.WelfareModule.SimulatedFriendId - 1)
            GameDb.Execute(c, "INSERT OR REPLACE INTO sqlite_sequence(name, seq) VALUES('accounts', $s)", ("$s", Modules.WelfareModule.SimulatedFriendId));
        var id = (long)GameDb.Scalar(c,
            "INSERT INTO accounts(account, device_id, pw_hash, pw_salt, created) VALUES($a, $d, $h, $s, $c) RETURNING user_id",
            ("$a", account), ("$d", deviceId), ("$h", hash), ("$s", salt), ("$c", Stamp()))!;
        GameDb.Execute(c, "INSERT INTO players(user_id, nick, gm, rmb, bind_rmb) VALUES($u, $n, $g, 0, 0)",
            ("$u", id), ("$n", account ?? ""), ("$g", StartCoins));
        return id;
    }

    private static readonly byte[] UnknownSalt = RandomNumberGenerator.GetBytes(16);

    private static byte[] Hash(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, HashIterations, HashAlgorithmName.SHA256, 32);

    private string Stamp() => Stamp(now());

    private static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}

/// <summary>A password login: the player when it matched, and the throttle's answer.</summary>
public sealed record PasswordLogin(long? UserId, ThrottleAnswer Gate);

public sealed record PlayerRow(long UserId, string Nick, int Level, long Exp, long Gm, long Rmb, long BindRmb);
