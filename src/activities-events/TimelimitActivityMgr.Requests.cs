/*
 * Turns each request of the activity windows into one GameUtils.SendMsg call: the module name, a
 * command constant, then name and value pairs as text. Nothing here waits for an answer or changes
 * the manager's progress, so a caller that wants a button blocked or a row marked as claimed must
 * do that itself.
 */
using System.Globalization;

namespace Pawbright.ActivitiesEvents;

// The commands of "timelimit_activity"; numbers travel as decimal text.
public partial class TimelimitActivityMgr
{
    const string M = ProtocolConstants.TimelimitActivityMsg.MSG_VAL;

    /// <summary>
    /// The invariant culture keeps the text independent of the device's language; IsSaleOut and
    /// IsChriseBoxOpened format ids the same way, so 12 is "12" in each.
    /// </summary>
    static string T(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A missing user id goes out as an empty text, so the pair keeps its value.
    /// </summary>
    public void SendRefreshMsg() => GameUtils.SendMsg(M, ProtocolConstants.TimelimitActivityMsg.CMD_REFRESH, "user_id", DataFactory.MyUserId ?? "");

    public void SendRewardMsg(int id) => GameUtils.SendMsg(M, ProtocolConstants.TimelimitActivityMsg.CMD_REWARD, "id", T(id));

    public void SendExchangeMsg(int id) => GameUtils.SendMsg(M, ProtocolConstants.TimelimitActivityMsg.CMD_ACT_POINT_2_ITEM, "id", T(id));

    public void SendOnlineMsg(int id) => GameUtils.SendMsg(M, ProtocolConstants.TimelimitActivityMsg.CMD_ONLINE_PACKAGE, "id", T(id));

    public void SendVipBuyMsg(int id) => GameUtils.SendMsg(M, ProtocolConstants.TimelimitActivityMsg.CMD_VIP7_ACTIVITY, "id", T(id));

    public void SendRegisterMsg() => GameUtils.SendMsg(M, ProtocolConstants.TimelimitActivityMsg.CMD_REGISTER);

    public void SendRegisterAwardMsg(int id) => GameUtils.SendMsg(M, ProtocolConstants.TimelimitActivityMsg.CMD_REGISTER_ACTIVITY, "id", T(id));

    public void SendBuyMsg(int id) => GameUtils.SendMsg(M, ProtocolConstants.TimelimitActivityMsg.CMD_BUY, "id", T(id));

    /// <summary>
    /// The item id is passed on as text because such ids can hold letters, as "601a0091" in
    /// GiftPackIds does; only the row id goes through T.
    /// </summary>
    public void SendZhuanhuanMsg(int id, string itemId) => GameUtils.SendMsg(M, ProtocolConstants.TimelimitActivityMsg.CMD_ITEM2ACTPOINT, "id", T(id), "item_id", itemId);

    public void SendItemExchangeItemMsg(int id) => GameUtils.SendMsg(M, ProtocolConstants.TimelimitActivityMsg.CMD_ITEM2ITEM, "id", T(id));

    public void SendDragonBoatChooseMsg(int boat) => GameUtils.SendMsg(M, ProtocolConstants.TimelimitActivityMsg.CMD_DRAGON_BOAT_CHOOSE, "lz_number", T(boat));

    public void SendDragonBoatAwardMsg() => GameUtils.SendMsg(M, ProtocolConstants.TimelimitActivityMsg.CMD_DRAGON_BOAT_AWARD);

    public void SendOpenBoxMsg(int box) => GameUtils.SendMsg(M, ProtocolConstants.TimelimitActivityMsg.CMD_OPEN_BOX, "act_chrise_box", T(box));

    public void SendBuyBoxTenMsg() => GameUtils.SendMsg(M, ProtocolConstants.TimelimitActivityMsg.CMD_BUY_BOX_TEN);
}
