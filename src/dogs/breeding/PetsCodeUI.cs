/*
 * Sends a give-away code typed by the player to the server, to claim another player's dog. OpenUI
 * adds the window unless the user data has mustSysBkDog set, and AwakeImpl fills in the texts.
 * OnClickOK first makes sure there is room for one more dog, then sends the code; the window stays
 * open until OnClickClose removes it.
 */
using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>Claiming another player's dog by the give-away code that player showed.</summary>
public sealed class PetsCodeUI : QhBaseUI
{
    public static PetsCodeUI? instance;

    public UILabel? lblTitle, lblDes, lblBtnOk;
    public UIInput? inputCode;

    public override void AwakeImpl()
    {
        instance = this;
        if (lblTitle is not null) lblTitle.Text = LocalLang.UITxtConst.BTNLINGYANGDOG;
        if (lblDes is not null) lblDes.Text = LocalLang.BabyConst.INPUT_CODE_DES;
        if (inputCode is not null) inputCode.DefaultText = LocalLang.BabyConst.INPUT_CODE_PRE;
        if (lblBtnOk is not null) lblBtnOk.Text = LocalLang.OK;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void OpenUI()
    {
        if (DataFactory.MyUserData is { mustSysBkDog: true }) return;
        UIParent.AddUIToLayer<PetsCodeUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public void OnClickOK()
    {
        if (DataFactory.MyUserData is not { } me) return;
        // The fixed maximum is tested before the player's own places, because at that maximum the
        // offer to buy a place would not help.
        if (me.nowDogCntNoStore >= Constants.MAX_DOG_CNT)
        {
            MsgConfirmUI.Alert("10150", Constants.MAX_DOG_CNT.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // With 8 dogs on 8 places no code is sent: confirming 10182 leads to 10180, and confirming
        // that calls PetsRecycleUI.BuyPlace. The typed code stays in the field, so the player can
        // press OK again afterwards.
        if (me.nowDogCntNoStore >= me.liveDogCnt)
        {
            TipDlg.AlertMsg(2, "10182", _ => TipDlg.AlertMsg(2, "10180", _ => PetsRecycleUI.BuyPlace(), null), null);
            return;
        }
        // Trimming comes before the empty test, so a code of spaces alone is refused with 10144.
        var code = (inputCode?.Value ?? "").Trim();
        if (code.Length == 0)
        {
            MsgConfirmUI.Alert("10144");
            return;
        }
        // Base64 carries whatever characters were typed inside the message. The field is cleared
        // straight after sending, without waiting for the reply, so a second press of OK meets the
        // empty check.
        BabyMng.SendMsg("4", "sc", CommonUtils.Base64Encode(code));
        if (inputCode is not null) inputCode.Value = "";
    }

    public void OnClickClose() => UIParent.RemoveUI<PetsCodeUI>();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(PetsCodeUI), 22);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 367, 175, 600, 400);
        var title = WindowKit.Label(frame, "lblTitle", 20, 15, 500, 50, "", 30, WindowKit.TitleColor);
        var des = WindowKit.Label(frame, "lblDes", 30, 75, 540, 60, "", 22, WindowKit.TextColor);
        var bg = WindowKit.RoundedPanel(frame, "inputCode", 60, 160, 480, 60, Color.White, 3);
        var lbl = WindowKit.Label(bg.Node, "lblInput", 12, 0, 456, 60, "", 24, WindowKit.TextColor, TextAlignment.Left, 4);
        var input = bg.Node.AddComponent(new UIInput { Label = lbl, CharacterLimit = 32 });
        var ok = WindowKit.Button(frame, "btnOK", 205, 280, 190, 64, WindowKit.OkColor, "lblBtnOk", "", out var okLbl);
        var close = WindowKit.Button(frame, "btnClose", 530, 10, 56, 48, WindowKit.CloseColor, "lblClose", "X", out _);
        // The labels and the input are set before the component is attached, so AwakeImpl finds
        // them whenever it runs.
        var ui = root.AddComponent(new PetsCodeUI { lblTitle = title, lblDes = des, lblBtnOk = okLbl, inputCode = input });
        ok.AddClick(ui, nameof(OnClickOK));
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
