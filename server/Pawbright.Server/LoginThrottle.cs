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
/// The clock is the server's, so tests move it instead of waiting.
/// </summary>
public sealed class LoginThrottle(Func<DateTime> now)
{
    private readonly ConcurrentDictionary<string, Entry> _entries = new(StringComparer.OrdinalIgnoreCase);

    public int FreeFailures { get; set; } = 3;
    public TimeSpan FirstPause { get; set; } = TimeSpan.FromSeconds(1);
    public TimeSpan LongestPause { get; set; } = TimeSpan.FromSeconds(60);
    public int LockAfter { get; set; } = 10;
    public TimeSpan LockFor { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Names kept at most; the oldest quiet ones go first when more arrive.</summary>
    public int MaxEntries { get; set; } = 10_000;

    /// <summary>Whether a password try for the account is taken now.</summary>
    public ThrottleAnswer Check(string account)
    {
        if (!_entries.TryGetValue(account, out var e)) return ThrottleAnswer.Open;
        lock (e)
        {
            var t = now();
            if (e.LockedUntil > t) return new ThrottleAnswer(ThrottleKind.Locked, e.LockedUntil);
            if (e.LockedUntil != default)
            {
                // The lock has run out: the count starts again.
                e.Failures = 0;
                e.LockedUntil = default;
                e.NotBefore = default;
            }
            return e.NotBefore > t ? new ThrottleAnswer(ThrottleKind.Pause, e.NotBefore) : ThrottleAnswer.Open;
        }
    }

    /// <summary>Counts a wrong password; the answer tells what the next try meets.</summary>
    public ThrottleAnswer Failed(string account)
    {
        if (_entries.Count >= MaxEntries) Trim();
        var e = _entries.GetOrAdd(account, _ => new Entry());
        lock (e)
        {
            var t = now();
            e.Failures++;
            e.LastFailure = t;
            if (e.Failures >= LockAfter)
            {
                e.LockedUntil = t + LockFor;
                return new ThrottleAnswer(ThrottleKind.Locked, e.LockedUntil);
            }
            if (e.Failures < FreeFailures) return ThrottleAnswer.Open;
            var pause = TimeSpan.FromTicks(Math.Min(LongestPause.Ticks, FirstPause.Ticks << Math.Min(30, e.Failures - FreeFailures)));
            e.NotBefore = t + pause;
            return new ThrottleAnswer(ThrottleKind.Pause, e.NotBefore);
        }
    }

    public void Succeeded(string account) => _entries.TryRemove(account, out _);

    private void Trim()
    {
        var t = now();
        foreach (var (key, e) in _entries)
            if (e.LockedUntil < t && e.LastFailure + LockFor < t) _entries.TryRemove(key, out _);
        if (_entries.Count < MaxEntries) return;
        foreach (var (key, _) in _entries.OrderBy(kv => kv.Value.LastFailure).Take(_entries.Count - MaxEntries + 1))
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
