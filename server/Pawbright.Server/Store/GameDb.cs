using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Pawbright.Server;

/// <summary>
/// The server's SQLite store: a file in the data folder for local play, a temporary file for tests that
/// goes away with the server.
/// </summary>
public sealed class GameDb : IDisposable
{
    private readonly string _path;
    private readonly bool _temporary;
    private readonly object _writeLock = new();
    private readonly GameConnection _writer;
    private readonly Thread _checkpoints;
    private readonly ConcurrentQueue<WriteItem> _pending = new();
    private readonly ConcurrentBag<GameConnection> _readers = [];

    /// <summary>The players' serialised bag lists, each kept until its bag changes.</summary>
    internal BagReplyCache BagReplies { get; } = new();

    // The bag versions the kept lists were read at, in memory: a version kept in the file was a page more of the log
    // on every write of a bag. Players whose rows the batch running wrote, moved only once it committed (or was
    // undone), so a version read before a write's commit is never paired with the rows of before it. A version is
    // even when settled and odd from just before such a commit until it has moved: a read that saw the same even
    // version before and after its rows read the bag at that version exactly.
    private readonly ConcurrentDictionary<long, long> _bagVersions = new();
    private readonly Dictionary<long, BagWrites> _bagsMoved = [];
    private bool _bagWriteUndone;

    // What the batch running did to one player's bag: only rows inserted (which a kept list can take in), or more.
    private sealed class BagWrites
    {
        public bool Other;
        public List<long>? Added;
    }

    /// <summary>The player's bag version: even when settled, odd while a commit of a write of the player's bag rows or pots is in flight.</summary>
    internal long BagVersion(long userId) => _bagVersions.TryGetValue(userId, out var v) ? v : 0;

    private BagWrites BagOf(long userId)
    {
        if (!_bagsMoved.TryGetValue(userId, out var w)) _bagsMoved[userId] = w = new BagWrites();
        return w;
    }

    private void BagsCommitting()
    {
        foreach (var userId in _bagsMoved.Keys) _bagVersions.AddOrUpdate(userId, 1, static (_, v) => v | 1);
    }

    private void MoveBagVersions(bool committed)
    {
        if (_bagsMoved.Count == 0)
        {
            _bagWriteUndone = false;
            return;
        }
        var extend = committed && !_bagWriteUndone;
        foreach (var (userId, writes) in _bagsMoved)
        {
            var from = BagVersion(userId) & ~1L;
            if (extend && !writes.Other && writes.Added is { } added) BagReplies.Added(userId, from, from + 2, added);
            _bagVersions[userId] = from + 2;
        }
        _bagsMoved.Clear();
        _bagWriteUndone = false;
    }

    private int _idleReaders;
    private bool _disposed;

    // Reader connections kept between reads; more at once than this are closed when done.
    private const int MaxIdleReaders = 64;

    public GameDb(string? dataDir)
    {
        if (string.IsNullOrEmpty(dataDir))
        {
            _path = Path.Combine(Path.GetTempPath(), "pawbright-server-" + Guid.NewGuid().ToString("N") + ".db");
            _temporary = true;
        }
        else
            _path = Path.Combine(dataDir, "pawbright.db");
        WriterConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
        }.ToString();
        // Readers cannot write: a write on a reader would wait beside the writer and answer stale reads.
        ConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadOnly,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
        }.ToString();
        CreateFolderFile(dataDir, _path);
        _writer = new GameConnection(WriterConnectionString, this, pooled: false);
        _writer.Open();
        // The log is folded back into the file off the request path: a checkpoint inside a commit held the writer for its flush.
        // A log that a checkpoint emptied shrinks back to the limit instead of keeping its largest size.
        // A new file's pages are 2 KB: each write puts its whole pages in the log (a buy three of them), so with
        // 4 KB pages the log reached its limit, and was restarted with every write held, twice as often. A file
        // made before keeps its pages.
        Execute(_writer, "PRAGMA page_size=2048;");
        Execute(_writer, $"PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=0; PRAGMA journal_size_limit={JournalSizeLimit};");
        // Made on a connection of its own, so the writer keeps none of the schema's statements prepared.
        try
        {
            using var schema = new SqliteConnection(WriterConnectionString);
            schema.Open();
            Execute(schema, "PRAGMA busy_timeout=30000;");
            GameSchema.Apply(schema, _path);
            BagStore.WatchWrites(_writer, userId => BagOf(userId).Other = true, (userId, rowId) => (BagOf(userId).Added ??= []).Add(rowId));
            WatchLog();
        }
        catch
        {
            _writer.Release();
            throw;
        }
        _checkpointer = new SqliteConnection(WriterConnectionString);
        _checkpointer.Open();
        Execute(_checkpointer, "PRAGMA busy_timeout=0;");
        _checkpoints = new Thread(CheckpointLoop) { IsBackground = true, Name = "pawbright-checkpoints" };
        _checkpoints.Start();
    }

    // How often the log is looked at while nothing wakes the checkpoint thread, how long the writer stays quiet
    // before the log is emptied, and how long a restart waits for the readers still on the old log.
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(100);
    private const long IdleAfterMs = 200;
    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(10);
    private const int ReaderWaitMs = 5;

    /// <summary>The write-ahead log's size past which a checkpoint waits for the readers and empties it, and what it shrinks to.</summary>
    public const long JournalSizeLimit = 4 * 1024 * 1024;

    // Under writes the log is restarted once it holds this much, and at once, with no more copies first, past
    // the second. Each restart holds every write for its last pages' two flushes (about 2 ms here), so it comes
    // past the limit rather than at three quarters of it: a third fewer holds, and the file, cut back to the
    // limit at each restart, stays within twice it with the backstop below.
    private const long RestartBytes = JournalSizeLimit * 9 / 8;
    private const long AtOnceBytes = JournalSizeLimit * 11 / 8;

    private readonly SqliteConnection _checkpointer;
    private readonly object _checkpointLock = new();
    private readonly ManualResetEventSlim _stopCheckpoints = new(false);
    private long _lastCommitMs = Environment.TickCount64;
    private int _wrote;

    // The frames in the log after the writer's last commit, as SQLite tells it at each commit (a frame is a page
    // and its header): the checkpoint thread is woken once the log reaches its restart size, and has it restarted
    // from there.
    private long _logFrames;
    private long _frameBytes;
    private long _restartFrames = long.MaxValue;
    private const long TailFrames = 32;
    private readonly ManualResetEventSlim _wake = new(false);
    private WalHook? _walHook;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WalHook(IntPtr arg, IntPtr db, IntPtr name, int frames);

    [DllImport("e_sqlite3", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr sqlite3_wal_hook(IntPtr db, IntPtr hook, IntPtr arg);

    private void WatchLog()
    {
        _frameBytes = Convert.ToInt64(Scalar(_writer, "PRAGMA page_size;"), System.Globalization.CultureInfo.InvariantCulture) + 24;
        _restartFrames = RestartBytes / _frameBytes;
        // Runs inside the writer's commit: a store and at most a wake-up.
        _walHook = (_, _, _, frames) =>
        {
            var before = _logFrames;
            Volatile.Write(ref _logFrames, frames);
            if (frames >= _restartFrames && before < _restartFrames && !_wake.IsSet)
            {
                // Told before the batch's own note of a write, so the woken thread does not take the log for quiet.
                Volatile.Write(ref _wrote, 1);
                _wake.Set();
            }
            return 0;
        };
        sqlite3_wal_hook(_writer.Handle!.DangerousGetHandle(), Marshal.GetFunctionPointerForDelegate(_walHook), IntPtr.Zero);
    }

    /// <summary>
    /// Copies the write-ahead log into the file without holding up the writer or the readers; a log grown past
    /// the limit is emptied and cut back, between two writes, since under steady reads a copy alone never lets
    /// it start again from its beginning.
    /// </summary>
    public void Checkpoint()
    {
        lock (_checkpointLock)
        {
            if (Volatile.Read(ref _disposed)) return;
            Guarded(() =>
            {
                Run("PASSIVE");
                if (WalBytes() <= JournalSizeLimit) return;
                lock (_writeLock)
                {
                    if (Volatile.Read(ref _disposed)) return;
                    // Readers finish in milliseconds: wait that long for them, never longer.
                    Execute(_writer, "PRAGMA busy_timeout=200;");
                    try { Execute(_writer, "PRAGMA wal_checkpoint(TRUNCATE);"); }
                    finally { Execute(_writer, "PRAGMA busy_timeout=30000;"); }
                }
            });
        }
    }

    // The writer never checkpoints on its own: this thread copies the log while writes go on, and has it
    // restarted or emptied only between two batches, so a write waits at most for the last pages and a few
    // milliseconds of readers. The writer's commits wake it as the log grows; a quiet log is looked at every round.
    private void CheckpointLoop()
    {
        var wait = CheckpointEvery;
        while (true)
        {
            _wake.Wait(wait);
            _wake.Reset();
            if (_stopCheckpoints.IsSet) return;
            wait = CheckpointEvery;
            if (Interlocked.Exchange(ref _wrote, 0) == 0 && WalBytes() <= JournalSizeLimit) continue;
            lock (_checkpointLock)
            {
                if (Volatile.Read(ref _disposed)) return;
                TimeSpan? soon = null;
                Guarded(() => soon = CheckpointRound());
                // A restart that met a reader is tried again soon, before the log outgrows its limit.
                if (soon is { } next)
                {
                    wait = next;
                    Volatile.Write(ref _wrote, 1);
                }
            }
        }
    }

    // When to come back before the next round's time: the log still to be restarted.
    private TimeSpan? CheckpointRound()
    {
        var idle = _pending.IsEmpty && Environment.TickCount64 - Volatile.Read(ref _lastCommitMs) >= IdleAfterMs;
        if (idle)
        {
            Run("PASSIVE");
            // Nothing to hold up: a log grown past its limit is emptied and its file given back.
            if (WalBytes() <= JournalSizeLimit) return null;
            if (!Monitor.TryEnter(_writeLock)) return RetryEvery;
            try { return WaitForReaders(_checkpointer, "TRUNCATE", ReaderWaitMs) ? RetryEvery : null; }
            finally { Monitor.Exit(_writeLock); }
        }
        // Well past the restart size (flushes slowed by others' writes, or this thread short of processor time) the restart
        // comes at once, whatever is left to copy: a copy now would only hold off the writer's own restart.
        if (Volatile.Read(ref _logFrames) * _frameBytes >= AtOnceBytes) return AskRestart();
        var (_, _, copied) = Run("PASSIVE");
        // Under writes the log starts again from its beginning once it is copied whole and no reader still reads
        // it, which needs the writer held: that is done between two batches once the log reaches its restart size. The hold
        // costs every write meanwhile the copy of what the copies before it left, its two flushes and the readers
        // still on the old log; so copies go on beside the writer until what is left is a few pages, and the
        // pages they wrote to the file are flushed beside it too (a copy that does not reach the log's end leaves
        // them unflushed, and the restart's flush would wait for all of them).
        if (Volatile.Read(ref _logFrames) < _restartFrames) return null;
        FlushFile();
        for (var i = 0; i < 3 && Volatile.Read(ref _logFrames) - copied > TailFrames && Volatile.Read(ref _logFrames) * _frameBytes < AtOnceBytes; i++)
        {
            (_, _, copied) = Run("PASSIVE");
            FlushFile();
        }
        return AskRestart();
    }

    private TimeSpan? AskRestart()
    {
        // The writer restarts the log at the end of the batch it is running, so no write waits for the lock to
        // pass between threads; with no batch running this thread does it.
        _restartDone.Reset();
        Volatile.Write(ref _restartWanted, true);
        while (!_restartDone.Wait(ReaderWaitMs))
        {
            if (!Monitor.TryEnter(_writeLock)) continue;
            try
            {
                if (!_restartWanted) break;
                _restartWanted = false;
                _restartMissed = WaitForReaders(_checkpointer, "RESTART", ReaderWait());
                if (!_restartMissed) Volatile.Write(ref _logFrames, 0);
                break;
            }
            finally { Monitor.Exit(_writeLock); }
        }
        return _restartMissed ? RetryEvery : null;
    }

    // Readers are waited for a few milliseconds; past one and a half times the limit (readers held up by a
    // machine far past its processors) as long as the writer's own restart would, so the log stays bounded.
    private int ReaderWait() => Volatile.Read(ref _logFrames) * _frameBytes > BackstopBytes ? BackstopWaitMs : ReaderWaitMs;

    private const int BackstopWaitMs = 200;

    // Asked by the checkpoint thread, done by the writer after its next commit, under its lock.
    private bool _restartWanted;
    private bool _restartMissed;
    private readonly ManualResetEventSlim _restartDone = new(false);

    private void RestartAsked()
    {
        _restartWanted = false;
        Execute(_writer, "PRAGMA busy_timeout=0;");
        try { _restartMissed = WaitForReaders(_writer, "RESTART", ReaderWait()); }
        catch (SqliteException) { _restartMissed = true; }
        finally { Execute(_writer, "PRAGMA busy_timeout=30000;"); }
        // The next commit starts the log from its beginning.
        if (!_restartMissed) Volatile.Write(ref _logFrames, 0);
        _restartDone.Set();
    }

    // The file's own descriptor for the flushes beside the writer, kept open as long as the database is: closing
    // a descriptor of the file drops the process's locks on it, SQLite's among them.
    private int _fileFd = -1;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    private void FlushFile()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (_fileFd < 0) _fileFd = open(_path, 0);
        if (_fileFd >= 0) fsync(_fileFd);
    }

    // A restarting or truncating checkpoint under the write lock, tried again until no reader still reads the old
    // log, for at most a few milliseconds. The first try copies the last pages; with the writer held, a later try
    // copies nothing and only asks the readers again, so the wait ends as soon as the last of them does, not at
    // the busy handler's next sleep of one to five milliseconds. Whether a reader still held it at the end.
    private bool WaitForReaders(SqliteConnection c, string mode, int waitMs)
    {
        var start = Environment.TickCount64;
        var spin = new SpinWait();
        while (true)
        {
            if (!Run(c, mode).Busy) return false;
            var waited = Environment.TickCount64 - start;
            if (waited >= waitMs) return true;
            if (waited < ReaderWaitMs) spin.SpinOnce(sleep1Threshold: -1);
            else Thread.Sleep(1);
        }
    }

    // A checkpoint on its own connection, which never waits: whether it was held up by a reader, the frames in the
    // log and how many of them are now in the file.
    private (bool Busy, long Log, long Copied) Run(string mode) => Run(_checkpointer, mode);

    private static (bool Busy, long Log, long Copied) Run(SqliteConnection c, string mode)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA wal_checkpoint(" + mode + ");";
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt64(0) != 0, r.GetInt64(1), r.GetInt64(2)) : (false, 0, 0);
    }

    private static void Guarded(Action checkpoint)
    {
        try { checkpoint(); }
        catch (SqliteException)
        {
            // Busy or closing: the next round copies it.
        }
        catch (ObjectDisposedException)
        {
        }
        catch (InvalidOperationException)
        {
            // The connection closed under it.
        }
    }

    /// <summary>The write-ahead log's size on disk now.</summary>
    public long WalBytes()
    {
        try { return new FileInfo(_path + "-wal").Length; }
        catch (IOException) { return 0; }
        catch (UnauthorizedAccessException) { return 0; }
    }

    /// <summary>The database file's path.</summary>
    public string FilePath => _path;

    /// <summary>
    /// Runs a write on the one writer connection. Writes that arrive together share one commit, each in its
    /// own savepoint, so a failing write undoes only itself; readers go on beside them through the
    /// write-ahead log. A write inside a write runs at once as part of the outer one.
    /// </summary>
    public T Write<T>(Func<SqliteConnection, T> write)
    {
        if (Monitor.IsEntered(_writeLock)) return Nested(write);
        var item = new WriteItem(c => write(c));
        _pending.Enqueue(item);
        lock (_writeLock)
        {
            if (!item.Done) RunBatch();
        }
        item.Error?.Throw();
        return (T)item.Result!;
    }

    public void Write(Action<SqliteConnection> write) => Write(c => { write(c); return 0; });

    // A write inside a write is a savepoint of its own, so undoing it leaves the outer write's work.
    private T Nested<T>(Func<SqliteConnection, T> write)
    {
        var name = "n" + (++_depth).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Execute(_writer, "SAVEPOINT " + name);
        try
        {
            var result = write(_writer);
            Execute(_writer, "RELEASE " + name);
            return result;
        }
        catch (UndoWrite undo)
        {
            _bagWriteUndone = true;
            Execute(_writer, $"ROLLBACK TO {name}; RELEASE {name}");
            return (T)undo.Result!;
        }
        catch
        {
            _bagWriteUndone = true;
            Execute(_writer, $"ROLLBACK TO {name}; RELEASE {name}");
            throw;
        }
        finally
        {
            _depth--;
        }
    }

    private int _depth;

    private void RunBatch()
    {
        var batch = new List<WriteItem>();
        while (_pending.TryDequeue(out var next)) batch.Add(next);
        if (batch.Count == 0) return;
        var open = false;
        var committed = false;
        try
        {
            Step(_writer, "BEGIN IMMEDIATE");
            open = true;
            foreach (var item in batch)
            {
                Step(_writer, "SAVEPOINT w");
                try
                {
                    item.Result = item.Work(_writer);
                    Step(_writer, "RELEASE w");
                }
                catch (UndoWrite undo)
                {
                    // Rows an undone write inserted were told of all the same: this batch adds none to a kept list.
                    _bagWriteUndone = true;
                    item.Result = undo.Result;
                    Execute(_writer, "ROLLBACK TO w; RELEASE w");
                }
                catch (Exception e)
                {
                    _bagWriteUndone = true;
                    item.Error = ExceptionDispatchInfo.Capture(e);
                    Execute(_writer, "ROLLBACK TO w; RELEASE w");
                }
            }
            BagsCommitting();
            Step(_writer, "COMMIT");
            open = false;
            committed = true;
            Volatile.Write(ref _lastCommitMs, Environment.TickCount64);
            if (Volatile.Read(ref _wrote) == 0) Volatile.Write(ref _wrote, 1);
            if (Volatile.Read(ref _restartWanted)) RestartAsked();
            else if (Volatile.Read(ref _logFrames) * _frameBytes > BackstopBytes) RestartOnWriter();
        }
        catch (SqliteException e)
        {
            if (open) TryRollback();
            foreach (var item in batch) item.Error ??= ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            MoveBagVersions(committed);
            foreach (var item in batch) item.Done = true;
        }
    }

    // Past this the checkpoint thread has fallen behind (a machine far past its processors): the writer restarts
    // the log itself, so it stays bounded whatever the thread's share of the processors.
    private const long BackstopBytes = JournalSizeLimit * 13 / 8;

    private void RestartOnWriter()
    {
        // A copy running on the checkpoint thread holds the checkpoint's own lock, which SQLite does not wait
        // for: the writer waits for it here, committing nothing meanwhile, so the log stops growing.
        var start = Environment.TickCount64;
        Execute(_writer, "PRAGMA busy_timeout=200;");
        try
        {
            while (true)
            {
                try
                {
                    Execute(_writer, "PRAGMA wal_checkpoint(RESTART);");
                    return;
                }
                catch (SqliteException e) when (e.SqliteErrorCode == raw.SQLITE_BUSY && Environment.TickCount64 - start < BackstopWaitMs)
                {
                    Thread.Sleep(1);
                }
                catch (SqliteException)
                {
                    return;
                }
            }
        }
        finally { Execute(_writer, "PRAGMA busy_timeout=30000;"); }
    }

    // The batch's own statements, a few on every write: stepped on SQLite's kept statements, with no command objects.
    private static void Step(SqliteConnection c, string sql)
    {
        using var r = Rows(c, sql);
        r.Read();
    }

    private void TryRollback()
    {
        try { Execute(_writer, "ROLLBACK"); } catch (SqliteException) { }
    }

    private sealed class WriteItem(Func<SqliteConnection, object?> work)
    {
        public readonly Func<SqliteConnection, object?> Work = work;
        public object? Result;
        public ExceptionDispatchInfo? Error;
        public bool Done;
    }

    /// <summary>
    /// The data folder and the file, and the log files the database makes beside it with the same mode, readable
    /// by the owner only. A folder that cannot be made or written to stops the server with a one-line reason.
    /// </summary>
    private static void CreateFolderFile(string? dataDir, string path)
    {
        try
        {
            if (dataDir is not null)
            {
                Directory.CreateDirectory(dataDir);
                // The database makes its log files beside the file, so the folder itself must take new files.
                var probe = Path.Combine(dataDir, ".pawbright-write-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
                File.WriteAllBytes(probe, []);
                File.Delete(probe);
            }
            CreateOwnerOnly(path);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            throw new DataFolderException(dataDir ?? Path.GetDirectoryName(path)!, e);
        }
    }

    private static void CreateOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (!File.Exists(path))
        {
            using var f = new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = ownerOnly,
            });
        }
        foreach (var f in new[] { path, path + "-wal", path + "-shm" })
            if (File.Exists(f)) File.SetUnixFileMode(f, ownerOnly);
    }

    /// <summary>The readers' connection string: read-only connections.</summary>
    public string ConnectionString { get; }

    private string WriterConnectionString { get; }

    /// <summary>A reader connection: one kept from an earlier read when there is one, its commands still prepared. Disposing it gives it back.</summary>
    public SqliteConnection Open()
    {
        if (_readers.TryTake(out var kept))
        {
            Interlocked.Decrement(ref _idleReaders);
            kept.Lent = true;
            return kept;
        }
        var c = new GameConnection(ConnectionString, this, pooled: true);
        c.Open();
        c.Lent = true;
        return c;
    }

    /// <summary>Takes a reader connection back for the next read; false when it is to be closed instead.</summary>
    internal bool Return(GameConnection c)
    {
        // Disposed twice, a connection would be kept twice and lent to two readers at once.
        if (!c.Lent) return true;
        c.Lent = false;
        if (Volatile.Read(ref _disposed) || !c.Idle()) return false;
        if (Interlocked.Increment(ref _idleReaders) > MaxIdleReaders)
        {
            Interlocked.Decrement(ref _idleReaders);
            return false;
        }
        _readers.Add(c);
        // A reader given back while the database closed is closed here, since the close may already have emptied the pool.
        if (Volatile.Read(ref _disposed)) CloseReaders();
        return true;
    }

    private void CloseReaders()
    {
        while (_readers.TryTake(out var c))
        {
            Interlocked.Decrement(ref _idleReaders);
            c.Release();
        }
    }

    public static int Execute(SqliteConnection c, string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(c, sql, args);
        return cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// A write from code that may hold a reader (a row made on first use): on a reader it runs on the writer in
    /// a commit of its own, which the reader's next statement sees; on the writer it is part of the write there.
    /// Only for writes that may run on their own; a spend runs inside one <see cref="Write{T}"/> from the start.
    /// </summary>
    public static T WriteFrom<T>(SqliteConnection c, Func<SqliteConnection, T> write) =>
        c is GameConnection { IsReader: true } reader ? reader.Db.Write(write) : write(c);

    public static void WriteFrom(SqliteConnection c, Action<SqliteConnection> write) => WriteFrom(c, w => { write(w); return 0; });

    /// <summary>The short texts the database's direct reads keep (see <see cref="GameRows.Text"/>).</summary>
    internal KeptTexts Texts { get; } = new();

    /// <summary>Whether the read of one id (its only parameter, $u) finds a row: a check made on every load.</summary>
    internal static bool Exists(SqliteConnection c, string sql, long id)
    {
        using var r = Rows(c, sql).Bind(1, id);
        return r.Read();
    }

    /// <summary>The rows of a read on the connection's own kept statement; dispose it when done.</summary>
    internal static GameRows Rows(SqliteConnection c, string sql) => c is GameConnection game
        ? game.Rows(sql)
        : throw new InvalidOperationException("direct reads run on the database's own connections");

    public static object? Scalar(SqliteConnection c, string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(c, sql, args);
        var v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
    }

    /// <summary>A command with its parameters; on the database's own connections one kept prepared from the last use of the same text.</summary>
    public static SqliteCommand Command(SqliteConnection c, string sql, params (string Name, object? Value)[] args)
    {
        SqliteCommand cmd;
        if (c is GameConnection game) cmd = game.Command(sql);
        else
        {
            cmd = c.CreateCommand();
            cmd.CommandText = sql;
        }
        foreach (var (name, value) in args)
            cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    public void Dispose()
    {
        Volatile.Write(ref _disposed, true);
        // A checkpoint still running must not open, and so recreate, a file that is about to go.
        _stopCheckpoints.Set();
        _wake.Set();
        if (_checkpoints.ManagedThreadId != Environment.CurrentManagedThreadId) _checkpoints.Join(TimeSpan.FromSeconds(5));
        lock (_writeLock)
            _writer.Release();
        lock (_checkpointLock)
            _checkpointer.Dispose();
        CloseReaders();
        SqliteConnection.ClearAllPools();
        // Last, once no connection of this database holds a lock on the file.
        if (_fileFd >= 0) close(_fileFd);
        _fileFd = -1;
        if (!_temporary) return;
        foreach (var f in new[] { _path, _path + "-wal", _path + "-shm" })
        {
            try { File.Delete(f); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

/// <summary>Thrown inside <see cref="GameDb.Write{T}"/> to undo what the write did so far; the write answers <see cref="Result"/>.</summary>
public sealed class UndoWrite(object? result) : Exception("the write was undone")
{
    public object? Result { get; } = result;
}

/// <summary>The data folder cannot hold the database: missing rights or no such place.</summary>
public sealed class DataFolderException(string folder, Exception inner)
    : Exception($"the data folder \"{folder}\" cannot be written: {inner.Message}", inner)
{
    public string Folder { get; } = folder;
}
