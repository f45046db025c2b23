/*
 * Shows the window where a player types a gift code and sends it to the server. OpenUI registers
 * Build as the template and opens the window, AwakeImpl fills in fonts and texts, and OnClickOK
 * sends the code and sets isSending. PackageAction handles the reply: it clears that mark through
 * i and closes the window on success.
 */
namespace Pawbright.ActivitiesEvents;

/// <summary>The gift-code window: the code as typed goes to the server, which decides everything about it.</summary>
public sealed class PackageUI : QhBaseUI
{
    /// <summary>
    /// Set in AwakeImpl and not cleared by OnClickClose, so a non-null i does not tell that the
    /// window is open.
    /// </summary>
    static PackageUI? last;

    /// <summary>The window created last; the reply handler writes its sending mark.</summary>
    public static PackageUI? i => last;

    public UIInput? input;
    public UILabel? txtBtnOK, txtTitle, txtDes;
    public bool isSending;

    public static void OpenUI()
    {
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(PackageUI)), Build);
        UIParent.AddUIToLayer<PackageUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public override void AwakeImpl()
    {
        last = this;
        // Labels missing from the layout are skipped, and without a game font they keep the one
        // they have.
        foreach (var l in new[] { txtBtnOK, txtTitle, txtDes, input?.Label }) if (l is not null && WindowKit.GameFont is { } font) l.Font = font;
        if (txtBtnOK is not null) txtBtnOK.Text = LocalLang.OK;
        if (txtTitle is not null) txtTitle.Text = LocalLang.NEW_PACKAGE;
        if (input is not null) input.DefaultText = LocalLang.INPUT_CODE_HERE;
        if (txtDes is not null) txtDes.Text = LocalLang.myLang == MyLang.CN ? LocalLang.WEIXIN_GUANZHU_CONTENT : "";
    }

    public void OnClickOK()
    {
        var code = input?.Value;
        if (string.IsNullOrEmpty(code) || isSending) return;
        // Set before the send, so a second click cannot post the code twice; the next send waits
        // until the reply handler clears it.
        isSending = true;
        GameUtils.SendMsg(GameUtils.GetJSONObject(ProtocolConstants.PackageConst.MSG_VAL, ProtocolConstants.PackageConst.CMD_OPEN, ProtocolConstants.PackageConst.ID, code));
    }

    public void OnClickClose() => UIParent.RemoveUI<PackageUI>();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(PackageUI), 24);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 392, 175, 550, 400);
        var ui = new PackageUI
        {
            txtTitle = WindowKit.Label(frame, "txtTitle", 20, 18, 510, 50, "", 30, WindowKit.TitleColor),
            txtDes = WindowKit.Label(frame, "txtDes", 40, 190, 470, 60, "", 18, WindowKit.TextColor),
        };
        var box = WindowKit.RoundedPanel(frame, "input", 50, 96, 450, 70, Color.White, 4);
        UICollider.Ensure(box.Node);
        var text = WindowKit.Label(box.Node, "text", 16, 0, 418, 70, "", 26, WindowKit.TextColor, TextAlignment.Left, 6);
        ui.input = box.Node.AddComponent(new UIInput { Label = text, ActiveColor = WindowKit.TextColor, CharacterLimit = 32 });
        var ok = WindowKit.Button(frame, "btnOK", 70, 290, 190, 64, WindowKit.OkColor, "txtBtnOK", "", out var okText, 5);
        ui.txtBtnOK = okText;
        var close = WindowKit.Button(frame, "btnClose", 290, 290, 190, 64, WindowKit.CancelColor, "lblClose", LocalLang.UITxtConst.BTNCLOSE, out _, 5);
        // AwakeImpl skips null fields without notice, so input and the labels are set before the
        // component is added; otherwise their texts could stay blank.
        root.AddComponent(ui);
        ok.AddClick(ui, nameof(OnClickOK));
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
