/*
 * Drives the running game client through the family hub and compares what its pages show with the
 * server's database and the requests it received. A typical test seeds data in the StartAsync
 * callback, usually through Member, enters the game, and calls EnterHub to reach the main page
 * before pressing its buttons. Settle lets the exchange with the server finish before results are
 * read, and ClearReceived sets the point from which requests are counted. Pages and managers are
 * reached through static instances, so the class joins a shared xUnit collection, whose tests do
 * not run in parallel.
 */
using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Engine.UI;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Family;
using Pawbright.MainScreen;
using Pawbright.Messages;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Family;

/// <summary>The hub's pages behind the main page's buttons, the family store's dogs, and the older list window.</summary>
[Collection(GameClientStatics.Name)]
public class FamilyHubTests
{
    /// <summary>The device's level-20 player "B" with a dog at home and one in the family store, a member of Ann's family.</summary>
    static long Member(GameClient g)
    {
        var id = Adoption.WithDog(g);
        g.Server.Store.AddDog(id, new DogRow(0, "Kept", 1, 1, 0, 80, 80, 250, 80, 100, false) { Store = FamilyPlace.Store });
        // Later assertions rest on these values: the member list expects "B" at level 20, and the
        // donation event is filled with "B".
        g.Server.Db.Write(x => GameDb.Execute(x, "UPDATE players SET level = 20, nick = 'B' WHERE user_id = $u", ("$u", id)));
        var leader = g.Server.Accounts.RegisterDevice("leader-device", "Ann");
        var family = g.Server.Db.Write(x => FamilyStore.Found(x, leader, "Pawpack", g.ServerNow));
        // The row goes in with post 106 and Accept then turns it into a membership; later tests
        // read the post back as 105. Accept needs this row, so the insert must come first.
        g.Server.Db.Write(x => GameDb.Execute(x, "INSERT INTO family_members (user_id, family_id, post, joined) VALUES ($u, $f, 106, '2026-05-01 11:00:00')", ("$u", id), ("$f", family)));
        Assert.True(FamilyStore.Accept(g.Server.Db, family, id, g.ServerNow));
        return id;
    }

    /// <summary>
    /// Needs a client that has entered the game with a player already in a family, because t_create
    /// on the home page must lead to the hub. The wait ends only once the create button has text,
    /// so the click does not come before the page is filled.
    /// </summary>
    static FMainPageUI EnterHub(GameClient c)
    {
        c.PressHud(nameof(MainUI.OnClickFamily));
        c.RunUntil(() => FamilyHomePageUI.i is { started: true } && NFamilyHomeUI.i is { txt_create.Text.Length: > 0 }, what: "the family home page never opened");
        c.Settle();
        GameClient.Click(FamilyHomePageUI.i!, "t_create");
        c.Settle();
        Assert.True(FMainPageUI.i is { isAct: true }, "the hub never showed the main page");
        return FMainPageUI.i!;
    }

    /// <summary>
    /// The page name does double duty: it selects the case in Shown and must equal the name of the
    /// node that holds the page's btn_close. A new pair therefore needs a case in Shown too, or the
    /// test throws.
    /// </summary>
    public static TheoryData<string, string> Pages => new()
    {
        { "btn_fjuanxian", nameof(FJuanXianUI) },
        { "btn_look", nameof(FMemberLookUI) },
        { "btn_fmembermgr", nameof(FMembermgrUI) },
        { "btn_fsheshimgr", nameof(FDeviceMgrUI) },
        { "btn_fmgr", nameof(FamilyMgrUI) },
        { "btn_fchenghao", nameof(FamilyTreeUI) },
    };

    /// <summary>
    /// Each page type has its own static instance, hence the switch. A page not yet created gives
    /// null, which fails the pattern and counts as not shown.
    /// </summary>
    static bool Shown(string page) => page switch
    {
        nameof(FJuanXianUI) => FJuanXianUI.i is { isAct: true },
        nameof(FMemberLookUI) => FMemberLookUI.i is { isAct: true },
        nameof(FMembermgrUI) => FMembermgrUI.i is { isAct: true },
        nameof(FDeviceMgrUI) => FDeviceMgrUI.i is { isAct: true },
        nameof(FamilyMgrUI) => FamilyMgrUI.i is { isAct: true },
        nameof(FamilyTreeUI) => FamilyTreeUI.i is { isAct: true },
        _ => throw new ArgumentException(page),
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public async Task A_main_page_button_swaps_the_main_page_for_its_page_and_closing_comes_back(string button, string page)
    {
        await using var c = await GameClient.StartAsync(g => Member(g));
        c.EnterGame().Settle();
        var main = EnterHub(c);
        // The second round opens a page that has already been shown and closed, so state left
        // behind by the first closing would be noticed.
        for (var round = 0; round < 2; round++)
        {
            GameClient.Click(main, button);
            c.Settle();
            c.Frames(2);
            Assert.True(Shown(page), page + " did not show");
            Assert.False(main.Node.ActiveSelf);
            var hub = FamilyUI.i!.Node;
            // Other nodes in the hub may also carry a btn_close, so the parent's name picks the
            // one for this page. Single fails if there is no match or more than one.
            var close = hub.GetComponentsInChildren<UIButton>(true).Single(b => b.Node.Name == "btn_close" && b.Node.Parent!.Name == page);
            close.Click();
            Assert.False(Shown(page));
            Assert.True(main.isAct);
        }
    }

    [Fact]
    public async Task The_member_list_asks_for_the_members_and_the_posts_and_shows_both_members()
    {
        await using var c = await GameClient.StartAsync(g => Member(g));
        c.EnterGame().Settle();
        var main = EnterHub(c);
        // Forgets the requests made while entering the hub, so that the comparison below sees just
        // those caused by btn_look.
        c.Server.ClearReceived();
        GameClient.Click(main, "btn_look");
        c.Settle();
        // Sorting the "module/cmd" strings makes the check independent of the order in which the
        // two requests arrive, while a repeated request would still fail it.
        Assert.Equal(["familypeople/4", "familypost/1"], c.Received("familypeople", "familypost").Select(r => r.Module + "/" + r.Cmd).Order());
        var look = FMemberLookUI.i!;
        c.Frames(2);
        // Rows without data are unused places on the page and are skipped. The order matters here:
        // the leader is expected before the ordinary member.
        Assert.Equal([("Ann", "1", LangMgr.GetMsgContent("FAMILY_POST_LEADER")), ("B", "20", LangMgr.GetMsgContent("FAMILY_POST_O_MEM"))],
            look.rows.Where(r => r.data is not null).Select(r => (r.txt_name!.Text, r.txt_lv!.Text, r.txt_zhiwei!.Text)));
        Assert.Equal("1/1", look.txt_showPages!.Text);
    }

    [Fact]
    public async Task The_store_button_fetches_the_family_store_once_opens_its_page_and_then_leaving_is_refused()
    {
        await using var c = await GameClient.StartAsync(g => Member(g));
        c.EnterGame().Settle();
        var main = EnterHub(c);
        c.Server.ClearReceived();
        GameClient.Click(main, "btn_fstorage");
        c.Settle();
        var ask = Assert.Single(c.Received("d"), r => r.Cmd == "20");
        Assert.Equal(("200", "200"), (ask.Fields["store"], ask.Fields["client_flag"]));
        c.Frames(2);
        var store = FStorageUI.i!;
        Assert.True(store.isAct);
        Assert.True(main.hasRequest);
        Assert.Equal("Kept", Assert.Single(StorageMgr.i.storageDic[FStorageUI.PLACE]).Name);
        Assert.EndsWith(" 1", store.txt_count!.Text, StringComparison.Ordinal);

        // Taking the kept dog out moves it to the house's list; leaving without confirming puts it back.
        var kept = store.leftRows[0];
        store.ClickLeftItem(kept);
        Assert.True(kept.inOrOut!.ActiveSelf);
        kept.InputGetOut();
        // List 1 holds the dogs of the store and list 0 those of the house, so one move empties
        // the first and adds "Kept" to the second.
        Assert.Empty(StorageMgr.i.fDogListDic[1]);
        Assert.Contains(StorageMgr.i.fDogListDic[0], d => d.Name == "Kept");
        CloseStore(store);
        Assert.True(main.isAct);
        Assert.Equal("Kept", Assert.Single(StorageMgr.i.storageDic[FStorageUI.PLACE]).Name);
        // Clearing here shows that the second opening is served from what the client already
        // holds: the page appears although no "d" request is sent.
        c.Server.ClearReceived();
        GameClient.Click(main, "btn_fstorage");
        c.Settle();
        Assert.Empty(c.Received("d"));
        Assert.True(store.isAct);
        CloseStore(store);

        GameClient.Click(main, "btn_fexit");
        Assert.Contains(LangMgr.GetMsgContent("FAMILY_LEAVE_DOGS"), GameClient.Tips);
        c.Settle();
        // The tip appeared straight after the click and no familypeople request followed, so the
        // client refused by itself without asking the server.
        Assert.Empty(c.Received("familypeople"));
    }

    // Leaving the store page asks first; OK leaves and undoes the moves.
    static void CloseStore(FStorageUI store)
    {
        GameClient.Click(store, "btn_close");
        GameClient.Current.PressTipOK();
    }

    [Fact]
    public async Task The_server_keeps_a_member_with_a_dog_in_the_family_store_and_sends_only_that_players_stored_dogs()
    {
        long me = 0;
        await using var c = await GameClient.StartAsync(g => me = Member(g));
        c.EnterGame().Settle();
        // Another player's stored dog is not listed.
        var other = c.Server.Accounts.RegisterDevice("other-device", "Cy");
        c.Server.Store.EnsureSeeded(other);
        // Cy has a dog with the same store place but belongs to another account, so a listing
        // chosen by place alone would show "Theirs" beside "Kept".
        c.Server.Store.AddDog(other, new DogRow(0, "Theirs", 1, 1, 0, 80, 80, 250, 80, 100, true) { Store = FamilyPlace.Store });
        var main = EnterHub(c);
        GameClient.Click(main, "btn_fstorage");
        c.Settle();
        Assert.Equal(["Kept"], StorageMgr.i.storageDic[FStorageUI.PLACE].Select(d => d.Name));
        // Leaving past the client's check: the server refuses and the membership stays.
        main.Leave(null);
        c.Settle();
        Assert.Contains(LangMgr.GetMsgContent("CONTROL_FAILED"), GameClient.Tips);
        // Post 105 is the one Member ended with. It is checked in the database and in the client's
        // user data, since a refused request must change neither.
        Assert.Equal(105, c.Server.Db.Write(x => FamilyStore.MemberOf(x, me))!.Post);
        Assert.Equal(105, Pawbright.ConfigData.DataFactory.MyUserData!.family_post);
    }

    [Fact]
    public async Task The_older_list_window_shows_the_cached_list_pages_three_times_at_most_and_opens_the_founding_panel()
    {
        await using var c = await GameClient.StartAsync(g =>
        {
            var id = Adoption.WithDog(g);
            g.Server.Db.Write(x => GameDb.Execute(x, "UPDATE players SET level = 20 WHERE user_id = $u", ("$u", id)));
            for (var k = 0; k < 25; k++)
            {
                // Each family gets its own founder from a separate device. Levels run from 30 for
                // Club0 down to 6 for Club24, which gives the list a known order with Club0 first.
                var f = g.Server.Db.Write(x => FamilyStore.Found(x, g.Server.Accounts.RegisterDevice("d" + k, "L" + k), "Club" + k.ToString(CultureInfo.InvariantCulture), g.ServerNow));
                g.Server.Db.Write(x => GameDb.Execute(x, "UPDATE families SET declaration = $d, level = $l WHERE id = $f",
                    ("$d", "Pups of every size are welcome here, come along"), ("$l", 30 - k), ("$f", f)));
            }
        });
        c.EnterGame().Settle();
        // The family button fills the cache; the older window shows it.
        c.PressHud(nameof(MainUI.OnClickFamily));
        c.RunUntil(() => FamilyHomePageUI.i is { started: true }, what: "the family home page never opened");
        c.Settle();
        GameClient.Click(FamilyHomePageUI.i!, "btnClose");
        c.Frames(2);
        NFamilyUI.OpenUI();
        c.RunUntil(() => HomePageUI.i is { txt_more.Text.Length: > 0 }, what: "the older family window never opened");
        var panel = HomePageUI.i!;
        var rows = panel.Rows().Where(r => r.Node.ActiveSelf).ToList();
        // 20 of the 25 families are shown at first; the other 5 appear only after more pages have
        // been fetched.
        Assert.Equal(20, rows.Count);
        Assert.Equal("Club0", rows[0].txt_name!.Text);
        Assert.Same(rows[0], panel.selected);
        Assert.Equal(Pawbright.Foundation.Tool.BreakLine("Pups of every size are welcome here, come along", 20), panel.txt_declaration!.Text);
        // The text has 47 characters, more than the 20 passed to BreakLine, so a break must
        // appear. Without this check the comparison above would also pass if BreakLine returned
        // its input unchanged.
        Assert.Contains("\n", panel.txt_declaration.Text, StringComparison.Ordinal);
        Assert.Equal(LangMgr.GetMsgContent("GET_MORE"), panel.txt_more!.Text);

        c.Server.ClearReceived();
        // Both clicks come before Settle, so the page number must advance with the click and not
        // with the answer: they ask for idx 1 and then 2. After the second the button hides, as no
        // further page may be requested.
        GameClient.Click(panel, "t_more");
        Assert.True(panel.t_more!.Node.ActiveSelf);
        GameClient.Click(panel, "t_more");
        Assert.False(panel.t_more.Node.ActiveSelf);
        c.Settle();
        Assert.Equal(["1", "2"], c.Received("familylist").Select(r => r.Fields["idx"]));
        panel.FreshUI();
        Assert.Equal(25, panel.Rows().Count(r => r.Node.ActiveSelf));

        // Not in a family: the founding panel takes the list's place, and its close brings the list back.
        GameClient.Click(panel, "t_create");
        Assert.False(panel.Node.ActiveSelf);
        var create = NFamilyUI.i!.createFamilyUI!;
        Assert.True(create.Node.ActiveInHierarchy);
        c.Frames(2);
        GameClient.Click(NFamilyUI.i!, "btnCreateClose");
        Assert.True(panel.isAct);
        GameClient.Click(NFamilyUI.i!, "btnClose");
        c.RunUntil(() => NFamilyUI.i is null, what: "the older family window stayed");
    }

    /// <summary>
    /// The two kinds of bones count together: 30 + 20 = 50, so 51 is one too many and 50 leaves
    /// both at zero. The refusal comes first, so the exact balances afterwards also show that it
    /// took nothing.
    /// </summary>
    [Fact]
    public async Task A_donation_of_50_from_30_bones_and_20_bound_bones_passes_and_51_is_refused()
    {
        long me = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Member(g);
            g.Server.Accounts.SetMoney(me, 1000, 30, 20);
        });
        c.EnterGame().Settle();
        var main = EnterHub(c);
        GameClient.Click(main, "btn_fjuanxian");
        c.Frames(2);
        var page = FJuanXianUI.i!;
        page.qh_input!.Value = "51";
        GameClient.Click(page, "btn_ok");
        Assert.Contains(LangMgr.GetMsgContent("BONE_NOT_ENOUGH"), GameClient.Tips);
        c.PressTipOK();
        page.qh_input.Value = "50";
        GameClient.Click(page, "btn_ok");
        // This OK confirms the donation, whereas the one before only dismissed the refusal;
        // without it nothing would be donated.
        c.PressTipOK();
        c.Settle();
        var p = c.Server.Accounts.GetPlayer(me)!;
        Assert.Equal((0L, 0L), (p.Rmb, p.BindRmb));
        Assert.Equal((0, 0), (DataFactory.MyUserData!.rmbMoney, DataFactory.MyUserData!.bindRMB));
        Assert.Equal(50, c.Server.Db.Write(x => FamilyStore.MemberOf(x, me))!.Contribution);
        Assert.Equal(LangMgr.GetMsgContent("FAMILY_SELF_JUANXIAN") + "50", page.txt_selfJuanXian!.Text);
        Assert.Contains(LangMgr.GetMsgContent("FAMILY_JUANXIAN_SUC") + "," + LangMgr.GetMsgContent("FAMILY_SELF_JUANXIAN") + "50", GameClient.Tips);
        // Fifty bones pay the level-1 fee of 60 for no whole day.
        Assert.Equal("2026-05-01 12:00:00", FamilyMgr.i.self_familyInfo!.expire_time);

        c.PressTipsAway();
        GameClient.Click(page, "btn_cancel");
        Assert.True(main.isAct);
        Assert.Equal(("50", "50"), (main.txt_fmoney!.Text, main.txt_fgongxiang!.Text));
        GameClient.Click(main, "btn_fneweventpage");
        c.Settle();
        // Builds the expected line from the client's own message template, with the nick for {0}
        // and the amount for {1}, so the test does not depend on the template's wording.
        var text = Pawbright.Messages.MsgManager.GetMsgProp(FamilyEvents.Donate)!.content!.Replace("{0}", "B", StringComparison.Ordinal).Replace("{1}", "50", StringComparison.Ordinal);
        Assert.Contains(text, main.cells.Where(x => x.Node.ActiveSelf).Select(x => x.txt_content!.Text));
    }

    /// <summary>
    /// FreshUI is called while the tree page covers the main page, and must both show the main page
    /// and hide the tree page.
    /// </summary>
    [Fact]
    public async Task The_hubs_refresh_brings_the_main_page_back_over_the_tree_page()
    {
        await using var c = await GameClient.StartAsync(g => Member(g));
        c.EnterGame().Settle();
        var main = EnterHub(c);
        GameClient.Click(main, "btn_fchenghao");
        c.Frames(2);
        Assert.True(FamilyTreeUI.i is { isAct: true });
        Assert.EndsWith("0/450", FamilyTreeUI.i!.txt_water!.Text, StringComparison.Ordinal);
        FamilyUI.i!.FreshUI();
        Assert.True(main.isAct);
        Assert.False(FamilyTreeUI.i!.isAct);
    }

    [Fact]
    public async Task A_member_waters_the_tree_waits_the_half_hour_and_harvests_it_when_ripe()
    {
        long me = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Member(g);
            // Starts with 20 power so that the cost of one watering can be read exactly: 20 - 4 =
            // 16.
            g.Server.Db.Write(x => GameDb.Execute(x, "UPDATE props SET power = 20 WHERE user_id = $u", ("$u", me)));
        });
        c.EnterGame().Settle();
        var main = EnterHub(c);
        // The power refresh brings the server's power (the user data sent no maximum).
        DataFactory.MyUserData!.maxPower = 100;
        Pawbright.Foundation.GameUtils.SendMsg("up", "1");
        c.Settle();
        var power = DataFactory.MyUserData!.power;
        Assert.Equal(20, power);
        GameClient.Click(main, "btn_fchenghao");
        c.Frames(2);
        var page = FamilyTreeUI.i!;
        Assert.Equal(("0%", "Texture/FamilyTree/tree0"), (page.lbProgress!.Text, FamilyTreeUI.Picture(0).Path));
        Assert.NotNull(page.tree!.MainTexture);
        GameClient.Click(page, "btnWater");
        // The watering plays over the young tree.
        Assert.True(page.farmSpriteAnimation!.Node.ActiveInHierarchy);
        Assert.Equal(60f, page.farmSpriteAnimation.Node.LocalPosition.Y);
        // Turned half round about the upright axis: mirrored on the canvas, its frames drawn to the left of its place.
        var drops = page.farmSpriteAnimation.target!;
        Assert.True(drops.WorldCorners[1].X < drops.WorldCorners[0].X);
        c.Settle();
        Assert.Equal(power - 4, DataFactory.MyUserData!.power);
        // One watering out of the 450 needed is 0.22 percent, shown with one decimal.
        Assert.Equal("0.2%", page.lbProgress.Text);
        // Reads the tree's total afresh from the database on each call, finding the family through
        // this player's membership.
        int Total() => c.Server.Db.Write(x => Convert.ToInt32(GameDb.Scalar(x, "SELECT tree_all FROM families f JOIN family_members m ON m.family_id = f.id WHERE m.user_id = $u", ("$u", me)), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(1, Total());
        // Within the half hour the page refuses by itself.
        c.Server.ClearReceived();
        GameClient.Click(page, "btnWater");
        Assert.Contains(MsgFormat.Fill(LangMgr.GetMsgContent("NEXT_WATER_HINT"), ["30:00"]), GameClient.Tips);
        c.PressTipOK();
        c.Settle();
        Assert.Empty(c.Received("familylist"));

        // The others have nearly filled the tree; the next watering ripens it.
        c.Server.Db.Write(x => GameDb.Execute(x, "UPDATE families SET tree_all = 449"));
        // Half an hour on: the watering lies 31 minutes back on both sides.
        var earlier = c.ServerNow.AddMinutes(-31);
        c.Server.Db.Write(x => GameDb.Execute(x, "UPDATE family_tree SET water_time = $t", ("$t", FieldCheck.Stamp(earlier))));
        // The client checks the wait against its own copy and the server keeps its own time, so
        // both are moved. 31 minutes is just past the 30-minute wait. The total then goes from 449
        // to 450, and the harvest button replaces the watering button.
        page.infoData!.waterTime = earlier;
        GameClient.Click(page, "btnWater");
        c.Settle();
        Assert.Equal(450, Total());
        Assert.True(page.btnGet!.Node.ActiveSelf);
        Assert.False(page.btnWater!.Node.ActiveSelf);
        Assert.Equal(MsgFormat.Fill(LangMgr.GetMsgContent("TREE_WILL_RESET"), ["23:59:59"]), page.lbLine1!.Text);
        // Read before the harvest so that the reward is checked as a difference of 2, whatever the
        // player held.
        var bound = c.Server.Accounts.GetPlayer(me)!.BindRmb;
        GameClient.Click(page, "btnGet");
        c.Settle();
        Assert.Equal(bound + 2, c.Server.Accounts.GetPlayer(me)!.BindRmb);
        Assert.Contains(LangMgr.GetMsgContent("HARVEST_SUCCESS"), GameClient.Tips);
        c.PressTipOK();
        // The first harvest's tip is closed beforehand, and the refusal is expected right after
        // this click, without settling.
        GameClient.Click(page, "btnGet");
        Assert.Contains(LangMgr.GetMsgContent("REPEAT_HARVESTED"), GameClient.Tips);
    }
}
