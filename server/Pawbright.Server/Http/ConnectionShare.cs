using System.Collections.Concurrent;
using Microsoft.AspNetCore.Connections;

namespace Pawbright.Server;

/// <summary>
/// The HTTP listener's connections: no more than a share from one address range (<see cref="AddressRange"/>), and
/// when all are taken the oldest idle connection that never logged in makes room, so a flood of idle connections
/// from one machine cannot keep others out while the players who logged in keep theirs.
/// </summary>
internal sealed class ConnectionShare(ReferenceServer.HttpLimits limits)
{
    sealed class Entry(ConnectionContext connection, string range, long opened)
    {
        public readonly ConnectionContext Connection = connection;
        public readonly string Range = range;
        public readonly long Opened = opened;
        public int Busy;
        public volatile bool LoggedIn;
    }

    // Admission and removal keep the counts under the gate; a request's lookup reads without it.
    readonly ConcurrentDictionary<string, Entry> _open = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _perRange = new(StringComparer.Ordinal);
    readonly Lock _gate = new();
    long _opened;

    /// <summary>Whether the connection is taken; false when its range has its share or no room could be made.</summary>
    public bool TryAdmit(ConnectionContext connection, System.Net.IPAddress? from)
    {
        var range = AddressRange.Of(from);
        Entry? evicted = null;
        lock (_gate)
        {
            var n = _perRange.GetValueOrDefault(range);
            if (n >= limits.PerAddress) return false;
            if (_open.Count >= limits.Total)
            {
                foreach (var e in _open.Values)
                    if (!e.LoggedIn && Volatile.Read(ref e.Busy) == 0 && (evicted is null || e.Opened < evicted.Opened)) evicted = e;
                if (evicted is null) return false;
                Remove(evicted);
            }
            _perRange[range] = n + 1;
            _open[connection.ConnectionId] = new Entry(connection, range, ++_opened);
        }
        evicted?.Connection.Abort(new ConnectionAbortedException("closed to make room for a newcomer"));
        return true;
    }

    public void Leave(ConnectionContext connection)
    {
        lock (_gate)
            if (_open.TryGetValue(connection.ConnectionId, out var e) && ReferenceEquals(e.Connection, connection)) Remove(e);
    }

    void Remove(Entry e)
    {
        _open.TryRemove(e.Connection.ConnectionId, out _);
        if (_perRange.TryGetValue(e.Range, out var n) && n > 1) _perRange[e.Range] = n - 1;
        else _perRange.Remove(e.Range);
    }

    /// <summary>The connection's session was valid: it is never closed for room.</summary>
    public void LoggedIn(Microsoft.AspNetCore.Http.HttpContext http)
    {
        if (_open.TryGetValue(http.Connection.Id, out var e) && !e.LoggedIn) e.LoggedIn = true;
    }

    /// <summary>Wraps each request: a connection busy with one is not closed for room, and one that logged in never is.</summary>
    public async Task Serve(Microsoft.AspNetCore.Http.HttpContext http, Func<Task> next)
    {
        _open.TryGetValue(http.Connection.Id, out var e);
        if (e is not null) Interlocked.Increment(ref e.Busy);
        try { await next().ConfigureAwait(false); }
        finally
        {
            if (e is not null) Interlocked.Decrement(ref e.Busy);
        }
    }
}
