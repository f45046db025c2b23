using System.Globalization;

namespace Pawbright.Sports;

/// <summary>One prop of a race layout: its place in the table and its zones in the current race.</summary>
public sealed class PropData
{
    public PropType type = new();
    public float stdH, midH, minH, maxH, fitH;
    public float[]? speedLs;

    /// <summary>Per lane, the outcome the bet precomputation drew.</summary>
    public bool[] isAffects = new bool[3];

    public string log = "";

    public void InitH()
    {
        maxH = midH + type.range;
        minH = midH - type.range;
        fitH = minH - type.fit;
        if (type.speedLs is { } ls)
        {
            speedLs = new float[ls.Length];
            for (var k = 0; k < ls.Length; k++) speedLs[k] = minH + 2 * type.range * ls[k];
        }
        else speedLs = null;
        isAffects = new bool[3];
        log = string.Format(CultureInfo.InvariantCulture, "type: {0}, fitH: {1}, minH: {2}, midH: {3}, maxH: {4}", type.name, fitH, minH, midH, maxH);
        GameLog.Log("[PropData.InitH] " + log);
    }
}
