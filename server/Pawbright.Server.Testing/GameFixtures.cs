namespace Pawbright.Server;

/// <summary>Mini-game machines in a player's bag, placed in the yard, with their pots.</summary>
public static class GameFixtures
{
    /// <summary>A machine at a yard place ("floor_x_y" as the bag's "p" carries it) holding a pot.</summary>
    public static void Machine(ReferenceServer s, long userId, string itemId, int idx, string place, long pot) => s.Db.Write(c =>
    {
        GameDb.Execute(c, "INSERT OR REPLACE INTO bag_items (user_id, item_id, idx, n, p, g_c) VALUES ($u, $i, $x, 1, $p, '2026-01-01 00:00:00')",
            ("$u", userId), ("$i", itemId), ("$x", idx), ("$p", place));
        GameDb.Execute(c, "INSERT OR REPLACE INTO game_pots (user_id, item_id, idx, pot) VALUES ($u, $i, $x, $p)",
            ("$u", userId), ("$i", itemId), ("$x", idx), ("$p", pot));
    });

    public static long Pot(ReferenceServer s, long userId, string itemId, int idx)
    {
        using var c = s.Db.Open();
        return GameDb.Scalar(c, "SELECT pot FROM game_pots WHERE user_id = $u AND item_id = $i AND idx = $x", ("$u", userId), ("$i", itemId), ("$x", idx)) is long p ? p : 0;
    }
}
