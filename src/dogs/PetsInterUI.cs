/*
 * Shows InterMng's relationship messages as a scrolling list whose row objects are reused. OpenUI
 * stores the dog filter, then refreshes the live window or adds a new one; Build wires the nodes
 * and AwakeImpl does the first FreshUI. FreshUI picks the messages, sets the wrap range and scroll
 * bar, and hands entries to PetsInterItemUI.Fresh, which turns a record into labels, signs and a
 * bar value. Row clicks go to the owner window for selection, or out to InterMng, ParkMgr and the
 * dialogs.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Dogs;

/// <summary>
/// The relationships window: a row for each relationship of the player's dogs (or of one dog) with the other player,
/// both dogs, the level with its sign and value bar; the selected row visits, deletes or shows what waits.
/// </summary>
public sealed class PetsInterUI : QhBaseUI
{
    /// <summary>
    /// Set in AwakeImpl and cleared in OnDestroy; the static methods go through Live, which also
    /// rejects a destroyed window.
    /// </summary>
    public static PetsInterUI? instance;

    /// <summary>The own dog the list is limited to; 0 or less lists all.</summary>
    public static int petsId;

    /// <summary>
    /// FreshUI replaces this reference. Without a dog filter it is the very list GetMsgList
    /// returned, so it must not be edited here.
    /// </summary>
    public List<MsgData> datas = [];
    public readonly List<MsgData> dftList = [];
    public readonly List<PetsInterItemUI> items = [];
    public PetsInterItemUI? nowSelectedItem;
    /// <summary>
    /// initY is the clip offset before the first reset, the zero point of the end-of-list test;
    /// endTime is when older messages were last asked for.
    /// </summary>
    public float initY, endTime;
    /// <summary>
    /// Lowest wrap index: indices run downwards from 0, so entry k sits at -k.
    /// </summary>
    public int minIndex;

    public UILabel? lblTitle, noMsgLabel;
    public UIWrapContent? wrapContent;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public UIScrollBar? scrollBar;

    /// <summary>
    /// The view shows 420 / 120 = 3.5 rows. ListTop is also the scroll node's rest position, so
    /// scroll distances are measured from it. OnDragFinished writes the row height as 120, which
    /// has to change together with RowH.
    /// </summary>
    public const float RowH = 120, ViewH = 420, ListTop = 80;

    public override void AwakeImpl()
    {
        instance = this;
        // Runs ahead of FreshUI, whose rows read InterMng's title arrays.
        InterMng.initText();
        if (lblTitle is not null) lblTitle.Text = LocalLang.UITxtConst.BTNRELAITONSHIP;
        if (wrapContent is not null) wrapContent.InitializeItem = OnInitializeItem;
        // Taken before FreshUI(true) sets the clip offset to 0.
        initY = scrollViewPanel?.ClipOffset.Y ?? 0;
        foreach (var it in items) it.Node.SetActive(false);
        if (scrollBar is not null) scrollBar.Value = 0;
        FreshUI(true);
    }

    protected override void OnDestroy()
    {
        // A newer window may already hold the field, so a window clears only its own entry.
        if (instance == this) instance = null;
    }

    public static PetsInterUI? Live => instance is { IsDestroyed: false } w ? w : null;

    /// <summary>Opens the list (for one own dog, or all with 0); an open list is refreshed, and false creates nothing.</summary>
    public static void OpenUI(bool create, int petsId)
    {
        // Stored before either branch, because the refresh and a new window's first fill both read
        // it.
        PetsInterUI.petsId = petsId;
        if (Live is { } w)
        {
            w.Node.SetActive(true);
            w.FreshUI(false);
            return;
        }
        if (!create) return;
        UIParent.AddUIToLayer<PetsInterUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    /// <summary>The main screen's button: the list of all dogs.</summary>
    public static void OpenUI(int type, bool flag) => OpenUI(true, 0);

    /// <summary>Refreshes the open list.</summary>
    public static void FreshUI() => Live?.FreshUI(false);

    public static void Close()
    {
        if (Live is { } w) UIParent.RemoveUI(w);
    }

    public void OnClickClose() => Close();

    /// <summary>Arrived head pictures change nothing here.</summary>
    public static void FreshHead(string userId) { }

    /// <summary>Rebuilds the list from the manager's messages, limited to one dog when one is set.</summary>
    public void FreshUI(bool reset)
    {
        // A null or empty message list falls back to dftList, so datas is not null below.
        datas = InterMng.Instance.GetMsgList() is { Count: > 0 } all ? all : dftList;
        // Messages without interData fail the comparison and drop out; ToList builds a new list
        // and leaves the manager's alone.
        if (petsId > 0) datas = datas.Where(m => m.interData?.dogId == petsId).ToList();
        var count = datas.Count;
        noMsgLabel?.Node.SetActive(count == 0);
        if (noMsgLabel is not null && count == 0) noMsgLabel.Text = LangMgr.GetMsgContent("NO_RELATIONSHIPS");
        if (reset && scrollView is not null)
        {
            scrollView.Node.LocalPosition = new Vector3(scrollView.Node.LocalPosition.X, ListTop, 0);
            if (scrollViewPanel is not null) scrollViewPanel.ClipOffset = new Vector2(scrollViewPanel.ClipOffset.X, 0);
            scrollView.ResetPosition();
        }
        // Five entries give the range -4..0. A single entry gives -1 instead of 0, so the range
        // does not shrink to 0..0; the extra index 1 lies past the list and its row is hidden.
        minIndex = count == 1 ? -1 : 1 - count;
        scrollBar?.Node.SetActive(count >= 7);
        if (wrapContent is not null)
        {
            wrapContent.MinIndex = minIndex;
            wrapContent.MaxIndex = 0;
            wrapContent.CullContent = count > items.Count;
            wrapContent.SortBasedOnScrollMovement();
        }
        // Rows fill from the list even when no scrolling happens.
        for (var k = 0; k < items.Count; k++) OnInitializeItem(items[k].Node, k, -k);
        if (scrollBar is not null)
        {
            // The thumb's share of the track: 8 entries give 420 / 840 = 0.5, while 0 or 1 entries
            // fill it.
            scrollBar.BarSize = count <= 1 ? 1f : ViewH / Math.Max(RowH, (count - 1) * RowH);
            scrollBar.Value = 0;
        }
        // Drops the 5-second wait, so a drag past the end may ask again soon after a refresh.
        endTime = 0;
    }

    // A row object takes the entry at its list index, or hides.
    void OnInitializeItem(Node go, int wrapIndex, int realIndex)
    {
        if (go.GetComponent<PetsInterItemUI>() is not { } row) return;
        // Real indices are 0 or negative, so -3 takes datas[3]. An index past the list, or an
        // entry without a record, hides the row.
        var idx = Math.Abs(realIndex);
        if (idx < datas.Count && datas[idx].interData is not null)
        {
            go.SetActive(true);
            row.Fresh(datas[idx]);
        }
        else go.SetActive(false);
    }

    /// <summary>Selects a row: its buttons show, the previous row's hide.</summary>
    public void OnClickItem(PetsInterItemUI row)
    {
        if (nowSelectedItem == row) return;
        // The old row's buttons are hidden before the field is overwritten, since the field is
        // what remembers that row.
        nowSelectedItem?.HideButtons();
        nowSelectedItem = row;
        row.DoSelect();
    }

    /// <summary>Past the list's end, at most every 5 seconds, older messages are asked for.</summary>
    public void OnDragFinished()
    {
        if (scrollViewPanel is null) return;
        // With initY 0, five rows and a clip height of 420 the limit is -600, so the clip offset
        // must have reached -180. Three rows give -360, which offset 0 already passes; then only
        // the time check holds requests back.
        var bottom = scrollViewPanel.ClipOffset.Y - scrollViewPanel.ClipRegion.Height;
        var now = Clock.realtimeSinceStartup;
        if (bottom <= initY - 120 * datas.Count && now - endTime > 5)
        {
            endTime = now;
            // The player's own id in the own room or while Global.i is missing, else the visited
            // player's.
            var user = (Global.i?.IsMyRoom ?? true) ? DataFactory.myUserId ?? "" : DataFactory.visitUserId;
            EmailMng.SendMsg("1", "tu", user, "gt", "3", "st", "");
        }
        // Five rows travel 4 * 120 = 480, so a node at Y 320 gives (320 - 80) / 480 = 0.5. The
        // minIndex test keeps the divisor from being 0.
        if (scrollBar is not null && scrollView is not null && minIndex != 0)
            scrollBar.Value = Math.Clamp((scrollView.Node.LocalPosition.Y - ListTop) / (RowH * Math.Abs(minIndex)), 0f, 1f);
    }

    /// <summary>
    /// The reverse of the sum in OnDragFinished: 0.5 over a travel of 480 is a shift of 240, which
    /// puts the node at 320 and the clip offset at -240. The two move in opposite directions so the
    /// visible window stays in place while the rows slide under it. Sorting and wrapping then bring
    /// the row objects to the new position.
    /// </summary>
    public void OnScrollBar()
    {
        if (scrollBar is null || scrollView is null || scrollViewPanel is null) return;
        var shift = scrollBar.Value * Math.Abs(minIndex) * RowH;
        scrollView.Node.LocalPosition = new Vector3(scrollView.Node.LocalPosition.X, shift + ListTop, 0);
        scrollViewPanel.ClipOffset = new Vector2(scrollViewPanel.ClipOffset.X, -shift);
        wrapContent?.SortBasedOnScrollMovement();
        wrapContent?.WrapContent();
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(PetsInterUI), 40);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 217, 75, 900, 600);
        var title = WindowKit.Label(frame, "lblTitle", 20, 14, 860, 50, "", 30, WindowKit.TitleColor);
        // Created before it is attached, because every row takes it as owner. It joins the root
        // only near the end, once the fields AwakeImpl reads are set.
        var ui = new PetsInterUI { lblTitle = title };
        var list = Pawbright.BagShop.ListKit.Scroll(frame, "scrollView", 30, ListTop, 800, ViewH, true, RowH, 5,
            (pool, k) => PetsInterItemUI.Build(pool, k, ui).Node);
        ui.scrollView = list.ScrollView;
        ui.scrollViewPanel = list.Panel;
        ui.wrapContent = list.Wrap;
        // Child order fixes the order of items, and FreshUI gives items[k] entry k.
        foreach (var cell in list.Wrap.Node.Children)
            if (cell.GetComponent<PetsInterItemUI>() is { } r) ui.items.Add(r);
        list.ScrollView.DragFinished += ui.OnDragFinished;
        var barBg = WindowKit.Panel(frame, "scrollBar", 845, 80, 16, ViewH, WindowKit.FrameColor, 2);
        var barFg = WindowKit.Panel(barBg.Node, "thumb", 0, 0, 16, 80, WindowKit.TitleColor, 3);
        ui.scrollBar = barBg.Node.AddComponent(new UIScrollBar { Direction = UIBarDirection.TopToBottom, Foreground = barFg, Background = barBg });
        ui.scrollBar.Changed += _ => ui.OnScrollBar();
        ui.noMsgLabel = WindowKit.Label(frame, "noMsgLabel", 30, 250, 800, 60, "", 26, WindowKit.TextColor, TextAlignment.Center);
        var close = WindowKit.Button(frame, "btnClose", 355, 520, 190, 60, WindowKit.OkColor, "lblClose", LocalLang.UITxtConst.BTNCLOSE, out _);
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}

/// <summary>One relationship row of the relationships window.</summary>
public sealed class PetsInterItemUI : Behaviour
{
    /// <summary>
    /// Indexed by the clamped level in Fresh, so both arrays need at least INTER_LVL_CNT entries.
    /// They differ only in the last two.
    /// </summary>
    public static readonly string[] SP_LEVEL_NAME_DIFF_SEX = ["bar_sign6", "bar_sign5", "bar_sign4", "bar_sign3", "bar_sign2", "bar_sign1", "bar_sign7"];
    public static readonly string[] SP_LEVEL_NAME_SAME_SEX = ["bar_sign6", "bar_sign5", "bar_sign4", "bar_sign3", "bar_sign2", "bar_sign1_2", "bar_sign8_2"];

    /// <summary>
    /// The message last passed to Fresh; null until then, which the click handlers check.
    /// </summary>
    public MsgData? item;
    public UILabel? lblNickNameTarget, lblPetsNameTarget, lblPetsName, lblLevel, lblBtnVisit, lblBtnDel, lblBtnDetail;
    public UILabel? spPetsSexTarget, spPetsSex, spLevel;
    public UIProgressBar? process;
    public Node? goVisit, goDel, goDetail;
    PetsInterUI? owner;

    /// <summary>The sprite names the row shows: level sign and both dogs' sex signs.</summary>
    public string levelSprite = "", sexTargetSprite = "", sexSprite = "";

    /// <summary>Fills the row from a relationship message.</summary>
    public void Fresh(MsgData item)
    {
        this.item = item;
        // Without a record the row keeps its earlier texts; the window hides such rows instead of
        // calling here.
        if (item.interData is not { } rec) return;
        var lvl = InterMng.GetInterLvl(rec.Val);
        var step = InterMng.Instance.InterLvlUp(rec, lvl, false);
        var cnt = Constants.INTER_LVL_CNT;
        // The level shown can trail the one reached: steps 4 and 5 fix it at cnt - 3, steps 0 and
        // 10 show lvl, the others lvl - 1. Level 3 with step 1 shows index 2; level 0 would give
        // -1, which the clamp lifts to 0.
        var a = step is 4 or 5 ? cnt - 3 : step is not (0 or 10) ? lvl - 1 : lvl;
        a = Math.Clamp(a, 0, cnt - 1);
        var same = rec.SameSex;
        var titles = same ? InterMng.m_textSameSex : InterMng.m_textDiffSex;
        var text = a < titles.Length ? titles[a] : "";
        var own = DataFactory.GetMyGameData(rec.dogId);
        // Joined while text is still the plain level title; the step wording chosen below reaches
        // only the label.
        item.SetParamValues(string.Join("|", rec.tUserName, rec.tDogName, text, own?.Name ?? ""));
        // Only the top index, or the top two for dogs of different sex, can swap the title for a
        // step wording. Steps 4, 5 and 9 have none and keep the title.
        if (((a == cnt - 2 && !same) || a >= cnt - 1) && step is >= 1 and <= 10)
        {
            text = step switch
            {
                1 or 2 or 6 => LocalLang.UITxtConst.BTNQIUHUNOK,
                3 => LocalLang.UITxtConst.BTNGAOBAIOK,
                7 => LocalLang.UITxtConst.BTNWAITING,
                8 => LocalLang.UITxtConst.BTNZHUIQIUZHE,
                10 => LocalLang.UITxtConst.BTNBABYREQ,
                _ => text,
            };
        }
        Set(lblNickNameTarget, "【" + rec.tUserName + "】");
        Set(lblPetsNameTarget, rec.tDogName);
        Set(lblPetsName, own?.Name ?? "");
        Set(lblLevel, text);
        // The bar is full at 1000: 250 gives 0.25, and larger values stay at 1.
        if (process is not null) process.Value = Math.Clamp(rec.Val / 1000f, 0f, 1f);
        levelSprite = (same ? SP_LEVEL_NAME_SAME_SEX : SP_LEVEL_NAME_DIFF_SEX)[a];
        // Any value but "1", null included, gives "nv"; so does an own dog that is not found.
        sexTargetSprite = rec.tDogSex == "1" ? "nan" : "nv";
        sexSprite = own is { isBoy: true } ? "nan" : "nv";
        // One heart more for each level.
        Set(spLevel, new string('♥', a + 1));
        Set(spPetsSexTarget, sexTargetSprite == "nan" ? "♂" : "♀");
        Set(spPetsSex, sexSprite == "nan" ? "♂" : "♀");
    }

    static void Set(UILabel? l, string t)
    {
        if (l is not null) l.Text = t;
    }

    public void HideButtons()
    {
        goVisit?.SetActive(false);
        goDel?.SetActive(false);
        goDetail?.SetActive(false);
    }

    /// <summary>Shows visit, delete and, when something waits for the player, detail.</summary>
    public void DoSelect()
    {
        goVisit?.SetActive(true);
        goDel?.SetActive(true);
        var rec = item?.interData;
        // In the pattern "and" binds tighter than "or", so opt "7" hides the button for baby 1 and
        // for 6 to 9. A missing record takes the default case and depends on the gift.
        var detail = rec?.opt switch
        {
            "7" => rec.baby is not (1 or >= 6 and <= 9),
            "4" => false,
            _ => item?.gift is not null,
        };
        goDetail?.SetActive(detail);
    }

    public void OnClickVisit()
    {
        if (item is null) return;
        // The sender's id comes first; an empty one falls back to the record's target user.
        ParkMgr.VisitUser(item.fromId.Length > 0 ? item.fromId : item.interData?.targetUserId);
        HideButtons();
        PetsInterUI.Close();
    }

    public void OnClickDel()
    {
        if (item?.interData is not { } rec) return;
        var titles = rec.SameSex ? InterMng.m_textSameSex : InterMng.m_textDiffSex;
        var lvl = InterMng.GetInterLvl(rec.Val);
        // Names the level taken straight from Val, without the step shift of Fresh. The record
        // travels as the dialog's parameter and returns in DelOK.
        TipDlg.AlertMsg(2, "10107", DelOK, rec, "", "", rec.tUserName, lvl < titles.Length ? titles[lvl] : "");
    }

    // Ending a breeding pair keeps the list; deleting another opens the list of all dogs.
    static void DelOK(object? param)
    {
        if (param is not InterData rec) return;
        var di = rec.dogId.ToString(CultureInfo.InvariantCulture);
        var tdi = rec.tDogId.ToString(CultureInfo.InvariantCulture);
        if (rec.opt == "7")
        {
            InterMng.SendMsg("4", "tu", rec.targetUserId, "di", di, "tdi", tdi, "ss", rec.SameSex ? "1" : "2");
            return;
        }
        InterMng.SendMsg("10", "tu", rec.targetUserId, "di", di, "tdi", tdi);
        PetsInterUI.OpenUI(true, 0);
    }

    public void OnClickDetail()
    {
        if (item?.interData is not { } rec) return;
        if (rec.opt is not ("4" or "7"))
        {
            if (item.gift is { } g) GiftNewUI.OpenUI(2, new object?[] { g });
            return;
        }
        // Opt "4" ends here; the baby values below are read for "7" alone.
        if (rec.opt != "7") return;
        // Both values decide: baby 4 gives "10124" when isMy is false and "10121" when it is true.
        // Pairs not listed give null.
        var msgId = (rec.baby, rec.isMy) switch
        {
            (2 or 3, true) or (4 or 5, false) => "10124",
            (2, false) or (4, true) => "10121",
            (3, false) or (5, true) => "10125",
            _ => null,
        };
        if (msgId is null) return;
        if (msgId == "10124")
        {
            TipDlg.AlertMsgId(msgId);
            return;
        }
        var msg = new MsgData { MsgId = msgId, fromId = rec.targetUserId };
        // The values go by position: user name, the other dog's id, the own dog's id.
        msg.SetParamValues(string.Join("|", rec.tUserName, rec.tDogId.ToString(CultureInfo.InvariantCulture), rec.dogId.ToString(CultureInfo.InvariantCulture)));
        MsgManager.AlertBabyMsg(msg);
    }

    public static PetsInterItemUI Build(Node pool, int k, PetsInterUI ui)
    {
        var cell = WindowKit.Group(pool, "item" + k);
        // An inset of 4 and a height of 112 leave a gap of 8 between neighbouring rows.
        var bg = WindowKit.RoundedPanel(cell, "bg", 0, 4, 800, PetsInterUI.RowH - 8, Color.FromHex("F4E6CF")!.Value, 2);
        var row = cell.AddComponent(new PetsInterItemUI { owner = ui });
        var n = bg.Node;
        row.lblNickNameTarget = WindowKit.Label(n, "lblNickNameTarget", 12, 8, 260, 34, "", 22, WindowKit.TitleColor);
        row.spPetsSexTarget = WindowKit.Label(n, "spPetsSexTarget", 12, 48, 30, 34, "", 22, WindowKit.TextColor);
        row.lblPetsNameTarget = WindowKit.Label(n, "lblPetsNameTarget", 44, 48, 200, 34, "", 22, WindowKit.TextColor);
        row.spPetsSex = WindowKit.Label(n, "spPetsSex", 260, 48, 30, 34, "", 22, WindowKit.TextColor);
        row.lblPetsName = WindowKit.Label(n, "lblPetsName", 292, 48, 180, 34, "", 22, WindowKit.TextColor);
        row.spLevel = WindowKit.Label(n, "spLevel", 290, 8, 110, 34, "", 16, WindowKit.FrameColor);
        row.lblLevel = WindowKit.Label(n, "lblLevel", 400, 8, 180, 34, "", 22, WindowKit.TitleColor);
        var back = WindowKit.Panel(n, "process", 480, 56, 120, 20, Color.FromHex("DDD2C0")!.Value, 3);
        var fill = WindowKit.Panel(back.Node, "fg", 0, 0, 120, 20, WindowKit.CancelColor, 4);
        row.process = back.Node.AddComponent(new UIProgressBar { Foreground = fill, Background = back });
        var visit = WindowKit.Button(n, "goVisit", 610, 10, 80, 44, WindowKit.OkColor, "lblBtnVisit", LocalLang.UITxtConst.BTNVISIT, out var lv, 5);
        var del = WindowKit.Button(n, "goDel", 700, 10, 80, 44, WindowKit.CloseColor, "lblBtnDel", LocalLang.UITxtConst.BTNDELETE, out var ld, 5);
        var detail = WindowKit.Button(n, "goDetail", 655, 60, 100, 44, WindowKit.FrameColor, "lblBtnDetail", LocalLang.UITxtConst.BTNWATCH, out var lw, 5);
        row.lblBtnVisit = lv;
        row.lblBtnDel = ld;
        row.lblBtnDetail = lw;
        row.goVisit = visit.Node;
        row.goDel = del.Node;
        row.goDetail = detail.Node;
        visit.AddClick(row.OnClickVisit);
        del.AddClick(row.OnClickDel);
        detail.AddClick(row.OnClickDetail);
        var pick = bg.Node.AddComponent(new UIButton());
        pick.AddClick(() => row.owner?.OnClickItem(row));
        // Needs the three button nodes assigned above; a row starts unselected.
        row.HideButtons();
        return row;
    }
}
