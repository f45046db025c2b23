using System.Globalization;
using System.Numerics;
using Zorovive;

namespace Pawbright.IslandProtocol;

/// <summary>
/// Scene values as the island messages carry them: positions in hundredths of a scene unit and the yaw in
/// hundredths of a degree, floored; item ids as their eight hex digits read as one 32-bit number.
/// </summary>
public static class IslandWire
{
    /// <summary>Scene to wire: x, y, z times 100 floored; the yaw, brought into 0-360, times 100 floored.</summary>
    public static Position ToWire(Vector3 at, float yawDegrees = 0)
    {
        var yaw = yawDegrees % 360f;
        if (yaw < 0) yaw += 360f;
        return new Position { X = Floor(at.X), Y = Floor(at.Y), Z = Floor(at.Z), V = Math.Min(35999, Floor(yaw)) };
    }

    /// <summary>Wire to scene: the position divided by 100 and the yaw in degrees.</summary>
    public static (Vector3 At, float Yaw) ToScene(Position p) => (new Vector3(p.X / 100f, p.Y / 100f, p.Z / 100f), p.V / 100f);

    /// <summary>An item's number back to its id text: lower-case hex, no leading zeros, negatives as 32-bit two's complement.</summary>
    public static string ItemIdText(int itemId) => itemId.ToString("x", CultureInfo.InvariantCulture);

    static int Floor(float v) => (int)MathF.Floor(v * 100);
}
