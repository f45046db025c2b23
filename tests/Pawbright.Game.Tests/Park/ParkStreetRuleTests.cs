/*
 * Pins the street's numeric rules by calling static members of Street directly, with no window or
 * scene opened. The two lookup tests pass in the threshold tables that the first test asserts, so
 * a changed table moves their boundary rows too. The remembered-house test works through static
 * state: it sets the own number, reads the init fields back, then calls LogoutGC.
 */
namespace Pawbright.Game.Tests.Park;

using Pawbright.Park;
using Street = Pawbright.Park.Park;

/// <summary>The street's own rules: thresholds, the house in front of the dog, remembered places, speeds and house styles.</summary>
public sealed class ParkStreetRuleTests
{
    [Fact]
    public void Thresholds_follow_the_screen_shape_and_the_beauty_places_are_111_apart()
    {
        Assert.Equal([-860f, -590f, -170f, 860f, 590f, 170f], Street.RoomHs(2));
        Assert.Equal([-900f, -630f, -210f, 900f, 630f, 210f], Street.RoomHs(1));
        Assert.Equal(-999f, Street.bRoomHs[0]);
        Assert.Equal(-111f, Street.bRoomHs[8]);
        Assert.Equal(999f, Street.bRoomHs[9]);
        Assert.Equal(111f, Street.bRoomHs[17]);
    }

    /// <summary>
    /// Unit 100 holds houses 100 to 102; units 97 and 103 lie beside it. A limit itself still
    /// belongs to the inner house: 210 stays in room 1, 210.5 gives room 2. At -700, past -630, the
    /// result is the last house of unit 97: 97 + 2 = 99.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1, 101, 100, 1, NbType.Next)]
    [InlineData(210f, false, 1, 101, 100, 1, NbType.Next)]
    [InlineData(210.5f, false, 2, 102, 100, 2, NbType.Next)]
    [InlineData(-0.5f, false, 1, 101, 100, 1, NbType.Prev)]
    [InlineData(-300f, false, 0, 100, 100, 0, NbType.Prev)]
    [InlineData(-700f, true, 2, 99, 97, 2, NbType.Next)]
    [InlineData(-950f, true, 1, 98, 97, 1, NbType.Next)]
    [InlineData(700f, true, 0, 103, 103, 0, NbType.Prev)]
    [InlineData(950f, true, 1, 104, 103, 1, NbType.Prev)]
    public void The_neighbour_house_in_front_follows_the_units_x(float a, bool nb, int room, int number, int startId, int startIdx, NbType side) =>
        Assert.Equal((nb, room, number, startId, startIdx, side), Street.NbFront(a, 100, Street.RoomHs(1)));

    [Theory]
    [InlineData(-111f, 4, 104)]
    [InlineData(-111.5f, 3, 103)]
    [InlineData(0f, 4, 104)]
    [InlineData(111.5f, 5, 105)]
    public void The_beauty_place_in_front_follows_the_units_x(float a, int room, int number)
    {
        var f = Street.PyFront(a, 100, Street.bRoomHs);
        Assert.False(f.nb);
        Assert.Equal((room, number), (f.room, f.number));
    }

    /// <summary>
    /// The start is the id rounded down to a multiple of three and the index is the remainder: 11
    /// gives 9 and 2.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 0, 9, NbType.Prev)]
    [InlineData(10, 1, 1, 9, NbType.Next)]
    [InlineData(11, 1, 2, 9, NbType.Next)]
    [InlineData(1, 10, 1, 0, NbType.Next)]
    [InlineData(0, 10, 0, 0, NbType.Prev)]
    public void A_remembered_house_gives_its_unit_index_and_side_even_below_the_own_number(int id, int myNumber, int idx, int start, NbType side)
    {
        Pawbright.ConfigData.DataFactory.myUserNId = myNumber;
        Street.FixNbPosi(id, false);
        Assert.Equal((idx, start, side), (Street.initRoomIdx, Street.initRoomId, Street.initNbType));
        Assert.Equal(idx switch { 2 => Street.roomHs[5], 1 => 0f, _ => Street.roomHs[2] }, Street.initUnitH);
        Street.LogoutGC();
    }

    /// <summary>
    /// Prev goes with a positive speed and Next with a negative one; a mouse value of 0.01 still
    /// yields the minimum, 54.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.2f, NbType.Prev, 90f)]
    [InlineData(0.5f, 0.25f, 0.2f, NbType.Prev, 90f)]
    [InlineData(0.01f, 0f, 0.2f, NbType.Prev, 54f)]
    [InlineData(-0.5f, 0f, 0.2f, NbType.Next, -180f)]
    [InlineData(-0.5f, 0.3f, 0.2f, NbType.Next, -144f)]
    public void The_walking_speed_is_halved_before_the_stand_and_kept_between_54_and_180(float mouse, float dog, float std, NbType dir, float speed) =>
        Assert.Equal((dir, speed), Street.Speed(mouse, dog, std, 180, 54));

    /// <summary>
    /// The units digit is the kind and the tens digit the design; 50 settles the order, since 11
    /// reads the same both ways.
    /// </summary>
    [Theory]
    [InlineData(11, 1, 1)]
    [InlineData(50, 0, 5)]
    [InlineData(0, 0, 0)]
    public void A_house_style_is_its_kind_and_design(int code, int kind, int design) => Assert.Equal((kind, design), ParkUnit.Style(code));
}
