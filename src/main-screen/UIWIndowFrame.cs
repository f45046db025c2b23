/*
 * Lets the player look through the head frames and ask to wear one. GetData joins the frame table,
 * the bag and the VIP level into cells grouped by three, and Relist lays them over a few reused
 * row nodes, filling each through OnRowInit. A cell reports back through OnInitFrame or
 * OnClickFrame, which sets selectHeadData and the preview. The apply button only sends the request
 * built by ApplyRequest; the cells change when SELECT_HEAD_FRAME arrives and OnFrameChanged runs
 * GetData and Relist again.
 */
using System.Globalization;

namespace Pawbright.MainScreen;

/// <summary>
/// The head-frame chooser: every frame of the table in rows of three with its state (not owned, owned, worn),
/// a preview of the selected frame on the player's head, and the apply button that asks the server ("up" "13").
/// </summary>
public sealed class UIWIndowFrame : QhBaseUI
{
    public const int STATE_NONE = 0, STATE_OWNED = 1, STATE_USE = 2;

    public sealed class HeadFrameData
    {
        public int id;
        public string name = "", source = "";
        public int state;
        /// <summary>
        /// The bag entry behind an owned frame; null for one granted by VIP level, which therefore
        /// has no bag index and no remaining days.
        /// </summary>
        public BagItem? item;

        public string sId => id.ToString(CultureInfo.InvariantCulture);
    }

    static UIWIndowFrame? _instance;

    public static UIWIndowFrame? Instance => _instance is { IsDestroyed: false } w ? w : null;

    public List<List<HeadFrameData>> headFrameData = [];
    public Dictionary<string, BagItem?> bagFrameData = new(StringComparer.Ordinal);
    /// <summary>
    /// The selection and the frame offered first. Both point at cells that GetData replaces, so it
    /// looks them up again by id on each run.
    /// </summary>
    public HeadFrameData? selectHeadData, defultData;
    /// <summary>
    /// True once a first cell has been selected since Show; OnInitFrame then ignores further calls.
    /// </summary>
    public bool initial;

    public UILabel? lblTitle, lblSourceCaption, lblOk, headName, headSource;
    public UIWrapContent? wrapContent;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public Node? selectFrame;
    public UITexture? headFrame, headIcon;
    public UIProgressBar? sliderExpire;

    static string Text(string key) => LangMgr.GetMsgContent(key);

    public override void AwakeImpl()
    {
        _instance = this;
        // Paired with the Unsubscribe in OnDestroy; without that, the message would still reach a
        // destroyed window.
        MessageManager.Instance.Subscribe(Message.SELECT_HEAD_FRAME, OnFrameChanged);
        if (wrapContent is not null) wrapContent.InitializeItem = OnRowInit;
        Show();
        if (lblTitle is not null) lblTitle.Text = Text("AVATAR_FRAME");
        if (lblSourceCaption is not null) lblSourceCaption.Text = Text("AVATAR_FRAME_GET");
        if (lblOk is not null) lblOk.Text = Text("OK");
    }

    protected override void OnDestroy()
    {
        MessageManager.Instance.Unsubscribe(Message.SELECT_HEAD_FRAME, OnFrameChanged);
        if (_instance == this) _instance = null;
    }

    public static void OpenUI()
    {
        // Removes an open window first, so the new one starts with a fresh list and selection.
        GC();
        UIParent.AddUIToLayer<UIWIndowFrame>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void GC()
    {
        if (Instance is { } w) UIParent.RemoveUI(w);
    }

    public void OnCloseBtnClick() => GC();

    /// <summary>Frame id to the bag entry that owns it; frames granted by VIP level have none. The first entry of an id wins.</summary>
    public static Dictionary<string, BagItem?> CollectOwnership(IEnumerable<BagItem> bagFrames, IEnumerable<HeadFrameMgr.HeadFrameItem> rows, int vipLvl)
    {
        var owned = new Dictionary<string, BagItem?>(StringComparer.Ordinal);
        // Bag entries go in before the VIP rows because TryAdd keeps what is there: a frame held
        // both ways keeps its entry, with index and days, and is not overwritten by null.
        foreach (var item in bagFrames) owned.TryAdd(ItemIdText(item), item);
        foreach (var row in rows)
            if (row.vip <= vipLvl) owned.TryAdd(row.sId, null);
        return owned;
    }

    /// <summary>The table's frame ids are decimal texts of the same digits as the item's id.</summary>
    static string ItemIdText(BagItem item) => item.sId;

    /// <summary>Cells in groups of three in table order; the worn frame is marked and becomes the default.</summary>
    public static (List<List<HeadFrameData>> groups, HeadFrameData? worn) GetHeadFrameData(IReadOnlyList<HeadFrameMgr.HeadFrameItem> rows, Dictionary<string, BagItem?> owned, string? wornFrame)
    {
        var groups = new List<List<HeadFrameData>>();
        HeadFrameData? worn = null;
        for (var k = 0; k < rows.Count; k++)
        {
            // A new group starts at rows 0, 3, 6 and so on, so seven rows give groups of 3, 3 and
            // 1; the last may be short.
            if (k % 3 == 0) groups.Add([]);
            var row = rows[k];
            var cell = new HeadFrameData { id = row.id, name = row.name, source = row.source, state = STATE_NONE };
            // Ownership is decided by the key, not the value: a VIP frame is found with a null
            // item and still counts as owned.
            if (owned.TryGetValue(row.sId, out var item))
            {
                cell.state = STATE_OWNED;
                cell.item = item;
            }
            // Tested after ownership, so being worn wins over owned, and also over not owned. An
            // empty worn id matches no row.
            if (!string.IsNullOrEmpty(wornFrame) && wornFrame == row.sId)
            {
                cell.state = STATE_USE;
                worn = cell;
            }
            groups[^1].Add(cell);
        }
        return (groups, worn);
    }

    void GetData()
    {
        var me = DataFactory.MyUserData;
        var rows = HeadFrameMgr.Instance.HeadFrameData;
        // Without user data the level counts as 0, so only rows that ask for level 0 or less are
        // added to the bag's frames.
        bagFrameData = CollectOwnership(BagMgr.i.headFrameItems, rows, me?.vipLvl ?? 0);
        var (groups, worn) = GetHeadFrameData(rows, bagFrameData, me?.head_frame);
        headFrameData = groups;
        // The default is the worn frame if there is one, else the former default's new cell, else
        // the first cell of the table; with an empty table and no former default it stays null.
        if (worn is not null) defultData = worn;
        else if (defultData is not null) defultData = groups.SelectMany(g => g).FirstOrDefault(c => c.id == defultData.id) ?? defultData;
        defultData ??= groups.Count > 0 && groups[0].Count > 0 ? groups[0][0] : null;
        // Moves the selection to the rebuilt cell with its new state. After a frame has been put
        // on, for instance, the selected cell changes from owned to worn, and ApplyRequest then
        // sends nothing.
        if (selectHeadData is not null) selectHeadData = groups.SelectMany(g => g).FirstOrDefault(c => c.id == selectHeadData.id) ?? selectHeadData;
    }

    void Show()
    {
        // Must come before Relist, whose row filling hands out OnInitFrame; otherwise a second
        // Show would select no cell.
        initial = false;
        selectFrame?.SetActive(false);
        GetData();
        Relist();
        var me = DataFactory.MyUserData;
        if (headIcon is not null && me is not null)
        {
            // The default picture goes in first and stays when no loaded head picture of the
            // player is at hand.
            headIcon.MainTexture = MainUI.DftHead(me.IsBoy);
            if (HeadImgManager.Has(me.id) && HeadImgManager.GetImgData(me.id).HeadTt is Texture2D tt) headIcon.MainTexture = tt;
        }
    }

    void Relist()
    {
        if (scrollViewPanel is not null)
        {
            // Panel position and clip offset return to the top together; resetting one alone would
            // leave the visible window shifted against the rows.
            scrollViewPanel.Node.LocalPosition = scrollViewPanel.Node.LocalPosition with { Y = 0 };
            scrollViewPanel.ClipOffset = scrollViewPanel.ClipOffset with { Y = 0 };
        }
        if (wrapContent is null) return;
        // Rows count downwards from 0, so five groups use the indices 0 to -4. OnRowInit turns
        // them back into list positions.
        wrapContent.MinIndex = 1 - headFrameData.Count;
        wrapContent.MaxIndex = 0;
        wrapContent.SortBasedOnScrollMovement();
        // On only when there are more groups than row nodes: with the four nodes from Build, five
        // groups switch it on and four do not.
        wrapContent.CullContent = wrapContent.Cells.Count < headFrameData.Count;
        wrapContent.WrapContent();
        // Fills each row directly, so a row that keeps its index also shows the cells GetData has
        // just rebuilt.
        foreach (var row in wrapContent.Cells) OnRowInit(row, 0, wrapContent.RealIndexOf(row));
    }

    void OnRowInit(Node row, int index, int realIndex)
    {
        // Hidden first, so that a row without a group stays hidden after the early return below.
        row.SetActive(false);
        // Index -2, for example, means position 2, the third group, with table rows 6 to 8.
        var r = Math.Abs(realIndex);
        if (headFrameData.Count == 0 || r >= headFrameData.Count) return;
        row.SetActive(true);
        row.GetComponent<HeadFrameGroupItem>()?.Fill(headFrameData[r], defultData?.id, OnClickFrame, OnInitFrame);
    }

    /// <summary>
    /// Accepts the first report after Show as the starting selection. Rows filled again by
    /// scrolling or by OnFrameChanged therefore cannot move the player's choice.
    /// </summary>
    void OnInitFrame(HeadFrameItem cell)
    {
        if (initial) return;
        initial = true;
        OnClickFrame(cell);
    }

    /// <summary>
    /// Changes the selection and preview only; nothing is sent until the apply button is pressed. A
    /// cell without data is ignored.
    /// </summary>
    public void OnClickFrame(HeadFrameItem cell)
    {
        if (cell.data is not { } data) return;
        selectHeadData = data;
        if (selectFrame is not null)
        {
            // The marker becomes a child of the chosen cell, so it scrolls along with it.
            selectFrame.SetParent(cell.Node, false);
            selectFrame.LocalPosition = new System.Numerics.Vector3(-4, -4, 0);
            selectFrame.SetActive(true);
        }
        HeadFrameMgr.GetHeadFrameById(data.sId, headFrame, worn: false);
        if (headName is not null) headName.Text = data.name;
        if (headSource is not null) headSource.Text = data.source;
        // Off by default; it comes back only for a frame with a bag entry and a day limit above 0,
        // so a VIP frame never shows it.
        sliderExpire?.Node.SetActive(false);
        if (data.item is { } item && ItemMgr.i[data.sId] is { maxDay: > 0 } std && sliderExpire is not null)
        {
            sliderExpire.Node.SetActive(true);
            // The entry's own limit is preferred when above 0, else the table's, which the
            // condition above has already found to be above 0; the division below cannot meet a
            // zero.
            var max = item.std?.maxDay is > 0 and var m ? m : std.maxDay;
            sliderExpire.Value = Math.Clamp(item.day / max, 0f, 1f);
        }
    }

    /// <summary>The apply request of a selection: "up" "13" with the frame id and the bag index (empty for a VIP frame); none when nothing is sent.</summary>
    public static JSONObject? ApplyRequest(HeadFrameData? data)
    {
        if (data is null) return null;
        switch (data.state)
        {
            case STATE_OWNED:
                // A bag frame with no days left is not sent. A null item does not match this
                // pattern, so a VIP frame goes on to the request.
                if (data.item is { day: <= 0 }) return null;
                var json = new JSONObject();
                json.Add("m", "up");
                json.Add("cmd", "13");
                json.Add("head_frame", data.id);
                json.Add("idx", data.item?.idx ?? "");
                return json;
            case STATE_NONE:
                // This branch also shows a notice, so calling the method just to test a selection
                // can put a message on the screen.
                NoticeUi.iNote("未拥有");
                return null;
            default:
                return null;
        }
    }

    public void OnSureBtnClick()
    {
        if (ApplyRequest(selectHeadData) is { } json) GameUtils.SendMsg(json);
    }

    void OnFrameChanged(object?[] args)
    {
        // Data first, since Relist reads headFrameData for its index range and rows. The flag
        // initial is left alone, which keeps the current selection.
        GetData();
        Relist();
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowFrame), 22);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 217, 75, 900, 600);
        var ui = new UIWIndowFrame();
        ui.lblTitle = WindowKit.Label(frame, "lblTitle", 20, 16, 860, 50, "", 30, WindowKit.TitleColor);
        var view = new Node("scrollView", WindowKit.Group(frame, "listAt", 30, 80));
        ui.scrollViewPanel = view.AddComponent(new UIPanel { Depth = 23, Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, 480, 480) });
        // A nearly transparent sprite gives the scroll node a widget as large as the 480 by 480
        // view, ahead of the collider added to it.
        var catcher = view.AddComponent(new UISprite { Pivot = UIPivot.TopLeft, Width = 480, Height = 480, Alpha = 0.01f });
        _ = catcher;
        UICollider.Ensure(view);
        ui.scrollView = view.AddComponent(new UIScrollView { Movement = UIScrollMovement.Vertical });
        var rows = new Node("wrapContent", view);
        // The three cells per row must match the groups of three made by GetHeadFrameData. Four
        // rows of 150 make 600 units against a view of 480.
        for (var k = 0; k < 4; k++)
        {
            var row = new Node("row" + k, rows);
            var group = row.AddComponent<HeadFrameGroupItem>();
            for (var c = 0; c < 3; c++) HeadFrameItem.Build(row, c);
            _ = group;
        }
        ui.wrapContent = rows.AddComponent(new UIWrapContent { ItemSize = 150, MinIndex = 0, MaxIndex = 0 });
        // Starts under the window frame and is moved into a cell by OnClickFrame; Show hides it
        // until then.
        ui.selectFrame = WindowKit.RoundedPanel(frame, "selectFrame", 0, 0, 148, 148, new Color(1f, 0.8f, 0.2f, 0.6f), 0).Node;
        var preview = WindowKit.RoundedPanel(frame, "preview", 540, 80, 330, 480, Color.FromHex("FFF0C8")!.Value, 2).Node;
        ui.headIcon = WindowKit.Panel(preview, "headIcon", 105, 20, 120, 120, Color.White, 3);
        // At 140 wide it reaches 10 units beyond the 120 wide head on each side, so the frame
        // surrounds the picture.
        ui.headFrame = WindowKit.Panel(preview, "headFrame", 95, 10, 140, 140, Color.White, 4);
        ui.headName = WindowKit.Label(preview, "headName", 10, 160, 310, 40, "", 26, WindowKit.TitleColor, TextAlignment.Center, 5);
        ui.lblSourceCaption = WindowKit.Label(preview, "lblSourceCaption", 10, 206, 310, 32, "", 20, WindowKit.TextColor, TextAlignment.Left, 5);
        ui.headSource = WindowKit.Label(preview, "headSource", 10, 240, 310, 70, "", 20, WindowKit.TextColor, TextAlignment.Left, 5);
        var bar = WindowKit.RoundedPanel(preview, "sliderExpire", 20, 320, 290, 20, Color.FromHex("D9CBB5")!.Value, 4);
        var fg = WindowKit.Panel(bar.Node, "fg", 2, 2, 286, 16, Color.FromHex("3FA7A0")!.Value, 5);
        ui.sliderExpire = bar.Node.AddComponent(new UIProgressBar { Foreground = fg, Background = bar });
        var ok = WindowKit.Button(preview, "btnSure", 70, 380, 190, 64, WindowKit.OkColor, "lblOk", "", out var okLabel, 6);
        ui.lblOk = okLabel;
        var close = WindowKit.Button(frame, "btnClose", 830, 16, 56, 56, WindowKit.CloseColor, "lblClose", "X", out _, 6);
        // Attached after the fields are filled: AwakeImpl sets texts and the row callback only
        // where a field is not null, so a widget assigned too late would be passed over without an
        // error.
        root.AddComponent(ui);
        ok.AddClick(ui, nameof(OnSureBtnClick));
        close.AddClick(ui, nameof(OnCloseBtnClick));
        return root;
    }
}
