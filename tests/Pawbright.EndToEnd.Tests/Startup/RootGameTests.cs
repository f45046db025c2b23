/*
 * Runs the whole game on a headless host and checks what needs the root, the server and the house
 * together: the head picture, the whistle, the language chooser, the red dots and the day change.
 * Start puts the recording audio sink in place and then runs the test's own preparation, both
 * before the start-up. Play goes on into the house, for the tests that need the dog and the main
 * screen ready. Server data and saved preferences must therefore be set in the preparation, while
 * values of a running game are set after Play.
 */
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
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>
/// The whole start-up road as the executable plays it (<see cref="GameStart.Play"/>) on a headless host
/// against the reference server on loopback, into the house.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class RootGameTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the recorded events
    /// begin empty every time.
    /// </summary>
    readonly RecordingAudioSink sink = new();

    /// <summary>The client with the audio recorded; <paramref name="prepare"/> runs before the start-up.</summary>
    Task<GameClient> Start(Action<GameClient>? prepare = null) => GameClient.StartAsync(c =>
    {
        c.Host.RequireSystem<AudioSystem>().Sink = sink;
        prepare?.Invoke(c);
    });

    /// <summary>
    /// Entering is not one moment: the root's flag, the dog being in the room and the main screen
    /// are waited for together, since the tests touch all three straight afterwards.
    /// </summary>
    static void Play(GameClient c) =>
        c.AdoptAndEnter().RunUntil(() => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null,
            what: "the game was never entered");

    [Fact]
    public async Task A_head_picture_the_server_keeps_is_decoded_and_shown_on_the_players_card()
    {
        // The player of this device already chose a photo; the server serves it as the head picture.
        await using var c = await Start(c =>
        {
            // Logging in with the client's own device id gives the account that the client will
            // get at its start-up, so the photo lands on the right player. The account is seeded
            // before the photo is saved to it.
            var userId = c.Server.Accounts.LoginByDevice(c.Host.RequireSystem<PlatformSystem>().DeviceId);
            c.Server.Store.EnsureSeeded(userId);
            c.Server.Store.SavePhoto(userId, TestPng.Solid(4, 3, 30, 120, 200), ".png");
        });
        c.AdoptAndEnter().RunUntil(() => Global.i is { isGameEntered: true } && MainUI.instance is not null, what: "the game was never entered");

        // The width of 4 tells the served picture from whatever the card showed before it arrived.
        c.RunUntil(() => MainUI.instance!.head!.MainTexture is { Width: 4 }, what: "the head picture never showed");
        var shown = MainUI.instance!.head!.MainTexture!;
        Assert.Equal((4, 3), (shown.Width, shown.Height));
        // The colour bytes become fractions of 255, so 30 is about 0.118 and 200 about 0.784. PNG
        // loses nothing, which allows an exact comparison.
        Assert.Equal(new Color(30 / 255f, 120 / 255f, 200 / 255f, 1f), shown.GetPixel(1, 1));
        // The card and the manager must hold the same texture object, not two decoded copies.
        Assert.Same(shown, HeadImgManager.MyImgData.HeadTt);
    }

    [Fact]
    public async Task A_double_tap_on_the_floor_of_the_house_whistles_the_dog_over()
    {
        await using var c = await Start();
        var host = c.Host;
        Play(c);
        var floor = House.i.m_firstFloor!;
        // A screen point whose first hit is the floor, away from the dog and the furniture.
        Vector2? spot = null;
        // Tries points from 0.95 of the height down towards the middle, and at each height from
        // 0.1 of the width across. The null test in both loops ends the search at the first point
        // that fits.
        for (var y = 0.95f; y > 0.5f && spot is null; y -= 0.05f)
            for (var x = 0.1f; x < 0.9f && spot is null; x += 0.1f)
            {
                var p = new Vector2(x * Screen.Width, y * Screen.Height);
                // The ray must meet the floor before anything else, and no interface element may
                // lie over the point, as that would take the tap instead.
                if (Physics.Raycast(GameUtils.GetRay(new Vector3(p, 0)), out var hit) && hit.Node == floor && !UISystem.Current!.IsPointerOverUI(p))
                    spot = p;
            }
        Assert.NotNull(spot);
        host.RunFor(1);
        // Press and release go into separate steps of 0.05 s, so a tap lasts 0.1 s and the second
        // press follows the first by 0.1 s, close enough for a double tap.
        void Tap()
        {
            host.Input.QueuePointer(0, spot.Value.X, spot.Value.Y, PointerPhase.Down);
            host.Step(0.05f);
            host.Input.QueuePointer(0, spot.Value.X, spot.Value.Y, PointerPhase.Up);
            host.Step(0.05f);
        }
        Tap();
        // One tap must stay silent; this also proves that the whistle below comes from the second.
        Assert.DoesNotContain("start music/whistle", sink.Events);
        Tap();
        Assert.Contains("start music/whistle", sink.Events);
    }

    /// <summary>
    /// Opening needs both conditions: row one has them, row two has a saved language, and in row
    /// three the chooser is not offered.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public async Task The_language_chooser_opens_at_start_up_when_offered_and_no_language_was_chosen(bool offered, bool chosen, bool opens)
    {
        await using var c = await Start(c =>
        {
            // The switch is static, so every case sets it outright, false included, and does not
            // depend on what an earlier test left.
            LanguageUI.enabled = offered;
            if (chosen) c.Host.RequireSystem<PlatformSystem>().Preferences.SetString("sys_lan_inited", "cn");
        });
        c.RunUntil(() => Global.i is not null, what: "the root was never made");
        c.Frames(2);
        var chooser = Global.i!.goLanguageUI;
        // The root builds the chooser in all three cases; only whether it is active differs.
        Assert.NotNull(chooser?.GetComponent<LanguageUI>());
        Assert.Equal(opens, chooser!.ActiveSelf);
        if (opens) Assert.Equal(LocalLang.SLT_LANGUAGE, chooser.GetComponent<LanguageUI>()!.lblTitle!.Text);
    }

    [Fact]
    public async Task Entering_the_game_builds_the_red_dot_tree_and_the_hud_follows_its_changes()
    {
        await using var c = await Start();
        Play(c);
        var dots = RedPointManager.Instance;
        // The recharge dot changed below is not the button's own: the change has to travel up the
        // tree to the button that the main screen shows.
        Assert.Equal(RedPointDef.Feedback_btn, dots.parentIndex[RedPointDef.Feedback_bone_type]);
        Assert.Equal(3, dots.childNum[RedPointDef.Feedback_btn]);
        var hud = MainUI.instance!;
        Assert.False(hud.feedbackRedPoint!.ActiveSelf);

        dots.SetRedHintOpenOrClose(RedPointDef.Feedback_recharge_type, true);
        // No frame runs between the change and the check, so the main screen must follow at once.
        // The permit dot stays dark, as it hangs on another branch.
        Assert.True(hud.feedbackRedPoint.ActiveSelf);
        Assert.False(hud.permitRedPoint!.ActiveSelf);
        dots.SetRedHintOpenOrClose(RedPointDef.Feedback_recharge_type, false);
        Assert.False(hud.feedbackRedPoint.ActiveSelf);
    }

    [Fact]
    public async Task A_new_server_day_runs_the_day_change_and_its_resets()
    {
        await using var c = await Start();
        Play(c);
        var me = DataFactory.MyUserData!;
        // Every value is set away from what the day change should leave, so that each reset can be
        // seen.
        SportMgr.i.pCnt = 3;
        SportMgr.i.mCnt = 2;
        me.lotteryCnt = 4;
        me.pkId = "77";
        me.maxMoney = 1;
        me.prop.m_treeData.m_waterData.m_nMyWaterTime = 5;
        var bagDays = BagMgr.i.dayChanges;

        // The minute's poll on the message server carries the server's date; the same day changes nothing.
        Poller.i.GetMsgPer5Min();
        c.RunUntil(() => c.Server.Received.Any(r => r.Module == "pr"), what: "the poll never went");
        // Nothing visible marks a poll without effect, so a fixed stretch of frames gives the
        // reply time to be handled before the values are compared.
        c.Frames(20);
        Assert.Equal((3, 4, bagDays), (SportMgr.i.pCnt, me.lotteryCnt, BagMgr.i.dayChanges));

        // The clock jumps a day at once; a player in play all the while keeps the session.
        c.Server.Accounts.SessionIdle = TimeSpan.FromDays(2);
        c.ServerNow = c.ServerNow.AddDays(1);
        // Forgets the earlier requests, so the task list request awaited at the end can only come
        // from the new day.
        c.Server.ClearReceived();
        // The client learns the date from the reply to a poll, so moving the server's clock alone
        // would change nothing yet.
        Poller.i.GetMsgPer5Min();
        c.RunUntil(() => BagMgr.i.dayChanges > bagDays, what: "the day never changed");
        Assert.Equal((0, 0), (SportMgr.i.pCnt, SportMgr.i.mCnt));
        // The money limit goes back to its constant, not to zero like the counters.
        Assert.Equal((0, "", Constants.DOG_MAX_MONEY), (me.lotteryCnt, me.pkId, me.maxMoney));
        Assert.Equal(0, me.prop.m_treeData.m_waterData.m_nMyWaterTime);
        Assert.Equal(c.ServerNow.Date, me.LoginTime.Date);
        // The new day asks for the task list again.
        c.RunUntil(() => c.Server.Received.Any(r => r.Module == "at" && r.Cmd == "1"), what: "the task list was not asked for");
    }
}
