/*
 * Plays a family leader through the leader's menu and checks each action in the server's database,
 * in the client's cached family data, or in both. Leader or the two-player helpers seed the
 * account, OpenMenu walks from the main screen to the menu, Page fetches the sub-page a button
 * opened, and Confirm accepts the dialog that guards an action. These helpers work on static
 * instances of the running client, so one must be started and logged in first. The tests share an
 * xUnit collection, which keeps them from running in parallel.
 */
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Family;
using Pawbright.MainScreen;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Family;

/// <summary>The leader's menu of the running game: texts, renaming, hand-over and dismissal against the server.</summary>
[Collection(GameClientStatics.Name)]
public class FamilyLeaderRoadTests
{
    /// <summary>The device's player "A" leading Pawpack with the given funds; with a member "Cy" when asked.</summary>
    static (long Me, long Family, long Cy) Leader(GameClient g, long funds, bool withMember)
    {
        // The family is founded before its money is set, because the update needs the new family's
        // id. Cy is inserted with post 106 and then accepted, which makes Cy a full member.
        // Without withMember the returned Cy id is 0 and the leader is alone.
        var me = Adoption.WithDog(g);
        g.Server.Db.Write(x => GameDb.Execute(x, "UPDATE players SET level = 35, nick = 'A' WHERE user_id = $u", ("$u", me)));
        var family = g.Server.Db.Write(x => FamilyStore.Found(x, me, "Pawpack", g.ServerNow));
        g.Server.Db.Write(x => GameDb.Execute(x, "UPDATE families SET money = $m WHERE id = $f", ("$m", funds), ("$f", family)));
        long cy = 0;
        if (withMember)
        {
            cy = g.Server.Accounts.RegisterDevice("cy-device", "Cy");
            g.Server.Db.Write(x => GameDb.Execute(x, "INSERT INTO family_members (user_id, family_id, post, joined) VALUES ($u, $f, 106, '2026-05-01 11:00:00')", ("$u", cy), ("$f", family)));
            Assert.True(FamilyStore.Accept(g.Server.Db, family, cy, g.ServerNow));
        }
        return (me, family, cy);
    }

    /// <summary>
    /// The player must already be in a family, otherwise t_create does not lead to the hub. The
    /// wait for text on the create button keeps the click from coming before the page is filled.
    /// </summary>
    static FamilyMgrUI OpenMenu(GameClient c)
    {
        MainUI.instance!.OnClickFamily();
        c.RunUntil(() => FamilyHomePageUI.i is { started: true } && NFamilyHomeUI.i is { txt_create.Text.Length: > 0 }, what: "the family home page never opened");
        c.Settle();
        GameClient.Click(FamilyHomePageUI.i!, "t_create");
        c.Settle();
        GameClient.Click(FMainPageUI.i!, "btn_fmgr");
        c.Settle();
        c.Frames(2);
        Assert.True(FamilyMgrUI.i is { isAct: true }, "the leader's menu never showed");
        return FamilyMgrUI.i!;
    }

    /// <summary>
    /// The static instance belongs to the closed type FamilySubPage&lt;T&gt;, so each page type has
    /// its own. Two frames pass before the page is expected to be active.
    /// </summary>
    static T Page<T>(GameClient c) where T : FamilySubPage<T>
    {
        c.Frames(2);
        Assert.True(FamilySubPage<T>.i is { isAct: true }, typeof(T).Name + " never showed");
        return FamilySubPage<T>.i!;
    }

    /// <summary>
    /// Waits for the dialog because it may not be open yet after the click. Settling afterwards
    /// lets the server's answer reach the client before the caller asserts.
    /// </summary>
    static void Confirm(GameClient c)
    {
        c.RunUntil(() => TipDlg.i is { isAct: true }, what: "no confirmation");
        TipDlg.i!.OnClickOK();
        c.Settle();
    }

    [Fact]
    public async Task The_leader_publishes_the_declaration_and_bulletin_renames_the_family_and_hands_it_over()
    {
        (long Me, long Family, long Cy) ids = default;
        await using var c = await GameClient.StartAsync(g => ids = Leader(g, 150, true));
        c.EnterGame().Settle();
        var menu = OpenMenu(c);
        // A column name cannot be bound as an SQL parameter, so it is placed in the text; callers
        // pass literal names. The cast means the column must hold text, which is why money is read
        // separately.
        string Column(string name) => c.Server.Db.Write(x => (string)GameDb.Scalar(x, $"SELECT {name} FROM families WHERE id = $f", ("$f", ids.Family))!);

        // The bulletin: none yet, so its wording is only the placeholder and the input starts empty.
        GameClient.Click(menu, "btn_gonggao");
        var declare = Page<FDelcareUI>(c);
        Assert.Equal(("", LangMgr.GetMsgContent("FAMILY_NO_BULLETIN")), (declare.qh_input!.Value, declare.qh_input.DefaultText));
        declare.qh_input.Value = "Walk at noon";
        GameClient.Click(declare, "btn_publish");
        c.Settle();
        Assert.Equal("Walk at noon", Column("bulletin"));
        Assert.Equal("Walk at noon", FamilyMgr.i.self_familyInfo!.f_bulletin);
        Assert.Contains(LangMgr.GetMsgContent("FAMILY_BUL_MODIFY_SUC"), GameClient.Tips);
        TipDlg.i!.OnClickOK();
        GameClient.Click(declare, "btn_close");
        Assert.True(menu.isAct);
        GameClient.Click(menu, "btn_xuanyan");
        declare = Page<FDelcareUI>(c);
        declare.qh_input!.Value = "All pups welcome";
        GameClient.Click(declare, "btn_publish");
        c.Settle();
        Assert.Equal("All pups welcome", Column("declaration"));
        TipDlg.i!.OnClickOK();
        GameClient.Click(declare, "btn_close");

        // Renaming costs 100 of the funds; the name sent is the one kept.
        GameClient.Click(menu, "btn_modify");
        var rename = Page<FamilyModifyName>(c);
        rename.qh_input!.Value = "Pawpals";
        GameClient.Click(rename, "btn_ok");
        // The input changes after OK but before the confirmation. "Pawpals" must still be stored,
        // so the name has to be taken at the click. The funds go from 150 to 50.
        rename.qh_input.Value = "Typed later";
        Confirm(c);
        Assert.Equal(("Pawpals", "50"), (Column("name"), c.Server.Db.Write(x => GameDb.Scalar(x, "SELECT money FROM families WHERE id = $f", ("$f", ids.Family))!.ToString())));
        Assert.Equal(("Pawpals", 50), (FamilyMgr.i.self_familyInfo!.f_name, FamilyMgr.i.self_familyInfo.f_money));
        var main = FMainPageUI.i!;
        Assert.True(main.isAct);
        Assert.Equal(("Pawpals", "50"), (main.txt_fname!.Text, main.txt_fmoney!.Text));
        GameClient.Click(main, "btn_fbroadcastpage");
        Assert.Equal("Walk at noon", main.txt_gonggao!.Text);

        // Two members: no dismissal. The hand-over makes Cy the leader.
        GameClient.Click(main, "btn_fmgr");
        c.Frames(2);
        GameClient.Click(menu, "btn_dismiss");
        Assert.Contains(LangMgr.GetMsgContent("FAMILY_NO_DELETE_ALL_MEMBER"), GameClient.Tips);
        TipDlg.i!.OnClickOK();
        GameClient.Click(menu, "btn_zhuanrang");
        var assign = Page<FamilyAssignUI>(c);
        // The hand-over page takes the new leader's user id, not the nick.
        assign.qh_input!.Value = ids.Cy.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameClient.Click(assign, "btn_ok");
        Confirm(c);
        // The posts change together: the old leader drops to 105, the post of an ordinary member,
        // and Cy rises to 100. The client's cached copy is checked next, as it must follow without
        // a new login.
        Assert.Equal((105, 100), (c.Server.Db.Write(x => FamilyStore.MemberOf(x, ids.Me))!.Post, c.Server.Db.Write(x => FamilyStore.MemberOf(x, ids.Cy))!.Post));
        Assert.Equal(("Cy", 105), (FamilyMgr.i.self_familyInfo!.f_leaderName, FamilyMgr.i.selfInfo!.t_post));
        Assert.Contains(LangMgr.GetMsgContent("FAMILY_ZR_SUC"), GameClient.Tips);
        Assert.True(DataFactory.MyUserData!.isInFamily);
    }

    [Fact]
    public async Task A_leader_alone_dismisses_the_family()
    {
        (long Me, long Family, long Cy) ids = default;
        await using var c = await GameClient.StartAsync(g => ids = Leader(g, 0, false));
        c.EnterGame().Settle();
        var menu = OpenMenu(c);
        GameClient.Click(menu, "btn_dismiss");
        Confirm(c);
        // Both the membership and the family row must be gone, and the client's user data must be
        // back to zero, or the player would still count as being in a family.
        Assert.Null(c.Server.Db.Write(x => FamilyStore.MemberOf(x, ids.Me)));
        Assert.Null(c.Server.Db.Write(x => GameDb.Scalar(x, "SELECT 1 FROM families WHERE id = $f", ("$f", ids.Family))));
        Assert.Equal((0, 0), (DataFactory.MyUserData!.family_id, DataFactory.MyUserData.family_post));
        Assert.False(DataFactory.MyUserData.isInFamily);
    }

    [Fact]
    public async Task The_leader_names_post_101_and_gives_it_the_recruit_right_which_a_new_login_reads_back()
    {
        long a = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            a = FamilyTwoPlayerTests.Account(g, FamilyTwoPlayerTests.A, 35, 0, 0, 0, "A");
            g.Server.Db.Write(x => FamilyStore.Found(x, a, "Pawpack", g.ServerNow));
            LoginRules.isSwitch = true;
        });
        FamilyTwoPlayerTests.LogIn(c, FamilyTwoPlayerTests.A);
        var menu = OpenMenu(c);
        // The posts page waits for the family's own table.
        FamilyPostMgr.i.isGetFromNet = false;
        c.Server.ClearReceived();
        // Pressed without settling, so the moment before the answer can be observed: the page must
        // not exist until the table has arrived.
        c.Press(menu.Node.SelfAndDescendants().First(n => n.Name == "btn_promgr"), "the posts button", settle: false);
        Assert.Null(FPostMgrUI.i);
        c.Settle();
        var page = Page<FPostMgrUI>(c);
        Assert.Single(c.Received("familypost"), r => r.Cmd == "1");
        Assert.All(page.rights, r => Assert.True(r.checkBox!.Value));

        // The rights shown at first are all ticked; choosing the second post must replace them
        // with its own, which are all empty. Ticking the right with id 2 alone is what reads back
        // as authory 2 under key 101.
        GameClient.Click(page.posts[1], "bg");
        Assert.All(page.rights, r => Assert.False(r.checkBox!.Value));
        page.rights.Single(r => r.data!.id == 2).checkBox!.Value = true;
        GameClient.Click(page.posts[1], "btn_right");
        page.posts[1].qh_input!.Value = "Scout";
        GameClient.Click(page.posts[1], "btn_right");
        GameClient.Click(page, "btn_close");
        c.Settle();
        // Closing the page is what sends the changes, as a single request. Its name field carries
        // the family's name, not the new post name "Scout".
        var save = Assert.Single(c.Received("familypost"), r => r.Cmd == "4");
        Assert.Equal("Pawpack", save.Fields["name"]);
        Assert.True(menu.isAct);
        FamilyTwoPlayerTests.LogOut(c);

        // A fresh login makes the client load the posts again, so the values below show what the
        // server kept.
        FamilyTwoPlayerTests.LogIn(c, FamilyTwoPlayerTests.A);
        menu = OpenMenu(c);
        c.Settle();
        Assert.Equal(("Scout", 2), (FamilyPostMgr.i.postAuthoryDic[101].postName, FamilyPostMgr.i.postAuthoryDic[101].authory));
        // Closing unchanged sends nothing.
        c.Server.ClearReceived();
        GameClient.Click(menu, "btn_promgr");
        c.Settle();
        GameClient.Click(Page<FPostMgrUI>(c), "btn_close");
        c.Settle();
        Assert.DoesNotContain(c.Received("familypost"), r => r.Cmd == "4");
    }
}
