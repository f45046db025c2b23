using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Pawbright.Server;

/// <summary>
/// Room tickets: random, short-lived, bound to one player and the dog they walk with. The island server
/// seats a player only on a ticket; the HTTP side hands them out over the logged-in session.
/// </summary>
public sealed class IslandTickets(Func<DateTime> now)
{
    public sealed record Ticket(long UserId, long DogId, DateTime Expires, DateTime Minted);

    /// <summary>Live tickets a player may hold (a newer one drops the oldest), and tickets a player may be given a minute.</summary>
    public const int PerPlayer = 3, PerMinute = 12;

    readonly ConcurrentDictionary<string, Ticket> _tickets = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<long, Queue<DateTime>> _minted = new();

    public TimeSpan Lifetime { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>The island listener's port, named beside each ticket so a client reaches the room of the server it talks to.</summary>
    public int Port { get; set; }

    public string Mint(long userId, long dogId) => Issue(userId, dogId);

    /// <summary>A ticket for the player, or null when the player was given <see cref="PerMinute"/> in the last minute.</summary>
    public string? TryMint(long userId, long dogId)
    {
        var at = now();
        var times = _minted.GetOrAdd(userId, _ => new Queue<DateTime>());
        lock (times)
        {
            while (times.Count > 0 && (at - times.Peek() >= TimeSpan.FromMinutes(1) || at < times.Peek())) times.Dequeue();
            if (times.Count >= PerMinute) return null;
            times.Enqueue(at);
        }
        return Issue(userId, dogId);
    }

    string Issue(long userId, long dogId)
    {
        var text = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var at = now();
        lock (_tickets)
        {
            _tickets[text] = new Ticket(userId, dogId, at + Lifetime, at);
            foreach (var (k, t) in _tickets)
                if (t.Expires < at) _tickets.TryRemove(k, out _);
            // The player's oldest beyond the few a player may hold are gone.
            foreach (var (k, _) in _tickets.Where(e => e.Value.UserId == userId).OrderByDescending(e => e.Value.Minted).Skip(PerPlayer).ToList())
                _tickets.TryRemove(k, out _);
            foreach (var (u, q) in _minted)
                lock (q)
                    if (q.Count == 0 || at - q.Last() >= TimeSpan.FromMinutes(1)) _minted.TryRemove(u, out _);
        }
        return text;
    }

    /// <summary>The ticket's player, once: a ticket seats one connection and is gone.</summary>
    public Ticket? Take(string? text)
    {
        if (string.IsNullOrEmpty(text) || !_tickets.TryRemove(text, out var t)) return null;
        return t.Expires >= now() ? t : null;
    }

    /// <summary>Live tickets held, for the limits' tests.</summary>
    public int Count => _tickets.Count;
}
