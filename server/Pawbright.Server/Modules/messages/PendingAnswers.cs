using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// The queued messages that ask their receiver for an answer: a friend request, a breeding request, a puppy on offer
/// and a claim on a dog. Each answering command takes its matching record once; an answer without one is refused.
/// </summary>
public static class PendingAnswers
{
    /// <summary>The message ids that wait for an answer.</summary>
    public static readonly string[] Asking = ["10099", "10121", "10139", "10130"];

    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS msg_pending (id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, from_id INTEGER NOT NULL,
            msg_id TEXT NOT NULL, params TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS msg_pending_user ON msg_pending(user_id, msg_id);
        """);

    /// <summary>Keeps a queued message that asks for an answer.</summary>
    public static void Keep(SqliteConnection c, long to, long from, string msgId, string ps)
    {
        if (!Asking.Contains(msgId)) return;
        GameDb.Execute(c, "INSERT INTO msg_pending(user_id, from_id, msg_id, params) VALUES($u, $f, $i, $p)",
            ("$u", to), ("$f", from), ("$i", msgId), ("$p", ps));
    }

    /// <summary>
    /// Takes the oldest record of the message to the player (from the sender when one is named) whose parameters match;
    /// false when there is none, and then nothing changes.
    /// </summary>
    public static bool Take(SqliteConnection c, long to, long? from, string msgId, Func<string[], bool> match)
    {
        var rows = new List<(long Id, string[] Ps)>();
        using (var q = GameDb.Command(c, "SELECT id, from_id, params FROM msg_pending WHERE user_id = $u AND msg_id = $i ORDER BY id", ("$u", to), ("$i", msgId)))
        using (var r = q.ExecuteReader())
            while (r.Read())
                if (from is null || r.GetInt64(1) == from) rows.Add((r.GetInt64(0), r.GetString(2).Split('|')));
        foreach (var (id, ps) in rows)
        {
            if (!match(ps)) continue;
            return GameDb.Execute(c, "DELETE FROM msg_pending WHERE id = $id", ("$id", id)) == 1;
        }
        return false;
    }

    /// <summary>Whether such a record waits, without taking it.</summary>
    public static bool Has(SqliteConnection c, long to, long from, string msgId)
    {
        return GameDb.Scalar(c, "SELECT 1 FROM msg_pending WHERE user_id = $u AND from_id = $f AND msg_id = $i", ("$u", to), ("$f", from), ("$i", msgId)) is not null;
    }

    public static string At(string[] ps, int k) => ps.Length > k ? ps[k] : "";
}
