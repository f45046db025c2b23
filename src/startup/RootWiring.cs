namespace Pawbright.Startup;

/// <summary>
/// Hands the window framework's dialogs and notices to the request pipeline, and decides where log
/// lines go.
/// </summary>
public static class RootWiring
{
    /// <summary>Points the core hooks at the services of <paramref name="host"/>.</summary>
    public static void Wire(GameHost host)
    {
        Native.hideDark = () => { if (DarkUI.i is { } d) d.isAct = false; };
        NativeToolkitBinding.exit = host.Quit;
        Native.buyItem = MobileNative.BuyItem;
        // Session faults and the bind reward log out through the native layer; the root does the work.
        Native.logout = forget => Global.i?.Logout(forget);
        MobileNative.exitDialog = () => TipDlg.AlertMsg(2, "10052", _ => Tool.Quit(null), null);
        Pawbright.Startup.Global.noteFormat = NoticeUi.iNoteFormat;
        Native.platMsg = msg => IPlatform.IPlat.MsgFromPlat(msg);
        Native.business = () =>
        {
            if (LoadMgr.host is null) GameLog.Warning("[Native.business] no load host; start-up stops after the handshake");
            else LoadMgr.i.Business();
        };
        Global.preParseXml = () =>
        {
            if (LoadMgr.host is not null) LoadMgr.i.PreParseXml();
            // Until the loader has its engine side, the packaged texts at least caption the dialogs.
            else if (Resources.LoadText("xml/lang/cn/cn") is { } texts) LangMgr.xml = texts;
        };
        FoundationHooks.Install();
    }

    /// <summary>Engine log lines in editor and debug builds, or when "debug.txt" lies in the data folder.</summary>
    public static void EnableLogging()
    {
        if (Device.IsEditor || Device.IsDebugBuild || File.Exists(Path.Combine(Device.DataPath, "debug.txt")))
            GameLog.toEngineLog = true;
    }

    public static void LogToDebugFile() => GameLog.toDebugFile = true;
}
