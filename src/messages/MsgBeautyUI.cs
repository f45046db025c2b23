/*
 * Shows one message list at a time, chosen by type, in six recycled rows. OpenUI refreshes a
 * living window or, when asked to create one, keeps the type in a static field and adds a window
 * whose nodes come from Build; Start then wires the scroll callbacks and makes the first FreshUI.
 * FreshUI picks the list and has it laid out, onInitializeItem fills a row for the index it is
 * given, and a drag past the end asks MsgUI for older messages of the type on show.
 */
namespace Pawbright.Messages;

/// <summary>
/// The plainer message window of the beauty contests: the message window's lists and rows without tabs or the
/// no-messages line; older pages past the end at most every 5 seconds. No screen of the game opens it.
/// </summary>
public sealed class MsgBeautyUI : QhBaseUI
{
    public const int SHOW_TYPE_NONE = MsgUI.SHOW_TYPE_NONE, SHOW_TYPE_VISIT = MsgUI.SHOW_TYPE_VISIT, SHOW_TYPE_GIFT = MsgUI.SHOW_TYPE_GIFT,
        SHOW_TYPE_BTY_VOTE = MsgUI.SHOW_TYPE_BTY_VOTE, SHOW_TYPE_PARK_BTY_VOTE = MsgUI.SHOW_TYPE_PARK_BTY_VOTE;
    public const float RowPitch = 115, ListY = 200, ClipHeight = 460;
    public const int Rows = 6;

    static MsgBeautyUI? instance;

    /// <summary>
    /// Start sets the field, so this is null until then; the pattern also gives null for a window
    /// already destroyed.
    /// </summary>
    public static MsgBeautyUI? i => instance is { IsDestroyed: false } w ? w : null;

    static int openType = SHOW_TYPE_BTY_VOTE;

    public int nowType = SHOW_TYPE_VISIT;
    public List<MsgData> datas = [];
    readonly List<MsgData> dftList = [];
    public MsgItemUI[] items = [];
    public MsgItemUI? nowSelectedItem;
    public float initY, endTime;
    public UILabel? lblTitle;
    public Node? list;
    public UIPanel? listPanel;
    public UIScrollView? scrollView;
    public QhUIWrapContent? wrap;

    public static void OpenUI(int type, bool reset, bool create)
    {
        if (i is { } w)
        {
            w.Node.SetActive(true);
            w.FreshUI(type, reset);
            return;
        }
        if (!create) return;
        // Start reads this for its first FreshUI, as Build takes no type, so it has to be set
        // before the window is added.
        openType = type;
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(MsgBeautyUI)), Build);
        UIParent.AddUIToLayer<MsgBeautyUI>(UILayerDef.MiddleLayer, type);
    }

    public static void Unact()
    {
        if (i is { } w) UIParent.RemoveUI(w);
    }

    public void FreshHead(string userId)
    {
        foreach (var row in items) row.FreshHead(userId);
    }

    public bool IsType(int type) => nowType == type;

    protected override void Start()
    {
        base.Start();
        instance = this;
        if (lblTitle is not null) lblTitle.Text = MsgManager.GetMsgProp("10091")?.title ?? "";
        if (wrap is not null) wrap.onInitializeItem = onInitializeItem;
        if (scrollView is not null) scrollView.DragFinished += OnDragFinished;
        initY = listPanel?.ClipOffset.Y ?? 0;
        FreshUI(openType, true);
    }

    protected override void OnDestroy()
    {
        // Just the registered window clears the field, so a late destroy of an older one can't
        // drop its successor.
        if (instance == this) instance = null;
    }

    public void FreshUI(int type, bool reset)
    {
        // A refresh without reset counts only for the type on show, so news for the gift list
        // can't replace the visit list; with reset the type may change.
        if (!reset && type != nowType) return;
        datas = MsgUI.GetMsgList(type) ?? dftList;
        nowSelectedItem = null;
        if (wrap is not null && list is not null && listPanel is not null)
            MsgRowList.Lay(wrap, datas.Count, int.MaxValue, reset, list, listPanel, scrollView, ListY);
        endTime = 0;
        nowType = type;
    }

    public void onInitializeItem(Node goItem, int index, int realIndex)
    {
        goItem.SetActive(false);
        // Both signs of an index mean the same entry: -3 and 3 give datas[3]. With 4 messages,
        // indexes 4 and 5 return below and their rows stay hidden.
        var n = Math.Abs(realIndex);
        if (datas.Count <= n || goItem.GetComponent<MsgItemUI>() is not { } row) return;
        goItem.SetActive(true);
        row.Fresh(datas[n], n, nowType);
    }

    public void OnDragFinished()
    {
        if (MsgRowList.OlderPageDue(listPanel, initY, RowPitch, datas.Count, ref endTime)) MsgUI.GetOldMsg(nowType);
    }

    public void OnClickVisit() => FreshUI(SHOW_TYPE_VISIT, true);

    public void OnClickGift() => FreshUI(SHOW_TYPE_GIFT, true);

    public void OnClickClose() => Unact();

    public void OnClickItem(MsgItemUI row) => nowSelectedItem = MsgItemUI.Select(nowSelectedItem, row);

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(MsgBeautyUI), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 117, 60, 1100, 640);
        var ui = new MsgBeautyUI();
        ui.lblTitle = WindowKit.Label(frame, "lblTitle", 20, 16, 1060, 56, "", 34, WindowKit.TitleColor);
        WindowKit.Button(frame, "btnClose", 1026, 10, 64, 64, WindowKit.CloseColor, "lblX", "X", out _).AddClick(ui, nameof(OnClickClose));
        var listParts = MsgRowList.Build(root, 167, ListY, 1000, ClipHeight);
        ui.items = new MsgItemUI[Rows];
        // Rows are 105 high on a pitch of 115, which leaves a gap of 10. The clip height of 460
        // holds 4 pitches, so 2 of the 6 rows are spare for recycling.
        for (var k = 0; k < Rows; k++) ui.items[k] = MsgItemUI.Build(listParts.Rows, k, 1000, RowPitch - 10, ui.OnClickItem);
        ui.wrap = MsgRowList.Recycle(listParts.Rows, RowPitch);
        (ui.list, ui.listPanel, ui.scrollView) = (listParts.Scroll, listParts.Panel, listParts.View);
        root.AddComponent(ui);
        return root;
    }
}
