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

    /// <summary>Refreshes the live login window in the new language, or opens it on the top layer.</summary>
    public static Action freshLogin = FreshOrOpenLogin;

    /// <summary>Re-reads every table, the localised texts first, without telling the start-up join.</summary>
    public static Action reloadTables = () => LoadMgr.i.PostParseXml(false);

    /// <summary>Re-runs the host layer's set-up: addresses, data folder and platform code follow the new language.</summary>
    public static Action nativeAwake = Native.Init;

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
        reloadTables();
        nativeAwake();
        freshLogin();
        if (LoadUI.instance is { IsDestroyed: false } load) load.FreshBgTT();
        if (TipDlg.i is { } tip) tip.InitFont();
        if (MsgConfirmUI.i is { } confirm) confirm.InitFont();
        NoticeUi.i?.InitFont();
        Node.SetActive(false);
    }

    public void OnClickBtnClose() => Node.SetActive(false);

    static void SetText(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }
}
