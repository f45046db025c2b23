using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Startup;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RootLoopbackStatics
{
    public const string Name = "Root loopback statics";
}

/// <summary>The real start-up on a headless host against the reference server on loopback.</summary>
[Collection(RootLoopbackStatics.Name)]
public sealed class RootLoopbackTests : IAsyncLifetime
{
    ReferenceServer server = null!;
    readonly HeadlessHost host = new();
    readonly List<string> scenes = [];
    readonly int businessAtStart = Native.businessCalls;
    int business => Native.businessCalls - businessAtStart;

    public async Task InitializeAsync()
    {
        server = await ReferenceServer.StartAsync(0);
        Native.LogoutGC();
        HTTPBase.LogoutGC();
        HTTPBase.exchangeFactory = HttpExchange.Post;
        HTTPClientManager.LogoutGC();
        BeanFactory.LogoutGC();
        MsgConfirmUI.ResetForTests();
        TipDlg.ResetForTests();
        DarkUi.ResetForTests();
        NoticeUi.ResetForTests();
        LoadMgr.LogoutGC();
        LoginRules.isSwitch = false;
        UrlMgr.server = null;
        BaseData.curRootVer = null;
        ProtocolConstants.CookieConst.USE_COOKIE = true;
        LocalServer.PointAt(server.BaseUri.ToString());
        host.Scenes.SceneLoaded += scenes.Add;
        GameStart.Boot(host);
    }

    public async Task DisposeAsync()
    {
        host.Dispose();
        try { await server.DisposeAsync(); } catch (ObjectDisposedException) { }
        Native.LogoutGC();
        Native.NetSetting = NetSettings.WIFI;
        Native.netState = NetState.ABLE;
        HTTPBase.LogoutGC();
        HTTPClientManager.LogoutGC();
        Pawbright.Startup.Global.i = null;
        LoadMgr.LogoutGC();
        LoginRules.isSwitch = false;
        LangMgr.ResetForTests();
        Native.chosenServer = null;
    }

    /// <summary>Frames with a short real pause, for loopback exchanges; bounded, never a measure of speed.</summary>
    void RunUntil(Func<bool> done, int maxFrames = 3000)
    {
        for (var k = 0; k < maxFrames && !done(); k++)
        {
            host.Step();
            Thread.Sleep(2);
        }
        Assert.True(done(), "start-up never got there");
    }

    static MsgData? Dialog => MsgConfirmUI.i is { IsAct: true } d ? d.nowMsgData : null;

    int HandshakesReceived => server.Received.Count(r => r.Module == "h");

    [Fact]
    public void The_handshake_reaches_the_server_and_its_reply_configures_the_client()
    {
        server.Handshake.CurRootVer = "3";
        RunUntil(() => business > 0);
        var h = Assert.Single(server.Received, r => r.Module == "h");
        Assert.Equal(("2", "106", "1"), (h.Fields["fp"], h.Fields["ver_num"], h.Fields["cnew"]));
        Assert.Contains("fp=2", h.Cookie ?? "");
        Assert.Equal(NetState.ABLE, Native.netState);
        Assert.NotEqual("", HTTPBase.GetCookie());
        Assert.NotEqual(DateTime.MinValue, BaseData.nowServerDateTime);
        Assert.Equal("3", BaseData.curRootVer);
        host.Steps(20);
        Assert.Equal(1, business);
        Assert.Null(Dialog);
    }

    [Fact]
    public void After_logout_a_new_server_version_meets_the_next_start_up()
    {
        RunUntil(() => business > 0);
        var first = Global.i;
        server.Handshake.Version = "1.0.7";
        first!.Logout(false);
        RunUntil(() => Dialog is not null);
        Assert.Equal([LoadScene.PreLoadName, LoadScene.Name, LoadScene.PreLoadName, LoadScene.Name], scenes);
        Assert.NotSame(first, Global.i);
        Assert.Equal("11002", Dialog!.MsgId);
        Assert.Equal([server.Handshake.UpdateMessage], Dialog.ParamValues);
        Assert.Equal(0f, host.Time.TimeScale);
        MsgConfirmUI.i!.btnCancel!.Click();
        RunUntil(() => business == 2);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public async Task With_the_server_down_four_attempts_then_the_reconnect_dialog()
    {
        var url = server.BaseUri.ToString();
        await server.DisposeAsync();
        RunUntil(() => Dialog is not null);
        Assert.Equal("10500", Dialog!.MsgId);
        Assert.Equal(Native.WifiTries, Native.handShakeCnt);
        Assert.Equal(NetState.ENABLE, Native.netState);
        Assert.Equal(0, business);
        Assert.Equal(url, UrlMgr.server);
    }
}
