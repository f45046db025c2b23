/*
 * Follows one bind card through request and reply. BindRequest must leave the card in the bag, and
 * DoProcess takes it out only for an rm of 0, which also brings up message 10153. The bag and the
 * dialogs are static, so both are reset before and after each case.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Startup;

[Collection(StartupStatics.Name)]
public sealed class BindCardTests : IDisposable
{
    public BindCardTests()
    {
        BagMgr.LogoutGC();
        MsgConfirmUI.ResetForTests();
    }

    public void Dispose()
    {
        BagMgr.LogoutGC();
        MsgConfirmUI.ResetForTests();
    }

    [Theory]
    [InlineData("0", false, true)]
    [InlineData("3", true, false)]
    [InlineData("4", true, false)]
    public void The_card_leaves_the_bag_only_on_the_success_reply(string rm, bool kept, bool told)
    {
        var card = new BagItem { sId = BindUI.BIND_CARD_ID, idx = "0", plate = 1001 };
        BagMgr.i.AddItem(card);
        var json = BindUI.BindRequest(card, "a@b.cn", "secret1");
        Assert.Equal(["m", "cmd", "i", "idx", "luname", "p", "plat", "uqr", "BagItem"], json.SendData.Keys);
        // The card object travels with the request for the reply's use, but stays out of
        // ParamDict.
        Assert.DoesNotContain("BagItem", json.ParamDict.Keys);
        Assert.True(BagMgr.i.items.ContainsKey("60205001_0"));

        json.RecdData["rm"] = rm;
        BagMgr.i.DoProcess(json);
        var shown = MsgConfirmUI.EarlyForTests.Where(m => m.MsgId == "10153").Select(m => string.Join(" ", m.ParamValues)).ToList();

        Assert.Equal(kept, BagMgr.i.items.ContainsKey("60205001_0"));
        // The seven characters of the password are shown as seven asterisks.
        Assert.Equal(told ? ["a@b.cn *******"] : [], shown);
    }
}
