/*
 * Checks the race rules from the table to the result screen. Most tests assign an XML text to
 * SportMgr.xml, either the shipped table or a small one from Mini, and then read or drive the
 * manager through SportMgr.i. Others build dogs or a race directly, or call the screens' static
 * helpers. The manager, the user data and the dialogs are reached through statics, so Dispose
 * drops the sport and data state after each test. Random draws are seeded, which lets a sweep over
 * seeds give the same result on each run.
 */
using Pawbright.Game.Tests.Startup;
using Pawbright.Sports;

namespace Pawbright.Game.Tests.Sports;

/// <summary>The race table, the manager's level and checks, the bet precomputation and ranking, the HUD's clock and map, the wheels.</summary>
[Collection(RootStatics.Name)]
public sealed class RaceRuleTests : RootTestBase
{
    static string Table => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/sport.xml"));

    /// <summary>
    /// One race named a is listed once for practice and twice for bets; there is no list for
    /// matches, which the test of a mode without layouts needs.
    /// </summary>
    static string Mini(string parms, string props, string race) => $"""
        <sport><params>{parms}</params><props>{props}</props><races><race id="a">{race}</race></races>
        <pract_races><race type="a" /></pract_races><bet_races><race type="a" /><race type="a" /></bet_races></sport>
        """;

    /// <summary>
    /// The range of 2 moves the point where a line takes effect: in the path test the line at 100
    /// counts from 98 and the one at 900 from 898.
    /// </summary>
    const string Lines = """<prop name="start_line" range="2" /><prop name="end_line" range="2" />""";

    static List<string> Asked()
    {
        // A message may be the tip now on show or still be waiting behind it, so both places are
        // read.
        var all = new List<string>();
        if (TipDlg.i?.nowProp is { } now) all.Add(now.id ?? "");
        all.AddRange(TipDlg.msgList.Select(p => p.id ?? ""));
        return all;
    }

    public override void Dispose()
    {
        base.Dispose();
        SportMgr.LogoutGC();
        DataFactory.LogoutGC();
    }

    static IEnumerable<JSONObject> Queued()
    {
        // The queue is private and is read by its field name, so renaming the field breaks this
        // helper. The values come in ascending key order, which makes Last the entry with the
        // highest key.
        var f = typeof(HTTPClientManager).GetField("requestList", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        return ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values;
    }

    [Theory]
    [InlineData(true, "2")]
    [InlineData(false, null)]
    public void A_race_result_names_the_active_dog_only_when_its_record_exists_and_asking_creates_none(bool stored, string? di)
    {
        DataFactory.myUserId = "101";
        if (stored) DataFactory.SetData("101_2", new GameData { userId = "101", dogId = 2 });
        // The active name is set in both cases; only the stored record differs, so it alone
        // decides whether di is sent.
        DogMgr.myNowActName = "101_2";
        SportMgr.i.ReqOverPM(true, "101_202", "");
        var sent = Queued().Last(j => j.GetSend<string>("m") == "sp");
        Assert.Equal(di, sent.SendData.TryGetValue("di", out var v) ? Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) : null);
        // Guards against a lookup that adds an empty record as a side effect of asking.
        Assert.Equal(stored, DataFactory.FindData<GameData>("101_2") is not null);
        DogMgr.myNowActName = "";
    }

    [Fact]
    public void The_table_reads_in_document_order_with_empty_items_as_zero()
    {
        SportMgr.xml = Table;
        var m = SportMgr.i;
        Assert.Equal((1500f, 0f, 30f), (m.raceStdH, m.bornH, m.maxOffset));
        Assert.Equal([20, 10, 0], m.pGainExps);
        Assert.Equal(100, m.bMinCost);
        Assert.Equal(2, m.racess[SportMode.Pract].Length);
        Assert.All(m.mRacess, l => Assert.NotEmpty(l));
        // The same layout object behind every list that names it.
        Assert.Same(m.racess[SportMode.Pract][0], m.mRacess[2][0]);

        SportMgr.LogoutGC();
        SportMgr.xml = Mini("""<born_per val="0.1" /><race_std_len val="1000" /><pract_costs val="1__3" />""",
            Lines + """<prop name="speed" range="10" speed_deltas="5_6" />""", """<prop type="start_line" posi_per="0.1" /><prop type="speed" posi_per="0.5" /><prop type="end_line" posi_per="0.9" />""");
        // born_per stands before race_std_len, so its share is taken while the length is still 0:
        // the result is 0, not 0.1 × 1000 = 100.
        Assert.Equal((0f, 1000f), (SportMgr.i.bornH, SportMgr.i.raceStdH));
        // The empty item between the two underscores of 1__3 becomes 0 and keeps its place.
        Assert.Equal([1, 0, 3], SportMgr.i.pCosts);
        Assert.Null(SportMgr.i.racess[SportMode.Pract][0][1].type.speedLs);
        // A prop's place is its share of the standard length: 0.5 × 1000.
        Assert.Equal(500f, SportMgr.i.racess[SportMode.Pract][0][1].stdH);
    }

    /// <summary>
    /// The rows are a value that is no number, a missing value, a prop type never declared, and a
    /// list that names an unknown race.
    /// </summary>
    [Theory]
    [InlineData("""<params><race_std_len val="x" /></params>""")]
    [InlineData("""<params><race_std_len /></params>""")]
    [InlineData("""<params><race_std_len val="10" /></params><races><race id="a"><prop type="nope" /></race></races>""")]
    [InlineData("""<races /><pract_races><race type="missing" /></pract_races>""")]
    public void A_malformed_table_ends_its_reading_with_an_error(string body) =>
        Assert.ThrowsAny<FormatException>(() => SportMgr.xml = "<sport>" + body + "</sport>");

    [Fact]
    public void One_shift_moves_every_prop_of_a_race_but_never_the_lines()
    {
        SportMgr.xml = Table;
        var m = SportMgr.i;
        var lengths = new HashSet<float>();
        for (var seed = 0; seed < 6; seed++)
        {
            GameRandom.Seed(seed);
            m.props = m.racess[SportMode.Pract][0];
            m.InitProp();
            // Rounding to two decimals removes float noise, so props moved by one common shift
            // leave a single distinct value.
            var shifts = m.props.Where(p => p.type.name is not (Sport.S_LINE or Sport.E_LINE)).Select(p => MathF.Round(p.midH - p.stdH, 2)).Distinct().ToList();
            Assert.Single(shifts);
            Assert.InRange(shifts[0], -m.maxOffset, m.maxOffset);
            Assert.All(m.props.Where(p => p.type.name is Sport.S_LINE or Sport.E_LINE), p => Assert.Equal(p.stdH, p.midH));
            lengths.Add(m.raceH);
            var hurdle = m.props[1];
            // The hurdle's bounds follow its shifted middle: 20 to either side, with fitH 60
            // before it.
            Assert.Equal((hurdle.midH - 20, hurdle.midH + 20, hurdle.midH - 60), (hurdle.minH, hurdle.maxH, hurdle.fitH));
            Assert.Equal(0, m.propNode);
        }
        // The set holds one length after six seeds, because the start and end lines stay put
        // whatever the shift.
        Assert.Equal([1348f - 73f], lengths);
    }

    [Fact]
    public void A_mode_without_layouts_draws_nothing()
    {
        SportMgr.xml = Mini("""<race_std_len val="1000" />""", Lines, """<prop type="start_line" />""");
        Assert.False(SportMgr.i.RdmRace());
        Assert.Null(SportMgr.i.props);
    }

    [Fact]
    public void The_match_level_follows_the_wins_and_gives_its_gifts_only_after_the_init_reply()
    {
        Boot();
        MsgManager.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/lang/cn/msg_prop.xml"));
        DataFactory.MyUserId = "42";
        var me = DataFactory.MyUserData!;
        me.gameMoney = 100;
        SportMgr.xml = Table;
        var m = SportMgr.i;
        Assert.Equal(-1, m.mLv);
        // The table's win limits are 0, 5, 15 and 30. Six wins pass the second limit, which is
        // level 1, and the level changes at once although the money stays at 100.
        m.mNum = 6;
        Assert.Equal((1, 300, 6, 100), (m.mLv, m.mGainCoin, m.mMaxCnt, me.gameMoney));
        Assert.Same(m.mRacess[1], m.racess[SportMode.Match]);
        Assert.DoesNotContain("10110", Asked());
        m.isInit = true;
        // 14 is the last count below the limit of 15, so nothing is given; 15 itself reaches level
        // 2 and adds 1000 coins.
        m.mNum = 14;
        Assert.Equal((1, 100), (m.mLv, me.gameMoney));
        m.mNum = 15;
        Assert.Equal((2, 1100, 10), (m.mLv, me.gameMoney, me.rmbMoney));
        Assert.Contains("10110", Asked());
    }

    [Fact]
    public void Below_the_first_level_a_match_has_no_layouts_and_is_refused_by_the_count()
    {
        Boot();
        MsgManager.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/lang/cn/msg_prop.xml"));
        DataFactory.MyUserId = "42";
        // Enough power is given so that the refusal comes from the match count.
        DataFactory.MyUserData!.prop.power = 50;
        // Raising the first limit from 0 to 1 leaves a player with no wins below every level,
        // hence -1.
        SportMgr.xml = Table.Replace("\"0_5_15_30\"", "\"1_5_15_30\"", StringComparison.Ordinal);
        var m = SportMgr.i;
        m.mNum = 0;
        Assert.Equal((-1, 0), (m.mLv, m.mMaxCnt));
        Assert.Empty(m.racess[SportMode.Match]);
        Assert.True(m.IsForbidM());
        Assert.Contains("10063", Asked());
    }

    [Theory]
    [InlineData("power", "10060")]
    [InlineData("needs", "10090")]
    [InlineData("count", "10061")]
    [InlineData("fit", null)]
    public void A_practice_is_refused_by_power_then_needs_then_the_days_count(string shortOf, string? msg)
    {
        Boot();
        MsgManager.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/lang/cn/msg_prop.xml"));
        DataFactory.MyUserId = "42";
        var me = DataFactory.MyUserData!;
        // Each case leaves just one thing short and everything else ample, so the message shows
        // which check refused.
        me.prop.power = shortOf == "power" ? 1 : 50;
        var dog = new GameData();
        dog.Init("42");
        dog.dogId = 1;
        dog.UserId = "42";
        me.AddGameData(dog);
        DataFactory.SetData(dog.key, dog);
        (dog.MaxHunger, dog.MaxWater, dog.MaxClean) = (100, 100, 100);
        (dog.Hunger, dog.Water, dog.Clean) = (100, shortOf == "needs" ? 4 : 100, 100);
        DogMgr.mySltName = dog.key;
        SportMgr.xml = Table;
        if (shortOf == "count") SportMgr.i.pCnt = 10;
        // Collects the waiting dialogs and the one on show; with no dialog object yet, the list is
        // empty.
        var dialogs = () => MsgConfirmUI.i is { } m ? m.msgList.Select(d => d.MsgId).Concat(m.nowMsgData is { } n ? [n.MsgId] : []).ToList() : [];
        Assert.Equal(msg is not null, SportMgr.i.IsForbidP());
        if (msg is not null) Assert.Contains(msg, dialogs());
        // Coins below the bet minimum: the money alert.
        me.gameMoney = 99;
        Assert.True(SportMgr.i.IsForbidB());
        Assert.Contains("10011", dialogs());
        // Exactly the minimum of 100 is enough, so the limit itself is allowed.
        me.gameMoney = 100;
        Assert.False(SportMgr.i.IsForbidB());
    }

    [Fact]
    public void The_stands_never_show_only_blank_seats_and_a_step_of_0_gives_everyone_one_picture()
    {
        var seats = Enumerable.Range(0, 12).Select(k => Primitives.Create(PrimitiveType.Cube, "v" + k, null)).ToList();
        var unit = new SportUnit { viewers = seats };
        var (a, b, blank) = (new Texture2D(1, 1, null, "a"), new Texture2D(1, 1, null, "b"), new Texture2D(1, 1, null, "blank"));
        // Three of the five pictures are blank, so a careless draw would often land on blanks
        // alone.
        List<Texture2D?> tts = [a, b, blank, blank, blank];
        var same = 0;
        for (var seed = 0; seed < 200; seed++)
        {
            GameRandom.Seed(seed);
            unit.Viewers(tts);
            var shown = seats.Select(n => n.GetComponent<MeshRenderer>()!.Material.MainTexture).ToList();
            Assert.Contains(shown, t => t != blank);
            if (shown.Distinct().Count() == 1) same++;
        }
        // Proves that the sweep met the case of one picture for all; without it the check above
        // could pass untested for that case.
        Assert.True(same > 0, "a step of 0 never came");
    }

    [Fact]
    public void The_path_precomputation_follows_the_closed_forms()
    {
        SportMgr.xml = Mini("""<race_std_len val="1000" />""", Lines + """<prop name="hurdle" range="10" speed_per="0.5" />""",
            """<prop type="start_line" posi_per="0.1" /><prop type="hurdle" posi_per="0.5" /><prop type="end_line" posi_per="0.9" />""");
        var m = SportMgr.i;
        m.props = m.racess[SportMode.Pract][0];
        m.InitProp();
        var d = new SportDog(false, null) { idx = 1, fitP = 1, unfitP = 1 };
        var t = d.CalcPath();
        // Walk 0 → 98 from 90 at a = 30; run to the hurdle's 490 at 30 + sAcce; jump; run to 898.
        float v = MathF.Sqrt(90 * 90 + 2 * 30 * 98), a = 30 + d.sAcce;
        // The time over a distance s at acceleration a follows from the speed at its end, √(v² +
        // 2as), less the speed at its start, divided by a. The walk before it ends at √(8100 +
        // 5880), about 118.2.
        var t1 = (MathF.Sqrt(v * v + 2 * a * (490 - 98)) - v) / a;
        v = MathF.Sqrt(v * v + 2 * a * (490 - 98)) * d.jumpSP;
        // The jump itself covers jumpD, so that length is taken off the last run and its time is
        // added as jumpT.
        var t2 = (MathF.Sqrt(v * v + 2 * a * (898 - 490 - d.jumpD)) - v) / a;
        Assert.Equal(d.sDelay + t1 + d.jumpT + t2, t, 3);
        // One flag for each prop in order: start line, hurdle, end line.
        Assert.Equal("False,True,False", d.path);
        // The slot is the dog's own idx, which is 1 here.
        Assert.True(m.props[1].isAffects[1]);
        Assert.Equal(0, m.propNode);
    }

    [Fact]
    public void Revert_resumes_the_saved_speed_after_a_plain_stop_as_after_a_jump()
    {
        var d = new SportDog(false, null) { currS = 120 };
        d.Stop();
        Assert.Equal((0f, 120f), (d.currS, d.tempS));
        d.Revert();
        Assert.Equal((120f, 0f), (d.currS, d.tempS));
        d.Jump();
        // The saved speed is read back rather than assumed to be 120, so the test holds whatever
        // Jump stores.
        var saved = d.tempS;
        d.Revert();
        Assert.Equal((saved, 0f), (d.currS, d.tempS));
    }

    [Fact]
    public void The_servers_first_id_replays_the_fastest_precomputed_run()
    {
        var g = new Sport();
        var users = new[] { "7", "8", "9" };
        for (var k = 0; k < 3; k++)
        {
            var dog = new SportDog(k == 0, null) { idx = k, u = new User { sId = users[k] } };
            g.dogs[k] = dog;
            g._dogs[users[k]] = dog;
        }
        g.iDog = g.dogs[0];
        // Each entry is a time and a dog's index. Sorted by time the indices are 1, 2, 0, and they
        // are handed out in the order of the server's ids: 9, 7, 8.
        g.tRanks.AddRange([new TimeRank(12, 0), new TimeRank(10, 1), new TimeRank(11, 2)]);
        g.RankDog(["9", "7", "8"]);
        Assert.Equal((1, 2, 0), (g._dogs["9"].bIdx, g._dogs["7"].bIdx, g._dogs["8"].bIdx));
        // The player's dog has id 7, second in the server's list, and the rank counts from 0.
        Assert.Equal(1, g.iRank);
        Assert.Empty(g.tRanks);
    }

    /// <summary>
    /// A second is 10,000,000 ticks. The last row is 75.456 seconds, so 1 minute, 15 seconds and 45
    /// hundredths, with the 6 thousandths cut off.
    /// </summary>
    [Theory]
    [InlineData(10_000_000L, "00:01:00")]
    [InlineData(10_200_000L, "00:01:02")]
    [InlineData(10_400_000L, "00:01:04")]
    [InlineData(754_560_000L, "01:15:45")]
    public void The_clock_reads_minutes_seconds_and_truncated_hundredths(long ticks, string text) =>
        Assert.Equal(text, SportInUI.Clock(ticks));

    /// <summary>
    /// The step is the share times 1200: 0 + 360, then 1080 + 120. In the last row 1100 + 240 would
    /// be 1340, which is held at 1202.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f, 360)]
    [InlineData(1080, 0.1f, 1200)]
    [InlineData(1100, 0.2f, 1202)]
    public void The_map_moves_by_the_share_of_the_race_and_stops_just_past_the_end(float x, float per, float to) =>
        Assert.Equal(to, SportInUI.MapX(x, per, 1200), 3);

    /// <summary>
    /// The zone equals the number of limits that h has passed: none for -1, one for 5, both for 11.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 10f }, -1f, 0)]
    [InlineData(new[] { 0f, 10f }, 5f, 1)]
    [InlineData(new[] { 0f, 10f }, 11f, 2)]
    public void A_late_tap_on_a_speed_pad_gives_a_higher_zone(float[] limits, float h, int zone) =>
        Assert.Equal(zone, SpeedProp.Zone(limits, h));

    [Fact]
    public void The_wheels_carry_digits_and_the_amount_both_ways()
    {
        // The first wheel is the thousands, and Digits pads on the left with 0 to fill four
        // wheels.
        Assert.Equal(99, SportOutUI.CalcCost([0, 0, 9, 9]));
        Assert.Equal(9099, SportOutUI.CalcCost([9, 0, 9, 9]));
        Assert.Equal([0, 9, 9, 9], SportOutUI.Digits(999));
        Assert.Equal([9, 9, 9, 9], SportOutUI.Digits(9999));
    }
}
