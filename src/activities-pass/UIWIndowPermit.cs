/*
 * Draws the pass from one snapshot, uiData, which the header, the reward list and the mission list
 * share. OpenUI closes a window still up, registers the template and adds a new one; AwakeImpl
 * then subscribes to the pass messages, hooks the row callbacks, loads the snapshot through
 * ShowLevel and opens the reward page. Clicks switch page or tab or open other windows, while a
 * message loads a fresh snapshot and redraws the pooled rows where they stand. The row callbacks
 * must be set before the first refill, and OnDestroy must drop each subscription that AwakeImpl
 * made.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>
/// The season pass window: the level with its bar, the reward rows (free on top, paid track below) and the
/// three mission tabs. It rebuilds its data from the model whenever a pass reply's message arrives.
/// </summary>
public sealed partial class UIWIndowPermit : QhBaseUI
{
    /// <summary>
    /// Set by AwakeImpl, cleared by GC or OnDestroy. Other code reads Instance, which also turns a
    /// destroyed window into null.
    /// </summary>
    static UIWIndowPermit? instance;

    public static UIWIndowPermit? Instance => instance is { IsDestroyed: false } w ? w : null;

    public UILabel? leftTitleLabel, curLimitLabel, rewardTipLable, buyLvLabel, titleLabel, giftLabel, missionLabel, dailyLabel, weeklyLabel, challengeLabel;
    public UITexture? topLeftIcon, bottomLeftIcon;
    public UILabel? activityTimeLabel, curLvLabel, nextLvLabel, costMoneyLabel;
    public UIProgressBar? progressSlider;
    public UIScrollView? scrollView, missionScrollView;
    public UIPanel? scrollViewPanel, missionScrollViewPanel;
    public UIWrapContent? wrapContent, missionWrapContent;
    public Node? giftSelect, missionSelect, unlockBtn, dailyMissionSubSelect, weeklyMissionSubSelect, challengeSubSelect, giftLayout, missionLayout, iconParent;

    /// <summary>
    /// Replaced as a whole on each reload, so a list taken from it before a message is stale
    /// afterwards.
    /// </summary>
    public PermitUIData? uiData;
    /// <summary>
    /// For pageIndex 0 is rewards and 1 missions; for missonPageIndex 0 is daily, 1 weekly and 2
    /// challenge. The tab index outlives a page switch, so returning to the missions reopens the
    /// last tab.
    /// </summary>
    public int pageIndex, missonPageIndex;
    public Node? showcase;

    public static void OpenUI()
    {
        // Goes first so that the new window replaces the old one instead of stacking on it.
        GC();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(UIWIndowPermit)), Build);
        UIParent.AddUIToLayer<UIWIndowPermit>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("[UIWIndowPermit.GC] 界面关闭");
        UIParent.RemoveUI(w);
        instance = null;
    }

    public override void AwakeImpl()
    {
        instance = this;
        var bus = MessageManager.Instance;
        bus.Subscribe(Message.PERMIT_BUY_LV_SUCCESS, OnBuyLvSuccessListener);
        bus.Subscribe(Message.PERMIT_GET_REWARD_SUCCESS, OnTakeRewardSuccess);
        bus.Subscribe(Message.PERMIT_MISSION_REFRESH, OnRefreshMission);
        bus.Subscribe(Message.PERMIT_UNLOCK_REFRESH, OnRefreshUnlcok);
        // Both callbacks must be in place before ShowLevel and OpenPage below, because the rows
        // get their content through them and RedrawRows returns at once without one.
        if (wrapContent is not null) wrapContent.InitializeItem = OnInitializeItem;
        if (missionWrapContent is not null) missionWrapContent.InitializeItem = OnMissionInitializeItem;
        InitFont();
        // Loads uiData, so it must run before OpenPage and before the cost and time labels, which
        // read uiData without a null check.
        ShowLevel();
        OpenPage(0);
        unlockBtn?.SetActive(!PermitMgr.isPay);
        if (costMoneyLabel is not null) costMoneyLabel.Text = uiData!.costStr;
        if (activityTimeLabel is not null) activityTimeLabel.Text = uiData!.showTime;
        ShowModel();
    }

    protected override void OnDestroy()
    {
        var bus = MessageManager.Instance;
        bus.Unsubscribe(Message.PERMIT_BUY_LV_SUCCESS, OnBuyLvSuccessListener);
        bus.Unsubscribe(Message.PERMIT_GET_REWARD_SUCCESS, OnTakeRewardSuccess);
        bus.Unsubscribe(Message.PERMIT_MISSION_REFRESH, OnRefreshMission);
        bus.Unsubscribe(Message.PERMIT_UNLOCK_REFRESH, OnRefreshUnlcok);
        // Clears the field only while it still points here; a newer window that has already
        // registered itself keeps its place.
        if (instance == this) instance = null;
    }

    static string T(string key) => LangMgr.GetMsgContent(key);

    public void InitFont()
    {
        foreach (var (label, key) in new (UILabel?, string)[]
        {
            (leftTitleLabel, "TXZ_TITLE_NOTICE"), (curLimitLabel, "TXZ_DES_BQXD"), (rewardTipLable, "TXZ_DES_LQTS"), (titleLabel, "TXZ_TITLE_PYSC"),
            (buyLvLabel, "TXZ_BTN_BUYLV"), (giftLabel, "TXZ_BTN_LIFT"), (missionLabel, "TXZ_BTN_QUEST"), (dailyLabel, "TXZ_BTN_DAY"),
            (weeklyLabel, "TXZ_BTN_WEEK"), (challengeLabel, "TXZ_BTN_MONTH"),
        })
        {
            if (label is null) continue;
            if (WindowKit.GameFont is { } font) label.Font = font;
            label.Text = T(key);
        }
    }

    // The season's showcase reward, turned to face the player; none when the model is missing.
    void ShowModel()
    {
        // iconId becomes part of a resource path, so a value such as "a/b" stops here and no model
        // is loaded.
        if (iconParent is null || uiData is null || !SafeName(uiData.iconId)) return;
        SeedShowcase("ItemRes/paint/" + uiData.iconId, uiData.iconId);
        if (Store.i.GetGo("ItemRes/paint/" + uiData.iconId) is not { } model) return;
        showcase = model;
        model.SetParent(iconParent, false);
        // A negative number is taken as no such layer, and the model then keeps the layers it came
        // with.
        var layer = Layers.NameToLayer("MiddleLayer");
        if (layer >= 0) model.Layer = layer;
        foreach (var child in model.Children)
        {
            if (layer >= 0) child.Layer = layer;
            if (child.GetComponent<Renderer>() is { } r) r.SortingOrder = 1;
        }
        model.LocalScale = new System.Numerics.Vector3(uiData.iconScale);
        model.LocalPosition = uiData.iconPos;
        model.LocalRotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
    }

    /// <summary>A resource name from server text: letters, digits and "_" only.</summary>
    public static bool SafeName(string? name) => !string.IsNullOrEmpty(name) && name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '_');

    public void ShowLevel()
    {
        uiData = UIModelPermit.GetPermitUIData();
        if (curLvLabel is not null) curLvLabel.Text = uiData.curLv.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (nextLvLabel is not null) nextLvLabel.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}：{1}/{2}", T("TXZ_DES_NEXTLV"), uiData.curExp, uiData.maxExp);
        // The float cast keeps the fraction, so 30 of 120 gives 0.25. A maxExp of 0 gives an empty
        // bar instead of a division by zero.
        if (progressSlider is not null) progressSlider.Value = uiData.maxExp > 0 ? uiData.curExp / (float)uiData.maxExp : 0;
        // Redraws in place rather than refilling, so the player's scroll position survives a level
        // change.
        RedrawRows(wrapContent);
    }

    public void OpenPage(int index)
    {
        pageIndex = index;
        giftLayout?.SetActive(index == 0);
        giftSelect?.SetActive(index == 0);
        missionLayout?.SetActive(index == 1);
        missionSelect?.SetActive(index == 1);
        if (index == 1) OpenMissionPage(missonPageIndex);
        else RefrehScrollview();
    }

    public void RefrehScrollview()
    {
        if (scrollViewPanel is not null)
        {
            var p = scrollViewPanel.Node.LocalPosition;
            // Node shift and clip offset cancel out (-10 + 10 = 0), so the visible frame stays put
            // while the list returns to its start. Change the two together.
            scrollViewPanel.Node.LocalPosition = new System.Numerics.Vector3(-10, p.Y, p.Z);
            scrollViewPanel.ClipOffset = new System.Numerics.Vector2(10, scrollViewPanel.ClipOffset.Y);
        }
        if (wrapContent is null) return;
        var n = uiData?.itemList.Count ?? 0;
        // Five rewards give the index range 0 to 4. An empty list still gives 0 to 0, and
        // OnInitializeItem hides that row by its count check.
        ListKit.Refill(wrapContent, 0, Math.Max(n - 1, 0));
        // Culled only once the pool has its rows: an empty pool would count as too few.
        wrapContent.CullContent = n > wrapContent.Cells.Count;
    }

    /// <summary>
    /// Follows the open tab: an index other than 1 or 2 gives the daily list, and the result is
    /// null while uiData is null.
    /// </summary>
    public List<SingleMissData>? CurrentMissions => missonPageIndex switch
    {
        2 => uiData?.challengeList,
        1 => uiData?.weeklyMissList,
        _ => uiData?.missList,
    };

    public void OpenMissionPage(int index)
    {
        missonPageIndex = index;
        dailyMissionSubSelect?.SetActive(index == 0);
        weeklyMissionSubSelect?.SetActive(index == 1);
        challengeSubSelect?.SetActive(index == 2);
        if (missionScrollViewPanel is not null)
        {
            var p = missionScrollViewPanel.Node.LocalPosition;
            // The vertical counterpart of the reward list's reset: 88 and -88 cancel out, so the
            // frame holds still.
            missionScrollViewPanel.Node.LocalPosition = new System.Numerics.Vector3(p.X, 88, p.Z);
            missionScrollViewPanel.ClipOffset = new System.Numerics.Vector2(missionScrollViewPanel.ClipOffset.X, -88);
        }
        if (missionWrapContent is null) return;
        var n = CurrentMissions?.Count ?? 0;
        // Mission indices run downwards from zero: five missions give -4 to 0, and both one and
        // none give 0 to 0. The row callback turns them back into list positions.
        ListKit.Refill(missionWrapContent, 1 - Math.Max(n, 1), 0);
        missionWrapContent.CullContent = n > missionWrapContent.Cells.Count;
    }

    /// <summary>
    /// Runs the row callback again for each pooled cell: k is the cell's place in the pool,
    /// RealIndexOf the item it stands for now. The index range stays as the last refill set it.
    /// </summary>
    void RedrawRows(UIWrapContent? wrap)
    {
        if (wrap?.InitializeItem is not { } fill) return;
        for (var k = 0; k < wrap.Cells.Count; k++) fill(wrap.Cells[k], k, wrap.RealIndexOf(wrap.Cells[k]));
    }

    public void OnInitializeItem(Node row, int index, int realIndex)
    {
        // A pooled row may still show another item, so it is hidden first and comes back only when
        // realIndex lies inside the list.
        row.SetActive(false);
        if (uiData is not { itemList: { Count: > 0 } list } || realIndex < 0 || realIndex >= list.Count) return;
        row.SetActive(true);
        row.GetComponent<PermitRewardIterm>()?.ShowItem(list[realIndex], index, realIndex);
    }

    public void OnMissionInitializeItem(Node row, int index, int realIndex)
    {
        row.SetActive(false);
        if (uiData is null || CurrentMissions is not { } list) return;
        // Undoes the negative numbering set up in OpenMissionPage: index -3 shows list item 3.
        var k = Math.Abs(realIndex);
        if (k >= list.Count) return;
        row.SetActive(true);
        row.GetComponent<PermitMissionItem>()?.ShowItem(list[k]);
    }

    void OnBuyLvSuccessListener(object?[] _) => ShowLevel();

    /// <summary>
    /// Leaves the level labels and the bar alone; the reward rows are redrawn from the new
    /// snapshot.
    /// </summary>
    void OnTakeRewardSuccess(object?[] _)
    {
        uiData = UIModelPermit.GetPermitUIData();
        RedrawRows(wrapContent);
    }

    void OnRefreshMission(object?[] _)
    {
        // Must come first: it loads the snapshot from which CurrentMissions then feeds the mission
        // rows.
        ShowLevel();
        RedrawRows(missionWrapContent);
    }

    // The paid track opened while the window is up: the button goes and the paid slots open at once.
    void OnRefreshUnlcok(object?[] _)
    {
        unlockBtn?.SetActive(!PermitMgr.isPay);
        // A single underscore parameter is an ordinary name, so the message arguments can be
        // handed on.
        OnTakeRewardSuccess(_);
    }

    public void OnCloseBtnClick() => GC();

    public void OnUnlockBtnClick() => UIWindowPermitUnlock.OpenUI();

    public void OnBuyBtnClick()
    {
        if (uiData is not null && uiData.curLv < PermitMgr.MaxLevel) UIWindowPermitBuyLv.OpenUI();
        else NoticeUi.iNote(T("TXZ_DES_MAXLV"));
    }

    public void OnGiftBtnClick() => OpenPage(0);

    public void OnMissionBtnClick() => OpenPage(1);

    public void OnDailyMissionBtnClick() => OpenMissionPage(0);

    public void OnWeeklyMissionBtnClick() => OpenMissionPage(1);

    public void OnChallengBtnClick() => OpenMissionPage(2);

    public void OnHelpBtnClick() => BeautyTipsUI.OpenUI(T("TXZ_TITLE_HELP"), T("TXZ_DES_HELP"));
}
