using System.Collections.Concurrent;

namespace Pawbright.Server;

public enum ThrottleKind
{
    Open,

    /// <summary>Too soon after the last wrong password: the next try is taken only after the pause.</summary>
    Pause,

    /// <summary>Too many wrong passwords: refused until the lock ends.</summary>
    Locked,
}

public sealed record ThrottleAnswer(ThrottleKind Kind, DateTime Until)
{
    public static readonly ThrottleAnswer Open = new(ThrottleKind.Open, default);
}

/// <summary>
/// Wrong passwords per account name: a few are free, then each one makes the next try wait twice as long,
/// and after many the account refuses password logins for a while. A right password clears the count.
/// With a database the counts live there, so a restart of the server lets no guess through early.
/// The clock is the server's, so tests move it instead of waiting. Names that do not exist are counted by the address
/// that tried them (<see cref="AddressKey"/>), so the table holds one row per real account and per address; when it
/// is trimmed, a lock that has not run out is never let go.
/// </summary>
public sealed class LoginThrottle(Func<DateTime> now, GameDb? db = null)
{
    private readonly ConcurrentDictionary<string, Entry> _entries = new(StringComparer.OrdinalIgnoreCase);
    private readonly object _lock = new();

    public int FreeFailures { get; set; } = 3;
    public TimeSpan FirstPause { get; set; } = TimeSpan.FromSeconds(1);
    public TimeSpan LongestPause { get; set; } = TimeSpan.FromSeconds(60);
    public int LockAfter { get; set; } = 10;
    public TimeSpan LockFor { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Names kept at most; the oldest quiet ones that are not locked go first when more arrive.</summary>
    public int MaxEntries { get; set; } = 10_000;

    /// <summary>The key under which wrong tries on unknown names from one address are counted; no account name has its form.</summary>
    public static string AddressKey(string address) => "\u0001addr:" + address;

    /// <summary>Whether a password try for the account is taken now.</summary>
    public ThrottleAnswer Check(string account)
    {
        if (Load(account) is not { } e) return ThrottleAnswer.Open;
        lock (_lock)
        {
            var t = now();
            if (e.LockedUntil > t) return new ThrottleAnswer(ThrottleKind.Locked, e.LockedUntil);
            if (e.LockedUntil != default)
            {
                // The lock has run out: the count starts again.
                e.Failures = 0;
                e.LockedUntil = default;
                e.NotBefore = default;
                Save(account, e);
            }
            return e.NotBefore > t ? new ThrottleAnswer(ThrottleKind.Pause, e.NotBefore) : ThrottleAnswer.Open;
        }
    }

    /// <summary>Counts a wrong password; the answer tells what the next try meets.</summary>
    public ThrottleAnswer Failed(string account)
    {
        lock (_lock)
        {
            if (Count() >= MaxEntries) Trim();
            var e = Load(account) ?? new Entry();
            var t = now();
            e.Failures++;
            e.LastFailure = t;
            ThrottleAnswer answer;
            if (e.Failures >= LockAfter)
            {
                e.LockedUntil = t + LockFor;
                answer = new ThrottleAnswer(ThrottleKind.Locked, e.LockedUntil);
            }
            else if (e.Failures < FreeFailures) answer = ThrottleAnswer.Open;
            else
            {
                var pause = TimeSpan.FromTicks(Math.Min(LongestPause.Ticks, FirstPause.Ticks << Math.Min(30, e.Failures - FreeFailures)));
                e.NotBefore = t + pause;
                answer = new ThrottleAnswer(ThrottleKind.Pause, e.NotBefore);
            }
            Save(account, e);
            return answer;
        }
    }

    public void Succeeded(string account)
    {
        if (db is null)
        {
            _entries.TryRemove(account, out _);
            return;
        }
        // A name with no count costs a read, not a write.
        if (Load(account) is null) return;
        lock (_lock) db.Write(c => GameDb.Execute(c, "DELETE FROM login_throttle WHERE account = $a", ("$a", account)));
    }

    private Entry? Load(string account)
    {
        if (db is null) return _entries.TryGetValue(account, out var kept) ? kept : null;
        using var c = db.Open();
        using var cmd = GameDb.Command(c, "SELECT failures, last_failure, not_before, locked_until FROM login_throttle WHERE account = $a", ("$a", account));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new Entry
        {
            Failures = r.GetInt32(0), LastFailure = new DateTime(r.GetInt64(1)), NotBefore = new DateTime(r.GetInt64(2)), LockedUntil = new DateTime(r.GetInt64(3)),
        };
    }

    private void Save(string account, Entry e)
    {
        if (db is null)
        {
            _entries[account] = e;
            return;
        }
        db.Write(c => GameDb.Execute(c, """
            INSERT INTO login_throttle(account, failures, last_failure, not_before, locked_until) VALUES($a, $f, $l, $n, $u)
            ON CONFLICT(account) DO UPDATE SET failures = $f, last_failure = $l, not_before = $n, locked_until = $u
            """, ("$a", account), ("$f", e.Failures), ("$l", e.LastFailure.Ticks), ("$n", e.NotBefore.Ticks), ("$u", e.LockedUntil.Ticks)));
    }

    private int Count()
    {
        if (db is null) return _entries.Count;
        using var c = db.Open();
        return Convert.ToInt32(GameDb.Scalar(c, "SELECT COUNT(*) FROM login_throttle"), System.Globalization.CultureInfo.InvariantCulture);
    }

    internal static void CreateTables(Microsoft.Data.Sqlite.SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS login_throttle (account TEXT PRIMARY KEY COLLATE NOCASE, failures INTEGER NOT NULL,
            last_failure INTEGER NOT NULL, not_before INTEGER NOT NULL, locked_until INTEGER NOT NULL)
        """);

    private void Trim()
    {
        var t = now();
        if (db is not null)
        {
            db.Write(c =>
            {
                GameDb.Execute(c, "DELETE FROM login_throttle WHERE locked_until < $t AND last_failure < $q", ("$t", t.Ticks), ("$q", (t - LockFor).Ticks));
                GameDb.Execute(c, """
                        DELETE FROM login_throttle WHERE account IN (SELECT account FROM login_throttle WHERE locked_until < $t ORDER BY last_failure
                        LIMIT MAX(0, (SELECT COUNT(*) FROM login_throttle) - $m + 1))
                    """, ("$m", MaxEntries), ("$t", t.Ticks));
            });
            return;
        }
        foreach (var (key, e) in _entries)
            if (e.LockedUntil < t && e.LastFailure + LockFor < t) _entries.TryRemove(key, out _);
        if (_entries.Count < MaxEntries) return;
        foreach (var (key, _) in _entries.Where(kv => kv.Value.LockedUntil < t).OrderBy(kv => kv.Value.LastFailure).Take(_entries.Count - MaxEntries + 1))
            _entries.TryRemove(key, out _);
    }

    private sealed class Entry
    {
        public int Failures;
        public DateTime LastFailure;
        public DateTime NotBefore;
        public DateTime LockedUntil;
    }
}
