/*
 * Opens the gift window in its different views and inspects the requests it queues instead of
 * sending them anywhere. Open attaches the window to a node, steps the host and shows a view; the
 * tests then call SendMsg or SendThksMsg and read the request back with LastQueued and Sent. The
 * constructor and Dispose both reset the request queue and the static data, so the newest queued
 * request belongs to the running test.
 */
using System.Reflection;
using System.Text;
using Pawbright.ConfigData;
using Pawbright.Http;
using Pawbright.MarketAuction;
using Pawbright.Game.Tests.ConfigData;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Market;

/// <summary>The older gift window's message rules: what a request carries and how long a message may be.</summary>
[Collection(ConfigStatics.Name)]
public sealed class GiftOldWindowTests : WindowTestBase
{
    public GiftOldWindowTests()
    {
        ItemMgr.LogoutGC();
        ItemMgr.i.coreXml = Asset("xml/item.xml");
        DataFactory.LogoutGC();
        DataFactory.myUserId = "1001";
        DataFactory.myUserData = new UserData { id = "1001" };
        HTTPClientManager.LogoutGC();
        GiftManager.LogoutGC();
    }

    public override void Dispose()
    {
        GiftManager.LogoutGC();
        HTTPClientManager.LogoutGC();
        DataFactory.LogoutGC();
        ItemMgr.LogoutGC();
        base.Dispose();
    }

    static JSONObject LastQueued()
    {
        // The queue is private and found by name, so renaming requestList breaks these tests only
        // at run time. The dictionary is sorted by key, which makes the last value the one with
        // the highest key; an empty queue throws.
        var f = typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values.Last();
    }

    static string Sent(JSONObject json) => Encoding.UTF8.GetString(Convert.FromBase64String(json.GetSend<string>("sm")!));

    GiftUI Open(params object?[] p)
    {
        var ui = new Node("GiftUI").AddComponent<GiftUI>();
        // One step of the host runs before the window is activated and shown, so the component has
        // had its start before ShowUI uses it.
        host.Step();
        ui.IsAct = true;
        ui.ShowUI(p);
        return ui;
    }

    [Fact]
    public void A_message_never_focused_goes_out_as_the_nothing_text_whatever_the_default_shown()
    {
        var ui = Open(1, "2002", "小明");
        var gift = ui.giftData!;
        Assert.Equal(LangMgr.GetMsgContent("GIFT_SEND_DFT_MSG"), gift.msg);
        gift.itemId = "20110001";
        // The window holds the default text, yet the request carries the nothing text: a default
        // is a prompt, not something the player wrote. Focusing empties it, and only text set
        // after that goes out as typed.
        ui.SendMsg(gift, "2");
        Assert.Equal(LangMgr.GetMsgContent("STR_NOTHING"), Sent(LastQueued()));
        ui.Focused(gift);
        Assert.Equal("", gift.msg);
        gift.msg = "生日快乐";
        ui.SendMsg(gift, "2");
        Assert.Equal("生日快乐", Sent(LastQueued()));
    }

    [Fact]
    public void Thanks_never_typed_also_go_out_as_the_nothing_text_and_mark_the_gift_thanked()
    {
        var gift = new GiftData { giftUUID = "7", fromUserId = "2002", itemId = "20110001", state = 2, msg = "hi" };
        var ui = Open(3, gift);
        // Opening the thanks view overwrites the sender's "hi" with the default thanks, so the
        // received text is no longer in the gift from here on.
        Assert.Equal(LangMgr.GetMsgContent("GIFT_THKS_DFT_MSG"), gift.msg);
        ui.SendThksMsg(gift);
        var json = LastQueued();
        Assert.Equal(("4", "7", LangMgr.GetMsgContent("STR_NOTHING")), (json.GetSend<string>("cmd"), json.GetSend<string>("uuid"), Sent(json)));
        Assert.Equal(3, gift.state);
        Assert.False(ui.IsAct);
    }

    // (view, longest message)
    [Theory]
    [InlineData(1, 240)]
    [InlineData(3, 240)]
    [InlineData(6, 140)]
    public void A_mail_note_is_held_to_140_characters_every_other_message_to_240(int view, int len)
    {
        var gift = new GiftData { fromUserId = "2002", state = 1 };
        // View 1 takes the receiver's id, the other two the gift itself. The second assertion
        // shows that the limit really cuts: 300 letters shrink to 240 or 140.
        var ui = Open(view, view == 1 ? "2002" : gift, "小明");
        Assert.Equal(len, ui.wordLen);
        Assert.Equal(len, Tool.ValidLen(new string('a', 300), ui.wordLen).Length);
    }
}
