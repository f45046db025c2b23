/*
 * Moves dogs between the family store and the house on a layout held twice: in the side lists of
 * fDogListDic (0 house, 1 store), which the rows show, and in the lists per place from S.List.
 * Move has to change both for a dog. Shown rebuilds the side lists and FreshUI fills the fixed
 * rows from them; a click selects a row, whose button reaches Move through InputGetOut. The page
 * is left through a confirmation: ClickOk leads to SendMsg, Close to SetOriginalLayer.
 */
using System.Globalization;

namespace Pawbright.Family;

/// <summary>
/// The family store page: the dogs kept in the family store (left) and those on the house floors (right).
/// Moves change a working layout; confirming sends the whole layout, leaving without it puts every dog back.
/// </summary>
public sealed class FStorageUI : FamilySubPage<FStorageUI>
{
    /// <summary>The family store's place among the dog places.</summary>
    public const int PLACE = 200;
    /// <summary>
    /// Also the page step, so the first position shown on a side is a multiple of 7.
    /// </summary>
    public const int ROWS = 7;

    public UILabel? leftCapText, rightCapText, txt_ok, txt_count;
    public FStorageItemEvent[] leftRows = [], rightRows = [];
    public FStorageItemEvent? leftSelected, rightSelected;

    /// <summary>The list position of the first row shown on each side.</summary>
    public int leftFirst, rightFirst;

    static StorageMgr S => StorageMgr.i;

    // The fee runs on the server's clock.
    static DateTime ServerNow => BaseData.nowServerDateTime == DateTime.MinValue ? Clock.deviceNow : BaseData.nowServerDateTime;
    /// <summary>
    /// A missing side is created and stored in the dictionary at once, so that a later Add or
    /// Insert works on the list kept there and not on a temporary one.
    /// </summary>
    static List<GameData> House => S.fDogListDic.TryGetValue(0, out var l) ? l : S.fDogListDic[0] = [];
    static List<GameData> Store => S.fDogListDic.TryGetValue(1, out var l) ? l : S.fDogListDic[1] = [];

    // A saved layout's reply replaces the dogs' records: the working lists are taken again from the places.
    protected override void Shown()
    {
        S.SetFamilyDic();
        // InitUI deselects the rows as they are refilled, so the page has to forget its selection
        // as well.
        leftSelected = rightSelected = null;
        FreshUI();
    }

    public override void FreshUI()
    {
        FreshLeftUI();
        FreshRightUI();
    }

    public void FreshLeftUI()
    {
        // An unknown capacity reads as 0; Move uses the same lookup, and DepositRefusal then finds
        // the store full.
        if (leftCapText is not null) leftCapText.Text = LeftCaption(Store.Count, S.storageMaxDogs.GetValueOrDefault(PLACE));
        if (txt_count is not null) txt_count.Text = LangMgr.GetMsgContent("FAMILY_STORAGE") + " " + Store.Count.ToString(CultureInfo.InvariantCulture);
        // Moving a dog out can empty the last page, so the position is corrected before filling:
        // with leftFirst 14 and 15 dogs falling to 14, it becomes 13 / 7 * 7 = 7.
        leftFirst = FirstShown(leftFirst, Store.Count);
        Fill(leftRows, Store, 1, leftFirst);
    }

    public void FreshRightUI()
    {
        var me = DataFactory.MyUserData;
        // With 4 dogs, liveDogCnt 6 and foreverCardCnt 1 the numbers read 4/6(3), as 6 - 1 - 2 =
        // 3. Without user data the limit is 2 and the bracket 0.
        if (rightCapText is not null) rightCapText.Text = RightCaption(House.Count, me?.liveDogCnt ?? 2, me?.foreverCardCnt ?? 0);
        rightFirst = FirstShown(rightFirst, House.Count);
        Fill(rightRows, House, 0, rightFirst);
    }

    /// <summary>The first row of a side kept within its list, on a whole page.</summary>
    public static int FirstShown(int first, int count) => count <= ROWS ? 0 : Math.Clamp(first, 0, (count - 1) / ROWS * ROWS);

    // Paging a side deselects its row.
    public void LeftNext() => Page(ref leftFirst, ref leftSelected, Store.Count, ROWS);
    public void LeftLast() => Page(ref leftFirst, ref leftSelected, Store.Count, -ROWS);
    public void RightNext() => Page(ref rightFirst, ref rightSelected, House.Count, ROWS);
    public void RightLast() => Page(ref rightFirst, ref rightSelected, House.Count, -ROWS);

    void Page(ref int first, ref FStorageItemEvent? selected, int count, int by)
    {
        var next = FirstShown(first + by, count);
        // At either end the position comes back unchanged and the selection stays. With 10 dogs, 7
        // + 7 is clamped to 9 / 7 * 7 = 7, and 0 - 7 to 0.
        if (next == first) return;
        first = next;
        selected?.Selected(false);
        selected = null;
        FreshUI();
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static string LeftCaption(int count, int capacity) => LangMgr.GetMsgContent("STORAGE_CAP") + ":" + N(count) + "/" + N(capacity);

    /// <summary>The house caption: dogs in the house over the dogs it may hold, and in brackets the timed places.</summary>
    public static string RightCaption(int count, int liveDogCnt, int foreverCards) =>
        LangMgr.GetMsgContent("CARRY_NUM") + ":" + N(count) + "/" + N(liveDogCnt) + "(" + N(liveDogCnt - foreverCards - 2) + ")";

    static void Fill(FStorageItemEvent[] rows, List<GameData> dogs, int state, int first)
    {
        for (var k = 0; k < rows.Length; k++)
        {
            var at = first + k;
            rows[k].Node.Name = "item_" + N(at);
            // Rows past the end of the list are hidden but keep their old data, so data alone does
            // not tell whether a row is in use.
            rows[k].Node.SetActive(at < dogs.Count);
            if (at >= dogs.Count) continue;
            rows[k].data = dogs[at];
            rows[k].state = state;
            rows[k].InitUI();
        }
    }

    public void ClickLeftItem(FStorageItemEvent row) => Select(ref leftSelected, row);
    public void ClickRightItem(FStorageItemEvent row) => Select(ref rightSelected, row);

    /// <summary>
    /// The old row is cleared before the new one is set, so clicking the selected row again leaves
    /// it selected.
    /// </summary>
    static void Select(ref FStorageItemEvent? selected, FStorageItemEvent row)
    {
        selected?.Selected(false);
        row.Selected(true);
        selected = row;
    }

    /// <summary>Why a deposit is refused (a text key), or none: contribution, the family's fee, the store's capacity.</summary>
    public static string? DepositRefusal(int contribution, int threshold, string feeExpiry, DateTime now, int stored, int capacity)
    {
        // The first failing test decides the message; a contribution equal to the threshold is
        // enough.
        if (contribution < threshold) return "JUAN_NOT_ENOUGH";
        // An expiry that cannot be parsed counts as unpaid, and so does one with less than a
        // second left.
        if (!DateTime.TryParse(feeExpiry, CultureInfo.InvariantCulture, DateTimeStyles.None, out var until) || (until - now).TotalSeconds < 1) return "FIX_MONEY_LEAD";
        // With a capacity of 20, a deposit passes at 19 stored and is refused at 20.
        if (stored >= capacity) return "NO_STORAGE_CAPACITY";
        return null;
    }

    /// <summary>The move button of a selected row: a dog out of the family store to floor 1, or one into it.</summary>
    public void Move(FStorageItemEvent row)
    {
        if (row.data is not { } d) return;
        if (row.state == 1)
        {
            // The dog leaves its side list and its place list and is entered in both on the other
            // side; skipping one would make the rows disagree with the layout by place.
            Store.Remove(d);
            S.List(PLACE).Remove(d);
            // A later deposit finds the floor list to take the dog from through d.store, so this
            // must match the list it is put in below.
            d.store = StorageMgr.FLOOR_1;
            PutIn(House, d);
            PutIn(S.List(StorageMgr.FLOOR_1), d);
        }
        else
        {
            var f = FamilyMgr.i.self_familyInfo;
            // The contribution needed comes from the STORE entry whose lv equals the family's
            // storage level; without a match it is 0, and a contribution of 0 passes.
            var threshold = FDeviceMgrMsg.i.fdeviceMsgDic.GetValueOrDefault(FDeviceMgrMsg.STORE)?.Find(x => x.lv == f?.f_storage_lv)?.juanxian ?? 0;
            var refusal = DepositRefusal(FamilyMgr.i.selfInfo?.t_juanxian ?? 0, threshold, f?.expire_time ?? "", ServerNow, Store.Count,
                S.storageMaxDogs.GetValueOrDefault(PLACE));
            if (refusal is not null)
            {
                ShowTipDlg(LangMgr.GetMsgContent(refusal));
                return;
            }
            S.List(d.store).Remove(d);
            House.Remove(d);
            Store.Add(d);
            PutIn(S.List(PLACE), d);
        }
        // The lists have shifted under the rows, so a kept selection could point at another dog.
        leftSelected = rightSelected = null;
        FreshUI();
    }

    // A pregnant dog goes first, any other last.
    static void PutIn(List<GameData> list, GameData d)
    {
        if (StorageMgr.Expecting(d)) list.Insert(0, d);
        else list.Add(d);
    }

    public void ClickOk()
    {
        // The layout cannot be confirmed while both floors are empty.
        if (S.List(StorageMgr.FLOOR_1).Count == 0 && S.List(StorageMgr.FLOOR_2).Count == 0)
        {
            ShowTipDlg(LangMgr.GetMsgContent("STORAGE_ONLY_ONE"));
            return;
        }
        var me = DataFactory.MyUserData;
        // Counts house dogs created more than three days before the login: for a login on the
        // 10th, one created on the 6th counts and one from the 8th does not.
        var old = House.Count(d => d.inHouse && d.dateCreate < (me?.LoginTime ?? DateTime.MinValue).AddDays(-3));
        // The count picks only the wording of the question: with a limit of 4, five such dogs give
        // STORAGE_RECYCLE_TIPS and four give STORAGE_CLICK_OK. Both dialogs carry the same
        // callback.
        var key = old > (me?.liveDogCnt ?? 2) ? "STORAGE_RECYCLE_TIPS" : "STORAGE_CLICK_OK";
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, LocalLang.CommConst.STR_PROMPT, LangMgr.GetMsgContent(key), LangMgr.GetMsgContent("OK"),
            LangMgr.GetMsgContent("BTNCANCEL"), SetStorageCallBack, null, null, null);
    }

    /// <summary>
    /// Called from the dialog of ClickOk, so the layout is sent only after the player's answer;
    /// param is not used.
    /// </summary>
    public void SetStorageCallBack(object? param)
    {
        S.SendMsg(true);
        DogMgr.GcIAllDog();
        DogMgr.BldIAllDog();
        SetAwake(false);
        FMainPageUI.OpenUI();
    }

    public void Close() =>
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, LocalLang.CommConst.STR_PROMPT, LangMgr.GetMsgContent("STORAGE_CLICK_OK_NO"), LangMgr.GetMsgContent("OK"),
            LangMgr.GetMsgContent("BTNCANCEL"), ClickClose, null, null, null);

    /// <summary>
    /// Puts the places back before the page hides and makes no SendMsg call, unlike
    /// SetStorageCallBack.
    /// </summary>
    public void ClickClose(object? param)
    {
        S.SetOriginalLayer();
        SetAwake(false);
        FMainPageUI.OpenUI();
    }

    public override void OnClickClose() => Close();

    public static FStorageUI Build(Node parent)
    {
        var ui = new FStorageUI();
        var node = Frame(parent, ui, "FAMILY_STORAGE");
        ui.txt_count = Line(node, "txt_count", 496);
        ui.leftCapText = WindowKit.Label(node, "leftCapText", 20, 66, 440, 40, "", 22, WindowKit.TextColor, TextAlignment.Left, 4);
        ui.rightCapText = WindowKit.Label(node, "rightCapText", 620, 66, 440, 40, "", 22, WindowKit.TextColor, TextAlignment.Left, 4);
        // Each list on a panel of its own, with its page buttons above it.
        WindowKit.Panel(node, "leftList", 14, 110, 572, 384, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.25f), 3);
        WindowKit.Panel(node, "rightList", 614, 110, 572, 384, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.25f), 3);
        ui.leftRows = Rows(node, ui, 20, true);
        ui.rightRows = Rows(node, ui, 620, false);
        foreach (var (name, x, caption, handler) in new[]
        {
            ("btn_leftLast", 466f, "▲", nameof(LeftLast)), ("btn_leftNext", 526f, "▼", nameof(LeftNext)),
            ("btn_rightLast", 1066f, "▲", nameof(RightLast)), ("btn_rightNext", 1126f, "▼", nameof(RightNext)),
        })
            WindowKit.Button(node, name, x, 68, 54, 40, WindowKit.FrameColor, "lbl", caption, out _, 6).AddClick(ui, handler);
        var ok = WindowKit.Button(node, "btn_ok", 940, 530, 120, 56, WindowKit.OkColor, "txt_ok", LangMgr.GetMsgContent("OK"), out var okLabel, 6);
        ui.txt_ok = okLabel;
        ok.AddClick(ui, nameof(ClickOk));
        return ui;
    }

    static FStorageItemEvent[] Rows(Node node, FStorageUI ui, float x, bool left)
    {
        var rows = new FStorageItemEvent[ROWS];
        Color c = WindowKit.TextColor;
        for (var k = 0; k < ROWS; k++)
        {
            // The last row starts at 116 + 6 * 54 = 440 and ends at 490, inside the panel that
            // ends at 110 + 384 = 494. An eighth row would need a taller panel.
            var row = WindowKit.Group(node, "item_" + N(k), x, 116 + k * 54);
            var pick = WindowKit.Button(row, "pick", 0, 0, 420, 50, Color.White, "lbl", "", out _, 5);
            var photo = WindowKit.Panel(row, "dogPhoto", 4, 3, 44, 44, Color.White, 7);
            var name = WindowKit.Label(row, "txt_dogName", 56, 0, 190, 50, "", 22, c, TextAlignment.Left, 7);
            var lv = WindowKit.Label(row, "txt_dogLv", 250, 0, 80, 50, "", 20, WindowKit.TitleColor, TextAlignment.Left, 7);
            var sex = WindowKit.Label(row, "dogSex", 330, 0, 36, 50, "", 26, c, TextAlignment.Center, 7);
            var baby = WindowKit.Label(row, "goHaveBaby", 370, 0, 40, 50, "♥", 24, WindowKit.CloseColor, TextAlignment.Center, 7);
            var barBg = WindowKit.Panel(row, "sliderBaby", 56, 40, 190, 6, WindowKit.Mix(WindowKit.PanelColor, Color.Black, 0.15f), 7);
            var barFg = WindowKit.Panel(barBg.Node, "fg", 0, 0, 190, 6, WindowKit.CloseColor, 8);
            var bar = barBg.Node.AddComponent(new UIProgressBar { Foreground = barFg, Background = barBg });
            var move = WindowKit.Button(row, "inOrOut", 430, 3, 130, 44, WindowKit.OkColor, "txt_inOrOut", "", out var moveLabel, 5);
            name.SupportMarkup = false;
            var item = row.AddComponent(new FStorageItemEvent
            {
                txt_dogName = name, txt_dogLv = lv, dogSex = sex, dogPhoto = photo, goHaveBaby = baby.Node, sliderBaby = bar,
                pick = pick, txt_inOrOut = moveLabel, inOrOut = move.Node, page = ui,
            });
            baby.Node.SetActive(false);
            // The page handles a pick, with the row as argument, because it holds the selection of
            // each side; the move button calls the row, which passes itself to the page.
            pick.AddClick(ui, left ? nameof(ClickLeftItem) : nameof(ClickRightItem), item);
            move.AddClick(item, nameof(FStorageItemEvent.InputGetOut));
            move.Node.SetActive(false);
            rows[k] = item;
        }
        return rows;
    }
}

/// <summary>One dog row of the family store page: name, level, sex and the pregnancy bar; its move button once selected.</summary>
public sealed class FStorageItemEvent : Behaviour
{
    /// <summary>
    /// 1 for a row of the store, 0 for one of the house; it decides the button's caption and the
    /// direction of Move.
    /// </summary>
    public int state;
    public UILabel? txt_dogName, txt_dogLv, txt_inOrOut, dogSex;
    public UITexture? dogPhoto;
    public UIButton? pick;
    public Node? inOrOut, goHaveBaby;
    public UIProgressBar? sliderBaby;

    // The chosen row stands out from the others.
    static readonly Color Plain = Color.White, Chosen = WindowKit.Mix(WindowKit.OkColor, Color.White, 0.6f);
    public GameData? data;
    public FStorageUI? page;

    /// <summary>The pregnancy bar shows for a pregnant girl of a family from level 5 whose player has VIP 7, or VIP 1 with a month VIP.</summary>
    public static float? BabyBar(GameData d, int familyLevel, int vip, bool monthVip) =>
        d.isBoy || d.babyTime > 4320 || familyLevel < 5 || !(vip >= 7 || (vip >= 1 && monthVip)) ? null : (4320 - d.babyTime) / 4320f;

    public void InitUI()
    {
        if (data is not { } d) return;
        if (txt_dogName is not null)
        {
            txt_dogName.SupportMarkup = false;
            txt_dogName.Text = d.Name;
        }
        if (txt_dogLv is not null) txt_dogLv.Text = "LV " + d.Level.ToString(CultureInfo.InvariantCulture);
        if (dogSex is not null)
        {
            // The boy's and the girl's marks.
            dogSex.Text = d.isBoy ? "♂" : "♀";
            dogSex.Color = d.isBoy ? new Color(0.25f, 0.45f, 0.9f) : new Color(0.9f, 0.35f, 0.6f);
        }
        if (dogPhoto is not null)
        {
            // No picture of the breed: no blank square either.
            dogPhoto.MainTexture = ResRef.i?.dogPics(d.type);
            dogPhoto.Node.SetActive(dogPhoto.MainTexture is not null);
        }
        var me = DataFactory.MyUserData;
        // The bar fills as babyTime falls: 4320 gives 0, 1080 gives 0.75 and 0 gives 1. Null hides
        // it, which is also the result without family or user data, as level and VIP then count as
        // 0.
        var bar = BabyBar(d, FamilyMgr.i.self_familyInfo?.f_level ?? 0, me?.vipLvl ?? 0, me?.IsMonthVIP ?? false);
        sliderBaby?.Node.SetActive(bar is not null);
        if (bar is { } v && sliderBaby is not null) sliderBaby.Value = v;
        // The heart depends on babyTime alone, so it can show where the bar is withheld for family
        // level or VIP.
        goHaveBaby?.SetActive(d.babyTime <= 4320);
        // The row may now show another dog, so it starts without the highlight and the move
        // button.
        Selected(false);
    }

    public void Selected(bool isShow)
    {
        inOrOut?.SetActive(isShow);
        if (pick is not null) pick.NormalColor = isShow ? Chosen : Plain;
        if (isShow && txt_inOrOut is not null) txt_inOrOut.Text = LangMgr.GetMsgContent(state == 1 ? "GET_OUT" : "PUT_IN");
    }

    public void InputGetOut() => page?.Move(this);
}
