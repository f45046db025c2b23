using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Pawbright.Server;

/// <summary>
/// A connection of the server's database that keeps its prepared commands by their text. A reader connection
/// goes back to its database's pool when disposed, so the next read on that thread finds its commands prepared.
/// </summary>
public sealed class GameConnection : SqliteConnection
{
    private readonly Dictionary<string, KeptCommand> _kept = new(StringComparer.Ordinal);
    private readonly GameDb? _pool;
    private bool _closing;

    // Commands handed out and not yet disposed; a connection is given back for another read only with none.
    private int _out;

    internal GameConnection(string connectionString, GameDb db, bool pooled) : base(connectionString)
    {
        Db = db;
        _pool = pooled ? db : null;
    }

    internal GameDb Db { get; }

    /// <summary>Whether this is one of the read-only reader connections.</summary>
    internal bool IsReader => _pool is not null;

    /// <summary>Whether a reader holds the connection; only a lent one is taken back.</summary>
    internal bool Lent;

    /// <summary>The transaction begun on this connection, if one is open.</summary>
    internal SqliteTransaction? Current => Transaction;

    /// <summary>Whether no transaction is open on the connection, so what it ran is kept.</summary>
    internal bool Autocommit => raw.sqlite3_get_autocommit(Handle) != 0;

    /// <summary>The kept command of this text; a new one while the kept one is still in use (a read inside a read of the same rows).</summary>
    internal SqliteCommand Command(string sql)
    {
        if (!_kept.TryGetValue(sql, out var cmd))
        {
            cmd = new KeptCommand(sql, this);
            _kept[sql] = cmd;
        }
        else if (cmd.InUse)
        {
            _out++;
            return new LooseCommand(sql, this) { Transaction = Transaction };
        }
        _out++;
        cmd.InUse = true;
        cmd.Transaction = Transaction;
        return cmd;
    }

    /// <summary>Whether the connection can serve another read as it is: open, outside a transaction, no statement still running.</summary>
    internal bool Idle()
    {
        // A command not yet disposed may still hold a reader, and so a read snapshot, open.
        return _out == 0 && State == System.Data.ConnectionState.Open && Transaction is null && Autocommit;
    }

    /// <summary>Closes the connection for good, its kept commands with it.</summary>
    internal void Release()
    {
        _closing = true;
        foreach (var cmd in _kept.Values) cmd.Release();
        _kept.Clear();
        base.Dispose(true);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && !_closing && _pool is not null && _pool.Return(this)) return;
        if (!_closing) Release();
        else base.Dispose(disposing);
    }

    private sealed class KeptCommand(string sql, GameConnection owner) : SqliteCommand(sql, owner)
    {
        public bool InUse;
        private bool _released;

        public void Release()
        {
            _released = true;
            Dispose();
        }

        protected override void Dispose(bool disposing)
        {
            // Disposing hands the prepared statements back for the next use; only the connection's end frees them.
            if (disposing && !_released && !owner._closing)
            {
                if (InUse) owner._out--;
                Parameters.Clear();
                InUse = false;
                return;
            }
            base.Dispose(disposing);
        }
    }

    /// <summary>A command of a text whose kept command is busy: prepared for this use only.</summary>
    private sealed class LooseCommand(string sql, GameConnection owner) : SqliteCommand(sql, owner)
    {
        private bool _counted = true;

        protected override void Dispose(bool disposing)
        {
            if (_counted)
            {
                _counted = false;
                owner._out--;
            }
            base.Dispose(disposing);
        }
    }
}
