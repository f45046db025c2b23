/*
 * Drives a tabbed ranking window whose rows come from CPhbDataMgr. OpenUI refreshes a live window
 * or keeps the type in tmpType and adds a new one, whose Start draws that type and lights its tab.
 * FreshUI sets the heads, takes the type's rows and lays out the list, and onInitializeItem fills
 * the pooled PhbItemUI rows. OnClickBtn draws the tapped type and asks the manager for its rows if
 * it has none. The field type changes only when a ranking with rows is drawn, and both the repeat
 * check and the own-rank line depend on it.
 */
using System.Globalization;
using Phb = Pawbright.ConfigData.ProtocolConstants.PhbConst;

namespace Pawbright.Tasks;

/// <summary>
/// The leaderboard: one tab per ranking type over the manager's rows of that type, the player's own rank beneath.
/// A tab whose rows have not come asks for them once; the reply shows the window on that type.
/// </summary>
public sealed partial class PhbUI : QhBaseUI
{
    public const float ListY = 190, RowPitch = 70, ClipHeight = 420;
    public const int Rows = 8;

    static PhbUI? instance;

    public static PhbUI? i => instance is { IsDestroyed: false } w ? w : null;

    /// <summary>
    /// Carries the wanted type from OpenUI to Start, which takes no argument.
    /// </summary>
    public static int tmpType = -1;

    /// <summary>
    /// The last ranking drawn with rows, or -1 before the first one; an empty ranking leaves it
    /// unchanged.
    /// </summary>
    public int type = -1;
    public List<PhbItem> datas = [];
    public PhbItemUI? nowSelectedItem;
    public UISprite? spLastChooseTab;
    public UISprite[] tabs = [];
    public PhbItemUI[] items = [];

    public UILabel? lblTitle, lblMyRank, lblRankTitle, lblPlateTitle, lblNickNameTitle, lblValueTitle;
    public QhUIWrapContent? wrapContent;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public Node? list;

    public static void OpenUI(int type, bool create)
    {
        // A live window is switched to the type directly, so tmpType matters only for a new
        // window.
        if (i is { } w)
        {
            w.Node.SetActive(true);
            w.FreshUI(type);
            return;
        }
        if (!create) return;
        tmpType = type;
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(PhbUI)), Build);
        UIParent.AddUIToLayer<PhbUI>(UILayerDef.MiddleLayer, type);
    }

    public static void Close()
    {
        if (i is { } w) UIParent.RemoveUI(w);
    }

    protected override void Start()
    {
        base.Start();
        instance = this;
        foreach (var l in new[] { lblTitle, lblMyRank, lblRankTitle, lblPlateTitle, lblNickNameTitle, lblValueTitle })
            if (l is not null && Global.i?.font is { } f) l.Font = f;
        if (lblTitle is not null) lblTitle.Text = LangMgr.GetMsgContent("tip_charts");
        if (wrapContent is not null) wrapContent.onInitializeItem = onInitializeItem;
        if (scrollView is not null) scrollView.DragFinished += OnDragFinished;
        FreshUI(tmpType);
        // Finds the tab by its node name, the type written as a number: type 3 matches the tab
        // named "3". Without a match the earlier choice is kept.
        spLastChooseTab = tabs.FirstOrDefault(t => t.Node.Name == tmpType.ToString(CultureInfo.InvariantCulture)) ?? spLastChooseTab;
        SetTabState(spLastChooseTab, true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The value column's title of a ranking type.</summary>
    public static string ValueTitleKey(int type) => type switch
    {
        Phb.TYPE_LEVEL => "PHB_LEVEL",
        Phb.TYPE_COIN or Phb.TYPE_GET_FAMILY => "PHB_COINS",
        Phb.TYPE_RENQI => "PHB_RENQI",
        Phb.TYPE_LOVE => "PHB_LOVE",
        Phb.TYPE_BEAUTY_CUP or Phb.TYPE_STREET_BTY_CUP => "BEAUTY_CUP",
        Phb.TYPE_VIP => "VIP",
        Phb.TYPE_WEEK_SEND => "WEEK_SEND_VAL",
        _ => "",
    };

    /// <summary>
    /// An empty key gives empty text without a lookup; ValueTitleKey returns one for a type it does
    /// not know, which blanks the head.
    /// </summary>
    static string T(string key) => key.Length == 0 ? "" : LangMgr.GetMsgContent(key);

    public void FreshUI(int type)
    {
        // Asking again for the type already recorded changes nothing, so the scroll position and
        // the open row stay as they are.
        if (type == this.type) return;
        FreshTitle(type);
        FreshValueTitle(type);
        // A type outside 0 to TYPE_MAX - 1 gets an empty list, which keeps it from being used as
        // an index into the manager.
        datas = type is >= 0 and < Phb.TYPE_MAX ? CPhbDataMgr.i[type] : [];
        nowSelectedItem = null;
        if (wrapContent is not null && list is not null && scrollViewPanel is not null)
            MsgRowList.Lay(wrapContent, datas.Count, items.Length, true, list, scrollViewPanel, scrollView, ListY);
        // Emptied before the return below, so a ranking without rows does not keep the own rank of
        // the one before.
        if (lblMyRank is not null) lblMyRank.Text = "";
        if (datas.Count == 0) return;
        // Recorded only once there are rows. If an empty type were recorded, the check at the top
        // would turn away the call that comes after its rows arrive. It must also come before
        // FreshMyPHB, which looks up the own row by this field.
        this.type = type;
        FreshMyPHB();
    }

    public void FreshTitle(int type)
    {
        if (lblRankTitle is not null) lblRankTitle.Text = T("PHB_ORDER");
        // On the family ranking the number column carries the family's name, so two heads change;
        // PhbItemUI.Fresh makes the matching choice for the cells.
        var family = type == Phb.TYPE_GET_FAMILY;
        if (lblNickNameTitle is not null) lblNickNameTitle.Text = T(family ? "PHB_FAMILY_HEAD" : "PHB_USER");
        if (lblPlateTitle is not null) lblPlateTitle.Text = T(family ? "PHB_FAMILY_NAME" : "PHB_NO");
    }

    public void FreshValueTitle(int type)
    {
        if (lblValueTitle is not null) lblValueTitle.Text = T(ValueTitleKey(type));
    }

    /// <summary>The own-rank line: the rank, or "outside the first thousand" without an own row.</summary>
    public void FreshMyPHB()
    {
        if (lblMyRank is null) return;
        lblMyRank.Text = MyRankText(GetMyPHB());
    }

    /// <summary>
    /// A null row means the player is not in the ranking and gives the "outside" text; with an
    /// order index of 12 the prefix is followed by 12.
    /// </summary>
    public static string MyRankText(PhbItem? mine) => LocalLang.PhbConst.MY_PHB
        + (mine is null ? LocalLang.PhbConst.MY_PHB_OUT_1000 : mine.nUserOrderIndex.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// While type is still -1 this gives null instead of indexing the array.
    /// </summary>
    public PhbItem? GetMyPHB() => type is >= 0 and < Phb.TYPE_MAX ? CPhbDataMgr.i.arrmyPhbItem[type] : null;

    public BeautyPHBItem? GetMyBeautyPB() => CPhbDataMgr.i.m_pBeautyItem;

    public BeautyPHBItem GetMyBeautyParkPB() => BeautyParkMgr.i.GetMyBeautyParkPB();

    public static void SetTabState(UISprite? sprite, bool on)
    {
        MsgRowList.SetSprite(sprite, on ? "tab1" : "tab0");
    }

    public void onInitializeItem(Node goItem, int index, int realIndex)
    {
        goItem.SetActive(false);
        if (datas.Count == 0) return;
        // Only the size of the position counts, so -4 and 4 both show datas[4]; a position past
        // the last entry leaves the row hidden.
        var n = Math.Abs(realIndex);
        if (n >= datas.Count || goItem.GetComponent<PhbItemUI>() is not { } row) return;
        goItem.SetActive(true);
        // A reused row may still have its buttons open from the entry it showed before.
        row.goBtns?.SetActive(false);
        row.Fresh(datas[n]);
    }

    public void OnDragFinished() { }

    public void OnClickBtn(UISprite tab)
    {
        // The old tab is dimmed before the new one is lit, so tapping the current tab again leaves
        // it lit.
        SetTabState(spLastChooseTab, false);
        spLastChooseTab = tab;
        SetTabState(tab, true);
        if (!int.TryParse(tab.Node.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t)) return;
        // Draws whatever the manager already holds, perhaps nothing; the request below goes out
        // only for a valid type without rows.
        FreshUI(t);
        // Marked when asked, so a second tap before the reply asks nothing more.
        if (t is >= 0 and < Phb.TYPE_MAX && CPhbDataMgr.i[t].Count == 0) CPhbDataMgr.ReqPhbTab(t);
    }

    public void OnClickClose() => Close();

    public void OnClickItem(PhbItemUI row)
    {
        if (nowSelectedItem == row) return;
        // Closes the buttons of the row chosen before, if there is one, then opens those of the
        // tapped row.
        nowSelectedItem?.goBtns?.SetActive(false);
        nowSelectedItem = row;
        row.goBtns?.SetActive(true);
    }
}

/// <summary>One pooled leaderboard row: rank, number (the family name on the family ranking), name and value.</summary>
public sealed class PhbItemUI : Behaviour
{
    public static readonly string[] BG_SPRITE_NAME = ["ty_bg_2_2", "ty_bg_3"];

    public PhbItem? phbItem;
    public PhbUI? owner;
    public UILabel? lblRank, lblPlate, lblNickName, lblValue, lblBtnVisit, lblBtnGift;
    public UISprite? spBg;
    public Node? goBtns;

    /// <summary>
    /// An empty id does not count as the player's. Both rankings use this test to pick the row's
    /// background and to refuse a visit or gift to oneself.
    /// </summary>
    public static bool IsMine(string userId) => userId.Length > 0 && userId == DataFactory.myUserId;

    protected override void Start()
    {
        base.Start();
        foreach (var l in new[] { lblRank, lblPlate, lblNickName, lblValue, lblBtnVisit, lblBtnGift })
            if (l is not null && Global.i?.font is { } f) l.Font = f;
        goBtns?.SetActive(false);
        if (lblBtnVisit is not null) lblBtnVisit.Text = LangMgr.GetMsgContent("BTNVISIT");
        if (lblBtnGift is not null) lblBtnGift.Text = LangMgr.GetMsgContent("BTNGIFT");
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void Fresh(PhbItem row)
    {
        phbItem = row;
        if (lblRank is not null) lblRank.Text = Num(row.nUserOrderIndex);
        if (lblNickName is not null) lblNickName.Text = row.userNickname;
        // The row's own type decides, not the window's, so the cell follows the data it was given.
        if (lblPlate is not null) lblPlate.Text = row.type == Phb.TYPE_GET_FAMILY ? row.fname : row.platNum;
        if (lblValue is not null) lblValue.Text = Num(row.nUserCurValue);
        MsgRowList.SetSprite(spBg, IsMine(row.userId) ? "bg4" : "bg3");
    }

    public void OnClickRow() => owner?.OnClickItem(this);

    public static PhbItemUI Build(Node parent, int k, PhbUI owner)
    {
        // Passing false leaves out the walk button, so there is no Look handler to connect here.
        var p = PhbUI.Row(parent, k, false);
        var row = p.Cell.AddComponent(new PhbItemUI
        {
            owner = owner, spBg = p.Bg, lblRank = p.Rank, lblPlate = p.Plate, lblNickName = p.Name, lblValue = p.Value, goBtns = p.Btns,
            lblBtnVisit = p.LblVisit, lblBtnGift = p.LblGift,
        });
        p.Click?.AddClick(row, nameof(OnClickRow));
        p.Visit.AddClick(row, nameof(OnClickVisit));
        p.Gift.AddClick(row, nameof(OnClickGift));
        return row;
    }

    public void OnClickVisit()
    {
        // A row not yet filled, or the player's own, does nothing; otherwise the visit starts and
        // the window closes.
        if (phbItem is null || IsMine(phbItem.userId)) return;
        ParkMgr.VisitUser(phbItem.userId);
        goBtns?.SetActive(false);
        PhbUI.Close();
    }

    public void OnClickGift()
    {
        if (phbItem is null || IsMine(phbItem.userId)) return;
        // Hands over the id and name of the entry shown now, and leaves the leaderboard open.
        GiftNewUI.OpenUI(1, new object?[] { phbItem.userId, phbItem.userNickname });
    }
}
