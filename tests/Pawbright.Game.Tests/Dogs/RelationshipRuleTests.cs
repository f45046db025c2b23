/*
 * Checks the rules behind the relationship between an own dog and a visited one, mostly without
 * the ring menu. The constructor sets up one dog on each side and selects them. Tests then shape
 * the record from Pair, call InterMng, InterAction, InterUI or InterItem, and compare the record,
 * the queued requests and the waiting dialogs. These all share static state, so Reset runs on both
 * ends, and a request made earlier in a test stays in the queue and is counted by later checks.
 */
using System.Reflection;
using System.Text;
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Dogs;

/// <summary>The relationship records: levels, the value changes an interaction sends, the gate of the last levels, rows from the server, the bar.</summary>
[Collection(WindowStatics.Name)]
public sealed class RelationshipRuleTests : IDisposable
{
    /// <summary>
    /// These are user ids; the dogs' keys add "_1" to them.
    /// </summary>
    const string Me = "101", Other = "202";
    /// <summary>
    /// Moves only when a test changes Now, which lets five minutes pass without any frames.
    /// </summary>
    readonly Pawbright.Game.Tests.DogBehaviour.HandClock device = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    readonly HeadlessHost host;

    /// <summary>
    /// Reset clears the user data and the selection, so it has to run before the users, dogs and
    /// selected names are set.
    /// </summary>
    public RelationshipRuleTests()
    {
        host = new HeadlessHost(device);
        Reset();
        DataFactory.myUserId = Me;
        DataFactory.VisitUserId = Other;
        Dog(Me, 1, true);
        Dog(Other, 1, true);
        DogMgr.mySltName = Me + "_1";
        DogMgr.tarSltName = Other + "_1";
    }

    static void Reset()
    {
        DataFactory.LogoutGC();
        DogMgr.LogoutGC();
        InterMng.LogoutGC();
        HTTPClientManager.LogoutGC();
        MsgConfirmUI.ResetForTests();
        InterUI.GC();
        DataFactory.VisitUserId = "";
        DogMgr.mySltName = DogMgr.tarSltName = "";
    }

    public void Dispose()
    {
        Reset();
        host.Dispose();
    }

    /// <summary>
    /// The default level of 30 is enough for the level gates, so only a test about those gates
    /// needs to pass another.
    /// </summary>
    static GameData Dog(string user, int id, bool boy, int level = 30)
    {
        var d = DataFactory.GetData<UserData>(user)!.GetGameData(id);
        d.isBoy = boy;
        d.Level = level;
        d.Name = "dog" + user + id;
        return d;
    }

    static GameData G(string key) => DataFactory.GetData<GameData>(key)!;

    /// <summary>
    /// Asking twice for the same pair gives the same record. A pair that was merely asked for is
    /// also known to InterMng, although dbData stays false.
    /// </summary>
    static InterData Pair(int dogId = 1, int tDogId = 1) => InterMng.Instance.GetInterData(Me, dogId, Other, tDogId)!;

    /// <summary>
    /// Reads the private queue by reflection. It is sorted by key, and the tests rely on that order
    /// when they compare several requests.
    /// </summary>
    static IEnumerable<JSONObject> Queued()
    {
        var f = typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values;
    }

    static List<JSONObject> Sent(string cmd) =>
        Queued().Where(j => S(j, "m") == "i" && S(j, "cmd") == cmd).ToList();

    /// <summary>
    /// A missing field gives null, but a field that holds null gives an empty text. Numbers become
    /// invariant text, so 5 and "5" compare alike.
    /// </summary>
    static string? S(JSONObject j, string key) =>
        j.SendData.TryGetValue(key, out var v) ? Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) : null;

    static List<string> DialogIds()
    {
        var f = typeof(MsgConfirmUI).GetField("early", BindingFlags.NonPublic | BindingFlags.Static)!;
        return ((List<MsgData>)f.GetValue(null)!).Select(m => m.MsgId).ToList();
    }

    /// <summary>
    /// Raises the flag first, because one change uses it up and a second call without it sends
    /// nothing.
    /// </summary>
    static void Change(int val)
    {
        InterMng.Instance.addInterVal = true;
        InterMng.SendUpdMsg(G(Me + "_1"), G(Other + "_1"), 99, 99, val);
    }

    [Theory]
    [InlineData(-50, 0)]
    [InlineData(-26, 0)]
    [InlineData(-25, 1)]
    [InlineData(-1, 1)]
    [InlineData(0, 2)]
    [InlineData(99, 2)]
    [InlineData(100, 3)]
    [InlineData(300, 4)]
    [InlineData(599, 4)]
    [InlineData(600, 5)]
    [InlineData(1000, 6)]
    public void A_value_is_at_the_level_that_begins_at_or_below_it(int val, int lvl)
    {
        // The levels begin at -50, -25, 0, 100, 300, 600 and 1000, numbered from 0. The static
        // lookup and the record must give the same answer.
        Assert.Equal(lvl, InterMng.GetInterLvl(val));
        var rec = Pair();
        rec.Val = val;
        Assert.Equal(lvl, rec.GetLvl());
    }

    [Fact]
    public void Values_are_clamped_and_only_a_stored_pair_gives_a_coin_bonus()
    {
        // Values stay between -50 and 1000. At 1000 the bonus is 0 while the pair is not stored
        // and 40 once it is; at -30 it turns to -1.
        var rec = Pair();
        rec.Val = -80;
        Assert.Equal(-50, rec.Val);
        rec.Val = 1200;
        Assert.Equal(1000, rec.Val);
        Assert.Equal(0, rec.GetMoneyAddRate());
        rec.dbData = true;
        Assert.Equal(40, rec.GetMoneyAddRate());
        rec.Val = -30;
        Assert.Equal(-1, rec.GetMoneyAddRate());
    }

    [Fact]
    public void A_new_pair_collects_until_twenty_then_opens_at_level_two_with_its_message()
    {
        // The sum runs 5, 10, 15, 10, 20. The first four requests carry the single change, and the
        // one that reaches twenty carries the total of 20 and not its own 10.
        foreach (var v in new[] { 5, 5, 5, -5, 10 }) Change(v);
        var sent = Sent("2");
        Assert.Equal(["2", "2", "2", "2", "1"], sent.Select(j => S(j, "ru")));
        Assert.Equal(["5", "5", "5", "-5", "20"], sent.Select(j => S(j, "v")));
        Assert.All(sent.Take(4), j => Assert.Null(S(j, "mi")));
        Assert.Equal("10066", S(sent[^1], "mi"));
        // The message's parameters travel as base64 of the UTF-8 text "nickname,dog name".
        var mp = Encoding.UTF8.GetString(Convert.FromBase64String(S(sent[^1], "mp")!));
        Assert.Equal(DataFactory.OUserData!.NickName + "," + (DataFactory.OGameData?.Name ?? ""), mp);
        Assert.True(Pair().dbData);
        Assert.Equal(20, Pair().Val);
        // Without a new choice nothing more is sent.
        InterMng.SendUpdMsg(G(Me + "_1"), G(Other + "_1"), 99, 99, 5);
        Assert.Equal(5, Sent("2").Count);
    }

    [Theory]
    // own boy, target boy, option, baby -> value after +20 from 590, dialog, level message
    [InlineData(true, false, "1", 1, 600, "10083", null)]
    [InlineData(true, true, "1", 1, 610, null, "10069")]
    [InlineData(true, false, "7", 1, 610, null, "10069")]
    [InlineData(true, false, "2", 1, 600, null, null)]
    [InlineData(false, false, "1", 3, 600, null, null)]
    public void The_last_levels_wait_on_their_option_and_a_breeding_pair_keeps_its_level(
        bool ownBoy, bool tarBoy, string opt, int baby, int after, string? dialog, string? mi)
    {
        // The sex is set on the dogs and also on the record, which keeps its own copy of the
        // target's.
        G(Me + "_1").isBoy = ownBoy;
        G(Other + "_1").isBoy = tarBoy;
        var rec = Pair();
        rec.dbData = true;
        rec.tDogSex = tarBoy ? "1" : "0";
        rec.opt = opt;
        rec.baby = baby;
        rec.Val = 590;
        // 590 + 20 would be 610, past the start of level 5 at 600. A pair of both sexes stops at
        // 600 unless its option is "7", and a pair at breeding stage 3 stops there as well.
        Change(20);
        Assert.Equal(after, rec.Val);
        Assert.Equal(dialog is null ? [] : [dialog], DialogIds());
        // Exactly one request goes out even when the value is held back, only without a level
        // message.
        Assert.Equal(mi, S(Assert.Single(Sent("2")), "mi"));
        if (mi is null) return;
        // The request always carries the same-sex code; the level dialog picks its table by the pair.
        Assert.True(InterMng.InterLvlChg(G(Me + "_1"), G(Other + "_1")));
        Assert.Equal(ownBoy == tarBoy ? "10069" : "10070", DialogIds()[^1]);
    }

    [Theory]
    // lvl, own level, target level, option, isMy -> gate
    [InlineData(6, 10, 30, "1", true, 1)]
    [InlineData(6, 30, 10, "1", true, 2)]
    [InlineData(6, 30, 30, "1", true, 6)]
    [InlineData(6, 30, 30, "4", true, 6)]
    [InlineData(6, 30, 30, "2", false, 5)]
    [InlineData(6, 30, 30, "5", true, 7)]
    [InlineData(6, 30, 30, "6", true, 8)]
    [InlineData(6, 30, 30, "7", true, 0)]
    [InlineData(4, 30, 30, "1", true, 0)]
    public void The_gate_of_the_top_level_for_a_same_sex_pair(int lvl, int own, int tar, string opt, bool isMy, int result)
    {
        G(Me + "_1").Level = own;
        G(Other + "_1").Level = tar;
        var rec = Pair();
        rec.dbData = true;
        rec.tDogSex = "1";
        rec.opt = opt;
        rec.isMy = isMy;
        rec.tLvl = tar;
        // 0 lets the pair pass. The own dog's level is judged before the option, then the
        // target's, so a level of 10 gives 1 or 2 with option "1", which otherwise gives 6. At
        // level 4 the same option passes.
        Assert.Equal(result, InterMng.Instance.InterLvlUp(rec, lvl, false));
    }

    /// <summary>
    /// One pair as the server sends it: u and di name the first side, tu and tdi the second. The
    /// user name is valid base64, while "%%" is not and must end as an empty dog name.
    /// </summary>
    static Dictionary<string, object?> Row(string u, int di, string tu, int tdi, string v = "120") => new()
    {
        ["u"] = u, ["di"] = di.ToString(), ["tu"] = tu, ["tdi"] = tdi.ToString(), ["v"] = v, ["bb"] = "1", ["rate"] = "2",
        ["oc"] = "0", ["n"] = Convert.ToBase64String(Encoding.UTF8.GetBytes("Ann")), ["name"] = "%%", ["s"] = "1", ["lv"] = "12",
    };

    [Fact]
    public void Rows_are_taken_only_for_an_own_dog_on_the_players_side_and_each_adds_its_message()
    {
        Dog(Me, 2, false);
        // Rows 1, 2 and 6 are taken. Row 2 has the player on its second side, so its record is
        // stored from the own dog's view with isMy false. Dogs 7 and 9 are not the player's, user
        // 303 is a stranger, and the plain text is skipped. Row 6 repeats the first pair and
        // replaces 120 with 150.
        InterMng.ParseInterData([
            Row(Me, 1, Other, 1), Row(Other, 3, Me, 2), Row(Me, 7, Other, 1), Row(Other, 1, Me, 9), Row("303", 1, Other, 1),
            Row(Me, 1, Other, 1, "150"), "junk",
        ]);
        var m = InterMng.Instance;
        var first = Pair();
        Assert.Equal((true, 150, true, "1", 5, "Ann", "", 12), (first.dbData, first.Val, first.isMy, first.opt, first.rate, first.tUserName, first.tDogName, first.tLvl));
        var back = m.GetInterData(Me, 2, Other, 3)!;
        Assert.Equal((true, false), (back.dbData, back.isMy));
        // The pair met twice has two messages.
        Assert.Equal(3, m.msgList.Count);
        Assert.All(m.msgList, msg => Assert.Equal("10098", msg.MsgId));
        Assert.False(m.GetInterData(Me, 7, Other, 1)!.dbData);
        // Deleting removes both messages of the pair, which leaves one of the three.
        m.DeleteInterData(Me, 1, Other, 1);
        Assert.Single(m.msgList);
        Assert.False(Pair().dbData);
    }

    [Fact]
    public void The_strongest_and_weakest_relationship_start_from_the_first_pair_stored_or_not()
    {
        Dog(Other, 2, false);
        // The order of these two calls matters, because the pair asked for first is the one the
        // search starts from.
        var first = Pair(1, 1);
        var stored = Pair(1, 2);
        stored.dbData = true;
        stored.Val = -20;
        // The first pair, never stored, stands at 0: the stored pair below it is no stronger, only weaker.
        Assert.Same(first, InterMng.GetMaxInterData());
        Assert.False(first.dbData);
        Assert.Same(stored, InterMng.GetMinInterData());
        var high = Pair(1, 1);
        high.dbData = true;
        high.Val = 400;
        Assert.Same(high, InterMng.GetMaxInterData());
        Assert.Same(stored, InterMng.GetMinInterData());
        // Without a visited user there is nothing to compare, so the result is null.
        DataFactory.VisitUserId = "";
        Assert.Null(InterMng.GetMaxInterData());
    }

    [Fact]
    public void A_breeding_partner_is_the_first_own_dogs_record_at_stage_8_or_9_else_the_last_one_looked_at()
    {
        Dog(Me, 2, false);
        var key = Other + "_1";
        Assert.False(InterMng.CanCreateBaby(key));
        // Neither own dog's record is at stage 8 or 9, so the search ends on the last own dog,
        // number 2. Stage 9 there changes only the yes or no, and stage 8 on dog 1 then wins
        // because dog 1 comes first.
        Assert.Same(Pair(2, 1), InterMng.GetBabyParentData(key));
        Pair(2, 1).baby = 9;
        Assert.True(InterMng.CanCreateBaby(key));
        Assert.Same(Pair(2, 1), InterMng.GetBabyParentData(key));
        Pair(1, 1).baby = 8;
        Assert.Same(Pair(1, 1), InterMng.GetBabyParentData(key));
        // A player without dogs has no partner record.
        DataFactory.GetData<UserData>(Me)!.dogDict.Clear();
        Assert.Null(InterMng.GetBabyParentData(key));
    }

    [Fact]
    public void The_message_list_asks_again_only_after_five_minutes_of_the_device_clock()
    {
        var m = InterMng.Instance;
        for (var k = 0; k < 10; k++) m.GetMsgList();
        device.Now += TimeSpan.FromMinutes(5);
        m.GetMsgList();
        device.Now += TimeSpan.FromSeconds(1);
        m.GetMsgList();
        m.GetMsgList();
        // Thirteen calls make two requests: the first asks with command 5, the one after five
        // minutes with 3, and the calls a second later are too early.
        Assert.Equal(["5", "3"], Queued().Where(j => j.GetSend<string>("m") == "i").Select(j => j.GetSend<string>("cmd")));
    }

    /// <summary>
    /// The pair is named in the fields that were sent, and the server's answer goes into RecdData,
    /// so a handler needs both to find and change the record.
    /// </summary>
    static JSONObject Reply(string cmd, params (string k, object? v)[] recd)
    {
        var j = new JSONObject();
        j.Add("m", "i");
        j.Add("cmd", cmd);
        j.Add("tu", Other);
        j.Add("di", "1");
        j.Add("tdi", "1");
        foreach (var (k, v) in recd) j.RecdData[k] = v;
        return j;
    }

    [Fact]
    public void Replies_set_the_side_and_value_end_and_delete_the_pair()
    {
        var action = new InterAction();
        // The steps build on one another: command 2 sets side and value, with 1200 cut to 1000;
        // command 4 ends the breeding and returns the pair to 600 with option "1"; command 9
        // stores rows; command 10 deletes the pair with its message.
        action.DoSuccess(Reply("2", ("im", "0"), ("v", "1200")));
        Assert.Equal((false, 1000), (Pair().isMy, Pair().Val));
        Pair().baby = 4;
        Pair().opt = "7";
        action.DoSuccess(Reply("4"));
        Assert.Equal((1, 600, "1"), (Pair().baby, Pair().Val, Pair().opt));
        action.DoSuccess(Reply("9", ("iad", new List<object?> { Row(Me, 1, Other, 1) })));
        Assert.True(Pair().dbData);
        Assert.Single(InterMng.Instance.msgList);
        action.DoSuccess(Reply("10"));
        Assert.Empty(InterMng.Instance.msgList);
        Assert.False(Pair().dbData);
    }

    [Fact]
    public void The_one_key_level_up_opens_a_new_pair_at_the_top_and_sends_its_type()
    {
        // The change passed in is 0, yet 1000 is sent: the value is set to the top and not added
        // to. The pair also moves to option "4".
        InterMng.SendOneTimeUpdMsg(G(Me + "_1"), G(Other + "_1"), 0, 0, 0);
        var j = Assert.Single(Sent("2"));
        Assert.Equal(("1000", "1", "1", "10071"), (S(j, "v"), S(j, "ru"), S(j, "type"), S(j, "mi")));
        Assert.Equal(("4", 1000), (Pair().opt, Pair().Val));
    }

    [Theory]
    // value, own boy, target boy, option -> shown level, width, sign
    [InlineData(450, true, true, "1", 4, 150, "bar_sign2")]
    [InlineData(0, true, true, "1", 2, 0, "bar_sign4")]
    [InlineData(1000, true, true, "7", 6, 300, "bar_sign8_2")]
    [InlineData(600, true, false, "1", 4, 300, "bar_sign2")]
    [InlineData(700, true, false, "7", 5, 75, "bar_sign1")]
    public void The_bar_shows_the_level_its_sign_and_a_fill_of_300_at_most(int val, bool ownBoy, bool tarBoy, string opt, int shown, int width, string sign)
    {
        G(Me + "_1").isBoy = ownBoy;
        G(Other + "_1").isBoy = tarBoy;
        var rec = Pair();
        rec.dbData = true;
        rec.tDogSex = tarBoy ? "1" : "0";
        rec.opt = opt;
        rec.Val = val;
        // The width is the share of the current level times 300: 450 is halfway from 300 to 600
        // and gives 150, and 700 is a quarter of the way from 600 to 1000 and gives 75. A pair
        // held at 600 still shows level 4 with a full bar.
        Assert.Equal((shown, width), InterUI.BarOf(rec));
        InterUI.OpenUI(1, default, "", "");
        var ui = InterUI.i!;
        Assert.True(InterUI.IsOpen);
        Assert.Equal((sign, (float)width), (ui.barSign, ui.guiBarPro!.Width));
    }

    /// <summary>
    /// Gives the own side full power and needs and names both dogs, so that only the list of dogs
    /// already fought can refuse the fight.
    /// </summary>
    void ReadyToFight(string pkId)
    {
        var me = DataFactory.GetData<UserData>(Me)!;
        me.maxPower = 20;
        me.power = 20;
        me.pkId = pkId;
        var g = G(Me + "_1");
        g.MaxHunger = g.MaxWater = g.MaxClean = 100;
        g.Hunger = g.Water = g.Clean = 100;
        InterUI.mySltName = Me + "_1";
        InterUI.tarSltName = Other + "_1";
        InterUI.isPK = InterUI.m_bIsBaiNian = false;
    }

    [Theory]
    // dogs fought today -> refusal, or none when the fight starts
    [InlineData("", null)]
    [InlineData("202_10,303_1", null)]
    [InlineData("303_1,202_1", "10221")]
    [InlineData("1_1,2_1,3_1,4_1,5_1", "10205")]
    public void A_fight_is_refused_after_five_a_day_or_with_a_dog_already_fought(string pkId, string? refusal)
    {
        ReadyToFight(pkId);
        // Entries are compared whole, so "202_10" does not block dog "202_1". Five entries refuse
        // even when this dog is not among them.
        InterItem.MPK();
        Assert.Equal(refusal is null, InterUI.isPK);
        Assert.Equal(refusal ?? "10228", Assert.Single(DialogIds()));
        InterUI.isPK = false;
    }

    [Fact]
    public void An_even_fight_reports_0_and_shows_the_draw_two_seconds_later()
    {
        ReadyToFight("");
        InterItem.MPK();
        var start = Clock.time;
        // Ends the fight at once with nothing scored on either side, which is reported as "0".
        InterItem.ShowEnd();
        Assert.False(InterUI.isPK);
        var up = Assert.Single(Queued(), j => S(j, "m") == "up" && S(j, "cmd") == "6");
        Assert.Equal(("0", Other, "1"), (S(up, "mpk"), S(up, "t_u"), S(up, "t_d")));
        // The fight has cost 3 of the 20 power, and the opponent is noted as fought today.
        Assert.Equal((17, Other + "_1"), (DataFactory.GetData<UserData>(Me)!.power, DataFactory.GetData<UserData>(Me)!.pkId));
        // UpdMsg is called by hand on each look, as it is what brings up the delayed dialog. The
        // range of 2 to 2.1 seconds leaves room for a few frames.
        Assert.True(host.StepUntil(() =>
        {
            InterItem.UpdMsg();
            return DialogIds().Contains("10208");
        }, 300));
        Assert.InRange(Clock.time - start, 2f, 2.1f);
    }
}
