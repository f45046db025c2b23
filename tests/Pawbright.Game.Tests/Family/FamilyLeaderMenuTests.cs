/*
 * Drives the family leader's menu and its declaration, hand-over and rename pages through their
 * own handlers, and judges them by the tips raised, the nodes left active and the requests sent.
 * The constructor clears the static family state, builds the pages under one hub node and links
 * them to the menu. A test then calls Family to set post, rights, leadership, head count and funds
 * before it touches a page. Where requests are checked, FailAll runs before Sent is read.
 */
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Family;
using Pawbright.Game.Tests.Http;
using Pawbright.Game.Tests.Session;

namespace Pawbright.Game.Tests.Family;

/// <summary>The leader's menu and its pages on a hub of their own: who may open what, and what goes out.</summary>
[Collection(HttpStatics.Name)]
public class FamilyLeaderMenuTests : SessionState
{
    readonly Node hub;
    readonly FamilyMgrUI menu;
    readonly FDelcareUI declare;
    readonly FamilyAssignUI assign;
    readonly FamilyModifyName rename;

    public FamilyLeaderMenuTests()
    {
        FamilyUI.LogouGC();
        MeWithDog();
        InGame = true;
        DataFactory.MyUserData!.family_id = 9;
        hub = new Node("hub");
        menu = FamilyMgrUI.Build(hub);
        declare = FDelcareUI.Build(hub);
        assign = FamilyAssignUI.Build(hub);
        rename = FamilyModifyName.Build(hub);
        (menu.t_DelcareUI, menu.t_AssignUI, menu.t_ModifyUI) = (declare.Node, assign.Node, rename.Node);
        // The menu starts active because a click that opens a page is recognised by the menu going
        // inactive.
        menu.Node.SetActive(true);
    }

    public override void Dispose()
    {
        // The pages are destroyed while the family state they read still exists; the reset
        // follows.
        hub.Destroy();
        FamilyUI.LogouGC();
        base.Dispose();
    }

    /// <summary>
    /// Writes the family straight into the managers, with no request. The player's id is 1234, so
    /// f_leaderId is that id for a leader and 77 otherwise. The post must already have an entry in
    /// postAuthoryDic, since its rights are changed in place.
    /// </summary>
    static void Family(int post, int rights, bool leader, int members = 1, int funds = 0)
    {
        FamilyMgr.i.self_familyInfo = new FamilyInfo { f_id = 9, f_name = "Pack", f_leaderId = leader ? "1234" : "77", f_num = members, f_money = funds };
        FamilyMgr.i.selfInfo = new FamilyPerson { f_id = 9, t_userid = "1234", t_post = post };
        FamilyPostMgr.i.postAuthoryDic[post].authory = rights;
    }

    /// <summary>
    /// Rights are bits: 8 alone opens btn_xuanyan but neither btn_gonggao nor btn_modify, and even
    /// 255, all eight bits, leaves btn_zhuanrang shut to a vice leader. The leader's rows carry
    /// rights 0, so leadership and not a bit lets them through.
    /// </summary>
    [Theory]
    // A vice leader with the declaration right only.
    [InlineData(101, 8, false, "btn_xuanyan", true)]
    [InlineData(101, 8, false, "btn_gonggao", false)]
    [InlineData(101, 8, false, "btn_modify", false)]
    [InlineData(101, 255, false, "btn_zhuanrang", false)]
    [InlineData(100, 0, true, "btn_zhuanrang", true)]
    [InlineData(100, 0, true, "btn_modify", true)]
    public void The_menu_opens_a_page_only_for_the_right_or_for_the_leader(int post, int rights, bool leader, string button, bool opens)
    {
        Family(post, rights, leader);
        var b = menu.Node.GetComponentsInChildren<Pawbright.Engine.UI.UIButton>(true).Single(x => x.Node.Name == button);
        b.Click();
        Assert.Equal(opens ? [] : [LangMgr.GetMsgContent("FAMILY_NO_AUTHORY")], Tips);
        Assert.Equal(!opens, menu.Node.ActiveSelf);
    }

    /// <summary>
    /// The head count includes the leader, so 1 means alone and 2 is already refused.
    /// </summary>
    [Theory]
    [InlineData(2, "FAMILY_NO_DELETE_ALL_MEMBER")]
    [InlineData(1, "FAMILY_DISMISS_INS")]
    public void Dismissal_waits_until_the_leader_is_alone(int members, string text)
    {
        Family(100, 255, true, members);
        menu.OnClickDismiss();
        Assert.Equal([LangMgr.GetMsgContent(text)], Tips);
    }

    /// <summary>
    /// The own id gets a different refusal from a malformed one, and a minus sign counts as a
    /// non-digit. No member list is filled here, so 77 passes without being looked up in one.
    /// </summary>
    [Theory]
    [InlineData("1234", "FAMILY_NO_AUTHORY")]
    [InlineData("12 OR 1", "FAMILY_NOT_HAVE_MEM")]
    [InlineData("-77", "FAMILY_NOT_HAVE_MEM")]
    [InlineData("77", "FAMILY_ZR_INS")]
    public void A_hand_over_goes_to_another_players_id_in_digits_only(string typed, string text)
    {
        Family(100, 255, true, 2);
        assign.qh_input!.Value = typed;
        assign.ClickButton();
        Assert.Equal([LangMgr.GetMsgContent(text)], Tips);
    }

    /// <summary>
    /// The limit is inclusive: funds of exactly 100 pass and 99 do not.
    /// </summary>
    [Theory]
    [InlineData(100, "FAMILY_MODIFY_INS")]
    [InlineData(99, "FAMILY_NO_MONEY")]
    public void Renaming_needs_100_of_the_funds(int funds, string text)
    {
        Family(100, 255, true, 1, funds);
        rename.qh_input!.Value = "Newpack";
        rename.ClickButton();
        Assert.Equal([LangMgr.GetMsgContent(text)], Tips);
    }

    [Fact]
    public void An_empty_bulletin_shows_its_wording_as_the_placeholder_and_publishing_it_untouched_sends_no_wording()
    {
        Family(100, 255, true);
        declare.Node.SetActive(true);
        // The type is static and must be set before FreshUI, which picks the wording to draw by
        // it.
        FDelcareUI.type = FDelcareUI.BULLETIN;
        declare.FreshUI();
        Assert.Equal(("", LangMgr.GetMsgContent("FAMILY_NO_BULLETIN")), (declare.qh_input!.Value, declare.qh_input.DefaultText));
        declare.ClickBtn();
        declare.ClickBtn();
        FailAll();
        var sent = Sent.Where(x => x.Field("m") == "familylist").Select(x => (x.Field("cmd"), x.Field("bulletin"))).ToList();
        Assert.Equal([("7", CommonUtils.Base64Encode("")), ("7", CommonUtils.Base64Encode(""))], sent);
        // Closed before the reply: the record keeps its text.
        declare.SetAwake(false);
        // The request carries x and the reply reports success, so a record updated regardless of
        // the closed page would show x here.
        new FamilyListAction().DoProcess(Replied(GameUtils.GetJSONObject("familylist", "7", "id", 9, "bulletin", CommonUtils.Base64Encode("x")), "{\"rm\":\"0\"}"));
        Assert.Equal("", FamilyMgr.i.self_familyInfo!.f_bulletin);
    }

    [Fact]
    public void The_posts_button_asks_for_the_posts_once_within_a_minute_after_they_arrived()
    {
        Family(100, 255, true);
        FamilyPostMgr.i.isGetFromNet = true;
        // Two minutes back lets the first click ask. That click renews the time, so the second, 30
        // seconds later, falls inside the minute.
        FamilyMgrUI.preGuildFreshTime = Device.AddMinutes(-2);
        menu.OnClickPromgr();
        menu.Node.SetActive(true);
        Device = Device.AddSeconds(30);
        menu.OnClickPromgr();
        FailAll();
        Assert.Single(Sent, x => x.Field("m") == "familypost" && x.Field("cmd") == "1");
    }
}
