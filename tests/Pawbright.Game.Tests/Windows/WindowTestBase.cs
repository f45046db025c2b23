/*
 * Gives window tests a common fixture. The constructor clears the static state, loads the packaged
 * texts, registers the demo templates and then creates the window manager; Dispose shuts the host
 * down and clears the statics again. The collection turns parallel runs off, because that state is
 * shared by the whole process.
 */
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Messages;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowStatics
{
    public const string Name = "Window statics";
}

/// <summary>A headless host with the window manager, the packaged texts and no message table; statics reset around each test.</summary>
public abstract class WindowTestBase : IDisposable
{
    /// <summary>
    /// A field initialiser, so the host already exists when the constructor calls Reset and
    /// UIParent.Create.
    /// </summary>
    protected readonly HeadlessHost host = new();
    protected readonly UIParent parent;

    protected WindowTestBase()
    {
        Reset();
        LangMgr.xml = Asset("xml/lang/cn/cn.xml");
        TestWindows.Register();
        parent = UIParent.Create();
    }

    protected static string Asset(string path) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", path));

    static void Reset()
    {
        LangMgr.ResetForTests();
        MsgManager.ResetTextsForTests();
        MsgConfirmUI.ResetForTests();
        TipDlg.ResetForTests();
        NoticeUi.ResetForTests();
        DarkUi.ResetForTests();
        Constants.darkTimeout = 100;
        EngineTools.GC();
    }

    public virtual void Dispose()
    {
        host.Dispose();
        Reset();
    }
}
