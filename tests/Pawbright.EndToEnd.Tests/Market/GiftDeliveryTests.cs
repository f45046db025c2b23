/*
 * Drives gift exchange end to end: player A runs in the game client, while player B sends plain
 * requests to the same server. Every test starts from Entered, which gives A a dog and an entered
 * house, and where B takes part, Login must run first because it settles B's Id and purse. A
 * delivery then goes through a poll, a tap on the door and a wait for the messenger, after which
 * the tests compare the bag, the window and the requests the server received. Client state is read
 * from statics such as GiftManager.i and GiftNewUI.instance, so the class belongs to the
 * GameClientStatics collection.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.MarketAuction;
using Pawbright.Server;
using Pawbright.Windows;
using Pawbright.Messages;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Market;

/// <summary>Gifts between player A on the client and player B, a plain client of the same server with its own cookie.</summary>
[Collection(GameClientStatics.Name)]
public sealed class GiftDeliveryTests
{
    /// <summary>
    /// The messenger carries this item as the object named gift_flowers, which the delivery test
    /// checks.
    /// </summary>
    const string Flowers = "40A10001";

    /// <summary>Player B, with a dog and money to send gifts with.</summary>
    sealed class PlayerB(GameClient c) : ScriptedPlayer(c, "gift-b")
    {
        /// <summary>
        /// Signing in comes first because the store and account calls after it are keyed by Id.
        /// </summary>
        public async Task Login()
        {
            await SignIn();
            var store = Client.Server.Store;
            store.EnsureSeeded(Id);
            // The dog is added only when B has none, so a repeated login does not give a second
            // one.
            if (store.Dogs(Id).Count == 0) store.AddDog(Id, new DogRow(0, "信使", 3, 5, 0, 80, 80, 250, 80, 100, true));
            var p = Client.Server.Accounts.GetPlayer(Id)!;
            // SetMoney takes whole balances, not differences, so the current ones are read first:
            // Gm grows by 500, Rmb by 50, and BindRmb is passed back unchanged.
            Client.Server.Accounts.SetMoney(Id, p.Gm + 500, p.Rmb + 50, p.BindRmb);
        }
    }

    /// <summary>Player A adopts a dog and enters the house.</summary>
    static async Task<GameClient> Entered()
    {
        var c = await GameClient.StartAsync();
        try
        {
            c.AdoptAndEnter();
            c.Settle();
            return c;
        }
        catch
        {
            // The caller's await using does not hold the client yet, so a failure during adoption
            // or entry has to dispose of it here.
            await c.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Notes travel in the sm field as Base64 over UTF-8, and the tests decode received ones the
    /// same way.
    /// </summary>
    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    /// <summary>
    /// Checks which confirmation is up before pressing OK, so a different dialog fails the test
    /// instead of being accepted. With no dialog property set, the comparison is against null and
    /// fails as an assertion.
    /// </summary>
    static void Ok(GameClient c, string id)
    {
        c.Frames(2);
        Assert.Equal(id, TipDlg.i!.nowProp?.id);
        c.PressTipOK();
    }

    /// <summary>New gifts are asked for; the door icon lights once the sender's data is in.</summary>
    static void AskNewer(GameClient c)
    {
        // Calling the minute's poll directly saves running a minute of frames; settling then lets
        // the reply in before the icon gets its three frames.
        GiftManager.i.UpdatePerMin(false);
        c.Settle();
        c.Frames(3);
    }

    /// <summary>The player taps the gift on the door; frames run until the messenger has handed it over.</summary>
    static List<string> TapDoorAndWait(GameClient c)
    {
        var house = House.Current!;
        house.MouseDown(house.doorGift!, default);
        house.MouseUp(house.doorGift!, default);
        var carried = new List<string>();
        // The condition also does the collecting: each time it is evaluated it notes the name of a
        // live carried object it has not seen yet. The list therefore holds distinct names in
        // order of appearance, and a single entry means that one object was carried all the way.
        c.RunUntil(() =>
        {
            if (GiftManager.i.nowGiftTf is { IsDestroyed: false } tf && !carried.Contains(tf.Name)) carried.Add(tf.Name);
            return GiftManager.i.lastDelivery == "received";
        }, 6000, "the messenger never delivered");
        c.Settle();
        return carried;
    }

    // A heart balloon by the player's pointer: the feed names it, the door icon comes with the minute's poll, a tap on
    // the door brings the messenger, the balloon reaches the bag, and the message window's gift tab lists it, also
    // after the game starts again.
    [Fact]
    public async Task A_balloon_is_named_in_the_feed_delivered_by_a_tap_on_the_door_and_listed_under_gifts_after_a_new_login()
    {
        const string Balloon = "20410001";
        await using var c = await Entered();
        using var b = new PlayerB(c);
        await b.Login();
        var a = DataFactory.MyUserId!;
        // Here cmd 2 sends a gift: u is the receiver, i the item and sm the encoded note. An rm of
        // 0 in the answer means it was accepted.
        var sent = await b.Send(("m", "g"), ("cmd", "2"), ("first_use_bind_bones", "0"), ("uqr", "gift-b"), ("u", a), ("i", Balloon), ("sm", B64("气球")));
        Assert.Equal("0", sent.GetProperty("rm").GetString());
        // The feed line has to carry the item's readable name, and the raw id must not appear in
        // its parameters.
        Assert.Contains(BreedStore.Waiting(c.Server.Db, long.Parse(a, CultureInfo.InvariantCulture)), m => m.MsgId == "10043" && m.Params.Contains("心形气球") && !m.Params.Contains(Balloon));

        // The count before delivery is the baseline, summed over num because the same item may sit
        // in more than one bag entry.
        var held = BagMgr.i.allItems.Values.Where(v => v.sId == Balloon).Sum(v => v.num);
        // Runs 3900 frames so that the game's own minute poll finds the gift; nothing here calls
        // the poll, unlike AskNewer.
        c.Frames(60 * 65);
        c.Settle();
        var house = House.Current!;
        Assert.True(house.doorGiftAct, "the door shows no gift after a minute");
        c.TapScene(house.doorGift, "the door's gift");
        c.RunUntil(() => GiftManager.i.lastDelivery == "received", 6000, "the messenger never delivered");
        c.Settle();
        Assert.Equal(held + 1, BagMgr.i.allItems.Values.Where(v => v.sId == Balloon).Sum(v => v.num));
        c.Frames(3);
        Assert.Equal(GiftNewUI.TYPE_SHOW_REC_UI, GiftNewUI.showType);
        // The receive window opened by the delivery is closed before the message window is looked
        // at.
        c.Press(GiftNewUI.instance!, "btnRecClose");
        c.Frames(30);

        // Opens the message window afresh and returns the texts of its gift tab. Dialogs are
        // closed first so that the press reaches the main screen, and only rows active in the
        // hierarchy are read, so a hidden row cannot satisfy the check.
        static List<string> GiftTab(GameClient c)
        {
            c.CloseDialogs();
            c.Press(Pawbright.MainScreen.MainUI.instance!, "btnTop4");
            c.Frames(2);
            c.Press(MsgUI.i!, "tabGift");
            c.Settle();
            c.Frames(2);
            return MsgUI.i!.items!.Where(r => r.Node.ActiveInHierarchy).Select(r => r.lblText!.Text).ToList();
        }
        Assert.Contains(GiftTab(c), t => t.Contains("心形气球"));
        // After the restart the list is read again, and the count must still be held + 1: the gift
        // stays listed but is not put into the bag a second time.
        c.Restart();
        c.EnterGame();
        c.Settle();
        Assert.Contains(GiftTab(c), t => t.Contains("心形气球"));
        Assert.Equal(held + 1, BagMgr.i.allItems.Values.Where(v => v.sId == Balloon).Sum(v => v.num));
    }

    /// <summary>
    /// Follows one gift through its whole life. Its state is 2 once A has taken it, and A's thanks
    /// then reach B as an entry of their own with state 4.
    /// </summary>
    [Fact]
    public async Task B_sends_flowers_the_door_pulses_and_rings_Bs_main_dog_brings_them_in_and_A_thanks()
    {
        await using var c = await Entered();
        using var b = new PlayerB(c);
        await b.Login();
        var a = DataFactory.MyUserId!;
        var sent = await b.Send(("m", "g"), ("cmd", "2"), ("first_use_bind_bones", "0"), ("uqr", "gift-b"), ("u", a), ("i", Flowers), ("sm", B64("[ff0000]花[-]")));
        Assert.Equal("0", sent.GetProperty("rm").GetString());

        AskNewer(c);
        var house = House.Current!;
        Assert.True(house.doorGiftAct);
        // The clip name may be a path, so only the part after the last slash is compared.
        Assert.Equal("ring", SoundManager.Instance.GetOnceSrc()?.Clip?.Name.Split('/').Last());
        // The pulse is shown by two samples of the icon's alpha four frames apart; they only have
        // to differ, in either direction.
        var alpha = house.doorGiftMat!.Color.A;
        c.Frames(4);
        Assert.NotEqual(alpha, house.doorGiftMat!.Color.A);

        // The baseline must be taken before the tap, since the messenger's hand-over adds the item
        // to the bag.
        var held = BagMgr.i.allItems.Values.Where(v => v.sId == Flowers).Sum(v => v.num);
        var carried = TapDoorAndWait(c);
        Assert.Equal(["gift_flowers"], carried);
        Assert.False(house.doorGiftAct);
        // Exactly one request with cmd 3 may go out for a delivery, and it names the item taken.
        var take = Assert.Single(c.Received("g"), r => r.Cmd == "3");
        Assert.Equal(Flowers, take.Fields["i"]);
        Assert.Equal(held + 1, BagMgr.i.allItems.Values.Where(v => v.sId == Flowers).Sum(v => v.num));
        var gift = GiftManager.i.giftMsgList[0].gift!;
        Assert.Equal((2, b.Id.ToString(CultureInfo.InvariantCulture)), (gift.state, gift.fromUserId));
        Assert.Null(GiftManager.i.nowGift);
        Assert.Equal("", DataFactory.VisitUserId);

        c.Frames(3);
        var win = GiftNewUI.instance!;
        Assert.Equal(GiftNewUI.TYPE_SHOW_REC_UI, GiftNewUI.showType);
        Assert.True(win.goReceivePanel!.ActiveSelf);
        Assert.Equal("[ff0000]花[-]", win.lblDes!.Text);
        // With markup off, the colour tags in the sender's note stay visible as plain characters,
        // which is why the note was sent with them.
        Assert.False(win.lblDes.SupportMarkup);
        GameClient.Click(win, "goBtnThks");
        Assert.True(win.goThksPanel!.ActiveSelf);
        win.inputThksContent!.Value = "谢谢你的花";
        GameClient.Click(win, "goBtnThksSend");
        Ok(c, "10045");
        c.Settle();
        Assert.Null(GiftNewUI.instance);
        var thanks = Assert.Single(c.Received("g"), r => r.Cmd == "4");
        // The thanks are tied to the gift by its uuid, and the typed text must survive the Base64
        // encoding.
        Assert.Equal(("谢谢你的花", gift.giftUUID), (Encoding.UTF8.GetString(Convert.FromBase64String(thanks.Fields["sm"])), thanks.Fields["uuid"]));
        // B asks for its own gift page with cmd 1. B was sent nothing else in this test, so the
        // single entry is A's thank-you note.
        var page = await b.Send(("m", "g"), ("cmd", "1"), ("u", b.Id.ToString(CultureInfo.InvariantCulture)), ("gt", "1"));
        var note = Assert.Single(page.GetProperty("gd").EnumerateArray());
        Assert.Equal(("4", a), (note.GetProperty("s").GetString(), note.GetProperty("fu").GetString()));
    }

    // Four sendable gifts fill two rows: no row shows a cell without a gift, on the first opening or after a frame.
    [Fact]
    public async Task The_send_list_shows_every_gift_and_no_blank_cell()
    {
        await using var c = await Entered();
        // Nothing is sent in this test, so the receiver's id and name only serve to open the
        // window.
        GiftNewUI.OpenUI(GiftNewUI.TYPE_SHOW_SEND_UI, new object?[] { "9", "小明" });
        c.Frames(3);
        var win = GiftNewUI.instance!;
        // Filters twice, first the active rows and then the active cells in them, because a shown
        // row can hold hidden cells.
        var cells = win.wrapContent!.Cells.Where(r => r.ActiveSelf).SelectMany(r => r.GetComponent<GiftItemGroup>()!.giftItemUis).Where(x => x.Node.ActiveSelf).ToList();
        // The sequences are compared in order and length. A blank cell that was still shown would
        // add a null id and break the equality.
        Assert.Equal(win.datas.Select(d => d.sId), cells.Select(x => x.bagItem?.sId));
        Assert.False(win.wrapContent.CullContent);
    }

    /// <summary>
    /// Nothing is typed into the note field, so the request's sm has to decode to the default wish.
    /// </summary>
    [Fact]
    public async Task The_send_question_names_the_gift_and_the_friend_and_an_untyped_note_sends_the_wish_it_showed()
    {
        await using var c = await Entered();
        using var b = new PlayerB(c);
        await b.Login();

        GiftNewUI.OpenUI(GiftNewUI.TYPE_SHOW_SEND_UI, new object?[] { b.Id.ToString(CultureInfo.InvariantCulture), "小明" });
        c.Frames(3);
        var win = GiftNewUI.instance!;
        c.Press(win.ShownCells.Single(x => x.bagItem!.sId == "20110001").Node, "the ball's cell");
        GameClient.Click(win, "btnMainSend");
        c.Frames(2);
        // The question joins the chosen item's name with the friend's name given to OpenUI.
        Assert.Equal("确定把红色皮球送给小明吗？", TipDlg.i!.m_content!.Text);
        Ok(c, "10040");
        c.Settle();
        var send = Assert.Single(c.Received("g"), r => r.Cmd == "2");
        Assert.Equal("送你一份小礼物，希望你喜欢！", Encoding.UTF8.GetString(Convert.FromBase64String(send.Fields["sm"])));
    }

    /// <summary>
    /// Covers the round trip: A pays for and sends a ball, B takes it with cmd 3 and thanks with
    /// cmd 4, and A's messenger brings the thanks. The note waits with state 4 and has state 5 once
    /// opened.
    /// </summary>
    [Fact]
    public async Task A_sends_B_a_gift_from_the_window_and_Bs_thanks_arrive_as_the_envelope_which_sends_the_opened_note()
    {
        await using var c = await Entered();
        using var b = new PlayerB(c);
        await b.Login();
        var a = DataFactory.MyUserId!;

        GiftNewUI.OpenUI(GiftNewUI.TYPE_SHOW_SEND_UI, new object?[] { b.Id.ToString(CultureInfo.InvariantCulture), "小明" });
        c.Frames(3);
        var win = GiftNewUI.instance!;
        Assert.Equal(["tab1", "tab0", "tab0"], win.spTabs.Select(t => t.SpriteName));
        var ball = win.ShownCells.Single(x => x.bagItem!.sId == "20110001");
        // Read before sending, since the ball's price of 20 must come off this amount both on the
        // server and in the client.
        var coins = DataFactory.MyUserData!.gameMoney;
        c.Press(ball.Node, "the ball's cell");
        Assert.Equal("coin", win.spSelectMoney!.SpriteName);
        win.inputMainContent!.Value = "一个皮球";
        GameClient.Click(win, "btnMainSend");
        Ok(c, "10040");
        c.Settle();
        var send = Assert.Single(c.Received("g"), r => r.Cmd == "2");
        Assert.Equal((b.Id.ToString(CultureInfo.InvariantCulture), "20110001", "一个皮球"),
            (send.Fields["u"], send.Fields["i"], Encoding.UTF8.GetString(Convert.FromBase64String(send.Fields["sm"]))));
        Assert.Equal(coins - 20, c.Server.Accounts.GetPlayer(long.Parse(a, CultureInfo.InvariantCulture))!.Gm);
        Assert.Equal(coins - 20, DataFactory.MyUserData.gameMoney);
        // Puts the send window away before the delivery opens the same window class in its thanks
        // form.
        GiftNewUI.Unact();

        var page = await b.Send(("m", "g"), ("cmd", "1"), ("u", b.Id.ToString(CultureInfo.InvariantCulture)), ("gt", "1"));
        // The server gives the uuid, so B has to read its page first; Single also proves that A's
        // send left exactly one entry.
        var uuid = page.GetProperty("gd").EnumerateArray().Single().GetProperty("uuid").GetString()!;
        // B receives the gift before thanking for it, in the same order as the client's own flow.
        Assert.Equal("0", (await b.Send(("m", "g"), ("cmd", "3"), ("uuid", uuid), ("i", "20110001"))).GetProperty("rm").GetString());
        Assert.Equal("0", (await b.Send(("m", "g"), ("cmd", "4"), ("first_use_bind_bones", "0"), ("uuid", uuid), ("in", B64("红色皮球")),
            ("u", a), ("i", "20110001"), ("sm", B64("谢谢")))).GetProperty("rm").GetString());

        AskNewer(c);
        Assert.Equal(4, GiftManager.i.nowGift!.state);
        Assert.Equal((GiftManager.Carried.Envelope, GiftManager.NOTE_TEXTURE), GiftManager.CarriedObject(GiftManager.i.nowGift));
        var carried = TapDoorAndWait(c);
        Assert.Equal(["envelop"], carried);
        var opened = Assert.Single(c.Received("g"), r => r.Cmd == "5");
        // The envelope is an entry of its own: opening it sends the note's uuid, not that of the
        // ball B received.
        Assert.NotEqual(uuid, opened.Fields["uuid"]);
        c.Frames(3);
        Assert.Equal(GiftNewUI.TYPE_SHOW_THKS_UI, GiftNewUI.showType);
        Assert.True(GiftNewUI.instance!.ThanksReadOnly);
        Assert.Equal(5, GiftManager.i.giftMsgList[0].gift!.state);
    }
}
