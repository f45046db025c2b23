namespace Pawbright.IslandWorld;

/// <summary>An island pet as the room describes it: filled from the room's pet message.</summary>
public sealed partial class SPetBaseInfo
{
    public long userId;
    public long petId;
    public string petName = "";
    public int type;
    public int dx;
    /// <summary>The coat text: a JSON object of the dog's colouring.</summary>
    public string skin = "";
    public int level;
    public int exp;
    public bool isMale;
    public int xt;
    public int hunXue;
    public long gmtCreate;
    public long gmtModified;
    public string dogDataJson = "";
    /// <summary>A JSON array of worn item ids as texts.</summary>
    public string clothIds = "";

    /// <summary>Pets of this platform end their id in 0-4; the others come from the other platform.</summary>
    public bool isSelfPlatform => petId % 10 < 5;

    /// <summary>A copy of the record.</summary>
    public SPetBaseInfo Copy() => (SPetBaseInfo)MemberwiseClone();

    /// <summary>Young pets are drawn smaller, a step per five levels from 10.</summary>
    public float scale => level < 10 ? 0.6f : level < 15 ? 0.7f : level < 20 ? 0.8f : level < 25 ? 0.9f : 1.0f;
}
