/*
 * Shows the auction mails as a list on the left and the chosen one on the right. Build makes the
 * nodes and a hidden row template, Start fills in the captions, and InitLeftData clones the
 * template for the mails in AuctionEmailMgr. A click on a row goes through EmailItemUI.OnClickItem
 * to SetRightData, which remembers both mail and row: SendReadMsg needs the first, FreshUI the
 * second. The static ins links rows to the window and is null once the window is destroyed.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.MarketAuction;

/// <summary>The auction mail window: the list, unread first, and the chosen mail with its attachment.</summary>
public sealed class AuctionEmailUI : Behaviour
{
    public const string SceneName = "AuctionEmailUI";

    public static AuctionEmailUI? _ins;
    /// <summary>
    /// Goes through IsDestroyed so that a closed window counts as none, even while _ins still
    /// points to it.
    /// </summary>
    public static AuctionEmailUI? ins => _ins is { IsDestroyed: false } u ? u : null;

    public Node? m_objRightPanel, m_camDragble, m_objEmailItemRes;
    public UIGrid? grid;
    public UILabel? m_lblClearBtn, m_lblLeftTitle, m_lblRightTitle, m_lblContent, m_lblConfirmBtnName, m_lblGoodsNameTitle, m_lblGoodsName;
    public UITexture? itemIcon;
    public AuctionEmailData? m_emailData;
    public EmailItemUI? m_emailItemUI;
    public readonly List<EmailItemUI> cells = [];

    public static void OpenUI()
    {
        // An open window is left alone, so a second call doesn't load another copy.
        if (ins is null) Native.LoadLv(SceneName);
    }

    protected override void Awake()
    {
        _ins = this;
        m_objRightPanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Cleared only if it is still this window; a newer one that has registered itself in Awake
        // keeps its place.
        if (_ins == this) _ins = null;
    }

    protected override void Start()
    {
        if (m_lblClearBtn is not null) m_lblClearBtn.Text = AuctionKit.T("BTNCLEAR");
        if (m_lblLeftTitle is not null) m_lblLeftTitle.Text = AuctionKit.T("AUCTION_EMAIL");
        if (m_lblConfirmBtnName is not null) m_lblConfirmBtnName.Text = AuctionKit.T("BTNOK");
        InitLeftData();
    }

    /// <summary>
    /// Rebuilds the whole list, so old rows are destroyed first. Rows follow the order of
    /// auctionEmailLt; nothing is sorted here.
    /// </summary>
    public void InitLeftData()
    {
        foreach (var c in cells) c.Node.Destroy();
        cells.Clear();
        if (grid is null || m_objEmailItemRes is null) return;
        foreach (var mail in AuctionEmailMgr.i.auctionEmailLt)
        {
            var n = m_objEmailItemRes.Clone(grid.Node);
            n.LocalScale = Vector3.One;
            n.EulerAngles = Vector3.Zero;
            n.LocalPosition = Vector3.Zero;
            // The template is kept inactive, so its clone has to be switched on.
            n.SetActive(true);
            // One mail a row, downward.
            n.LocalPosition = new Vector3(0, cells.Count * grid.CellHeight, 0);
            // cells.Count is also the next row's number, so a clone without the component takes up
            // no row: with a cell height of 54 the rows stand at 0, 54 and 108.
            if (n.GetComponent<EmailItemUI>() is not { } cell) continue;
            cell.m_dragCam = m_camDragble;
            cell.SetData(mail);
            cells.Add(cell);
        }
        // A rebuilt list goes back to its starting height; the sideways offset is kept.
        if (m_camDragble is not null) m_camDragble.LocalPosition = m_camDragble.LocalPosition with { Y = 0, Z = 0 };
    }

    public void SetRightData(AuctionEmailData? mail, EmailItemUI? cell)
    {
        if (mail is null || cell is null) return;
        m_objRightPanel?.SetActive(true);
        m_emailData = mail;
        m_emailItemUI = cell;
        // Only the attachment part needs mail.data; the content and the title below are set either
        // way.
        if (mail.data is { } d)
        {
            // The mail's state, not the listing, decides whether money or goods are shown. For
            // money, GetMoneyByStateAndData works out the amount from that state and the listing.
            if (AuctionEmailMgr.IsGiveBackMoney(mail.nAuctionState))
            {
                var bone = d.moneyType == AuctionConst.MONEY_BONE;
                if (d.moneyType is AuctionConst.MONEY_BONE or AuctionConst.MONEY_GOLD)
                {
                    Set(m_lblGoodsNameTitle, AuctionKit.T(bone ? "STR_BONE" : "STR_MONEY") + ":");
                    if (itemIcon is not null) itemIcon.MainTexture = Store.i.GetIconTt(bone ? "bones" : "50110001");
                }
                Set(m_lblGoodsName, AuctionKit.N(AuctionEmailMgr.GetMoneyByStateAndData(mail.nAuctionState, d)));
            }
            else
            {
                Set(m_lblGoodsNameTitle, AuctionKit.T("MARKET_WUPIN") + ":");
                // An item whose id ItemMgr doesn't know falls through to the dog branch, which
                // shows something only if the listing has pet data.
                if (d.itemType == AuctionConst.TYPE_ITEM && ItemMgr.i[d.strItemId] is { } std)
                {
                    Set(m_lblGoodsName, std.name);
                    if (itemIcon is not null) itemIcon.MainTexture = std.iconId.Length > 0 ? Store.i.GetIconTt(std.iconId) : null;
                }
                else if (d.m_petData is { } dog)
                {
                    Set(m_lblGoodsName, AuctionEmailMgr.GetPetTypeNameByData(d));
                    if (itemIcon is not null) itemIcon.MainTexture = ResRef.i?.dogPics(dog.type);
                }
            }
        }
        Set(m_lblContent, Tool.BreakLine(AuctionEmailMgr.GetContentByStataAndData(mail.nAuctionState, mail.data), 30));
        Set(m_lblRightTitle, AuctionEmailMgr.GetTextByState(mail.nAuctionState));
    }

    static void Set(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    /// <summary>
    /// Refreshes the chosen row only, not the list. The sprite call is made here as well, so it
    /// still happens when no row is chosen.
    /// </summary>
    public void FreshUI()
    {
        m_emailItemUI?.FreshUI();
        AuctionEmailMgr.FreshMailSprite();
    }

    public void OnClickCloseBtn() => Node.Destroy();

    public void OnClickClearBtn()
    {
        // An empty list gets a notice and no request is made.
        if (AuctionEmailMgr.i.auctionEmailLt.Count == 0)
        {
            NoticeUi.iNote(AuctionKit.T("NO_EMAIL_EXIST"));
            return;
        }
        AuctionEmailLogic.ClearEmailList(null);
    }

    public void OnClickRightCloseBtn()
    {
        // Dropping the choice along with the panel makes SendReadMsg do nothing and leaves FreshUI
        // without a row until another mail is clicked.
        m_objRightPanel?.SetActive(false);
        m_emailData = null;
        m_emailItemUI = null;
    }

    /// <summary>
    /// Runs from the confirm button. A mail already read gives a notice instead of a second
    /// request; otherwise the request carries only the mail's id.
    /// </summary>
    public void SendReadMsg()
    {
        if (m_emailData is not { } mail) return;
        if (mail.nReadState == AuctionEmailConst.STATE_READED)
        {
            NoticeUi.iNote(AuctionKit.T("HAVE_GOT_AREADY"));
            return;
        }
        AuctionEmailLogic.SendOpen(mail.nEmailId, null);
    }

    public static void Build(World world)
    {
        var root = WindowKit.WindowRoot(null, nameof(AuctionEmailUI), 35);
        var ui = new AuctionEmailUI();
        WindowKit.Shade(root, "shade", 0.4f);
        var f = WindowKit.Frame(root, "frame", 117, 50, 1100, 650);
        ui.m_lblLeftTitle = AuctionKit.Text(f, "m_lblLeftTitle", 30, 16, 400, 50, 28);
        AuctionKit.Button(f, "btnClose", 1000, 16, 80, 56, WindowKit.CloseColor, "X", out _, ui, nameof(OnClickCloseBtn));
        AuctionKit.Button(f, "btnClear", 30, 570, 190, 60, WindowKit.CancelColor, "", out ui.m_lblClearBtn, ui, nameof(OnClickClearBtn));
        ui.m_camDragble = WindowKit.Group(f, "m_camDragble", 30, 100);
        var g = WindowKit.Group(ui.m_camDragble, "grid");
        ui.grid = g.AddComponent(new UIGrid { CellWidth = 460, CellHeight = 54, MaxPerLine = 1, Arrangement = UIGridArrangement.Vertical });
        ui.m_objEmailItemRes = EmailItemUI.Build(f);
        // This row serves only as the template that InitLeftData clones, so it must not be seen
        // itself.
        ui.m_objEmailItemRes.SetActive(false);
        var right = WindowKit.Group(f, "m_objRightPanel", 520, 80);
        ui.m_objRightPanel = right;
        WindowKit.RoundedPanel(right, "bg", 0, 0, 550, 480, Color.White, 3);
        ui.m_lblRightTitle = AuctionKit.Text(right, "m_lblRightTitle", 20, 10, 510, 44, 24);
        ui.m_lblContent = AuctionKit.Text(right, "m_lblContent", 20, 60, 510, 200, 18);
        ui.itemIcon = WindowKit.Panel(right, "itemIcon", 20, 270, 90, 90, Color.White, 4);
        ui.m_lblGoodsNameTitle = AuctionKit.Text(right, "m_lblGoodsNameTitle", 120, 280, 200, 36, 20);
        ui.m_lblGoodsName = AuctionKit.Text(right, "m_lblGoodsName", 320, 280, 210, 36, 20);
        AuctionKit.Button(right, "btnTake", 60, 400, 190, 60, WindowKit.OkColor, "", out ui.m_lblConfirmBtnName, ui, nameof(SendReadMsg));
        AuctionKit.Button(right, "btnRightClose", 300, 400, 190, 60, WindowKit.CancelColor, AuctionKit.T("BTNCLOSE"), out _, ui, nameof(OnClickRightCloseBtn));
        // Added after the fields are filled, because Awake hides m_objRightPanel and would pass
        // over it if it were still null.
        root.AddComponent(ui);
        AuctionKit.OnLayer(root, UILayerDef.MiddleLayer);
    }
}

/// <summary>One mail of the list: its kind, read state and when it came.</summary>
public sealed class EmailItemUI : Behaviour
{
    public UILabel? m_lblAuctionState, m_lblReadState, m_lblEndTime;
    public Node? m_dragCam;
    public AuctionEmailData? m_emailData;

    protected override void Awake() => m_dragCam = AuctionEmailUI.ins?.m_camDragble;

    /// <summary>
    /// A null mail leaves the row as it was. The read label has two texts, and whatever isn't
    /// STATE_UNREAD is shown as read.
    /// </summary>
    public void SetData(AuctionEmailData? mail)
    {
        if (mail is null) return;
        m_emailData = mail;
        if (m_lblEndTime is not null) m_lblEndTime.Text = When(mail.time, BaseData.nowServerDateTime);
        if (m_lblAuctionState is not null) m_lblAuctionState.Text = AuctionEmailMgr.GetTextByState(mail.nAuctionState);
        if (m_lblReadState is not null) m_lblReadState.Text = AuctionKit.T(mail.nReadState == AuctionEmailConst.STATE_UNREAD ? "UNREAD" : "READED");
    }

    /// <summary>A mail of less than a whole day shows its time of day, an older one its date.</summary>
    public static string When(DateTime time, DateTime now) =>
        (int)(now - time).TotalDays == 0 ? time.ToString("t", CultureInfo.CurrentCulture) : time.ToString("d", CultureInfo.CurrentCulture);

    public void OnClickItem() => AuctionEmailUI.ins?.SetRightData(m_emailData, this);

    public void FreshUI()
    {
        // Looks the mail up again by id, so a record replaced in the manager reaches the row. If
        // the id is gone, the row keeps its old text.
        if (m_emailData is not null && AuctionEmailMgr.i.GetEmailDataById(m_emailData.nEmailId) is { } mail) SetData(mail);
        AuctionEmailMgr.FreshMailSprite();
    }

    public static Node Build(Node parent)
    {
        var cell = WindowKit.RoundedPanel(parent, "EmailItemUI", 0, 0, 450, 50, Color.White, 3);
        var ui = new EmailItemUI();
        ui.m_lblAuctionState = AuctionKit.Text(cell.Node, "m_lblAuctionState", 10, 2, 200, 46, 20);
        ui.m_lblReadState = AuctionKit.Text(cell.Node, "m_lblReadState", 220, 2, 90, 46, 18);
        ui.m_lblEndTime = AuctionKit.Text(cell.Node, "m_lblEndTime", 310, 2, 130, 46, 16, TextAlignment.Right);
        var b = cell.Node.AddComponent(new UIButton());
        cell.Node.AddComponent(ui);
        b.AddClick(ui, nameof(OnClickItem));
        return cell.Node;
    }
}
