/*
 * Drives the gift window on the headless host by clicking its tabs, cells and send button, then
 * reads the requests left in the HTTP queue. Open shows the send panel for a receiver, Tab and
 * Cell reach its controls, and Queued returns what would go out. The managers and the user are
 * static, so the constructor resets and fills them before each test and Dispose clears them again.
 * Each click on a tab needs a host step before its cells can be looked up.
 */
using System.Reflection;
using Pawbright.ConfigData;
using Pawbright.Engine.UI;
using Pawbright.Game.Tests.ConfigData;
using Pawbright.Game.Tests.Windows;
using Pawbright.Http;
using Pawbright.MarketAuction;

namespace Pawbright.Game.Tests.Market;

/// <summary>The gift window's send panel: its tabs, prices, the bound-bones choice and the welfare flow.</summary>
[Collection(ConfigStatics.Name)]
public sealed class GiftWindowTests : WindowTestBase
{
    public GiftWindowTests()
    {
        ItemMgr.LogoutGC();
        ItemMgr.i.coreXml = Asset("xml/item.xml");
        GiftManager.LogoutGC();
        GiftManager.xml = Asset("xml/gift.xml");
        DataFactory.LogoutGC();
        DataFactory.myUserId = "1001";
        DataFactory.myUserData = new UserData { id = "1001", gameMoney = 500, rmbMoney = 20, bindRMB = 5 };
        DataFactory.myUserData.level = 10;
        HTTPClientManager.LogoutGC();
        GiftNewUI.LogoutGC();
        Pawbright.Messages.MsgManager.xml = Asset("xml/lang/cn/msg_prop.xml");
        Pawbright.Startup.StartupWiring.RegisterTemplates();
    }

    public override void Dispose()
    {
        GiftNewUI.Unact();
        GiftNewUI.LogoutGC();
        GiftManager.LogoutGC();
        HTTPClientManager.LogoutGC();
        DataFactory.LogoutGC();
        ItemMgr.LogoutGC();
        base.Dispose();
    }

    /// <summary>
    /// Reads the private requestList by reflection, so renaming that field breaks these tests at
    /// run time and not at compile time.
    /// </summary>
    static List<JSONObject> Queued()
    {
        var f = typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!;
        // The season pass's mission reports go beside every counted gift.
        return [.. ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values.Where(j => j.GetSend<string>("m") != "tongxz")];
    }

    GiftNewUI Open()
    {
        GiftNewUI.OpenUI(GiftNewUI.TYPE_SHOW_SEND_UI, new object?[] { "2002", "小明" });
        host.Step();
        return GiftNewUI.instance!;
    }

    void Tab(GiftNewUI w, int tab)
    {
        w.spTabs[tab].Node.GetComponent<UIButton>()!.Click();
        host.Step();
    }

    /// <summary>
    /// Single throws unless exactly one shown cell has the id, so the tab holding the gift must be
    /// open first.
    /// </summary>
    GiftItemUI Cell(GiftNewUI w, string id) => w.ShownCells.Single(c => c.bagItem!.sId == id);

    [Fact]
    public void The_exchange_tab_hides_the_money_and_the_choice_and_sends_without_asking()
    {
        var w = Open();
        // Matches the price of 10 on the shipped row for 30140001, which has price type 2.
        DataFactory.myUserData!.giftFlowerData.allSendVal = 10;
        Tab(w, 2);
        Assert.Equal(["tab0", "tab0", "tab1"], w.spTabs.Select(t => t.SpriteName));
        Assert.False(w.goMoney!.ActiveSelf);
        Assert.False(w.toggleFirstUseBind!.Node.ActiveSelf);
        Cell(w, "30140001").Node.GetComponent<UIButton>()!.Click();
        Assert.Equal("score", w.spSelectMoney!.SpriteName);
        w.OnClickMainSend();
        var sent = Assert.Single(Queued());
        Assert.Equal(("12", "30140001"), (sent.GetSend<string>("cmd"), sent.GetSend<string>("i")));
        // An exchange request carries no "u" key, while the bones gift in the next test sends the
        // receiver's id there.
        Assert.False(sent.SendHasKey("u"));
    }

    [Fact]
    public void Bound_bones_first_shows_on_the_price_and_turning_it_off_asks_for_bones_first()
    {
        var w = Open();
        Tab(w, 1);
        Assert.True(w.toggleFirstUseBind!.Node.ActiveSelf);
        Cell(w, "40A10001").Node.GetComponent<UIButton>()!.Click();
        Assert.Equal("bind_bones", w.spSelectMoney!.SpriteName);
        w.toggleFirstUseBind.Value = false;
        Assert.Equal("bonesmall", w.spSelectMoney.SpriteName);
        w.SendGift(w.giftData);
        var sent = Assert.Single(Queued());
        // The flag is 1 once the toggle is off, so don't read it as the toggle's own state.
        Assert.Equal(("2", 1, "2002"), (sent.GetSend<string>("cmd"), sent.GetSend<int>("first_use_bind_bones"), sent.GetSend<string>("u")));
        // A second send with the first still unanswered must not queue another request.
        w.SendGift(w.giftData);
        Assert.Single(Queued());
    }

    [Fact]
    public void Sending_without_a_chosen_gift_asks_for_one_and_the_welfare_flow_sends_nothing()
    {
        var w = Open();
        w.OnClickMainSend();
        Assert.Contains(TipDlg.msgList, m => m.id == "10041");
        var ran = false;
        w.SetIsWelfareOpen(() => ran = true);
        w.FreshItemList();
        var cell = w.ShownCells.First();
        // In the welfare flow a cell shows 0 whatever its row's price is.
        Assert.Equal("0", cell.lblMoney!.Text);
        cell.Node.GetComponent<UIButton>()!.Click();
        w.OnClickMainSend();
        // The send button runs the callback in place of a request and closes the window.
        Assert.True(ran);
        Assert.Empty(Queued());
        Assert.Null(GiftNewUI.instance);
    }
}
