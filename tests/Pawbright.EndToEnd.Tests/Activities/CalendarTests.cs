using System.Globalization;
using Pawbright.ActivitiesEvents;
using Pawbright.ActivitiesPass;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.MainScreen;
using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>
/// The server's calendar through the real root: on whatever day the game is played, every dated feature has its run
/// open and its HUD entry up, with the dates the server laid out.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class CalendarTests
{
    static bool Shown(Pawbright.Engine.Node? n) => n is { ActiveSelf: true };

    [Theory]
    [InlineData("2026-12-29 10:00:00")]
    // The first minutes of a year, a quarter and a month; the last of a quarter; dates through the year.
    [InlineData("2027-01-01 00:05:00")]
    [InlineData("2027-03-31 23:50:00")]
    [InlineData("2027-05-17 08:00:00")]
    [InlineData("2027-08-02 19:30:00")]
    [InlineData("2027-11-24 12:00:00")]
    public async Task On_any_day_every_dated_feature_is_open_with_the_servers_runs(string at)
    {
        var now = DateTime.ParseExact(at, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        await using var c = await GameClient.StartAsync(g =>
        {
            g.ServerNow = now;
            // The test's clock is the server's own here: the calendar follows it as it follows the machine's.
            g.Server.Calendar.Rolling = true;
            Adoption.WithDog(g);
        });
        c.EnterGame();
        c.Settle();
        var layout = c.Server.Calendar.Layout;
        var hud = MainUI.instance!;
        var entries = new Dictionary<string, bool>
        {
            ["通行证"] = Shown(hud.permitBtn), ["回馈"] = Shown(hud.feedbackBtn), ["活动"] = Shown(hud.spBtnActivity),
            ["扭蛋"] = Shown(hud.goGashapon), ["节日"] = Shown(hud.goFestival),
        };
        Assert.All(entries, e => Assert.True(e.Value, e.Key + " is not shown on " + at));

        // The switchboard's open runs are the calendar's, with its dates, and the island's treasure hunt is among them.
        var mgr = ActivityCtrlMgr.Instance;
        foreach (var type in new[] { ACTIVITY_TYPE.ACTIVITY_TYPE_PERMIT, ACTIVITY_TYPE.ACTIvITY_TYPE_THANKS_GIVEN, ACTIVITY_TYPE.ACTIVITY_TYPE_ISLAND_TREASURE })
        {
            var run = layout.Open((int)type);
            var row = mgr.GetActivityData(type);
            Assert.True(row is not null, type + " is closed on " + at);
            Assert.Equal((run.Id, run.StartText, run.EndText), (row.id, row.start_time, row.end_time));
            Assert.True(run.Open(now));
        }
        // The season's rewards are the served pass table's rows of the open issue.
        Assert.Equal(layout.Open(1).Issue, PermitMgr.curSession);
        Assert.Contains(PermitMgr.passList, r => r.issue == PermitMgr.curSession);

        // The handshake's periods hold the day; the world broadcast is on.
        Assert.True(BaseData.isNiueggTime);
        Assert.True(TimelimitActivityMgr.InPeriod(now));
        Assert.True(ChildrenActivityMgr.InActivity);
        Assert.True(BaseData.showWorldMsg);
        Assert.Equal((layout.Festival.StartText, layout.Limit.StartText), (BaseData.actStartTime, BaseData.actLimitStartTime));
    }

    [Fact]
    public void Runs_follow_on_back_to_back_and_each_day_has_one_of_each()
    {
        var day = new DateTime(2026, 1, 1);
        var last = CalendarLayout.At(day);
        for (var k = 0; k < 800; k++, day = day.AddDays(1))
        {
            var l = CalendarLayout.At(day.AddHours(k % 24));
            foreach (var kind in l.Switchboard)
            {
                Assert.True(kind[1].Open(day.AddHours(k % 24)));
                Assert.Equal(kind[0].End.AddSeconds(1), kind[1].Start);
                Assert.Equal(kind[1].End.AddSeconds(1), kind[2].Start);
            }
            foreach (var run in new[] { l.Festival, l.Limit, l.Capsule }) Assert.True(run.Open(day.AddHours(k % 24)));
            // A new layout, a new version: a client fetches the served tables again exactly when a run changed.
            var changed = !l.Switchboard.Select(r => r[1].Id).SequenceEqual(last.Switchboard.Select(r => r[1].Id))
                || l.Festival.Start != last.Festival.Start || l.Limit.Start != last.Limit.Start || l.Capsule.Start != last.Capsule.Start;
            Assert.Equal(changed, l.Key != last.Key);
            last = l;
        }
        // Ids are unique across runs and types.
        var ids = Enumerable.Range(0, 40).SelectMany(m => CalendarLayout.At(new DateTime(2026, 1, 1).AddMonths(m)).Switchboard.SelectMany(r => r)).Select(r => (r.Id, r.Start)).Distinct();
        Assert.Equal(ids.Count(), ids.Select(r => r.Id).Distinct().Count());
    }
}
