/*
 * Writes rows straight into a running server's database, so that a ranking has known values to
 * sort without playing through the actions that earn them. Most methods run their SQL in one
 * Db.Write call, while love goes through the store. Votes only updates, so the player needs an
 * entry for that week first, or nothing changes.
 */
using Pawbright.Server.Modules;

namespace Pawbright.Server;

/// <summary>Stored values the rankings read: VIP, love, visits, cups in the bag, a family and the week's gifts.</summary>
public static class RankingFixtures
{
    /// <summary>
    /// An upsert: a second call for the same player replaces the value and does not add to it.
    /// </summary>
    public static void Vip(ReferenceServer s, long id, long val) => s.Db.Write(c =>
    {
        GameDb.Execute(c, "INSERT INTO vip_state(user_id, vip_val) VALUES($u, $v) ON CONFLICT(user_id) DO UPDATE SET vip_val = $v", ("$u", id), ("$v", val));
    });

    public static void Love(ReferenceServer s, long id, int love)
    {
        s.Store.Props(id);
        s.Store.SetProp(id, "love", love);
    }

    /// <summary>
    /// A row that would break a uniqueness rule is skipped, so repeating a visitor does not fail
    /// the call.
    /// </summary>
    public static void Visited(ReferenceServer s, long target, params long[] visitors) => s.Db.Write(c =>
    {
        foreach (var v in visitors)
            GameDb.Execute(c, "INSERT OR IGNORE INTO park_visits(visitor, target) VALUES($v, $t)", ("$v", v), ("$t", target));
    });

    /// <summary>That many bag entries of a cup item ("4041...." beauty cups, "4048...." street cups).</summary>
    public static void Cups(ReferenceServer s, long id, string itemId, int n, DateTime now) => s.Db.Write(c =>
    {
        // Each insert sees the one before it, so idx keeps climbing: with 2 as the highest, n = 3
        // adds 3, 4 and 5. An empty bag starts at 1.
        for (var k = 0; k < n; k++)
            GameDb.Execute(c, "INSERT INTO bag_items(user_id, item_id, idx, g_c) VALUES($u, $i, (SELECT COALESCE(MAX(idx), 0) + 1 FROM bag_items WHERE user_id = $u AND item_id = $i), $t)",
                ("$u", id), ("$i", itemId), ("$t", FieldCheck.Stamp(now)));
    });

    public static long Family(ReferenceServer s, long leader, string name, long money, DateTime now) => s.Db.Write(c =>
    {
        var fid = FamilyStore.Found(c, leader, name, now);
        // Sets the balance outright, replacing whatever founding left there.
        GameDb.Execute(c, "UPDATE families SET money = $m WHERE id = $f", ("$m", money), ("$f", fid));
        return fid;
    });

    /// <summary>The votes of the player's entry in this week's street contest.</summary>
    public static void Votes(ReferenceServer s, long id, int n, DateTime now) => s.Db.Write(c =>
        GameDb.Execute(c, "UPDATE bty_entries SET tickets = $n WHERE week = $w AND user_id = $u", ("$n", n), ("$w", BeautyContest.Week(now)), ("$u", id)));

    /// <summary>
    /// Adds n separate rows on each call, so repeated calls add up; the caller picks the period
    /// through the stamp.
    /// </summary>
    public static void GiftsSent(ReferenceServer s, long sender, long receiver, int n, DateTime at) => s.Db.Write(c =>
    {
        for (var k = 0; k < n; k++)
            GameDb.Execute(c, "INSERT INTO gifts(receiver, sender, item_id, state, g_c) VALUES($r, $s, '20110002', 1, $t)",
                ("$r", receiver), ("$s", sender), ("$t", FieldCheck.Stamp(at)));
    });
}
