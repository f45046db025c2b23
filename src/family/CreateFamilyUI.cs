/*
 * Builds and runs the panel where a player founds a family. Build creates the node hidden and
 * wires its buttons; when first shown, Awake registers the panel as the current instance and Start
 * fills in the texts. From then on OpenUI can reopen it after Close. The OK button runs
 * CreateFamily, which cleans the typed name, asks Refusal for the first unmet condition, and
 * either alerts or lets SendMsg send the request.
 */
using System.Globalization;

namespace Pawbright.Family;

/// <summary>The founding panel: the conditions, the family's name, the checks and the founding request.</summary>
public sealed class CreateFamilyUI : Behaviour
{
    static CreateFamilyUI? _i;

    /// <summary>
    /// A destroyed panel reads as null, so callers need only a null check.
    /// </summary>
    public static CreateFamilyUI? i => _i is { IsDestroyed: false } p ? p : null;

    public UILabel? txt_createTag, txt_createConditionTag, txt_createCondition, txt_cbutton;
    public UIInput? qh_inputName;
    public bool isAct;

    protected override void Awake()
    {
        _i = this;
        isAct = true;
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this panel; a newer one may have registered
        // itself before the old one is destroyed.
        if (_i == this) _i = null;
    }

    protected override void Start()
    {
        // Invariant digits, so the player's locale does not change how the numbers look.
        static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        if (txt_createTag is not null) txt_createTag.Text = LangMgr.GetMsgContent("FAMILY_CREATE");
        if (txt_createConditionTag is not null) txt_createConditionTag.Text = LangMgr.GetMsgContent("FAMILY_CREATE_CONDITION_TAG");
        // The order of the values matters to the text's placeholders: level, then game money, then
        // RMB money.
        if (txt_createCondition is not null)
            txt_createCondition.Text = MsgFormat.Fill(LangMgr.GetMsgContent("FAMILY_CREATE_CONDITION"),
                [N(ProtocolConstants.Family.CREATE_LVL), N(ProtocolConstants.Family.CREATE_GAME_MONEY), N(ProtocolConstants.Family.CREATE_RMB_MONEY)]);
        if (txt_cbutton is not null) txt_cbutton.Text = LangMgr.GetMsgContent("OK");
        if (qh_inputName is not null) qh_inputName.DefaultText = LangMgr.GetMsgContent("FAMILY_INPUT_NAME_TAG");
    }

    public static void OpenUI()
    {
        // Does nothing before the first Awake, as no instance is registered yet, or while isAct is
        // already true.
        if (i is { isAct: false } p) p.SetAwake(true);
    }

    public void SetAwake(bool awake)
    {
        isAct = awake;
        Node.SetActive(awake);
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>The conditions in order; the first unmet one alerts and stops the founding.</summary>
    public static string? Refusal(UserData me, string name)
    {
        // Still needed after CreateFamily's own check, because the word replacement can leave a
        // name empty.
        if (name.Length == 0) return LangMgr.GetMsgContent("FAMILY_CREATE_NAME_NOT_NULL");
        // Meeting a limit exactly is enough, here and for both money checks: with a limit of 10,
        // level 10 passes and level 9 is refused.
        if (me.level < ProtocolConstants.Family.CREATE_LVL)
            return LangMgr.GetMsgContent("FAMILY_APPLY_LVL").Replace("{0}", ProtocolConstants.Family.CREATE_LVL.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (me.gameMoney < ProtocolConstants.Family.CREATE_GAME_MONEY) return LangMgr.GetMsgContent("FAMILY_CREATE_MONEY_LIMIT");
        if (me.allRMB < ProtocolConstants.Family.CREATE_RMB_MONEY) return LangMgr.GetMsgContent("FAMILY_CREATE_BONE_LIMIT");
        return null;
    }

    public void CreateFamily()
    {
        if (DataFactory.MyUserData is not { } me || qh_inputName is null) return;
        var name = qh_inputName.Value;
        // An empty input stops here, before the word replacement and the other conditions.
        if (name.Length == 0)
        {
            Alert(LangMgr.GetMsgContent("FAMILY_CREATE_NAME_NOT_NULL"));
            return;
        }
        // The cleaned name goes back into the input because SendMsg reads it from there; the
        // player also sees what will be sent. A null result becomes an empty name, which Refusal
        // then turns down.
        qh_inputName.Value = name = Tool.ReplaceWords(name) ?? "";
        if (Refusal(me, name) is { } why)
        {
            Alert(why);
            return;
        }
        SendMsg();
    }

    public void SendMsg()
    {
        if (DataFactory.MyUserData is not { } me) return;
        // After the command come key and value pairs. Both names travel as Base64, so blanks,
        // signs and non-Latin letters cannot disturb the message. This method checks no
        // conditions; CreateFamily does that first.
        GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_CREATE, "user_id", me.id,
            "nick_name", CommonUtils.Base64Encode(me.NickName), "name", CommonUtils.Base64Encode(qh_inputName?.Value ?? ""));
    }

    public void Close()
    {
        // Clears isAct as well as hiding the node, which is what lets OpenUI show the panel again.
        SetAwake(false);
        HomePageUI.OpenUI();
    }

    static void Alert(string text) =>
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, LocalLang.CommConst.STR_PROMPT, text, LangMgr.GetMsgContent("OK"), "", null, null, null, null);

    public static CreateFamilyUI Build(Node parent)
    {
        // The founding panel opens over the family list and its side panel.
        var node = WindowKit.Raised(WindowKit.Group(parent, "CreateFamilyUI"));
        // Hidden before the panel joins it: the panel wakes when first shown.
        node.SetActive(false);
        // Created apart from the node, so its fields can be filled before it is attached. The
        // empty label texts below are set later by Start.
        var ui = new CreateFamilyUI();
        WindowKit.Shade(node, "shade", 0.3f);
        var frame = WindowKit.Frame(node, "frame", 367, 150, 600, 450);
        ui.txt_createTag = WindowKit.Label(frame, "txt_createTag", 20, 10, 560, 50, "", 30, WindowKit.TitleColor, TextAlignment.Center, 6);
        ui.txt_createConditionTag = WindowKit.Label(frame, "txt_createConditionTag", 30, 70, 540, 36, "", 22, WindowKit.TitleColor, TextAlignment.Left, 6);
        ui.txt_createCondition = WindowKit.Label(frame, "txt_createCondition", 30, 110, 540, 70, "", 20, WindowKit.TextColor, TextAlignment.Left, 6);
        var box = WindowKit.Panel(frame, "qh_inputName", 30, 200, 540, 60, Color.White, 6);
        UICollider.Ensure(box.Node);
        var label = WindowKit.Label(box.Node, "text", 10, 0, 520, 60, "", 24, WindowKit.TextColor, TextAlignment.Left, 7);
        // Markup is off so that a typed name shows as plain characters and is not read as
        // formatting.
        label.SupportMarkup = false;
        ui.qh_inputName = box.Node.AddComponent(new UIInput { Label = label, ActiveColor = WindowKit.TextColor, CharacterLimit = 12 });
        // Both buttons sit evenly in the 600-wide frame: 80 margin, 190 button, 60 gap, 190
        // button, 80 margin. This one's label is kept for Start to fill; the close button gets its
        // text here.
        var ok = WindowKit.Button(frame, "btnOK", 80, 300, 190, 64, WindowKit.OkColor, "txt_cbutton", "", out ui.txt_cbutton, 7);
        var close = WindowKit.Button(frame, "btnCreateClose", 330, 300, 190, 64, WindowKit.CancelColor, "lbl", LocalLang.UITxtConst.BTNCLOSE, out _, 7);
        // Attached only after the labels and the input are set, so Awake and Start find them in
        // place.
        node.AddComponent(ui);
        // Clicks are bound by method name; nameof makes a rename carry over.
        ok.AddClick(ui, nameof(CreateFamily));
        close.AddClick(ui, nameof(Close));
        return ui;
    }
}
