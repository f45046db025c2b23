/*
 * Offers items in exchange for fragments on two pages and sends the player's choice to the server.
 * Rows_ joins the manager's config rows with its exchange records and splits them into two lists.
 * ShowPage picks one list, updates the fragment counters and refills the pooled rows, which
 * ScoreExchangeItem draws. GetUIData has to run before ShowPage, which only reads uiData. An
 * exchange changes nothing locally: the refresh message leads to Refresh, which reads the manager
 * again. The dismantle button opens UIWIndowResolveBless on the current page.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>
/// The signet exchange: blessings (page 1) and insignias (page 2), each row's fragment cost and count, the fragment
/// counters of the page, the dismantle and help buttons. It rebuilds on 1036 and keeps its page.
/// </summary>
public sealed class UIWIndowScoreExchange : QhBaseUI
{
    /// <summary>
    /// Number of pooled row nodes, not a limit on the rows offered; longer lists reuse them through
    /// OnInitializeItem.
    /// </summary>
    const int Rows = 6;

    /// <summary>One exchange row as the window shows it.</summary>
    public sealed class ExchangeItemData
    {
        /// <summary>
        /// The id is the config row's own and is what the exchange command sends, unlike itemId,
        /// which names the item gained. exchangeNum counts exchanges already made and is held
        /// against limitNum.
        /// </summary>
        public int id, needANum, needBNum, exchangeNum, limitNum;
        /// <summary>
        /// Names are looked up once, when Rows_ makes the entry, so drawing a row needs no item
        /// lookup. An unknown item leaves its name empty.
        /// </summary>
        public string itemId = "", itemName = "", needIdA = "", needIdB = "", needAName = "", needBName = "";
    }

    public sealed class ScoreExchangUIItem
    {
        /// <summary>
        /// The first list feeds page 1, the second page 2. Both start empty, so a page without rows
        /// is an empty list and not null.
        /// </summary>
        public List<ExchangeItemData> beneDictionData = [], signetData = [];
    }

    /// <summary>
    /// Set in AwakeImpl. Other code should read Instance, which also turns a destroyed window into
    /// null.
    /// </summary>
    static UIWIndowScoreExchange? instance;

    public static UIWIndowScoreExchange? Instance => instance is { IsDestroyed: false } w ? w : null;

    public UILabel? titleLabel, chipLabel, BenedictionLabel, signetLabel;
    public UIScrollView? scrollView;
    public UIWrapContent? wrapContent;
    public UIPanel? scrollViewPanel;
    public Node? selectBg, btn1Obj, btn2Obj;
    public UITexture? icon1, icon2, icon3, icon4;
    public UILabel? label1, label2, label3, label4;

    /// <summary>
    /// Built from the fields on each read; slot k belongs to entry k of PageFragments.
    /// </summary>
    public UITexture?[] icons => [icon1, icon2, icon3, icon4];
    public UILabel?[] labels => [label1, label2, label3, label4];
    public ScoreExchangUIItem? uiData;
    /// <summary>
    /// Written by ShowPage. Refresh uses it to redraw the same page, and the dismantle button
    /// passes it on.
    /// </summary>
    public int pageIndex = 1;

    static string T(string key) => LangMgr.GetMsgContent(key);

    public static void OpenUI()
    {
        // Removes an open window first, so a repeated call replaces it instead of stacking a
        // second one.
        GC();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(UIWIndowScoreExchange)), Build);
        UIParent.AddUIToLayer<UIWIndowScoreExchange>(UILayerDef.MiddleLayer, (object?)null);
    }

    /// <summary>
    /// Closes the window. Inside this class the name GC means this method and hides the runtime's
    /// garbage collector class.
    /// </summary>
    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("[UIWIndowScoreExchange.GC] 界面关闭");
        UIParent.RemoveUI(w);
        // Makes Instance null at once, without depending on when OnDestroy runs.
        instance = null;
    }

    public override void AwakeImpl()
    {
        instance = this;
        MessageManager.Instance.Subscribe(Message.EXCHANGE_SIGNET_REFRESH, Refresh);
        // Must be set before ShowPage below, whose refill draws the rows through it.
        if (wrapContent is not null) wrapContent.InitializeItem = OnInitializeItem;
        if (titleLabel is not null) titleLabel.Text = T("MYSTERY_EXCHANGE");
        if (chipLabel is not null) chipLabel.Text = T("FRAGMENT_ACQUISITION");
        if (BenedictionLabel is not null) BenedictionLabel.Text = T("BLESSING_EXCHANGE");
        if (signetLabel is not null) signetLabel.Text = T("INSIGNIA_EXCHANGE");
        GetUIData();
        ShowPage(1);
    }

    protected override void OnDestroy()
    {
        // Ends the subscription made in AwakeImpl, so the bus no longer calls this window once it
        // is gone.
        MessageManager.Instance.Unsubscribe(Message.EXCHANGE_SIGNET_REFRESH, Refresh);
        // A replacement window may already have stored itself here, and it must not be wiped by
        // the end of the old one.
        if (instance == this) instance = null;
    }

    public void OnShow()
    {
        // Showing the window reads the data again and returns to page 1, whereas Refresh stays on
        // the page in view.
        GetUIData();
        ShowPage(1);
    }

    public void Refresh(object?[] args)
    {
        // Replaces the entries before the page is drawn, so new counts and limits reach the rows.
        // The fragment counters are read from the bag again in ShowPage.
        GetUIData();
        ShowPage(pageIndex);
    }

    /// <summary>The rows offered for exchange, in reply order: type 1 on page 1, all others on page 2.</summary>
    public static ScoreExchangUIItem Rows_(ExchangeSignetMgr m)
    {
        var data = new ScoreExchangUIItem();
        foreach (var row in m.exchangeDict.Values)
        {
            // Only rows whose openExchange is exactly 1 are offered; others are left out of both
            // pages.
            if (row.openExchange != 1) continue;
            var (a, b) = ExchangeSignetMgr.FragmentPair(row.type);
            // Missing records fall back to harmless values: an item never exchanged has no entry
            // in exchangeItemDic and counts as 0, and unknown items get empty names.
            var item = new ExchangeItemData
            {
                itemId = row.itemId, id = row.id, itemName = ItemMgr.i[row.itemId]?.name ?? "", needANum = row.needA, needBNum = row.needB, limitNum = row.maxCnt,
                exchangeNum = m.exchangeItemDic.GetValueOrDefault(row.itemId)?.num ?? 0, needIdA = a, needIdB = b,
                needAName = ItemMgr.i[a]?.name ?? "", needBName = ItemMgr.i[b]?.name ?? "",
            };
            (row.type == 1 ? data.beneDictionData : data.signetData).Add(item);
        }
        return data;
    }

    public void GetUIData() => uiData = Rows_(ExchangeSignetMgr.Instance);

    /// <summary>
    /// Any page other than 2 gives the blessing list. The result is null until GetUIData has run,
    /// which callers treat as no rows.
    /// </summary>
    public List<ExchangeItemData>? PageList => pageIndex == 2 ? uiData?.signetData : uiData?.beneDictionData;

    /// <summary>The fragments counted on a page: 1 the blessing pair, otherwise all four of the others.</summary>
    public static string[] PageFragments(int page) => page == 1 ? ["20c01003", "20c01004"] : ["20c01005", "20c01006", "20c01007", "20c01008"];

    public void ShowPage(int _index)
    {
        // Stored first, because PageList and the tab choice below depend on it.
        pageIndex = _index;
        var frags = PageFragments(pageIndex);
        for (var k = 0; k < 4; k++)
        {
            // Page 1 has two fragments, so slots 0 and 1 show and slots 2 and 3 are hidden; page 2
            // fills all four. The same test keeps frags[k] in range.
            var shown = k < frags.Length;
            icons[k]?.Node.SetActive(shown);
            labels[k]?.Node.SetActive(shown);
            if (shown) ShowItem(frags[k], icons[k], labels[k]);
        }
        // One marker serves both tabs and is moved under the active one. As first child it comes
        // ahead of the tab's other children.
        if (selectBg is not null && (pageIndex == 1 ? btn1Obj : btn2Obj) is { } tab)
        {
            selectBg.SetParent(tab, false);
            selectBg.SiblingIndex = 0;
            selectBg.LocalPosition = System.Numerics.Vector3.Zero;
        }
        // Back to the list's top.
        if (scrollViewPanel is not null) scrollViewPanel.ClipOffset = new System.Numerics.Vector2(scrollViewPanel.ClipOffset.X, 0);
        if (wrapContent is null) return;
        // Eight rows give the index range -7 to 0 in the refill. With six cells culling is then
        // on, while six rows or fewer leave it off.
        var n = PageList?.Count ?? 0;
        // The pool is known once the refill has taken it: culling follows it.
        Pawbright.BagShop.ListKit.Refill(wrapContent, 1 - n, 0);
        wrapContent.CullContent = n > wrapContent.Cells.Count;
    }

    public static void ShowItem(string itemId, UITexture? _icon, UILabel? _label)
    {
        if (_icon is not null) _icon.MainTexture = Store.i.GetIconTt(itemId);
        // The invariant culture keeps the number's form the same whatever the device's language.
        if (_label is not null) _label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", Held(itemId));
    }

    /// <summary>The count of the first bag entry of the item, 0 when there is none.</summary>
    public static int Held(string itemId) => BagMgr.i.GetDataByItemId(itemId)?.num ?? 0;

    public void OnInitializeItem(Node item, int index, int realIndex)
    {
        // Hidden first, so a cell without data stays off whichever return is taken below.
        item.SetActive(false);
        if (uiData is null || PageList is not { } list) return;
        // Indexes run from 0 downwards, so -3 stands for the fourth entry. An index at or past the
        // count, such as 0 on an empty page, leaves the cell hidden.
        var r = Math.Abs(realIndex);
        if (r >= list.Count) return;
        item.SetActive(true);
        item.GetComponent<ScoreExchangeItem>()?.ShowItem(list[r], pageIndex);
    }

    public void OnBenedictionBtnClick() => ShowPage(1);

    public void OnSignetBtnClick() => ShowPage(2);

    /// <summary>
    /// Despite its name this opens the dismantle window, not a payment page, and passes the current
    /// page so that both windows deal with the same kind.
    /// </summary>
    public void OnRechargeBtnClick() => UIWIndowResolveBless.OpenUI(pageIndex);

    public void OnHelpBtnClick() => BeautyTipsUI.OpenUI(T("CHILDREN_ACTIVITY_HELP"), T("MYSTERY_EXCHANGE_HELP"));

    public void OnCloseBtnClick() => GC();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowScoreExchange), 20);
        WindowKit.Shade(root, "shade", 0.45f);
        var frame = WindowKit.Frame(root, "frame", 67, 25, 1200, 700);
        var ui = new UIWIndowScoreExchange();
        ui.titleLabel = WindowKit.Label(frame, "titleLabel", 300, 12, 600, 56, "", 36, WindowKit.TitleColor);
        var close = WindowKit.Button(frame, "btnClose", 1130, 12, 56, 56, WindowKit.CloseColor, "lblClose", "X", out _);
        var help = WindowKit.Button(frame, "btnHelp", 1064, 12, 56, 56, WindowKit.FrameColor, "lblHelp", "?", out _);
        var b1 = WindowKit.Button(frame, "btn1Obj", 30, 80, 200, 60, WindowKit.Mix(WindowKit.FrameColor, Color.White, 0.3f), "BenedictionLabel", "", out var l1);
        var b2 = WindowKit.Button(frame, "btn2Obj", 240, 80, 200, 60, WindowKit.Mix(WindowKit.FrameColor, Color.White, 0.3f), "signetLabel", "", out var l2);
        (ui.btn1Obj, ui.btn2Obj, ui.BenedictionLabel, ui.signetLabel) = (b1.Node, b2.Node, l1, l2);
        // Starts under the first tab, and ShowPage moves it from there.
        ui.selectBg = WindowKit.Panel(b1.Node, "selectBg", 0, 54, 200, 6, WindowKit.OkColor, 7).Node;
        ui.chipLabel = WindowKit.Label(frame, "chipLabel", 470, 84, 160, 50, "", 24, WindowKit.TitleColor, TextAlignment.Left);
        // Slots are 110 apart: k = 3 puts the icon at 960 and its label at 1018. Names count from
        // 1, to match icon1 to icon4.
        UITexture Icon(int k) => WindowKit.Panel(frame, "icon" + (k + 1), 630 + k * 110, 80, 56, 56, Color.White, 3);
        UILabel Count(int k) => WindowKit.Label(frame, "label" + (k + 1), 688 + k * 110, 88, 50, 40, "", 24, WindowKit.TextColor, TextAlignment.Left, 4);
        (ui.icon1, ui.icon2, ui.icon3, ui.icon4) = (Icon(0), Icon(1), Icon(2), Icon(3));
        (ui.label1, ui.label2, ui.label3, ui.label4) = (Count(0), Count(1), Count(2), Count(3));
        var dis = WindowKit.Button(frame, "btnRecharge", 1064, 150, 120, 56, WindowKit.CancelColor, "lblRecharge", "分解", out _);
        var list = Pawbright.BagShop.ListKit.Scroll(frame, "scrollView", 30, 220, 1140, 460, true, 116, Rows, (pool, k) => ScoreExchangeItem.Build(pool, "row" + k));
        (ui.scrollView, ui.scrollViewPanel, ui.wrapContent) = (list.ScrollView, list.Panel, list.Wrap);
        // Comes after the widget fields are filled, since AwakeImpl sets texts and draws page 1
        // through them. Null fields are skipped silently, so attaching earlier could leave the
        // window blank.
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        help.AddClick(ui, nameof(OnHelpBtnClick));
        b1.AddClick(ui, nameof(OnBenedictionBtnClick));
        b2.AddClick(ui, nameof(OnSignetBtnClick));
        dis.AddClick(ui, nameof(OnRechargeBtnClick));
        return root;
    }
}

/// <summary>One exchange row: the item, its two fragment costs, the count against the limit, the exchange button.</summary>
public sealed class ScoreExchangeItem : Behaviour
{
    public UILabel? exchangeLabel, nameLabel, labelA, labelB, exchangeNumberLabel;
    public UITexture? icon, imgA, imgB;
    /// <summary>
    /// The entry now shown. It changes when the pooled row is reused, so code that runs later
    /// should hold its own reference, as OnExchangeBtnClick does.
    /// </summary>
    public UIWIndowScoreExchange.ExchangeItemData? data;
    public string exchangeName = "";

    static string T(string key) => LangMgr.GetMsgContent(key);

    static string F(string format, params object[] args) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);

    public void ShowItem(UIWIndowScoreExchange.ExchangeItemData _data, int _pageIndex)
    {
        data = _data;
        exchangeName = _data.itemName;
        if (nameLabel is not null) nameLabel.Text = _data.itemName;
        // An id that SafeName rejects clears the icon, so a reused row does not keep the picture
        // of its former item.
        if (icon is not null) icon.MainTexture = UIWIndowPermit.SafeName(_data.itemId) ? Store.i.GetIconTt(_data.itemId) : null;
        if (imgA is not null) imgA.MainTexture = Store.i.GetIconTt(_data.needIdA);
        if (imgB is not null) imgB.MainTexture = Store.i.GetIconTt(_data.needIdB);
        if (labelA is not null) labelA.Text = F("{0}:{1}", _data.needAName, _data.needANum);
        if (labelB is not null) labelB.Text = F("{0}:{1}", _data.needBName, _data.needBNum);
        if (exchangeLabel is not null) exchangeLabel.Text = T("TAB_DUIHUAN");
        // Shows exchanges made against the limit, so 2 of 5 ends in ":2/5". It is not the number
        // still left.
        if (exchangeNumberLabel is not null) exchangeNumberLabel.Text = F("{0}:{1}/{2}", T("EXCHANGE_CAN_EXC_DES"), _data.exchangeNum, _data.limitNum);
    }

    /// <summary>Why the row cannot be exchanged now: the limit reached (at or above), or fragments short; none when it can.</summary>
    public static string? Refusal(UIWIndowScoreExchange.ExchangeItemData d, int heldA, int heldB)
    {
        // The limit is tested first, so a row that is used up says so even when fragments are
        // short too. With a limit of 5, a count of 5 is refused and 4 passes; a limit of 0 refuses
        // from the start.
        if (d.exchangeNum >= d.limitNum) return "INSUFFICIENT_EXCHANGE ATTEMPTS";
        // Both fragments must suffice, and an exact match is enough. Needs of 10 and 5 pass with
        // 10 and 5 held but fail with 10 and 4. The result is a text key that the caller
        // translates.
        return heldA >= d.needANum && heldB >= d.needBNum ? null : "INSUFFICIENT_FRAGMENTS";
    }

    public void OnExchangeBtnClick()
    {
        if (data is not { } d) return;
        // Reads the bag at the moment of the click, so fragments gained or spent since the row was
        // drawn count. The exchange count and limit still come from the entry made at the last
        // refresh.
        if (Refusal(d, UIWIndowScoreExchange.Held(d.needIdA), UIWIndowScoreExchange.Held(d.needIdB)) is { } key)
        {
            NoticeUi.iNote(T(key));
            return;
        }
        // Nothing is sent until the player confirms. The callback uses the captured d and not the
        // data field, so a row reused while the dialog is open cannot change which exchange is
        // sent.
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "", T("NOTE_EXCHANGE_OK") + " " + exchangeName, T("BTNOK"), T("BTNCANCEL"),
            _ => GameUtils.SendMsg(ProtocolConstants.ExchangeSignetMsg.MSG_VAL, ProtocolConstants.ExchangeSignetMsg.CMD_EXCHANGE,
                ProtocolConstants.ExchangeSignetMsg.ID, ZExchangeMgr.Num(d.id)), null, null, null);
    }

    public static Node Build(Node parent, string name)
    {
        var bg = WindowKit.RoundedPanel(parent, name, 0, 0, 1120, 106, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.18f), 2);
        var n = bg.Node;
        var icon = WindowKit.Panel(n, "icon", 14, 8, 90, 90, Color.White, 3);
        var title = WindowKit.Label(n, "nameLabel", 120, 10, 260, 44, "", 28, WindowKit.TitleColor, TextAlignment.Left, 4);
        var count = WindowKit.Label(n, "exchangeNumberLabel", 120, 58, 300, 36, "", 22, WindowKit.TextColor, TextAlignment.Left, 4);
        var imgA = WindowKit.Panel(n, "imgA", 430, 24, 56, 56, Color.White, 3);
        var labelA = WindowKit.Label(n, "labelA", 492, 30, 170, 44, "", 22, WindowKit.TextColor, TextAlignment.Left, 4);
        var imgB = WindowKit.Panel(n, "imgB", 670, 24, 56, 56, Color.White, 3);
        var labelB = WindowKit.Label(n, "labelB", 732, 30, 170, 44, "", 22, WindowKit.TextColor, TextAlignment.Left, 4);
        var btn = WindowKit.Button(n, "exchangeBtn", 950, 22, 150, 60, WindowKit.OkColor, "exchangeLabel", "", out var btnLabel, 6);
        // The component gets its widgets here, but the texts and icons stay empty until ShowItem
        // receives an entry. A click before that does nothing, as data is still null.
        var ui = n.AddComponent(new ScoreExchangeItem
        {
            exchangeLabel = btnLabel, nameLabel = title, labelA = labelA, labelB = labelB, exchangeNumberLabel = count, icon = icon, imgA = imgA, imgB = imgB,
        });
        btn.AddClick(ui, nameof(OnExchangeBtnClick));
        return n;
    }
}
