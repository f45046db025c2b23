/*
 * Drives the daily reward windows in a running client, with the server's draws scripted so that a
 * box's content is known beforehand. Open sets the rolls and the number of picks, enters the game
 * and waits for the newer window to appear by itself; the tests then tap boxes, let time pass for
 * the reveal and close it. The older window is opened by hand and fed a made-up reply instead.
 * ScriptedRandom also serves the other reward and lottery tests.
 */
using Pawbright.ActivitiesEvents;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine.UI;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Messages;
using Pawbright.Server.Modules;
using static Pawbright.EndToEnd.Tests.Activities.ActivityClient;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>Rolls handed out in turn: the server's draws as a test scripts them.</summary>
sealed class ScriptedRandom(params int[] rolls) : Random
{
    /// <summary>
    /// One position is shared by all draws, so the rolls are used up in the order the server asks,
    /// whatever each draw is for.
    /// </summary>
    int next;
    /// <summary>
    /// The rolls start over when they run out, and the remainder keeps a roll of 0 or more below
    /// maxValue: 700 stays 700 for a maximum of 1000 but becomes 7 for 9. Max keeps a maximum of 0
    /// from dividing by zero. At least one roll must be given.
    /// </summary>
    public override int Next(int maxValue) => rolls[next++ % rolls.Length] % Math.Max(1, maxValue);
}

/// <summary>The daily login reward in the running game: the boxes, the server's draws, the reveal and the close.</summary>
[Collection(GameClientStatics.Name)]
public sealed class DailyRewardTests
{
    // With the packaged table (rates summing to 1000): roll 0 is row 1 (100 coins), roll 700 row 7 (item 30140001).
    const int Coins100 = 0, Item7 = 700;

    static async Task<(GameClient c, long uid, RwdNUI w)> Open(int picks, params int[] rolls)
    {
        // Rolls and picks both have to be set before the player enters, because the login fixes
        // the picks.
        RwdModule.Rand = new ScriptedRandom(rolls);
        var (c, uid) = await Enter(g => g.Server.Grants.DailyRewardPicks = picks);
        c.RunUntil(() => RwdNUI.IsOpen, what: "the daily reward never opened");
        return (c, uid, RwdNUI.i!);
    }

    static void Tap(RwdNUI w, int box) => w.rwdItems[box].Node.GetComponent<UIButton>()!.Click();

    [Fact]
    public async Task Two_picks_open_two_boxes_with_the_servers_rows_then_the_rest_turn_over_and_closing_releases_the_alerts()
    {
        var (c, uid, w) = await Open(2, Coins100, Item7);
        await using var _ = c;
        var me = DataFactory.MyUserData!;
        Assert.Equal(2, me.rwdTimes);
        Assert.False(MsgManager.alertFlag);
        Assert.Contains("2", w.lblDes!.Text);
        Assert.Equal(9, w.rwdItems.Length);
        var held = Held("30140001");

        Tap(w, 0);
        Tap(w, 4);
        // The count drops at the tap, not at the reply, so the third tap already finds 0 picks
        // although no answer has come; the two requests counted below confirm it.
        Tap(w, 5); // no pick left: nothing sent
        Assert.Equal(0, me.rwdTimes);
        Assert.True(w.rwdItems[0].isOpen && w.rwdItems[4].isOpen && !w.rwdItems[5].isOpen);
        c.Settle();
        Assert.Equal(2, c.Received("rwd").Count);

        // Box 0 the coins, box 4 the item: its icon without a count; both on the plain background.
        Assert.Equal("100", w.rwdItems[0].itemNum!.Text);
        Assert.True(w.rwdItems[0].itemNum!.Node.ActiveSelf);
        Assert.Equal("itembg1", w.rwdItems[0].spBg!.SpriteName);
        Assert.False(w.rwdItems[4].itemNum!.Node.ActiveSelf);
        Assert.NotNull(w.rwdItems[4].icon!.MainTexture);
        Assert.Equal(held + 1, Held("30140001"));
        Assert.Equal(ServerHeld(c, uid, "30140001"), Held("30140001"));
        Assert.Equal(c.Server.Accounts.GetPlayer(uid)!.Gm, me.gameMoney);

        // A second later the other boxes show rows for show only, their backgrounds unchanged.
        Assert.DoesNotContain(true, w.clickArr.Where((_, k) => k is not (0 or 4)));
        // The untapped boxes turn over on a delay, so game time is run a little past one second.
        c.Host.RunFor(1.2);
        Assert.All(w.clickArr, Assert.True);
        Assert.All(w.rwdItems, b => Assert.False(b.itemBox!.Node.ActiveSelf));
        Assert.Equal("itembg0", w.rwdItems[5].spBg!.SpriteName);

        // A forged pick beyond the day's is refused and gives nothing.
        var gm = c.Server.Accounts.GetPlayer(uid)!.Gm;
        // Sent past the window, which would itself hold back a tap without picks; this way the
        // server's own check is reached.
        Assert.Equal([RwdModule.NoPicks], Refusals(c, "rwd", () => GameUtils.SendMsg("rwd", "1")));
        Assert.Equal(gm, c.Server.Accounts.GetPlayer(uid)!.Gm);
        Assert.Equal(held + 1, Held("30140001"));

        c.PressFor(w, nameof(w.OnClickClose));
        c.Frames(2);
        Assert.False(RwdNUI.IsOpen);
        Assert.False(Pawbright.Dogs.BabySelectUI.IsAct);
    }

    [Fact]
    public async Task Closing_with_a_waiting_litter_opens_the_litter_first()
    {
        var (c, _, w) = await Open(1, Coins100);
        await using var __ = c;
        // The litter is put into the client's list by hand. Closing must both open the selection
        // and take the entry off the list, or it would be offered again.
        DataFactory.MyUserData!.babyList.Add(new BabyData());
        c.PressFor(w, nameof(w.OnClickClose));
        c.Frames(2);
        Assert.True(Pawbright.Dogs.BabySelectUI.IsAct);
        Assert.Empty(DataFactory.MyUserData!.babyList);
    }

    /// <summary>
    /// The bar fills by half for each day after the first: day 1 gives 0, day 2 gives 0.5, and day
    /// 4 stays at the full 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, false, false)]
    [InlineData(2, 0.5f, true, false)]
    [InlineData(4, 1f, true, true)]
    public async Task The_login_days_fill_the_bar_and_mark_the_days(int days, float bar, bool day2, bool day3)
    {
        var (c, _, w) = await Open(1, Coins100);
        await using var __ = c;
        DataFactory.MyUserData!.loginDays = days;
        c.PressFor(w, nameof(w.OnClickClose));
        c.Frames(2);
        RwdNUI.OpenUI();
        c.RunUntil(() => RwdNUI.IsOpen);
        // Closing drops the old instance, so the window has to be fetched again to read what the
        // new one shows.
        w = RwdNUI.i!;
        Assert.Equal(bar, w.sliderDays!.Value, 3);
        Assert.Equal(day2 ? "day2_1" : "day2_0", w.dayBGArr[1].SpriteName);
        Assert.Equal(day3 ? "day3_1" : "day3_0", w.dayBGArr[2].SpriteName);
    }

    [Fact]
    public async Task The_older_window_shows_a_drawn_row_in_digits_turns_the_rest_over_and_closing_opens_a_waiting_litter()
    {
        // With no picks the newer window has no reason to open over the older one.
        var (c, _) = await Enter(g => g.Server.Grants.DailyRewardPicks = 0);
        await using var __ = c;
        var me = DataFactory.MyUserData!;
        me.loginDays = 2;
        RwdUI.OpenUI();
        c.RunUntil(() => RwdUI.IsOpen && RwdUI.i!.lblText!.Text.Length > 0, what: "the older daily reward never opened");
        var w = RwdUI.i!;
        Assert.Contains("2", w.lblText!.Text);
        Assert.Equal("第3天", w.lblDays[2]!.Text);

        me.rwdTimes = 0;
        var reply = GameUtils.GetJSONObject("rwd", "1");
        // The request carries the tapped box as si, and the reply only the drawn row, so FreshItem
        // needs both to know that box 4 shows row 3, a count of 500.
        reply.JustAdd("si", 4);
        reply.ParseRecdJosn("{\"rm\":\"0\",\"r_i\":\"3\"}");
        w.FreshItem(reply);
        Assert.False(w.closedBoxes[4]!.Node.ActiveSelf);
        // Switched-off digits are read as empty, so a stale text in a hidden place doesn't count.
        Assert.Equal(["", "5", "0", "0"], Enumerable.Range(0, RwdUI.Digits).Select(d => w.digits[4, d]!.Node.ActiveSelf ? w.digits[4, d]!.Text : ""));
        Assert.DoesNotContain(true, w.clickArr.Where((_, k) => k != 4));
        c.Host.RunFor(1.2);
        Assert.All(w.clickArr, Assert.True);
        Assert.All(w.closedBoxes, b => Assert.False(b!.Node.ActiveSelf));

        me.babyList.Add(new BabyData());
        c.PressFor(w, nameof(w.OnClickClose));
        c.Frames(2);
        Assert.Null(RwdUI.i);
        Assert.Empty(me.babyList);
        Assert.True(Pawbright.Dogs.BabySelectUI.IsAct);
    }

    /// <summary>
    /// There are four places, filled with the lowest digits: 12345 shows 2345, and 0 leaves them
    /// all blank instead of showing a zero.
    /// </summary>
    [Theory]
    [InlineData(0, "", "", "", "")]
    [InlineData(7, "", "", "", "7")]
    [InlineData(500, "", "5", "0", "0")]
    [InlineData(12345, "2", "3", "4", "5")]
    public void A_count_fills_the_digit_places_from_the_right(int num, string d0, string d1, string d2, string d3) =>
        Assert.Equal([d0, d1, d2, d3], RwdUI.DigitsOf(num));
}
