/*
 * Checks what a booted root does as time passes: the day check that dresses the house, the request
 * and download queues, the server clock, deferred notices and the shared font. Boot starts the
 * root, and host.RunFor or Steps moves it on. Two clocks matter: device.Now gives the time of day,
 * while TimeScale governs the game time that the queues wait on. House is a static singleton, so
 * it is made anew for each test and released afterwards.
 */
namespace Pawbright.Game.Tests.Startup;

[Collection(RootStatics.Name)]
public sealed class RootClockTests : RootTestBase
{
    // The house is there to be dressed.
    readonly House house;

    public RootClockTests()
    {
        House.LogoutGC();
        house = House.i;
    }

    public override void Dispose()
    {
        House.LogoutGC();
        base.Dispose();
    }

    [Theory]
    [InlineData(5, 59, false)]
    [InlineData(6, 0, true)]
    [InlineData(17, 59, true)]
    [InlineData(18, 0, false)]
    public void Day_runs_from_six_to_seventeen_fifty_nine(int hour, int minute, bool day) =>
        Assert.Equal(day, Pawbright.Startup.Global.IsDayAt(new DateTime(2026, 5, 1, hour, minute, 0)));

    [Fact]
    public void The_day_check_waits_for_the_scenes_then_runs_at_once_and_redresses_once_per_crossing()
    {
        // Six in the evening is already night, yet isDay stays true and nothing is dressed for 400
        // s, because the scenes are still loading.
        device.Now = new DateTimeOffset(2026, 5, 1, 18, 0, 0, TimeSpan.Zero);
        Boot();
        host.RunFor(400);
        Assert.Equal(0, house.dressCnt);
        Assert.True(Root.isDay);

        // Clearing this flag lets the check run on the very next frame, without first waiting for
        // dressCheckTime.
        Root.isInitGame = false;
        host.Step();
        Assert.Equal((1, false), (house.dressCnt, house.dressedDay));

        device.Now = new DateTimeOffset(2026, 5, 2, 6, 0, 0, TimeSpan.Zero);
        // Five seconds short of the interval the morning is still unnoticed; ten more seconds pass
        // it. Two further intervals on the same side of the crossing add no dressing, so the count
        // stays at 2.
        host.RunFor(Constants.dressCheckTime - 5);
        Assert.Equal(1, house.dressCnt);
        host.RunFor(10);
        host.RunFor(Constants.dressCheckTime * 2);
        Assert.Equal((2, true), (house.dressCnt, house.dressedDay));
    }

    [Fact]
    public void The_request_queue_spaces_its_sends_on_game_time_so_a_paused_game_sends_one_and_holds_the_rest()
    {
        Boot();
        host.Steps(10);
        host.Time.TimeScale = 0;
        GameUtils.SendMsg("d", "1");
        GameUtils.SendMsg("d", "2");
        host.Steps(30);
        // Counts just the posts whose m is "d", since the root sends others, such as its
        // handshake.
        int Sends() => posts.Count(p => p.GetValueOrDefault("m") == "d");
        Assert.Equal(1, Sends());
        host.Time.TimeScale = 1;
        host.Steps(3);
        Assert.Equal(2, Sends());
    }

    [Fact]
    public void The_server_clock_ticks_each_second_and_skips_the_tick_after_a_reply_set_it()
    {
        Boot();
        var start = BaseData.nowServerDateTime;
        host.RunFor(3);
        Assert.Equal(start.AddSeconds(3), BaseData.nowServerDateTime);

        // Moves half a second away from a tick, so the next one-second run holds exactly one.
        host.RunFor(0.5);
        BaseData.SetServerTime("2026-05-01 09:00:00");
        Root.hasChangeServerTime = true;
        // That one tick is skipped and clears the flag, so the clock still reads 09:00:00; two
        // more seconds then bring it to 09:00:02.
        host.RunFor(1);
        Assert.Equal(new DateTime(2026, 5, 1, 9, 0, 0), BaseData.nowServerDateTime);
        Assert.False(Root.hasChangeServerTime);
        host.RunFor(2);
        Assert.Equal(new DateTime(2026, 5, 1, 9, 0, 2), BaseData.nowServerDateTime);
    }

    [Fact]
    public void Of_two_deferred_notices_in_one_frame_the_next_frame_shows_the_second()
    {
        Boot();
        Pawbright.Startup.Global.AddAsynNoticeHint("first");
        Pawbright.Startup.Global.AddAsynNoticeHint("second");
        // There is one slot, not a queue: the later text replaces the earlier, and taking it
        // empties the slot.
        Assert.Equal("second", Pawbright.Startup.Global.TakeAsynNotice());
        Assert.Null(Pawbright.Startup.Global.TakeAsynNotice());

        Pawbright.Startup.Global.AddAsynNoticeHint("");
        Assert.Null(Pawbright.Startup.Global.TakeAsynNotice());
        // An empty text gives no notice to show, but hasTip is still true.
        Assert.True(Pawbright.Startup.Global.hasTip);
    }

    [Fact]
    public void The_download_queue_runs_on_game_time_and_stops_with_it()
    {
        Boot();
        var gets = new List<string>();
        // Records each address and refuses it at once, so no download leaves the test and the list
        // shows when each one started.
        HTTPBase.getFactory = (url, _, _) =>
        {
            gets.Add(url);
            return new DoneExchange(null, "refused");
        };
        try
        {
            GameUtils.ResetDownloadsForTests();
            host.Time.TimeScale = 0;
            foreach (var k in new[] { "a", "b" })
                GameUtils.GetImg(new ImgData { key = k, HeadUrl = "head/" + k + ".png", ImgVer = 1, LoadCnt = 1, imgServer = "http://127.0.0.1:1/down/" }, null, null);
            // The first pump starts one at once; the next needs game time to move on, which it does not.
            host.RunFor(2);
            Assert.Single(gets);

            host.Time.TimeScale = 1;
            host.RunFor(1);
            Assert.Equal(2, gets.Count);
        }
        finally
        {
            // The factory and the download queue are static, so they are put back even when a
            // check fails.
            host.Time.TimeScale = 1;
            HTTPBase.getFactory = HttpExchange.Get;
            GameUtils.ResetDownloadsForTests();
        }
    }

    [Fact]
    public void The_root_takes_a_font_for_its_texts_and_shares_it_with_the_buttons()
    {
        Boot();
        Assert.NotNull(Root.font);
        Assert.Same(Root.font, Root.nFont);
        Assert.Same(Root.font, Root.btnFont);
        Assert.Same(Root.font, Root.BldTxStyle().Font);
    }
}
