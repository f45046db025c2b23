/*
 * Drives MsgManager.AlertMsgData over a hand-filled static alertList and compares what reaches
 * MsgConfirmUI with what stays queued. A pass needs alertFlag, Global.isEnterGame and a location
 * other than the sport ground. The queue, the dialogs and Global.i are static, so the constructor
 * and Dispose both reset them to keep one case from leaking into the next.
 */
using Pawbright.ConfigData;
using Pawbright.Messages;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Messages;

public sealed class AlertQueueTests : IDisposable
{
    public AlertQueueTests()
    {
        MsgManager.LogoutGC();
        MsgConfirmUI.ResetForTests();
        Global.i = new Global();
    }

    public void Dispose()
    {
        MsgManager.LogoutGC();
        MsgConfirmUI.ResetForTests();
        Global.i = null;
    }

    // The dialog window is not open, so what was shown waits in its queue.
    static IEnumerable<string> Shown => MsgConfirmUI.EarlyForTests.Select(m => m.MsgId);

    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, false, "")]
    [InlineData(false, true, "")]
    [InlineData(true, true, "10147,10122")]
    public void Queued_dialogs_show_in_order_only_once_the_game_is_entered_and_the_flag_allows(bool flag, bool entered, string expected)
    {
        var bred = new MsgData { MsgId = "10122" };
        bred.SetParamValues("Nana|9|3|6");
        MsgManager.alertList.Add(bred);
        // Inserted at the front after 10122 was added, so the expected "10147,10122" proves the
        // pass follows list order.
        MsgManager.alertList.Insert(0, new MsgData { MsgId = "10147" });
        MsgManager.alertFlag = flag;
        Global.i!.isEnterGame = entered;

        MsgManager.AlertMsgData();

        Assert.Equal(expected, string.Join(",", Shown));
        // A held pass leaves both messages queued for a later try, and a pass that runs drains the
        // list to 0.
        Assert.Equal(expected.Length == 0 ? 2 : 0, MsgManager.alertList.Count);
    }

    [Theory]
    [InlineData(Locale.Sport, 0)]
    [InlineData(Locale.Room, 1)]
    [InlineData(Locale.Park, 1)]
    public void The_sport_ground_holds_the_queue_back(Locale loc, int shown)
    {
        MsgManager.alertList.Add(new MsgData { MsgId = "10147" });
        MsgManager.alertFlag = true;
        Global.i!.isEnterGame = true;
        Global.i.loc = loc;
        MsgManager.AlertMsgData();
        Assert.Equal(shown, Shown.Count());
        Assert.Equal(1 - shown, MsgManager.alertList.Count);
    }

    [Theory]
    [InlineData("10130", "")]
    [InlineData("10141", "Nana")]
    [InlineData("10121", "Nana|9|3")]
    [InlineData("10139", "Nana|602|CODE")]
    [InlineData("10101", "Nana|1")]
    public void A_message_with_fewer_parameters_than_its_id_reads_is_skipped(string id, string param)
    {
        // The ids read further than these values go: 10121 has three here. A short message must
        // still leave the queue, or it would block those behind it.
        var m = new MsgData { MsgId = id, fromId = "602" };
        m.SetParamValues(param);
        MsgManager.alertList.Add(m);
        (MsgManager.alertFlag, Global.i!.isEnterGame) = (true, true);
        MsgManager.AlertMsgData();
        Assert.Empty(Shown);
        Assert.Empty(MsgManager.alertList);
    }
}
