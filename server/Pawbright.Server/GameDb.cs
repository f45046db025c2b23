/*
 * Opens the SQLite database and gives the rest of the server small helpers for running SQL on it.
 * The constructor chooses the path, builds the connection string and creates the account tables;
 * after that, callers take a connection from Open and pass it to the static helpers, which all
 * build their statement through Command. Dispose comes last, once no connection is in use.
 */
using Microsoft.Data.Sqlite;

namespace Pawbright.Server;

/// <summary>
/// The server's SQLite store: a file in the data folder for local play, a temporary file for tests that
/// goes away with the server.
/// </summary>
public sealed class GameDb : IDisposable
{
    private readonly string _path;
    private readonly bool _temporary;

    public GameDb(string? dataDir)
    {
        if (string.IsNullOrEmpty(dataDir))
        {
            // The random name keeps servers running side by side from sharing a database.
            _path = Path.Combine(Path.GetTempPath(), "pawbright-server-" + Guid.NewGuid().ToString("N") + ".db");
            _temporary = true;
        }
        else
        {
            Directory.CreateDirectory(dataDir);
            _path = Path.Combine(dataDir, "pawbright.db");
        }
        ConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
        }.ToString();
        using var c = Open();
        // Runs at every start, so each statement must be repeatable. IF NOT EXISTS leaves an
        // existing table as it is: a column added here does not reach older files.
        Execute(c, """
            PRAGMA journal_mode=WAL;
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
            CREATE TABLE IF NOT EXISTS sessions (
                token     TEXT PRIMARY KEY,
                user_id   INTEGER,
                created   TEXT NOT NULL);
            """);
    }

    public string ConnectionString { get; }

    /// <summary>
    /// The caller owns the connection and must dispose it, which returns it to the pool.
    /// </summary>
    public SqliteConnection Open()
    {
        var c = new SqliteConnection(ConnectionString);
        c.Open();
        return c;
    }

    /// <summary>
    /// Returns the number of rows changed; FurnishSeed reads 1 from its INSERT OR IGNORE as newly
    /// seeded.
    /// </summary>
    public static int Execute(SqliteConnection c, string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(c, sql, args);
        return cmd.ExecuteNonQuery();
    }

    public static object? Scalar(SqliteConnection c, string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(c, sql, args);
        var v = cmd.ExecuteScalar();
        // No row and a stored NULL both come back as null.
        return v is DBNull ? null : v;
    }

    public static SqliteCommand Command(SqliteConnection c, string sql, params (string Name, object? Value)[] args)
    {
        // CreateCommand picks up the connection's open transaction, so callers need not pass it.
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args)
            cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    public void Dispose()
    {
        // Pooled connections keep the file open, which can block the delete below. This empties
        // the pools of the whole process.
        SqliteConnection.ClearAllPools();
        if (!_temporary) return;
        foreach (var f in new[] { _path, _path + "-wal", _path + "-shm" })
        {
            // A file still locked is left behind, and the others are still tried.
            try { File.Delete(f); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
