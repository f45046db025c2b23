/*
 * Runs the purchase window on a headless host, from an offer to the buttons, tips and callbacks it
 * leads to. Tests set the player's means on me, call Open, which asks for the window through the
 * static iLayout and steps the host, and then click the widgets directly. The window, shop and
 * user data live in statics, so Clean runs before and after a test. An offer asked for while a
 * window is open is shown in that same window.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Engine.Gui;
using Pawbright.Engine.UI;
using Pawbright.Messages;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

[Collection(WindowStatics.Name)]
public sealed class ConfirmUiTests : WindowTestBase
{
    readonly UserData me;

    public ConfirmUiTests()
    {
        Clean();
        // The id has to be set before MyUserData is read, as Clean has just logged the previous
        // user out.
        DataFactory.MyUserId = "7";
        me = DataFactory.MyUserData!;
        me.prop.level = 10;
        // Any breed but 0 gives the ordinary purchase window; 0 brings up the adoption strip.
        Dog(3);
    }

    public override void Dispose()
    {
        Clean();
        base.Dispose();
    }

    /// <summary>
    /// Called from the constructor as well as Dispose, so leftovers of another test in the
    /// collection cannot reach this one.
    /// </summary>
    static void Clean()
    {
        ConfirmUi.ResetForTests();
        DataFactory.LogoutGC();
        ShopMgr.LogoutGC();
        ShopUI.LogoutGC();
        MoneyAction.nowVIPDes = 0;
    }

    void Dog(int breed) => me.mainDogData.type = breed;

    static ShopItem Offer(string id, int rmb = 0, int money = 0, int lvl = 0, int vip = 0, string name = "小木屋")
    {
        // The price is the sum of both currencies, so a caller should give only one of them. Level
        // and VIP default to 0, which asks nothing of the player.
        var s = new ShopItem { sId = id, rmb = rmb, money = money, nPrice = rmb + money, sPrice = $"{rmb + money}", std = new StdItem { name = name, des = "说明", lvl = lvl, vip = vip } };
        s.ImproveId();
        return s;
    }

    ConfirmUi Open(ShopItem offer, int type = ConfirmUi.TYPE_SHOP, OkFunction? ok = null, CancelFunction? cancel = null)
    {
        ConfirmUi.iLayout(type, offer, null, ok, "okP", cancel, "ccP");
        // The window starts on the host's step, not inside iLayout, so its widgets can be read
        // only after this.
        host.Step();
        // Single also proves that repeated offers have not left a second window under the parent.
        return parent.Node.GetComponentsInChildren<ConfirmUi>().Single();
    }

    /// <summary>
    /// Tests the whole parent chain, and a widget that was never made counts as not shown.
    /// </summary>
    static bool Shown(Component? c) => c is { Node.ActiveInHierarchy: true };

    /// <summary>
    /// Builds the expected text from the game's own messages, so a change of wording does not break
    /// the tests.
    /// </summary>
    static string Text(string key, params object[] vals) => MsgFormat.Fill(LangMgr.GetMsgContent(key), vals);

    /// <summary>
    /// Rows sit on the edges of the rules: 10 bones buy a price of 10 and 9 do not, and level 10
    /// meets a need of 10. The 601 item can be bought with no bones at all, but once its level of
    /// 12 is out of reach it shows the bone tip. A null means that the tip or button must be
    /// hidden.
    /// </summary>
    public static IEnumerable<object?[]> Shortages =>
    [
        // id, bones, coins, item level, item VIP, own bones, own coins, level, VIP value → tip, buy caption, pay caption
        ["40100001", 0, 100, 10, 0, 0, 100, 10, 0, null, "BTNBUY", null],
        ["40100001", 10, 0, 0, 0, 10, 0, 10, 0, null, "BTNBUY", null],
        ["40100001", 10, 0, 0, 0, 9, 500, 10, 0, "rmbTip", null, "BTNGET"],
        ["40100001", 0, 100, 0, 0, 50, 99, 10, 0, "payTip", null, null],
        ["40100001", 0, 100, 12, 2, 0, 100, 10, 0, "lvTip", null, "BTNBECOMEVIP"],
        ["40100001", 0, 100, 0, 2, 0, 100, 10, 600, "vipTip", null, "BTNBECOMEVIP"],
        ["60100001", 10, 0, 0, 0, 0, 0, 10, 0, null, "BTNBUY", null],
        ["60100001", 10, 0, 12, 0, 0, 0, 10, 0, "rmbTip", null, null],
        ["60100001", 10, 0, 12, 2, 0, 0, 10, 0, "rmbTip", null, "BTNBECOMEVIP"],
        ["60200001", 10, 0, 0, 0, 0, 0, 10, 0, "rmbTip", null, "BTNGET"],
    ];

    [Theory]
    [MemberData(nameof(Shortages))]
    public void Each_shortage_shows_its_tip_and_button(string id, int rmb, int money, int lvl, int vip, int ownRmb, int ownMoney,
        int level, int vipVal, string? tipKey, string? buyKey, string? payKey)
    {
        (me.prop.rmbMoney, me.prop.gameMoney, me.prop.level, me.prop.vipVal) = (ownRmb, ownMoney, level, vipVal);
        var w = Open(Offer(id, rmb, money, lvl, vip));

        Assert.Equal(tipKey is not null, Shown(w.tip) && Shown(w.bgTip));
        // The level tip takes the needed and the own level, the VIP tip only the needed VIP level;
        // the others have no values to fill in.
        if (tipKey is not null) Assert.Equal(tipKey switch { "lvTip" => Text(tipKey, lvl, level), "vipTip" => Text(tipKey, vip), _ => Text(tipKey) }, w.tip!.Text);
        Assert.Equal(buyKey is not null, Shown(w.buy));
        if (buyKey is not null) Assert.Equal(Text(buyKey), w.m_btnBuyText!.Text);
        Assert.Equal(payKey is not null, Shown(w.pay));
        if (payKey is not null) Assert.Equal(Text(payKey), w.m_btnPayText!.Text);
        Assert.Equal(payKey == "BTNBECOMEVIP", w.needVIP);
        Assert.True(Shown(w.close) && Shown(w.title) && Shown(w.icon) && Shown(w.priceNum));
        Assert.Equal(("小木屋", $"{rmb + money}"), (w.title!.Text, w.priceNum!.Text));
        Assert.False(Shown(w.bgAdopt));
    }

    [Theory]
    [InlineData(ConfirmUi.TYPE_SHOP, "BTNBUY")]
    [InlineData(ConfirmUi.TYPE_GIFT, "BTNCHOOSE")]
    public void Ok_runs_the_callers_step_once_and_closes(int type, string caption)
    {
        var ran = new List<object?>();
        var cancelled = 0;
        me.prop.gameMoney = 10;
        var w = Open(Offer("40100001", money: 10), type, p => ran.Add(p), _ => cancelled++);
        Assert.Equal(Text(caption), w.m_btnBuyText!.Text);

        // Both clicks come before the next step, while the window's widgets can still be clicked,
        // so the second must find the offer already answered.
        w.buy!.Click();
        w.buy.Click();
        host.Step();

        Assert.Equal(["okP"], ran);
        Assert.Equal(0, cancelled);
        Assert.Null(ConfirmUi.i);
        Assert.Empty(parent.Node.GetComponentsInChildren<ConfirmUi>());
        // These statics must fall back on closing, as they outlive the window and the next offer
        // starts from them.
        Assert.False(ConfirmUi.isLoadLv);
        Assert.Equal(0, ConfirmUi.type);
    }

    [Fact]
    public void Close_runs_the_cancel_step_once_and_the_next_offer_opens_a_new_window()
    {
        var ok = 0;
        var cancelled = new List<object?>();
        var w = Open(Offer("40100001"), ok: _ => ok++, cancel: p => cancelled.Add(p));
        w.close!.Click();
        w.close.Click();
        host.Step();
        Assert.Equal(["ccP"], cancelled);
        Assert.Equal(0, ok);
        // The confirm callback is dropped although it never ran, so it cannot be carried over to a
        // later offer.
        Assert.Null(ConfirmUi.OkFunc);

        var again = Open(Offer("40100001", name: "狗窝"));
        Assert.NotSame(w, again);
        Assert.Equal("狗窝", again.title!.Text);

        // Destroying the parent removes the window without its close button, and the loading flag
        // must still be cleared.
        again.Node.Parent!.Destroy();
        host.Step();
        Assert.False(ConfirmUi.isLoadLv);
        // A new top layer is registered in place of the old one, and the next offer must open
        // beneath it.
        var layer = UIParent.instance!.uiCameraDic[UILayerDef.TopLayer] = new Node("LayerTop", parent.Node);
        ConfirmUi.iLayout(ConfirmUi.TYPE_SHOP, Offer("40100001", name: "项圈"), null);
        host.Step();
        Assert.Equal("项圈", layer.GetComponentInChildren<ConfirmUi>()!.title!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pay_opens_the_bone_or_vip_page_and_closes(bool vip)
    {
        // The player starts with neither bones nor VIP, so either offer falls short in just one
        // way.
        var w = Open(vip ? Offer("40100001", vip: 3) : Offer("40100001", rmb: 5));
        w.pay!.Click();
        w.pay.Click();
        host.Step();
        // Short of VIP: the VIP description pages from the player's level; short of bones: the bone packs.
        var vipPage = MsgConfirmUI.i?.nowMsgData?.MsgId ?? MsgConfirmUI.EarlyForTests.LastOrDefault()?.MsgId;
        // The message may be on show already or still waiting for its window, so both places are
        // looked at. The page is picked by the player's present VIP level, not by the level the
        // item needs.
        Assert.Equal(vip ? MoneyAction.vipDesMsgArr[me.vipLvl] : null, vipPage);
        Assert.Equal(vip ? null : (5, 2), ShopUI.askedPage);
        Assert.Null(ConfirmUi.i);
    }

    [Fact]
    public void Only_the_latest_offer_asked_before_the_window_starts_is_shown_and_a_sale_price_goes_with_its_offer()
    {
        ShopMgr.i.saleOff = 0.5f;
        // No step follows this call, so the offer is still waiting when Open replaces it with the
        // next.
        ConfirmUi.iLayout(ConfirmUi.TYPE_SHOP, Offer("40100001", money: 10, name: "先来的"), null);
        var w = Open(Offer("40100001", money: 100, name: "后来的"));
        Assert.Equal("后来的", w.title!.Text);
        Assert.True(Shown(w.priceOffNum) && Shown(w.disLine));
        // Half off the second offer's 100 gives 50; the first offer's 10 would have given 5.
        Assert.Equal("50", w.priceOffNum!.Text);

        var leaves = Offer("40100001", money: 100);
        // The sale is still on at 0.5, but an offer bought with leaves must not show a reduced
        // price.
        leaves.m_nBuyType = ShopItem.COLOR_LEAF_BUY;
        ConfirmUi.iLayout(ConfirmUi.TYPE_SHOP, leaves, null);
        // The open window takes the new offer at once, without a step in between.
        Assert.Same(w, ConfirmUi.i);
        Assert.False(Shown(w.priceOffNum) || Shown(w.disLine));
        Assert.True(Shown(w.priceNum));
    }

    [Fact]
    public void A_player_without_a_dog_gets_the_adoption_strip_and_its_nickname_field()
    {
        Dog(0);
        OkFunction adopt = _ => { };
        var sent = 0;
        // The counter is the second handler of a combined delegate, so it moves only if the window
        // calls the whole chain and not just the first.
        adopt += _ => sent++;
        var w = Open(Offer("40100001", name: "柯基"), ok: adopt);
        Assert.True(Shown(w.bgAdopt) && Shown(w.boy) && Shown(w.girl) && Shown(w.yes) && Shown(w.nick));
        // The nickname field is drawn through the immediate GUI, not as a widget, so it is found
        // by its owner among the recorded controls.
        var field = host.GetSystem<GuiSystem>()!.Records.Single(r => r.Kind == GuiControl.Button && r.Owner == w);
        Assert.Equal((w.nickRect.X, w.nickRect.Y, w.nickRect.Width), (field.DesignRect.X, field.DesignRect.Y, field.DesignRect.Width));

        Assert.True(w.IsBoy);
        w.girl!.Click();
        Assert.False(w.IsBoy);

        // Confirming without a nickname sends nothing.
        w.yes!.Click();
        Assert.Equal(0, sent);
        // Stands for typing into the field; the hint over it goes away on the next step.
        ConfirmUi.nickStr = "旺财";
        host.Step();
        Assert.False(Shown(w.nick));
        // Confirming and then pressing buy must together send one request. Unlike an ordinary
        // purchase, this leaves the window open with its offer in place.
        w.yes.Click();
        w.buy!.Click();
        Assert.Equal(1, sent);
        Assert.Same(w, ConfirmUi.i);
        Assert.Equal("40100001", w.buyData!.sId);

        // Once the player has a dog, the next offer in the same window must remove the strip,
        // empty the nickname and stop drawing the field.
        Dog(2);
        ConfirmUi.iLayout(ConfirmUi.TYPE_SHOP, Offer("40100001"), null);
        host.Step();
        Assert.False(Shown(w.bgAdopt) || Shown(w.boy) || Shown(w.nick));
        Assert.Equal("", ConfirmUi.nickStr);
        Assert.DoesNotContain(host.GetSystem<GuiSystem>()!.Records, r => r.Owner == w);
    }

    /// <summary>
    /// Of these ids the ones beginning with 601 pass, except 601FF001, where the two digits after
    /// that prefix shut it out.
    /// </summary>
    [Theory]
    [InlineData("60100001", true)]
    [InlineData("60110001", true)]
    [InlineData("601FF001", false)]
    [InlineData("60200001", false)]
    [InlineData("60300001", false)]
    [InlineData("40100001", false)]
    public void Real_money_items_are_bone_items_other_than_cards_pet_bones_and_the_top_up_mark(string id, bool expected) =>
        Assert.Equal(expected, PayAction.IsPayItem(new BaseItem { sId = id }));
}
