/*
 * Plays two accounts in turn through one client against one in-process server, so whatever the
 * second player sees of the first has to come from the server's stored state. Account seeds both
 * players before the client starts, then LogIn and LogOut bracket the sessions, and OpenHome and
 * EnterHub lead from the main screen to the family pages. The client keeps its user data, family
 * cache and open windows in statics, so LogOut must finish and leave them empty before the next
 * LogIn. The test itself runs A, B, A, B, each step relying on what the previous session left on
 * the server.
 */
using System.Globalization;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Family;
using Pawbright.MainScreen;
using Pawbright.Messages;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Family;

/// <summary>Two players on one device in turn, each session ended by a real logout: a founder and a joiner.</summary>
[Collection(GameClientStatics.Name)]
public class FamilyTwoPlayerTests
{
    /// <summary>
    /// Account registers with Pw and LogIn types the same constant, so the two can't drift apart.
    /// </summary>
    internal const string A = "anna_1@pawbright.cn", B = "bert_1@pawbright.cn", Pw = "secret-pw";

    /// <summary>
    /// Writes the player straight to the server without going through the client. Registration must
    /// succeed, since a null id throws here, so an account name can be used once per server.
    /// </summary>
    internal static long Account(GameClient c, string account, int level, long coins, long bones, long bound, string nick)
    {
        var id = c.Server.Accounts.Register(account, Pw, "other-" + nick)!.Value;
        c.Server.Store.EnsureSeeded(id);
        c.Server.Store.AddDog(id, new DogRow(0, "豆豆", 1, 1, 0, 80, 80, 250, 80, 100, true));
        c.Server.Accounts.SetMoney(id, coins, bones, bound);
        c.Server.Db.Write(x => GameDb.Execute(x, "UPDATE players SET level = $l, nick = $n WHERE user_id = $u", ("$l", level), ("$n", nick), ("$u", id)));
        return id;
    }

    /// <summary>At the login window's choice: "old player", the account, OK, then into the house.</summary>
    internal static void LogIn(GameClient c, string account)
    {
        c.RunUntil(() => GameClient.Login is { started: true, goChoosePanel.ActiveSelf: true }, what: "the login window never opened");
        var login = GameClient.Login!;
        GameClient.Click(login, "btnOldPlayer");
        login.inputUserName!.Value = account;
        login.inputPassword!.Value = Pw;
        GameClient.Click(login, "btnLogin");
        c.EnterGame().Settle();
        // The stored id proves that this session belongs to the account just typed and not to the
        // previous player.
        Assert.Equal(account, c.Secrets.Get("id"));
    }

    /// <summary>The player closes the family window, then logs out.</summary>
    internal static void LogOut(GameClient c)
    {
        // The window may already be closed, in which case there is nothing to click and the wait
        // below passes at once.
        if (FamilyHomePageUI.i is { } w) GameClient.Click(w, "btnClose");
        c.RunUntil(() => FamilyHomePageUI.i is null, what: "the family window stayed");
        // Logout replaces the root object, so the old one is kept for comparison; without it, the
        // wait could not tell the new root from the one being left.
        var old = GameClient.Root;
        old.Logout(false);
        c.RunUntil(() => Global.i != old && GameClient.Login is { started: true }, what: "the logout never reached the login window");
        Assert.Null(DataFactory.MyUserData);
        Assert.Empty(FamilyMgr.i.familiesDic);
    }

    internal static FamilyHomePageUI OpenHome(GameClient c)
    {
        c.PressHud(nameof(MainUI.OnClickFamily));
        // The page is opened several times in a run and the static may still point to a destroyed
        // instance, hence the IsDestroyed check. The non-empty button text shows that the page has
        // been filled and not merely created.
        c.RunUntil(() => FamilyHomePageUI.i is { started: true } && NFamilyHomeUI.i is { IsDestroyed: false, txt_create.Text.Length: > 0 }, what: "the family home page never opened");
        c.Settle();
        return FamilyHomePageUI.i!;
    }

    internal static FMainPageUI EnterHub(GameClient c)
    {
        var home = OpenHome(c);
        // The same button opens the founding panel for a player without a family, so the caller
        // must already be an accepted member.
        GameClient.Click(home, "t_create");
        c.Settle();
        Assert.True(FMainPageUI.i is { isAct: true });
        return FMainPageUI.i!;
    }

    /// <summary>
    /// Evaluated lazily against the hub page current at that moment, and only active cells count.
    /// </summary>
    static IEnumerable<string> Board() => FMainPageUI.i!.cells.Where(x => x.Node.ActiveSelf).Select(x => x.txt_content!.Text);

    /// <summary>Tips on screen are dismissed until the one with that text is up.</summary>
    static void WaitTip(GameClient c, string text) => c.RunUntil(() =>
    {
        // Each poll dismisses at most one other tip, then looks again, because closing one may
        // bring up the next. The wanted tip is left open, so the caller still has to press OK.
        if (TipDlg.i is { isAct: true } t && t.m_content!.Text != text) c.PressTipOK();
        return TipDlg.i is { isAct: true } d && d.m_content!.Text == text;
    }, what: "the tip \"" + text + "\" never showed");

    [Fact]
    public async Task A_founds_B_joins_posts_buys_and_leaves_and_A_s_new_picture_reaches_B_s_list()
    {
        long a = 0, b = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            a = Account(g, A, 35, 5000, 60, 40, "A");
            b = Account(g, B, 20, 1000, 10, 25, "B");
            LoginRules.isSwitch = true;
        });

        // A founds the family and sees it in the hub.
        LogIn(c, A);
        var home = OpenHome(c);
        GameClient.Click(home, "t_create");
        c.RunUntil(() => CreateFamilyUI.i is { } p && p.Node.ActiveInHierarchy, what: "the founding panel never showed");
        CreateFamilyUI.i!.qh_inputName!.Value = "Pawpack";
        GameClient.Click(home, "btnOK");
        c.Settle();
        var page = FMainPageUI.i!;
        Assert.Equal(("Pawpack", "1", "60", "1"), (page.txt_fname!.Text, page.txt_flv!.Text, page.txt_ffix!.Text, page.txt_fmembers!.Text));
        var family = DataFactory.MyUserData!.family_id;
        // Founding takes all 5000 coins and no bones: 60 free plus 40 bound are still 100, so the
        // second value is 0.
        Assert.Equal((0L, 0L), (c.Server.Accounts.GetPlayer(a)!.Gm, c.Server.Accounts.GetPlayer(a)!.Rmb + c.Server.Accounts.GetPlayer(a)!.BindRmb - 100));
        LogOut(c);

        // B finds it: the first page, the next page, one search (the second from the cache), the application.
        LogIn(c, B);
        c.Server.ClearReceived();
        home = OpenHome(c);
        Assert.Equal("0", Assert.Single(c.Received("familylist")).Fields["idx"]);
        GameClient.Click(home, "btnNext");
        c.Settle();
        Assert.Equal(["0", "1"], c.Received("familylist").Where(r => r.Cmd == "1").Select(r => r.Fields["idx"]));
        var list = NFamilyHomeUI.i!;
        // The search text differs in case from "Pawpack" and is only part of it, yet must find the
        // family.
        list.qh_search!.Value = "PAWP";
        GameClient.Click(home, "t_search");
        c.Settle();
        GameClient.Click(home, "t_search");
        c.Settle();
        Assert.Single(c.Received("familylist"), r => r.Cmd == "12");
        var row = list.rows.Single(r => r.Node.ActiveSelf);
        Assert.Equal(("Pawpack", "A", "1"), (row.txt_name!.Text, row.txt_leadername!.Text, row.txt_dognum!.Text));
        GameClient.Click(row, "t_selectedbg");
        GameClient.Click(home, "t_join");
        c.Settle();
        var me = DataFactory.MyUserData!;
        // An applicant already carries the family's id, with post 106, so the id alone doesn't
        // show membership; isInFamily is checked for that further down.
        Assert.Equal((family, 106), (me.family_id, me.family_post));

        // The poller asks every minute while B applies; the official's acceptance comes with the next answer.
        c.Server.ClearReceived();
        // Only the device's clock moves, which makes the poll due; the frames let it run and
        // Settle lets its answer arrive.
        c.Device.Now += TimeSpan.FromMinutes(1);
        c.Frames(3);
        c.Settle();
        Assert.Single(c.Received("up"), r => r.Cmd == "8" && r.Fields["fresh_type"] == "1");
        // Accepted directly on the server between two polls, so the client can learn of it only
        // from the next one.
        Assert.True(FamilyStore.Accept(c.Server.Db, family, b, c.ServerNow));
        c.Device.Now += TimeSpan.FromMinutes(1);
        c.Frames(3);
        c.Settle();
        Assert.True(me.isInFamily);
        // Once B is a member the poll must stop, so the record is emptied before another minute
        // passes.
        c.Server.ClearReceived();
        c.Device.Now += TimeSpan.FromMinutes(1);
        c.Frames(3);
        c.Settle();
        Assert.DoesNotContain(c.Received("up"), r => r.Cmd == "8");

        // B enters the hub, posts and buys an offer at the server's price.
        c.PressTipsAway();
        GameClient.Click(home, "btnClose");
        c.Frames(2);
        page = EnterHub(c);
        Assert.Equal("2", page.txt_fmembers!.Text);
        c.ServerNow = c.ServerNow.AddMinutes(1);
        GameClient.Click(page, "btn_lvmsg");
        c.RunUntil(() => UIParent.GetUI<LeaveMsgUI>() is { started: true }, what: "the message window never opened");
        UIParent.GetUI<LeaveMsgUI>()!.input!.Value = "hi";
        GameClient.Click(UIParent.GetUI<LeaveMsgUI>()!, "btnSend");
        c.Settle();
        Assert.Contains("【B】hi", Board());
        GameClient.Click(page, "btn_fshop");
        var cell = page.shopItemArr.First(x => x.Node.ActiveSelf && ItemMgr.i[x.itemId]!.lvl <= 1);
        // The offer isn't fixed, so the expected balances are worked out from the server's own
        // price.
        var price = ShopTables.For(c.Server.Store)[cell.itemId]!.Price;
        GameClient.Click(cell, "bg");
        c.PressOK();
        c.Settle();
        Assert.True(cell.spSaleOut!.Node.ActiveSelf);
        Assert.Equal(35 - price, me.rmbMoney + me.bindRMB);
        var server = c.Server.Accounts.GetPlayer(b)!;
        Assert.Equal(35 - price, server.Rmb + server.BindRmb);
        // Bound bones are spent before free ones. At a price of 10, B keeps 15 bound and 10 free;
        // at 30, no bound and 5 free.
        Assert.Equal(Math.Max(0, 25 - price), server.BindRmb);
        LogOut(c);

        // A reads B's message and the join event; the leader may not leave; A sends a new picture.
        LogIn(c, A);
        page = EnterHub(c);
        Assert.Equal("2", page.txt_fmembers!.Text);
        Assert.Contains("【B】hi", Board());
        GameClient.Click(page, "btn_fneweventpage");
        c.Settle();
        Assert.Contains(MsgManager.GetMsgProp(FamilyEvents.Join)!.content!.Replace("{0}", "B", StringComparison.Ordinal), Board());
        GameClient.Click(page, "btn_fexit");
        Assert.Contains(LangMgr.GetMsgContent("FAMILY_LEADER_LEAVE"), GameClient.Tips);
        // The client refuses by itself, so no leave request may reach the server.
        Assert.DoesNotContain(c.Received("familypeople"), r => r.Cmd == "3");
        // Four bytes per pixel at 6 by 4; the unusual size is what identifies this picture in B's
        // list at the end.
        var picture = Pawbright.Engine.ImageEncoder.EncodeJpeg(new Pawbright.Engine.Texture2D(6, 4, Enumerable.Repeat((byte)90, 6 * 4 * 4).ToArray()));
        var chosen = Path.Combine(Native.rwPath, "family_pick.jpg");
        File.WriteAllBytes(chosen, picture);
        c.PressTipsAway();
        GameClient.Click(page, "photo");
        // Stands in for the device's picture chooser returning the file, so it has to follow the
        // click on the photo.
        Native.Callback("CameFamily", chosen);
        c.Settle();
        // The server must hold the very bytes of the chosen file, stored under the family's id.
        Assert.Equal(picture, c.Server.Store.GetDownload("family_img/" + family.ToString(CultureInfo.InvariantCulture) + ".jpg"));
        LogOut(c);

        // B leaves; the family list then shows A's new picture.
        LogIn(c, B);
        page = EnterHub(c);
        GameClient.Click(page, "btn_fexit");
        WaitTip(c, LangMgr.GetMsgContent("FAMILY_LEAVE"));
        c.PressTipOK();
        c.Settle();
        // Read again because the logout dropped the user data of B's first session.
        me = DataFactory.MyUserData!;
        Assert.Equal((0, 0), (me.family_id, me.family_post));
        Assert.Null(c.Server.Db.Write(x => FamilyStore.MemberOf(x, b)));
        // Closing and reopening the window makes the list load anew, now for a player without a
        // family.
        GameClient.Click(FamilyHomePageUI.i!, "btnClose");
        c.Frames(2);
        c.PressHud(nameof(MainUI.OnClickFamily));
        c.RunUntil(() => NFamilyHomeUI.i?.rows.FirstOrDefault(r => r.Node.ActiveSelf && r.data?.f_id == family) is { photo.MainTexture: Pawbright.Engine.Texture2D { Width: 6, Height: 4 } },
            what: "the family's new picture never reached the list");
        // One upload has raised the picture's version to 1.
        Assert.Equal(1, NFamilyHomeUI.i!.rows.First(r => r.data?.f_id == family).data!.imgVer);
    }
}
