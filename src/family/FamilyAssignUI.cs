/*
 * Lets a family's leader hand the family to another member or give it a new name, on two pages of
 * the same shape. In each, ClickButton checks the input and the player's rights, then opens a
 * confirmation that carries the entered text as its parameter. The callback sends the command with
 * that text. Neither page alters the family record: FamilyListAction does so on success and
 * reports back through the page's ShowTipDlg. The rename page borrows its input box from the
 * hand-over page.
 */
namespace Pawbright.Family;

/// <summary>The hand-over page: the leader names the member who leads next.</summary>
public sealed class FamilyAssignUI : FamilySubPage<FamilyAssignUI>
{
    public UILabel? txt_ok;
    public UIButton? btn_ok, btn_close;
    public UIInput? qh_input;

    protected override bool BackToMenu => true;

    protected override void Start()
    {
        if (txt_title is not null) txt_title.Text = LangMgr.GetMsgContent("FAMILY_ZHUANGRANG");
        if (txt_ok is not null) txt_ok.Text = LangMgr.GetMsgContent("OK");
        if (qh_input is not null) qh_input.DefaultText = LangMgr.GetMsgContent("FAMILY_ZR_ID");
    }

    public void ClickButton()
    {
        // Trimmed first, so that stray spaces can't hide the player's own id from the comparison
        // below or fail the digit test. Blank input ends here without a message.
        var t = (qh_input?.Value ?? "").Trim();
        if (t.Length == 0) return;
        // Naming oneself gets the same refusal as not being the leader, since the family would not
        // change hands.
        if (FamilyMgrUI.IsLeader is false || t == DataFactory.MyUserId)
        {
            ShowTipDlg(LangMgr.GetMsgContent("FAMILY_NO_AUTHORY"));
            return;
        }
        // A user id is digits; anything else names no member.
        if (!Tool.IsNum(t))
        {
            ShowTipDlg(LangMgr.GetMsgContent("FAMILY_NOT_HAVE_MEM"));
            return;
        }
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, LocalLang.CommConst.STR_PROMPT, LangMgr.GetMsgContent("FAMILY_ZR_INS"),
            LangMgr.GetMsgContent("OK"), LangMgr.GetMsgContent("BTNCANCEL"), AssignFamilyCallBack, t, null, null);
    }

    public void AssignFamilyCallBack(object? param)
    {
        // The id is the one checked before the dialog opened, not a fresh reading of the input. A
        // parameter that is not a string sends nothing.
        if (param is not string id) return;
        GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_ASSIGN_FAMILY, "id", FamilyMgr.i.self_familyInfo?.f_id ?? 0, "t_user_id", id);
    }

    public static FamilyAssignUI Build(Node parent)
    {
        var ui = new FamilyAssignUI();
        var node = Frame(parent, ui, "FAMILY_ZHUANGRANG");
        ui.qh_input = Input(node, 20);
        ui.btn_ok = WindowKit.Button(node, "btn_ok", 20, 200, 200, 60, WindowKit.OkColor, "txt_ok", "", out ui.txt_ok, 6);
        // Looked up by name among the buttons under the frame; First throws if none is called
        // btn_close, so the frame must supply it.
        ui.btn_close = node.GetComponentsInChildren<UIButton>(true).First(b => b.Node.Name == "btn_close");
        ui.btn_ok.AddClick(ui, nameof(ClickButton));
        return ui;
    }

    /// <summary>
    /// Shared by both pages, which differ only in the limit: 20 characters for a user id, 12 for a
    /// family name.
    /// </summary>
    internal static UIInput Input(Node node, int limit)
    {
        var box = WindowKit.Panel(node, "qh_input", 20, 100, 500, 60, Color.White, 4);
        UICollider.Ensure(box.Node);
        var label = WindowKit.Label(box.Node, "text", 10, 0, 480, 60, "", 24, WindowKit.TextColor, TextAlignment.Left, 5);
        // What the player types is shown literally, without being read as markup.
        label.SupportMarkup = false;
        return box.Node.AddComponent(new UIInput { Label = label, ActiveColor = WindowKit.TextColor, CharacterLimit = limit });
    }
}

/// <summary>The rename page: the leader gives the family a new name for 100 of its funds.</summary>
public sealed class FamilyModifyName : FamilySubPage<FamilyModifyName>
{
    /// <summary>
    /// Used for the hint, for the funds check and by FamilyListAction, which takes it off the local
    /// funds after a successful rename. Changing it here moves all three together.
    /// </summary>
    public const int COST = 100;

    public UILabel? txt_tips, txt_ok;
    public UIButton? btn_ok, btn_close;
    public UIInput? qh_input;

    protected override bool BackToMenu => true;

    protected override void Start()
    {
        if (txt_title is not null) txt_title.Text = LangMgr.GetMsgContent("FAMILY_NAME_INFO");
        if (txt_tips is not null) txt_tips.Text = MsgFormat.Fill(LangMgr.GetMsgContent("FAMILY_MODIFY_TIPS"), [COST.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        if (txt_ok is not null) txt_ok.Text = LangMgr.GetMsgContent("OK");
        if (qh_input is not null) qh_input.DefaultText = FamilyMgr.i.self_familyInfo?.f_name ?? "";
    }

    public void ClickButton()
    {
        var t = qh_input?.Value ?? "";
        if (t.Length == 0) return;
        if (FamilyMgrUI.IsLeader is false)
        {
            ShowTipDlg(LangMgr.GetMsgContent("FAMILY_NO_AUTHORY"));
            return;
        }
        // No family record counts as no funds and is refused. Funds of 99 are refused, while
        // exactly 100 pass.
        if ((FamilyMgr.i.self_familyInfo?.f_money ?? 0) < COST)
        {
            ShowTipDlg(LangMgr.GetMsgContent("FAMILY_NO_MONEY"));
            return;
        }
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, LocalLang.CommConst.STR_PROMPT, LangMgr.GetMsgContent("FAMILY_MODIFY_INS"),
            LangMgr.GetMsgContent("OK"), LangMgr.GetMsgContent("BTNCANCEL"), ModifyFamilyNameCallBack, t, null, null);
    }

    public void ModifyFamilyNameCallBack(object? param)
    {
        if (param is not string name) return;
        // The name travels in Base64, and FamilyListAction decodes this same sent value to update
        // the record, so both ends must change together.
        GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_FAMILY_MODIFY_NAME, "id", FamilyMgr.i.self_familyInfo?.f_id ?? 0, "name", CommonUtils.Base64Encode(name));
    }

    /// <summary>A rename went through: a notice, and back to the main page past the menu.</summary>
    public override void ShowTipDlg(string text)
    {
        // Success is recognised only by its text, so this key must stay the one FamilyListAction
        // passes after a rename. Any other text, such as a refusal from ClickButton, gets the
        // ordinary dialog.
        if (text != LangMgr.GetMsgContent("FAMILY_NAME_MODIFY_SUC"))
        {
            base.ShowTipDlg(text);
            return;
        }
        NoticeUi.iNote(text);
        SetAwake(false);
        FamilyMgrUI.i?.SetAwake(false);
        FMainPageUI.OpenUI();
    }

    public static FamilyModifyName Build(Node parent)
    {
        var ui = new FamilyModifyName();
        var node = Frame(parent, ui, "FAMILY_NAME_INFO");
        ui.qh_input = FamilyAssignUI.Input(node, 12);
        ui.txt_tips = WindowKit.Label(node, "txt_tips", 20, 170, 1000, 40, "", 22, WindowKit.TextColor, TextAlignment.Left, 4);
        ui.btn_ok = WindowKit.Button(node, "btn_ok", 20, 230, 200, 60, WindowKit.OkColor, "txt_ok", "", out ui.txt_ok, 6);
        ui.btn_close = node.GetComponentsInChildren<UIButton>(true).First(b => b.Node.Name == "btn_close");
        ui.btn_ok.AddClick(ui, nameof(ClickButton));
        return ui;
    }
}
