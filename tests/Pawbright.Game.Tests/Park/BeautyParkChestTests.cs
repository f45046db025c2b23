/*
 * Runs chest replies through their action classes and checks what they change: power, money, bag,
 * dog needs, the chest counter and the dialogs. Cs covers "cs" replies, where the client works out
 * the power cost; Street covers "chestsnew" replies, where the server states the new power. The
 * last test fills the chest table through a house list and reads it back by plot. Item, park and
 * player data are static, so the class resets them around each test and shares a collection with
 * the other record tests.
 */
using Pawbright.ActivitiesPass;
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Records;
using Pawbright.Http;
using Pawbright.Park;

namespace Pawbright.Game.Tests.Park;

/// <summary>The beauty park's chests off the wire: the chest table a house list fills, and the "cs" replies by reward type and refusal.</summary>
[Collection(RecordStatics.Name)]
public sealed class BeautyParkChestTests : RecordState, IDisposable
{
    public BeautyParkChestTests()
    {
        ItemMgr.LogoutGC();
        // Holds one item on purpose: 7f000001 is missing, so rows that contain it test the
        // unknown-item path.
        ItemMgr.i.coreXml = """<items><i item_id="30140001" name="狗粮" max_num="99" /></items>""";
        BeautyParkMgr.LogoutGC();
        // The expected totals count from these values: 100 coins, 10 bones and 20 power out of 50.
        var me = Me();
        me.prop.gameMoney = 100;
        me.prop.rmbMoney = 10;
        me.maxPower = 50;
        me.power = 20;
    }

    /// <summary>
    /// Listing IDisposable again makes the test runner's call land here and not in the base class.
    /// The inner Dispose() is the inherited method, since an explicit implementation can't be
    /// called by its simple name, so there is no recursion.
    /// </summary>
    void IDisposable.Dispose()
    {
        ItemMgr.LogoutGC();
        BeautyParkMgr.LogoutGC();
        Dispose();
    }

    /// <summary>
    /// The request fields are added before the answer is parsed, because one JSONObject carries
    /// both the request and its reply.
    /// </summary>
    static JSONObject Reply(string module, string cmd, string body)
    {
        var req = new JSONObject();
        req.Add("m", module);
        req.Add("cmd", cmd);
        req.ParseRecdJosn(body);
        return req;
    }

    static void Cs(string body) => new ChestsAction().DoProcess(Reply("cs", "2", body));

    [Theory]
    [InlineData("""{"rm":"0","t":"4","v":"300,5"}""", 400, 15, "10024 300,5")]
    [InlineData("""{"rm":"0","t":"2","v":"40"}""", 140, 10, "10022 40")]
    [InlineData("""{"rm":"0","t":"3","v":"7"}""", 100, 17, "10023 7")]
    // Of two items only the one the item table knows goes into the bag and is named.
    [InlineData("""{"rm":"0","t":"1","cd":{"30140001":"2","7f000001":"3"}}""", 100, 10, "10021 狗粮")]
    [InlineData("""{"rm":"0","t":"6"}""", 100, 10, "10051")]
    // An unknown reward still costs the power and counts, without a dialog.
    [InlineData("""{"rm":"0","t":"9"}""", 100, 10, "")]
    public void An_opened_chest_costs_its_power_counts_and_shows_its_gain(string body, int gm, int rmb, string alert)
    {
        var me = DataFactory.MyUserData!;
        // A chest reply takes neither the server time nor the money block.
        var clock = BaseData.nowServerDateTime;
        // Cuts the closing brace and appends a clock and a money block. If the handler took them,
        // the coins would be 999 and the clock would stand in 2030. For "300,5" the result has to
        // be 100 + 300 = 400 coins and 10 + 5 = 15 bones.
        Cs(body[..^1] + ""","now_server_time":"2030-01-01 00:00:00","md":{"gm":"999"}}""");
        Assert.Equal(20 - Constants.USE_POWER_CHEST, me.power);
        Assert.Equal((gm, rmb), (me.gameMoney, me.rmbMoney));
        Assert.Equal(alert.Length == 0 ? [] : [alert], Alerts());
        Assert.Equal(clock, BaseData.nowServerDateTime);
        Assert.Equal(1, DataFactory.GetData<AchieveData>(DataFactory.myUserId)!.Chests);
        // The bag key joins the item id and the value given in "cd", so {"30140001":"2"} is found
        // as 30140001_2.
        Assert.Equal(body.Contains("30140001", StringComparison.Ordinal), BagMgr.i["30140001_2"] is not null);
        Assert.Null(BagMgr.i["7f000001_3"]);
    }

    [Theory]
    [InlineData("1", "10013 旺财")]
    [InlineData("2", "10012")]
    [InlineData("3", "")]
    public void A_refused_chest_names_too_little_power_or_an_opened_chest(string rt, string alert)
    {
        var dog = Dog("42", 1);
        dog.Name = "旺财";
        DataFactory.MyUserData!.AddGameData(dog);
        // The refusal for too little power names the acting dog, which is looked up by this key.
        DogMgr.myNowActName = dog.key;
        Cs("{\"rm\":\"1\",\"rt\":\"" + rt + "\"}");
        // A refusal costs nothing, so the power stays at 20.
        Assert.Equal(20, DataFactory.MyUserData!.power);
        Assert.Equal(alert.Length == 0 ? [] : [alert], Alerts());
    }

    [Fact]
    public void A_chest_refusal_reads_only_its_own_code()
    {
        // The reply also carries "ret_type", which must neither add a second dialog nor change the
        // one that "rt" selects.
        Cs("""{"rm":"1","rt":"2","ret_type":"1000002"}""");
        Assert.Equal(["10012"], Alerts());
        Assert.Equal(20, DataFactory.MyUserData!.power);
    }

    static void Street(string body) => new ChestsNewAction().DoProcess(Reply("chestsnew", "2", body));

    [Theory]
    // power, items, gains -> bag entry, coins, bound bones, dialogs, counted
    [InlineData("""{"rm":"0","p":"12","bd":[{"i":"30140001","idx":"4","n":"3"},{"i":"7f000001","idx":"1","n":"1"}]}""", 12, 100, 0, "10021 狗粮", 1)]
    [InlineData("""{"rm":"0","p":"12","md":{"agm":"0","add_bind_rmb":"12"}}""", 12, 100, 12, "10023 12", 1)]
    // The gains are added; the block's totals are not taken.
    [InlineData("""{"rm":"0","p":"12","md":{"agm":"50","add_bind_rmb":"2","gm":"999","bind_rmb":"999"}}""", 12, 150, 2, "10022 50|10023 2", 1)]
    // Nothing inside, or opened already: the dialog says so, and the opening still counts.
    [InlineData("""{"rm":"0","p":"9","rt":"2"}""", 9, 100, 0, "10051", 1)]
    [InlineData("""{"rm":"0","p":"9","rt":"1"}""", 9, 100, 0, "10012", 1)]
    public void A_street_chest_sets_the_power_adds_what_it_shows_and_every_opening_counts(string body, int power, int gm, int bound, string alerts, int counted)
    {
        var me = DataFactory.MyUserData!;
        // Starts the bound bones at zero, so the expected number equals the gain in
        // "add_bind_rmb".
        me.bindRMB = 0;
        Street(body);
        // The power is set to "p" and not reduced by a cost: 20 becomes 12 or 9 just as the reply
        // says.
        Assert.Equal((power, gm, bound), (me.power, me.gameMoney, me.bindRMB));
        // A gain of zero gets no dialog: "agm" 0 with 12 bound bones shows 10023 alone.
        Assert.Equal(alerts.Split('|'), Alerts());
        Assert.Equal(counted, DataFactory.GetData<AchieveData>(DataFactory.myUserId)?.Chests ?? 0);
        // Here "idx" makes the bag key and "n" the amount, so the entry 30140001_4 holds 3. The -1
        // stands for no entry.
        Assert.Equal(body.Contains("30140001", StringComparison.Ordinal) ? 3 : -1, BagMgr.i["30140001_4"]?.num ?? -1);
    }

    [Fact]
    public void A_chest_of_full_state_refills_the_main_dogs_needs_and_health()
    {
        var dog = Dog("42", 1);
        DataFactory.MyUserData!.AddGameData(dog);
        (dog.Hunger, dog.Water, dog.Clean, dog.Health) = (3, 4, 5, 6);
        Cs("""{"rm":"0","t":"5"}""");
        Assert.Equal((dog.MaxHunger, dog.MaxWater, dog.MaxClean, GameData.MaxHealth), (dog.Hunger, dog.Water, dog.Clean, dog.Health));
        Assert.Equal(dog.MaxJoyful, dog.Joyful);
        Assert.Equal(["10025"], Alerts());
    }

    [Fact]
    public void A_house_list_fills_the_chest_table_by_plot_and_a_list_without_chests_keeps_it()
    {
        BaseData.nowServerDateTime = new DateTime(2026, 4, 30, 12, 0, 0);
        // User 7 on plot 100008 has a chest uuid and user 8 on plot 100009 has none, which matches
        // the table below that lists 100008 alone.
        const string users = "\"d\":{\"7\":{\"p_n\":\"100008\",\"i\":\"7\",\"uuid\":\"c100008-20260430\"},\"8\":{\"p_n\":\"100009\",\"i\":\"8\"}}";
        const string houses = "\"bty_house_data\":{\"bty_house_data_json\":{\"bty_data\":{\"1\":{\"user_id\":\"7\"},\"2\":{\"user_id\":\"8\"}}}}";
        new BeautyParkAction().DoProcess(Reply("bty_house", "1", "{\"rm\":\"0\"," + users + "," + houses + ",\"chestsnew\":{\"chests_data_json\":{\"100008\":\"0\"}}}"));
        var (a, b) = (BeautyParkMgr.i.GetBeautyHouseDataByHouseIdx(1)!.data, BeautyParkMgr.i.GetBeautyHouseDataByHouseIdx(2)!.data);
        // The houses are matched to chests by plot number, and the box id is the uuid from the
        // user's entry.
        Assert.Equal((true, "c100008-20260430", false), (a.isBox, a.boxId, b.isBox));

        new BeautyParkAction().DoProcess(Reply("bty_house", "1", "{\"rm\":\"0\"," + users + "," + houses + "}"));
        // The second reply has no "chestsnew" block. That means no news about chests, not that
        // there are none, so the earlier table must survive.
        Assert.True(ParkMgr.hasBox("100008"));
        ParkMgr.i.delBox("100008");
        // No reply came in between, so removing the box from ParkMgr is by itself enough to change
        // what the house reports.
        Assert.False(BeautyParkMgr.i.GetBeautyHouseDataByHouseIdx(1)!.data.isBox);
    }
}
