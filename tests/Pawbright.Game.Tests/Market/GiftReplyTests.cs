/*
 * Passes replies for gift commands through GiftAction and checks the two places they show: the
 * confirm dialog and the stored record of the pair of dogs. Reply builds the request half with the
 * other player and both dog ids and adds the body as received. Pair fetches the record for the
 * same ids, so a test can set a code, send a reply and read the code again.
 */
using System.Text;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Game.Tests.ConfigData;
using Pawbright.Game.Tests.Windows;
using Pawbright.Http;
using Pawbright.MarketAuction;
using Pawbright.Messages;

namespace Pawbright.Game.Tests.Market;

/// <summary>Replies of module "g": refusals by their code, cancel and accept replies on the pair's record.</summary>
[Collection(ConfigStatics.Name)]
public sealed class GiftReplyTests : WindowTestBase
{
    const string Me = "1001", Other = "2002";
    readonly MsgConfirmUI dlg;

    public GiftReplyTests()
    {
        MsgManager.xml = Asset("xml/lang/cn/msg_prop.xml");
        // Build sets the static instance, so the dialog can be fetched only after this call.
        MsgConfirmUI.Build(parent.Node.FindChild("LayerTop"));
        dlg = MsgConfirmUI.i!;
        DataFactory.LogoutGC();
        DataFactory.myUserId = Me;
        DataFactory.myUserData = new UserData { id = Me };
        InterMng.LogoutGC();
        GiftManager.LogoutGC();
        // Starts as if a gift were on its way; otherwise the check that a refusal clears the flag
        // would pass without anything happening.
        GiftNewUI.isSending = true;
    }

    public override void Dispose()
    {
        InterMng.LogoutGC();
        GiftManager.LogoutGC();
        DataFactory.LogoutGC();
        GiftNewUI.isSending = false;
        base.Dispose();
    }

    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    static void Reply(string cmd, string body)
    {
        // The body names no dogs, so the handler has to find the pair through the ids in the
        // request. They match those used by Pair.
        var json = GameUtils.GetJSONObject("g", cmd, "u", Other, "di", "1", "tdi", "3");
        json.ParseRecdJosn(body);
        new GiftAction().DoProcess(json);
    }

    static InterData Pair() => InterMng.Instance.GetInterData(Me, 1, Other, 3)!;

    // (reply code, dialog shown or none)
    [Theory]
    [InlineData("1", "10095")]
    [InlineData("2", "10106")]
    [InlineData("3", "10120")]
    [InlineData("9", null)]
    public void A_refusal_shows_the_dialog_of_its_code_and_clears_the_sending_flag(string rt, string? dialog)
    {
        // Code 9 has no dialog, yet the sending flag must still be cleared, or the window would
        // stay locked.
        Reply("6", "{\"rm\":\"1\",\"rt\":\"" + rt + "\",\"n\":\"" + B64("小红") + "\"}");
        Assert.False(GiftNewUI.isSending);
        Assert.Equal(dialog, dlg.IsAct ? dlg.nowMsgData?.MsgId : null);
    }

    [Fact]
    public void Accepted_by_another_marks_the_pair_with_that_name()
    {
        Reply("6", "{\"rm\":\"1\",\"rt\":\"2\",\"n\":\"" + B64("小红") + "\"}");
        Assert.True(InterMng.Instance.IsAccept(1, Other, 3));
        Assert.Equal("小红", InterMng.Instance.GetAcceptName(1, Other, 3));
    }

    // (pair code before a cancel, after it)
    [Theory]
    [InlineData("2", "1")]
    [InlineData("3", "1")]
    [InlineData("5", "4")]
    [InlineData("6", "4")]
    public void A_cancel_reply_steps_the_pair_back_and_tells_the_player(string before, string after)
    {
        // Declarations 2 and 3 fall back to 1, proposals 5 and 6 to 4, so a cancelled proposal
        // doesn't cost the couple its standing.
        Pair().opt = before;
        Reply("9", "{\"rm\":\"0\"}");
        Assert.Equal(after, Pair().opt);
        Assert.Equal("10115", dlg.nowMsgData?.MsgId);
    }

    [Fact]
    public void An_accept_reply_takes_the_servers_code_for_the_pair()
    {
        // The new code is taken from "oc" in the reply: 3 becomes 4 here, whereas a cancel would
        // have led to 1.
        Pair().opt = "3";
        Reply("6", "{\"rm\":\"0\",\"oc\":\"4\"}");
        Assert.Equal("4", Pair().opt);
    }
}
