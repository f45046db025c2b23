using Pawbright.ConfigData;
using Pawbright.Messages;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Messages;

public sealed class AlertQueueTests : IDisposable
{
    readonly List<string> shown = [];

    public AlertQueueTests()
    {
        MsgManager.LogoutGC();
        MsgManager.showAlert = m => shown.Add(m.MsgId);
        Global.i = new Global();
    }

    public void Dispose()
    {
        MsgManager.LogoutGC();
        MsgManager.showAlert = null;
        Global.i = null;
    }

    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, false, "")]
    [InlineData(false, true, "")]
    [InlineData(true, true, "10147,10122")]
    public void Queued_dialogs_show_in_order_only_once_the_game_is_entered_and_the_flag_allows(bool flag, bool entered, string expected)
    {
        MsgManager.alertList.Add(new MsgData { MsgId = "10122" });
        MsgManager.alertList.Insert(0, new MsgData { MsgId = "10147" });
        MsgManager.alertFlag = flag;
        Global.i!.isEnterGame = entered;

        MsgManager.AlertMsgData();

        Assert.Equal(expected, string.Join(",", shown));
        Assert.Equal(expected.Length == 0 ? 2 : 0, MsgManager.alertList.Count);
    }
}
