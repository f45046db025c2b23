/*
 * Checks how Constants turns XML tables into static settings, and the rules that sit on top of
 * those settings. A test assigns text to the xml, lConsXml or adoptXml setter, which parses it
 * during the assignment, and then reads the static members. Adoption descriptions and prices are
 * read only after a further call to PostParseXml. Expected defaults, such as 180 for
 * dressCheckTime, rely on ConfigState putting the fields back after each test.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.ConfigData;

[Collection(ConfigStatics.Name)]
public sealed class ConstantsTests : ConfigState
{
    [Fact]
    public void Constants_table_overrides_defaults_and_skips_unknown_elements()
    {
        Assert.Equal(180f, Constants.dressCheckTime);
        Assert.Equal([10, 10], Constants.saleGamePrice);
        Assert.Equal(0, Constants.butyVoteCnt);

        // The unknown element sits between known ones, so the later values show that it is passed
        // over without ending the parse. An empty list part counts as zero: "5,,7" gives 5, 0, 7.
        // One element may feed several members: buty_vote fills three numbers, npc_id fills both a
        // string and an integer, and the three parts of interactive_val give a level count of 3.
        Constants.xml = Table("""
            <dress_check_time val="90" /><no_such_setting /><sale_game_price val="5,,7" />
            <buty_vote val="3,20,12" /><npc_id val="20000" /><interactive_val val="0,10,20" />
            <info_hide_time val="1.5,2" /><task_daily_ext_price val="300,200" />
            """);

        Assert.Equal(90f, Constants.dressCheckTime);
        Assert.Equal([5, 0, 7], Constants.saleGamePrice);
        Assert.Equal((3, 20, 12), (Constants.butyVoteCnt, Constants.butyVoteLv, Constants.butyVoteCoin));
        Assert.Equal(("20000", 20000), (Constants.NPC_SID, Constants.NPC_NID));
        Assert.Equal(3, Constants.INTER_LVL_CNT);
        Assert.Equal([1.5f, 2f], Constants.infoHideTimes);
        Assert.Equal((300, 200), (Constants.TASK_EXT_MONEY, Constants.TASK_EXT_EXP));
    }

    /// <summary>
    /// Each row puts a bad element between a good one and nb_upd_time. The bad ones are a fraction
    /// for an hour, a letter in a number list, a missing val, two parts where three are needed, and
    /// a letter in a version. Elements apply in document order, so 5 is kept while nbUpdTime stays
    /// at 2000.
    /// </summary>
    [Theory]
    [InlineData("<dress_check_time val=\"5\" /><sleep_start_hour val=\"2.5\" /><nb_upd_time val=\"7\" />")]
    [InlineData("<dress_check_time val=\"5\" /><sale_rmb_price val=\"1,x\" /><nb_upd_time val=\"7\" />")]
    [InlineData("<dress_check_time val=\"5\" /><nb_upd_time /><nb_upd_time val=\"7\" />")]
    [InlineData("<dress_check_time val=\"5\" /><buty_vote val=\"1,2\" /><nb_upd_time val=\"7\" />")]
    [InlineData("<dress_check_time val=\"5\" /><inner_version val=\"1.a\" /><nb_upd_time val=\"7\" />")]
    public void First_malformed_value_stops_the_table_and_keeps_what_came_before(string rows)
    {
        // Read before the assignment, so the check holds whatever version is set at that point.
        var version = Constants.intInnerVer;
        Assert.Throws<FormatException>(() => Constants.xml = Table(rows));
        Assert.Equal(5f, Constants.dressCheckTime);
        Assert.Equal(2000f, Constants.nbUpdTime);
        Assert.Equal([10, 10], Constants.saleRmbPrice);
        Assert.Equal(version, Constants.intInnerVer);
    }

    [Fact]
    public void Malformed_xml_throws_and_changes_nothing()
    {
        // The tag is cut off before it closes, so its value of 1 must not reach dressCheckTime.
        Assert.ThrowsAny<System.Xml.XmlException>(() => Constants.xml = "<root><dress_check_time val=\"1\"");
        Assert.Equal(180f, Constants.dressCheckTime);
    }

    /// <summary>
    /// The parts add up with a weight of ten per place, counted from the last part, and a part
    /// above 9 carries over: "1.1.10" is 100 + 10 + 10 = 120, and "2.13" is 20 + 13 = 33.
    /// </summary>
    [Theory]
    [InlineData("1.0.6", 106)]
    [InlineData("1.1.10", 120)]
    [InlineData("2.13", 33)]
    [InlineData("7", 7)]
    public void Inner_version_gives_the_wire_number(string version, int number)
    {
        Constants.xml = Table($"<inner_version val=\"{version}\" />");
        Assert.Equal(version, Constants.innerVer);
        Assert.Equal(number, Constants.intInnerVer);
    }

    /// <summary>
    /// Parts compare as numbers, so 1.0.10 is above 1.0.9, and a missing part counts as zero, so
    /// 1.2 equals 1.2.0. The wire number cannot replace this comparison: by its sum, 1.1.10 and
    /// 1.2.0 both come to 120, yet here the first is lower.
    /// </summary>
    [Theory]
    [InlineData("1.1.10", "1.2.0", -1)]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("2.0", "1.9.9", 1)]
    [InlineData("1.0.10", "1.0.9", 1)]
    [InlineData("", "0", 0)]
    public void Versions_compare_part_by_part(string a, string b, int expected)
    {
        // Only the sign is compared, so the size of the result is free to differ. The swapped call
        // checks that the order is symmetric.
        Assert.Equal(expected, Math.Sign(Constants.CompareVersions(a, b)));
        Assert.Equal(-expected, Math.Sign(Constants.CompareVersions(b, a)));
    }

    /// <summary>
    /// The match is exact and case-sensitive, so neither "1" nor "TRUE" turns the cache on.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("1", false)]
    [InlineData("TRUE", false)]
    public void Use_cache_is_on_only_for_true(string val, bool expected)
    {
        Constants.xml = Table($"<use_cache val=\"{val}\" />");
        Assert.Equal(expected, Constants._userCache);
    }

    [Theory]
    [InlineData("TW", MyLang.TW)]
    [InlineData("kr", MyLang.KR)]
    [InlineData("es", MyLang.JP)]
    [InlineData("", MyLang.JP)]
    public void Plat_val_switches_the_language_or_leaves_it(string val, MyLang expected)
    {
        // No row names JP, so finding it afterwards means the value was ignored and the language
        // left alone. The "kr" row shows that lower case is accepted.
        LocalLang.myLang = MyLang.JP;
        Constants.lConsXml = Table($"<plat_val val=\"{val}\" />");
        Assert.Equal(expected, LocalLang.myLang);
    }

    [Fact]
    public void Dirty_words_split_at_the_ideographic_comma_and_empty_keeps_the_list()
    {
        Constants.lConsXml = Table("<dirty_words val=\"a、b、c\" />");
        Assert.Equal(["a", "b", "c"], Constants.dirtyWords);
        // The second table is applied over the first, so the list from the first assignment has to
        // survive an empty value.
        Constants.lConsXml = Table("<dirty_words val=\"\" />");
        Assert.Equal(["a", "b", "c"], Constants.dirtyWords);
    }

    /// <summary>
    /// A refused address leaves the earlier value in place and logs a warning, and parsing goes on
    /// to the next element. The handler collects only warnings, and it is removed in the finally
    /// block because the event is static and would otherwise keep calling it in later tests.
    /// </summary>
    [Fact]
    public void Server_addresses_are_honoured_only_for_allowed_hosts()
    {
        var warnings = new List<string>();
        void OnMessage(string text, string stack, LogType type)
        {
            if (type == LogType.Warning)
                warnings.Add(text);
        }
        // Earlier tests in this assembly may have pointed the addresses elsewhere; start from the built-in ones.
        Constants.onlineSrv = Constants.msgSrv = Constants.paySrv = Constants.DefaultServerBase;
        Constants.downSrv = Constants.DefaultServerBase + "down/";
        GameLog.MessageReceived += OnMessage;
        try
        {
            // Only the host of this address counts: the table's address has no port 8443 and
            // another path, and is still accepted. The loopback address in pay_server passes
            // without being registered here, while the unregistered host and the file address are
            // refused.
            Constants.AllowServerHost("https://game.pawbright.test:8443/api/");
            Constants.lConsXml = Table("""
                <online_server val="https://game.pawbright.test/g/" />
                <msg_server val="http://evil.example/m/" />
                <down_server val="file:///etc/passwd" />
                <pay_server val="http://127.0.0.1:9/pay/" />
                """);
        }
        finally
        {
            GameLog.MessageReceived -= OnMessage;
        }

        Assert.Equal("https://game.pawbright.test/g/", Constants.onlineSrv);
        Assert.Equal(Constants.DefaultServerBase, Constants.msgSrv);
        Assert.Equal(Constants.DefaultServerBase + "down/", Constants.downSrv);
        Assert.Equal("http://127.0.0.1:9/pay/", Constants.paySrv);
        // One warning each for msg_server and down_server. The text must not repeat the refused
        // host.
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.StartsWith("[Constants.lConsXml]", w));
        Assert.DoesNotContain(warnings, w => w.Contains("evil.example", StringComparison.Ordinal));
    }

    [Fact]
    public void Island_server_from_a_table_needs_an_allowed_host()
    {
        // The refused host does not stop the table, so the port beside it still applies. Allowing
        // a host does not bring a refused value back; the table has to be set again.
        // AllowServerHost takes a bare host name here, as well as a full address.
        Constants.xml = Table("<island_server val=\"203.0.113.9\" /><island_port val=\"9100\" />");
        Assert.Equal("127.0.0.1", Constants.island_server);
        Assert.Equal("9100", Constants.island_port);
        Constants.AllowServerHost("island.pawbright.test");
        Constants.xml = Table("<island_server val=\"island.pawbright.test\" />");
        Assert.Equal("island.pawbright.test", Constants.island_server);
    }

    [Fact]
    public void Adoption_descriptions_wrap_at_the_platform_description_length_by_default()
    {
        LocalLang.myLang = MyLang.CN;
        // Twenty characters must be more than Native.desLen, or no line break would appear and the
        // last assertion would fail.
        var longText = new string('狗', 20);
        Constants.adoptXml = Table("<dog_descrs val=\"短_" + longText + "\" />");
        Constants.PostParseXml();
        Assert.Equal("短", Constants.DOG_DESS[0]);
        Assert.Equal(Tool.BreakLine(longText, Native.desLen), Constants.DOG_DESS[1]);
        Assert.Contains('\n', Constants.DOG_DESS[1]);
    }

    [Fact]
    public void Adopt_table_fills_the_catalogue_and_GcAdopt_keeps_only_the_names()
    {
        // The underscore separates entries, and an empty entry between two of them becomes a price
        // of 0, which keeps later prices at their own index.
        Constants.adoptXml = Table("<dog_descrs val=\"a_b\" /><dog_names val=\"n1_n2\" /><dog_prices val=\"100__300\" />");
        Constants.PostParseXml();
        // Each description goes through the line breaker; a short one comes out as it went in.
        Assert.Equal([Tool.BreakLine("a", Native.desLen), Tool.BreakLine("b", Native.desLen)], Constants.DOG_DESS);
        Assert.Equal(["a", "b"], Constants.DOG_DESS);
        Assert.Equal([100, 0, 300], Constants.DOG_PRICES);
        Constants.GcAdopt();
        Assert.Empty(Constants.DOG_DESS);
        Assert.Empty(Constants.DOG_PRICES);
        Assert.Equal(["n1", "n2"], Constants.DOG_NAMES);
    }

    [Fact]
    public void Packaged_tables_apply_cleanly()
    {
        // cons.xml has to select the language and a loopback online server, which passes the host
        // check without any AllowServerHost call.
        Constants.lConsXml = Asset("xml/lang/cn/cons.xml");
        Constants.xml = Asset("xml/constants.xml");
        Constants.adoptXml = Asset("xml/lang/cn/adopt.xml");
        Assert.Equal(MyLang.CN, LocalLang.myLang);
        Assert.Equal(106, Constants.intInnerVer);
        Assert.Equal(8, Constants.DOG_NAMES.Length);
        Assert.Equal([20, 5], Constants.parkNbReqLen!);
        Assert.StartsWith("http://127.0.0.1:", Constants.onlineSrv);
    }

    /// <summary>
    /// Minimal owner facts, so the limits can be checked without a real player.
    /// </summary>
    private sealed record Player(int FloorCount, int Level, int VipLevel) : IOwnPlayerFacts;

    /// <summary>
    /// Level 25 counts like a second floor: with one floor and VIP 5, going from level 24 to 25
    /// raises the limit from 7 to 13, and two floors give 12 at level 1 without VIP. VIP 7 gives 9
    /// where VIP 5 gives 7. VIP 8 gives 20 even at level 3, and VIP 9 gives 25. Storage goes from
    /// 600 to 800 at VIP 9.
    /// </summary>
    [Theory]
    [InlineData(1, 24, 5, 7)]
    [InlineData(1, 25, 5, 13)]
    [InlineData(2, 1, 0, 12)]
    [InlineData(1, 24, 7, 9)]
    [InlineData(1, 3, 8, 20)]
    [InlineData(2, 60, 9, 25)]
    public void Max_dog_count_follows_floors_level_and_vip(int floors, int level, int vip, int expected)
    {
        Constants.OwnPlayer = new Player(floors, level, vip);
        Assert.Equal(expected, Constants.MAX_DOG_CNT);
        Assert.Equal(vip >= 9 ? 800 : 600, Constants.MAX_STORAGE_DOG_CNT);
    }

    /// <summary>
    /// A stored "0" switches sound off; a missing or empty value leaves it on. Mixed rows show that
    /// the two switches are read independently.
    /// </summary>
    [Theory]
    [InlineData("0", "0", false, false)]
    [InlineData("1", "", true, true)]
    [InlineData(null, "0", true, false)]
    public void Start_reads_the_sound_switches(string? music, string? effect, bool musicOn, bool effectOn)
    {
        Constants.Start(key => key switch { "music" => music, "soundEffect" => effect, _ => null });
        Assert.Equal((musicOn, effectOn), (Constants.isMusicOn, Constants.isEffectOn));
    }
}
