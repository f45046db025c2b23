/*
 * Takes a number of bones, checks it and sends it as a donation once the player confirms. Start
 * sets the captions and FreshUI shows the player's own contribution. OnClickOk tests the field
 * through Amount and against the balance, then opens a dialog whose OK button calls
 * JuanXianCallback, which reads the field again and sends. Neither the balance nor the
 * contribution is changed here.
 */
using System.Globalization;

namespace Pawbright.Family;

/// <summary>The donation page: bones from the player to the family funds and the player's own contribution.</summary>
public sealed class FJuanXianUI : FamilySubPage<FJuanXianUI>
{
    public UIInput? qh_input;
    public UILabel? txt_selfJuanXian, txt_boneJuanXian, txt_inputtishi, txt_tishi, txt_ok, txt_cancel;
    public UIButton? btn_ok, btn_cancel, btn_close;

    protected override void Start()
    {
        static void Set(UILabel? l, string key)
        {
            if (l is not null) l.Text = LangMgr.GetMsgContent(key);
        }
        Set(txt_ok, "OK");
        Set(txt_cancel, "BTNCANCEL");
        Set(txt_boneJuanXian, "FAMILY_BONE_JUANXIAN");
        Set(txt_inputtishi, "FAMILY_INPUT_BONENUM_TAG");
        Set(txt_title, "FAMILY_JUANXIAN_TAG");
        Set(txt_tishi, "FAMILY_JUANXIAN_INS");
        FreshUI();
    }

    public override void FreshUI()
    {
        if (qh_input is not null) qh_input.DefaultText = "";
        // Without an own member record the contribution label keeps its last text.
        if (FamilyMgr.i.selfInfo is { } self) SetSelfJuanXian(self.t_juanxian);
    }

    /// <summary>
    /// Takes the number as an argument, so the label can be updated without touching the input
    /// field.
    /// </summary>
    public void SetSelfJuanXian(int n)
    {
        if (txt_selfJuanXian is not null) txt_selfJuanXian.Text = LangMgr.GetMsgContent("FAMILY_SELF_JUANXIAN") + n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The amount typed: digits only and above 0; a number past any balance counts as too many.</summary>
    public static (bool ok, long amount) Amount(string t)
    {
        // A refused text gives ok = false with amount 0; callers must test ok before using the
        // amount.
        if (!Tool.IsNum(t)) return (false, 0);
        // Leading zeros go before the length is measured, so "000123" counts as three digits and
        // gives 123, while "000" trims to nothing and is refused as zero.
        var trimmed = t.TrimStart('0');
        if (trimmed.Length == 0) return (false, 0);
        // Fifteen digits always fit a long. A longer number becomes long.MaxValue instead of
        // overflowing in long.Parse, and the balance test in OnClickOk then turns it down.
        return (true, trimmed.Length > 15 ? long.MaxValue : long.Parse(trimmed, CultureInfo.InvariantCulture));
    }

    public void OnClickOk()
    {
        var t = qh_input?.Value ?? "";
        var (ok, a) = Amount(t);
        if (!ok)
        {
            ShowTipDlg(LangMgr.GetMsgContent("FAMILY_JUANXIAN_ZERO"));
            return;
        }
        // Missing user data counts as a balance of 0, so any amount that passed Amount is refused
        // here.
        if ((DataFactory.MyUserData?.allRMB ?? 0) < a)
        {
            ShowTipDlg(LangMgr.GetMsgContent("BONE_NOT_ENOUGH"));
            return;
        }
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, LocalLang.CommConst.STR_PROMPT, MsgFormat.Fill(LangMgr.GetMsgContent("FAMILY_JUAN_TISHI"), [t]),
            LangMgr.GetMsgContent("OK"), LangMgr.GetMsgContent("BTNCANCEL"), JuanXianCallback, null, null, null);
    }

    /// <summary>The confirmed donation: the amount as a number; the page changes with the reply.</summary>
    public void JuanXianCallback(object? param)
    {
        // The amount is taken from the field again, since the dialog's param is not used. The test
        // against int.MaxValue keeps the cast to int below exact.
        var (ok, a) = Amount(qh_input?.Value ?? "");
        if (!ok || a > int.MaxValue) return;
        GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_ADD_MONEY, "money", (int)a, "id", DataFactory.MyUserData?.family_id ?? 0);
    }

    public static FJuanXianUI Build(Node parent)
    {
        var ui = new FJuanXianUI();
        var node = Frame(parent, ui, "FAMILY_JUANXIAN_TAG");
        Color c = WindowKit.TextColor;
        ui.txt_tishi = WindowKit.Label(node, "txt_tishi", 20, 80, 1100, 40, "", 22, c, TextAlignment.Left, 4);
        ui.txt_selfJuanXian = WindowKit.Label(node, "txt_selfJuanXian", 20, 140, 600, 40, "", 24, WindowKit.TitleColor, TextAlignment.Left, 4);
        ui.txt_boneJuanXian = WindowKit.Label(node, "txt_boneJuanXian", 20, 220, 200, 56, "", 24, c, TextAlignment.Left, 4);
        var box = WindowKit.Panel(node, "qh_input", 230, 220, 300, 56, Color.White, 4);
        UICollider.Ensure(box.Node);
        var label = WindowKit.Label(box.Node, "text", 10, 0, 280, 56, "", 24, c, TextAlignment.Left, 5);
        label.SupportMarkup = false;
        // Nine characters keep a typed amount at or below 999999999, which fits an int.
        ui.qh_input = box.Node.AddComponent(new UIInput { Label = label, ActiveColor = c, CharacterLimit = 9 });
        ui.txt_inputtishi = WindowKit.Label(node, "txt_inputtishi", 550, 220, 500, 56, "", 20, WindowKit.TitleColor, TextAlignment.Left, 4);
        ui.btn_ok = WindowKit.Button(node, "btn_ok", 230, 320, 180, 60, WindowKit.OkColor, "txt_ok", "", out ui.txt_ok, 6);
        ui.btn_cancel = WindowKit.Button(node, "btn_cancel", 430, 320, 180, 60, WindowKit.CancelColor, "txt_cancel", "", out ui.txt_cancel, 6);
        // The close button is already among the frame's children, so it is looked up by name
        // instead of being built. First throws if the frame has no button called btn_close.
        ui.btn_close = node.GetComponentsInChildren<UIButton>(true).First(b => b.Node.Name == "btn_close");
        ui.btn_ok.AddClick(ui, nameof(OnClickOk));
        ui.btn_cancel.AddClick(ui, nameof(OnClickClose));
        return ui;
    }
}
