using System.Numerics;

namespace Pawbright.Startup;

/// <summary>
/// The older twin of the bind-card window, drawn with 3-D texts: e-mail and password become the player's
/// login. Nothing opens it; a scene that carries it shows it until its cancel.
/// </summary>
public sealed class RRBind : Behaviour
{
    public static RRBind? i;
    /// <summary>The card being used; nothing sets it, so the bind goes without a card.</summary>
    public static BagItem? bagItem;

    public TextMesh? lblTitle, lblEmail, lblPwd, lblRePwd, txtEmail, txtPwd, txtRePwd, txtPlate, lblBtnOK, lblBtnCancel;
    public QhInput? inputEmail, inputPwd, inputRepwd;

    protected override void Awake()
    {
        i = this;
        if (Global.i?.node is { IsDestroyed: false } root && Node.Parent != root) Node.SetParent(root, true);
        if (Global.i is not null)
            GameUtils.InitFont([lblTitle, lblEmail, lblPwd, lblRePwd, txtEmail, txtPwd, txtRePwd, txtPlate, lblBtnOK, lblBtnCancel,
                inputEmail?.label, inputPwd?.label, inputRepwd?.label]);
        Set(lblTitle, LocalLang.RRBIND_TITLE);
        Set(txtPlate, bagItem is { } b ? string.Format(LocalLang.RRBIND_PLATE, b.plate) : "");
        Set(lblEmail, LocalLang.RRBIND_EMAIL);
        Set(lblPwd, LocalLang.UITxtConst.BTNPWD);
        Set(txtRePwd, LocalLang.UITxtConst.BTNREPWD);
        Set(lblBtnOK, LocalLang.UITxtConst.BTNOK);
        Set(lblBtnCancel, LocalLang.UITxtConst.BTNCANCEL);
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    static void Set(TextMesh? t, string text)
    {
        if (t is not null) t.Text = text;
    }

    /// <summary>The checks of the bind-card window, then the bind without a card (or the card use with one).</summary>
    public void OnClickOK()
    {
        var email = inputEmail?.text ?? "";
        var pw = inputPwd?.text ?? "";
        if (LoginRules.CheckBindCard(email, pw, inputRepwd?.text ?? "") is { } key)
        {
            TipDlg.AlertContent(LangMgr.GetMsgContent(key), null, null);
            return;
        }
        if (bagItem is { } card) GameUtils.SendMsg(BindUI.BindRequest(card, email, pw));
        else LoginAction.i?.ReqBindIdRR(email, pw);
    }

    public void OnClickCancel()
    {
        Node.Destroy();
        i = null;
    }

    /// <summary>The panel as a scene carries it: the texts and three inputs on one plane.</summary>
    public static RRBind Build(Node? parent)
    {
        var root = new Node(nameof(RRBind), parent);
        TextMesh T(string name, float x, float y) =>
            new Node(name, root) { LocalPosition = new Vector3(x, y, 0) }.AddComponent(new TextMesh { CharacterSize = 0.05f });
        QhInput I(string name, float y, bool pw)
        {
            var n = new Node(name, root) { LocalPosition = new Vector3(0.5f, y, 0) };
            new Node("label", n).AddComponent(new TextMesh { CharacterSize = 0.05f });
            return n.AddComponent(new QhInput { isPassword = pw, maxChars = Constants.loginIdPwLen });
        }
        var ui = new RRBind
        {
            lblTitle = T("lblTitle", 0, 1.2f), txtPlate = T("txtPlate", 0, 1.0f),
            lblEmail = T("lblEmail", -0.8f, 0.6f), txtEmail = T("txtEmail", 0.5f, 0.6f),
            lblPwd = T("lblPwd", -0.8f, 0.3f), txtPwd = T("txtPwd", 0.5f, 0.3f),
            lblRePwd = T("lblRePwd", -0.8f, 0f), txtRePwd = T("txtRePwd", -0.8f, 0f),
            lblBtnOK = T("lblBtnOK", -0.4f, -0.4f), lblBtnCancel = T("lblBtnCancel", 0.4f, -0.4f),
            inputEmail = I("inputEmail", 0.6f, false), inputPwd = I("inputPwd", 0.3f, true), inputRepwd = I("inputRepwd", 0f, true),
        };
        return root.AddComponent(ui);
    }
}
