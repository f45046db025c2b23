using Zorovive;

namespace Pawbright.Server;

// Where a dog may stand: each move judged against the last accepted one, and where newcomers appear.
public sealed partial class IslandServer
{
    // A move or state against the last accepted one: inside the island, a yaw in range, no farther (height too) than
    // the allowance, which refills at the walking speed over the real time between moves and never holds more than
    // the small fixed slack, so standing still banks nothing beyond it.
    static (int, string)? Judge(Conn c, Position p, DateTime now)
    {
        const long Edge = HalfWidth * 100L;
        if (Math.Abs((long)p.X) > Edge || Math.Abs((long)p.Z) > Edge || p.Y < LowestY * 100 || p.Y > HighestY * 100) return (OutOfBounds, "outside the island");
        if (p.V is < 0 or > 35999) return (BadYaw, "a yaw outside 0-35999");
        var elapsed = Math.Max(0, (now - c.BudgetAt).TotalSeconds);
        var allowance = Math.Min(SpeedSlack, c.Budget + MaxSpeed * elapsed);
        (c.Budget, c.BudgetAt) = (allowance, now);
        var (dx, dy, dz) = ((p.X - (double)c.Pos.X) / 100, (p.Y - (double)c.Pos.Y) / 100, (p.Z - (double)c.Pos.Z) / 100);
        var d = Math.Sqrt(dx * dx + dy * dy + dz * dz);
        if (d > allowance) return (TooFast, "farther than a dog runs");
        c.Budget = allowance - d;
        return null;
    }

    /// <summary>The first free place of the newcomers' grid (scene units), or the first place when none is free.</summary>
    static (int X, int Z) SpawnPlace(IEnumerable<Position> standing)
    {
        // Outward from the middle: 0, +1, -1, +2, -2, ...
        static int Out(int k) => (k + 1) / 2 * (k % 2 == 1 ? 1 : -1);
        var others = standing.Select(p => (p.X / 100.0, p.Z / 100.0)).ToList();
        for (var i = 0; i < SpawnRow * SpawnRows; i++)
        {
            var (x, z) = (Out(i % SpawnRow) * SpawnGap, Out(i / SpawnRow) * SpawnRowGap);
            if (others.All(o => Distance(o.Item1, o.Item2, x, z) >= SpawnGap)) return (x, z);
        }
        return (0, 0);
    }

    static double Distance(double ax, double az, double bx, double bz) => Math.Sqrt((ax - bx) * (ax - bx) + (az - bz) * (az - bz));
}
