using Pawbright.Server.Modules;

namespace Pawbright.Server;

/// <summary>Prepared race players: a dog of the race level, friends to race with, other players to be drawn as opponents.</summary>
public static class SportFixtures
{
    /// <summary>The player's main dog at that level with full needs, and power to race.</summary>
    public static void Racer(ReferenceServer s, long id, int dogLevel = 15, int power = 50)
    {
        s.Store.EnsureSeeded(id);
        s.Db.Write(c =>
        {
            GameDb.Execute(c, "UPDATE dogs SET level = $l, hunger = 100, water = 100, clean = 100 WHERE user_id = $u", ("$l", dogLevel), ("$u", id));
            GameDb.Execute(c, "UPDATE props SET power = $p WHERE user_id = $u", ("$p", power), ("$u", id));
        });
    }

    /// <summary>Two friends and three other players with dogs; the friends first.</summary>
    public static List<long> Field(ReferenceServer s, long me)
    {
        var ids = new List<long>();
        foreach (var (nick, friend) in new[] { ("小白", true), ("阿黄", true), ("豆豆", false), ("花花", false), ("球球", false) })
        {
            var id = ParkFixtures.Other(s, nick, 16);
            if (friend) ParkFixtures.Friends(s, me, id);
            ids.Add(id);
        }
        return ids;
    }

    /// <summary>Today's counts as the server keeps them.</summary>
    public static void Counts(ReferenceServer s, long id, DateTime day, int pc, int mc) => s.Db.Write(c =>
    {
        GameDb.Execute(c, "INSERT OR REPLACE INTO sport_days (user_id, day, pc, mc) VALUES ($u, $d, $p, $m)",
            ("$u", id), ("$d", day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)), ("$p", pc), ("$m", mc));
    });

    public static void Wins(ReferenceServer s, long id, int wins) => s.Db.Write(c =>
    {
        GameDb.Execute(c, "INSERT OR REPLACE INTO sport_wins (user_id, mn) VALUES ($u, $n)", ("$u", id), ("$n", wins));
    });
}
