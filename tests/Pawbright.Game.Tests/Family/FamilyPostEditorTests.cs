/*
 * Drives the family posts and rights editor through its page object and checks what it stores and
 * sends. The constructor sets up a logged-in family member, marks the posts table as received and
 * fills the left-hand list of a page on its own hub. Tests then click posts, set rights or close
 * the page, and read the outcome from FamilyPostMgr.i.postAuthoryDic or from the requests recorded
 * in Sent. The managers are static, so the family state is reset both before and after each test.
 */
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Family;
using Pawbright.Game.Tests.Http;
using Pawbright.Game.Tests.Session;

namespace Pawbright.Game.Tests.Family;

/// <summary>The posts and rights editor on a hub of its own.</summary>
[Collection(HttpStatics.Name)]
public class FamilyPostEditorTests : SessionState
{
    readonly Node hub;
    readonly FPostMgrUI page;

    public FamilyPostEditorTests()
    {
        FamilyUI.LogouGC();
        MeWithDog();
        InGame = true;
        DataFactory.MyUserData!.family_id = 9;
        FamilyMgr.i.self_familyInfo = new FamilyInfo { f_id = 9, f_name = "Pack", f_leaderId = "1234" };
        // Marks the posts table as received, so the tests can edit the default posts without a
        // server reply. The waiting test gives this state up again through FamilyPostMgr.GC().
        FamilyPostMgr.i.isGetFromNet = true;
        hub = new Node("hub");
        page = FPostMgrUI.Build(hub);
        page.Node.SetActive(true);
        page.FreshLeftUI();
    }

    public override void Dispose()
    {
        // The page goes first, while the family state it displays still exists; only then are the
        // statics reset.
        hub.Destroy();
        FamilyUI.LogouGC();
        base.Dispose();
    }

    bool[] Ticks() => page.rights.Select(r => r.checkBox!.Value).ToArray();

    /// <summary>
    /// Calls FailAll() before it reads Sent, then keeps the familypost requests with cmd 4 and
    /// returns their table text. An empty list means that closing the page sent no save.
    /// </summary>
    List<string> Saves()
    {
        FailAll();
        return Sent.Where(x => x.Field("m") == "familypost" && x.Field("cmd") == "4").Select(x => x.Field("familyPostData")).ToList();
    }

    [Fact]
    public void The_leaders_post_starts_selected_with_every_right_and_the_others_with_none()
    {
        // Rows follow the post ids from 100: posts[0] is the leader's 100, posts[1] is 101 and
        // posts[2] is 102.
        Assert.Same(page.posts[0], page.selectedObj);
        Assert.All(Ticks(), Assert.True);
        page.ClickLeftItem(page.posts[3]);
        Assert.All(Ticks(), Assert.False);
        Assert.False(page.posts[0].btn_right!.Node.ActiveSelf);
        Assert.True(page.posts[3].btn_right!.Node.ActiveSelf);
    }

    [Fact]
    public void A_right_is_added_once_and_taken_away_once()
    {
        page.ClickLeftItem(page.posts[1]);
        // A right's id is also its bit in authory, so ticking id 2 on a post without rights must
        // give exactly 2.
        var recruit = page.rights.Single(r => r.data!.id == 2);
        recruit.checkBox!.Value = true;
        // Reports the same tick a second time. A plain addition would make authory 4, so the right
        // must be added only if it is missing.
        recruit.OnChange(true);
        Assert.Equal(2, FamilyPostMgr.i.postAuthoryDic[101].authory);
        recruit.checkBox.Value = false;
        Assert.Equal(0, FamilyPostMgr.i.postAuthoryDic[101].authory);
        // Filling the cells again, from a table with one right, changes nothing.
        recruit.checkBox.Value = true;
        page.FreshRightUI(101);
        // The leader's 255 is all eight bits, 1 to 128. Refilling the boxes for post 101 must not
        // write into the post shown before it.
        Assert.Equal((255, 2), (FamilyPostMgr.i.postAuthoryDic[100].authory, FamilyPostMgr.i.postAuthoryDic[101].authory));
        Assert.Equal([false, true, false, false, false, false, false, false], Ticks());
    }

    [Fact]
    public void Closing_saves_the_whole_table_only_after_a_change()
    {
        page.Close();
        // Nothing was edited before this first close, so no save may go out.
        Assert.Empty(Saves());
        page.Node.SetActive(true);
        page.FreshLeftUI();
        page.ClickLeftItem(page.posts[2]);
        page.rights.Single(r => r.data!.id == 64).checkBox!.Value = true;
        page.Close();
        var save = Assert.Single(Saves());
        // The request field is itself a JSON object, with the list of posts under its own
        // familyPostData key, hence the second lookup after parsing.
        var table = (List<object?>)((Dictionary<string, object?>)JSONObject.Parse("{}").ParseRecdJosn(save)!.RecdData)["familyPostData"]!;
        // All six posts are sent although only one was changed.
        Assert.Equal(6, table.Count);
        var post102 = (Dictionary<string, object?>)table[2]!;
        // Names travel as Base64. The ids and rights go through Convert.ToString, so the check
        // holds whether the parser gives numbers or text.
        Assert.Equal(("102", "64", CommonUtils.Base64Encode(LangMgr.GetMsgContent("FAMILY_POST_1_MEM"))),
            (Convert.ToString(post102["post"], System.Globalization.CultureInfo.InvariantCulture), Convert.ToString(post102["post_limit"], System.Globalization.CultureInfo.InvariantCulture), (string)post102["post_name"]!));
        Assert.Equal("Pack", Sent.Single(x => x.Field("cmd") == "4").Field("name"));
    }

    [Theory]
    [InlineData(true, "", "")]
    [InlineData(false, "", "FAMILY_POST_FU_LEADER")]
    [InlineData(false, "Scout", "Scout")]
    public void The_two_edit_buttons_treat_an_empty_name_differently(bool confirmForm, string typed, string stored)
    {
        // Either button works as a toggle: the first press opens the name for editing and the
        // second stores it and returns state to 0. They differ on an empty name: OnClickBtnOK()
        // stores it as typed, while ClickRight() falls back to the post's default name.
        var item = page.posts[1];
        page.ClickLeftItem(item);
        if (confirmForm) item.OnClickBtnOK();
        else item.ClickRight();
        item.qh_input!.Value = typed;
        if (confirmForm) item.OnClickBtnOK();
        else item.ClickRight();
        // A stored value that starts with FAMILY_ is a message key and is looked up; other values
        // are compared as they stand.
        var expected = stored.StartsWith("FAMILY_", StringComparison.Ordinal) ? LangMgr.GetMsgContent(stored) : stored;
        Assert.Equal(expected, FamilyPostMgr.i.postAuthoryDic[101].postName);
        Assert.Equal(0, item.state);
    }

    [Fact]
    public void The_page_waits_for_the_familys_table_before_it_opens()
    {
        page.Node.SetActive(false);
        FamilyPostMgr.GC();
        // Without a table the call only sets waitingForTable; the page opens later, when the reply
        // is processed.
        FPostMgrUI.OpenWhenReady();
        Assert.False(page.Node.ActiveSelf);
        Assert.True(FPostMgrUI.waitingForTable);
        var ask = GameUtils.GetJSONObject("familypost", "1", "id", 9);
        new FamilyPostAction().DoProcess(Replied(ask, "{\"rm\":\"0\",\"familyPostData\":[{\"post\":\"101\",\"post_name\":\"" + CommonUtils.Base64Encode("Scout") + "\",\"post_limit\":\"2\"}]}"));
        Assert.True(page.Node.ActiveSelf);
        Assert.False(FPostMgrUI.waitingForTable);
        Assert.Equal("Scout", page.posts[1].qh_input!.Value);
    }

    [Fact]
    public void A_post_the_family_never_named_keeps_its_default_name_in_the_editor()
    {
        // Puts a stale name in place first, so the test can tell a reset to the default from a
        // name merely left alone.
        FamilyPostMgr.i.postAuthoryDic[102].postName = "Old";
        var ask = GameUtils.GetJSONObject("familypost", "1", "id", 9);
        new FamilyPostAction().DoProcess(Replied(ask, "{\"rm\":\"0\",\"familyPostData\":[{\"post\":\"102\",\"post_name\":\"\",\"post_limit\":\"4\"}]}"));
        page.FreshLeftUI();
        Assert.Equal((LangMgr.GetMsgContent("FAMILY_POST_1_MEM"), 4), (page.posts[2].qh_input!.Value, FamilyPostMgr.i.postAuthoryDic[102].authory));
    }
}
