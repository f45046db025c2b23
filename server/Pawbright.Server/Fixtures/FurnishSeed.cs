using System.Globalization;

namespace Pawbright.Server;

/// <summary>
/// The furniture a player's first bag holds beside the rest: a packed sofa and spare pieces to lay out,
/// placed room pieces and decorations (one expired), the first chair in the middle of the room (the piece
/// the first coin plan of the tutorial is chosen for), house parts applied on the ground floor, and yard
/// pieces with a swing and a shrine.
/// </summary>
public static class FurnishSeed
{
    public const string Sofa = "40110001", Desk = "40310001", Rug = "40710001", TvWall = "41910001", Shrine = "41410001",
        Swing = "41010004", Balloon = "41710001", FlagWall = "40810002", FlagCurtain = "40610002", PlainFloor = "40910002",
        Clock = "404E0205", Eyes = "404E0202", Crystal = "40470003", Doll = "40470001", Lamp = "40510002", Tv = "41810002",
        Expired = "404E0201", PlainWall = "40810003", Chair = "40200001";

    public static readonly (string Id, int Idx, string P, int Fi, int St, double Sp, int ExpireDays)[] Rows =
    [
        (Sofa, 1, "", 1, 1, 30, 0),
        (Chair, 1, "25_3_1", 1, 0, 0, 0),
        (Desk, 1, "20_3_1", 1, 0, 0, 0),
        (Rug, 1, "3_2_1", 1, 0, 0, 0),
        (TvWall, 1, "10_3_1", 1, 0, 0, 0),
        (FlagWall, 1, "1_1", 1, 0, 0, 0),
        (FlagCurtain, 1, "1_1", 1, 0, 0, 0),
        (PlainFloor, 1, "1_1", 1, 0, 0, 0),
        (PlainWall, 1, "", 1, 0, 0, 0),
        (Clock, 1, "24_1_1", 1, 0, 0, 0),
        (Eyes, 1, "26_4_1", 1, 0, 0, 0),
        (Crystal, 1, "16_4_1", 1, 0, 0, 0),
        (Doll, 1, "18_1_1", 1, 0, 0, 0),
        (Lamp, 1, "6_4_1", 1, 0, 0, 0),
        (Tv, 1, "8_4_1", 1, 0, 0, 0),
        (Expired, 1, "22_4_1", 1, 0, 0, -1),
        (Swing, 1, "2_2_2", 1, 0, 0, 0),
        (Shrine, 1, "6_1_2", 1, 0, 0, 0),
        (Balloon, 1, "1_2", 1, 0, 0, 0),
    ];

    internal static void CreateTables(Microsoft.Data.Sqlite.SqliteConnection c) =>
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS furnish_seeded (user_id INTEGER PRIMARY KEY)");

    public static void EnsureSeeded(GameDb db, long userId, DateTime now)
    {
        using (var r = db.Open())
        {
            // A seeded player costs a read and no write.
            if (GameDb.Exists(r, "SELECT 1 FROM furnish_seeded WHERE user_id = $u", userId)) return;
        }
        db.Write(c => Seed(c, userId, now));
    }

    static void Seed(Microsoft.Data.Sqlite.SqliteConnection c, long userId, DateTime now)
    {
        if (GameDb.Execute(c, "INSERT OR IGNORE INTO furnish_seeded (user_id) VALUES ($u)", ("$u", userId)) != 1) return;
        foreach (var r in Rows)
            GameDb.Execute(c, "INSERT OR IGNORE INTO bag_items (user_id, item_id, idx, n, p, fi, st, sp, et, g_c) VALUES ($u, $i, $x, 1, $p, $f, $st, $sp, $et, $g)",
                ("$u", userId), ("$i", r.Id), ("$x", r.Idx), ("$p", r.P), ("$f", r.Fi), ("$st", r.St), ("$sp", r.Sp),
                ("$et", r.ExpireDays != 0 ? now.AddDays(r.ExpireDays).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) : null),
                ("$g", now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
    }
}
