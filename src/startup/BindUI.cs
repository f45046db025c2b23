/*
 * Lets a player bind an e-mail login, either by using a card from the bag or, when no card was
 * given, through LoginAction. OpenUI stores the card in the static bagItem and then adds the
 * window, whose AwakeImpl reads it for the title. OK validates the three inputs and picks the
 * route; BindRequest builds the message for the card route. Neither route closes the window here:
 * that is CloseUI's work, which Cancel calls directly.
 */
namespace Pawbright.Startup;

/// <summary>
/// The bind-card window: the e-mail address and password become the current player's login. The card
/// stays in the bag until the server accepts the bind.
/// </summary>
public sealed class BindUI : QhBaseUI
{
    public const string BIND_CARD_ID = "60205001";

    public static BindUI? i;
    /// <summary>
    /// Stays set after CloseUI; each OpenUI overwrites it, with null as well, so a card from an
    /// earlier opening does not carry over.
    /// </summary>
    public static BagItem? bagItem;

    public UILabel? lblTitle, lblDes, lblEmail, lblPwd, lblRePwd, lblBtnOK, lblBtnCancel;
    public UIInput? inputEmail, inputPwd, inputRepwd;

    public override void AwakeImpl()
    {
        i = this;
        if (lblDes is not null) lblDes.Text = LocalLang.RRBIND_TITLE;
        if (lblTitle is not null) lblTitle.Text = bagItem is { } b ? string.Format(LocalLang.RRBIND_PLATE, b.plate) : "";
        if (lblEmail is not null) lblEmail.Text = LocalLang.RRBIND_EMAIL;
        if (lblPwd is not null) lblPwd.Text = LocalLang.UITxtConst.BTNPWD;
        if (lblRePwd is not null) lblRePwd.Text = LocalLang.UITxtConst.BTNREPWD;
        if (lblBtnOK is not null) lblBtnOK.Text = LocalLang.UITxtConst.BTNOK;
        if (lblBtnCancel is not null) lblBtnCancel.Text = LocalLang.UITxtConst.BTNCANCEL;
        if (inputEmail is not null) inputEmail.DefaultText = LocalLang.LoginUi.noId;
        if (inputPwd is not null) inputPwd.DefaultText = LocalLang.LoginUi.noPw;
        if (inputRepwd is not null) inputRepwd.DefaultText = LocalLang.LoginUi.noPw;
    }

    public static void OpenUI(BagItem? item)
    {
        // Must come before the window is added: AwakeImpl takes the plate for the title from it,
        // and a late value would leave the title empty.
        bagItem = item;
        UIParent.AddUIToLayer<BindUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void CloseUI()
    {
        i = null;
        UIParent.RemoveUI<BindUI>();
    }

    public void OnClickCancel() => CloseUI();

    public void OnClickOK()
    {
        var email = inputEmail?.Value ?? "";
        var pw = inputPwd?.Value ?? "";
        // CheckBindCard returns null when the input passes, otherwise the key of the message to
        // show; CheckText turns that key and the length limit into the text, and nothing is sent.
        if (LoginRules.CheckBindCard(email, pw, inputRepwd?.Value ?? "") is { } key)
        {
            TipDlg.AlertContent(LoginRules.CheckText(key, LoginRules.BindCardPwLen), null, null);
            return;
        }
        // No card means the bind is not an item use, so it goes out as a plain account request
        // instead.
        if (bagItem is not { } card)
        {
            LoginAction.i?.ReqBindIdRR(email, pw);
            return;
        }
        GameUtils.SendMsg(BindRequest(card, email, pw));
    }

    /// <summary>The card use; the card goes with it as a local value and leaves the bag on the success reply.</summary>
    public static JSONObject BindRequest(BagItem card, string email, string pw)
    {
        var json = GameUtils.GetJSONObject("b", "1", "i", card.sId, "idx", card.idx, "luname", email, "p", pw,
            "plat", Native.platCmd, "uqr", Native.UniqueId());
        // Added apart from the request fields so that whoever handles the reply can tell which
        // card was used.
        json.JustAdd("BagItem", card);
        return json;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(BindUI), 25);
        WindowKit.Shade(root, "shade", 0.4f);
        // The frame is centred on a 1334 x 750 canvas: (1334 - 680) / 2 = 327 and (750 - 450) / 2
        // = 150. A new frame size needs a new position.
        var frame = WindowKit.Frame(root, "frame", 327, 150, 680, 450);
        var ui = new BindUI
        {
            lblTitle = WindowKit.Label(frame, "lblTitle", 0, 16, 680, 50, "", 30, WindowKit.TitleColor),
            lblDes = WindowKit.Label(frame, "lblDes", 30, 66, 620, 44, "", 20, WindowKit.TextColor),
            lblEmail = LoginKit.Caption(frame, "lblEmail", 20, 120, 170, ""),
            lblPwd = LoginKit.Caption(frame, "lblPwd", 20, 190, 170, ""),
            lblRePwd = LoginKit.Caption(frame, "lblRePwd", 20, 260, 170, ""),
            inputEmail = LoginKit.Input(frame, "inputEmail", 200, 120, 440, 56, false, Constants.loginIdPwLen),
            inputPwd = LoginKit.Input(frame, "inputPwd", 200, 190, 440, 56, true, Constants.loginIdPwLen),
            inputRepwd = LoginKit.Input(frame, "inputRepwd", 200, 260, 440, 56, true, Constants.loginIdPwLen),
        };
        var ok = WindowKit.Button(frame, "btnOK", 100, 350, 200, 64, WindowKit.OkColor, "lblBtnOK", "", out var okLabel);
        var cancel = WindowKit.Button(frame, "btnCancel", 380, 350, 200, 64, WindowKit.CancelColor, "lblBtnCancel", "", out var cancelLabel);
        // The labels come out of the Button calls, so they are set after the initializer but still
        // before AddComponent, for AwakeImpl to fill.
        ui.lblBtnOK = okLabel;
        ui.lblBtnCancel = cancelLabel;
        root.AddComponent(ui);
        ok.AddClick(ui, nameof(OnClickOK));
        cancel.AddClick(ui, nameof(OnClickCancel));
        return root;
    }
}
