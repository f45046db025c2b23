/*
 * Checks the gift rules as tables of input and expected result, mostly on static methods that need
 * no window and no server. They cover what the messenger carries, what a delivery triggers, and
 * how the code of a pair changes when a relationship gift is sent, refused or cancelled. Only the
 * item tab tests go through the GiftManager instance, because the offered rows are cached there;
 * LogoutGC before and after each test clears that cache. The item table is loaded first since the
 * kind of an item decides part of the results.
 */
using Pawbright.ConfigData;
using Pawbright.Game.Tests.ConfigData;
using Pawbright.MarketAuction;

namespace Pawbright.Game.Tests.Market;

/// <summary>What may be sent, what the messenger carries, what delivery does, and the relationship steps of a gift.</summary>
[Collection(ConfigStatics.Name)]
public sealed class GiftRuleTests : ConfigState, IDisposable
{
    public GiftRuleTests()
    {
        ItemMgr.i.coreXml = Asset("xml/item.xml");
        GiftManager.LogoutGC();
    }

    /// <summary>
    /// The runner calls this explicit version through the interface, and the inner call goes on to
    /// the inherited Dispose. Without it the base class would never restore its state.
    /// </summary>
    void IDisposable.Dispose()
    {
        GiftManager.LogoutGC();
        DataFactory.LogoutGC();
        Dispose();
    }

    // (state, item, carried, texture)
    public static TheoryData<int, string, GiftManager.Carried, string> Carried => new()
    {
        { 4, "20110001", GiftManager.Carried.Envelope, "50300001" },
        { 7, "40A10001", GiftManager.Carried.Envelope, "50300001" },
        { 8, "50310002", GiftManager.Carried.Envelope, "50300001" },
        { 10, "40A10001", GiftManager.Carried.Flowers, "40A10001" },
        { 10, "40A20001", GiftManager.Carried.GiftBox, "gift_box_love2" },
        { 10, "50310002", GiftManager.Carried.Envelope, "50310002" },
        { 10, "30910001", GiftManager.Carried.GiftBox, "gift_box_love1" },
        { 11, "30910001", GiftManager.Carried.GiftBox, "gift_box_love2" },
        { 10, "20410001", GiftManager.Carried.GiftBox, "gift_box_love1" },
        { 1, "20410001", GiftManager.Carried.Balloon, "20410001" },
        { 1, "40A10001", GiftManager.Carried.Flowers, "40A10001" },
        { 1, "40A30001", GiftManager.Carried.GiftBox, "gift_box_love2" },
        { 1, "50300001", GiftManager.Carried.Envelope, "50300001" },
        { 1, "20110001", GiftManager.Carried.GiftBox, "gift_box" },
    };

    /// <summary>
    /// State is looked at before the item: 4, 7 and 8 give the plain envelope even for flowers.
    /// Under state 10 an item such as 20410001, a balloon in state 1, goes into a love box, and
    /// state 11 changes that box from love1 to love2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Carried))]
    public void The_messenger_carries_by_state_and_kind_of_item(int state, string item, GiftManager.Carried what, string texture) =>
        Assert.Equal((what, texture), GiftManager.CarriedObject(new GiftData { state = state, itemId = item }));

    // (state, window show type, request, state after, listed as a message)
    public static TheoryData<int, int, string?, int, bool> Deliveries => new()
    {
        { 1, 2, "3", 2, true },
        { 10, 2, "3", 6, true },
        { 11, 2, "3", 6, true },
        { 4, 3, "5", 5, true },
        { 7, 3, "8", 7, false },
        { 8, 3, "8", 8, false },
        { 2, 0, null, 2, true },
    };

    /// <summary>
    /// The request is null for state 2, which means nothing is reported. States 7 and 8 keep their
    /// state and add no message, while 10 and 11 both end as 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deliveries))]
    public void Delivery_opens_the_view_and_tells_the_server_by_state(int state, int show, string? cmd, int after, bool listed) =>
        Assert.Equal((show, cmd, after, listed), GiftManager.Delivery(state));

    static BagItem Row(string id, int lvl, int con, int conOnly) => new() { sId = id, giftLvl = lvl, giftCon = con, giftConOnly = conOnly };

    /// <summary>
    /// The rows differ from "a" in one value each, so a missing letter in the result names the rule
    /// that removed it: b the level, c and d the relationship level, e and f the step reserved for
    /// relationship gifts.
    /// </summary>
    static readonly BagItem[] Rows =
    [
        Row("a", 1, 0, 0), Row("b", 5, 0, 0), Row("c", 1, 5, 0), Row("d", 1, 6, 0), Row("e", 1, 0, 15), Row("f", 1, 0, 16),
    ];

    // (level, relationship level, step, relationship mode, welfare, the rows offered)
    public static TheoryData<int, int, int, bool, bool, string> Sendable => new()
    {
        { 1, 3, 0, false, false, "a c e f" },
        { 9, 3, 0, false, false, "a b c e f" },
        { 9, 4, 0, false, false, "a b c d e f" },
        { 1, 0, 0, false, false, "a e f" },
        { 9, 5, 3, true, false, "e" },
        { 9, 5, 6, true, false, "f" },
        { 9, 5, 0, true, false, "" },
        { 1, 5, 0, true, true, "a c d e f" },
    };

    /// <summary>
    /// Outside relationship mode a condition passes up to two above the relationship level: level 3
    /// admits 5 but not 6, level 4 admits 6. In that mode only the row for the current step
    /// remains, 15 at step 3 and 16 at step 6. Welfare lifts this restriction, but the player's
    /// level still counts, so b is missing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sendable))]
    public void The_item_tab_offers_by_level_and_relationship(int level, int l, int u, bool inter, bool welfare, string ids)
    {
        // Row a is passed twice and comes out once, so duplicates are removed by the method
        // itself.
        var list = GiftManager.i.Sendable([.. Rows, Rows[0]], level, l, u, inter, welfare);
        Assert.Equal(ids, string.Join(" ", list.Select(r => r.sId)));
        // The same arguments return the same list even for an empty input. The rows are not part
        // of the cache key, so a changed table shows up only after the cache is cleared.
        Assert.Same(list, GiftManager.i.Sendable([], level, l, u, inter, welfare));
    }

    [Fact]
    public void Without_a_relationship_the_item_tab_stops_two_levels_below_the_last()
    {
        // Both items ask for level 1 and the player has 5, so only the condition of 20 can drop
        // the second one.
        GiftManager.i.LoadTable("""<gift><g item_id="20110001" type="0" lvl="1" con="0" /><g item_id="10101400" type="0" lvl="1" con="20" /></gift>""");
        DataFactory.myUserData = new UserData { id = "1001" };
        DataFactory.myUserData.level = 5;
        Assert.Equal(["20110001"], GiftManager.i.GetData().Select(r => r.sId));
    }

    // (pair code, same sex, the player's side leads, command, new code)
    public static TheoryData<string, bool, bool, string, string?> Steps => new()
    {
        { "1", false, true, "10", "2" },
        { "1", false, false, "10", "3" },
        { "1", true, true, "11", "5" },
        { "1", true, false, "11", "6" },
        { "4", false, true, "11", "5" },
        { "4", true, false, "11", "6" },
        { "7", false, true, "10", null },
    };

    /// <summary>
    /// The sex of the dogs matters only at code 1: different sexes declare with command 10, the
    /// same sex goes straight to a proposal with 11. Code 4 proposes in either case. The leading
    /// side picks the lower code of each pair, 2 or 5, and code 7 sends 10 without a new code.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void A_relationship_gift_declares_or_proposes_by_the_pairs_code(string opt, bool same, bool mine, string cmd, string? code) =>
        Assert.Equal((cmd, code), GiftNewUI.InterStep(opt, same, mine));

    /// <summary>
    /// Codes without a pending step, such as 7 and 1, come back unchanged, so the method may be
    /// called on any of them.
    /// </summary>
    [Theory]
    [InlineData("2", "1")]
    [InlineData("3", "1")]
    [InlineData("5", "4")]
    [InlineData("6", "4")]
    [InlineData("7", "7")]
    [InlineData("1", "1")]
    public void A_refusal_or_cancel_steps_a_declaration_to_none_and_a_proposal_to_a_couple(string opt, string after) =>
        Assert.Equal(after, GiftManager.Stepped(opt));

    // (price type, bound bones first, sprite)
    [Theory]
    [InlineData(0, true, "coin")]
    [InlineData(2, true, "score")]
    [InlineData(1, true, "bind_bones")]
    [InlineData(1, false, "bonesmall")]
    public void The_selected_price_shows_its_currency(int type, bool bindFirst, string sprite) =>
        Assert.Equal(sprite, GiftNewUI.PriceSprite(new BagItem { giftPriceType = type }, bindFirst));

    /// <summary>
    /// The values fit minus half the count, rounded toward zero, but at least one row down: 7 items
    /// give -3, and 0 or 1 items still give -1, not 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, -1)]
    [InlineData(3, -1)]
    [InlineData(4, -2)]
    [InlineData(7, -3)]
    public void Gift_rows_hold_two_each_from_zero_down(int count, int lowest) => Assert.Equal(lowest, GiftNewUI.LowestRow(count));
}
