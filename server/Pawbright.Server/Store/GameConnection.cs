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

    // SQLite's own store of small blocks for one connection, taken without a lock. Its default (about 120 blocks)
    // is filled by the kept statements alone, so every cursor and value of a read went to SQLite's heap, whose
    // one lock for the whole process the readers then queued on under many clients at once.
    private const int LookasideSlot = 1200, LookasideSlots = 600;
    private const int DbConfigLookaside = 1001;

    public override void Open()
    {
        base.Open();
        // Refused while the connection already holds blocks of it (a handle the pool gave back): that one keeps its own.
        raw.sqlite3_db_config(Handle, DbConfigLookaside, IntPtr.Zero, LookasideSlot, LookasideSlots);
    }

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

    /// <summary>
    /// The rows of a read stepped on SQLite's own statement, kept prepared by its text like the commands: no
    /// reader objects, and texts seen before come from the database's kept texts instead of new strings.
    /// </summary>
    internal GameRows Rows(string sql)
    {
        if (!_statements.TryGetValue(sql, out var kept))
        {
            kept = new GameRows(this, Prepare(sql), kept: true);
            _statements[sql] = kept;
        }
        else if (kept.InUse)
        {
            _out++;
            return new GameRows(this, Prepare(sql), kept: false) { InUse = true };
        }
        _out++;
        kept.InUse = true;
        return kept;
    }

    private sqlite3_stmt Prepare(string sql)
    {
        var rc = raw.sqlite3_prepare_v2(Handle, sql, out var stmt);
        if (rc != raw.SQLITE_OK)
        {
            stmt?.Dispose();
            SqliteException.ThrowExceptionForRC(rc, Handle);
        }
        return stmt!;
    }

    /// <summary>A statement handed back: its rows done with, so the connection may be idle again.</summary>
    internal void Returned() => _out--;

    private readonly Dictionary<string, GameRows> _statements = new(StringComparer.Ordinal);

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
        // Every statement is finalized before the connection closes.
        foreach (var rows in _statements.Values) rows.Release();
        _statements.Clear();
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

/// <summary>
/// One read's rows on a statement of a <see cref="GameConnection"/>: bind, step with <see cref="Read"/>, read the
/// columns, dispose. A kept statement is reset for its next use; a loose one (the kept one was busy) finalized.
/// </summary>
internal sealed class GameRows : IDisposable
{
    private readonly GameConnection _owner;
    private readonly sqlite3_stmt _stmt;
    private readonly bool _kept;
    internal bool InUse;

    internal GameRows(GameConnection owner, sqlite3_stmt stmt, bool kept) => (_owner, _stmt, _kept) = (owner, stmt, kept);

    public GameRows Bind(int index, long value)
    {
        Check(raw.sqlite3_bind_int64(_stmt, index, value));
        return this;
    }

    public GameRows BindText(int index, string value)
    {
        Check(raw.sqlite3_bind_text(_stmt, index, value));
        return this;
    }

    /// <summary>Binds a named parameter ("$u"), wherever the text uses it.</summary>
    public GameRows Bind(string name, long value) => Bind(Index(name), value);

    public GameRows BindText(string name, string? value) =>
        value is null ? Checked(raw.sqlite3_bind_null(_stmt, Index(name))) : BindText(Index(name), value);

    private int Index(string name) =>
        raw.sqlite3_bind_parameter_index(_stmt, name) is > 0 and var i ? i : throw new ArgumentException("no parameter " + name + " in the statement", nameof(name));

    private GameRows Checked(int rc)
    {
        Check(rc);
        return this;
    }

    /// <summary>Steps a write to its end; the rows it changed.</summary>
    public int Change()
    {
        while (Read()) { }
        return raw.sqlite3_changes(_owner.Handle);
    }

    public GameRows BindBlob(int index, ReadOnlySpan<byte> value)
    {
        Check(raw.sqlite3_bind_blob(_stmt, index, value));
        return this;
    }

    public bool Read()
    {
        var waited = 0L;
        while (true)
        {
            var rc = raw.sqlite3_step(_stmt);
            if (rc == raw.SQLITE_ROW)
            {
                _stepped = true;
                return true;
            }
            if (rc == raw.SQLITE_DONE) return false;
            // Locked before its first row, the read waits as the commands do (their 30 s), then fails.
            if (rc is raw.SQLITE_BUSY or raw.SQLITE_LOCKED && !_stepped && waited < BusyWait)
            {
                raw.sqlite3_reset(_stmt);
                Thread.Sleep(1);
                waited++;
                continue;
            }
            Check(rc);
            return false;
        }
    }

    const long BusyWait = 30_000;
    private bool _stepped;

    public int Int(int column) => raw.sqlite3_column_int(_stmt, column);

    public long Long(int column) => raw.sqlite3_column_int64(_stmt, column);

    public double Double(int column) => raw.sqlite3_column_double(_stmt, column);

    /// <summary>The column as a text of its own (empty for none): for texts of players, which are not to fill the kept ones.</summary>
    public string OwnText(int column) => System.Text.Encoding.UTF8.GetString(raw.sqlite3_column_blob(_stmt, column));

    /// <summary>The column's bytes, valid until the next step.</summary>
    public ReadOnlySpan<byte> Blob(int column) => raw.sqlite3_column_blob(_stmt, column);

    public bool IsNull(int column) => raw.sqlite3_column_type(_stmt, column) == raw.SQLITE_NULL;

    /// <summary>The column as text (empty for none), one kept string for a short text seen before.</summary>
    public string Text(int column) => _owner.Db.Texts.Get(raw.sqlite3_column_blob(_stmt, column));

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, _owner.Handle);
    }

    public void Dispose()
    {
        if (!InUse) return;
        InUse = false;
        _stepped = false;
        _owner.Returned();
        // Its connection closed while the rows were open: the statement went with it.
        if (_released) return;
        if (!_kept)
        {
            _stmt.Dispose();
            return;
        }
        // A statement left mid-rows would hold its read snapshot open.
        raw.sqlite3_reset(_stmt);
        raw.sqlite3_clear_bindings(_stmt);
    }

    internal void Release()
    {
        _released = true;
        _stmt.Dispose();
    }

    private bool _released;
}

/// <summary>
/// Short texts read from the database, kept so a text read again is the same string (item ids, dates, codes);
/// at most <see cref="Limit"/> of them, after which a text not yet kept is a new string each time.
/// </summary>
internal sealed class KeptTexts
{
    internal const int Limit = 16_384, Longest = 64;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _bySpan;

    internal KeptTexts() => _bySpan = _texts.GetAlternateLookup<ReadOnlySpan<char>>();

    internal int Count => _texts.Count;

    internal string Get(ReadOnlySpan<byte> utf8)
    {
        if (utf8.IsEmpty) return "";
        if (utf8.Length > Longest) return System.Text.Encoding.UTF8.GetString(utf8);
        Span<char> chars = stackalloc char[Longest];
        var n = System.Text.Encoding.UTF8.GetChars(utf8, chars);
        if (_bySpan.TryGetValue(chars[..n], out var kept)) return kept;
        var text = new string(chars[..n]);
        if (_texts.Count < Limit) _texts.TryAdd(text, text);
        return text;
    }
}
