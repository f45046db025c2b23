/*
 * Plays the family window as a player would, with a real client talking to the reference server:
 * founding, posting, uploading a picture, searching, applying, shopping and leaving. Each test
 * seeds its player inside the start callback, enters the game and opens the window through
 * OpenHome. Clicks that reach the server are followed by Settle, so that the answer has been
 * applied before anything is asserted. The outcome is read from the client's static instances and
 * from the requests the server recorded, which ClearReceived resets wherever a count has to start
 * afresh.
 */
using System.Globalization;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Family;
using Pawbright.Http;
using Pawbright.MainScreen;
using Pawbright.Messages;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Family;

/// <summary>
/// xUnit runs the tests of one collection one after another. That is needed here because pages and
/// managers are reached through static instances, which two clients at once would share.
/// </summary>
[Collection(GameClientStatics.Name)]
public class FamilyRoadTests
{
    /// <summary>The device's player with a dog, at that level, balances and nickname.</summary>
    static long Player(GameClient c, int level, long coins, long bones, long bound, string nick)
    {
        // The dog comes first because it yields the player's id, which the balance and the update
        // need. The nickname matters later: the board prefixes posts with it.
        var id = Adoption.WithDog(c);
        c.Server.Accounts.SetMoney(id, coins, bones, bound);
        c.Server.Db.Write(x => GameDb.Execute(x, "UPDATE players SET level = $l, nick = $n WHERE user_id = $u", ("$l", level), ("$n", nick), ("$u", id)));
        return id;
    }

    /// <summary>
    /// Waits for the create button's text and not just for the window, as the text shows that the
    /// list page has been filled. The IsDestroyed check keeps a page left from an earlier opening
    /// from ending the wait too soon.
    /// </summary>
    static FamilyHomePageUI OpenHome(GameClient c)
    {
        c.PressHud(nameof(MainUI.OnClickFamily));
        c.RunUntil(() => FamilyHomePageUI.i is { started: true } && NFamilyHomeUI.i is { IsDestroyed: false, txt_create.Text.Length: > 0 }, what: "the family home page never opened");
        c.Settle();
        return FamilyHomePageUI.i!;
    }

    static void PostOnBoard(GameClient c, string text)
    {
        // Moves the server's clock on, so the post is made at a later time than whatever was
        // written before it.
        c.ServerNow = c.ServerNow.AddMinutes(1);
        GameClient.Click(FMainPageUI.i!, "btn_lvmsg");
        c.RunUntil(() => UIParent.GetUI<LeaveMsgUI>() is { started: true }, what: "the message window never opened");
        var w = UIParent.GetUI<LeaveMsgUI>()!;
        w.input!.Value = text;
        GameClient.Click(w, "btnSend");
        c.Settle();
    }

    /// <summary>
    /// Reads whichever page is open: the same cells hold messages at first and events after
    /// btn_fneweventpage. Inactive cells are skipped, since they are not on screen.
    /// </summary>
    static IEnumerable<string> Board() => FMainPageUI.i!.cells.Where(x => x.Node.ActiveSelf).Select(x => x.txt_content!.Text);

    [Fact]
    public async Task A_leader_founds_a_family_sees_its_hub_posts_and_cannot_leave()
    {
        // Exactly what founding asks: level 35, 5000 coins, and 60 + 40 = 100 bones of both kinds.
        // The coins are spent, which is why gameMoney is 0 below; the bones only have to be there.
        await using var c = await GameClient.StartAsync(g => Player(g, 35, 5000, 60, 40, "A"));
        c.EnterGame().Settle();
        c.Server.ClearReceived();
        var home = OpenHome(c);
        // Opening the window asks for the list just once, and pages count from 0.
        Assert.Equal("0", Assert.Single(c.Received("familylist")).Fields["idx"]);

        GameClient.Click(home, "t_create");
        c.RunUntil(() => CreateFamilyUI.i is { } p && p.Node.ActiveInHierarchy, what: "the founding panel never showed");
        // The spaces around the name must be gone by the time the hub shows it as "Pack".
        CreateFamilyUI.i!.qh_inputName!.Value = " Pack ";
        GameClient.Click(home, "btnOK");
        c.Settle();

        var me = DataFactory.MyUserData!;
        Assert.Equal(100, me.family_post);
        Assert.True(me.isInFamily);
        Assert.Equal(0, me.gameMoney);
        var page = FMainPageUI.i!;
        Assert.True(page.isAct);
        Assert.Equal(("Pack", "1", "60", "1"), (page.txt_fname!.Text, page.txt_flv!.Text, page.txt_ffix!.Text, page.txt_fmembers!.Text));
        Assert.False(NFamilyHomeUI.i!.isAct);

        PostOnBoard(c, "hi");
        Assert.Contains("【A】hi", Board());
        // The message window was made once: hidden after the post, it comes back empty under its placeholder, and an
        // empty text is refused in words.
        var lv = LeaveMsgUI.i!;
        Assert.False(lv.isAct);
        GameClient.Click(FMainPageUI.i!, "btn_lvmsg");
        c.Frames(1);
        Assert.Same(lv, LeaveMsgUI.i);
        Assert.True(lv.isAct);
        Assert.Equal(("", LocalLang.LVS_NEW_CONTENT, LocalLang.SEND_MSG), (lv.input!.Value, lv.input.DefaultText, lv.lblSend!.Text));
        // From here the record holds only what follows, which serves the empty post, the refused
        // picture and the leader's exit further down.
        c.Server.ClearReceived();
        GameClient.Click(lv, "btnSend");
        c.Settle();
        Assert.Empty(c.Received("familymsg"));
        Assert.Contains(LocalLang.LVMSG_NULL, GameClient.Tips);
        c.PressTipsAway();
        GameClient.Click(lv, "btnClose");
        c.Frames(1);

        // A picture from outside the data folder is refused before any upload; the host's copy goes up.
        var outside = Path.Combine(Path.GetTempPath(), "pawbright-family-" + Guid.NewGuid().ToString("N") + ".jpg");
        // Four bytes for each of 8 x 8 pixels. The same encoded bytes are used in both places, so
        // the folder is the only difference between the refused and the accepted picture.
        var picture = Pawbright.Engine.ImageEncoder.EncodeJpeg(new Pawbright.Engine.Texture2D(8, 8, Enumerable.Repeat((byte)200, 8 * 8 * 4).ToArray()));
        File.WriteAllBytes(outside, picture);
        GameClient.Click(page, "photo");
        Pawbright.Startup.Native.Callback("CameFamily", outside);
        c.Settle();
        File.Delete(outside);
        // Uploads go to module "u", so an empty record means the client stopped the picture
        // itself.
        Assert.Empty(c.Received("u"));
        var inside = Path.Combine(Pawbright.Startup.Native.rwPath, "family_pick.jpg");
        File.WriteAllBytes(inside, picture);
        c.PressTipsAway();
        GameClient.Click(page, "photo");
        Pawbright.Startup.Native.Callback("CameFamily", inside);
        c.Settle();
        var fid = DataFactory.MyUserData!.family_id;
        Assert.Equal(1, FamilyMgr.i.self_familyInfo!.imgVer);
        // The server must hold the very bytes that were picked, under the family's id; the version
        // of 1 above marks the first upload.
        Assert.Equal(picture, c.Server.Store.GetDownload("family_img/" + fid + ".jpg"));
        Assert.NotNull(page.photo!.MainTexture);

        GameClient.Click(page, "btn_fexit");
        Assert.Contains(LangMgr.GetMsgContent("FAMILY_LEADER_LEAVE"), GameClient.Tips);
        // Command 3 is leaving. The client turns the leader down in words and sends nothing.
        Assert.DoesNotContain(c.Received("familypeople"), r => r.Cmd == "3");
    }

    [Fact]
    public async Task A_player_finds_applies_is_accepted_posts_buys_and_leaves()
    {
        long leader = 0, family = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            Player(g, 20, 1000, 10, 25, "B");
            leader = g.Server.Accounts.RegisterDevice("leader-device", "Ann");
            family = g.Server.Db.Write(x => FamilyStore.Found(x, leader, "Pawpack", g.ServerNow));
            // With Pawpack this makes 22 families: one full page of 20 and a second page of 2.
            for (var k = 0; k < 21; k++) g.Server.Db.Write(x => FamilyStore.Found(x, g.Server.Accounts.RegisterDevice("d" + k, "L" + k), "Club" + k, g.ServerNow));
        });
        c.EnterGame().Settle();
        c.Server.ClearReceived();
        var home = OpenHome(c);
        var list = NFamilyHomeUI.i!;
        // The unfiltered list is cached under a single space. The end flag stays false as long as
        // the last page came back full.
        Assert.Equal(20, FamilyMgr.i.familiesDic[" "].Count);
        Assert.False(FamilyMgr.i.familiesEndDic[" "]);
        // Paging past the last row asks for the next page.
        GameClient.Click(home, "btnNext");
        GameClient.Click(home, "btnNext");
        c.Settle();
        // The field idx is a page number, not a row offset: the second request says 1, not 20.
        Assert.Equal(["0", "1"], c.Received("familylist").Where(r => r.Cmd == "1").Select(r => r.Fields["idx"]));
        Assert.Equal(22, FamilyMgr.i.familiesDic[" "].Count);
        Assert.True(FamilyMgr.i.familiesEndDic[" "]);

        // One search per name; the second shows the cached result.
        list.qh_search!.Value = "pawp";
        GameClient.Click(home, "t_search");
        c.Settle();
        GameClient.Click(home, "t_search");
        c.Settle();
        Assert.Single(c.Received("familylist"), r => r.Cmd == "12");
        var row = list.rows.Single(r => r.Node.ActiveSelf);
        Assert.Equal("Pawpack", row.txt_name!.Text);

        GameClient.Click(row, "t_selectedbg");
        GameClient.Click(home, "t_join");
        c.Settle();
        var me = DataFactory.MyUserData!;
        // Applying already sets the family's id on the player, with post 106. Membership therefore
        // cannot be told from the id alone, and isInFamily must still be false.
        Assert.Equal((family, 106), ((long)me.family_id, me.family_post));
        Assert.False(me.isInFamily);
        Assert.Contains(LangMgr.GetMsgContent("FAMILY_APPLY_SUC"), GameClient.Tips);

        // The poller asks each minute; the official's acceptance arrives with the next answer.
        c.Server.ClearReceived();
        // The device's clock drives the poller, so it is moved by a minute; the frames then give
        // the poller a chance to run.
        c.Device.Now += TimeSpan.FromMinutes(1);
        c.Frames(3);
        c.Settle();
        Assert.Single(c.Received("up"), r => r.Cmd == "8");
        // Accepted directly on the server, so the client learns of it only when it asks again.
        Assert.True(FamilyStore.Accept(c.Server.Db, family, long.Parse(me.id, CultureInfo.InvariantCulture), c.ServerNow));
        c.Device.Now += TimeSpan.FromMinutes(1);
        c.Frames(3);
        c.Settle();
        Assert.True(me.isInFamily);

        // The list still open says so at once: no join, and the create button leads into the family.
        Assert.Equal(LangMgr.GetMsgContent("FAMILY_IN"), NFamilyHomeUI.i!.txt_create!.Text);
        Assert.False(NFamilyHomeUI.i.t_join!.Node.ActiveSelf);
        // Pressing OK on one note may bring up the next, so this goes on until none is left. A
        // note still open could stand in the way of the press below.
        while (TipDlg.i is { isAct: true } note) { note.OnClickOK(); c.Frames(2); }
        c.Server.ClearReceived();
        c.Press(home, "t_create");
        c.Settle();
        // Sorted before comparing, so the order in which the three requests arrive does not
        // matter.
        Assert.Equal(["familylist/1", "familypeople/1", "up/8"], c.Received("familylist", "familypeople", "up").Select(r => r.Module + "/" + r.Cmd).Order());
        var page = FMainPageUI.i!;
        Assert.Equal(("Pawpack", "2"), (page.txt_fname!.Text, page.txt_fmembers!.Text));

        PostOnBoard(c, "hi");
        Assert.Contains("【B】hi", Board());
        GameClient.Click(page, "btn_fneweventpage");
        c.Settle();
        Assert.Contains(MsgManager.GetMsgProp(FamilyEvents.Join)!.content!.Replace("{0}", "B", StringComparison.Ordinal), Board());

        // The shop charges the server's price, bound bones first.
        for (var k = 0; k < 10 && TipDlg.i is { isAct: true } tip; k++)
        {
            c.PressFor(tip, nameof(tip.OnClickOK));
            c.Frames(2);
        }
        c.Press(page, "btn_fshop");
        // Each balance reads under its currency's name.
        Assert.Equal(("骨头", "绑定骨头"), (Named(page, "lblRmbMoney"), Named(page, "lblBindMoney")));
        var cell = page.shopItemArr[0];
        var price = ShopMgr.i.GetAnyData(cell.itemId)!.nPrice;
        c.Press(cell, "bg");
        // The question is a purchase's.
        Assert.Equal("确定购买" + ItemMgr.i[cell.itemId]!.name + "吗？", MsgManager.GetMsgContent(GameClient.Dialog!));
        c.PressOK();
        c.Settle();
        Assert.True(me.prop.IsBuyed(cell.itemId));
        // The player started with 10 bones and 25 bound ones, 35 together. The sum is compared, so
        // the check holds however the price is split between the two.
        Assert.Equal(35 - price, me.rmbMoney + me.bindRMB);
        Assert.NotNull(BagMgr.i.allItems.Values.FirstOrDefault(i => i.sId == cell.itemId));

        GameClient.Click(page, "btn_fexit");
        var leave = LangMgr.GetMsgContent("FAMILY_LEAVE");
        // Earlier notes are dismissed until the confirmation is up.
        c.RunUntil(() =>
        {
            if (TipDlg.i is { isAct: true } t && t.m_content!.Text != leave) t.OnClickOK();
            return TipDlg.i is { isAct: true } d && d.m_content!.Text == leave;
        }, what: "the leave confirmation never showed");
        c.PressTipOK();
        c.Settle();
        // Leaving clears the id as well as the post, and the cached list of ordinary members, post
        // 105, is emptied with them.
        Assert.Equal((0, 0), (me.family_id, me.family_post));
        Assert.Empty(FamilyMembersMgr.i.fmembersDic[105]);
    }

    // Taken in by an official between two polls: the applicant reopening the window sees the family at once.
    [Fact]
    public async Task An_applicant_taken_in_sees_the_family_on_reopening_the_window_before_the_next_poll()
    {
        long family = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            Player(g, 20, 1000, 10, 25, "B");
            var leader = g.Server.Accounts.RegisterDevice("leader-device", "Ann");
            family = g.Server.Db.Write(x => FamilyStore.Found(x, leader, "Pawpack", g.ServerNow));
        });
        c.EnterGame().Settle();
        var home = OpenHome(c);
        c.Press(NFamilyHomeUI.i!.rows.First(r => r.Node.ActiveSelf && r.txt_name!.Text == "Pawpack"), "t_selectedbg");
        c.Press(home, "t_join");
        c.Settle();
        var me = DataFactory.MyUserData!;
        Assert.Equal((family, 106), ((long)me.family_id, me.family_post));
        c.PressTipsAway();

        // The device's clock is not moved on by a minute as in the test above, so the news has to
        // come from reopening the window.
        Assert.True(FamilyStore.Accept(c.Server.Db, family, long.Parse(me.id, CultureInfo.InvariantCulture), c.ServerNow));
        c.PressClose(home);
        // The old window must be gone before OpenHome is called, or its wait could be met by the
        // window that is closing.
        c.RunUntil(() => FamilyHomePageUI.i is not { isAct: true }, what: "the family window stayed");
        home = OpenHome(c);
        Assert.True(me.isInFamily);
        Assert.Equal(LangMgr.GetMsgContent("FAMILY_IN"), NFamilyHomeUI.i!.txt_create!.Text);
        Assert.False(NFamilyHomeUI.i.t_join!.Node.ActiveSelf);
        c.PressTipsAway();
        c.Press(home, "t_create");
        c.Settle();
        Assert.True(FMainPageUI.i is { isAct: true }, "the family hub never opened");
        Assert.Equal("Pawpack", FMainPageUI.i!.txt_fname!.Text);
    }

    /// <summary>
    /// Finds a label by its node's name anywhere under the page. Single throws when the name is
    /// missing or occurs twice, so a wrong label cannot be read by accident.
    /// </summary>
    static string Named(Pawbright.Engine.Behaviour page, string name) =>
        page.Node.SelfAndDescendants().Single(n => n.Name == name).GetComponent<Pawbright.Engine.UI.UILabel>()!.Text;
}
