using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Pawbright.Server;

/// <summary>
/// Room tickets: random, short-lived, bound to one player and the dog they walk with. The island server
/// seats a player only on a ticket; the HTTP side hands them out over the logged-in session.
/// </summary>
public sealed class IslandTickets(Func<DateTime> now)
{
    public sealed record Ticket(long UserId, long DogId, DateTime Expires);

    readonly ConcurrentDictionary<string, Ticket> _tickets = new(StringComparer.Ordinal);

    public TimeSpan Lifetime { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>The island listener's port, named beside each ticket so a client reaches the room of the server it talks to.</summary>
    public int Port { get; set; }

    public string Mint(long userId, long dogId)
    {
        var text = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        _tickets[text] = new Ticket(userId, dogId, now() + Lifetime);
        foreach (var (k, t) in _tickets)
            if (t.Expires < now()) _tickets.TryRemove(k, out _);
        return text;
    }

    /// <summary>The ticket's player, once: a ticket seats one connection and is gone.</summary>
    public Ticket? Take(string? text)
    {
        if (string.IsNullOrEmpty(text) || !_tickets.TryRemove(text, out var t)) return null;
        return t.Expires >= now() ? t : null;
    }
}
