/*
 * Runs the family's main page: facts and picture on the left, a board with three tabs on the
 * right, buttons to the other family pages, and a shop panel on top. Build makes the nodes and
 * wires the clicks; OpenUI or SetAwake shows the page and FreshUI fills it. The current tab and
 * the board's entries live in FMainPageMgr, which also sends the paging requests, while this page
 * draws a window of six cells from index first on. FItemEvent draws a board entry and FShopItem a
 * shop offer. Buying and leaving only send requests and change nothing locally.
 */
using System.Globalization;

namespace Pawbright.Family;

/// <summary>The family main page: the family's facts and picture, the board with its tabs, the buttons and the shop.</summary>
public sealed class FMainPageUI : Behaviour
{
    public const int CELLS = 6, SHOP_CELLS = 6;

    static FMainPageUI? _i;

    /// <summary>
    /// Null once the page is destroyed, even while the field still refers to it, so a null test is
    /// enough for callers.
    /// </summary>
    public static FMainPageUI? i => _i is { IsDestroyed: false } p ? p : null;

    public Node? tfMainRight, tfShop, tfShopItemsParent;
    public UILabel? txt_flv, txt_fname, txt_fleaderName, txt_fmoney, txt_ffix, txt_fmembers, txt_fpaihang, txt_fgongxiang, txt_gonggao;
    public UITexture? photo;
    public UIButton? btn_look, btn_fjuanxian, btn_fsheshimgr, btn_fmembermgr, btn_fchenghao, btn_fshop, btn_fstorage, btn_fmgr, btn_fexit, btn_lvmsg;
    public UIButton? btn_flvmsgpage, btn_fneweventpage, btn_fbroadcastpage;
    public UILabel? noMsgLabel, txtShopTitle, txtShopDes, txtRmbMoney, txtBindMoney;
    public FItemEvent[] cells = [];
    public FShopItem[] shopItemArr = [];
    /// <summary>
    /// The cell whose see and visit buttons are open. FreshPageUI clears it and ClickItem moves it.
    /// </summary>
    public FItemEvent? selectedObj;
    /// <summary>
    /// True once ParseGetStore has taken in a reply, not when the request goes out. Until then
    /// OnClickStorage asks the server each time.
    /// </summary>
    public bool hasRequest;
    /// <summary>
    /// The same list object as in FMainPageMgr.dataDic, not a copy, so an entry added there appears
    /// at the next DrawCells. It must not be sorted or trimmed for display only.
    /// </summary>
    public List<FMsgInfo> datas = [];

    /// <summary>The list index of the first board cell shown.</summary>
    public int first;

    public bool isAct => IsAttached && !IsDestroyed && Node.ActiveInHierarchy;

    /// <summary>
    /// The tab number is kept by FMainPageMgr, so it outlives this page and is shared with the
    /// paging requests.
    /// </summary>
    public int curType => FMainPageMgr.i.type;

    protected override void Awake()
    {
        _i = this;
        txt_gonggao?.Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so the late end of an old page does not
        // unregister a newer one.
        if (_i == this) _i = null;
    }

    /// <summary>
    /// A visible page is only refreshed. A hidden one is switched on by SetAwake, which refreshes
    /// it as well; it is taken from i, or from the hub while its Awake has not yet registered it.
    /// With neither, nothing happens.
    /// </summary>
    public static void OpenUI()
    {
        if (i is { isAct: true } p) p.FreshUI();
        else (i ?? FamilyUI.i?.fMainPageUI)?.SetAwake(true);
    }

    public void SetAwake(bool isAwake)
    {
        Node.SetActive(isAwake);
        if (isAwake) FreshUI();
    }

    /// <summary>
    /// Resets the page as a whole: message tab, first cells, shop and tree closed. Stored entries
    /// are drawn right away, without waiting for the reply to the request sent here.
    /// </summary>
    public void FreshUI()
    {
        FreshFamilyUI();
        var mgr = FMainPageMgr.i;
        // Must be set before the two calls that depend on it: SendGetMsg reads it to choose the
        // board, and FreshPageUI ignores a type that differs from it.
        mgr.type = FMsgInfo.TYPE_LEAVE_MSG;
        mgr.SendGetMsg(Clock.deviceNow);
        SetTabs(1);
        tfShop?.SetActive(false);
        t_FamilyTreeUI?.SetActive(false);
        var me = DataFactory.MyUserData;
        if (txtShopTitle is not null) txtShopTitle.Text = LangMgr.GetMsgContent("SHOP");
        if (txtRmbMoney is not null) txtRmbMoney.Text = N(me?.rmbMoney ?? 0);
        if (txtBindMoney is not null) txtBindMoney.Text = N(me?.bindRMB ?? 0);
        if (txtShopDes is not null) txtShopDes.Text = LangMgr.GetMsgContent("FAMILY_SHOP_DES");
        foreach (var c in cells) c.Node.SetActive(false);
        FreshPageUI(mgr.type);
    }

    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void FreshFamilyUI()
    {
        // Without a family record the facts keep their last text; the own contribution is still
        // refreshed below, since it comes from selfInfo.
        if (FamilyMgr.i.self_familyInfo is { } f)
        {
            if (txt_flv is not null) txt_flv.Text = N(f.f_level);
            if (txt_fname is not null) txt_fname.Text = f.f_name;
            if (txt_fleaderName is not null) txt_fleaderName.Text = f.f_leaderName;
            if (txt_fmoney is not null) txt_fmoney.Text = N(f.f_money);
            if (txt_fmembers is not null) txt_fmembers.Text = N(f.f_num);
            if (txt_ffix is not null) txt_ffix.Text = N(f.f_fix);
            if (txt_fpaihang is not null) txt_fpaihang.Text = N(f.f_pangming);
            if (txt_gonggao is not null) txt_gonggao.Text = Tool.BreakLine(f.f_bulletin, 30);
            // The family id goes along as param, so that PhotoLoaded can tell which family a
            // picture was asked for.
            GameUtils.GetImg(FamilyPicture.ImgOf(f), PhotoLoaded, f.f_id);
        }
        FreshSelfJuanXian();
    }

    void PhotoLoaded(string key, object? texture, object? param)
    {
        // A picture that arrives after the player has changed family carries the old id and is
        // dropped. A texture of another kind, or null, leaves the present picture in place.
        if (texture is Texture2D tex && photo is not null && FamilyMgr.i.self_familyInfo?.f_id == param as int?) photo.MainTexture = tex;
    }

    public void FreshSelfJuanXian()
    {
        if (FamilyMgr.i.selfInfo is { } self && txt_fgongxiang is not null) txt_fgongxiang.Text = N(self.t_juanxian);
    }

    void SetTabs(int type)
    {
        static void Tab(UIButton? b, bool on)
        {
            if (b?.Node.GetComponent<UITexture>() is { } t) t.Color = on ? WindowKit.OkColor : WindowKit.FrameColor;
        }
        Tab(btn_flvmsgpage, type == 1);
        Tab(btn_fneweventpage, type == 2);
        Tab(btn_fbroadcastpage, type == 3);
    }

    /// <summary>
    /// Stored entries are drawn first and the request follows, so the tab responds at once. The
    /// type is stored before drawing because FreshPageUI compares against it.
    /// </summary>
    public void ClickTab(int type)
    {
        tfMainRight?.SetActive(true);
        var mgr = FMainPageMgr.i;
        mgr.type = type;
        SetTabs(type);
        FreshPageUI(type);
        // The bulletin comes from the family record and has no list in FMainPageMgr, so tab 3 asks
        // for nothing.
        if (type != 3) mgr.SendGetMsg(Clock.deviceNow);
    }

    public void OnClickMsgTab() => ClickTab(1);

    public void OnClickEventTab() => ClickTab(2);

    public void OnClickBulletinTab() => ClickTab(3);

    /// <summary>
    /// Redraws the board from the start of its list. The bulletin and the cells share the same
    /// area, so each branch hides what the other one shows.
    /// </summary>
    public void FreshPageUI(int type)
    {
        selectedObj = null;
        var mgr = FMainPageMgr.i;
        // A call for a board that is not open stops here: with messages (1) showing,
        // FreshPageUI(2) redraws nothing.
        if (type != mgr.type) return;
        if (type == 3)
        {
            txt_gonggao?.Node.SetActive(true);
            foreach (var c in cells) c.Node.SetActive(false);
            var bulletin = FamilyMgr.i.self_familyInfo?.f_bulletin;
            if (txt_gonggao is not null && bulletin is not null) txt_gonggao.Text = bulletin;
            // Null and empty differ: with no family record the old text stays and no notice is
            // shown, while an empty bulletin brings up NO_ANNOUNCEMENTS.
            ShowNoMsg(bulletin is "" ? "NO_ANNOUNCEMENTS" : null);
            return;
        }
        txt_gonggao?.Node.SetActive(false);
        datas = mgr.dataDic.TryGetValue(type, out var list) ? list : [];
        ShowNoMsg(datas.Count == 0 ? (type == 1 ? "NO_NEWMESSAGE" : "NO_NEWCOMMENTS") : null);
        first = 0;
        DrawCells();
    }

    /// <summary>
    /// A null key hides the notice; any other key shows it with that key's text.
    /// </summary>
    void ShowNoMsg(string? key)
    {
        if (noMsgLabel is null) return;
        noMsgLabel.Node.SetActive(key is not null);
        if (key is not null) noMsgLabel.Text = LangMgr.GetMsgContent(key);
    }

    void DrawCells()
    {
        // The entry's position is passed negated and onInitializeItem takes its absolute value:
        // with first = 6, cell 2 gets -8 and shows entry 8.
        for (var k = 0; k < cells.Length; k++) onInitializeItem(cells[k], k, -(first + k));
    }

    public void onInitializeItem(FItemEvent cell, int index, int realIndex)
    {
        // Hidden first, so a position past the end leaves no old entry behind: with 8 entries and
        // first = 6, cells 0 and 1 show entries 6 and 7 and the other four stay hidden.
        cell.Node.SetActive(false);
        if (datas.Count == 0) return;
        var p = Math.Abs(realIndex);
        if (p >= datas.Count) return;
        cell.Node.SetActive(true);
        cell.data = datas[p];
        cell.index = p % 2;
        cell.InitUI();
    }

    /// <summary>Scrolling down a page of cells; past the last entry the next older page is asked for.</summary>
    public void NextPage()
    {
        // The page moves only if an entry lies beyond the cells shown. With 7 entries and first =
        // 0 it goes to 6; with 6 entries it stays and asks for older ones, and a further press
        // moves on once they are in the list.
        if (first + CELLS >= datas.Count)
        {
            GetMore();
            return;
        }
        first += CELLS;
        DrawCells();
    }

    public void LastPage()
    {
        // Clamped at 0, so going back from the first cells just redraws them.
        first = Math.Max(0, first - CELLS);
        DrawCells();
    }

    public void GetMore()
    {
        // The bulletin, type 3, has no pages to ask for.
        if (FMainPageMgr.i.type is 1 or 2) FMainPageMgr.i.GetMore();
    }

    /// <summary>
    /// Skips the one-minute wait that FMainPageMgr.GetNewMsg keeps, and restarts that minute.
    /// </summary>
    public void GetNewMsgNow() => FMainPageMgr.i.GetNewMsgNow(Clock.deviceNow);

    public void ClickItem(FItemEvent cell)
    {
        // The old selection is closed before the new one opens. In the other order, a second tap
        // on the same cell would close the buttons it had just opened.
        selectedObj?.Selected(false);
        cell.Selected(true);
        selectedObj = cell;
    }

    /// <summary>
    /// One author may have several entries on the board, so the search goes on through all cells
    /// after a match.
    /// </summary>
    public void FreshHead(string userId)
    {
        foreach (var c in cells)
            if (c.data?.userId == userId) c.FreshHead(userId);
    }

    public void LvMsgToFamily()
    {
        if (DataFactory.MyUserData is not { } me) return;
        // The request is prepared without its text; "content" names the key the text belongs
        // under. Both are static fields of LeaveMsgUI and are set before its OpenUI, so the page
        // opens with this request and not an earlier one.
        LeaveMsgUI.json = GameUtils.GetJSONObject("familymsg", ProtocolConstants.FamilyMsg.CMD_CREATE, "id", me.family_id, "type", 1, "user_id", me.id);
        LeaveMsgUI.key = "content";
        LeaveMsgUI.OpenUI();
    }

    /// <summary>Opens a hub page: its node the first time (its creation shows and fills it), else its own OpenUI.</summary>
    static void Open<T>(T? page) where T : FamilySubPage<T>
    {
        // A null i means the page has not registered itself yet, so its node is switched on
        // directly; a page the hub does not have is passed over.
        if (FamilySubPage<T>.i is null) page?.Node.SetActive(true);
        else FamilySubPage<T>.OpenUI();
    }

    static FamilyUI? Hub => FamilyUI.i;

    static int MyFamilyId => DataFactory.MyUserData?.family_id ?? 0;

    public void OnClickJuanXian()
    {
        tfMainRight?.SetActive(true);
        SetAwake(false);
        Open(Hub?.fJuanXianUI);
    }

    public void OnClickLook()
    {
        tfMainRight?.SetActive(true);
        SetAwake(false);
        // Member rows take their post names from the post table, so it is checked before the
        // member page opens.
        CheckPostTable();
        // The property refresh may already have put the player alone into the member table.
        if (FamilyMembersMgr.i.currentListDic.GetValueOrDefault(FamilyMembersMgr.MEMBERS) is not { Count: > 0 })
            GameUtils.SendMsg("familypeople", ProtocolConstants.FamilyPeople.CMD_GET_ALL, "id", MyFamilyId);
        Open(Hub?.fMemberLookUI);
    }

    public void OnClickMemberMgr()
    {
        tfMainRight?.SetActive(true);
        CheckPostTable();
        var members = FamilyMembersMgr.i;
        // Asks again when both sizes are 0, or when the member list is missing or empty. With
        // officialSize 1, applyingSize 0 and a filled list, the data at hand is used without a
        // request.
        if ((members.officialSize == 0 && members.applyingSize == 0) || members.currentListDic.GetValueOrDefault(FamilyMembersMgr.MEMBERS) is not { Count: > 0 })
            GameUtils.SendMsg("familypeople", ProtocolConstants.FamilyPeople.CMD_GET_ALL, "id", MyFamilyId);
        SetAwake(false);
        Open(Hub?.fMembermgrUI);
    }

    public void OnClickDevice()
    {
        tfMainRight?.SetActive(true);
        SetAwake(false);
        Open(Hub?.fDeviceMgrUI);
    }

    public void OnClickMgr()
    {
        tfMainRight?.SetActive(true);
        CheckPostTable();
        SetAwake(false);
        Open(Hub?.familyMgrUI);
    }

    public FamilyTreeUI? familyTreeUI;
    public Node? t_FamilyTreeUI;

    public void OnClickTree()
    {
        tfMainRight?.SetActive(true);
        // The tree page is built under the same parent as this page, not inside it, so it stays
        // visible when this node is hidden. CloseTreeUI reverses both steps.
        Node.SetActive(false);
        t_FamilyTreeUI?.SetActive(true);
        familyTreeUI?.InitUI();
    }

    /// <summary>The family store: its page once the dogs have arrived, else the dogs first.</summary>
    public void OnClickStorage()
    {
        tfMainRight?.SetActive(true);
        SetAwake(false);
        if (FStorageUI.i is null)
        {
            // Without the dogs no page opens here; ParseGetStore opens it when the reply is taken
            // in.
            if (hasRequest) Hub?.fStorageUI?.Node.SetActive(true);
            else GameUtils.SendMsg("d", "20", "store", FStorageUI.PLACE, "client_flag", "200");
        }
        else if (hasRequest) FStorageUI.OpenUI();
        else GameUtils.SendMsg("d", "20", "store", FStorageUI.PLACE);
    }

    /// <summary>Asks for the post table when it never arrived or was last asked for over a minute ago.</summary>
    public static void CheckPostTable()
    {
        var now = Clock.deviceNow;
        // Skipped only if the table has come from the server and the last request is at most a
        // minute old; exactly 60 seconds still counts as recent. While the table has not arrived,
        // each call sends again, however short the interval.
        if (FamilyPostMgr.i.isGetFromNet && now - FamilyMgrUI.preGuildFreshTime <= TimeSpan.FromMinutes(1)) return;
        // The time is taken at sending, not at the reply, and is kept in FamilyMgrUI, so requests
        // that page stamps there count as well.
        FamilyMgrUI.preGuildFreshTime = now;
        GameUtils.SendMsg("familypost", ProtocolConstants.FamilyPost.CMD_GET, "id", MyFamilyId);
    }

    /// <summary>
    /// The reasons against leaving are tested in order, the family head first and dogs in the
    /// family store second, and each ends with its own message. Only when neither applies does the
    /// confirmation open, and its OK button calls Leave.
    /// </summary>
    public void OnClickExit()
    {
        tfMainRight?.SetActive(true);
        if (FamilyMgr.i.selfInfo is not { } self) return;
        if (self.t_post == ProtocolConstants.FamilyPost.POST_FAMILY_HEAD)
        {
            Alert(LangMgr.GetMsgContent("FAMILY_LEADER_LEAVE"));
            return;
        }
        if (StorageMgr.i.storageDic.GetValueOrDefault(FStorageUI.PLACE) is { Count: > 0 })
        {
            Alert(LangMgr.GetMsgContent("FAMILY_LEAVE_DOGS"));
            return;
        }
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, LocalLang.CommConst.STR_PROMPT, LangMgr.GetMsgContent("FAMILY_LEAVE"),
            LangMgr.GetMsgContent("OK"), LangMgr.GetMsgContent("BTNCANCEL"), Leave, null, null, null);
    }

    /// <summary>The leave confirmation: the membership ends when the server agrees.</summary>
    public void Leave(object? param)
    {
        if (DataFactory.MyUserData is not { } me) return;
        // The family id comes from the family record, or from the user data while that record is
        // not loaded.
        GameUtils.SendMsg("familypeople", ProtocolConstants.FamilyPeople.CMD_DEL, "id", FamilyMgr.i.self_familyInfo?.f_id ?? me.family_id, "t_user_id", me.id);
    }

    public void OnClickShop()
    {
        tfMainRight?.SetActive(true);
        if (FamilyMgr.i.self_familyInfo is not { } f) return;
        tfShop?.SetActive(true);
        var k = 0;
        // Cells are filled in the order the keys come, and offers past the last cell are not
        // shown: with eight offers and six cells, two are left out.
        foreach (var id in f.shopData.Keys)
        {
            if (k >= shopItemArr.Length) break;
            shopItemArr[k++].SetItemId(id);
        }
        // Cells past the offers would show stale offers.
        for (; k < shopItemArr.Length; k++) shopItemArr[k].Node.SetActive(false);
    }

    /// <summary>
    /// Binds each visible cell to its own item again, which brings price and bought mark up to
    /// date. Hidden cells are passed over, since their itemId may be empty or belong to an earlier
    /// offer.
    /// </summary>
    public void FreshShop()
    {
        foreach (var c in shopItemArr)
            if (c.Node.ActiveSelf) c.SetItemId(c.itemId);
    }

    public void OnclickCloseShop() => tfShop?.SetActive(false);

    public void UploadFPhoto()
    {
        // The right is tested before the picture chooser opens, so a member without it is told at
        // once. The chosen path comes back through SetLocalImgPath.
        if (!FamilyMgr.HasRight(ProtocolConstants.FamilyPost.POST_LIMIT_PIC))
        {
            Alert(LangMgr.GetMsgContent("FAMILY_NO_AUTHORY"));
            return;
        }
        Native.ActView("CameFamily", SetLocalImgPath);
    }

    /// <summary>The host's chosen picture: checked, then uploaded; shown and cached only once the server took it.</summary>
    public void SetLocalImgPath(string path)
    {
        // Check answers null for an acceptable picture, otherwise the key of the message that
        // tells why it is refused.
        if (FamilyPhotoUpload.Check(path) is { } why)
        {
            Alert(LangMgr.GetMsgContent(why));
            return;
        }
        FamilyPhotoUpload.Send(path);
    }

    /// <summary>
    /// Replaces the picture without comparing a family id, unlike PhotoLoaded, so the caller must
    /// be sure it belongs to the own family.
    /// </summary>
    public void ShowPhoto(Texture2D tex)
    {
        if (photo is not null) photo.MainTexture = tex;
    }

    /// <summary>The family store's dogs have arrived: they join the player's dogs and the store page opens.</summary>
    public void ParseGetStore(JSONObject? json)
    {
        // A null reply leaves hasRequest as it was, so if no dogs have come yet, the next press of
        // the store button asks again.
        if (json is null) return;
        if (json.GetRecd<Dictionary<string, object?>>("dd") is { } dd && DataFactory.MyUserData is { } me)
            foreach (var v in dd.Values)
                if (v is Dictionary<string, object?> dog) UserDataAction.AddDogData(me, dog);
        // Set even when the reply holds no dogs, so an empty store opens as an empty page instead
        // of being asked for again.
        hasRequest = true;
        // Stands after the dogs are added and before the page opens; moved earlier, it would run
        // without the dogs of this reply.
        StorageMgr.i.Init();
        if (FStorageUI.i is null) FamilyUI.i?.fStorageUI?.Node.SetActive(true);
        else FStorageUI.OpenUI();
    }

    public void CloseTreeUI()
    {
        // The node is shown again without FreshUI, so the tab and the scroll position are as the
        // player left them.
        Node.SetActive(true);
        t_FamilyTreeUI?.SetActive(false);
    }

    /// <summary>
    /// A message with a single OK button: the cancel caption is empty and no callback is given.
    /// </summary>
    static void Alert(string text) =>
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, LocalLang.CommConst.STR_PROMPT, text, LangMgr.GetMsgContent("OK"), "", null, null, null, null);

    public static FMainPageUI Build(Node parent)
    {
        var node = WindowKit.Group(parent, "FMainPageUI", 60, 100);
        var ui = new FMainPageUI();
        // Pairs of button and handler name, gathered while building and wired in one loop at the
        // end, once ui is attached to its node. A button missing from this list does nothing when
        // pressed.
        var clicks = new List<(UIButton, string)>();
        Color c = WindowKit.TextColor, t = WindowKit.TitleColor;
        // Facts on the left.
        var left = WindowKit.Group(node, "left");
        WindowKit.Panel(left, "bg", 0, 0, 420, 600, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.15f), 2);
        ui.photo = WindowKit.Panel(left, "photo", 20, 20, 120, 120, Color.White, 3);
        // A family without a photo of its own shows a dog's face until one arrives.
        ui.photo.MainTexture = Pictograms.Get(Pictograms.Dog, 128);
        var upload = ui.photo.Node.AddComponent(new UIButton());
        UICollider.Ensure(ui.photo.Node);
        clicks.Add((upload, nameof(UploadFPhoto)));
        ui.txt_fname = WindowKit.Label(left, "txt_fname", 160, 20, 240, 40, "", 26, t, TextAlignment.Left, 4);
        // Makes a fixed caption and an empty value label beside it, and returns the value label,
        // which FreshFamilyUI fills later.
        UILabel Fact(string name, string key, int y)
        {
            WindowKit.Label(left, name + "Tag", 160, y, 110, 34, LangMgr.GetMsgContent(key), 20, t, TextAlignment.Left, 4);
            return WindowKit.Label(left, name, 270, y, 140, 34, "", 20, c, TextAlignment.Left, 4);
        }
        ui.txt_flv = Fact("txt_flv", "FAMILY_LVL", 70);
        ui.txt_fleaderName = Fact("txt_fleaderName", "FAMILY_LEADER", 108);
        ui.txt_fmembers = Fact("txt_fmembers", "FAMILY_MEMBER_NUM", 160);
        ui.txt_fmoney = Fact("txt_fmoney", "FAMILY_MONEY", 198);
        ui.txt_ffix = Fact("txt_ffix", "FAMILY_FIX", 236);
        ui.txt_fpaihang = Fact("txt_fpaihang", "FAMILY_PAIMING", 274);
        ui.txt_fgongxiang = Fact("txt_fgongxiang", "FAMILY_SELF_JUANXIAN", 312);
        // Names are shown literally, so characters that look like markup do not change how they
        // are drawn.
        foreach (var l in (UILabel[])[ui.txt_fname, ui.txt_fleaderName]) l.SupportMarkup = false;
        // The board on the right.
        ui.tfMainRight = WindowKit.Group(node, "tfMainRight", 440, 0);
        WindowKit.Panel(ui.tfMainRight, "bg", 0, 0, 770, 480, WindowKit.Mix(WindowKit.PanelColor, Color.White, 0.4f), 2);
        ui.btn_flvmsgpage = WindowKit.Button(ui.tfMainRight, "btn_flvmsgpage", 10, 8, 180, 50, WindowKit.FrameColor, "lbl", LangMgr.GetMsgContent("FAMILY_LVMSG"), out _, 6);
        ui.btn_fneweventpage = WindowKit.Button(ui.tfMainRight, "btn_fneweventpage", 200, 8, 180, 50, WindowKit.FrameColor, "lbl", LangMgr.GetMsgContent("NEW_EVENT"), out _, 6);
        ui.btn_fbroadcastpage = WindowKit.Button(ui.tfMainRight, "btn_fbroadcastpage", 390, 8, 180, 50, WindowKit.FrameColor, "lbl", LangMgr.GetMsgContent("FAMILY_GONGGAO"), out _, 6);
        clicks.Add((ui.btn_flvmsgpage, nameof(OnClickMsgTab)));
        clicks.Add((ui.btn_fneweventpage, nameof(OnClickEventTab)));
        clicks.Add((ui.btn_fbroadcastpage, nameof(OnClickBulletinTab)));
        ui.cells = new FItemEvent[CELLS];
        for (var k = 0; k < CELLS; k++) ui.cells[k] = FItemEvent.Build(ui.tfMainRight, k, ui);
        ui.noMsgLabel = WindowKit.Label(ui.tfMainRight, "noMsgLabel", 20, 200, 730, 50, "", 24, c, TextAlignment.Center, 5);
        ui.txt_gonggao = WindowKit.Label(ui.tfMainRight, "txt_gonggao", 20, 70, 730, 390, "", 22, c, TextAlignment.Left, 5);
        ui.txt_gonggao.SupportMarkup = false;
        var more = WindowKit.Button(ui.tfMainRight, "btnMore", 690, 420, 60, 50, WindowKit.FrameColor, "lbl", "▼", out _, 6);
        var back = WindowKit.Button(ui.tfMainRight, "btnBack", 620, 420, 60, 50, WindowKit.FrameColor, "lbl", "▲", out _, 6);
        clicks.Add((more, nameof(NextPage)));
        clicks.Add((back, nameof(LastPage)));
        // Buttons below, in two rows.
        var bar = WindowKit.Group(node, "buttons", 440, 490);
        // Slots run left to right, five to a line: slot 7 lies at x = 308, y = 58. Slot 9, the
        // exit button, gets the cancel colour, so renumbering the slots moves that colour to
        // another button.
        UIButton Btn(string name, string label, string caption, int slot, string handler)
        {
            var b = WindowKit.Button(bar, name, (slot % 5) * 154, (slot / 5) * 58, 146, 52, slot == 9 ? WindowKit.CancelColor : WindowKit.OkColor, label, caption, out _, 6);
            clicks.Add((b, handler));
            return b;
        }
        static string T(string key) => LangMgr.GetMsgContent(key);
        ui.btn_lvmsg = Btn("btn_lvmsg", "txt_blvmsg", T("GIFT_EMAIL_TITLE"), 0, nameof(LvMsgToFamily));
        // The caption is borrowed from the member-count text, whose closing colon, full-width or
        // plain, would look wrong on a button.
        ui.btn_look = Btn("btn_look", "txt_blook", T("FAMILY_MEMBER_NUM").TrimEnd('：', ':'), 1, nameof(OnClickLook));
        ui.btn_fmembermgr = Btn("btn_fmembermgr", "txt_bmembermgr", T("FAMILY_MEMBER_MGR"), 2, nameof(OnClickMemberMgr));
        ui.btn_fjuanxian = Btn("btn_fjuanxian", "txt_bjuanxian", T("FAMILY_JUANXIAN_TAG"), 3, nameof(OnClickJuanXian));
        ui.btn_fshop = Btn("btn_fshop", "txt_bshop", T("FAMILY_SHOP"), 4, nameof(OnClickShop));
        ui.btn_fstorage = Btn("btn_fstorage", "txt_bstorage", T("FAMILY_STORAGE"), 5, nameof(OnClickStorage));
        ui.btn_fsheshimgr = Btn("btn_fsheshimgr", "txt_bsheshimgr", T("FAMILY_SHESHI_MGR"), 6, nameof(OnClickDevice));
        ui.btn_fchenghao = Btn("btn_fchenghao", "txt_bchenghao", T("FAMILY_TREE_INFO_TITLE"), 7, nameof(OnClickTree));
        ui.btn_fmgr = Btn("btn_fmgr", "txt_bmgr", T("FAMILY_MGR"), 8, nameof(OnClickMgr));
        ui.btn_fexit = Btn("btn_fexit", "txt_bexit", T("FAMILY_EXIT"), 9, nameof(OnClickExit));
        // The tree page takes the main page's place.
        ui.familyTreeUI = FamilyTreeUI.Build(parent);
        ui.t_FamilyTreeUI = ui.familyTreeUI.Node;
        // The shop panel over the page.
        ui.tfShop = WindowKit.Group(node, "tfShop");
        // Over the board and the buttons.
        var shopFrame = WindowKit.Group(ui.tfShop, "frame", 260, 20);
        // The last argument sets the layer: the shop uses 40 to 48, the board and buttons 2 to 6.
        // Anything added to the shop needs a number above the inner panel's 41 to be visible.
        WindowKit.RoundedPanel(shopFrame, "bg", -6, -6, 712, 572, WindowKit.FrameColor, 40);
        WindowKit.RoundedPanel(shopFrame, "inner", 0, 0, 700, 560, WindowKit.PanelColor, 41);
        ui.txtShopTitle = WindowKit.Label(shopFrame, "txtShopTitle", 20, 10, 660, 44, "", 28, t, TextAlignment.Center, 45);
        ui.txtShopDes = WindowKit.Label(shopFrame, "txtShopDes", 20, 60, 660, 36, "", 20, c, TextAlignment.Left, 45);
        // Each balance under its currency's name: the two counts read alike otherwise.
        WindowKit.Label(shopFrame, "lblRmbMoney", 20, 100, 70, 36, LocalLang.CommConst.STR_BONE, 20, t, TextAlignment.Left, 45);
        ui.txtRmbMoney = WindowKit.Label(shopFrame, "txtRmbMoney", 90, 100, 150, 36, "", 20, c, TextAlignment.Left, 45);
        WindowKit.Label(shopFrame, "lblBindMoney", 260, 100, 110, 36, "绑定骨头", 20, t, TextAlignment.Left, 45);
        ui.txtBindMoney = WindowKit.Label(shopFrame, "txtBindMoney", 370, 100, 150, 36, "", 20, c, TextAlignment.Left, 45);
        ui.tfShopItemsParent = WindowKit.Group(shopFrame, "tfShopItemsParent", 20, 160);
        ui.shopItemArr = new FShopItem[SHOP_CELLS];
        for (var k = 0; k < SHOP_CELLS; k++) ui.shopItemArr[k] = FShopItem.Build(ui.tfShopItemsParent, k);
        var closeShop = WindowKit.Button(shopFrame, "btnCloseShop", 270, 480, 160, 60, WindowKit.CancelColor, "lbl", LocalLang.UITxtConst.BTNCLOSE, out _, 46);
        clicks.Add((closeShop, nameof(OnclickCloseShop)));
        // Starts closed; OnClickShop opens it after finding a family record.
        ui.tfShop.SetActive(false);
        node.AddComponent(ui);
        foreach (var (b, h) in clicks) b.AddClick(ui, h);
        return ui;
    }
}

/// <summary>One board cell: the author's head, the text, the time, and see and visit buttons.</summary>
public sealed class FItemEvent : Behaviour
{
    public UITexture? photo, head_frame;
    public UILabel? txt_content, txt_time, txt_visit, txt_see;
    public UIButton? btn_visit, btn_see;
    public FMsgInfo? data;
    public int index;
    public FMainPageUI? owner;

    /// <summary>
    /// Fills the cell from data and leaves it unselected. Without data the texts are emptied and
    /// the head and both buttons hidden, while the row itself stays as it is.
    /// </summary>
    public void InitUI()
    {
        if (data is not { } d)
        {
            if (txt_content is not null) txt_content.Text = "";
            if (txt_time is not null) txt_time.Text = "";
            btn_see?.Node.SetActive(false);
            btn_visit?.Node.SetActive(false);
            photo?.Node.SetActive(false);
            return;
        }
        photo?.Node.SetActive(true);
        if (txt_content is not null) txt_content.Text = d.ShowText();
        // DateTime.MinValue is taken to mean that no server time is known yet, and the device
        // clock stands in. TimeText needs the present time to choose between the clock time and
        // the date.
        if (txt_time is not null) txt_time.Text = d.TimeText(BaseData.nowServerDateTime == DateTime.MinValue ? Clock.deviceNow : BaseData.nowServerDateTime);
        var head = HeadImgManager.GetImgData(d.userId);
        // A head already loaded is shown at once; otherwise loading is started and FreshHead puts
        // the picture in later.
        if (head.HeadTt is Texture2D tex && photo is not null) photo.MainTexture = tex;
        else HeadImgManager.LoadHead(d.userId, 9);
        Selected(false);
    }

    public void Selected(bool isSelected)
    {
        if (data is null) return;
        btn_see?.Node.SetActive(isSelected);
        // The player's own entry can be read in full but offers no visit button.
        btn_visit?.Node.SetActive(isSelected && data.userId != DataFactory.MyUserId);
    }

    public void FreshHead(string userId)
    {
        // The given id is not compared with the cell's author, so the caller must pick the cell,
        // as FMainPageUI.FreshHead does by userId.
        if (data is null || HeadImgManager.GetImgData(userId).HeadTt is not Texture2D tex || photo is null) return;
        photo.MainTexture = tex;
    }

    public void OnClick() => owner?.ClickItem(this);

    public void OnClickSee()
    {
        if (data is null) return;
        var title = data.type == FMsgInfo.TYPE_EVENT ? LangMgr.GetMsgContent("NEW_EVENT") : data.type == FMsgInfo.TYPE_LEAVE_MSG ? LangMgr.GetMsgContent("LVS_NEW_CONTENT") : "";
        // Shows the content alone, without the author's name that ShowText puts before a message
        // in the cell.
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, title, data.content, LangMgr.GetMsgContent("OK"), "", null, null, null, null, plainContent: true);
    }

    public void OnClickVisit()
    {
        if (data is null) return;
        ParkMgr.VisitUser(data.userId);
        if (FamilyHomePageUI.i is { } w) UIParent.RemoveUI(w);
    }

    public static FItemEvent Build(Node parent, int k, FMainPageUI owner)
    {
        // Cells are 58 apart and 54 high, starting at 66 below the tab buttons: k = 2 lies at y =
        // 182.
        var row = WindowKit.Group(parent, "cell" + k.ToString(CultureInfo.InvariantCulture), 10, 66 + k * 58);
        var cell = new FItemEvent { owner = owner };
        var bg = WindowKit.Panel(row, "bg", 0, 0, 750, 54, k % 2 == 0 ? WindowKit.PanelColor : Color.White, 3);
        UICollider.Ensure(bg.Node);
        var click = bg.Node.AddComponent(new UIButton());
        cell.photo = WindowKit.Panel(row, "photo", 4, 2, 50, 50, Color.White, 4);
        // An alpha of 0 makes this panel fully transparent, so it covers nothing of the head below
        // it.
        cell.head_frame = WindowKit.Panel(row, "head_frame", 2, 0, 54, 54, new Color(1, 1, 1, 0), 5);
        cell.txt_content = WindowKit.Label(row, "txt_content", 64, 0, 430, 54, "", 20, WindowKit.TextColor, TextAlignment.Left, 5);
        cell.txt_content.SupportMarkup = false;
        cell.txt_time = WindowKit.Label(row, "txt_time", 500, 0, 120, 54, "", 18, WindowKit.TitleColor, TextAlignment.Left, 5);
        cell.btn_see = WindowKit.Button(row, "btn_see", 624, 7, 58, 40, WindowKit.OkColor, "txt_see", LangMgr.GetMsgContent("BTNWATCH"), out cell.txt_see, 6);
        cell.btn_visit = WindowKit.Button(row, "btn_visit", 688, 7, 58, 40, WindowKit.CancelColor, "txt_visit", LangMgr.GetMsgContent("BTNVISIT"), out cell.txt_visit, 6);
        cell.btn_see.Node.SetActive(false);
        cell.btn_visit.Node.SetActive(false);
        row.AddComponent(cell);
        click.AddClick(cell, nameof(OnClick));
        cell.btn_see.AddClick(cell, nameof(OnClickSee));
        cell.btn_visit.AddClick(cell, nameof(OnClickVisit));
        // Hidden until onInitializeItem gives the cell an entry.
        row.SetActive(false);
        return cell;
    }
}

/// <summary>One family-shop cell: the offer's icon, price and bought mark.</summary>
public sealed class FShopItem : Behaviour
{
    public string itemId = "";
    public UITexture? ttIcon;
    public UILabel? txtMoney, spSaleOut;

    /// <summary>
    /// Binds the cell to an offer and draws it; calling it again with the same id serves as a
    /// refresh. An id that ShopMgr does not know hides the cell, though itemId is still kept.
    /// </summary>
    public void SetItemId(string id)
    {
        itemId = id;
        if (ShopMgr.i.GetAnyData(id) is not { } offer)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        if (ttIcon is not null && ItemMgr.i[id] is { iconId.Length: > 0 } std) ttIcon.MainTexture = Store.i.GetIconTt(std.iconId);
        if (txtMoney is not null) txtMoney.Text = offer.sPrice;
        // Without user data the item counts as not bought.
        spSaleOut?.Node.SetActive(DataFactory.MyUserData?.prop.IsBuyed(id) ?? false);
    }

    /// <summary>
    /// The tests run in order: already bought, balance, family level. Only the last one leads to
    /// the confirmation, whose OK calls OnClickOK, so a player short of both bones and level hears
    /// about the bones first.
    /// </summary>
    public void OnClickItem()
    {
        if (DataFactory.MyUserData is not { } me || ShopMgr.i.GetAnyData(itemId) is not { } offer) return;
        if (me.prop.IsBuyed(itemId)) return;
        // The comparison uses the numeric nPrice, while the cell displays the text sPrice.
        if (me.allRMB < offer.nPrice)
        {
            TipDlg.i?.AlertMsg(LangMgr.GetMsgContent("BONE_NOT_ENOUGH"));
            return;
        }
        var level = FamilyMgr.i.self_familyInfo?.f_level ?? 0;
        var std = ItemMgr.i[itemId];
        // An item without a definition needs level 0, so the level test lets it through even when
        // no family record is loaded.
        var need = std?.lvl ?? 0;
        // With a needed level of 3 and a family level of 2, the message is filled with "3" and
        // then "2"; its text must keep the needed level as the first argument.
        if (level >= need) MsgConfirmUI.Alert(false, OnClickOK, null, "10279", std?.name ?? "");
        else TipDlg.i?.AlertMsg(MsgFormat.Fill(LangMgr.GetMsgContent("FAMILY_LEVEL_NOT_REACH"), [need.ToString(CultureInfo.InvariantCulture), level.ToString(CultureInfo.InvariantCulture)]));
    }

    /// <summary>The purchase: the item is marked bought and paid for by the server's reply.</summary>
    public void OnClickOK(object? param) =>
        GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_BUY, "id", DataFactory.MyUserData?.family_id ?? 0, "item_id", itemId);

    public static FShopItem Build(Node parent, int k)
    {
        var cellNode = WindowKit.Group(parent, "shopItem" + k.ToString(CultureInfo.InvariantCulture), (k % 3) * 220, (k / 3) * 130);
        var cell = new FShopItem();
        var bg = WindowKit.Panel(cellNode, "bg", 0, 0, 200, 120, Color.White, 46);
        UICollider.Ensure(bg.Node);
        var click = bg.Node.AddComponent(new UIButton());
        cell.ttIcon = WindowKit.Panel(cellNode, "ttIcon", 60, 6, 80, 80, Color.White, 47);
        cell.txtMoney = WindowKit.Label(cellNode, "txtMoney", 0, 86, 200, 30, "", 20, WindowKit.TextColor, TextAlignment.Center, 47);
        cell.spSaleOut = WindowKit.Label(cellNode, "spSaleOut", 0, 30, 200, 40, LangMgr.GetMsgContent("SALE_OUT"), 26, WindowKit.CloseColor, TextAlignment.Center, 48);
        // Hidden until SetItemId finds that the player has bought the item.
        cell.spSaleOut.Node.SetActive(false);
        cellNode.AddComponent(cell);
        click.AddClick(cell, nameof(OnClickItem));
        return cell;
    }
}
