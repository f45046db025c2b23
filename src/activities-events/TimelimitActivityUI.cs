/*
 * Lists the activity's table rows with a claim button each and follows the bones recharged. Build
 * lays out the nodes and a hidden row template; Start fills the labels, clones the template once
 * per table row and asks for a refresh. Rows start disabled, and RefreshStates or UpdateItemState
 * enables them from the state in TimelimitActivityMgr. A tap on a row asks for confirmation before
 * the claim is sent.
 */
using System.Numerics;

namespace Pawbright.ActivitiesEvents;

/// <summary>
/// The older single-page window of the time-limited activity in its scene "TimelimitActivity": every row of the
/// table with its claim button, the bones recharged and the way to the shop's bone page.
/// </summary>
public sealed class TimelimitActivityUI : Behaviour
{
    public const string SceneName = "TimelimitActivity";

    static TimelimitActivityUI? live;
    /// <summary>
    /// Gives null once the window's node is destroyed, even while live still points to it, so
    /// callers need only a null test.
    /// </summary>
    public static TimelimitActivityUI? i => live is { IsDestroyed: false } w ? w : null;

    public Node? draggableCamera, btnRecharge, btnClose, itemTemplate, itemList;
    public UILabel? leftTips1, rechargeBones, activityTime, activityDes, textBtnRecharge;
    public readonly List<TimelimitActivityItem> itemArray = [];

    public static void OpenUI() => Native.LoadLv(SceneName);

    public void CloseUI()
    {
        // Cleared before the node is destroyed, so i is null at once; the comparison keeps a newer
        // window that has already taken the field.
        if (live == this) live = null;
        Node.Destroy();
    }

    protected override void Awake() => live = this;

    protected override void OnDestroy()
    {
        // Covers a window destroyed without CloseUI; after CloseUI the field no longer points here
        // and nothing changes.
        if (live == this) live = null;
    }

    /// <summary>
    /// A plain replacement rather than string.Format, so other braces in a translated text stay as
    /// they are and raise no exception.
    /// </summary>
    static string Fill(string format, int n) => format.Replace("{0}", n.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    protected override void Start()
    {
        // Without Global the tables are parsed here, which has to happen before the loop below
        // reads the row count.
        if (Global.i is null) LoadMgr.i.PreParseXml();
        else if (Global.i.node is { } root) Node.SetParent(root, false);
        if (leftTips1 is not null) leftTips1.Text = LangMgr.GetMsgContent("ACT_WANSHENJIE");
        if (textBtnRecharge is not null) textBtnRecharge.Text = LocalLang.ACTIVITY.BTN_RECHARGE;
        // Shows 0 until RefreshStates or UpdateItemState brings the real sum.
        if (rechargeBones is not null) rechargeBones.Text = Fill(LocalLang.TIMELIMIT_ACTIVITY_NEW_RECHARGE_TIPS, 0);
        if (activityTime is not null) activityTime.Text = LangMgr.GetMsgContent("MARKET_LIMIT") + BaseData.actLimitStartTime + "~" + BaseData.actLimitEndTime;
        if (activityDes is not null) activityDes.Text = LangMgr.GetMsgContent("RECHARGE_GET_AWARD");
        // Without a template or a list there are no rows to enable, so the refresh at the end is
        // not requested either.
        if (itemTemplate is null || itemList is null) return;
        var mgr = TimelimitActivityMgr.i;
        // k serves as both the table id and the place in the list, so ids have to run from 1 to
        // the row count without gaps. With 4 rows, ids 1 to 4 are looked up; an id that is not
        // found gives null, and SetData then leaves the clone's template texts.
        for (var k = 1; k <= mgr.GetActivityDataNum(); k++)
        {
            var n = itemTemplate.Clone(itemList, "item" + k);
            n.SetActive(true);
            n.LocalScale = Vector3.One;
            // Rows are 88 high and placed 96 apart, leaving a gap of 8: row 1 lies at 0, row 3 at
            // 192.
            n.LocalPosition = new Vector3(0, (k - 1) * 96, 0);
            if (n.GetComponent<TimelimitActivityItem>() is not { } row) continue;
            row.dragCam = draggableCamera;
            if (n.GetComponent<UIDragScrollView>() is null) n.AddComponent<UIDragScrollView>();
            // UpdateItemState finds row k at index k − 1, which holds as long as each clone
            // carries the component and is added in this order.
            itemArray.Add(row);
            row.SetData(mgr.GetActivityData(k));
        }
        // Outside the period this window requests no state, and the buttons stay disabled as
        // SetData left them.
        if (TimelimitActivityMgr.InPeriod(BaseData.nowServerDateTime)) mgr.SendRefreshMsg();
    }

    public void OnBtnClick(Node control)
    {
        if (control == btnRecharge) OnRecharge();
        else if (control == btnClose) CloseUI();
    }

    public void OnRecharge()
    {
        ShopUi.ActBonePage(null);
        CloseUI();
    }

    /// <summary>The bones recharged; the row at id − 1 becomes claimable. Refreshes of the activity enable rows by the recharge rule.</summary>
    public void UpdateItemState(int id, int bones)
    {
        if (rechargeBones is not null) rechargeBones.Text = Fill(LocalLang.TIMELIMIT_ACTIVITY_NEW_RECHARGE_TIPS, bones);
        // Id 3 enables itemArray[2]; an id of 0 or beyond the list changes only the text above.
        if (id >= 1 && id - 1 < itemArray.Count) itemArray[id - 1].SetBtnState(true);
    }

    /// <summary>After a refresh: a recharge row of the issue is claimable once the bones reach it and it is not claimed.</summary>
    public void RefreshStates()
    {
        var mgr = TimelimitActivityMgr.i;
        if (rechargeBones is not null) rechargeBones.Text = Fill(LocalLang.TIMELIMIT_ACTIVITY_NEW_RECHARGE_TIPS, mgr.rechargeBones);
        // A row that never received data is disabled.
        foreach (var row in itemArray) row.SetBtnState(row.mData is { } d && Claimable(d, mgr));
    }

    /// <summary>
    /// The threshold itself counts: with val 500, 500 bones are enough and 499 are not. The period
    /// test matters because Start lists the rows of all periods, not only the current one.
    /// </summary>
    public static bool Claimable(TimelimitActivityData d, TimelimitActivityMgr mgr) =>
        d.type == ProtocolConstants.TimelimitActivityMsg.RECHARGE_ACTIVITY_ID && d.periodId == mgr.currentPeriodId && !mgr.IsSaleOut(d.id) && mgr.rechargeBones >= d.val;

    public static void Build(World world)
    {
        var uiRoot = UIRoot.Create("TimelimitActivityRoot", 960, 640);
        var cam = uiRoot.AddLayer("camera", 30);
        var ui = uiRoot.Node.AddComponent(new TimelimitActivityUI());
        var root = WindowKit.WindowRoot(cam.Node, nameof(TimelimitActivityUI), 10);
        WindowKit.Panel(root, "bg", -400, -100, 1760, 840, new Color(0.93f, 0.86f, 0.74f), -10);
        var f = WindowKit.Frame(root, "frame", 20, 20, 920, 600);
        ui.leftTips1 = ActivityKit.Text(f, "leftTips1", 30, 24, 400, 44, "", 28);
        ui.activityTime = ActivityKit.Text(f, "activityTime", 30, 70, 600, 30, "", 18);
        ui.activityDes = ActivityKit.Text(f, "activityDes", 30, 100, 600, 30, "", 18);
        ui.rechargeBones = ActivityKit.Text(f, "rechargeBones", 30, 130, 600, 30, "", 18);
        var close = WindowKit.Button(f, "btnClose", 848, 24, 56, 52, WindowKit.CloseColor, "lbl", "X", out _);
        ui.btnClose = close.Node;
        // OnBtnClick tells the buttons apart by node, so the node passed here must be the one
        // stored in btnClose; the recharge button follows the same rule.
        close.AddClick(() => ui.OnBtnClick(close.Node));
        var recharge = WindowKit.Button(f, "btnRecharge", 700, 90, 180, 56, WindowKit.OkColor, "textBtnRecharge", "", out ui.textBtnRecharge);
        ui.btnRecharge = recharge.Node;
        recharge.AddClick(() => ui.OnBtnClick(recharge.Node));
        ui.draggableCamera = ActivityKit.ScrollArea(f, "draggableCamera", 40, 170, 860, 420);
        ui.itemList = WindowKit.Group(ui.draggableCamera, "itemList");
        ui.itemTemplate = TimelimitActivityItem.Build(f);
        // The template hangs in the frame and not in itemList; Start switches each clone on after
        // copying it.
        ui.itemTemplate.SetActive(false);
    }
}

/// <summary>A row of the older window: the threshold, the award and its bones, the claim button.</summary>
public sealed class TimelimitActivityItem : Behaviour
{
    public UILabel? tips1, itemNum, boneNum, textBtnGet;
    public UITexture? itemTex;
    public Node? btnGet, dragCam;
    public UISprite? sprBtnGet;
    /// <summary>
    /// Null until SetData receives a row; without it neither a claim is sent nor the button enabled
    /// by a cancel.
    /// </summary>
    public TimelimitActivityData? mData;

    public void SetData(TimelimitActivityData? row)
    {
        if (row is null) return;
        mData = row;
        if (tips1 is not null) tips1.Text = LocalLang.TIMELIMIT_ACTIVITY_RECHARGE.Replace("{0}", row.val.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (textBtnGet is not null) textBtnGet.Text = LocalLang.ACTIVITY.BTN_RECEIVE;
        if (itemNum is not null) itemNum.Text = "X" + row.itemNum;
        if (boneNum is not null) boneNum.Text = "X" + row.boneNum;
        if (itemTex is not null) itemTex.MainTexture = ActivityKit.Icon(row.itemId);
        // Claimability is not known from the table alone, so the button waits for the player's
        // state.
        SetBtnState(false);
    }

    public void SetBtnState(bool enabled)
    {
        ActivityKit.Tap(btnGet, enabled);
        // Sprite "17" goes with the enabled button and "18" with the disabled one; Build starts
        // with "18" to match.
        if (sprBtnGet is not null) sprBtnGet.SpriteName = enabled ? "17" : "18";
    }

    public void OnBtnClick()
    {
        // Disabled before the dialog opens, so a second tap cannot open another. Cancelling
        // enables it again; after a confirmed claim it stays disabled until RefreshStates or
        // UpdateItemState sets it.
        SetBtnState(false);
        MsgConfirmUI.Alert(true, OnOk, OnCancel, MsgConstants.MSG_ID_10312);
    }

    // A recharge row is claimed with the recharge claim and its own id.
    void OnOk(object? param)
    {
        if (mData is not null) TimelimitActivityMgr.i.SendRewardMsg(mData.id);
    }

    void OnCancel(object? param)
    {
        // The id may have entered the claimed list while the dialog was open; then the button
        // stays disabled.
        if (mData is not null && !TimelimitActivityMgr.i.IsSaleOut(mData.id)) SetBtnState(true);
    }

    public static Node Build(Node parent)
    {
        var row = WindowKit.RoundedPanel(parent, "timelimitItem", 0, 0, 840, 88, WindowKit.PanelColor, 3).Node;
        var ui = new TimelimitActivityItem
        {
            tips1 = ActivityKit.Text(row, "tips1", 16, 4, 360, 36, "", 20),
            itemTex = WindowKit.Panel(row, "itemTex", 390, 10, 68, 68, Color.White, 5),
            itemNum = ActivityKit.Text(row, "itemNum", 462, 26, 80, 36, "", 18),
            boneNum = ActivityKit.Text(row, "boneNum", 540, 26, 100, 36, "", 18),
        };
        row.AddComponent(ui);
        // The out arguments write straight into the row's fields, so the component has to exist
        // before its button is built.
        var b = ActivityKit.Button(row, "btnGet", 660, 16, 160, 56, "18", "textBtnGet", "", out ui.textBtnGet, out ui.sprBtnGet, 5);
        ui.btnGet = b.Node;
        // Bound by name: the rows are copies of this template, and each copy's button must run its own row.
        b.AddClick(ui, nameof(OnBtnClick));
        return row;
    }
}
