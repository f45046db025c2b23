/*
 * Sends the social commands of module "u", along with beauty park sign-up and voting, to a
 * reference server and checks both the reply and the stored state. A test logs in real players
 * through Player, adds passive accounts through ParkFixtures, posts commands with U or Post, then
 * reads friends, plots, money or votes back from the stores. The inherited clock, now, starts on a
 * Thursday; contest weeks, free votes and sign-up days depend on it, so tests move it to reach
 * other days. After moving it forward they log in again with Relogin, which leaves level and money
 * alone.
 */
using System.Text.Json;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Park;

/// <summary>The reference server's social commands against a client that sends what it likes.</summary>
public sealed class ParkServerTests() : ServerTest("park", new(2026, 4, 30, 12, 0, 0))
{
    Task<JsonElement> U(string cookie, string cmd, params (string, string)[] fields) => Post(cookie, "u", cmd, fields);

    /// <summary>A logged-in player of its own device with level and money; its session cookie and id.</summary>
    async Task<(string Cookie, long Id)> Player(string device, int level = 20, long gm = 3000, long rmb = 0, long bind = 0)
    {
        // The login creates or finds the account; only then can its level and three balances be
        // overwritten. A second call for the same device would reset them.
        var (cookie, id) = await Login(device);
        ParkFixtures.Set(server, id, device, level, gm, rmb, bind);
        return (cookie, id);
    }

    /// <summary>
    /// Only logs in. Player would also set the money again, which would spoil tests that go on with
    /// what a player has left.
    /// </summary>
    async Task<string> Relogin(string device) => (await Login(device)).Cookie;

    /// <summary>
    /// The kind picks both the state set up beforehand and the target sent; the second value is the
    /// expected "rm", where "0" is success and the others are refusal codes.
    /// </summary>
    [Theory]
    [InlineData("self", ParkModule.Self)]
    [InlineData("unknown", ParkModule.Unknown)]
    [InlineData("text", ParkModule.Unknown)]
    [InlineData("blocked", ParkModule.Blocked)]
    [InlineData("friend", ParkModule.AlreadyFriend)]
    [InlineData("full", ParkModule.Full)]
    [InlineData("ok", "0")]
    public async Task A_friend_request_befriends_both_sides_unless_a_rule_refuses(string kind, string rm)
    {
        var (cookie, me) = await Player("dev-a");
        var other = ParkFixtures.Other(server, "Bob", 5);
        if (kind == "blocked") ParkFixtures.Block(server, other, me);
        if (kind == "friend") ParkFixtures.Friends(server, me, other);
        // Fills the list of the player being asked, not of the one asking, so the limit is checked
        // on the receiving side. The friend ids from 50000 up are bare numbers with no accounts
        // behind them.
        if (kind == "full")
            server.Db.Write(c =>
            {
                for (var k = 0; k < ParkStore.MaxFriends; k++) GameDb.Execute(c, "INSERT INTO park_friends(user_id, friend_id) VALUES($a, $b)", ("$a", other), ("$b", 50000 + k));
            });
        // "text" sends something that is not a number and must get the same answer as an id nobody
        // has.
        var target = kind switch { "self" => S(me), "unknown" => "999999", "text" => "1 OR 1=1", _ => S(other) };
        var reply = await U(cookie, "5", ("i", target));
        Assert.Equal(rm, Text(reply, "rm"));
        // Read from the other player's list, to show that a success is stored for both sides. An
        // existing friendship also survives its refused repeat.
        Assert.Equal(kind is "ok" or "friend", ParkStore.Friends(server.Db, other).Contains(me));
        if (kind == "ok") Assert.Equal(S(other), Text(reply.GetProperty("d"), "i"));
    }

    [Fact]
    public async Task Friend_pages_hold_twenty_with_the_game_neighbour_first_and_a_block_ends_a_friendship()
    {
        var (cookie, me) = await Player("dev-a");
        // 44 friends and the game neighbour make 45 entries, which split into pages of 20, 20 and
        // 5.
        var ids = Enumerable.Range(0, 44).Select(k => ParkFixtures.Other(server, "F" + k, 3)).ToList();
        foreach (var f in ids) ParkFixtures.Friends(server, me, f);
        var pages = new List<(string Rm, int Count)>();
        for (var rc = 1; rc <= 3; rc++)
        {
            var page = await U(cookie, "2", ("rc", S(rc)));
            pages.Add((Text(page, "rm")!, page.GetProperty("d").GetArrayLength()));
            if (rc == 1) Assert.Equal(S(ParkStore.NpcId), Text(page.GetProperty("d")[0], "i"));
        }
        // "rm" 1 is no error here: it marks the last page, and the five remaining entries still
        // come with it.
        Assert.Equal([("0", 20), ("0", 20), ("1", 5)], pages);
        // Pages are counted from 1, so 0 is a bad field and not the first page.
        Assert.Equal(ParkModule.BadField, Text(await U(cookie, "2", ("rc", "0")), "rm"));

        var blocked = await U(cookie, "24", ("i", S(ids[0])));
        Assert.Equal(S(ids[0]), Text(blocked.GetProperty("d"), "i"));
        // The friendship is kept as one row per direction, so a block has to remove it from both
        // lists.
        Assert.DoesNotContain(ids[0], ParkStore.Friends(server.Db, me));
        Assert.DoesNotContain(me, ParkStore.Friends(server.Db, ids[0]));
        var list = await U(cookie, "23", ("rc", "1"));
        // The block list is paged like the friend list, so a single entry is already the last page
        // and brings "rm" 1.
        Assert.Equal(("1", S(ids[0])), (Text(list, "rm"), Text(list.GetProperty("d")[0], "i")));
        await U(cookie, "25", ("i", S(ids[0])));
        Assert.Empty(ParkStore.Blocked(server.Db, me));
    }

    [Fact]
    public async Task The_online_check_answers_for_friends_only_and_platform_ids_are_plain_data()
    {
        var (cookie, me) = await Player("dev-a");
        var (_, friend) = await Player("dev-b");
        var (_, stranger) = await Player("dev-c");
        ParkFixtures.Friends(server, me, friend);
        // The ids travel in one field joined by underscores. The stranger and the non-number are
        // left out of the reply without failing it, so the friend's key is the only one.
        var live = (await U(cookie, "16", ("f_live", S(friend) + "_" + S(stranger) + "_x"))).GetProperty("d");
        Assert.Equal([S(friend)], live.EnumerateObject().Select(p => p.Name));
        Assert.NotEqual("", live.GetProperty(S(friend)).GetString());

        ParkStore.SetPlatId(server.Db, friend, "fb_1001");
        ParkStore.SetPlatId(server.Db, stranger, "fb-2002");
        // The field is a list of quoted ids in single or double quotes. Both stored ids must be
        // found, the stranger's included, as this search is not limited to friends; the condition
        // in the middle must match nothing and add nobody.
        var found = await U(cookie, "7", ("fp", "fb"), ("cu", "'fb_1001','x' OR '1'='1',\"fb-2002\",'nobody'"));
        Assert.Equal([S(friend), S(stranger)], found.GetProperty("d").EnumerateArray().Select(d => Text(d, "i")).Order());
        Assert.Empty((await U(cookie, "7", ("cu", "' OR 1=1 --"))).GetProperty("d").EnumerateArray());
    }

    [Fact]
    public async Task Street_pages_hold_the_numbers_of_their_key_and_mark_both_ends()
    {
        var (cookie, me) = await Player("dev-a");
        // Forty more accounts make the street long enough for a page that touches neither end.
        for (var k = 0; k < 40; k++) ParkFixtures.Other(server, "N" + k, 2);
        var plot = ParkStore.Plot(server.Db, me);
        var (min, max) = server.Db.Write(c => ParkStore.Range(c, server.Accounts));
        // The street begins at the resident's house, next door to the first player's plot.
        Assert.Equal((ParkStore.ResidentPlot, ParkStore.ResidentPlot + 1), (min, plot));

        // The page runs upward from the number sent. With the street starting at plot - 1, the
        // nine numbers from plot - 10 to plot - 2 do not exist and are dropped, leaving NbLen - 9
        // entries. "rm" 1 with "dir" l marks the left end, and "idi" and "idm" carry the street's
        // first and last number.
        var centre = await U(cookie, "12", ("i", S(plot - 10)), ("nt", "nc"));
        Assert.Equal(("1", "l", S(min), S(max)), (Text(centre, "rm"), Text(centre, "dir"), Text(centre, "idi"), Text(centre, "idm")));
        var d = centre.GetProperty("d").EnumerateArray().ToList();
        Assert.Equal((S(min), S(ParkStore.NpcId)), (Text(d[0], "p_n"), Text(d[0], "i")));
        Assert.Equal((S(plot), S(me)), (Text(d[1], "p_n"), Text(d[1], "i")));
        Assert.Equal(Enumerable.Range(min, ParkModule.NbLen - 9).Select(n => S(n)), d.Select(e => Text(e, "p_n")));

        // A player who moved stands on the new number; the old one is free.
        var mover = ParkFixtures.Other(server, "Mover", 4);
        // Placed beyond the current end, so the move also has to stretch the street.
        ParkFixtures.Plot(server, mover, max + 3);
        var moved = await U(cookie, "12", ("i", S(max + 3)), ("nt", "nn"));
        Assert.Equal(S(mover), Text(moved.GetProperty("d")[0], "i"));
        // An account that has not moved stands on PlotBase plus its id. Once it has moved, that
        // number must have no owner, or the player would appear twice.
        Assert.Null(server.Db.Write(c => ParkStore.Owner(c, server.Accounts, (int)(ParkStore.PlotBase + mover))));
        (min, max) = server.Db.Write(c => ParkStore.Range(c, server.Accounts));
        // The range is read again because the end follows the farthest occupied plot, plus a fixed
        // number of free plots.
        Assert.Equal(ParkStore.Plot(server.Db, mover) + ParkStore.FreeAtEnd, max);

        // Far enough from both ends, the page is full and "rm" is 0; the two requests after it
        // reach over an end and get 1.
        var middle = await U(cookie, "12", ("i", S(plot + 10)), ("nt", "nn"));
        Assert.Equal(("0", ParkModule.NbLen), (Text(middle, "rm"), middle.GetProperty("d").GetArrayLength()));
        var end = await U(cookie, "12", ("i", S(max - 5)), ("nt", "nn"));
        Assert.Equal("1", Text(end, "rm"));
        var start = await U(cookie, "12", ("i", S(min - 20)), ("nt", "np"));
        Assert.Equal("1", Text(start, "rm"));
        // "ps" holds the players walking past and is capped at five, however many accounts exist.
        Assert.True(end.GetProperty("ps").GetArrayLength() <= 5);
        Assert.Equal(ParkModule.BadField, Text(await U(cookie, "12", ("i", S(plot)), ("nt", "zz")), "rm"));
    }

    [Fact]
    public async Task A_lone_new_player_has_the_residents_house_next_door_to_visit_until_an_account_takes_the_residents_id()
    {
        var (cookie, me) = await Player("dev-a");
        var page = await U(cookie, "12", ("i", S(ParkStore.ResidentPlot)), ("nt", "nc"));
        var d = page.GetProperty("d").EnumerateArray().ToList();
        // Asked from the resident's number, the page starts with the resident, and the only real
        // player follows next door.
        Assert.Equal([S(ParkStore.NpcId), S(me)], d.Take(2).Select(e => Text(e, "i")));
        // Nicks travel as Base64 of their UTF-8 bytes, and so does the dog's name below.
        Assert.Equal(Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(ParkStore.ResidentNick)), Text(d[0], "n"));
        // No other account: nobody walks past.
        Assert.Empty(page.GetProperty("ps").EnumerateArray());

        // Its house opens with its dog, made for the visitor; nothing of it is stored as a player or a visit.
        var visit = await U(cookie, "1", ("i", S(ParkStore.NpcId)));
        Assert.Equal("0", Text(visit, "rm"));
        Assert.Equal((S(ParkStore.NpcId), S(ParkStore.ResidentPlot)), (Text(visit.GetProperty("d"), "i"), Text(visit.GetProperty("upda"), "p_n")));
        var dog = visit.GetProperty("dd")[0];
        Assert.Equal((S(ParkStore.NpcId), "1"), (Text(dog, "ui"), Text(dog, "di")));
        Assert.Equal(ParkStore.ResidentDog.Name, System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(Text(dog, "name")!)));
        // Read after the visit, to show that opening the resident's house did not create an
        // account under its id.
        Assert.Null(server.Accounts.GetPlayer(ParkStore.NpcId));
        Assert.Null(ParkStore.LastVisited(server.Db, me));
        // Its garden opens too, made up the same way; nobody works it.
        var garden = await Post(cookie, "farmmsg_new", "1", ("faru", S(ParkStore.NpcId)));
        Assert.Equal("0", Text(garden, "rm"));
        Assert.Equal(FarmModule.Plots, garden.GetProperty("fard").GetProperty("farm_data_json").EnumerateObject().Count());
        Assert.NotEqual("0", Text(await Post(cookie, "farmmsg_new", "4", ("faru", S(ParkStore.NpcId)), ("fari", "1")), "rm"));

        // An account under the resident's id is a player like any other: its own plot, and the resident's number stays empty.
        var taken = server.Accounts.RegisterDeviceAs(ParkStore.NpcId, "fixture-device-npc", "Taken");
        // Registers an account under a chosen id, which makes the made-up resident give way to a
        // real player.
        Assert.Equal(ParkStore.NpcId, taken);
        var after = (await U(cookie, "12", ("i", S(ParkStore.ResidentPlot)), ("nt", "nc"))).GetProperty("d").EnumerateArray().ToList();
        Assert.DoesNotContain(after, e => Text(e, "p_n") == S(ParkStore.ResidentPlot));
        // The resident's number is now skipped as empty, so the page that still starts there
        // begins with the player next door.
        Assert.Equal(S(me), Text(after[0], "i"));
        // Visiting the same id now reports the plot derived from the account id, no longer the
        // resident's fixed number.
        Assert.Equal(S(ParkStore.PlotBase + ParkStore.NpcId), Text((await U(cookie, "1", ("i", S(ParkStore.NpcId)))).GetProperty("upda"), "p_n"));
    }

    /// <summary>
    /// The two "sale" rows differ only in money, so the refusal of the second can come only from
    /// the price.
    /// </summary>
    [Theory]
    [InlineData("sale", 3000, "0")]
    [InlineData("sale", 100, ParkModule.NoMoney)]
    [InlineData("taken", 3000, ParkModule.Taken)]
    [InlineData("closed", 3000, ParkModule.BadField)]
    public async Task Moving_in_takes_only_a_plot_for_sale_at_the_servers_price(string kind, long gm, string rm)
    {
        var (cookie, me) = await Player("dev-a", gm: gm);
        var others = Enumerable.Range(0, 12).Select(k => ParkFixtures.Other(server, "N" + k, 2)).ToList();
        var (min, max) = server.Db.Write(c => ParkStore.Range(c, server.Accounts));
        // Takes the lowest number that is both for sale and without an owner. Both tests are
        // needed, since a number of the kind that is sold may already be lived on.
        var sale = Enumerable.Range(min, max - min + 1).First(n => ParkStore.ForSale(n) && server.Db.Write(c => ParkStore.Owner(c, server.Accounts, n)) is null);
        // "closed" takes the number right after the free one. It lies on the street but is not for
        // sale, so it is a bad field and not a taken plot.
        var num = kind switch { "taken" => ParkStore.Plot(server.Db, others[3]), "closed" => sale + 1, _ => sale };
        var reply = await U(cookie, "14", ("i", S(num)), ("lt", "1"));
        Assert.Equal(rm, Text(reply, "rm"));
        // A refused move leaves the player on the default plot, PlotBase plus its id.
        Assert.Equal(kind == "sale" && rm == "0" ? num : ParkStore.PlotBase + me, ParkStore.Plot(server.Db, me));
        Assert.Equal(rm == "0" ? gm - ParkStore.PlotPrice : gm, server.Accounts.GetPlayer(me)!.Gm);
        // A "taken" refusal names the present owner, so the client can show who lives there.
        if (kind == "taken") Assert.Equal(S(others[3]), Text(reply.GetProperty("d"), "i"));
    }

    [Fact]
    public async Task Care_goes_only_to_a_dog_of_the_house_last_visited_and_back_by_its_carer_or_owner()
    {
        var (cookie, me) = await Player("dev-a", rmb: 10);
        var (ownerCookie, owner) = await Player("dev-b");
        var other = ParkFixtures.Other(server, "C", 3);
        var dog = server.Store.Dogs(owner)[0].DogId;
        // Care requests name a dog as owner id, underscore, dog id, because dog ids are numbered
        // per owner.
        var key = S(owner) + "_" + S(dog);
        // Nobody has been visited yet. The owner's setting is still closed too, but the answer is
        // Unknown and not NotAllowed, so the visited house is checked before the setting.
        Assert.Equal(ParkModule.Unknown, Text(await U(cookie, "18", ("c_dog", "c_on"), ("i", key)), "rm"));
        await U(cookie, "1", ("i", S(owner)), ("vr", "0"));
        await U(cookie, "1", ("i", S(other)), ("vr", "0"));
        // The later visit to the other house replaced the first one, so having once been at the
        // owner's is not enough.
        Assert.Equal(ParkModule.Unknown, Text(await U(cookie, "18", ("c_dog", "c_on"), ("i", key)), "rm"));
        await U(cookie, "1", ("i", S(owner)), ("vr", "1"));
        // The owner lets friends care for its dogs, and the two players' dogs are good friends.
        Assert.Equal("0", Text(await U(ownerCookie, "17", ("c_swit", "2")), "rm"));
        // Seeded with the visitor's dog first, where the test of care settings puts the owner's
        // first; the bond has to be found from either side.
        InterModule.Seed(server.Db, me, server.Store.Dogs(me)[0].DogId, owner, dog, 150);
        Assert.Equal("0", Text(await U(cookie, "18", ("c_dog", "c_on"), ("i", key)), "rm"));
        // The price is taken from the visitor, who is stored on the dog as its carer.
        Assert.Equal((me, 10L - ParkModule.CarePrice), (server.Store.Dogs(owner)[0].CareId, server.Accounts.GetPlayer(me)!.Rmb));
        // A second request finds the dog in care, even though the carer is the one asking.
        Assert.Equal(ParkModule.Taken, Text(await U(cookie, "18", ("c_dog", "c_on"), ("i", key)), "rm"));

        // "c_off" does not work for the owner. The owner ends the care with "c_all" and the
        // carer's id instead of a dog key, which sets CareId back to 0, meaning nobody.
        Assert.Equal(ParkModule.Unknown, Text(await U(ownerCookie, "18", ("c_dog", "c_off"), ("i", key)), "rm"));
        Assert.Equal("0", Text(await U(ownerCookie, "18", ("c_dog", "c_all"), ("i", S(me))), "rm"));
        Assert.Equal(0, server.Store.Dogs(owner)[0].CareId);
        Assert.Equal(ParkModule.BadField, Text(await U(cookie, "18", ("c_dog", "c_on"), ("i", "1_x")), "rm"));
    }

    /// <summary>
    /// "1", also the value when nothing was ever chosen, refuses everyone. "2" wants a good enough
    /// value between the two dogs: 150 passes and -10 does not. "3" wants option "7", so even a
    /// value of 1000 fails with option "1".
    /// </summary>
    [Theory]
    // the owner's setting, the pair's value and option -> the care reply
    [InlineData(null, 1000, "7", ParkModule.NotAllowed)]
    [InlineData("1", 1000, "7", ParkModule.NotAllowed)]
    [InlineData("2", -10, "1", ParkModule.NotAllowed)]
    [InlineData("2", 150, "1", "0")]
    [InlineData("3", 1000, "1", ParkModule.NotAllowed)]
    [InlineData("3", 1000, "7", "0")]
    public async Task The_owners_care_setting_is_kept_sent_and_decides_who_may_care_for_its_dogs(string? setting, int val, string opt, string rm)
    {
        var (cookie, me) = await Player("dev-a", rmb: 10);
        var (ownerCookie, owner) = await Player("dev-b");
        var dog = server.Store.Dogs(owner)[0].DogId;
        // With null no command is sent, which tests the setting of an account that never chose
        // one.
        if (setting is not null) Assert.Equal("0", Text(await U(ownerCookie, "17", ("c_swit", setting)), "rm"));
        InterModule.Seed(server.Db, owner, dog, me, server.Store.Dogs(me)[0].DogId, val, opt);

        // The owner's own data and a visitor's view of the owner carry the setting.
        var want = setting ?? "1";
        Assert.Equal(want, Text((await Post(ownerCookie, "ud", "1")).GetProperty("upda"), "c_t"));
        // Besides showing the setting, this visit makes the owner's house the last one visited;
        // without it the care request would fail as Unknown whatever the setting.
        var visit = await U(cookie, "1", ("i", S(owner)), ("vr", "1"));
        Assert.Equal(want, Text(visit.GetProperty("upda"), "c_t"));

        Assert.Equal(rm, Text(await U(cookie, "18", ("c_dog", "c_on"), ("i", S(owner) + "_" + S(dog))), "rm"));
        // Money and carer change together: a refusal must neither charge the visitor nor mark the
        // dog.
        Assert.Equal(rm == "0" ? 10L - ParkModule.CarePrice : 10L, server.Accounts.GetPlayer(me)!.Rmb);
        Assert.Equal(rm == "0" ? me : 0, server.Store.Dogs(owner)[0].CareId);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("4")]
    [InlineData("x")]
    public async Task A_care_setting_outside_nobody_friends_lovers_is_refused_and_changes_nothing(string setting)
    {
        var (cookie, me) = await Player("dev-a");
        Assert.Equal(ParkModule.BadField, Text(await U(cookie, "17", ("c_swit", setting)), "rm"));
        // Still "1", the value of an account that has chosen nothing, so the refused one was not
        // stored.
        Assert.Equal("1", Text((await Post(cookie, "ud", "1")).GetProperty("upda"), "c_t"));
    }

    /// <summary>
    /// Makes a voter and another player's dog entered in this week's contest. It returns the entry
    /// number and the owner_dog key, since a vote has to send both and they must match.
    /// </summary>
    async Task<(string Cookie, long Id, int Num, string Key)> Entry(int level = 20, long rmb = 100)
    {
        var (cookie, me) = await Player("dev-voter", level, rmb: rmb);
        var owner = ParkFixtures.Other(server, "Star", 9);
        var num = ParkFixtures.Enter(server, owner, now);
        return (cookie, me, num, S(owner) + "_" + S(server.Store.Dogs(owner)[0].DogId));
    }

    /// <summary>
    /// Sends free and bought votes alike; only the command differs, "20" for free and "22" for
    /// bought. The device id is the same throughout.
    /// </summary>
    Task<JsonElement> Vote(string cookie, string cmd, int num, string key) => U(cookie, cmd, ("uqr", "device-777"), ("b_k", key), ("b_n", S(num)));

    [Fact]
    public async Task Three_free_votes_a_day_then_bought_votes_at_rising_prices()
    {
        var (cookie, me, num, key) = await Entry();
        var answers = new List<(string? Rm, string? Rt, string? Tickets)>();
        for (var k = 0; k < 4; k++)
        {
            var r = await Vote(cookie, "20", num, key);
            answers.Add((Text(r, "rm"), Text(r, "rt"), Text(r, "b_t")));
        }
        // "b_t" is the entry's running total. The fourth free vote is refused and carries no
        // total.
        Assert.Equal([("0", null, "1"), ("0", null, "2"), ("0", null, "3"), ("1", BeautyContest.NoFreeVote, null)], answers);

        var spent = new List<long>();
        for (var k = 0; k < 11; k++)
        {
            var before = server.Accounts.GetPlayer(me)!.Rmb;
            var r = await Vote(cookie, "22", num, key);
            // This count covers bought votes only: it starts at 1 although three free votes came
            // before.
            Assert.Equal(S(k + 1), Text(r, "all_bty_vote_cnt"));
            // The price is measured as the drop in the balance, so it is what was really charged
            // and not what a reply claims.
            spent.Add(before - server.Accounts.GetPlayer(me)!.Rmb);
        }
        // Ten votes at 2 and the eleventh at 5 add up to 25 of the 100 bones.
        Assert.Equal([.. Enumerable.Repeat(2L, 10), 5L], spent);
        // Three free votes, eleven bought ones and this twelfth bought one make 15.
        Assert.Equal("15", Text(await Vote(cookie, "22", num, key), "b_t"));

        // The device id is kept hashed.
        var kept = server.Db.Write(c => GameDb.Scalar(c, "SELECT COUNT(*) FROM bty_vote_devices WHERE device_hash LIKE '%device-777%'"));
        Assert.Equal(0L, kept);

        // A new day gives new free votes (the idle session ends with the day: the player logs in again).
        now = now.AddDays(1);
        // The vote must come from the same device account that used up its three free votes, hence
        // the login under the name Entry uses.
        Assert.Equal("0", Text(await Vote(await Relogin("dev-voter"), "20", num, key), "rm"));
    }

    [Theory]
    [InlineData("monday")]
    [InlineData("level")]
    [InlineData("mode")]
    [InlineData("key")]
    [InlineData("number")]
    [InlineData("poor")]
    public async Task A_vote_outside_the_rules_is_refused_and_counts_nothing(string kind)
    {
        // Each limit is missed by the least possible: one level too low, or 1 bone where the first
        // bought vote costs 2.
        var (cookie, _, num, key) = await Entry(kind == "level" ? BeautyContest.VoteLevel - 1 : 20, kind == "poor" ? 1 : 100);
        // The Monday of the same week, so the entry still belongs to the current contest and only
        // the weekday can be the reason for the refusal.
        if (kind == "monday") now = new DateTime(2026, 4, 27, 12, 0, 0);
        var cmd = kind switch { "mode" => "27", "poor" => "22", _ => "20" };
        // Appending a digit keeps the key well formed but names another dog: "12_1" would become
        // "12_19".
        var reply = await Vote(cookie, cmd, kind == "number" ? num + 5 : num, kind == "key" ? key + "9" : key);
        Assert.NotEqual("0", Text(reply, "rm"));
        // The week is taken from a fixed date because now may have been moved. Single also shows
        // that the entry itself is still there.
        Assert.Equal(0, server.Db.Write(c => BeautyContest.Entries(c, BeautyContest.Week(new DateTime(2026, 4, 30)))).Single().Tickets);
    }

    [Fact]
    public async Task A_dog_is_entered_once_a_week_for_twenty_bones_and_pays_ten_coins()
    {
        var (cookie, me) = await Player("dev-a", rmb: 45, gm: 100);
        var dog = S(server.Store.Dogs(me)[0].DogId);
        var first = await U(cookie, "21", ("di", dog));
        Assert.Equal(("0", "1"), (Text(first, "rm"), Text(first, "num")));
        // 45 bones less the fee of 20 leave 25, and the coins rise from 100 to 110.
        Assert.Equal((110L, 25L), (server.Accounts.GetPlayer(me)!.Gm, server.Accounts.GetPlayer(me)!.Rmb));
        var again = await U(cookie, "21", ("di", dog));
        Assert.Equal(("1", BeautyContest.AlreadyEntered, "1"), (Text(again, "rm"), Text(again, "rt"), Text(again, "od")));
        Assert.Equal(ParkModule.BadField, Text(await U(cookie, "21", ("di", "99")), "rm"));
        // A week later the same dog may enter again, and the 25 bones left still cover the fee;
        // Relogin keeps them, while Player would set them to 0.
        now = now.AddDays(7);
        Assert.Equal("0", Text(await U(await Relogin("dev-a"), "21", ("di", dog)), "rm"));
    }

    /// <summary>
    /// The first row holds exactly 20 across both kinds of bones, the last only 19; the second has
    /// money enough but is one level short.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 10, "0")]
    [InlineData(29, 50, 0, BeautyHouseModule.Level)]
    [InlineData(30, 10, 9, BeautyHouseModule.NoMoney)]
    public async Task A_beauty_park_sign_up_needs_level_30_and_20_bones_bound_ones_first(int level, long rmb, long bind, string rm)
    {
        var (cookie, me) = await Player("dev-a", level, rmb: rmb, bind: bind);
        var reply = await Post(cookie, "bty_house", "4");
        Assert.Equal(rm, Text(reply, "rm"));
        var p = server.Accounts.GetPlayer(me)!;
        // With exactly 20 both balances must end at 0; a refusal must touch neither.
        Assert.Equal(rm == "0" ? (0L, 0L) : (rmb, bind), (p.Rmb, p.BindRmb));
        if (rm != "0") return;
        var houses = reply.GetProperty("bty_house_data").GetProperty("bty_house_data_json").GetProperty("bty_data");
        var house = Assert.Single(houses.EnumerateObject());
        Assert.Equal(S(me), Text(house.Value, "user_id"));
        Assert.True(reply.GetProperty("d").TryGetProperty(S(me), out _));
        // Both balances are empty by now, yet the answer is Signed and not NoMoney, so an existing
        // sign-up is checked before the price.
        Assert.Equal(BeautyHouseModule.Signed, Text(await Post(cookie, "bty_house", "4"), "rm"));
    }

    /// <summary>
    /// Days are counted from Thursday 30 April: -1 is Wednesday, 1 Friday, 2 Saturday, -3 Monday
    /// and 3 Sunday. Module "u" enters the dog contest, the other signs up a beauty park house.
    /// </summary>
    [Theory]
    [InlineData(-1, "bty_house", BeautyHouseModule.NotSignUpDay)]
    [InlineData(1, "bty_house", "0")]
    [InlineData(2, "bty_house", BeautyHouseModule.NotSignUpDay)]
    [InlineData(-3, "u", "1")]
    [InlineData(3, "u", "1")]
    public async Task Dogs_are_signed_up_on_thursday_and_friday_only_whatever_the_client_sends(int days, string module, string rm)
    {
        // Moved before the login, so the session starts on the day being tested.
        now = now.AddDays(days);
        var (cookie, me) = await Player("dev-a", 30, rmb: 45, bind: 10);
        var reply = module == "u" ? await U(cookie, "21", ("di", S(server.Store.Dogs(me)[0].DogId))) : await Post(cookie, "bty_house", "4");
        Assert.Equal(rm, Text(reply, "rm"));
        var p = server.Accounts.GetPlayer(me)!;
        // Level 30 and 55 bones in all satisfy the other conditions, so only the day can refuse;
        // the balances may change only on success.
        Assert.Equal(rm == "0", (p.Rmb, p.BindRmb) != (45L, 10L));
        // Adds contest entries and house sign-ups, so one figure serves both modules: 1 after a
        // success, and 0 when neither table gained a row.
        Assert.Equal(rm == "0" ? 1 : 0, server.Db.Write(c => BeautyContest.Entries(c, BeautyContest.Week(now)).Count)
            + (long)(server.Db.Write(c => GameDb.Scalar(c, "SELECT COUNT(*) FROM bty_houses WHERE user_id = $u", ("$u", me))) ?? 0L));
    }

    [Theory]
    [InlineData("thursday", 2, "0")]
    [InlineData("wednesday", 2, BeautyHouseModule.RecordDay)]
    [InlineData("thursday", 0, BeautyHouseModule.NoTicket)]
    [InlineData("unknown", 2, BeautyHouseModule.Unknown)]
    public async Task A_beauty_park_vote_takes_one_ticket_on_vote_days(string kind, int tickets, string rm)
    {
        var (cookie, me) = await Player("dev-a");
        var owner = ParkFixtures.Other(server, "Star", 9);
        var id = ParkFixtures.SignUp(server, owner, now);
        if (tickets > 0) ParkFixtures.Tickets(server, me, tickets, now);
        // Moved back only after the house and tickets were made for Thursday, so the vote meets a
        // closed day and not missing data.
        if (kind == "wednesday") now = now.AddDays(-1);
        var reply = await Post(cookie, "bty_house", "5", ("id", kind == "unknown" ? S(id + 40) : S(id)));
        Assert.Equal(rm, Text(reply, "rm"));
        // A bag without the ticket row counts as 0, which covers the player who was given none.
        var left = server.Db.Write(c => BagStore.Get(c, me, BeautyHouseModule.TicketId, 1)?.N ?? 0);
        Assert.Equal(rm == "0" ? tickets - 1 : tickets, left);
        // Votes are counted under the sign-up id, not the owner's id, and arrive as a JSON number
        // where most fields compared here are strings.
        if (rm == "0")
            Assert.Equal(1, reply.GetProperty("bty_house_data").GetProperty("bty_house_data_json").GetProperty("bty_data").GetProperty(S(id)).GetProperty("tickets").GetInt32());
    }
}
