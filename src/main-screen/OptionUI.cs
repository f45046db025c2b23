/*
 * Shows the options window and carries out its choices. Build lays out the nodes with empty
 * captions and stores them in the component; AwakeImpl then fills in the texts and hides what the
 * platform does not offer. The music and sound handlers flip a flag in Constants, save it as a
 * preference and redraw through FreshSprites, so the flags are the source of truth and the sprites
 * only reflect them. Account switching and deletion hand over to dialogs or native calls.
 */
namespace Pawbright.MainScreen;

/// <summary>
/// The options window: music and sound switches kept as preferences, the account switch or bind, the help
/// page or the privacy policy, and the account deletion.
/// </summary>
public sealed class OptionUI : QhBaseUI
{
    static OptionUI? _instance;

    /// <summary>
    /// Yields null for a destroyed window, which lets Unact skip the removal when nothing is open.
    /// </summary>
    public static OptionUI? instance => _instance is { IsDestroyed: false } o ? o : null;

    /// <summary>
    /// Index 0 is the sprite for on and index 1 the one for off; FreshSprites relies on this order
    /// in both arrays.
    /// </summary>
    public static readonly string[] SPRITE_NAME_MUSIC_ARR = ["sz_icon_yy", "sz_icon_yy_2"];
    public static readonly string[] SPRITE_NAME_VOICE_ARR = ["sz_icon_qh", "sz_icon_qh_2"];

    public UILabel? lblTitle, lblMusic, lblVoice, lblSwitch, lblFAQ, lblDelete, lblYinsiTitle, lblYinsiContent;
    public UISprite? spMusic, spVoice;

    /// <summary>"开" or "关" on each switch.</summary>
    public UILabel? lblMusicState, lblVoiceState;
    public Node? goFAQ, goYinsi, goBtnSwitch;

    static string Text(string key) => LangMgr.GetMsgContent(key);

    /// <summary>
    /// Rules both the caption of the help button and what a click on it does, so the two cannot
    /// disagree.
    /// </summary>
    static bool ShowsPrivacy => SwithPlat.NeedPlatLogin() || SwithPlat.IsVivo;

    public override void AwakeImpl()
    {
        _instance = this;
        if (lblTitle is not null) lblTitle.Text = Text("tip_opt");
        if (lblMusic is not null) lblMusic.Text = Text("BTNMUSIC");
        if (lblVoice is not null) lblVoice.Text = Text("BTNSOUND");
        if (lblSwitch is not null) lblSwitch.Text = Text("BTNLOGOUT");
        if (lblFAQ is not null) lblFAQ.Text = ShowsPrivacy ? "隐私保护政策" : Text("BTNFAQ");
        // Build hangs the delete button under this label, so switching the label's node switches
        // the whole button.
        lblDelete?.Node.SetActive(SwithPlat.IsHuaWei() || SwithPlat.Is360() || SwithPlat.isIPhone || SwithPlat.isEditor || SwithPlat.IsGoogleMarket);
        if (lblDelete is not null) lblDelete.Text = Text("DELETE_USER_NAME");
        if (lblYinsiTitle is not null) lblYinsiTitle.Text = "隐私保护政策";
        if (lblYinsiContent is not null) lblYinsiContent.Text = PrivacyText();
        // The panel starts hidden and is opened by OnClickFAQ on builds where ShowsPrivacy holds.
        goYinsi?.SetActive(false);
        FreshSprites();
        goFAQ?.SetActive(!SwithPlat.Is360());
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The policy, the account-cancel paragraph on the 360 and iPhone builds, the deletion right on the Minu build, and the contact.</summary>
    public static string PrivacyText()
    {
        var text = Constants.privacyText;
        if (SwithPlat.Is360() || SwithPlat.isIPhone) text += "\n您可以在设置中通过“注销账号”注销您的账号，注销后您的个人信息将被删除。";
        if (SwithPlat.IsMinu()) text += "\n您有权要求删除您的个人信息，可通过下方联系方式提出，我们将在核实后处理。";
        return text + "\n" + Constants.privacyContact;
    }

    /// <summary>
    /// Reads the current flags, so it must run after each change of them; the handlers call it
    /// last.
    /// </summary>
    void FreshSprites()
    {
        if (spMusic is not null) spMusic.SpriteName = SPRITE_NAME_MUSIC_ARR[Constants.isMusicOn ? 0 : 1];
        if (spVoice is not null) spVoice.SpriteName = SPRITE_NAME_VOICE_ARR[Constants.isEffectOn ? 0 : 1];
        if (lblMusicState is not null) lblMusicState.Text = Constants.isMusicOn ? "开" : "关";
        if (lblVoiceState is not null) lblVoiceState.Text = Constants.isEffectOn ? "开" : "关";
    }

    public static void OpenUI() => UIParent.AddUIToLayer<OptionUI>(UILayerDef.MiddleLayer, (object?)null);

    public void OnClickMusic()
    {
        // Flipped first, because the playback choice, the saved value and the sprites below all
        // read the new state. From on, the click stops the music and stores "0".
        Constants.isMusicOn = !Constants.isMusicOn;
        if (Constants.isMusicOn) SoundManager.Instance.PlayMusic();
        else SoundManager.Instance.StopMusic();
        Tool.SetPrefs("music", Constants.isMusicOn ? "1" : "0");
        FreshSprites();
    }

    /// <summary>
    /// Unlike music, there is no running playback to start or stop here: only the flag, the
    /// preference and the display change.
    /// </summary>
    public void OnClickVoice()
    {
        Constants.isEffectOn = !Constants.isEffectOn;
        Tool.SetPrefs("soundEffect", Constants.isEffectOn ? "1" : "0");
        FreshSprites();
    }

    /// <summary>
    /// The first matching case wins. A player without a uId is asked to bind, whatever the
    /// platform; with one, Huawei shows a notice without callbacks, 360 calls its own account
    /// switch, and the rest log out after a confirmation. The activity data is cleared on each
    /// click, before any dialog is answered.
    /// </summary>
    public void OnClickSwitch()
    {
        TimelimitActivityMgr.ClearAllActivityData();
        if (string.IsNullOrEmpty(LoadMgr.i.uId)) TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10152", BindLogout, null);
        else if (SwithPlat.IsHuaWei()) TipDlg.AlertContent(Text("SWITCH_ACCOUNT_HINT_HUWEI"), null, null);
        else if (SwithPlat.Is360()) MobileNative.PlatSwitchAccount();
        else TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10037", _ => Native.Logout(true), null);
    }

    /// <summary>
    /// Takes an unread parameter because the confirmation dialog calls it back with one; it opens
    /// the login window at the bind step.
    /// </summary>
    public static void BindLogout(object? param) => LoginUI.OpenUI(LoginStep.Bind);

    /// <summary>Help: the privacy panel on builds that show it, else the configured help page after a confirmation.</summary>
    public void OnClickFAQ()
    {
        if (ShowsPrivacy)
        {
            goYinsi?.SetActive(true);
            return;
        }
        // Tested before the prompt, so a refused address is neither shown nor opened; the click
        // then leaves only a log entry.
        if (!Native.IsTrustedLink(Constants.faqUrl))
        {
            GameLog.Warning("[OptionUI.OnClickFAQ] the help address is not an allowed https link");
            return;
        }
        TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, Text("BTNFAQ") + "\n" + Constants.faqUrl, LocalLang.UITxtConst.BTNOK, LocalLang.UITxtConst.BTNCANCEL,
            _ => Native.Faq(), null, null, null);
    }

    public void OnClickCloseYinsi() => goYinsi?.SetActive(false);

    /// <summary>The prompt's cancel button carries "DELETE_USER_OK" and is the one that deletes.</summary>
    public void OnClickDelete() =>
        TipDlg.AlertContent(Text("DELETE_USER_CONTENT"), Text("DELETE_USER_CANCEL"), Text("DELETE_USER_OK"), null, null, DeleteAccount, null);

    /// <summary>
    /// Sends the request straight away without asking, so it belongs behind the confirmation that
    /// OnClickDelete shows.
    /// </summary>
    public static void DeleteAccount(object? param) => GameUtils.SendMsg("l", "4");

    public void OnClickClose() => Unact();

    public void OnClickGiftCode() => PackageUI.OpenUI();

    public static void Unact()
    {
        if (instance is not null) UIParent.RemoveUI<OptionUI>();
    }

    /// <summary>
    /// Creates the component before its nodes, fills its fields while laying them out, and attaches
    /// it near the end, so the labels are in place when the window starts up. Click handlers are
    /// gathered in a list and bound after that.
    /// </summary>
    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(OptionUI), 22);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 367, 115, 600, 520);
        var ui = new OptionUI();
        ui.lblTitle = WindowKit.Label(frame, "lblTitle", 20, 16, 560, 50, "", 30, WindowKit.TitleColor);
        // Makes one switch row and returns its sprite; the caption label comes back through the
        // out parameter. The sprite node doubles as the button, so it needs a collider to receive
        // clicks. Rows are 70 high and start at 80 and 160, leaving a gap of 10.
        UISprite Switch(string name, float y, string sprite, out UILabel label, string handler, List<(UIButton, string)> clicks)
        {
            var row = WindowKit.RoundedPanel(frame, name + "Row", 60, y, 480, 70, Color.FromHex("FFF0C8")!.Value, 2).Node;
            label = WindowKit.Label(row, "lbl" + name, 20, 0, 240, 70, "", 26, WindowKit.TextColor, TextAlignment.Left, 4);
            var spNode = new Node("sp" + name, row) { LocalPosition = new System.Numerics.Vector3(340, 8, 0) };
            var sp = spNode.AddComponent(new UISprite { AtlasName = "OptionUI", SpriteName = sprite, Pivot = UIPivot.TopLeft, Width = 120, Height = 54, Type = UISpriteType.Sliced, Depth = 4 });
            UICollider.Ensure(spNode);
            clicks.Add((spNode.AddComponent(new UIButton { PressScale = 0.95f }), handler));
            WindowKit.Label(spNode, "lblState", 0, 0, 120, 54, "", 24, Color.White, TextAlignment.Center, 5);
            return sp;
        }
        var clicks = new List<(UIButton, string)>();
        ui.spMusic = Switch("Music", 80, SPRITE_NAME_MUSIC_ARR[0], out var lm, nameof(OnClickMusic), clicks);
        ui.lblMusic = lm;
        ui.spVoice = Switch("Voice", 160, SPRITE_NAME_VOICE_ARR[0], out var lv, nameof(OnClickVoice), clicks);
        ui.lblVoice = lv;
        // Both state labels bear the same name, so each is searched for under its own switch.
        // Renaming it in the local function without changing these lookups would break Build.
        ui.lblMusicState = ui.spMusic.Node.FindChild("lblState")!.GetComponent<UILabel>();
        ui.lblVoiceState = ui.spVoice.Node.FindChild("lblState")!.GetComponent<UILabel>();
        // Buttons stand in two columns, at 60 and 310, each 230 wide; the right one ends at 540,
        // in line with the switch rows, which run from 60 to 540.
        var sw = WindowKit.Button(frame, "goBtnSwitch", 60, 250, 230, 64, WindowKit.FrameColor, "lblSwitch", "", out var ls, 5);
        ui.goBtnSwitch = sw.Node;
        ui.lblSwitch = ls;
        clicks.Add((sw, nameof(OnClickSwitch)));
        var faq = WindowKit.Button(frame, "goFAQ", 310, 250, 230, 64, WindowKit.FrameColor, "lblFAQ", "", out var lf, 5);
        ui.goFAQ = faq.Node;
        ui.lblFAQ = lf;
        clicks.Add((faq, nameof(OnClickFAQ)));
        var del = WindowKit.Button(frame, "btnDelete", 60, 334, 230, 64, WindowKit.CancelColor, "lblDelete", "", out var ld, 5);
        ui.lblDelete = ld;
        clicks.Add((del, nameof(OnClickDelete)));
        // The delete button is the label's object, so showing the label shows the button.
        ld.Node.SetParent(frame, true);
        // The label has to be moved to the frame first: were it still below the button, this would
        // make the button a child of its own descendant.
        del.Node.SetParent(ld.Node, true);
        // Gift codes
        var gift = WindowKit.Button(frame, "btnGiftCode", 310, 334, 230, 64, WindowKit.FrameColor, "lblGiftCode", LocalLang.NEW_PACKAGE, out _, 5);
        clicks.Add((gift, nameof(OnClickGiftCode)));
        var close = WindowKit.Button(frame, "btnClose", 205, 430, 190, 64, WindowKit.OkColor, "lblClose", LocalLang.UITxtConst.BTNCLOSE, out _, 5);
        clicks.Add((close, nameof(OnClickClose)));
        ui.goYinsi = WindowKit.Frame(root, "goYinsi", 267, 75, 800, 600);
        ui.lblYinsiTitle = WindowKit.Label(ui.goYinsi, "lblYinsiTitle", 20, 16, 760, 50, "", 30, WindowKit.TitleColor, TextAlignment.Center, 4);
        ui.lblYinsiContent = WindowKit.Label(ui.goYinsi, "lblYinsiContent", 30, 76, 740, 420, "", 20, WindowKit.TextColor, TextAlignment.Left, 4);
        // The policy's length differs by platform, so the text shrinks to stay in its box, which
        // ends at 496, above the close button at 516.
        ui.lblYinsiContent.Overflow = UILabelOverflow.ShrinkContent;
        var closeYinsi = WindowKit.Button(ui.goYinsi, "btnCloseYinsi", 305, 516, 190, 64, WindowKit.OkColor, "lblCloseYinsi", LocalLang.UITxtConst.BTNCLOSE, out _, 5);
        clicks.Add((closeYinsi, nameof(OnClickCloseYinsi)));
        root.AddComponent(ui);
        // Handlers are passed by name, taken with nameof, so renaming a method in the class
        // carries over to its button.
        foreach (var (b, h) in clicks) b.AddClick(ui, h);
        return root;
    }
}
