/*
 * Plays the main screen's everyday actions (power refresh, head frames, profile, seed shop and
 * music switch) through a running client and checks the outcome on client, HUD and server. Enter
 * starts each test with a stocked bag and a settled game. A test then opens a window, waits until
 * its instance reports started, presses its controls and waits for the matching request before it
 * settles and compares. Uid links the client's player with the rows in the server's stores. The
 * windows and player data are static, so the class belongs to the collection shared by the game
 * client tests.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine.UI;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.MainScreen;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.MainScreen;

/// <summary>The main screen's roads through the running game against the reference server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class MainScreenRoadTests
{
    const string HeldFrame = "50810001", VipFrame = "50810005", Seed = "4F010001";

    /// <summary>
    /// The test bag supplies the items that the frame and seed tests rely on. The caller disposes
    /// the client.
    /// </summary>
    static async Task<GameClient> Enter()
    {
        var c = await GameClient.StartAsync(g => Adoption.WithTestBag(g));
        c.EnterGame();
        c.Settle();
        return c;
    }

    /// <summary>
    /// Parsed from the client's own id on each use, so it can be read only once a player is logged
    /// in.
    /// </summary>
    static long Uid => long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public async Task The_first_frame_asks_for_power_and_the_next_only_after_five_minutes()
    {
        await using var c = await Enter();
        // Counts the power requests received so far, so the tests below compare totals and not
        // single events.
        int Asked() => c.Received("up").Count(r => r.Cmd == "1");
        var first = Asked();
        Assert.True(first >= 1, "the HUD's first frame sent no power request");
        // The device clock is moved instead of waiting. 290 seconds is still short of five
        // minutes; the further 20 make 310 and pass the limit.
        c.Device.Now += TimeSpan.FromSeconds(290);
        c.Frames(5);
        Assert.Equal(first, Asked());
        c.Device.Now += TimeSpan.FromSeconds(20);
        c.RunUntil(() => Asked() == first + 1, what: "no second power request");
        // Besides asking, the client must have taken over the server's value.
        Assert.Equal(c.Server.Store.Props(Uid).Power, DataFactory.MyUserData!.power);
    }

    [Fact]
    public async Task Applying_a_held_frame_reaches_the_server_and_the_HUD_without_moving_the_selection()
    {
        await using var c = await Enter();
        UIWIndowFrame.OpenUI();
        // The instance can exist before its start has run, so the wait is for started as well.
        c.RunUntil(() => UIWIndowFrame.Instance is { started: true }, what: "no chooser");
        c.Frames(3);
        var chooser = UIWIndowFrame.Instance!;
        // The search includes inactive nodes and then keeps the cell that is active in the tree,
        // since only that one can be pressed.
        var cell = chooser.Node.GetComponentsInChildren<HeadFrameItem>(true).First(h => h.data?.sId == HeldFrame && h.Node.ActiveInHierarchy);
        c.PressFor(cell, nameof(cell.OnItemClick));
        GameClient.Click(chooser, "btnSure");
        c.RunUntil(() => DataFactory.MyUserData!.head_frame == HeldFrame, what: "the frame was never worn");
        Assert.Contains(c.Received("up"), r => r.Cmd == "13");
        // The client wearing the frame is not enough; the server must have stored it too.
        Assert.Equal(HeldFrame, c.Server.Store.Props(Uid).HeadFrame);
        var hud = MainUI.instance!;
        Assert.True(hud.headFrame!.Node.ActiveSelf);
        Assert.NotNull(hud.headFrame.MainTexture);
        Assert.Equal(HeldFrame, chooser.selectHeadData!.sId);
        // Single also fails if the frame is listed in more than one group.
        Assert.Equal(UIWIndowFrame.STATE_USE, chooser.headFrameData.SelectMany(g => g).Single(d => d.sId == HeldFrame).state);
    }

    [Fact]
    public async Task A_VIP_frame_without_the_VIP_level_is_refused_by_client_and_server()
    {
        await using var c = await Enter();
        UIWIndowFrame.OpenUI();
        c.RunUntil(() => UIWIndowFrame.Instance is { started: true }, what: "no chooser");
        c.Frames(3);
        var chooser = UIWIndowFrame.Instance!;
        var vip = chooser.headFrameData.SelectMany(g => g).Single(d => d.sId == VipFrame);
        Assert.Equal(UIWIndowFrame.STATE_NONE, vip.state);
        // Null means that the client builds no request at all for a frame it does not grant.
        Assert.Null(UIWIndowFrame.ApplyRequest(vip));

        // Asked straight, as a client that claims the grant, the server still says no.
        var json = GameUtils.GetJSONObject("up", "13", "head_frame", VipFrame, "idx", "");
        GameUtils.SendMsg(json);
        // The reply must be in before the checks, because "not equal" would also hold while the
        // request was still under way.
        c.Settle();
        Assert.NotEqual(VipFrame, c.Server.Store.Props(Uid).HeadFrame);
        Assert.NotEqual(VipFrame, DataFactory.MyUserData!.head_frame);
    }

    [Fact]
    public async Task A_refused_profile_save_puts_the_old_name_back_on_card_and_HUD()
    {
        await using var c = await Enter();
        var me = DataFactory.MyUserData!;
        var old = me.NickName;
        UserUI.OpenUI();
        // Waits until the input field shows the current name, so that the card has been filled
        // before it is edited.
        c.RunUntil(() => UserUI.instance is { started: true } u && u.inputNickName!.Value == old, what: "no profile card");
        var card = UserUI.instance!;
        // The same button has two roles: the first press opens the fields for editing, the second
        // saves them.
        c.PressFor(card, nameof(card.OnClickModify));
        // Not on the client's list, but on the server's: the server's word filter refuses it.
        card.inputNickName!.Value = "shit狗";
        // Settling is switched off here so that the new name can be seen on the client before the
        // server's refusal arrives.
        c.PressFor(card, nameof(card.OnClickModify), settle: false);
        Assert.Equal("shit狗", me.NickName);
        c.RunUntil(() => c.Received("u").Any(r => r.Cmd == "4"), what: "no save was sent");
        c.Settle();
        // Three places hold the name: the player data, the card's field and the HUD's label. A
        // rollback that missed one of them would fail here.
        Assert.Equal((old, old, old), (me.NickName, card.inputNickName.Value, MainUI.instance!.lblNickName!.Text));
    }

    [Fact]
    public async Task A_clean_profile_save_is_kept_by_the_server()
    {
        await using var c = await Enter();
        UserUI.OpenUI();
        c.RunUntil(() => UserUI.instance is { started: true }, what: "no profile card");
        var card = UserUI.instance!;
        c.PressFor(card, nameof(card.OnClickModify));
        card.inputNickName!.Value = "小安";
        card.inputSign!.Value = "每天遛狗";
        // Written without leading zeros, and the server is expected to store it exactly so.
        card.inputBirthDay!.Value = "2001-5-9";
        c.PressFor(card, nameof(card.OnClickModify));
        c.RunUntil(() => c.Received("u").Any(r => r.Cmd == "4"), what: "no save was sent");
        c.Settle();
        Assert.Equal("小安", c.Server.Accounts.GetPlayer(Uid)!.Nick);
        Assert.Equal(("每天遛狗", "2001-5-9"), (ProfileStore.Get(c.Server.Db, Uid).Sign, ProfileStore.Get(c.Server.Db, Uid).Birthday));
        Assert.Equal("小安", DataFactory.MyUserData!.NickName);
    }

    [Fact]
    public async Task Buying_a_seed_in_the_seed_panel_sends_the_purchase_refreshes_the_list_and_the_HUD_shows_the_server_s_coins()
    {
        await using var c = await Enter();
        NShopUI.OpenUI(2, 1);
        c.RunUntil(() => NShopUI.i is { started: true }, what: "no seed panel");
        c.Frames(2);
        var panel = NShopUI.i!;
        c.PressFor(panel, nameof(panel.ClickShop));
        c.Frames(2);
        // Cells may be inactive or hold another kind of data, so the search asks for an active one
        // whose data is a shop offer with the seed's id.
        var cell = panel.wrapContent!.Cells.Select(n => n.GetComponent<GoodsItemAttr>()!).First(g => g.Node.ActiveSelf && g.data is ShopItem { sId: Seed });
        c.Press(cell.Node, "the seed's cell");
        Assert.True(panel.detail!.btnBuy!.ActiveSelf, "Buy is hidden for an affordable seed");
        GameClient.Click(panel.detail, "btnBuy");
        // The confirmation may already be on show or still be queued, so the current one is taken
        // first and the last queued one otherwise.
        var confirm = TipDlg.i?.nowProp ?? TipDlg.msgList.Last();
        Assert.Equal("10279", confirm.id);
        c.PressTipOK();
        c.RunUntil(() => c.Received("s").Any(r => r.Cmd == "1"), what: "no purchase was sent");
        c.Settle();
        var coins = c.Server.Accounts.GetPlayer(Uid)!.Gm;
        // The server's balance is the measure for both the client's number and the HUD's text, so
        // a price worked out only by the client would be noticed.
        Assert.Equal(coins, DataFactory.MyUserData!.gameMoney);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), MainUI.instance!.lblGameMoney!.Text);
        // Open dialogs are closed before the panel is switched to its bag side, where the bought
        // seed must appear as a bag item.
        c.CloseDialogs();
        c.PressFor(panel, nameof(panel.ClickBag));
        c.Frames(2);
        Assert.Contains(panel.wrapContent.Cells, n => n.ActiveSelf && n.GetComponent<GoodsItemAttr>()!.data is BagItem { sId: Seed });
    }

    [Fact]
    public async Task The_seed_shop_marks_a_seed_that_also_yields_a_bone_clear_of_its_name_caption_and_price()
    {
        await using var c = await Enter();
        NShopUI.OpenUI(2, 1);
        c.RunUntil(() => NShopUI.i is { started: true }, what: "no seed panel");
        c.Frames(2);
        var panel = NShopUI.i!;
        c.PressFor(panel, nameof(panel.ClickShop));
        c.Frames(2);
        // Finds the active cell by item id; First throws if the seed is not among the cells on
        // show.
        GoodsItemAttr Cell(string id) => panel.wrapContent!.Cells.Select(n => n.GetComponent<GoodsItemAttr>()!).First(g => g.Node.ActiveSelf && g.data is ShopItem o && o.sId == id);
        // The rose yields food alone; the carrot yields food and a big bone, and is still priced in coins.
        Assert.False(Cell(Seed).tfCreateBone!.ActiveSelf);
        var carrot = Cell("4F020001");
        Assert.True(carrot.tfCreateBone!.ActiveSelf);
        Assert.Equal(GoodsItemAttr.SPRITE_NAME_COIN, carrot.spriteTag!.SpriteName);
        var mark = carrot.tfCreateBone.GetComponent<UIWidget>()!.WorldRect;
        var picture = carrot.goodsTexture!.WorldRect;
        // The caption is taken to be the last third of the picture: with a height of 90 the strip
        // runs from 60 to 90 measured from Y.
        var caption = Pawbright.Engine.Rect.MinMax(picture.X, picture.Y + picture.Height * 2 / 3, picture.XMax, picture.YMax);
        // Each area is tested by itself, so a failure names the one that the marker covers.
        foreach (var (what, r) in new[] { ("the picture's caption", caption), ("the name", carrot.lblName!.WorldRect),
                     ("the currency", carrot.spriteTag.WorldRect), ("the price", carrot.txt_money!.WorldRect) })
            Assert.False(mark.Overlaps(r), "the bone marker covers " + what);
    }

    [Fact]
    public async Task Music_switched_off_stays_off_after_a_restart()
    {
        await using var c = await Enter();
        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickOption));
        c.RunUntil(() => OptionUI.instance is not null, what: "no options");
        // The button toggles, so the test is meaningful only if music starts switched on.
        Assert.True(Constants.isMusicOn);
        c.PressFor(OptionUI.instance!, nameof(OptionUI.instance.OnClickMusic));
        Assert.False(Constants.isMusicOn);
        c.Restart();
        c.EnterGame();
        // Checked after the game has been entered again, so the value must have outlived the
        // restart.
        Assert.False(Constants.isMusicOn);
        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickOption));
        // Waits for started this time, as the icon read next is set by the window and not by the
        // press.
        c.RunUntil(() => OptionUI.instance is { started: true }, what: "no options after the restart");
        Assert.Equal("sz_icon_yy_2", OptionUI.instance!.spMusic!.SpriteName);
    }
}
