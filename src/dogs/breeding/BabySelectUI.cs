/*
 * Shows a litter of one or two puppies, lets the player settle on one and name it, and sends the
 * result through BabyMng. OpenUI stores the litter and mode in static fields before the window is
 * created, since AwakeImpl and Fresh read them. Fresh turns the litter into rows, and FreshRows
 * decides from owner and state which ticks show and which puppy Pick stores in nowData. OnClickOK
 * then opens the naming panel for that puppy, and OnClickSelectOK checks the name, sends it and
 * closes the window.
 */
using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>One puppy of a litter as the choice window shows it.</summary>
public sealed class BabyItemData
{
    /// <summary>
    /// The idx is the puppy's place in the litter's own comma lists, not its row on screen. It is
    /// what the server receives as the choice.
    /// </summary>
    public int hunxue, sex, type, idx;
}

/// <summary>
/// One litter with its one or two puppies: the player chooses one (or is shown the one left to them) and names it;
/// the class also keeps the queue of litters waiting to be received.
/// </summary>
public sealed class BabySelectUI : QhBaseUI
{
    /// <summary>
    /// Fresh and OnClickSelectOK act on TYPE_SLT_BABY and TYPE_GET_BABY. With another mode the
    /// window has empty captions and its naming step sends nothing.
    /// </summary>
    public const int TYPE_REQ = 1, TYPE_ACCEPT = 2, TYPE_SLT_BABY = 3, TYPE_NAME = 4, TYPE_GET_BABY = 5, TYPE_GET_BABY_NAME = 6;

    /// <summary>
    /// Static, so it outlives the window; LogoutGC empties it so that one account's litters do not
    /// reach the next.
    /// </summary>
    public static readonly List<BabyData> getBabyValueList = [];
    public static BabySelectUI? instance;
    public static int type;
    public static BabyData? babyData;
    /// <summary>
    /// Picks the rule in IsOwnChoice: true compares the litter's owner with the player, false looks
    /// at whether its state is 0.
    /// </summary>
    public static bool isNOWSlt;

    public readonly List<BabyItemData> datas = [];
    /// <summary>
    /// The puppy stored by Pick. While it is null, OK on the litter just closes the window.
    /// </summary>
    public BabyItemData? nowData;

    public UILabel? lblTitle, lblDes, lblTipsTop, lblTipsBtm, lblBtnOK, lblSelectTitle, lblBtnSelectOK, lblSelectName, lblSelectHunxue, lblNameFail;
    public Node? goInputName;
    public UISprite? spSelectSex;
    public UITexture? ttSelectHead;
    public UIInput? inputSelectName;
    public BabySelectItemUI[] itemArr = [];

    public override void AwakeImpl()
    {
        instance = this;
        if (lblTitle is not null) lblTitle.Text = type == TYPE_SLT_BABY ? LocalLang.UITxtConst.ZHUHENI : LocalLang.UITxtConst.BTNFENPEIDOG;
        goInputName?.SetActive(false);
        if (lblBtnOK is not null) lblBtnOK.Text = LocalLang.UITxtConst.BTNOK;
        if (lblBtnSelectOK is not null) lblBtnSelectOK.Text = LocalLang.UITxtConst.BTNOK;
        Fresh();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void OpenUI(int type, BabyData babyData, bool nowSlt)
    {
        BabySelectUI.babyData = babyData;
        isNOWSlt = nowSlt;
        BabySelectUI.type = type;
        // A live window does not go through AwakeImpl again, so its title and hidden naming panel
        // are set here as they are there.
        if (instance is { IsDestroyed: false } w)
        {
            w.Node.SetActive(true);
            if (w.lblTitle is not null) w.lblTitle.Text = type == TYPE_SLT_BABY ? LocalLang.UITxtConst.ZHUHENI : LocalLang.UITxtConst.BTNFENPEIDOG;
            w.goInputName?.SetActive(false);
            w.Fresh();
            return;
        }
        UIParent.AddUIToLayer<BabySelectUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static bool IsAct => instance is { IsDestroyed: false } w && w.Node.ActiveInHierarchy;

    public static void Close() => UIParent.RemoveUI<BabySelectUI>();

    /// <summary>The puppies of a litter in display order: a litter in state 3 shows them last first.</summary>
    public static List<BabyItemData> Rows(BabyData litter)
    {
        // The list of types decides how many puppies there are; the other two lists are read by
        // the same position and may be shorter.
        var types = litter.dogType.Split(',');
        var sexes = litter.dogSex.Split(',');
        var blood = litter.hunxue.Split(',');
        var rows = new List<BabyItemData>();
        for (var k = 0; k < types.Length; k++)
        {
            // A missing or unreadable number becomes 0. Types "3,7" with sexes "1" give a first
            // puppy of sex 1 and a second of sex 0.
            var item = new BabyItemData { type = Int(types[k]), sex = k < sexes.Length ? Int(sexes[k]) : 0, hunxue = k < blood.Length ? Int(blood[k]) : 0, idx = k };
            // Inserting at the front reverses the order: types "3,7" in state 3 show 7 with idx 1
            // first and 3 with idx 0 second. The idx keeps its meaning either way.
            if (litter.state == 3) rows.Insert(0, item);
            else rows.Add(item);
        }
        return rows;
    }

    /// <summary>Whether the choice of the litter is the player's own.</summary>
    public static bool IsOwnChoice(BabyData litter, bool nowSlt) =>
        nowSlt ? litter.userId == DataFactory.myUserId : litter.state == 0;

    void Fresh()
    {
        if (babyData is not { } litter) return;
        // The three captions share space in the window and each mode fills only some of them, so
        // old text is cleared first.
        if (lblDes is not null) lblDes.Text = "";
        if (lblTipsTop is not null) lblTipsTop.Text = "";
        if (lblTipsBtm is not null) lblTipsBtm.Text = "";
        if (type is not (TYPE_GET_BABY or TYPE_SLT_BABY)) return;
        // Must come before the texts, because it fills datas and the count below is taken from
        // there.
        FreshRows(litter);
        var mother = litter.matherName;
        var one = datas.Count == 1;
        if (type == TYPE_SLT_BABY)
        {
            // Four texts from two questions: is the choice the player's own, and is there one
            // puppy or two. With one puppy the same sentence serves both sides, with the words for
            // who gets it and the ending swapped.
            var text = IsOwnChoice(litter, isNOWSlt)
                ? one ? Fill(LocalLang.BabyConst.SLT_BABY_ONE, mother, LocalLang.CommConst.STR_YOU, "") : Fill(LocalLang.BabyConst.SLT_BABY_TWO, mother)
                : one ? Fill(LocalLang.BabyConst.SLT_BABY_ONE, mother, LocalLang.BabyConst.SLT_BABY_TA, LocalLang.BabyConst.SLT_BABY_ONE_END)
                : Fill(LocalLang.BabyConst.SLT_BABY_TWO_TA, mother);
            if (lblDes is not null) lblDes.Text = text;
        }
        else if (one)
        {
            if (lblDes is not null) lblDes.Text = Fill(LocalLang.BabyConst.SLT_BABY_ONE, mother, "", LocalLang.BabyConst.SLT_BABY_ONE_END);
        }
        else
        {
            // In states 3 and 4 the caption names the tUserId player, otherwise the userId one. If
            // that user's data is not loaded, the name stays empty.
            var nickOf = litter.state is 3 or 4 ? litter.tUserId : litter.userId;
            var nick = DataFactory.GetData<UserData>(nickOf)?.NickName ?? "";
            if (lblTipsTop is not null) lblTipsTop.Text = Fill(LocalLang.BabyConst.SLT_TXT_TOP, nick);
            if (lblTipsBtm is not null) lblTipsBtm.Text = LocalLang.BabyConst.SLT_TXT_BTM;
        }
    }

    void FreshRows(BabyData litter)
    {
        datas.Clear();
        datas.AddRange(Rows(litter));
        // Both row widgets are needed below, even for a single puppy, whose second row must be
        // hidden. By now datas is filled, so Fresh can still count.
        if (itemArr.Length < 2 || datas.Count == 0) return;
        var row1 = itemArr[0];
        var row2 = itemArr[1];
        row1.Node.SetActive(true);
        row1.Fresh(datas[0]);
        // Ticks are shown again first, because an earlier litter in the same window may have
        // hidden them and the branches below only hide.
        row1.toggleSelect?.Node.SetActive(true);
        row2.toggleSelect?.Node.SetActive(true);
        var mine = litter.userId == DataFactory.myUserId;
        if (datas.Count == 1)
        {
            row2.Node.SetActive(false);
            // A single puppy is picked at once when the litter is the player's and in state 0.
            // Otherwise its tick is hidden and nothing is picked here.
            if (!mine || litter.state != 0) row1.toggleSelect?.Node.SetActive(false);
            else Pick(row1, datas[0]);
            return;
        }
        row2.Node.SetActive(true);
        row2.Fresh(datas[1]);
        // A litter of two past state 0 is already decided, and the second row is the one picked.
        // In state 3 the rows are reversed, so for types "3,7" that is 3 with idx 0; in other
        // states it is 7 with idx 1.
        if (litter.state != 0)
        {
            row1.toggleSelect?.Node.SetActive(false);
            Pick(row2, datas[1]);
        }
        else if (!mine)
        {
            // The other player still has to choose, so both ticks are hidden and no puppy is
            // picked for this player.
            row1.toggleSelect?.Node.SetActive(false);
            row2.toggleSelect?.Node.SetActive(false);
        }
        else Pick(row1, datas[0]);
    }

    void Pick(BabySelectItemUI row, BabyItemData data)
    {
        // Sets every tick, not just the new one, so the previous row goes off and the ticks agree
        // with nowData.
        foreach (var r in itemArr)
            if (r.toggleSelect is { } t) t.Value = r == row;
        nowData = data;
    }

    public void OnClickItem(Node goItem)
    {
        // Once the state is not 0, taps are ignored and the pick made by FreshRows stands.
        if (babyData is not { state: 0 }) return;
        if (goItem.GetComponent<BabySelectItemUI>() is not { data: { } d } row) return;
        Pick(row, d);
    }

    public void OnClickOK()
    {
        // With nothing picked there is nothing to name, so OK works as a close button.
        if (nowData is not { } d)
        {
            Close();
            return;
        }
        goInputName?.SetActive(true);
        if (lblSelectTitle is not null) lblSelectTitle.Text = LocalLang.BabyConst.INPUT_NAME;
        var std = ItemMgr.i.GetPetStdByType(d.type);
        // The breed's drawn face comes first, then the store icon if the breed has an icon id, and
        // otherwise no picture.
        if (ttSelectHead is not null) ttSelectHead.MainTexture = IconArt.BreedFace(d.type) ?? (std is { iconId.Length: > 0 } s ? Store.i.GetIconTt(s.iconId) : null);
        if (lblSelectName is not null) lblSelectName.Text = std?.name ?? "";
        // Sex 1 gives "nan" and any other value "nv", including the 0 that Rows uses for a missing
        // entry.
        if (spSelectSex is not null) spSelectSex.SpriteName = d.sex == 1 ? "nan" : "nv";
        if (inputSelectName is not null) inputSelectName.DefaultText = LocalLang.ConfirmUi.nickBg;
        if (lblSelectHunxue is not null) lblSelectHunxue.Text = BabySelectItemUI.HunxueText(d.hunxue);
        // Clears the reason left by an earlier refused name, since the panel can be closed and
        // opened again.
        if (lblNameFail is not null) lblNameFail.Text = "";
    }

    /// <summary>
    /// The name as it may be sent: trimmed, not empty, at most 20 width units and free of filtered words; otherwise
    /// none and the reason is shown, and the panel stays open.
    /// </summary>
    public static string? CheckName(string? typed, out string reason)
    {
        reason = "";
        // Trimming comes first, so a name of spaces counts as empty and outer spaces do not use up
        // width. Null is treated like an empty input.
        var name = (typed ?? "").Trim();
        // Width is measured by the same AdoptUI method and limit as for adopted dogs, so a name is
        // held to one rule in both places.
        if (name.Length == 0 || AdoptUI.NameWidth(name) > AdoptUI.NAME_WIDTH)
        {
            reason = LocalLang.BabyConst.INPUT_NAME;
            return null;
        }
        if (Tool.HasDirthWords(name))
        {
            reason = "含有敏感词，请检查";
            return null;
        }
        return name;
    }

    public void OnClickSelectOK()
    {
        if (babyData is not { } litter || type is not (TYPE_GET_BABY or TYPE_SLT_BABY)) return;
        // A null name means it was refused. The reason goes to the panel's label, or to a dialog
        // if there is no label, and the player can type again.
        if (CheckName(inputSelectName?.Value, out var reason) is not { } name)
        {
            if (lblNameFail is not null) lblNameFail.Text = reason;
            else TipDlg.AlertContent(reason, null, null);
            return;
        }
        // The checked and trimmed name is what gets encoded, not the raw input, so the server
        // receives exactly what CheckName passed.
        var encoded = CommonUtils.Base64Encode(name);
        // For TYPE_GET_BABY the litter's uuid and the name are enough. For a choice, "dt" adds
        // idx, so the second row of a reversed litter sends 0 and not its place on screen.
        if (type == TYPE_GET_BABY) BabyMng.SendMsg("2", "name", encoded, "uuid", litter.uuid);
        else if (nowData is { } d) BabyMng.SendMsg("1", "name", encoded, "dt", d.idx, "uuid", litter.uuid);
        Close();
    }

    /// <summary>
    /// Hides the naming panel alone; the litter and the pick stay, so the player can choose another
    /// puppy.
    /// </summary>
    public void OnClickSelectClose() => goInputName?.SetActive(false);

    public void OnClickClose() => Close();

    static string Fill(string text, params string[] values)
    {
        // Each value replaces its numbered mark: "{0} and {1}" with "a" and "b" becomes "a and b".
        // An empty value simply removes its mark, which is how the one-puppy text drops its unused
        // parts.
        for (var k = 0; k < values.Length; k++) text = text.Replace("{" + k + "}", values[k], StringComparison.Ordinal);
        return text;
    }

    /// <summary>
    /// Parses with the invariant culture so that the device language does not matter, and gives 0
    /// where the text is no whole number.
    /// </summary>
    static int Int(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public static void LogoutGC()
    {
        getBabyValueList.Clear();
        babyData = null;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(BabySelectUI), 22);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 267, 110, 800, 530);
        var title = WindowKit.Label(frame, "lblTitle", 20, 15, 700, 50, "", 30, WindowKit.TitleColor);
        var des = WindowKit.Label(frame, "lblDes", 30, 70, 740, 50, "", 22, WindowKit.TextColor);
        var top = WindowKit.Label(frame, "lblTipsTop", 30, 70, 740, 40, "", 20, WindowKit.TextColor);
        var btm = WindowKit.Label(frame, "lblTipsBtm", 30, 380, 740, 40, "", 20, WindowKit.TextColor);
        // FreshRows takes the rows by position and needs both, so the order here is the order on
        // screen from left to right.
        var rows = new[] { BabySelectItemUI.Build(frame, "item1", 60, 130), BabySelectItemUI.Build(frame, "item2", 420, 130) };
        var ok = WindowKit.Button(frame, "btnOK", 305, 440, 190, 64, WindowKit.OkColor, "lblBtnOK", "", out var okLbl);
        var close = WindowKit.Button(frame, "btnClose", 730, 10, 56, 48, WindowKit.CloseColor, "lblClose", "X", out _);

        // The naming step covers the litter: its own OK is the only one a tap can reach.
        var panel = WindowKit.Popup(frame, "goInputName", 150, 90, 500, 400);
        var selTitle = WindowKit.Label(panel, "lblSelectTitle", 20, 15, 460, 44, "", 26, WindowKit.TitleColor);
        var head = WindowKit.Panel(panel, "ttSelectHead", 30, 70, 110, 110, Color.White, 3);
        var selName = WindowKit.Label(panel, "lblSelectName", 160, 70, 300, 40, "", 22, WindowKit.TextColor, TextAlignment.Left);
        var sexNode = WindowKit.Group(panel, "spSelectSex", 160, 120);
        var sex = sexNode.AddComponent(new UISprite { Pivot = UIPivot.TopLeft, Size = new System.Numerics.Vector2(36, 36), Depth = 4 });
        var selBlood = WindowKit.Label(panel, "lblSelectHunxue", 210, 120, 260, 40, "", 20, WindowKit.TextColor, TextAlignment.Left);
        var inputBg = WindowKit.RoundedPanel(panel, "inputSelectName", 30, 200, 440, 56, Color.White, 3);
        var inputLbl = WindowKit.Label(inputBg.Node, "lblInput", 12, 0, 416, 56, "", 24, WindowKit.TextColor, TextAlignment.Left, 4);
        // This limit counts characters while typing; CheckName measures width afterwards, so a
        // name can fit here and still be refused.
        var input = inputBg.Node.AddComponent(new UIInput { Label = inputLbl, CharacterLimit = 20 });
        var fail = WindowKit.Label(panel, "lblNameFail", 30, 262, 440, 36, "", 18, WindowKit.CloseColor);
        var selOk = WindowKit.Button(panel, "btnSelectOK", 155, 310, 190, 64, WindowKit.OkColor, "lblBtnSelectOK", "", out var selOkLbl);
        var selClose = WindowKit.Button(panel, "btnSelectClose", 430, 10, 56, 48, WindowKit.CloseColor, "lblSelectClose", "X", out _);

        var ui = root.AddComponent(new BabySelectUI
        {
            lblTitle = title, lblDes = des, lblTipsTop = top, lblTipsBtm = btm, lblBtnOK = okLbl, goInputName = panel,
            lblSelectTitle = selTitle, lblBtnSelectOK = selOkLbl, lblSelectName = selName, lblSelectHunxue = selBlood, spSelectSex = sex,
            ttSelectHead = head, inputSelectName = input, itemArr = rows, lblNameFail = fail,
        });
        // The row's node goes along as the argument, which is how OnClickItem finds the puppy. It
        // relies on BabySelectItemUI.Build having added a UIButton.
        foreach (var r in rows) r.Node.GetComponent<UIButton>()!.AddClick(ui, nameof(OnClickItem), r.Node);
        ok.AddClick(ui, nameof(OnClickOK));
        close.AddClick(ui, nameof(OnClickClose));
        selOk.AddClick(ui, nameof(OnClickSelectOK));
        selClose.AddClick(ui, nameof(OnClickSelectClose));
        return root;
    }
}

/// <summary>One puppy row of the choice window: breed icon and name, sex, blood, the choice tick.</summary>
public sealed class BabySelectItemUI : Behaviour
{
    public UILabel? lblName, lblHunxue;
    public UISprite? spSex;
    public UIToggle? toggleSelect;
    public UITexture? ttHead;
    public BabyItemData? data;

    /// <summary>The blood caption: the first-generation word below 1, else the value.</summary>
    public static string HunxueText(int hunxue) =>
        LocalLang.BabyConst.SLT_HUNXUE_DES + (hunxue < 1 ? LocalLang.BabyConst.SLT_CHUZHONG : hunxue.ToString(CultureInfo.InvariantCulture));

    public void Fresh(BabyItemData data)
    {
        // Kept because OnClickItem reads the tapped puppy from the row; until this is set, a tap
        // on the row is ignored.
        this.data = data;
        if (lblHunxue is not null) lblHunxue.Text = HunxueText(data.hunxue);
        if (spSex is not null) spSex.SpriteName = data.sex == 1 ? "nan" : "nv";
        var std = ItemMgr.i.GetPetStdByType(data.type);
        if (ttHead is not null) ttHead.MainTexture = IconArt.BreedFace(data.type) ?? (std is { iconId.Length: > 0 } s ? Store.i.GetIconTt(s.iconId) : null);
        if (lblName is not null) lblName.Text = std?.name ?? "";
    }

    public static BabySelectItemUI Build(Node parent, string name, float x, float y)
    {
        var bg = WindowKit.RoundedPanel(parent, name, x, y, 320, 230, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.2f), 2);
        // BabySelectUI.Build fetches this button without a null check, so it has to be added here.
        bg.Node.AddComponent(new UIButton());
        var head = WindowKit.Panel(bg.Node, "ttHead", 15, 15, 120, 120, Color.White, 3);
        var lbl = WindowKit.Label(bg.Node, "lblName", 150, 20, 160, 40, "", 22, WindowKit.TextColor, TextAlignment.Left, 4);
        var sexNode = WindowKit.Group(bg.Node, "spSex", 150, 70);
        var sex = sexNode.AddComponent(new UISprite { Pivot = UIPivot.TopLeft, Size = new System.Numerics.Vector2(36, 36), Depth = 4 });
        var blood = WindowKit.Label(bg.Node, "lblHunxue", 15, 150, 290, 36, "", 20, WindowKit.TextColor, TextAlignment.Left, 4);
        // No change handler is attached to this tick; BabySelectUI sets it from Pick to show the
        // choice.
        var tick = BabyRequestUI.Toggle(bg.Node, "toggleSelect", 260, 175);
        return bg.Node.AddComponent(new BabySelectItemUI { lblName = lbl, lblHunxue = blood, spSex = sex, toggleSelect = tick, ttHead = head });
    }
}
