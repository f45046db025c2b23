/*
 * Tests the server-wide state in BaseData: the game clock, the sale and activity periods measured
 * against it, the handshake table and the free bone switch. A server time text sets the clock,
 * TickSecond moves it on, and the period properties compare it with start and end texts when they
 * are read. All of it is static, so RecordState resets it and sets the clock to 2024-05-01
 * 12:00:00 before each test.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Records;

[Collection(RecordStatics.Name)]
public sealed class ServerStateTests : RecordState
{
    /// <summary>
    /// The tick right after a server time keeps that time and returns a flag, which the caller
    /// passes to the next tick; that one adds the second. The text in nowServerTime stays as the
    /// server sent it.
    /// </summary>
    [Fact]
    public void A_server_time_stands_for_the_next_tick()
    {
        BaseData.SetServerTime("2024-05-01 12:00:00");
        var flag = BaseData.TickSecond(serverTimeArrived: true);
        Assert.Equal(new DateTime(2024, 5, 1, 12, 0, 0), BaseData.nowServerDateTime);
        BaseData.TickSecond(flag);
        Assert.Equal(new DateTime(2024, 5, 1, 12, 0, 1), BaseData.nowServerDateTime);
        Assert.Equal("2024-05-01 12:00:00", BaseData.nowServerTime);
    }

    /// <summary>
    /// At exactly the start or the end there is no sale, but the activity is running. One second
    /// past the end both are over.
    /// </summary>
    [Theory]
    [InlineData("2024-05-01 00:00:00", false, true)]
    [InlineData("2024-05-01 12:00:00", true, true)]
    [InlineData("2024-05-02 00:00:00", false, true)]
    [InlineData("2024-05-02 00:00:01", false, false)]
    public void Sales_exclude_their_bounds_and_activities_include_them(string now, bool onSale, bool actTime)
    {
        // Both periods get the same bounds, so a differing result can come only from how the
        // bounds are compared.
        BaseData.saleStartTime = BaseData.actLimitStartTime = "2024-05-01 00:00:00";
        BaseData.saleEndTime = BaseData.actLimitEndTime = "2024-05-02 00:00:00";
        BaseData.SetServerTime(now);
        Assert.Equal(onSale, BaseData.isOnSales);
        Assert.Equal(actTime, BaseData.isActTime);
    }

    /// <summary>
    /// An empty, all-zero or unreadable bound makes the period not current, without an exception.
    /// </summary>
    [Theory]
    [InlineData("", "2024-06-01 00:00:00")]
    [InlineData("2024-01-01 00:00:00", "")]
    [InlineData("2024-01-01 00:00:00", "0000-00-00 00:00:00")]
    [InlineData("garbage", "2024-06-01 00:00:00")]
    public void A_period_without_readable_bounds_is_never_current(string start, string end)
    {
        // The clock stands inside the span the readable bounds suggest. It is then moved to
        // DateTime.MinValue, where a bad bound that fell back to the minimum date could otherwise
        // match.
        BaseData.snowGroudStartTime = BaseData.actSpringStartTime = start;
        BaseData.snowGroudEndTime = BaseData.actSpringEndTime = end;
        BaseData.niueggStartTime = start;
        BaseData.niueggEndTime = end;
        Assert.False(BaseData.isSnowGroudTime);
        Assert.False(BaseData.isActSpringTime);
        Assert.False(BaseData.isNiueggTime);
        BaseData.nowServerDateTime = DateTime.MinValue;
        Assert.False(BaseData.isSnowGroudTime);
    }

    [Fact]
    public void Handshake_writes_only_what_it_carries()
    {
        // These values are planted to tell keeping from overwriting: weather is missing from the
        // table and stays 2, while act_key "3_9" is split at the underscore and replaces "5". A
        // telecom_open of "1" reads as not open, and an unreadable bty_new becomes 0.
        BaseData.weather = 2;
        BaseData.actIds = ["5"];
        BaseData.ParseServerState(new Dictionary<string, object?>
        {
            ["now_server_time"] = "2024-05-01 10:00:00",
            ["act_key"] = "3_9",
            ["telecom_open"] = "1",
            ["cb_open"] = "1",
            ["cb_max_cnt_device"] = "4",
            ["show_world_msg"] = "1",
            ["act_lottery"] = "0",
            ["room_sale_time"] = "2024-05-01 09:00:00",
            ["bty_new"] = "x",
        });
        Assert.Equal(2, BaseData.weather);
        Assert.Equal(["3", "9"], BaseData.actIds);
        Assert.True(BaseData.IsActActive("9"));
        Assert.False(BaseData.IsActActive("5"));
        Assert.False(BaseData.IsTelecomOpen);
        Assert.True(BaseData.IsUnicomOpen);
        Assert.True(BaseData.IsChartboostOpen);
        Assert.Equal(4, BaseData.chartboostMaxCntDevice);
        Assert.True(BaseData.showWorldMsg);
        Assert.False(BaseData.actLottery);
        Assert.True(BaseData.isSaleRoom);
        Assert.Equal(0, BaseData.btyNew);

        // An empty act_key keeps the earlier ids instead of clearing them or leaving one empty id.
        BaseData.ParseServerState(new Dictionary<string, object?> { ["act_key"] = "" });
        Assert.Equal(["3", "9"], BaseData.actIds);
    }

    /// <summary>
    /// A count equal to its limit already hides the bones: 5 of 5 fails for the user or the device
    /// alone, as does a switch at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 1, 0, true)]
    [InlineData(1, 5, 5, 0, false)]
    [InlineData(1, 5, 1, 5, false)]
    [InlineData(0, 5, 1, 0, false)]
    public void Free_bones_need_the_switch_and_both_counts_below_their_limits(int open, int max, int userCnt, int devCnt, bool visible)
    {
        // The user's count is on the player record, while the device's count is static in
        // BaseData.
        BaseData.chartboostOpen = open;
        BaseData.chartboostMaxCntUserid = BaseData.chartboostMaxCntDevice = max;
        BaseData.cbCntDevice = devCnt;
        Me().cbCnt = userCnt;
        Assert.Equal(visible, BaseData.FreeBoneVisible);
    }
}
