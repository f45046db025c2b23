/*
 * Checks the family tree page: its progress figures, watering rules, countdowns and drifting
 * clouds. Most tests call static methods of FamilyTreeUI with a small FamilyInfo and the fixed
 * time At, so they need neither a page nor a login. The refused watering goes through
 * FamilyListAction and looks at the request that follows, and the cloud test builds a real page
 * and steps its tweens by hand.
 */
using Pawbright.ConfigData;
using Pawbright.Engine.UI;
using Pawbright.Family;
using Pawbright.Game.Tests.Http;
using Pawbright.Game.Tests.Session;

namespace Pawbright.Game.Tests.Family;

/// <summary>The tree page's progress, pictures, hints and checks on a fixed clock.</summary>
[Collection(HttpStatics.Name)]
public class FamilyTreeTests : SessionState
{
    static readonly DateTime At = new(2026, 5, 1, 20, 0, 0);

    /// <summary>
    /// The full total is 450, and the picture changes at each 150. A total of 1 is 0.2% in the
    /// text, but the bar shows 0.01 instead of 1/450, so the first watering is visible; a total of
    /// 0 leaves it empty.
    /// </summary>
    [Theory]
    [InlineData(0, "0%", 0f, "tree0")]
    [InlineData(1, "0.2%", 0.01f, "tree0")]
    [InlineData(149, "33.1%", 149 / 450f, "tree0")]
    [InlineData(150, "33.3%", 150 / 450f, "tree1")]
    [InlineData(300, "66.7%", 300 / 450f, "tree2")]
    [InlineData(450, "100%", 1f, "tree3")]
    public void The_progress_and_the_picture_follow_the_total(int total, string text, float bar, string picture)
    {
        Assert.Equal(text, FamilyTreeUI.ProgressText(total));
        Assert.Equal(bar, FamilyTreeUI.BarValue(total), 4);
        Assert.Equal("Texture/FamilyTree/" + picture, FamilyTreeUI.Picture(total).Path);
    }

    /// <summary>
    /// Builds a record with only today's count and the last watering, given in minutes before At.
    /// </summary>
    static FamilyInfo Tree(int today, double minutesAgo) => new() { todayWaterCount = today, waterTime = At.AddMinutes(-minutesAgo) };

    /// <summary>
    /// Each limit is met exactly once: 30 minutes and 4 power are enough, while a third watering
    /// today ends the day's count. The 20:00 in the first row is time left, 30 - 10 minutes, not
    /// the clock time of At.
    /// </summary>
    [Theory]
    [InlineData(2, 10, 8, "NEXT_WATER_HINT", "20:00")]
    [InlineData(2, 30, 8, null, null)]
    [InlineData(3, 600, 8, "NO_WATER_COUNT", null)]
    [InlineData(0, 600, 4, null, null)]
    [InlineData(0, 600, 3, "NO_POWER_TO_WATER", null)]
    public void A_watering_waits_for_the_daily_count_the_half_hour_and_4_power(int today, double minutesAgo, int power, string? refusal, string? left)
    {
        var why = FamilyTreeUI.WaterRefusal(Tree(today, minutesAgo), power, At);
        // Rows without a time left fill the message with the limit itself: 4 for power, 3 for the
        // daily count.
        if (refusal is null) Assert.Null(why);
        else Assert.Equal(MsgFormat.Fill(LangMgr.GetMsgContent(refusal), [left ?? (refusal == "NO_POWER_TO_WATER" ? "4" : "3")]), why);
    }

    /// <summary>
    /// Only the text before the first placeholder is compared, which tells the messages apart
    /// without repeating the filled-in values.
    /// </summary>
    [Theory]
    [InlineData(2, 10, "NEXT_WATER_HINT")]
    [InlineData(2, 30, "CAN_WATER_NOW")]
    [InlineData(3, 30, "NO_WATER_COUNT")]
    public void After_half_an_hour_the_line_says_a_watering_may_go(int today, double minutesAgo, string key) =>
        Assert.StartsWith(LangMgr.GetMsgContent(key).Split('{')[0], FamilyTreeUI.WaitLine(Tree(today, minutesAgo), At));

    /// <summary>
    /// The line shows 24 hours less the time since the tree ripened: 60 minutes gives 23:00:00.
    /// With no time gone it shows 23:59:59 and not 24:00:00.
    /// </summary>
    [Theory]
    [InlineData(0, "23:59:59")]
    [InlineData(60, "23:00:00")]
    [InlineData(23 * 60 + 59.5, "00:00:30")]
    public void The_reset_countdown_starts_at_23_59_59(double minutesAgo, string shown) =>
        Assert.Equal(MsgFormat.Fill(LangMgr.GetMsgContent("TREE_WILL_RESET"), [shown]), FamilyTreeUI.ResetLine(new FamilyInfo { treeRipeTime = At.AddMinutes(-minutesAgo) }, At));

    [Fact]
    public void A_refused_watering_asks_for_the_own_record_again()
    {
        MeWithDog();
        InGame = true;
        DataFactory.MyUserData!.family_id = 9;
        var jo = GameUtils.GetJSONObject("familylist", "17", "id", 9);
        new FamilyListAction().DoProcess(Replied(jo, "{\"rm\":\"1\",\"ret_type\":\"10\"}"));
        FailAll();
        // The refusal leads to a fresh request for family 9, command 1, and the player sees no
        // tip.
        Assert.Single(Sent, x => x.Field("m") == "familylist" && x.Field("cmd") == "1" && x.Field("id") == "9");
        Assert.Empty(Tips);
    }

    [Fact]
    public void Each_cloud_makes_a_first_pass_at_its_speed_then_loops_from_the_right_in_its_loop_time()
    {
        var hub = new Pawbright.Engine.Node("hub");
        try
        {
            var page = FamilyTreeUI.Build(hub);
            page.Node.SetActive(true);
            page.InitCloudDatas();
            page.ResetCloudData();
            // A first pass lasts its distance divided by the cloud's speed: 257 / 46 is about 5.6.
            // The first two clouds move at 46, the other three at 20.
            Assert.Equal([(257f / 46, TweenStyle.Once), (1042f / 46, TweenStyle.Once), (789f / 20, TweenStyle.Once), (596f / 20, TweenStyle.Once), (1233f / 20, TweenStyle.Once)],
                page.cloudTps.Select(t => (t.Duration, t.Style)));
            // Reports the end of cloud 2's first pass directly. The same tween is then reused as a
            // loop of 60 from the right edge to the left, and its node must stay active.
            page.CallBackEndTp(page.cloudTps[2]);
            var tp = page.cloudTps[2];
            Assert.Equal((60f, TweenStyle.Loop, page.cloudPositionDatas[2].rightPosition, page.cloudPositionDatas[2].leftPosition), (tp.Duration, tp.Style, tp.From, tp.To));
            Assert.True(tp.Node.ActiveSelf);
            Assert.Equal(-1, page.indexOf(null));
            // A cloud is cut to the sky: seen at its start, gone past the sky's left edge.
            var cloud = page.cloudTps[3].Node.GetComponent<UIWidget>()!;
            page.cloudTps[3].Node.LocalPosition = page.cloudPositionDatas[3].start;
            Assert.True(cloud.Panel!.IsVisible(cloud.WorldRect));
            page.cloudTps[3].Node.LocalPosition = page.cloudPositionDatas[3].leftPosition;
            Assert.False(cloud.Panel.IsVisible(cloud.WorldRect));
        }
        finally
        {
            // This class has no Dispose of its own for the hub, so it is destroyed here even when
            // a check fails.
            hub.Destroy();
        }
    }
}
