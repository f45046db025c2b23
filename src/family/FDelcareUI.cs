namespace Pawbright.Family;

/// <summary>The declaration and bulletin page; until its editor is built it shows the text of its type.</summary>
public sealed class FDelcareUI : FamilySubPage<FDelcareUI>
{
    /// <summary>0 the declaration, 1 the bulletin.</summary>
    public static int type;

    /// <summary>The text the page last sent.</summary>
    public string newContent = "";

    public UILabel? txt_content;

    protected override bool BackToMenu => true;

    public static void OpenUI(int kind)
    {
        type = kind;
        OpenUI();
    }

    // Shows the own record's declaration or bulletin.
    public override void FreshUI()
    {
        var f = FamilyMgr.i.self_familyInfo;
        if (txt_content is not null) txt_content.Text = (type == 0 ? f?.f_declare : f?.f_bulletin) ?? "";
    }

    public void ShowTiShi(string text) => ShowTipDlg(text);

    public void ShowTiShiIfShown(string text)
    {
        if (isAct) ShowTiShi(text);
    }

    public static FDelcareUI Build(Node parent)
    {
        var ui = new FDelcareUI();
        var node = Frame(parent, ui, "FAMILY_DECLARATION");
        ui.txt_content = Line(node, "txt_content", 80);
        ui.txt_content.SupportMarkup = false;
        return ui;
    }
}
