namespace Pawbright.Sports;

/// <summary>One kind of prop that can stand on the track, as the race table describes it.</summary>
public sealed class PropType
{
    public string name = "";

    /// <summary>Which success chance the other dogs use, and whether the player's dog leaves it to the player.</summary>
    public bool isFit;

    public float offset, range, fit, speedP, speedD, speedV;
    public float[]? speedLs;
    public float[] speedDs = [], speedTs = [];
}
