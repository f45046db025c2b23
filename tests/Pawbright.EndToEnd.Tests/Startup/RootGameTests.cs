using System.Numerics;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.Http;
using Pawbright.MainScreen;
using Pawbright.Server;
using Pawbright.Sports;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>
/// The whole start-up road as the executable plays it (<see cref="GameStart.Play"/>) on a headless host
/// against the reference server on loopback, into the house.
/// </summary>
[Collection(RootLoopbackStatics.Name)]
public sealed class RootGameTests : IAsyncLifetime
{
    ReferenceServer server = null!;
    readonly HeadlessHost host = new();
    readonly RecordingAudioSink sink = new();
    DateTime serverNow = new(2026, 5, 1, 12, 0, 0);

    public async Task InitializeAsync()
    {
        server = await ReferenceServer.StartAsync(0, null, () => serverNow);
        ResetStatics();
        host.RequireSystem<AudioSystem>().Sink = sink;
        LocalServer.PointAt(server.BaseUri.ToString());
    }

    public async Task DisposeAsync()
    {
        host.Dispose();
        try { await server.DisposeAsync(); } catch (ObjectDisposedException) { }
        ResetStatics();
        LanguageUI.enabled = false;
        Native.NetSetting = NetSettings.WIFI;
        Native.netState = NetState.ABLE;
        EngineHooks.Clock = new ManualEngineClock();
        EngineHooks.Prefs = new MemoryPrefsStore();
        EngineHooks.Host = new AbsentHostBridge();
        LangMgr.ResetForTests();
        Native.chosenServer = null;
    }

    static void ResetStatics()
    {
        Native.readReachability = null;
        Native.LogoutGC();
        HTTPBase.LogoutGC();
        HTTPBase.ResetTransfersForTests();
        GameUtils.ResetDownloadsForTests();
        Poller.ResetForTests();
        HTTPBase.exchangeFactory = HttpExchange.Post;
        HTTPClientManager.LogoutGC();
        BeanFactory.LogoutGC();
        HttpHooks.Reset();
        MsgConfirmUI.ResetForTests();
        TipDlg.ResetForTests();
        DarkUi.ResetForTests();
        NoticeUi.ResetForTests();
        foreach (var (_, reset) in Global.logoutResets) reset();
        Global.i = null;
        LoginRules.isSwitch = false;
        UrlMgr.server = null;
        BaseData.curRootVer = null;
        ProtocolConstants.CookieConst.USE_COOKIE = true;
        StartupWiring.loadHost = null;
        LoadMgr.host = null;
    }

    /// <summary>Frames with a short real pause, for loopback exchanges; bounded, never a measure of speed.</summary>
    void RunUntil(Func<bool> done, string what, int maxFrames = 4000)
    {
        for (var k = 0; k < maxFrames && !done(); k++)
        {
            host.Step();
            Thread.Sleep(2);
        }
        Assert.True(done(), what);
    }

    void Play()
    {
        GameStart.Play(host);
        RunUntil(() => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null, "the game was never entered");
    }

    [Fact]
    public void A_head_picture_the_server_keeps_is_decoded_and_shown_on_the_players_card()
    {
        GameStart.Play(host);
        // The player of this device already chose a photo; the server serves it as the head picture.
        var userId = server.Accounts.LoginByDevice(Native.UniqueId());
        server.Store.EnsureSeeded(userId);
        var photo = TestPng.Solid(4, 3, 30, 120, 200);
        server.Store.SavePhoto(userId, photo, ".png");
        RunUntil(() => Global.i is { isGameEntered: true } && MainUI.instance is not null, "the game was never entered");

        RunUntil(() => MainUI.instance!.head!.MainTexture is { Width: 4 }, "the head picture never showed");
        var shown = MainUI.instance!.head!.MainTexture!;
        Assert.Equal((4, 3), (shown.Width, shown.Height));
        Assert.Equal(new Color(30 / 255f, 120 / 255f, 200 / 255f, 1f), shown.GetPixel(1, 1));
        Assert.Same(shown, HeadImgManager.MyImgData.HeadTt);
    }

    [Fact]
    public void A_double_tap_on_the_floor_of_the_house_whistles_the_dog_over()
    {
        Play();
        var cam = Camera.Main!;
        var floor = host.World.Find("Floor")!;
        // A screen point whose first hit is the floor, away from the dog and the furniture.
        Vector2? spot = null;
        for (var y = 0.95f; y > 0.5f && spot is null; y -= 0.05f)
            for (var x = 0.1f; x < 0.9f && spot is null; x += 0.1f)
            {
                var p = new Vector2(x * Screen.Width, y * Screen.Height);
                if (Physics.Raycast(GameUtils.GetRay(new Vector3(p, 0)), out var hit) && hit.Node == floor && !UISystem.Current!.IsPointerOverUI(p))
                    spot = p;
            }
        Assert.NotNull(spot);
        host.RunFor(1);
        void Tap()
        {
            host.Input.QueuePointer(0, spot.Value.X, spot.Value.Y, PointerPhase.Down);
            host.Step(0.05f);
            host.Input.QueuePointer(0, spot.Value.X, spot.Value.Y, PointerPhase.Up);
            host.Step(0.05f);
        }
        Tap();
        Assert.DoesNotContain("start music/whistle", sink.Events);
        Tap();
        Assert.Contains("start music/whistle", sink.Events);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_language_chooser_opens_at_start_up_when_offered_and_no_language_was_chosen(bool offered, bool chosen, bool opens)
    {
        LanguageUI.enabled = offered;
        if (chosen) host.RequireSystem<PlatformSystem>().Preferences.SetString("sys_lan_inited", "cn");
        GameStart.Play(host);
        RunUntil(() => Global.i is not null, "the root was never made");
        host.Steps(2);
        var chooser = Global.i!.goLanguageUI;
        Assert.NotNull(chooser?.GetComponent<LanguageUI>());
        Assert.Equal(opens, chooser!.ActiveSelf);
        if (opens) Assert.Equal(LocalLang.SLT_LANGUAGE, chooser.GetComponent<LanguageUI>()!.lblTitle!.Text);
    }

    [Fact]
    public void Entering_the_game_builds_the_red_dot_tree_and_the_hud_follows_its_changes()
    {
        Play();
        var dots = RedPointManager.Instance;
        Assert.Equal(RedPointDef.Feedback_btn, dots.parentIndex[RedPointDef.Feedback_bone_type]);
        Assert.Equal(3, dots.childNum[RedPointDef.Feedback_btn]);
        var hud = MainUI.instance!;
        Assert.False(hud.redFeedback!.ActiveSelf);

        dots.SetRedHintOpenOrClose(RedPointDef.Feedback_recharge_type, true);
        Assert.True(hud.redFeedback.ActiveSelf);
        Assert.False(hud.redPermit!.ActiveSelf);
        dots.SetRedHintOpenOrClose(RedPointDef.Feedback_recharge_type, false);
        Assert.False(hud.redFeedback.ActiveSelf);
    }

    [Fact]
    public void A_new_server_day_runs_the_day_change_and_its_resets()
    {
        Play();
        var me = DataFactory.MyUserData!;
        SportMgr.pCnt = 3;
        SportMgr.mCnt = 2;
        me.lotteryCnt = 4;
        me.pkId = "77";
        me.maxMoney = 1;
        me.prop.m_treeData.m_waterData.m_nMyWaterTime = 5;
        var bagDays = BagMgr.i.dayChanges;

        // The minute's poll on the message server carries the server's date; the same day changes nothing.
        Poller.i.GetMsgPer5Min();
        RunUntil(() => server.Received.Any(r => r.Module == "pr"), "the poll never went");
        host.Steps(20);
        Assert.Equal((3, 4, bagDays), (SportMgr.pCnt, me.lotteryCnt, BagMgr.i.dayChanges));

        serverNow = serverNow.AddDays(1);
        server.ClearReceived();
        Poller.i.GetMsgPer5Min();
        RunUntil(() => BagMgr.i.dayChanges > bagDays, "the day never changed");
        Assert.Equal((0, 0), (SportMgr.pCnt, SportMgr.mCnt));
        Assert.Equal((0, "", Constants.DOG_MAX_MONEY), (me.lotteryCnt, me.pkId, me.maxMoney));
        Assert.Equal(0, me.prop.m_treeData.m_waterData.m_nMyWaterTime);
        Assert.Equal(serverNow.Date, me.LoginTime.Date);
        // The new day asks for the task list again.
        RunUntil(() => server.Received.Any(r => r.Module == "at" && r.Cmd == "1"), "the task list was not asked for");
    }
}
