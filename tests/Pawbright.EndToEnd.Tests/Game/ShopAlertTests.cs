/*
 * Raises the money and power alerts in a started client, answers each with OK or Cancel, and reads
 * ShopUI.askedPage to learn whether the shop was asked for and on which page. One theory body
 * serves each row of Alerts, which supplies the alert, the button, the expected message id and the
 * expected page.
 */
using Pawbright.BagShop;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Game;

/// <summary>The dialogs that send the player to the shop, in the running game.</summary>
[Collection(GameClientStatics.Name)]
public sealed class ShopAlertTests
{
    public static TheoryData<string, Action, string, string, (int, int)?> Alerts => new()
    {
        { "money, OK", GameUtils.AlertMoney, "ok", "10011", (5, 2) },
        { "power, OK", () => GameUtils.AlertPower("10012"), "ok", "10012", (0, 4) },
        { "money, Cancel", GameUtils.AlertMoney, "cancel", "10011", null },
    };

    [Theory]
    [MemberData(nameof(Alerts))]
    public async Task OK_opens_the_shop_on_its_page_and_Cancel_only_closes(string what, Action alert, string button, string msgId, (int, int)? page)
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        c.RunUntil(() => GameClient.Dialog is null, what: "a start-up dialog stayed open");
        // The field is static, so a page left by an earlier case would spoil the last check; null
        // is also what the Cancel row expects to find.
        ShopUI.askedPage = null;

        alert();
        c.RunUntil(() => GameClient.Dialog is not null, what: what + ": no dialog");
        Assert.Equal(msgId, GameClient.Dialog!.MsgId);
        if (button == "ok") c.PressOK();
        else c.PressCancel();
        c.RunUntil(() => GameClient.Dialog is null, what: what + ": the dialog stayed");
        Assert.Equal(page, ShopUI.askedPage);
    }
}
