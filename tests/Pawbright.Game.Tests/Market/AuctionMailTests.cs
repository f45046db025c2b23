/*
 * Feeds hand-built server replies to the auction mail manager and checks the lists, balances and
 * texts it derives from them. The constructor resets the static managers and sets up a one-item
 * table, a player with 100 gameMoney and a fixed server clock; Dispose resets them again, because
 * the next test class would otherwise see this state. Mail builds one raw entry and Get wraps such
 * entries into the reply that ParseGet reads. The price and text tests skip the manager's lists
 * and pass the parsed listing straight to static methods.
 */
using Pawbright.Game.Tests.ConfigData;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Market;

/// <summary>Auction mail: the lists by read state, the unread marker, the texts and the amounts each kind brings.</summary>
[Collection(ConfigStatics.Name)]
public sealed class AuctionMailTests : WindowTestBase
{
    const string Me = "1001", Bowl = "20110001";

    public AuctionMailTests()
    {
        AuctionEmailMgr.ResetForTests();
        ItemMgr.LogoutGC();
        ItemMgr.i.coreXml = $"""<items><i item_id="{Bowl}" name="碗" max_num="1" /></items>""";
        DataFactory.LogoutGC();
        DataFactory.myUserId = Me;
        var me = new UserData { id = Me, gameMoney = 100, rmbMoney = 5 };
        DataFactory.SetData(Me, me);
        DataFactory.myUserData = me;
        BagMgr.LogoutGC();
        BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
    }

    public override void Dispose()
    {
        AuctionEmailMgr.ResetForTests();
        BagMgr.LogoutGC();
        DataFactory.LogoutGC();
        ItemMgr.LogoutGC();
        BaseData.nowServerDateTime = DateTime.MinValue;
        base.Dispose();
    }

    /// <summary>
    /// The bid of 120 and the fixed price of 300 differ on purpose, so an amount in a test shows
    /// which of the two prices was used. Ids and numbers are strings here, and the parsing has to
    /// convert them.
    /// </summary>
    static Dictionary<string, object?> Mail(int id, int type = 3) => new()
    {
        ["id"] = id.ToString(), ["type"] = type.ToString(), ["g_c"] = "2026-05-01 10:00:00",
        ["auction_data"] = new Dictionary<string, object?>
        {
            ["id"] = "5", ["auction_idx"] = "0", ["user_id"] = Me, ["bid_price"] = "120", ["fixed_price"] = "300", ["state"] = "1", ["money_type"] = "2",
            ["type"] = "1", ["expire"] = "2026-05-01 20:00:00",
            ["auction_data_json"] = new Dictionary<string, object?> { ["bd"] = new Dictionary<string, object?> { ["i"] = Bowl, ["idx"] = "0" } },
        },
    };

    /// <summary>
    /// The ids become dictionary keys with a "u" or "r" prefix, so an id repeated within one array
    /// makes ToDictionary throw. The order expected by the tests can only come from the mail's own
    /// id, since the arrays are passed in another order.
    /// </summary>
    static JSONObject Get(int[] unread, int[] read)
    {
        var json = new JSONObject();
        json.RecdData["auction_email_data"] = new Dictionary<string, object?>
        {
            ["auction_email_data_json"] = new Dictionary<string, object?>
            {
                ["new_email"] = unread.ToDictionary(i => "u" + i, i => (object?)Mail(i)),
                ["opened"] = read.ToDictionary(i => "r" + i, i => (object?)Mail(i)),
            },
        };
        return json;
    }

    [Fact]
    public void Unread_mails_come_first_each_list_by_id_from_the_highest()
    {
        var m = AuctionEmailMgr.i;
        m.ParseGet(Get([7, 9], [8]));
        Assert.Equal([9, 7, 8], m.auctionEmailLt.Select(x => x.nEmailId));
        Assert.True(m.HasUnread);
        // The second reply replaces the first instead of adding to it: mails 9 and 7 are gone
        // afterwards, and with them the unread marker.
        m.ParseGet(Get([], [8]));
        Assert.Equal([8], m.auctionEmailLt.Select(x => x.nEmailId));
        Assert.False(m.HasUnread);
    }

    [Fact]
    public void Opening_the_last_unread_mail_clears_the_unread_marker_and_brings_its_item()
    {
        var m = AuctionEmailMgr.i;
        m.ParseGet(Get([7], [8]));
        // Add fills the sent half of the object and RecdData the received half. The id of the
        // opened mail is known only from the sent half, so the callback needs the original request
        // and not just the answer.
        var open = new JSONObject();
        open.Add("cmd", "2");
        open.Add("id", 7);
        open.RecdData["bd"] = new Dictionary<string, object?> { ["i"] = Bowl, ["idx"] = "4", ["n"] = "1" };
        open.RecdData["md"] = new Dictionary<string, object?> { ["gm"] = "420", ["rmb"] = "5" };
        m.OpenEmailCallBack(open);
        Assert.False(m.HasUnread);
        Assert.Equal(AuctionEmailConst.STATE_READED, m.GetEmailDataById(7)!.nReadState);
        Assert.Equal([8, 7], m.auctionEmailStateDict[AuctionEmailConst.STATE_READED].Select(x => x.nEmailId));
        // The reply's "gm" is the new balance, not an increase: the player starts with 100 and
        // ends with 420, where adding would give 520.
        Assert.Equal(420, DataFactory.MyUserData!.gameMoney);
        Assert.Contains(BagMgr.i.allItems.Values, b => b.sId == Bowl && b.idx == "4");
    }

    [Theory]
    [InlineData(7, 300)]
    [InlineData(3, 120)]
    [InlineData(1, 120)]
    [InlineData(5, 120)]
    [InlineData(8, 120)]
    [InlineData(2, 0)]
    [InlineData(9, 0)]
    public void Each_kind_of_mail_brings_its_price(int type, int amount)
    {
        // One listing serves all the kinds, so the mail type alone decides the amount: 7 takes the
        // fixed price, 3, 1, 5 and 8 the bid, 2 and 9 nothing. IsGiveBackMoney must agree with
        // that split.
        var d = AuctionHouseMgr.Parse((Dictionary<string, object?>)Mail(1)["auction_data"]!);
        Assert.Equal(amount, AuctionEmailMgr.GetMoneyByStateAndData(type, d));
        Assert.Equal(amount > 0, AuctionEmailMgr.IsGiveBackMoney(type));
    }

    [Fact]
    public void A_listing_without_goods_brings_nothing_and_has_no_text()
    {
        // Both prices are set but there are no goods. Type 3 would normally bring the bid of 50,
        // so the 0 shows that missing goods win over the price.
        var empty = new AuctionHouseItemData { nCurrentPrice = 50, nFixedPrice = 90 };
        Assert.Equal(0, AuctionEmailMgr.GetMoneyByStateAndData(3, empty));
        Assert.Equal("", AuctionEmailMgr.GetContentByStataAndData(3, empty));
        Assert.Equal("", AuctionEmailMgr.GetContentByStataAndData(3, null));
    }

    [Theory]
    [InlineData(3, "CONGRANTULATE_UR_GOODS_SELLED_SUCC", true, "120")]
    [InlineData(7, "CONGRANTULATE_UR_GOODS_SELLED_SUCC", true, "300")]
    [InlineData(2, "CONGRANTULATE_U_AUCTION_SUCC_GET_GOODS", false, "")]
    [InlineData(9, "SELL_FAIL_GET_GOODS", false, "")]
    public void A_mails_text_names_the_item_and_for_money_the_currency_and_amount(int type, string key, bool money, string amount)
    {
        var d = AuctionHouseMgr.Parse((Dictionary<string, object?>)Mail(1)["auction_data"]!);
        // Money texts fill three places in the order item, currency, amount; goods texts fill only
        // the item. A change to this order needs the language entries changed with it.
        object?[] args = money ? ["碗", LangMgr.GetMsgContent("STR_MONEY"), amount] : ["碗"];
        Assert.Equal(MsgFormat.Fill(LangMgr.GetMsgContent(key), args), AuctionEmailMgr.GetContentByStataAndData(type, d));
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(51, true)]
    public void A_dog_below_51_percent_of_its_breed_is_named_mixed(int xt, bool named)
    {
        // DOG_NAMES is static and not reset by Dispose, so the finally block must put it back even
        // when the assertion fails. Type 3 names the third entry, which makes the lookup count
        // from 1.
        var names = Constants.DOG_NAMES;
        Constants.DOG_NAMES = ["a", "b", "Corgi"];
        try
        {
            var dog = new GameData { type = 3, xt = xt };
            Assert.Equal(named ? "Corgi(51%)" : LangMgr.GetMsgContent("STR_FCZ"), AuctionEmailMgr.GetPetTypeNameByData(dog));
        }
        finally
        {
            Constants.DOG_NAMES = names;
        }
    }

    [Theory]
    [InlineData(23, true)]
    [InlineData(25, false)]
    public void A_mail_of_less_than_a_day_shows_its_time_an_older_one_its_date(int hoursAgo, bool timeOfDay)
    {
        // The rule goes by elapsed hours, not by calendar day: 23 hours before noon on 3 May is
        // 13:00 on 2 May, and still shows as a time.
        var now = new DateTime(2026, 5, 3, 12, 0, 0);
        var time = now.AddHours(-hoursAgo);
        Assert.Equal(timeOfDay ? time.ToString("t") : time.ToString("d"), EmailItemUI.When(time, now));
    }
}
