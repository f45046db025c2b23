using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Messages;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>
/// The shared windows the root builds (confirm dialog, tip dialog, banners) and the start-up window
/// templates on a headless host with the packaged texts; what the client shows is read back from them.
/// </summary>
public sealed class LiveWindows : IDisposable
{
    public readonly HeadlessHost Host;
    readonly bool ownHost;

    /// <summary>The windows on <paramref name="host"/>, or on a host of their own.</summary>
    public LiveWindows(HeadlessHost? host = null)
    {
        Reset();
        ownHost = host is null;
        Host = host ?? new HeadlessHost();
        LangMgr.xml = Asset("xml/lang/cn/cn.xml");
        MsgManager.xml = Asset("xml/lang/cn/msg_prop.xml");
        WindowTemplates.BuildShared();
        StartupWiring.RegisterTemplates();
    }

    static string Asset(string path) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", path));

    /// <summary>The confirm dialog's codes: the one on screen first, then those waiting behind it.</summary>
    public IReadOnlyList<string> Confirms
    {
        get
        {
            var d = MsgConfirmUI.i!;
            var all = new List<string>();
            if (d.IsAct && d.nowMsgData is { } now) all.Add(now.MsgId);
            all.AddRange(d.msgList.Select(m => m.MsgId));
            return all;
        }
    }

    /// <summary>The tip dialog's text on screen, then the texts waiting behind it.</summary>
    public IReadOnlyList<string> Tips
    {
        get
        {
            var all = new List<string>();
            if (TipDlg.i is { isAct: true } t) all.Add(t.m_content!.Text);
            all.AddRange(TipDlg.msgList.Select(p => p.GetFormatContent()));
            return all;
        }
    }

    public static LoginUI? Login => LoginUI.instance is { IsDestroyed: false } l ? l : null;

    static void Reset()
    {
        LangMgr.ResetForTests();
        MsgManager.ResetTextsForTests();
        MsgConfirmUI.ResetForTests();
        TipDlg.ResetForTests();
        NoticeUi.ResetForTests();
        DarkUi.ResetForTests();
        LoginUI.instance = null;
    }

    public void Dispose()
    {
        if (ownHost) Host.Dispose();
        Reset();
    }
}
