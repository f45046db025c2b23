/*
 * Runs MoneyManager's static rules and one payment order against fixed inputs, mostly as theory
 * tables. The constructor empties the shared plan dictionary and then assigns the XML, whose
 * setter fills it; producer states, visited plans and shared amounts all depend on the plans found
 * there. Clock values and elapsed times are passed in as arguments, so the limits can be tested to
 * the second. Teardown empties the dictionary again before the base class restores its own state.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Game.Tests.ConfigData;
using Pawbright.Home;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.BagShop;

/// <summary>The coin producers' and purchases' rules: producer state, shared collections, batch thresholds, order stamps, sealed pay files.</summary>
[Collection(ConfigStatics.Name)]
public sealed class MoneyRulesTests : ConfigState, IDisposable
{
    static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    const string Plans = """
        <settles>
          <settle id="1" name="a" time="45" val="60" cost="10" level="1" timeout="120" lvl_text="45" />
          <settle id="3" name="c" time="60" val="90" cost="20" level="1" timeout="0" lvl_text="60" />
          <settle id="4" name="d" time="90" val="150" cost="30" level="10" timeout="240" lvl_text="90" />
        </settles>
        """;

    public MoneyRulesTests()
    {
        SettleMgr.settleDict.Clear();
        SettleMgr.xml = Plans;
    }

    void IDisposable.Dispose()
    {
        SettleMgr.settleDict.Clear();
        // This calls the inherited Dispose. The explicit interface method around it cannot be
        // reached by its simple name, so it does not call itself.
        Dispose();
    }

    /// <summary>
    /// Plan 1 may be collected for 120 minutes: at 7200 seconds it still can be, at 7201 it has
    /// timed out. With -60 seconds left, the 60 overdue seconds count too, so 119 * 60 + 1 also
    /// makes 7201. Plan 3 has timeout 0 and does not expire, and plan 7 is not in the table. Time
    /// left above zero means in process, however old the measurement is.
    /// </summary>
    public static TheoryData<int, float, double, bool, bool, int> States => new()
    {
        // plan, seconds left, seconds since measured, guide, own house -> state
        { 0, 100, 0, false, true, MoneyOpt.MONEY_TYPE_START },
        { 1, 1, 99999, false, true, MoneyOpt.MONEY_TYPE_PROCESS },
        { 3, 0, 99999, false, true, MoneyOpt.MONEY_TYPE_COLLECT },
        { 1, 0, 120 * 60, false, true, MoneyOpt.MONEY_TYPE_COLLECT },
        { 1, 0, 120 * 60 + 1, false, true, MoneyOpt.MONEY_TYPE_TIMEOUT },
        { 1, -60, 119 * 60 + 1, false, true, MoneyOpt.MONEY_TYPE_TIMEOUT },
        { 1, 0, 120 * 60 + 1, false, false, MoneyOpt.MONEY_TYPE_START },
        { 1, 0, 120 * 60 + 1, true, true, MoneyOpt.MONEY_TYPE_COLLECT },
        { 7, 0, 10, false, true, MoneyOpt.MONEY_TYPE_START },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_producer_shows_the_state_of_its_plan(int plan, float left, double since, bool guide, bool mine, int state)
    {
        var item = new BagItem { settleType = plan, settleLeft = left, settleNow = Now.AddSeconds(-since) };
        Assert.Equal(state, MoneyManager.GetSettleType(item, Now, guide, mine));
    }

    [Fact]
    public void A_visited_plan_runs_on_with_fifteen_seconds_to_spare_and_an_unknown_plan_is_no_plan()
    {
        var item = new BagItem();
        MoneyManager.ApplyPlan(item, new Dictionary<string, object?> { ["st"] = "3", ["sp"] = "300" }, 15);
        // Plan 3 lasts 60 minutes, so 3600 seconds less the 300 passed plus 15 to spare leaves
        // 3315.
        Assert.Equal((3, 300f, 3600f - 300 + 15), (item.settleType, item.settlePass, item.settleLeft));
        // Plan 9 is not in the table, x is no number, and even a known plan counts as none when
        // its elapsed time is unreadable. The item still holds plan 3 on the first pass, so the
        // old value has to be overwritten.
        foreach (var (st, sp) in new[] { ("9", "1"), ("x", "1"), ("3", "y") })
        {
            MoneyManager.ApplyPlan(item, new Dictionary<string, object?> { ["st"] = st, ["sp"] = sp }, 15);
            Assert.Equal(0, item.settleType);
        }
    }

    /// <summary>
    /// The second field is compared with the main dog's sex, and the last one is the index of the
    /// title. The amount is the rate's share of the plan's val, cut to a whole number: 15 percent
    /// of 90 is 13.5 and gives 13, 40 percent of 150 gives 60. An index of -2 or 9 falls back to
    /// the plain dialog with the name alone.
    /// </summary>
    public static TheoryData<string, bool, int, string[]?, string, int, int> Shares => new()
    {
        // text, main dog a boy, plan -> plain dialog's parameters, title, rate, amount
        { "Ann|1", true, 3, ["Ann", "1"], "", 0, 0 },
        { "Ann|0|3", true, 3, null, InterMng.m_textDiffSex[3], 15, 13 },
        { "Ann|1|3", true, 3, null, InterMng.m_textSameSex[3], 15, 13 },
        { "Ann|0|0|6", false, 4, null, InterMng.m_textSameSex[6], 40, 60 },
        { "Ann|0|1|6", true, 4, null, InterMng.m_textDiffSex[6], 40, 60 },
        { "Ann|1|-2", true, 3, ["Ann"], "", 0, 0 },
        { "Ann|1|9", true, 3, ["Ann"], "", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void A_shared_collection_reads_its_relationship_text(string text, bool boy, int plan, string[]? plain, string title, int rate, int amount)
    {
        var share = MoneyManager.ShareOf(text, boy, plan);
        Assert.Equal(plain, share.Params);
        Assert.Equal((title, rate, amount), (share.Title, share.Rate, share.Amount));
    }

    /// <summary>
    /// Exactly 100 still waits for the ten seconds, while 101 of either kind goes at once. With
    /// nothing gathered, even 60 seconds send nothing.
    /// </summary>
    public static TheoryData<int, int, double, bool> CoinBatches => new()
    {
        { 0, 0, 60, false },
        { 100, 0, 9.9, false },
        { 100, 0, 10, true },
        { 101, 0, 0, true },
        { 0, 101, 0, true },
        { 3, 4, 10, true },
    };

    [Theory]
    [MemberData(nameof(CoinBatches))]
    public void Coins_go_out_above_a_hundred_or_ten_seconds_after_the_last_pick_up(int money, int dogMoney, double since, bool due) =>
        Assert.Equal(due, MoneyManager.CoinBatchDue(money, dogMoney, TimeSpan.FromSeconds(since)));

    [Theory]
    [InlineData(110, 0, true)]
    [InlineData(100, 9, false)]
    [InlineData(1, 10, true)]
    [InlineData(0, 60, false)]
    public void Experience_goes_out_on_the_same_thresholds(int sum, double since, bool due) =>
        Assert.Equal(due, MoneyManager.ExpBatchDue(sum, TimeSpan.FromSeconds(since)));

    [Fact]
    public void A_marker_below_the_floor_is_lifted_to_five()
    {
        Assert.Equal(new System.Numerics.Vector3(1, 2, 5), MoneyManager.MarkerPos(new(1, 2, -10), new(1, 1, 2)));
        // From height 3 the marker comes to 6, which is above the floor and is kept; x and y pass
        // through in both calls.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 6), MoneyManager.MarkerPos(new(1, 2, 3), new(1, 1, 2)));
    }

    [Fact]
    public void The_pay_choice_order_stamps_the_server_clock_in_utc_seconds()
    {
        // Local time with half a second on it: the stamp has to be converted to UTC and cut down
        // to whole seconds.
        var server = new DateTime(2026, 5, 1, 12, 0, 0, 500, DateTimeKind.Local);
        var order = PayAction.WeChatOrder(new Dictionary<string, object?> { ["key"] = Convert.ToBase64String("k"u8.ToArray()), ["prepay_id"] = "P" }, server, "7");
        var expected = (long)Math.Floor((server.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), order["timestamp"]);
        Assert.Equal(("k", "P", "7", 1), ((string?)order["key"], (string?)order["prepay_id"], (string?)order["user_id"], (int?)order["pay_type"]));
    }
}
