/*
 * Feeds "bty_house" replies through BeautyParkAction and checks the house list, the ranking, the
 * lookups, ticket votes, visits and friends. A list reply joins houses with their owners by user
 * id and stores them in BeautyParkMgr, in ranking or sign-up order depending on the day and the
 * command. Votes and visits queue requests that the tests read by reflection, then answer by hand.
 * Managers, vote settings and the tip list are static, so setup and Dispose reset or restore them.
 */
using System.Reflection;
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Records;
using Pawbright.Http;
using Pawbright.Park;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Park;

/// <summary>The beauty park's house list, ranking and ticket votes, fed "bty_house" replies through their handler.</summary>
[Collection(RecordStatics.Name)]
public sealed class BeautyParkRuleTests : RecordState, IDisposable
{
    /// <summary>
    /// Tuesday serves as a record day and Thursday as an ordinary one; the weekday decides the
    /// order of the house list.
    /// </summary>
    static readonly DateTime Tuesday = new(2026, 4, 28, 12, 0, 0), Thursday = new(2026, 4, 30, 12, 0, 0);

    public BeautyParkRuleTests()
    {
        ItemMgr.LogoutGC();
        ItemMgr.i.coreXml = """<items><i item_id="20c01002" name="乐园票" max_num="99" /></items>""";
        HTTPClientManager.LogoutGC();
        TipDlg.ResetForTests();
        BeautyParkMgr.LogoutGC();
        NbInfoUI.isCanVote = true;
        // Loads the real message texts, so the asset must be copied to the test output folder or
        // the constructor throws.
        Pawbright.Messages.MsgManager.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/lang/cn/msg_prop.xml"));
        // The voteSettings initializer runs before this constructor body, so it has already
        // captured the value being overwritten here.
        Constants.butyVoteLv = 15;
        Me().prop.level = 15;
    }

    // The vote settings are process-wide: each test gets them back as it found them.
    readonly (int cnt, int lv, int coin) voteSettings = (Constants.butyVoteCnt, Constants.butyVoteLv, Constants.butyVoteCoin);

    /// <summary>
    /// Called through the interface in place of the base version, which it then runs last through
    /// the inherited Dispose().
    /// </summary>
    void IDisposable.Dispose()
    {
        (Constants.butyVoteCnt, Constants.butyVoteLv, Constants.butyVoteCoin) = voteSettings;
        ItemMgr.LogoutGC();
        HTTPClientManager.LogoutGC();
        BeautyParkMgr.LogoutGC();
        Dispose();
    }

    static BeautyHouseData House(int id, int tickets, long time) => new() { signUpId = id, tickets = tickets, gmtTime = time };

    [Fact]
    public void Ranking_puts_more_tickets_first_and_breaks_ties_by_time_or_sign_up_id()
    {
        BeautyHouseData a = House(9, 5, 1), b = House(3, 5, 2), c = House(4, 7, 9), d = House(1, 0, 0);
        // Placed one by one: d; b before d; c with 7 tickets before b; then a, level with b on 5
        // tickets but earlier (1 against 2), goes between c and b.
        Assert.Equal([c, a, b, d], BeautyParkMgr.RankingOrder([d, b, c, a]));
        // From sign-up order (B, A): A then B. From the ranked order (A, B) the sign-up id moves B first.
        Assert.Equal([a, b], BeautyParkMgr.RankingOrder([b, a]));
        Assert.Equal([b, a], BeautyParkMgr.RankingOrder([a, b]));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 40)]
    public void Ranking_a_long_list_follows_the_insertion_rule_whatever_the_input_order(int seed, int ticketValues)
    {
        // The rule as written: before the first placed house with fewer tickets, or equal tickets and an earlier
        // time or smaller sign-up id of the newcomer; else at the end.
        static List<BeautyHouseData> Plain(IEnumerable<BeautyHouseData> houses)
        {
            var ranked = new List<BeautyHouseData>();
            foreach (var h in houses)
            {
                // The condition can hold both ways for one pair: id 9 at time 1 beats id 3 by
                // time, and id 3 beats id 9 by id. It is therefore no valid sort comparer, and the
                // result depends on input order. A plain sort can't replace this rule.
                var at = ranked.FindIndex(e => e.tickets < h.tickets || (e.tickets == h.tickets && (h.gmtTime < e.gmtTime || h.signUpId < e.signUpId)));
                if (at < 0) ranked.Add(h);
                else ranked.Insert(at, h);
            }
            return ranked;
        }
        // The seed is fixed, so a failure can be repeated. Few ticket values and six times over
        // 400 houses force many ties; with one ticket value all houses have 0 tickets and the tie
        // rule alone decides.
        var rnd = new Random(seed);
        var list = Enumerable.Range(1, 400).Select(k => House(k, rnd.Next(ticketValues), rnd.Next(6))).ToList();
        var shuffled = list.OrderBy(_ => rnd.Next()).ToList();
        Assert.Equal(Plain(list), BeautyParkMgr.RankingOrder(list));
        Assert.Equal(Plain(shuffled), BeautyParkMgr.RankingOrder(shuffled));
        // An already ranked list is a third input order worth testing, because ranking it again
        // may move tied houses.
        var ranked = Plain(list);
        Assert.Equal(Plain(ranked), BeautyParkMgr.RankingOrder(ranked));
    }

    /// <summary>
    /// The plot number is 100000 plus the id, so user 7 lives on 100007. The nickname travels as
    /// base64.
    /// </summary>
    static string User(int id, string nick = "") =>
        $"\"{id}\":{{\"p_n\":\"{100000 + id}\",\"i\":\"{id}\",\"n\":\"{Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(nick))}\"}}";

    /// <summary>
    /// Null leaves the house block out altogether, while an empty string sends a table with no
    /// houses. The manager treats the two differently.
    /// </summary>
    static string Body(string users, string? houses) =>
        "{\"rm\":\"0\",\"d\":{" + users + "}" + (houses is null ? "" : ",\"bty_house_data\":{\"bty_house_data_json\":{\"bty_data\":{" + houses + "}}}") + "}";

    /// <summary>
    /// The key is the sign-up id; the owner is a separate id that must appear among the users of
    /// the reply.
    /// </summary>
    static string HouseJson(int signUp, int tickets, long time, int owner) =>
        $"\"{signUp}\":{{\"tickets\":{tickets},\"g_m\":{time},\"user_id\":\"{owner}\"}}";

    static void Reply(string cmd, string body)
    {
        var req = new JSONObject();
        req.Add("m", "bty_house");
        req.Add("cmd", cmd);
        req.ParseRecdJosn(body);
        new BeautyParkAction().DoProcess(req);
    }

    static List<int> Order() => [.. BeautyParkMgr.i.btyUserList.Select(h => h.signUpId)];

    [Theory]
    [InlineData("1", true, new[] { 5, 2, 8 })]
    [InlineData("1", false, new[] { 2, 5, 8 })]
    [InlineData("4", true, new[] { 2, 5, 8 })]
    [InlineData("5", true, new[] { 2, 5, 8 })]
    public void A_list_reply_of_a_record_day_stands_in_ranking_order_every_other_in_sign_up_order(string cmd, bool recordDay, int[] order)
    {
        BaseData.nowServerDateTime = recordDay ? Tuesday : Thursday;
        // Houses 2 and 5 both have 3 tickets, but 5 has the earlier time (4 against 9), so a
        // ranked list reads 5, 2, 8. Commands "4" and "5" keep sign-up order even on the record
        // day.
        Reply(cmd, Body(User(7) + "," + User(8) + "," + User(9), HouseJson(8, 1, 5, 9) + "," + HouseJson(2, 3, 9, 7) + "," + HouseJson(5, 3, 4, 8)));
        Assert.Equal(order, Order());
        // These are house positions counted from 1, not sign-up ids: three houses give 1 to 3
        // although the ids reach 8.
        Assert.Equal((1, 3), (BeautyParkMgr.i.minId, BeautyParkMgr.i.maxId));
    }

    [Fact]
    public void A_house_without_its_owner_is_dropped_an_empty_table_empties_the_list_and_no_table_keeps_it()
    {
        BaseData.nowServerDateTime = Thursday;
        var m = BeautyParkMgr.i;
        // Owner 99 is not among the users, so house 2 is left out even though it has the most
        // tickets.
        Reply("1", Body(User(7) + "," + User(8), HouseJson(1, 2, 1, 7) + "," + HouseJson(2, 9, 1, 99) + "," + HouseJson(3, 0, 1, 8)));
        Assert.Equal([1, 3], Order());
        Assert.DoesNotContain(m.GetBeautyParkList(), r => r.m_nApplyID == 2);

        Reply("1", Body(User(9), null));
        Assert.Equal([1, 3], Order());
        // The users of a reply without a table are still taken in, while the house list stays as
        // it was.
        Assert.NotNull(m.GetNbById("9"));

        Reply("1", Body("", ""));
        Assert.Empty(m.btyUserList);
        // After an empty table no position is valid, not even the first one, unlike the state
        // before the first reply.
        Assert.False(BeautyParkMgr.IsValidPy(1) || m.HasNb(0));
        Assert.Empty(m.GetBeautyParkList());
        // Without a house the own row is still returned, filled with zeros and an empty id, so
        // callers get no null.
        Assert.Equal((0, "", 0), (m.GetMyBeautyParkPB().m_nUserOrder, m.GetMyBeautyParkPB().m_strUserID, m.GetMyBeautyParkPB().m_nApplyID));
    }

    [Fact]
    public void Lookups_by_sign_up_id_house_index_and_owner_and_the_own_row()
    {
        BaseData.nowServerDateTime = Thursday;
        var m = BeautyParkMgr.i;
        Reply("1", Body(User(7, "Ann") + "," + User(42, "Me"), HouseJson(12, 1, 1, 7) + "," + HouseJson(30, 4, 1, 42)));
        var mine = m.GetBeautyHouseDataByUserId("42")!;
        // Sign-up ids 12 and 30 stand at positions 1 and 2, and lookups by position start at 1, so
        // 0 and 3 find nothing.
        Assert.Equal(2, BeautyParkMgr.GetHouseIdx(mine));
        Assert.Same(mine, BeautyParkMgr.GetBeautyHouseDataBySignUpId(30));
        Assert.Same(mine, m.GetBeautyHouseDataByHouseIdx(2));
        Assert.Null(m.GetBeautyHouseDataByHouseIdx(0));
        Assert.Null(m.GetBeautyHouseDataByHouseIdx(3));
        // A fresh object with sign-up id 12 is found too, so the match goes by id and not by
        // reference.
        Assert.Equal(1, BeautyParkMgr.GetHouseIdx(House(12, 1, 1)));
        Assert.True(BeautyParkMgr.IsMyHasSign());
        var row = m.GetMyBeautyParkPB();
        // The own house is at position 2 by sign-up but has rank 1, since 4 tickets beat 1. The
        // rows of GetBeautyParkList follow that rank, even on a day when the house list itself
        // does not.
        Assert.Equal(("42", "Me", 1, 4, 30), (row.m_strUserID, row.m_strUserNickName, row.m_nUserOrder, row.m_nTicketCount, row.m_nApplyID));
        Assert.Equal(["Me", "Ann"], m.GetBeautyParkList().Select(r => r.m_strUserNickName));
    }

    [Fact]
    public void Before_the_first_reply_only_the_start_house_is_valid()
    {
        BeautyPark.initRoomId = -1;
        // Replaces the unset -1 with 1, which is then the one position accepted until a reply
        // brings houses.
        BeautyParkMgr.i.InitNb();
        Assert.Equal(1, BeautyPark.initRoomId);
        Assert.True(BeautyParkMgr.IsValidPy(1));
        Assert.False(BeautyParkMgr.IsValidPy(2));
    }

    [Theory]
    // level, tickets: sent, shown
    [InlineData(15, 1, true, null)]
    [InlineData(14, 1, false, "10216")]
    [InlineData(15, 0, false, "LACK")]
    public void A_ticket_vote_needs_the_level_and_a_ticket(int level, int tickets, bool sent, string? shown)
    {
        Constants.butyVoteLv = 15;
        var me = DataFactory.MyUserData!;
        me.prop.level = level;
        if (tickets > 0) BagMgr.i.AddItem(ParkMgr.BeautyParkTicketId, "1");
        BeautyParkMgr.i.VoteButy(House(30, 0, 0), null);
        var queued = (SortedDictionary<long, JSONObject>)typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(HTTPClientManager.i)!;
        // The vote goes out as command "5" with the sign-up id, not the house position.
        Assert.Equal(sent ? ["5 30"] : [], queued.Values.Select(j => j.ParamDict["cmd"] + " " + j.ParamDict["id"]));
        // The tip for a missing ticket carries no message id, so it is written as LACK to compare
        // it with the tips that have one.
        Assert.Equal(shown is null ? [] : [shown], TipDlg.msgList.Select(p => p.isId ? p.id! : "LACK"));
        // The ticket is taken when the vote is sent, before any reply. At level 14 nothing is sent
        // and the ticket stays.
        Assert.Equal(sent ? 0 : tickets, me.allBeautyParkTickets);
        // Sending closes the vote switch, which blocks a second vote until the reply; a vote that
        // was not sent leaves it open.
        Assert.Equal(!sent, NbInfoUI.isCanVote);
    }

    [Fact]
    public void A_refused_vote_gives_the_ticket_back_and_a_refused_list_ends_the_wait()
    {
        var me = DataFactory.MyUserData!;
        BagMgr.i.AddItem(ParkMgr.BeautyParkTicketId, "1");
        BeautyParkMgr.i.VoteButy(House(30, 0, 0), null);
        Assert.Equal(0, me.allBeautyParkTickets);
        // The refusal has to undo both effects of sending: the ticket comes back and the vote
        // switch opens again.
        Reply("5", """{"rm":"6"}""");
        Assert.Equal(1, me.allBeautyParkTickets);
        Assert.True(NbInfoUI.isCanVote);
        Reply("1", """{"rm":"1"}""");
        // Counts both refusals, one tip from the vote and one from the list.
        Assert.Equal(2, TipDlg.msgList.Count(p => p.content == LocalLang.CONTROL_FAILED));
    }

    static List<JSONObject> Queued() =>
        [.. ((SortedDictionary<long, JSONObject>)typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(HTTPClientManager.i)!).Values];

    [Theory]
    [InlineData("""{"rm":"1"}""", "10259")]
    [InlineData("""{"rm":"0","d":{"i":"7"}}""", null)]
    public void A_beauty_park_visit_holds_the_park_lock_until_its_reply_frees_it(string reply, string? alert)
    {
        var m = BeautyParkMgr.i;
        Assert.True(m.VisitUser("7"));
        // The lock is shared: while the visit to 7 is pending, neither BeautyParkMgr nor ParkMgr
        // starts another, so one request is queued.
        Assert.False(m.VisitUser("8"));
        Assert.False(ParkMgr.VisitUser("8"));
        var req = Assert.Single(Queued());
        Assert.Equal(("1", "7", "1", "200"), (req.ParamDict["cmd"], req.ParamDict["i"], req.ParamDict["vr"], req.ParamDict["client_flag"]));
        // The reply is parsed into the queued request itself, so the handler sees the same fields
        // that were sent.
        req.ParseRecdJosn(reply);
        ParkMgr.i.DoProcess(req);
        // Refusal and success must both free the lock, or one failed visit would block later ones.
        Assert.False(ParkMgr.i.isVst);
        Assert.Equal(alert is null ? [] : [alert], Alerts());

        // A second visit of the same player in this run is no first one.
        Assert.True(m.VisitUser("7"));
        Assert.Equal("0", Queued()[^1].ParamDict["vr"]);
    }

    [Fact]
    public void Beauty_park_friends_are_the_park_lists_and_a_request_goes_out_once()
    {
        ParkMgr.i.AddFrd([new User { sId = "5", nId = 5, lv = 3 }]);
        var m = BeautyParkMgr.i;
        m.SwitchFilterFrd(false);
        // The count is 2 with a single friend added, so frdCnt is not the plain number of friends;
        // index 0 is the friend from ParkMgr.
        Assert.Equal((2, "5"), (m.frdCnt, m.GetFrd(0)!.sId));
        m.BeFrd("9");
        m.BeFrd("9");
        // The second request for 9 is dropped although no answer to the first has come.
        Assert.Equal(["5 9"], Queued().Select(j => j.ParamDict["cmd"] + " " + j.ParamDict["i"]));
        m.DelFrd(m.GetFrd(0)!);
        // Deleting through BeautyParkMgr empties the list in ParkMgr, as both work on the same
        // friends.
        Assert.Empty(ParkMgr.i.allFrds);
    }
}
