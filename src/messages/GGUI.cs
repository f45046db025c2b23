/*
 * Shows one player's notice, with two panels of which one is on show at a time: an editor for the
 * player's own notice, a reading panel for another's. OpenUI stores the kind and user in static
 * fields, which ShowUI reads to pick the panel, whether the window is new or already there. A
 * notice not held locally is requested from the server, and its reply comes in through Fresh.
 * Sending writes the new text into the local notice before the request goes out, with the previous
 * values kept on the request.
 */
using System.Globalization;

namespace Pawbright.Messages;

/// <summary>
/// The personal notice board beside a house: another player's notice to read, or on the own board an editor that
/// sends the own notice.
/// </summary>
public sealed class GGUI : QhBaseUI
{
    public const int TYPE_NONE = 0, TYPE_PER = 1;

    static GGUI? instance;

    /// <summary>
    /// A destroyed window counts as none, so callers need only a null check.
    /// </summary>
    public static GGUI? i => instance is { IsDestroyed: false } g ? g : null;

    public static int type;
    public static string userId = "";

    public UILabel? lblTitle, lblNick, lblText, lblSend, lblClear;
    public Node? ownPanel, targetPanel;
    public UIInput? input;

    public static bool IsOpen => i is { Node.ActiveInHierarchy: true };

    public bool IsAct
    {
        get => Node.ActiveSelf;
        set => Node.SetActive(value);
    }

    static string Me => DataFactory.myUserId ?? "";

    public static void OpenUI(int kind, string user)
    {
        GameLog.Log("[GGUI.OpenUI]");
        // Both fields must be set before the window is added, because Start reads them through
        // ShowUI.
        type = kind;
        userId = user;
        if (i is { } w)
        {
            w.IsAct = true;
            w.ShowUI();
            return;
        }
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(GGUI)), Build);
        UIParent.AddUIToLayer<GGUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void Unact()
    {
        if (i is { } w) UIParent.RemoveUI(w);
    }

    /// <summary>A personal-notice reply: the own board reloads the own notice, another's shows the one given.</summary>
    public static void Fresh(string user, MsgData? msgData)
    {
        if (i is not { } w) return;
        // The editor reloads only when the reply and the open board are both the player's own. A
        // message of the player's that arrives over another's board goes to FreshMsg, whose fromId
        // check keeps its text out.
        if (user == Me && userId == Me) w.FreshMyMsg();
        else w.FreshMsg(msgData);
    }

    protected override void Start()
    {
        base.Start();
        instance = this;
        if (lblTitle is not null) lblTitle.Text = LocalLang.UITxtConst.BTNSHUOSHUO;
        if (lblSend is not null) lblSend.Text = LocalLang.UITxtConst.BTNSEND;
        if (lblClear is not null) lblClear.Text = LocalLang.UITxtConst.BTNCLEAR;
        if (input is not null) input.ValueChanged += OnInputChange;
        ShowUI();
    }

    protected override void OnDestroy()
    {
        // Only the window still registered clears the field, so a late destroy can't drop a newer
        // window.
        if (instance == this) instance = null;
    }

    public void ShowUI()
    {
        if (type != TYPE_PER) return;
        if (userId == Me) FreshMyMsg();
        else FreshMsg(userId);
    }

    public void FreshMyMsg()
    {
        ownPanel?.SetActive(true);
        targetPanel?.SetActive(false);
        if (input is null) return;
        input.Value = "";
        // While this flag is set, the field stays empty under the "getting" placeholder and the
        // local notice is not read; a call after it clears fills the field.
        if (NoticeUserMng.i.firstClickGGUI)
        {
            input.DefaultText = LocalLang.CommConst.STR_NOTICE_GETING;
            return;
        }
        input.DefaultText = LocalLang.CommConst.STR_NOTICE_MSG;
        var own = DataFactory.GetData<MsgData>(Me);
        var text = own is { isNotice: true } ? MsgManager.GetMsgContent(own) : "";
        // A missing or empty notice leaves the value empty, so the placeholder stays visible.
        if (text.Length > 0) input.Value = Tool.ReplaceWords(text) ?? "";
    }

    public void FreshMsg(string user)
    {
        // A call for a user other than the one on show is ignored.
        if (user != userId) return;
        // A notice already held is shown without a request; otherwise the waiting text stands
        // until the reply reaches Fresh.
        if (DataFactory.GetData<MsgData>(user) is { isNotice: true } known)
        {
            FreshMsg(known);
            return;
        }
        ownPanel?.SetActive(false);
        targetPanel?.SetActive(true);
        if (lblText is not null) lblText.Text = LocalLang.CommConst.STR_NOTICE_GETING;
        NoticeUserMng.SendMsg("1", "u", user);
    }

    public void FreshMsg(MsgData? msgData)
    {
        targetPanel?.SetActive(true);
        ownPanel?.SetActive(false);
        // Null means there is no notice, so the text is blanked. A message from someone else
        // leaves the present text alone.
        if (msgData is null || msgData.fromId != userId)
        {
            // A board whose owner has no notice says so instead of waiting on.
            if (msgData is null && lblText is not null) lblText.Text = "";
            return;
        }
        if (lblText is not null) lblText.Text = MsgManager.GetMsgContent(msgData);
        // The name ParkMgr holds for the owner comes before the one stored with the message.
        var nick = ParkMgr.GetNbById(userId)?.uNick ?? msgData.fromName;
        if (lblNick is not null) lblNick.Text = MsgManager.GetMsgContent(EmailMng.WriterPrefixId, [nick]);
    }

    public void OnInputChange(string text)
    {
        // The typed notice is the player's own words: the log says that it changed, never what it says.
        GameLog.Log("OnInputChange: " + text.Length.ToString(CultureInfo.InvariantCulture) + " characters");
        var clean = Tool.ReplaceWords(text) ?? "";
        // Writing back only on a difference avoids a needless assignment, and ends the round if
        // that assignment raises ValueChanged again with text that is already filtered.
        if (input is not null && clean != text) input.Value = clean;
    }

    /// <summary>The own notice reads the new text at once; a refused post puts the previous one back.</summary>
    public void OnClickSend()
    {
        var text = input?.Value ?? "";
        var own = DataFactory.GetData<MsgData>(Me)!;
        // Taken before ParseMsgData gets the same object to fill, or the old values would be lost.
        // It is null when there was no notice to put back.
        var previous = own.isNotice ? (own.fromName, own.param ?? "", own.DateCreate) : ((string, string, string)?)null;
        NoticeUserMng.ParseMsgData(Me, DataFactory.MyUserData?.NickName ?? "", text, Clock.deviceNow.ToString("HH:mm:ss", CultureInfo.InvariantCulture), own);
        var json = GameUtils.GetJSONObject("n", "4", "nm", CommonUtils.Base64Encode(text), "s", 1);
        // The old values ride on the request object under this key, where the handling of a
        // refusal can find them.
        json.JustAdd(NoticeUserAction.PreviousKey, previous);
        GameUtils.SendMsg(json);
    }

    public void OnClickClear()
    {
        // Empties only the field; the stored notice stays until the player sends.
        if (input is not null) input.Value = "";
    }

    public void OnClickClose() => Unact();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(GGUI), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 317, 140, 700, 470);
        var title = WindowKit.Label(frame, "lblTitle", 20, 20, 660, 60, "", 32, WindowKit.TitleColor);
        var close = WindowKit.Button(frame, "btnClose", 626, 10, 64, 64, WindowKit.CloseColor, "lblX", "X", out _);
        var own = WindowKit.Group(frame, "ownPanel", 0, 90);
        var box = WindowKit.Panel(own, "input", 30, 0, 640, 220, Color.White, 6);
        UICollider.Ensure(box.Node);
        var txt = WindowKit.Label(box.Node, "text", 10, 0, 620, 220, "", 22, WindowKit.TextColor, TextAlignment.Left, 7);
        // Players' text is shown as typed, not read as markup; the name and notice labels below
        // follow the same rule.
        txt.SupportMarkup = false;
        var inp = box.Node.AddComponent(new UIInput { Label = txt, ActiveColor = WindowKit.TextColor, CharacterLimit = 100 });
        var send = WindowKit.Button(own, "btnSend", 110, 250, 200, 64, WindowKit.OkColor, "lblSend", "", out var lblSend, 7);
        var clear = WindowKit.Button(own, "btnClear", 390, 250, 200, 64, WindowKit.CancelColor, "lblClear", "", out var lblClear, 7);
        // Shares its position with ownPanel, so the two would overlap if both were active.
        var target = WindowKit.Group(frame, "targetPanel", 0, 90);
        var nick = WindowKit.Label(target, "lblNick", 30, 0, 640, 40, "", 24, WindowKit.TitleColor, TextAlignment.Left);
        nick.SupportMarkup = false;
        var text = WindowKit.Label(target, "lblText", 30, 50, 640, 250, "", 24, WindowKit.TextColor, TextAlignment.Left);
        text.SupportMarkup = false;
        // The fields are filled before the component joins the root, so Start finds its labels and
        // input in place.
        var ui = root.AddComponent(new GGUI
        {
            lblTitle = title, lblNick = nick, lblText = text, lblSend = lblSend, lblClear = lblClear, ownPanel = own, targetPanel = target, input = inp,
        });
        close.AddClick(ui, nameof(OnClickClose));
        send.AddClick(ui, nameof(OnClickSend));
        clear.AddClick(ui, nameof(OnClickClear));
        return root;
    }
}
