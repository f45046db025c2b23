using System.Globalization;

namespace Pawbright.Server;

/// <summary>
/// Island treasure states for tests and smoke runs: a player's shovels, points, bound-bone purchases, unlocked
/// and claimed tiers; story fragments in the bag; a field of scored players in both factions.
/// </summary>
public static class IslandTreasureFixtures
{
    /// <summary>Sets a player's island row outright (a fixture, not a purchase).</summary>
    public static void SetLand(GameDb db, long userId, int shovels = 0, int score = 0, int boughtWithBound = 0,
        bool middle = false, bool top = false, string exchange = "{}") => db.Write(w =>
    {
        GameDb.Execute(w, "INSERT OR IGNORE INTO island_land (user_id) VALUES ($u)", ("$u", userId));
        GameDb.Execute(w, """
            UPDATE island_land SET chanzi = $c, score = $s, buy_bind = $b, open_middle = $m, open_top = $t, exchange = $e WHERE user_id = $u
            """, ("$c", shovels), ("$s", score), ("$b", boughtWithBound), ("$m", middle ? 1 : 0), ("$t", top ? 1 : 0), ("$e", exchange), ("$u", userId));
    });

    /// <summary>The first <paramref name="count"/> fragments of a story in the player's bag, one of each.</summary>
    public static void GiveFragments(GameDb db, long userId, int storyId, int count, DateTime now) => db.Write(w =>
    {
        if (!IslandLand.Stories.TryGetValue(storyId, out var story)) throw new ArgumentException("no open story " + storyId);
        foreach (var f in story.Fragments.Take(count)) BagStore.AddToStack(w, userId, f, 1, now, out _);
    });

    /// <summary>The name the field gives the test's own player.</summary>
    public const string SecondNick = "阿黄的主人";

    /// <summary>
    /// Twelve scored players, six a faction; <paramref name="second"/> (the test's own player) joins the dogs with
    /// the second-best score. Returns the made players' ids, best first.
    /// </summary>
    public static List<long> ScoredField(ReferenceServer server, long second)
    {
        var made = new List<long>();
        for (var k = 0; k < 11; k++)
        {
            var id = server.Accounts.LoginByDevice("island-field-" + k.ToString(CultureInfo.InvariantCulture));
            server.Store.EnsureSeeded(id);
            made.Add(id);
        }
        var order = new List<long>(made);
        order.Insert(1, second);
        for (var place = 0; place < order.Count; place++)
        {
            var id = order[place];
            var camp = place % 2 == 1 ? IslandRanking.Dog : IslandRanking.Cat;
            var score = 1200 - place * 100;
            server.Db.Write(w =>
            {
                // Only the score: the rest of the own player's island row stays as its test set it.
                IslandLand.Read(w, id);
                GameDb.Execute(w, "UPDATE island_land SET score = $s WHERE user_id = $u", ("$s", score), ("$u", id));
                var nick = id == second ? SecondNick : "岛民" + (place + 1).ToString(CultureInfo.InvariantCulture);
                GameDb.Execute(w, "UPDATE players SET nick = $n WHERE user_id = $u", ("$n", nick), ("$u", id));
                GameDb.Execute(w, "INSERT OR REPLACE INTO island_camp (user_id, camp) VALUES ($u, $c)", ("$u", id), ("$c", camp));
            });
        }
        return order;
    }
}
