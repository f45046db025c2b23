/*
 * Shows a ranking of contestants in a scrolling list of pooled rows and lets the player act on one
 * of them. OpenUI refreshes the live window or, when allowed, registers Build and adds a new one;
 * Build creates the widgets, then Start publishes the instance, hooks the list callback and calls
 * FreshUI. FreshUI picks the entries by the current location and lays the list out, and
 * onInitializeItem fills a pooled row with the entry for its position. A tap on a row goes through
 * its owner to OnClickItem, which opens that row's buttons; the row's own handlers then act on the
 * entry it holds.
 */
using System.Globalization;

namespace Pawbright.Tasks;

/// <summary>
/// The beauty ranking: the beauty park's ranking in the park, the street contest's rows in the beauty street; a row
/// offers a visit, a gift and a walk to the contestant's house.
/// </summary>
public sealed class PhbBeautyUI : QhBaseUI
{
    public const float ListY = 254, ClipHeight = 350;

    static PhbBeautyUI? instance;

    /// <summary>
    /// A destroyed window reads as null here even while the field still holds it, so callers need
    /// only one test. The field is set in Start, so the window can be found from then on.
    /// </summary>
    public static PhbBeautyUI? i => instance is { IsDestroyed: false } w ? w : null;

    public List<BeautyPHBItem> datas = [];
    public PhbBeautyItemUI? nowSelectedItem;
    public PhbBeautyItemUI[] items = [];
    public UILabel? lblTitle, lblRankTitle, lblPlateTitle, lblNickNameTitle, lblValueTitle;
    public QhUIWrapContent? wrapContent;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public Node? list;

    /// <summary>
    /// With create false only a window that already exists is shown and refreshed; nothing is
    /// built. An existing window is reused whatever create says, which keeps its list and pool.
    /// </summary>
    public static void OpenUI(bool create)
    {
        if (i is { } w)
        {
            w.Node.SetActive(true);
            w.FreshUI();
            return;
        }
        if (!create) return;
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(PhbBeautyUI)), Build);
        UIParent.AddUIToLayer<PhbBeautyUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void Close()
    {
        if (i is { } w) UIParent.RemoveUI(w);
    }

    protected override void Start()
    {
        base.Start();
        instance = this;
        foreach (var l in new[] { lblTitle, lblRankTitle, lblPlateTitle, lblNickNameTitle, lblValueTitle })
            if (l is not null && Global.i?.font is { } f) l.Font = f;
        if (lblTitle is not null) lblTitle.Text = LangMgr.GetMsgContent("tip_charts");
        if (wrapContent is not null) wrapContent.onInitializeItem = onInitializeItem;
        if (scrollView is not null) scrollView.DragFinished += OnDragFinished;
        FreshUI();
    }

    protected override void OnDestroy()
    {
        // Clears the field only if it still points at this window, so the late end of an old
        // window cannot drop a newer one.
        if (instance == this) instance = null;
    }

    public void FreshTitle()
    {
        if (lblRankTitle is not null) lblRankTitle.Text = LangMgr.GetMsgContent("PHB_ORDER");
        if (lblNickNameTitle is not null) lblNickNameTitle.Text = LangMgr.GetMsgContent("PHB_USER");
        if (lblPlateTitle is not null) lblPlateTitle.Text = LangMgr.GetMsgContent("APPLYID");
        if (lblValueTitle is not null) lblValueTitle.Text = LangMgr.GetMsgContent("TICKET");
    }

    public void FreshUI()
    {
        FreshTitle();
        var loc = Global.i?.loc ?? Locale.None;
        // The location chooses the source. Anywhere else datas keeps its last value, which is an
        // empty list on a new window, and that is laid out again.
        if (loc == Locale.BeautyPark) datas = CPhbDataMgr.i.GetBeautyParkList();
        else if (loc == Locale.Buty) datas = CPhbDataMgr.i.getBeautyList();
        nowSelectedItem = null;
        // items.Length is the size of the row pool, not of the ranking: the list may be far
        // longer, and the same few rows are refilled as it scrolls.
        if (wrapContent is not null && list is not null && scrollViewPanel is not null)
            MsgRowList.Lay(wrapContent, datas.Count, items.Length, true, list, scrollViewPanel, scrollView, ListY);
    }

    /// <summary>
    /// Fills one pooled row for a position in the whole list. The position may come as a negative
    /// number, so its size is used: -3 shows datas[3]. The row is hidden first and shown again only
    /// when an entry exists, so with 5 entries a row given position 5 or more stays hidden.
    /// </summary>
    public void onInitializeItem(Node goItem, int index, int realIndex)
    {
        goItem.SetActive(false);
        if (datas.Count == 0) return;
        var n = Math.Abs(realIndex);
        if (n >= datas.Count || goItem.GetComponent<PhbBeautyItemUI>() is not { } row) return;
        goItem.SetActive(true);
        row.Fresh(datas[n]);
    }

    public void OnDragFinished() { }

    public void OnClickClose() => Close();

    public void OnClickItem(PhbBeautyItemUI row)
    {
        // A second tap on the selected row changes nothing, so its buttons stay open rather than
        // toggle.
        if (nowSelectedItem == row) return;
        nowSelectedItem?.goBtns?.SetActive(false);
        nowSelectedItem = row;
        row.goBtns?.SetActive(true);
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(PhbBeautyUI), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 117, 60, 1100, 640);
        var ui = new PhbBeautyUI();
        ui.lblTitle = WindowKit.Label(frame, "lblTitle", 20, 16, 1060, 56, "", 32, WindowKit.TitleColor);
        WindowKit.Button(frame, "btnClose", 1026, 10, 64, 64, WindowKit.CloseColor, "lblX", "X", out _).AddClick(ui, nameof(OnClickClose));
        (ui.lblRankTitle, ui.lblPlateTitle, ui.lblNickNameTitle, ui.lblValueTitle) = PhbUI.Heads(frame, 140);
        var listParts = MsgRowList.Build(root, 167, ListY, 1000, ClipHeight);
        // Pool size, row pitch, heads and row layout come from PhbUI, so a change there alters
        // this window too.
        ui.items = new PhbBeautyItemUI[PhbUI.Rows];
        for (var k = 0; k < ui.items.Length; k++) ui.items[k] = PhbBeautyItemUI.Build(listParts.Rows, k, ui);
        ui.wrapContent = MsgRowList.Recycle(listParts.Rows, PhbUI.RowPitch);
        (ui.list, ui.scrollViewPanel, ui.scrollView) = (listParts.Scroll, listParts.Panel, listParts.View);
        // Attached after the fields above are filled, because Start reads the labels, the list and
        // the scroll view from them.
        root.AddComponent(ui);
        return root;
    }
}

/// <summary>One pooled row of the beauty ranking: rank, sign-up number, name and votes.</summary>
public sealed class PhbBeautyItemUI : Behaviour
{
    public static readonly string[] BG_SPRITE_NAME = PhbItemUI.BG_SPRITE_NAME;

    /// <summary>
    /// The entry last given to Fresh. The click handlers act on it and do nothing while it is null.
    /// </summary>
    public BeautyPHBItem? item;
    public PhbBeautyUI? owner;
    public UILabel? lblRank, lblPlate, lblNickName, lblValue, lblBtnVisit, lblBtnGift, lblBtnLook;
    public UISprite? spBg;
    public Node? goBtns;

    protected override void Start()
    {
        base.Start();
        foreach (var l in new[] { lblRank, lblPlate, lblNickName, lblValue, lblBtnVisit, lblBtnGift, lblBtnLook })
            if (l is not null && Global.i?.font is { } f) l.Font = f;
        goBtns?.SetActive(false);
        if (lblBtnVisit is not null) lblBtnVisit.Text = LangMgr.GetMsgContent("BTNVISIT");
        if (lblBtnGift is not null) lblBtnGift.Text = LangMgr.GetMsgContent("BTNGIFT");
        if (lblBtnLook is not null) lblBtnLook.Text = LangMgr.GetMsgContent("BTNWATCH");
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void Fresh(BeautyPHBItem row)
    {
        // Stored on each refill, so a reused row visits, gives to or walks to the contestant it
        // shows now.
        item = row;
        if (lblRank is not null) lblRank.Text = Num(row.m_nUserOrder);
        if (lblNickName is not null) lblNickName.Text = row.m_strUserNickName;
        if (lblPlate is not null) lblPlate.Text = Num(row.m_nApplyID);
        if (lblValue is not null) lblValue.Text = Num(row.m_nTicketCount);
        MsgRowList.SetSprite(spBg, PhbItemUI.IsMine(row.m_strUserID) ? "bg4" : "bg3");
    }

    public void OnClickRow() => owner?.OnClickItem(this);

    public void OnClickVisit()
    {
        // The player's own row offers no visit, and the same test bars a gift to oneself.
        if (item is null || PhbItemUI.IsMine(item.m_strUserID)) return;
        ParkMgr.VisitUser(item.m_strUserID);
        goBtns?.SetActive(false);
        PhbBeautyUI.Close();
    }

    public void OnClickGift()
    {
        if (item is null || PhbItemUI.IsMine(item.m_strUserID)) return;
        // Passes the contestant's id and name on; unlike a visit, this leaves the ranking open.
        GiftNewUI.OpenUI(1, new object?[] { item.m_strUserID, item.m_strUserNickName });
    }

    /// <summary>The street position a row walks to: its rank on the record days (Monday to Wednesday), else its sign-up number.</summary>
    public static int StreetPosition(BeautyPHBItem row, bool recordDay) => recordDay ? row.m_nUserOrder : row.m_nApplyID;

    public void OnClickLook()
    {
        if (item is null) return;
        var loc = Global.i?.loc ?? Locale.None;
        if (loc == Locale.BeautyPark)
        {
            // The sign-up number leads to a house and the house to its index. No house ends the
            // tap silently, while a house with an invalid index brings up the alert.
            if (BeautyParkMgr.GetBeautyHouseDataBySignUpId(item.m_nApplyID) is not { } house) return;
            var idx = BeautyParkMgr.GetHouseIdx(house);
            if (BeautyParkMgr.IsValidPy(idx))
            {
                PhbBeautyUI.Close();
                BeautyParkMgr.FindPy(idx);
            }
            else MsgConfirmUI.Alert("10203", Num(item.m_nApplyID));
        }
        else if (loc == Locale.Buty)
        {
            // With rank 2 and sign-up number 57, a record day walks to position 2 and another day
            // to 57. The alert below names the same position that failed the check.
            var py = StreetPosition(item, GameUtils.IsByRcd);
            if (ParkMgr.IsValidPy(py))
            {
                PhbBeautyUI.Close();
                ParkMgr.FindPy(py);
            }
            else MsgConfirmUI.Alert("10203", Num(py));
        }
    }

    public static PhbBeautyItemUI Build(Node parent, int k, PhbBeautyUI owner)
    {
        // Passing true asks for the third button, the walk to the house, which the plain
        // leaderboard row lacks.
        var p = PhbUI.Row(parent, k, true);
        var row = p.Cell.AddComponent(new PhbBeautyItemUI
        {
            owner = owner, spBg = p.Bg, lblRank = p.Rank, lblPlate = p.Plate, lblNickName = p.Name, lblValue = p.Value, goBtns = p.Btns,
            lblBtnVisit = p.LblVisit, lblBtnGift = p.LblGift, lblBtnLook = p.LblLook,
        });
        p.Click?.AddClick(row, nameof(OnClickRow));
        p.Visit.AddClick(row, nameof(OnClickVisit));
        p.Gift.AddClick(row, nameof(OnClickGift));
        p.Look?.AddClick(row, nameof(OnClickLook));
        return row;
    }
}
