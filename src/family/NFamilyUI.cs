/*
 * Builds the older family window and runs its list panel. NFamilyUI.Build puts the frame, the list
 * panel and the founding panel together and gives the list panel the founding panel's node. From
 * then on HomePageUI does the work: FreshUI turns the families held by FamilyMgr into rows and
 * selects the first one, and the selected row supplies the declaration text and the target of a
 * join request. Start, SetAwake and a successful search all end in FreshUI. The window and the
 * list panel each keep a static reference to their live instance, set on waking and dropped on
 * destruction.
 */
using System.Numerics;

namespace Pawbright.Family;

/// <summary>The older family window: the older list panel and the founding panel on a 960 × 640 canvas.</summary>
public sealed class NFamilyUI : QhBaseUI
{
    /// <summary>
    /// The body sits at ((1334 - 960) / 2, (750 - 640) / 2) = (187, 55). HomePageUI.Build repeats
    /// this sum for its camera viewport, so the size must stay shared between the two.
    /// </summary>
    public const float W = 960, H = 640;

    static NFamilyUI? _i;

    /// <summary>
    /// A destroyed window reads as null, so callers need only a null check.
    /// </summary>
    public static NFamilyUI? i => _i is { IsDestroyed: false } w ? w : null;

    public HomePageUI? homePageUI;
    public CreateFamilyUI? createFamilyUI;

    public override void AwakeImpl() => _i = this;

    protected override void OnDestroy()
    {
        // Clears the reference only while it still points here; a newer window that has already
        // woken keeps its own registration.
        if (_i == this) _i = null;
    }

    /// <summary>Loads the window on the middle layer, left on its own render layer.</summary>
    public static void OpenUI() => UIParent.AddUIToLayer<NFamilyUI>(UILayerDef.MiddleLayer, false, null, null);

    public void OnClickClose() => UIParent.RemoveUI(this);

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(NFamilyUI), 20);
        var ui = new NFamilyUI();
        // Centred on the larger canvas.
        var body = WindowKit.Group(root, "body", (1334 - W) / 2, (750 - H) / 2);
        WindowKit.Frame(body, "bg", 0, 0, W, H);
        var close = WindowKit.Button(body, "btnClose", W - 120, 14, 100, 50, WindowKit.CloseColor, "lbl", LocalLang.UITxtConst.BTNCLOSE, out _, 30);
        ui.homePageUI = HomePageUI.Build(body);
        ui.createFamilyUI = CreateFamilyUI.Build(root);
        // Lets OnClickCreate switch the founding panel on through its node while CreateFamilyUI
        // has no live instance yet.
        ui.homePageUI.t_CreateFamilyUI = ui.createFamilyUI.Node;
        // Attached after both panel fields are filled, so nothing that runs on attaching finds
        // them null.
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}

/// <summary>Closes a shared target: destroys its scene object when one is set.</summary>
public sealed class BgClose : Behaviour
{
    /// <summary>
    /// Static, so the last SetTarget call decides what Close destroys on whichever instance it is
    /// called.
    /// </summary>
    static Node? target;

    public Node? close;

    public static void SetTarget(Node? t) => target = t;

    public void Close()
    {
        // The reference is kept after the target is gone; the IsDestroyed test turns a later Close
        // into a no-op.
        if (target is { IsDestroyed: false } t) t.Destroy();
    }
}

/// <summary>The older family list panel: one row per family under a grid, scrolled by a draggable camera, and a "more" button.</summary>
public sealed class HomePageUI : Behaviour
{
    public const int LINENUM = 20;

    static HomePageUI? _i;

    public static HomePageUI? i => _i is { IsDestroyed: false } p ? p : null;

    public Node? t_CreateFamilyUI, t_listViewRoot, t_listView, rowTemplate;
    public UIDraggableCamera? moveCamera;
    public UIButton? t_more, t_search, t_join, t_create;
    public TextMesh? txt_more, txt_familyTag, txt_declarationTag, txt_declaration, txt_join, txt_create, txt_search;
    public QhInput? qh_search;
    public BgClose? bgClose;
    public HFamilyItem? selected;

    public bool isAct => IsAttached && !IsDestroyed && Node.ActiveInHierarchy;

    protected override void Awake() => _i = this;

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    /// <summary>
    /// Writes the fixed labels, then fills the list. Membership is read at this moment: a member
    /// gets FAMILY_IN on the create button and no join button, while missing user data counts as
    /// not being a member.
    /// </summary>
    protected override void Start()
    {
        GameUtils.InitFont([txt_more, txt_familyTag, txt_declarationTag, txt_declaration, txt_join, txt_create, txt_search, qh_search?.label]);
        Set(txt_familyTag, LangMgr.GetMsgContent("FAMILY_CLUB"));
        Set(txt_declarationTag, LangMgr.GetMsgContent("FAMILY_DECLARATION"));
        var member = DataFactory.MyUserData?.isInFamily ?? false;
        Set(txt_create, LangMgr.GetMsgContent(member ? "FAMILY_IN" : "FAMILY_CREATE"));
        Set(txt_join, LangMgr.GetMsgContent("FAMILY_JOININ"));
        t_join?.Node.SetActive(!member);
        Set(txt_more, LangMgr.GetMsgContent("GET_MORE"));
        Set(txt_search, "");
        FreshUI();
    }

    /// <summary>
    /// Labels are optional; a missing one is skipped.
    /// </summary>
    static void Set(TextMesh? t, string text)
    {
        if (t is not null) t.Text = text;
    }

    /// <summary>
    /// Wakes an existing panel that was switched off, as OnClickCreate does to it. With no live
    /// panel, or one already switched on, nothing happens.
    /// </summary>
    public static void OpenUI()
    {
        if (i is { } p && !p.Node.ActiveSelf) p.SetAwake(true);
    }

    /// <summary>
    /// Switches the list root together with the panel, and refreshes after activation so that
    /// reopening shows the manager's current families.
    /// </summary>
    public void SetAwake(bool isAwake)
    {
        Node.SetActive(isAwake);
        t_listViewRoot?.SetActive(isAwake);
        if (isAwake) FreshUI();
    }

    /// <summary>The rows currently under the list, in order.</summary>
    public List<HFamilyItem> Rows() => t_listView is null ? [] : [.. t_listView.Children.Select(c => c.GetComponent<HFamilyItem>()).OfType<HFamilyItem>()];

    /// <summary>
    /// Shows the families stored under the manager's s_index, reusing rows by position. With 3 rows
    /// and 5 families, two rows are cloned; a later list of 2 reuses rows 0 and 1 and hides rows 2
    /// to 4.
    /// </summary>
    public void FreshUI()
    {
        var m = FamilyMgr.i;
        if (m.familiesDic.Count == 0)
        {
            // Nothing is loaded for any index, so the rows and the selection stay as they are and
            // only the "more" button goes.
            t_more?.Node.SetActive(false);
            return;
        }
        // An index without an entry gives an empty list, which hides every existing row further
        // down.
        var list = m.familiesDic.GetValueOrDefault(m.s_index) ?? [];
        var rows = Rows();
        for (var k = 0; k < list.Count; k++)
        {
            HFamilyItem row;
            if (k < rows.Count) row = rows[k];
            else
            {
                // The template lives under the panel, not the list, so the copy takes the list's
                // layer and a neutral transform. Adding it to rows keeps position k in step with
                // family k for the hiding loop and the first selection.
                var copy = Tool.Inst(rowTemplate!, t_listView);
                copy.Layer = t_listView!.Layer;
                copy.LocalScale = Vector3.One;
                copy.LocalPosition = Vector3.Zero;
                copy.LocalEulerAngles = Vector3.Zero;
                row = copy.GetComponent<HFamilyItem>()!;
                rows.Add(row);
            }
            row.owner = this;
            // As in Unity, true includes inactive objects; a copy of the switched-off template may
            // still be inactive until the next line.
            if (row.Node.GetComponentInChildren<UIDragCamera>(true) is { } drag) drag.DraggableCamera = moveCamera;
            row.Node.SetActive(true);
            // InitUI receives just the index, so owner and data must already be on the row when it
            // runs.
            row.data = list[k];
            row.InitUI(k);
        }
        // Surplus rows are hidden rather than destroyed, ready for a longer list, and this happens
        // before the grid lays out the rows.
        for (var k = list.Count; k < rows.Count; k++) rows[k].Node.SetActive(false);
        t_listView?.GetComponent<UIGrid>()?.Reposition();
        if (moveCamera is not null)
        {
            // The spring and the momentum are stopped before the camera returns to the top;
            // otherwise a scroll still running could carry it away again.
            if (moveCamera.Node.GetComponent<SpringPosition>() is { } spring) spring.Enabled = false;
            moveCamera.CurrentMomentum = Vector2.Zero;
            moveCamera.Node.LocalPosition = Vector3.Zero;
        }
        // With an empty list the selection stays null, and OnClickJoin then hands null to
        // FamilyMgr.Apply.
        selected = null;
        if (list.Count > 0) ClickItem(rows[0]);
        // More pages exist just for the default index, so another index hides the button. A
        // missing end flag reads as false and leaves it visible.
        t_more?.Node.SetActive(m.s_index == FamilyMgr.DEFAULT_INDEX && !m.familiesEndDic.GetValueOrDefault(FamilyMgr.DEFAULT_INDEX));
    }

    /// <summary>
    /// Deselecting comes first, so clicking the row that is already selected leaves it selected.
    /// </summary>
    public void ClickItem(HFamilyItem row)
    {
        selected?.Select(false);
        row.Select(true);
        selected = row;
        SetDelcare(row.data?.f_declare ?? "");
    }

    public void SetDelcare(string text) => Set(txt_declaration, Tool.BreakLine(text, 20));

    /// <summary>
    /// Requests the page given by the stored counter and raises the counter at once, without
    /// waiting for the reply. Starting from no entry, three presses send idx 0, 1 and 2; on the
    /// third, page + 1 is 3, which exceeds 2 and hides the button.
    /// </summary>
    public void GetMore()
    {
        var m = FamilyMgr.i;
        m.familiesCountDic.TryGetValue(FamilyMgr.DEFAULT_INDEX, out var page);
        m.familiesCountDic[FamilyMgr.DEFAULT_INDEX] = page + 1;
        var jo = GameUtils.GetJSONObject("familylist", ProtocolConstants.Family.CMD_GET, "idx", page);
        jo.JustAdd(FamilyListAction.LIST_KEY, m.s_index);
        GameUtils.SendMsg(jo);
        if (page + 1 > 2) t_more?.Node.SetActive(false);
    }

    /// <summary>
    /// Plays a press, a drag and a release on the camera, so the arrow buttons scroll through the
    /// same code as a finger. Positive values serve the "next" buttons and negative ones the "last"
    /// buttons.
    /// </summary>
    void DragBy(float dy)
    {
        if (moveCamera is null) return;
        moveCamera.Press(true);
        moveCamera.Drag(new Vector2(0, dy));
        moveCamera.Press(false);
    }

    public void NextOne() => DragBy(50);

    public void LastOne() => DragBy(-50);

    public void NextPage() => DragBy(150);

    public void LastPage() => DragBy(-150);

    /// <summary>
    /// Line breaks are stripped before searching, and the list is redrawn only when Search returns
    /// true.
    /// </summary>
    public void OnClickSearch()
    {
        var t = (qh_search?.text ?? "").Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        if (FamilyMgr.i.Search(t)) FreshUI();
    }

    /// <summary>
    /// Apply returns null when there is nothing to report; any text it returns is shown as an
    /// alert.
    /// </summary>
    public void OnClickJoin()
    {
        if (FamilyMgr.Apply(selected?.data) is { } refused) ShowTiShi(refused);
    }

    /// <summary>
    /// A member's button sends the requests to enter the family home and closes the shared target.
    /// Anyone else leaves the list for the founding panel, and the list root is hidden along with
    /// this panel.
    /// </summary>
    public void OnClickCreate()
    {
        if (DataFactory.MyUserData is { isInFamily: true } me)
        {
            NFamilyHomeUI.SendEnterRequests(me);
            bgClose?.Close();
            return;
        }
        Node.SetActive(false);
        t_listViewRoot?.SetActive(false);
        if (CreateFamilyUI.i is null) t_CreateFamilyUI?.SetActive(true);
        else CreateFamilyUI.OpenUI();
    }

    public void ShowTiShi(string text) =>
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, LocalLang.CommConst.STR_PROMPT, text, LangMgr.GetMsgContent("OK"), "", null, null, null, null);

    /// <summary>
    /// Builds the panel in code. Captions left empty here are filled by Start, and click handlers
    /// are collected and bound last, once the component is attached.
    /// </summary>
    public static HomePageUI Build(Node parent)
    {
        var node = WindowKit.Group(parent, nameof(HomePageUI), 20, 70);
        var ui = new HomePageUI();
        var clicks = new List<(UIButton, string)>();
        TextMesh Mesh(Node p, string name, float x, float y, int size) =>
            WindowKit.Group(p, name, x, y).AddComponent(new TextMesh { FontSize = size, Anchor = TextAnchor.MiddleLeft, Alignment = TextAlignment.Left, Color = WindowKit.TextColor });
        // The list: its own camera over a column of rows.
        ui.t_listViewRoot = WindowKit.Group(node, "t_listViewRoot");
        var camNode = WindowKit.Group(ui.t_listViewRoot, "moveCamera");
        // The viewport starts at (187 + 20, 55 + 70) = (207, 125): the body's offset plus this
        // panel's own position in the body. Moving either means changing this too.
        camNode.AddComponent(new UICamera { Depth = 3, Viewport = new Rect((1334 - NFamilyUI.W) / 2 + 20, (750 - NFamilyUI.H) / 2 + 70, 560, 480) });
        ui.moveCamera = camNode.AddComponent(new UIDraggableCamera { Scale = new Vector2(0, 1) });
        ui.t_listView = WindowKit.Group(ui.t_listViewRoot, "t_listView");
        ui.t_listView.AddComponent(new UIGrid { Arrangement = UIGridArrangement.Vertical, CellWidth = 560, CellHeight = 60, MaxPerLine = 1 });
        ui.moveCamera.RootForBounds = ui.t_listView;
        // Kept outside t_listView so that Rows never counts it, and switched off so that it is not
        // shown itself.
        ui.rowTemplate = HFamilyItem.Build(node, 0, null).Node;
        ui.rowTemplate.Name = "rowTemplate";
        ui.rowTemplate.AddComponent(new UIDragCamera());
        ui.rowTemplate.SetActive(false);
        // Declaration, search, join, create and more on the right.
        var right = WindowKit.Group(node, "right", 600, 0);
        ui.txt_familyTag = Mesh(right, "txt_familyTag", 0, 10, 26);
        ui.txt_declarationTag = Mesh(right, "txt_declarationTag", 0, 50, 22);
        ui.txt_declaration = Mesh(right, "txt_declaration", 0, 90, 20);
        var box = WindowKit.Panel(right, "qh_search", 0, 260, 200, 50, Color.White, 4);
        UICollider.Ensure(box.Node);
        var searchLabel = WindowKit.Group(box.Node, "label", 8, 25).AddComponent(new TextMesh { FontSize = 20, Anchor = TextAnchor.MiddleLeft, Color = WindowKit.TextColor });
        ui.qh_search = box.Node.AddComponent(new QhInput { label = searchLabel, maxChars = 12 });
        // The same mesh as the input's label, so clearing txt_search in Start empties the search
        // field's caption.
        ui.txt_search = searchLabel;
        ui.t_search = WindowKit.Button(right, "t_search", 210, 260, 110, 50, WindowKit.FrameColor, "lbl", LangMgr.GetMsgContent("SEARCH"), out _, 6);
        ui.t_join = WindowKit.Button(right, "t_join", 0, 340, 150, 56, WindowKit.OkColor, "bg", "", out _, 6);
        ui.txt_join = Mesh(ui.t_join.Node, "txt_join", 10, 28, 22);
        ui.t_create = WindowKit.Button(right, "t_create", 170, 340, 150, 56, WindowKit.CancelColor, "bg", "", out _, 6);
        ui.txt_create = Mesh(ui.t_create.Node, "txt_create", 10, 28, 22);
        ui.t_more = WindowKit.Button(right, "t_more", 0, 420, 150, 56, WindowKit.FrameColor, "bg", "", out _, 6);
        ui.txt_more = Mesh(ui.t_more.Node, "txt_more", 10, 28, 22);
        clicks.Add((ui.t_search, nameof(OnClickSearch)));
        clicks.Add((ui.t_join, nameof(OnClickJoin)));
        clicks.Add((ui.t_create, nameof(OnClickCreate)));
        clicks.Add((ui.t_more, nameof(GetMore)));
        var up = WindowKit.Button(right, "btnLastPage", 170, 420, 70, 56, WindowKit.FrameColor, "lbl", "▲", out _, 6);
        var down = WindowKit.Button(right, "btnNextPage", 250, 420, 70, 56, WindowKit.FrameColor, "lbl", "▼", out _, 6);
        clicks.Add((up, nameof(LastPage)));
        clicks.Add((down, nameof(NextPage)));
        ui.bgClose = node.AddComponent(new BgClose());
        node.AddComponent(ui);
        foreach (var (b, h) in clicks) b.AddClick(ui, h);
        return ui;
    }
}
