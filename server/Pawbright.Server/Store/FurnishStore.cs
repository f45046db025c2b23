using System.Globalization;

namespace Pawbright.Server;

/// <summary>
/// The furniture a player's house holds when the server first sees the player, given once: a player whose
/// house was furnished keeps what they have.
/// </summary>
public static class FurnishStore
{
    /// <summary>The first chair: the piece the tutorial's first coin plan is chosen for.</summary>
    public const string FirstChairId = "40200001";

    /// <summary>
    /// One piece of a first house: the item, its index, where it stands ("p") and on which floor, a coin plan
    /// and its seconds passed, and the days until it expires (none: it does not).
    /// </summary>
    public sealed record FurnitureRow(string Id, string P, int Idx = 1, int Fi = 1, int St = 0, double Sp = 0, int? ExpireDays = null);

    /// <summary>
    /// A new player's house: the first chair in the middle of the room, no plan running. The ground floor's wall
    /// and floor are the house's own until the player applies others.
    /// </summary>
    public static readonly FurnitureRow[] NewPlayerHouse = [new(FirstChairId, "25_3_1")];

    internal static void CreateTables(Microsoft.Data.Sqlite.SqliteConnection c) =>
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS furnish_seeded (user_id INTEGER PRIMARY KEY)");

    /// <summary>Furnishes a player's house once, from <paramref name="rows"/> (a new player's when none are given).</summary>
    public static void EnsureSeeded(GameDb db, long userId, DateTime now, IReadOnlyList<FurnitureRow>? rows = null)
    {
        using (var r = db.Open())
        {
            // A seeded player costs a read and no write.
            if (GameDb.Exists(r, "SELECT 1 FROM furnish_seeded WHERE user_id = $u", userId)) return;
        }
        db.Write(c => Seed(c, userId, now, rows ?? NewPlayerHouse));
    }

    static void Seed(Microsoft.Data.Sqlite.SqliteConnection c, long userId, DateTime now, IReadOnlyList<FurnitureRow> rows)
    {
        if (GameDb.Execute(c, "INSERT OR IGNORE INTO furnish_seeded (user_id) VALUES ($u)", ("$u", userId)) != 1) return;
        foreach (var r in rows)
            GameDb.Execute(c, "INSERT OR IGNORE INTO bag_items (user_id, item_id, idx, n, p, fi, st, sp, et, g_c) VALUES ($u, $i, $x, 1, $p, $f, $st, $sp, $et, $g)",
                ("$u", userId), ("$i", r.Id), ("$x", r.Idx), ("$p", r.P), ("$f", r.Fi), ("$st", r.St), ("$sp", r.Sp),
                ("$et", r.ExpireDays is { } days ? Stamp(now.AddDays(days)) : null), ("$g", Stamp(now)));
    }

    static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
