/*
 * Tests the player record: its money, power, level, experience, cards, trial VIP, expiry times and
 * tickets. Most tests take the own player from Me(), write a property and read back both the
 * record and whatever the setter touches, such as window labels, the open cache, park lists or the
 * season pass counts. Writes through me.prop go round the setters, so a test can prepare a
 * starting value without setting off those effects. Much of this state is static, and expiry cases
 * are written relative to the Server time, which the tests move separately from the device clock.
 */
using Pawbright.ActivitiesPass;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.MainScreen;
using Pawbright.MarketAuction;
using Pawbright.Park;
using Pawbright.Sports;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Records;

/// <summary>
/// xunit runs the classes of one collection one after another. These tests need that because they
/// share statics such as PermitMgr.missionCounts, ParkMgr.i and BagMgr.i.
/// </summary>
[Collection(RecordStatics.Name)]
public sealed class UserDataTests : RecordState
{
    /// <summary>
    /// A price of 30 against 20 bound and 100 plain bones takes all 20 bound and then 10 plain,
    /// leaving 0 and 90. Having exactly the price (20 + 10) is enough. With 20 + 5 the payment is
    /// refused whole: neither balance moves.
    /// </summary>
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
        var shop = new Node("ShopUI");
        var lblBind = Label(shop, "lblBindBones");
        shop.AddComponent(new ShopUI { lblBoneBind = lblBind });
        // Written after the balances are set, so the marker can only be replaced by the payment
        // itself. A refused price must leave the label alone.
        lblBind.Text = "untouched";
        Assert.Equal(paid, me.SubBindRMBMoney(price));
        Assert.Equal((boundAfter, bonesAfter), (me.bindRMB, me.rmbMoney));
        Assert.Equal(paid ? boundAfter.ToString(System.Globalization.CultureInfo.InvariantCulture) : "untouched", lblBind.Text);
    }

    [Fact]
    public void Money_setters_refresh_their_displays()
    {
        var me = Me();
        var root = Root(home: true);
        var cache = OpenCache();
        var w = new MoneyWindows();
        var once = EffectSource();

        // Adding money updates the text, all six coin labels and the cache, but plays no sound.
        // Spending plays one unless its second argument is false, as the later steps show.
        me.AddGameMoney(100);
        Assert.Equal("100", me.sGameMoney);
        Assert.Equal(("100", "100", "100", "100", "100", "100"), w.Coins());
        Assert.Equal(100, cache.GetGameMoney());
        Assert.Empty(PlayedOn(once));

        // With the label emptied and the room no longer the player's own, the profile window must
        // stay empty while the other five labels go to 70. This shows that the profile label is
        // refreshed only in the own room.
        w.profileMoney.Text = "";
        root.IsMyRoom = false;
        me.SubGameMoney(30);
        Assert.Equal(("70", "70", "70", "70", "70", ""), w.Coins());
        Assert.Equal(70, cache.GetGameMoney());
        Assert.Equal(["music/pay_money"], PlayedOn(once));

        // Stopping the source first makes IsPlaying a clean signal: if it were true afterwards,
        // the silent payment of 10 would have started a sound.
        once.Stop();
        me.SubGameMoney(10, false);
        Assert.Equal(60, cache.GetGameMoney());
        Assert.False(once.IsPlaying);

        // Bones have four labels. The profile window shows coins only, so its label stays empty
        // here.
        me.rmbMoney = 5;
        Assert.Equal("5", me.sRMBMoney);
        Assert.Equal(("5", "5", "5", "5"), w.Bones());
        Assert.Equal("", w.profileMoney.Text);
        Assert.Equal(5, me.allRMB);
    }

    /// <summary>Every window that shows the player's money, open, with its labels.</summary>
    sealed class MoneyWindows
    {
        public readonly UILabel shopCoins, sportMoney, marketCoins, hudCoins, giftCoins, profileMoney;
        public readonly UILabel shopBones, marketBones, hudBones, giftBones;

        /// <summary>
        /// The windows are built by hand with just the labels the money setters write. A setter
        /// that writes a further label of one of these windows needs that label added here and to
        /// Coins or Bones.
        /// </summary>
        public MoneyWindows()
        {
            var shop = new Node("ShopUI");
            shopCoins = Label(shop, "lblCoins");
            shopBones = Label(shop, "lblBones");
            shop.AddComponent(new ShopUI { lblGameMoney = shopCoins, lblBone = shopBones });
            var sport = new Node("SportOutUI");
            sportMoney = Label(sport, "lblMoneyVal");
            sport.AddComponent(new SportOutUI { lblMoneyVal = sportMoney });
            var market = new Node("MarketUI");
            marketCoins = Label(market, "lblCoins");
            marketBones = Label(market, "lblBones");
            market.AddComponent(new MarketUI { m_txtUserGold = marketCoins, m_txtUserBone = marketBones });
            var hud = new Node("MainUI");
            hudCoins = Label(hud, "lblCoins");
            hudBones = Label(hud, "lblBones");
            hud.AddComponent(new MainUI { lblGameMoney = hudCoins, lblBone = hudBones });
            var gift = new Node("GiftNewUI");
            giftCoins = Label(gift, "lblCoins");
            giftBones = Label(gift, "lblBones");
            gift.AddComponent(new GiftNewUI { lblCoin = giftCoins, lblBone = giftBones });
            var profile = new Node("UserUI");
            profileMoney = Label(profile, "txtMoney");
            profile.AddComponent(new UserUI { txtMoney = profileMoney });
        }

        /// <summary>
        /// The order is shop, sport, market, main, gift, profile. The expected tuples rely on it,
        /// above all on the profile label being last.
        /// </summary>
        public (string, string, string, string, string, string) Coins() =>
            (shopCoins.Text, sportMoney.Text, marketCoins.Text, hudCoins.Text, giftCoins.Text, profileMoney.Text);

        public (string, string, string, string) Bones() => (shopBones.Text, marketBones.Text, hudBones.Text, giftBones.Text);
    }

    /// <summary>
    /// A rise stores at most maxPower and reports nothing: 0 to 120 with a cap of 100 stores 100. A
    /// fall reports the difference between old and new, so 100 to 60 gives 40. There is no lower
    /// bound at zero: 60 to -10 stores -10 and reports 70.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 120, 100, 0)]
    [InlineData(100, 100, 60, 60, 40)]
    [InlineData(60, 100, -10, -10, 70)]
    public void Power_is_capped_and_a_fall_goes_to_the_season_pass(int current, int maxPower, int set, int stored, int reported)
    {
        var me = Me();
        me.maxPower = maxPower;
        // Goes round the setter, so that preparing the old value is not itself counted as a
        // change.
        me.prop.power = current;
        me.power = set;
        Assert.Equal(stored, me.power);
        Assert.Equal(reported, PermitMgr.missionCounts.GetValueOrDefault(30003));
        // GetValueOrDefault gives 0 for a missing key too, so the count is checked as well: a rise
        // must add no entry at all, and a fall must add only the one under 30003.
        Assert.Equal(reported == 0 ? 0 : 1, PermitMgr.missionCounts.Count);
    }

    [Fact]
    public void Another_players_power_falling_reports_nothing_to_the_own_season_pass()
    {
        // The own player has to exist before the other record is changed, so that the setter has
        // someone to tell the other record apart from. The fall from 80 to 73 would report 7 if it
        // were taken for the own one.
        Me();
        var other = DataFactory.GetData<UserData>("77")!;
        other.maxPower = 100;
        other.prop.power = 80;
        other.power = 73;
        Assert.Equal(73, other.power);
        Assert.Empty(PermitMgr.missionCounts);
    }

    /// <summary>
    /// Zero is raised to 1. The upper bound is the smaller of 80 and the length of EXP_VALS, so 500
    /// ends there.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(40, 40)]
    [InlineData(500, 80)]
    public void Level_is_clamped_to_the_table_and_copied_into_park_lists(int set, int stored)
    {
        var me = Me();
        // The level is copied by id: both entries with id 42 must follow, one in the friend list
        // and one among the neighbours. The stranger with id 7 keeps level 3, which shows that the
        // friend list is searched and not overwritten.
        var friend = new User { sId = "42" };
        var neighbour = new User { sId = "42" };
        var stranger = new User { sId = "7", lv = 3 };
        ParkMgr.i.AddFrd([stranger, friend]);
        ParkMgr.i.id_nbs["42"] = neighbour;
        me.level = set;
        Assert.Equal(Math.Min(stored, Constants.EXP_VALS.Length), me.level);
        Assert.Equal(me.level, friend.lv);
        Assert.Equal(me.level, neighbour.lv);
        Assert.Equal(3, stranger.lv);
    }

    [Fact]
    public void Experience_counts_within_the_level()
    {
        var me = Me();
        var cache = OpenCache();
        // Experience is written as a running total and read as progress within the level. At level
        // 3 the getter takes off EXP_VALS[2], the total at which that level starts, and levelExp
        // is the distance from there to EXP_VALS[3]. The cache receives the raw total of 120.
        me.level = 3;
        me.exp = 120;
        Assert.Equal(120, cache.GetUserExp());
        Assert.Equal(120 - Constants.EXP_VALS[2], me.exp);
        Assert.Equal(Constants.EXP_VALS[3] - Constants.EXP_VALS[2], me.levelExp);
        Assert.True(me.lvlUp);

        // A level beyond the table is put in without the setter's clamp. The getters must still
        // hold it to the table, and levelExp then uses the last two entries instead of reading
        // past the end.
        me.prop.level = 500;
        var last = Constants.EXP_VALS[^1] - Constants.EXP_VALS[^2];
        Assert.Equal(last, me.levelExp);
        Assert.Equal(Constants.EXP_VALS.Length, me.level);

        // The cache belongs to the own player: writing another record's experience must leave the
        // 120 in place.
        var other = DataFactory.GetData<UserData>("7")!;
        other.exp = 5;
        Assert.Equal(120, cache.GetUserExp());
    }

    /// <summary>
    /// Types outside 1 to 3 give a rate of 1, which leaves experience unchanged.
    /// </summary>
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

    /// <summary>
    /// The rule is not a range: 10 and 60 have one floor, yet 15 between them and 61 just above
    /// have two. FloorCount must agree with OnlyOneFloor for each type.
    /// </summary>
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

    /// <summary>
    /// Offsets are in days. One day past expiry is expired but not yet three days back, while four
    /// days past is both. A dated card can count as permanent too: +101 days does, +1 does not.
    /// </summary>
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

    /// <summary>
    /// An empty text stays empty because it means "no expiry" and must not become a date. int.Parse
    /// accepts the leading plus or minus sign.
    /// </summary>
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
        // Two places come without cards. The cards due in one and two days and the permanent one
        // add three, giving 5. The card of the other item id counts for nothing, though it is
        // unexpired.
        Assert.Equal(5, me.liveDogCnt);
        // The card that ran out yesterday still counts in this figure, because it is less than
        // three days past its expiry.
        Assert.Equal(6, me.liveExpire3DayDogCnt);
        Assert.Equal(1, me.foreverCardCnt);
        // Storage places come on top of the live ones: 5 + 3 = 8.
        me.storage_maxdogs = 3;
        Assert.Equal(8, me.liveDogCntIncStore);
    }

    [Fact]
    public void Old_dogs_beyond_the_places_must_go_back()
    {
        var me = Me();
        for (var i = 1; i <= 4; i++)
        {
            // The fourth dog gets store 100 and so drops out of nowDogCntNoStore. That leaves
            // three dogs for the two places there are without cards, one too many.
            var dog = Dog("42", i, store: i == 4 ? 100 : 1);
            dog.dateCreate = Server.AddDays(-10);
            me.AddGameData(dog);
        }
        Assert.Equal(2, me.liveDogCnt);
        Assert.Equal(3, me.expire3DayCnt);
        Assert.True(me.mustSysBkDog);
        Assert.Equal(3, me.nowDogCntNoStore);
    }

    /// <summary>
    /// The trial still counts at the very minute it expires (+0). Ten minutes past, or with no
    /// expiry at all, the level reads as 0 although 3 was written.
    /// </summary>
    [Theory]
    [InlineData(3, "+10", 3)]
    [InlineData(3, "+0", 3)]
    [InlineData(3, "-10", 0)]
    [InlineData(3, "", 0)]
    public void Trial_vip_runs_on_the_game_clock(int trial, string minutes, int effective)
    {
        // With the device clock five years ahead, reading it instead of the game clock would make
        // every dated trial look expired and fail the first case.
        DeviceNow = Server.AddYears(5);
        var me = Me();
        me.vipTestLvl = trial;
        me.vipTestExpire = minutes.Length == 0 ? "" : At(Server.AddMinutes(int.Parse(minutes, System.Globalization.CultureInfo.InvariantCulture)));
        me.vipVal = 0;
        Assert.Equal(effective, me.vipTestLvl);
        Assert.Equal(effective, me.vipEffectLvl);
        // A value of 1200 is level 2 by itself. The effective level is the higher of that and the
        // running trial, so it is 3 with a live trial and 2 without one.
        me.vipVal = 1200;
        Assert.Equal(Math.Max(2, effective), me.vipEffectLvl);
    }

    /// <summary>
    /// The level changes exactly at its threshold: 599 is still 0 and 600 is 1. A negative value
    /// falls back to 0.
    /// </summary>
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
        DeviceNow = Server.AddYears(-5);
        // Raised so that the large steps below are not cut to the usual maximum frame time. The
        // test counts on the clock standing at exactly 100 afterwards.
        host.Time.MaximumDeltaTime = 1000f;
        host.Step(100f);
        var me = Me();
        me.cardFrdLft = 5;
        // Set on prop because the property's own setter would also add minutes to cardFrdLft.
        me.prop.cardFrdExpire = At(Server.AddSeconds(5));
        Assert.False(me.isCardFrdExpire);

        // The card has now run out by the game clock, but the first answer was taken at time 100
        // and is kept. At 109 it is still reused, and at 110.5 it is worked out again and turns
        // true.
        BaseData.nowServerDateTime = Server.AddMinutes(1);
        host.Step(9f);
        Assert.Equal(109f, Clock.time, 3);
        Assert.False(me.isCardFrdExpire);
        host.Step(1.5f);
        Assert.True(me.isCardFrdExpire);

        me.cardFrdLft = 0;
        Assert.True(me.isCardFrdExpire);
    }

    /// <summary>
    /// Minutes left of 10 plus 70 gives 80. A negative remainder counts as zero, so -3 plus 70
    /// gives 70 and not 67.
    /// </summary>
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

        // Clearing the expiry keeps the minutes but makes the card read as expired at once. The
        // answer false read just above must not be held for its ten seconds after a write.
        me.cardFrdExpire = "";
        Assert.Equal(after, me.cardFrdLft);
        Assert.True(me.isCardFrdExpire);
    }

    /// <summary>
    /// Without a frame the answer is expired. With one, an empty or all-zero date means it does not
    /// run out. Unlike the trial VIP, a frame is already expired at the exact moment of its expiry
    /// ("0").
    /// </summary>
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
        // Only the three offsets are turned into dates. The other texts go in as they are, since
        // they are themselves the cases under test.
        me.head_frame_expire = expire is "+1" or "0" or "-1"
            ? At(Server.AddMinutes(int.Parse(expire, System.Globalization.CultureInfo.InvariantCulture)))
            : expire;
        Assert.Equal(expired, me.isHeadExpire);
    }

    /// <summary>
    /// At home, empty energy clears the care type and automatic care in each case, but the alert
    /// appears only if care was going on: at_3 with automatic care, or hours left on at_4. Away
    /// from home nothing is cleared and nobody is alerted.
    /// </summary>
    [Theory]
    [InlineData(true, "at_3", true, 0, true)]
    [InlineData(true, "at_4", false, 2, true)]
    [InlineData(true, "at_4", false, 0, false)]
    [InlineData(false, "at_3", true, 0, false)]
    public void Care_robot_running_dry_stops_its_care(bool home, string careType, bool auto, int hours, bool alerted)
    {
        Root(home);
        var me = Me();
        me.prop.m_strCareType = careType;
        me.m_bAutoCare = auto;
        me.m_nCareDogTime = hours;
        me.CareMachineEnergy = 0;
        Assert.Equal(alerted ? ["10262"] : [], Alerts());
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

        // The ticket counters are views of bag items. The bag key joins item id and idx, so this
        // entry is found as 20c01001_1, and writing the counter changes that item's num.
        BagMgr.i.AddItem(new BagItem { sId = "20c01001", idx = "1", num = 3 });
        Assert.Equal(3, me.allBtyTickets);
        Assert.Equal(0, me.allBeautyParkTickets);
        me.allBtyTickets = 2;
        Assert.Equal(2, BagMgr.i["20c01001_1"]!.num);
        // Setting a counter whose item is not in the bag creates nothing.
        me.allBeautyParkTickets = 4;
        Assert.Null(BagMgr.i["20c01002_1"]);
        // Writing 0 removes the item from the bag instead of leaving it with num 0.
        me.allBtyTickets = 0;
        Assert.Empty(BagMgr.i.items);
    }
}
