/*
 * Shows a form for a name and an identity number and sends both, with a payment server's address,
 * to the game server. Build makes the node tree and the component; AwakeImpl registers that
 * component in the static i and writes the texts. OK checks the number before ReqSendIdCard sends
 * the request, and leaves the window open; Cancel goes through Close, which finds the window by i.
 */
namespace Pawbright.Startup;

/// <summary>The real-name check: a name and an 18-character identity number go to the server; cancel quits.</summary>
public sealed class AuthUI : QhBaseUI
{
    public static AuthUI? i;

    public UILabel? lblName, lblIdNum, lblBtnOK, lblBtnCancel;
    public UIInput? inputName, inputIdNum;

    public override void AwakeImpl()
    {
        i = this;
        // With a root present the window moves under its node; otherwise it stays under the parent
        // it was given.
        if (Global.i?.node is { } root) Node.SetParent(root);
        if (lblName is not null) lblName.Text = "姓名";
        if (lblIdNum is not null) lblIdNum.Text = "身份证";
        if (lblBtnOK is not null) lblBtnOK.Text = "确定";
        if (lblBtnCancel is not null) lblBtnCancel.Text = "取消";
        if (inputName is not null) inputName.DefaultText = "输入姓名";
        if (inputIdNum is not null) inputIdNum.DefaultText = "输入身份证";
    }

    public static void OpenUI() => UIParent.AddUIToLayer<AuthUI>(UILayerDef.TopLayer, (object?)null);

    public void OnClickOK()
    {
        var number = inputIdNum?.Value ?? "";
        if (!LoginRules.CheckIdCard(number))
        {
            TipDlg.AlertContent(LoginRules.IdCardLenMsg, null, null);
            return;
        }
        ReqSendIdCard(inputName?.Value ?? "", number);
    }

    public static void ReqSendIdCard(string name, string number)
    {
        // A null address counts as empty text and so selects paySrv; the match is case-sensitive.
        var pay = (UrlMgr.server ?? "").Contains("baidu", StringComparison.Ordinal) ? Constants.paySrvBaidu : Constants.paySrv;
        GameUtils.SendMsg("l", "100", "http_url", pay, "name", CommonUtils.Base64Encode(name), "idcard", number, "fp", SwithPlat.HandShake());
    }

    public void OnClickCancel()
    {
        Close();
        Tool.Quit(null);
    }

    public static void Close()
    {
        // A window that is already destroyed is skipped, yet i is cleared either way, so a second
        // call does nothing.
        if (i is { IsDestroyed: false } w) w.Node.Destroy();
        i = null;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(AuthUI), 40);
        WindowKit.Shade(root, "shade", 0.5f);
        var frame = WindowKit.Frame(root, "frame", 367, 200, 600, 340);
        var ui = new AuthUI
        {
            lblName = LoginKit.Caption(frame, "lblName", 20, 50, 150, ""),
            lblIdNum = LoginKit.Caption(frame, "lblIdNum", 20, 130, 150, ""),
            inputName = LoginKit.Input(frame, "inputName", 180, 50, 380, 56, false, 20),
            inputIdNum = LoginKit.Input(frame, "inputIdNum", 180, 130, 380, 56, false, 18),
        };
        var ok = WindowKit.Button(frame, "btnOK", 80, 240, 180, 64, WindowKit.OkColor, "lblBtnOK", "", out var okLabel);
        var cancel = WindowKit.Button(frame, "btnCancel", 340, 240, 180, 64, WindowKit.CancelColor, "lblBtnCancel", "", out var cancelLabel);
        // Assigned before AddComponent, because AwakeImpl skips a null label and its button would
        // stay without text.
        ui.lblBtnOK = okLabel;
        ui.lblBtnCancel = cancelLabel;
        root.AddComponent(ui);
        ok.AddClick(ui, nameof(OnClickOK));
        cancel.AddClick(ui, nameof(OnClickCancel));
        return root;
    }
}
