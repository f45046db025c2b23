namespace Pawbright.Messages;

/// <summary>The message input window: a prepared request takes the typed text, Base64, under its key and goes out.</summary>
public sealed class LeaveMsgUI : QhBaseUI
{
    public static JSONObject? json;
    public static string key = "content";

    public UIInput? input;

    // Until the message windows come, this opens a one-field input that sends the prepared request.
    public static void OpenUI() => UIParent.AddUIToLayer<LeaveMsgUI>(UILayerDef.TopLayer, (object?)null);

    /// <summary>Sends the prepared request with the text; an empty text alerts and sends nothing.</summary>
    public static bool Send(string text)
    {
        if (json is not { } jo) return false;
        if (string.IsNullOrWhiteSpace(text))
        {
            TipDlg.AlertContent(LangMgr.GetMsgContent("MSG_NOT_NULL"), null, null);
            return false;
        }
        jo.Add(key, CommonUtils.Base64Encode(text));
        json = null;
        GameUtils.SendMsg(jo);
        return true;
    }

    public void OnClickSend()
    {
        if (Send(input?.Value ?? "")) UIParent.RemoveUI(this);
    }

    public void OnClickClose() => UIParent.RemoveUI(this);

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
        var send = WindowKit.Button(frame, "btnSend", 80, 200, 190, 64, WindowKit.OkColor, "lbl", LangMgr.GetMsgContent("OK"), out _, 7);
        var close = WindowKit.Button(frame, "btnClose", 330, 200, 190, 64, WindowKit.CancelColor, "lbl", LocalLang.UITxtConst.BTNCLOSE, out _, 7);
        root.AddComponent(ui);
        send.AddClick(ui, nameof(OnClickSend));
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
