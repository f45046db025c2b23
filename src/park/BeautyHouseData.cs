namespace Pawbright.Park;

/// <summary>One house of the beauty park: its sign-up id, votes, tie-break time and owner.</summary>
public sealed class BeautyHouseData
{
    public int signUpId;
    public int tickets;
    public long gmtTime;
    public User data = new();
}
