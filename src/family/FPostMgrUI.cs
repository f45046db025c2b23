/*
 * Edits the family's posts in place: rows and check boxes write straight into the entries of
 * FamilyPostMgr.i.postAuthoryDic. FreshLeftUI fills the post rows, keeps the table's JSON as a
 * baseline and selects the first row, and FreshRightUI then fills the check boxes for that post. A
 * tick goes from FPRItemEvent.OnChange to AddPostAuthory, which credits it to selectedObj; a new
 * name is stored by FPLItemEvent.OnClickBtnOK. Close compares the table with the baseline to
 * decide whether to send it.
 */
using System.Globalization;

namespace Pawbright.Family;

/// <summary>
/// The posts and rights editor: the six posts with their names on the left, the eight rights of the selected post
/// on the right; the family's table is saved on closing when it changed.
/// </summary>
public sealed class FPostMgrUI : FamilySubPage<FPostMgrUI>
{
    /// <summary>
    /// Row k stands for post id 100 + k, so six rows cover ids 100 to 105.
    /// </summary>
    public const int POSTS = 6, RIGHTS = 8;

    public Node? leftListParent;
    public FPLItemEvent[] posts = [];
    public FPRItemEvent[] rights = [];
    public UILabel? lblTitle, txt_postTag, txt_authoryTag;
    public FPLItemEvent? selectedObj;

    /// <summary>The table as the page showed it first; a close sends the table only when it differs.</summary>
    string? shownTable;

    /// <summary>The leader asked for the page before the family's table arrived: it opens with the table.</summary>
    public static bool waitingForTable;

    protected override bool BackToMenu => true;

    protected override void Start()
    {
        if (lblTitle is not null) lblTitle.Text = LangMgr.GetMsgContent("FAMILY_POST_MGR");
        if (txt_postTag is not null) txt_postTag.Text = LangMgr.GetMsgContent("FAMILY_POST");
        if (txt_authoryTag is not null) txt_authoryTag.Text = LangMgr.GetMsgContent("FAMILY_AUTHORY");
        FreshLeftUI();
    }

    protected override void Shown() => FreshLeftUI();

    public override void FreshUI() => FreshLeftUI();

    public void FreshLeftUI()
    {
        var table = FamilyPostMgr.i.postAuthoryDic;
        for (var k = 0; k < posts.Length; k++)
            if (table.TryGetValue(100 + k, out var p)) posts[k].InitUI(p);
        // Taken before the user can edit the rows just filled, because Close treats a difference
        // from this text as a change to send.
        shownTable = TableJson();
        selectedObj = null;
        for (var k = 1; k < posts.Length; k++) posts[k].Selected(false);
        if (posts.Length == 0) return;
        posts[0].Selected(true);
        selectedObj = posts[0];
        if (posts[0].data is { } first) FreshRightUI(first.postId);
    }

    public void FreshRightUI(int postId)
    {
        // The rights are a bit mask, and a post missing from the table has none. With authory 5,
        // the rights with ids 1 and 4 get isHave true and the one with id 2 gets false.
        var r = FamilyPostMgr.i.postAuthoryDic.TryGetValue(postId, out var p) ? p.authory : 0;
        var list = FamilyPostMgr.i.familyAuthoryList;
        foreach (var right in list) right.isHave = (r & right.id) != 0;
        for (var k = 0; k < rights.Length; k++)
        {
            // With six rights in the list, rows 6 and 7 are hidden and skipped, which keeps
            // list[k] within range.
            rights[k].Node.SetActive(k < list.Count);
            if (k >= list.Count) continue;
            rights[k].Node.Name = "item_" + k.ToString(CultureInfo.InvariantCulture);
            rights[k].data = list[k];
            rights[k].InitUI();
        }
    }

    public void ClickLeftItem(FPLItemEvent item)
    {
        // Deselecting comes first, so a click on the row already selected ends its edit and
        // selects it afresh.
        selectedObj?.Selected(false);
        if (item.inputEnabled) return;
        item.Selected(true);
        // Must be set before the boxes are filled; otherwise a change raised by the filling could
        // alter the previous post's rights.
        selectedObj = item;
        if (item.data is { } d) FreshRightUI(d.postId);
    }

    /// <summary>A right ticked or unticked for the selected post; the bit is tested first, so filling a cell changes nothing.</summary>
    public void AddPostAuthory(int bit, bool isAdd)
    {
        if (selectedObj?.data is not { } sel || !FamilyPostMgr.i.postAuthoryDic.TryGetValue(sel.postId, out var e)) return;
        var has = (e.authory & bit) != 0;
        // Adding and subtracting work as setting and clearing because the bit was tested and an id
        // is taken to be a single bit. From 5, adding 2 gives 7, adding 4 leaves 5, and removing 4
        // gives 1.
        if (isAdd && !has) e.authory += bit;
        else if (!isAdd && has) e.authory -= bit;
    }

    /// <summary>The save's "familyPostData": every post of the table with its Base64 name and rights.</summary>
    public static string TableJson()
    {
        // The order is that of the dictionary. Edits on this page change fields of existing
        // entries and no keys, so the texts of an unchanged table stay equal and can be compared
        // as strings.
        var list = FamilyPostMgr.i.postAuthoryDic.Values.Select(p => (object?)new Dictionary<string, object?>
        {
            ["post"] = p.postId, ["post_name"] = CommonUtils.Base64Encode(p.postName), ["post_limit"] = p.authory,
        }).ToList();
        return JSONObject.ToString(new Dictionary<string, object?> { ["familyPostData"] = list });
    }

    /// <summary>Closing: the table goes to the server when the leader changed it.</summary>
    public void Close()
    {
        var now = TableJson();
        if (FamilyPostMgr.i.isGetFromNet && now != shownTable)
        {
            GameUtils.SendMsg("familypost", ProtocolConstants.FamilyPost.CMD_UPD, "id", DataFactory.MyUserData?.family_id ?? 0,
                "name", FamilyMgr.i.self_familyInfo?.f_name ?? "", "familyPostData", now);
            // The sent text becomes the new baseline, so closing again without further edits sends
            // nothing.
            shownTable = now;
        }
        SetAwake(false);
        FamilyMgrUI.Open();
    }

    public override void OnClickClose() => Close();

    /// <summary>Opens the page from the leader's menu once the family's table is here.</summary>
    public static void OpenWhenReady()
    {
        if (!FamilyPostMgr.i.isGetFromNet)
        {
            waitingForTable = true;
            return;
        }
        waitingForTable = false;
        FamilyMgrUI.i?.SetAwake(false);
        // While i is null the page is reached through FamilyUI and its node is activated directly;
        // if that is missing too, nothing opens.
        if (i is null) FamilyUI.i?.fPostMgrUI?.Node.SetActive(true);
        else OpenUI();
    }

    public static FPostMgrUI Build(Node parent)
    {
        var ui = new FPostMgrUI();
        var node = Frame(parent, ui, "FAMILY_POST_MGR");
        ui.lblTitle = ui.txt_title;
        Color t = WindowKit.TitleColor;
        ui.txt_postTag = WindowKit.Label(node, "txt_postTag", 20, 70, 400, 36, "", 22, t, TextAlignment.Left, 4);
        ui.txt_authoryTag = WindowKit.Label(node, "txt_authoryTag", 560, 70, 400, 36, "", 22, t, TextAlignment.Left, 4);
        ui.leftListParent = WindowKit.Group(node, "leftListParent", 20, 110);
        ui.posts = new FPLItemEvent[POSTS];
        for (var k = 0; k < POSTS; k++) ui.posts[k] = FPLItemEvent.Build(ui.leftListParent, k, ui);
        var right = WindowKit.Group(node, "rights", 560, 110);
        ui.rights = new FPRItemEvent[RIGHTS];
        for (var k = 0; k < RIGHTS; k++) ui.rights[k] = FPRItemEvent.Build(right, k, ui);
        return ui;
    }
}

/// <summary>One post of the editor: its name, editable while the edit button is in its second state.</summary>
public sealed class FPLItemEvent : Behaviour
{
    public UIInput? qh_input;
    public UIButton? btn_right;
    public UILabel? txt_ok;
    public UITexture? inputBg;
    /// <summary>
    /// 0 while the button reads MODIFY, 1 while it reads OK and the name can be typed.
    /// </summary>
    public int state;
    public FamilyPostAuthory? data;
    public FPostMgrUI? owner;

    public bool inputEnabled => qh_input is { Enabled: true };

    public void InitUI(FamilyPostAuthory entry)
    {
        data = entry;
        if (qh_input is not null) qh_input.Value = entry.postName;
        SetInput(false);
    }

    /// <summary>The input with its background and collider, on or off together.</summary>
    void SetInput(bool on)
    {
        if (qh_input is not null) qh_input.Enabled = on;
        if (inputBg is not null) inputBg.Color = on ? Color.White : WindowKit.Mix(WindowKit.PanelColor, Color.White, 0.5f);
        if (qh_input?.Node.GetComponent<UICollider>() is { } col) col.Enabled = on;
    }

    /// <summary>
    /// Selecting shows the button and resets it to MODIFY, even if the row was left in the middle
    /// of an edit. Deselecting locks the input without storing the typed text.
    /// </summary>
    public void Selected(bool isShow)
    {
        btn_right?.Node.SetActive(isShow);
        if (isShow)
        {
            state = 0;
            if (txt_ok is not null) txt_ok.Text = LangMgr.GetMsgContent("MODIFY");
        }
        else SetInput(false);
    }

    /// <summary>
    /// Serves both presses: in state 0 it unlocks the input and returns, in state 1 it locks the
    /// input and writes the text into the table's entry for this post. The server gets the name
    /// when the page closes.
    /// </summary>
    public void OnClickBtnOK()
    {
        if (state == 0)
        {
            state = 1;
            if (txt_ok is not null) txt_ok.Text = LangMgr.GetMsgContent("OK");
            SetInput(true);
            return;
        }
        state = 0;
        if (txt_ok is not null) txt_ok.Text = LangMgr.GetMsgContent("MODIFY");
        SetInput(false);
        if (data is not null && FamilyPostMgr.i.postAuthoryDic.TryGetValue(data.postId, out var e)) e.postName = qh_input?.Value ?? "";
    }

    public void ClickRight()
    {
        if (state == 1 && data is not null && qh_input is not null)
        {
            if (qh_input.Value.Length == 0) qh_input.Value = data.postName;
            else data.postName = qh_input.Value;
        }
        state = state == 0 ? 1 : 0;
        if (txt_ok is not null) txt_ok.Text = LangMgr.GetMsgContent(state == 0 ? "MODIFY" : "OK");
    }

    public void OnClick() => owner?.ClickLeftItem(this);

    public static FPLItemEvent Build(Node parent, int k, FPostMgrUI owner)
    {
        var row = WindowKit.Group(parent, "post" + k.ToString(CultureInfo.InvariantCulture), 0, k * 70);
        var item = new FPLItemEvent { owner = owner };
        var bg = WindowKit.Panel(row, "bg", 0, 0, 500, 62, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.2f), 3);
        UICollider.Ensure(bg.Node);
        var click = bg.Node.AddComponent(new UIButton());
        item.inputBg = WindowKit.Panel(row, "qh_input", 10, 6, 300, 50, Color.White, 4);
        UICollider.Ensure(item.inputBg.Node);
        var label = WindowKit.Label(item.inputBg.Node, "text", 8, 0, 284, 50, "", 22, WindowKit.TextColor, TextAlignment.Left, 5);
        // Names are typed by players, so markup in them is shown as plain text.
        label.SupportMarkup = false;
        item.qh_input = item.inputBg.Node.AddComponent(new UIInput { Label = label, ActiveColor = WindowKit.TextColor, CharacterLimit = 8 });
        item.btn_right = WindowKit.Button(row, "btn_right", 330, 8, 150, 46, WindowKit.OkColor, "txt_ok", "", out item.txt_ok, 6);
        item.btn_right.Node.SetActive(false);
        row.AddComponent(item);
        click.AddClick(item, nameof(OnClick));
        item.btn_right.AddClick(item, nameof(OnClickBtnOK));
        return item;
    }
}

/// <summary>One right of the editor: its name and a check box.</summary>
public sealed class FPRItemEvent : Behaviour
{
    public UILabel? txt_typeName;
    public UIToggle? checkBox;
    public FamilyAuthory? data;
    public bool isChecked;
    public FPostMgrUI? owner;

    public void InitUI()
    {
        if (data is null) return;
        if (txt_typeName is not null) txt_typeName.Text = data.name;
        isChecked = data.isHave;
        // If setting the value raises Changed, the call reaches AddPostAuthory, which finds the
        // bit already as wanted.
        if (checkBox is not null) checkBox.Value = data.isHave;
    }

    public void OnChange(bool isAdd)
    {
        if (data is not null) owner?.AddPostAuthory(data.id, isAdd);
    }

    public static FPRItemEvent Build(Node parent, int k, FPostMgrUI owner)
    {
        var row = WindowKit.Group(parent, "item_" + k.ToString(CultureInfo.InvariantCulture), 0, k * 54);
        var cell = new FPRItemEvent { owner = owner };
        var box = WindowKit.Panel(row, "checkBox", 0, 6, 40, 40, Color.White, 4);
        var tick = WindowKit.Panel(box.Node, "tick", 6, 6, 28, 28, WindowKit.OkColor, 5);
        cell.checkBox = box.Node.AddComponent(new UIToggle { ActiveSprite = tick });
        cell.txt_typeName = WindowKit.Label(row, "txt_typeName", 56, 0, 500, 52, "", 22, WindowKit.TextColor, TextAlignment.Left, 4);
        row.AddComponent(cell);
        // Subscribed once per cell. Refills replace data, so OnChange reads the right that the
        // cell shows at the time of the tick.
        cell.checkBox.Changed += cell.OnChange;
        return cell;
    }
}
