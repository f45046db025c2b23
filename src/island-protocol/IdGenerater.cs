/*
 * Packs creation time and a counter into one 64-bit channel id and takes it apart again. Seconds
 * start at bit 34, the 16-bit counter sits in bits 18 to 33 and the low 18 bits stay zero, so the
 * shifts in IdStruct and GenerateId must change together.
 */
namespace Pawbright.IslandProtocol;

/// <summary>A channel id taken apart: creation second and the counter within that second.</summary>
public readonly struct IdStruct
{
    public readonly uint Time;
    public readonly ushort Value;

    public IdStruct(long id)
    {
        Value = (ushort)((ulong)id >> 18);
        Time = (uint)((ulong)id >> 34);
    }

    public IdStruct(uint time, ushort value)
    {
        Time = time;
        Value = value;
    }

    /// <summary>
    /// Time 1 and value 2 give 17179869184 + 524288 = 17180393472; the long constructor shifts that
    /// back to 2 and 1.
    /// </summary>
    public long ToLong() => (long)(((ulong)(Time & 0x3FFFFFFF) << 34) | ((ulong)Value << 18));

    public override string ToString() => $" time: {Time}, value: {Value}";
}

/// <summary>Channel ids: the second of creation over a per-second counter, never 0.</summary>
public static class IdGenerater
{
    static long lastTime;
    static uint value;
    static readonly Lock _gate = new();

    public static long GenerateId()
    {
        var time = TimeHelper.ClientNowSeconds();
        uint v;
        lock (_gate)
        {
            if (time == lastTime)
            {
                value++;
                if (value >= 65535) GameLog.Error($"id is not enough! value: {value}");
            }
            else
            {
                lastTime = time;
                value = 1;
            }
            // Copied under the lock, since another caller may advance the counter before the id is
            // built.
            v = value;
        }
        if (time > int.MaxValue) GameLog.Error($"time > int.MaxValue value: {time}");
        return (time << 34) | ((long)(v % 65536) << 18);
    }
}
