/*
 * Fills and runs the rows that give coins, points or items for online time or for payment. A row
 * takes its table entry, shows price or condition, and sends its id to TimelimitActivityMgr when
 * tapped. The online row sends at once, while the two purchase rows ask for confirmation first and
 * send from OnOkCallBack. The online and VIP rows rely on the caller to set their button state
 * after filling, but the buy row works out its own from the manager's sold-out marks and recharge
 * total.
 */
namespace Pawbright.ActivitiesEvents;

/// <summary>An online row: minutes online today for coins and activity points.</summary>
public sealed class CommonActivityOnlineItem : CommonActivityItemBase
{
    public UILabel? textCondition, textGold, textPoint, textOnline;

    public void SetOnlineItem(TimelimitActivityData? row)
    {
        if (row is null) return;
        mData = row;
        Init();
        // The received mark is taken off here, so the caller must apply the button state after
        // this method.
        objReceived?.SetActive(false);
        if (textCondition is not null) textCondition.Text = LangMgr.GetMsgContent("ONLINE_GET_AWARD").Replace("{0}", row.val.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (textGold is not null) textGold.Text = "X" + row.goldNum;
        if (textPoint is not null) textPoint.Text = "X" + row.actPoint;
    }

    public void SetOnlineTime(int minutes)
    {
        // A negative number leaves the label untouched; zero is shown as a real value.
        if (textOnline is not null && minutes >= 0) textOnline.Text = LangMgr.GetMsgContent("TODAY_TOTAL_ONLINE_TIME").Replace("{0}", minutes.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    public override void OnClickBtn()
    {
        if (mData is null) return;
        // Turned off first, so that one tap leads to one request; the next CanReceive state turns
        // it on again.
        ActivityKit.Tap(btnReceive, false);
        TimelimitActivityMgr.i.SendOnlineMsg(mData.id);
    }
}

/// <summary>A VIP purchase row: an item or activity points for its price in bones, once.</summary>
public sealed class CommonActivityVipItem : CommonActivityItemBase
{
    public UILabel? textPrice, textBtn, textSaleOut;

    public void SetVipItem(TimelimitActivityData? row)
    {
        if (row is null) return;
        mData = row;
        if (textPrice is not null) textPrice.Text = row.val.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (textBtn is not null) textBtn.Text = LangMgr.GetMsgContent("MARKET_BUY");
        if (textSaleOut is not null) textSaleOut.Text = LocalLang.SALE_OUT;
        if (icons.Count > 0)
        {
            // An item id takes precedence, then the activity-point icon; with neither, the picture
            // is cleared so that no earlier one remains.
            icons[0].MainTexture = row.itemId.Length > 0 ? ActivityKit.Icon(row.itemId) : row.actPoint > 0 ? ActivityKit.Icon(TimelimitActivityMgr.ACTIVITY_ITEM_ID) : null;
            // Only points carry a count: no item id and 20 points show "X20", while an item row
            // shows an empty text.
            if (counts.Count > 0) counts[0].Text = row.itemId.Length == 0 && row.actPoint > 0 ? "X" + row.actPoint : "";
        }
    }

    public override void SetReceiveBtnState(CommonActivityUI.ReceiveBtnState s)
    {
        // Does not call the base version: this row marks a finished purchase with the sold-out
        // label instead of the received mark.
        if (s == CommonActivityUI.ReceiveBtnState.None) return;
        state = s;
        textSaleOut?.Node.SetActive(s == CommonActivityUI.ReceiveBtnState.HasReceived);
        btnReceive?.SetActive(s != CommonActivityUI.ReceiveBtnState.HasReceived);
        ActivityKit.Tap(btnReceive, s == CommonActivityUI.ReceiveBtnState.CanReceive);
    }

    /// <summary>
    /// Gives the item's name if the id is known, else the points with their name (20 points give
    /// "20" followed by the name), else an empty text. The confirmation box shows the result.
    /// </summary>
    public string AwardName(TimelimitActivityData row) =>
        ItemMgr.i[row.itemId] is { } std ? std.name : row.actPoint >= 1 ? row.actPoint + ActivityKit.Name(TimelimitActivityMgr.ACTIVITY_ITEM_ID) : "";

    public override void OnClickBtn()
    {
        if (mData is null) return;
        // Off while the confirmation is open, so a second box cannot be raised. Cancelling turns
        // it on again; confirming leaves it off until a new state is applied.
        ActivityKit.Tap(btnReceive, false);
        MsgConfirmUI.Alert(true, OnOkCallBack, OnCancelCallBack, MsgConstants.MSG_ID_10320, mData.val + LocalLang.CommConst.STR_BONE, AwardName(mData));
    }

    public void OnOkCallBack(object? param)
    {
        if (mData is not null) TimelimitActivityMgr.i.SendVipBuyMsg(mData.id);
    }

    public void OnCancelCallBack(object? param) => ActivityKit.Tap(btnReceive, true);
}

/// <summary>A purchase row: its price, item and count; buyable once the recharges reach its pay point.</summary>
public sealed class CommonActivityBuyItem : CommonActivityItemBase
{
    public UILabel? textPrice, textBtn, textNum;
    public Node? btnBuy, btnGrey, objSaleOut;

    public void SetItem(TimelimitActivityData? row)
    {
        if (row is null) return;
        mData = row;
        if (textPrice is not null) textPrice.Text = row.val.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (textBtn is not null) textBtn.Text = LangMgr.GetMsgContent("BTNBUY");
        // The item count wins over the points: 3 items show "X3" even if the row also has points.
        // With neither, the label is emptied.
        if (textNum is not null) textNum.Text = row.itemNum > 0 ? "X" + row.itemNum : row.actPoint > 0 ? "X" + row.actPoint : "";
        if (icons.Count > 0) icons[0].MainTexture = ActivityKit.Icon(row.itemId.Length > 0 ? row.itemId : TimelimitActivityMgr.ACTIVITY_ITEM_ID);
        var mgr = TimelimitActivityMgr.i;
        // Set separately because SetReceiveBtnState below switches only the two buttons, not this
        // mark.
        objSaleOut?.SetActive(mgr.IsSaleOut(row.id));
        // Sold out is tested first, so a bought row stays closed whatever was recharged. For a pay
        // point of 100, 60 recharged bones give CannotReceive and exactly 100 give CanReceive.
        SetReceiveBtnState(mgr.IsSaleOut(row.id) ? CommonActivityUI.ReceiveBtnState.HasReceived
            : mgr.rechargeBones < row.payPoint ? CommonActivityUI.ReceiveBtnState.CannotReceive : CommonActivityUI.ReceiveBtnState.CanReceive);
    }

    public override void SetReceiveBtnState(CommonActivityUI.ReceiveBtnState s)
    {
        if (s == CommonActivityUI.ReceiveBtnState.None) return;
        state = s;
        // The two buttons exclude each other, and HasReceived hides both.
        btnBuy?.SetActive(s == CommonActivityUI.ReceiveBtnState.CanReceive);
        btnGrey?.SetActive(s == CommonActivityUI.ReceiveBtnState.CannotReceive);
    }

    public override void OnClickBtn()
    {
        if (mData is null) return;
        var mgr = TimelimitActivityMgr.i;
        // Checks run from condition to balance to confirmation, and the first that fails decides
        // the message. Missing user data counts as a balance of 0.
        if (mgr.rechargeBones < mData.payPoint)
            TipDlg.i?.AlertMsg(LangMgr.GetMsgContent("NEED_PAY_POINT").Replace("{0}", mData.payPoint.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        else if ((DataFactory.MyUserData?.totalRMBMoney ?? 0) < mData.val) MsgConfirmUI.Alert(MsgConstants.MSG_ID_10042);
        else MsgConfirmUI.Alert(false, OnOkCallBack, null, MsgConstants.MSG_ID_10279, ActivityKit.Name(mData.itemId));
    }

    /// <summary>Bought: sold out at once; a refusal takes the mark off again.</summary>
    public void OnOkCallBack(object? param)
    {
        if (mData is null) return;
        TimelimitActivityMgr.i.SendBuyMsg(mData.id);
        // The manager's mark matters as well as the picture: SetItem asks IsSaleOut, so a refill
        // of the page before the reply would otherwise offer the row again.
        TimelimitActivityMgr.i.SetSaleOut(mData.id);
        objSaleOut?.SetActive(true);
        SetReceiveBtnState(CommonActivityUI.ReceiveBtnState.HasReceived);
    }
}
