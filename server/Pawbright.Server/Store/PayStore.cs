/*
 * Creates the SQLite tables for VIP values, pay tokens and credited orders, and answers reads over
 * them. CreateTables must have run on the database before the reads. A player's VIP value comes
 * from vip_state by user id, and VipLevel turns such a value into a level without touching the
 * database.
 */
using Microsoft.Data.Sqlite;

namespace Pawbright.Server;

/// <summary>The players' VIP value and the store orders already credited, in SQLite.</summary>
public static class PayStore
{
    public static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS vip_state (
            user_id INTEGER PRIMARY KEY,
            vip_val INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS pay_tokens (
            token    TEXT PRIMARY KEY,
            user_id  INTEGER NOT NULL,
            item_id  TEXT NOT NULL,
            channel  TEXT NOT NULL,
            created  TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS pay_orders (
            order_id TEXT PRIMARY KEY,
            user_id  INTEGER NOT NULL,
            item_id  TEXT NOT NULL,
            bones    INTEGER NOT NULL,
            credited TEXT NOT NULL);
        """);

    public static long VipVal(GameDb db, long userId)
    {
        using var c = db.Open();
        return VipVal(c, userId);
    }

    /// <summary>
    /// Reads through the caller's connection. A player with no vip_state row has the value 0.
    /// </summary>
    public static long VipVal(SqliteConnection c, long userId)
    {
        const string Sql = "SELECT vip_val FROM vip_state WHERE user_id = $u";
        // The cast unboxes a long, the type SQLite gives for an integer column, so the fallback
        // must be 0L and not 0.
        if (c is not GameConnection) return (long)(GameDb.Scalar(c, Sql, ("$u", userId)) ?? 0L);
        // Every buy asks it.
        using var r = GameDb.Rows(c, Sql).Bind(1, userId);
        return r.Read() ? r.Long(0) : 0;
    }

    /// <summary>The VIP level of a value by the game's thresholds.</summary>
    public static int VipLevel(long vipVal)
    {
        // The last threshold reached wins, so the table must stay in ascending order: 1199 gives
        // level 1, 1200 gives 2, and 388888 or more gives 9. A negative value stays at 0.
        var lv = 0;
        for (var i = 0; i < VipThresholds.Length; i++)
            if (vipVal >= VipThresholds[i]) lv = i;
        return lv;
    }

    /// <summary>The thresholds of the game's constants table.</summary>
    public static readonly long[] VipThresholds = [0, 600, 1200, 3800, 8000, 20000, 45000, 80000, 188888, 388888];

    /// <summary>Orders credited to a player, for tests.</summary>
    public static int CreditedOrders(GameDb db, long userId)
    {
        using var c = db.Open();
        return Convert.ToInt32(GameDb.Scalar(c, "SELECT COUNT(*) FROM pay_orders WHERE user_id = $u", ("$u", userId)), System.Globalization.CultureInfo.InvariantCulture);
    }
}
