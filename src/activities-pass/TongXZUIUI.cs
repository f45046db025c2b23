using System.Globalization;

namespace Pawbright.ActivitiesPass;

/// <summary>
/// The season pass's request builders ("tongxz"), on a window class nothing opens: the reward slots, the
/// mission reports and the buy-level window send through these. Numbers travel as text.
/// </summary>
public sealed class TongXZUIUI : QhBaseUI
{
    public int type = -1, sub = -1;
    public UILabel? lblTitle, lblGameMoney, lblBone, lblBoneBind, lblLeaf, lblVIP;

    public static void OpenUI(int type, int sub) { }

    public void InitFont()
    {
        foreach (var label in new[] { lblTitle, lblGameMoney, lblBone, lblBoneBind, lblLeaf, lblVIP })
            if (label is not null && WindowKit.GameFont is { } font) label.Font = font;
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Claims a reward slot ("2") by its reward id.</summary>
    public static void SendCMDReceive(int configId) =>
        GameUtils.SendMsg(ProtocolConstants.TongXZMsg.MSG_VAL, ProtocolConstants.TongXZMsg.CMD_RECEIVE, ProtocolConstants.TongXZMsg.ID, N(configId));

    /// <summary>Claims a mission award ("3"); the client never does: the server grants mission experience.</summary>
    public static void SendCMDAward(int taskId) =>
        GameUtils.SendMsg(ProtocolConstants.TongXZMsg.MSG_VAL, ProtocolConstants.TongXZMsg.CMD_AWARD, ProtocolConstants.TongXZMsg.ID, N(taskId));

    /// <summary>Reports a mission's increase ("4").</summary>
    public static void SendCMDFinishedTask(string taskId, int val) =>
        GameUtils.SendMsg(ProtocolConstants.TongXZMsg.MSG_VAL, ProtocolConstants.TongXZMsg.CMD_CLIENT_TASK,
            ProtocolConstants.TongXZMsg.ID, taskId, ProtocolConstants.TongXZMsg.TASK_VAL, N(val));

    /// <summary>Buys levels ("5").</summary>
    public static void SendCMDBuyLevel(int nlevel) =>
        GameUtils.SendMsg(ProtocolConstants.TongXZMsg.MSG_VAL, ProtocolConstants.TongXZMsg.CMD_BUY_LEVEL, ProtocolConstants.TongXZMsg.LEVEL, N(nlevel));
}
