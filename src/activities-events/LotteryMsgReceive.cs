/*
 * Routes replies for the two wheels by the cmd value read back from the request. For the
 * coin-and-bone wheel, success passes the won cell, the new balances and any bag prize on, and
 * failure undoes the click's bookkeeping and clears the spin. The prize wheel's replies go to
 * NActivityMgr, except a refused spin, which goes to the open NActivity window.
 */
namespace Pawbright.ActivitiesEvents;

/// <summary>Handler of "loty": "1" the coin-and-bone wheel, "2" the prize wheel's list, "3" its spin.</summary>
public sealed class LotteryMsgReceive : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        var cmd = json.GetSend<string>("cmd");
        GameLog.Log("[LotteryMsgReceive] cmd " + cmd);
        switch (cmd)
        {
            case ProtocolConstants.LotteryData.CMD_GET:
                // The index starts the countdown to the stop; until it arrives the light keeps
                // racing.
                if (json.RecdHasKey(ProtocolConstants.LotteryData.LOTTERY_INDEX))
                    LotteryPanelCtrl.SetFinalIndex(json.GetRecd<int>(ProtocolConstants.LotteryData.LOTTERY_INDEX));
                if (json.GetRecd<Dictionary<string, object?>>("md") is { } md) LotteryPanelCtrl.i?.SetMoney(md);
                if (json.GetRecd<Dictionary<string, object?>>("bd") is { } bd && CommonUtils.GetVal<string>(bd, "i") is { Length: > 0 } id)
                    BagMgr.i.AddItem(id, CommonUtils.GetVal<string>(bd, "idx") ?? "");
                break;
            case ProtocolConstants.LotteryData.CMD_ACT_INIT: NActivityMgr.i.ParseInitMsg(json); break;
            case ProtocolConstants.LotteryData.CMD_ACT_GET: NActivityMgr.i.ParseGetMsg(json); break;
        }
    }

    // A refused spin ends the spin it belongs to instead of leaving it running.
    public override void DoFail(JSONObject json)
    {
        base.DoFail(json);
        switch (json.GetSend<string>("cmd"))
        {
            case ProtocolConstants.LotteryData.CMD_GET:
                // OnClickCoinBtn counts a coin spin before sending, so a refusal takes it off
                // again; the check for more than zero keeps the count from going negative.
                if (json.GetSend<string>(ProtocolConstants.LotteryData.LOT_TYPE) == ProtocolConstants.LotteryData.LOT_TYPE_COIN && DataFactory.MyUserData is { lotteryCnt: > 0 } me)
                    me.lotteryCnt--;
                LotteryPanelCtrl.SetTip();
                break;
            case ProtocolConstants.LotteryData.CMD_ACT_GET: NActivity.i?.SpinFailed(); break;
        }
    }
}
