using System.Globalization;

namespace Pawbright.Server;

/// <summary>
/// The experience at which each level begins, level 1 first: the same table the game reads, so a level the
/// player sees rise is the level the server keeps and hands back at the next login.
/// </summary>
public static class Levels
{
    public static readonly int[] ExpVals =
    [
        0, 20, 50, 100, 250, 500, 750, 1000, 1500, 2000,
        2500, 3000, 3500, 4000, 4500, 5000, 6000, 7000, 8000, 9000,
        10000, 11000, 12000, 14000, 18000, 24000, 32000, 42000, 54000, 68000,
        84000, 102000, 122000, 144000, 166000, 188000, 210000, 232000, 254000, 276000,
        298000, 310000, 332000, 354000, 376000, 398000, 422000, 446000, 470000, 494000,
        518000, 542000, 566000, 592000, 618000, 644000, 670000, 696000, 722000, 748000,
        774000, 800000, 826000, 854000, 882000, 910000, 938000, 966000, 994000, 1022000,
        1050000, 1078000, 1106000, 1136000, 1166000, 1196000, 1226000, 1256000, 1286000, 1316000,
    ];

    /// <summary>The level of that much experience: the number of thresholds reached, at least 1.</summary>
    public static int Of(long exp) => Math.Max(1, ExpVals.Count(v => exp >= v));

    static readonly string Values = string.Join(",", ExpVals.Select(v => "(" + v.ToString(CultureInfo.InvariantCulture) + ")"));

    /// <summary>The same in SQL, over an expression of the row (e.g. "exp + $a").</summary>
    public static string Sql(string exp) => $"MAX(1, (SELECT COUNT(*) FROM (VALUES {Values}) WHERE column1 <= {exp}))";
}
