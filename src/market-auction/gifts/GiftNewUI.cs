/*
 * Runs the gift window from two static values, showType for the panel and giftType for the tab.
 * OpenUI stores them with the parameters, then refreshes the live window or creates one whose
 * AwakeImpl runs the same refresh. FreshUI turns the parameters into giftData and opens the
 * matching panel. When sending, a clicked cell puts its item id into giftData, OnClickMainSend
 * checks and mostly confirms, and SendGift chooses the request. isSending lets one SendMsg request
 * through until FreshUI clears it.
 */
using System.Globalization;
using static Pawbright.MarketAuction.MarketKit;
using GiftKeys = Pawbright.ConfigData.ProtocolConstants.GiftData;

namespace Pawbright.MarketAuction;

/// <summary>
/// The gift window: a send panel with three tabs (item gifts, flowers, exchange for flower score), a receive panel
/// for a delivered gift or relationship gift, and a thanks panel for notes.
/// </summary>
public sealed partial class GiftNewUI : QhBaseUI
{
    /// <summary>
    /// FreshUI has no case for TYPE_SHOW_NONE and TYPE_SHOW_SEND_SUCCESS_UI, so a new window opened
    /// with either shows no panel.
    /// </summary>
    public const int TYPE_SHOW_NONE = 0, TYPE_SHOW_SEND_UI = 1, TYPE_SHOW_REC_UI = 2, TYPE_SHOW_THKS_UI = 3, TYPE_SHOW_SEND_SUCCESS_UI = 4,
        TYPE_SHOW_SEND_INTER_UI = 5, TYPE_SHOW_EMAIL = 6;
    public const string USE_BIND_BONES_FIRST = "use_bb_first";
    /// <summary>
    /// Cell sizes shared by the scroll view in Build and by GiftItemGroup, so the two layouts
    /// change together.
    /// </summary>
    public const float RowH = 150, CellW = 170;

    static GiftNewUI? _instance;

    /// <summary>
    /// Hides a destroyed window, so callers can treat null as "not open".
    /// </summary>
    public static GiftNewUI? instance => _instance is { IsDestroyed: false } w ? w : null;
    public static GiftNewUI? i => instance;
    public static GiftNewUI? Instance => instance;

    /// <summary>
    /// Static because OpenUI sets them before a new window exists.
    /// </summary>
    public static int giftType, showType = 1;
    /// <summary>
    /// The layout depends on showType: user id and name for sending; a GiftData for receive, thanks
    /// and e-mail; an InterData and optionally a welfare flag for a relationship gift.
    /// </summary>
    public static object?[]? paramVals;
    public static bool isSending;

    // receive panel
    public Node? goReceivePanel, goBtnAddFrd, goBtnThks, goBtnSend, goBtnAccept, goBtnRefuse;
    public UITexture? ttReceiveBg0, ttReceiveBg1, ttHead, ttIcon;
    public UILabel? lblDes, lblBtnThks, lblBtnSend, lblBtnAccept, lblBtnRefuse, lblName, lblLevel;
    public UISprite? spSex;
    // thanks panel
    public Node? goThksPanel, goBtnThksSend;
    public UITexture? ttThksBg0, ttThksBg1, ttHeadThks;
    public UIInput? inputThksContent;
    public UILabel? lblBtnThksSend, lblNameThks, lblLevelThks;
    public UISprite? spSexThks;
    // money and tabs
    public UILabel? lblCoin, lblBone, lblBoneBind;
    public UISprite[] spTabs = [];
    // send panel
    public Node? goMainPanel, goHelp, goMoney;
    public Texture2D?[] ttBgArr = new Texture2D?[4];
    public UITexture? ttMainBg0, ttMainBg1, ttMainIcon;
    public UILabel? lblMainTitle, lblFirstUseBind, lblBtnMainSend, lblScore, lblSelectMoney;
    public UIToggle? toggleFirstUseBind;
    public UIInput? inputMainContent;
    public UIWrapContent? wrapContent;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public UISprite? spSelectMoney;
    // data
    public List<BagItem> datas = [];
    public InterData? interData;
    /// <summary>
    /// The gift on show, or the one being put together. When sending, its fromUserId and
    /// fromUserName hold the recipient.
    /// </summary>
    public GiftData? giftData;
    public bool isUsedBindBonesFirst = true;
    public bool isWelfareOpen;
    public Action? callback;
    public BagItem? nowSelectedItem;

    /// <summary>
    /// Opens the window or turns the open one to a new purpose, starting on the item tab.
    /// </summary>
    public static void OpenUI(int type, object? param)
    {
        // An array is taken as the parameter list and a single value is wrapped: a GiftData
        // becomes a list of one, which Param(0) returns.
        paramVals = param as object?[] ?? (param is null ? null : [param]);
        giftType = 0;
        showType = type;
        // AwakeImpl doesn't run again for a live window, so the refresh is done here.
        if (instance is { } w)
        {
            w.Node.SetActive(true);
            w.FreshUI();
            w.FreshTabSelect();
        }
        else UIParent.AddUIToLayer<GiftNewUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    /// <summary>
    /// Removes the window and forgets it at once, so a following OpenUI creates a new one.
    /// </summary>
    public static void Unact()
    {
        if (instance is { } w) UIParent.RemoveUI(w);
        _instance = null;
    }

    public void Close() => Unact();

    /// <summary>
    /// Puts the static state back to its starting values, so nothing carries over to the next
    /// login.
    /// </summary>
    public static void LogoutGC()
    {
        _instance = null;
        giftType = 0;
        showType = 1;
        paramVals = null;
        isSending = false;
    }

    /// <summary>
    /// Turns the send button into a call of cb and makes the list prices read 0. Cells already
    /// drawn keep their price until they are filled again.
    /// </summary>
    public void SetIsWelfareOpen(Action cb)
    {
        callback = cb;
        isWelfareOpen = true;
    }

    /// <summary>
    /// Sets texts, preferences and the list callback, hides all three panels, then lets FreshUI
    /// open the right one.
    /// </summary>
    public override void AwakeImpl()
    {
        // Has to come first: FreshUI leads to GiftManager.GetData, which reads interData through
        // instance and would otherwise fall back to a default level.
        _instance = this;
        // Set before FreshUI, so the row callback is in place when the list is first laid out.
        if (wrapContent is not null) wrapContent.InitializeItem = OnInitializeItem;
        if (lblMainTitle is not null) lblMainTitle.Text = T("BTNGIFT");
        if (lblDes is not null) lblDes.Text = "";
        if (inputThksContent is not null) inputThksContent.DefaultText = T("GIFT_THKS_DFT_MSG");
        if (lblBtnThks is not null) lblBtnThks.Text = T("GIFT_THKS_TITLE");
        if (lblBtnSend is not null) lblBtnSend.Text = T("BTNHUIZENG");
        if (lblBtnAccept is not null) lblBtnAccept.Text = T("BTNACCEPT");
        if (lblBtnRefuse is not null) lblBtnRefuse.Text = T("BTNREFUSE");
        if (lblBtnThksSend is not null) lblBtnThksSend.Text = T("BTNSENDOUT");
        if (lblBtnMainSend is not null) lblBtnMainSend.Text = T("BTNSENDGIFT");
        if (inputMainContent is not null) inputMainContent.DefaultText = T("GIFT_SEND_DFT_MSG");
        if (lblFirstUseBind is not null) lblFirstUseBind.Text = T("USE_BIND_BONES_FIRST");
        Show(spSelectMoney, false);
        FreshMoney();
        isUsedBindBonesFirst = EngineTools.GetPlayerPrefsInt(USE_BIND_BONES_FIRST) == 0;
        if (toggleFirstUseBind is not null) toggleFirstUseBind.Value = isUsedBindBonesFirst;
        Show(goMainPanel, false);
        Show(goReceivePanel, false);
        Show(goThksPanel, false);
        FreshUI();
        FreshTabSelect();
    }

    protected override void OnDestroy()
    {
        // Compared so that an old window destroyed late doesn't wipe the reference to a newer one.
        if (_instance == this) _instance = null;
    }

    /// <summary>Refreshes the money labels if open; the coin, bone and bound-bone setters call it.</summary>
    public static void UpdateMoney() => instance?.FreshMoney();

    public void FreshMoney()
    {
        if (DataFactory.MyUserData is not { } me) return;
        if (lblCoin is not null) lblCoin.Text = me.sGameMoney;
        if (lblBone is not null) lblBone.Text = me.sRMBMoney;
        if (lblBoneBind is not null) lblBoneBind.Text = me.bindRMB.ToString(CultureInfo.InvariantCulture);
        if (lblScore is not null) lblScore.Text = me.giftFlowerData.allSendVal.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Gives null for a missing entry, so a short or absent parameter list is no error.
    /// </summary>
    object? Param(int k) => paramVals is { } p && k < p.Length ? p[k] : null;

    /// <summary>
    /// Rebuilds the window for the current showType and giftType. It runs on opening, on a tab
    /// click and before a gift in return.
    /// </summary>
    public void FreshUI()
    {
        // Allows the next request; SendMsg sets the flag and doesn't clear it itself.
        isSending = false;
        Show(spSelectMoney, false);
        if (lblBtnMainSend is not null) lblBtnMainSend.Text = T(giftType == 2 ? "TAB_DUIHUAN" : "BTNSENDGIFT");
        switch (showType)
        {
            case TYPE_SHOW_SEND_UI:
                // A new object without an item id from any earlier choice; OnClickItem fills the
                // id in.
                giftData = new GiftData
                {
                    fromUserId = Param(0)?.ToString() ?? "", fromUserName = Param(1)?.ToString() ?? "", state = 0, msg = T("GIFT_SEND_DFT_MSG"),
                };
                PrepareSend("GIFT_SEND_DFT_MSG");
                SetBg(2, 3);
                // Shown again because a relationship gift hides these tabs and the same window may
                // be reused.
                Show(spTabs.ElementAtOrDefault(1), true);
                Show(spTabs.ElementAtOrDefault(2), true);
                break;
            case TYPE_SHOW_REC_UI:
                // A parameter of another type gives null, and FreshRecUI then returns without
                // filling the panel.
                giftData = Param(0) as GiftData;
                Show(goReceivePanel, true);
                FreshRecUI();
                break;
            case TYPE_SHOW_THKS_UI or TYPE_SHOW_EMAIL:
                giftData = Param(0) as GiftData;
                Show(goReceivePanel, false);
                Show(goThksPanel, true);
                FreshThksUI();
                break;
            case TYPE_SHOW_SEND_INTER_UI:
                interData = Param(0) as InterData;
                // Without a flag in the parameters, a value set earlier by SetIsWelfareOpen stays.
                if (Param(1) is bool welfare) isWelfareOpen = welfare;
                giftData = new GiftData
                {
                    fromUserId = interData?.targetUserId ?? "", fromUserName = interData?.tUserName ?? "", state = 6, msg = T("GIFT_SEND_INTER_MSG"),
                };
                // Must follow the interData assignment, since the list built in here takes its
                // relationship level from it.
                PrepareSend("GIFT_SEND_INTER_MSG");
                SetBg(0, 1);
                // With these tabs hidden, the choice stays on the item gifts OpenUI selected.
                Show(spTabs.ElementAtOrDefault(1), false);
                Show(spTabs.ElementAtOrDefault(2), false);
                break;
        }
    }

    void SetBg(int a, int b)
    {
        if (ttMainBg0 is not null) ttMainBg0.MainTexture = ttBgArr[a];
        if (ttMainBg1 is not null) ttMainBg1.MainTexture = ttBgArr[b];
        if (ttReceiveBg0 is not null) ttReceiveBg0.MainTexture = ttBgArr[a];
        if (ttReceiveBg1 is not null) ttReceiveBg1.MainTexture = ttBgArr[b];
    }

    /// <summary>
    /// Empties the message, loads the tab's gifts and opens the send panel. The placeholder is more
    /// than a hint: Or sends it when the field is left empty. The bound-bones toggle belongs to the
    /// flower tab, the help button to flowers and exchange, and the money bar to items and flowers.
    /// </summary>
    void PrepareSend(string placeholder)
    {
        if (inputMainContent is not null)
        {
            inputMainContent.DefaultText = T(placeholder);
            inputMainContent.Value = "";
        }
        FreshData();
        Show(goMainPanel, true);
        Show(toggleFirstUseBind, giftType == 1);
        Show(lblFirstUseBind, giftType == 1);
        Show(goHelp, giftType is 1 or 2);
        Show(goMoney, giftType is 0 or 1);
        FreshItemList();
    }

    /// <summary>
    /// Holds the manager's own list, not a copy. The item list is rebuilt in place by each GetData
    /// call and the other lists belong to the table, so don't change datas here.
    /// </summary>
    public void FreshData() => datas = giftType == 0 ? GiftManager.i.GetData() : GiftManager.i.GetDataByType(giftType) ?? [];

    /// <summary>Row r shows gifts 2|r| and 2|r| + 1; rows run from 0 down to −(count / 2), never above −1.</summary>
    public static int LowestRow(int count) => Math.Min(-(count / 2), -1);

    /// <summary>
    /// Scrolls to the top and gives the wrap list its range. Call it after FreshData, whose count
    /// it uses.
    /// </summary>
    public void FreshItemList()
    {
        if (scrollViewPanel is not null) scrollViewPanel.ClipOffset = default;
        if (scrollView is not null) scrollView.ResetPosition();
        if (wrapContent is null) return;
        // Rounded up: 5 gifts need 2 + 1 = 3 rows.
        var rows = datas.Count / 2 + datas.Count % 2;
        // Indices go down from 0. Five gifts give −2, rows 0 to −2. Four also give −2, though two
        // rows are enough; OnInitializeItem hides the extra one.
        wrapContent.MinIndex = LowestRow(datas.Count);
        wrapContent.MaxIndex = 0;
        wrapContent.SortBasedOnScrollMovement();
        // Compared with the pool once it is gathered: before the list's first layout it counts none, and culling would
        // then show again the row past the gifts' end that the fill hid, two blank cells.
        wrapContent.CullContent = rows > wrapContent.Cells.Count;
    }

    /// <summary>
    /// Fills a pooled row. With 5 gifts and realIndex −2, first is 4: the left cell gets the last
    /// gift and the right cell null. With 4 gifts the same row starts past the end and is hidden.
    /// </summary>
    void OnInitializeItem(Node row, int index, int realIndex)
    {
        var first = 2 * Math.Abs(realIndex);
        var show = datas.Count > 0 && first < datas.Count;
        row.SetActive(show);
        if (show) row.GetComponent<GiftItemGroup>()?.Fresh(datas[first], first + 1 < datas.Count ? datas[first + 1] : null, isWelfareOpen);
    }

    /// <summary>
    /// The filled cells of active rows, worked out anew on each enumeration because scrolling
    /// changes them.
    /// </summary>
    public IEnumerable<GiftItemUI> ShownCells =>
        (wrapContent?.Cells ?? []).Where(c => c.ActiveSelf).SelectMany(c => c.GetComponent<GiftItemGroup>()!.giftItemUis).Where(x => x.bagItem is not null);

    public void FreshTabSelect()
    {
        for (var k = 0; k < spTabs.Length; k++) spTabs[k].SpriteName = k == giftType ? "tab1" : "tab0";
    }

    /// <summary>
    /// Switches tab by the node's name, falling back to 0 if it is no number. giftType is set first
    /// because FreshUI reads it, and the selection is dropped so that a gift from the old tab can't
    /// be sent.
    /// </summary>
    public void OnClickTab(Node tab)
    {
        giftType = int.TryParse(tab.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;
        FreshTabSelect();
        FreshUI();
        if (ttMainIcon is not null) ttMainIcon.MainTexture = DarkUI.i?.noneTt;
        nowSelectedItem = null;
    }

    /// <summary>The price sprite of a gift row: coins, score, or bones as the bound-bones choice pays them.</summary>
    public static string PriceSprite(BagItem row, bool bindFirst) => row.giftPriceType switch
    {
        0 => GiftItemUI.PRICE_TYPE_SPRITE_NAME_COIN,
        2 => GiftItemUI.PRICE_TYPE_SPRITE_NAME_JIFEN,
        _ => bindFirst ? GiftItemUI.PRICE_TYPE_SPRITE_NAME_BONE_BIND : GiftItemUI.PRICE_TYPE_SPRITE_NAME_BONE,
    };

    /// <summary>
    /// Selects a gift and writes its item id into giftData, which is where the requests read it
    /// from. Empty cells are ignored.
    /// </summary>
    public void OnClickItem(GiftItemUI cell)
    {
        if (cell.bagItem is not { } row) return;
        nowSelectedItem = row;
        if (giftData is not null) giftData.itemId = row.sId;
        if (ttMainIcon is not null && row.std is { } std)
        {
            // The definition's icon id wins; the item id is used when that is empty.
            ttMainIcon.MainTexture = Store.i.GetIconTt(std.iconId.Length > 0 ? std.iconId : row.sId);
            ttMainIcon.Width = 111;
            ttMainIcon.Height = 111;
        }
        if (spSelectMoney is not null) spSelectMoney.SpriteName = PriceSprite(row, isUsedBindBonesFirst);
        if (lblSelectMoney is not null) lblSelectMoney.Text = row.giftPrice.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Checks in order: a gift must be selected, welfare mode hands over to the callback, and the
    /// rest goes to SendGift. An exchange goes there directly, the others after a confirm dialog.
    /// </summary>
    public void OnClickMainSend()
    {
        if (nowSelectedItem is null)
        {
            TipDlg.AlertMsgId("10041");
            return;
        }
        // The callback takes the place of the request: no dialog follows and SendGift is not
        // called.
        if (isWelfareOpen && callback is { } cb)
        {
            cb();
            Close();
            return;
        }
        var name = nowSelectedItem.std?.name ?? "";
        if (showType == TYPE_SHOW_SEND_INTER_UI && interData is { } r)
        {
            // The other dog is looked up in the stored user data; if it is missing or its blDogId
            // is below 1, the usual question is asked.
            var other = DataFactory.GetData<UserData>(r.targetUserId)?.dogDict.GetValueOrDefault(r.tDogId);
            TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, other is { blDogId: >= 1 } ? "10246" : "10040", OkSend, giftData, null, null, name, r.tUserName);
        }
        else if (giftType == 2) SendGift(giftData);
        else TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10040", OkSend, giftData, null, null, name, giftData?.fromUserName ?? "");
    }

    static void OkSend(object? param) => instance?.SendGift(param as GiftData);

    /// <summary>
    /// Sends a relationship gift, an ordinary gift or an exchange. The first goes through the
    /// manager and opens PetsInterUI; the others use the window's SendMsg and its one-at-a-time
    /// flag.
    /// </summary>
    public void SendGift(GiftData? gift)
    {
        if (gift is null) return;
        if (showType == TYPE_SHOW_SEND_INTER_UI && interData is { } r)
        {
            TaskManager.TaskExecute(27, 1);
            // For code "1", different sexes and isMy true, the result is command "10" and new code
            // "2", which also counts for task 33.
            var (cmd, code) = InterStep(r.opt, r.SameSex, r.isMy);
            if (code == "2" || code == "3") TaskManager.TaskExecute(33, 1);
            // A null code means the pair keeps its present one. The change is made locally,
            // without waiting for a reply.
            if (code is not null) r.opt = code;
            GiftManager.i.SendMsg(cmd, "u", gift.fromUserId, "di", r.dogId, "tdi", r.tDogId, "sm", CommonUtils.Base64Encode(inputMainContent?.Value ?? ""), "i", gift.itemId);
            PetsInterUI.OpenUI(0, false);
            return;
        }
        if (giftType is 0 or 1)
        {
            SendMsg(gift, GiftKeys.CMD_SEND);
            TaskManager.TaskExecute(27, 1);
            return;
        }
        var flowers = DataFactory.MyUserData?.giftFlowerData;
        var price = nowSelectedItem?.giftPrice ?? 0;
        // An item already received is refused before the score is looked at. With price 100, a
        // score of 80 gives the notice with 100 filled in, while 100 is enough. Missing flower
        // data counts as a score of 0.
        if (flowers?.HasReced(gift.itemId) == true) NoticeUi.iNote(T("EXCHANGED"));
        else if ((flowers?.allSendVal ?? 0) >= price) SendMsg(gift, GiftKeys.CMD_EXCHANGE_ITEM);
        else NoticeUi.iNote(T("JIFEN_NOT_RECEIVED").Replace("{0}", price.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    /// <summary>The command and new pair code of a relationship gift by the pair's code: a declaration ("10") or a proposal ("11").</summary>
    public static (string cmd, string? code) InterStep(string opt, bool sameSex, bool isMy) => opt switch
    {
        "1" when sameSex => ("11", isMy ? "5" : "6"),
        "1" => ("10", isMy ? "2" : "3"),
        "4" => ("11", isMy ? "5" : "6"),
        _ => ("10", null),
    };

    /// <summary>Builds and sends one of the window's requests of module "g"; one at a time.</summary>
    public JSONObject? SendMsg(GiftData gift, string cmd)
    {
        // Returns null, with nothing sent or changed, while an earlier request holds the flag.
        if (isSending) return null;
        isSending = true;
        // Marks the gift as thanked before sending, so FreshRecUI no longer offers the thanks
        // button for it.
        if (cmd == GiftKeys.CMD_THKS) gift.state = 3;
        var message = Or(cmd == GiftKeys.CMD_THKS ? inputThksContent : inputMainContent);
        return GiftManager.SendWindowMsg(gift, cmd, isUsedBindBonesFirst, message);
    }

    // A field left empty sends the wish it showed the sender ("a small gift, hope you like it"), not the
    // word "nothing", which the friend would read as an empty gift.
    static string Or(UIInput? field) =>
        field?.Value is { Length: > 0 } typed ? typed : field?.DefaultText is { Length: > 0 } shown ? shown : T("STR_NOTHING");

    public void ShowSendSuccessUI() => MsgConfirmUI.Alert("10280");
}
