/*
 * Builds and fills the two display pieces of the welfare windows: the stage row, used by both the
 * list and the detail window, and the mission card, used by the detail window. For each, Build
 * creates the nodes and binds the clicks, and ShowItem keeps the data and sets texts, icons and
 * visibility from it. The click handlers act on the data last shown. A claim only sends a request
 * and changes nothing locally; the reply updates the welfare progress and triggers the detail
 * window's refresh.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>One stage row: its icon and caption, title, reward text and icons, the lock, mask and finish marks, start and reward buttons.</summary>
public sealed class WelfareStageItem : Behaviour
{
    /// <summary>
    /// Number of icon slots Build creates; ShowItem does not show rewards past this count.
    /// </summary>
    public const int RewardSlots = 4;

    public UILabel? tipLabl, startBtnLabel, titleLabe, rewardDesabel, icon_des;
    public UITexture? icon;
    public Node? maskObj, lockObj, finishObj, startBtnObj, rewardBtnObj;
    public List<UITexture> rewardList = [];
    public UIModelWelfare.WelfareStageItemData? uiData;

    static string T(string key) => LangMgr.GetMsgContent(key);

    /// <summary>
    /// Runs on every ShowItem, so a font that becomes available after Build is picked up at the
    /// next fill; with no font the labels keep theirs.
    /// </summary>
    public void InitFont()
    {
        foreach (var l in new[] { tipLabl, startBtnLabel, titleLabe, rewardDesabel })
            if (l is not null && WindowKit.GameFont is { } f) l.Font = f;
    }

    public void ShowItem(UIModelWelfare.WelfareStageItemData data)
    {
        InitFont();
        uiData = data;
        if (titleLabe is not null) titleLabe.Text = T(data.stageName);
        if (rewardDesabel is not null) rewardDesabel.Text = T(data.reward_des);
        if (icon_des is not null) icon_des.Text = T(data.icon_path_des);
        // A name that fails SafeName clears the texture, so a refilled row does not keep the icon
        // of its previous stage.
        if (icon is not null) icon.MainTexture = UIWIndowPermit.SafeName(data.icon_path) ? Store.i.GetIconTt(data.icon_path) : null;
        // finishState 1 means the stage reward can be claimed, 2 that it has been claimed.
        var claimed = data.finishState == 2;
        // The mask dims a locked stage as well as a claimed one; the lock and finish marks tell
        // them apart.
        maskObj?.SetActive(data.isLock || claimed);
        lockObj?.SetActive(data.isLock);
        finishObj?.SetActive(claimed);
        startBtnObj?.SetActive(!data.isLock && data.showStartBtn && !claimed);
        rewardBtnObj?.SetActive(data.finishState == 1 && data.showRewardBtn);
        // Walks the slots, not the rewards, so leftovers from an earlier fill are hidden: with 2
        // rewards, slots 0 and 1 show and slots 2 and 3 go dark.
        for (var i = 0; i < rewardList.Count; i++)
        {
            var shown = i < data.rewardList.Count;
            rewardList[i].Node.SetActive(shown);
            if (shown) rewardList[i].MainTexture = UIWIndowPermit.SafeName(data.rewardList[i].id) ? Store.i.GetIconTt(data.rewardList[i].id) : null;
        }
    }

    public void OnStartBtnClick()
    {
        if (uiData is null) return;
        // The list is closed before the detail opens, so the two windows do not stack. uiData is a
        // field of this object and can still be read after the list is removed.
        UIWIndowWelfare.GC();
        UIWIndowWelfareDetail.OpenUI(uiData.id);
    }

    public void OnRewardBtnClick()
    {
        // Only a claimable stage sends; a press before any data was shown is ignored too.
        if (uiData is not { finishState: 1 } d) return;
        // Task id "0" asks for the reward of the stage itself; a mission claim sends its own id
        // there. WelfareAction.NotDoneText reads 0 the same way.
        GameUtils.SendMsg(ProtocolConstants.WelfareMsg.MSG_VAL, ProtocolConstants.WelfareMsg.CMD_GET_AWARD,
            ProtocolConstants.WelfareMsg.STAGE_ID, Num(d.id), ProtocolConstants.WelfareMsg.TASK_ID, "0");
    }

    /// <summary>
    /// Ids travel as strings, so the invariant culture keeps their form independent of the device's
    /// language settings.
    /// </summary>
    internal static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public const float Width = 390, Height = 600;

    public static Node Build(Node parent, string name, float x, float y)
    {
        var bg = WindowKit.RoundedPanel(parent, name, x, y, Width, Height, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.18f), 2);
        var n = bg.Node;
        var title = WindowKit.Label(n, "titleLabe", 10, 12, 370, 50, "", 28, WindowKit.TitleColor, TextAlignment.Center, 4);
        var iconTex = WindowKit.Panel(n, "icon", 125, 70, 140, 140, Color.White, 3);
        var des = WindowKit.Label(n, "icon_des", 10, 214, 370, 36, "", 22, WindowKit.TitleColor, TextAlignment.Center, 4);
        var tip = WindowKit.Label(n, "tipLabl", 20, 262, 350, 34, T("CONGRATULATION_GET"), 22, WindowKit.TextColor, TextAlignment.Left, 4);
        var slots = new List<UITexture>();
        // Slots are 80 wide at a step of 90: the fourth starts at 20 + 3 * 90 = 290 and ends at
        // 370, inside the row's 390.
        for (var i = 0; i < RewardSlots; i++) slots.Add(WindowKit.Panel(n, "reward" + i, 20 + i * 90, 300, 80, 80, Color.White, 3));
        var reward = WindowKit.Label(n, "rewardDesabel", 20, 390, 350, 60, "", 22, WindowKit.TextColor, TextAlignment.Center, 4);
        var start = WindowKit.Button(n, "startBtnObj", 115, 500, 160, 70, WindowKit.OkColor, "startBtnLabel", T("MX_BTN_START"), out var startLabel, 8);
        // Occupies the same rectangle as the start button. ShowItem switches each on its own
        // conditions, so the data must not ask for both at finishState 1.
        var claim = WindowKit.Button(n, "rewardBtnObj", 115, 500, 160, 70, WindowKit.CancelColor, "rewardBtnLabel", T("MX_BTN_REWARD"), out _, 8);
        var mask = WindowKit.Panel(n, "maskObj", 0, 0, Width, Height, new Color(0, 0, 0, 0.35f), 9);
        var lockObj = WindowKit.Label(n, "lockObj", 45, 260, 300, 80, T("MX_LOCKED"), 40, Color.White, TextAlignment.Center, 10);
        lockObj.Effect = UILabelEffect.Outline;
        var finish = WindowKit.Label(n, "finishObj", 45, 500, 300, 70, T("MX_FINISHED"), 36, WindowKit.OkColor, TextAlignment.Center, 10);
        finish.Effect = UILabelEffect.Outline;
        var ui = n.AddComponent(new WelfareStageItem
        {
            tipLabl = tip, startBtnLabel = startLabel, titleLabe = title, rewardDesabel = reward, icon_des = des, icon = iconTex,
            maskObj = mask.Node, lockObj = lockObj.Node, finishObj = finish.Node, startBtnObj = start.Node, rewardBtnObj = claim.Node, rewardList = slots,
        });
        // Clicks are bound by method name; nameof keeps the binding right when a handler is
        // renamed.
        start.AddClick(ui, nameof(OnStartBtnClick));
        claim.AddClick(ui, nameof(OnRewardBtnClick));
        return n;
    }
}

/// <summary>One mission card: icon, title, description, goal, the finish mark, the red dot and the reward button.</summary>
public sealed class WelfareMissionItem : Behaviour
{
    public UILabel? titleLabel, desLabel, goalLabel;
    public UITexture? iconTexture;
    public Node? finishObj, redPointObj, rewardBtnObj;
    public UIModelWelfare.WefareMissionItemData? data;

    static string T(string key) => LangMgr.GetMsgContent(key);

    /// <summary>
    /// Status 0 is still open, 1 is done with the reward waiting, 2 is claimed. The finish mark
    /// shows from 1 on, the red dot only at 1, and the button until 2.
    /// </summary>
    public void ShowItem(UIModelWelfare.WefareMissionItemData d)
    {
        data = d;
        if (titleLabel is not null) titleLabel.Text = T(d.missionName);
        if (desLabel is not null) desLabel.Text = T(d.missionDes);
        if (iconTexture is not null) iconTexture.MainTexture = UIWIndowPermit.SafeName(d.icon_path) ? Store.i.GetIconTt(d.icon_path) : null;
        if (goalLabel is not null) goalLabel.Text = T(d.missionCondition);
        finishObj?.SetActive(d.status != 0);
        redPointObj?.SetActive(d.status == 1);
        rewardBtnObj?.SetActive(d.status != 2);
    }

    // Shown at status 0 too, where a press says what is still to do.
    public void OnRewardBtnClick()
    {
        if (data is { status: 0 } open)
        {
            // The text joins the goal with the server's progress, for example the goal followed by
            // "3/10" for progress 3 of 10.
            NoticeUi.iNote(WelfareAction.NotDoneText(open.stageId, open.missionId, T(open.missionCondition)));
            return;
        }
        // Leaves only status 1 to send a claim. The card stays as it is until the reply's refresh
        // calls ShowItem with the new status.
        if (data is not { status: 1 } d) return;
        GameUtils.SendMsg(ProtocolConstants.WelfareMsg.MSG_VAL, ProtocolConstants.WelfareMsg.CMD_GET_AWARD,
            ProtocolConstants.WelfareMsg.STAGE_ID, WelfareStageItem.Num(d.stageId), ProtocolConstants.WelfareMsg.TASK_ID, WelfareStageItem.Num(d.missionId));
    }

    public static Node Build(Node parent, string name, float x, float y)
    {
        var bg = WindowKit.RoundedPanel(parent, name, x, y, 280, 600, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.12f), 2);
        var n = bg.Node;
        var title = WindowKit.Label(n, "titleLabel", 10, 12, 260, 50, "", 28, WindowKit.TitleColor, TextAlignment.Center, 4);
        var iconTex = WindowKit.Panel(n, "iconTexture", 70, 70, 140, 140, Color.White, 3);
        var des = WindowKit.Label(n, "desLabel", 14, 230, 252, 130, "", 22, WindowKit.TextColor, TextAlignment.Center, 4);
        // Descriptions vary in length, so the text shrinks to fit the 252 by 130 box instead of
        // running into the goal below.
        des.Overflow = UILabelOverflow.ShrinkContent;
        var goal = WindowKit.Label(n, "goalLabel", 14, 380, 252, 40, "", 24, WindowKit.CancelColor, TextAlignment.Center, 4);
        var btn = WindowKit.Button(n, "rewardBtnObj", 60, 500, 160, 70, WindowKit.OkColor, "rewardBtnLabel", T("MX_BTN_REWARD"), out _, 6);
        // The dot is a child of the button, so it disappears with it. At x 146 and 24 wide it
        // reaches 170, 10 past the button's right edge.
        var dot = WindowKit.RoundedPanel(btn.Node, "redPointObj", 146, -8, 24, 24, WindowKit.CloseColor, 10);
        var finish = WindowKit.Label(n, "finishObj", 150, 70, 120, 44, T("MX_FINISHED"), 26, WindowKit.OkColor, TextAlignment.Center, 8);
        finish.Effect = UILabelEffect.Outline;
        var ui = n.AddComponent(new WelfareMissionItem
        {
            titleLabel = title, desLabel = des, goalLabel = goal, iconTexture = iconTex, finishObj = finish.Node, redPointObj = dot.Node, rewardBtnObj = btn.Node,
        });
        btn.AddClick(ui, nameof(OnRewardBtnClick));
        return n;
    }
}
