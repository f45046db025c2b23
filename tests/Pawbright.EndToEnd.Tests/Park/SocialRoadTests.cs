/*
 * Drives the client's friend, visit and contest managers directly and compares three views of each
 * action: the client's own state, the requests the server received, and the server's stored data.
 * Each test seeds its players in the StartAsync callback, enters the game, then acts. Replies are
 * processed by Settle, so an assertion placed before Settle sees the state while an exchange is
 * pending, and one after it sees the outcome. The managers are reached through statics, and the
 * shared xUnit collection keeps these tests from running in parallel with one another.
 */
using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.MainScreen;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Park;

/// <summary>Friends, visits, blocks, votes and the beauty park through the real root against the reference server.</summary>
[Collection(GameClientStatics.Name)]
public class SocialRoadTests
{
    const string Pw = "secret-pw";
    /// <summary>
    /// A Thursday at noon; the contest tests set the server clock to it and seed their entries and
    /// tickets for the same day.
    /// </summary>
    static readonly DateTime Thursday = new(2026, 4, 30, 12, 0, 0);

    /// <summary>
    /// A field missing from the request reads as an empty string, so a comparison fails with a
    /// readable difference instead of a KeyNotFoundException.
    /// </summary>
    static string F(ReceivedRequest r, string k) => r.Fields.GetValueOrDefault(k) ?? "";

    /// <summary>
    /// Keeps arrival order and covers only what came since the last ClearReceived, so counts taken
    /// from it depend on where the log was last cleared.
    /// </summary>
    static List<ReceivedRequest> U(GameClient c, string cmd) => [.. c.Received("u").Where(r => r.Cmd == cmd)];

    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    static string Msg(string id) => Pawbright.Messages.MsgManager.GetMsgProp(id)!.content!;

    [Fact]
    public async Task Friends_and_blacklist_load_over_pages_sorted_and_a_request_goes_out_once()
    {
        // The ids start at 0 only because the compiler requires a value before the lambda captures
        // them; the seeding callback assigns the real ones.
        long me = 0, bob = 0;
        var friends = new List<long>();
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "Ann", 20, 3000, 0, 0);
            bob = ParkFixtures.Other(g.Server, "Bob", 10);
            for (var k = 0; k < 24; k++)
            {
                // Levels run 1 to 7 and repeat, so several friends share a level and the sort's
                // second key, the numeric id, is exercised as well.
                var f = ParkFixtures.Other(g.Server, "F" + k, 1 + k % 7);
                friends.Add(f);
                ParkFixtures.Friends(g.Server, me, f);
            }
            for (var k = 0; k < 21; k++) ParkFixtures.Block(g.Server, me, ParkFixtures.Other(g.Server, "X" + k, 3));
        });
        c.EnterGame().Settle();

        // Entering the game loads both lists, page after page.
        var m = ParkMgr.i;
        // Exactly two pages are asked for, in order: neither list fits in one page, and no third
        // request follows the last one.
        Assert.Equal(["1", "2"], U(c, "2").Select(r => F(r, "rc")));
        Assert.Equal(["1", "2"], U(c, "23").Select(r => F(r, "rc")));
        // The 24 seeded friends plus the game's own neighbour, who is a friend without being
        // seeded here.
        Assert.Equal(25, m.allFrds.Count);
        Assert.Equal(21, m.m_blackList.Count);
        Assert.Contains(m.allFrds, u => u.sId == Id(ParkStore.NpcId));
        Assert.Equal(m.allFrds.OrderByDescending(u => u.lv).ThenBy(u => u.nId).Select(u => u.sId), m.allFrds.Select(u => u.sId));
        Assert.True(ParkMgr.HasFrdByQhId(Id(friends[0])));

        // A window that asks again once the list went stale hears back after each list's first page.
        m.prevFrdTime = float.NegativeInfinity;
        var calls = 0;
        m.InitFrd(() => calls++);
        c.Settle();
        Assert.Equal(2, calls);
        Assert.Equal(25, m.allFrds.Count);

        c.Server.ClearReceived();
        // Both calls run before Settle, so the second comes while the first is still unanswered;
        // only one request may reach the server.
        ParkMgr.BeFrd(Id(bob));
        ParkMgr.BeFrd(Id(bob));
        c.Settle();
        Assert.Single(U(c, "5"));
        Assert.True(ParkMgr.HasFrdByQhId(Id(bob)));
        // Checked from Bob's side: accepting the request stored the friendship for him too, not
        // just for the asking player.
        Assert.Contains(me, ParkStore.Friends(c.Server.Db, bob));
    }

    [Fact]
    public async Task At_500_friends_a_request_is_refused_at_499_it_goes_out()
    {
        long me = 0, x = 0, y = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "Ann", 20, 3000, 0, 0);
            // 498 players and the game's own neighbour make 499.
            g.Server.Db.Write(db =>
            {
                // Rows are written straight into the database, with ids 30000 to 30497, inside a
                // single Write call.
                for (var k = 0; k < 498; k++)
                {
                    var id = 30000 + k;
                    Pawbright.Server.GameDb.Execute(db, "INSERT INTO accounts(user_id, account, device_id, created) VALUES($u, NULL, $d, '2026-01-01 00:00:00')", ("$u", id), ("$d", "many-" + k));
                    Pawbright.Server.GameDb.Execute(db, "INSERT INTO players(user_id, nick, level) VALUES($u, $n, 2)", ("$u", id), ("$n", "M" + k));
                    ParkStore.Befriend(db, me, id);
                }
            });
            x = ParkFixtures.Other(g.Server, "Xia", 4);
            y = ParkFixtures.Other(g.Server, "Yan", 4);
        });
        c.EnterGame().Settle();
        Assert.Equal(499, ParkMgr.GetAllFriendCount());

        ParkMgr.BeFrd(Id(x));
        c.Settle();
        Assert.Equal(500, ParkMgr.GetAllFriendCount());
        ParkMgr.BeFrd(Id(y));
        c.Settle();
        // Only Xia's request was sent. With 500 friends the client refuses Yan itself, so the
        // server never hears of it.
        Assert.Equal([Id(x)], U(c, "5").Select(r => F(r, "i")));
        Assert.Contains(GameClient.Tips, t => t.Contains("500", StringComparison.Ordinal) || t == LangMgr.GetMsgContent("FRIEND_COUNT_REACH_MAX"));
    }

    [Fact]
    public async Task Visits_reuse_fresh_data_a_block_refuses_then_stops_asking_and_the_next_account_visits_afresh()
    {
        long a = 0, b = 0, cat = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            a = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, a, "Ann", 20, 3000, 0, 0);
            b = ParkFixtures.Player(g.Server, "bob_1@pawbright.cn", Pw, "Bob", 12);
            cat = ParkFixtures.Player(g.Server, "cat_1@pawbright.cn", Pw, "Cat", 12);
            // The first id is the one who blocks: Bob blocks Cat, which the last part of the test
            // confirms from Bob's own list.
            ParkFixtures.Block(g.Server, b, cat);
        });
        c.EnterGame().Settle();
        c.Server.ClearReceived();

        // A visits B: the house data, then the achievements and the relationship rows of that player.
        Assert.True(ParkMgr.VisitUser(Id(b)));
        c.RunUntil(() => DataFactory.visitUserId == Id(b), what: "the visit never entered B's house");
        c.Settle();
        Assert.Equal(["1"], U(c, "1").Select(r => F(r, "vr")));
        Assert.Contains(c.Received("a"), r => r.Cmd == "1" && F(r, "u") == Id(b));
        Assert.Contains(c.Received("i"), r => r.Cmd == "9" && F(r, "tu") == Id(b));
        Assert.False(ParkMgr.i.isVst);

        // Again within the reuse time: no house request, the plan states are still asked.
        c.Server.ClearReceived();
        Assert.True(ParkMgr.VisitUser(Id(b)));
        c.Settle();
        Assert.Empty(U(c, "1"));
        Assert.Contains(c.Received("st"), r => r.Cmd == "4" && F(r, "u") == Id(b));

        c.SwitchTo("cat_1@pawbright.cn", Pw);
        Assert.Equal(Id(cat), DataFactory.myUserId);
        c.Server.ClearReceived();
        // True only means the visit was started; the server's refusal arrives during Settle and
        // shows as a dialog.
        Assert.True(ParkMgr.VisitUser(Id(b)));
        c.Settle();
        // A first visit of this account, although B was visited earlier in this run.
        Assert.Equal(["1"], U(c, "1").Select(r => F(r, "vr")));
        Assert.Equal("10259", GameClient.Dialog?.MsgId);
        Assert.NotEqual(Id(b), DataFactory.visitUserId);
        c.PressOK();
        c.Settle();

        // The refusal is remembered, so this call returns false at once. The count stays at one
        // request since the log was cleared, and a different dialog explains why.
        Assert.False(ParkMgr.VisitUser(Id(b)));
        c.Settle();
        Assert.Single(U(c, "1"));
        Assert.Equal("10261", GameClient.Dialog?.MsgId);

        c.SwitchTo("bob_1@pawbright.cn", Pw);
        Assert.True(ParkMgr.i.IsInBlackList(Id(cat)));
        // The server counted A's first visit of B; the blocked visit counts nothing.
        Assert.Equal(1L, c.Server.Db.Write(x => ParkStore.Popularity(x, b)));
    }

    [Fact]
    public async Task On_a_thursday_free_votes_then_a_bought_one_count_and_a_vote_the_server_has_no_free_one_for_is_refused()
    {
        long a = 0, b = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            g.ServerNow = Thursday;
            a = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, a, "Ann", 20, 3000, 10, 0);
            b = ParkFixtures.Other(g.Server, "Bob", 12);
            ParkFixtures.Enter(g.Server, b, Thursday);
        });
        c.EnterGame().Settle();
        var me = DataFactory.MyUserData!;
        Assert.Equal(3, me.beautyCnt);

        Pawbright.Park.Park.bInitRoomId = 1;
        ParkMgr.i.InitPy(1);
        c.Settle();
        var entry = ParkMgr.i.GetPyByNum(1)!;
        Assert.Equal(Id(b), entry.sId);

        // Each vote is settled before the next, so the server's answer has updated the counts:
        // three free votes take the entry from 0 to 3 tickets and the voter from 3 to 0.
        for (var k = 0; k < 3; k++)
        {
            ParkMgr.i.VoteButy(entry, null);
            c.Settle();
        }
        Assert.Equal(["20", "20", "20"], c.Received("u").Where(r => r.Cmd is "20" or "22").Select(r => r.Cmd));
        Assert.Equal((3, 0), (entry.bTkt, me.beautyCnt));

        // No free vote left: the price in bones is asked first, then the bought vote goes out.
        ParkMgr.i.VoteButy(entry, null);
        // Read before any Settle: the price question comes from the client, and nothing is bought
        // until OK is pressed.
        Assert.Equal("10213", GameClient.Dialog?.MsgId);
        c.PressTipsAway();
        c.PressOK();
        c.Settle();
        Assert.Equal("22", U(c, "22").Single().Cmd);
        // The fourth ticket cost 2 bones, 10 down to 8, and the server's balance below must agree.
        Assert.Equal((4, 8), (entry.bTkt, me.rmbMoney));
        Assert.Equal(8, c.Server.Accounts.GetPlayer(a)!.Rmb);

        // The device still counts a free vote that the server no longer has.
        me.beautyCnt = 1;
        ParkMgr.i.VoteButy(entry, null);
        c.Settle();
        Assert.False(ParkMgr.i.canVote);
        Assert.Contains(Msg("10251"), GameClient.Tips);
        Assert.Equal(4, entry.bTkt);
        ParkMgr.i.VoteButy(entry, null);
        c.Settle();
        // Three free votes plus the refused one make 4. After the refusal canVote is false, so the
        // last press sends nothing.
        Assert.Equal(4, U(c, "20").Count);
    }

    [Fact]
    public async Task A_sign_up_spends_bound_bones_first_a_ticket_votes_and_a_refused_list_clears_the_wait()
    {
        long a = 0, bSign = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            g.ServerNow = Thursday;
            a = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, a, "Ann", 30, 3000, 10, 10);
            ParkFixtures.Tickets(g.Server, a, 2, Thursday);
            var b = ParkFixtures.Other(g.Server, "Bob", 12);
            // This is the id of the sign-up, not of the player; the house is looked up by it
            // further down.
            bSign = ParkFixtures.SignUp(g.Server, b, Thursday);
        });
        c.EnterGame().Settle();
        var me = DataFactory.MyUserData!;
        Assert.Equal(2, me.allBeautyParkTickets);
        Assert.False(BeautyParkMgr.IsMyHasSign());

        MainUI.ConfirmBeautyAdd(null);
        c.Settle();
        Assert.True(BeautyParkMgr.IsMyHasSign());
        // The player began with 10 of each kind of bones, and the entry used up both.
        Assert.Equal((0, 0), (me.rmbMoney, me.bindRMB));
        Assert.Equal(2, BeautyParkMgr.i.btyUserList.Count);

        var entered = BeautyPark.entered;
        BeautyParkMgr.i.InitNb();
        c.Settle();
        Assert.Equal(entered + 1, BeautyPark.entered);
        var house = BeautyParkMgr.GetBeautyHouseDataBySignUpId((int)bSign)!;
        BeautyParkMgr.i.VoteButy(house, null);
        c.Settle();
        Assert.Equal(1, me.allBeautyParkTickets);
        // Looked up again instead of reusing house, so the check reads what the manager holds
        // after the vote.
        Assert.Equal(1, BeautyParkMgr.GetBeautyHouseDataBySignUpId((int)bSign)!.tickets);
        Assert.True(NbInfoUI.isCanVote);

        c.Server.Script("bty_house", new ScriptedReply { Rm = "1" });
        BeautyParkMgr.i.InitNb();
        // Must come before Settle: the overlay is up only while the list is awaited, and the
        // refused reply has to take it down.
        Assert.True(DarkUI.i is { isAct: true });
        c.Settle();
        Assert.False(DarkUI.i!.isAct);
        Assert.Contains(LocalLang.CONTROL_FAILED, GameClient.Tips);
        // The refused list must not count as entering the contest street again.
        Assert.Equal(entered + 1, BeautyPark.entered);
    }
}
