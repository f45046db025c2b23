/*
 * Pins the conversions between scene values and wire integers, in both directions, and between
 * item numbers and their hexadecimal ids.
 */
using System.Numerics;
using Pawbright.IslandProtocol;
using Zorovive;

namespace Pawbright.Game.Tests.IslandProtocol;

public sealed class IslandWireTests
{
    /// <summary>
    /// Flooring goes toward minus infinity, so -3.999 becomes -399.9 and then -400, not -399. Yaw
    /// is first brought into 0 to 360: -90 becomes 270 and goes out as 27000.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 0f, -0.005f, 0f, 1250, 0, -1, 0)]
    [InlineData(-3.999f, 500f, 0.01f, 90f, -400, 50000, 1, 9000)]
    [InlineData(0f, 0f, 0f, 359.999f, 0, 0, 0, 35999)]
    [InlineData(0f, 0f, 0f, -90f, 0, 0, 0, 27000)]
    [InlineData(0f, 0f, 0f, 720f, 0, 0, 0, 0)]
    public void Scene_values_go_to_the_wire_floored_in_hundredths(float x, float y, float z, float yaw, int wx, int wy, int wz, int wv)
    {
        var p = IslandWire.ToWire(new Vector3(x, y, z), yaw);
        Assert.Equal((wx, wy, wz, wv), (p.X, p.Y, p.Z, p.V));
    }

    [Fact]
    public void Wire_values_come_back_divided_by_one_hundred()
    {
        var (at, yaw) = IslandWire.ToScene(new Position { X = 1250, Y = -1, Z = 7, V = 9000 });
        Assert.Equal(new Vector3(12.5f, -0.01f, 0.07f), at);
        Assert.Equal(90f, yaw);
    }

    /// <summary>
    /// The id is the number's 32 bits in lowercase hex without leading zeros. Ids from 80000000 up
    /// are negative as an int, so 90000001 is -1879048191.
    /// </summary>
    [Theory]
    [InlineData(1351614465, "50900001")]
    [InlineData(-1879048191, "90000001")]
    [InlineData(0x00A0, "a0")]
    [InlineData(-1, "ffffffff")]
    public void Item_numbers_turn_back_into_their_ids(int n, string id)
    {
        Assert.Equal(id, IslandWire.ItemIdText(n));
        Assert.Equal(n, Pawbright.ConfigData.ItemIds.Parse(id));
    }
}
