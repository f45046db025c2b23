namespace Pawbright.ConfigData;

// The client version: one number for the wire, part-by-part comparison everywhere else.
public static partial class Constants
{
    /// <summary>
    /// The wire number of a version: each part times 10 to the power of the parts after it ("1.0.6" is 106).
    /// Different versions can share a number ("1.1.10" and "1.2.0"), so never compare versions by it.
    /// </summary>
    public static int VersionNumber(string version)
    {
        var parts = version.Split('.');
        var number = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            var scale = 1;
            for (var k = parts.Length - 1 - i; k > 0; k--)
                scale *= 10;
            number += CommonUtils.ParseInt(parts[i]) * scale;
        }
        return number;
    }

    /// <summary>
    /// Compares two versions part by part as numbers, a missing part counting 0 ("1.2" equals "1.2.0",
    /// "1.1.10" is below "1.2.0"); a part that is not a number compares as 0.
    /// </summary>
    public static int CompareVersions(string? a, string? b)
    {
        var pa = (a ?? "").Split('.');
        var pb = (b ?? "").Split('.');
        var n = Math.Max(pa.Length, pb.Length);
        for (var i = 0; i < n; i++)
        {
            var x = i < pa.Length ? ConfigParse.LenientInt(pa[i].Trim()) : 0;
            var y = i < pb.Length ? ConfigParse.LenientInt(pb[i].Trim()) : 0;
            if (x != y)
                return x < y ? -1 : 1;
        }
        return 0;
    }

    /// <summary>True when both versions have the same first part.</summary>
    public static bool SameMajorVersion(string? a, string? b) =>
        ConfigParse.LenientInt((a ?? "").Split('.')[0].Trim()) == ConfigParse.LenientInt((b ?? "").Split('.')[0].Trim());
}
