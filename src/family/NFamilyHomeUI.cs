/*
 * Lists families ten at a time and lets the player search, apply to one, create one or enter their
 * own. FamilyMgr holds the lists; this panel keeps only the index of its first row and the tapped
 * row. Each redraw runs through FreshUI, which hands the fixed set of rows to OnInitializeItem to
 * be filled or hidden. A tap goes from the row to ClickItem, and the selected row's family is what
 * OnClickJoin applies for. Rows fetch their pictures on their own and drop answers that come too
 * late.
 */
using System.Globalization;

namespace Pawbright.Family;

/// <summary>The family list panel: ten rows of the list shown, a declaration, search, join and create.</summary>
public sealed class NFamilyHomeUI : Behaviour
{
    public const int LINENUM = 20, ROWS = 10;

    static NFamilyHomeUI? _i;

    public static NFamilyHomeUI? i => _i is { IsDestroyed: false } p ? p : null;

    public HFamilyItem[] rows = [];
    public UILabel? txt_familyTag, txt_declarationTag, txt_declaration, txt_join, txt_create;
    public UIInput? qh_search;
    public UIButton? t_search, t_join, t_create;
    public HFamilyItem? selected;

    /// <summary>The list index of the first row shown.</summary>
    public int first;

    /// <summary>
    /// True only when the panel can really be seen; an active node under a hidden parent does not
    /// count.
    /// </summary>
    public bool isAct => IsAttached && !IsDestroyed && Node.ActiveInHierarchy;

    protected override void Awake() => _i = this;

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    protected override void Start()
    {
        InitText();
        FreshUI(true);
    }

    void InitText()
    {
        if (txt_familyTag is not null) txt_familyTag.Text = LangMgr.GetMsgContent("FAMILY_CLUB");
        if (txt_declarationTag is not null) txt_declarationTag.Text = LangMgr.GetMsgContent("FAMILY_DECLARATION");
        FreshMembership();
    }

    /// <summary>The join and create controls as the player's membership now stands; an acceptance read while the list is open shows at once.</summary>
    public void FreshMembership()
    {
        // Missing user data counts as not being a member.
        var member = DataFactory.MyUserData?.isInFamily ?? false;
        if (txt_create is not null) txt_create.Text = LangMgr.GetMsgContent(member ? "FAMILY_IN" : "FAMILY_CREATE");
        if (txt_join is not null) txt_join.Text = LangMgr.GetMsgContent("FAMILY_JOININ");
        // A member has nothing to join. The other button stays, with its text changed, because
        // OnClickCreate then enters the family.
        t_join?.Node.SetActive(!member);
    }

    public static void OpenUI()
    {
        // Does nothing when the node is already on, so an open list keeps its scroll position.
        if (i is { } p && !p.Node.ActiveSelf) p.SetAwake(true);
    }

    public void SetAwake(bool isAwake)
    {
        Node.SetActive(isAwake);
        if (isAwake) FreshUI(true);
    }

    /// <summary>
    /// s_index names the list on show in the manager's dictionary. Null means there is no such list
    /// yet, which callers treat as empty.
    /// </summary>
    static List<FamilyInfo>? Shown()
    {
        var m = FamilyMgr.i;
        return m.familiesDic.TryGetValue(m.s_index, out var l) ? l : null;
    }

    public void FreshUI(bool reset)
    {
        if (reset) first = 0;
        var n = Shown()?.Count ?? 0;
        // If the list has shrunk past the first row, step back to the last full page. With first
        // at 20 and 15 families left, first becomes 5 and the rows show 5 to 14.
        if (first > Math.Max(0, n - 1)) first = Math.Max(0, n - ROWS);
        // The list index is passed negated, and OnInitializeItem takes its absolute value.
        for (var k = 0; k < rows.Length; k++) OnInitializeItem(rows[k], k, -(first + k));
    }

    public void OnInitializeItem(HFamilyItem row, int index, int realIndex)
    {
        // Hidden first, so that a row with no family behind it stays empty through either early
        // return.
        row.Node.SetActive(false);
        if (Shown() is not { Count: > 0 } list) return;
        var p = Math.Abs(realIndex);
        if (p >= list.Count) return;
        row.Node.SetActive(true);
        row.data = list[p];
        row.InitUI(p);
        // InitUI has just cleared the highlight, so the selected row has to get it back.
        if (selected == row) row.Select(true);
    }

    /// <summary>Scrolling down a page; past the end of the list the next page is asked for.</summary>
    public void NextPage()
    {
        var n = Shown()?.Count ?? 0;
        // With 25 families the first row goes 0, 10, 20; at 20 the next page would start past the
        // end, so more are requested and the rows stay put.
        if (first + ROWS >= n)
        {
            GetMore();
            return;
        }
        first += ROWS;
        FreshUI(false);
    }

    public void LastPage()
    {
        // Stops at the top: from 5, where a shrunken list may have left it, it goes to 0 and not
        // to -5.
        first = Math.Max(0, first - ROWS);
        FreshUI(false);
    }

    public void GetMore()
    {
        var m = FamilyMgr.i;
        // A missing count reads as 0, so the first call asks for page 0 and stores 1. The count
        // goes up before the reply, so a second call in between asks for the following page rather
        // than the same one.
        m.familiesCountDic.TryGetValue(FamilyMgr.DEFAULT_INDEX, out var page);
        m.familiesCountDic[FamilyMgr.DEFAULT_INDEX] = page + 1;
        var jo = GameUtils.GetJSONObject("familylist", ProtocolConstants.Family.CMD_GET, "idx", page);
        jo.JustAdd(FamilyListAction.LIST_KEY, m.s_index);
        GameUtils.SendMsg(jo);
    }

    public void ClickItem(HFamilyItem row)
    {
        // The old row is cleared before the new one is marked; the other way round, tapping the
        // selected row again would leave it unmarked.
        selected?.Select(false);
        row.Select(true);
        selected = row;
        SetDelcare(row.data?.f_declare ?? "");
    }

    public void SetDelcare(string text)
    {
        if (txt_declaration is not null) txt_declaration.Text = text;
    }

    public void OnClickSearch()
    {
        // The list is drawn from the top only when Search returns true.
        if (FamilyMgr.i.Search(qh_search?.Value ?? "")) FreshUI(true);
    }

    public void OnClickJoin()
    {
        // Apply returns a text when there is something to tell the player and null otherwise. It
        // is called even with no row selected, and then gets null.
        if (FamilyMgr.Apply(selected?.data) is { } refused) ShowTiShi(refused);
    }

    public void OnClickCreate()
    {
        if (DataFactory.MyUserData?.isInFamily ?? false) InFamily();
        else FamilyHomePageUI.i?.createFamilyUI?.Node.SetActive(true);
    }

    /// <summary>
    /// Missing records are requested first, then the hub replaces the list. The replies are not
    /// waited for.
    /// </summary>
    public void InFamily()
    {
        if (DataFactory.MyUserData is not { } me) return;
        SendEnterRequests(me);
        FamilyHomePageUI.i?.familyUI?.ShowMainPageUI();
        Node.SetActive(false);
    }

    /// <summary>Entering the hub: the own records that are missing, and the player's properties again.</summary>
    public static void SendEnterRequests(UserData me)
    {
        var m = FamilyMgr.i;
        // Each record is requested only while it is missing, so entering again does not repeat the
        // request.
        if (m.selfInfo is null) GameUtils.SendMsg("familypeople", ProtocolConstants.FamilyPeople.CMD_GET, "id", me.family_id, "t_user_id", me.id);
        if (m.self_familyInfo is null) GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_GET, "id", me.family_id);
        // Sent on each entry, but only with a real family id.
        if (me.family_id > 0) GameUtils.SendMsg("up", "8", "fresh_type", ProtocolConstants.UserPropAttr.FRESH_DATA_TYPE_FAMILY, "u", me.id);
    }

    public static void OpenFamilyMainUI()
    {
        // Acts only while the list is on screen, so a call at another time does not pull the
        // player into the hub.
        if (i is not { isAct: true } p) return;
        p.Node.SetActive(false);
        FamilyHomePageUI.i?.familyUI?.ShowMainPageUI();
    }

    public void ShowTiShi(string text) =>
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, LocalLang.CommConst.STR_PROMPT, text, LangMgr.GetMsgContent("OK"), "", null, null, null, null);

    public static NFamilyHomeUI Build(Node parent)
    {
        var node = WindowKit.Group(parent, "NFamilyHomeUI", 60, 100);
        var ui = new NFamilyHomeUI();
        // Collected here and attached at the end, once the panel is a component of its node.
        var clicks = new List<(UIButton, string)>();
        ui.rows = new HFamilyItem[ROWS];
        for (var k = 0; k < ROWS; k++) ui.rows[k] = HFamilyItem.Build(node, k, ui);
        var up = WindowKit.Button(node, "btnLast", 700, 0, 60, 60, WindowKit.FrameColor, "lbl", "▲", out _, 6);
        var down = WindowKit.Button(node, "btnNext", 700, 540, 60, 60, WindowKit.FrameColor, "lbl", "▼", out _, 6);
        clicks.Add((up, nameof(LastPage)));
        clicks.Add((down, nameof(NextPage)));
        var right = WindowKit.Group(node, "right", 790, 0);
        WindowKit.Panel(right, "bg", 0, 0, 440, 600, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.15f), 2);
        ui.txt_familyTag = WindowKit.Label(right, "txt_familyTag", 20, 10, 400, 40, "", 26, WindowKit.TitleColor, TextAlignment.Left, 4);
        ui.txt_declarationTag = WindowKit.Label(right, "txt_declarationTag", 20, 60, 400, 36, "", 22, WindowKit.TitleColor, TextAlignment.Left, 4);
        ui.txt_declaration = WindowKit.Label(right, "txt_declaration", 20, 100, 400, 200, "", 20, WindowKit.TextColor, TextAlignment.Left, 4);
        // The text comes from the family, so tags in it are to appear as plain characters; the
        // search label is set the same way.
        ui.txt_declaration.SupportMarkup = false;
        var box = WindowKit.Panel(right, "qh_search", 20, 330, 280, 56, Color.White, 4);
        // The input box needs a collider to receive taps.
        UICollider.Ensure(box.Node);
        var searchLabel = WindowKit.Label(box.Node, "text", 10, 0, 260, 56, "", 22, WindowKit.TextColor, TextAlignment.Left, 5);
        searchLabel.SupportMarkup = false;
        ui.qh_search = box.Node.AddComponent(new UIInput { Label = searchLabel, ActiveColor = WindowKit.TextColor, CharacterLimit = 12 });
        ui.t_search = WindowKit.Button(right, "t_search", 310, 330, 110, 56, WindowKit.FrameColor, "lbl", LangMgr.GetMsgContent("SEARCH"), out _, 6);
        ui.t_join = WindowKit.Button(right, "t_join", 20, 500, 190, 64, WindowKit.OkColor, "txt_join", "", out ui.txt_join, 6);
        ui.t_create = WindowKit.Button(right, "t_create", 230, 500, 190, 64, WindowKit.CancelColor, "txt_create", "", out ui.txt_create, 6);
        clicks.Add((ui.t_search, nameof(OnClickSearch)));
        clicks.Add((ui.t_join, nameof(OnClickJoin)));
        clicks.Add((ui.t_create, nameof(OnClickCreate)));
        node.AddComponent(ui);
        foreach (var (b, h) in clicks) b.AddClick(ui, h);
        return ui;
    }
}

/// <summary>One family row of the list: level, name, leader, members, funds and picture.</summary>
public sealed class HFamilyItem : Behaviour
{
    public UITexture? t_selectedbg, photo;
    public UILabel? txt_lv, txt_name, txt_leadername, txt_dognum, txt_money;
    public FamilyInfo? data;
    /// <summary>The list panel that receives the row's taps.</summary>
    public Behaviour? owner;

    static readonly Color Bg0 = WindowKit.Mix(WindowKit.PanelColor, Color.White, 0.5f), Bg1 = WindowKit.Mix(WindowKit.PanelColor, WindowKit.OkColor, 0.35f);

    public void InitUI(int index)
    {
        // Rows are reused, so a highlight left from before must go; OnInitializeItem puts it back
        // where it belongs.
        Select(false);
        if (data is not { } d) return;
        static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        if (txt_lv is not null) txt_lv.Text = N(d.f_level);
        if (txt_name is not null) txt_name.Text = d.f_name;
        if (txt_dognum is not null) txt_dognum.Text = N(d.f_num);
        if (txt_leadername is not null) txt_leadername.Text = d.f_leaderName;
        if (txt_money is not null) txt_money.Text = N(d.f_money);
        SetPhoto(d);
    }

    public void Select(bool isSelected)
    {
        if (t_selectedbg is not null) t_selectedbg.Color = isSelected ? Bg1 : Bg0;
    }

    public void SetPhoto() { if (data is { } d) SetPhoto(d); }

    public void SetPhoto(FamilyInfo d)
    {
        // A dog's face until the family's own photo arrives, as on the family's page; a reused row drops the last one's.
        if (photo is not null) photo.MainTexture = Pictograms.Get(Pictograms.Dog, 64);
        var img = FamilyPicture.ImgOf(d);
        // The family travels along as the parameter, so that GetResCallback can tell whom the
        // picture is for.
        GameUtils.GetImg(img, GetResCallback, d);
    }

    public void GetResCallback(string key, object? texture, object? param)
    {
        // The row may show another family by the time the picture arrives; it is used only if the
        // parameter is still the same object as data.
        if (param != data || texture is not Texture2D tex || photo is null) return;
        photo.MainTexture = tex;
    }

    /// <summary>
    /// The row serves two kinds of panel and passes the tap to whichever owns it; with no owner the
    /// tap does nothing.
    /// </summary>
    public void OnClick()
    {
        if (owner is NFamilyHomeUI panel) panel.ClickItem(this);
        else if (owner is HomePageUI older) older.ClickItem(this);
    }

    public static HFamilyItem Build(Node parent, int k, Behaviour? owner)
    {
        // Rows start 60 apart and are 56 high, which leaves a gap of 4; ten of them fill 600.
        var row = WindowKit.Group(parent, "row" + k.ToString(CultureInfo.InvariantCulture), 0, k * 60);
        var item = new HFamilyItem { owner = owner };
        item.t_selectedbg = WindowKit.Panel(row, "t_selectedbg", 0, 0, 680, 56, Bg0, 2);
        UICollider.Ensure(item.t_selectedbg.Node);
        // The tap area is the background, while the handler is on the item, so the button is
        // linked to it below.
        var button = item.t_selectedbg.Node.AddComponent(new UIButton());
        item.photo = WindowKit.Panel(row, "photo", 4, 3, 50, 50, Color.White, 3);
        Color c = WindowKit.TextColor;
        item.txt_lv = WindowKit.Label(row, "txt_lv", 60, 0, 60, 56, "", 22, c, TextAlignment.Center, 4);
        item.txt_name = WindowKit.Label(row, "txt_name", 120, 0, 200, 56, "", 22, c, TextAlignment.Left, 4);
        item.txt_leadername = WindowKit.Label(row, "txt_leadername", 330, 0, 160, 56, "", 20, c, TextAlignment.Left, 4);
        item.txt_dognum = WindowKit.Label(row, "txt_dognum", 500, 0, 70, 56, "", 20, c, TextAlignment.Center, 4);
        item.txt_money = WindowKit.Label(row, "txt_money", 580, 0, 100, 56, "", 20, c, TextAlignment.Center, 4);
        // Names are chosen by players, so markup in them is shown as typed.
        foreach (var l in (UILabel[])[item.txt_name, item.txt_leadername]) l.SupportMarkup = false;
        row.AddComponent(item);
        button.AddClick(item, nameof(OnClick));
        // Stays hidden until the panel gives it a family.
        row.SetActive(false);
        return item;
    }
}
