/*
 * Draws three pages of the time-limited activity window and the daily rows from the state held by
 * TimelimitActivityMgr. The Init methods can run again at any time to bring a page up to date;
 * exchange rows are cloned once and after that only refreshed. Taps on a box or boat are checked
 * against the local rules, shown at once and then sent through the manager. Boxes, boats and races
 * are numbered from 1, while the arrays behind them start at 0, so most steps convert by one.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.ActivitiesEvents;

// The gift boxes, the flower exchange and the dragon-boat race of the time-limited activity window.
public sealed partial class CommonActivityUI
{
    /// <summary>
    /// Built anew on each read, so later changes to the three fields are seen. Box k sits at index
    /// k - 1, and an entry may be null.
    /// </summary>
    CommonActivityTimeLimitBuyItem?[] Boxes => [timeLimitBuyItem01, timeLimitBuyItem02, timeLimitBuyItem03];

    public void InitSecondPage()
    {
        Set(textTopic, LangMgr.GetMsgContent("RECHARGE_ACTIVITY"));
        // -1 stands for no box chosen; OnBtnClick stores a number from 1 to 3.
        currentSelectTimeLimitBuyItemIdx = -1;
        Set(textBuyTips, Tool.BreakLine(LangMgr.GetMsgContent("ACT_TIPS_2018_PACKAGE"), 32));
        var mgr = TimelimitActivityMgr.i;
        for (var k = 1; k <= 3; k++) Boxes[k - 1]?.SetOpened(mgr.IsChriseBoxOpened(k));
        var shop = mgr.GetActivityDataListByType(ProtocolConstants.TimelimitActivityMsg.VIP7_ACTIVITY_ID);
        if (buyItem is not null)
        {
            var row = shop.FirstOrDefault();
            buyItem.Node.SetActive(row is not null);
            buyItem.SetItem(row);
        }
        if (vipItem is not null)
        {
            // The first shop row belongs to buyItem and the second to vipItem; if there is just
            // one, both show it.
            var row = shop.Skip(1).FirstOrDefault() ?? shop.FirstOrDefault();
            vipItem.Node.SetActive(row is not null);
            vipItem.SetVipItem(row);
            // SetVipItem leaves the button state alone, so it is worked out here, unlike buyItem,
            // whose SetItem does it itself.
            if (row is not null)
                vipItem.SetReceiveBtnState(mgr.IsSaleOut(row.id) ? ReceiveBtnState.HasReceived
                    : mgr.rechargeBones < row.payPoint ? ReceiveBtnState.CannotReceive : ReceiveBtnState.CanReceive);
        }
    }

    /// <summary>The information page's daily rows: the online reward of the day and the sign-in rewards of the issue.</summary>
    public void InitDailyRows()
    {
        var mgr = TimelimitActivityMgr.i;
        if (onlineItem is not null)
        {
            // Only the first online entry is used. Without one the row is hidden, and
            // SetOnlineItem ignores the null.
            var row = mgr.GetActivityDataListByType(ProtocolConstants.TimelimitActivityMsg.ONLINE_ACTIVITY_ID).FirstOrDefault();
            onlineItem.Node.SetActive(row is not null);
            onlineItem.SetOnlineItem(row);
            onlineItem.SetOnlineTime(mgr.onlineTime);
            // A claimed package is recognised by its id before the time is compared. For a row of
            // 30 minutes, 29 give CannotReceive and 30 give CanReceive.
            if (row is not null)
                onlineItem.SetReceiveBtnState(mgr.onlinePackageId == row.id ? ReceiveBtnState.HasReceived
                    : mgr.onlineTime < row.val ? ReceiveBtnState.CannotReceive : ReceiveBtnState.CanReceive);
        }
        var signIns = mgr.GetActivityDataListByType(ProtocolConstants.TimelimitActivityMsg.REGISTER_ACTIVITY_ID);
        for (var k = 0; k < qiandaoItems.Length; k++)
        {
            var item = qiandaoItems[k];
            // The number of row objects is fixed: spare ones are hidden, and entries beyond them
            // are not shown.
            item.Node.SetActive(k < signIns.Count);
            if (k >= signIns.Count) continue;
            var row = signIns[k];
            item.SetItem(row);
            // Must follow SetItem, which hides the received mark this call may need to show.
            item.SetReceiveBtnState(mgr.IsSaleOut(row.id) ? ReceiveBtnState.HasReceived
                : mgr.registerDays < row.val ? ReceiveBtnState.CannotReceive : ReceiveBtnState.CanReceive);
        }
    }

    /// <summary>The box rule: one box for everyone, a second for a month VIP, never a third; the server keeps the same rule.</summary>
    public static string? BoxRefusal(TimelimitActivityMgr mgr, int box, bool monthVip)
    {
        var opened = mgr.chriseBoxArr.Length;
        // Comes first so that an opened box gets its own message. With one other box opened, a
        // month VIP passes and anyone else is refused; with two opened, both are refused.
        if (mgr.IsChriseBoxOpened(box)) return LocalLang.ACT_PACKAGE_OPENED;
        if (opened >= 1 && !monthVip) return LocalLang.ACT_TIMES_USED;
        if (opened >= 2) return LocalLang.ACT_TIMES_USED;
        return null;
    }

    public void OnBtnClick(Node control)
    {
        // FindIndex gives -1 for a control that is no box, so adding one makes 0 mean "not ours"
        // and 1 to 3 the box number.
        var k = Array.FindIndex(Boxes, b => b?.Node == control) + 1;
        if (k == 0) return;
        currentSelectTimeLimitBuyItemIdx = k;
        var mgr = TimelimitActivityMgr.i;
        if (BoxRefusal(mgr, k, DataFactory.MyUserData?.IsMonthVIP == true) is { } refusal)
        {
            TipDlg.i?.AlertMsg(refusal);
            return;
        }
        // Tested after the rule, so a refusal message still appears while a request is pending.
        // This method sets the flag but does not clear it.
        if (isSending) return;
        isSending = true;
        // Shown open before the server answers; InitSecondPage later redraws the box from the
        // manager's record.
        Boxes[k - 1]?.SetOpened(true);
        mgr.SendOpenBoxMsg(k);
    }

    public void OnBuyTenCallBack(object? param) => TimelimitActivityMgr.i.SendBuyBoxTenMsg();

    // ---- exchange page ----

    public void InitFourthPage()
    {
        var rows = TimelimitActivityMgr.i.GetActivityDataListByType(ProtocolConstants.TimelimitActivityMsg.BUY_ACTIVITY_ID);
        // Clones are made on the first call with a template and a parent. If that gave no rows,
        // perhaps because the list was still empty, the next call tries again.
        if ((!exchangeMade || exchangeArray.Count == 0) && exchangeTemplate is not null && tfExchage is not null)
        {
            // Rows fill columns of two, 170 apart: index 0 lands at (80, 130), index 1 at (80,
            // -50) and index 2 at (250, 130).
            for (var k = 0; k < rows.Count; k++)
            {
                var n = exchangeTemplate.Clone(tfExchage, "exchange" + rows[k].subId);
                n.SetActive(true);
                n.EulerAngles = Vector3.Zero;
                n.LocalScale = Vector3.One;
                // The older layout counts y upward: odd rows at 50, even rows at −130.
                n.LocalPosition = new Vector3(k / 2 * 170 + 80, -(k % 2 == 1 ? 50 : -130), 0);
                if (n.GetComponent<CommonActivityExchangeItem>() is not { } row) continue;
                // The entry goes in before the state is checked, because CanReceive returns false
                // without data.
                row.SetExchangeItem(rows[k]);
                row.CheckAndSetReceiveBtnState();
                row.InitTextures();
                // Added only while building, so refreshing the page does not stack up click
                // handlers.
                if (row.btnReceive?.GetComponent<UIButton>() is { } b) b.AddClick(row.OnClickBtn);
                exchangeArray.Add(row);
            }
            exchangeMade = true;
            return;
        }
        // Later calls renew stock numbers and buttons only; the rows keep the entries they were
        // built with.
        foreach (var row in exchangeArray)
        {
            row.UpdateNeedItemNum();
            row.CheckAndSetReceiveBtnState();
        }
    }

    // ---- dragon-boat race ----

    public void InitFifthPage()
    {
        var mgr = TimelimitActivityMgr.i;
        // Everything from an earlier drawing is wiped first; the marker, award button and
        // positions below are then set from the manager alone.
        foreach (var b in dragonBoatArray) b.Init();
        var chosen = mgr.myChooseLongZhouId;
        // The marker belongs to the current race, so a choice made for another one is not shown.
        if (mgr.myLongZhouIssue == mgr.actLongZhouIssue && chosen is >= 1 and <= 4) dragonBoatArray[chosen - 1].SetSelectState(true);
        var now = BaseData.nowServerDateTime;
        // Day 1 begins at ActStart: half a day later is still day 1, and exactly 24 hours later is
        // day 2.
        var day = (int)Math.Floor((now - TimelimitActivityMgr.ActStart).TotalDays) + 1;
        var hour = now.Hour;
        // The award is offered once the chosen race is over, on a later day or from 19:00 on its
        // own day. Issue 0 is excluded, and the button disappears when myLongZhouAward is no
        // longer 0.
        if ((mgr.myLongZhouIssue < day || (mgr.myLongZhouIssue == day && hour > 18)) && mgr.myLongZhouIssue != 0 && mgr.myLongZhouAward == 0 && chosen is >= 1 and <= 4)
            dragonBoatArray[chosen - 1].SetBtnAwardState(true);
        // Before 18:00, or without race data, the boats stay at the left end where Init put them.
        if (hour < 18 || mgr.GetDragonBoatData(mgr.actLongZhouIssue) is not { } race) return;
        for (var k = 1; k <= dragonBoatArray.Length; k++)
        {
            var finish = race.boatTimeDic.GetValueOrDefault(k);
            var boat = dragonBoatArray[k - 1];
            // The race runs through the hour from 18:00, one track minute per clock minute; from
            // 19:00 on it counts as minute 60.
            var minute = hour == 18 ? now.Minute : 60;
            boat.SetBoatFinishTime(minute, finish);
            // A place appears only after arrival: with a finish of 40, minute 20 shows the boat
            // halfway without a place, and minute 40 shows it at the end with one. A boat missing
            // from the data gets finish 0 and place 0, so it stands at the end with its place
            // hidden.
            if (minute >= finish) boat.SetPosition(race.boatPositionDic.GetValueOrDefault(k));
        }
    }

    /// <summary>Minutes since the last choice to the nearest whole minute, halves to the even one.</summary>
    public static int MinutesSince(DateTime last, DateTime now) => (int)Math.Round((now - last).TotalMinutes, MidpointRounding.ToEven);

    public void OnClickBoat(CommonActivityDragonBoatItem boat)
    {
        var mgr = TimelimitActivityMgr.i;
        var now = BaseData.nowServerDateTime;
        // MinValue means no choice has been made yet, so the largest number skips the wait.
        // Rounding matters at the edge: 8.5 minutes count as 8 and leave 2 to wait, while 9.5
        // count as 10 and pass.
        var minutes = mgr.lastChooseBoatDateTime == DateTime.MinValue ? int.MaxValue : MinutesSince(mgr.lastChooseBoatDateTime, now);
        if (minutes < 10)
        {
            NoticeUi.iNote(LocalLang.LATER_TO_CHOOSE_BOAT.Replace("{0}", (10 - minutes).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            return;
        }
        mgr.lastChooseBoatDateTime = now;
        var number = Array.IndexOf(dragonBoatArray, boat) + 1;
        // Tapping the boat already chosen for this race sends nothing.
        if (mgr.myLongZhouIssue == mgr.actLongZhouIssue && mgr.myChooseLongZhouId == number) return;
        // All markers are cleared before one is set, so two boats never appear chosen together.
        // The new marker shows before the server replies.
        foreach (var b in dragonBoatArray) b.SetSelectState(false);
        boat.SetSelectState(true);
        mgr.SendDragonBoatChooseMsg(number);
    }

    public void ShowDragonBoatTips()
    {
        var text = LangMgr.GetMsgContent("DRAGON_BOAT_COMMON_TIPS").Replace("{0}", BaseData.actLimitStartTime + "~" + BaseData.actLimitEndTime, StringComparison.Ordinal);
        var race = TimelimitActivityMgr.i.actLongZhouIssue;
        // The extra paragraph exists for the Chinese text and races 1 to 9; race 3 reads
        // "DRAGON_BOAT_TIPS_3". Otherwise the common tips stand alone.
        if (LocalLang.myLang == MyLang.CN && race is >= 1 and <= 9) text += "\n" + LangMgr.GetMsgContent("DRAGON_BOAT_TIPS_" + race.ToString(CultureInfo.InvariantCulture));
        NewTipUI.ShowContent(LocalLang.CommConst.STR_PROMPT, text);
    }
}
