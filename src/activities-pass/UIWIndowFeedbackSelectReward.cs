/*
 * Lets the player pick one candidate and sends its id to the server. Build lays out the rows and
 * cells; AwakeImpl subscribes to FEED_BACK_SELECT_REWARD and calls OnShow, which wraps the cells
 * in SingleItem objects and fills them. A tap flips the cell's own state and, on a pick, publishes
 * its index; SelectReward receives that message and clears the other cells. The choice is kept in
 * isSelected on the entries of uiData, which GetCurSelectReward reads when the player confirms.
 */
using System.Globalization;

namespace Pawbright.ActivitiesPass;

/// <summary>
/// The rebate's grand-prize choice: the candidates of the rounds already begun can be picked, one at a time;
/// confirming asks the server to keep it ("3") and closes the window.
/// </summary>
public sealed class UIWIndowFeedbackSelectReward : QhBaseUI
{
    /// <summary>One candidate cell: its icon, the won mark, the selection mark and the button that toggles it.</summary>
    public sealed class SingleItem
    {
        public Node obj;
        public UITexture? icon;
        public UILabel? name;
        public Node? haveGet, selectObj, emptyObj;
        public UIButton? selectBtn;
        public FeedbackRewardItemData? data;
        /// <summary>
        /// selectState is 0 or 1 and is what the next tap flips; index is the number published to
        /// tell the window which cell was picked.
        /// </summary>
        public int selectState, index;

        public SingleItem(Node cell, bool selectable, int index)
        {
            obj = cell;
            this.index = index;
            icon = cell.Find("icon")?.GetComponent<UITexture>();
            name = cell.Find("name")?.GetComponent<UILabel>();
            haveGet = cell.Find("haveGet");
            selectObj = cell.Find("select");
            emptyObj = cell.Find("empty");
            if (haveGet?.Find("label")?.GetComponent<UILabel>() is { } got) got.Text = LangMgr.GetMsgContent("GEHK_OBTAINED");
            // Only the rounds already begun can be clicked.
            selectObj?.SetActive(selectable);
            // The button sits on this node, so hiding the node is what keeps a locked round from
            // taking taps.
            emptyObj?.SetActive(selectable);
            selectBtn = emptyObj?.GetComponent<UIButton>();
            // A button that already has a handler gets no second one; with two, a single tap could
            // flip the state twice and end where it began.
            if (selectBtn is { OnClickHandlers.Count: 0 }) selectBtn.AddClick(OnSelectBtnClick);
        }

        public void ShowItem(FeedbackRewardItemData d)
        {
            data = d;
            if (icon is not null) icon.MainTexture = UIWIndowPermit.SafeName(d.id) ? Store.i.GetIconTt(d.id) : null;
            haveGet?.SetActive(d.isGet);
            // A filled cell starts unselected, which also hides the mark the constructor switched
            // on for an open round.
            selectState = 0;
            selectObj?.SetActive(false);
        }

        /// <summary>
        /// Changes the mark, the data and selectState together. They must agree, since a tap reads
        /// selectState while confirming reads isSelected.
        /// </summary>
        public void SetSelect(int select)
        {
            selectObj?.SetActive(select == 1);
            if (data is not null) data.isSelected = select;
            selectState = select;
        }

        public void OnSelectBtnClick()
        {
            // 1 - selectState turns 0 into 1 and 1 into 0. Tapping the chosen cell again just
            // clears it; nothing is published then, because the other cells need no change.
            SetSelect(1 - selectState);
            if (selectState == 1) MessageManager.Instance.Publish(Message.FEED_BACK_SELECT_REWARD, index);
        }
    }

    static UIWIndowFeedbackSelectReward? _instance;

    public static UIWIndowFeedbackSelectReward? Instance => _instance is { IsDestroyed: false } w ? w : null;

    public UILabel? titleLabel, selectBtnLabel;
    public Node? highRewardParentTrans;
    public List<FeedbackRewardItemData>? uiData;
    public List<SingleItem> rewardList = [];

    public static void OpenUI()
    {
        // Closes the earlier window before the new one is added, so that two are not open
        // together.
        GC();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(UIWIndowFeedbackSelectReward)), Build);
        UIParent.AddUIToLayer<UIWIndowFeedbackSelectReward>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("[UIWIndowFeedbackSelectReward.GC] 界面关闭");
        UIParent.RemoveUI(w);
        _instance = null;
    }

    public override void AwakeImpl()
    {
        // Subscribed before the cells exist, so the window is already listening when the first tap
        // comes.
        MessageManager.Instance.Subscribe(Message.FEED_BACK_SELECT_REWARD, SelectReward);
        _instance = this;
        OnShow();
        if (titleLabel is not null) titleLabel.Text = LangMgr.GetMsgContent("GEHK_SELECT_GRANDPRIZE");
        if (selectBtnLabel is not null) selectBtnLabel.Text = LangMgr.GetMsgContent("GEHK_CONFIRM_SELECT");
    }

    protected override void OnDestroy()
    {
        // Must name the same message and method as the subscription, or the manager would go on
        // calling a destroyed window.
        MessageManager.Instance.Unsubscribe(Message.FEED_BACK_SELECT_REWARD, SelectReward);
        if (_instance == this) _instance = null;
    }

    public void OnShow()
    {
        uiData = UIModelFeedback.GetRewardSelectDat();
        rewardList = [];
        var level = FeedbackMgr.i.Level;
        var i = 0;
        foreach (var row in highRewardParentTrans?.Children ?? [])
        {
            if (row.Find("titleLabel")?.GetComponent<UILabel>() is { } t)
                t.Text = MsgFormat.Fill(LangMgr.GetMsgContent("GEHK_ROUND"), [(i + 1).ToString(CultureInfo.InvariantCulture)]);
            // Rows whose index has reached level are shaded and locked: at level 2, rows 0 and 1
            // stay clear and rows 2 to 5 are covered.
            row.Find("bg")?.SetActive(i >= level);
            row.Find("lock")?.SetActive(i >= level);
            var k = 0;
            foreach (var slot in new[] { "item1", "item2", "item3" })
            {
                // The index counts slots: the second slot of the third row is 3 * 2 + 1 = 7.
                // SelectReward compares it with the position in rewardList, and the two agree as
                // long as each row has its three slots, as Build makes them.
                if (row.Find(slot) is { } cell) rewardList.Add(new SingleItem(cell, i < level, 3 * i + k));
                k++;
            }
            i++;
        }
        for (var n = 0; n < rewardList.Count; n++)
        {
            // Cells and data are paired by position, and cells beyond the data are hidden whole,
            // button included.
            rewardList[n].obj.SetActive(n < uiData.Count);
            if (n < uiData.Count) rewardList[n].ShowItem(uiData[n]);
        }
    }

    /// <summary>At most one candidate selected: the one just picked.</summary>
    public void SelectReward(object?[] args)
    {
        // Arguments arrive as plain objects, so a message whose first one is not an int is
        // ignored.
        if (args is not [int n, ..]) return;
        // The picked cell is set again along with the rest. An index outside the list, such as -1,
        // would leave nothing selected.
        for (var k = 0; k < rewardList.Count; k++) rewardList[k].SetSelect(k == n ? 1 : 0);
    }

    /// <summary>
    /// Gives "" when no data is loaded, nothing is selected or the chosen entry has no id;
    /// OnCertainBtnClick takes that as no choice.
    /// </summary>
    public string GetCurSelectReward() => uiData?.LastOrDefault(d => d.isSelected == 1)?.id ?? "";

    public void OnCertainBtnClick()
    {
        var id = GetCurSelectReward();
        // Without a choice nothing is sent and the window stays open for a pick.
        if (string.IsNullOrEmpty(id)) return;
        GameUtils.SendMsg(ProtocolConstants.FeedbackMsg.MSG_VAL, ProtocolConstants.FeedbackMsg.CMD_SET_AWARD_ITEM, ProtocolConstants.FeedbackMsg.ITEM_ID, id);
        GC();
    }

    public void OnCloseBtnClick() => GC();

    public const int Rows = 6;

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowFeedbackSelectReward), 30);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 177, 40, 980, 670);
        var ui = new UIWIndowFeedbackSelectReward
        {
            titleLabel = WindowKit.Label(frame, "titleLabel", 190, 12, 600, 52, "", 32, WindowKit.TitleColor),
        };
        var close = WindowKit.Button(frame, "btnClose", 906, 12, 60, 60, WindowKit.CloseColor, "lblClose", "X", out _);
        ui.highRewardParentTrans = WindowKit.Group(frame, "highRewardParent", 24, 76);
        for (var i = 0; i < Rows; i++)
        {
            // Two columns of three rows: for i = 3 the remainder gives x 470 and the whole
            // division gives y 160. The last rows end at 76 + 320 + 150 = 546, clear of the
            // confirm button at 574.
            var row = WindowKit.RoundedPanel(ui.highRewardParentTrans, "row" + i, i % 2 * 470, i / 2 * 160, 460, 150, Color.White, 2).Node;
            WindowKit.Label(row, "titleLabel", 10, 4, 300, 30, "", 22, WindowKit.TitleColor, TextAlignment.Left, 4);
            for (var k = 0; k < 3; k++) Candidate(row, "item" + (k + 1), 24 + k * 146, 36);
            WindowKit.Panel(row, "bg", 0, 0, 460, 150, new Color(0.2f, 0.2f, 0.2f, 0.5f), 12);
            var lockObj = WindowKit.Group(row, "lock");
            WindowKit.Label(lockObj, "label", 0, 0, 460, 150, "🔒 未开启", 28, Color.White, TextAlignment.Center, 13);
        }
        var ok = WindowKit.Button(frame, "btnOK", 390, 574, 200, 66, WindowKit.OkColor, "selectBtnLabel", "", out var okLabel);
        // The caption is built empty; AwakeImpl writes its text through this field.
        ui.selectBtnLabel = okLabel;
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        ok.AddClick(ui, nameof(OnCertainBtnClick));
        return root;
    }

    // A candidate: the icon, the won mark, the selection ring, and the clear button over it that takes the taps.
    static void Candidate(Node row, string name, float x, float y)
    {
        var cell = WindowKit.Group(row, name, x, y);
        WindowKit.RoundedPanel(cell, "icon", 0, 0, 100, 100, Color.White, 3);
        WindowKit.Label(cell, "name", 0, 100, 100, 10, "", 12, WindowKit.TextColor, TextAlignment.Center, 4);
        var got = WindowKit.Panel(cell, "haveGet", 0, 70, 100, 30, new Color(0, 0, 0, 0.5f), 6).Node;
        WindowKit.Label(got, "label", 0, 0, 100, 30, "", 18, Color.White, TextAlignment.Center, 7);
        var select = WindowKit.Group(cell, "select");
        // Four bars, 6 thick, form the ring. Each lies 4 outside the 100 x 100 icon and 2 over its
        // edge, so a side is 4 + 100 + 4 = 108 long.
        foreach (var (n, bx, by, bw, bh) in new[] { ("top", -4f, -4f, 108f, 6f), ("bottom", -4f, 98f, 108f, 6f), ("left", -4f, -4f, 6f, 108f), ("right", 98f, -4f, 6f, 108f) })
            WindowKit.Panel(select, n, bx, by, bw, bh, WindowKit.OkColor, 8);
        WindowKit.Label(select, "tick", 66, -10, 40, 40, "✔", 30, WindowKit.OkColor, TextAlignment.Center, 9);
        // Almost transparent, yet it spans the whole icon, so a tap anywhere on the picture
        // reaches the button that SingleItem looks for here.
        var empty = WindowKit.Panel(cell, "empty", 0, 0, 100, 100, new Color(1, 1, 1, 0.01f), 10).Node;
        empty.AddComponent(new UIButton());
    }
}
