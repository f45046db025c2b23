/*
 * Checks the member list and management pages against groups written straight into
 * FamilyMembersMgr, where key 105 holds the members and 106 the applicants. A management test
 * fills a group, opens a tab, and where a button is judged clicks a row first and then the green
 * or yellow button. Results are read from the tips, the group records and the familypeople
 * requests. Opening a tab can send a fetch of its own, so tests that judge a button run FailAll
 * and clear Sent beforehand.
 */
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Family;
using Pawbright.Game.Tests.Http;
using Pawbright.Game.Tests.Session;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Family;

/// <summary>The member list and member management pages on a hub of their own: paging, ranks and rights, fetches.</summary>
[Collection(HttpStatics.Name)]
public class FamilyMemberPageTests : SessionState
{
    readonly Node hub;
    readonly FMemberLookUI look;
    readonly FMembermgrUI manage;

    public FamilyMemberPageTests()
    {
        FamilyUI.LogouGC();
        MeWithDog();
        InGame = true;
        // Membership needs both fields: a family id with post 0 or 106 does not count as being in
        // a family.
        var me = DataFactory.MyUserData!;
        (me.family_id, me.family_post) = (9, 100);
        // f_num is a count of its own and not the size of a group: the approval test sees it go
        // from 3 to 4 while the group grows from one to two.
        FamilyMgr.i.self_familyInfo = new FamilyInfo { f_id = 9, f_name = "Pack", f_leaderId = "1234", f_num = 3 };
        hub = new Node("hub");
        look = FMemberLookUI.Build(hub);
        manage = FMembermgrUI.Build(hub);
        look.Node.SetActive(true);
        manage.Node.SetActive(true);
    }

    public override void Dispose()
    {
        hub.Destroy();
        FamilyUI.LogouGC();
        base.Dispose();
    }

    static FamilyPerson P(string id, int post) => new() { f_id = 9, f_name = "Pack", t_userid = id, t_name = "N" + id, t_post = post };

    /// <summary>The player at a post with those rights, among members at the given posts (ids 1, 2, …).</summary>
    static void Family(int ownPost, int rights, params int[] posts)
    {
        // The player's own record and the player's entry in the group are separate objects, so a
        // change to one does not show in the other.
        FamilyMgr.i.selfInfo = P("1234", ownPost);
        FamilyPostMgr.i.postAuthoryDic[ownPost].authory = rights;
        // Members go under key 105 whatever their post, the player first and the others numbered
        // by position: Family(101, 255, 102) gives 1234 at post 101 and 1 at post 102.
        FamilyMembersMgr.i.SetGroup(105, [P("1234", ownPost), .. posts.Select((p, k) => P((k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), p))]);
    }

    /// <summary>
    /// Runs FailAll, then lists the familypeople requests in the order sent; a fetch appears with
    /// an empty post. Sent is not cleared, so a second call returns the earlier requests again.
    /// </summary>
    List<(string Cmd, string Post)> Sends()
    {
        FailAll();
        return Sent.Where(x => x.Field("m") == "familypeople").Select(x => (x.Field("cmd"), x.Field("post"))).ToList();
    }

    /// <summary>
    /// Seven members make a page of six and a page of one. With a single page or none, asking for
    /// the next page changes nothing.
    /// </summary>
    [Theory]
    [InlineData(7, "1/2", 6, "2/2", 1)]
    [InlineData(6, "1/1", 6, "1/1", 6)]
    [InlineData(0, "0/0", 0, "0/0", 0)]
    public void The_member_list_pages_six_at_a_time_and_draws_the_rest_empty(int members, string first, int firstRows, string second, int secondRows)
    {
        FamilyMembersMgr.i.SetGroup(105, Enumerable.Range(1, members).Select(k => P(k.ToString(System.Globalization.CultureInfo.InvariantCulture), 105)));
        look.FreshUI();
        Assert.Equal((first, firstRows), (look.txt_showPages!.Text, look.rows.Count(r => r.data is not null)));
        look.ShowNextPage();
        Assert.Equal((second, secondRows), (look.txt_showPages.Text, look.rows.Count(r => r.data is not null)));
        // On the second page of seven, five rows that held names a moment ago must be blank again.
        Assert.All(look.rows.Where(r => r.data is null), r => Assert.Equal("", r.txt_name!.Text));
    }

    /// <summary>
    /// A lower number is a higher rank, so a promotion of 103 sends 102. Running into 101 or 105 is
    /// silent, while a missing right or rank raises a tip. The vice leader's try at another 101
    /// shows the rank check answering before the silent limit. The right is bit 1, which rights of
    /// 2 lack.
    /// </summary>
    [Theory]
    // The leader: one step up or down, never past 101 or 105.
    [InlineData(100, 255, 103, true, null, "102")]
    [InlineData(100, 255, 103, false, null, "104")]
    [InlineData(100, 255, 101, true, null, null)]
    [InlineData(100, 255, 105, false, null, null)]
    // A vice leader with the right may not change an equal rank.
    [InlineData(101, 1, 101, true, "FAMILY_DOWN_POST_1", null)]
    [InlineData(101, 1, 102, false, null, "103")]
    // Without the right nothing goes out.
    [InlineData(101, 2, 103, true, "FAMILY_NO_AUTHORY", null)]
    public void Promotion_and_demotion_follow_rank_and_right(int own, int rights, int target, bool up, string? alert, string? sent)
    {
        Family(own, rights, target);
        // Any fetch caused by opening the tab is finished and dropped here, so that what is
        // counted below comes from the button alone.
        manage.ClickTab(FMembermgrUI.TAB_POST);
        FailAll();
        Sent.Clear();
        var row = manage.proRows.First(r => r.data?.t_userid == "1");
        // The buttons take no row and act on the one clicked last, so the row has to be clicked
        // first.
        manage.ClickItem(row);
        if (up) manage.GreenBtn();
        else manage.YellowBtn();
        Assert.Equal(alert is null ? [] : [LangMgr.GetMsgContent(alert)], Tips);
        Assert.Equal(sent is null ? [] : [("8", sent)], Sends());
        // The local post already equals the one sent, although no successful reply was given.
        Assert.Equal(sent is null ? target : int.Parse(sent, System.Globalization.CultureInfo.InvariantCulture), FamilyMembersMgr.i.fmembersDic[105]["1"].t_post);
    }

    [Theory]
    [InlineData("1234", "FAMILY_MY_SELF")]
    [InlineData("7", "FAMILY_IS_LEADER")]
    public void The_player_and_the_leader_are_never_removed(string target, string alert)
    {
        Family(101, 255, 102);
        // The leader is added by hand to both forms of the group, the dictionary by id and the
        // ordered list, which share one record.
        FamilyMembersMgr.i.fmembersDic[105]["7"] = P("7", 100);
        FamilyMembersMgr.i.currentListDic[105].Add(FamilyMembersMgr.i.fmembersDic[105]["7"]);
        FamilyMgr.i.self_familyInfo!.f_leaderId = "7";
        manage.ClickTab(FMembermgrUI.TAB_DROP);
        FailAll();
        Sent.Clear();
        manage.ClickItem(manage.otherRows.First(r => r.data?.t_userid == target));
        manage.YellowBtn();
        Assert.Equal([LangMgr.GetMsgContent(alert)], Tips);
        Assert.Empty(Sends());
        // The player, member 1 and the leader are all still there, so neither refusal removed
        // anyone locally.
        Assert.Equal(3, FamilyMembersMgr.i.officialSize);
    }

    [Fact]
    public void Approving_the_only_applicant_empties_the_tab_and_counts_a_member_and_a_refusal_fetches_both_groups_again()
    {
        Family(100, 255);
        FamilyMembersMgr.i.SetGroup(106, [P("55", 106)]);
        manage.ClickTab(FMembermgrUI.TAB_APPLY);
        FailAll();
        Sent.Clear();
        manage.ClickItem(manage.otherRows[0]);
        manage.GreenBtn();
        // These checks run before any reply: the approval moves the applicant to the end of the
        // members with post 105 and raises the count at once.
        Assert.Equal("0/0", manage.pagepercentage!.Text);
        Assert.Equal((4, 105), (FamilyMgr.i.self_familyInfo!.f_num, FamilyMembersMgr.i.fmembersDic[105]["55"].t_post));
        Assert.Equal("55", FamilyMembersMgr.i.currentListDic[105][^1].t_userid);
        // The request goes out on a later frame. The loop stops as soon as it is out and does not
        // use FailAll, because the request must stay unanswered for the refusal below.
        for (var k = 0; k < 5 && Sent.Count == 0; k++) Frame();
        var approve = Sent.Single(x => x.Field("m") == "familypeople");
        Assert.Equal(("5", "55", "UGFjaw=="), (approve.Field("cmd"), approve.Field("t_user_id"), approve.Field("name")));
        // The server refuses: the groups and the own record are asked for again.
        approve.Reply("{\"rm\":\"1\",\"ret_type\":\"9\"}");
        FailAll();
        // familypeople/5 is the approval itself, still in Sent; the other three are the new
        // fetches. Sorting makes their order irrelevant.
        Assert.Equal(["familylist/1", "familypeople/4", "familypeople/5", "familypeople/7"], Sent.Select(x => x.Field("m") + "/" + x.Field("cmd")).Order());
    }

    [Fact]
    public void The_posts_tab_asks_for_the_members_every_time_while_the_list_is_empty_then_at_most_once_a_minute()
    {
        Family(100, 255);
        // Empties the groups again; Family was called for the player's post and rights.
        FamilyMembersMgr.GC();
        manage.ClickTab(FMembermgrUI.TAB_POST);
        manage.ClickTab(FMembermgrUI.TAB_POST);
        Assert.Equal([("4", ""), ("4", "")], Sends());
        Sent.Clear();
        FamilyMembersMgr.i.SetGroup(105, [P("1234", 100), P("1", 105)]);
        // An old fetch time lets the next click ask, which starts a new minute. At 59 seconds
        // nothing goes out; one more second makes 60 and the fetch is sent. The last check sees
        // two entries because Sent was not cleared in between.
        FamilyMembersMgr.i.fmemLastTimeDic[105] = Device.AddMinutes(-2);
        manage.ClickTab(FMembermgrUI.TAB_POST);
        Device = Device.AddSeconds(59);
        manage.ClickTab(FMembermgrUI.TAB_POST);
        Assert.Equal([("4", "")], Sends());
        Device = Device.AddSeconds(1);
        manage.ClickTab(FMembermgrUI.TAB_POST);
        Assert.Equal([("4", ""), ("4", "")], Sends());
    }

    [Fact]
    public void After_the_invite_tab_every_other_tab_shows_its_page_label_again()
    {
        Family(100, 255, 105);
        manage.ClickTab(FMembermgrUI.TAB_INVITE);
        Assert.False(manage.pagepercentage!.Node.ActiveSelf);
        Assert.Equal(LangMgr.GetMsgContent("FAMILY_NOT_OPEN"), manage.txt_inviteIns!.Text);
        // The tabs share one page label, which the invite tab hides, so the next tab has to switch
        // it back on.
        manage.ClickTab(FMembermgrUI.TAB_DROP);
        Assert.True(manage.pagepercentage.Node.ActiveSelf);
        Assert.Equal(("1/1", false), (manage.pagepercentage.Text, manage.btn_green!.Node.ActiveSelf));
    }

    [Fact]
    public void The_visit_button_shows_on_another_members_row_only()
    {
        Family(100, 255, 105);
        look.FreshUI();
        var mine = look.rows.First(r => r.data?.t_userid == "1234");
        var other = look.rows.First(r => r.data?.t_userid == "1");
        // The player's own row stands in the same list as the others, so the click has to tell it
        // apart by user id.
        look.ClickItem(mine);
        Assert.False(mine.t_visit!.Node.ActiveSelf);
        look.ClickItem(other);
        Assert.True(other.t_visit!.Node.ActiveSelf);
    }
}
