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
    public static void Plot(ReferenceServer s, long id, int num) => s.Db.Write(c => { ParkStore.MoveTo(c, id, num); });

    public static void Friends(ReferenceServer s, long a, long b) => s.Db.Write(c => { ParkStore.Befriend(c, a, b); });

    public static void Block(ReferenceServer s, long who, long whom) => s.Db.Write(c => { ParkStore.Block(c, who, whom); });

    /// <summary>Enters the player's first dog in this week's contest; its contest number.</summary>
    public static int Enter(ReferenceServer s, long id, DateTime now) =>
        s.Db.Write(c => BeautyContest.Enter(c, BeautyContest.Week(now), id, s.Store.Dogs(id)[0].DogId));

    /// <summary>Signs the player up in this week's beauty park; the sign-up id.</summary>
    public static long SignUp(ReferenceServer s, long id, DateTime now) =>
        s.Db.Write(c => BeautyHouseModule.SignUpRow(c, BeautyContest.Week(now), id, now));

    /// <summary>The house style the street shows for the player: kind = code modulo 10, design = code divided by 10.</summary>
    public static void Style(ReferenceServer s, long id, int code) => s.Store.SetRoom(id, code);

    /// <summary>A notice of the player's on the message board: the street shows the marker over the house.</summary>
    public static void Notice(ReferenceServer s, long id) => s.Db.Write(c => { ParkStore.PostNotice(c, id); });

    /// <summary>A player whose dog wears these clothes (item ids, comma-separated), entered in this week's contest; the id and contest number.</summary>
    public static (long Id, int Num) Contestant(ReferenceServer s, string nick, int level, string clothes, DateTime now)
    {
        var id = s.Accounts.RegisterDevice("fixture-device-" + nick, nick);
        s.Store.EnsureSeeded(id);
        s.Store.AddDog(id, new DogRow(0, nick + "的狗", 1 + (int)(id % 5), 5 + level % 20, 0, 80, 80, 250, 80, 100, id % 2 == 0) { Clothes = clothes });
        Setup(s, id, nick, level, 3000, 0, 0);
        return (id, Enter(s, id, now));
    }

    /// <summary>The neighbours of a street laid out from a number on: who lives where.</summary>
    public sealed record StreetPlan(int First, long Me, long Notice, long Two, long Flat, long Plain)
    {
        /// <summary>Numbers nobody owns: one for sale (its number ends in 5), one closed.</summary>
        public int ForSale => First + 1;
        public int Closed => First + 5;
    }

    /// <summary>
    /// A street from <paramref name="first"/> (4 past a multiple of 20: the player's house and the flat-roofed one carry
    /// today's chests with something in them): the player, a plot for sale, a two-storey house of style 11 with a board
    /// notice, a two-storey house of style 1, a flat-roofed one of style 50, a closed plot and a house of style 0.
    /// </summary>
    public static StreetPlan Street(ReferenceServer s, long me, int first = ParkStore.PlotBase + 104)
    {
        if (first % 20 != 4) throw new ArgumentException("the street starts 4 past a multiple of 20", nameof(first));
        long Neighbour(string nick, int level, int at, int style)
        {
            var id = Other(s, nick, level);
            s.Db.Write(c => { ParkStore.MoveTo(c, id, at); });
            Style(s, id, style);
            return id;
        }
        s.Db.Write(c => { ParkStore.MoveTo(c, me, first); });
        var plan = new StreetPlan(first, me, Neighbour("二楼邻居", 12, first + 2, 11), Neighbour("双层邻居", 9, first + 3, 1),
            Neighbour("平顶邻居", 15, first + 4, 50), Neighbour("小屋邻居", 6, first + 6, 0));
        Notice(s, plan.Notice);
        return plan;
    }

    /// <summary>Beauty-park tickets in the bag row the votes take them from.</summary>
    public static void Tickets(ReferenceServer s, long id, int n, DateTime now) => s.Db.Write(c =>
    {
        GameDb.Execute(c, "INSERT OR REPLACE INTO bag_items (user_id, item_id, idx, n, et, g_c) VALUES ($u, $i, 1, $n, NULL, $g)",
            ("$u", id), ("$i", BeautyHouseModule.TicketId), ("$n", n), ("$g", FieldCheck.Stamp(now)));
    });
}
