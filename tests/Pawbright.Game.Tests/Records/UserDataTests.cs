using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Records;

[Collection(RecordStatics.Name)]
public sealed class UserDataTests : RecordState
{
    [Theory]
    [InlineData(50, 10, 30, true, 20, 10)]
    [InlineData(20, 100, 30, true, 0, 90)]
    [InlineData(20, 10, 30, true, 0, 0)]
    [InlineData(0, 30, 30, true, 0, 0)]
    [InlineData(20, 5, 30, false, 20, 5)]
    [InlineData(0, 0, 1, false, 0, 0)]
    public void Bound_bones_go_first_and_a_price_above_both_is_refused(int bound, int bones, int price, bool paid, int boundAfter, int bonesAfter)
    {
        var me = Me();
        me.bindRMB = bound;
        me.rmbMoney = bones;
        var refreshes = 0;
        DataHooks.ShopMoney = () => refreshes++;
        Assert.Equal(paid, me.SubBindRMBMoney(price));
        Assert.Equal((boundAfter, bonesAfter), (me.bindRMB, me.rmbMoney));
        if (!paid) Assert.Equal(0, refreshes);
    }

    [Fact]
    public void Money_setters_refresh_their_displays()
    {
        var me = Me();
        DataHooks.ShopMoney = () => calls.Add("shop");
        DataHooks.SportMoney = () => calls.Add("sport");
        DataHooks.MarketMoney = () => calls.Add("market");
        DataHooks.GiftMoney = () => calls.Add("gift");
        DataHooks.MainUpdateVals = () => calls.Add("main");
        DataHooks.ProfileRefresh = _ => calls.Add("profile");
        DataHooks.CacheGameMoney = v => calls.Add("cache " + v);
        DataHooks.PlaySound = s => calls.Add(s);

        me.AddGameMoney(100);
        Assert.Equal(["profile", "shop", "sport", "market", "main", "gift", "cache 100"], calls);
        Assert.Equal("100", me.sGameMoney);

        calls.Clear();
        DataHooks.IsMyRoom = () => false;
        me.SubGameMoney(30);
        Assert.Equal(["shop", "sport", "market", "main", "gift", "cache 70", "pay_money"], calls);

        calls.Clear();
        me.SubGameMoney(10, false);
        Assert.DoesNotContain("pay_money", calls);

        calls.Clear();
        me.rmbMoney = 5;
        Assert.Equal("5", me.sRMBMoney);
        Assert.DoesNotContain("profile", calls);
        Assert.Equal(5, me.allRMB);
    }

    [Theory]
    [InlineData(0, 100, 120, 100, 0)]
    [InlineData(100, 100, 60, 60, 40)]
    [InlineData(60, 100, -10, -10, 70)]
    public void Power_is_capped_and_a_fall_goes_to_the_season_pass(int current, int maxPower, int set, int stored, int reported)
    {
        var me = Me();
        me.maxPower = maxPower;
        me.prop.power = current;
        var got = 0;
        DataHooks.PermitExecute = (type, n) => { Assert.Equal(30003, type); got += n; };
        me.power = set;
        Assert.Equal(stored, me.power);
        Assert.Equal(reported, got);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(40, 40)]
    [InlineData(500, 80)]
    public void Level_is_clamped_to_the_table_and_copied_into_park_lists(int set, int stored)
    {
        var me = Me();
        var friend = new User();
        DataHooks.FindFriend = id => id == "42" ? friend : null;
        me.level = set;
        Assert.Equal(Math.Min(stored, Constants.EXP_VALS.Length), me.level);
        Assert.Equal(me.level, friend.lv);
    }

    [Fact]
    public void Experience_counts_within_the_level()
    {
        var me = Me();
        var cached = -1;
        DataHooks.CacheUserExp = v => cached = v;
        me.level = 3;
        me.exp = 120;
        Assert.Equal(120, cached);
        Assert.Equal(120 - Constants.EXP_VALS[2], me.exp);
        Assert.Equal(Constants.EXP_VALS[3] - Constants.EXP_VALS[2], me.levelExp);
        Assert.True(me.lvlUp);

        me.prop.level = 500;
        var last = Constants.EXP_VALS[^1] - Constants.EXP_VALS[^2];
        Assert.Equal(last, me.levelExp);
        Assert.Equal(Constants.EXP_VALS.Length, me.level);

        var other = DataFactory.GetData<UserData>("7")!;
        cached = -1;
        other.exp = 5;
        Assert.Equal(-1, cached);
    }

    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(2, 2.0f)]
    [InlineData(3, 2.5f)]
    [InlineData(4, 1.0f)]
    [InlineData(0, 1.0f)]
    public void Experience_card_rate_follows_its_type(int type, float rate)
    {
        var me = Me();
        me.cardExpType = type;
        Assert.Equal(rate, me.cardExpRate);
        Assert.Equal(rate, me.GetCardExpRate(type));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(10, true)]
    [InlineData(60, true)]
    [InlineData(61, false)]
    [InlineData(70, false)]
    [InlineData(15, false)]
    public void One_floor_houses(int roomType, bool oneFloor)
    {
        var me = Me();
        me.roomType = roomType;
        Assert.Equal(oneFloor, me.OnlyOneFloor);
        Assert.Equal(oneFloor ? 1 : 2, ((IOwnPlayerFacts)me).FloorCount);
    }

    public static TheoryData<string, bool, bool, bool> CardExpiries => new()
    {
        // expiry relative to login, expired, expired three days back, permanent
        { "", false, false, true },
        { "-1", true, false, false },
        { "-4", true, true, false },
        { "+1", false, false, false },
        { "+101", false, false, true },
    };

    [Theory]
    [MemberData(nameof(CardExpiries))]
    public void Dog_place_cards_read_an_empty_expiry_as_permanent(string days, bool expired, bool expired3, bool forever)
    {
        var card = new DogCardData { itemId = DogCardData.DOG_PLACE_ITEM, expire = Days(days) };
        Me().cardList.Add(card);
        Assert.Equal((expired, expired3, forever), (card.isExpire, card.isExpire3Days, card.isForever));
    }

    static string Days(string d) => d.Length == 0 ? "" : At(Server.AddDays(int.Parse(d, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void Live_dog_places_count_unexpired_place_cards()
    {
        var me = Me();
        me.cardList.AddRange(
        [
            new DogCardData { itemId = DogCardData.DOG_PLACE_ITEM, expire = Days("+1") },
            new DogCardData { itemId = DogCardData.DOG_PLACE_ITEM, expire = Days("+2") },
            new DogCardData { itemId = DogCardData.DOG_PLACE_ITEM, expire = Days("-1") },
            new DogCardData { itemId = "60201002", expire = Days("+5") },
            new DogCardData { itemId = DogCardData.DOG_PLACE_ITEM, expire = "" },
        ]);
        Assert.Equal(5, me.liveDogCnt);
        Assert.Equal(6, me.liveExpire3DayDogCnt);
        Assert.Equal(1, me.foreverCardCnt);
        me.storage_maxdogs = 3;
        Assert.Equal(8, me.liveDogCntIncStore);
    }

    [Fact]
    public void Old_dogs_beyond_the_places_must_go_back()
    {
        var me = Me();
        for (var i = 1; i <= 4; i++)
        {
            var dog = Dog("42", i, store: i == 4 ? 100 : 1);
            dog.dateCreate = Server.AddDays(-10);
            me.AddGameData(dog);
        }
        Assert.Equal(2, me.liveDogCnt);
        Assert.Equal(3, me.expire3DayCnt);
        Assert.True(me.mustSysBkDog);
        Assert.Equal(3, me.nowDogCntNoStore);
    }

    [Theory]
    [InlineData(3, "+10", 3)]
    [InlineData(3, "+0", 3)]
    [InlineData(3, "-10", 0)]
    [InlineData(3, "", 0)]
    public void Trial_vip_runs_on_the_game_clock(int trial, string minutes, int effective)
    {
        DataHooks.DeviceNow = () => Server.AddYears(5);
        var me = Me();
        me.vipTestLvl = trial;
        me.vipTestExpire = minutes.Length == 0 ? "" : At(Server.AddMinutes(int.Parse(minutes, System.Globalization.CultureInfo.InvariantCulture)));
        me.vipVal = 0;
        Assert.Equal(effective, me.vipTestLvl);
        Assert.Equal(effective, me.vipEffectLvl);
        me.vipVal = 1200;
        Assert.Equal(Math.Max(2, effective), me.vipEffectLvl);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(599, 0)]
    [InlineData(600, 1)]
    [InlineData(388888, 9)]
    [InlineData(-5, 0)]
    public void Vip_level_follows_the_value_table(int val, int lvl) => Assert.Equal(lvl, PlayerRules.GetVIPLvlByVal(val));

    [Fact]
    public void Friend_card_answer_is_kept_for_ten_seconds_and_reads_the_game_clock()
    {
        DataHooks.DeviceNow = () => Server.AddYears(-5);
        var engine = 100f;
        DataHooks.EngineTime = () => engine;
        var me = Me();
        me.cardFrdLft = 5;
        me.prop.cardFrdExpire = At(Server.AddSeconds(5));
        Assert.False(me.isCardFrdExpire);

        BaseData.nowServerDateTime = Server.AddMinutes(1);
        engine = 109f;
        Assert.False(me.isCardFrdExpire);
        engine = 110.5f;
        Assert.True(me.isCardFrdExpire);

        me.cardFrdLft = 0;
        Assert.True(me.isCardFrdExpire);
    }

    [Theory]
    [InlineData(10, 70, 80)]
    [InlineData(-3, 70, 70)]
    public void Writing_the_friend_card_expiry_adds_its_minutes(int left, int minutes, int after)
    {
        var me = Me();
        me.cardFrdLft = left;
        me.cardFrdExpire = At(Server.AddMinutes(minutes));
        Assert.Equal(after, me.cardFrdLft);
        Assert.False(me.isCardFrdExpire);

        me.cardFrdExpire = "";
        Assert.Equal(after, me.cardFrdLft);
        Assert.True(me.isCardFrdExpire);
    }

    [Theory]
    [InlineData("", "", true)]
    [InlineData("f1", "", false)]
    [InlineData("f1", "0000-00-00 00:00:00", false)]
    [InlineData("f1", "+1", false)]
    [InlineData("f1", "0", true)]
    [InlineData("f1", "-1", true)]
    public void Head_frame_expiry(string frame, string expire, bool expired)
    {
        var me = Me();
        me.head_frame = frame;
        me.head_frame_expire = expire is "+1" or "0" or "-1"
            ? At(Server.AddMinutes(int.Parse(expire, System.Globalization.CultureInfo.InvariantCulture)))
            : expire;
        Assert.Equal(expired, me.isHeadExpire);
    }

    [Theory]
    [InlineData(true, "at_3", true, 0, true)]
    [InlineData(true, "at_4", false, 2, true)]
    [InlineData(true, "at_4", false, 0, false)]
    [InlineData(false, "at_3", true, 0, false)]
    public void Care_robot_running_dry_stops_its_care(bool home, string careType, bool auto, int hours, bool alerted)
    {
        DataHooks.IsMyRoom = () => home;
        DataHooks.Alert = (id, _) => calls.Add(id);
        var me = Me();
        me.prop.m_strCareType = careType;
        me.m_bAutoCare = auto;
        me.m_nCareDogTime = hours;
        me.CareMachineEnergy = 0;
        Assert.Equal(alerted ? ["10262"] : [], calls);
        Assert.Equal(home ? "" : careType, me.prop.m_strCareType);
        Assert.Equal(home ? false : auto, me.m_bAutoCare);
    }

    [Fact]
    public void Family_shop_purchases_and_tickets()
    {
        var me = Me();
        Assert.False(me.prop.IsBuyed("x"));
        me.prop.SetBuyed("x");
        Assert.True(me.prop.IsBuyed("x"));

        var bag = new Dictionary<string, int> { ["20c01001_1"] = 3 };
        DataHooks.BagCount = k => bag.GetValueOrDefault(k);
        DataHooks.SetBagCount = (k, n) => { if (bag.ContainsKey(k)) { if (n < 1) bag.Remove(k); else bag[k] = n; } };
        Assert.Equal(3, me.allBtyTickets);
        Assert.Equal(0, me.allBeautyParkTickets);
        me.allBtyTickets = 0;
        Assert.Empty(bag);
    }
}
