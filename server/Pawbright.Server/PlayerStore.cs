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
        using var c = db.Open();
        GameDb.Execute(c, """
            CREATE TABLE IF NOT EXISTS dogs (
                user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, name TEXT NOT NULL, type INTEGER NOT NULL,
                level INTEGER NOT NULL, exp INTEGER NOT NULL, hunger INTEGER NOT NULL, water INTEGER NOT NULL,
                clean INTEGER NOT NULL, joy INTEGER NOT NULL, health INTEGER NOT NULL, boy INTEGER NOT NULL,
                PRIMARY KEY(user_id, dog_id));
            CREATE TABLE IF NOT EXISTS props (
                user_id INTEGER PRIMARY KEY, power INTEGER NOT NULL DEFAULT 50, love INTEGER NOT NULL DEFAULT 0,
                head_frame TEXT NOT NULL DEFAULT '', img TEXT NOT NULL DEFAULT '', iv INTEGER NOT NULL DEFAULT 0,
                real_name TEXT NOT NULL DEFAULT '', deleted INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS cache_uploads (
                id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, body TEXT NOT NULL, at TEXT NOT NULL);
            """);
    }

    /// <summary>Where the download server's files lie on disk; none serves only the files put in by code.</summary>
    public string? DownFolder { get; }

    public const int NewDogId = 1;

    /// <summary>A new player starts with one dog, so start-up reaches the house before adoption exists.</summary>
    public void EnsureSeeded(long userId)
    {
        using var c = _db.Open();
        // A read first: a seeded player costs no write (and no wait on the write lock) per request.
        if (GameDb.Scalar(c, "SELECT 1 FROM props WHERE user_id = $u", ("$u", userId)) is not null) return;
        GameDb.Execute(c, "INSERT OR IGNORE INTO props(user_id) VALUES($u)", ("$u", userId));
        GameDb.Execute(c, """
            INSERT OR IGNORE INTO dogs(user_id, dog_id, name, type, level, exp, hunger, water, clean, joy, health, boy)
            VALUES($u, 1, '豆豆', 1, 1, 0, 80, 80, 250, 80, 100, 1)
            """, ("$u", userId));
    }

    public List<DogRow> Dogs(long userId)
    {
        using var c = _db.Open();
        using var cmd = GameDb.Command(c, "SELECT dog_id, name, type, level, exp, hunger, water, clean, joy, health, boy FROM dogs WHERE user_id = $u ORDER BY dog_id", ("$u", userId));
        using var r = cmd.ExecuteReader();
        var list = new List<DogRow>();
        while (r.Read())
            list.Add(new DogRow(r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5),
                r.GetInt32(6), r.GetInt32(7), r.GetInt32(8), r.GetInt32(9), r.GetInt32(10) == 1));
        return list;
    }

    public PropsRow Props(long userId)
    {
        EnsureSeeded(userId);
        using var c = _db.Open();
        using var cmd = GameDb.Command(c, "SELECT power, love, head_frame, img, iv FROM props WHERE user_id = $u", ("$u", userId));
        using var r = cmd.ExecuteReader();
        r.Read();
        return new PropsRow(r.GetInt32(0), r.GetInt32(1), r.GetString(2), r.GetString(3), r.GetInt32(4));
    }

    public void SetProp(long userId, string column, object value)
    {
        if (column is not ("power" or "love" or "head_frame" or "real_name")) throw new ArgumentException("unknown column", nameof(column));
        using var c = _db.Open();
        GameDb.Execute(c, $"UPDATE props SET {column} = $v WHERE user_id = $u", ("$v", value), ("$u", userId));
    }

    /// <summary>Adds experience to the player (dog 0) or one of the player's dogs; the new level and total, or none for a dog the player lacks.</summary>
    public (int Level, int Exp)? AddExp(long userId, int dogId, int add)
    {
        using var c = _db.Open();
        if (dogId == 0)
        {
            GameDb.Execute(c, "UPDATE players SET exp = exp + $a, level = MIN(100, 1 + (exp + $a) / 100) WHERE user_id = $u", ("$a", add), ("$u", userId));
            using var q = GameDb.Command(c, "SELECT level, exp FROM players WHERE user_id = $u", ("$u", userId));
            using var r = q.ExecuteReader();
            return r.Read() ? (r.GetInt32(0), r.GetInt32(1)) : null;
        }
        if (GameDb.Execute(c, "UPDATE dogs SET exp = exp + $a, level = MIN(100, 1 + (exp + $a) / 100) WHERE user_id = $u AND dog_id = $d",
                ("$a", add), ("$u", userId), ("$d", dogId)) == 0)
            return null;
        using var dq = GameDb.Command(c, "SELECT level, exp FROM dogs WHERE user_id = $u AND dog_id = $d", ("$u", userId), ("$d", dogId));
        using var dr = dq.ExecuteReader();
        return dr.Read() ? (dr.GetInt32(0), dr.GetInt32(1)) : null;
    }

    /// <summary>Gives the device's account a name and password; false when the name is taken or the player has one.</summary>
    public bool Bind(long userId, string account, string password)
    {
        using var c = _db.Open();
        using var tx = c.BeginTransaction();
        if (GameDb.Scalar(c, "SELECT 1 FROM accounts WHERE account = $a", ("$a", account)) is not null) return false;
        if (GameDb.Scalar(c, "SELECT account FROM accounts WHERE user_id = $u", ("$u", userId)) is string) return false;
        var salt = RandomNumberGenerator.GetBytes(16);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, 10_000, HashAlgorithmName.SHA256, 32);
        GameDb.Execute(c, "UPDATE accounts SET account = $a, pw_hash = $h, pw_salt = $s WHERE user_id = $u",
            ("$a", account), ("$h", Convert.ToHexString(hash)), ("$s", Convert.ToHexString(salt)), ("$u", userId));
        tx.Commit();
        return true;
    }

    /// <summary>Removes the account: it can no longer log in, by name or by device.</summary>
    public bool Delete(long userId)
    {
        using var c = _db.Open();
        using var tx = c.BeginTransaction();
        var n = GameDb.Execute(c, "UPDATE accounts SET account = NULL, device_id = 'deleted:' || user_id, pw_hash = NULL, pw_salt = NULL WHERE user_id = $u", ("$u", userId));
        GameDb.Execute(c, "DELETE FROM sessions WHERE user_id = $u", ("$u", userId));
        tx.Commit();
        return n == 1;
    }

    public void RecordUpload(long userId, string body, DateTime at)
    {
        using var c = _db.Open();
        GameDb.Execute(c, "INSERT INTO cache_uploads(user_id, body, at) VALUES($u, $b, $t)",
            ("$u", userId), ("$b", body), ("$t", at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
    }

    /// <summary>Every cache upload of a player, oldest first, as the decoded JSON text.</summary>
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
        using var c = _db.Open();
        GameDb.Execute(c, "UPDATE props SET img = $i, iv = $v WHERE user_id = $u", ("$i", url), ("$v", version), ("$u", userId));
        return (url, version);
    }

    public void PutDownload(string path, byte[] bytes, int version = 1) => _downloads[path] = (bytes, version);

    /// <summary>A file of the download server; none when it has no such file.</summary>
    public byte[]? GetDownload(string path)
    {
        if (_downloads.TryGetValue(path, out var f)) return f.Bytes;
        if (DownFolder is null) return null;
        var root = Path.GetFullPath(DownFolder) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, path));
        if (!full.StartsWith(root, StringComparison.Ordinal) || !File.Exists(full)) return null;
        return File.ReadAllBytes(full);
    }
}

public sealed record DogRow(int DogId, string Name, int Type, int Level, int Exp, int Hunger, int Water, int Clean, int Joy, int Health, bool Boy);

public sealed record PropsRow(int Power, int Love, string HeadFrame, string Img, int Iv);
