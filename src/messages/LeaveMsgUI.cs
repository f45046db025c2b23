namespace Pawbright.Messages;

/// <summary>
/// The message input window: a request its caller prepared takes the typed text, Base64, under its key and goes
/// out. Made once, then hidden and shown again.
/// </summary>
public sealed class LeaveMsgUI : QhBaseUI
{
    static LeaveMsgUI? _i;

    public static LeaveMsgUI? i => _i is { IsDestroyed: false } w ? w : null;

    public static JSONObject? json;
    public static string key = "content";

    public UIInput? input;
    public UILabel? lblSend;

    /// <summary>The window is on show.</summary>
    public bool isAct => IsAttached && !IsDestroyed && Node.ActiveSelf;

    public static void OpenUI()
    {
        if (i is not { } w) UIParent.AddUIToLayer<LeaveMsgUI>(UILayerDef.MiddleLayer, (object?)null);
        else if (!w.isAct) w.SetAwake(true);
    }

    public override void AwakeImpl()
    {
        _i = this;
        if (WindowKit.GameFont is { } font)
        {
            if (lblSend is not null) lblSend.Font = font;
            if (input?.Label is { } l) l.Font = font;
        }
        if (lblSend is not null) lblSend.Text = LocalLang.SEND_MSG;
        FreshUI();
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    public void SetAwake(bool isShow)
    {
        Node.SetActive(isShow);
        if (isShow) FreshUI();
    }

    /// <summary>An empty input with its placeholder.</summary>
    public void FreshUI()
    {
        if (input is null) return;
        input.DefaultText = LocalLang.LVS_NEW_CONTENT;
        input.Value = "";
    }

    /// <summary>
    /// Sends the prepared request with the text. An empty text is refused in words; without a prepared request
    /// nothing goes. A sent request is not kept: the caller prepares the next one.
    /// </summary>
    public void SendMsg()
    {
        var text = input?.Value ?? "";
        if (string.IsNullOrWhiteSpace(text))
        {
            TipDlg.AlertMsg(TipDlg.TYPE_ALERT, LocalLang.CommConst.STR_PROMPT, LocalLang.LVMSG_NULL, LocalLang.OK, "", null, null, null, null);
            return;
        }
        if (json is not { } jo)
        {
            GameLog.Error("json is null in lvmsg scene");
            return;
        }
        jo.Add(key, CommonUtils.Base64Encode(text));
        json = null;
        GameUtils.SendMsg(jo);
        SetAwake(false);
    }

    public void Close() => UIParent.RemoveUI(this);

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(LeaveMsgUI), 40);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 367, 200, 600, 320);
        var box = WindowKit.Panel(frame, "input", 30, 40, 540, 120, Color.White, 6);
        UICollider.Ensure(box.Node);
        var label = WindowKit.Label(box.Node, "text", 10, 0, 520, 120, "", 22, WindowKit.TextColor, TextAlignment.Left, 7);
        label.SupportMarkup = false;
        var ui = new LeaveMsgUI { input = box.Node.AddComponent(new UIInput { Label = label, ActiveColor = WindowKit.TextColor, CharacterLimit = 100 }) };
        var send = WindowKit.Button(frame, "btnSend", 80, 200, 190, 64, WindowKit.OkColor, "lbl", "", out ui.lblSend, 7);
        var close = WindowKit.Button(frame, "btnClose", 330, 200, 190, 64, WindowKit.CancelColor, "lbl", LocalLang.UITxtConst.BTNCLOSE, out _, 7);
        root.AddComponent(ui);
        send.AddClick(ui, nameof(SendMsg));
        close.AddClick(ui, nameof(Close));
        return root;
    }
}
