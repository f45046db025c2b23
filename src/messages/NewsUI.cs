/*
 * Draws a scrolling message list for one category at a time and swaps the surrounding controls to
 * match it. OpenUI either hands the category to the existing window or leaves it in pVals for
 * Start; both ways end in SetVisible, which stores showType, loads the list and then shows that
 * category's controls. The pager moves ten reusable rows and calls SetItemMsg to fill them from
 * newMsgList, and OnGUI paints the result. Rows read showType and itemHeight back through the
 * static i, so Awake must register the window before a row is filled. Closing just hides the
 * window, so its node, rows and category remain for the next opening.
 */
using System.Globalization;

namespace Pawbright.Messages;

/// <summary>
/// The older, full-screen news centre on the 960 × 640 immediate-mode pass: one category of messages at a time in ten
/// hand-scrolled rows, with the menu bar, the board's buttons or the notice tabs by category. Built over the open scene
/// under the application root; the old gift window opens it on the relations.
/// </summary>
public sealed class NewsUI : BaseUI
{
    /// <summary>
    /// The order matters: 6 to 9 are tested as one range of notice categories, and showType -
    /// SHOW_TYPE_CITY indexes the post button captions.
    /// </summary>
    public const int SHOW_TYPE_NONE = 0, SHOW_TYPE_VISIT = 1, SHOW_TYPE_GIFT = 2, SHOW_TYPE_NOTICE = 3, SHOW_TYPE_EMAIL = 4,
        SHOW_TYPE_INTER = 5, SHOW_TYPE_CITY = 6, SHOW_TYPE_FRD = 7, SHOW_TYPE_LOVE = 8, SHOW_TYPE_SYS = 9, SHOW_TYPE_BTY_VOTE = 10,
        SHOW_TYPE_PARK_BTY_VOTE = 11;
    public const string SceneName = NEWS_UI, RowPicture = "Scene/SettleUI/NewsRes/message_p02";
    public const float DesignW = 960, DesignH = 640, TopH = 90, BottomH = 50, Depth = 15000;
    public const int showCnt = 10;
    public const float DefaultRowScale = 0.6f;

    static NewsUI? _i;

    public static NewsUI? i => _i is { IsDestroyed: false } w ? w : null;

    /// <summary>
    /// Seven words each, filled in Awake and indexed by the word number from NewsItem.Relation (0
    /// to 6). The first five are common to both arrays; the last two depend on the pair.
    /// </summary>
    public static string[] m_textSameSex = [], m_textDiffSex = [];

    /// <summary>
    /// Must stay in the order of categories 6 to 9: city, friend, love, system.
    /// </summary>
    public static string[] TXT_BTN_GG_ARR => [LocalLang.UITxtConst.BTNQUANCHENGSEND, LocalLang.UITxtConst.BTNFINDFRIEND, LocalLang.UITxtConst.BTNDOGLOVE, LocalLang.UITxtConst.SYSNOTICE];

    /// <summary>
    /// NewsItem.SetMsg also reads this to choose line width, date or level word, and cutting, so it
    /// has to be set before rows are filled.
    /// </summary>
    public int showType = SHOW_TYPE_VISIT;
    public List<MsgData> newMsgList = [];
    /// <summary>
    /// Stands in when a category has no list, so newMsgList is not null and its Count can be read.
    /// </summary>
    readonly List<MsgData> dftList = [];
    public float itemHeight = 144 * DefaultRowScale, initX = 80;
    public bool isFirst = true;
    bool isAct;
    public readonly PagedRows<NewsItem> pager;

    /// <summary>The window's pictures and controls in build order; each category shows some of them.</summary>
    public readonly List<GuiEle> eles = [];
    /// <summary>
    /// Holds the same objects as eles, so a change made through a name shows up in drawing. A
    /// repeated name would replace the entry here while eles kept both elements.
    /// </summary>
    public readonly Dictionary<string, GuiEle> byName = new(StringComparer.Ordinal);

    /// <summary>
    /// The two limits serve until Start replaces them with ones worked out from the real row
    /// height.
    /// </summary>
    public NewsUI() => pager = new PagedRows<NewsItem>(144 * DefaultRowScale, 960, -320) { fill = SetItemMsg };

    public List<NewsItem> itemList => pager.rows;

    public int showMsgIdx => pager.showMsgIdx;

    public static bool IsOpen => i is { isAct: true };

    public static bool IsOpenType(int type) => IsOpen && i!.showType == type;

    /// <summary>Opens or refreshes the window on a category; without one, the shown category at home unless it is a board or notices, else the feed.</summary>
    public static void OpenUI(object?[]? paramVals)
    {
        // A hidden window still counts as i, so its last category can be reused. At home, 2
        // (gifts) opens again as 2, but 5 (relations) falls back to 1 (visits); away from home the
        // fallback is 1 whatever was shown.
        var home = Global.i?.IsMyRoom ?? true;
        var type = paramVals is { Length: > 0 } p && p[0] is int t ? t
            : home && i is { showType: var shown } && shown is not (>= 4 and <= 9) ? shown : SHOW_TYPE_VISIT;
        // The new-mail mark is cleared only when the board is opened in the room or the yard.
        if (type == SHOW_TYPE_EMAIL && Global.i?.loc is Locale.Room or Locale.Yard) EmailMng.i.HasNewEmailData = false;
        pVals[SceneName] = [type];
        if (i is { } w)
        {
            // The window is already built and Start will not run again, so the category is passed
            // directly.
            w.SetVisible(true, type);
            return;
        }
        var n = new Node(SceneName);
        if (Global.i?.node is { } root) n.SetParent(root, false);
        n.AddComponent<NewsUI>();
    }

    public static void FreshNewUI(int type)
    {
        // Goes through the full opening path, so the list is read again and the rows are laid out
        // from the start; a hidden window or another category is left alone.
        if (IsOpenType(type)) OpenUI([type]);
    }

    public static void Unact()
    {
        // Hides the window without destroying it.
        if (i is { } w) w.IsAct = false;
    }

    public bool IsAct
    {
        get => isAct;
        set => SetVisible(value, showType);
    }

    protected override void Awake()
    {
        // Rows and LevelWord depend on what is set here, and Awake runs before Start fills the
        // first rows.
        _i = this;
        if (Global.i?.node is { IsDestroyed: false } root && Node.Parent != root) Node.SetParent(root, false);
        string U(string k) => LangMgr.GetMsgContent(k);
        string[] common = [U("BTNENERMY"), U("BTNLENGMO"), U("BTNFRIEND"), U("BTNHAOYOU"), U("BTNQINMI")];
        m_textSameSex = [.. common, U("BTNSIDANG"), U("BTNHAOJIYOU")];
        m_textDiffSex = [.. common, U("BTNXIANGLOVE"), U("BTNLOVER")];
    }

    protected override void OnDestroy()
    {
        // Leaves the reference alone if another window has registered since.
        if (_i == this) _i = null;
    }

    protected override void Start()
    {
        // The row picture's height scales the pitch; without one the ten rows just fill the band they are recycled in.
        var scale = ResInfoMgr.i.picInfos.TryGetValue(RowPicture, out var info) && info.v is > 0 and <= 4 ? info.v : DefaultRowScale;
        // The window and the pager must use the same pitch, or drawing and scrolling would drift
        // apart. At scale 0.6 it is 86.4, which makes the limits below 636.4 and -36.4.
        itemHeight = pager.itemHeight = 144 * scale;
        // A row is drawn anew once it is wholly past the visible list, a row's height beyond either edge.
        (pager.upper, pager.lower) = (DesignH - TopH + itemHeight, BottomH - itemHeight);
        // Has to precede SetVisible, which looks the controls up in byName.
        BuildEles();
        var type = pVals.TryGetValue(SceneName, out var p) && p is [int t, ..] ? t : showType;
        RemoveData(SceneName);
        SetVisible(true, type);
    }

    public static string LevelWord(InterData rec, int word)
    {
        // Gives an empty word while the arrays are unfilled; otherwise an index outside the array
        // is pulled to its nearest end.
        var words = rec.SameSex ? m_textSameSex : m_textDiffSex;
        return words.Length == 0 ? "" : words[Math.Clamp(word, 0, words.Length - 1)];
    }

    GuiEle Add(string name, bool text, float x, float y, float w, float h, string caption = "", Action? click = null)
    {
        var e = new GuiEle(name, text) { rect = new Rect(x, y, w, h), depth = Depth + eles.Count, click = click, text = caption };
        // Only plain pictures load a texture; text and clickable elements keep their caption. A
        // name with a slash is used as the whole resource path, any other is looked up in the news
        // folder.
        if (!text && click is null) e.tt = Resources.LoadTextureOrStandIn(name.Contains('/') ? name : "Scene/SettleUI/NewsRes/" + name);
        eles.Add(e);
        byName[name] = e;
        return e;
    }

    void BuildEles()
    {
        // A second call would add every control again.
        if (eles.Count > 0) return;
        string U(string k) => LangMgr.GetMsgContent(k);
        Add("close", false, 860, 10, 50, 50, "X", () => IsAct = false);
        // The button picture sets the menu spacing, with a gap of 6. Without the picture the step
        // is 146, putting the menus at 80, 226 and 372.
        var menuW = (Resources.LoadTexture("Lang/button_liwu")?.Width ?? 140) + 6;
        Add("menuVisit", false, 80, 20, menuW, 50, U("BTNVISIT"), () => SetVisible(true, SHOW_TYPE_VISIT));
        Add("menuGift", false, 80 + menuW, 20, menuW, 50, U("BTNGIFT"), () => SetVisible(true, SHOW_TYPE_GIFT));
        Add("menuNotice", false, 80 + 2 * menuW, 20, menuW, 50, U("BTNGONGGAO"), () => SetVisible(true, SHOW_TYPE_CITY));
        Add("relationTitle", true, 300, 20, 360, 50, U("BTNRELAITONSHIP"));
        Add("boardTitle", true, 300, 20, 360, 50, U("BTNLIUYANBAN"));
        Add("btnLiuyan", false, 0, DesignH - BottomH + 4, 160, 42, U("BTNLIUYAN"), () => MsgBoardUI.OpenUI(true, false));
        Add("btnClear", false, 0, DesignH - BottomH + 4, 160, 42, U("BTNCLEAR"),
            () => TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10105", DelAllFunc, null, null, null));
        Add("btnPost", false, 700, 20, 160, 50, "", () => GongGaoUI.OpenUI(showType, true, true));
        string[] tabs = [U("SYSNOTICE"), U("BTNCITYNOTICE"), U("BTNFINDFRIEND"), U("BTNDOGLOVE")];
        int[] tabTypes = [SHOW_TYPE_SYS, SHOW_TYPE_CITY, SHOW_TYPE_FRD, SHOW_TYPE_LOVE];
        for (var k = 0; k < 4; k++)
        {
            // A copy for each pass, so that each tab's click keeps its own category.
            var t = tabTypes[k];
            Add("tab" + t.ToString(CultureInfo.InvariantCulture), false, 80 + k * 150, 20, 144, 50, tabs[k], () =>
            {
                // Sends the request first, then shows the list as it stands now.
                ReqNoticeMsg(t);
                SetVisible(true, t);
            });
        }
        // The jump is worked out at the click. With the list dragged by 200 of at most 500, this
        // button moves it by -200 and downAll by 300.
        Add("upAll", false, 900, 100, 40, 40, "⇈", () => TurnPage(-pager.currDragVal));
        Add("up", false, 900, 150, 40, 40, "↑", () => TurnPage(-itemHeight * 3));
        Add("down", false, 900, 490, 40, 40, "↓", () => TurnPage(itemHeight * 3));
        Add("downAll", false, 900, 540, 40, 40, "⇊", () => TurnPage(pager.maxDragVal - pager.currDragVal));
        Add("newLight", false, 60, 20, 20, 20);
        // Nothing shows until SetVisible picks the controls of the category.
        foreach (var e in eles) e.shown = false;
    }

    void Show(string name, bool on, float? x = null)
    {
        // An unknown name is ignored; x, when given, moves the element and keeps its size.
        if (!byName.TryGetValue(name, out var e)) return;
        e.shown = on;
        if (x is { } px) e.rect = e.rect with { X = px };
    }

    public void SetVisible(bool visible, int type)
    {
        isAct = visible;
        if (!visible)
        {
            // Ends any running scroll, so Update does not go on moving a hidden list.
            StopDrag();
            foreach (var e in eles) e.shown = false;
            return;
        }
        // Type 0 means keep the current category. The new one must be stored before ShowNews,
        // which picks the list and fills the rows by it.
        if (type != 0) showType = type;
        ShowNews();
        // Clears the previous category's controls, so the switch below needs to name only those to
        // show.
        foreach (var e in eles) e.shown = false;
        foreach (var n in new[] { "close", "upAll", "up", "down", "downAll" }) Show(n, true);
        var home = Global.i?.IsMyRoom ?? true;
        // Categories without a case, such as the two votes, get just the close and scroll buttons.
        switch (showType)
        {
            case SHOW_TYPE_VISIT or SHOW_TYPE_GIFT or SHOW_TYPE_NOTICE:
                FreshMenu();
                break;
            case SHOW_TYPE_EMAIL:
                Show("boardTitle", true);
                if (home)
                {
                    // Two buttons of 160 around the middle: 310 to 470 and 490 to 650. Away from
                    // home the single button runs from 400 to 560 and clearing is not offered.
                    Show("btnLiuyan", true, DesignW / 2 - 170);
                    Show("btnClear", true, DesignW / 2 + 10);
                }
                else Show("btnLiuyan", true, DesignW / 2 - 80);
                break;
            case SHOW_TYPE_INTER:
                Show("relationTitle", true);
                break;
            case >= SHOW_TYPE_CITY and <= SHOW_TYPE_SYS:
                Show("btnPost", true);
                byName["btnPost"].text = TXT_BTN_GG_ARR[showType - SHOW_TYPE_CITY];
                foreach (var t in new[] { 6, 7, 8, 9 }) Show("tab" + t.ToString(CultureInfo.InvariantCulture), true);
                break;
        }
    }

    /// <summary>The menu bar with the shown category pressed; away from home the gift menu hides and the notice menu takes its slot.</summary>
    public void FreshMenu()
    {
        var home = Global.i?.IsMyRoom ?? true;
        var visit = byName["menuVisit"];
        Show("menuVisit", true);
        Show("menuGift", home);
        // With a menu width of 146 the notice menu sits at 372 at home, and at 226 away, where the
        // gift menu would have been.
        Show("menuNotice", true, visit.rect.X + visit.rect.Width * (home ? 2 : 1));
    }

    /// <summary>The menu of the shown category, drawn pressed.</summary>
    public bool IsPressed(GuiEle e) => e.name == showType switch { SHOW_TYPE_VISIT => "menuVisit", SHOW_TYPE_GIFT => "menuGift", _ => "menuNotice" };

    public List<MsgData> GetMsgList() => MsgUI.GetMsgList(showType) ?? dftList;

    /// <summary>
    /// The height of the list area: 640 - 90 - 50 = 500.
    /// </summary>
    float Visible => DesignH - TopH - BottomH;

    /// <summary>
    /// Positions count upwards from the bottom of the screen to a row's lower edge. With a pitch of
    /// 86.4, row 0 starts at 463.6, so its upper edge lies 90 below the top, right under the
    /// header.
    /// </summary>
    float StartTop(int k) => DesignH - TopH - itemHeight * (k + 1);

    public void ShowNews()
    {
        // The list and its count must be in place before the rows are reset, because filling reads
        // both.
        newMsgList = GetMsgList();
        pager.SetMax(newMsgList.Count, Visible);
        InitItemDatas();
    }

    public void InitItemDatas()
    {
        // The rows are created once and then reused for every category and reopening.
        if (isFirst)
        {
            isFirst = false;
            CreateNewsItems();
        }
        pager.Reset(StartTop);
    }

    public void CreateNewsItems()
    {
        for (var k = 0; k < showCnt; k++) pager.rows.Add(CreateItem());
    }

    public NewsItem CreateItem()
    {
        // The count before the row is added is its index, so the caller must add each row before
        // creating the next.
        var k = pager.rows.Count;
        return new NewsItem { itemIdx = k, topY = StartTop(k) };
    }

    /// <summary>Whether the category's list has more on the server.</summary>
    public static bool HasMore(int type) => type switch
    {
        SHOW_TYPE_VISIT => !MsgManager.msgEnd,
        SHOW_TYPE_GIFT => !GiftManager.i.msgEnd,
        SHOW_TYPE_EMAIL => !EmailMng.i.msgEnd,
        >= SHOW_TYPE_CITY and <= SHOW_TYPE_SYS => NoticeUserMng.i.ByType(type) is { msgEnd: false },
        SHOW_TYPE_BTY_VOTE => !MsgManager.msgBtyVoteEnd,
        SHOW_TYPE_PARK_BTY_VOTE => !MsgManager.msgBtyParkVoteEnd,
        _ => false,
    };

    public void SetItemMsg(int msgIdx, NewsItem item)
    {
        // Called by the pager for any index, even outside the list. With 12 messages, 0 to 11 show
        // a message, 12 offers more if the server has more, and -1 or 13 leave the row blank. An
        // empty list gets no such offer.
        if (msgIdx >= 0 && msgIdx < newMsgList.Count) item.SetMsg(newMsgList[msgIdx]);
        else if (msgIdx == newMsgList.Count && newMsgList.Count > 0 && HasMore(showType)) item.SetMsgNext(initX + 100, () => MsgUI.GetOldMsg(showType));
        else item.SetMsg(null);
        item.msgIdx = msgIdx;
    }

    /// <summary><paramref name="newCnt"/> messages came at the top: the rows stay on the messages they showed.</summary>
    public void FreshNews(int newCnt)
    {
        // The pager takes the shift first, then the list and its limit are renewed, and Refill
        // comes last so that the rows read the new list. System notices keep the current list and
        // count as one entry.
        pager.FreshNews(newCnt);
        if (showType != SHOW_TYPE_SYS) newMsgList = GetMsgList();
        pager.SetMax(showType == SHOW_TYPE_SYS ? 1 : newMsgList.Count, Visible);
        pager.Refill();
    }

    public void StartDrag() => pager.Step(Clock.deltaTime);

    public void StopDrag() => pager.StopDrag();

    public void GotoTop() => pager.GotoTop();

    public void TurnPage(float delta) => pager.TurnPage(delta);

    public bool ValidDragVal(float delta) => pager.ValidDragVal(delta);

    public void FreshHead(string userId)
    {
        foreach (var row in pager.rows) if (row.fromUserId == userId) row.FreshHeadImg(userId);
    }

    public void FreshItems(NewsItem? clickItem, bool flag) { }

    public void GC() => _i = null;

    protected override void Update()
    {
        // Scrolling advances by frame time, only while the pager reports a drag.
        if (pager.isDrag) StartDrag();
    }

    // ---- notice requests ----

    public static void ReqNoticeMsg(int type) => GongGaoUI.ReqNoticeMsg(type);

    public static void FreshPreGetTime(int type) => GongGaoUI.FreshPreGetTime(type);

    // ---- row actions ----

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string SameSexCode(InterData d) => d.SameSex ? "1" : "2";

    public void RemoveFunc(object? param)
    {
        GameLog.Log("RemoveFunc");
        // Anything but a relation record is ignored. This only sends the request; the shown list
        // is not touched here.
        if (param is not InterData d) return;
        GameUtils.SendMsg("i", "4", "tu", d.targetUserId, "di", d.dogId, "tdi", d.tDogId, "ss", SameSexCode(d));
    }

    public void DeleteRelationFunc(object? param)
    {
        GameLog.Log("DeleteRelationFunc");
        if (param is not InterData d) return;
        GameUtils.SendMsg("i", "10", "tu", d.targetUserId, "di", d.dogId, "tdi", d.tDogId);
    }

    public void CancelGB(object? param)
    {
        if (param is not InterData d) return;
        GameUtils.SendMsg("g", "9", "u", d.targetUserId, "di", d.dogId, "tdi", d.tDogId, "oc", d.opt);
    }

    public void DelFunc(object? param)
    {
        // Without a message or a logged-in user nothing is sent. Otherwise the message leaves the
        // local list at once, without waiting for a reply, before the board is opened.
        if (param is not MsgData msg || DataFactory.myUserId is not { } me) return;
        EmailMng.SendMsg("3", "uuid", msg.uuid);
        EmailMng.i.DelMsg(me, msg);
        MsgBoardUI.OpenUI(true, false);
    }

    public void DelAllFunc(object? param)
    {
        // Runs as the confirm callback of the clear button; the local list is emptied right after
        // the request is sent.
        EmailMng.SendMsg("4");
        EmailMng.i.emailMsgList.Clear();
        MsgBoardUI.OpenUI(true, false);
    }

    /// <summary>A relation row's one button: a proposal or confession goes through the old gift window's relation view, the detail shows the gift.</summary>
    void RowButton(NewsItem row)
    {
        if (row.msgData?.interData is not { } d) return;
        // The caption key set by NewsItem.Courtship decides the action. The detail button needs a
        // gift on the message; without one no case matches and the click does nothing.
        switch (row.button)
        {
            case "BTNWATCH" when row.msgData.gift is { } g: GiftNewUI.OpenUI(3, g); break;
            case "BTNQIUHUN" or "BTNGAOBAI": GiftUI.OpenUI([GiftUI.TYPE_SHOW_SEND_INTER_UI, d]); break;
        }
    }

    static GUIStyle? textStyle;

    /// <summary>The frame around the list and its top and bottom strips, and the mark under the pressed menu.</summary>
    static readonly GUIStyle frameStyle = new() { Background = WindowKit.FrameColor }, markStyle = new() { Background = WindowKit.OkColor };

    /// <summary>The two row backgrounds, alternating by the row's creation order.</summary>
    public static readonly GUIStyle[] rowStyles =
    [
        new() { Background = WindowKit.PanelColor },
        new() { Background = WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.15f) },
    ];

    void OnGUI()
    {
        // Start may not have built the controls yet.
        if (!isAct || eles.Count == 0) return;
        GUI.Matrix = GUI.ScaleMatrix(DesignW, DesignH);
        // The frame gets a depth 10 below the first control and the rows one step above the last:
        // with 18 controls that is 14990, 15000 to 15017, and 15019, each negated and multiplied
        // by ten.
        GUI.Depth = -(int)MathF.Round((Depth - 10) * 10);
        GUI.Box(new Rect(40, 0, 880, DesignH), "", frameStyle);
        GUI.Box(new Rect(initX - 10, TopH, 820, DesignH - TopH - BottomH), "", rowStyles[1]);
        // For categories outside the menu IsPressed still names the notice menu, so the shown test
        // is what keeps the mark away.
        if (eles.FirstOrDefault(e => e.shown && e.click is not null && IsPressed(e)) is { } pressedMenu)
            GUI.Box(new Rect(pressedMenu.rect.X, pressedMenu.rect.YMax, pressedMenu.rect.Width, 6), "", markStyle);
        GuiEle.Draw(eles, IsPressed);
        // Player text and names: tags are shown as written.
        textStyle ??= new GUIStyle { FontSize = 20, TextColor = WindowKit.TextColor, WordWrap = true, Font = Global.i?.font, Markup = false };
        GUI.Depth = -(int)MathF.Round((Depth + eles.Count + 1) * 10);
        foreach (var row in pager.rows)
        {
            // Turns the upward row position into a downward screen position: 463.6 becomes 90.
            var y = DesignH - row.topY - itemHeight;
            // Rows are not clipped, so one that sticks out of the list area is left out whole,
            // with 1 unit of tolerance for rounding. At a pitch of 86.4 five rows fit; a sixth
            // would end at 608.4, past 591.
            if (y < TopH - 1 || y + itemHeight > DesignH - BottomH + 1) continue;
            GUI.Box(new Rect(initX, y + 2, 800, itemHeight - 4), "", row.itemIdx % 2 == 0 ? rowStyles[0] : rowStyles[1]);
            // Keeps the picture square and inside the row: 70.4 at a pitch of 86.4, never above
            // 80.
            var face = MathF.Min(80, itemHeight - 16);
            if (row.showHead) GUI.DrawTexture(new Rect(initX + 10, y + 8, face, face), row.headTt);
            GUI.Label(new Rect(initX + 100, y + 6, 560, itemHeight - 12), row.text, textStyle);
            // Shares its place with the level word below; relation rows leave the date empty, so
            // the two do not overlap.
            GUI.Label(new Rect(initX + 660, y + 6, 130, 30), row.date, textStyle);
            if (row.showLvl) GUI.Label(new Rect(initX + 660, y + 6, 130, 30), row.lvlCaption, textStyle);
            if (row.button is { } b && GUI.Button(new Rect(initX + 660, y + itemHeight - 44, 120, 38), LangMgr.GetMsgContent(b))) RowButton(row);
            if (row.msgNext is { } more)
            {
                GUI.Label(new Rect(initX + 100, y, 600, itemHeight), more.text, textStyle);
                // An empty button over the whole line makes the text clickable; the click asks for
                // older messages of the category shown at that moment.
                if (row.clickTexture?.click is { } click && GUI.Button(new Rect(initX + 100, y, 600, itemHeight), "")) click();
            }
        }
    }
}
