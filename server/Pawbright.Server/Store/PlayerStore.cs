using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server;

/// <summary>
/// The session modules' own state: the player's dogs and properties, account binding and deletion,
/// cache uploads, photos, and the files of the download server.
/// </summary>
public sealed class PlayerStore
{
    private readonly GameDb _db;
    private readonly ConcurrentDictionary<string, (byte[] Bytes, int Version)> _downloads = new(StringComparer.Ordinal);

    public PlayerStore(GameDb db, string? downFolder)
    {
        _db = db;
        DownFolder = downFolder;
    }

    internal static void CreateTables(SqliteConnection c)
    {
        GameDb.Execute(c, """
            CREATE TABLE IF NOT EXISTS dogs (
                user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, name TEXT NOT NULL, type INTEGER NOT NULL,
                level INTEGER NOT NULL, exp INTEGER NOT NULL, hunger INTEGER NOT NULL, water INTEGER NOT NULL,
                clean INTEGER NOT NULL, joy INTEGER NOT NULL, health INTEGER NOT NULL, boy INTEGER NOT NULL,
                store INTEGER NOT NULL DEFAULT 1, skin TEXT NOT NULL DEFAULT '', particle TEXT NOT NULL DEFAULT '',
                clothes TEXT NOT NULL DEFAULT '', care_id INTEGER NOT NULL DEFAULT 0, care_nm TEXT NOT NULL DEFAULT '',
                care_time TEXT NOT NULL DEFAULT '', dx INTEGER NOT NULL DEFAULT 1, xt TEXT NOT NULL DEFAULT '',
                rela TEXT NOT NULL DEFAULT '', created TEXT NOT NULL DEFAULT '', send_code TEXT NOT NULL DEFAULT '',
                hx INTEGER NOT NULL DEFAULT 0, alpha_a TEXT NOT NULL DEFAULT '',
                PRIMARY KEY(user_id, dog_id));
            CREATE TABLE IF NOT EXISTS props (
                user_id INTEGER PRIMARY KEY, power INTEGER NOT NULL DEFAULT 50, love INTEGER NOT NULL DEFAULT 0,
                head_frame TEXT NOT NULL DEFAULT '', img TEXT NOT NULL DEFAULT '', iv INTEGER NOT NULL DEFAULT 0,
                real_name TEXT NOT NULL DEFAULT '', deleted INTEGER NOT NULL DEFAULT 0, room INTEGER NOT NULL DEFAULT 11);
            CREATE TABLE IF NOT EXISTS cache_uploads (
                id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, body TEXT NOT NULL, at TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS cache_uploads_user ON cache_uploads(user_id, id);
            """);
        // The dogs a player looks after are found by their carer, not by reading every player's dogs.
        GameDb.Execute(c, "CREATE INDEX IF NOT EXISTS dogs_carer ON dogs(care_id) WHERE care_id > 0");
    }

    /// <summary>Where the download server's files lie on disk; none serves only the files put in by code.</summary>
    public string? DownFolder { get; }

    public const int NewDogId = 1;

    /// <summary>A new player starts with properties and no dog: the first dog is adopted.</summary>
    public void EnsureSeeded(long userId)
    {
        // A seeded player costs only a read; the write happens once per player.
        using (var r = _db.Open())
            if (GameDb.Scalar(r, "SELECT 1 FROM props WHERE user_id = $u", ("$u", userId)) is not null) return;
        _db.Write(c => GameDb.Execute(c, "INSERT OR IGNORE INTO props(user_id) VALUES($u)", ("$u", userId)));
    }

    const string DogColumns = "dog_id, name, type, level, exp, hunger, water, clean, joy, health, boy, store, skin, particle, clothes, care_id, care_nm, care_time, dx, xt, rela, created, send_code, hx, alpha_a";

    public List<DogRow> Dogs(long userId)
    {
        using var c = _db.Open();
        return Dogs(c, userId);
    }

    /// <summary>The player's dogs as the given connection sees them: inside a write, what that write decides on.</summary>
    internal static List<DogRow> Dogs(SqliteConnection c, long userId)
    {
        using var cmd = GameDb.Command(c, "SELECT " + DogColumns + " FROM dogs WHERE user_id = $u ORDER BY dog_id", ("$u", userId));
        using var r = cmd.ExecuteReader();
        var list = new List<DogRow>();
        while (r.Read()) list.Add(ReadDog(r, 0));
        return list;
    }

    /// <summary>
    /// The dogs of other players whose carer is this player, by owner and then dog id; owners are players
    /// of this server. The caller decides which care is still running.
    /// </summary>
    // Made once: every user-data load asks it, and its text was joined anew each time.
    static readonly string CaredBySql = "SELECT d.user_id, " + string.Join(", ", DogColumns.Split(", ").Select(k => "d." + k))
        + " FROM dogs d WHERE d.care_id = $c AND d.care_id > 0 AND d.user_id <> $c AND d.user_id IN (SELECT user_id FROM players)"
        + " ORDER BY d.user_id, d.dog_id";

    public List<(long Owner, DogRow Dog)> DogsCaredBy(long carer)
    {
        using var c = _db.Open();
        using var cmd = GameDb.Command(c, CaredBySql, ("$c", carer));
        using var r = cmd.ExecuteReader();
        var list = new List<(long, DogRow)>();
        while (r.Read()) list.Add((r.GetInt64(0), ReadDog(r, 1)));
        return list;
    }

    static DogRow ReadDog(SqliteDataReader r, int at) =>
        new(r.GetInt32(at), r.GetString(at + 1), r.GetInt32(at + 2), r.GetInt32(at + 3), r.GetInt32(at + 4), r.GetInt32(at + 5),
            r.GetInt32(at + 6), r.GetInt32(at + 7), r.GetInt32(at + 8), r.GetInt32(at + 9), r.GetInt32(at + 10) == 1)
        {
            Store = r.GetInt32(at + 11), Skin = r.GetString(at + 12), Particle = r.GetString(at + 13), Clothes = r.GetString(at + 14),
            CareId = r.GetInt64(at + 15), CareNm = r.GetString(at + 16), CareTime = r.GetString(at + 17), Dx = r.GetInt32(at + 18), Xt = r.GetString(at + 19),
            Rela = r.GetString(at + 20), Created = r.GetString(at + 21), SendCode = r.GetString(at + 22), Hx = r.GetInt32(at + 23), AlphaA = r.GetString(at + 24),
        };

    /// <summary>
    /// Takes a dog away from its owner inside a write; when the dog is already gone (a write before it in the same
    /// commit took it) the whole write is undone with the given reply, so nothing is paid or given for it.
    /// </summary>
    internal static void RemoveDog(SqliteConnection c, long userId, int dogId, object? refusal)
    {
        if (GameDb.Execute(c, "DELETE FROM dogs WHERE user_id = $u AND dog_id = $d", ("$u", userId), ("$d", dogId)) != 1)
            throw new UndoWrite(refusal);
    }

    /// <summary>Adds a dog under the player's next dog id and gives that id.</summary>
    public int AddDog(long userId, DogRow d) => _db.Write(c => AddDog(c, userId, d));

    internal static int AddDog(SqliteConnection c, long userId, DogRow d)
    {
        var id = Convert.ToInt32(GameDb.Scalar(c, "SELECT COALESCE(MAX(dog_id), 0) + 1 FROM dogs WHERE user_id = $u", ("$u", userId)), CultureInfo.InvariantCulture);
        GameDb.Execute(c, "INSERT INTO dogs(user_id, " + DogColumns + ") VALUES($u, $id, $n, $t, $lv, $e, $hu, $w, $c, $j, $h, $b, $st, $sk, $pa, $cl, $ci, $cn, $ct, $dx, $xt, $re, $cr, $sc, $hx, $aa)",
            ("$u", userId), ("$id", id), ("$n", d.Name), ("$t", d.Type), ("$lv", d.Level), ("$e", d.Exp), ("$hu", d.Hunger), ("$w", d.Water),
            ("$c", d.Clean), ("$j", d.Joy), ("$h", d.Health), ("$b", d.Boy ? 1 : 0), ("$st", d.Store), ("$sk", d.Skin), ("$pa", d.Particle),
            ("$cl", d.Clothes), ("$ci", d.CareId), ("$cn", d.CareNm), ("$ct", d.CareTime), ("$dx", d.Dx), ("$xt", d.Xt), ("$re", d.Rela),
            ("$cr", d.Created), ("$sc", d.SendCode), ("$hx", d.Hx), ("$aa", d.AlphaA));
        return id;
    }

    public int Room(long userId) => Props(userId).Room;

    public void SetRoom(long userId, int room)
    {
        EnsureSeeded(userId);
        _db.Write(c => GameDb.Execute(c, "UPDATE props SET room = $r WHERE user_id = $u", ("$r", room), ("$u", userId)));
    }

    /// <summary>The player's properties and room; a player read for the first time is seeded first.</summary>
    public PropsRow Props(long userId)
    {
        // A seeded player costs this one read.
        if (ReadProps(userId) is { } kept) return kept;
        EnsureSeeded(userId);
        return ReadProps(userId)!;
    }

    PropsRow? ReadProps(long userId)
    {
        using var c = _db.Open();
        using var cmd = GameDb.Command(c, "SELECT power, love, head_frame, img, iv, room FROM props WHERE user_id = $u", ("$u", userId));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new PropsRow(r.GetInt32(0), r.GetInt32(1), r.GetString(2), r.GetString(3), r.GetInt32(4)) { Room = r.GetInt32(5) } : null;
    }

    public void SetProp(long userId, string column, object value)
    {
        if (column is not ("power" or "love" or "head_frame" or "real_name")) throw new ArgumentException("unknown column", nameof(column));
        _db.Write(c => GameDb.Execute(c, $"UPDATE props SET {column} = $v WHERE user_id = $u", ("$v", value), ("$u", userId)));
    }

    /// <summary>Adds experience to the player (dog 0) or one of the player's dogs; the new level and total, or none for a dog the player lacks.</summary>
    public (int Level, int Exp)? AddExp(long userId, int dogId, int add) => _db.Write(c =>
    {
        if (dogId == 0)
        {
            // Experience only ever raises a level: a level granted otherwise is not taken back by the next gain.
            GameDb.Execute(c, "UPDATE players SET exp = exp + $a, level = MAX(level, " + Levels.Sql("exp + $a") + ") WHERE user_id = $u", ("$a", add), ("$u", userId));
            using var q = GameDb.Command(c, "SELECT level, exp FROM players WHERE user_id = $u", ("$u", userId));
            using var r = q.ExecuteReader();
            return r.Read() ? (r.GetInt32(0), r.GetInt32(1)) : ((int, int)?)null;
        }
        if (GameDb.Execute(c, "UPDATE dogs SET exp = exp + $a, level = MAX(level, " + Levels.Sql("exp + $a") + ") WHERE user_id = $u AND dog_id = $d",
                ("$a", add), ("$u", userId), ("$d", dogId)) == 0)
            return null;
        using var dq = GameDb.Command(c, "SELECT level, exp FROM dogs WHERE user_id = $u AND dog_id = $d", ("$u", userId), ("$d", dogId));
        using var dr = dq.ExecuteReader();
        return dr.Read() ? (dr.GetInt32(0), dr.GetInt32(1)) : ((int, int)?)null;
    });

    /// <summary>Gives the device's account a name and password; false when the name is taken or the player has one.</summary>
    public bool Bind(long userId, string account, string password) => _db.Write(c =>
    {
        if (GameDb.Scalar(c, "SELECT 1 FROM accounts WHERE account = $a", ("$a", account)) is not null) return false;
        if (GameDb.Scalar(c, "SELECT account FROM accounts WHERE user_id = $u", ("$u", userId)) is string) return false;
        var salt = RandomNumberGenerator.GetBytes(16);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, 10_000, HashAlgorithmName.SHA256, 32);
        GameDb.Execute(c, "UPDATE accounts SET account = $a, pw_hash = $h, pw_salt = $s WHERE user_id = $u",
            ("$a", account), ("$h", Convert.ToHexString(hash)), ("$s", Convert.ToHexString(salt)), ("$u", userId));
        return true;
    });

    /// <summary>Removes the account: it can no longer log in, by name or by device.</summary>
    public bool Delete(long userId) => _db.Write(c =>
    {
        var n = GameDb.Execute(c, "UPDATE accounts SET account = NULL, device_id = 'deleted:' || user_id, pw_hash = NULL, pw_salt = NULL WHERE user_id = $u", ("$u", userId));
        GameDb.Execute(c, "DELETE FROM login_sessions WHERE user_id = $u", ("$u", userId));
        return n == 1;
    });

    /// <summary>The cache uploads kept per player, newest first; older ones make room, so no player fills the database.</summary>
    public const int KeptUploads = 4;

    public void RecordUpload(long userId, string body, DateTime at) => _db.Write(c =>
    {
        GameDb.Execute(c, "INSERT INTO cache_uploads(user_id, body, at) VALUES($u, $b, $t)",
            ("$u", userId), ("$b", body), ("$t", at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
        GameDb.Execute(c, "DELETE FROM cache_uploads WHERE user_id = $u AND id < (SELECT MIN(id) FROM (SELECT id FROM cache_uploads WHERE user_id = $u ORDER BY id DESC LIMIT $k))",
            ("$u", userId), ("$k", KeptUploads));
    });

    /// <summary>The player's kept cache uploads, oldest first, as the decoded JSON text.</summary>
    public List<string> Uploads(long userId)
    {
        using var c = _db.Open();
        using var cmd = GameDb.Command(c, "SELECT body FROM cache_uploads WHERE user_id = $u ORDER BY id", ("$u", userId));
        using var r = cmd.ExecuteReader();
        var list = new List<string>();
        while (r.Read()) list.Add(r.GetString(0));
        return list;
    }

    /// <summary>Stores a new head photo and serves it under the next version.</summary>
    public (string Url, int Version) SavePhoto(long userId, byte[] bytes, string ext)
    {
        var props = Props(userId);
        var url = "head/" + userId.ToString(CultureInfo.InvariantCulture) + ext;
        var version = props.Iv + 1;
        PutDownload(url, bytes, version);
        _db.Write(c => GameDb.Execute(c, "UPDATE props SET img = $i, iv = $v WHERE user_id = $u", ("$i", url), ("$v", version), ("$u", userId)));
        return (url, version);
    }

    public void PutDownload(string path, byte[] bytes, int version = 1) => _downloads[path] = (bytes, version);

    /// <summary>Whether a file was put in memory over the data folder's.</summary>
    public bool HasDownload(string path) => _downloads.ContainsKey(path);

    /// <summary>A file of the download server; none when it has no such file.</summary>
    public byte[]? GetDownload(string path)
    {
        if (_downloads.TryGetValue(path, out var f)) return f.Bytes;
        return Calendar is { } cal && cal.Writes(path) ? cal.Write(path, ReadDownFile(path)) : ReadDownFile(path);
    }

    /// <summary>The calendar whose runs the switchboard, the pass table and the resource list are served with.</summary>
    public ServerCalendar? Calendar { get; set; }

    byte[]? ReadDownFile(string path)
    {
        if (DownFolder is null) return null;
        // The rule tables are asked for by the same few names on every load: each name is resolved once.
        if (!_resolved.TryGetValue(path, out var full))
        {
            var root = Path.GetFullPath(DownFolder) + Path.DirectorySeparatorChar;
            full = Path.GetFullPath(Path.Combine(root, path));
            if (!full.StartsWith(root, StringComparison.Ordinal)) full = null;
            // Names come from clients too: only so many, and only short ones, are kept.
            if (path.Length <= 256 && _resolved.Count < ResolvedLimit) _resolved.TryAdd(path, full);
        }
        if (full is null) return null;
        var info = new FileInfo(full);
        if (!info.Exists) return null;
        // The rule tables are read on many requests (the season pass on every user-data load): a file unchanged
        // since its last read is answered from memory, so the parsed rows it keys stay valid too.
        if (_files.TryGetValue(full, out var kept) && kept.Stamp == info.LastWriteTimeUtc && kept.Bytes.LongLength == info.Length) return kept.Bytes;
        var bytes = File.ReadAllBytes(full);
        if (bytes.Length <= KeptFileLimit) _files[full] = (info.LastWriteTimeUtc, bytes);
        return bytes;
    }

    const int KeptFileLimit = 1 << 20, ResolvedLimit = 4096;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string?> _resolved = new(StringComparer.Ordinal);
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, (DateTime Stamp, byte[] Bytes)> _files = new(StringComparer.Ordinal);
}

public sealed record DogRow(int DogId, string Name, int Type, int Level, int Exp, int Hunger, int Water, int Clean, int Joy, int Health, bool Boy)
{
    /// <summary>Place: 1 and 2 the floors, 100 the storage, 200 the family storage.</summary>
    public int Store { get; init; } = 1;
    public string Skin { get; init; } = "";
    public string Particle { get; init; } = "";
    public string Clothes { get; init; } = "";
    /// <summary>The carer's user id while another player looks after the dog; 0 for none.</summary>
    public long CareId { get; init; }
    public string CareNm { get; init; } = "";
    public string CareTime { get; init; } = "";
    public int Dx { get; init; } = 1;
    public string Xt { get; init; } = "";
    public string Rela { get; init; } = "";
    public string Created { get; init; } = "";
    /// <summary>The give-away code; only its owner ever sees it.</summary>
    public string SendCode { get; init; } = "";
    public int Hx { get; init; }
    public string AlphaA { get; init; } = "";
}

public sealed record PropsRow(int Power, int Love, string HeadFrame, string Img, int Iv)
{
    /// <summary>The room the player last stood in (the user record's "r").</summary>
    public int Room { get; init; } = 11;
}
