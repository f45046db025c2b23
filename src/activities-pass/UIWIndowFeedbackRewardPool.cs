/*
 * Draws a read-only window of reward candidates and ordinary rewards, round by round. OpenUI
 * closes a window still open, registers Build as the template and puts the window on the middle
 * layer. Build lays out empty rows and cells and attaches the component; AwakeImpl then calls
 * OnShow, which takes the data from UIModelFeedback, wraps the cell nodes in SingleFeedItem
 * objects and fills them. The two halves meet through child names such as "item1", "grid" and
 * "icon", so a node renamed in Build must be renamed in the lookups too.
 */
using System.Globalization;

namespace Pawbright.ActivitiesPass;

/// <summary>
/// The rebate's reward preview: every grand-prize candidate by round, the rounds still ahead locked, and each
/// round's ordinary rewards. Built once when opened.
/// </summary>
public sealed class UIWIndowFeedbackRewardPool : QhBaseUI
{
    /// <summary>One reward cell: icon (a tap shows the item), name, the won mark and the bones count where the cell has them.</summary>
    public sealed class SingleFeedItem
    {
        public Node obj;
        public UITexture? icon;
        public UIButton? myButton;
        public UILabel? name;
        public Node? getObj;
        public UILabel? num;
        /// <summary>
        /// The data shown last. The tap handler reads it at click time, not when the click is
        /// bound.
        /// </summary>
        public FeedbackRewardItemData? curData;

        public SingleFeedItem(Node cell)
        {
            // Children are found by the names Cell gives them, and an absent one leaves its field
            // null: cells of ordinary rewards have no "get", and ShowItem passes over it.
            obj = cell;
            icon = cell.Find("icon")?.GetComponent<UITexture>();
            myButton = icon?.Node.GetComponent<UIButton>();
            name = cell.Find("name")?.GetComponent<UILabel>();
            getObj = cell.Find("get");
            num = cell.Find("num")?.GetComponent<UILabel>();
            if (getObj?.Find("label")?.GetComponent<UILabel>() is { } got) got.Text = LangMgr.GetMsgContent("GEHK_OBTAINED");
            myButton?.AddClick(OnIconBtnClick);
        }

        public void ShowItem(FeedbackRewardItemData data)
        {
            curData = data;
            // An id that SafeName turns down loads no picture; the texture is cleared, so no
            // earlier icon stays on the cell.
            if (icon is not null) icon.MainTexture = UIWIndowPermit.SafeName(data.id) ? Store.i.GetIconTt(data.id) : null;
            getObj?.SetActive(data.isGet);
            if (name is not null) name.Text = data.name ?? "";
            if (num is null) return;
            // The count shows for bones alone, whatever the letter case of the id: 50 bones read
            // "x50", other items hide the label.
            var bones = string.Equals(data.id, UIWindowFeedback.Bones, StringComparison.OrdinalIgnoreCase);
            num.Node.SetActive(bones);
            if (bones) num.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", data.num);
        }

        /// <summary>The item's name and description; nothing for bones or an item the table lacks.</summary>
        public void OnIconBtnClick()
        {
            var id = curData?.id ?? "";
            GameLog.Log("[SingleFeedItem.OnIconBtnClick] " + id);
            if (string.Equals(id, UIWindowFeedback.Bones, StringComparison.OrdinalIgnoreCase) || ItemMgr.i[id] is not { } def) return;
            TipDlg.AlertContent(Tool.BreakLine(def.name + ":" + def.des, 24), null, null);
        }
    }

    static UIWIndowFeedbackRewardPool? _instance;

    /// <summary>
    /// The static reference can outlive the window, so a destroyed one is reported as null here and
    /// callers need no check of their own.
    /// </summary>
    public static UIWIndowFeedbackRewardPool? Instance => _instance is { IsDestroyed: false } w ? w : null;

    public UILabel? titleLabel;
    public RewardPoolData? uiData;
    public Node? highRewardParentTrans, normalRewardParentTrans;
    /// <summary>
    /// Both lists are flat, ordered by row and then by cell. OnShow relies on this when it gives
    /// highCells[k] the candidate at position k.
    /// </summary>
    public readonly List<SingleFeedItem> highCells = [], normalCells = [];

    public static void OpenUI()
    {
        // Closing first keeps one window at a time and frees _instance before the new window's
        // AwakeImpl sets it.
        GC();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(UIWIndowFeedbackRewardPool)), Build);
        UIParent.AddUIToLayer<UIWIndowFeedbackRewardPool>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("[UIWIndowFeedbackRewardPool.GC] 界面关闭");
        UIParent.RemoveUI(w);
        _instance = null;
    }

    public override void AwakeImpl()
    {
        _instance = this;
        OnShow();
        if (titleLabel is not null) titleLabel.Text = LangMgr.GetMsgContent("GEHK_ROUND_REWARD_PREVIEW");
    }

    protected override void OnDestroy()
    {
        // A newer window may hold _instance by the time an older one is destroyed, so a window
        // clears the field only while it is still its own.
        if (_instance == this) _instance = null;
    }

    static string Round(string key, int i) => MsgFormat.Fill(LangMgr.GetMsgContent(key), [i.ToString(CultureInfo.InvariantCulture)]);

    public void OnShow()
    {
        uiData = UIModelFeedback.GetRewardPoolData();
        // The lists are kept between calls, so they must be emptied; leftover cells would take the
        // first candidates and shift the rest.
        highCells.Clear();
        normalCells.Clear();
        var i = 0;
        foreach (var row in highRewardParentTrans?.Children ?? [])
        {
            if (row.Find("titleLabel")?.GetComponent<UILabel>() is { } t) t.Text = Round("GEHK_ROUND", i + 1);
            // The lock covers rows whose index has reached sesssion: at 2, rows 0 and 1 are open
            // and rows 2 to 5 are locked.
            row.Find("lock")?.SetActive(i >= uiData.sesssion);
            foreach (var slot in new[] { "item1", "item2", "item3" })
                if (row.Find(slot) is { } cell) highCells.Add(new SingleFeedItem(cell));
            i++;
        }
        GameLog.Log("[UIWIndowFeedbackRewardPool.OnShow] cells " + highCells.Count + ", candidates " + uiData.rewardPoolList.Count);
        // With three slots to a row, candidate 7 lands in the second slot of the third row (3 * 2
        // + 1). Cells past the end of the list are hidden: with 16 candidates, cells 16 and 17
        // disappear.
        for (var k = 0; k < highCells.Count; k++)
        {
            highCells[k].obj.SetActive(k < uiData.rewardPoolList.Count);
            if (k < uiData.rewardPoolList.Count) highCells[k].ShowItem(uiData.rewardPoolList[k]);
        }
        i = 0;
        foreach (var row in normalRewardParentTrans?.Children ?? [])
        {
            if (row.Find("titleLabel")?.GetComponent<UILabel>() is { } t) t.Text = Round("GEHK_ROUND_REWARD", i + 1);
            // The lookup key is the row index from 0, while the title shows i + 1. A round without
            // an entry gets an empty list, so its title stays and its cells are hidden.
            var items = uiData.normalRewardPoolList.GetValueOrDefault(i) ?? [];
            var j = 0;
            foreach (var cellNode in row.Find("grid")?.Children ?? [])
            {
                var cell = new SingleFeedItem(cellNode);
                normalCells.Add(cell);
                cellNode.SetActive(j < items.Count);
                if (j < items.Count) cell.ShowItem(items[j]);
                j++;
            }
            i++;
        }
    }

    public void OnCloseBtnClick() => GC();

    /// <summary>
    /// NormalRows follows FeedbackMgr.maxLevel because its list scrolls. HighRows is bound by the
    /// frame: six rows at a step of 100 from y 96 end at 692 of 700.
    /// </summary>
    public const int HighRows = 6, NormalRows = FeedbackMgr.maxLevel, NormalCells = 5;

    /// <summary>A reward cell: the icon (tappable), its name, and optionally the won mark and the count.</summary>
    public static Node Cell(Node parent, string name, float x, float y, bool withGet)
    {
        var cell = WindowKit.Group(parent, name, x, y);
        var icon = WindowKit.RoundedPanel(cell, "icon", 8, 0, 76, 76, Color.White, 3);
        // The button must sit on the icon's own node, where SingleFeedItem looks for it and binds
        // the click.
        icon.Node.AddComponent(new UIButton());
        WindowKit.Label(cell, "name", -6, 78, 104, 24, "", 16, WindowKit.TextColor, TextAlignment.Center, 4);
        var num = WindowKit.Label(cell, "num", 10, 52, 72, 24, "", 18, WindowKit.CancelColor, TextAlignment.Right, 6);
        num.Effect = UILabelEffect.Outline;
        num.EffectColor = Color.White;
        if (withGet)
        {
            var get = WindowKit.Panel(cell, "get", 8, 0, 76, 76, new Color(0, 0, 0, 0.45f), 7).Node;
            WindowKit.Label(get, "label", 0, 20, 76, 36, "", 18, Color.White, TextAlignment.Center, 8);
        }
        return cell;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowFeedbackRewardPool), 30);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 97, 25, 1140, 700);
        var ui = new UIWIndowFeedbackRewardPool
        {
            titleLabel = WindowKit.Label(frame, "titleLabel", 270, 12, 600, 52, "", 32, WindowKit.TitleColor),
        };
        var close = WindowKit.Button(frame, "btnClose", 1066, 12, 60, 60, WindowKit.CloseColor, "lblClose", "X", out _);

        // Grand-prize candidates: six rounds of three.
        WindowKit.Label(frame, "highCaption", 20, 64, 440, 30, "大奖候选", 22, WindowKit.TitleColor, TextAlignment.Left);
        ui.highRewardParentTrans = WindowKit.Group(frame, "highRewardParent", 20, 96);
        for (var i = 0; i < HighRows; i++)
        {
            var row = WindowKit.RoundedPanel(ui.highRewardParentTrans, "row" + i, 0, i * 100, 440, 96, Color.White, 2).Node;
            WindowKit.Label(row, "titleLabel", 6, 0, 110, 96, "", 22, WindowKit.TitleColor, TextAlignment.Left, 4);
            for (var k = 0; k < 3; k++) Cell(row, "item" + (k + 1), 116 + k * 106, 2, true);
            var lockObj = WindowKit.Panel(row, "lock", 0, 0, 440, 96, new Color(0.2f, 0.2f, 0.2f, 0.55f), 9).Node;
            WindowKit.Label(lockObj, "label", 0, 0, 440, 96, "🔒 未开启", 26, Color.White, TextAlignment.Center, 10);
        }

        // Ordinary rewards of each round, scrolling.
        WindowKit.Label(frame, "normalCaption", 480, 64, 640, 30, "普通奖励", 22, WindowKit.TitleColor, TextAlignment.Left);
        var view = ListKit.View(frame, "normalScroll", 480, 96, 640, 590, true).View;
        ui.normalRewardParentTrans = WindowKit.Group(view, "normalRewardParent");
        for (var i = 0; i < NormalRows; i++)
        {
            var row = WindowKit.RoundedPanel(ui.normalRewardParentTrans, "row" + i, 0, i * 140, 630, 134, Color.White, 2).Node;
            // The collider lets the row catch the pointer and the drag component hands the
            // movement to the scroll view, so the list can be dragged by its rows.
            row.AddComponent<UIDragScrollView>();
            UICollider.Ensure(row);
            WindowKit.Label(row, "titleLabel", 10, 2, 600, 28, "", 20, WindowKit.TitleColor, TextAlignment.Left, 4);
            var grid = WindowKit.Group(row, "grid", 10, 30);
            for (var k = 0; k < NormalCells; k++) Cell(grid, "cell" + k, k * 122, 0, false);
        }

        // Attached last, with titleLabel and both row parents already set: AwakeImpl and OnShow
        // pass silently over a null one, and that part would stay blank.
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        return root;
    }
}
