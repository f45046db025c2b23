/*
 * Tests the market's display rules as plain functions: each takes a listing, dog, bag item or list
 * number and returns a text, a set of flags or a number, so no window is opened. The theories pair
 * inputs with results, mostly around the limits where a rule changes. The texts come from the
 * Chinese language file, which the constructor loads, and the directed-deal charge reads the
 * static user it creates. Now is passed in as an argument, which keeps the time labels repeatable.
 */
using Pawbright.ConfigData;
using Pawbright.MarketAuction;
using Pawbright.Game.Tests.ConfigData;

namespace Pawbright.Game.Tests.Market;

/// <summary>What the market's cells, picker, add panel and viewer show and offer, as rules of their inputs.</summary>
[Collection(ConfigStatics.Name)]
public sealed class MarketWindowRuleTests : IDisposable
{
    static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    public MarketWindowRuleTests()
    {
        LangMgr.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", "lang", "cn", "cn.xml"));
        DataFactory.LogoutGC();
        DataFactory.myUserId = "1001";
        DataFactory.myUserData = new UserData { id = "1001" };
    }

    public void Dispose() => DataFactory.LogoutGC();

    static string T(string k) => LangMgr.GetMsgContent(k);

    // (list, hours left, text)
    public static TheoryData<MarketType, double, string> Limits => new()
    {
        { MarketType.Item, 30.5, "剩余:6时30分" },
        { MarketType.MyAdd, 2.25, "剩余:2时15分" },
        { MarketType.MyExpire, -5, "24时" },
    };

    /// <summary>
    /// Whole days are dropped from the label: 30.5 hours left is one day plus 6:30 and shows only 6
    /// hours 30 minutes, while 2.25 hours shows 2 and 15. The expired list shows the listing
    /// period, 24, and ignores the end time.
    /// </summary>
    [Theory]
    [MemberData(nameof(Limits))]
    public void The_time_label_shows_hours_and_minutes_left_without_days_or_the_period_when_expired(MarketType list, double hours, string text) =>
        Assert.Equal(text, MarketListItemAttr.LimitText(new TradeData { m_nLimitTime = 24, m_endTime = Now.AddHours(hours) }, (int)list, Now));

    // (list, buy, remove, see, continue)
    public static TheoryData<int, bool, bool, bool, bool> Options => new()
    {
        { 0, false, false, false, false },
        { 1, true, false, true, false },
        { 2, true, false, true, false },
        { 3, false, true, true, false },
        { 4, false, true, false, true },
        { 5, true, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void Each_list_offers_its_own_buttons(int list, bool buy, bool remove, bool see, bool cont) =>
        Assert.Equal((buy, remove, see, cont), MarketListItemAttr.Options(list));

    /// <summary>
    /// Null means leave the buttons as they are, unlike list 0, which returns four false flags and
    /// hides them.
    /// </summary>
    [Fact]
    public void A_list_type_above_five_changes_no_button() => Assert.Null(MarketListItemAttr.Options(6));

    // (bag tab, item id, can be seen in 3-D)
    public static TheoryData<int, int, bool> Previews => new()
    {
        { 0, 0x30110001, true },
        { 0, 0x30130001, false },
        { 0, 0x30410001, false },
        { 0, 0x30610001, false },
        { 1, 0x20110001, false },
        { 2, 0x10101400, true },
        { 3, 0x40110001, true },
        { 3, 0x40510001, true },
        { 3, 0x40410001, false },
        { 4, 0x50310001, false },
    };

    /// <summary>
    /// The tab alone doesn't decide: tabs 0 and 3 each give both answers depending on the item id.
    /// Ids are the hex reading of the item's text id.
    /// </summary>
    [Theory]
    [MemberData(nameof(Previews))]
    public void Only_items_with_a_model_offer_see(int tab, int id, bool see) =>
        Assert.Equal(see, MarketListItemAttr.CanSee(new BagItem { typeIdx = tab, nId = id }));

    // (bag tab, the viewer's model)
    public static TheoryData<int, MarketDetailUI.Model> Models => new()
    {
        { 0, MarketDetailUI.Model.Item },
        { 1, MarketDetailUI.Model.Item },
        { 2, MarketDetailUI.Model.MainDogWearing },
        { 3, MarketDetailUI.Model.Paint },
        { 4, MarketDetailUI.Model.None },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void The_viewer_builds_by_bag_tab(int tab, MarketDetailUI.Model model) =>
        Assert.Equal(model, MarketDetailUI.ModelOf(new BagItem { typeIdx = tab }));

    [Fact]
    public void A_dog_shows_its_breed_and_share_above_half_blood_else_the_mixed_text()
    {
        var names = Constants.DOG_NAMES;
        // The names are static and shared with other tests, so they are put back even when an
        // assertion throws.
        try
        {
            Constants.DOG_NAMES = ["柯基", "柴犬", "金毛"];
            // Breeds count from 1, so type 2 is the second name.
            Assert.Equal("柴犬(80%)", MarketListItemAttr.Bloodline(new GameData { type = 2, xt = 80 }));
            // Exactly 50 isn't above half and gives the mixed text.
            Assert.Equal(T("STR_FCZ"), MarketListItemAttr.Bloodline(new GameData { type = 2, xt = 50 }));
            // A breed past the end of the names leaves the name blank but keeps the share.
            Assert.Equal("(90%)", MarketListItemAttr.Bloodline(new GameData { type = 30, xt = 90 }));
        }
        finally { Constants.DOG_NAMES = names; }
    }

    // (puppies, maximum, label or hidden, bar value)
    public static TheoryData<int, int, string?, float> Babies => new()
    {
        { 2, 6, "2 / 6", 2f / 6 },
        { 0, 3, "0 / 3", 0 },
        { 0, 0, null, 0 },
        { 1, 0, null, 0 },
        { -1, 6, null, 0 },
    };

    /// <summary>
    /// A count of zero still shows, as 0 / 3. A maximum of zero or a negative count returns null,
    /// which also keeps the division from running on a zero maximum.
    /// </summary>
    [Theory]
    [MemberData(nameof(Babies))]
    public void The_puppy_bar_hides_without_a_count_or_a_maximum(int count, int max, string? label, float value)
    {
        var bar = MarketDogCardAttr.BabyBar(new GameData { baby_count = count, max_baby_count = max });
        Assert.Equal(label, bar?.label);
        if (bar is { } b) Assert.Equal(value, b.value, 3);
    }

    // (exp, maximum, width or none)
    public static TheoryData<int, int, float?> Exp => new()
    {
        { 50, 100, 46 },
        { 0, 100, 1 },
        { 5, 0, null },
    };

    /// <summary>
    /// An empty bar keeps a width of 1, and a zero maximum gives no width at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Exp))]
    public void The_old_card_exp_bar_never_divides_by_a_zero_maximum(int exp, int max, float? width) =>
        Assert.Equal(width, DogCardAttr.ExpWidth(exp, max));

    // (VIP level, directed-deal charge)
    public static TheoryData<int, int> DealPay => new() { { 0, 100 }, { 1, 90 }, { 3, 80 }, { 5, 70 }, { 6, 60 }, { 8, 50 }, { 9, 50 } };

    [Theory]
    [MemberData(nameof(DealPay))]
    public void The_directed_deal_charge_falls_with_the_VIP_level(int vip, int pay)
    {
        var vals = Constants.VIP_VAL_ARR;
        // Sets the points to the threshold of the wanted level. For a level past the table's end
        // it goes one above the last threshold, and the expected level is then capped at the last
        // index, so level 9 pays the same 50 as level 8.
        DataFactory.myUserData!.prop.vipVal = vip < vals.Length ? vals[vip] : vals[^1] + 1;
        if (vip >= vals.Length) vip = vals.Length - 1;
        Assert.Equal(vip, DataFactory.myUserData.vipLvl);
        Assert.Equal(pay, MarketAddUI.GetDirectionDealPay());
    }

    // (listings, lowest cell index)
    public static TheoryData<int, int> Lowest => new() { { 0, -1 }, { 1, -1 }, { 2, -1 }, { 7, -6 }, { 11, -10 } };

    /// <summary>
    /// The lowest index is one minus the count, so 7 listings end at -6, but it never rises above
    /// -1: zero and one listing give -1 as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lowest))]
    public void Cells_run_from_zero_down_one_per_listing(int count, int lowest) => Assert.Equal(lowest, MarketUI.LowestIndex(count));
}
