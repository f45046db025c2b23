/*
 * Draws three rankings in one immediate-mode window, with static fields choosing which ranking,
 * type and page are current. The open methods set those fields first, then re-show the live window
 * or build a node whose Start shows it. Showing picks the headings, takes the matching list from
 * the data managers, gives its length to the pager and resets the pooled rows. The pager calls
 * back into SetItemMsg to turn a data index into row texts, which OnGUI paints. Rows hold their
 * own texts, so a changed list needs ShowNews or FreshNews to reach them.
 */
using System.Globalization;
using Phb = Pawbright.ConfigData.ProtocolConstants.PhbConst;

namespace Pawbright.Tasks;

/// <summary>A pooled row of the older ranking window: its place, the data index it draws, its texts and the "get more" line.</summary>
public abstract class CPhbRow : IPagedRow
{
    public int itemIdx, msgIdx;
    public float topY;
    public string fromUserId = "";
    public string msgOrderText = "", msgNOText = "", msgNameText = "", msgValue = "", m_btnVisitText = "", m_btnSendText = "";
    public bool visitTt, guiSend;
    public string? msgNext;
    public Rect? clickTexture;

    float IPagedRow.topY { get => topY; set => topY = value; }
    int IPagedRow.msgIdx { get => msgIdx; set => msgIdx = value; }

    public Rect? ClickTexture => clickTexture;

    /// <summary>
    /// Blanks what is drawn but keeps itemIdx, msgIdx, topY and the two button captions. The
    /// setters call it first so that a reused row carries no text or touch area over from its
    /// earlier index.
    /// </summary>
    public void Clear()
    {
        fromUserId = msgOrderText = msgNOText = msgNameText = msgValue = "";
        visitTt = guiSend = false;
        msgNext = null;
        clickTexture = null;
    }

    /// <summary>The row after the last of a ranking with more to ask for: the line and its touch area.</summary>
    public void SetMsgNext(string text)
    {
        Clear();
        msgNext = text;
        // topY counts upward from the bottom while the rectangle counts down from the top, so a
        // topY of 436 gives y 204. The area is fixed at this moment, so topY must already be the
        // row's current place.
        clickTexture = new Rect(CPhbUI.initX + 60, 640 - topY, 600, CPhbUI.itemHeight);
    }
}

/// <summary>A pooled row of a general ranking.</summary>
public sealed class CPhbItem : CPhbRow
{
    public PhbItem? msgItem;

    public void SetMsg(PhbItem? row)
    {
        Clear();
        msgItem = row;
        if (row is null) return;
        fromUserId = row.userId;
        msgOrderText = Num(row.nUserOrderIndex);
        msgNOText = row.type == Phb.TYPE_GET_FAMILY ? row.fname : row.platNum;
        msgNameText = row.userNickname;
        msgValue = Num(row.nUserCurValue);
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A pooled row of a beauty ranking.</summary>
public sealed class CBeautyItem : CPhbRow
{
    public BeautyPHBItem? msgItem;

    public void SetMsg(BeautyPHBItem? row)
    {
        Clear();
        msgItem = row;
        if (row is null) return;
        fromUserId = row.m_strUserID;
        msgOrderText = Num(row.m_nUserOrder);
        msgNOText = Num(row.m_nApplyID);
        msgNameText = row.m_strUserNickName;
        msgValue = Num(row.m_nTicketCount);
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The older ranking window on the 960 × 640 immediate-mode pass: the general leaderboard with nine type tabs whose
/// order turns with the server's day, the beauty street's ranking and the beauty park's, each in a pool of twenty
/// hand-scrolled rows. Built over the open scene under the application root; nothing in the game opens it.
/// </summary>
public sealed class CPhbUI : BaseUI
{
    public const int curTypePHB = 100, curTypeBTY = 101, curTypeBTYPark = 102;
    public const string SceneName = PHB_UI, Res = "Scene/PhbUI/res/";
    public const float manualWidth = 720, itemHeight = 64, pageV = 384, initX = (960 - manualWidth) / 2, TopH = 60, BottomH = 40, Depth = 10700;
    public const int showCnt = 20, Tabs = 9;

    static CPhbUI? _i;

    public static CPhbUI? i => _i is { IsDestroyed: false } w ? w : null;

    public static int m_nCurType = curTypePHB, nCurDataType = Phb.TYPE_LEVEL, nCurDataPage;

    bool isAct;
    public bool isFirst = true;
    public List<PhbItem> newMsgList = [];
    readonly List<PhbItem> dftList = [];
    public List<BeautyPHBItem> m_pnewMsgList = [];
    readonly List<BeautyPHBItem> m_pdftList = [];
    public readonly PagedRows<CPhbItem> pager;
    public readonly PagedRows<CBeautyItem> m_pPager;
    public string ListHeadText1 = "", ListHeadText2 = "", ListHeadText3 = "", ListHeadText4 = "", ListHeadTitle = "";
    public string txtMyPHB = "", m_pMyTicket = "", m_pMyOrderText = "", m_pMyApplyText = "", m_pMyNickText = "", m_pMyTicketText = "";
    /// <summary>The tab icons in display order: the ranking type each position shows.</summary>
    public int[] GuitbBtnIconList = [];

    public CPhbUI()
    {
        pager = new PagedRows<CPhbItem>(itemHeight, 768, -128) { fill = (m, r) => SetItemMsg(m, r) };
        m_pPager = new PagedRows<CBeautyItem>(itemHeight, 768, -128) { fill = (m, r) => SetItemMsg(m, r) };
    }

    public List<CPhbItem> itemList => pager.rows;

    public List<CBeautyItem> m_pitemList => m_pPager.rows;

    static bool General => m_nCurType == curTypePHB;

    public static bool IsOpen => i is { isAct: true };

    /// <summary>
    /// A live window gets its type and page before IsAct is set, because that setter reads
    /// nCurDataType and reloads the list. Without one, non-empty parameters already waiting under
    /// SceneName count as a pending request and no second node is built; a null param is stored as
    /// an empty array and does not count.
    /// </summary>
    public static void Open(int nType, int nPage, object?[]? param)
    {
        m_nCurType = curTypePHB;
        if (i is { } w)
        {
            (nCurDataType, nCurDataPage) = (nType, nPage);
            w.IsAct = true;
            RemoveData(SceneName);
            return;
        }
        if (pVals.TryGetValue(SceneName, out var pending) && pending.Length > 0) return;
        pVals[SceneName] = param ?? [];
        (nCurDataType, nCurDataPage) = (nType, nPage);
        Create();
    }

    public static void OpenBeautyPHB(int nPage, object?[]? param) => OpenKind(curTypeBTY, nPage, param);

    public static void OpenBeautyParkPHB(int nPage, object?[]? param) => OpenKind(curTypeBTYPark, nPage, param);

    /// <summary>
    /// Shared path of both beauty rankings. nCurDataType is left as it was, since the beauty
    /// branches of Heads and ShowNewsLists don't read it.
    /// </summary>
    static void OpenKind(int kind, int nPage, object?[]? param)
    {
        m_nCurType = kind;
        nCurDataPage = nPage;
        if (i is { } w)
        {
            w.IsAct = true;
            return;
        }
        pVals[SceneName] = param ?? [];
        Create();
    }

    static void Create()
    {
        var n = new Node(SceneName);
        if (Global.i?.node is { } root) n.SetParent(root, false);
        n.AddComponent<CPhbUI>();
    }

    /// <summary>
    /// Clears _i at once rather than waiting for OnDestroy, so an Open straight afterwards builds a
    /// new window. Waiting parameters are dropped too, or they would make that Open return early.
    /// </summary>
    public static void Close()
    {
        if (i is { } w) w.Node.Destroy();
        RemoveData(SceneName);
        _i = null;
    }

    public static void Unact()
    {
        if (i is { } w) w.IsAct = false;
    }

    public bool IsAct
    {
        get => isAct;
        // The setter does not compare with the old value: setting true on a visible window reloads
        // the list and resets the rows, which is how Open switches tabs.
        set => SetVisible(value, nCurDataType);
    }

    protected override void Awake()
    {
        if (Global.i?.node is { IsDestroyed: false } root && Node.Parent != root) Node.SetParent(root, false);
        _i = this;
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    public void Init() { }

    protected override void Start()
    {
        isFirst = true;
        GuitbBtnIconList = TabOrder(BaseData.nowServerDateTime);
        IsAct = true;
    }

    /// <summary>The tabs' types in display order: the type order turned left by the server date's day of the year mod 9.</summary>
    public static int[] TabOrder(DateTime serverDate)
    {
        // Day 32 gives a shift of 5, so the positions show types 5, 6, 7, 8, 0, 1, 2, 3, 4.
        var shift = serverDate.DayOfYear % Tabs;
        return Enumerable.Range(0, Tabs).Select(p => (p + shift) % Tabs).ToArray();
    }

    /// <summary>
    /// Inverse of GetRealTabIdx: with a shift of 5, type 0 sits at position 4 and position 4 gives
    /// type 0. An index outside the list comes back unchanged, which also covers the empty list
    /// before Start.
    /// </summary>
    public int GetShowTabIdx(int type) => type < 0 || type >= GuitbBtnIconList.Length ? type : Array.IndexOf(GuitbBtnIconList, type);

    public int GetRealTabIdx(int position) => position < 0 || position >= GuitbBtnIconList.Length ? position : GuitbBtnIconList[position];

    static string L(string key) => key.Length == 0 ? "" : LangMgr.GetMsgContent(key);

    /// <summary>
    /// The caller passes isFirst as building before ShowNews runs, since InitItemDatas clears it.
    /// It matters only for general types above 8, which have no tab: their value heading is
    /// PHB_NONE on the first showing and empty later. The beauty rankings ignore both arguments.
    /// </summary>
    void Heads(int type, bool building)
    {
        if (!General)
        {
            (ListHeadText1, ListHeadText2, ListHeadText3, ListHeadText4, ListHeadTitle) = (L("ORDER"), L("APPLYID"), L("USERNAME"), L("TICKET"), L("TITLE"));
            return;
        }
        var family = type == Phb.TYPE_GET_FAMILY;
        ListHeadText1 = L("PHB_ORDER");
        ListHeadText2 = L(family ? "PHB_FAMILY_NAME" : "PHB_NO");
        ListHeadText3 = L(family ? "PHB_FAMILY_HEAD" : "PHB_USER");
        ListHeadText4 = type > 8 ? (building ? L("PHB_NONE") : "") : L(PhbUI.ValueTitleKey(type));
        ListHeadTitle = L("tip_charts");
    }

    /// <summary>
    /// Hiding keeps the node, rows and lists and only stops both drags; Update and OnGUI then
    /// return early on isAct.
    /// </summary>
    public void SetVisible(bool visible, int type)
    {
        isAct = visible;
        if (!visible)
        {
            pager.StopDrag();
            m_pPager.StopDrag();
            return;
        }
        Heads(type, isFirst);
        ShowNews();
    }

    float Visible => 640 - TopH - BottomH - 150;

    public int RowCount => General ? newMsgList.Count : m_pnewMsgList.Count;

    public void ShowNews()
    {
        // The list has to be chosen first, because RowCount, and with it the scroll limit, is read
        // from it.
        ShowNewsLists();
        if (General) pager.SetMax(RowCount, Visible);
        else m_pPager.SetMax(RowCount, Visible);
        InitItemDatas();
        FreshMyPHB();
    }

    /// <summary>The start top of pooled row k, upward from the screen's bottom.</summary>
    public static float StartTop(int k, bool beauty) => 640 - itemHeight * k - 2 * itemHeight - (beauty ? 115 : 76);

    public void InitItemDatas()
    {
        // Rows are added only while isFirst holds. Clearing the flag lets later showings reuse the
        // pool instead of adding another twenty rows to each pager.
        if (isFirst)
        {
            isFirst = false;
            CreateNewsItems();
        }
        // StartTop puts general row 0 at 436 and row 1 at 372, one row height lower; beauty row 0
        // starts at 397.
        if (General) pager.Reset(k => StartTop(k, false));
        else m_pPager.Reset(k => StartTop(k, true));
    }

    public void CreateNewsItems()
    {
        // Both pools are built whichever ranking is open, because m_nCurType can change while the
        // same window lives on. itemIdx is the pool position OnGUI uses for striping; msgIdx is
        // rewritten by SetItemMsg.
        for (var k = 0; k < showCnt; k++)
        {
            pager.rows.Add(new CPhbItem { itemIdx = k, msgIdx = k, topY = StartTop(k, false), m_btnVisitText = L("BTNVISIT"), m_btnSendText = L("BTNSENDGIFT") });
            m_pPager.rows.Add(new CBeautyItem { itemIdx = k, msgIdx = k, topY = StartTop(k, true), m_btnVisitText = L("BTNVISIT"), m_btnSendText = L("BTNWATCH") });
        }
    }

    /// <summary>Draws data index m on a pooled row; the index just past a ranking of fewer than a hundred rows asks for more.</summary>
    public void SetItemMsg(int m, CPhbRow row)
    {
        // With 20 data rows, indexes 0 to 19 draw data, 20 draws the get-more line and 21 is
        // blanked. With 100 rows, index 100 is blanked as well, and an empty ranking has no such
        // line. The park ranking passes an empty text, so its line keeps the touch area but shows
        // no words.
        var count = RowCount;
        if (m >= 0 && m < count)
        {
            if (row is CPhbItem g) g.SetMsg(newMsgList[m]);
            else if (row is CBeautyItem b) b.SetMsg(m_pnewMsgList[m]);
        }
        else if (m == count && count > 0 && m <= 99) row.SetMsgNext(m_nCurType == curTypeBTYPark ? "" : LocalLang.CommConst.STR_CLICK_GET_MORE);
        else
        {
            row.Clear();
            if (row is CPhbItem g) g.msgItem = null;
            else if (row is CBeautyItem b) b.msgItem = null;
        }
        row.msgIdx = m;
    }

    public void FreshMyPHB()
    {
        if (General)
        {
            txtMyPHB = PhbUI.MyRankText(nCurDataType is >= 0 and < Phb.TYPE_MAX ? CPhbDataMgr.i.arrmyPhbItem[nCurDataType] : null);
            return;
        }
        var own = m_nCurType == curTypeBTY ? CPhbDataMgr.i.m_pBeautyItem : BeautyParkMgr.i.GetMyBeautyParkPB();
        if (own is null)
        {
            // Having no entry of one's own blanks all these texts, or figures from the ranking
            // shown before would stay on screen.
            txtMyPHB = m_pMyTicket = m_pMyOrderText = m_pMyApplyText = m_pMyNickText = m_pMyTicketText = "";
            return;
        }
        string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        txtMyPHB = MsgFormat.Fill(L("BeautyPHBConst_MY_PHB"), new object?[] { N(own.m_nUserOrder) });
        m_pMyTicket = MsgFormat.Fill(L("MY_TICKET"), new object?[] { N(own.m_nTicketCount) });
        (m_pMyOrderText, m_pMyApplyText, m_pMyNickText, m_pMyTicketText) = (N(own.m_nUserOrder), N(own.m_nApplyID), own.m_strUserNickName, N(own.m_nTicketCount));
    }

    public BeautyPHBItem? GetMyBeautyPB() => CPhbDataMgr.i.m_pBeautyItem;

    public void TurnPage(float delta)
    {
        if (General) pager.TurnPage(delta);
        else m_pPager.TurnPage(delta);
    }

    /// <summary>
    /// Stops both pools, since Update steps whichever is dragging regardless of the current
    /// ranking.
    /// </summary>
    public void StopDrag()
    {
        pager.StopDrag();
        m_pPager.StopDrag();
    }

    public void GotoTop()
    {
        pager.GotoTop();
        m_pPager.GotoTop();
    }

    public bool ValidDragVal(float delta) => General ? pager.ValidDragVal(delta) : m_pPager.ValidDragVal(delta);

    /// <summary>Rows came at the front: the pool stays on the same rows and draws them again.</summary>
    public void FreshNews(int newCnt)
    {
        // The order matters: the new list gives RowCount its new value, the pager is told of the
        // newCnt rows in front, the limit follows the new count, and only then are the rows
        // refilled.
        ShowNewsLists();
        if (General)
        {
            pager.FreshNews(newCnt);
            pager.SetMax(RowCount, Visible);
            pager.Refill();
        }
        else
        {
            m_pPager.FreshNews(newCnt);
            m_pPager.SetMax(RowCount, Visible);
            m_pPager.Refill();
        }
    }

    void ShowNewsLists()
    {
        // A type outside the known range gets the default list, which nothing here fills, so
        // RowCount is 0 and neither rows nor a get-more line appear.
        if (General) newMsgList = nCurDataType is >= 0 and < Phb.TYPE_MAX ? CPhbDataMgr.i[nCurDataType] : dftList;
        else m_pnewMsgList = m_nCurType == curTypeBTY ? CPhbDataMgr.i.getBeautyList() : CPhbDataMgr.i.GetBeautyParkList();
    }

    public void FreshHead(string userId) { }

    protected override void Update()
    {
        if (!isAct) return;
        if (pager.isDrag) pager.Step(Clock.deltaTime);
        if (m_pPager.isDrag) m_pPager.Step(Clock.deltaTime);
    }

    static GUIStyle? style, strip;
    static readonly GUIStyle mark = new() { Background = WindowKit.OkColor };

    /// <summary>A tab's short caption: the leaderboard's own for the type.</summary>
    public static string TabCaption(int type) => PhbUI.TabCaptions.FirstOrDefault(t => t.Type == type).Caption ?? "";

    void OnGUI()
    {
        if (!isAct) return;
        GUI.Matrix = GUI.ScaleMatrix(960, 640);
        GUI.Depth = -(int)(Depth * 10);
        // Nicknames and family names: tags are shown as written.
        style ??= new GUIStyle { FontSize = 20, TextColor = WindowKit.TextColor, Alignment = TextAnchor.MiddleCenter, Font = Global.i?.font, Markup = false };
        strip ??= new GUIStyle { Background = new Color(255 / 255f, 217 / 255f, 255 / 255f) };
        GUI.Box(new Rect(initX, 0, manualWidth, 640), "", NewsUI.rowStyles[0]);
        GUI.Label(new Rect(initX, 6, manualWidth, 40), ListHeadTitle, style);
        if (GUI.Button(new Rect(initX + manualWidth - 50, 6, 44, 44), "X")) Close();
        // With the fallback width of 130 a tab takes 75, so nine tabs end at 675 inside the
        // 720-wide window.
        var tabW = (Resources.LoadTexture("Lang/button_liwu")?.Width ?? 130) - 55;
        if (General)
            for (var p = 0; p < GuitbBtnIconList.Length; p++)
            {
                var type = GuitbBtnIconList[p];
                var tab = new Rect(initX + 4 + p * tabW, 50, tabW - 4, 40);
                var was = GUI.Enabled;
                // The current tab is disabled so that it can't reload itself, and the saved value
                // is put back for the controls after it. A press changes nCurDataType at once, so
                // the mark already appears under the pressed tab in this pass.
                GUI.Enabled = type != nCurDataType;
                if (GUI.Button(tab, TabCaption(type))) Open(type, 0, null);
                GUI.Enabled = was;
                if (type == nCurDataType) GUI.Box(tab with { Y = tab.YMax, Height = 6 }, "", mark);
            }
        else GUI.Box(new Rect(initX + 37, 162, 645, 40), "", strip);
        string[] heads = [ListHeadText1, ListHeadText2, ListHeadText3, ListHeadText4];
        for (var c = 0; c < 4; c++) GUI.Label(new Rect(initX + 40 + c * 160, 164, 160, 36), heads[c], style);
        var rows = General ? pager.rows.Cast<CPhbRow>() : m_pPager.rows;
        foreach (var row in rows)
        {
            var y = 640 - row.topY;
            // Rows are not clipped, so one is drawn only when it lies wholly between y 140 and
            // 560. At the start positions general row 4 spans 460 to 524 and is drawn, while row 5
            // would end at 588 and is skipped.
            if (y < 140 || y + itemHeight > 640 - BottomH - 40) continue;
            GUI.Box(new Rect(initX + 41, y, 637, itemHeight), "", NewsUI.rowStyles[row.itemIdx % 2 == 1 ? 0 : 1]);
            string[] cells = [row.msgOrderText, row.msgNOText, row.msgNameText, row.msgValue];
            for (var c = 0; c < 4; c++) GUI.Label(new Rect(initX + 40 + c * 160, y, 160, itemHeight), cells[c], style);
            // Only the first page is ever asked for: the "get more" line has nothing further to fetch.
            if (row.msgNext is { } more) GUI.Label(new Rect(initX + 60, y, 600, itemHeight), more, style);
        }
        GUI.Label(new Rect(initX, 640 - BottomH - 40, manualWidth / 2, 36), txtMyPHB, style);
        GUI.Label(new Rect(initX + manualWidth / 2, 640 - BottomH - 40, manualWidth / 2, 36), m_pMyTicket, style);
        string[] pages = ["|<", "<", ">", ">|"];
        for (var k = 0; k < 4; k++)
        {
            if (!GUI.Button(new Rect(initX + 150 + k * 110, 640 - BottomH, 100, 36), pages[k])) continue;
            var off = General ? pager.currDragVal : m_pPager.currDragVal;
            var max = General ? pager.maxDragVal : m_pPager.maxDragVal;
            // The outer buttons turn by the whole distance left: at offset 100 of 900, the first
            // passes -100 and the last 800. The middle two pass one page of 384, which is six
            // rows.
            TurnPage(k switch { 0 => -off, 1 => -pageV, 2 => pageV, _ => max - off });
        }
    }
}
