/*
 * Plays one family's life through the real windows, checking after each step the page's text, the
 * server's tables or the requests the client sent. LogIn, EnterHub and LogOut frame each player's
 * session, and the small helpers open a page, answer its dialogs and return it. The sessions form
 * one chain: each starts from the funds, posts and tree the former left, so changing an early
 * number shifts later checks. The funds run 9939, 9989, 9999, 10100, 100 and 0. Time moves only
 * where the test sets the server's clock forward.
 */
using System.Globalization;
using System.Text.Json;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Family;
using Pawbright.Messages;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Windows;
using static Pawbright.EndToEnd.Tests.Family.FamilyTwoPlayerTests;

namespace Pawbright.EndToEnd.Tests.Family;

/// <summary>
/// One family through four players on one device, each session ended by a real logout: the leader A, the vice
/// leaders B and C, the applicant D; the tree on the server's clock.
/// </summary>
[Collection(GameClientStatics.Name)]
public class FamilyFourPlayerRoadTests
{
    const string C = "cara_1@pawbright.cn", D = "dina_1@pawbright.cn";

    static string S(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The tip on screen has that text; it is dismissed.</summary>
    static void Tip(GameClient c, string key, params string[] args)
    {
        // Waits for the tip, so callers need not settle after the click that causes it. The text
        // is compared with the filled message, so a tip for another reason fails here.
        c.RunUntil(() => TipDlg.i is { isAct: true }, what: "no tip for " + key);
        Assert.Equal(MsgFormat.Fill(LangMgr.GetMsgContent(key), args), TipDlg.i!.m_content!.Text);
        c.PressTipOK();
        c.Settle();
    }

    /// <summary>The confirmation on screen is accepted.</summary>
    static void Yes(GameClient c)
    {
        c.RunUntil(() => TipDlg.i is { isAct: true }, what: "no confirmation");
        c.PressTipOK();
        c.Settle();
    }

    /// <summary>Any tips on screen are dismissed.</summary>
    static void Clear(GameClient c)
    {
        // Loops because dismissing one tip may bring up the next, and does nothing when none is
        // open.
        while (TipDlg.i is { isAct: true } t)
        {
            c.PressFor(t, nameof(t.OnClickOK));
            c.Frames(1);
        }
    }

    /// <summary>
    /// Settles first because a page may wait for the server's answer before it shows, then fails by
    /// the page's name if it is not active.
    /// </summary>
    static T Page<T>(GameClient c) where T : FamilySubPage<T>
    {
        c.Settle();
        c.Frames(2);
        Assert.True(FamilySubPage<T>.i is { isAct: true }, typeof(T).Name + " never showed");
        return FamilySubPage<T>.i!;
    }

    static FamilyMgrUI Menu(GameClient c, FMainPageUI main)
    {
        GameClient.Click(main, "btn_fmgr");
        c.Settle();
        c.Frames(2);
        Assert.True(FamilyMgrUI.i is { isAct: true }, "the leader's menu never showed");
        return FamilyMgrUI.i!;
    }

    /// <summary>
    /// Without a refusal key the confirmation must quote the amount and is accepted; with one, the
    /// matching tip must appear instead. Either way the page is closed and the hub must be back, so
    /// the caller can go on from main.
    /// </summary>
    static void Donate(GameClient c, FMainPageUI main, string amount, string? refusal = null)
    {
        GameClient.Click(main, "btn_fjuanxian");
        var page = Page<FJuanXianUI>(c);
        page.qh_input!.Value = amount;
        GameClient.Click(page, "btn_ok");
        if (refusal is not null) Tip(c, refusal);
        else
        {
            // Read without waiting: the click itself has to open the confirmation.
            Assert.Equal(MsgFormat.Fill(LangMgr.GetMsgContent("FAMILY_JUAN_TISHI"), [amount]), TipDlg.i!.m_content!.Text);
            Yes(c);
            Clear(c);
        }
        GameClient.Click(page, "btn_close");
        Assert.True(main.isAct);
    }

    static FStorageUI Store(GameClient c, FMainPageUI main)
    {
        GameClient.Click(main, "btn_fstorage");
        c.Settle();
        c.Frames(2);
        Assert.True(FStorageUI.i is { isAct: true }, "the store page never showed");
        return FStorageUI.i!;
    }

    /// <summary>Chooses a dog of one side and presses its move button.</summary>
    static void Move(FStorageUI store, bool left, string name)
    {
        // Names are matched among active rows only, since a row that is not shown may still hold
        // data. The row is picked before its move button is pressed. The left side is the store,
        // the right the dogs outside it.
        var row = (left ? store.leftRows : store.rightRows).First(r => r.Node.ActiveSelf && r.data?.Name == name);
        GameClient.Click(row, "pick");
        GameClient.Click(row, "inOrOut");
    }

    /// <summary>
    /// Closing the store asks for a confirmation, which is accepted here; the test uses this after
    /// a refused move, when there is nothing to keep.
    /// </summary>
    static void LeaveStore(GameClient c, FStorageUI store)
    {
        GameClient.Click(store, "btn_close");
        Yes(c);
    }

    static FamilyTreeUI Tree(GameClient c, FMainPageUI main)
    {
        GameClient.Click(main, "btn_fchenghao");
        c.Frames(2);
        Assert.True(FamilyTreeUI.i is { isAct: true }, "the tree never showed");
        return FamilyTreeUI.i!;
    }

    /// <summary>
    /// The post tab fills its own list of rows and the other tabs share the second one. Callers
    /// look the row up again for each action, as the page may have refilled its rows after the
    /// last.
    /// </summary>
    static FMItemEvent Row(FMembermgrUI page, string nick) =>
        (page.tab == FMembermgrUI.TAB_POST ? page.proRows : page.otherRows).First(r => r.data?.t_name == nick);

    [Fact]
    public async Task A_leader_two_vice_leaders_and_an_applicant_run_the_family_from_posts_to_dismissal()
    {
        // Filled in by the seeding callback and read by the local functions below, so they hold
        // real ids once the client has started.
        long a = 0, b = 0, cy = 0, d = 0, family = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            // The two numbers before the name are bones and bound bones: C's 30 and 20 make the 50
            // given later, D has exactly the 10 it gives, and A's 200 covers 101.
            a = Account(g, A, 35, 0, 200, 0, "A");
            b = Account(g, B, 30, 0, 0, 0, "B");
            cy = Account(g, C, 30, 0, 30, 20, "C");
            d = Account(g, D, 20, 0, 10, 0, "D");
            family = g.Server.Db.Write(x => FamilyStore.Found(x, a, "Pawpack", g.ServerNow));
            // The figures sit just short of their limits: the tree needs 3 more waterings to reach
            // 450, the funds stay one short of the upgrade after two donations, and the fee ran
            // out a minute ago.
            g.Server.Db.Write(x => GameDb.Execute(x, "UPDATE families SET level = 2, store_lvl = 2, money = 9939, store_vals = '0|10', tree_all = 447, expire = $e WHERE id = $f",
                ("$e", FieldCheck.Stamp(g.ServerNow.AddMinutes(-1))), ("$f", family)));
            // Founding made A the leader, so the others are added here: B and C at post 101, D at
            // 106 as an applicant. B has already given 100, while C and D start from 0.
            foreach (var (who, post, given) in new[] { (b, 101, 100), (cy, 101, 0), (d, 106, 0) })
                g.Server.Db.Write(x => GameDb.Execute(x, "INSERT INTO family_members (user_id, family_id, post, contribution, joined) VALUES ($u, $f, $p, $c, '2026-05-01 11:00:00')",
                    ("$u", who), ("$f", family), ("$p", post), ("$c", given)));
            g.Server.Store.AddDog(b, new DogRow(0, "Bolt", 1, 1, 0, 80, 80, 250, 80, 100, true));
            g.Server.Store.AddDog(d, new DogRow(0, "Ace", 1, 1, 0, 80, 80, 250, 80, 100, false));
            // This dog is in the store from the start and takes one of its two places, so Ace will
            // fill the other.
            g.Server.Store.AddDog(d, new DogRow(0, "Kept", 1, 1, 0, 80, 80, 250, 80, 100, true) { Store = FamilyPlace.Store });
            g.Server.Db.Write(x => GameDb.Execute(x, "UPDATE props SET power = 20 WHERE user_id = $u", ("$u", d)));
            LoginRules.isSwitch = true;
        });
        // Reads the server's own record, not the client's copy; null means the player is in no
        // family.
        int? Post(long id) => c.Server.Db.Write(x => FamilyStore.MemberOf(x, id))?.Post;
        // The column name goes into the query text because a parameter cannot stand for a column.
        // The result is null once the family's row is gone, which the dismissal check relies on.
        object? Family(string column) => c.Server.Db.Write(x => GameDb.Scalar(x, $"SELECT {column} FROM families WHERE id = $f", ("$f", family)));

        // A names post 101 "Scout" and gives it the rights to promote, to take applicants in and to remove.
        LogIn(c, A);
        var main = EnterHub(c);
        GameClient.Click(Menu(c, main), "btn_promgr");
        var posts = Page<FPostMgrUI>(c);
        // The second entry is post 101. It is selected before its rights are ticked, and btn_right
        // is pressed once before the name is typed and once after. Nothing is checked here: B's
        // session proves the result by reading the name and using the rights.
        GameClient.Click(posts.posts[1], "bg");
        foreach (var right in new[] { 1, 2, 4 }) posts.rights.Single(r => r.data!.id == right).checkBox!.Value = true;
        GameClient.Click(posts.posts[1], "btn_right");
        posts.posts[1].qh_input!.Value = "Scout";
        GameClient.Click(posts.posts[1], "btn_right");
        GameClient.Click(posts, "btn_close");
        c.Settle();
        LogOut(c);

        // B reads the new post after a new login, cannot deposit while the fee has run out, takes D in, cannot
        // change the other vice leader, and moves D one step up and down, never below 105.
        LogIn(c, B);
        main = EnterHub(c);
        GameClient.Click(main, "btn_look");
        var look = Page<FMemberLookUI>(c);
        // D is missing from this list because an applicant is not yet a member.
        Assert.Equal([("A", LangMgr.GetMsgContent("FAMILY_POST_LEADER")), ("B", "Scout"), ("C", "Scout")],
            look.rows.Where(r => r.data is not null).Select(r => (r.txt_name!.Text, r.txt_zhiwei!.Text)).Order());
        GameClient.Click(look, "btn_close");
        var store = Store(c, main);
        Move(store, false, "Bolt");
        Tip(c, "FIX_MONEY_LEAD");
        LeaveStore(c, store);
        GameClient.Click(main, "btn_fmembermgr");
        var mgr = Page<FMembermgrUI>(c);
        GameClient.Click(mgr, "btn_applyTab");
        c.Settle();
        GameClient.Click(Row(mgr, "D"), "bg");
        // The green button depends on the tab: here it takes the applicant in, moving D from 106
        // to 105, and on the post tab it promotes. Yellow demotes on the post tab and removes on
        // the drop tab.
        GameClient.Click(mgr, "btn_green");
        c.Settle();
        Assert.Equal(105, Post(d));
        GameClient.Click(mgr, "btn_proTab");
        c.Settle();
        // Emptied so that the check below proves the client refused by itself, with a tip and
        // without a request.
        c.Server.ClearReceived();
        GameClient.Click(Row(mgr, "C"), "bg");
        GameClient.Click(mgr, "btn_yellow");
        Tip(c, "FAMILY_DOWN_POST_1");
        Assert.Empty(c.Received("familypeople"));
        GameClient.Click(Row(mgr, "D"), "bg");
        GameClient.Click(mgr, "btn_green");
        c.Settle();
        // A lower number is a higher post, so a promotion goes from 105 to 104 and a demotion back
        // to 105.
        Assert.Equal(104, Post(d));
        GameClient.Click(Row(mgr, "D"), "bg");
        GameClient.Click(mgr, "btn_yellow");
        c.Settle();
        Assert.Equal(105, Post(d));
        // At 105 the demotion is dropped in the client: no request leaves and the post stays.
        c.Server.ClearReceived();
        GameClient.Click(Row(mgr, "D"), "bg");
        GameClient.Click(mgr, "btn_yellow");
        c.Settle();
        Assert.Empty(c.Received("familypeople"));
        Assert.Equal(105, Post(d));
        LogOut(c);

        // C has 30 bones and 20 bound bones: 51 is too many, 50 goes, bound bones first.
        LogIn(c, C);
        main = EnterHub(c);
        Donate(c, main, "51", "BONE_NOT_ENOUGH");
        Donate(c, main, "50");
        var cp = c.Server.Accounts.GetPlayer(cy)!;
        // Both purses are empty after 50, and the whole amount counts as C's contribution, bound
        // bones included. The funds go from 9939 to 9989, on the server and on the page.
        Assert.Equal((0L, 0L, 50), (cp.Rmb, cp.BindRmb, c.Server.Db.Write(x => FamilyStore.MemberOf(x, cy))!.Contribution));
        Assert.Equal(9989L, Family("money"));
        Assert.Equal("9989", main.txt_fmoney!.Text);
        LogOut(c);

        // D: below the store's threshold until a donation; then the store fills, a layout is kept and the dogs are built from it.
        LogIn(c, D);
        // Taken before the hub is entered, to show that reading the properties again does not
        // change them. The power of 20 was set in the seeding.
        var before = (DataFactory.MyUserData!.power, DataFactory.MyUserData.maxPower, DataFactory.MyUserData.level);
        main = EnterHub(c);
        // Entering the hub reads the player's properties again and keeps them.
        Assert.Equal((20, 100, 20), before);
        Assert.Equal(before, (DataFactory.MyUserData!.power, DataFactory.MyUserData.maxPower, DataFactory.MyUserData.level));
        store = Store(c, main);
        // D has given nothing yet, so the move is refused; the 10 donated next bring D to the
        // threshold and the funds to 9999.
        Move(store, false, "Ace");
        Tip(c, "JUAN_NOT_ENOUGH");
        LeaveStore(c, store);
        Donate(c, main, "10");
        store = Store(c, main);
        Move(store, false, "Ace");
        // Kept and Ace fill both places, so the third dog is refused for lack of room.
        Assert.Equal(LangMgr.GetMsgContent("STORAGE_CAP") + ":2/2", store.leftCapText!.Text);
        Move(store, false, "豆豆");
        Assert.Equal(LangMgr.GetMsgContent("NO_STORAGE_CAPACITY"), TipDlg.i!.m_content!.Text);
        Clear(c);
        var ace = DataFactory.MyUserData!.dogDict.Values.Single(x => x.Name == "Ace");
        // Moving a dog on the page changes nothing at home yet: Ace still walks there until the
        // layout is confirmed.
        Assert.NotNull(DogMgr.GetDog(ace.key));
        c.Server.ClearReceived();
        GameClient.Click(store, "btn_ok");
        Yes(c);
        // The request carries the layout as JSON, and its entry 200 joins the stored dogs with a
        // bar, so two parts mean both dogs were sent. The server's records must agree, and after a
        // few frames Ace's house dog is gone.
        var layout = JsonSerializer.Deserialize<Dictionary<string, string>>(c.Received("d").Single(r => r.Cmd == "19").Fields["store"])!;
        Assert.Equal(2, layout["200"].Split('|').Length);
        Assert.Equal([FamilyPlace.Store, FamilyPlace.Store], c.Server.Store.Dogs(d).Where(x => x.Name is "Ace" or "Kept").Select(x => x.Store));
        c.Frames(3);
        Assert.Null(DogMgr.GetDog(DataFactory.MyUserData!.dogDict.Values.Single(x => x.Name == "Ace").key));
        Assert.True(main.isAct);

        // Three waterings half an hour apart on the server's clock ripen the tree at 450; D harvests once.
        var tree = Tree(c, main);
        // 447 of 450 is 99.33, shown with one decimal.
        Assert.Equal("99.3%", tree.lbProgress!.Text);
        // Noted before the harvest, which must add exactly 3 to it.
        var bound = c.Server.Accounts.GetPlayer(d)!.BindRmb;
        for (var k = 0; k < 3; k++)
        {
            // The first watering needs no wait. Before the second and third, a press too early
            // must name the full half hour, then the clock moves on and the hub is reopened,
            // because the client learns the new time from its requests. The count goes 448, 449,
            // 450.
            if (k > 0)
            {
                GameClient.Click(tree, "btnWater");
                Tip(c, "NEXT_WATER_HINT", "30:00");
                // Half an hour on; the hub is entered again and its requests bring the server's time.
                c.ServerNow = c.ServerNow.AddMinutes(30);
                GameClient.Click(tree, "btn_close");
                GameClient.Click(FamilyHomePageUI.i!, "btnClose");
                c.RunUntil(() => FamilyHomePageUI.i is null, what: "the family window stayed");
                main = EnterHub(c);
                tree = Tree(c, main);
            }
            GameClient.Click(tree, "btnWater");
            c.Settle();
            Assert.Equal(448 + k, Convert.ToInt32(Family("tree_all"), CultureInfo.InvariantCulture));
        }
        Assert.Equal("100%", tree.lbProgress!.Text);
        Assert.True(tree.btnGet!.Node.ActiveSelf);
        // The ripe tree shows a countdown of just under a day until it begins again, which is why
        // the clock later moves by one day.
        Assert.Equal(MsgFormat.Fill(LangMgr.GetMsgContent("TREE_WILL_RESET"), ["23:59:59"]), tree.lbLine1!.Text);
        GameClient.Click(tree, "btnGet");
        c.Settle();
        Tip(c, "HARVEST_SUCCESS", "3");
        Assert.Equal(bound + 3, c.Server.Accounts.GetPlayer(d)!.BindRmb);
        LogOut(c);

        // A day after ripening the tree begins again: D's next login shows it empty and D waters it anew.
        c.ServerNow = c.ServerNow.AddDays(1);
        LogIn(c, D);
        main = EnterHub(c);
        tree = Tree(c, main);
        Assert.Equal(("0%", false), (tree.lbProgress!.Text, tree.btnGet!.Node.ActiveSelf));
        GameClient.Click(tree, "btnWater");
        c.Settle();
        // One watering of 450 is 0.22 percent, shown as 0.2%, and the count restarts at 1 instead
        // of going on from 450.
        Assert.Equal(("0.2%", 1), (tree.lbProgress.Text, Convert.ToInt32(Family("tree_all"), CultureInfo.InvariantCulture)));
        LogOut(c);

        // A: declaration and bulletin, then the upgrades against the funds and the store's level.
        LogIn(c, A);
        main = EnterHub(c);
        var menu = Menu(c, main);
        GameClient.Click(menu, "btn_xuanyan");
        var declare = Page<FDelcareUI>(c);
        declare.qh_input!.Value = "All pups welcome";
        GameClient.Click(declare, "btn_publish");
        Tip(c, "FAMILY_DEL_MODIFY_SUC");
        GameClient.Click(declare, "btn_close");
        GameClient.Click(menu, "btn_gonggao");
        declare = Page<FDelcareUI>(c);
        declare.qh_input!.Value = "Walk at noon";
        GameClient.Click(declare, "btn_publish");
        Tip(c, "FAMILY_BUL_MODIFY_SUC");
        GameClient.Click(declare, "btn_close");
        GameClient.Click(menu, "btn_upgrade");
        var up = Page<FUpgradeUI>(c);
        GameClient.Click(up, "t_storageTab");
        GameClient.Click(up, "t_ok");
        // The store stands at the family's own level of 2 and may not pass it, so the family has
        // to be upgraded first.
        Tip(c, "FAMILY_LVL_LIMIT");
        GameClient.Click(up, "t_familyTab");
        GameClient.Click(up, "t_ok");
        // The funds of 9999 are one short of the price. A's 101 make them 10100, and the 100 left
        // after the upgrade show that it took 10000.
        Tip(c, "FAMILY_MONEY_LIMIT");
        Assert.Equal(9999L, Family("money"));
        GameClient.Click(up, "btn_close");
        GameClient.Click(menu, "btn_close");
        Donate(c, main, "101");
        menu = Menu(c, main);
        GameClient.Click(menu, "btn_upgrade");
        up = Page<FUpgradeUI>(c);
        GameClient.Click(up, "t_ok");
        Yes(c);
        Clear(c);
        Assert.Equal((3L, 100L), ((long)Family("level")!, (long)Family("money")!));
        GameClient.Click(up, "btn_close");
        GameClient.Click(menu, "btn_close");
        GameClient.Click(main, "btn_fbroadcastpage");
        Assert.Equal("Walk at noon", main.txt_gonggao!.Text);

        // Promotion stops at 101 and demotion at 105; removals lower the count.
        GameClient.Click(main, "btn_fmembermgr");
        mgr = Page<FMembermgrUI>(c);
        // Both presses go beyond the ends of the range: B is already at 101 and D at 105. Neither
        // may send a request or raise a tip.
        c.Server.ClearReceived();
        GameClient.Click(Row(mgr, "B"), "bg");
        GameClient.Click(mgr, "btn_green");
        GameClient.Click(Row(mgr, "D"), "bg");
        GameClient.Click(mgr, "btn_yellow");
        c.Settle();
        Assert.Empty(c.Received("familypeople"));
        Assert.False(TipDlg.i is { isAct: true });
        GameClient.Click(mgr, "btn_dropTab");
        foreach (var nick in new[] { "C", "D" })
        {
            GameClient.Click(Row(mgr, nick), "bg");
            GameClient.Click(mgr, "btn_yellow");
            c.Settle();
        }
        // Null for both means their memberships are gone, and the hub's count of 2 stands for A
        // and B.
        Assert.Equal((null, null), (Post(cy), Post(d)));
        GameClient.Click(mgr, "btn_close");
        Assert.Equal("2", main.txt_fmembers!.Text);

        // The renaming takes 100 of the funds; the leadership goes to B; A leaves.
        menu = Menu(c, main);
        GameClient.Click(menu, "btn_modify");
        var rename = Page<FamilyModifyName>(c);
        rename.qh_input!.Value = "Pawpals";
        GameClient.Click(rename, "btn_ok");
        Yes(c);
        Clear(c);
        // The 100 left by the upgrade pays for the new name exactly, bringing the funds to 0.
        Assert.Equal(("Pawpals", 0L), ((string)Family("name")!, (long)Family("money")!));
        Assert.Equal(("Pawpals", "0"), (main.txt_fname!.Text, main.txt_fmoney!.Text));
        menu = Menu(c, main);
        GameClient.Click(menu, "btn_zhuanrang");
        var assign = Page<FamilyAssignUI>(c);
        // The new leader is named by user id, typed as text.
        assign.qh_input!.Value = S(b);
        GameClient.Click(assign, "btn_ok");
        Yes(c);
        Tip(c, "FAMILY_ZR_SUC");
        // The posts change hands in one step: B becomes 100 and A falls to 105, an ordinary
        // member, who can then leave.
        Assert.Equal((105, 100), (Post(a), Post(b)));
        GameClient.Click(assign, "btn_close");
        GameClient.Click(FamilyMgrUI.i!, "btn_close");
        GameClient.Click(main, "btn_fexit");
        Yes(c);
        Assert.Null(Post(a));

        LogOut(c);

        // B, alone now, finds the declaration in the family list and dismisses the family.
        LogIn(c, B);
        // Opens the family window without going on to the hub, since the list and its declaration
        // are checked first.
        var home = OpenHome(c);
        var row = NFamilyHomeUI.i!.rows.First(r => r.Node.ActiveSelf && r.data?.f_id == family);
        // A family with no photo of its own shows a picture in its row, not a blank cell.
        Assert.NotNull(row.photo!.MainTexture);
        GameClient.Click(row, "t_selectedbg");
        Assert.Equal("All pups welcome", NFamilyHomeUI.i.txt_declaration!.Text);
        // For a player who already has a family this button leads into its hub, where the new name
        // and a count of 1 are shown.
        GameClient.Click(home, "t_create");
        c.Settle();
        main = FMainPageUI.i!;
        Assert.Equal(("Pawpals", "1"), (main.txt_fname!.Text, main.txt_fmembers!.Text));
        GameClient.Click(Menu(c, main), "btn_dismiss");
        Assert.Equal(LangMgr.GetMsgContent("FAMILY_DISMISS_INS"), TipDlg.i!.m_content!.Text);
        Yes(c);
        // The dismissal removes the family's row and B's membership on the server, and the
        // client's own record falls back to family 0 without a new login.
        Assert.Null(Family("id"));
        Assert.Null(Post(b));
        Assert.Equal(0, DataFactory.MyUserData!.family_id);
    }
}
