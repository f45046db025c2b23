namespace Pawbright.Sports;

/// <summary>A precomputed finishing time of one lane in a bet race; the fastest sorts first.</summary>
public sealed class TimeRank(float time, int rank) : IComparable<TimeRank>
{
    public readonly float time = time;
    public readonly int rank = rank;

    public int CompareTo(TimeRank? other) => other is null ? 1 : time.CompareTo(other.time);
}
