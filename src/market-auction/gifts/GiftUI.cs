/*
 * Draws the gift window and turns its buttons into requests through GiftManager and EmailMng.
 * OpenUI shows a living window directly; otherwise it parks the parameters in pVals and loads the
 * scene, and Start builds the elements and picks the parameters up. ShowUI chooses a view from the
 * first parameter, and the view methods hide everything and then show their own elements by name.
 * OnGUI draws what is shown and writes the edited text into giftData.msg, which the send methods
 * read. Closing through IsAct resets the shared state, so a send method must read the message
 * before it closes the window.
 */
using System.Globalization;
using GiftKeys = Pawbright.ConfigData.ProtocolConstants.GiftData;

namespace Pawbright.MarketAuction;

/// <summary>
/// The older gift window on the 960 x 640 immediate-mode pass, in its own scene "GiftUI": the send, receive,
/// thanks and relationship views and a mail view, with one native text field for the message.
/// </summary>
public sealed class GiftUI : BaseUI
{
    public const string GIFT_RES_PREFIX = "Scene/GiftUI/res/", USE_BIND_BONES_FIRST = "use_bb_first", MSG_FIELD = "GiftUI.msg", SceneName = "GiftUI";
    public const int TYPE_SHOW_NONE = 0, TYPE_SHOW_SEND_UI = 1, TYPE_SHOW_REC_UI = 2, TYPE_SHOW_THKS_UI = 3, TYPE_SHOW_SEND_SUCCESS_UI = 4,
        TYPE_SHOW_SEND_INTER_UI = 5, TYPE_SHOW_EMAIL = 6;
    public const int WORD_LEN = 240, WORD_LEN_MAIL = 140;
    const float DesignW = 960, DesignH = 640, Depth = 15000, StripDepth = 12000;

    static GiftUI? _i;

    /// <summary>
    /// Filters out a destroyed window, so callers get null instead of a dead component and OpenUI
    /// then loads the scene again.
    /// </summary>
    public static GiftUI? i => _i is { IsDestroyed: false } w ? w : null;

    /// <summary>
    /// While set, SendGift returns at once, which stops a second click from sending twice. ShowUI
    /// and Start clear it.
    /// </summary>
    public static bool isSending;

    public int type;
    public GiftData? giftData, recGiftData;
    public InterData? interData;
    /// <summary>
    /// isOnGUI lets OnGUI draw the message field. firstFocus tells whether the text counts as
    /// typed: while it is false, MessageOf replaces the text with the nothing text, and the first
    /// focus clears the field.
    /// </summary>
    public bool isOnGUI, firstFocus;
    bool isAct;
    public int wordLen = WORD_LEN;
    /// <summary>
    /// Kept inverted in the player prefs: a stored 0 reads as ticked and a stored 1 as unticked.
    /// </summary>
    public bool isUsedBindBonesFirst = true;
    public float initTopY = 90, initX = 130, midX = 480, initBtmY = 520, friendY = 110;
    public Rect msgRect = new(180, 300, 600, 150);

    /// <summary>Every element in build order, and the ones by role.</summary>
    public readonly List<GuiEle> eles = [];
    /// <summary>
    /// Show and Text find elements here, so a name must be unique; adding one twice would leave the
    /// first element out of reach by name.
    /// </summary>
    public readonly Dictionary<string, GuiEle> byName = new(StringComparer.Ordinal);

    /// <summary>The message shown as text instead of the field.</summary>
    public bool showTxtMsg;

    public static bool IsOpen => i is { isAct: true };

    public static int WordLen(int view) => view == TYPE_SHOW_EMAIL ? WORD_LEN_MAIL : WORD_LEN;

    /// <summary>The message a request carries: what was typed once the field was focused, else the nothing text.</summary>
    public static string MessageOf(GiftData gift, bool focused) => focused ? gift.msg : LangMgr.GetMsgContent("STR_NOTHING");

    public static void Register(SceneManager scenes)
    {
        if (!scenes.Has(SceneName)) scenes.Register(SceneName, _ => { new Node(nameof(GiftUI)).AddComponent<GiftUI>(); });
    }

    public static void OpenUI(object?[] paramVals)
    {
        // A living window is reused. It is made active before ShowUI because OnGUI draws nothing
        // while isAct is false.
        if (i is { } w)
        {
            w.IsAct = true;
            w.ShowUI(paramVals);
            return;
        }
        // The component does not exist until the scene has loaded, so the parameters wait in
        // pVals, where Start takes and removes them.
        pVals[GIFT_UI] = paramVals;
        LoadLevel(SceneName);
    }

    public static void Unact()
    {
        if (i is { } w) w.IsAct = false;
    }

    public bool IsAct
    {
        get => isAct;
        set
        {
            isAct = value;
            // Opening just sets the flag; everything below belongs to closing. The view methods
            // rely on this reset for firstFocus, which would otherwise carry one message's typed
            // state over to the next opening.
            if (value) return;
            BagUi.giftType = 0;
            foreach (var e in eles) e.shown = false;
            type = TYPE_SHOW_NONE;
            interData = null;
            if (DarkUi.i is { } d) d.isAct = false;
            firstFocus = false;
            isOnGUI = false;
        }
    }

    protected override void Awake()
    {
        _i = this;
        if (Global.i?.node is { IsDestroyed: false } root) Node.SetParent(root, false);
    }

    protected override void Start()
    {
        // The flag is static and outlives the window, so a send from an earlier window would
        // otherwise block this one.
        isSending = false;
        isUsedBindBonesFirst = EngineTools.GetPlayerPrefsInt(USE_BIND_BONES_FIRST) == 0;
        BuildEles();
        // Has to follow BuildEles, since closing hides the elements that exist at that moment.
        // With no parked parameters the window then stays built but inactive.
        IsAct = false;
        if (pVals.TryGetValue(GIFT_UI, out var p))
        {
            isAct = true;
            ShowUI(p);
            RemoveData(GIFT_UI);
        }
    }

    protected override void OnDestroy()
    {
        // Clears the reference just when it still points here, so a newer window that has already
        // registered in Awake keeps it.
        if (_i == this) _i = null;
    }

    public void InitGiftUI() { }

    GuiEle Add(string name, bool text, float x, float y, float w, float h, string? caption = null, Action? click = null)
    {
        // Each element lies one depth step after the one before: the second gets 15000 + 1 =
        // 15001. The order of the Add calls in BuildEles is therefore the layering, and moving a
        // call changes what covers what.
        var e = new GuiEle(name, text) { rect = new Rect(x, y, w, h), depth = Depth + eles.Count, click = click, text = caption ?? "" };
        // A name with a slash is a full resource path; any other gets the prefix, so "btnSend"
        // loads "Scene/GiftUI/res/btnSend".
        if (!text) e.tt = Resources.LoadTextureOrStandIn(name.Contains('/') ? name : GIFT_RES_PREFIX + name);
        eles.Add(e);
        byName[name] = e;
        return e;
    }

    void BuildEles()
    {
        // Building twice would double the list while byName kept just the second set, leaving the
        // first set impossible to show or hide by name.
        if (eles.Count > 0) return;
        string L(string k) => LangMgr.GetMsgContent(k);
        Add("gift_bg_01", false, 0, 560, 960, 80).depth = StripDepth;
        Add("gift_panel_01", false, 100, 60, 760, 520);
        Add("Scene/ShopRes/Item/coins", false, 130, 80, 40, 40);
        Add("coins", true, 175, 80, 120, 40);
        Add("bones", true, 300, 80, 120, 40);
        Add("Scene/ShopRes/Item/bindbones", false, 430, 80, 40, 40);
        Add("bindbones", true, 475, 80, 120, 40);
        Add("gift_put_into", false, 130, 140, 140, 140);
        // The number handed to Kind ends up in BagUi.giftType. With 0 the message is typed, with 1
        // or 2 it is the item's description, and 2 also makes SendGift exchange the item against
        // allSendVal.
        Add("kind0", false, 300, 140, 120, 50, L("BTNSENDGIFT"), () => Kind(0));
        Add("kind1", false, 430, 140, 120, 50, "鲜花", () => Kind(1));
        Add("kind2", false, 560, 140, 120, 50, L("TAB_JIFEN"), () => Kind(2));
        // Writes 0 for ticked and 1 for unticked, matching the == 0 test in Start; change both
        // together.
        Add("gift_checkbg", false, 300, 205, 40, 40, null, () => { isUsedBindBonesFirst = !isUsedBindBonesFirst; EngineTools.SetPlayerPrefsInt(USE_BIND_BONES_FIRST, isUsedBindBonesFirst ? 0 : 1); });
        Add("gift_checkok", false, 305, 210, 30, 30);
        Add("useBind", true, 345, 205, 300, 40, L("USE_BIND_BONES_FIRST"));
        Add("chat_frame", false, 170, 290, 620, 170);
        Add("msgText", true, 180, 300, 600, 150);
        Add("friendBox", false, 560, friendY, 270, 140);
        Add("friendName", true, 650, friendY + 10, 170, 40);
        Add("friendLevel", true, 650, friendY + 55, 170, 40);
        Add("Scene/ParkRes/NbInfo/Textures/npc_photo_b", false, 570, friendY + 10, 70, 70);
        Add("add", false, 650, friendY + 95, 90, 40, null, () => { if (recGiftData is { } g) ParkMgr.BeFrd(g.fromUserId); });
        // Several buttons share a place: btnSend and btnMail start at x 380, btnThanks and
        // btnAccept at 250, btnBack, btnRefuse and btnThksSend at 510. The views show at most one
        // of each group, and a new view has to keep to that.
        Add("btnSend", false, midX - 100, initBtmY, 200, 60, L("BTNSENDGIFT"), () => { if (giftData is { } g) SendGift(g); });
        Add("btnThanks", false, midX - 230, initBtmY, 200, 60, L("BTNTHANK"), () => { if (recGiftData is { } g) ShowThksUI(g, TYPE_SHOW_THKS_UI); });
        // The giver becomes the addressee: a fresh GiftData carries the giver's id in fromUserId,
        // as ShowSendUI expects, and the received record is left untouched.
        Add("btnBack", false, midX + 30, initBtmY, 200, 60, L("BTNHUIZENG"), () => { if (recGiftData is { } g) ShowSendUI(new GiftData { fromUserId = g.fromUserId, fromUserName = g.fromUserName, msg = L("GIFT_SEND_DFT_MSG") }, TYPE_SHOW_SEND_UI); });
        Add("btnShare", false, midX - 100, initBtmY - 70, 200, 60, L("BTNSHARE"));
        Add("btnAccept", false, midX - 230, initBtmY, 200, 60, L("BTNACCEPT"), () => { if (recGiftData is { } g) Accept(g); });
        Add("btnRefuse", false, midX + 30, initBtmY, 200, 60, L("BTNREFUSE"), () => { if (recGiftData is { } g) Refuse(g); });
        Add("btnThksSend", false, midX + 30, initBtmY, 200, 60, L("BTNSENDOUT"), () => { if (recGiftData is { } g) SendThksMsg(g); });
        Add("btnMail", false, midX - 100, initBtmY, 200, 60, L("BTNSENDOUT"), () => { if (giftData is { } g) SendEmailMsg(g); });
        Add("Scene/ShopRes/Shop/Close", false, 810, 65, 44, 44, null, () => IsAct = false);
        Add("title", true, 130, 230, 400, 50);
        Add("dog_send", false, 380, 200, 200, 200);
    }

    void Show(bool shown, params string[] names)
    {
        // An unknown name is passed over silently, so a misspelt one shows up as a missing element
        // and not as an error.
        foreach (var n in names) if (byName.TryGetValue(n, out var e)) e.shown = shown;
    }

    void HideAll()
    {
        foreach (var e in eles) e.shown = false;
    }

    void Text(string name, string text)
    {
        if (byName.TryGetValue(name, out var e)) e.text = text;
    }

    void Kind(int kind)
    {
        BagUi.giftType = kind;
        ShowHidenTxtMsg(false);
    }

    /// <summary>
    /// The first entry picks the view and the rest are its arguments: {1, userId, userName}
    /// composes a gift, {2, gift} shows a received one, {5, interData} composes from an InterData
    /// and {6, gift} opens the mail view. An argument of the wrong type leaves the received, thanks
    /// and mail views unopened.
    /// </summary>
    public void ShowUI(object?[]? paramVals)
    {
        isSending = false;
        wordLen = WORD_LEN;
        // Null or empty parameters keep the current view; just the sending flag and the word limit
        // have been reset by then.
        if (paramVals is not { Length: > 0 } p) return;
        var kind = Convert.ToInt32(p[0], CultureInfo.InvariantCulture);
        // A short array yields null for the missing entries instead of throwing.
        object? At(int k) => k < p.Length ? p[k] : null;
        string L(string k) => LangMgr.GetMsgContent(k);
        switch (kind)
        {
            case TYPE_SHOW_SEND_UI:
                ShowSendUI(new GiftData { fromUserId = At(1)?.ToString() ?? "", fromUserName = At(2)?.ToString() ?? "", state = 0, msg = L("GIFT_SEND_DFT_MSG") }, kind);
                break;
            case TYPE_SHOW_REC_UI:
                if (At(1) is GiftData r) ShowRecUI(r);
                break;
            case TYPE_SHOW_THKS_UI:
                if (At(1) is GiftData t) ShowThksUI(t, TYPE_SHOW_THKS_UI);
                break;
            case TYPE_SHOW_SEND_INTER_UI:
                // Kept in the field because SendGift later reads the dogs and the step from it. If
                // it is null, the view still opens with an empty addressee.
                interData = At(1) as InterData;
                ShowSendUI(new GiftData { fromUserId = interData?.targetUserId ?? "", fromUserName = interData?.tUserName ?? "", state = 6, msg = L("GIFT_SEND_INTER_MSG") }, kind);
                break;
            case TYPE_SHOW_EMAIL:
                wordLen = WORD_LEN_MAIL;
                if (At(1) is GiftData m) ShowThksUI(m, TYPE_SHOW_EMAIL);
                break;
        }
    }

    /// <summary>
    /// In the composing views gift.fromUserId holds the addressee, not the sender; it goes to
    /// GiftManager as tUserId here and into the request as "u".
    /// </summary>
    public void ShowSendUI(GiftData gift, int showType)
    {
        HideAll();
        type = showType;
        giftData = gift;
        Show(true, "gift_panel_01", "Scene/ShopRes/Item/coins", "coins", "bones", "Scene/ShopRes/Item/bindbones", "bindbones", "gift_put_into", "btnSend",
            "Scene/ShopRes/Shop/Close", "chat_frame", "gift_checkbg", "useBind");
        Show(isUsedBindBonesFirst, "gift_checkok");
        FreshMoney();
        GiftManager.i.tUserId = gift.fromUserId;
        Show(showType == TYPE_SHOW_SEND_UI, "kind0", "kind1", "kind2");
        // Every composing view starts at kind 0, so the field is editable and Choose does not
        // overwrite the message until another kind is picked.
        BagUi.giftType = 0;
        if (BagUi.i is { } bag) bag.typeIdx = BagUi.GIFT;
        ConfirmUi.Act();
        isOnGUI = true;
        showTxtMsg = false;
    }

    /// <summary>The bag's gift tab picked a row for the composed gift.</summary>
    public void Choose(string itemId)
    {
        if (giftData is null) return;
        giftData.itemId = itemId;
        // For kinds 1 and 2 the item's description replaces the message; for kind 0 the typed text
        // stays when an item is chosen.
        if (BagUi.giftType is 1 or 2 && ItemMgr.i[itemId] is { } std) giftData.msg = std.desVal;
        ShowHidenTxtMsg(false);
    }

    public void ShowHidenTxtMsg(bool show)
    {
        // The kind outranks the argument: with giftType 1, even show = false ends in the read-only
        // text. The field comes back just for false with any kind other than 1 or 2.
        if (show || BagUi.giftType is 1 or 2) ShowTxtMsg(giftData);
        else HideTxtMsg(null);
    }

    public void ShowTxtMsg(GiftData? gift)
    {
        showTxtMsg = true;
        // msgText lies on the same rectangle as the field (180, 300, 600 x 150), so one must be
        // off while the other is on. HideTxtMsg does the reverse.
        isOnGUI = false;
        Text("msgText", gift?.msg ?? "");
        Show(true, "msgText");
    }

    public void HideTxtMsg(object? param)
    {
        showTxtMsg = false;
        isOnGUI = true;
        Show(false, "msgText");
    }

    public void ShowRecUI(GiftData gift)
    {
        HideAll();
        type = TYPE_SHOW_REC_UI;
        // Must be set before InitFriendGUI, because UpdateHead compares the user with recGiftData
        // and drops the picture if they differ.
        recGiftData = gift;
        giftData = gift;
        if (DarkUi.i is { } d) d.isAct = true;
        InitFriendGUI(gift);
        Show(true, "gift_panel_01", "Scene/ShopRes/Shop/Close", "gift_put_into", "title");
        // States 10 and 11 wait for an answer and get accept and refuse. Other states get thanks
        // and a return gift, with the item's name as title, empty for an unknown item.
        if (gift.state is 10 or 11)
        {
            Show(true, "btnAccept", "btnRefuse");
            Text("title", LangMgr.GetMsgContent(gift.state == 11 ? "BTNQIUHUN" : "LABELLOVE"));
        }
        else
        {
            Show(true, "btnThanks", "btnBack");
            Text("title", Tool.BreakLine(ItemMgr.i[gift.itemId]?.name ?? "", 16));
        }
        Show(gift.share, "btnShare");
        // SendMsg writes state 3 once thanks are sent, so thanking is no longer offered. btnBack
        // then moves to x 480 - 100 = 380, which centres its 200 units on midX.
        if (gift.state == 3)
        {
            Show(false, "btnThanks");
            byName["btnBack"].rect = byName["btnBack"].rect with { X = midX - 100 };
        }
        Text("msgText", Tool.BreakLine(gift.msg, 24));
        Show(true, "msgText");
        isOnGUI = false;
    }

    /// <summary>
    /// Serves both the thanks and the mail view. recGiftData and giftData become the same object,
    /// so text typed in OnGUI reaches the record that btnThksSend and btnMail hand on.
    /// </summary>
    public void ShowThksUI(GiftData gift, int showType)
    {
        HideAll();
        type = showType;
        recGiftData = gift;
        giftData = gift;
        Show(true, "gift_panel_01", "Scene/ShopRes/Shop/Close");
        InitFriendGUI(gift);
        isOnGUI = false;
        if (showType == TYPE_SHOW_THKS_UI)
        {
            if (gift.state == 2)
            {
                // Writes into the passed record itself, so the message it held is replaced by the
                // default thanks.
                gift.msg = LangMgr.GetMsgContent("GIFT_THKS_DFT_MSG");
                Show(true, "btnThksSend", "chat_frame");
                isOnGUI = true;
            }
            else if (gift.state is not (7 or 8))
            {
                Show(true, "btnBack");
                ShowTxtMsg(gift);
            }
            return;
        }
        // Marks the mail's text as typed beforehand, so the first focus does not clear it and
        // MessageOf sends it as it stands. In state 1 the text is cleared on focus, and without
        // focus the nothing text goes out.
        if (gift.state == 2) firstFocus = true;
        if (gift.state is 1 or 2)
        {
            Show(true, "btnMail", "chat_frame");
            isOnGUI = true;
        }
    }

    public void ShowSendSuccessUI()
    {
        HideAll();
        Show(true, "gift_panel_01", "dog_send", "Scene/ShopRes/Shop/Close", "title", "msgText");
        Text("title", LangMgr.GetMsgContent("BTNGIFTSUC"));
    }

    public void ShowEmailBtns() => Show(true, "btnMail");

    public void FreshMoney()
    {
        if (DataFactory.MyUserData is not { } me) return;
        Text("coins", me.sGameMoney);
        Text("bones", me.sRMBMoney);
        Text("bindbones", me.bindRMB.ToString(CultureInfo.InvariantCulture));
    }

    public void InitFriendGUI(GiftData gift)
    {
        var user = DataFactory.GetData<UserData>(gift.fromUserId);
        Show(true, "friendBox", "friendName", "friendLevel", "Scene/ParkRes/NbInfo/Textures/npc_photo_b");
        Text("friendName", gift.fromUserName);
        Text("friendLevel", "Lv." + (user?.level ?? 0).ToString(CultureInfo.InvariantCulture));
        Show(!ParkMgr.HasFrdByQhId(gift.fromUserId), "add");
        // A head not loaded yet is requested and the old picture stays for now; one already held
        // is put in place at once.
        if (HeadImgManager.GetImgData(gift.fromUserId).HeadTt is null) HeadImgManager.LoadHead(gift.fromUserId, 4);
        else UpdateHead(gift.fromUserId);
    }

    public void UpdateHead(string userId)
    {
        // A picture can arrive after the view has moved on to another user; it is then ignored
        // here.
        if (recGiftData?.fromUserId != userId) return;
        if (HeadImgManager.GetImgData(userId).HeadTt is Texture2D head) byName["Scene/ParkRes/NbInfo/Textures/npc_photo_b"].tt = head;
    }

    public void AddFriendHeadImg(object? download, string userId)
    {
        if (download is not Texture2D head) return;
        // Stored before UpdateHead runs, since that reads the picture back from HeadImgManager.
        HeadImgManager.GetImgData(userId).HeadTt = head;
        UpdateHead(userId);
    }

    /// <summary>The window's requests of module "g"; the message is the typed text once the field was focused.</summary>
    public JSONObject SendMsg(GiftData gift, string cmd)
    {
        // Marks the record as thanked before the request goes out, without waiting for the reply;
        // ShowRecUI hides btnThanks for state 3.
        if (cmd == GiftKeys.CMD_THKS && recGiftData is { } rec) rec.state = 3;
        return GiftManager.SendWindowMsg(gift, cmd, isUsedBindBonesFirst, MessageOf(gift, firstFocus));
    }

    public void SendGift(GiftData gift)
    {
        if (isSending) return;
        // This route sends gift.msg directly and not through MessageOf, so an untouched default
        // text does go out here.
        if (type == TYPE_SHOW_SEND_INTER_UI && interData is { } r)
        {
            TaskManager.TaskExecute(27, 1);
            // The next step is worked out from the current opt, so opt may be overwritten just
            // afterwards. A null code leaves it as it was.
            var (cmd, code) = GiftNewUI.InterStep(r.opt, r.SameSex, r.isMy);
            if (code is "2" or "3") TaskManager.TaskExecute(33, 1);
            if (code is not null) r.opt = code;
            GiftManager.i.SendMsg(cmd, "u", gift.fromUserId, "di", r.dogId, "tdi", r.tDogId, "sm", CommonUtils.Base64Encode(gift.msg), "i", gift.itemId);
            NewsUI.OpenUI([5]);
        }
        else if (BagUi.giftType != 2)
        {
            SendMsg(gift, GiftKeys.CMD_SEND);
            TaskManager.TaskExecute(27, 1);
        }
        else
        {
            // An exchange needs an item not yet received and allSendVal of at least the price: 100
            // against a price of 100 passes, 99 brings the notice. Missing flower data counts as
            // 0, and so does the price of an item GiftManager has no data for.
            var flowers = DataFactory.MyUserData?.giftFlowerData;
            var price = GiftManager.i.GetData(gift.itemId)?.giftPrice ?? 0;
            if (flowers?.HasReced(gift.itemId) == true) NoticeUi.iNote(LangMgr.GetMsgContent("EXCHANGED"));
            else if ((flowers?.allSendVal ?? 0) >= price) SendMsg(gift, GiftKeys.CMD_EXCHANGE_ITEM);
            else NoticeUi.iNote(LangMgr.GetMsgContent("JIFEN_NOT_RECEIVED").Replace("{0}", price.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
        isSending = true;
    }

    public void SendThksMsg(GiftData gift)
    {
        // Send first, close second: closing clears firstFocus, and MessageOf would then replace
        // the typed thanks with the nothing text.
        SendMsg(gift, GiftKeys.CMD_THKS);
        IsAct = false;
    }

    public void Accept(GiftData gift)
    {
        // The pair is sent swapped, the record's second dog as "di" and its first as "tdi". The
        // record must hold both ids, as both are indexed.
        var dogs = gift.GetDogIdArr();
        GiftManager.i.SendMsg(GiftKeys.CMD_ACCEPT, "uuid", gift.giftUUID, "u", gift.fromUserId, "di", dogs[1], "tdi", dogs[0]);
        IsAct = false;
        NewsUI.FreshNewUI(5);
    }

    public void Refuse(GiftData gift)
    {
        // Steps the local record before the news window is refreshed, so the list need not wait
        // for the reply. Without a matching record just the request is sent.
        if (GiftManager.i.InterOf(gift) is { } rec) rec.opt = GiftManager.Stepped(rec.opt);
        GiftManager.i.SendMsg(GiftKeys.CMD_REFUSE, "uuid", gift.giftUUID);
        IsAct = false;
        NewsUI.FreshNewUI(5);
    }

    /// <summary>A note to the owner of the house on show, as mail.</summary>
    public void SendEmailMsg(GiftData gift)
    {
        // Reads as (IsMyRoom ?? true) ? own id : visited id, so without a Global the note goes to
        // the player's own mail.
        var owner = Global.i?.IsMyRoom ?? true ? DataFactory.myUserId ?? "" : DataFactory.visitUserId;
        var me = DataFactory.MyUserData;
        // Taken before the window closes, for the same reason as in SendThksMsg.
        var text = MessageOf(gift, firstFocus);
        var mail = new MsgData
        {
            uuid = "", UserId = owner, MsgId = "10091", fromId = DataFactory.myUserId ?? "", fromName = me?.NickName ?? "", DateCreate = Clock.deviceNow.ToString("HH:mm:ss", CultureInfo.InvariantCulture),
        };
        mail.SetParamText(EmailMng.WriterText(me?.NickName ?? "", text));
        EmailMng.AddNewMsg(mail);
        EmailMng.SendMsg("2", "tu", owner, "em", CommonUtils.Base64Encode(text), "st", EmailMng.GetStartTime(owner), "uqr", Native.UniqueId());
        IsAct = false;
    }

    /// <summary>Every pass: the shown elements, then the message field in the views that edit it.</summary>
    void OnGUI()
    {
        if (!isAct || eles.Count == 0) return;
        GUI.Matrix = GUI.ScaleMatrix(DesignW, DesignH);
        GuiEle.Draw(eles);
        if (!isOnGUI || type is not (TYPE_SHOW_SEND_UI or TYPE_SHOW_THKS_UI or TYPE_SHOW_SEND_INTER_UI or TYPE_SHOW_EMAIL) || giftData is not { } g) return;
        // Places the field one step beyond the last element. With the 32 elements of BuildEles
        // this is -(15000 + 32 + 1) * 10 = -150330.
        GUI.Depth = -(int)MathF.Round((Depth + eles.Count + 1) * 10);
        g.msg = Native.NameField(MSG_FIELD, msgRect, g.msg, false, wordLen);
        // Runs once per opening, since firstFocus stays set until the window closes; without the
        // test the text would be wiped on every pass with focus.
        if (!firstFocus && Native.IsFieldFocus(MSG_FIELD)) Focused(g);
    }

    /// <summary>The field's first focus clears the message and the keyboard's text.</summary>
    public void Focused(GiftData g)
    {
        firstFocus = true;
        g.msg = "";
        if (Native.kb is { } kb) kb.text = "";
    }
}
