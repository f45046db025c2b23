/*
 * Keeps profile texts and refills power over time, in SQLite. Get and Save work on the profiles
 * row, with the nick held in players. RefillPower works out the points due from the time kept in
 * power_refill and writes the power to props. The VIP methods go to vip_state, which PayStore
 * creates, so its tables must exist too.
 */
using Microsoft.Data.Sqlite;

namespace Pawbright.Server;

/// <summary>A player's profile texts as the server keeps them.</summary>
public sealed record ProfileRow(string Sign, string Constellation, string Birthday, string RealName, string Address, int Sex);

/// <summary>Profiles, power refill times and VIP values, each in a table of its own.</summary>
public static class ProfileStore
{
    internal static void CreateTables(SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS profiles (
            user_id INTEGER PRIMARY KEY, sign TEXT NOT NULL DEFAULT '', constellation TEXT NOT NULL DEFAULT '',
            birthday TEXT NOT NULL DEFAULT '', real_name TEXT NOT NULL DEFAULT '', address TEXT NOT NULL DEFAULT '',
            sex INTEGER NOT NULL DEFAULT 1);
        CREATE TABLE IF NOT EXISTS power_refill (user_id INTEGER PRIMARY KEY, at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS vip (user_id INTEGER PRIMARY KEY, val INTEGER NOT NULL DEFAULT 0);
        """);

    /// <summary>
    /// A player with no row gets the same values as the column defaults, sex 1 included, and no row
    /// is made; keep the two in step.
    /// </summary>
    public static ProfileRow Get(GameDb db, long userId)
    {
        using var c = db.Open();
        using var cmd = GameDb.Command(c, "SELECT sign, constellation, birthday, real_name, address, sex FROM profiles WHERE user_id = $u", ("$u", userId));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new ProfileRow(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetInt32(5))
            : new ProfileRow("", "", "", "", "", 1);
    }

    /// <summary>
    /// The profile row is made or overwritten whole, so the caller must pass each field, changed or
    /// not. The nick is only updated: a player missing from players gets no row there.
    /// </summary>
    public static void Save(GameDb db, long userId, string nick, ProfileRow p) => db.Write(c =>
    {
        GameDb.Execute(c, """
            INSERT INTO profiles(user_id, sign, constellation, birthday, real_name, address, sex) VALUES($u, $s, $cn, $b, $rn, $a, $us)
            ON CONFLICT(user_id) DO UPDATE SET sign = $s, constellation = $cn, birthday = $b, real_name = $rn, address = $a, sex = $us
            """, ("$u", userId), ("$s", p.Sign), ("$cn", p.Constellation), ("$b", p.Birthday), ("$rn", p.RealName), ("$a", p.Address), ("$us", p.Sex));
        GameDb.Execute(c, "UPDATE players SET nick = $n WHERE user_id = $u", ("$n", nick), ("$u", userId));
    });

    /// <summary>The stored power plus a point per interval since the last refill, capped at the maximum; kept.</summary>
    public static int RefillPower(GameDb db, long userId, DateTime now, int minutes, int max) => db.Write(c =>
    {
        var power = Convert.ToInt32(GameDb.Scalar(c, "SELECT power FROM props WHERE user_id = $u", ("$u", userId)) ?? 0);
        var atText = GameDb.Scalar(c, "SELECT at FROM power_refill WHERE user_id = $u", ("$u", userId)) as string;
        // A missing, unreadable or future time counts as now: no points this time, and the
        // interval starts here.
        var at = DateTime.TryParse(atText, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var t) && t <= now ? t : now;
        // At least one minute, since a zero step would make the division below fail.
        var step = TimeSpan.FromMinutes(Math.Max(1, minutes));
        var points = (int)((now - at).Ticks / step.Ticks);
        if (power >= max || power + points >= max)
        {
            // Power already above the maximum is kept, not cut: 120 with a maximum of 100 stays
            // 120.
            power = Math.Max(power, max);
            // Time spent full earns nothing, so the next interval starts now.
            at = now;
        }
        else
        {
            power += points;
            // Moves on by whole steps only, so the rest counts next time: 12 minutes at 5 a point
            // give 2 points and leave 2 minutes.
            at += step * points;
        }
        // Power and time are stored in the same write, so an interval already paid out is not
        // counted again.
        GameDb.Execute(c, "UPDATE props SET power = $p WHERE user_id = $u", ("$p", power), ("$u", userId));
        GameDb.Execute(c, "INSERT INTO power_refill(user_id, at) VALUES($u, $a) ON CONFLICT(user_id) DO UPDATE SET at = $a",
            ("$u", userId), ("$a", at.ToString("O", System.Globalization.CultureInfo.InvariantCulture)));
        return power;
    });

    // The VIP value is the pay store's: store packs raise it, and tests set it here.
    public static int VipVal(GameDb db, long userId) => (int)Math.Min(int.MaxValue, PayStore.VipVal(db, userId));

    /// <summary>
    /// Sets the value outright instead of adding to it, in the table PayStore.VipVal reads.
    /// </summary>
    public static void SetVipVal(GameDb db, long userId, int val) => db.Write(c =>
    {
        GameDb.Execute(c, "INSERT INTO vip_state(user_id, vip_val) VALUES($u, $v) ON CONFLICT(user_id) DO UPDATE SET vip_val = $v", ("$u", userId), ("$v", val));
    });
}
