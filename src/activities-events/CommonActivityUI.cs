/*
 * Runs the activity window from opening to closing and decides which page is shown. OpenUI
 * registers the template and adds the window; AwakeImpl marks it as the live one and starts
 * Opening, which writes the captions, opens the first tab and, a second later, asks the manager
 * for fresh state. A tab click passes OnTabClick's checks, then Open swaps tabs and backgrounds
 * and calls the page's Init method. RefreshCurrentPanel repeats the Init step for the current
 * page. The recharge list is refilled from datas, and OnInitializeItem draws its rows.
 */
using System.Collections;
using System.Globalization;

namespace Pawbright.ActivitiesEvents;

/// <summary>
/// The time-limited activity window: the information page, the recharge rewards of the issue, three gift
/// boxes with the issue's purchase, the flower exchange and the dragon-boat race. It shows the manager's
/// state and sends its commands; it keeps only a few marks of its own.
/// </summary>
public sealed partial class CommonActivityUI : QhBaseUI
{
    public enum ReceiveBtnState { None = 0, CanReceive = 1, HasReceived = 2, CannotReceive = 3 }

    /// <summary>
    /// Positions from the track's middle, 644 apart. The template places the water, the finish line
    /// and the boats by them, so a change here moves the whole race.
    /// </summary>
    public const float boatLeftX = -322, boatRightX = 322;

    static CommonActivityUI? live;
    /// <summary>
    /// Gives null once the window is destroyed, even if the field still points at it, so callers
    /// can test this alone before they touch the window.
    /// </summary>
    public static CommonActivityUI? i => live is { IsDestroyed: false } w ? w : null;

    /// <summary>A gift-box request is outstanding; any reply of the module clears it.</summary>
    public static bool isSending;

    public UIWrapContent? wrapContent;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    /// <summary>
    /// The rows behind the recharge list. InitThirdPage replaces the list as a whole, and
    /// OnInitializeItem reads it by index.
    /// </summary>
    public List<TimelimitActivityData> datas = [];
    public Texture2D?[] texArray = new Texture2D?[4];
    /// <summary>
    /// Flower item id to picture, compared without regard to case; Opening fills it from texArray.
    /// </summary>
    public readonly Dictionary<string, Texture2D?> texDic = new(StringComparer.OrdinalIgnoreCase);
    public CommonActivityUITab[] tabArray = [];
    public CommonActivityUITab? currentTab;
    /// <summary>
    /// Position of the open tab in tabArray. Open writes it, and RefreshCurrentPanel picks the page
    /// to redraw by it.
    /// </summary>
    public int currentPageIdx;
    public Node? objBg, objBg1, objDog, btnTimeLimitBuy, tfExchage, exchangeTemplate, exchangeDraggableCam;
    public UISprite? objBg2, sprTextAnchor;
    public UITexture? uittBg, uittBg2;
    public UILabel? textFirstTab, textSecondTab, textThirdTab, textFourthTab, textFifthTab, textTopic, textTime, textContent, textBuyTips, textBtnBuy,
        textRechargedBone, textRechargedBoneDes, textDragonBoatTopic;
    public CommonActivityTimeLimitBuyItem? timeLimitBuyItem01, timeLimitBuyItem02, timeLimitBuyItem03;
    /// <summary>
    /// −1 means that no gift box is selected; otherwise it is an index.
    /// </summary>
    public int currentSelectTimeLimitBuyItemIdx = -1;
    public readonly List<CommonActivityExchangeItem> exchangeArray = [];
    public bool exchangeMade;
    public CommonActivityDragonBoatItem[] dragonBoatArray = [];
    public CommonActivityBuyItem? buyItem;
    public CommonActivityVipItem? vipItem;
    public CommonActivityOnlineItem? onlineItem;
    public CommonActivityQiandaoItem[] qiandaoItems = [];

    // A box or sign-in claim still waiting belongs to the account that sent it.
    public static void LogoutGC()
    {
        // Both marks are static and closing the window does not reset them, so they have to be
        // cleared here or they would carry over into the next login.
        isSending = false;
        CommonActivityQiandaoItem.isSending = false;
    }

    public static void OpenUI()
    {
        if (i is not null) return;
        // The template is registered under the window's path before the window is requested, so
        // that the path already leads to Build.
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(CommonActivityUI)), Build);
        UIParent.AddUIToLayer<CommonActivityUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public void CloseUI()
    {
        // Cleared before the removal, so i is null at once and OpenUI can open a new window
        // without waiting for this one to be destroyed.
        if (live == this) live = null;
        UIParent.RemoveUI<CommonActivityUI>();
    }

    public void OnClickClose() => CloseUI();

    protected override void OnDestroy()
    {
        // The comparison matters when a newer window is already live: the late end of the old one
        // must not wipe the newer one's mark.
        if (live == this) live = null;
    }

    public int GetCurrentPageIdx() => currentPageIdx;

    public bool isFree() => false;

    public override void AwakeImpl()
    {
        live = this;
        // The list's callback is hooked up before Opening starts, because filling the recharge
        // page relies on it to draw the rows.
        if (wrapContent is not null) wrapContent.InitializeItem = OnInitializeItem;
        scrollViewPanel ??= scrollView?.Node.GetComponent<UIPanel>();
        StartRoutine(Opening());
    }

    IEnumerator Opening()
    {
        // Pairs ids and pictures by position, so both arrays need at least four entries in the
        // same order.
        for (var k = 0; k < 4; k++) texDic[CommonActivityExchangeItem.FlowerIds[k]] = texArray[k];
        string period = BaseData.actLimitStartTime + "~" + BaseData.actLimitEndTime;
        Set(textTime, LangMgr.GetMsgContent("TIMELIMIT_ACTIVITY_TIME").Replace("{0}", period, StringComparison.Ordinal));
        Set(textContent, LangMgr.GetMsgContent("ACT_2019_CONTENT_1001"));
        Set(textFirstTab, LangMgr.GetMsgContent("ROBOT_SHUOMING"));
        // The numbers in these field names are not tab positions. As the template wires them,
        // textSecondTab sits on tab 4, textThirdTab on tab 1, textFourthTab on tab 3 and
        // textFifthTab on tab 2.
        Set(textSecondTab, LangMgr.GetMsgContent("TAB_HUODONG"));
        Set(textThirdTab, LangMgr.GetMsgContent("RECHARGE_BENEFIT"));
        Set(textFourthTab, LangMgr.GetMsgContent("TAB_DUIHUAN"));
        Set(textFifthTab, LangMgr.GetMsgContent("LIBAO"));
        Set(textBtnBuy, LangMgr.GetMsgContent("BTNBUY"));
        Set(textTopic, LangMgr.GetMsgContent("RECHARGE_ACTIVITY"));
        Set(textDragonBoatTopic, LocalLang.DRAGON_BOAT);
        Set(textBuyTips, LocalLang.CAN_BUY_ONCE);
        // All tabs are closed first so that the first one alone is left open. The captions are
        // written before this, because Open measures the text heights for the information page.
        foreach (var t in tabArray) t.OnClose();
        if (tabArray.Length > 0) Open(tabArray[0]);
        yield return new WaitForSeconds(1f);
        TimelimitActivityMgr.i.SendRefreshMsg();
    }

    static void Set(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    public void OnTabClick(CommonActivityUITab? tab)
    {
        // A second click on the open tab does nothing, so it neither reloads the page nor moves
        // the list.
        if (tab is null || tab == currentTab) return;
        var index = Array.IndexOf(tabArray, tab);
        var now = BaseData.nowServerDateTime;
        // The information page, index 0, opens at any time; the others need the activity to be
        // running by the server's clock, not the device's.
        if (index > 0 && !TimelimitActivityMgr.InPeriod(now))
        {
            NoticeUi.iNote(LocalLang.ACTIVITY_START_AT.Replace("{0}", BaseData.actLimitStartTime, StringComparison.Ordinal));
            return;
        }
        Open(tab);
    }

    void Open(CommonActivityUITab tab)
    {
        currentTab?.OnClose();
        currentTab = tab;
        tab.OnOpen();
        // Puts the default picture back, because the information page changes it to "xinxidi" and
        // the sprite keeps that name afterwards.
        if (objBg2 is not null) objBg2.SpriteName = "wupindi";
        var index = Array.IndexOf(tabArray, tab);
        currentPageIdx = index;
        switch (index)
        {
            case 0:
                objBg?.SetActive(true);
                objBg1?.SetActive(true);
                if (objBg2 is not null)
                {
                    objBg2.Node.SetActive(false);
                    objBg2.SpriteName = "xinxidi";
                }
                uittBg?.Node.SetActive(false);
                uittBg2?.Node.SetActive(false);
                objDog?.SetActive(false);
                Set(textTopic, LangMgr.GetMsgContent("RECHARGE_ACTIVITY"));
                // Fits the background to its two texts: heights of 40 and 90 give 130 + 30 = 160.
                // A missing label counts as 0.
                if (sprTextAnchor is not null) sprTextAnchor.Height = MathF.Ceiling((textTime?.Height ?? 0) + (textContent?.Height ?? 0)) + 30;
                InitDailyRows();
                break;
            case 1:
                objBg?.SetActive(true);
                objBg2?.Node.SetActive(false);
                uittBg?.Node.SetActive(false);
                uittBg2?.Node.SetActive(false);
                objDog?.SetActive(false);
                InitThirdPage();
                break;
            case 2:
                objBg2?.Node.SetActive(false);
                uittBg?.Node.SetActive(true);
                objDog?.SetActive(true);
                uittBg2?.Node.SetActive(false);
                InitSecondPage();
                break;
            case 3:
                // The exchange and race pages run InitSecondPage first and their own method after
                // it, so the latter has the last word on whatever both set. RefreshCurrentPanel
                // keeps the same order.
                InitSecondPage();
                InitFourthPage();
                break;
            case 4:
                InitSecondPage();
                InitFifthPage();
                break;
        }
    }

    /// <summary>
    /// Redraws the open page from the manager's state without switching tabs or the backgrounds
    /// that Open sets. On the recharge page this also sends the list back to its start, because
    /// InitThirdPage resets the scroll.
    /// </summary>
    public void RefreshCurrentPanel()
    {
        switch (currentPageIdx)
        {
            case 0: InitDailyRows(); break;
            case 1: InitThirdPage(); break;
            case 2: InitSecondPage(); break;
            case 3:
                InitSecondPage();
                InitFourthPage();
                break;
            case 4:
                InitSecondPage();
                InitFifthPage();
                break;
        }
    }

    // ---- recharge page ----

    /// <summary>The issue's first and last day: S = start + actDays·(issue − 1), to S + actDays − 1.</summary>
    public static (DateTime from, DateTime to) IssueDays(DateTime start, int actDays, int issue)
    {
        // With a start on 1 May, 7 days an issue and issue 3, this gives 1 May + 14 days = 15 May,
        // and the last day is 21 May. Issues count from 1. The time of day is dropped, and the
        // product is taken as a double so that it cannot wrap as an int.
        var s = start.Date.AddDays((double)actDays * (issue - 1));
        return (s, s.AddDays(actDays - 1));
    }

    public void InitThirdPage()
    {
        var mgr = TimelimitActivityMgr.i;
        Set(textRechargedBone, LocalLang.TIMELIMIT_ACTIVITY_NEW_RECHARGE_TIPS.Replace("{0}", mgr.rechargeBones.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Set(textTopic, LocalLang.ACT_TITLE_TIPS.Replace("{0}", mgr.currentPeriodId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        var (from, to) = IssueDays(TimelimitActivityMgr.ActStart, mgr.actDays, mgr.currentPeriodId);
        Set(textRechargedBoneDes, LocalLang.THIS_ACT_ISSUE_TIME.Replace("{0}", from.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + "-" + to.ToString("yyyyMMdd", CultureInfo.InvariantCulture), StringComparison.Ordinal));
        datas = mgr.GetActivityDataListByType(ProtocolConstants.TimelimitActivityMsg.RECHARGE_ACTIVITY_ID);
        if (wrapContent is null) return;
        // Scroll position and clip offset are both reset before the refill, so the new rows are
        // laid out from the start of the list.
        if (scrollView is not null) scrollView.ResetPosition();
        if (scrollViewPanel is not null) scrollViewPanel.ClipOffset = default;
        // Culling is on only when there are more rows than cells to show them: with 4 cells, 6
        // rows turn it on and 4 rows leave it off.
        wrapContent.CullContent = wrapContent.Cells.Count < datas.Count;
        // Indices run downwards from 0, so 6 rows span −5 to 0. With no row or one row the lower
        // bound is −1 and not 1 or 0, which keeps it below the upper bound; OnInitializeItem hides
        // the surplus slot.
        Pawbright.BagShop.ListKit.Refill(wrapContent, datas.Count < 2 ? -1 : 1 - datas.Count, 0);
    }

    /// <summary>
    /// The sold-out test comes first, so a claimed row stays HasReceived whatever the total is.
    /// Otherwise the total decides: for a val of 100, 99 gives CannotReceive and 100 gives
    /// CanReceive.
    /// </summary>
    public static ReceiveBtnState RechargeState(TimelimitActivityData row, TimelimitActivityMgr mgr) =>
        mgr.IsSaleOut(row.id) ? ReceiveBtnState.HasReceived : mgr.rechargeBones < row.val ? ReceiveBtnState.CannotReceive : ReceiveBtnState.CanReceive;

    void OnInitializeItem(Node slot, int index, int realIndex)
    {
        // The list's indices are zero or negative, so −3 means datas[3].
        var r = Math.Abs(realIndex);
        // Hidden first and shown again only when a row exists for it, so a reused slot past the
        // end of the data does not keep showing its former reward.
        slot.SetActive(false);
        slot.Name = "item_" + r;
        if (r >= datas.Count || slot.GetComponent<CommonActivityRechargeItem>() is not { } row) return;
        slot.SetActive(true);
        row.SetRechargeItem(datas[r]);
        row.SetReceiveBtnState(RechargeState(datas[r], TimelimitActivityMgr.i));
    }
}
