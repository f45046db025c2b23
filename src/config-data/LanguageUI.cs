namespace Pawbright.ConfigData;

/// <summary>
/// The language chooser: steps through five languages previewing each one's name, texts and font; confirming
/// stores the choice, switches the language and re-reads the tables. Offered by the iPhone build; here a
/// setting (off by default) enables it.
/// </summary>
public sealed class LanguageUI : QhBaseUI
{
    /// <summary>Whether the chooser is offered on this build.</summary>
    public static bool enabled;

    public UILabel? lblTitle, lblNowLang, lblBtnOK;
    public int nowLanIdx;
    bool shown;

    static string[] Entries(string list) => list.Split('_');

    static string Entry(string list, int idx)
    {
        var e = Entries(list);
        return idx < e.Length ? e[idx] : "";
    }

    static bool Inited => Preferences.HasKey(SwithPlat.SYS_LAN_INITED);

    protected override void OnEnable()
    {
        if (shown) return;
        shown = true;
        InitFont();
        SetText(lblTitle, Inited ? LocalLang.CHG_LANGUAGE : LocalLang.SLT_LANGUAGE);
        SetText(lblBtnOK, LocalLang.OK);
        nowLanIdx = IndexOf(SwithPlat.GetLangEnum(SwithPlat.GetNowLang()));
        SetText(lblNowLang, Entry(LocalLang.LAN_LIST, nowLanIdx));
    }

    public static int IndexOf(MyLang lang) => lang switch
    {
        MyLang.CN => 0,
        MyLang.TW => 1,
        MyLang.JP => 2,
        MyLang.KR => 3,
        _ => 4,
    };

    public string GetLangString() => nowLanIdx switch
    {
        0 => "cn",
        1 => "tw",
        2 => "jp",
        3 => "kr",
        _ => "us",
    };

    public void InitFont()
    {
        var font = Global.i?.font;
        foreach (var l in new[] { lblTitle, lblNowLang, lblBtnOK })
            if (l is not null) l.Font = font;
    }

    public void OnClickBtnLeft()
    {
        nowLanIdx = nowLanIdx == 0 ? 4 : nowLanIdx - 1;
        Preview();
    }

    public void OnClickBtnRight()
    {
        nowLanIdx = nowLanIdx == 4 ? 0 : nowLanIdx + 1;
        Preview();
    }

    void Preview()
    {
        UseFont();
        InitFont();
        SetText(lblNowLang, Entry(LocalLang.LAN_LIST, nowLanIdx));
        SetText(lblTitle, Entry(Inited ? LocalLang.CHG_LANGUAGE_ARR : LocalLang.SLT_LANGUAGE_ARR, nowLanIdx));
        SetText(lblBtnOK, Entry(LocalLang.BTN_OK_ARR, nowLanIdx));
        LiveLogin()?.FreshLanguage();
    }

    static void ReloadTables()
    {
        if (LoadMgr.host is not null) LoadMgr.i.PostParseXml(false);
        else GameLog.Warning("[LanguageUI.OnClickBtnOK] no load host; the tables stay as they are");
    }

    static LoginUI? LiveLogin() => LoginUI.instance is { IsDestroyed: false } l ? l : null;

    static void FreshOrOpenLogin()
    {
        if (LiveLogin() is { } l) l.FreshLanguage();
        else UIParent.AddUIToLayer<LoginUI>(UILayerDef.TopLayer, false, null, null);
    }

    void UseFont()
    {
        if (Global.i is not { } g) return;
        g.font = g.fontArr[nowLanIdx] ?? g.font;
        g.InitFont();
    }

    public void OnClickBtnOK()
    {
        var code = GetLangString();
        Preferences.SetString(SwithPlat.SYS_LAN_INITED, code);
        Preferences.Save();
        LocalLang.myLang = SwithPlat.GetLangEnum(code);
        UseFont();
        // The tables re-read, the localised texts first, without telling the start-up join; then the host
        // layer's addresses follow the new language, and the login window shows it.
        ReloadTables();
        Native.Init();
        FreshOrOpenLogin();
        if (LoadUI.instance is { IsDestroyed: false } load) load.FreshBgTT();
        if (GuideUI.i is { IsDestroyed: false } guide) guide.InitFont();
        if (TipDlg.i is { } tip) tip.InitFont();
        if (MsgConfirmUI.i is { } confirm) confirm.InitFont();
        NoticeUi.i?.InitFont();
        if (BrodcastUI.i is { IsDestroyed: false } marquee) marquee.InitFont();
        Node.SetActive(false);
    }

    public void OnClickBtnClose() => Node.SetActive(false);

    static void SetText(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    /// <summary>
    /// The chooser under the application root, hidden until shown: title, the language between two arrows
    /// (both shown in the previewed language's font), OK and a close button.
    /// </summary>
    public static Node Build(Node parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(LanguageUI), 30);
        root.SetActive(false);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 417, 200, 500, 350);
        var title = WindowKit.Label(frame, "lblTitle", 20, 20, 460, 60, "", 30, WindowKit.TitleColor);
        var left = WindowKit.Button(frame, "btnLeft", 30, 120, 80, 80, WindowKit.FrameColor, "lblLeft", "<", out _);
        var now = WindowKit.Label(frame, "lblNowLang", 120, 120, 260, 80, "", 30, WindowKit.TextColor);
        var right = WindowKit.Button(frame, "btnRight", 390, 120, 80, 80, WindowKit.FrameColor, "lblRight", ">", out _);
        var ok = WindowKit.Button(frame, "btnOK", 155, 250, 190, 64, WindowKit.OkColor, "lblBtnOK", "", out var okLabel);
        var close = WindowKit.Button(frame, "btnClose", 440, 10, 50, 50, WindowKit.CloseColor, "lblClose", "×", out _);
        var ui = root.AddComponent(new LanguageUI { lblTitle = title, lblNowLang = now, lblBtnOK = okLabel });
        close.AddClick(ui, nameof(OnClickBtnClose));
        left.AddClick(ui, nameof(OnClickBtnLeft));
        right.AddClick(ui, nameof(OnClickBtnRight));
        ok.AddClick(ui, nameof(OnClickBtnOK));
        return root;
    }
}
