/*
 * Pins down, mostly as tables of inputs and results, the rules behind the island's main screen,
 * shovel shop, ranking and score rewards. Those tests call static methods directly and open no
 * window. Two tests need a node tree: the bubble test measures text on a real label, and the arrow
 * test steps the inherited host through simulated time. The methods under test don't feed one
 * another here, so a failing row points at one rule.
 */
using System.Numerics;
using System.Text;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Game.Tests.Windows;
using Pawbright.IslandWorld;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.IslandWorld;

/// <summary>The island HUD's and treasure windows' rules as tables: signal classes, purchase checks, texts and tiers.</summary>
[Collection(WindowStatics.Name)]
public sealed class IslandTreasureRulesTests : WindowTestBase
{
    /// <summary>
    /// Height is dropped before measuring, and both class limits are inclusive: class 1 starts at
    /// 150, class 2 at 500. Counting height would make the row with 100 and 400 about 412 units,
    /// class 1 instead of 0. In the last row √(300² + 400²) is exactly 500, which gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(149.99f, 0, 0, 0)]
    [InlineData(150, 0, 0, 1)]
    [InlineData(0, 0, 499.9f, 1)]
    [InlineData(500, 0, 0, 2)]
    // The dog's height never counts: the prize lies on the ground.
    [InlineData(100, 400, 0, 0)]
    [InlineData(300, -90, 400, 2)]
    public void The_signal_class_comes_from_the_ground_distance(float x, float y, float z, int expected) =>
        Assert.Equal(expected, IslandMainUI.GetSingalIndex(IslandMainUI.FlatDistance(new Vector3(x, y, z), Vector3.Zero)));

    /// <summary>
    /// The limit binds bound purchases and looks at what was already bought, not at the sum: 49 of
    /// 50 still lets ten more through. The cost is count times price. A bound purchase draws on
    /// both purses, so 5 + 6 covers 10 while 50 + 49 falls one short of 100. An unbound one counts
    /// plain bones alone, so 5 fails against 10 despite the 6 bound ones.
    /// </summary>
    [Theory]
    // count, bound, bought, limit, bound price, bone price, bones, bound bones
    [InlineData(10, true, 49, 50, 10, 10, 0, 100, UIWIndowIslandTreasureShovelShop.Refusal.None)]
    [InlineData(1, true, 50, 50, 10, 10, 999, 999, UIWIndowIslandTreasureShovelShop.Refusal.Limit)]
    [InlineData(1, true, 0, 50, 10, 10, 5, 6, UIWIndowIslandTreasureShovelShop.Refusal.None)]
    [InlineData(1, false, 50, 50, 10, 10, 5, 6, UIWIndowIslandTreasureShovelShop.Refusal.Money)]
    [InlineData(10, false, 0, 50, 10, 10, 100, 0, UIWIndowIslandTreasureShovelShop.Refusal.None)]
    [InlineData(10, true, 0, 50, 10, 10, 50, 49, UIWIndowIslandTreasureShovelShop.Refusal.Money)]
    public void A_purchase_meets_the_limit_first_then_the_money(int count, bool bind, int bought, int limit, int bindPrice, int bonePrice, int bones, int bound,
        UIWIndowIslandTreasureShovelShop.Refusal expected) =>
        Assert.Equal(expected, UIWIndowIslandTreasureShovelShop.Check(count, bind, bought, limit, bindPrice, bonePrice, bones, bound));

    /// <summary>
    /// Level 0 gets no prefix, level 1 gets the prefix, and level 6 gets a coloured name as well.
    /// The opening bracket of anything that reads as a tag, in name or text, becomes the full-width
    /// ［, so typed markup can't recolour the line.
    /// </summary>
    [Theory]
    [InlineData(6, "阿黄", "你好", "[FF00FF00]一一一[-][FFF55a]【阿黄】[-] 你好")]
    [InlineData(1, "阿黄", "你好", "[FF00FF00]一一一[-]【阿黄】 你好")]
    [InlineData(0, "阿黄", "你好", "【阿黄】 你好")]
    // A peer's own tags print as typed; a bracket that is no tag stays.
    [InlineData(0, "[ff0000]红", "[-]x[y]", "【［ff0000]红】 ［-]x[y]")]
    public void A_history_line_colours_only_its_own_name_block(int vip, string name, string text, string expected) =>
        Assert.Equal(expected, IslandMainUI.ChatLine(vip, name, text));

    [Fact]
    public void A_bubble_text_is_cut_two_units_before_the_first_prefix_taller_than_seventy()
    {
        var label = new Node("bubble").AddComponent(new UILabel { Width = 220, FontSize = 20, Multiline = true, Overflow = UILabelOverflow.ResizeHeight });
        var twenty = new string('汪', 20);
        Assert.Equal(twenty, IslandMainUI.AddEllipsisToMultiline(twenty, label));
        var longText = new string('汪', 80);
        var cut = IslandMainUI.AddEllipsisToMultiline(longText, label);
        Assert.EndsWith("...", cut);
        Assert.True(cut.Length > 24);
        // The result is a prefix of n - 2 characters plus three dots. Taking off the dots and
        // adding two gives back n, the length at which the height first passes the limit.
        var n = cut.Length - 3 + 2;
        label.Text = longText[..n];

        Assert.True(label.PrintedSize.Y > IslandMainUI.BubbleMaxHeight);
        // One character fewer must still fit, which proves that n is the first overflowing length
        // and not just some overflowing one.
        label.Text = longText[..(n - 1)];
        Assert.True(label.PrintedSize.Y <= IslandMainUI.BubbleMaxHeight);
    }

    /// <summary>
    /// Decoding is strict: malformed Base64 and bytes that break UTF-8 both give an empty name, not
    /// an exception or replacement characters.
    /// </summary>
    [Theory]
    [InlineData("5bKb5rCRMQ==", "岛民1")]
    [InlineData("not base64!", "")]
    // Valid Base64 of bytes that are no UTF-8.
    [InlineData("//79", "")]
    [InlineData("", "")]
    public void Ranking_names_decode_from_base64_or_come_out_empty(string base64, string expected) =>
        Assert.Equal(expected, IslandText.DecodeName(base64));

    /// <summary>
    /// Length and alphabet both count: seven digits fail, and so does a G in eighth place. A
    /// relative path can't pass as a picture name either.
    /// </summary>
    [Theory]
    [InlineData("20c01001", true)]
    [InlineData("50910001", true)]
    [InlineData("../icon/x", false)]
    [InlineData("2010000", false)]
    [InlineData("2010000G", false)]
    public void Only_eight_hex_digits_name_a_picture(string id, bool ok) => Assert.Equal(ok, IslandText.IsItemId(id));

    /// <summary>
    /// The two day parts are joined with a hyphen. A start without a time of day gives null, not a
    /// partial text.
    /// </summary>
    [Theory]
    [InlineData("2023-05-01 00:00:00", "2023-05-07 23:59:59", "2023-05-01-2023-05-07")]
    [InlineData("2023-05-01", "2023-05-07 23:59:59", null)]
    public void The_hunt_dates_show_as_days(string start, string end, string? expected) =>
        Assert.Equal(expected, UIWIndowIslandTreasureSearchMain.Dates(start, end));

    /// <summary>
    /// The place is text because it can be a range such as 4-10. Places with a medal use picture
    /// number 31 + place, so 1 gives 32 and 3 gives 34.
    /// </summary>
    [Theory]
    [InlineData("1", "island_treasure_32")]
    [InlineData("3", "island_treasure_34")]
    [InlineData("4", null)]
    [InlineData("4-10", null)]
    public void The_first_three_places_have_medals(string ranking, string? expected) => Assert.Equal(expected, IslandRankRewardItem.Medal(ranking));

    /// <summary>
    /// The int's bits are read as unsigned, so -1879048191 prints as 90000001 with no minus sign.
    /// </summary>
    [Theory]
    [InlineData(0x20C01001, "20c01001")]
    [InlineData(-1879048191, "90000001")]
    [InlineData(0x0910001, "910001")]
    public void An_award_id_is_its_lower_case_hex_without_leading_zeros(int id, string expected) => Assert.Equal(expected, UIWIndowIslandTreasureResult.ItemIdOf(id));

    [Fact]
    public void Tiers_are_reached_at_the_threshold_claimed_from_the_record_and_locked_until_unlocked()
    {
        var rows = new List<CfgLandPointAwards>
        {
            new() { id = 1, point = 10, point_awards = "30140001,1#20110002,1#50410001,1" },
            new() { id = 2, point = 100, point_awards = "30140001,2#20110002,1#50410001,3" },
        };
        // A tier's claim record may be a JSON string or a ready dictionary, and a claimed flag may
        // be true or "1". A "0" or a missing key means not claimed.
        var claimed = new Dictionary<string, object?> { ["1"] = """{"middle":true}""", ["2"] = new Dictionary<string, object?> { ["normal"] = "1", ["top"] = "0" } };
        // Items come out as normal, middle, top, and the two flags unlock middle and top. State 0
        // is below the threshold, 1 reached, 2 claimed. Claim and lock are independent: the first
        // tier's middle item is both claimed and locked.
        var r = UIWIndowIslandTreasureScoreReward.BuildRewards(rows, 100, false, true, claimed);
        Assert.Equal([(1, false), (2, true), (1, false)], r[0].items.Select(i => (i.state, i.isLock)));
        Assert.Equal([(2, false), (1, true), (1, false)], r[1].items.Select(i => (i.state, i.isLock)));
        Assert.Equal((3, "50410001"), (r[1].items[2].num, r[1].items[2].icon_path));
        Assert.All(UIWIndowIslandTreasureScoreReward.BuildRewards(rows, 99, true, true, null)[1].items, i => Assert.Equal(0, i.state));
    }

    [Fact]
    public void The_arrow_fills_one_two_three_bars_of_its_class_five_times_then_hides_after_seven_and_a_half_seconds()
    {
        var arrow = new Node("IslandArrow");
        for (var g = 0; g < 3; g++)
        {
            var group = new Node("group" + g, arrow);
            for (var b = 0; b < 3; b++) new Node("bar" + b, group);
        }
        var a = arrow.AddComponent<IslandArrow>();
        host.Step();
        // The signal class is the index of the child group to show, so the groups must stand in
        // class order.
        a.PlayAnim(1);
        Assert.Equal([false, true, false], arrow.Children.Select(g => g.ActiveSelf));
        // 700 steps of 0.01 make 7 seconds, half a second short of hiding. If the next PlayAnim
        // didn't restart the count, the arrow would vanish early and the samples below would fail.
        host.Steps(700, 0.01f);
        Assert.True(arrow.ActiveSelf);
        // A second signal starts the count again.
        a.PlayAnim(1);
        var seen = new List<int>();
        // Looked at halfway through each half-second step.
        host.Steps(25, 0.01f);
        // Samples fall at 0.25, 0.75 and so on up to 7.25 seconds. The loop ends at 7.75, past the
        // 15 × 0.5 = 7.5 at which the arrow hides.
        for (var step = 0; step < 15; step++)
        {
            seen.Add(arrow.Children.ElementAt(1).Children.Count(b => b.ActiveSelf));
            host.Steps(50, 0.01f);
        }
        Assert.Equal([1, 2, 3, 1, 2, 3, 1, 2, 3, 1, 2, 3, 1, 2, 3], seen);
        Assert.False(arrow.ActiveSelf);
        Assert.False(arrow.ActiveSelf);
        Assert.False(a.playSingalAnim);
    }
}
