/*
 * Edits one of two family texts, the declaration or the bulletin, and sends it to the server.
 * OpenUI(kind) stores the choice in the static type and opens the page, FreshUI fills the field
 * from the own family record, and ClickBtn sends what the field then holds. The family record is
 * only read here, so a sent text does not change it by itself.
 */
namespace Pawbright.Family;

/// <summary>The declaration and bulletin editor: the text of its type, published as typed.</summary>
public sealed class FDelcareUI : FamilySubPage<FDelcareUI>
{
    public const int DECLARATION = 0, BULLETIN = 1;

    /// <summary>Which text: 0 the declaration, 1 the bulletin.</summary>
    public static int type;

    /// <summary>The text the page last sent.</summary>
    public string newContent = "";

    public UIInput? qh_input;
    public UILabel? txt_btn;
    public UIButton? btn_publish;

    protected override bool BackToMenu => true;

    public static void OpenUI(int kind)
    {
        // Set before the page opens, because FreshUI and ClickBtn both choose their text and
        // command by it.
        type = kind;
        OpenUI();
    }

    protected override void Start()
    {
        FreshUI();
        if (qh_input is not null && qh_input.Value.Length > 0) qh_input.DefaultText = "";
    }

    /// <summary>The text of the type, or, when there is none, its wording as the placeholder: never published by itself.</summary>
    public override void FreshUI()
    {
        if (txt_btn is not null) txt_btn.Text = LangMgr.GetMsgContent("PUBLISH");
        // With any other type the title and field stay as they were; only the button caption has
        // been set by then.
        if (type is not (DECLARATION or BULLETIN)) return;
        var f = FamilyMgr.i.self_familyInfo;
        var bulletin = type == BULLETIN;
        if (txt_title is not null) txt_title.Text = LangMgr.GetMsgContent(bulletin ? "FAMILY_GONGGAO" : "FAMILY_DECLARATION");
        var text = (bulletin ? f?.f_bulletin : f?.f_declare) ?? "";
        if (qh_input is null) return;
        qh_input.DefaultText = text.Length == 0 ? LangMgr.GetMsgContent(bulletin ? "FAMILY_NO_BULLETIN" : "FAMILY_NO_DECLARTION") : "";
        qh_input.Value = text;
    }

    public void ClickBtn()
    {
        if (type is not (DECLARATION or BULLETIN) || qh_input is null) return;
        newContent = qh_input.Value;
        // The id is 0 when no family record is loaded.
        var id = FamilyMgr.i.self_familyInfo?.f_id ?? 0;
        if (type == DECLARATION) GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_UPD_DECLARATION, "id", id, "declaration", CommonUtils.Base64Encode(newContent));
        else GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_UPD_BULLETIN, "id", id, "bulletin", CommonUtils.Base64Encode(newContent));
    }

    public void Close() => OnClickClose();

    public void ShowTiShi(string text) => ShowTipDlg(text);

    /// <summary>
    /// The dialog comes up only while isAct holds; ShowTiShi raises it regardless.
    /// </summary>
    public void ShowTiShiIfShown(string text)
    {
        if (isAct) ShowTiShi(text);
    }

    public static FDelcareUI Build(Node parent)
    {
        var ui = new FDelcareUI();
        var node = Frame(parent, ui, "FAMILY_DECLARATION");
        var box = WindowKit.Panel(node, "qh_input", 20, 80, 1170, 360, Color.White, 4);
        UICollider.Ensure(box.Node);
        var label = WindowKit.Label(box.Node, "text", 12, 0, 1146, 360, "", 24, WindowKit.TextColor, TextAlignment.Left, 5);
        // With markup off, typed text is shown literally instead of being read as formatting.
        label.SupportMarkup = false;
        label.Overflow = UILabelOverflow.ClampContent;
        // The limit counts characters as typed, before ClickBtn encodes them, so the text sent is
        // longer than the text counted.
        ui.qh_input = box.Node.AddComponent(new UIInput { Label = label, ActiveColor = WindowKit.TextColor, CharacterLimit = 200 });
        ui.btn_publish = WindowKit.Button(node, "btn_publish", 20, 460, 200, 60, WindowKit.OkColor, "txt_btn", "", out ui.txt_btn, 6);
        ui.btn_publish.AddClick(ui, nameof(ClickBtn));
        return ui;
    }
}
