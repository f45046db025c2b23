/*
 * Hands replies to familylist commands to FamilyListAction and checks what each one writes to the
 * player's data. Every test starts from the constructor's family 9, led by the player, with 500 in
 * funds, a contribution of 7 and 80 in rmbMoney, so the expected numbers are changes from these.
 * Request and reply go in as a pair, because some values come from what was sent, such as a new
 * name, and others from the answer, such as the funds. An rm of 0 is success, and the refusals
 * tested, with rm 1, leave the record alone.
 */
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Family;
using Pawbright.Foundation;
using Pawbright.Game.Tests.Http;
using Pawbright.Game.Tests.Session;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Family;

/// <summary>Replies that change the own family record, the own member record and the store capacity.</summary>
[Collection(HttpStatics.Name)]
public class FamilyOwnRecordReplyTests : SessionState
{
    public FamilyOwnRecordReplyTests()
    {
        FamilyUI.LogouGC();
        // The store capacity lives outside the family managers, so it needs a reset of its own
        // before and after each test.
        StorageMgr.LogoutGC();
        MeWithDog();
        BaseData.SetServerTime("2026-05-01 12:00:00");
        var me = DataFactory.MyUserData!;
        (me.family_id, me.family_post, me.rmbMoney) = (9, 100, 80);
        FamilyMgr.i.self_familyInfo = new FamilyInfo { f_id = 9, f_name = "Old", f_level = 2, f_storage_lv = 1, f_shop_lv = 1, f_money = 500, f_leaderId = "1234", f_leaderName = "Me" };
        FamilyMgr.i.selfInfo = new FamilyPerson { f_id = 9, t_userid = "1234", t_post = 100, t_juanxian = 7 };
    }

    public override void Dispose()
    {
        FamilyUI.LogouGC();
        StorageMgr.LogoutGC();
        BaseData.SetServerTime(null);
        base.Dispose();
    }

    static string B(string s) => CommonUtils.Base64Encode(s);

    /// <summary>
    /// The sent values are keys and values in turn and become the fields of the request after its
    /// command.
    /// </summary>
    static void Reply(string cmd, string reply, params object[] sent) =>
        new FamilyListAction().DoProcess(Replied(GameUtils.GetJSONObject("familylist", cmd, sent), reply));

    /// <summary>
    /// Read from the manager at each use, so a check sees the current record even if a reply has
    /// put a new object in its place.
    /// </summary>
    static FamilyInfo Own => FamilyMgr.i.self_familyInfo!;

    /// <summary>
    /// A store level of 12 is cut to 10, and 0 stays 0. Founding, command 2, must give the same
    /// result for a bare table and for a list of one.
    /// </summary>
    [Theory]
    [InlineData("1", 3, 3, true)]
    [InlineData("1", 12, 10, true)]
    [InlineData("2", 4, 4, false)]
    [InlineData("2", 4, 4, true)]
    [InlineData("1", 0, 0, true)]
    public void The_own_record_and_the_founding_set_the_family_store_capacity_from_the_store_level(string cmd, int storeLevel, int capacity, bool asList)
    {
        // The own record comes in a list; the founding's one table is read in either form.
        var fam = "{\"id\":\"9\",\"name\":\"" + B("Pack") + "\",\"level\":\"1\",\"store_lvl\":\"" + storeLevel + "\"}";
        Reply(cmd, "{\"rm\":\"0\",\"familyListData\":" + (asList ? "[" + fam + "]" : fam) + "}", cmd == "1" ? ["id", 9] : ["user_id", "1234", "name", B("Pack")]);
        Assert.Equal(capacity, StorageMgr.i.storageMaxDogs[FStorageUI.PLACE]);
    }

    [Fact]
    public void A_donation_pays_into_the_funds_the_reply_names_and_counts_for_the_donor()
    {
        Reply("8", "{\"rm\":\"0\",\"familyListData\":{\"money\":\"530\",\"expire_time\":\"2026-06-01 12:00:00\"}}", "money", 30, "id", 9);
        Assert.Equal((530, "2026-06-01 12:00:00"), (Own.f_money, Own.expire_time));
        // The donated 30 is taken from the request: the contribution becomes 7 + 30 = 37 and
        // rmbMoney 80 - 30 = 50.
        Assert.Equal(37, FamilyMgr.i.selfInfo!.t_juanxian);
        Assert.Equal(50, DataFactory.MyUserData!.rmbMoney);
    }

    /// <summary>
    /// Commands 9, 10 and 11 raise the family, store and shop level in that order. The reply
    /// carries no level, so the new one is the old one plus one: the family goes from 2 to 3.
    /// </summary>
    [Theory]
    [InlineData("9", 3, 1, 1, false)]
    [InlineData("10", 2, 2, 1, false)]
    [InlineData("11", 2, 1, 2, true)]
    public void An_upgrade_raises_its_own_level_by_one_and_takes_the_funds_from_the_reply(string cmd, int level, int store, int shop, bool asList)
    {
        var funds = "{\"money\":\"120\"}";
        Reply(cmd, "{\"rm\":\"0\",\"familyListData\":" + (asList ? "[" + funds + "]" : funds) + "}", "id", 9);
        Assert.Equal((level, store, shop, 120), (Own.f_level, Own.f_storage_lv, Own.f_shop_lv, Own.f_money));
    }

    [Fact]
    public void A_hand_over_makes_the_named_member_leader_and_the_player_an_ordinary_member_who_stays_in_the_family()
    {
        FamilyMembersMgr.i.SetGroup(105, [new FamilyPerson { t_userid = "1234", t_post = 100 }, new FamilyPerson { t_userid = "77", t_post = 101 }]);
        // The new leader's id comes from the request and the name from the reply.
        Reply("15", "{\"rm\":\"0\",\"nick_name\":\"" + B("Ann") + "\"}", "id", 9, "t_user_id", "77");
        Assert.Equal(("Ann", "77"), (Own.f_leaderName, Own.f_leaderId));
        Assert.Equal(105, FamilyMgr.i.selfInfo!.t_post);
        var members = FamilyMembersMgr.i.fmembersDic[105];
        // Both group entries change along with the own record: 77 goes from 101 to 100 and the
        // player from 100 to 105, which still counts as membership.
        Assert.Equal((100, 105), (members["77"].t_post, members["1234"].t_post));
        Assert.True(DataFactory.MyUserData!.isInFamily);
    }

    [Fact]
    public void A_rename_takes_the_name_that_was_sent()
    {
        // The reply holds no name, so the new one has to be decoded from the request.
        Reply("16", "{\"rm\":\"0\"}", "id", 9, "name", B("Newpack"));
        Assert.Equal("Newpack", Own.f_name);
        Reply("16", "{\"rm\":\"1\"}", "id", 9, "name", B("Refused"));
        Assert.Equal("Newpack", Own.f_name);
    }

    /// <summary>
    /// The text depends on ret_type and not on the command: 9 gives the same tip after a donation
    /// as after a watering. Code 10 raises none.
    /// </summary>
    [Theory]
    [InlineData("17", "9", "WATER_COUNT_ONE_DAY")]
    [InlineData("17", "10", null)]
    [InlineData("18", "11", "WATER_CNT_ALL")]
    [InlineData("18", "12", "CANT_HARVEST_TREE_RESET")]
    [InlineData("18", "13", "HARVEST_ONLY_WATER_MEMBER")]
    [InlineData("8", "9", "WATER_COUNT_ONE_DAY")]
    public void A_refusal_with_a_tree_code_alerts_its_text_after_any_family_command(string cmd, string ret, string? key)
    {
        var called = false;
        var jo = GameUtils.GetJSONObject("familylist", cmd, "id", 9);
        // The callback travels on the request object and must not run when the server refuses.
        jo.JustAdd("call_back", (Action<JSONObject>)(_ => called = true));
        new FamilyListAction().DoProcess(Replied(jo, "{\"rm\":\"1\",\"ret_type\":\"" + ret + "\"}"));
        Assert.False(called);
        if (key is null) Assert.Empty(Tips);
        // Only the daily limit names its count.
        else Assert.Contains(key == "WATER_COUNT_ONE_DAY" ? LangMgr.GetMsgContent(key).Replace("{0}", "3", StringComparison.Ordinal) : LangMgr.GetMsgContent(key), Tips);
        Assert.Equal(500, Own.f_money);
    }
}
