using Pawbright.ConfigData;
using Pawbright.Park;

namespace Pawbright.Game.Tests.Park;

/// <summary>Rules of the street card and the passers: where the card sits, when it switches, the vote wait, the head marker.</summary>
public sealed class StreetCardRuleTests
{
    [Theory]
    // A passer toward +x at exactly 90 gets no head; just below does; standing and −x passers always do.
    [InlineData(90f, false)]
    [InlineData(89.9f, true)]
    [InlineData(180f, false)]
    [InlineData(0f, true)]
    [InlineData(-180f, true)]
    public void Only_slow_or_leftward_passers_fetch_their_owners_head(float initS, bool head) =>
        Assert.Equal(head, ParkDog.NeedsHead(initS));

    [Theory]
    // Own speed while the dog walks itself; carried back by the scroll otherwise, a standing passer too.
    [InlineData(100f, true, 150f, 100f)]
    [InlineData(100f, false, 150f, -50f)]
    [InlineData(0f, false, 150f, -150f)]
    [InlineData(0f, true, 150f, 0f)]
    [InlineData(-60f, false, -90f, 30f)]
    public void A_passer_moves_by_its_speed_less_the_streets_scroll(float currS, bool isUpdDog, float dogSpeed, float expected) =>
        Assert.Equal(expected, ParkDog.FrameSpeed(currS, isUpdDog, dogSpeed));

    [Theory]
    [InlineData(-500f, 0f, false)]
    [InlineData(500f, 0f, false)]
    [InlineData(500.01f, 0f, true)]
    [InlineData(-500.5f, 0f, true)]
    // Counted from the owning scene's origin, as on the auction street.
    [InlineData(200f, -260f, false)]
    [InlineData(241f, -260f, true)]
    public void A_passer_leaves_once_past_half_the_street_part(float x, float origin, bool left) =>
        Assert.Equal(left, ParkDog.HasLeft(x, origin, 500));

    [Theory]
    // 1334 × 750: a centred target sits at the offset; 750 units high whatever the screen.
    [InlineData(667f, 1334f, 750f, 300f, 300f)]
    [InlineData(967f, 1334f, 750f, 300f, 600f)]
    [InlineData(0f, 1334f, 750f, 180f, -487f)]
    [InlineData(1200f, 1600f, 1000f, 180f, 480f)]
    public void The_card_sits_at_the_targets_screen_x_in_a_750_high_space(float sx, float w, float h, float offset, float x) =>
        Assert.Equal(x, NbInfoUI.CardX(sx, w, h, offset), 3);

    [Theory]
    // 1334 × 750 is 1334 units wide: the 360 × 220 card centre stays within ±487 and ±265.
    [InlineData(300f, -150f, 1334f, 750f, 300f, -150f)]
    [InlineData(667f, -300f, 1334f, 750f, 487f, -265f)]
    [InlineData(-900f, 400f, 1334f, 750f, -487f, 265f)]
    // A wider screen leaves more room: 2000 × 750 allows ±820.
    [InlineData(700f, -150f, 2000f, 750f, 700f, -150f)]
    [InlineData(900f, -150f, 2000f, 750f, 820f, -150f)]
    public void The_card_body_stays_wholly_on_the_screen(float x, float y, float w, float h, float ex, float ey)
    {
        var p = NbInfoUI.OnScreen(x, y, 5, w, h);
        Assert.Equal((ex, ey, 5f), (p.X, p.Y, p.Z));
    }

    [Theory]
    // Twice the room between the tab column's edge (its x + 180) and the rows' x.
    [InlineData(0f, -330f, 300f)]
    [InlineData(400f, 0f, 440f)]
    [InlineData(100f, -130f, 100f)]
    public void The_friend_lists_first_frame_clip_width_comes_from_its_two_columns(float listX, float tabsX, float width) =>
        Assert.Equal(width, FriendUI.ClipWidth(listX, tabsX));

    [Theory]
    [InlineData(Locale.Park, 300f)]
    [InlineData(Locale.Buty, 180f)]
    [InlineData(Locale.AuctionStreet, 180f)]
    public void Houses_of_the_neighbour_street_push_the_card_farther_right(Locale loc, float offset) =>
        Assert.Equal(offset, NbInfoUI.HouseOffset(loc));

    [Theory]
    [InlineData(DayOfWeek.Tuesday, 10, 38)]
    [InlineData(DayOfWeek.Monday, 0, 72)]
    [InlineData(DayOfWeek.Wednesday, 23, 1)]
    [InlineData(DayOfWeek.Wednesday, 15, 9)]
    public void A_vote_on_a_record_day_names_the_hours_until_Thursday(DayOfWeek day, int hour, int hours) =>
        Assert.Equal(hours, NbInfoUI.HoursToVote(day, hour));

    [Theory]
    [InlineData("确定使用【{1}根骨头】投票吗？", "确定使用1乐园票投票吗？")]
    [InlineData("确定使用【{1}根骨头】", "确定使用1乐园票")]
    [InlineData("没有括号", "没有括号")]
    // An opening bracket without its close: the text before it and the ticket only.
    [InlineData("确定使用【{1}根骨头投票吗？", "确定使用1乐园票")]
    public void The_ticket_confirmation_replaces_the_bracketed_price(string msg, string text) =>
        Assert.Equal(text, NbInfoUI.TicketText(msg, "乐园票"));

    [Theory]
    // Neighbour houses by house number, contest entries by contest number.
    [InlineData("12", 0, "12", false)]
    [InlineData("12", 0, "13", true)]
    [InlineData("12", 7, "12", true)]
    [InlineData("12", 7, "7", false)]
    public void The_card_switches_only_to_a_place_it_does_not_show(string sNum, int bNum, string room, bool other) =>
        Assert.Equal(other, NbInfoUI.IsOther(new User { sNum = sNum, bNum = bNum }, room));

    [Fact]
    public void A_card_showing_nobody_switches_to_any_place() => Assert.True(NbInfoUI.IsOther(null, "5"));

    [Theory]
    // The welfare row is second, or first of an empty list.
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    public void The_welfare_row_sits_at_position_one_or_first_of_an_empty_list(int count, int at) =>
        Assert.Equal(at, FriendUI.WelfareAt(count));
}

/// <summary>When the card offers to befriend: only a lived-in house of another player who is not a friend yet.</summary>
[Collection(Pawbright.Game.Tests.Records.RecordStatics.Name)]
public sealed class BefriendButtonTests : IDisposable
{
    public BefriendButtonTests()
    {
        ParkMgr.LogoutGC();
        DataFactory.myUserId = "7";
    }

    public void Dispose() => ParkMgr.LogoutGC();

    [Theory]
    [InlineData("8", UserState.Live, false, true)]
    [InlineData("8", UserState.Live, true, false)]
    [InlineData("8", UserState.Salable, false, false)]
    [InlineData("8", UserState.Close, false, false)]
    [InlineData("7", UserState.Live, false, false)]
    public void Befriend_shows_for_a_lived_in_house_of_a_stranger(string id, UserState state, bool friend, bool shown)
    {
        var u = new User { sId = id, nId = int.Parse(id, System.Globalization.CultureInfo.InvariantCulture), state = state, lv = 3 };
        if (friend) ParkMgr.i.AddFrd([new User { sId = id, nId = u.nId, lv = 3 }]);
        Assert.Equal(shown, NbInfoUI.ShowsBeFrd(u));
    }

    [Fact]
    public void The_own_street_entry_never_offers_befriending()
    {
        var me = new User { sId = "77", nId = 77, state = UserState.Live };
        ParkMgr.i.me = me;
        Assert.False(NbInfoUI.ShowsBeFrd(me));
        Assert.False(NbInfoUI.ShowsBeFrd(null));
    }
}
