/*
 * Checks the scrolling friend bar through its pure geometry rules and through a live bar built on
 * the test host. Friends fills ParkMgr, Bar builds the level and lets it start, the test sends
 * mouse events or static calls, and Settle steps the host until the glide ends. The target place
 * is kept in the static Friend._currDragVal, while the bar's dragVal holds the travel still to
 * come, so a target can be checked before the glide finishes. Because the statics outlive a bar,
 * setup and Dispose both reset them.
 */
using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Game.Tests.Windows;
using Pawbright.Park;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Park;

/// <summary>The scene friend bars on their level: scroll range, overscroll, page turns, jumps to a friend and the strip carousel.</summary>
[Collection(WindowStatics.Name)]
public sealed class FriendBarTests : WindowTestBase
{
    /// <summary>
    /// Both bars' locales are set to None so that neither counts as placed, and Global is reset
    /// before Ensure so the Park locale is written after the reset.
    /// </summary>
    public FriendBarTests()
    {
        ParkMgr.LogoutGC();
        Friend.LogoutGC();
        BeautyParkFriend.LogoutGC();
        (Friend._loc, BeautyParkFriend._loc) = (Locale.None, Locale.None);
        Global.Reset();
        Global.Ensure().loc = Locale.Park;
    }

    public override void Dispose()
    {
        // The bars are destroyed first and one step lets that take effect; only then are the
        // statics cleared, so a bar that is still alive does not run on after the reset.
        Friend.i?.Node.Destroy();
        BeautyParkFriend.i?.Node.Destroy();
        host.Steps(1);
        (Friend._loc, BeautyParkFriend._loc) = (Locale.None, Locale.None);
        Friend.LogoutGC();
        BeautyParkFriend.LogoutGC();
        ParkMgr.LogoutGC();
        Global.Reset();
        base.Dispose();
    }

    static string S(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>n friends who play the game, fresh enough that the bar asks nothing; ids 2001 upward, levels falling.</summary>
    static User[] Friends(int n)
    {
        // Levels fall as ids rise, so the bar's order by level equals id order and friend 2000 + k
        // stands at position k - 1. Level and id tests rely on this.
        var users = Enumerable.Range(1, n).Select(k => new User { sId = S(2000 + k), nId = 2000 + k, uNick = "朋友" + S(k), lv = 100 - k, isInGame = true, state = UserState.Live }).ToArray();
        ParkMgr.i.AddFrd(users);
        ParkMgr.i.prevFrdTime = float.PositiveInfinity;
        return users;
    }

    /// <summary>The level as <c>Friend.Act</c> loads it in the park; the beauty park's bar removes itself there.</summary>
    Friend Bar()
    {
        // The locale must be set before the level is built, since it decides which of the level's
        // two bars stays.
        Friend._loc = Locale.Park;
        FriendLevel.Build(host.World);
        host.Steps(2);
        return Friend.i ?? throw new InvalidOperationException("the bar did not start");
    }

    /// <summary>
    /// Stops after 600 steps even when the bar is still moving and reports nothing itself; the
    /// caller's next assertion has to show that.
    /// </summary>
    void Settle(Friend bar)
    {
        for (var k = 0; k < 600 && bar.isDrag; k++) host.Step();
    }

    /// <summary>
    /// The range is (count - 5) * pitch + extra, and zero when the entries do not fill the five
    /// cells. Six entries give 15.8 + 5 = 20.8 and thirteen give 8 * 15.8 + 5 = 131.4. Scale 2
    /// doubles both pitch and extra room, hence 262.8.
    /// </summary>
    [Theory]
    // Scale 1: a pitch of 15.8 and 5 of extra room; the count holds the empty slot after the last entry.
    [InlineData(1f, 1, 0f)]
    [InlineData(1f, 5, 5f)]
    [InlineData(1f, 6, 20.8f)]
    [InlineData(1f, 13, 131.4f)]
    [InlineData(2f, 13, 262.8f)]
    public void The_scroll_range_leaves_room_after_the_last_position(float scale, int count, float max)
    {
        var (_, eachH, _, _, _, _) = FrdBar.Geometry(scale, 5);
        Assert.Equal(max, FrdBar.MaxDragVal(eachH, count, 5, scale * 5), 3);
    }

    /// <summary>
    /// The allowed span runs from -e to max + e, and a value inside it is left alone and returns
    /// false. For 80 with range 50 and overscroll 18 the limit is 68, so the excess of 12 comes off
    /// both the place and the travel: 40 becomes 28.
    /// </summary>
    [Theory]
    // current, still to travel, range, overscroll -> current, still to travel, changed
    [InlineData(10f, 0f, 50f, 0f, 10f, 0f, false)]
    [InlineData(-5f, -5f, 50f, 0f, 0f, 0f, true)]
    [InlineData(-30f, -30f, 50f, 18f, -18f, -18f, true)]
    [InlineData(60f, 20f, 50f, 0f, 50f, 10f, true)]
    [InlineData(60f, 20f, 50f, 18f, 60f, 20f, false)]
    [InlineData(80f, 40f, 50f, 18f, 68f, 28f, true)]
    public void Overscroll_is_clamped_and_takes_the_excess_off_the_travel(float cur, float drag, float max, float e, float cur2, float drag2, bool changed)
    {
        var ok = FrdBar.Clamp(ref cur, ref drag, max, e);
        Assert.Equal((cur2, drag2, changed), (cur, drag, ok));
    }

    [Fact]
    public void The_level_starts_the_park_bar_with_its_friends_and_drops_the_beauty_bar()
    {
        var users = Friends(3);
        var bar = Bar();
        Assert.Null(BeautyParkFriend.i);
        var shown = bar.shown!;
        Assert.Equal(NbType.Curr, shown.type);
        Assert.Equal("FriendCurr", shown.Node.Name);
        // Three friends and the empty slot, named -1, make four entries. That is fewer than the
        // five cells, so the scroll range is 0.
        Assert.Equal([users[0].sId, users[1].sId, users[2].sId, "-1"], shown.cells.Take(4).Select(c => c!.Node.Name));
        // Past the empty slot the friend strip shows nothing; the empty slot shows its background only.
        Assert.False(shown.cells[4]!.Node.ActiveSelf);
        Assert.True(shown.cells[3]!.bg!.ActiveSelf);
        Assert.False(shown.cells[3]!.nick!.Node.ActiveSelf);
        Assert.Equal("朋友1", shown.cells[0]!.nick!.Text);
        Assert.Equal(0f, bar.maxDragVal);
    }

    [Fact]
    public void Page_turns_stay_in_range_and_the_strips_take_turns()
    {
        Friends(12);
        var bar = Bar();
        var (eachH, max, page) = (bar.eachH, bar.maxDragVal, bar.pageH);
        // Twelve friends plus the empty slot make the 13 entries counted here.
        Assert.Equal(FrdBar.MaxDragVal(eachH, 13, 5, bar.maxValOffset), max, 3);

        bar.MouseUp(bar.next!, default);
        // The new target is set as soon as the button is released, before any step runs.
        // isDelayPic stays true during the glide and is cleared when it ends.
        Assert.Equal(Math.Min(page, max), Friend._currDragVal, 3);
        Assert.True(bar.isDelayPic);
        Settle(bar);
        Assert.False(bar.isDelayPic);

        bar.MouseUp(bar.nextAll!, default);
        Assert.Equal(max, Friend._currDragVal, 3);
        Settle(bar);
        // At the end the last friend and the empty slot are in view on one of the two strips.
        var names = new[] { bar.shown!, bar.nbUnit! }.SelectMany(s => s.cells).Where(c => c!.Node.ActiveSelf).Select(c => c!.Node.Name).ToList();
        Assert.Contains("2012", names);
        Assert.Contains("-1", names);
        Assert.Equal(NbType.Curr, bar.shown!.type);
        Assert.NotEqual(NbType.None, bar.nbUnit!.type);

        bar.MouseUp(bar.prevAll!, default);
        Assert.Equal(0f, Friend._currDragVal, 3);
        bar.MouseUp(bar.prev!, default);
        Assert.Equal(0f, Friend._currDragVal, 3);
        Settle(bar);
        Assert.Equal("2001", bar.shown!.cells[0]!.Node.Name);
    }

    /// <summary>
    /// The target is the friend's zero-based position less one, times the pitch: 2006 is at
    /// position 5 and scrolls 4 pitches. 2001 and 2002 are held at 0, and 2012 at the end of the
    /// range. In the rows -1 stands for that end and -2 for an unknown id. A known friend sets
    /// isDrag even when the place stays 0, while an unknown one does not.
    /// </summary>
    [Theory]
    // A friend's position lands in the second cell, within the range; an id not in the list moves nothing.
    [InlineData(2006, 4)]
    [InlineData(2001, 0)]
    [InlineData(2002, 0)]
    [InlineData(2012, -1)]
    [InlineData(999, -2)]
    public void Going_to_a_friend_by_id_scrolls_to_it(int id, int steps)
    {
        Friends(12);
        var bar = Bar();
        Friend.iGo2TarById(id);
        var expected = steps switch { -2 => 0f, -1 => bar.maxDragVal, _ => bar.eachH * steps };
        Assert.Equal(expected, Friend._currDragVal, 3);
        Assert.Equal(steps != -2, bar.isDrag);
    }

    /// <summary>
    /// Dragging right moves the place below 0, and the distance is large enough to hit the limit at
    /// -extDragVal. The press lights the cell, and moving puts it out again because the gesture is
    /// no longer a tap. On release the target returns to 0 at once and the remaining travel glides
    /// away over a dragTime of 0.2.
    /// </summary>
    [Fact]
    public void A_drag_past_the_start_overshoots_by_the_allowance_and_springs_back_on_release()
    {
        Friends(12);
        var bar = Bar();
        var cell = bar.shown!.cells[1]!;
        var x = Screen.Width / 2f;
        bar.MouseDown(cell.bg!, new System.Numerics.Vector3(x, 100, 0));
        Assert.True(cell.on!.ActiveSelf);
        bar.MouseMove(cell.bg!, new System.Numerics.Vector3(x + 900 * Cons.hPer, 100, 0));
        Assert.False(cell.on.ActiveSelf);
        Assert.Equal(-bar.extDragVal, Friend._currDragVal, 3);
        bar.MouseUp(cell.bg!, new System.Numerics.Vector3(x + 900 * Cons.hPer, 100, 0));
        Assert.Equal(0f, Friend._currDragVal, 3);
        Assert.Equal(0.2f, bar.dragTime);
        Settle(bar);
        Assert.Equal(0f, bar.dragVal);
    }

    [Fact]
    public void Tapping_a_friend_shows_its_buttons_and_any_other_press_hides_them()
    {
        var users = Friends(3);
        var bar = Bar();
        var cell = bar.shown!.cells[1]!;
        // Press and release at the same point count as a tap. The bar remembers the tapped friend
        // in frd, and a press elsewhere must clear that together with the buttons.
        bar.MouseDown(cell.bg!, default);
        bar.MouseUp(cell.bg!, default);
        Assert.Same(users[1], bar.frd);
        Assert.True(bar.visit!.ActiveSelf);
        Assert.True(bar.del!.ActiveSelf);
        Assert.Equal(cell.Node.Position.X - 6, bar.visit.Position.X, 3);
        bar.MouseDown(bar.bg!, default);
        Assert.False(bar.visit.ActiveSelf);
        Assert.Null(bar.frd);
    }

    /// <summary>
    /// The blacklist has its own strip, so the friend strip is hidden and shown points to the other
    /// one. Its list also ends with a -1 entry, but unlike on the friend strip that cell's
    /// background stays off. The visit button's label changes to the delete text.
    /// </summary>
    [Fact]
    public void The_blacklist_tab_shows_the_blacklist_strip_without_an_empty_slot_look()
    {
        Friends(2);
        ParkMgr.i.blackList.Add(new User { sId = "3001", nId = 3001, uNick = "黑", isInGame = true, state = UserState.Live });
        var bar = Bar();
        bar.MouseUp(bar.m_blacklistBtn!, default);
        Assert.Equal(FrdBar.BLACK_LIST, bar.m_nCurType);
        Assert.False(bar.currUnit!.Node.ActiveSelf);
        var s = bar.shown!;
        Assert.Equal(["3001", "-1"], s.cells.Take(2).Select(c => c!.Node.Name));
        Assert.False(s.cells[1]!.bg!.ActiveSelf);
        Assert.Equal(LangMgr.GetMsgContent("BTNDELETE"), bar.m_textVisit!.Text);
    }

    /// <summary>
    /// Cells are refilled in place, so each part has to be set both on and off. The cell captured
    /// here first shows platform friend 2100; after a higher-level game friend arrives it shows
    /// 2200, and its invite button must go while sex and online marks appear. The second cell goes
    /// from empty slot to platform friend.
    /// </summary>
    [Fact]
    public void A_refilled_cell_shows_the_parts_of_what_it_shows_now()
    {
        var plat = new User { sId = "2100", nId = 2100, uNick = "外", lv = 200, isInGame = false, state = UserState.Live };
        ParkMgr.i.AddFrd([plat]);
        ParkMgr.i.prevFrdTime = float.PositiveInfinity;
        var bar = Bar();
        var cell = bar.shown!.cells[0]!;
        Assert.Equal("2100", cell.Node.Name);
        Assert.True(cell.invite!.ActiveSelf);
        Assert.False(cell.sex!.ActiveSelf);
        Assert.False(cell.m_onLine!.ActiveSelf);
        Assert.Same(bar.shown.platBgTt, FrdBar.LookOf(cell.bg));
        // The empty slot after it shows its background alone.
        Assert.Same(bar.shown.xBgTt, FrdBar.LookOf(bar.shown.cells[1]!.bg));

        // A friend who plays the game now holds the first position, and the empty slot's cell holds the platform friend.
        ParkMgr.i.AddFrd([new User { sId = "2200", nId = 2200, uNick = "玩", lv = 300, isInGame = true, state = UserState.Live }]);
        Friend.iUpdFrd();
        Assert.Equal(["2200", "2100", "-1"], bar.shown.cells.Take(3).Select(c => c!.Node.Name));
        Assert.True(cell.sex.ActiveSelf);
        Assert.True(cell.m_onLine.ActiveSelf);
        Assert.True(cell.nick!.Node.ActiveSelf);
        Assert.False(cell.invite.ActiveSelf);
        Assert.Same(bar.shown.girlBgTt, FrdBar.LookOf(cell.bg));
        var second = bar.shown.cells[1]!;
        Assert.True(second.nick!.Node.ActiveSelf && second.icon!.ActiveSelf && second.invite!.ActiveSelf);
    }

    /// <summary>
    /// No level is built here, so both static references are null and each call must return without
    /// throwing.
    /// </summary>
    [Fact]
    public void Every_static_entry_point_does_nothing_without_a_bar()
    {
        Friend.iUpdFrd();
        Friend.UpdateBlackList();
        Friend.iUpdMyPic(null);
        Friend.iGo2TarById(1);
        Friend.iVisitAct = true;
        BeautyParkFriend.iUpdFrd();
        BeautyParkFriend.UpdateBlackList();
        BeautyParkFriend.iVisitAct = false;
        BeautyParkFriend.iGo2TarById(1);
        Assert.Null(Friend.i);
        Assert.Null(BeautyParkFriend.i);
    }

    /// <summary>
    /// Unact removes the bar and resets its locale but keeps the scroll place, so a rebuilt bar can
    /// continue from there. The place and scale are cleared by the resets registered in
    /// Global.logoutResets, which are picked out by name and run here as a logout would run them.
    /// </summary>
    [Fact]
    public void The_scroll_place_survives_the_bar_but_not_a_logout()
    {
        Friends(12);
        var bar = Bar();
        bar.MouseUp(bar.nextAll!, default);
        Settle(bar);
        var kept = Friend._currDragVal;
        Friend.Unact();
        host.Steps(1);
        Assert.Null(Friend.i);
        Assert.Equal(Locale.None, Friend._loc);
        Assert.Equal(kept, Friend._currDragVal);
        foreach (var (_, reset) in Global.logoutResets.Where(r => r.name is "Friend" or "BeautyParkFriend")) reset();
        Assert.Equal((0f, 0f), (Friend._currDragVal, Friend._scale));
    }

    [Fact]
    public void A_logout_while_the_bar_still_glides_leaves_the_next_account_at_the_start()
    {
        Friends(12);
        var bar = Bar();
        bar.MouseUp(bar.nextAll!, default);
        // One step leaves the glide unfinished. The bar then lives for two more steps after the
        // reset, and neither those steps nor Unact may write the old scroll place back into the
        // statics.
        host.Steps(1);
        Assert.NotEqual(0f, bar.dragVal);
        foreach (var (_, reset) in Global.logoutResets.Where(r => r.name is "Friend" or "BeautyParkFriend")) reset();
        host.Steps(2);
        Friend.Unact();
        host.Steps(1);
        Assert.Equal((0f, 0f), (Friend._currDragVal, Friend._scale));
    }
}
