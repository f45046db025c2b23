using Pawbright.Server.Modules;

namespace Pawbright.Server;

/// <summary>Prepared players for the social tests: accounts with level, money and a dog, friendships, blocks, contest entries, sign-ups and tickets.</summary>
public static class ParkFixtures
{
    static void Setup(ReferenceServer s, long id, string nick, int level, long gm, long rmb, long bind)
    {
        s.Db.Write(c => GameDb.Execute(c, "UPDATE players SET nick = $n, level = $l WHERE user_id = $u", ("$n", nick), ("$l", level), ("$u", id)));
        s.Store.EnsureSeeded(id);
        if (s.Store.Dogs(id).Count == 0) s.Store.AddDog(id, new DogRow(0, nick + "的狗", 1 + (int)(id % 5), 5, 0, 80, 80, 250, 80, 100, true));
        s.Accounts.SetMoney(id, gm, rmb, bind);
    }

    /// <summary>A player who logs in with an e-mail account and password.</summary>
    public static long Player(ReferenceServer s, string account, string password, string nick, int level, long gm = 3000, long rmb = 0, long bind = 0)
    {
        var id = s.Accounts.Register(account, password, "fixture-" + account) ?? throw new InvalidOperationException("account taken: " + account);
        Setup(s, id, nick, level, gm, rmb, bind);
        return id;
    }

    /// <summary>A player nobody logs in as, under a device of its own.</summary>
    public static long Other(ReferenceServer s, string nick, int level)
    {
        var id = s.Accounts.RegisterDevice("fixture-device-" + nick, nick);
        Setup(s, id, nick, level, 3000, 0, 0);
        return id;
    }

    /// <summary>The player of this device, with a dog and the given level and money.</summary>
    public static void Set(ReferenceServer s, long id, string nick, int level, long gm, long rmb, long bind) => Setup(s, id, nick, level, gm, rmb, bind);

    /// <summary>Moves the player onto that street number.</summary>
    public static void Plot(ReferenceServer s, long id, int num) => s.Db.Write(c => { ParkStore.EnsureTables(c); ParkStore.MoveTo(c, id, num); });

    public static void Friends(ReferenceServer s, long a, long b) => s.Db.Write(c => { ParkStore.EnsureTables(c); ParkStore.Befriend(c, a, b); });

    public static void Block(ReferenceServer s, long who, long whom) => s.Db.Write(c => { ParkStore.EnsureTables(c); ParkStore.Block(c, who, whom); });

    /// <summary>Enters the player's first dog in this week's contest; its contest number.</summary>
    public static int Enter(ReferenceServer s, long id, DateTime now) =>
        s.Db.Write(c => BeautyContest.Enter(c, BeautyContest.Week(now), id, s.Store.Dogs(id)[0].DogId));

    /// <summary>Signs the player up in this week's beauty park; the sign-up id.</summary>
    public static long SignUp(ReferenceServer s, long id, DateTime now) =>
        s.Db.Write(c => BeautyHouseModule.SignUpRow(c, BeautyContest.Week(now), id, now));

    /// <summary>Beauty-park tickets in the bag row the votes take them from.</summary>
    public static void Tickets(ReferenceServer s, long id, int n, DateTime now) => s.Db.Write(c =>
    {
        BagStore.EnsureTables(c);
        GameDb.Execute(c, "INSERT OR REPLACE INTO bag_items (user_id, item_id, idx, n, et, g_c) VALUES ($u, $i, 1, $n, NULL, $g)",
            ("$u", id), ("$i", BeautyHouseModule.TicketId), ("$n", n), ("$g", FieldCheck.Stamp(now)));
    });
}
