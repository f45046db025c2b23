/*
 * Paints the rebate activity from one snapshot, uiData, and turns button clicks into server
 * commands or further windows. OpenUI closes an earlier window and registers Build; AwakeImpl then
 * subscribes to two feedback messages and paints. FEED_BACK_REFRESH runs OnShow, which fetches a
 * new snapshot and redraws counts, rewards and the chosen tab; FEED_BACK_PLAY_SPINE runs
 * PlayDrawAnim. Clicks change no tickets or rewards locally, so the numbers on screen move only
 * with a new snapshot. Mission rows are FeedbackMissionItem cells, filled through
 * OnMissionInitializeItem from the current tab's list.
 */
using System.Collections;
using System.Globalization;

namespace Pawbright.ActivitiesPass;

/// <summary>
/// The spending-rebate window: the dates, the round, tickets held and a draw's cost, the round's six rewards once
/// a grand prize is chosen, and the ticket missions on three tabs. A draw plays the box for 7 s; every 1017 redraws it.
/// </summary>
public sealed partial class UIWindowFeedback : QhBaseUI
{
    /// <summary>
    /// The one reward id whose amount ShowRewardLayout prints; slots with other ids hide their
    /// number.
    /// </summary>
    public const string Bones = "60120001";
    public const float AnimSeconds = 7f;

    static UIWindowFeedback? _instance;

    /// <summary>
    /// A destroyed window counts as closed even while the field still points at it, so callers need
    /// only a null check.
    /// </summary>
    public static UIWindowFeedback? Instance => _instance is { IsDestroyed: false } w ? w : null;

    public UILabel? titleLabel, tipsLabel, rewardPreviewBtnLabel, bigRewardTagLabel, boneLabel, bindBoneLabel, rechargeLabel, selectTipsLabel, selectTipsLabel2;
    public FeedbackUIData? uiData;
    public UIScrollView? missionScrollView;
    public UIWrapContent? missionWrapContent;
    public UIPanel? missionScrollViewPanel;
    public Node? boneBtnSelect, bindBoneBtnSelect, rechargeBtnSelect;
    public Node? firstLayout, addBtn, rewardLayout;
    public UILabel? costTicketLabel, haveTicketLabel, timeLabel, levelLabel;
    public Node? boneRedPoint, bindBoneRedPoint, rechargeRedPoint;
    public Node? nextTurnBtn;
    public Node? normalLayout;
    public SkeletonAnimation? normalAnim, specialAnim;
    /// <summary>
    /// The chosen tab: 0 bones, 1 bound bones, 2 top-up. It outlives a refresh, because OnShow
    /// passes it back to ShowPage.
    /// </summary>
    public int missonPageIndex;

    public static readonly Color SelectedTabColor = new(0.59607846f, 0.3647059f, 0.16078432f, 1f);

    public static void OpenUI()
    {
        // Closing first keeps at most one window, and with it one set of message subscriptions.
        GC();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(UIWindowFeedback)), Build);
        UIParent.AddUIToLayer<UIWindowFeedback>(UILayerDef.MiddleLayer, (object?)null);
    }

    /// <summary>
    /// Closes the window; it has nothing to do with the runtime's garbage collector. With no live
    /// window it returns at once, so calling it twice is harmless.
    /// </summary>
    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("[UIWindowFeedback.GC] 界面关闭");
        UIParent.RemoveUI(w);
        _instance = null;
    }

    /// <summary>Open and shown: the draw's delayed steps wait for this.</summary>
    public static bool IsShown => Instance is { Node.ActiveInHierarchy: true };

    public override void AwakeImpl()
    {
        _instance = this;
        MessageManager.Instance.Subscribe(Message.FEED_BACK_REFRESH, OnShow);
        MessageManager.Instance.Subscribe(Message.FEED_BACK_PLAY_SPINE, PlayDrawAnim);
        missionScrollViewPanel ??= missionScrollView?.Node.GetComponent<UIPanel>();
        // The callback must be in place before OnShow below, whose ShowPage refills the mission
        // cells.
        if (missionWrapContent is not null) missionWrapContent.InitializeItem = OnMissionInitializeItem;
        OnShow([]);
        InitFont();
        normalLayout?.SetActive(true);
        normalAnim?.Node.SetActive(false);
        specialAnim?.Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // These undo the two subscriptions of AwakeImpl; without them the message manager would go
        // on calling a destroyed window.
        MessageManager.Instance.Unsubscribe(Message.FEED_BACK_REFRESH, OnShow);
        MessageManager.Instance.Unsubscribe(Message.FEED_BACK_PLAY_SPINE, PlayDrawAnim);
        // Only the window's own reference is cleared: if a newer window has already registered
        // itself, the late end of the old one must not wipe it.
        if (_instance == this) _instance = null;
    }

    static string T(string key) => LangMgr.GetMsgContent(key);

    static string Fmt(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>
    /// Sets the fixed captions only; texts that depend on the snapshot belong to OnShow. A label
    /// that was not built is skipped, and without a game font the label keeps the font it has.
    /// </summary>
    public void InitFont()
    {
        foreach (var (label, key) in new (UILabel?, string)[]
        {
            (titleLabel, "GEHK_TITLE"), (tipsLabel, "GEHK_ONCESELECTED"), (rewardPreviewBtnLabel, "GEHK_REWARD_PREVIEW"), (bigRewardTagLabel, "GEHK_GRANDPRIZE"),
            (boneLabel, "GEHK_BONE"), (bindBoneLabel, "GEHK_BINDBONE"), (rechargeLabel, "GEHK_TOPUP"), (selectTipsLabel, "GEHK_SELECT_ROUND_REWARD"),
            (selectTipsLabel2, "GEHK_SELECT_GRANDPRIZE"),
        })
        {
            if (label is null) continue;
            if (WindowKit.GameFont is { } font) label.Font = font;
            label.Text = T(key);
        }
    }

    /// <summary>
    /// Serves both as message handler and as first paint, and ignores its arguments: everything
    /// comes from the red points and a fresh snapshot.
    /// </summary>
    public void OnShow(object?[] args)
    {
        var dots = RedPointManager.Instance;
        boneRedPoint?.SetActive(dots.CheckRedIsOpen(RedPointDef.Feedback_bone_type));
        bindBoneRedPoint?.SetActive(dots.CheckRedIsOpen(RedPointDef.Feedback_bindbone_type));
        rechargeRedPoint?.SetActive(dots.CheckRedIsOpen(RedPointDef.Feedback_recharge_type));
        uiData = UIModelFeedback.GetFeedbackUIData();
        if (timeLabel is not null) timeLabel.Text = uiData.openTime;
        if (levelLabel is not null) levelLabel.Text = MsgFormat.Fill(T("GEHK_ROUND"), [uiData.Level.ToString(CultureInfo.InvariantCulture)]);
        // Before a grand prize is chosen the first layout and the add button show; afterwards the
        // reward slots take their place.
        firstLayout?.SetActive(!uiData.selectReward);
        addBtn?.SetActive(!uiData.selectReward);
        rewardLayout?.SetActive(uiData.selectReward);
        if (costTicketLabel is not null) costTicketLabel.Text = Fmt("x{0}", uiData.costTicketNum);
        if (haveTicketLabel is not null) haveTicketLabel.Text = Fmt("x{0}", uiData.haveTicketNum);
        if (uiData.selectReward) ShowRewardLayout();
        // The next round is offered once this round's grand prize is won, unless all rewards of
        // the activity are already taken.
        nextTurnBtn?.SetActive(uiData.isGetBigReward && !FeedbackMgr.i.getAllRewards);
        // Refills the tab the player was on, which also scrolls its list back to the top.
        ShowPage(missonPageIndex);
    }

    /// <summary>The reward slots in child order; the grand prize is the round's last reward.</summary>
    public IEnumerable<Node> Slots => rewardLayout?.Children.Where(n => n.Find("icon") is not null) ?? [];

    public void ShowRewardLayout()
    {
        if (uiData is null) return;
        var i = 0;
        // Slots and rewards are paired by position. With six slots and four rewards, slots five
        // and six are hidden; rewards beyond the last slot are not drawn.
        foreach (var slot in Slots)
        {
            var item = i < uiData.rewardItems.Count ? uiData.rewardItems[i] : null;
            i++;
            slot.SetActive(item is not null);
            if (item is null) continue;
            // Item ids are table and server text: only a plain name reaches the resource path.
            if (slot.Find("icon")?.GetComponent<UITexture>() is { } icon) icon.MainTexture = UIWIndowPermit.SafeName(item.id) ? Store.i.GetIconTt(item.id) : null;
            slot.Find("haveTakenBg")?.SetActive(item.isGet);
            slot.Find("haveTeken")?.SetActive(item.isGet);
            if (slot.Find("num") is { } num)
            {
                var bones = string.Equals(item.id, Bones, StringComparison.OrdinalIgnoreCase);
                num.SetActive(bones);
                if (bones && num.GetComponent<UILabel>() is { } label) label.Text = Fmt("x{0}", item.num);
            }
        }
    }

    /// <summary>
    /// Any index other than 1 or 2 falls to the bone list; null means no snapshot has been read
    /// yet.
    /// </summary>
    public List<FeedbackMissionItemData>? CurrentMissions => missonPageIndex switch
    {
        2 => uiData?.rechargeMissionList,
        1 => uiData?.bindBoneMissionList,
        _ => uiData?.boneMissionList,
    };

    public void ShowPage(int index)
    {
        missonPageIndex = index;
        var n = CurrentMissions?.Count ?? 0;
        // Back to the top of the list: the panel and its clip move together, so the window stays.
        if (missionScrollViewPanel is not null)
        {
            var p = missionScrollViewPanel.Node.LocalPosition;
            missionScrollViewPanel.Node.LocalPosition = new System.Numerics.Vector3(p.X, 92, p.Z);
            missionScrollViewPanel.ClipOffset = new System.Numerics.Vector2(missionScrollViewPanel.ClipOffset.X, -84);
        }
        if (missionWrapContent is not null)
        {
            // Culling is needed only when the missions outnumber the reusable cells; otherwise
            // each mission has a cell of its own.
            missionWrapContent.CullContent = n > missionWrapContent.Cells.Count;
            // Real indices run downwards from 0, so the range starts at 1 - n: five missions give
            // -4 to 0, which OnMissionInitializeItem turns back into list positions 4 to 0.
            ListKit.Refill(missionWrapContent, 1 - n, 0);
        }
        boneBtnSelect?.SetActive(index == 0);
        bindBoneBtnSelect?.SetActive(index == 1);
        rechargeBtnSelect?.SetActive(index == 2);
        if (boneLabel is not null) boneLabel.Color = index == 0 ? SelectedTabColor : Color.White;
        if (bindBoneLabel is not null) bindBoneLabel.Color = index == 1 ? SelectedTabColor : Color.White;
        if (rechargeLabel is not null) rechargeLabel.Color = index == 2 ? SelectedTabColor : Color.White;
    }

    public void OnMissionInitializeItem(Node item, int index, int realIndex)
    {
        // Hidden first, so that a cell without a snapshot or list behind it stays invisible.
        item.SetActive(false);
        if (uiData is null || CurrentMissions is not { } list) return;
        item.SetActive(true);
        // The sign only reflects the downward numbering: real index -3 shows list[3].
        var k = Math.Abs(realIndex);
        if (k < list.Count) item.GetComponent<FeedbackMissionItem>()?.ShowItem(list[k], missonPageIndex);
    }

    public void OnCloseBtnClick() => GC();

    public void OnHelpBtnClick() => BeautyTipsUI.OpenUI(T("TXZ_TITLE_HELP"), T("GEHK_HELP"));

    public void BuyTicketBtnClick()
    {
        if (!FeedbackMgr.i.getAllRewards) UIWIndowFeedbackTicketShop.OpenUI();
    }

    public void OnGachaBtnClick()
    {
        // The checks run from the broadest to the narrowest, and only the first that fails
        // answers. Holding exactly the cost is enough: 5 tickets pass for a cost of 5, 4 bring the
        // notice. No ticket is deducted here.
        if (FeedbackMgr.i.getAllRewards || uiData is null) return;
        if (!uiData.selectReward) NoticeUi.iNote(T("GEHK_NO_SELECT_GRANDPRIZE"));
        else if (uiData.haveTicketNum < uiData.costTicketNum) NoticeUi.iNote(T("GEHK_NOTENOUGH_TICKET"));
        else GameUtils.SendMsg(ProtocolConstants.FeedbackMsg.MSG_VAL, ProtocolConstants.FeedbackMsg.CMD_AWARD);
    }

    public void OnRewardPoolBtnClick() => UIWIndowFeedbackRewardPool.OpenUI();

    public void OnSelectRewardBtnClick()
    {
        if (!FeedbackMgr.i.getAllRewards) UIWIndowFeedbackSelectReward.OpenUI();
    }

    public void OnBoneBtnClick() => ShowPage(0);

    public void OnBindBoneBtnClick() => ShowPage(1);

    public void OnRechargeBtnClick() => ShowPage(2);

    public void OnNextBtnClick()
    {
        if (!FeedbackMgr.i.getAllRewards) GameUtils.SendMsg(ProtocolConstants.FeedbackMsg.MSG_VAL, ProtocolConstants.FeedbackMsg.CMD_NEXT_LEVEL);
    }

    /// <summary>The box of a draw: the grand prize's or the ordinary one, played once, the box at rest again after 7 s.</summary>
    public void PlayDrawAnim(object?[] args)
    {
        // Only a leading true selects the grand prize's box; empty or null arguments, or a first
        // value that is not a bool, play the ordinary one.
        var special = args is [bool b, ..] && b;
        var anim = special ? specialAnim : normalAnim;
        normalLayout?.SetActive(false);
        if (anim is null) return;
        anim.Node.SetActive(true);
        // Clearing the track drops what an earlier draw left on it, so the new animation starts
        // afresh instead of blending out of the old one; the last argument below turns looping
        // off.
        anim.State.ClearTrack(0);
        anim.State.SetAnimation(0, special ? "special" : "normal", false);
        anim.Apply();
        StartRoutine(BackToRest(anim));
    }

    /// <summary>
    /// Receives the box that was started, so the right one is hidden whatever is played meanwhile.
    /// The wait is the fixed AnimSeconds, not the animation's own end, so a longer animation would
    /// be cut off.
    /// </summary>
    IEnumerator BackToRest(SkeletonAnimation anim)
    {
        yield return new WaitForSeconds(AnimSeconds);
        anim.Node.SetActive(false);
        normalLayout?.SetActive(true);
    }
}

/// <summary>One ticket mission row: the tickets it gives, its threshold, the progress, claimed mark and claim dot.</summary>
public sealed class FeedbackMissionItem : Behaviour
{
    public FeedbackMissionItemData? missionData;
    public UILabel? ticketNumLabel, costLabel, progressLabel;
    public Node? finishObj, redPointObj;
    public UIButton? claimBtn;

    /// <summary>
    /// Keeps the row for OnFinishBtnClick, which claims whatever was shown last; a reused cell
    /// therefore has to pass through here before its button can claim the right mission.
    /// </summary>
    public void ShowItem(FeedbackMissionItemData data, int pageIndex)
    {
        missionData = data;
        if (ticketNumLabel is not null) ticketNumLabel.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", data.rewardNum);
        // Only tab 2 counts money topped up; both bone tabs use the spending caption.
        if (costLabel is not null)
            costLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}   {1}", LangMgr.GetMsgContent(pageIndex == 2 ? "GEHK_CUMULATIVE_TOPUP" : "GEHK_CUMULATIVE_COST"), data.costNum);
        if (progressLabel is not null)
            progressLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}  {1}/{2}", LangMgr.GetMsgContent("GEHK_PROGRESS"), data.haveNum, data.costNum);
        // State 2 is claimed and shows the mark; state 1 is ready to claim and shows the dot and a
        // live button. Any other state shows neither.
        finishObj?.SetActive(data.finishState == 2);
        redPointObj?.SetActive(data.finishState == 1);
        // Below its threshold the claim button shows greyed.
        if (claimBtn is not null) claimBtn.IsEnabled = data.finishState == 1;
    }

    public void OnFinishBtnClick()
    {
        // The state is checked again on the click, so an unfilled row or one that is not ready
        // sends nothing. The row itself is not marked as claimed here.
        if (missionData is not { finishState: 1 } d) return;
        GameUtils.SendMsg(ProtocolConstants.FeedbackMsg.MSG_VAL, ProtocolConstants.FeedbackMsg.CMD_GET_TICKETS,
            ProtocolConstants.FeedbackMsg.ID, d.id.ToString(CultureInfo.InvariantCulture));
    }
}
