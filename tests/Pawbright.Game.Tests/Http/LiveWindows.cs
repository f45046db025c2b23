using Pawbright.ConfigData;
using Pawbright.Messages;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Http;

/// <summary>
/// The game's dialogs live on a headless host with the packaged texts and message table: what the pipeline
/// shows is read back from the confirm dialog, the tip dialog and the notice banner themselves.
/// </summary>
public sealed class LiveWindows : IDisposable
{
    public readonly HeadlessHost Host;
    readonly bool ownHost;

    /// <summary>The windows on <paramref name="host"/>, or on a host of their own.</summary>
    public LiveWindows(HeadlessHost? host = null, TimeProvider? deviceClock = null)
    {
        Reset();
        ownHost = host is null;
        Host = host ?? new HeadlessHost(deviceClock);
        LangMgr.xml = Asset("xml/lang/cn/cn.xml");
        MsgManager.xml = Asset("xml/lang/cn/msg_prop.xml");
        var top = UIParent.Create().Node.FindChild("LayerTop");
        MsgConfirmUI.Build(top);
        TipDlg.Build(top);
        NoticeUi.Build(top);
    }

    static string Asset(string path) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", path));

    /// <summary>The confirm dialog's requests: the one on screen first, then those waiting behind it.</summary>
    public IReadOnlyList<MsgData> Confirms
    {
        get
        {
            var d = MsgConfirmUI.i!;
            var all = new List<MsgData>();
            if (d.IsAct && d.nowMsgData is { } now) all.Add(now);
            all.AddRange(d.msgList);
            return all;
        }
    }

    /// <summary>The confirm dialog's text on screen; none while it is hidden.</summary>
    public string? ConfirmText => MsgConfirmUI.i is { IsAct: true } d ? d.txtMsg!.Text : null;

    /// <summary>The tip dialog's text on screen, then the texts of the requests waiting behind it.</summary>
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

    /// <summary>The notice banner's text while it is shown.</summary>
    public string? Notice => NoticeUi.i is { isAct: true } n ? n.txt_content!.Text : null;

    public bool NoticeForever => NoticeUi.i is { isForever: true };

    static void Reset()
    {
        LangMgr.ResetForTests();
        MsgManager.ResetTextsForTests();
        MsgConfirmUI.ResetForTests();
        TipDlg.ResetForTests();
        NoticeUi.ResetForTests();
    }

    public void Dispose()
    {
        if (ownHost) Host.Dispose();
        Reset();
    }
}
