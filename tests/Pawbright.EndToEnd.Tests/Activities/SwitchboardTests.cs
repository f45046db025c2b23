using Pawbright.ActivitiesEvents;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.MainScreen;
using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The activity switchboard in the running game: the server names the open runs by its clock, the main screen follows.</summary>
[Collection(GameClientStatics.Name)]
public sealed class SwitchboardTests
{
    static bool Shown(Pawbright.Engine.Node? n) => n is { ActiveSelf: true };

    [Fact]
    public async Task A_season_pass_run_shows_the_pass_button_and_a_run_the_clock_leaves_closes_at_the_next_user_data()
    {
        await using var c = await GameClient.StartAsync(g =>
        {
            Adoption.WithDog(g);
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(400);
        });
        c.EnterGame();
        c.Settle();
        var mgr = ActivityCtrlMgr.Instance;
        // 1 May: the second season-pass run and the second treasure hunt; no rebate run.
        Assert.Equal(2, mgr.GetActivityData(ACTIVITY_TYPE.ACTIVITY_TYPE_PERMIT)?.id);
        Assert.Equal(8, mgr.GetActivityData(ACTIVITY_TYPE.ACTIVITY_TYPE_ISLAND_TREASURE)?.id);
        Assert.Null(mgr.GetActivityData(ACTIVITY_TYPE.ACTIvITY_TYPE_THANKS_GIVEN));
        var main = MainUI.instance!;
        Assert.True(Shown(main.permitBtn));
        Assert.False(Shown(main.feedbackBtn));
        // Its caption fits the button on one line.
        var caption = main.permitBtn!.Find("lbl")!.GetComponent<Pawbright.Engine.UI.UILabel>()!;
        Assert.Single(caption.GlyphRangeRects(0, caption.Text.Length));
        Assert.True(caption.PrintedSize.X <= caption.Width && caption.PrintedSize.Y <= caption.Height);

        var published = 0;
        void Count(object?[] _) => published++;
        MessageManager.Instance.Subscribe(Message.ACTIVITY_DATA_REFRESH, Count);
        try
        {
            // July: every run of the table lies before or after the clock; the next user data asks again.
            c.ServerNow = new DateTime(2026, 7, 10, 12, 0, 0);
            Pawbright.Foundation.GameUtils.SendMsg("ud", null);
            c.Settle();
            // Once for the switchboard, once for the newcomer welfare's progress that follows every user data.
            Assert.Equal(2, published);
            Assert.False(mgr.IsActivityOpen(ACTIVITY_TYPE.ACTIVITY_TYPE_PERMIT));
            Assert.False(Shown(main.permitBtn));
            Assert.False(Shown(main.feedbackBtn));

            // The rebate's November run opens the rebate button alone.
            c.ServerNow = new DateTime(2026, 11, 25, 12, 0, 0);
            Pawbright.Foundation.GameUtils.SendMsg("ud", null);
            c.Settle();
            Assert.Equal(4, published);
            Assert.Equal(5, mgr.GetActivityData(ACTIVITY_TYPE.ACTIvITY_TYPE_THANKS_GIVEN)?.id);
            Assert.False(Shown(main.permitBtn));
        }
        finally
        {
            MessageManager.Instance.Unsubscribe(Message.ACTIVITY_DATA_REFRESH, Count);
        }
    }

    [Fact]
    public async Task Ids_as_texts_or_numbers_open_the_same_run_unknown_ids_and_a_second_run_of_a_type_are_skipped_and_logout_closes_all()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        var mgr = ActivityCtrlMgr.Instance;
        mgr.SetActivtData([7L, "1", "99", "x", "8"]);
        Assert.Equal(7, mgr.GetActivityData(ACTIVITY_TYPE.ACTIVITY_TYPE_ISLAND_TREASURE)?.id);
        Assert.Equal(1, mgr.GetActivityData(ACTIVITY_TYPE.ACTIVITY_TYPE_PERMIT)?.id);
        Assert.Equal(2, mgr.openActivitieDict.Count);
        // The reloaded table keeps the open runs and answers with its new rows.
        ActivityCtrlMgr.CfgHdbzXml = "<t><a id=\"7\" type_active=\"3\" start_time=\"2030-01-01 00:00:00\" /></t>";
        Assert.Equal("2030-01-01 00:00:00", mgr.GetActivityData(ACTIVITY_TYPE.ACTIVITY_TYPE_ISLAND_TREASURE)?.start_time);
        Assert.Equal("", mgr.GetActivityData(ACTIVITY_TYPE.ACTIVITY_TYPE_ISLAND_TREASURE)?.reward_position);
        ActivityCtrlMgr.CfgHdbzXml = null;
        Assert.True(mgr.IsActivityOpen(ACTIVITY_TYPE.ACTIVITY_TYPE_ISLAND_TREASURE));
        // The user data's answer lands before start-up hands the table over: the table's arrival resolves it.
        mgr.m_CfgHdbzXmlList.Clear();
        mgr.SetActivtData(["2"]);
        Assert.False(mgr.IsActivityOpen(ACTIVITY_TYPE.ACTIVITY_TYPE_PERMIT));
        ActivityCtrlMgr.CfgHdbzXml = "<t><a id=\"2\" type_active=\"1\" /></t>";
        Assert.True(mgr.IsActivityOpen(ACTIVITY_TYPE.ACTIVITY_TYPE_PERMIT));
        foreach (var (name, reset) in Pawbright.Startup.Global.logoutResets) if (name == nameof(ActivityCtrlMgr)) reset();
        Assert.Empty(mgr.openActivitieDict);
    }

    [Fact]
    public void The_server_opens_the_first_run_of_each_type_whose_period_holds_its_clock()
    {
        var table = System.Text.Encoding.UTF8.GetBytes("""
            <t><a id="1" type_active="1" start_time="2026-01-01 00:00:00" end_time="2026-01-31 23:59:59" />
            <a id="2" type_active="1" start_time="2026-01-15 00:00:00" end_time="2026-02-28 23:59:59" />
            <a id="3" type_active="2" start_time="2026-01-31 23:59:59" end_time="2026-03-01 00:00:00" />
            <a id="4" type_active="3" start_time="bad" end_time="2026-03-01 00:00:00" /></t>
            """);
        Assert.Equal(["1", "3"], Pawbright.Server.Modules.ActOpenModule.OpenRuns(table, new DateTime(2026, 1, 31, 23, 59, 59)));
        Assert.Equal(["2", "3"], Pawbright.Server.Modules.ActOpenModule.OpenRuns(table, new DateTime(2026, 2, 1)));
        Assert.Empty(Pawbright.Server.Modules.ActOpenModule.OpenRuns(table, new DateTime(2026, 3, 1, 0, 0, 1)));
    }
}
