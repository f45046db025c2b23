/*
 * Checks the minute poll from both ends: UpdatePerMin is driven by a fake device clock and judged
 * by the requests that reach Sent, while replies are handed straight to PollerAction. The
 * remaining tests cover the play-time limit, whose count, alerts and rate live on the Poller
 * singleton. Poller state is reset by the base class, but Global's cmFlag and the activity manager
 * are not, so the tests that touch them restore them in a finally block.
 */
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Http;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Startup;
using Pawbright.Sports;

namespace Pawbright.Game.Tests.Session;

[Collection(HttpStatics.Name)]
public class PollerTests : SessionState
{
    [Fact]
    public void The_minute_runs_at_60_seconds_of_device_time_and_every_fifth_poll_reports_online_time()
    {
        InGame = true;
        var p = Poller.i;
        var lft = new List<string>();
        for (int k = 1; k <= 6; k++)
        {
            // Each pass polls at 59 seconds and again at 60, so six passes make twelve calls but
            // must send only six requests.
            Device = Device.AddSeconds(59);
            p.UpdatePerMin();
            Device = Device.AddSeconds(1);
            p.UpdatePerMin();
            Frames(3);
        }
        Assert.Equal(6, Sent.Count(x => x.Field("m") == "pr"));
        Assert.Equal(["0", "0", "0", "0", "1", "0"], Sent.Where(x => x.Field("m") == "pr").Select(x => x.Field("lft")));
        Assert.All(Sent, x => Assert.Equal(Msg, x.Url));
    }

    /// <summary>
    /// The limit is inclusive: exactly 300 restarts. April 1 to May 1 shares its day of the month,
    /// so comparing day numbers alone would miss it.
    /// </summary>
    [Theory]
    [InlineData(0f, "2026-05-01", "2026-05-01", false)]
    [InlineData(300f, "2026-05-01", "2026-05-01", true)]
    [InlineData(0f, "2026-04-01", "2026-05-01", true)]
    [InlineData(0f, "2026-04-30", "2026-05-01", true)]
    public void The_play_time_count_restarts_after_300_minutes_away_or_on_another_date(float offline, string start, string now, bool restart) =>
        Assert.Equal(restart, Poller.NewPeriod(offline, DateTime.Parse(start), DateTime.Parse(now)));

    /// <summary>
    /// A login at midnight and a reply of the same date compare equal, so the day does not change;
    /// April 1 against May 1 must still count as another day.
    /// </summary>
    [Theory]
    [InlineData("2026-05-01 00:00:00", "2026-05-01", false)]
    [InlineData("2026-04-01 10:00:00", "2026-05-01", true)]
    [InlineData("2026-05-01 10:00:00", "2026-05-02", true)]
    public void A_poll_reply_starts_a_new_day_only_on_another_calendar_date(string login, string cd, bool newDay)
    {
        var me = MeWithDog();
        me.LoginTime = DateTime.Parse(login);
        SportMgr.i.pCnt = 4;
        // A running count that other tests may have raised, so only its difference is checked.
        var days = BagMgr.i.dayChanges;
        new PollerAction().DoProcess(Replied(GameUtils.GetJSONObject("pr", "1"), "{\"rm\":\"0\",\"cd\":\"" + cd + "\"}"));
        // The root's day change runs the sport counts' and the bag's.
        Assert.Equal(newDay ? 0 : 4, SportMgr.i.pCnt);
        Assert.Equal(newDay ? 1 : 0, BagMgr.i.dayChanges - days);
        Assert.Equal(newDay ? DateTime.Parse(cd) : DateTime.Parse(login), me.LoginTime);
    }

    [Fact]
    public void A_poll_reply_hands_its_online_minutes_to_the_time_limited_activity()
    {
        TimelimitActivityMgr.LogoutGC();
        try
        {
            new PollerAction().DoProcess(Replied(GameUtils.GetJSONObject("pr", "1"), "{\"rm\":\"0\",\"online_time\":\"42\"}"));
            Assert.Equal(42, TimelimitActivityMgr.i.onlineTime);
            // A reply without online_time must leave the 42 in place instead of setting it to
            // zero.
            new PollerAction().DoProcess(Replied(GameUtils.GetJSONObject("pr", "1"), "{\"rm\":\"0\"}"));
            Assert.Equal(42, TimelimitActivityMgr.i.onlineTime);
        }
        finally
        {
            TimelimitActivityMgr.LogoutGC();
        }
    }

    [Fact]
    public void A_reward_asks_again_for_an_alert_the_check_already_showed_and_the_rate_halves()
    {
        InGame = true;
        Global.i!.cmFlag = true;
        try
        {
            var p = Poller.i;
            p.onlineTime = 200;
            // Marks the alert as already shown, so the periodic check (true) stays silent while a
            // reward (false) shows it again.
            p.alert180 = true;
            p.TipFCM(true);
            Assert.Empty(Alerts);
            p.TipFCM(false);
            Assert.Equal("10314", Assert.Single(Alerts).MsgId);
            Assert.Equal(0.5f, p.OffRate());
        }
        finally
        {
            Global.i!.cmFlag = false;
        }
    }
}
